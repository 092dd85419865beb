/*
 * Checks that fading the game theme brings its volume to zero before calling back, and that
 * playing it again halts a running fade, using an AudioSource the test gives the manager.
 */
using Engine;

namespace Velmor.Tests.Gameplay;

public sealed class GameThemeTests
{
    [Fact]
    public void The_theme_fades_to_silence_over_most_of_a_screen_fade_and_playing_it_again_stops_the_fade()
    {
        using var game = new GameFixture();
        var source = new GameObject("GameTheme").AddComponent<AudioSource>();
        source.volume = 0.8f;
        game.manager.m_gameThemeAudioSource = source;
        bool faded = false;

        game.manager.FadeOutGameTheme(() => faded = true);
        game.host.RunFrames(7, 0.05f); // 0.35 of the 0.4 s fade
        Assert.False(faded);
        Assert.InRange(source.volume, 0.001f, 0.1f);
        // Nine frames make 0.45 s, just past the end.
        game.host.RunFrames(2, 0.05f);
        Assert.Equal((true, 0f), (faded, source.volume));

        source.volume = 0.8f;
        game.manager.FadeOutGameTheme(null);
        game.host.RunFrames(2, 0.05f);
        game.manager.PlayGameTheme();
        float stoppedAt = source.volume;
        Assert.InRange(stoppedAt, 0.01f, 0.79f);
        // Half a second outlasts a whole fade, so one still running would have moved the volume.
        game.host.RunFrames(10, 0.05f);
        Assert.Equal(stoppedAt, source.volume);
    }
}
