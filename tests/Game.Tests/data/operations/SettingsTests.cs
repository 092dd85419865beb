/*
 * Checks how GameDatas settings are stored and announced. The tests take the datas object from an
 * OperationsFixture, assign its properties and compare the stored result with what static events
 * or the haptics library recorded. Two announcement rules are kept apart: the shop and popup flags
 * speak up on a change to on, while stacking, fps, shadow and notifications do so on every
 * assignment. The vibration test instead carries a save from one fixture to a second through a
 * shared folder.
 */
using Engine;

namespace Velmor.Tests.Data.Operations;

public sealed class SettingsTests
{
    [Theory]
    // flag, the values set one after the other, announcements
    [InlineData("shop", new[] { true, true }, 1)]
    [InlineData("shop", new[] { false, false }, 0)]
    [InlineData("shop", new[] { true, false, true }, 2)]
    [InlineData("popup", new[] { true, true }, 1)]
    [InlineData("popup", new[] { false }, 0)]
    [InlineData("popup", new[] { true, false, true }, 2)]
    public void Shop_button_and_random_popups_are_announced_only_when_they_turn_on(string flag, bool[] values, int announcements)
    {
        using var fixture = new OperationsFixture();
        var datas = fixture.datas;
        int raised = 0;
        // The matching event adds 1 and the other adds 100, so one total catches both a wrong
        // count and a wrong event. For true, false, true the total must be 2; a single stray event
        // would make it at least 100.
        GameDatas.onShopSetVisible += () => raised += flag == "shop" ? 1 : 100;
        GameDatas.onAllowRandomPopup += () => raised += flag == "popup" ? 1 : 100;

        foreach (bool value in values)
        {
            if (flag == "shop") datas.shopBtnVisible = value;
            else datas.allowRandomPopupSpawn = value;
        }

        Assert.Equal(announcements, raised);
        Assert.Equal(values[^1], flag == "shop" ? datas.shopBtnVisible : datas.allowRandomPopupSpawn);
    }

    [Theory]
    [InlineData("stacking")]
    [InlineData("fps")]
    [InlineData("shadow")]
    [InlineData("notifications")]
    public void Each_setting_announces_every_set_after_storing_and_only_through_its_own_event(string setting)
    {
        using var fixture = new OperationsFixture();
        var datas = fixture.datas;
        var heard = new List<string>();
        // The handlers read the property back while the event is running, so the recorded text
        // shows whether the new value was already stored when listeners were told.
        GameDatas.onStackingVisibilityUpdated += () => heard.Add($"stacking={datas.isStackingVisible}");
        GameDatas.onFPSCounterVisibilityUpdated += () => heard.Add($"fps={datas.isFPSCounterVisible}");
        GameDatas.onShadowSettingUpdated += () => heard.Add($"shadow={datas.enableShadow}");
        GameDatas.onNotificationSettingUpdated += () => heard.Add($"notifications={datas.enableNotifications}");

        // The same value again still announces: listeners re-apply it.
        foreach (bool value in new[] { false, false, true })
        {
            switch (setting)
            {
                case "stacking": datas.isStackingVisible = value; break;
                case "fps": datas.isFPSCounterVisible = value; break;
                case "shadow": datas.enableShadow = value; break;
                case "notifications": datas.enableNotifications = value; break;
            }
        }

        Assert.Equal([$"{setting}=False", $"{setting}=False", $"{setting}=True"], heard);
    }

    [Theory]
    // quality, shadows, outlines, shadow announcements (starting from shadows off, outlines on)
    [InlineData(0, false, false, 1)]
    [InlineData(1, true, false, 1)]
    [InlineData(2, true, true, 1)]
    [InlineData(3, false, true, 0)]
    public void Quality_sets_shadows_and_outlines(int quality, bool shadows, bool outlines, int shadowAnnouncements)
    {
        using var fixture = new OperationsFixture();
        var datas = fixture.datas;
        // Writing to savedDatas sets the starting point before the listener is attached. Quality 0
        // expects one announcement although shadows stay off, while quality 3 expects none and
        // both starting values intact.
        datas.savedDatas.enableShadow = false;
        datas.savedDatas.enableOutline = true;
        int raised = 0;
        GameDatas.onShadowSettingUpdated += () => raised++;

        datas.inGameQuality = quality;

        Assert.Equal((quality, shadows, outlines, shadowAnnouncements), (datas.inGameQuality, datas.enableShadow, datas.enableOutline, raised));
    }

    [Fact]
    public void Vibration_switches_the_haptics_library_and_stays_off_after_a_restart()
    {
        string dataFolder = Directory.CreateTempSubdirectory("fling-run-vibration-").FullName;
        try
        {
            // The inner block disposes the first fixture before the second one starts on the same
            // folder, so the setting can reach the second through the saved data.
            using (var first = new OperationsFixture(dataFolder: dataFolder))
            {
                first.datas.isVibrationActive = false;
                Haptics.Play(HapticTypes.Success);
                Assert.False(Haptics.enabled);
                Assert.Empty(Haptics.played);
                first.datas.SaveDatas();
            }

            // The new runtime switched haptics back on; initialising the saved data turns them off again.
            using var second = new OperationsFixture(dataFolder: dataFolder);
            Assert.False(second.datas.isVibrationActive);
            Assert.False(Haptics.enabled);

            second.datas.isVibrationActive = true;
            Haptics.Play(HapticTypes.Success);
            // Exactly one entry proves that playback works again once vibration is back on.
            Assert.Equal([HapticTypes.Success], Haptics.played);
        }
        finally
        {
            // The second fixture is scoped to the try block, so it is disposed before this delete
            // runs, and the folder goes even when an assertion fails.
            Directory.Delete(dataFolder, recursive: true);
        }
    }
}
