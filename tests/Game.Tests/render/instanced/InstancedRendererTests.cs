/*
 * Tests InstancedRenderer, which overrides material values per object through a
 * MaterialPropertyBlock while the shared material stays as it was. Most tests take a fresh
 * InstancedScene, get a component and its renderer from Driven, write through the component, then
 * compare what it reads back with what BlockOf finds on the renderer. A recorded property also
 * carries a hasChanged mark, which decides what a copied object starts with. Set, Recorded and
 * InBlock let one theory cover colours, vectors and floats by passing them all as Vector4.
 */
using Engine;
using static Velmor.Tests.Render.Instanced.InstancedScene;

namespace Velmor.Tests.Render.Instanced;

public sealed class InstancedRendererTests
{
    /// <summary>
    /// The values differ from the material's own (saturation 1, outline 0.5, white, offset
    /// 0,0,0,1), since a write equal to the material would leave hasChanged false. The two scalar
    /// rows keep their number in X and zeros elsewhere, because Recorded and InBlock rebuild a
    /// scalar in that shape and the vectors are compared whole.
    /// </summary>
    public static TheoryData<string, Vector4> Overrides => new()
    {
        { SaturationName, new Vector4(0f, 0f, 0f, 0f) },
        { OutlineWidthName, new Vector4(2f, 0f, 0f, 0f) },
        { ColorName, new Vector4(1f, 0f, 0f, 1f) },
        { OffsetName, new Vector4(1f, 2f, 3f, 4f) },
    };

    /// <summary>
    /// Picks the setter from the type recorded for the name, so the property must have been
    /// recorded first. Float and Range both take the default branch, where X alone is sent.
    /// </summary>
    static void Set(InstancedRenderer instanced, string name, Vector4 value)
    {
        switch (instanced.serializedProperties[name].type)
        {
            case ShaderPropertyType.Color: instanced.SetColor(name, value); break;
            case ShaderPropertyType.Vector: instanced.SetVector(name, value); break;
            default: instanced.SetFloat(name, value.X); break;
        }
    }

    /// <summary>
    /// Mirror of Set: reads through the component and widens a scalar to (x, 0, 0, 0), so that a
    /// saturation of 0 compares equal to the row's zero vector.
    /// </summary>
    static Vector4 Recorded(InstancedRenderer instanced, string name) => instanced.serializedProperties[name].type switch
    {
        ShaderPropertyType.Color => instanced.GetColor(name),
        ShaderPropertyType.Vector => instanced.GetVector(name),
        _ => new Vector4(instanced.GetFloat(name), 0f, 0f, 0f),
    };

    /// <summary>
    /// Reads the renderer's block directly, bypassing the component. The presence check comes
    /// before the getter so that a missing entry fails by name; the saturation row expects 0, which
    /// an absent value could otherwise be mistaken for.
    /// </summary>
    static Vector4 InBlock(MaterialPropertyBlock block, string name, ShaderPropertyType type) => type switch
    {
        ShaderPropertyType.Color => block.HasColor(name) ? block.GetColor(name) : throw new Xunit.Sdk.XunitException(name + " not in block"),
        ShaderPropertyType.Vector => block.HasVector(name) ? block.GetVector(name) : throw new Xunit.Sdk.XunitException(name + " not in block"),
        _ => block.HasFloat(name) ? new Vector4(block.GetFloat(name), 0f, 0f, 0f) : throw new Xunit.Sdk.XunitException(name + " not in block"),
    };

    [Theory, MemberData(nameof(Overrides))]
    public void A_write_lands_in_the_block_reads_back_and_a_return_to_the_material_keeps_the_mark(string name, Vector4 value)
    {
        using var scene = new InstancedScene();
        var (instanced, renderer) = scene.Driven();
        var type = instanced.serializedProperties[name].type;
        // Taken before the first write, while the component still reads what was recorded from the
        // material; it is the value the second half of the test returns to.
        var materialValue = Recorded(instanced, name);

        Set(instanced, name, value);

        Assert.Equal(value, InBlock(BlockOf(renderer), name, type));
        Assert.Equal(value, Recorded(instanced, name));
        Assert.True(instanced.serializedProperties[name].hasChanged);
        // The override must live in the block alone: swapping in a private material would also
        // change the look, but would fail here.
        Assert.Same(scene.material, renderer.sharedMaterial);

        // Going back to the material's value still writes to the block, and hasChanged stays true:
        // the mark says the property was once changed, not that it differs now.
        Set(instanced, name, materialValue);

        Assert.Equal(materialValue, InBlock(BlockOf(renderer), name, type));
        Assert.True(instanced.serializedProperties[name].hasChanged);
        Assert.Empty(scene.errors);
    }

