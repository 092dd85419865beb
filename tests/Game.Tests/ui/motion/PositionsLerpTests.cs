/*
 * Checks the damped approach of RectTransformPositionsLerp towards one of several poses. SetPos
 * takes a pose index and a flag for moving at once; without the flag the rectangle closes in over
 * frames, and a later request, an instant move or disabling takes over from the running approach.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Motion;

public sealed class PositionsLerpTests
{
    /// <summary>
    /// Poses 1 and 2 lie on opposite sides of the start, so a change of target shows as a fall in
    /// X.
    /// </summary>
    static readonly Vector2[] Poses = [new(0f, 0f), new(500f, 0f), new(-500f, 200f)];

    static (RectTransformPositionsLerp lerp, RectTransform rect) Lerp(MotionScene scene)
    {
        var rect = scene.Rect("Strip", Poses[0]);
        var lerp = rect.gameObject.AddComponent<RectTransformPositionsLerp>();
        lerp.m_rect = rect;
        lerp.m_poses = Poses;
        lerp.m_damp = 8f;
        // A distance threshold in canvas units, yet the tests expect the rectangle to finish on
        // the pose exactly and not merely within it.
        lerp.m_minOffsetToValidate = 1f;
        return (lerp, rect);
    }

    [Fact]
    public void A_new_index_during_an_approach_redirects_it_and_it_ends_exactly_there()
    {
        using var scene = new MotionScene();
        var (lerp, rect) = Lerp(scene);

        lerp.SetPos(1, false);
        scene.Run(0.2f);
        float towardOne = rect.anchoredPosition.X;
        // Makes sure the approach is under way but unfinished, or the redirection below would
        // prove nothing.
        Assert.InRange(towardOne, 1f, 499f);

        lerp.SetPos(2, false);
        scene.host.Step(0.05f);
        Assert.True(rect.anchoredPosition.X < towardOne, "the running approach turned toward the new target");
        scene.Run(3f);
        Assert.Equal(Poses[2], rect.anchoredPosition);
    }

    [Fact]
    public void An_instant_move_stops_the_approach_on_the_pose()
    {
        using var scene = new MotionScene();
        var (lerp, rect) = Lerp(scene);

        lerp.SetPos(1, false);
        scene.Run(0.1f);
        lerp.SetPos(2, true);
        Assert.Equal(Poses[2], rect.anchoredPosition);
        // A leftover approach to pose 1 would pull the rectangle away during this second.
        scene.Run(1f);
        Assert.Equal(Poses[2], rect.anchoredPosition);
    }

    [Fact]
    public void Disabling_during_an_approach_snaps_to_the_target()
    {
        using var scene = new MotionScene();
        var (lerp, rect) = Lerp(scene);

        lerp.SetPos(1, false);
        scene.Run(0.1f);
        lerp.enabled = false;
        // No frame runs after the disabling, so the snap has to be part of it.
        Assert.Equal(Poses[1], rect.anchoredPosition);
    }
}
