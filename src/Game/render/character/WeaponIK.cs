using Engine;

namespace Velmor;

/// <summary>
/// Turns a chain of bones after the animation so the aim transform (a weapon's muzzle) points at the
/// target. Each bone takes the share <see cref="m_weight"/> of the remaining aim error in turn, so the
/// later bones correct what the earlier ones left.
/// </summary>
public sealed class WeaponIK : Component
{
    [SerializeField] internal Transform? m_targetTransform;
    [SerializeField] internal Transform? m_aimTransform;
    [SerializeField] internal List<Transform> m_bone = new();
    /// <summary>0 leaves the animated pose, 1 aims fully.</summary>
    [SerializeField] internal float m_weight = 1f;

    public Transform? targetTransform
    {
        get => m_targetTransform;
        set => m_targetTransform = value;
    }

    public Transform? aimTransform
    {
        get => m_aimTransform;
        set => m_aimTransform = value;
    }

    protected override void LateUpdate()
    {
        if (m_targetTransform is null || m_aimTransform is null) return;
        foreach (var bone in m_bone)
        {
            if (bone is null) continue;
            var toTarget = m_targetTransform.position - m_aimTransform.position;
            var turn = QuaternionMath.FromToRotation(m_aimTransform.forward, toTarget);
            bone.rotation = Quaternion.Slerp(Quaternion.Identity, turn, m_weight) * bone.rotation;
        }
    }
}
