/*
 * Tests where a material value comes from: the shader's defaults, the material's own values, a
 * renderer's property block and the global values. The constructor writes a small shader and a
 * material using it as JSON into a temporary assets folder, and the tests load that material
 * through the runtime's assets. Each layer may change what one renderer shows but must leave the
 * layer beneath it as it was, which is why the tests often read the material again after changing
 * something else.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public sealed class MaterialPropertyTests : IDisposable
{
    /// <summary>
    /// Created in the constructor and not here, because the asset files must be written first and
    /// their folder handed to the host.
    /// </summary>
    readonly HeadlessHost _host;

    public MaterialPropertyTests()
    {
        var assets = Directory.CreateTempSubdirectory("fling-run-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(assets, "shaders"));
        Directory.CreateDirectory(Path.Combine(assets, "materials"));
        // Assets are found by their path below the folder without the extension: this one is
        // shaders/toon, the name the material refers to. The texture property has no default, so a
        // material without its own has none.
        File.WriteAllText(Path.Combine(assets, "shaders", "toon.json"), """
            { "$type": "Engine.Shader", "vertex": "shaders/toon.vs", "fragment": "shaders/toon.fs",
              "properties": [
                { "name": "_Color", "type": "Color", "color": "#FFFFFFFF" },
                { "name": "_Saturation", "type": "Range", "value": 1 },
                { "name": "_OutlineWidth", "type": "Range", "value": 0 },
                { "name": "_Offset", "type": "Vector", "vector": [0, 0, 0, 0] },
                { "name": "_MainTex", "type": "Texture" } ] }
            """);
        // Overrides the colour and the outline width only. The other properties are left out, so
        // they have to come from the shader.
        File.WriteAllText(Path.Combine(assets, "materials", "crate.json"), """
            { "$type": "Engine.Material", "shader": { "asset": "shaders/toon" },
              "colors": [ { "name": "_Color", "value": "#FF0000FF" } ], "floats": [ { "name": "_OutlineWidth", "value": 2 } ] }
            """);
        _host = HeadlessHost.Create(assets);
    }

    public void Dispose()
    {
        // The path is read from the host while it is still alive; the folder is deleted once the
        // host has gone.
        string assets = _host.runtime.assets.assetsFolder;
        _host.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    Material Crate() => _host.runtime.assets.Load<Material>("materials/crate");

    /// <summary>
    /// The renderer gets no mesh, since properties can be set and read without one.
    /// </summary>
    MeshRenderer RendererWith(Material material)
    {
        var renderer = new GameObject("crate").AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void A_material_has_its_shaders_defaults_under_its_own_values()
    {
        var crate = Crate();
        Assert.Equal(Color.red, crate.color);
        Assert.Equal(2f, crate.GetFloat("_OutlineWidth"));
        // The material file does not name the saturation, so this 1 is the shader's default.
        Assert.Equal(1f, crate.GetFloat("_Saturation"));
        Assert.True(crate.HasFloat("_Saturation") && crate.HasVector("_Offset") && !crate.HasProperty("_Missing"));
        Assert.Equal(ShaderPropertyType.Range, crate.shader!.GetPropertyType(crate.shader.FindPropertyIndex("_Saturation")));
        // Having a texture property means that the shader declares it, even while no texture is
        // set.
        Assert.True(crate.HasTexture("_MainTex") && crate.HasProperty("_MainTex"));
        Assert.Null(crate.mainTexture);
    }

    [Fact]
    public void A_property_block_is_read_back_whole_and_changes_one_renderer_only()
    {
        var crate = Crate();
        var first = RendererWith(crate);
        var second = RendererWith(crate);
        var block = new MaterialPropertyBlock();

        // A renderer without a block of its own gives back an empty one, not null values or the
        // material's.
        first.GetPropertyBlock(block);
        Assert.True(block.isEmpty);
        block.SetFloat("_Saturation", 0f);
        block.SetColor("_Color", Color.blue);
        first.SetPropertyBlock(block);
        block.Clear(); // the renderer keeps its own copy

        var readBack = new MaterialPropertyBlock();
        first.GetPropertyBlock(readBack);
        Assert.Equal(0f, readBack.GetFloat("_Saturation"));
        Assert.Equal(Color.blue, readBack.GetColor("_Color"));
        // A block reports what was set on it and nothing else: the shader's default for the offset
        // does not show through.
        Assert.False(readBack.HasVector("_Offset"));
        // The block still holds the first renderer's values. Reading from a renderer without
        // overrides must empty it, or those values would leak into the next use.
        second.GetPropertyBlock(readBack);
        Assert.True(readBack.isEmpty);
        Assert.Equal(1f, crate.GetFloat("_Saturation"));
        // Overriding through a block makes no copy of the material, so the two renderers can go on
        // sharing it.
        Assert.Same(first.sharedMaterial, second.sharedMaterial);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Giving_back_an_empty_block_or_none_returns_the_renderer_to_the_material(bool giveNull)
    {
        var renderer = RendererWith(Crate());
        var block = new MaterialPropertyBlock();
        block.SetFloat("_OutlineWidth", 5f);
        renderer.SetPropertyBlock(block);
        // Makes sure that there is something to take away; otherwise the assertions after it would
        // hold for a renderer that never had a block.
        Assert.True(renderer.HasPropertyBlock());

        block.Clear();
        // Null and an empty block mean the same: the renderer drops its override and does not keep
        // an empty one.
        renderer.SetPropertyBlock(giveNull ? null : block);

        Assert.False(renderer.HasPropertyBlock());
        renderer.GetPropertyBlock(block);
        Assert.False(block.HasFloat("_OutlineWidth"));
    }

    [Fact]
    public void A_renderers_own_material_copy_leaves_the_shared_one_alone()
    {
        var crate = Crate();
        var renderer = RendererWith(crate);
        // Reading material gives the renderer a copy of its own and puts it in place of the shared
        // one, so sharedMaterial returns the green copy from here on. The copy keeps the other
        // values, such as the outline width of 2.
        renderer.material!.color = Color.green;
        Assert.Equal(Color.red, crate.color);
        Assert.Equal(Color.green, renderer.sharedMaterial!.color);
        Assert.Equal(2f, renderer.sharedMaterial.GetFloat("_OutlineWidth"));
    }

    [Fact]
    public void Global_values_are_kept_by_name_until_a_new_runtime()
    {
        Shader.SetGlobalFloat("Global_RimIntensity", 0.4f);
        Shader.SetGlobalColor("Global_Tint", Color.yellow);
        Assert.Equal(0.4f, Shader.GetGlobalFloat("Global_RimIntensity"));
        Assert.Equal(Color.yellow, Shader.GetGlobalColor("Global_Tint"));

        // Creating a host clears the global values even though the first host has not been
        // disposed yet. A global that was never set reads as 0.
        using var next = HeadlessHost.Create();
        Assert.Equal(0f, Shader.GetGlobalFloat("Global_RimIntensity"));
    }
}
