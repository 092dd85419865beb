namespace Engine;

/// <summary>The project-wide tables, authored in "project.json" at the root of the assets folder.</summary>
public sealed class ProjectSettings : Record
{
    public const string AssetId = "project";

    /// <summary>Tags beyond the built-in ones.</summary>
    public string[] tags = [];

    /// <summary>Names of the 32 layers by index ("" for an unnamed slot); shorter lists leave the rest unnamed.</summary>
    public string[] layers = [];

    /// <summary>Scene asset ids in build order; the first one loads at start.</summary>
    public string[] scenes = [];

    public float fixedDeltaTime = Time.DefaultFixedDeltaTime;

    public int targetFrameRate = 60;

    public string productName = "";

    public string version = "";
}
