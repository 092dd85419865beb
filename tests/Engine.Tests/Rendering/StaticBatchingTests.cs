/*
 * Checks that StaticBatching.Combine merges the static cubes below a root into few meshes without
 * changing what is drawn. Tests build cubes under one shared root, call Combine, then inspect the
 * returned renderers, their meshes and the original parts. Parts are grouped by material, layer
 * and shadow setting; a merged part keeps its object but has its renderer turned off. Parts that
 * do not qualify must come through untouched. The last test measures the effect as the number of
 * draws collected for a camera.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class StaticBatchingTests : IDisposable
{
    /// <summary>
    /// Declared first because field initialisers run in order: the host is up before the shader and
    /// the root object are made.
    /// </summary>
    readonly HeadlessHost _host = HeadlessHost.Create();
    readonly Shader _shader = new();
    readonly GameObject _root = new("block");

    public void Dispose() => _host.Dispose();

    static int CubeVertices => PrimitiveMeshes.Get(PrimitiveType.Cube).vertexCount;

    /// <summary>
    /// The last part of the id shows up in the combined object's name: "materials/brick" gives
    /// "Combined brick".
    /// </summary>
    Material NewMaterial(string id) => new(_shader) { id = $"materials/{id}" };

    /// <summary>
    /// Makes a cube that qualifies for merging; tests then spoil single properties. The position is
    /// local to the parent, since worldPositionStays is false.
    /// </summary>
    static MeshRenderer AddCube(Transform parent, Material material, Vector3 position)
    {
        var cube = new GameObject("cube") { isStatic = true };
        cube.transform.SetParent(parent, worldPositionStays: false);
        cube.transform.localPosition = position;
        cube.AddComponent<MeshFilter>().primitive = PrimitiveType.Cube;
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    // Scales with a negative axis mirror the part; its faces must still face out after merging.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(30f, 45f, 60f, 1f, 1f, 1f)]
    [InlineData(0f, 90f, 0f, 2f, 0.5f, 3f)]
    [InlineData(10f, 20f, 30f, -1f, 2f, 1f)]
    public void Merged_vertices_sit_where_the_parts_drew_them_in_the_roots_space(float rx, float ry, float rz, float sx, float sy, float sz)
    {
        // Moves, turns and scales the root, so that vertices left in world space or in the part's
        // own space would land in the wrong place.
        _root.transform.SetPositionAndRotation(new Vector3(5f, -2f, 9f), QuaternionMath.Euler(0f, 35f, 10f));
        _root.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        var material = NewMaterial("brick");
        var holder = new GameObject("holder");
        holder.transform.SetParent(_root.transform, worldPositionStays: false);
        holder.transform.localPosition = new Vector3(1f, 2f, 3f);
        holder.transform.localRotation = QuaternionMath.Euler(0f, 0f, 25f);
        holder.transform.localScale = new Vector3(1f, 2f, 0.5f); // stretches the rotated part askew
        var part = AddCube(holder.transform, material, new Vector3(-2f, 0.5f, 4f));
        part.transform.localRotation = QuaternionMath.Euler(rx, ry, rz);
        part.transform.localScale = new Vector3(sx, sy, sz);
        var other = AddCube(_root.transform, material, new Vector3(0f, 0f, -6f));

        var combined = Assert.Single(StaticBatching.Combine(_root));

        var merged = combined.GetComponent<MeshFilter>()!.sharedMesh!;
        var source = PrimitiveMeshes.Get(PrimitiveType.Cube);
        Assert.Equal(2 * source.vertexCount, merged.vertexCount);
        Assert.Equal(_root.transform, combined.transform.parent);
        // Going to the world through the combined object and back through the root changes
        // nothing, so the combined object sits on the root with no offset, turn or scale of its
        // own.
        Assert.Equal(Matrix4x4.Identity, combined.transform.localToWorldMatrix * _root.transform.worldToLocalMatrix, new MatrixComparer());
        // Parts are laid out in the order met: the nested one first.
        for (int i = 0; i < source.vertexCount; i++)
        {
            AssertNear(part.transform.TransformPoint(source.vertices[i]), combined.transform.TransformPoint(merged.vertices[i]));
            AssertNear(other.transform.TransformPoint(source.vertices[i]), combined.transform.TransformPoint(merged.vertices[source.vertexCount + i]));
        }
        // A cube's faces are flat: every corner's normal is its face's, square to the face even where
        // the part is stretched, and on the side the cube's own faces turn their front to.
        static Vector3 Face(Mesh mesh, int t)
        {
            // Takes the normal from the winding: the cross product of two edges leaving the
            // triangle's first corner. The argument t indexes the triangle list, so it must be a
            // multiple of 3.
            var (v, i) = (mesh.vertices, mesh.triangles);
            return Vector3.Normalize(Vector3.Cross(v[i[t + 1]] - v[i[t]], v[i[t + 2]] - v[i[t]]));
        }
        // Either 1 or -1, depending on whether the source cube's winding normal agrees with its
        // stored normal. Measuring it keeps the test free of any assumed winding convention.
        float front = Vector3.Dot(Face(source, 0), source.normals[source.triangles[0]]);
        // A mirrored part reverses the winding of its transformed corners, so the merge has to
        // turn the triangle order back; otherwise this comparison sees opposite vectors.
        for (int t = 0; t < merged.triangles.Length; t += 3)
            AssertNear(Face(merged, t) * front, merged.normals[merged.triangles[t]]);
    }

    [Fact]
    public void Each_material_layer_and_shadow_setting_gets_its_own_combined_renderer_and_the_parts_are_turned_off()
    {
        var brick = NewMaterial("brick");
        var steel = NewMaterial("steel");
        var parts = new[]
        {
            AddCube(_root.transform, brick, new Vector3(0f, 0f, 0f)),
            AddCube(_root.transform, steel, new Vector3(2f, 0f, 0f)),
            AddCube(_root.transform, brick, new Vector3(4f, 0f, 0f)),
            AddCube(_root.transform, brick, new Vector3(6f, 0f, 0f)),
            AddCube(_root.transform, brick, new Vector3(8f, 0f, 0f)),
            AddCube(_root.transform, steel, new Vector3(10f, 0f, 0f)),
        };
        // Parts 0 and 2 now share a group, as do 1 and 5, while 3 and 4 each stand alone. A group
        // of one still gets a combined renderer.
        parts[3].gameObject.layer = 4;
        parts[4].receiveShadows = false;
        var collider = parts[0].gameObject.AddComponent<BoxCollider>();

        var combined = StaticBatching.Combine(_root);

        // Assert.Equal compares in order, so this also pins the groups to the order in which their
        // first parts are met.
        var summary = combined.Select(r => (r.gameObject.name, r.sharedMaterial, r.gameObject.layer, r.receiveShadows, r.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount));
        Assert.Equal(
        [
            ("Combined brick", brick, 0, true, 2 * CubeVertices),
            ("Combined steel", steel, 0, true, 2 * CubeVertices),
            ("Combined brick", brick, 4, true, CubeVertices),
            ("Combined brick", brick, 0, false, CubeVertices),
        ], summary);
        Assert.All(parts, part => Assert.False(part.enabled));
        // Merging takes over drawing only; the part's collider has to go on working.
        Assert.True(collider.enabled);
    }

    /// <summary>
    /// These names must match the switch cases below. A name without a case would leave the third
    /// cube fit for merging, and the test would fail with three cubes' vertices instead of two.
    /// </summary>
    public static TheoryData<string> LeftAlone =>
    [
        "not static", "rigid body", "rigid body on a parent", "animator on a parent", "property block",
        "inactive", "inactive parent", "renderer disabled", "see-through material", "shadows only",
    ];

    [Theory]
    [MemberData(nameof(LeftAlone))]
    public void Parts_that_move_are_hidden_or_are_drawn_their_own_way_stay_as_they_are(string why)
    {
        var material = NewMaterial("brick");
        // Two plain cubes that must merge whatever happens to the third, which shows that one
        // unfit part does not hold back its neighbours.
        AddCube(_root.transform, material, Vector3.Zero);
        AddCube(_root.transform, material, Vector3.UnitX * 2f);
        var parent = new GameObject("parent");
        parent.transform.SetParent(_root.transform, worldPositionStays: false);
        var part = AddCube(parent.transform, material, Vector3.UnitX * 4f);
        switch (why)
        {
            case "not static": part.gameObject.isStatic = false; break;
            case "rigid body": part.gameObject.AddComponent<Rigidbody>(); break;
            case "rigid body on a parent": parent.AddComponent<Rigidbody>(); break;
            case "animator on a parent": parent.AddComponent<Animator>(); break;
            case "inactive": part.gameObject.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "renderer disabled": part.enabled = false; break;
            case "see-through material": part.sharedMaterial = new Material(_shader) { transparent = true }; break;
            case "shadows only": part.shadowCastingMode = ShadowCastingMode.ShadowsOnly; break;
            case "property block":
                var flash = new MaterialPropertyBlock();
                flash.SetFloat("_HighlightValue", 1f);
                part.SetPropertyBlock(flash);
                break;
        }
        // Read after the switch, because one case disables the renderer itself; what matters is
        // that Combine leaves the value as it found it.
        bool wasEnabled = part.enabled;

        var combined = StaticBatching.Combine(_root);

        Assert.Equal(2 * CubeVertices, Assert.Single(combined).GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
        Assert.Equal(wasEnabled, part.enabled);
    }

    [Fact]
    public void A_group_too_big_for_one_mesh_is_split_without_dropping_any_part()
    {
        // Each mesh fits within the 65,536 vertices a 16-bit index can address, but the two
        // together, 80,000, do not. One triangle is enough, as only vertex counts are checked.
        var big = new Mesh("big") { vertices = new Vector3[40_000], triangles = [0, 1, 2] };
        var material = NewMaterial("brick");
        var parts = new[] { AddCube(_root.transform, material, Vector3.Zero), AddCube(_root.transform, material, Vector3.One) };
        foreach (var part in parts) part.GetComponent<MeshFilter>()!.sharedMesh = big;

        var combined = StaticBatching.Combine(_root);

        Assert.Equal([40_000, 40_000], combined.Select(r => r.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount));
    }

    [Fact]
    public void A_block_of_300_boxes_draws_once_per_material()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 5f, -40f);
        var materials = new[] { NewMaterial("brick"), NewMaterial("steel"), NewMaterial("wood") };
        // Fills a grid of 20 columns, 5 rows and 3 layers, 100 cubes per material, placed in front
        // of the camera.
        for (int i = 0; i < 300; i++)
            AddCube(_root.transform, materials[i % materials.Length], new Vector3(i % 20 - 10f, i / 20 % 5, i / 100 * 3f));
        var draws = new DrawCollector();
        draws.Collect(camera);
        // Confirms that the camera sees the whole block, so the later drop to 3 comes from merging
        // and not from culling.
        Assert.Equal(300, draws.opaque.count);

        StaticBatching.Combine(_root);
        // The same collector is used again, and the expected 3 holds only if Collect starts afresh
        // rather than adding to the earlier 300.
        draws.Collect(camera);

        Assert.Equal(materials.Length, draws.opaque.count);
    }

    /// <summary>
    /// Allows a distance of 0.001, since merged vertices pass through several float matrix
    /// products.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    sealed class MatrixComparer : IEqualityComparer<Matrix4x4>
    {
        public bool Equals(Matrix4x4 a, Matrix4x4 b)
        {
            for (int row = 0; row < 4; row++)
                for (int column = 0; column < 4; column++)
                    if (MathF.Abs(a[row, column] - b[row, column]) > 1e-4f) return false;
            return true;
        }

        /// <summary>
        /// Matrices within the tolerance count as equal and must therefore share a hash code; a
        /// constant is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Matrix4x4 matrix) => 0;
    }
}
