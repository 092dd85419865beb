/*
 * Plays a one-shot burst on a UI object and checks the mesh built for it, first while all six
 * particles live and again after enough frames for them to be gone.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UIParticlesTests
{
    [Fact]
    public void A_burst_in_a_canvas_is_drawn_by_the_canvas_as_one_tinted_quad_per_particle_until_the_last_is_gone()
    {
        using var ui = new UiScene();
        var rect = UiScene.Rect(UiScene.Canvas(), "Burst", new Vector2(10, 10));
        var system = rect.gameObject.AddComponent<ParticleSystem>();
        system.loop = false;
        system.duration = 0.2f;
        system.startLifetime = 0.5f;
        system.startSpeed = 400f;
        system.startSize = 20f;
        system.startColor = new Color(1f, 0.5f, 0f, 1f);
        system.rateOverTime = 0f;
        system.simulationSpace = ParticleSystemSimulationSpace.Local;
        system.bursts = [new ParticleBurst { time = 0f, count = 6 }];
        var particles = rect.gameObject.AddComponent<UIParticles>();
        // The tint multiplies the start colour channel by channel: (1, 0.5, 0, 1) by (1, 1, 1,
        // 0.5) gives (1, 0.5, 0, 0.5), which is 255, 128, 0, 128 in bytes.
        particles.color = new Color(1f, 1f, 1f, 0.5f);

        system.Play();
        ui.host.RunFrames(3);

        Assert.True(system.drawnByCanvas, "the cameras would draw the burst too");
        var mesh = particles.builtMesh;
        Assert.Equal(6, system.particleCount);
        // Four vertices and two triangles a particle: 6 × 4 = 24 vertices and 6 × 6 = 36 indices.
        Assert.Equal((24, 36), (mesh.currentVertCount, mesh.currentIndexCount));
        for (int i = 0; i < 6; i++)
        {
            // The quad's corners lie around the particle, half its size from it along each axis.
            var corners = Enumerable.Range(i * 4, 4).Select(v => mesh.GetVertex(v).position).ToArray();
            // Corners 0 and 2 are diagonal opposites, so their midpoint is the quad's centre,
            // while corners 0 and 1 share an edge of length startSize.
            var centre = (corners[0] + corners[2]) / 2f;
            UiScene.Near(system.positions[i].X, centre.X, 0.01f);
            UiScene.Near(system.positions[i].Y, centre.Y, 0.01f);
            UiScene.Near(20f, Vector3.Distance(corners[0], corners[1]), 0.01f);
            Assert.Equal(new Color32(255, 128, 0, 128), mesh.GetVertex(i * 4).color);
        }

        ui.host.RunFrames(60);
        Assert.Equal(0, system.particleCount);
        Assert.Equal(0, particles.builtMesh.currentVertCount);
    }
}
