namespace Engine;

// The inverse-kinematics pass: goals set by IAnimatorIK components, solved on the bones of ikBones.
public sealed partial class Animator
{
    struct IKGoal
    {
        public Vector3 position;
        public Quaternion rotation;
        public float positionWeight;
        public float rotationWeight;
    }

    readonly IKGoal[] _ikGoals = new IKGoal[4];
    Vector3 _lookAtPosition;
    float _lookAtWeight;

    /// <summary>Where the limb end should reach, in world space. The weights fall back to 0 after each IK pass: set them from <see cref="IAnimatorIK.OnAnimatorIK"/> every frame.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 goalPosition) => _ikGoals[(int)goal].position = goalPosition;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion goalRotation) => _ikGoals[(int)goal].rotation = goalRotation;

    /// <summary>0 keeps the animated pose, 1 reaches the goal.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float value) => _ikGoals[(int)goal].positionWeight = MathHelpers.Clamp01(value);

    public void SetIKRotationWeight(AvatarIKGoal goal, float value) => _ikGoals[(int)goal].rotationWeight = MathHelpers.Clamp01(value);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _ikGoals[(int)goal].position;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => _ikGoals[(int)goal].rotation;
    public float GetIKPositionWeight(AvatarIKGoal goal) => _ikGoals[(int)goal].positionWeight;
    public float GetIKRotationWeight(AvatarIKGoal goal) => _ikGoals[(int)goal].rotationWeight;

    /// <summary>The point the head turns to face (its forward, +z), by the look-at weight.</summary>
    public void SetLookAtPosition(Vector3 lookAtPosition) => _lookAtPosition = lookAtPosition;

    public void SetLookAtWeight(float weight) => _lookAtWeight = MathHelpers.Clamp01(weight);

    /// <summary>The end bone of a goal's chain, from <see cref="ikBones"/>.</summary>
    public Transform? GetBoneTransform(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftFoot => ikBones.leftFoot,
        AvatarIKGoal.RightFoot => ikBones.rightFoot,
        AvatarIKGoal.LeftHand => ikBones.leftHand,
        _ => ikBones.rightHand,
    };

    void RunIKPass()
    {
        var components = gameObject.components;
        for (int layer = 0; layer < _layers.Length; layer++)
        {
            bool any = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not IAnimatorIK receiver || !components[i].isActiveAndEnabled) continue;
                any = true;
                try { receiver.OnAnimatorIK(layer); }
                catch (Exception e) { Log.Error($"OnAnimatorIK of '{name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
            }
            if (any) SolveIK();
        }
    }

    void SolveIK()
    {
        for (int i = 0; i < _ikGoals.Length; i++)
        {
            ref var goal = ref _ikGoals[i];
            if (GetBoneTransform((AvatarIKGoal)i) is { parent.parent: { } upper } end)
            {
                if (goal.positionWeight > 0f) TwoBoneIK.Solve(upper, end.parent!, end, Vector3.Lerp(end.position, goal.position, goal.positionWeight));
                if (goal.rotationWeight > 0f) end.rotation = Quaternion.Slerp(end.rotation, goal.rotation, goal.rotationWeight);
            }
            goal.positionWeight = 0f;
            goal.rotationWeight = 0f;
        }
        if (_lookAtWeight > 0f && ikBones.head is { } head)
        {
            var turn = QuaternionMath.FromToRotation(head.forward, _lookAtPosition - head.position);
            head.rotation = Quaternion.Slerp(Quaternion.Identity, turn, _lookAtWeight) * head.rotation;
        }
        _lookAtWeight = 0f;
    }
}
