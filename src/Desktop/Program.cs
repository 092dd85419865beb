using System.Reflection;
using Engine;
using Engine.Desktop;
using Engine.Storage;

namespace FlingRun;

/// <summary>
/// Boots the game: reads the command line, prepares the data folder, starts the runtime on the shipped
/// assets and hands it to the desktop window. Exit codes: 0 done, 1 the game could not run, 2 bad usage.
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out string usageError)) return UsageError(usageError);
        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.version)
        {
            // The build string of the settings popup: both parts come from the build itself.
            Console.WriteLine("Fling Run " + new Velmor.BuildInfos().PrintableBuildInfos());
            return 0;
        }

        // A replay file is read before anything is written: a broken one changes nothing.
        if (!ReplayRun.TryCreate(options, out var replayRun, out string replayError))
        {
            Console.Error.WriteLine(replayError);
            return 1;
        }
        // A replay plays on a fresh save of its own, never on the player's; what it measures with --stats
        // still goes to the player's folder, where it outlives the replay's.
        string playerFolder = DataFolder.Resolve(options.dataDir);
        string dataFolder = replayRun is { replaying: true } ? Directory.CreateTempSubdirectory("fling-run-replay-").FullName : playerFolder;
        try
        {
            return Run(options, dataFolder, replayRun, playerFolder);
        }
        finally
        {
            if (replayRun is { replaying: true }) Directory.Delete(dataFolder, recursive: true);
        }
    }

    static int Run(CommandLine options, string dataFolder, ReplayRun? replayRun, string playerFolder)
    {
        if (!DataFolder.TryPrepare(dataFolder, out string folderError) || (options.stats && !DataFolder.TryPrepare(playerFolder, out folderError)))
        {
            Console.Error.WriteLine(folderError);
            return 1;
        }
        if (options.deliverNotifications) return DeliverNotifications(dataFolder);

        // Raylib's own F12 capture (built into the library, it cannot be switched off) writes
        // screenshotNNN.png into the working directory: keep those in the data folder too, not wherever
        // the game was started from. Every path the game uses is absolute by now.
        Directory.SetCurrentDirectory(dataFolder);

        using var logFile = LogFile.Open(Path.Combine(dataFolder, "fling-run.log"));
        var runtime = Runtime.Create(new RuntimeOptions
        {
            assetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
            dataFolder = dataFolder,
            // The game's component and record types, which the scene files name.
            assemblies = [Assembly.Load("Velmor.Game")],
            utcNow = replayRun is null ? () => DateTime.UtcNow : () => replayRun.clock.utcNow,
            // Given to the runtime, which attaches them before it reads the preferences (a new runtime
            // clears every static, the log's sinks included).
            logSinks = [Log.ConsoleSink, logFile.Write],
        });
        Log.Info($"Fling Run starting with the data folder {dataFolder}");
        Velmor.GameManager.requestedLevel = options.level;
        AdsManagement.RequestedAdvertisement.format = options.showAd;
        Velmor.GameManager.requestedEndWon = options.endLevelWon;

        if (options.checkAssets) return CheckAssets(runtime);
        // A scene or level the project does not have is a mistaken command line, told before any window.
        if (!ContentOptions.TryCheck(runtime.assets, options, out string contentError)) return UsageError(contentError);
        if (replayRun is not null && !replayRun.Attach(runtime, out string levelError))
        {
            Log.Error(levelError);
            return 1;
        }
        // The game reads only the files it loads (checking them all is the tests' and --check-assets'
        // work, and would hold start-up back); a broken one it reads stops it with the file's name and
        // member. Reading the first scene and opening the window each take a while: they run at once.
        var starting = Task.Run(() => runtime.Start(options.scene));

        var window = new DesktopHostOptions();
        var host = new DesktopHost(runtime, new DesktopHostOptions
        {
            startup = starting,
            frameLimit = options.frames,
            screenshotPath = options.screenshot,
            statsVisible = () => options.stats || (Velmor.GameDatas.s_isInitialized && Velmor.ApplicationManager.datas.isFPSCounterVisible),
            frameTimesPath = options.stats ? Path.Combine(playerFolder, FrameTimesFile) : null,
            uncapped = options.uncapped,
            frameHook = replayRun?.hook,
            ignorePlayerInput = replayRun is { replaying: true },
            clock = replayRun?.clock,
            width = replayRun?.screen?.width ?? window.width,
            height = replayRun?.screen?.height ?? window.height,
        });
        int exitCode;
        try
        {
            exitCode = host.Run();
        }
        finally
        {
            // Written while the log still has its file; a crash in the frame loop gets here too.
            replayRun?.SaveRecording();
        }
        return replayRun?.ReportReplay(exitCode) ?? exitCode;
    }

    static int UsageError(string error)
    {
        Console.Error.WriteLine(error);
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }

    const string FrameTimesFile = "frame-times.csv";

    /// <summary>Loads every asset file and logs what is wrong with each; 1 when anything is.</summary>
    static int CheckAssets(Runtime runtime)
    {
        var problems = runtime.assets.ValidateAll();
        foreach (var problem in problems) Log.Error(problem.Message);
        Log.Info(problems.Count == 0 ? "Every asset file is valid." : $"{problems.Count} problems in the asset files.");
        return problems.Count == 0 ? 0 : 1;
    }

    // For a user timer while the game is closed: no window, no runtime, and the game's log of its last
    // run is left alone; the lines go to standard error (the timer's journal).
    static int DeliverNotifications(string dataFolder)
    {
        Log.AddSink(Log.ConsoleSink);
        int delivered = NotificationDelivery.DeliverDue(dataFolder, DateTime.UtcNow, FreedesktopNotifications.sessionBusAddress);
        Log.Info($"Delivered {delivered} due notification(s).");
        return 0;
    }
}
