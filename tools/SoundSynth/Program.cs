namespace SoundSynth;

/// <summary>
/// Synthesises every sound of the game and writes them as mono 16-bit WAV files into the folder given
/// (default: the repository's assets/sounds). Fixed seeds make every run write the same bytes.
/// Run: <c>dotnet run --project tools/SoundSynth -- assets/sounds</c>.
/// </summary>
static class Program
{
    /// <summary>The file names are ids the sound library refers to: renaming one breaks it.</summary>
    static readonly (string name, Func<float[]> render)[] Sounds =
    [
        ("button_click", InterfaceSounds.ButtonClick),
        ("pop", InterfaceSounds.Pop),
        ("coin_pickup", GameplaySounds.CoinPickup),
        ("cash_bag", GameplaySounds.CashBag),
        ("whoosh", GameplaySounds.Whoosh),
        ("impact_soft", GameplaySounds.ImpactSoft),
        ("impact_hard", GameplaySounds.ImpactHard),
        ("boing", GameplaySounds.Boing),
        ("explosion", GameplaySounds.Explosion),
        ("break", GameplaySounds.Break),
        ("shot", GameplaySounds.Shot),
        ("enemy_ko", GameplaySounds.EnemyKo),
        ("level_start", Jingles.LevelStart),
        ("level_won", Jingles.LevelWon),
        ("level_lost", Jingles.LevelLost),
        ("gauge_tick", InterfaceSounds.GaugeTick),
        ("unlock", Jingles.Unlock),
        ("ui_open", InterfaceSounds.Open),
        ("ui_close", InterfaceSounds.Close),
        ("music_menu", Music.MenuTheme),
        ("music_game", Music.GameTheme),
    ];

    static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "assets", "sounds");
        Directory.CreateDirectory(folder);
        long total = 0;
        foreach (var (name, render) in Sounds)
        {
            string path = Path.Combine(folder, name + ".wav");
            var samples = render();
            WaveWriter.Write(path, samples);
            long bytes = new FileInfo(path).Length;
            total += bytes;
            Console.WriteLine($"{name + ".wav",-18} {(double)samples.Length / Clip.SampleRate,7:0.000} s {bytes,9:N0} bytes");
        }
        Console.WriteLine($"{Sounds.Length} files, {total:N0} bytes in {folder}");
        return 0;
    }

    static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FlingRun.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (FlingRun.slnx) is not above the tool.");
    }
}
