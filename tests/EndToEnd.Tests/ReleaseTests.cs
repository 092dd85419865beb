/*
 * Takes the release through a player's whole path in one test: pack, unpack, install, read the
 * menu entry, then run the installed executable. Each step uses what the one before left in a
 * temporary folder, so the order matters. Shell runs the packaging, tar and install commands and
 * fails the test on a timeout or a non-zero exit, while GameProcess runs the game itself.
 */
using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>
/// The player's release: packed by tools/package-release.sh, installed by its install.sh into a fresh
/// home folder, started the way the menu entry starts it, on a machine path without .NET.
/// </summary>
public sealed class ReleaseTests(XDisplay display) : IClassFixture<XDisplay>
{
    [Fact]
    public void The_packed_release_installs_under_the_home_folder_and_its_executable_runs_without_dotnet()
    {
        using var temp = new TempFolder();
        string home = temp["home"];
        Directory.CreateDirectory(home);

        Shell(["bash", Path.Combine(GameProcess.RepositoryFolder, "tools", "package-release.sh"), temp["out"], "e2e"], temp.path);
        // Exactly one archive must match, so a missing or second package fails here.
        string archive = Assert.Single(Directory.GetFiles(temp["out"], "fling-run-*-linux-x64.tar.gz"));
        // Cuts the fixed prefix and suffix from the name: fling-run-1.2.3-linux-x64.tar.gz leaves
        // 1.2.3.
        string version = Path.GetFileName(archive)["fling-run-".Length..^"-linux-x64.tar.gz".Length];
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        Shell(["tar", "-xzf", archive, "-C", temp.path], temp.path);
        string unpacked = temp[$"fling-run-{version}-linux-x64"];
        // Only this step is given the temporary home, so the installer puts its files there.
        Shell(["sh", Path.Combine(unpacked, "install.sh")], temp.path, home);

        string share = Path.Combine(home, ".local", "share");
        string entry = File.ReadAllText(Path.Combine(share, "applications", "fling-run.desktop"));
        Assert.Contains("Icon=fling-run", entry);
        // Requires exactly one Exec line and strips the quotes around its value. The path read
        // here is the one started below, so the menu entry itself is put to the test.
        string executable = entry.Split('\n').Single(line => line.StartsWith("Exec=")).Trim()["Exec=".Length..].Trim('"');
        Assert.Equal(Path.Combine(share, "fling-run-game", "FlingRun"), executable);
        foreach (int size in new[] { 64, 128, 256 })
        {
            var icon = PngImage.Read(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "fling-run.png"));
            Assert.Equal((size, size), (icon.width, icon.height));
        }

        // The unpacked folder is gone, as a player's download may be: the installed copy stands alone.
        Directory.Delete(unpacked, recursive: true);
        // Runs from the new home with the installed executable, so nothing can be picked up from
        // the deleted folder.
        var run = GameProcess.Run(["--frames", "30", "--data-dir", temp["data"]], display, workingDirectory: home, executable: executable);
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("Quitting after 30 frames", run.stderr);
        Assert.DoesNotContain("[Error]", run.stderr);

        // The build number given to the script is the one the game reports.
        var reported = GameProcess.Run(["--version"], executable: executable);
        Assert.Equal($"Fling Run v{version} #e2e", reported.stdout.Trim());
    }

    /// <summary>
    /// The first element of the command is the program and the rest are passed as separate
    /// arguments, so paths with spaces need no quoting.
    /// </summary>
    static void Shell(string[] command, string workingDirectory, string? home = null)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        foreach (var argument in command[1..]) start.ArgumentList.Add(argument);
        if (home is not null)
        {
            // XDG_DATA_HOME is removed as well, since an inherited value could point outside the
            // temporary home.
            start.Environment["HOME"] = home;
            start.Environment.Remove("XDG_DATA_HOME");
        }
        using var process = Process.Start(start)!;
        // Both streams are drained while the process runs; otherwise a full pipe could block the
        // child and the wait would end in a timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GameProcess.Patience))
        {
            // Takes the whole tree, so that programs started by a script do not outlive it.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{string.Join(' ', command)} was still running after {GameProcess.Patience.TotalSeconds} s.");
        }
        Assert.True(process.ExitCode == 0, $"{string.Join(' ', command)} exited {process.ExitCode}\n{stdout.Result}\n{stderr.Result}");
    }
}
