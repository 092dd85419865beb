namespace Engine.Rendering;

/// <summary>One mesh to draw with one material this frame.</summary>
internal struct DrawItem
{
    public MeshRenderer renderer;
    public Material material;
    public Mesh mesh;
    public Matrix4x4 world;
    /// <summary>Squared distance from the camera, for sorting.</summary>
    public float distance;
}

/// <summary>A reusable array of draws: filled each frame, sorted in place, never shrunk, so drawing allocates nothing once it has grown.</summary>
internal sealed class DrawList
{
    static readonly Comparison<DrawItem> ByShaderThenMaterial = (a, b) =>
    {
        int byShader = a.material.shader!.GetHashCode().CompareTo(b.material.shader!.GetHashCode());
        return byShader != 0 ? byShader : a.material.GetHashCode().CompareTo(b.material.GetHashCode());
    };
    static readonly Comparison<DrawItem> FarthestFirst = (a, b) => b.distance.CompareTo(a.distance);

    DrawItem[] _items = new DrawItem[256];

    public int count { get; private set; }

    public ref DrawItem this[int index] => ref _items[index];

    public void Clear()
    {
        // Drop the references so that destroyed objects are not kept alive by last frame's list.
        Array.Clear(_items, 0, count);
        count = 0;
    }

    public void Add(in DrawItem item)
    {
        if (count == _items.Length) Array.Resize(ref _items, count * 2);
        _items[count++] = item;
    }

    /// <summary>Opaque draws: grouped so that shader and material values change as rarely as possible.</summary>
    public void SortForState() => _items.AsSpan(0, count).Sort(ByShaderThenMaterial);

    /// <summary>Blended draws: back to front, so nearer ones blend over farther ones.</summary>
    public void SortBackToFront() => _items.AsSpan(0, count).Sort(FarthestFirst);
}
