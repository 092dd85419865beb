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
        if (!CommandLine.TryParse(args, out var options, out string usageError)) return UsageError(usageError);
        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        string dataFolder = DataFolder.Resolve(options.dataDir);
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
            // Given to the runtime, which attaches them before it reads the preferences (a new runtime
            // clears every static, the log's sinks included).
            logSinks = [Log.ConsoleSink, logFile.Write],
        });
        Log.Info($"Fling Run starting with the data folder {dataFolder}");
        Velmor.GameManager.requestedLevel = options.level;
        AdsManagement.RequestedAdvertisement.format = options.showAd;
        Velmor.GameManager.requestedEndWon = options.endLevelWon;

        // Every asset is checked before anything runs, so a broken file stops the game at once with
        // its name and member instead of when a level first needs it. The messages name the file and
        // the member; a stack trace would only bury them.
        var problems = runtime.assets.ValidateAll();
        foreach (var problem in problems) Log.Error(problem.Message);
        if (problems.Count > 0) return 1;
        // A scene or level the project does not have is a mistaken command line, told before any window.
        if (!ContentOptions.TryCheck(runtime.assets, options, out string contentError)) return UsageError(contentError);
        try
        {
            runtime.Start(options.scene);
        }
        catch (AssetException e)
        {
            Log.Error(e.Message);
            return 1;
        }

        var host = new DesktopHost(runtime, new DesktopHostOptions
        {
            frameLimit = options.frames,
            screenshotPath = options.screenshot,
            statsVisible = () => options.stats || (Velmor.GameDatas.s_isInitialized && Velmor.ApplicationManager.datas.isFPSCounterVisible),
        });
        return host.Run();
    }

    static int UsageError(string error)
    {
        Console.Error.WriteLine(error);
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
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
