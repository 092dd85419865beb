using Engine;
using Velmor.SaveLoadManagement;
using Velmor.Tests.Data;

namespace Velmor.Tests.Scenes;

/// <summary>The shipped game started headless on a save whose values no component can work with.</summary>
public sealed class DamagedSaveRunTests : IDisposable
{
    readonly Engine.Hosting.HeadlessHost _host = ShippedAssets.CreateHost();
    readonly List<string> _errors = new();

    public DamagedSaveRunTests() => Log.AddSink(entry => { if (entry.Level == LogLevel.Error) _errors.Add(entry.Message); });

    public void Dispose() => _host.Dispose();

    // A skin off the catalogue left the player without a body (flings did nothing), a negative level count
    // threw in the theme look-up while the level loaded, and both were saved back.
    [Theory]
    [InlineData(12, -5)]
    [InlineData(-1, int.MinValue)]
    [InlineData(0, int.MaxValue)]
    public void Out_of_range_skin_and_level_count_are_set_right_and_the_level_loads_and_plays(int equippedSkin, int totalLevelDoneCount)
    {
        var record = new SavedDatas { sessionCount = 3, appVersion = "1.0.0", equippedSkin = equippedSkin, totalLevelDoneCount = totalLevelDoneCount };
        File.WriteAllBytes(Path.Combine(_host.dataFolder, SavedDatas.MainFileName),
            SaveFixture.Envelope(System.Text.Encoding.UTF8.GetString(SavedDatasJson.Write(record, new TestCatalogue()))));
        SocialSdk.initializationDelaySeconds = 0f;
        _host.runtime.Start();

        Assert.True(HomeScreen.Play(_host));
        _host.RunFrames(60);

        Assert.Empty(_errors);
        Assert.NotNull(Player.EquippedSkinVisual());
        Assert.InRange(ApplicationManager.datas.totalLevelDoneCount, 0, 10_000_000);
    }
}
