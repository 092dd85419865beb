namespace Engine;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates and triangles (three vertex indices each,
/// clockwise when seen from the front, as the primitives are built). Arrays are taken and given by
/// reference; after changing one in place, assign it again so that the drawing side uploads it anew.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uv = [];
    int[] _triangles = [];

    public Mesh(string name = "Mesh")
    {
        this.name = name;
    }

    public string name { get; set; }

    /// <summary>Grows with every change of the geometry.</summary>
    public int version { get; private set; }

    public Bounds bounds { get; set; }

    public int vertexCount => _vertices.Length;

    public Vector3[] vertices
    {
        get => _vertices;
        set { _vertices = value ?? []; version++; }
    }

    /// <summary>One per vertex; empty until set or recalculated.</summary>
    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value ?? []; version++; }
    }

    /// <summary>One per vertex; empty leaves every vertex at (0, 0).</summary>
    public Vector2[] uv
    {
        get => _uv;
        set { _uv = value ?? []; version++; }
    }

    /// <summary>Three vertex indices per triangle; setting them recalculates the bounds.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? [];
            version++;
            RecalculateBounds();
        }
    }

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _triangles = [];
        bounds = default;
        version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        bounds = b;
    }

    /// <summary>Each vertex's normal is the area-weighted mean of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (int i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 0f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        normals = sums;
    }
}
