/*
 * Tests two duties of the animation event receiver: footstep dust, and callbacks looked up by key.
 * The constructor adds the component to a stick-man and gives it the animator, whose MovementSpeed
 * gates the dust, and a particle system that starts stopped. The tests call the event methods
 * directly rather than waiting for a clip to raise them.
 */
using Engine;
using Velmor.Tests.Rig;

namespace Velmor.Tests.Render.Character;

public sealed class AnimationEventCallbackTests : IDisposable
{
    readonly RigAssets _rig = new();
    readonly Animator _animator;
    readonly AnimationEventCallback _events;
    readonly ParticleSystem _dust;

    public AnimationEventCallbackTests()
    {
        var man = _rig.Spawn(RigAssets.StickMan);
        _animator = man.GetComponent<Animator>()!;
        _events = man.AddComponent<AnimationEventCallback>();
        _events.animator = _animator;
        var dust = new GameObject("Dust");
        dust.transform.SetParent(man.transform, worldPositionStays: false);
        _dust = dust.AddComponent<ParticleSystem>();
        // Starts the dust stopped and empty, so isPlaying at the end can only come from a
        // footstep.
        _dust.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        _events.m_footstepPS = _dust;
        _rig.host.Step();
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0.04f, 0.5f, 0)]  // standing still: no dust
    [InlineData(0.5f, 0.1f, 1)]   // the second step is too soon
    [InlineData(0.5f, 0.25f, 2)]
    public void Footsteps_raise_dust_only_while_moving_and_not_twice_within_a_fifth_of_a_second(float movementSpeed, float gap, int steps)
    {
        _animator.SetFloat("MovementSpeed", movementSpeed);
        int played = 0;

        for (int i = 0; i < 2; i++)
        {
            // A changed time stamp marks an accepted step, because isPlaying cannot tell one burst
            // from two. With a gap of 0.1 s the second call leaves the stamp alone and the count
            // stays 1; with 0.25 s it reaches 2.
            float before = _events.m_lastFootStepTime;
            _events.PlayFootStepEffects();
            if (_events.m_lastFootStepTime != before) played++;
            _rig.host.Step(gap);
        }

        Assert.Equal(steps, played);
        Assert.Equal(steps > 0, _dust.isPlaying);
    }

    [Theory]
    [InlineData("Jump", "jump")]
    [InlineData("Land", "land")]
    [InlineData("Unknown", "")]
    public void An_event_key_runs_the_callback_at_its_position(string key, string expected)
    {
        var heard = "";
        // Keys and callbacks are parallel lists matched by index, so both must be filled in the
        // same order. "Silent" has a null callback, which must be passed over without an
        // exception.
        _events.callbackKeys.AddRange(["Jump", "Land", "Silent"]);
        _events.callbacks.AddRange([() => heard += "jump", () => heard += "land", null]);

        _events.OnEvent(key);
        _events.OnEvent("Silent");

        Assert.Equal(expected, heard);
    }
}
