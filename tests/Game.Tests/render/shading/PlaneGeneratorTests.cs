/*
 * Tests PlaneGenerator, which builds a flat square grid mesh, hands it to the object's MeshFilter
 * and moves the object to a given height. Generator sets up an object with the filter and
 * renderer, and the tests then check vertices, UVs, normals and triangle order, first with
 * explicit arguments and then with the component's field defaults.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Render.Shading;

public sealed class PlaneGeneratorTests
{
    static PlaneGenerator Generator()
    {
        var plane = new GameObject("Plane");
        // Away from the origin on all axes, so that the test can see y being replaced while x and
        // z stay.
        plane.transform.position = new Vector3(3f, 4f, 5f);
        plane.AddComponent<MeshFilter>();
        plane.AddComponent<MeshRenderer>();
        return plane.AddComponent<PlaneGenerator>();
    }

    [Theory]
    [InlineData(10, 2, -1f)]
    [InlineData(4, 1, 0.5f)]
    [InlineData(6, 3, 2f)]
    public void The_grid_spans_the_size_centred_with_two_triangles_a_cell_at_the_height(int size, int subdivisions, float height)
    {
        using var host = HeadlessHost.Create();
        var generator = Generator();

        generator.GenerateMesh(size, subdivisions, height);

        var mesh = generator.GetComponent<MeshFilter>()!.sharedMesh!;
        // A row has one more vertex than cells: 2 subdivisions give 3 a row, 9 vertices and 4
        // cells, thus 8 triangles.
        int row = subdivisions + 1;
        Assert.Equal(row * row, mesh.vertexCount);
        Assert.Equal(subdivisions * subdivisions * 2, mesh.triangles.Length / 3);
        Assert.Equal(new Vector3(-size / 2f, 0f, -size / 2f), mesh.vertices[0]);
        Assert.Equal(new Vector3(size / 2f, 0f, size / 2f), mesh.vertices[^1]);
        // Vertex i × (n + 1) + j steps along x with i and along z with j.
        Assert.Equal(new Vector3(-size / 2f, 0f, -size / 2f + (float)size / subdivisions), mesh.vertices[1]);
        Assert.Equal(new Vector2(0f, 1f / subdivisions), mesh.uv[1]);
        Assert.Equal(Vector2.One, mesh.uv[^1]);
        Assert.All(mesh.normals, normal => Assert.Equal(Vector3.UnitY, normal));
        // The height moves the object, not the mesh, whose vertices stay at y 0.
        Assert.Equal(new Vector3(3f, height, 5f), generator.transform.position);
    }

    [Fact]
    public void The_fields_choose_the_default_plane_and_its_material()
    {
        using var host = HeadlessHost.Create();
        var generator = Generator();
        var material = new Material();
        generator.mat = material;

        generator.GenerateMesh();

        var mesh = generator.GetComponent<MeshFilter>()!.sharedMesh!;
        // Nine vertices mean that the default is 2 subdivisions.
        Assert.Equal(9, mesh.vertexCount);
        // The first two cells, with 3 vertices a row. Cell 0 has corners 0, 1, 3 and 4, split into
        // 0-1-4 and 0-4-3. From vertex 0, the step along z crossed with the diagonal points to +Y,
        // so this order agrees with the upward normals; reversing it would turn the faces over.
        Assert.Equal([0, 1, 4, 0, 4, 3, 1, 2, 5, 1, 5, 4], mesh.triangles.Take(12));
        Assert.Same(material, generator.meshRenderer!.sharedMaterial);
        Assert.Equal(-1f, generator.transform.position.Y);
    }
}
