using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The engine's meshes uploaded to the GPU: once each, and again only when the mesh's geometry changed.
/// The tangent attribute carries each vertex's normal averaged over every vertex at the same position,
/// which the outline hull is pushed along so that it stays closed over hard edges.
///
/// Every level brings meshes of its own (its blocks merged per material), and the cache is what keeps
/// them alive: so now and then it frees the meshes that were not drawn since the last look and that no
/// enabled renderer holds any more. A mesh merely out of view stays; one whose object came back after
/// being switched off is uploaded again when next drawn.
/// </summary>
sealed class GpuMeshes
{
    /// <summary>Frames between two looks for meshes to free: about two seconds, long after a level has loaded.</summary>
    const int SweepInterval = 120;

    readonly Dictionary<Engine.Mesh, Entry> _uploaded = new();
    readonly HashSet<Engine.Mesh> _held = new();
    readonly List<Engine.Mesh> _unused = new();
    int _frame;

    record struct Entry(Raylib_cs.Mesh gpu, int version, int lastDrawn);

    /// <summary>The uploaded mesh, or false when it has no triangles or too many vertices for 16-bit indices.</summary>
    public bool TryGet(Engine.Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (_uploaded.TryGetValue(mesh, out var entry) && entry.version == mesh.version)
        {
            gpu = entry.gpu;
            if (entry.lastDrawn != _frame) _uploaded[mesh] = entry with { lastDrawn = _frame };
            return gpu.VaoId != 0;
        }
        if (entry.gpu.VaoId != 0) Raylib.UnloadMesh(entry.gpu);
        gpu = Upload(mesh);
        _uploaded[mesh] = new Entry(gpu, mesh.version, _frame);
        return gpu.VaoId != 0;
    }

    /// <summary>Called once a frame, after drawing: every <see cref="SweepInterval"/> frames frees the meshes nothing uses any more.</summary>
    public void EndFrame()
    {
        if (++_frame % SweepInterval != 0) return;
        var renderers = RenderWorld.renderers;
        for (int i = 0; i < renderers.count; i++)
            if (renderers[i] is MeshRenderer { mesh: { } mesh }) _held.Add(mesh);
        foreach (var (mesh, entry) in _uploaded)
            if (_frame - entry.lastDrawn >= SweepInterval && !_held.Contains(mesh)) _unused.Add(mesh);
        foreach (var mesh in _unused)
        {
            var gpu = _uploaded[mesh].gpu;
            if (gpu.VaoId != 0) Raylib.UnloadMesh(gpu);
            _uploaded.Remove(mesh);
        }
        _unused.Clear();
        _held.Clear();
    }

    static Raylib_cs.Mesh Upload(Engine.Mesh mesh)
    {
        var positions = mesh.vertices;
        var triangles = mesh.triangles;
        if (triangles.Length < 3) return default;
        if (positions.Length > ushort.MaxValue)
        {
            Log.Error($"Mesh '{mesh.name}' has {positions.Length} vertices, more than the {ushort.MaxValue} one mesh can draw; it is not drawn.");
            return default;
        }
        var normals = mesh.normals.Length == positions.Length ? mesh.normals : null;
        var uv = mesh.uv.Length == positions.Length ? mesh.uv : null;

        var gpu = new Raylib_cs.Mesh(positions.Length, triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocTangents();
        gpu.AllocIndices();
        var v = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var t = gpu.TexCoordsAs<Vector2>();
        var smooth = gpu.TangentsAs<Vector4>();
        var indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < positions.Length; i++)
        {
            v[i] = positions[i];
            n[i] = normals?[i] ?? Vector3.UnitY;
            t[i] = uv?[i] ?? Vector2.Zero;
        }
        var sums = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < positions.Length; i++)
            sums[positions[i]] = sums.GetValueOrDefault(positions[i]) + n[i];
        for (int i = 0; i < positions.Length; i++)
        {
            var sum = sums[positions[i]];
            smooth[i] = new Vector4(sum.LengthSquared() > 0f ? Vector3.Normalize(sum) : n[i], 0f);
        }
        for (int i = 0; i < gpu.TriangleCount * 3; i++) indices[i] = (ushort)triangles[i];
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
