using System.Reflection;
using Engine;
using Engine.Assets;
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
        if (!CommandLine.TryParse(args, out var options, out string usageError))
        {
            Console.Error.WriteLine(usageError);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        // A replay file is read before anything is written: a broken one changes nothing.
        if (!ReplayRun.TryCreate(options, out var replayRun, out string replayError))
        {
            Console.Error.WriteLine(replayError);
            return 1;
        }
        // A replay plays on a fresh save of its own, never on the player's.
        string dataFolder = replayRun is { replaying: true } ? Directory.CreateTempSubdirectory("fling-run-replay-").FullName : DataFolder.Resolve(options.dataDir);
        try
        {
            return Run(options, dataFolder, replayRun);
        }
        finally
        {
            if (replayRun is { replaying: true }) Directory.Delete(dataFolder, recursive: true);
        }
    }

    static int Run(CommandLine options, string dataFolder, ReplayRun? replayRun)
    {
        if (!DataFolder.TryPrepare(dataFolder, out string folderError))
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

        // Every asset is checked before anything runs, so a broken file stops the game at once with
        // its name and member instead of when a level first needs it. The messages name the file and
        // the member; a stack trace would only bury them.
        var problems = runtime.assets.ValidateAll();
        foreach (var problem in problems) Log.Error(problem.Message);
        if (problems.Count > 0) return 1;
        if (replayRun is not null && !replayRun.Attach(runtime, out string levelError))
        {
            Log.Error(levelError);
            return 1;
        }
        try
        {
            runtime.Start(options.scene);
        }
        catch (AssetException e)
        {
            Log.Error(e.Message);
            return 1;
        }

        var window = new DesktopHostOptions();
        var host = new DesktopHost(runtime, new DesktopHostOptions
        {
            frameLimit = options.frames,
            screenshotPath = options.screenshot,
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
