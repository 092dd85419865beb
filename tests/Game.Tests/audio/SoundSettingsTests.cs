/*
 * Tests the volume settings from conversion to storage. A track volume is clamped, stored in the
 * settings record and written to the mixer as decibels; saving turns the record into JSON, and
 * loading reads it back and applies it. The later tests feed the loader damaged or unusable files
 * and check that the current settings survive. Tests that touch the disk use the fixture's
 * settings file.
 */
using Engine;
using Track = Velmor.SoundManager.SoundManagerTracks;

namespace Velmor.Tests.Audio;

public sealed class SoundSettingsTests : IDisposable
{
    readonly AudioFixture _audio = new();

    public void Dispose() => _audio.Dispose();

    /// <summary>
    /// Decibels are 20 × log10(volume), and the way back is 10^(decibels / 20): 0.1 gives -20 and
    /// 10 gives 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(10f, 20f)]
    public void Normalised_volumes_and_decibels_convert_both_ways(float normalized, float decibels)
    {
        Assert.Equal(decibels, _audio.settings.NormalizedToMixerVolume(normalized), 3);
        Assert.Equal(normalized, _audio.settings.MixerVolumeToNormalized(decibels), 4);
    }

    /// <summary>
    /// Volumes are clamped to 0.0001..10 before they are converted: 0 and -3 rise to 0.0001 (-80
    /// dB), and 50 falls to 10 (20 dB).
    /// </summary>
    [Theory]
    [InlineData(0f, -80f, 0.0001f)]
    [InlineData(-3f, -80f, 0.0001f)]
    [InlineData(0.5f, -6.0206f, 0.5f)]
    [InlineData(50f, 20f, 10f)]
    public void Setting_a_track_volume_writes_the_mixer_and_stores_the_clamped_volume(float volume, float expectedDecibels, float expectedStored)
    {
        _audio.settings.SetTrackVolume(Track.Music, volume);

        Assert.Equal(expectedDecibels, _audio.Decibels("MusicVolume"), 3);
        Assert.Equal(expectedStored, _audio.settings.Settings.MusicVolume, 5);
    }

    [Fact]
    public void A_zero_volume_is_written_as_exactly_the_mixer_silence()
    {
        _audio.manager.SetVolumeTrack(Track.Sfx, 0f);

        // Zero has no finite logarithm, so it has to land on the floor; the comparison has no
        // tolerance.
        Assert.Equal(-80f, _audio.Decibels("SfxVolume"));
        Assert.Equal(0.0001f, _audio.settings.GetTrackVolume(Track.Sfx), 6);
    }

    [Fact]
    public void Applying_writes_every_stored_volume_and_silences_the_tracks_that_are_off()
    {
        var s = _audio.settings.Settings;
        // The off switch has to win over the stored 0.5, which would otherwise give -6.0206 dB.
        s.MusicOn = false;
        s.MusicVolume = 0.5f;
        s.SfxVolume = 0.5f;
        s.UIVolume = 0.1f;

        _audio.settings.ApplyTrackVolumes();

        // MasterVolume is left at its default, and 0 dB corresponds to a volume of 1.
        Assert.Equal(0f, _audio.Decibels("MasterVolume"), 3);
        Assert.Equal(-80f, _audio.Decibels("MusicVolume"));
        Assert.Equal(-6.0206f, _audio.Decibels("SfxVolume"), 3);
        Assert.Equal(-20f, _audio.Decibels("UIVolume"), 3);
    }

