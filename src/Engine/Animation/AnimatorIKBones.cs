namespace Engine;

/// <summary>
/// The bones inverse kinematics moves. Each limb end is the last of a two-bone chain: its parent is the
/// middle joint (knee, elbow) and its grandparent the upper joint (hip, shoulder).
/// </summary>
[Serializable]
public sealed class AnimatorIKBones
{
    public Transform? leftFoot;
    public Transform? rightFoot;
    public Transform? leftHand;
    public Transform? rightHand;
    public Transform? head;
}
