/*
 * Checks the meshes that Image builds for filled, sliced and aspect-preserving sprites, and when
 * it rebuilds them. Each test creates a UiScene, adds an image to a canvas, sets its properties
 * and calls Layout, which has to come before builtMesh is read. The assertions then look at vertex
 * counts, positions and texture coordinates, and so depend on the order in which vertices are
 * written.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageGeometryTests
{
    /// <summary>
    /// The square is 100 wide and centred on its origin, so its edges lie at -50 and 50. Layout
    /// runs last so that the returned image already has its mesh.
    /// </summary>
    static Image FilledSquare(UiScene ui, Image.FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var image = UiScene.Add<Image>(UiScene.Canvas(), "fill", new Vector2(100, 100));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        image.fillClockwise = clockwise;
        ui.Layout();
        return image;
    }

    // method, origin, amount, clockwise → vertices, triangles, and the last vertex (where the fill ends).
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0f, true, 0, 0, 0f, 0f)]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.4f, true, 4, 2, -10f, -50f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.4f, true, 4, 2, 50f, -50f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.25f, true, 4, 2, 50f, 25f)]
    [InlineData(Image.FillMethod.Radial360, 0, 0.125f, true, 3, 1, -50f, -50f)]   // bottom, clockwise, to the corner
    [InlineData(Image.FillMethod.Radial360, 0, 0.25f, true, 4, 2, -50f, 0f)]      // past the bottom-left corner
    [InlineData(Image.FillMethod.Radial360, 2, 0.5f, false, 5, 3, 0f, -50f)]      // top, anticlockwise, half way
    [InlineData(Image.FillMethod.Radial360, 0, 1f, true, 7, 5, 0f, -50f)]         // all four corners
    public void Filled_images_cover_the_filled_share(Image.FillMethod method, int origin, float amount, bool clockwise,
        int vertices, int triangles, float lastX, float lastY)
    {
        using var ui = new UiScene();
        var mesh = FilledSquare(ui, method, origin, amount, clockwise).builtMesh;

        // A fan has its centre, the start point, every corner passed and the end point, and two
        // triangles fewer than vertices. Half a turn from the top passes two corners: 1 + 1 + 2 +
        // 1 = 5 vertices and 3 triangles.
        Assert.Equal(vertices, mesh.currentVertCount);
        Assert.Equal(triangles * 3, mesh.currentIndexCount);
        // An empty fill has no last vertex to look up.
        if (vertices == 0) return;
        // Quads end on their bottom-right corner; fans on the point where the sweep stops.
        var last = mesh.GetVertex(vertices - 1).position;
        UiScene.Near(lastX, last.X, 1e-3f);
        UiScene.Near(lastY, last.Y, 1e-3f);
    }

    [Fact]
    public void A_radial_fill_maps_texture_coordinates_over_the_sprite()
    {
        using var ui = new UiScene();
        var image = FilledSquare(ui, Image.FillMethod.Radial360, 0, 0.25f);
        image.sprite = Sprite.Create(new Texture2D("sheet", 200, 100), new Rect(100, 0, 100, 100));
        ui.Layout();
        // Vertex 0 is the centre of the fan. The sprite covers x 100 to 200 of a texture 200 wide,
        // so its middle is 150 / 200 = 0.75; ignoring the sprite's rectangle would give 0.5.
        var centre = image.builtMesh.GetVertex(0).uv0;
        Assert.Equal(new Vector4(0.75f, 0.5f, 0, 0), centre);
    }

    // rect size, fill centre → vertex count and the left border's width on screen.
    [Theory]
    [InlineData(300f, 200f, true, 36, 48f)]
    [InlineData(300f, 200f, false, 32, 48f)]
    [InlineData(60f, 200f, true, 36, 30f)]     // narrower than both borders: they shrink to half each
    public void Sliced_images_keep_their_borders(float width, float height, bool fillCenter, int vertices, float leftBorder)
    {
        using var ui = new UiScene();
        var image = UiScene.Add<Image>(UiScene.Canvas(), "panel", new Vector2(width, height));
        image.sprite = Sprite.Create(new Texture2D("sheet", 128, 128), new Rect(0, 0, 128, 128), new Vector4(48, 48, 48, 48));
        image.type = Image.Type.Sliced;
        image.fillCenter = fillCenter;
        ui.Layout();
        var mesh = image.builtMesh;

        // Nine cells of four vertices make 36, and leaving out the centre cell makes 32.
        Assert.Equal(vertices, mesh.currentVertCount);
        // The first cell is the bottom-left corner: its top-right vertex sits one border in.
        UiScene.Near(-width / 2 + leftBorder, mesh.GetVertex(2).position.X);
        // The texture coordinate stays at the full 48 pixel border even when the border on screen
        // shrinks to 30, so the corner art is squeezed and not cropped.
        UiScene.Near(48f / 128f, mesh.GetVertex(2).uv0.X);
    }

    [Fact]
    public void Preserve_aspect_shrinks_the_quad_about_the_pivot_and_native_size_takes_the_sprite_pixels()
    {
        using var ui = new UiScene();
        var image = UiScene.Add<Image>(UiScene.Canvas(), "icon", new Vector2(200, 100));
        image.sprite = Sprite.Create(new Texture2D("sheet", 256, 256), new Rect(0, 0, 50, 100));
        // A 50 by 100 sprite in a 200 by 100 rectangle is limited by the height, which leaves a
        // quad 50 wide and 100 high around the centre.
        image.preserveAspect = true;
        ui.Layout();
        Assert.Equal(new Vector3(-25, -50, 0), image.builtMesh.GetVertex(0).position);
        Assert.Equal(new Vector3(25, 50, 0), image.builtMesh.GetVertex(2).position);

        image.SetNativeSize();
        Assert.Equal(new Vector2(50, 100), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void Geometry_is_rebuilt_only_when_something_changed()
    {
        using var ui = new UiScene();
        var image = UiScene.Add<Image>(UiScene.Canvas(), "icon", new Vector2(100, 100));
        ui.Layout();
        var before = image.builtMesh.GetVertex(0);
        image.builtMesh.SetVertex(0, default);           // a rebuild would restore it
        ui.Layout();
        Assert.Equal(default, image.builtMesh.GetVertex(0));

        // Changing the colour must trigger the rebuild. Vertex 0 was blanked above, so getting its
        // old position back shows that the whole vertex was written again, not just its colour.
        image.color = Color.red;
        ui.Layout();
        Assert.Equal(new Color32(255, 0, 0, 255), image.builtMesh.GetVertex(0).color);
        Assert.Equal(before.position, image.builtMesh.GetVertex(0).position);
    }
}
