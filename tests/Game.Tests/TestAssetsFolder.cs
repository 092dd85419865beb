namespace Velmor.Tests;

/// <summary>A throw-away assets folder for one test: write records and templates into it, then point a host at it.</summary>
public sealed class TestAssetsFolder : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("fling-run-assets-").FullName;

    /// <summary>Writes the asset file of this id ("currencies/Soft" → currencies/Soft.json).</summary>
    public void Write(string id, string json)
    {
        var file = Path.Combine(path, id + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>Writes a plain text asset ("texts/nicknames" → texts/nicknames.txt) exactly as given.</summary>
    public void WriteText(string id, string text)
    {
        var file = Path.Combine(path, id + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }
}
