using System.Reflection;
using Engine;
using Engine.Hosting;

namespace Velmor.Tests;

/// <summary>The assets folder of the repository and a headless host over it, for scene tests.</summary>
public static class ShippedAssets
{
    public static readonly Assembly GameAssembly = Assembly.Load("Velmor.Game");

    /// <summary>The repository's assets folder, found by walking up from the test binaries.</summary>
    public static string folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "FlingRun.slnx")))
                    return Path.Combine(dir.FullName, "assets");
            throw new DirectoryNotFoundException("The repository root (FlingRun.slnx) is not above the test binaries.");
        }
    }

    /// <summary>A fresh headless runtime over the shipped assets; call <c>runtime.Start()</c> to load the first scene.</summary>
    public static HeadlessHost CreateHost(DateTime? startUtc = null) => HeadlessHost.Create(folder, [GameAssembly], startUtc);
}
