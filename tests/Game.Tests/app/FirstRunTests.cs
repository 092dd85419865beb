/*
 * Runs the shipped game headless for a few frames, quits it, then decodes the save from the data
 * folder as a binary record whose root must be a string, and parses that string as JSON.
 */
using System.Formats.Nrbf;
using System.Text.Json;
using Engine;
using Velmor.SaveLoadManagement;

namespace Velmor.Tests.App;

public sealed class FirstRunTests
{
    [Fact]
    public void A_first_run_of_the_shipped_game_writes_its_save_as_one_string_record_holding_the_json()
    {
        using var host = ShippedAssets.CreateHost();
        SocialSdk.initializationDelaySeconds = 0f;
        host.runtime.Start();
        host.RunFrames(10);
        host.runtime.Quit();

        var path = Path.Combine(host.dataFolder, SavedDatas.MainFileName);
        using var file = File.OpenRead(path);
        var root = Assert.IsAssignableFrom<PrimitiveTypeRecord<string>>(NrbfDecoder.Decode(file));
        using var json = JsonDocument.Parse(root.Value);
        // Sessions have only a lower bound, while the run of consecutive days must be exactly 1.
        Assert.True(json.RootElement.GetProperty("sessionCount").GetUInt32() >= 1);
        Assert.Equal(1u, json.RootElement.GetProperty("consecutiveDaysLaunches").GetUInt32());
    }
}
