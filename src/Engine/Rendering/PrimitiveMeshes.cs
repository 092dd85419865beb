namespace Engine;

/// <summary>
/// The built-in meshes, built once per process and shared by every filter that names them (they are
/// never changed, so sharing them is safe). A face is front-facing when its triangle, seen from the
/// front, turns clockwise: cross(b - a, c - a) points out of the surface.
/// </summary>
public static class PrimitiveMeshes
{
    const int Segments = 16;
    const int Rings = 10;

    static readonly Lazy<Mesh>[] Built =
    [
        new(() => new Mesh("None")),
        new(BuildCube),
        new(() => BuildRound("Sphere", capsule: false)),
        new(() => BuildRound("Capsule", capsule: true)),
        new(BuildCylinder),
        new(() => BuildGrid("Plane", 10f, 10)),
        new(BuildQuad),
    ];

    public static Mesh Get(PrimitiveType type) => Built[(int)type].Value;

    static Mesh BuildCube()
    {
        var builder = new Builder();
        builder.AddFace(new Vector3(0.5f, 0, 0), Vector3.UnitZ, Vector3.UnitY);
        builder.AddFace(new Vector3(-0.5f, 0, 0), -Vector3.UnitZ, Vector3.UnitY);
        builder.AddFace(new Vector3(0, 0.5f, 0), Vector3.UnitX, Vector3.UnitZ);
        builder.AddFace(new Vector3(0, -0.5f, 0), Vector3.UnitX, -Vector3.UnitZ);
        builder.AddFace(new Vector3(0, 0, 0.5f), -Vector3.UnitX, Vector3.UnitY);
        builder.AddFace(new Vector3(0, 0, -0.5f), Vector3.UnitX, Vector3.UnitY);
        return builder.ToMesh("Cube");
    }

    static Mesh BuildQuad()
    {
        var builder = new Builder();
        builder.AddFace(Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
        return builder.ToMesh("Quad");
    }

    /// <summary>
    /// A sphere of radius 0.5 from pole to pole; a capsule is the same sphere split at its equator (the
    /// equator ring doubled), its upper half lifted by 0.5 and its lower half lowered by 0.5.
    /// </summary>
    static Mesh BuildRound(string name, bool capsule)
    {
        var builder = new Builder();
        var thetas = new List<(float theta, float y)>();
        for (int ring = 0; ring <= Rings; ring++)
        {
            float theta = MathF.PI * ring / Rings;
            float lift = !capsule ? 0f : ring < Rings / 2 ? 0.5f : -0.5f;
            if (capsule && ring == Rings / 2) thetas.Add((theta, 0.5f));
            thetas.Add((theta, lift));
        }
        float height = capsule ? 2f : 1f;
        for (int row = 0; row < thetas.Count; row++)
        {
            var (theta, y) = thetas[row];
            for (int column = 0; column <= Segments; column++)
            {
                float phi = 2f * MathF.PI * column / Segments;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var position = normal * 0.5f + new Vector3(0, y, 0);
                builder.Add(position, normal, new Vector2((float)column / Segments, 0.5f + position.Y / height));
            }
        }
        builder.AddBand(0, thetas.Count - 1, Segments);
        return builder.ToMesh(name);
    }

    static Mesh BuildCylinder()
    {
        var builder = new Builder();
        for (int row = 0; row < 2; row++)
            for (int column = 0; column <= Segments; column++)
            {
                float phi = 2f * MathF.PI * column / Segments;
                var normal = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                builder.Add(normal * 0.5f + new Vector3(0, row == 0 ? 1f : -1f, 0), normal, new Vector2((float)column / Segments, 1 - row));
            }
        builder.AddBand(0, 1, Segments);
        builder.AddCap(1f, Vector3.UnitY);
        builder.AddCap(-1f, -Vector3.UnitY);
        return builder.ToMesh("Cylinder");
    }

    /// <summary>A square of <paramref name="size"/> in the x-z plane facing up, cut into <paramref name="cells"/> × <paramref name="cells"/>.</summary>
    static Mesh BuildGrid(string name, float size, int cells)
    {
        var builder = new Builder();
        for (int i = 0; i <= cells; i++)
            for (int j = 0; j <= cells; j++)
                builder.Add(new Vector3(size * i / cells - size / 2, 0, size * j / cells - size / 2), Vector3.UnitY,
                    new Vector2((float)i / cells, (float)j / cells));
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                int v = i * (cells + 1) + j;
                builder.Triangle(v, v + 1, v + cells + 2);
                builder.Triangle(v, v + cells + 2, v + cells + 1);
            }
        return builder.ToMesh(name);
    }

    sealed class Builder
    {
        readonly List<Vector3> _positions = new();
        readonly List<Vector3> _normals = new();
        readonly List<Vector2> _uv = new();
        readonly List<int> _triangles = new();

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uv.Add(uv);
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }

        /// <summary>A unit square centred on <paramref name="center"/>, seen from its front with +right and +up on screen.</summary>
        public void AddFace(Vector3 center, Vector3 right, Vector3 up)
        {
            var normal = Vector3.Cross(up, right);
            var r = right * 0.5f;
            var u = up * 0.5f;
            int a = Add(center - u - r, normal, new Vector2(0, 0));
            int b = Add(center + u - r, normal, new Vector2(0, 1));
            int c = Add(center + u + r, normal, new Vector2(1, 1));
            int d = Add(center - u + r, normal, new Vector2(1, 0));
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Joins rows of <paramref name="segments"/> + 1 vertices, row index growing downward and column index around +y.</summary>
        public void AddBand(int firstRow, int lastRow, int segments)
        {
            for (int row = firstRow; row < lastRow; row++)
                for (int column = 0; column < segments; column++)
                {
                    int v00 = row * (segments + 1) + column, v01 = v00 + 1;
                    int v10 = v00 + segments + 1, v11 = v10 + 1;
                    Triangle(v00, v01, v11);
                    Triangle(v00, v11, v10);
                }
        }

        /// <summary>A disc of radius 0.5 at height <paramref name="y"/> facing <paramref name="normal"/>.</summary>
        public void AddCap(float y, Vector3 normal)
        {
            int center = Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            int first = _positions.Count;
            for (int column = 0; column <= Segments; column++)
            {
                float phi = 2f * MathF.PI * column / Segments;
                Add(new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f), normal,
                    new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f));
            }
            for (int column = 0; column < Segments; column++)
            {
                int p = first + column, q = p + 1;
                if (normal.Y > 0) Triangle(center, q, p);
                else Triangle(center, p, q);
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name)
            {
                vertices = _positions.ToArray(),
                normals = _normals.ToArray(),
                uv = _uv.ToArray(),
            };
            mesh.triangles = _triangles.ToArray();
            return mesh;
        }
    }
}
