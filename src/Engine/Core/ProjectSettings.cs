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

    /// <summary>World gravity in units per second squared.</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// For each layer index, the mask of layers it collides with; a pair collides only when both agree.
    /// Shorter lists leave the remaining layers colliding with everything.
    /// </summary>
    public int[] layerCollisionMasks = [];

    /// <summary>
    /// Whether bodies at rest fall asleep until something wakes them. When a body falls asleep can
    /// differ between two runs of the same input, so a project that replays its plays turns it off.
    /// </summary>
    public bool sleepingBodies = true;

    public int targetFrameRate = 60;

    public string productName = "";

    public string version = "";
}
