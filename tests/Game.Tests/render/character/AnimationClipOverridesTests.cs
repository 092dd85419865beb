/*
 * Exercises the list of original and replacement clip pairs through its name indexer, then through
 * a real animator. The constructor fills the list from an override controller and puts that
 * controller on the stick-man. Edits therefore stay in the list until ApplyOverrides hands them to
 * the controller the animator already uses.
 */
using Engine;
using Velmor.Tests.Rig;

namespace Velmor.Tests.Render.Character;

public sealed class AnimationClipOverridesTests : IDisposable
{
    readonly RigAssets _rig = new();
    readonly Animator _animator;
    readonly AnimatorOverrideController _override;
    readonly AnimationClipOverrides _pairs;

    public AnimationClipOverridesTests()
    {
        _animator = _rig.Spawn(RigAssets.StickMan).GetComponent<Animator>()!;
        _override = new AnimatorOverrideController(_animator.runtimeAnimatorController!);
        // The controller's pair count sizes the list, and GetOverrides then fills it with the
        // original clips as keys.
        _pairs = new AnimationClipOverrides(_override.overridesCount);
        _override.GetOverrides(_pairs);
        _animator.runtimeAnimatorController = _override;
    }

    public void Dispose() => _rig.Dispose();

    AnimationClip Clip(string name) => _rig.host.runtime.assets.Load<AnimationClip>("animation/stickman/" + name);

    [Theory]
    [InlineData("OutsideClip", "Win2", true)]
    [InlineData("Idle", "Dance1", true)] // "Idle" only, not "Idle1"
    [InlineData("NoSuchClip", "Win2", false)]
    public void A_pair_is_written_by_its_original_clip_name_and_an_unknown_name_changes_nothing(string name, string replacement, bool known)
    {
        var clip = Clip(replacement);
        _pairs[name] = clip;

        Assert.Equal(known ? clip : null, _pairs[name]);
        // Counting the filled pairs catches a write that also hit a similar name: "Idle" must give
        // 1, and an unknown name 0.
        Assert.Equal(known ? 1 : 0, _pairs.Count(pair => pair.Value is not null));
        Assert.Equal(known, _pairs.GetAnimationClipIndexByName(name) >= 0);
        if (known) Assert.Equal(name, _pairs[_pairs.GetAnimationClipIndexByName(name)].Key.name);
    }

    [Fact]
    public void The_applied_pair_is_what_the_reserved_state_plays()
    {
        var clip = Clip("Win2");
        _pairs["OutsideClip"] = clip;
        _override.ApplyOverrides(_pairs);

        _animator.Play("OutsideClip");
        // Play only shows in the state info once a frame has been evaluated.
        _rig.host.Step();

        // The state's length follows the clip it plays, so a match shows that the replacement
        // reached the animator.
        Assert.Equal(clip.length, _animator.GetCurrentAnimatorStateInfo(0).length);
        Assert.Equal(clip, _override["OutsideClip"]);
    }
}
