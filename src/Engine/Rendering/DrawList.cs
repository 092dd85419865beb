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
    static readonly Comparison<DrawItem> ByState = (a, b) =>
    {
        int order = a.material.shader!.GetHashCode().CompareTo(b.material.shader!.GetHashCode());
        if (order == 0) order = a.material.GetHashCode().CompareTo(b.material.GetHashCode());
        if (order == 0) order = a.mesh.GetHashCode().CompareTo(b.mesh.GetHashCode());
        if (order == 0) order = a.renderer.block.count.CompareTo(b.renderer.block.count);
        if (order == 0) order = a.renderer.receivesBlobShadows.CompareTo(b.renderer.receivesBlobShadows);
        return order;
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

    /// <summary>
    /// Opaque draws: grouped so that shader and material values change as rarely as possible and copies
    /// of one mesh with one material and no overrides sit together (see <see cref="RunLength"/>).
    /// </summary>
    public void SortForState() => _items.AsSpan(0, count).Sort(ByState);

    /// <summary>How many draws from <paramref name="start"/> on can go in one instanced call: same mesh, same material, no property block, same shadow receiving.</summary>
    public int RunLength(int start)
    {
        ref var first = ref _items[start];
        if (first.renderer.block.count > 0) return 1;
        int end = start + 1;
        while (end < count && _items[end].mesh == first.mesh && _items[end].material == first.material
               && _items[end].renderer.block.count == 0 && _items[end].renderer.receivesBlobShadows == first.renderer.receivesBlobShadows)
            end++;
        return end - start;
    }

    /// <summary>Blended draws: back to front, so nearer ones blend over farther ones.</summary>
    public void SortBackToFront() => _items.AsSpan(0, count).Sort(FarthestFirst);
}
