/*
 * Tests that FXManager's static spawn calls create a playing copy of the right template. Each case
 * places a manager in the scene, gives it a stopped splash and smoke template, spawns one effect
 * and finds it as the single particle system that is not a template. The static calls receive no
 * manager, so one must exist with its templates set beforehand.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Render.Shading;

public sealed class FXManagerTests
{
    static GameObject Template(string name, Quaternion rotation)
    {
        var template = new GameObject(name);
        template.transform.rotation = rotation;
        var fx = template.AddComponent<ParticleSystem>();
        // A template left playing would make the final isEmitting check pass without the spawn
        // having started anything.
        fx.Stop();
        return template;
    }

    /// <summary>
    /// Both cases ask for (3, 7, 2). The splash keeps x and z but has its y replaced by -2.6, while
    /// smoke keeps all three.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, -2.6f, 2f)]
    [InlineData(false, 3f, 7f, 2f)]
    public void Splashes_land_on_the_water_and_smoke_where_asked_both_playing_with_the_template_rotation(bool splash, float x, float y, float z)
    {
        using var host = HeadlessHost.Create();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var manager = new GameObject("FX").AddComponent<FXManager>();
        manager.m_splashEffect = Template("Splash", rotation);
        manager.m_smokePSPrefab = Template("Smoke", rotation);

        if (splash) FXManager.SpawnSplash(new Vector3(3f, 7f, 2f));
        else FXManager.SpawnSmoke(new Vector3(3f, 7f, 2f));

        var templates = new[] { manager.m_splashEffect, manager.m_smokePSPrefab };
        var spawned = Assert.Single(EngineObject.FindObjectsOfType<ParticleSystem>(), fx => !templates.Contains(fx.gameObject));
        Assert.Equal(new Vector3(x, y, z), spawned.transform.position);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared: near 1 means equal orientation.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, spawned.transform.rotation)) > 0.9999f, "The effect lost the template's rotation.");
        Assert.True(spawned.isEmitting);
    }
}
