/*
 * Checks that the relay on the animated object forwards the inverse-kinematics pass to a receiver
 * living elsewhere. PoseWatcher sits on the head and records the arm's rotation at each call,
 * which lets the test compare the pose seen during the pass with those before and after the frame.
 * A relay with no receiver must stay silent.
 */
using Engine;
using Velmor.Tests.Rig;

namespace Velmor.Tests.Render.Character;

/// <summary>Notes what the bone it watches looked like when the inverse-kinematics pass reached it.</summary>
public sealed class PoseWatcher : AnimatorIKReceiver
{
    public Transform? bone;
    public readonly List<(int layer, Quaternion rotation)> calls = new();

    /// <summary>
    /// Needs bone to be set before the first pass; the rotation is stored as a value, so later
    /// movement does not alter it.
    /// </summary>
    public override void OnAnimatorIK(int layerIndex) => calls.Add((layerIndex, bone!.localRotation));
}

public sealed class AnimatorIKDelegateTests : IDisposable
{
    readonly RigAssets _rig = new();
    readonly GameObject _man;
    readonly AnimatorIKDelegate _relay;

    public AnimatorIKDelegateTests()
    {
        _man = _rig.Spawn(RigAssets.StickMan);
        _relay = _man.AddComponent<AnimatorIKDelegate>();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_receiver_on_another_object_is_called_once_per_frame_with_this_frames_pose()
    {
        var arm = RigAssets.Bone(_man, "RightArm");
        var watcher = RigAssets.Bone(_man, "Head").gameObject.AddComponent<PoseWatcher>();
        watcher.bone = arm;
        _relay.receiver = watcher;
        _man.GetComponent<StickManAnimation>()!.PlayRandomDance();
        // Ten frames bring the dance under way, so that the arm moves between one frame and the
        // next.
        _rig.host.RunFrames(10);
        // Drops the calls of the warm-up frames, leaving Assert.Single to count just the next one.
        watcher.calls.Clear();
        var before = arm.localRotation;

        _rig.host.Step();

        var (layer, rotation) = Assert.Single(watcher.calls);
        Assert.Equal(0, layer);
        // Equal to the rotation after the frame and different from the one before: the pass ran
        // once the new pose had been written.
        Assert.Equal(arm.localRotation, rotation);
        Assert.NotEqual(before, rotation);
    }

    [Fact]
    public void Without_a_receiver_the_pass_does_nothing_and_says_nothing()
    {
        _rig.host.RunFrames(5);

        Assert.Empty(_rig.problems);
    }
}
