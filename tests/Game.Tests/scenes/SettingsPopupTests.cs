/*
 * Opens the settings popup by pointer and checks that each change arrives where it counts. Open
 * brings a fresh game to the home screen, taps the settings button and hands back the popup once
 * it takes clicks. The tests then tap its rows and compare the popup, the live settings such as
 * Haptics, QualitySettings and SoundManager, and the saved file. Each test owns its driver and
 * disposes of it at the end.
 */
using Engine;
using Velmor.Scene.MainScene.UI;

namespace Velmor.Tests.Scenes;

/// <summary>The settings popup on the shipped main scene, opened from the home screen and used through the pointer.</summary>
public sealed class SettingsPopupTests
{
    static SettingsPopup Open(MainSceneDriver game)
    {
        game.WaitForHome();
        game.Tap(game.homeScreen.m_settingsBtn!);
        var popup = game.ui!.GetPopup<SettingsPopup>();
        // Being active is not enough: a tap made before CanClick turns true could be lost, and the
        // test would fail later for no clear reason.
        Assert.True(game.RunUntil(() => popup.isActiveAndEnabled && popup.CanClick, 2f), "the settings never opened");
        return popup;
    }

    [Fact]
    public void The_game_stands_still_while_the_settings_are_open_and_the_close_button_brings_it_back()
    {
        using var game = new MainSceneDriver();
        var popup = Open(game);
        Assert.Equal(0f, Time.timeScale);
        Assert.StartsWith("v", popup.versionText);
        // Back must not dismiss the popup; the close button below is what ends the pause.
        game.PressBack();
        Assert.True(popup.gameObject.activeSelf);
        game.Tap(popup.closeButton!);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Vibration_reminders_and_the_frame_counter_toggle_and_reach_the_save()
    {
        using var game = new MainSceneDriver();
        var popup = Open(game);
        var data = ApplicationManager.datas;
        // The starting values are kept and compared negated, so the test holds whatever the
        // defaults are.
        bool vibration = data.isVibrationActive, reminders = data.enableNotifications, fps = data.isFPSCounterVisible;
        game.Tap(popup.vibrationRow!.button!);
        game.Tap(popup.notificationRow!.button!);
        game.Tap(popup.fpsCounterRow!.button!);
        Assert.Equal(!vibration, data.isVibrationActive);
        // The stored flag alone would not stop the phone buzzing; the live switch has to follow
        // it.
        Assert.Equal(!vibration, Haptics.enabled);
        Assert.Equal(!reminders, data.enableNotifications);
        Assert.Equal(!fps, data.isFPSCounterVisible);
        game.Tap(popup.closeButton!);
        // The save is not expected at once, so the game runs on for a moment before the file is
        // read.
        game.Run(1.5f);
        var saved = game.SavedJson()!.Value;
        Assert.Equal(!vibration, saved.GetProperty("vibrationActive").GetBoolean());
        Assert.Equal(!fps, saved.GetProperty("isFPSCounterVisible").GetBoolean());
    }

    [Theory]
    // From High: right wraps to Low, left steps to Mid.
    [InlineData(true, "Low", 0, false, false, 0)]
    [InlineData(false, "Mid", 1, true, false, 0)]
    public void The_quality_chooser_wraps_and_switches_the_renderer(bool right, string shown, int stored, bool shadows, bool outlines, int samples)
    {
        using var game = new MainSceneDriver();
        var popup = Open(game);
        // High with outlines and four samples is the starting point of both cases, so the lower
        // values checked later can only come from the tap.
        Assert.Equal("High", popup.qualityRow!.valueText);
        Assert.True(QualitySettings.outlines);
        Assert.Equal(4, QualitySettings.antiAliasing);
        game.Tap(right ? popup.qualityRow.rightButton! : popup.qualityRow.leftButton!);
        Assert.Equal(shown, popup.qualityRow.valueText);
        Assert.Equal(stored, ApplicationManager.datas.inGameQuality);
        // Compared with Disable, so whichever shadow mode is in use counts as on.
        Assert.Equal(shadows, QualitySettings.shadows != ShadowQuality.Disable);
        Assert.Equal(outlines, QualitySettings.outlines);
        Assert.Equal(samples, QualitySettings.antiAliasing);
        // The popup is still open and game time stands still, so this save must arrive without the
        // popup being closed.
        game.Run(1.5f);
        Assert.Equal(stored, game.SavedJson()!.Value.GetProperty("inGameQuality").GetInt32());
    }

    [Fact]
    public void The_music_mute_button_silences_the_track_and_brings_its_level_back()
    {
        using var game = new MainSceneDriver();
        var popup = Open(game);
        var music = popup.musicRow!;
        // Set on the slider itself instead of dragged; the sound settings must pick the change up
        // from it.
        music.slider!.value = 0.5f;
        var info = SoundManager.Instance.settingsInfo!;
        Assert.Equal(0.5f, info.GetTrackVolume(SoundManager.SoundManagerTracks.Music), 2);
        game.Tap(music.pushButton!);
        // Muted means nearly silent here: a tiny remainder up to 0.01 is accepted instead of an
        // exact zero.
        Assert.True(info.GetTrackVolume(SoundManager.SoundManagerTracks.Music) <= 0.01f);
        Assert.True(music.showsMuted);
        game.Tap(music.pushButton!);
        // Half volume is not a default to fall back on but the value set above, so the mute must
        // have remembered it.
        Assert.Equal(0.5f, info.GetTrackVolume(SoundManager.SoundManagerTracks.Music), 2);
        Assert.Equal(0.5f, music.slider.value, 2);
        Assert.False(music.showsMuted);
        // Saved by the sound settings at once, for the next start.
        Assert.True(File.Exists(Path.Combine(game.host.dataFolder, "SavedData", "SoundManager", "sound.settings")));
    }
}
