namespace Engine;

/// <summary>The limb ends an animator can reach for; their bones are named in <see cref="AnimatorIKBones"/>.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
