/*
 * Checks that the weapon's inverse kinematics turns a bone toward a target in proportion to its
 * weight. The test freezes the pose, measures the aiming angle, runs one frame with the component
 * attached and measures again. What remains should be one minus the weight times the starting
 * angle.
 */
using Engine;
using Velmor.Tests.Rig;

namespace Velmor.Tests.Render.Character;

public sealed class WeaponIKTests : IDisposable
{
    readonly RigAssets _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Angle in radians between the aim's forward axis and the line to the target. The clamp
    /// matters because rounding can push the dot product just past 1, where Acos returns NaN.
    /// </summary>
    static float AimError(Transform aim, Transform target) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(aim.forward), Vector3.Normalize(target.position - aim.position)), -1f, 1f));

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    public void The_bone_turns_its_weight_of_the_way_toward_the_target(float weight, float errorLeft)
    {
        var man = _rig.Spawn(RigAssets.StickMan);
        _rig.host.Step();
        // Holding the pose still isolates the aiming from the clip.
        man.GetComponent<Animator>()!.enabled = false;
        var arm = RigAssets.Bone(man, "RightArm");
        // A muzzle at the shoulder's pivot keeps still while the shoulder turns, so one bone aims exactly.
        var muzzle = new GameObject("Muzzle").transform;
        // Keeping the local pose puts the muzzle exactly on the arm's pivot, with the arm's own
        // orientation.
        muzzle.SetParent(arm, worldPositionStays: false);
        var target = new GameObject("Target").transform;
        target.position = arm.position + new Vector3(2f, 3f, -1f);
        var ik = man.AddComponent<WeaponIK>();
        ik.m_aimTransform = muzzle;
        ik.m_targetTransform = target;
        ik.m_bone.Add(arm);
        ik.m_weight = weight;
        float before = AimError(muzzle, target);

        _rig.host.Step();

        // Guards against an empty pass: had the muzzle nearly faced the target already, the errors
        // would agree whatever the bone did.
        Assert.True(before > 0.3f);
        // A start of 1.2 radians at weight 0.5 must leave 0.6, compared to two decimals.
        Assert.Equal(before * errorLeft, AimError(muzzle, target), 2);
    }
}
