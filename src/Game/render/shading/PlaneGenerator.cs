using System.Numerics;
using Engine;

namespace Velmor;

/// <summary>Builds a flat square grid mesh centred on its object, lying at a chosen height.</summary>
public sealed class PlaneGenerator : Component
{
    [SerializeField] internal MeshRenderer? m_meshRenderer;
    [SerializeField] internal MeshFilter? m_meshFilter;
    [SerializeField] internal Material? mat;
    /// <summary>Edge length in world units.</summary>
    [SerializeField] internal int m_size = 10;
    /// <summary>Cells along each edge.</summary>
    [SerializeField] internal int m_subdivisions = 2;
    /// <summary>World height the object is moved to.</summary>
    [SerializeField] internal float m_height = -1f;

    public MeshRenderer? meshRenderer => m_meshRenderer;

    // A generator added without references works on its own object's renderer and filter.
    protected override void Awake()
    {
        m_meshRenderer ??= GetComponent<MeshRenderer>();
        m_meshFilter ??= GetComponent<MeshFilter>();
    }

    public void GenerateMesh() => GenerateMesh(m_size, m_subdivisions, m_height);

    /// <param name="subdivisions">Cells along each edge; must be at least 1.</param>
    public void GenerateMesh(int size, int subdivisions, float height)
    {
        if (m_meshRenderer is null || m_meshFilter is null)
        {
            Log.Error($"PlaneGenerator on '{name}' needs a mesh renderer and a mesh filter.");
            return;
        }
        int n = subdivisions;
        int row = n + 1;
        float step = (float)size / n;
        float half = size / 2f;

        var vertices = new Vector3[row * row];
        var uv = new Vector2[row * row];
        for (int i = 0; i <= n; i++)
            for (int j = 0; j <= n; j++)
            {
                vertices[i * row + j] = new Vector3(step * i - half, 0f, step * j - half);
                uv[i * row + j] = new Vector2((float)i / n, (float)j / n);
            }

        var triangles = new int[n * n * 6];
        int t = 0;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                int v = i * row + j;
                triangles[t++] = v; triangles[t++] = v + 1; triangles[t++] = v + n + 2;
                triangles[t++] = v; triangles[t++] = v + n + 2; triangles[t++] = v + n + 1;
            }

        var mesh = new Mesh("Plane") { vertices = vertices, uv = uv, triangles = triangles };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        m_meshFilter.sharedMesh = mesh;
        m_meshRenderer.sharedMaterial = mat;

        var target = m_meshRenderer.transform;
        var position = target.position;
        target.position = new Vector3(position.X, height, position.Z);
    }
}
