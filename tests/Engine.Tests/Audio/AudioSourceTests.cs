/*
 * Checks the playback clock and voice handling of AudioSource, frame by frame. Tests create a
 * headless host, make a source with NewSource, start it and advance the host by fixed steps,
 * mostly of 0.1 seconds, so that times can be worked out by hand. A RecordingAudioDevice keeps the
 * voices it was given: "voices" includes finished ones, "live" only the running ones. A voice's
 * "end" is empty while it runs, "released" once it has played out and "stopped" when it was cut
 * off.
 */
using Engine.Hosting;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 44100 frames at 44100 Hz make exactly one second, so ten steps of 0.1 reach the end at pitch
    /// 1. The clip is shared between tests, so a test should not alter it.
    /// </summary>
    static readonly AudioClip OneSecond = AudioClip.Create("one-second", 44100, 1, 44100);

    /// <summary>
    /// A null clip means OneSecond. Tests create their host before calling this.
    /// </summary>
    static AudioSource NewSource(AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip ?? OneSecond;
        source.loop = loop;
        return source;
    }

    /// <summary>Plays and steps the frame that starts the voice: from here on each frame adds its real time × pitch.</summary>
    static void Start(HeadlessHost host, AudioSource source)
    {
        source.Play();
        // The voice begins at 0 in this frame and the frame's own 0.1 seconds are not counted:
        // three further frames give 0.3, not 0.4.
        host.Step(0.1f);
    }

    /// <summary>
    /// Expected time is frames × 0.1 × pitch, for example 3 × 0.1 × 0.5 = 0.15. All rows stay below
    /// one second, so the clip is still playing.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 0.3f)]
    [InlineData(0.5f, 3, 0.15f)]
    [InlineData(2f, 3, 0.6f)]
    public void Time_advances_by_real_time_times_pitch(float pitch, int frames, float expected)
    {
        using var host = HeadlessHost.Create();
        var source = NewSource();
        source.pitch = pitch;
        Start(host, source);
        host.RunFrames(frames, 0.1f);
        Assert.True(source.isPlaying);
        Assert.Equal(expected, source.time, 3);
    }

    /// <summary>
    /// The rows sit on both sides of the end: nine frames reach 0.9 and play on, ten reach 1.0 and
    /// stop. At pitch 2 five frames are enough, 5 × 0.1 × 2 = 1.0.
    /// </summary>
    [Theory]
    [InlineData(1f, 9, true)]
    [InlineData(1f, 10, false)]
    [InlineData(2f, 5, false)]
    public void A_clip_that_does_not_loop_stops_at_its_end(float pitch, int frames, bool stillPlaying)
    {
        using var host = HeadlessHost.Create();
        var device = new RecordingAudioDevice();
        host.runtime.audio.device = device;
        var source = NewSource();
        source.pitch = pitch;
        Start(host, source);
        host.RunFrames(frames, 0.1f);
        Assert.Equal(stillPlaying, source.isPlaying);
        Assert.Equal(stillPlaying ? "" : "released", device.voices.Single().end);
        // A source that has played out is rewound to 0; it does not stay at the clip's length.
        if (!stillPlaying) Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_one_voice()
    {
        using var host = HeadlessHost.Create();
        var device = new RecordingAudioDevice();
        host.runtime.audio.device = device;
        var source = NewSource(loop: true);
        Start(host, source);
        // 25 frames are 2.5 seconds, that is two full passes and 0.5 into the third. A single
        // voice in the list shows that wrapping does not start a new one.
        host.RunFrames(25, 0.1f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 3);
        var voice = Assert.Single(device.voices);
        Assert.True(voice.loop);
    }

    [Fact]
    public void Sources_keep_playing_while_game_time_is_stopped()
    {
        using var host = HeadlessHost.Create();
        var source = NewSource();
        Start(host, source);
        // Audio runs on real time, so four frames still add 0.4 seconds while scaled game time
        // stands still.
        Time.timeScale = 0f;
        host.RunFrames(4, 0.1f);
        Assert.Equal(0.4f, source.time, 3);
    }

    [Fact]
    public void Pause_holds_the_time_and_Play_or_UnPause_go_on_from_it()
    {
        using var host = HeadlessHost.Create();
        var device = new RecordingAudioDevice();
        host.runtime.audio.device = device;
        var source = NewSource();
        Start(host, source);
        host.RunFrames(3, 0.1f);

        source.Pause();
        // Five frames pass during the pause and none of them counts: the time remains 0.3, and the
        // voice is kept as paused instead of being stopped.
        host.RunFrames(5, 0.1f);
        Assert.False(source.isPlaying);
        Assert.Equal(0.3f, source.time, 3);
        Assert.True(device.voices[0].paused);

        source.UnPause();
        host.Step(0.1f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.4f, source.time, 3);

        // Play after Pause resumes and does not restart: the time goes on from 0.4 to 0.5 in the
        // same, single voice. Contrast the next test, where Play on a running source begins again.
        source.Pause();
        source.Play();
        host.Step(0.1f);
        Assert.Equal(0.5f, source.time, 3);
        Assert.False(device.voices[0].paused);
        Assert.Single(device.voices);
    }

    [Fact]
    public void Play_while_playing_starts_again_and_Stop_goes_back_to_the_beginning()
    {
        using var host = HeadlessHost.Create();
        var device = new RecordingAudioDevice();
        host.runtime.audio.device = device;
        var source = NewSource();
        Start(host, source);
        host.RunFrames(3, 0.1f);

        // The time is back at 0 as soon as Play returns, but the new voice appears only with the
        // next step. The old voice is recorded as "stopped", the new one still runs.
        source.Play();
        Assert.Equal(0f, source.time);
        host.Step(0.1f);
        Assert.Equal(["stopped", ""], device.voices.Select(v => v.end));

        // Stop takes effect at once: no step is needed before the time is 0 and the live list is
        // empty.
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Empty(device.live);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_end_on_their_own()
    {
        using var host = HeadlessHost.Create();
        var device = new RecordingAudioDevice();
        host.runtime.audio.device = device;
        var halfSecond = AudioClip.Create("half", 22050, 1, 44100);
        var source = NewSource(loop: true);
        source.volume = 0.5f;
        Start(host, source);

        // One-shots start at the next step, like Play. This one begins a frame before the two
        // below, so it also ends before the other half-second one.
        source.PlayOneShot(halfSecond);
        host.Step(0.1f);
        source.PlayOneShot(halfSecond, 0.5f);
        source.PlayOneShot(OneSecond);
        host.Step(0.1f);
        Assert.Equal(4, device.live.Count);
        // Voices are listed in order of their start: the looping clip, then the three one-shots.
        // Each gain is the source's volume times the one-shot's own scale, so the third is 0.5 ×
        // 0.5 = 0.25. These values are exact in binary, so no tolerance is needed.
        Assert.Equal([0.5f, 0.5f, 0.25f, 0.5f], device.voices.Select(v => v.mix.gain));

        host.RunFrames(4, 0.1f); // the first half-second one-shot has played out
        Assert.Equal(3, device.live.Count);
        // The first one-shot was at 0.1 when the other two started, and four frames took it to
        // 0.5. Six more take the OneSecond one to 1.0 and the other half-second one past its end,
        // which leaves only the loop.
        host.RunFrames(6, 0.1f);
        Assert.Equal([""], device.live.Select(v => v.end));
        Assert.True(source.isPlaying);

        source.loop = false;
        source.Stop();
        Assert.Empty(device.live);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_until_it_ends()
    {
        using var host = HeadlessHost.Create();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // 4410 frames last 0.1 seconds: the first frame starts the voice and the second plays it
        // out. The source counts as playing even before the first frame.
        source.PlayOneShot(AudioClip.Create("blip", 4410, 1, 44100));
        Assert.True(source.isPlaying);
        host.RunFrames(2, 0.1f);
        Assert.False(source.isPlaying);
        // The audio system must also let go of the finished source, otherwise idle sources would
        // pile up in its count.
        Assert.Equal(0, host.runtime.audio.activeSourceCount);
    }

    [Fact]
    public void PlayDelayed_waits_real_seconds_before_the_clock_starts()
    {
        using var host = HeadlessHost.Create();
        var device = new RecordingAudioDevice();
        host.runtime.audio.device = device;
        var source = NewSource();
        // After two frames 0.2 of the 0.25 seconds have passed, so the source counts as playing
        // but has no voice. The third frame passes the delay and starts the voice at 0. The 0.05
        // seconds of overshoot are not carried over, so the fourth frame gives 0.1.
        source.PlayDelayed(0.25f);
        host.RunFrames(2, 0.1f);
        Assert.True(source.isPlaying);
        Assert.Empty(device.voices);
        host.Step(0.1f);
        Assert.Single(device.voices);
        host.Step(0.1f);
        Assert.Equal(0.1f, source.time, 3);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_disabling_stops_it()
    {
        using var host = HeadlessHost.Create();
        var logged = new List<LogEntry>();
        Log.AddSink(logged.Add);
        var source = NewSource();
        Start(host, source);
        // Deactivating the object stops and rewinds the source, unlike Pause, which keeps the
        // time.
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);

        // Play on the inactive object neither throws nor waits for activation; it logs a warning
        // and leaves the source stopped.
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Contains(logged, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled audio source"));
    }

    [Fact]
    public void Play_on_awake_plays_when_the_object_is_enabled()
    {
        using var host = HeadlessHost.Create();
        var gameObject = new GameObject("music");
        // The object is made inactive before the component is added, so that enabling, and with it
        // play on awake, happens only after the clip has been set.
        gameObject.SetActive(false);
        var source = gameObject.AddComponent<AudioSource>();
        source.clip = OneSecond;
        Assert.False(source.isPlaying);
        gameObject.SetActive(true);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Mute_silences_the_voice_without_stopping_its_clock()
    {
        using var host = HeadlessHost.Create();
        var device = new RecordingAudioDevice();
        host.runtime.audio.device = device;
        var source = NewSource();
        Start(host, source);
        source.mute = true;
        host.RunFrames(2, 0.1f);
        // Mute acts through the gain alone, so the same voice goes on and its time reaches 0.2.
        // The next step after unmuting restores the gain of 1.
        Assert.Equal(0f, device.voices[0].mix.gain);
        Assert.Equal(0.2f, source.time, 3);
        source.mute = false;
        host.Step(0.1f);
        Assert.Equal(1f, device.voices[0].mix.gain);
    }

    [Fact]
    public void A_new_device_takes_over_playing_voices_at_their_current_time()
    {
        using var host = HeadlessHost.Create();
        var first = new RecordingAudioDevice();
        host.runtime.audio.device = first;
        var source = NewSource(loop: true);
        Start(host, source);
        host.RunFrames(4, 0.1f);

        // Replacing the device in the middle of playback stops the voice on the old one. The next
        // step opens one on the new device at 0.4, the time reached so far, so the loop goes on
        // from there and does not restart.
        var second = new RecordingAudioDevice();
        host.runtime.audio.device = second;
        host.Step(0.1f);
        Assert.Equal("stopped", first.voices.Single().end);
        var moved = Assert.Single(second.voices);
        Assert.Equal(0.4f, moved.startSeconds, 3);
        Assert.True(moved.loop);
    }

    [Fact]
    public void A_positioned_source_fades_with_distance_and_pans_toward_its_side()
    {
        using var host = HeadlessHost.Create();
        var device = new RecordingAudioDevice();
        host.runtime.audio.device = device;
        // The listener is left at the default position, the origin, so the source at x = 3 is
        // three units away on its right.
        new GameObject("ears").AddComponent<AudioListener>();
        var source = NewSource();
        // A blend of 1 makes the sound fully positional. Linear rolloff falls from full gain at
        // distance 1 to none at 5, so at 3 the gain is (5 - 3) / (5 - 1) = 0.5. The source lies
        // straight to the side, which gives a full pan of 1.
        source.spatialBlend = 1f;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = 1f;
        source.maxDistance = 5f;
        source.transform.position = new Vector3(3f, 0f, 0f);
        Start(host, source);
        var mix = device.voices[0].mix;
        Assert.Equal(0.5f, mix.gain, 3);
        Assert.Equal(1f, mix.pan, 3);
    }
}
