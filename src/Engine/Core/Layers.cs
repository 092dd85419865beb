namespace Engine;

/// <summary>The project's 32 named layers. Slots 0 to 5 are built in; the project settings name the rest.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    static readonly string[] s_names = new string[Count];

    static Layers()
    {
        ResetNames();
        StaticState.Register(ResetNames);
    }

    static void ResetNames()
    {
        Array.Fill(s_names, "");
        s_names[0] = "Default";
        s_names[1] = "TransparentFX";
        s_names[2] = "Ignore Raycast";
        s_names[4] = "Water";
        s_names[5] = "UI";
    }

    /// <summary>The layer's index, or -1 when no layer bears that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(s_names, name);
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? s_names[layer] : "";

    /// <summary>A mask of the named layers; unknown names are skipped.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a layer slot (project settings at start-up). The built-in slots keep their names.</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers go from 0 to 31.");
        s_names[layer] = name ?? "";
    }
}