    [Fact]
    public void Writing_the_materials_own_value_does_not_mark_the_property()
    {
        using var scene = new InstancedScene();
        var (instanced, _) = scene.Driven();

        instanced.SetFloat(SaturationName, 1f);
        // The alpha is about 0.00000095 above 1, so it is a different float from the material's 1.
        // The mark staying false shows that colours are compared with a tolerance.
        instanced.SetColor(ColorName, new Color(1f, 1f, 1f, 1f + 1e-6f));

        Assert.False(instanced.serializedProperties[SaturationName].hasChanged);
        Assert.False(instanced.serializedProperties[ColorName].hasChanged);
    }

    [Fact]
    public void A_name_not_recorded_reads_the_material_and_is_never_written()
    {
        using var scene = new InstancedScene();
        // The scene's shader declares no _RimPower, so Record, which walks the shader's
        // properties, does not record it. The material still holds a 3 for it, which is what the
        // component falls back to.
        scene.material.SetFloat("_RimPower", 3f);
        var (instanced, renderer) = scene.Driven();

        Assert.Equal(3f, instanced.GetFloat("_RimPower"));
        Assert.Equal(0.5f, instanced.GetFloat(OutlineWidthName));

        // The refused write leaves three traces to check: nothing in the block, the material's 3
        // still read back, and a single error for the whole test, so the earlier reads logged
        // nothing.
        instanced.SetFloat("_RimPower", 7f);

        Assert.False(BlockOf(renderer).HasFloat("_RimPower"));
        Assert.Equal(3f, instanced.GetFloat("_RimPower"));
        Assert.Single(scene.errors);
    }

    [Fact]
    public void Writing_without_a_working_block_logs_and_writes_nothing()
    {
        using var scene = new InstancedScene();
        var (instanced, renderer) = scene.Driven();
        // Puts the component in the state without a block. Recording again afterwards ensures the
        // name is known, so the one error expected concerns the block and not an unrecorded
        // property.
        instanced.OnAddedInEditor();
        scene.Record(instanced, scene.material);

        instanced.SetFloat(SaturationName, 0f);

        Assert.False(instanced.isInitialized);
        Assert.Equal(["Property block is null"], scene.errors);
        Assert.False(renderer.HasPropertyBlock());
    }

    [Fact]
    public void Tweens_start_at_the_recorded_value_and_end_on_their_targets()
    {
        using var scene = new InstancedScene();
        var (instanced, renderer) = scene.Driven();
        var seen = new List<float>();
        // Starts from the recorded 1 and heads for 0. The tween is given no start value, so it has
        // to take it from the component.
        var toZero = instanced.DOFloat(0f, SaturationName, 0.3f);
        var toRed = instanced.DOColor(Color.red, ColorName, 0.3f);
        Assert.NotNull(toZero);
        Assert.NotNull(toRed);
        toZero.OnUpdate(() => seen.Add(instanced.GetFloat(SaturationName)));
        // Checked before any frame runs, while both tweens are still under way.
        Assert.True(Tweens.IsTweening(instanced), "tagged with the component");

        // Ten frames of 0.05 s make 0.5 s, past the 0.3 s duration, so both tweens have reached
        // their targets exactly.
        scene.host.RunFrames(10, 0.05f);

        var block = BlockOf(renderer);
        Assert.Equal(0f, block.GetFloat(SaturationName));
        Assert.Equal(0f, instanced.GetFloat(SaturationName));
        Assert.Equal(Color.red, block.GetColor(ColorName));
        Assert.Equal(Color.red, instanced.GetColor(ColorName));
        // A first sample strictly between 0 and 1 shows that the tween left from the recorded
        // value and did not jump straight to its target.
        Assert.True(seen[0] < 1f && seen[0] > 0f, $"first step {seen[0]}");
    }

