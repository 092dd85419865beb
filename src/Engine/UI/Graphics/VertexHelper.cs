namespace Engine.UI;

/// <summary>
/// The mesh builder a graphic fills in <see cref="Graphic.OnPopulateMesh"/>: vertices and triangles in
/// the graphic's local space. Its lists are kept between rebuilds, so refilling allocates nothing once
/// they have grown.
/// </summary>
public sealed class VertexHelper
{
    internal readonly List<UIVertex> vertices = new();
    internal readonly List<int> indices = new();

    public int currentVertCount => vertices.Count;
    public int currentIndexCount => indices.Count;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVert(UIVertex vertex) => vertices.Add(vertex);

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0)
    {
        var vertex = UIVertex.simpleVert;
        vertex.position = position;
        vertex.color = color;
        vertex.uv0 = uv0;
        vertices.Add(vertex);
    }

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0, Vector4 uv1, Vector3 normal, Vector4 tangent)
        => vertices.Add(new UIVertex { position = position, color = color, uv0 = uv0, uv1 = uv1, normal = normal, tangent = tangent });

    /// <summary>A triangle of three vertex indices, counter-clockwise or not: UI draws both faces.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Four vertices (bottom-left, top-left, top-right, bottom-right) and their two triangles.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        int start = vertices.Count;
        for (int i = 0; i < 4; i++) vertices.Add(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public UIVertex GetVertex(int index) => vertices[index];

    public void SetVertex(int index, UIVertex vertex) => vertices[index] = vertex;

    public int GetIndex(int index) => indices[index];
}
