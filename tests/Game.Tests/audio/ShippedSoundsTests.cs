/*
 * Runs the sound manager over the shipped assets instead of made-up clips. One test checks the
 * library's contents and that nothing above Info is logged; the other checks which sounds survive
 * a scene load.
 */
using Engine;
using Track = Velmor.SoundManager.SoundManagerTracks;

namespace Velmor.Tests.Audio;

public sealed class ShippedSoundsTests
{
    [Fact]
    public void Every_sound_of_the_library_has_a_clip_that_plays_and_the_music_loops_on_the_music_track()
    {
        using var host = ShippedAssets.CreateHost();
        var errors = new List<LogEntry>();
        // The sink is added before the manager is first asked for, so warnings raised while it
        // loads are caught too.
        Log.AddSink(entry => { if (entry.Level != LogLevel.Info) errors.Add(entry); });

        var manager = SoundManager.Instance;

        var sounds = manager.soundLibrary!.allSounds;
        Assert.Equal(21, sounds.Count);
        Assert.All(sounds, sound => Assert.True(sound.clip is { length: > 0f }, sound.name));
        // Sounds off the music track have to stay within 2 s.
        Assert.All(sounds.Where(s => s.track != Track.Music), sound => Assert.True(sound.clip!.length <= 2f, sound.name));
        var music = manager.soundLibrary.GetAllTrackSound(Track.Music);
        Assert.Equal(["music_menu", "music_game"], music.Select(s => s.name));
        Assert.All(music, sound => Assert.True(sound.soundType.HasFlag(SoundInfo.SoundType.Loop)));
        Assert.Same(manager.soundLibrary.allSounds.Single(s => s.name == "coin_pickup"), SoundKeys.CoinPickup);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_scene_load_stops_every_sound_but_the_persistent_ones()
    {
        using var host = ShippedAssets.CreateHost();
        host.runtime.Start();
        host.Step();
        var manager = SoundManager.Instance;
        host.Step();
        // Only this play carries Persistent; the second one is the control that the scene load has
        // to stop.
        var theme = manager.PlaySound(manager.FindKey("music_menu"), PlaySoundOptions.Default with { Persistent = true })!;
        var effect = manager.PlaySound(manager.FindKey("music_game"))!;

        SceneManager.LoadScene(0);
        host.RunFrames(3);

        Assert.True(theme.isPlaying);
        Assert.False(effect.isPlaying);
    }
}
