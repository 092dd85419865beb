/*
 * Checks that a graphic can supply its own mesh, and that laying out an unchanged screen allocates
 * no memory. TriangleGraphic fills the vertex helper when the layout builds its mesh, and the
 * first test reads the vertices back from builtMesh. The second builds a long list of rows, lets
 * it settle, and compares the thread's allocation counter before and after further layouts.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A graphic that builds its own geometry, as gauges and recolouring images do.</summary>
public sealed class TriangleGraphic : MaskableGraphic
{
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // Emptying the helper first makes the indices of the new vertices start at 0, as
        // AddTriangle below expects.
        vh.Clear();
        var r = GetPixelAdjustedRect();
        // Passed as the last argument of AddVert, these four numbers come back as the vertex's
        // tangent.
        var look = new Vector4(0.25f, 0.5f, 1.5f, 0.75f);          // greyscale, hue, saturation, value
        vh.AddVert(new Vector3(r.xMin, r.yMin, 0), color, Vector4.Zero, new Vector4(1, 0, 0, 0), new Vector3(1, 0, 0), look);
        vh.AddVert(new Vector3(r.center.X, r.yMax, 0), color, new Vector4(0.5f, 1, 0, 0), new Vector4(1, 0, 0, 0), new Vector3(1, 0, 0), look);
        vh.AddVert(new Vector3(r.xMax, r.yMin, 0), color, new Vector4(1, 0, 0, 0), new Vector4(1, 0, 0, 0), new Vector3(1, 0, 0), look);
        vh.AddTriangle(0, 1, 2);
    }
}

public sealed class SteadyFrameTests
{
    [Fact]
    public void A_custom_graphic_keeps_its_own_vertices_and_extra_channels()
    {
        using var ui = new UiScene();
        var graphic = UiScene.Add<TriangleGraphic>(UiScene.Canvas(), "gauge", new Vector2(100, 50));
        ui.Layout();
        var mesh = graphic.builtMesh;
        Assert.Equal(3, mesh.currentVertCount);
        // The 100 × 50 rectangle is centred on its pivot, so vertex 1, the tip, lies at x 0 and y
        // 25.
        Assert.Equal(new Vector3(0, 25, 0), mesh.GetVertex(1).position);
        Assert.Equal(new Vector4(0.25f, 0.5f, 1.5f, 0.75f), mesh.GetVertex(2).tangent);
        Assert.Equal(new Vector3(1, 0, 0), mesh.GetVertex(0).normal);
    }

    [Fact]
    public void A_still_screen_lays_out_without_allocating()
    {
        using var ui = new UiScene();
        var canvas = UiScene.Canvas();
        var list = UiScene.Rect(canvas, "list", new Vector2(800, 1600));
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 4;
        list.gameObject.AddComponent<RectMask>();
        for (int i = 0; i < 100; i++)
        {
            // The rows ask for 100 × 40 units plus 99 gaps of 4, 4396 in all, so many fall outside
            // the 1600 of the masked list.
            var row = UiScene.Add<Image>(list, $"row{i}", new Vector2(10, 10));
            var label = UiScene.Add<Text>(row, "label", new Vector2(300, 40));
            label.text = $"<b>Row</b> {i}";
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 40;
            row.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        }
        ui.host.RunFrames(3);
        // Warmed up first, so that what the runtime does once (compiling, first-use caches) is not counted.
        for (int i = 0; i < 10; i++) ui.Layout();

        // The counter covers this thread only. It is read again before Assert.Equal runs, so what
        // the assertion allocates is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) ui.Layout();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
