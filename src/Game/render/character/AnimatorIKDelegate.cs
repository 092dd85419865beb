using Engine;

namespace Velmor;

/// <summary>
/// Passes the animator's inverse-kinematics pass on to a receiver elsewhere: the animator only calls
/// components on its own object, while the logic that aims a limb often lives on another.
/// </summary>
public sealed class AnimatorIKDelegate : Component, IAnimatorIK
{
    public AnimatorIKReceiver? receiver;

    public void OnAnimatorIK(int layerIndex) => receiver?.OnAnimatorIK(layerIndex);
}
