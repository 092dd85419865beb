/*
 * Tests the editor-side record of an InstancedRenderer: which shader properties it lists, which
 * are marked changed, and how property blocks are rebuilt from it. InstancedScene supplies the
 * material, ready-made driven renderers and the collected log messages. The last two tests cover
 * the rule that one line of the hierarchy may hold only one such component, with OnAddedInEditor
 * called by hand in place of the editor. Removal there shows only after a host step.
 */
using Engine;
using static Velmor.Tests.Render.Instanced.InstancedScene;

namespace Velmor.Tests.Render.Instanced;

public sealed class InstancedRendererAuthoringTests
{
    [Theory]
    [InlineData(0, true)]   // colour
    [InlineData(1, true)]   // vector
    [InlineData(2, true)]   // float
    [InlineData(3, true)]   // range
    [InlineData(4, false)]  // texture: never driven
    [InlineData(5, false)]  // past the shader's list
    public void Only_drivable_properties_are_recorded_once_unmarked(int index, bool recorded)
    {
        using var scene = new InstancedScene();
        var go = new GameObject("Crate");
        go.AddComponent<MeshRenderer>().sharedMaterial = scene.material;
        var instanced = go.AddComponent<InstancedRenderer>();

        Assert.Equal(recorded, instanced.AddSerializedProperty(index, scene.material));
        // False in each case: a recorded property is refused as a duplicate, and the others are
        // refused for the same reason as before.
        Assert.False(instanced.AddSerializedProperty(index, scene.material));
        Assert.Equal(recorded ? 1 : 0, instanced.serializedProperties.Count);
        Assert.All(instanced.serializedProperties.Values, v => Assert.False(v.hasChanged));
    }

    [Fact]
    public void Clearing_keeps_only_the_changed_properties()
    {
        using var scene = new InstancedScene();
        var (instanced, _) = scene.Driven();
        // Setting a value marks the property as changed, which is what saves it from the clearing
        // below.
        instanced.SetFloat(SaturationName, 0f);

        instanced.ClearSerializedProperty();

        Assert.Equal([SaturationName], instanced.serializedProperties.Keys);
    }

    /// <summary>
    /// With First the hat's own grey material is the yardstick: saturation 0 equals its 0, so the
    /// block omits it, and just that one property stays on record. With Self the hat's material is
    /// not the yardstick, so the 0 counts as a difference and the four records survive.
    /// </summary>
    [Theory]
    [InlineData(PropertyBlockReference.First, false, 1)]
    [InlineData(PropertyBlockReference.Self, true, 4)]
    public void The_rebuilt_block_holds_what_differs_from_the_reference_material(PropertyBlockReference reference, bool holdsSaturation, int recordedAfter)
    {
        using var scene = new InstancedScene();
        // The hat's material is already grey and its shader knows nothing but saturation.
        var grey = new Material(new Shader { properties = [scene.shader.properties[3]] });
        grey.SetFloat(SaturationName, 0f);
        var root = new GameObject("Thief");
        var body = new GameObject("Body").AddComponent<MeshRenderer>();
        var hat = new GameObject("Hat").AddComponent<MeshRenderer>();
        body.transform.SetParent(root.transform, false);
        hat.transform.SetParent(root.transform, false);
        body.sharedMaterial = scene.material;
        hat.sharedMaterial = grey;
        root.AddComponent<RendererList>().renderers = [body, hat];
        var instanced = root.AddComponent<InstancedRenderer>();
        instanced.AttachRenderers();
        scene.Record(instanced, scene.material);
        instanced.SetFloat(SaturationName, 0f);
        instanced.propertyBlockReference = reference;

        var block = instanced.GetMaterialPropertyBlockWithoutEmpty(hat);

        Assert.Equal(holdsSaturation, block.HasFloat(SaturationName));
        // The colour was recorded but never changed, so it does not differ and must stay out of
        // the block in both cases.
        Assert.False(block.HasColor(ColorName));
        // Under the hat's own material the properties its shader lacks leave the record.
        Assert.Equal(recordedAfter, instanced.serializedProperties.Count);
    }

    [Fact]
    public void Undo_rebuilds_the_overrides_from_the_record()
    {
        using var scene = new InstancedScene();
        var (instanced, renderer) = scene.Driven();
        instanced.SetFloat(SaturationName, 0f);
        // Wipes the block from the renderer while the record keeps its change, so whatever is
        // found afterwards was rebuilt by OnUndo.
        renderer.SetPropertyBlock(null);

        instanced.OnUndo();

        var block = BlockOf(renderer);
        Assert.Equal(0f, block.GetFloat(SaturationName));
        // The outline width was not changed, so the rebuilt block must leave it to the material.
        Assert.False(block.HasFloat(OutlineWidthName));
    }

    [Fact]
    public void A_second_one_in_the_hierarchy_line_is_removed_and_ones_below_are_cleared()
    {
        using var scene = new InstancedScene();
        var (top, _) = scene.Driven("Van");
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(top.transform, false);
        var second = wheel.AddComponent<InstancedRenderer>();

        // The lower component reports first and finds one above it, so it is the one to go; the
        // error names its own object, Wheel. The upper call must add no second error, as the list
        // is compared whole.
        second.OnAddedInEditor();
        top.OnAddedInEditor();
        scene.host.Step();

        Assert.Equal(
            ["Instanced renderer already exist on gameObject Wheel\n More information on the official documentation in the learning center."],
            scene.errors);
        // The component goes but its object stays, and the upper one remains with an empty record
        // and uninitialized.
        Assert.Null(wheel.GetComponent<InstancedRenderer>());
        Assert.Empty(top.serializedProperties);
        Assert.False(top.isInitialized);
    }

    [Fact]
    public void Adding_one_above_others_removes_them_with_a_message()
    {
        using var scene = new InstancedScene();
        var root = new GameObject("Van");
        var (child, _) = scene.Driven("Door");
        // The door is driven on its own first and only then placed under the van, so the new
        // component finds an existing one below it.
        child.transform.SetParent(root.transform, false);
        var top = root.AddComponent<InstancedRenderer>();

        top.OnAddedInEditor();
        scene.host.Step();

        // Here the newcomer wins: the lower component is removed, with a warning rather than an
        // error, and the top one stays.
        Assert.Contains("Instanced renderer has been removed on children gameObject Door", scene.warnings);
        Assert.Null(child.gameObject.GetComponent<InstancedRenderer>());
        Assert.NotNull(root.GetComponent<InstancedRenderer>());
    }
}