    [Fact]
    public void A_tween_of_a_property_not_recorded_logs_and_gives_none()
    {
        using var scene = new InstancedScene();
        // The object's name matters here, as it ends up in brackets in both messages. Neither
        // _Tint nor _Glow is declared by the scene's shader.
        var (instanced, _) = scene.Driven("Guard");

        Assert.Null(instanced.DOColor(Color.red, "_Tint", 0.3f));
        Assert.Null(instanced.DOFloat(0f, "_Glow", 0.3f));

        Assert.Equal(
            ["Property _Tint is not serialized on this instanced renderer (Guard)",
             "Property _Glow is not serialized on this instanced renderer (Guard)"],
            scene.errors);
    }

    [Fact]
    public void Without_its_own_renderer_it_drives_each_renderer_of_its_visual_against_its_own_material()
    {
        using var scene = new InstancedScene();
        var grey = new Material(scene.shader);
        grey.SetFloat(SaturationName, 0f);
        var root = new GameObject("Thief");
        var body = new GameObject("Body").AddComponent<MeshRenderer>();
        var hat = new GameObject("Hat").AddComponent<MeshRenderer>();
        body.transform.SetParent(root.transform, false);
        hat.transform.SetParent(root.transform, false);
        body.sharedMaterial = scene.material;
        hat.sharedMaterial = grey;
        // The root has no renderer of its own, so the component must find them through this group.
        // The null in the middle has to be skipped without an error and without stopping before
        // the hat.
        root.AddComponent<RendererList>().renderers = [body, null, hat];
        var instanced = root.AddComponent<InstancedRenderer>();
        instanced.AttachRenderers();
        // Records from the body's material, where saturation is 1. Writing 0 therefore marks the
        // property, even though the hat's grey material already holds 0.
        scene.Record(instanced, scene.material);

        instanced.SetFloat(SaturationName, 0f);

        Assert.NotNull(instanced.attachedVisual);
        Assert.Same(scene.material, instanced.material);
        Assert.Equal(0f, BlockOf(body).GetFloat(SaturationName));
        // The hat gets the value in its block although it equals its own material's, so writing
        // does not depend on the mark.
        Assert.Equal(0f, BlockOf(hat).GetFloat(SaturationName));
        Assert.True(instanced.serializedProperties[SaturationName].hasChanged, "differs from the body's material");
        Assert.Empty(scene.errors);
    }

    [Fact]
    public void A_copy_is_created_with_the_changed_values_only()
    {
        using var scene = new InstancedScene();
        var (instanced, _) = scene.Driven();
        instanced.SetFloat(SaturationName, 0f);
        // Equals the material's outline width, so the property stays unmarked and must be absent
        // from the copy's block, unlike the saturation of 0.
        instanced.SetFloat(OutlineWidthName, 0.5f);

        var copy = EngineObject.Instantiate(instanced.gameObject);
        // Read straight after Instantiate with no frame in between, so the copy's block has to be
        // filled while the copy is being created.
        var block = BlockOf(copy.GetComponent<MeshRenderer>()!);

        Assert.True(block.HasFloat(SaturationName));
        Assert.Equal(0f, block.GetFloat(SaturationName));
        Assert.False(block.HasFloat(OutlineWidthName));
        Assert.Equal(0f, copy.GetComponent<InstancedRenderer>()!.GetFloat(SaturationName));
    }

    [Fact]
    public void Destroying_it_leaves_the_plain_material()
    {
        using var scene = new InstancedScene();
        var (instanced, renderer) = scene.Driven();
        instanced.SetColor(ColorName, Color.red);
        Assert.True(renderer.HasPropertyBlock());

        EngineObject.Destroy(instanced);
        // Runs a frame so that a destruction carried out at the frame's end has taken effect
        // before the block is checked.
        scene.host.Step();

        Assert.False(renderer.HasPropertyBlock());
    }

    [Fact]
    public void Resetting_writes_every_materials_value_back()
    {
        using var scene = new InstancedScene();
        var (instanced, renderer) = scene.Driven();
        instanced.SetColor(ColorName, Color.red);
        instanced.SetFloat(SaturationName, 0f);

        // Resetting writes the material's values into the block and does not clear it: the checks
        // below read white and 1 from the block itself.
        instanced.ResetAllProperty();

        Assert.Equal(Color.white, BlockOf(renderer).GetColor(ColorName));
        Assert.Equal(1f, BlockOf(renderer).GetFloat(SaturationName));
        Assert.Equal(Color.white, instanced.GetColor(ColorName));
    }
}
