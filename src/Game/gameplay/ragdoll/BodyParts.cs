using Engine;

namespace Velmor;

/// <summary>The named bones of a ragdoll, for code that grabs or aims at a particular limb.</summary>
[Serializable]
public sealed class BodyParts
{
    public Transform? pelvis;
    public Transform? leftHips;
    public Transform? leftKnee;
    public Transform? leftFoot;
    public Transform? rightHips;
    public Transform? rightKnee;
    public Transform? rightFoot;
    public Transform? leftArm;
    public Transform? leftElbow;
    public Transform? rightArm;
    public Transform? rightElbow;
    public Transform? middleSpine;
    public Transform? head;
}
