/*
 * Checks how UI colours reach the screen: vertex data built by VelmorImage, looks pushed by
 * VelmorCanvasGroup, presets applied by GraphicColorChanger and its manager, the black veil of
 * PushButtonSkin, and hue blends on VelmorSpriteRenderer. Tests build small object trees with the
 * static helpers, call the update method by hand and read the result at once; the hue blend alone
 * needs frames from the host. Log entries are gathered in _log, which the veil test reads for its
 * errors.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Images;

public sealed class ColourManagedImageTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();
    readonly List<LogEntry> _log = new();

    public ColourManagedImageTests() => Log.AddSink(_log.Add);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Parents the new object without keeping its world position and gives it a 100 by 50 rect, so
    /// tests that need a parent or a size have both.
    /// </summary>
    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(100, 50);
        return go;
    }

    /// <summary>
    /// Leaving the border out gives a zero Vector4, a sprite without borders. The sprite covers 128
    /// by 64 of its texture, an aspect of 2 to 1.
    /// </summary>
    static Sprite SheetSprite(Vector4 border = default)
        => Sprite.Create(new Texture2D("sheet.png", 256, 256), new Rect(0, 0, 128, 64), border);

    [Fact]
    public void A_vertical_gradient_paints_the_bottom_in_the_gradient_colour_with_the_image_alpha()
    {
        var image = new GameObject("Image").AddComponent<VelmorImage>();
        image.sprite = SheetSprite();
        image.color = new Color(1f, 1f, 1f, 0.5f);
        image.gradientType = VelmorImage.GradientType.Vertical;
        image.gradientColor = new Color(1f, 0f, 0f, 1f);
        // The mesh is rebuilt here, after the sprite, colour and gradient are set, and can be read
        // without stepping a frame.
        image.UpdateVerteces();

        var mesh = image.builtMesh;
        Assert.Equal(4, mesh.currentVertCount);
        // The alpha is the image's 0.5, not the gradient colour's 1: 0.5 × 255 = 127.5, which
        // becomes 128.
        Assert.Equal(new Color32(255, 0, 0, 128), mesh.GetVertex(0).color);      // bottom-left
        Assert.Equal(new Color32(255, 255, 255, 128), mesh.GetVertex(1).color);  // top-left
        Assert.Equal(new Color32(255, 255, 255, 128), mesh.GetVertex(2).color);
        Assert.Equal(new Color32(255, 0, 0, 128), mesh.GetVertex(3).color);
    }

    /// <summary>
    /// 0.5 gives 127.5, whose even neighbour is 128; 0.502 gives 128.01, also 128. Values outside 0
    /// to 1 are clamped, so 1.2 gives 255 and -0.1 gives 0 instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(0.502f, 128)]
    [InlineData(1.2f, 255)]
    [InlineData(-0.1f, 0)]
    public void A_colour_channel_becomes_a_byte_rounded_to_even(float channel, byte expected)
    {
        var image = new GameObject("Image").AddComponent<VelmorImage>();
        image.color = new Color(channel, channel, channel, 1f);
        image.UpdateVerteces();
        Assert.Equal(expected, image.builtMesh.GetVertex(0).color.r);
    }

    [Fact]
    public void Simple_and_sliced_images_carry_their_look_in_the_spare_channels_and_the_plain_quad_in_its_own()
    {
        var image = new GameObject("Image").AddComponent<VelmorImage>();
        image.outlineColor = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        image.hueShift = -0.25f;
        image.saturation = 1.5f;
        image.value = 0.8f;
        image.grayscale = 0.6f;

        // Borders on all four sides cut the sliced image into nine cells of four vertices each,
        // hence the 36 below.
        image.sprite = SheetSprite(new Vector4(16, 16, 16, 16));
        image.type = Image.Type.Sliced;
        image.UpdateVerteces();
        Assert.Equal(36, image.builtMesh.currentVertCount);
        // Vertex 17 lies in the fifth quad (16 to 19), so the look is checked away from the first
        // cell.
        var v = image.builtMesh.GetVertex(17);
        // Layout with a sprite: uv1.x holds the outline's alpha, the normal its red, green and
        // blue, and the tangent greyscale, hue, saturation and value in that order. UIColorLook
        // takes greyscale after value instead, so the two orders must not be mixed up.
        Assert.Equal(new Vector4(0.4f, 0, 0, 0), v.uv1);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), v.normal);
        Assert.Equal(new Vector4(0.6f, -0.25f, 1.5f, 0.8f), v.tangent);
        Assert.Equal(new UIColorLook(-0.25f, 1.5f, 0.8f, 0.6f, image.outlineColor), image.colorLook);

        // Dropping the sprite switches to the plain quad's layout although the type is still
        // Sliced: hue, saturation and value move to the normal, greyscale stays in tangent.x, and
        // the outline is not carried, so uv1 is zero.
        image.sprite = null;
        image.UpdateVerteces();
        v = image.builtMesh.GetVertex(0);
        Assert.Equal(Vector4.Zero, v.uv1);
        Assert.Equal(new Vector3(-0.25f, 1.5f, 0.8f), v.normal);
        Assert.Equal(new Vector4(0.6f, 0, 0, 0), v.tangent);
    }

    [Fact]
    public void A_sliced_image_smaller_than_its_borders_shrinks_them_and_without_borders_draws_one_quad()
    {
        var image = new GameObject("Image").AddComponent<VelmorImage>();
        image.rectTransform.sizeDelta = new Vector2(20, 100);
        image.type = Image.Type.Sliced;
        // Turning the centre off does not lower the vertex count here: the mesh still has all nine
        // cells.
        image.fillCenter = false;
        image.sprite = SheetSprite(new Vector4(20, 10, 20, 10));
        image.UpdateVerteces();
        Assert.Equal(36, image.builtMesh.currentVertCount);    // the centre cell too
        // The 40 units of horizontal border fit in 20: each side is 10.
        Assert.Equal(-10f + 10f, image.builtMesh.GetVertex(12).position.X, 3);

        image.sprite = SheetSprite();
        // Keeping the 2 to 1 aspect in a rect 20 wide would give a height of 10. The quad still
        // spans the full 100, so the setting has no effect on a sliced image without borders.
        image.preserveAspect = true;
        image.UpdateVerteces();
        Assert.Equal(4, image.builtMesh.currentVertCount);
        Assert.Equal(100f, image.builtMesh.GetVertex(1).position.Y - image.builtMesh.GetVertex(0).position.Y, 3);
    }

    [Fact]
    public void The_canvas_group_pushes_its_look_to_every_image_under_it_but_not_at_the_top_of_the_hierarchy()
    {
        // The group sits under Root because a group with no parent pushes nothing, as the second
        // half of the test shows.
        var root = new GameObject("Root");
        var groupObject = Child(root, "Skin");
        var group = groupObject.AddComponent<VelmorCanvasGroup>();
        var shown = Child(groupObject, "Face").AddComponent<VelmorImage>();
        var hidden = Child(groupObject, "Hidden").AddComponent<VelmorImage>();
        // Deactivated before the search, to show that inactive images are collected and updated
        // too.
        hidden.gameObject.SetActive(false);
        group.FindAllChildImages();
        Assert.Equal(2, group.images.Count);

        // Saturation and value are left alone and arrive as 1 each in the normal checked below.
        group.hueShift = 0.5f;
        group.grayscale = 1f;
        group.UpdateAspect();
        Assert.Equal((0.5f, 1f), (shown.hueShift, shown.grayscale));
        Assert.Equal((0.5f, 1f), (hidden.hueShift, hidden.grayscale));
        // Without a sprite, the plain quad's layout: the look's HSV in the normal, its greyscale in the tangent.
        Assert.Equal(new Vector3(0.5f, 1f, 1f), shown.builtMesh.GetVertex(0).normal);
        Assert.Equal(new Vector4(1f, 0f, 0f, 0f), shown.builtMesh.GetVertex(0).tangent);

        // Top has no parent, so UpdateAspect leaves its child's greyscale at 0 even though the
        // image was searched for first.
        var top = new GameObject("Top").AddComponent<VelmorCanvasGroup>();
        var lone = Child(top.gameObject, "Image").AddComponent<VelmorImage>();
        top.FindAllChildImages();
        top.grayscale = 1f;
        top.UpdateAspect();
        Assert.Equal(0f, lone.grayscale);
    }

    /// <summary>
    /// Main and icon share one colour, so a test can tell which preset was applied but not which
    /// role was read. A null veil leaves the preset without a veiled variant.
    /// </summary>
    static ButtonColorPreset Preset(Color main, ButtonColorPreset? veil = null) => new() { mainColor = main, iconColor = main, blackVeilColorPreset = veil };

    [Fact]
    public void Changers_take_their_role_s_colour_the_veil_s_under_it_and_hide_when_asked_a_nested_manager_keeps_its_own()
    {
        // Both presets share the grey veil, so a Dot wrongly reached by the outer manager would
        // turn red or grey instead of staying blue.
        var veil = Preset(Color.gray);
        var outer = Preset(Color.red, veil);
        var inner = Preset(Color.blue, veil);
        var root = new GameObject("Button");
        root.AddComponent<RectTransform>();
        var manager = root.AddComponent<GraphicColorChangerManager>();
        manager.colorPreset = outer;
        var face = Changer(root, "Face", ButtonColorPreset.ImageType.MainColor, hiddenInVeil: false);
        var glow = Changer(root, "Glow", ButtonColorPreset.ImageType.MainColor, hiddenInVeil: true);
        var nested = Child(root, "Badge");
        nested.AddComponent<GraphicColorChangerManager>().colorPreset = inner;
        var badge = Changer(nested, "Dot", ButtonColorPreset.ImageType.IconColor, hiddenInVeil: false);
        // The nested manager paints its own Dot first; the later calls go to the outer manager
        // alone and must leave that blue untouched.
        nested.GetComponent<GraphicColorChangerManager>()!.UpdateColors();

        manager.UpdateColors(true);
        Assert.Equal((Color.red, Color.red, Color.blue), (face.graphic!.color, glow.graphic!.color, badge.graphic!.color));
        // Face and Glow only: Dot sits under the nested manager and is not listed by the outer
        // one.
        Assert.Equal(2, manager.list.Count);
        Assert.False(manager.IsCurrentlyBlackVeil());

        // The argument is true for the normal look and false for the veil, the reverse of what
        // IsCurrentlyBlackVeil then returns.
        manager.UpdateColors(false);
        Assert.Equal(Color.gray, face.graphic.color);
        // Hiding switches off the graphic component; the next update with true switches it on
        // again.
        Assert.False(glow.graphic.enabled);
        Assert.Equal(Color.blue, badge.graphic.color);
        Assert.True(manager.IsCurrentlyBlackVeil());

        manager.UpdateColors(true);
        Assert.True(glow.graphic.enabled);
        // A manager with no preset and no changers must answer false rather than throw.
        Assert.False(new GameObject("Empty").AddComponent<GraphicColorChangerManager>().IsCurrentlyBlackVeil());
    }

    /// <summary>
    /// Puts an Image on the object before its changer, then sets the changer's role and veil flag.
    /// The fields are named by strings, so renaming one in GraphicColorChanger will not be caught
    /// here by the compiler.
    /// </summary>
    static GraphicColorChanger Changer(GameObject parent, string name, ButtonColorPreset.ImageType role, bool hiddenInVeil)
    {
        var go = Child(parent, name);
        go.AddComponent<Image>();
        var changer = go.AddComponent<GraphicColorChanger>();
        Authoring.Set(changer, ("m_imageType", role), ("m_hiddenInBlackVeil", hiddenInVeil));
        return changer;
    }

    [Fact]
    public void A_changer_that_keeps_its_alpha_takes_only_the_colour()
    {
        var go = Child(new GameObject("Root"), "Shine");
        var image = go.AddComponent<Image>();
        image.color = new Color(1f, 1f, 1f, 0.3f);
        var changer = go.AddComponent<GraphicColorChanger>();
        Authoring.Set(changer, ("m_preserveAlpha", true));
        // Green has an alpha of 1; the image must end with green's channels and its own 0.3.
        changer.UpdateColors(Preset(Color.green));
        Assert.Equal(new Color(0f, 1f, 0f, 0.3f), image.color);
    }

    [Fact]
    public void The_veil_canvas_of_a_skin_greys_its_images_with_the_veil_look_and_gives_it_back()
    {
        // The skin hangs under Button so that its canvas group is not at the top of the hierarchy,
        // where it would push nothing.
        var button = new GameObject("Button");
        button.AddComponent<RectTransform>();
        var skin = Child(button, "Skin");
        var group = skin.AddComponent<VelmorCanvasGroup>();
        var face = Child(skin, "Face").AddComponent<VelmorImage>();
        var pushSkin = skin.AddComponent<PushButtonSkin>();
        Authoring.Set(pushSkin, ("m_blackVeilType", PushButtonSkin.BlackVeilType.VelmorCanvas), ("m_blackVeilCanvas", group),
            ("m_blackVeilHue", 0.1f), ("m_blackVeilSaturation", 0.2f), ("m_blackVeilLuminosityValue", 0.7f), ("m_blackVeilGreyScale", 1f));
        // Called once the veil fields are set and before the veil is first switched.
        pushSkin.UpdateSkinInfos();

        pushSkin.UpdateSkinBlackVeilActive(false);
        // False puts the veil on. The four veil numbers reach the image through the group, while
        // the outline is compared with the image's own because the veil does not replace it.
        Assert.Equal(new UIColorLook(0.1f, 0.2f, 0.7f, 1f, face.outlineColor), face.colorLook);
        Assert.True(pushSkin.IsBlackVeilActive());

        pushSkin.UpdateSkinBlackVeilActive(true);
        // Taking the veil off returns greyscale from the veil's 1 to 0, and the skin then reads as
        // not veiled.
        Assert.Equal(0f, face.grayscale);
        Assert.False(pushSkin.IsBlackVeilActive());
    }

    [Fact]
    public void Reading_the_veil_without_its_canvas_or_objects_logs_the_missing_part_and_reads_not_veiled()
    {
        var skin = new GameObject("Skin").AddComponent<PushButtonSkin>();
        Authoring.Set(skin, ("m_blackVeilType", PushButtonSkin.BlackVeilType.VelmorCanvas));
        // With the veil type set but nothing assigned, the read logs an error and returns false
        // instead of throwing. Each of the two types has its own message, and the list below also
        // fixes their order and that nothing is logged twice.
        Assert.False(skin.IsBlackVeilActive());
        Authoring.Set(skin, ("m_blackVeilType", PushButtonSkin.BlackVeilType.GOActivation));
        Assert.False(skin.IsBlackVeilActive());
        var errors = _log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
        Assert.Equal(["BlackVeilCanvas is Missing", "m_blackVeilGOArray is Empty"], errors);
    }

    [Fact]
    public void A_hue_blend_started_over_another_stops_the_first_where_it_is_and_ends_on_its_own_target()
    {
        // Declares the six float properties used by the blend and leaves out _Tint, which the last
        // assertion expects to be missing from the block.
        var shader = new Shader
        {
            properties = [.. new[] { "_HueShift", "_Saturation", "_Value", "_GrayscaleAmount", "_HueDestination", "_HueBlend" }
                .Select(name => new ShaderProperty { name = name, type = ShaderPropertyType.Float })],
        };
        var go = new GameObject("Sign");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(shader);
        var sprite = go.AddComponent<VelmorSpriteRenderer>();
        var block = new MaterialPropertyBlock();

        sprite.BlendHue(0.3f, 1f, Ease.Linear);
        // 10 × 0.05 s = 0.5 s, so the first blend of 1 s is only half done when the second starts.
        // The next 30 frames make 1.5 s, enough for the second to finish and for a surviving first
        // one to show itself.
        _host.RunFrames(10, 0.05f);
        sprite.BlendHue(-0.5f, 1f, Ease.Linear);
        _host.RunFrames(30, 0.05f);

        renderer.GetPropertyBlock(block);
        Assert.Equal(-0.5f, block.GetFloat("_HueShift"));
        // Once finished, the blend weight is back at 0 and the shift itself holds the target, so
        // shift and destination agree.
        Assert.Equal(0f, block.GetFloat("_HueBlend"));
        Assert.Equal(-0.5f, block.GetFloat("_HueDestination"));
        Assert.Equal(-0.5f, sprite.hueShift);
        Assert.False(block.HasFloat("_Tint"));
    }
}
