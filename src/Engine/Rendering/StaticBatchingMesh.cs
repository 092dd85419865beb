namespace Engine.Rendering;

/// <summary>
/// Builds one mesh out of several, each carried into a common space by its own matrix. Missing normals
/// and texture coordinates are filled the way the drawing side fills them for a lone mesh (up and
/// (0, 0)), so that a merged part looks as it did on its own.
/// </summary>
internal static class StaticBatchingMesh
{
    public readonly record struct Part(Mesh mesh, Matrix4x4 toCommon);

    public static Mesh Merge(string name, List<Part> parts)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var part in parts)
        {
            vertexCount += part.mesh.vertexCount;
            indexCount += WholeTriangles(part.mesh);
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var triangles = new int[indexCount];

        int vertexStart = 0, indexStart = 0;
        foreach (var (mesh, toCommon) in parts)
        {
            var source = mesh.vertices;
            var sourceNormals = mesh.normals.Length == source.Length ? mesh.normals : null;
            var sourceUv = mesh.uv.Length == source.Length ? mesh.uv : null;
            // Normals go through the inverse transpose so that they stay square to stretched faces
            // (a part squashed flat has none; its normals then only turn with it).
            var normalMatrix = Matrix4x4.Invert(toCommon, out var inverse) ? Matrix4x4.Transpose(inverse) : toCommon;
            for (int i = 0; i < source.Length; i++)
            {
                vertices[vertexStart + i] = Vector3.Transform(source[i], toCommon);
                normals[vertexStart + i] = Vector3.Normalize(Vector3.TransformNormal(sourceNormals?[i] ?? Vector3.UnitY, normalMatrix));
                uv[vertexStart + i] = sourceUv?[i] ?? Vector2.Zero;
            }

            // A mirroring matrix turns faces inside out; swapping two corners turns them back.
            bool mirrored = toCommon.GetDeterminant() < 0f;
            var sourceTriangles = mesh.triangles;
            for (int t = 0; t + 2 < sourceTriangles.Length; t += 3)
            {
                triangles[indexStart + t] = vertexStart + sourceTriangles[t];
                triangles[indexStart + t + 1] = vertexStart + sourceTriangles[mirrored ? t + 2 : t + 1];
                triangles[indexStart + t + 2] = vertexStart + sourceTriangles[mirrored ? t + 1 : t + 2];
            }
            vertexStart += source.Length;
            indexStart += WholeTriangles(mesh);
        }

        // Vertices first: setting the triangles works out the bounds from them.
        return new Mesh(name) { vertices = vertices, normals = normals, uv = uv, triangles = triangles };
    }

    static int WholeTriangles(Mesh mesh) => mesh.triangles.Length / 3 * 3;
}
