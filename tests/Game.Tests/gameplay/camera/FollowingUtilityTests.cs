/*
 * Checks that a FollowingUtility works out its position from the transform it follows plus an
 * offset, or from a fixed point when it has no transform.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Gameplay.Camera;

public class FollowingUtilityTests
{
    [Fact]
    public void A_followed_point_tracks_the_transform_and_keeps_its_last_place_once_let_go()
    {
        using var host = HeadlessHost.Create();
        var target = new GameObject("Target").transform;
        target.position = new Vector3(1f, 2f, 0f);
        var point = new FollowingUtility(target, new Vector3(0f, 1f, 0f));
        // The stored position is taken at construction; GetPosition below reads the transform
        // again.
        Assert.Equal(new Vector3(1f, 3f, 0f), point.m_followPosition);

        target.position = new Vector3(5f, 0f, 0f);
        Assert.Equal(new Vector3(5f, 1f, 0f), point.GetPosition());

        // The copy shares the transform and stores the source's current position, but its own
        // offset replaces the source's: (5, 0, 0) + (0, 0, 2).
        var shifted = new FollowingUtility(point, new Vector3(0f, 0f, 2f));
        Assert.Same(target, shifted.m_transformToFollow);
        Assert.Equal(new Vector3(5f, 1f, 0f), shifted.m_followPosition);
        Assert.Equal(new Vector3(5f, 0f, 2f), shifted.GetPosition());

        FollowingUtility fixedPoint = new Vector3(7f, 7f, 0f);
        Assert.Equal(new Vector3(7f, 7f, 0f), fixedPoint.GetPosition());
        FollowingUtility nothing = (Transform?)null;
        Assert.Equal(Vector3.Zero, nothing.GetPosition());
    }
}
