using Engine;

namespace Velmor;

/// <summary>Something below a character that sets inverse-kinematics goals, reached through an <see cref="AnimatorIKDelegate"/> on the animator's object.</summary>
public class AnimatorIKReceiver : Component
{
    public virtual void OnAnimatorIK(int layerIndex)
    {
    }
}
