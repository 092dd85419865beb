/*
 * Tests how the camera director picks a virtual camera and carries its pose and lens over to the
 * real one. The director and the Camera share one object; virtual cameras stand on objects of
 * their own and compete by priority. Changes take effect when a frame is stepped, so each test
 * changes something, steps and then looks at the director. Following, blending and shaking depend
 * on time, and those tests pass explicit frame lengths to make the expected numbers exact.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public sealed class CameraDirectorTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance, with a thousandth of a unit allowed for rounding in the float
    /// arithmetic.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    static CameraDirector Director()
    {
        var camera = new GameObject("camera", typeof(Camera), typeof(CameraDirector));
        return camera.GetComponent<CameraDirector>()!;
    }

    static VirtualCamera Virtual(string name, int priority, Vector3 position, float fieldOfView = 60f)
    {
        var camera = new GameObject(name).AddComponent<VirtualCamera>();
        camera.transform.position = position;
        camera.priority = priority;
        camera.fieldOfView = fieldOfView;
        return camera;
    }

    [Fact]
    public void The_highest_priority_is_shown_and_a_tie_goes_to_the_one_raised_last()
    {
        var director = Director();
        var low = Virtual("low", 5, new Vector3(0, 0, 0));
        var high = Virtual("high", 10, new Vector3(4, 0, 0));
        _host.Step();
        Assert.Same(high, director.activeVirtualCamera);
        Assert.True(high.isLive && !low.isLive);
        Near(high.transform.position, director.transform.position); // the first camera is cut to

        // Now both are at 10, and low wins because its priority was set last.
        low.priority = 10;
        _host.Step();
        Assert.Same(low, director.activeVirtualCamera);
        // The value is already 10, yet assigning it again counts as raising it and wins back the
        // tie.
        high.priority = 10;
        _host.Step();
        Assert.Same(high, director.activeVirtualCamera);

        // A disabled camera drops out of the choice, although its priority would still win.
        high.enabled = false;
        _host.Step();
        Assert.Same(low, director.activeVirtualCamera);
        Assert.False(high.isLive);
    }

    // Half a second with an ease in and out: a quarter of the way in time is 15 % of the way.
    [Theory]
    [InlineData(1, 0.1464f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.8536f)]
    [InlineData(4, 1f)]
    public void A_priority_change_blends_pose_and_lens_over_half_a_second(int frames, float weight)
    {
        var director = Director();
        var from = Virtual("from", 10, new Vector3(0, 0, 0), fieldOfView: 40f);
        var to = Virtual("to", 5, new Vector3(8, 4, 0), fieldOfView: 80f);
        // Shows the first camera by a cut, so that the blend below starts from a settled pose at
        // the origin.
        _host.Step(0.125f);

        to.priority = 20;
        for (int i = 0; i < frames; i++) _host.Step(0.125f);

        // The weight is (1 - cos(πt)) / 2, with t the part of the half second gone by. One frame
        // gives t = 0.25 and a weight of 0.1464, which puts the camera at about (1.17, 0.59, 0)
        // with a field of view of about 45.9°.
        Assert.Equal(weight, director.blendWeight, 3);
        Assert.Equal(frames < 4, director.isBlending);
        Near(new Vector3(8, 4, 0) * weight, director.transform.position);
        Assert.Equal(40f + 40f * weight, director.GetComponent<Camera>()!.fieldOfView, 2);
        // The outgoing camera stops being live as soon as the blend begins, but its object stays
        // active.
        Assert.True(from.gameObject.activeSelf && !from.isLive);
    }

    [Fact]
    public void A_virtual_camera_follows_its_target_with_damping_and_turns_to_its_look_at_target()
    {
        var director = Director();
        var player = new GameObject("player").transform;
        var camera = Virtual("follow", 10, Vector3.Zero);
        camera.follow = player;
        camera.followOffset = new Vector3(0, 2, -10);
        // Damping is set per axis, in seconds: x lags behind the target, while y and z follow at
        // once.
        camera.damping = new Vector3(0.25f, 0f, 0f);
        camera.lookAt = player;
        _host.Step();
        Near(new Vector3(0, 2, -10), director.transform.position); // the first pose snaps to the target

        player.position = new Vector3(10, 0, 0);
        // One step as long as the damping time: x reaches 10 × (1 - 1/e), about 6.32, and not 10.
        _host.Step(0.25f);
        var position = director.transform.position;
        // x makes up 1 - 1/e of the way in one damping time; y has no damping.
        Assert.Equal(10f * (1f - MathF.Exp(-1f)), position.X, 3);
        Assert.Equal(2f, position.Y, 3);
        // The turn has no lag: the camera looks at the player from the position it has reached,
        // not from where it will end up.
        Near(Vector3.Normalize(player.position - position), director.transform.forward);
    }

    [Fact]
    public void A_shake_moves_the_camera_and_dies_out()
    {
        var director = Director();
        var shaker = director.gameObject.AddComponent<CameraShaker>();
        Virtual("still", 10, new Vector3(1, 2, 3));
        // Settles the director at the still camera's position first, so that the distance measured
        // below comes from the shake alone.
        _host.Step();

        shaker.Shake(ShakePreset.Hard);
        _host.Step(0.05f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), director.transform.position) > 0.01f);
        // Another 0.6 s is enough for the hard preset to end. The camera must then be back exactly
        // at its place, so shake offsets may not add up in the pose.
        _host.RunFrames(12, 0.05f);
        Assert.False(shaker.isShaking);
        Near(new Vector3(1, 2, 3), director.transform.position);
    }
}
