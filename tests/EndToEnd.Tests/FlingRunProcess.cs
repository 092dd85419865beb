using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>What one run of the game printed and returned.</summary>
sealed record RunResult(int exitCode, string stdout, string stderr)
{
    public override string ToString() => $"exit code {exitCode}\n--- stdout ---\n{stdout}\n--- stderr ---\n{stderr}";
}

/// <summary>Starts the built FlingRun executable, the way a player's shell would.</summary>
static class FlingRunProcess
{
    // Long enough for a slow software-rendered start; it only stops a hung game from hanging the suite.
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>
    /// The Desktop project's output for the same configuration and framework as this test assembly,
    /// e.g. tests/EndToEnd.Tests/bin/Debug/net10.0 → src/Desktop/bin/Debug/net10.0.
    /// </summary>
    public static string OutputFolder
    {
        get
        {
            var framework = new DirectoryInfo(AppContext.BaseDirectory);
            var configuration = framework.Parent!;
            string repository = Path.GetFullPath(Path.Combine(configuration.FullName, "..", "..", "..", ".."));
            return Path.Combine(repository, "src", "Desktop", "bin", configuration.Name, framework.Name);
        }
    }

    /// <summary>
    /// Runs FlingRun.dll from <paramref name="folder"/> (its build output by default) in
    /// <paramref name="workingDirectory"/>, with a display when given.
    /// </summary>
    public static RunResult Run(IEnumerable<string> arguments, XDisplay? display = null, string? folder = null,
        string? workingDirectory = null)
    {
        string program = Path.Combine(folder ?? OutputFolder, "FlingRun.dll");
        Assert.True(File.Exists(program), $"The game is not built: {program} is missing.");

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        start.ArgumentList.Add(program);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment.Remove("DISPLAY");
        if (display is not null) start.Environment["DISPLAY"] = display.name;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // Never the real player's folder, even for a run that forgets --data-dir.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "fling-run-e2e-xdg");

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"FlingRun {string.Join(' ', arguments)} was still running after {Patience.TotalSeconds} s.");
        }
        return new RunResult(process.ExitCode, stdout.Result, stderr.Result);
    }
}