    [Fact]
    public void Settings_saved_and_loaded_come_back_unchanged_and_are_applied()
    {
        var s = _audio.settings.Settings;
        s.MasterVolume = 0.7f;
        s.MusicOn = false;
        s.MutedMusicVolume = -6f;
        s.SfxVolume = 0.25f;
        s.UIVolumeParameter = "UIVolume";
        s.AutoSave = true;
        // The bytes are taken before the record is replaced, so the loaded settings can be
        // compared as a whole through their JSON.
        byte[] written = SoundSettingsJson.Write(s);
        _audio.settings.SaveSoundSettings();

        // A fresh record takes the place of the edited one, so the values checked below can only
        // come from the file.
        _audio.settings.Settings = new SoundManagerSettings();
        _audio.settings.LoadSoundSettings();

        Assert.Equal(written, SoundSettingsJson.Write(_audio.settings.Settings));
        Assert.Equal(-80f, _audio.Decibels("MusicVolume"));
        Assert.Equal(-12.041f, _audio.Decibels("SfxVolume"), 3);
        Assert.Empty(_audio.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The cases cover plain text, a JSON array, an object without members, an object naming a
    /// foreign type, and control characters. Each has to end in a logged error, not an exception.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{}")]
    [InlineData("{\"$type\": \"System.IO.FileInfo, System.IO\", \"fileName\": \"/etc/passwd\"}")]
    [InlineData("\u0000\u0001\u0000\u0000\u0000\u00ff\u00ff\u00ff\u00ff")]
    public void A_file_that_is_not_a_settings_record_is_reported_ignored_and_rewritten_at_the_next_save(string content)
    {
        Directory.CreateDirectory(SaveLoadAudioSettings.DetermineSavePath());
        File.WriteAllText(_audio.SettingsFile, content);
        var current = _audio.settings.Settings;
        current.SfxVolume = 0.3f;

        _audio.settings.LoadSoundSettings();

        // The record must be the same object, not merely an equal one: a failed load neither
        // replaces nor changes it.
        Assert.Same(current, _audio.settings.Settings);
        Assert.Equal(0.3f, current.SfxVolume);
        Assert.Contains(_audio.Messages(LogLevel.Error), m => m.StartsWith($"The sound settings '{_audio.SettingsFile}' cannot be read"));

        _audio.settings.SaveSoundSettings();
        Assert.Equal(SoundSettingsJson.Write(current), File.ReadAllBytes(_audio.SettingsFile));
    }

    // Files the reader used to choke on: a name whose bytes are not UTF-8 threw out of the loading into
    // the sound manager's start, and a FIFO blocked it for ever.
    [Theory]
    [InlineData("a member name that is not UTF-8", "not UTF-8 text")]
    [InlineData("a FIFO", "it is a FIFO, not a file")]
    [InlineData("a folder", "it is a folder, not a file")]
    public void A_settings_file_that_cannot_be_used_is_reported_without_blocking_and_a_real_one_is_kept_aside(string what, string reason)
    {
        Directory.CreateDirectory(SaveLoadAudioSettings.DetermineSavePath());
        // The byte 0xFF cannot occur in UTF-8, so placing it inside the member name spoils the
        // text while the JSON around it stays well formed.
        byte[] content = [.. "{\"Master"u8, 0xFF, .. "Volume\": 0.5}"u8];
        switch (what)
        {
            case "a FIFO": Velmor.Tests.Data.SaveFixture.MakeFifo(_audio.SettingsFile); break;
            case "a folder": Directory.CreateDirectory(_audio.SettingsFile); break;
            default: File.WriteAllBytes(_audio.SettingsFile, content); break;
        }
        var current = _audio.settings.Settings;

        // Opening a FIFO that has no writer can block, so the load runs under a ten second limit
        // and a hang becomes a failure.
        var loaded = Velmor.Tests.Data.SaveFixture.WithinSeconds(10, () => SaveLoadAudioSettings.Load(SoundManagerSettingsInfo.m_saveFileName));

        Assert.Null(loaded);
        Assert.Same(current, _audio.settings.Settings);
        string error = Assert.Single(_audio.Messages(LogLevel.Error));
        Assert.StartsWith($"The sound settings '{_audio.SettingsFile}' cannot be read ({reason}); the current settings are kept.", error);
        // Only a regular file has content worth keeping, so it is found unchanged under the
        // .corrupt name; a FIFO or a folder leaves no such file.
        if (what == "a member name that is not UTF-8")
            Assert.Equal(content, File.ReadAllBytes(_audio.SettingsFile + ".corrupt"));
        else
            Assert.False(File.Exists(_audio.SettingsFile + ".corrupt"));
    }

    /// <summary>
    /// The bad values cover wrong types (text for a volume, a number for a switch, null for a name)
    /// and numbers out of range.
    /// </summary>
    [Theory]
    [InlineData("MasterVolume", "\"loud\"")]
    [InlineData("MusicVolume", "1000000")]
    [InlineData("SfxVolume", "-1")]
    [InlineData("MutedUIVolume", "120")]
    [InlineData("AutoLoad", "1")]
    [InlineData("UIVolumeParameter", "null")]
    public void A_settings_file_with_one_bad_member_is_refused_whole(string member, string badValue)
    {
        // Starting from a valid default document makes the replaced member the only possible cause
        // of the refusal.
        string good = System.Text.Encoding.UTF8.GetString(SoundSettingsJson.Write(new SoundManagerSettings()));
        var document = System.Text.Json.Nodes.JsonNode.Parse(good)!.AsObject();
        document[member] = System.Text.Json.Nodes.JsonNode.Parse(badValue);
        var error = Assert.Throws<InvalidDataException>(() => SoundSettingsJson.Read(System.Text.Encoding.UTF8.GetBytes(document.ToJsonString())));
        Assert.Contains(member, error.Message);

        // A missing member is refused as well, so the reader does not fill gaps with defaults.
        document.Remove(member);
        Assert.Throws<InvalidDataException>(() => SoundSettingsJson.Read(System.Text.Encoding.UTF8.GetBytes(document.ToJsonString())));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Volume_changes_save_the_file_only_with_auto_save(bool autoSave, bool expectFile)
    {
        _audio.settings.Settings.AutoSave = autoSave;

        _audio.manager.SetVolumeTrack(Track.UI, 0.4f);

        Assert.Equal(expectFile, File.Exists(_audio.SettingsFile));
        if (expectFile) Assert.Equal(0.4f, SoundSettingsJson.Read(File.ReadAllBytes(_audio.SettingsFile)).UIVolume, 5);
    }

    [Fact]
    public void Resetting_deletes_the_file_and_loading_without_override_reads_nothing()
    {
        _audio.settings.Settings.MusicVolume = 0.2f;
        _audio.settings.SaveSoundSettings();
        // With OverrideMixerSettings off, loading must leave the saved file unread, so this object
        // stays in place; resetting still deletes the file.
        var current = new SoundManagerSettings { OverrideMixerSettings = false };
        _audio.settings.Settings = current;

        _audio.settings.LoadSoundSettings();
        Assert.Same(current, _audio.settings.Settings);

        _audio.settings.ResetSoundSettings();
        Assert.False(File.Exists(_audio.SettingsFile));
    }
}
