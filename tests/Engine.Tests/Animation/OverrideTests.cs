/*
 * An override controller keeps the states of the controller it wraps but swaps the clips they
 * play. The tests replace clips by name, through a list of pairs and through a second override
 * around the first. Each clip holds the bone at its own X, so the X read after an update
 * identifies the clip that really played.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class OverrideTests
{
    /// <summary>
    /// Idle is the state that plays at first; the other is reached only by a cross-fade.
    /// </summary>
    static (Animator animator, AnimatorOverrideController overrides, AnimationClip idle) Overridden()
    {
        var idle = Rig.HoldX("IdleBase", "Bone", 1f);
        var controller = Rig.Controller([Rig.State("Idle", idle), Rig.State("OutsideClip", Rig.HoldX("Placeholder", "Bone", 0f))]);
        var animator = Rig.Man(controller, "Bone");
        var overrides = new AnimatorOverrideController(controller);
        animator.runtimeAnimatorController = overrides;
        return (animator, overrides, idle);
    }

    [Theory]
    [InlineData("IdleBase", 2f)]
    [InlineData("Unknown", 1f)]
    public void A_replacement_addressed_by_the_base_clip_name_changes_what_the_state_plays(string name, float expectedX)
    {
        using var host = HeadlessHost.Create();
        var (animator, overrides, _) = Overridden();
        // The animator is already playing the base clip here, so the replacement below must reach
        // a running animator.
        animator.Update(0.1f);

        // A name that matches no base clip changes nothing: X stays 1 and the clip list stays as
        // it was.
        overrides[name] = Rig.HoldX("Nod", "Bone", 2f);
        animator.Update(0.1f);

        Assert.Equal(expectedX, Rig.X(animator, "Bone"));
        Assert.Equal(expectedX == 2f ? ["Nod", "Placeholder"] : ["IdleBase", "Placeholder"], overrides.animationClips.Select(clip => clip.name));
    }

    [Fact]
    public void Pairs_read_with_GetOverrides_and_written_back_with_ApplyOverrides_replace_clips()
    {
        using var host = HeadlessHost.Create();
        var (animator, overrides, idle) = Overridden();
        var pairs = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
        overrides.GetOverrides(pairs);
        Assert.Equal(["IdleBase", "Placeholder"], pairs.Select(pair => pair.Key.name));
        // A null value means that the clip has no replacement.
        Assert.All(pairs, pair => Assert.Null(pair.Value));

        var shot = Rig.HoldX("Shot", "Bone", 5f);
        pairs[1] = new(pairs[1].Key, shot);
        overrides.ApplyOverrides(pairs);
        // A duration of 0 switches to the state in the next update, without blending.
        animator.CrossFade("OutsideClip", 0f);
        animator.Update(0.1f);
        Assert.Equal(5f, Rig.X(animator, "Bone"));

        // Writing null takes the replacement away, and the state already playing falls back to the
        // placeholder's 0.
        pairs[1] = new(pairs[1].Key, null);
        overrides.ApplyOverrides(pairs);
        animator.Update(0.1f);
        Assert.Equal(0f, Rig.X(animator, "Bone"));
        // Looking up a clip that has no replacement gives back that same clip.
        Assert.Same(idle, overrides[idle]);
    }

    [Fact]
    public void An_override_of_an_override_replaces_what_the_inner_one_plays()
    {
        using var host = HeadlessHost.Create();
        var (animator, inner, _) = Overridden();
        inner["IdleBase"] = Rig.HoldX("Nod", "Bone", 2f);
        var outer = new AnimatorOverrideController(inner);
        // The outer override goes by what the inner one plays, so the key is Nod and not IdleBase:
        // IdleBase (1) becomes Nod (2), which becomes Shrug (3).
        outer["Nod"] = Rig.HoldX("Shrug", "Bone", 3f);
        animator.runtimeAnimatorController = outer;

        animator.Update(0.1f);

        Assert.Equal(3f, Rig.X(animator, "Bone"));
    }
}
