namespace Engine;

/// <summary>
/// A component on an animator's object that sets inverse-kinematics goals: called once per layer each
/// frame, after the pose is sampled and before the goals are solved.
/// </summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(int layerIndex);
}
