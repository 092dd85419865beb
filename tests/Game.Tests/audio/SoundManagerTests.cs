/*
 * Drives the sound manager through an audio fixture, stepping the headless host by hand so that
 * queues, fades and timers advance frame by frame. A play call returns the source that took the
 * sound; a test then acts on that source, on a track or on the whole registry, and reads the
 * outcome from the source, the mixer's decibels or the captured log. xUnit creates a new instance
 * of the class for each test case, so each one has its own fixture, which Dispose releases.
 */
using Engine;
using Track = Velmor.SoundManager.SoundManagerTracks;

namespace Velmor.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Compared word for word with the logged error, so a change to the manager's message has to be
    /// repeated here.
    /// </summary>
    const string OverflowError = "An additional Audio Source has been created in run time, you may want to avoid that by playing less clip at the same time or increasing the audio pool size";

    readonly AudioFixture _audio = new();

    SoundManager manager => _audio.manager;

    public void Dispose() => _audio.Dispose();

    [Theory]
    [InlineData(Track.Master, "MasterVolume")]
    [InlineData(Track.Music, "MusicVolume")]
    [InlineData(Track.Sfx, "SfxVolume")]
    [InlineData(Track.UI, "UIVolume")]
    public void Muting_a_track_silences_only_it_and_unmuting_restores_its_level(Track track, string parameter)
    {
        _audio.mixer.SetFloat(parameter, -6f);

        manager.MuteTrack(track);
        manager.MuteTrack(track); // a second mute must not forget the level

        // The mute level is -80 dB, which as a normalised volume is 10^(-80/20) = 0.0001.
        Assert.Equal(-80f, _audio.Decibels(parameter));
        Assert.Equal(0.0001f, _audio.settings.Settings.VolumeOf(track), 6);
        Assert.False(_audio.settings.Settings.IsOn(track));
        // The other tracks stay at 0 dB even when Master is muted: muting writes the track's own
        // parameter and leaves the rest to the mixer.
        foreach (var other in SoundManagerSettings.Tracks.Where(t => t != track))
            Assert.Equal(0f, _audio.Decibels(_audio.settings.Settings.ParameterOf(other)), 4);

        manager.UnmuteTrack(track);

        Assert.Equal(-6f, _audio.Decibels(parameter), 3);
        Assert.True(_audio.settings.Settings.IsOn(track));
    }

    [Fact]
    public void Sounds_play_into_the_group_of_their_track()
    {
        var music = manager.PlaySound(AudioFixture.Info("theme", 5f, Track.Music))!;
        var effect = manager.PlaySound(AudioFixture.Info("hit", 1f))!;
        // An explicit AudioGroup wins over the track: this sound would otherwise go to the Sfx
        // group, as the one before it does.
        var overridden = manager.PlaySound(AudioFixture.Info("hit", 1f), PlaySoundOptions.Default with { AudioGroup = _audio.settings.UIAudioMixerGroup });

        Assert.Same(_audio.settings.MusicAudioMixerGroup, music.outputAudioMixerGroup);
        Assert.Same(_audio.settings.SfxAudioMixerGroup, effect.outputAudioMixerGroup);
        Assert.Same(_audio.settings.UIAudioMixerGroup, overridden!.outputAudioMixerGroup);
    }

    [Fact]
    public void A_burst_on_one_queue_plays_the_first_at_once_and_the_rest_one_per_minimum_interval()
    {
        // The 2 s clip outlasts the 24 frames of 0.025 s (0.6 s), so no play ends early and the
        // number of playing sources equals the number of plays so far.
        var hit = AudioFixture.Info("hit", 2f);
        for (int i = 0; i < 3; i++) manager.PlaySfxQueue(hit, 5, 0.1f, 0.5f);
        Assert.Equal(1, _audio.PlayingPoolSources);

        var playsAt = new List<int>();
        for (int frame = 1; frame <= 24; frame++)
        {
            _audio.host.Step(0.025f);
            playsAt.Add(_audio.PlayingPoolSources);
        }

        // 0.025 s frames: the second play is due at 0.1 s (frame 4), the third 0.1 s later (frame 8).
        Assert.Equal(1, playsAt[2]);
        // playsAt[n] holds the count after frame n + 1, so index 3 is frame 4, at 0.1 s.
        Assert.Equal(2, playsAt[3]);
        Assert.Equal(2, playsAt[6]);
        Assert.Equal(3, playsAt[7]);
        Assert.Equal(3, playsAt[^1]);

        manager.PlaySfxQueue(hit, 5, 0.1f, 0.5f); // 0.6 s on: the old queue has expired
        Assert.Equal(4, _audio.PlayingPoolSources);
    }

    [Fact]
    public void Requests_still_waiting_when_the_queue_expires_are_dropped()
    {
        var hit = AudioFixture.Info("hit", 3f);
        // The interval is 0.1 s and the queue lives 0.25 s, so a fourth play would fall at 0.3 s,
        // after the expiry; the seven requests left over are dropped.
        for (int i = 0; i < 10; i++) manager.PlaySfxQueue(hit, 1, 0.1f, 0.25f);

        // 40 frames of 0.025 s make 1 s: well past the expiry, yet shorter than the 3 s clip, so
        // the plays can still be counted.
        _audio.host.RunFrames(40, 0.025f);

        Assert.Equal(3, _audio.PlayingPoolSources); // at 0, 0.1 and 0.2 s
    }

    [Fact]
    public void A_source_fade_ends_at_its_target_volume_on_real_time_and_calls_back()
    {
        var source = manager.PlaySound(AudioFixture.Info("theme", 5f, Track.Music))!;
        bool completed = false;
        // With game time stopped, the fade can only finish if it runs on unscaled time.
        Time.timeScale = 0f;

        manager.FadeAudioSource(source, 0.5f, 0.2f, 0.9f, Ease.InOutSine, () => completed = true);
        // The start volume is set within the call itself, before a frame has run, so the source is
        // not heard at its old level.
        Assert.Equal(0.2f, source.volume);
        _audio.host.RunFrames(40);

        Assert.Equal(0.9f, source.volume);
        Assert.True(completed);
    }

    [Fact]
    public void A_fade_in_option_starts_at_its_initial_volume_and_ends_at_the_sound_volume()
    {
        var source = manager.PlaySound(AudioFixture.Info("theme", 5f, Track.Music), PlaySoundOptions.FadeIn with { FadeInitialVolume = 0.1f, FadeDuration = 0.3f }, 0.5f)!;
        Assert.Equal(0.1f, source.volume);

        _audio.host.RunFrames(30);

        Assert.Equal(0.4f, source.volume, 5); // info volume 0.8 × 0.5
    }

    [Fact]
    public void A_track_fade_ends_at_the_target_volume_in_the_mixer_and_saves_once_at_its_end()
    {
        _audio.settings.Settings.AutoSave = true;
        manager.FadeTrack(Track.Music, 0.5f, 1f, 0.5f);

        // The fade is still running after these ten frames. Even with AutoSave on, no file may
        // exist yet; otherwise each fade step would write to disk.
        _audio.host.RunFrames(10);
        Assert.False(File.Exists(_audio.SettingsFile));
        _audio.host.RunFrames(30);

        Assert.Equal(0.5f, SoundSettingsJson.Read(File.ReadAllBytes(_audio.SettingsFile)).MusicVolume, 5);

        // Half volume in decibels is 20 × log10(0.5) = -6.0206.
        Assert.Equal(-6.0206f, _audio.Decibels("MusicVolume"), 3);
        Assert.Equal(0.5f, _audio.settings.Settings.MusicVolume, 5);
    }

    /// <summary>
    /// Each row gives the mode, whether the source still plays and whether its object stays active.
    /// Free alone switches the object off, and None leaves the source playing at zero volume.
    /// </summary>
    [Theory]
    [InlineData(SoundManager.SoundControlMode.Stop, false, true)]
    [InlineData(SoundManager.SoundControlMode.Pause, false, true)]
    [InlineData(SoundManager.SoundControlMode.Free, false, false)]
    [InlineData(SoundManager.SoundControlMode.None, true, true)]
    public void A_fade_out_ends_silent_and_then_does_what_its_mode_says(SoundManager.SoundControlMode mode, bool stillPlaying, bool hostActive)
    {
        var source = manager.PlaySound(AudioFixture.Info("theme", 5f, Track.Music), PlaySoundOptions.Keep)!;
        _audio.host.Step();

        manager.FadeOutAudioSource(source, 0.2f, mode);
        _audio.host.RunFrames(20);

        Assert.Equal(0f, source.volume);
        Assert.Equal(stillPlaying, source.isPlaying);
        Assert.Equal(hostActive, source.gameObject.activeSelf);
        // Stop and Pause look alike up to here, as both leave isPlaying false; a playback time
        // above zero after resuming shows that the position was kept.
        if (mode == SoundManager.SoundControlMode.Pause)
        {
            manager.ResumeSound(source);
            Assert.True(source.time > 0f); // went on where it was
        }
    }

    [Fact]
    public void Pause_play_and_stop_of_a_track_reach_only_that_track()
    {
        var music = manager.PlaySound(AudioFixture.Info("theme", 5f, Track.Music, SoundInfo.SoundType.Loop))!;
        var effect = manager.PlaySound(AudioFixture.Info("hit", 5f))!;
        // Playback has to move off zero first, or the later time check could not tell resuming
        // from restarting.
        _audio.host.RunFrames(3);

        manager.PauseTrack(Track.Music);
        Assert.False(music.isPlaying);
        Assert.True(effect.isPlaying);

        manager.PlayTrack(Track.Music);
        Assert.True(music.isPlaying);
        Assert.True(music.time > 0f);

        manager.StopTrack(Track.Sfx);
        Assert.False(effect.isPlaying);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void Pausing_and_playing_all_sounds_reaches_every_track()
    {
        var sources = new[] { Track.Music, Track.Sfx, Track.UI }
            .Select(track => manager.PlaySound(AudioFixture.Info("s" + track, 5f, track))!).ToArray();
        _audio.host.Step();

        manager.PauseAllSounds();
        Assert.All(sources, s => Assert.False(s.isPlaying));
        _audio.host.RunFrames(10);
        Assert.All(sources, s => Assert.True(s.gameObject.activeSelf)); // paused sounds keep their sources

        manager.PlayAllSounds();
        Assert.All(sources, s => Assert.True(s.isPlaying));

        manager.StopAllSounds();
        Assert.All(sources, s => Assert.False(s.isPlaying));
    }

    [Fact]
    public void Muting_all_sounds_mutes_every_registered_source_and_a_solo_keeps_only_itself_heard_until_it_ends()
    {
        var music = manager.PlaySound(AudioFixture.Info("theme", 5f, Track.Music, SoundInfo.SoundType.Loop))!;
        // Starting the solo mutes the music that is already registered, and AutoUnSoloOnEnd lifts
        // that mute once the 0.5 s jingle is over.
        var solo = manager.PlaySound(AudioFixture.Info("jingle", 0.5f), PlaySoundOptions.Default with { SoloAllTracks = true, AutoUnSoloOnEnd = true })!;

        Assert.True(music.mute);
        Assert.False(solo.mute);

        _audio.host.RunFrames(40);
        Assert.False(music.mute);
    }

    [Fact]
    public void An_effect_hands_its_source_back_when_played_and_a_loop_keeps_it_until_its_track_is_freed()
    {
        var effect = manager.PlaySound(AudioFixture.Info("hit", 0.2f))!;
        var loop = manager.PlaySound(AudioFixture.Info("theme", 0.2f, Track.Music, SoundInfo.SoundType.Loop))!;

        // Both clips last 0.2 s and the frames run past that, so only the Loop flag explains why
        // one source is still held.
        _audio.host.RunFrames(30);
        Assert.False(effect.gameObject.activeSelf);
        Assert.True(loop.gameObject.activeSelf);
        Assert.True(loop.isPlaying);

        manager.FreeTrack(Track.Music);
        Assert.False(loop.isPlaying);
        Assert.False(loop.gameObject.activeSelf);
    }

    [Fact]
    public void Freeing_a_track_stops_a_source_the_caller_owns_but_leaves_its_object_on()
    {
        // This source comes from the caller, not from the pool, so the manager may stop it but
        // must not deactivate its object.
        var own = new GameObject("jukebox").AddComponent<AudioSource>();
        manager.PlaySound(AudioFixture.Info("theme", 5f, Track.Music, SoundInfo.SoundType.Loop), own);

        manager.FreeTrack(Track.Music);

        Assert.False(own.isPlaying);
        Assert.True(own.gameObject.activeSelf);
    }

    [Fact]
    public void A_source_taken_again_is_not_switched_off_by_the_timer_of_its_previous_sound()
    {
        var first = manager.PlaySound(AudioFixture.Info("hit", 0.3f))!;
        // Freeing the track returns the source before its 0.3 s are up, while the timer for the
        // first sound could still be pending.
        manager.FreeTrack(Track.Sfx);
        var second = manager.PlaySound(AudioFixture.Info("long", 2f))!;
        // The test depends on this reuse: with two different sources, the old timer could not
        // touch the second sound.
        Assert.Same(first, second);

        _audio.host.RunFrames(30); // past the first sound's 0.3 s

        Assert.True(second.isPlaying);
    }

    [Fact]
    public void An_eleventh_sound_grows_the_pool_quietly_and_without_growth_gets_an_overflow_object_and_an_error()
    {
        var clip = AudioFixture.Clip("boom", 1f);
        // The first ten plays keep sources 0 to 9 busy, so the eleventh adds one named with the
        // next index, 10.
        for (int i = 0; i < 11; i++) manager.PlaySound(clip, PlaySoundOptions.Default);

        Assert.Equal("AudioSourcePool_10", manager.pool.m_pool[^1].name);
        Assert.Empty(_audio.log);

        // All eleven sources are still playing, so with growth off the next sound needs an object
        // of its own, named after its clip.
        manager.PoolCanExpand = false;
        var overflow = manager.PlaySound(clip, PlaySoundOptions.Default)!;

        Assert.Equal("Audio_boom", overflow.name);
        Assert.True(overflow.isPlaying);
        Assert.Equal([OverflowError], _audio.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_sound_info_sets_track_loop_volume_and_pitch_whatever_the_options_say()
    {
        var info = AudioFixture.Info("theme", 5f, Track.Music, SoundInfo.SoundType.Loop);
        // Track, loop, volume and pitch contradict the sound info or the call's arguments on
        // purpose, and must lose. The ID has no counterpart there, so 42 is kept and serves for
        // the lookup.
        var options = PlaySoundOptions.Default with { SoundManagerTrack = Track.UI, Loop = false, Volume = 0.1f, Pitch = 2f, ID = 42 };

        var source = manager.PlaySound(info, options, 0.5f, 1.5f)!;

        Assert.True(source.loop);
        Assert.Equal(0.4f, source.volume, 5);
        Assert.Equal(1.5f, source.pitch, 5);
        Assert.Same(_audio.settings.MusicAudioMixerGroup, source.outputAudioMixerGroup);
        Assert.Same(source, manager.FindByID(42));
        // The expected entry is a new value, so this relies on Sound comparing by content.
        Assert.Contains(new SoundManager.Sound(42, Track.Music, source, false), manager.registeredSounds);
    }

    [Fact]
    public void Weighted_random_clips_are_picked_in_proportion_and_an_empty_list_plays_the_own_clip()
    {
        var light = AudioFixture.Clip("light", 1f);
        var heavy = AudioFixture.Clip("heavy", 1f);
        var info = new SoundInfo
        {
            soundType = SoundInfo.SoundType.RandomClip,
            randomClips = [new SoundInfo.RandomClip { clip = light, weight = 1f }, new SoundInfo.RandomClip { clip = heavy, weight = 3f }],
        };

        // Weights 1 and 3 give heavy a share of 3/4, so about 3000 of 4000 picks. The standard
        // deviation is about 27, which makes a chance miss of the 200 margin practically
        // impossible.
        int heavyPicks = Enumerable.Range(0, 4000).Count(_ => manager.GetRandomClip(info) == heavy);
        Assert.InRange(heavyPicks, 2800, 3200);

        var own = AudioFixture.Clip("own", 1f);
        Assert.Same(own, manager.GetRandomClip(new SoundInfo { clip = own, randomClips = [] }));
    }

    [Fact]
    public void Failed_look_ups_and_plays_log_their_fixed_messages_and_return_nothing()
    {
        var noClip = new SoundInfo { name = "silent" };

        Assert.Null(manager.FindKey("nope"));
        Assert.Null(manager.PlaySound((SoundInfo?)null));
        Assert.Null(manager.PlaySound(noClip));
        Assert.Null(manager.PlaySound((AudioClip?)null, PlaySoundOptions.Default));
        // The clipless sound is played once before this switch and once after, yet its message is
        // expected once: it is logged only while logWarnings is on. The unknown key and the null
        // info are reported without it.
        manager.logWarnings = true;
        Assert.Null(manager.PlaySound(noClip));

        Assert.Equal(
            ["Key nope has not been found in selected sound library", "Trying to play null SoundInfo.", "silent sound has no audio clip. Consider adding one."],
            _audio.Messages(LogLevel.Warning));
        Assert.Empty(_audio.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_preview_plays_on_its_own_object_that_goes_once_the_clip_has_played()
    {
        var info = AudioFixture.Info("hit", 0.2f);
        info.Preview();
        // The preview object is looked up by name among the manager's children, so both its name
        // and its parent matter.
        var preview = manager.transform.Find("EditorTestAS_WillAutoDestroy");
        Assert.NotNull(preview);
        Assert.True(preview.GetComponent<AudioSource>()!.isPlaying);

        _audio.host.RunFrames(30);

        Assert.True(preview.gameObject.isDestroyed);
    }
}
