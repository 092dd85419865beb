using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// The UI's vertex buffer on the GPU: room for <see cref="MaxQuads"/> quads of position, texture
/// coordinate and colour, with their triangles' indices written once. A frame fills it from the front,
/// uploads what it used in one go per attribute, then draws ranges of it, one draw call per batch.
/// </summary>
sealed unsafe class UIVertexBuffer : IDisposable
{
    /// <summary>Four corners each under the 16-bit index limit.</summary>
    public const int MaxQuads = 16_383;

    // Raylib's buffer slots of a mesh: positions, texture coordinates, (normals), colours.
    const int PositionSlot = 0, TexCoordSlot = 1, ColorSlot = 3;

    Raylib_cs.Mesh _mesh;

    public UIVertexBuffer()
    {
        _mesh = new Raylib_cs.Mesh(MaxQuads * 4, MaxQuads * 2);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var indices = _mesh.IndicesAs<ushort>();
        for (int quad = 0; quad < MaxQuads; quad++)
        {
            int v = quad * 4, i = quad * 6;
            // Corners go round the quad: two triangles over 0-1-2 and 2-3-0.
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)(v + 2);
            indices[i + 4] = (ushort)(v + 3);
            indices[i + 5] = (ushort)v;
        }
        Raylib.UploadMesh(ref _mesh, true);
    }

    public Span<Vector3> positions => _mesh.VerticesAs<Vector3>();
    public Span<Vector2> uvs => _mesh.TexCoordsAs<Vector2>();
    public Span<Raylib_cs.Color> colors => _mesh.ColorsAs<Raylib_cs.Color>();

    /// <summary>Sends the first <paramref name="quads"/> quads to the GPU.</summary>
    public void Upload(int quads)
    {
        if (quads == 0) return;
        int vertices = quads * 4;
        Raylib.UpdateMeshBuffer(_mesh, PositionSlot, _mesh.Vertices, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, TexCoordSlot, _mesh.TexCoords, vertices * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(_mesh, ColorSlot, _mesh.Colors, vertices * sizeof(Raylib_cs.Color), 0);
    }

    /// <summary>Draws quads [first, first + count) with the shader and texture already bound.</summary>
    public void Draw(int first, int count)
    {
        Rlgl.EnableVertexArray(_mesh.VaoId);
        Rlgl.DrawVertexArrayElements(first * 6, count * 6, null);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
