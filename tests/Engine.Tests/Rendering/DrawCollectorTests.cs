/*
 * Tests how the draw collector sorts a scene's renderers into its opaque, outlined and
 * seen-through lists. Each test builds a camera at the origin, looking along +z, and cubes in
 * front of it, calls Collect once and then counts. Lists and run lengths are read directly, so
 * nothing has to be drawn.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class DrawCollectorTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    // A 60° view 960 pixels high: width 2 is 0.02 units, 1.66 pixels at 10 units away.
    [Theory]
    [InlineData(2f, 10f, true)]
    [InlineData(2f, 30f, true)]
    [InlineData(2f, 40f, false)]     // 0.42 pixels: not worth a draw
    [InlineData(0f, 10f, false)]
    public void An_outline_is_drawn_only_where_it_shows(float width, float distance, bool outlined)
    {
        // The outline's height in pixels is width × 0.01 × 960 / (2 × tan(30°) × distance). Width
        // 2 gives 0.55 pixels at 30 units, which still counts, and 0.42 at 40, which does not, so
        // the limit lies between the two.
        var camera = new GameObject("camera").AddComponent<Camera>();
        var material = new Material(new Shader { outline = true });
        material.SetFloat("_OutlineWidth", width);
        var cube = new GameObject("cube");
        cube.AddComponent<MeshFilter>().primitive = PrimitiveType.Cube;
        cube.transform.position = new Vector3(0f, 0f, distance);
        cube.AddComponent<MeshRenderer>().sharedMaterial = material;

        var draws = new DrawCollector();
        draws.Collect(camera);

        // The outline comes on top of the ordinary draw: without one the cube is still in the
        // opaque list.
        Assert.Equal(1, draws.opaque.count);
        Assert.Equal(outlined ? 1 : 0, draws.outlined.count);
    }

    [Fact]
    public void Copies_of_one_mesh_and_material_sit_together_and_overrides_break_the_run()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        var shader = new Shader();
        var red = new Material(shader);
        var blue = new Material(shader);
        var flash = new MaterialPropertyBlock();
        flash.SetFloat("_HighlightValue", 1f);
        for (int i = 0; i < 6; i++)
        {
            var cube = new GameObject("cube");
            cube.AddComponent<MeshFilter>().primitive = PrimitiveType.Cube;
            // Red and blue alternate with depth, so sorting by distance alone would give six runs
            // of one.
            cube.transform.position = new Vector3(0f, 0f, 5f + i);
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = i % 2 == 0 ? red : blue;
            // The last cube is blue (5 is odd). Its override keeps it out of the run of the other
            // two blue ones, although mesh and material are the same.
            if (i == 5) renderer.SetPropertyBlock(flash);
        }

        var draws = new DrawCollector();
        draws.Collect(camera);

        var runs = new List<int>();
        // Hops from run to run: the body adds a run's length before the loop step reads it back as
        // the distance to the next start. A length of 0 would never move on.
        for (int i = 0; i < draws.opaque.count; i += runs[^1]) runs.Add(draws.opaque.RunLength(i));
        // The order of the groups is not part of what is tested, so the lengths are sorted before
        // comparing.
        runs.Sort();
        Assert.Equal([1, 2, 3], runs); // three red, two plain blue, one flashing blue
    }

    /// <summary>Seen through occluders: kept out of the ordinary opaque and outline lists, to be drawn after its hull.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_renderer_seen_through_occluders_is_drawn_apart_from_the_rest(bool seenThrough)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        var material = new Material(new Shader { outline = true });
        // About 4 pixels at 8 units, well above the limit, so an empty outlined list below can
        // only come from the flag.
        material.SetFloat("_OutlineWidth", 4f);
        var figure = new GameObject("figure");
        figure.AddComponent<MeshFilter>().primitive = PrimitiveType.Cube;
        figure.transform.position = new Vector3(0f, 0f, 8f);
        var renderer = figure.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.seenThroughOccluders = seenThrough;

        var draws = new DrawCollector();
        draws.Collect(camera);

        // The renderer must be in one place or the other: left in the opaque list as well, it
        // would be drawn twice.
        Assert.Equal(seenThrough ? 1 : 0, draws.seenThrough.count);
        Assert.Equal(seenThrough ? 0 : 1, draws.opaque.count);
        Assert.Equal(seenThrough ? 0 : 1, draws.outlined.count);
    }
}
