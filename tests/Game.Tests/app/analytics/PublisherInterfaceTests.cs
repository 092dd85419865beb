/*
 * Checks when the publisher interface announces that it is initialised, relative to the social
 * SDK's start and the recorded app activation. Each test sets the SDK delay before calling
 * Initialize. With a delay of 0 the event fires inside that call, so a subscriber must be attached
 * beforehand.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.App.Analytics;

public sealed class PublisherInterfaceTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    // social SDK delay, frames of 0.1 s before the publisher reports
    [InlineData(0f, 0)]
    [InlineData(0.5f, 5)]
    [InlineData(SocialSdk.DesktopInitializationDelaySeconds, 1)]
    public void The_publisher_reports_after_the_social_sdk_completed_and_the_app_activation_was_recorded(float delay, int frames)
    {
        SocialSdk.initializationDelaySeconds = delay;
        var publisher = new ZelvoPublisherInterface();
        var activationsWhenReported = new List<int>();
        // Stores the activation count at the moment of the event, so a final [1] proves both a
        // single report and an activation recorded before it.
        publisher.onInitialised += () => activationsWhenReported.Add(SocialSdk.activations.Count);

        publisher.Initialize();
        for (int i = 0; i < frames; i++)
        {
            Assert.Empty(activationsWhenReported);
            _host.Step(0.1f);
        }

        Assert.Equal([1], activationsWhenReported);
        _host.RunFrames(10, 0.1f);
        Assert.Equal([1], activationsWhenReported);
    }

    [Fact]
    public void Without_subscribers_initialising_does_nothing_visible()
    {
        SocialSdk.initializationDelaySeconds = 0f;

        new ZelvoPublisherInterface().Initialize();

        Assert.Single(SocialSdk.activations);
    }
}
