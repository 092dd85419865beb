namespace EndToEnd.Tests;

/// <summary>A copy of the built game whose shipped files a test may change (a broken asset, a development setting).</summary>
static class BuildCopy
{
    public static void Make(string to)
    {
        string from = GameProcess.OutputFolder;
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
