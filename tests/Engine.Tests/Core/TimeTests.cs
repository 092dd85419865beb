/*
 * Checks how game time follows the real frame times given to a headless host. Time is static, so
 * the tests set it only after the host exists, and creating another host starts it afresh.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TimeTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    sealed class StepCounter : Component
    {
        public int steps;
        protected override void FixedUpdate() => steps++;
    }

    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(0.1f, 0.002f, 50)] // slow motion with the step scaled alongside keeps 50 steps a real second
    [InlineData(0f, 0.02f, 0)]
    public void Fixed_steps_follow_game_time(float scale, float fixedDelta, int expectedSteps)
    {
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        Time.timeScale = scale;
        Time.fixedDeltaTime = fixedDelta;

        // Sixty frames make one real second. At scale 0.5 that is 0.5 s of game time, and 0.5 /
        // 0.02 gives 25 steps.
        _host.RunFrames(60, 1f / 60f);

        Assert.Equal(expectedSteps, counter.steps);
    }

    [Fact]
    public void Game_time_is_scaled_and_cut_at_the_maximum_frame_time_while_real_time_is_not()
    {
        Time.timeScale = 0.5f;
        _host.Step(0.1f);
        // The frame is cut to maximumDeltaTime first and scaled by 0.5 after, while the unscaled
        // clocks take all 2 s.
        _host.Step(2f); // a hitch

        Assert.Equal(0.05f + Time.maximumDeltaTime * 0.5f, Time.time, 5);
        Assert.Equal(2.1f, Time.unscaledTime, 5);
        Assert.Equal(2.1f, Time.realtimeSinceStartup, 5);
        Assert.Equal(2, Time.frameCount);
    }

    [Fact]
    public void A_negative_time_scale_is_refused()
    {
        Time.timeScale = 0.3f;
        Time.timeScale = -1f;
        Assert.Equal(0.3f, Time.timeScale);
    }

    [Fact]
    public void A_new_runtime_starts_from_fresh_time()
    {
        Time.timeScale = 0f;
        _host.RunFrames(3);
        // Created while the first host is still alive and has left the scale at 0.
        using var next = HeadlessHost.Create();

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
    }
}
