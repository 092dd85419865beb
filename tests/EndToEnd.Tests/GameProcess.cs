using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>What one run of the game printed and returned.</summary>
sealed record RunResult(int exitCode, string stdout, string stderr)
{
    public override string ToString() => $"exit code {exitCode}\n--- stdout ---\n{stdout}\n--- stderr ---\n{stderr}";
}

/// <summary>One run of the built FlingRun executable, started the way a player's shell would.</summary>
sealed class GameProcess : IDisposable
{
    // Long enough for a slow software-rendered start; it only stops a hung game from hanging the suite.
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    readonly Process _process;
    readonly Task<string> _stdout, _stderr;
    readonly string _description;

    /// <summary>
    /// The Desktop project's output for the same configuration and framework as this test assembly,
    /// e.g. tests/EndToEnd.Tests/bin/Debug/net10.0 → src/Desktop/bin/Debug/net10.0.
    /// </summary>
    public static string OutputFolder
    {
        get
        {
            var framework = new DirectoryInfo(AppContext.BaseDirectory);
            return Path.Combine(RepositoryFolder, "src", "Desktop", "bin", framework.Parent!.Name, framework.Name);
        }
    }

    /// <summary>The repository this test assembly was built from (four folders above its configuration folder).</summary>
    public static string RepositoryFolder =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));

    /// <summary>Where the game's own data folder lies for a run without --data-dir (a replay's measurements go there).</summary>
    public static readonly string UserDataHome = Path.Combine(Path.GetTempPath(), "fling-run-e2e-xdg");

    /// <summary>
    /// Starts FlingRun.dll from <paramref name="folder"/> (its build output by default) in
    /// <paramref name="workingDirectory"/>, on <paramref name="display"/> when given (else with no display,
    /// or with DISPLAY set to <paramref name="displayName"/>, which need not answer), on the session bus at
    /// <paramref name="sessionBus"/> when given (else with none). With <paramref name="executable"/>, that
    /// program itself is started instead (a published release).
    /// </summary>
    public GameProcess(IEnumerable<string> arguments, XDisplay? display = null, string? folder = null, string? workingDirectory = null,
        string? sessionBus = null, string? displayName = null, string? executable = null)
    {
        string program = executable ?? Path.Combine(folder ?? OutputFolder, "FlingRun.dll");
        Assert.True(File.Exists(program), $"The game is not built: {program} is missing.");

        var start = new ProcessStartInfo(executable ?? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        if (executable is null) start.ArgumentList.Add(program);
        else
        {
            // A player's machine has no .NET: the release must not find the test's SDK either.
            start.Environment.Remove("DOTNET_ROOT");
            start.Environment["PATH"] = "/usr/local/bin:/usr/bin:/bin";
        }
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment.Remove("DISPLAY");
        if ((display?.name ?? displayName) is { } name) start.Environment["DISPLAY"] = name;
        // Never the real desktop's notifications either.
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        if (sessionBus is not null) start.Environment["DBUS_SESSION_BUS_ADDRESS"] = sessionBus;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // Never the real player's folder, even for a run that forgets --data-dir.
        start.Environment["XDG_DATA_HOME"] = UserDataHome;

        _description = "FlingRun " + string.Join(' ', arguments);
        _process = Process.Start(start)!;
        _stdout = _process.StandardOutput.ReadToEndAsync();
        _stderr = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>Runs the game to its end.</summary>
    public static RunResult Run(IEnumerable<string> arguments, XDisplay? display = null, string? folder = null, string? workingDirectory = null,
        string? sessionBus = null, string? displayName = null, string? executable = null)
    {
        using var game = new GameProcess(arguments, display, folder, workingDirectory, sessionBus, displayName, executable);
        return game.WaitForExit();
    }

    public bool hasExited => _process.HasExited;

    /// <summary>The game's resident memory now, in kilobytes, as Linux counts it.</summary>
    public long residentKilobytes =>
        long.Parse(File.ReadLines($"/proc/{_process.Id}/status").First(line => line.StartsWith("VmRSS:"))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);

    /// <summary>Ends the game at once, as a power cut or the system's killer would: nothing of its quitting runs.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Asks the game to close, as a session shutting down does.</summary>
    public void Terminate() => Signals.Terminate(_process);

    public RunResult WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"{_description} was still running after {Patience.TotalSeconds} s.");
        }
        return new RunResult(_process.ExitCode, _stdout.Result, _stderr.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
