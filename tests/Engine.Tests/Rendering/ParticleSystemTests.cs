/*
 * Runs a particle system inside a headless host in fixed 0.1 s frames and checks its live count,
 * its playing state and its particles' positions. The tests go through one helper that builds a
 * stopped, empty system, applies the test's settings and starts it. Time moves on when the host
 * runs frames, so expected counts are worked out as a number of frames times 0.1 s. xUnit makes a
 * new instance per test case, so a host and its objects are not carried from one case to the next.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    const float Frame = 0.1f;
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Stops and clears before setUp runs, so that the settings are in place before the run under
    /// test begins and no earlier particle is counted. Settings that setUp leaves out keep the
    /// component's defaults.
    /// </summary>
    static ParticleSystem System(Action<ParticleSystem> setUp)
    {
        var gameObject = new GameObject("fx");
        var system = gameObject.AddComponent<ParticleSystem>();
        system.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        setUp(system);
        system.Play();
        return system;
    }

    // 10 a second living 1 s: one more each 0.1 s frame until the first ones die, then 10 alive.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(10, 10)]
    [InlineData(30, 10)]
    public void A_steady_rate_fills_up_to_rate_times_lifetime(int frames, int alive)
    {
        var system = System(s =>
        {
            s.rateOverTime = 10f;
            s.startLifetime = 1f;
            s.duration = 1f;
        });
        // 30 frames are 3 s, three times the duration, and the system must still be emitting:
        // looping is the default here.
        _host.RunFrames(frames, Frame);
        Assert.Equal(alive, system.particleCount);
        Assert.True(system.isPlaying && system.isEmitting);
    }

    // Bursts of 30 at 0 s and 20 at 0.5 s in a one-second cycle that does not loop, each living 0.65 s.
    [Theory]
    [InlineData(1, 30, true)]
    [InlineData(5, 30, true)]
    [InlineData(6, 50, true)]
    [InlineData(7, 50, true)]
    [InlineData(8, 20, true)]     // the first burst has died
    [InlineData(12, 20, true)]
    [InlineData(13, 0, false)]    // all dead and the cycle over: stopped
    public void Bursts_fire_once_at_their_time_and_the_system_stops_after_its_last_particle(int frames, int alive, bool playing)
    {
        var system = System(s =>
        {
            s.loop = false;
            s.duration = 1f;
            s.rateOverTime = 0f;
            // 0.65 s falls between two frame ends, so rounding in the summed time cannot shift a
            // death by a frame. Each burst is counted at seven frame ends: 1 to 7 for the first, 6
            // to 12 for the second.
            s.startLifetime = 0.65f;
            s.bursts = [new ParticleBurst { time = 0f, count = 30 }, new ParticleBurst { time = 0.5f, count = 20 }];
        });
        _host.RunFrames(frames, Frame);
        Assert.Equal(alive, system.particleCount);
        Assert.Equal(playing, system.isPlaying);
    }

    [Fact]
    public void A_looping_cycle_repeats_its_bursts_and_the_cap_holds()
    {
        var system = System(s =>
        {
            s.duration = 0.5f;
            s.rateOverTime = 0f;
            // Outlives the 1.6 s of the test, so no death hides a burst or makes room under the
            // cap.
            s.startLifetime = 10f;
            s.maxParticles = 25;
            s.bursts = [new ParticleBurst { time = 0f, count = 10 }];
        });
        _host.RunFrames(5, Frame);
        Assert.Equal(10, system.particleCount);
        // The 0.5 s cycle is five frames long, so the sixth frame starts the second cycle and
        // fires the burst again.
        _host.RunFrames(1, Frame);
        Assert.Equal(20, system.particleCount);
        // Frames 11 and 16 fire twice more: 40 particles would be due, and the cap keeps 25.
        _host.RunFrames(10, Frame);
        Assert.Equal(25, system.particleCount);
    }

    [Fact]
    public void Stopping_clears_or_lets_particles_die_and_the_destroy_action_removes_the_object()
    {
        var parent = System(s => { s.rateOverTime = 50f; s.startLifetime = 0.3f; s.stopAction = ParticleSystemStopAction.Destroy; });
        var child = new GameObject("child").AddComponent<ParticleSystem>();
        child.transform.SetParent(parent.transform);
        // Stopped first, so that isPlaying below can come only from the parent's Play.
        child.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        parent.Play(withChildren: true);
        Assert.True(child.isPlaying);
        _host.RunFrames(3, Frame);
        Assert.True(parent.particleCount > 0 && child.particleCount > 0);

        child.Stop(withChildren: false, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, child.particleCount);
        // The default stop behaviour ends emission and leaves living particles alone, so the
        // system counts as playing until they die.
        parent.Stop(withChildren: false);
        Assert.True(parent.isPlaying && !parent.isEmitting && parent.particleCount > 0);
        // 0.5 s outlasts the 0.3 s lifetime; the last death completes the stop and triggers the
        // destroy action.
        _host.RunFrames(5, Frame);
        Assert.True(parent.isStopped);
        Assert.False(EngineObject.Exists(parent.gameObject));
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_and_fall_with_gravity()
    {
        var system = System(s =>
        {
            s.simulationSpace = ParticleSystemSimulationSpace.World;
            s.startSpeed = 0f;
            s.rateOverTime = 0f;
            s.gravityModifier = 1f;
            s.shapeRadius = 0f;
        });
        // With no speed and no shape radius the particle is born exactly at the emitter, here the
        // origin. The emitter moves only afterwards, so an X of 5 would mean the particle was
        // carried along.
        system.Emit(1);
        system.transform.position = new Vector3(5f, 0f, 0f);
        _host.RunFrames(10, Frame);
        var position = system.positions[0];
        Assert.Equal(0f, position.X, 3);
        Assert.True(position.Y < -3f, $"fell only to {position.Y}");
    }
}
