namespace EndToEnd.Tests;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("fling-run-e2e-").FullName;

    public string this[string name] => Path.Combine(path, name);

    public void Dispose() => Directory.Delete(path, recursive: true);
}
