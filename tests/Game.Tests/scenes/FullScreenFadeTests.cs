using Engine;
using Engine.Hosting;
using Velmor.Scene;

namespace Velmor.Tests.Scenes;

/// <summary>The shipped game headless on a 1280 × 1024 full screen that goes back to its window in the middle of a level change.</summary>
public sealed class FullScreenFadeTests : IDisposable
{
    readonly HeadlessHost _host = ShippedAssets.CreateHost();
    readonly List<string> _errors = new();

    public FullScreenFadeTests()
    {
        Log.AddSink(entry => { if (entry.Level == LogLevel.Error) _errors.Add(entry.Message); });
        SocialSdk.initializationDelaySeconds = 0f;
        _host.runtime.input.SetScreenSize(1280, 1024);
        _host.runtime.Start();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Leaving_full_screen_while_the_logo_fade_covers_a_level_change_lays_it_out_without_an_error()
    {
        Assert.True(HomeScreen.Play(_host));
        var manager = GameManager.Instance!;

        // A lost level, declined on the lose popup: the way back to the home screen covers the screen with
        // the logo fade, sized for the full screen.
        manager.LevelFailed();
        Assert.True(PointerTaps.DeclineLosePopup(_host), "the lose popup offered no decline");
        Assert.True(_host.RunUntil(() => FadeManager.Instance!.m_logoFadeEffect!.gameObject.activeInHierarchy, maxFrames: 600));
        _host.RunFrames(5);
        _host.runtime.input.SetScreenSize(540, 960);
        Assert.True(_host.RunUntil(() => manager.gameState == GameState.InMenu && GameManager.levelLoaded && !FadeManager.Instance!.m_logoFadeEffect!.gameObject.activeInHierarchy, maxFrames: 600));

        Assert.Empty(_errors);
    }
}
