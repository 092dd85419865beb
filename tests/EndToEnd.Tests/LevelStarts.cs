namespace EndToEnd.Tests;

/// <summary>The levels a running game has started, as its analytics file tells them: the way to wait for a level without guessing.</summary>
static class LevelStarts
{
    public static int Count(string dataFolder)
    {
        string analytics = Path.Combine(dataFolder, "analytics.jsonl");
        if (!File.Exists(analytics)) return 0;
        // The game has the file open to append to it.
        using var stream = new FileStream(analytics, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        int count = 0;
        while (reader.ReadLine() is { } line)
            if (line.Contains("\"sink\":\"engine\",\"name\":\"level_start\"")) count++;
        return count;
    }

    public static void WaitFor(string dataFolder, int count, GameProcess game)
    {
        var giveUp = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < giveUp && !game.hasExited)
        {
            if (Count(dataFolder) >= count) return;
            Thread.Sleep(20);
        }
        Assert.Fail($"Only {Count(dataFolder)} levels had started, not {count}.");
    }
}
