using Engine.Tests.Storage;

namespace Engine.Tests.Assets;

/// <summary>An assets folder of the test's own files, and a fresh runtime that reads it.</summary>
internal sealed class AssetFolder : IDisposable
{
    /// <summary>Tags, layers and the first scene the fixture files rely on.</summary>
    public const string Project = """
        {
          "$type": "Engine.ProjectSettings",
          "tags": ["Obstacle"],
          "layers": ["Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "", "Ground"],
          "scenes": ["scenes/main"]
        }
        """;

    readonly TempFolder _folder = new();

    public AssetFolder()
    {
        Directory.CreateDirectory(assets);
        Directory.CreateDirectory(data);
        Write("project.json", Project);
    }

    public string assets => Path.Combine(_folder.Path, "assets");

    string data => Path.Combine(_folder.Path, "data");

    public AssetFolder Write(string file, string text)
    {
        var path = Path.Combine(assets, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public Runtime CreateRuntime() => Runtime.Create(new RuntimeOptions
    {
        assetsFolder = assets,
        dataFolder = data,
        assemblies = [typeof(AssetFolder).Assembly],
    });

    public void Dispose() => _folder.Dispose();
}
