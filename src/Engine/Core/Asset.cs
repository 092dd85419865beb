namespace Engine;

/// <summary>
/// Something loaded from the assets folder and shared by everything that refers to it (records, sounds,
/// textures). Instancing an object never copies an asset: copies keep pointing at the same one.
/// </summary>
public abstract class Asset
{
    /// <summary>The asset's path under the assets folder without the extension, e.g. "scenes/InitScene".</summary>
    public string id { get; internal set; } = "";

    /// <summary>The last part of the id.</summary>
    public string name => id.Length == 0 ? GetType().Name : id[(id.LastIndexOf('/') + 1)..];

    public override string ToString() => $"{name} ({GetType().Name})";
}

/// <summary>A plain data object authored as a JSON file of a named type (configuration, catalogue entries, ...).</summary>
public abstract class Record : Asset
{
}

/// <summary>Marks a non-public field as authored: it is read from asset files and copied by instancing.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
