/*
 * Checks the social SDK's start-up and its record of app activations on a headless host.
 * Initialize either answers at once or keeps the callback until its delay has passed, which the
 * tests bring about by stepping frames of known length. ActivateApp counts only once
 * initialisation is complete.
 */
using Engine.Hosting;

namespace Engine.Tests.Platform;

public sealed class SocialSdkTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The frame count is the delay divided by 0.25 s: 0.5 s takes 2 frames and 1 s takes 4. With
    /// no delay the loop is skipped, so the callbacks must have run inside Initialize itself.
    /// </summary>
    [Theory]
    // delay, frames of 0.25 s stepped before the callbacks run
    [InlineData(0.5f, 2)]
    [InlineData(1f, 4)]
    [InlineData(0f, 0)]
    public void Initialisation_completes_after_its_delay_of_real_time_or_at_once_without_one(float delay, int frames)
    {
        SocialSdk.initializationDelaySeconds = delay;
        int completions = 0;

        SocialSdk.Initialize(() => completions++);
        // A call made while the first is pending joins it: both callbacks run at the same
        // completion, and each runs once.
        SocialSdk.Initialize(() => completions++);
        for (int i = 0; i < frames; i++)
        {
            Assert.Equal(0, completions);
            _host.Step(0.25f);
        }

        Assert.Equal(2, completions);
        Assert.True(SocialSdk.isInitialized);
        // Another second of frames shows that the callbacks are not kept and called again.
        _host.RunFrames(4, 0.25f);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void The_delay_is_real_time_and_runs_on_while_game_time_is_stopped()
    {
        Time.timeScale = 0f;
        bool done = false;

        SocialSdk.Initialize(() => done = true);
        // The delay is left at its default, which must therefore be no longer than these 0.5 s.
        _host.RunFrames(2, 0.25f);

        Assert.True(done);
    }

    [Fact]
    public void App_activations_are_recorded_once_initialised_and_a_later_initialise_answers_at_once()
    {
        SocialSdk.initializationDelaySeconds = 0f;
        // Too early, so it is dropped and not saved up: the record at the end holds just the later
        // activation.
        SocialSdk.ActivateApp();
        Assert.Empty(SocialSdk.activations);

        bool answered = false;
        SocialSdk.Initialize(() => { });
        SocialSdk.ActivateApp();
        SocialSdk.Initialize(() => answered = true);

        Assert.True(answered);
        Assert.Equal([_host.clock.utcNow], SocialSdk.activations);
    }
}
