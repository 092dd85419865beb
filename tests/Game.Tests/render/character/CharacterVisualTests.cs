/*
 * Tests the component that plays arbitrary clips on a stick-man by placing them in the animator's
 * reserved "OutsideClip" state. Most tests start a clip through PlayAnimation, run frames and read
 * the result back from the animator's state, speed and parameters. The others cover replacing the
 * clip set, dispatching event keys and turning movement into blend parameters. The constructor
 * runs one frame before a test touches the component.
 */
using Engine;
using Velmor.Tests.Rig;

namespace Velmor.Tests.Render.Character;

public sealed class CharacterVisualTests : IDisposable
{
    readonly RigAssets _rig = new();
    readonly Animator _animator;
    readonly CharacterVisual _visual;

    public CharacterVisualTests()
    {
        var man = _rig.Spawn(RigAssets.StickMan);
        _animator = man.GetComponent<Animator>()!;
        _visual = man.AddComponent<CharacterVisual>();
        _rig.host.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Hands out a clone, so the tests never pass the loaded asset itself to the component.
    /// </summary>
    AnimationClip Clip(string name) => _rig.host.runtime.assets.Load<AnimationClip>("animation/stickman/" + name).Clone();

    [Theory]
    [InlineData(0.3f, 1f, 8)]  // 0.3 s in steps of 0.04 s: the eighth step passes it
    [InlineData(0.3f, 2f, 4)]  // the countdown runs twice as fast
    public void A_clip_stretched_to_a_total_duration_speeds_the_animator_and_calls_back_once_its_time_is_up(float total, float localTimeScale, int expectedFrame)
    {
        var clip = Clip("Win2");
        // The callback captures the variable frame, not its value, so it notes the frame in which
        // it runs; -1 would mean it never ran.
        int calledAt = -1, frame = 0;
        _visual.localTimeScale = localTimeScale;

        _visual.PlayAnimation(clip, 0f, 0f, total, () => calledAt = frame);
        // The speed depends on the clip's length and the total alone; localTimeScale shortens the
        // countdown without entering this ratio. At scale 2 each step takes 0.08 s off, so 0.3 s
        // runs out on the fourth.
        Assert.Equal(clip.length / total, _animator.speed, 4);
        // Three frames more than needed: a second callback would overwrite calledAt with a later
        // frame and fail the test.
        for (frame = 1; frame <= expectedFrame + 3; frame++) _rig.host.Step(0.04f);

        Assert.Equal(expectedFrame, calledAt);
        Assert.Equal(1f, _animator.speed);
    }

    [Fact]
    public void A_new_clip_cancels_the_callback_of_the_one_before()
    {
        int first = 0, second = 0;
        _visual.PlayAnimation(Clip("Win1"), 0f, 0f, 0.3f, () => first++);
        // Five frames are about 0.08 s of the 0.3 s, so the first callback is still pending when
        // the second clip starts. The 60 frames after that outlast both countdowns.
        _rig.host.RunFrames(5);
        _visual.PlayAnimation(Clip("Dance1"), 0f, 0f, 0.3f, () => second++);
        _rig.host.RunFrames(60);

        Assert.Equal((0, 1), (first, second));
    }

    [Theory]
    [InlineData(AnimationWrapMode.Default, false)]
    [InlineData(AnimationWrapMode.Once, false)]
    [InlineData(AnimationWrapMode.Loop, true)]
    [InlineData(AnimationWrapMode.PingPong, true)]
    [InlineData(AnimationWrapMode.ClampForever, true)]
    public void Any_clip_plays_through_the_reserved_state_looping_by_its_wrap_mode(AnimationWrapMode wrapMode, bool loop)
    {
        var clip = Clip("Dance3");

        // The negative total leaves the clip unstretched, and the lone true argument is what must
        // arrive as "Mirror".
        _visual.PlayAnimation(clip, 0f, 0f, -1f, false, true, wrapMode, null);
        _rig.host.RunFrames(3);

        var state = _animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(state.IsName("OutsideClip"));
        Assert.Equal(clip.length, state.length);
        Assert.Equal(loop, _animator.GetBool("Loop"));
        Assert.True(_animator.GetBool("Mirror"));
        Assert.Equal(clip, _visual.clipOverrides!["OutsideClip"]);
    }

    [Fact]
    public void A_forced_exit_leaves_a_looping_clip_for_the_idle()
    {
        // Looping matters here: a clip played once could reach the idle by simply ending, and the
        // test would prove nothing about the exit.
        _visual.PlayAnimation(Clip("Dance3"), AnimationWrapMode.Loop);
        _rig.host.RunFrames(3);

        _visual.ExitCurrentAnimation();

        Assert.True(_rig.host.RunUntil(() => _animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"), 60));
    }

    [Fact]
    public void The_overriders_set_goes_on_as_copies_of_its_clips()
    {
        var overrider = _visual.gameObject.AddComponent<AnimatorOverrider>();
        var dance = Clip("Dance2");
        overrider.animationSet["Idle"] = dance;

        _visual.SetAllAnimations(overrider);

        var placed = _visual.clipOverrides!["Idle"]!;
        Assert.NotSame(dance, placed);
        Assert.Equal((dance.name, dance.length), (placed.name, placed.length));
        // The list and the live controller must share the very same copy, which shows that the set
        // was applied and not just stored.
        Assert.Same(placed, ((AnimatorOverrideController)_animator.runtimeAnimatorController!)["Idle"]);
    }

    [Theory]
    [InlineData("Step", 1)]
    [InlineData("Other", 0)]
    public void An_event_key_is_announced_and_runs_only_its_own_callbacks(string key, int stepCalls)
    {
        var heard = new List<string>();
        int steps = 0;
        // The general event hears any key, registered or not, while AECallbacks is looked up by
        // the key itself.
        _visual.onAECallback += heard.Add;
        _visual.AECallbacks["Step"] = () => steps++;

        _visual.OnEvent(key);

        Assert.Equal([key], heard);
        Assert.Equal(stepCalls, steps);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0.05f, 0f, 0.6f)]     // 3 units/s forward of 5
    [InlineData(-0.025f, 0f, 0f, -0.3f, 0f)]  // sideways to the left
    [InlineData(0f, 0.05f, 0f, 0f, 0f)]       // rising is no move parameter
    public void Moving_the_visual_sets_its_move_parameters_as_a_share_of_its_speed(float dx, float dy, float dz, float expectedX, float expectedY)
    {
        _visual.m_autoUpdateMoveAnimations = true;
        // One frame passes at the old position, so the whole displacement falls into the next one.
        // At 60 frames per second, -0.025 units make -1.5 units/s, and divided by 5 that is -0.3.
        _rig.host.Step();

        _visual.transform.position += new Vector3(dx, dy, dz);
        _rig.host.Step();

        Assert.Equal(expectedX, _animator.GetFloat("MoveDirX"), 3);
        Assert.Equal(expectedY, _animator.GetFloat("MoveDirY"), 3);
    }
}
