namespace Engine;

/// <summary>A set of the 32 object layers as bits: layer n is bit (1 &lt;&lt; n).</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Whether the layer index (0..31) is in the set; false for any other index.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (value & 1 << layer) != 0;

    /// <summary>A mask of the named layers (the project's layer table); unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames) => Layers.GetMask(layerNames);

    /// <summary>The index of the named layer, or -1.</summary>
    public static int NameToLayer(string layerName) => Layers.NameToLayer(layerName);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask x, LayerMask y) => x.value == y.value;
    public static bool operator !=(LayerMask x, LayerMask y) => x.value != y.value;

    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
