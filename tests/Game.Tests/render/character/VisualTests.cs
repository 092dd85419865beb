/*
 * Tests a visual's visibility, hit flash, highlight fade and destroy effect on a small hand-built
 * object. The constructor makes a root with two child renderers sharing one material, adds an
 * InstancedRenderer and a Visual, and lets ResetToHierarchy connect them. Effects are observed
 * through the shader values the instanced renderer reports, as the headless host steps frame by
 * frame.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Render.Character;

public sealed class VisualTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();
    readonly Visual _visual;
    readonly InstancedRenderer _instanced;
    readonly MeshRenderer[] _parts;

    public VisualTests()
    {
        // Only the three properties the effects use. The defaults matter: 0.7 is the highlight
        // power that must return after a hit, and 0 is the resting highlight.
        var shader = new Shader
        {
            properties =
            [
                new ShaderProperty { name = ShadingSettingsInfo.ColorProperty, type = ShaderPropertyType.Color, color = Color.white },
                new ShaderProperty { name = ShadingSettingsInfo.HighlightValueProperty, type = ShaderPropertyType.Float, value = 0f },
                new ShaderProperty { name = ShadingSettingsInfo.HighlightPowerProperty, type = ShaderPropertyType.Float, value = 0.7f },
            ],
        };
        var material = new Material(shader);
        var root = new GameObject("Guard");
        _parts = new[] { "Body", "Head" }.Select(part =>
        {
            var child = new GameObject(part);
            child.transform.SetParent(root.transform, worldPositionStays: false);
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = material;
            return renderer;
        }).ToArray();
        _instanced = root.AddComponent<InstancedRenderer>();
        _visual = root.AddComponent<Visual>();
        // Comes after both components and the children exist, because it collects the renderers
        // and ties the visual to the instanced renderer.
        _visual.ResetToHierarchy();
        // Records each shader property with its material, so the instanced renderer has entries
        // for the effects to drive.
        for (int i = 0; i < shader.GetPropertyCount(); i++) _instanced.AddSerializedProperty(i, material);
    }

    public void Dispose() => _host.Dispose();

    float Highlight => _instanced.GetFloat(ShadingSettingsInfo.HighlightValueProperty);
    float Power => _instanced.GetFloat(ShadingSettingsInfo.HighlightPowerProperty);

    [Fact]
    public void Taking_the_hierarchy_gives_the_instanced_renderer_every_renderer_and_the_visual_its_own_centre()
    {
        Assert.Equal(_parts, _visual.renderers);
        Assert.Same(_visual.transform, _visual.center);
        Assert.Same(_visual, _instanced.attachedVisual);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_and_hiding_switch_every_renderer_and_skip_empty_entries(bool visible)
    {
        // The null in the middle shows that an empty entry neither throws nor stops the loop
        // before the last renderer.
        _visual.m_renderers = [_parts[0], null, _parts[1]];
        // Starts from the opposite state, so Show or Hide has to change something to pass.
        _visual.SetVisible(!visible);

        if (visible) _visual.Show();
        else _visual.Hide();

        Assert.All(_parts, part => Assert.Equal(visible, part.enabled));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_hit_flashes_flat_for_its_frames_then_gives_the_highlight_power_back(int frames)
    {
        _host.Step();
        _visual.PlayHitEffect(frames);

        // Checks before stepping, so the flash must be visible at once and last exactly the given
        // number of frames. With 1, the values hold until the first step and are back to normal
        // after it.
        for (int i = 0; i < frames; i++)
        {
            Assert.Equal((0f, 1f), (Power, Highlight));
            _host.Step();
        }

        Assert.Equal((0.7f, 0f), (Power, Highlight));
    }

    [Fact]
    public void A_highlight_fades_from_full_to_nothing_in_a_second()
    {
        _host.Step();
        _visual.SetColor(Color.red);
        _visual.PlayHighlightEffect();
        Assert.Equal(1f, Highlight);

        // 30 frames are half a second, so the highlight should be near 0.5. After 65 the second is
        // over, and the value must rest at exactly 0 rather than run below it.
        _host.RunFrames(30);
        Assert.InRange(Highlight, 0.4f, 0.6f);
        _host.RunFrames(35);

        Assert.Equal(0f, Highlight);
        // The colour set beforehand must survive, since the fade is meant to touch the highlight
        // alone.
        Assert.Equal(Color.red, _instanced.GetColor(ShadingSettingsInfo.ColorProperty));
    }

    [Fact]
    public void The_destroy_effect_is_a_playing_copy_where_the_visual_stands_that_outlives_it()
    {
        var template = new GameObject("Burst").AddComponent<ParticleSystem>();
        template.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        _visual.m_destroyEffectPrefab = template;
        _visual.transform.position = new Vector3(3f, 1f, -2f);
        // A turned visual makes the rotation check count: the copy takes the position but keeps an
        // upright, identity rotation.
        _visual.transform.rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);

        _visual.PlayDestroyEffect();
        // Destroying the whole object shows that the copy is not its child; the step afterwards
        // lets the removal take effect.
        EngineObject.Destroy(_visual.gameObject);
        _host.Step();

        // The stopped template is itself in the scene, so it has to be left out before counting
        // copies.
        var copy = Assert.Single(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p != template);
        Assert.True(copy.isPlaying);
        Assert.Equal(new Vector3(3f, 1f, -2f), copy.transform.position);
        Assert.Equal(Quaternion.Identity, copy.transform.rotation);
    }
}
