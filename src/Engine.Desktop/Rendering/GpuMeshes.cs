using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The engine's meshes uploaded to the GPU: once each, and again only when the mesh's geometry changed.
/// The tangent attribute carries each vertex's normal averaged over every vertex at the same position,
/// which the outline hull is pushed along so that it stays closed over hard edges.
/// </summary>
sealed class GpuMeshes
{
    readonly Dictionary<Engine.Mesh, (Raylib_cs.Mesh gpu, int version)> _uploaded = new();

    /// <summary>The uploaded mesh, or false when it has no triangles or too many vertices for 16-bit indices.</summary>
    public bool TryGet(Engine.Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (_uploaded.TryGetValue(mesh, out var entry) && entry.version == mesh.version)
        {
            gpu = entry.gpu;
            return gpu.VaoId != 0;
        }
        if (entry.gpu.VaoId != 0) Raylib.UnloadMesh(entry.gpu);
        gpu = Upload(mesh);
        _uploaded[mesh] = (gpu, mesh.version);
        return gpu.VaoId != 0;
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
