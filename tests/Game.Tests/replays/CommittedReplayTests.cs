namespace Velmor.Tests.Replays;

/// <summary>
/// The level bot's winning replays of the shipped levels, committed next to this test, still win and
/// still play out exactly as recorded: a content or physics change that breaks a level shows here.
/// When a change is meant, the README's one command writes them again.
/// </summary>
public sealed class CommittedReplayTests
{
    static string Folder => Path.Combine(Path.GetDirectoryName(ShippedAssets.folder)!, "tests", "Game.Tests", "replays");

    static IEnumerable<string> ReplayNames() =>
        Directory.EnumerateFiles(Folder, "*.replay.json").Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal);

    public static TheoryData<string> Replays() => new(ReplayNames());

    [Fact]
    public void Every_shipped_level_has_a_winning_replay()
    {
        using var host = ShippedAssets.CreateHost();
        int levels = ReplayFile.LevelCount(host.runtime.assets);

        Assert.Equal(Enumerable.Range(1, levels).Select(level => $"Level_{level:00}.replay.json"), ReplayNames());
    }

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_committed_replay_wins_its_level_with_every_digest_as_recorded(string name)
    {
        string path = Path.Combine(Folder, name);
        Assert.True(ReplayFile.TryLoad(path, out var file, out string error), error);

        var outcome = HeadlessReplay.Play(file, ShippedAssets.folder);

        Assert.Null(outcome.mismatch);
        Assert.Equal(file.digests.Count, outcome.digestsChecked);
        Assert.Equal((1, 0), (outcome.levelsWon, outcome.levelsLost));
    }
}
