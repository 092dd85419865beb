/*
 * Tests how the stick-man picks and changes its random win, loose, dance and idle clips. A Play
 * call draws a blend index from 0 to 2 and sends the animator to the matching state, the idle
 * after a delay held in m_t. End-of-cycle events then raise m_loopCount until a drawn limit brings
 * a new clip. Some tests raise those events by hand for exact counts, others let the clips raise
 * them. Most run one frame first, before they call the component.
 */
using Engine;
using Velmor.Tests.Rig;

namespace Velmor.Tests.Render.Character;

public sealed class StickManAnimationTests : IDisposable
{
    readonly RigAssets _rig = new();
    readonly GameObject _man;
    readonly StickManAnimation _animation;
    readonly Animator _animator;

    public StickManAnimationTests()
    {
        _man = _rig.Spawn(RigAssets.StickMan);
        _animation = _man.GetComponent<StickManAnimation>()!;
        _animator = _man.GetComponent<Animator>()!;
    }

    public void Dispose() => _rig.Dispose();

    bool InState(string state) => _animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    /// <summary>
    /// The method is called by name through reflection, so one body serves the four kinds. The 120
    /// frames leave room for the idle's delay as well as the transition.
    /// </summary>
    [Theory]
    [InlineData(nameof(StickManAnimation.PlayRandomWin), "Win", StickManState.Win)]
    [InlineData(nameof(StickManAnimation.PlayRandomLoose), "Loose", StickManState.Loose)]
    [InlineData(nameof(StickManAnimation.PlayRandomDance), "Dance", StickManState.Dance)]
    [InlineData(nameof(StickManAnimation.PlayRandomIdle), "RndIdle", StickManState.Idle)]
    public void Each_call_takes_the_template_stick_man_to_its_state_with_the_drawn_clip(string call, string state, StickManState kind)
    {
        _rig.host.Step();
        typeof(StickManAnimation).GetMethod(call)!.Invoke(_animation, null);

        Assert.True(_rig.host.RunUntil(() => InState(state), 120), $"{call} left the animator outside \"{state}\"");
        Assert.Equal(kind, _animation.currentState);
        Assert.InRange(_animation.m_animationBlend, 0, 2);
        // The drawn index has to reach the animator's "Blend" parameter, or the state would play a
        // different clip from the one recorded.
        Assert.Equal(_animation.m_animationBlend, _animator.GetFloat("Blend"));
        Assert.Empty(_rig.problems);
    }

    [Fact]
    public void The_random_idle_waits_for_its_delay_in_the_plain_idle_then_blends_into_a_random_one()
    {
        _rig.host.Step();
        // Equal ends take the chance out of the delay, making it exactly 0.5 s.
        _animation.m_delayBeforeRndMinMax = new Vector2(0.5f, 0.5f);
        _animation.m_playRandomIdleOnEnable = true;
        // The component was already enabled when the flag was set, so it is switched off and on to
        // run its enabling code again.
        _animation.enabled = false;
        _animation.enabled = true;

        // 24 frames are 0.4 s, just short of the delay, so the plain idle must still be playing.
        _rig.host.RunFrames(24);
        Assert.True(InState("Idle"));
        Assert.NotEqual(0.25f, _animation.m_t);
        Assert.True(_rig.host.RunUntil(() => InState("RndIdle"), 120));
        // Later idles only wait for the blend into the plain idle.
        Assert.Equal(0.25f, _animation.m_t);
    }

    [Fact]
    public void A_seed_always_draws_the_same_idles_and_the_draws_cover_every_clip()
    {
        _rig.host.Step();
        int[] Draw() => Enumerable.Range(1, 20).Select(seed =>
        {
            GlobalRandom.InitState(seed);
            // With no delay the index is drawn inside the call, so it can be read at once without
            // running frames. It is zeroed for each seed because an idle that has been drawn can
            // leave 0.25 here.
            _animation.m_t = 0f;
            _animation.PlayRandomIdle();
            return _animation.m_animationBlend;
        }).ToArray();

        var first = Draw();

        Assert.Equal(first, Draw());
        Assert.Equal([0, 1, 2], first.Distinct().Order());
    }

