using Engine;

namespace Velmor;

/// <summary>The getaway van at the end of the track; the finisher makes it drive off.</summary>
public class VanAnimation : Component
{
    [SerializeField] protected Animator? m_animator;

    public void AnimateVan()
    {
        if (m_animator is null) Log.Error($"Van '{gameObject.name}' has no animator");
        else m_animator.SetTrigger("FinisherAnimation");
    }
}
