/*
 * Checks that upgrading an asset sends its analytics event before onUpgradeDone is raised. The
 * test puts a stub in the static UpgradeAsset.levels, and its listener copies whatever the engine
 * sink has already captured.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.App.Analytics;

public sealed class UpgradeAnalyticsTests : IDisposable
{
    sealed class SavedLevels : IUpgradeLevels
    {
        public int level;
        public int GetUpgradeLevel(string upgradeName) => level;
        public void IncreaseUpgradeLevel(string upgradeName) => level++;
    }

    readonly HeadlessHost _host = HeadlessHost.Create();
    readonly AnalyticsCapture _capture = AnalyticsCapture.Start();

    public void Dispose()
    {
        _capture.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void An_upgrade_reports_its_new_level_before_the_listeners_hear_of_it()
    {
        UpgradeAsset.levels = new SavedLevels { level = 2 };
        // Unloaded, an asset is named after its type.
        var upgrade = new UpgradeAsset();
        var reportedBeforeListeners = new List<string>();
        // Were the event sent after the listeners, this would copy nothing and the list would stay
        // empty. The stub starts at 2, so the reported level is 3.
        UpgradeAsset.onUpgradeDone += _ => reportedBeforeListeners.AddRange(
            _capture.Of(AnalyticsEvent.EngineSink).Select(e => $"{e.name} {e.properties["upgrade_type"]} {e.properties["upgrade_level"]}"));

        upgrade.Upgrade();

        Assert.Equal(["upgrade_done UpgradeAsset 3"], reportedBeforeListeners);
    }
}