    /// <summary>
    /// With a limit of 3, the third event draws a new clip and sets the count to 0, so five events
    /// end at 2. The state stays Win throughout, since merging with dances is off.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 12, 12)] // (0, 0) never moves on
    [InlineData(3f, 3f, 2, 2)]
    [InlineData(3f, 3f, 3, 0)]
    [InlineData(3f, 3f, 5, 2)]
    public void The_loop_count_moves_on_to_a_new_clip_once_it_reaches_the_drawn_number(float min, float max, int cycles, int loopCountAfter)
    {
        _rig.host.Step();
        _animation.m_winLoopCountBeforeChangeMinMax = new Vector2(min, max);
        _animation.PlayRandomWin();

        for (int i = 0; i < cycles; i++) _animation.OnAnimationEndEvent();

        Assert.Equal(loopCountAfter, _animation.m_loopCount);
        Assert.Equal(StickManState.Win, _animation.currentState);
    }

    [Fact]
    public void Merged_wins_and_dances_move_on_to_either_kind()
    {
        _rig.host.Step();
        _animation.m_mergeWinAndDanceAnims = true;
        // A limit of 1 makes each event end the current clip, so the loop below gets twenty fresh
        // draws.
        _animation.m_winLoopCountBeforeChangeMinMax = new Vector2(1f, 1f);
        _animation.m_danceLoopCountBeforeChangeMinMax = new Vector2(1f, 1f);
        _animation.PlayRandomWin();
        var seen = new HashSet<StickManState>();

        for (int i = 0; i < 20; i++)
        {
            _animation.OnAnimationEndEvent();
            seen.Add(_animation.currentState);
        }

        // Sorting is needed because a hash set promises no order. The starting win is not in the
        // set by itself, as states are added only after an event.
        Assert.Equal([StickManState.Win, StickManState.Dance], seen.Order());
    }

    [Fact]
    public void The_clips_own_end_of_cycle_events_are_counted_while_a_zero_pair_keeps_the_clip()
    {
        _rig.host.Step();
        _animation.PlayRandomDance();
        _rig.host.RunFrames(30);
        float cycle = _animator.GetCurrentAnimatorStateInfo(0).length;
        int blend = _animation.m_animationBlend;

        // The state's length is in seconds, so this runs three cycles at 60 frames per second; a 2
        // s clip gives 360 frames.
        _rig.host.RunFrames((int)(cycle * 60f * 3f));

        // The range allows for the warm-up frames and for starting partway through a cycle, either
        // of which can shift the count by one.
        Assert.InRange(_animation.m_loopCount, 2, 4);
        Assert.True(InState("Dance"));
        Assert.Equal(blend, _animation.m_animationBlend);
        Assert.Empty(_rig.problems);
    }

    [Fact]
    public void A_win_asked_for_during_the_idle_delay_is_not_taken_back_by_the_idle()
    {
        _rig.host.Step();
        // 0.3 s is 18 frames, so the idle's delay would run out well within the 60 frames below if
        // the win had not cancelled it.
        _animation.m_t = 0.3f;
        _animation.PlayRandomIdle();
        _animation.PlayRandomWin();

        _rig.host.RunFrames(60);

        Assert.True(InState("Win"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ragdoll_switch_runs_the_animator_only_while_the_body_is_not_limp(bool ragdoll)
    {
        _rig.host.Step();
        _animation.RagdollAnimatorSwitch(ragdoll);

        Assert.Equal(ragdoll, _man.GetComponent<Ragdoll>()!.ragdollEnabled);
        Assert.Equal(!ragdoll, _animator.enabled);
    }

    [Fact]
    public void The_showcase_stick_men_hear_every_end_of_cycle_event()
    {
        _rig.host.runtime.Start();
        SceneManager.LoadScene("RigShowcase");
        _rig.host.RunFrames(60 * 8);

        // Only problems naming this event count; anything else the scene reports in its eight
        // seconds is outside this test.
        Assert.DoesNotContain(_rig.problems, p => p.Message.Contains("OnAnimationEndEvent"));
    }
}
