using Engine;

namespace Velmor;

/// <summary>A named set of clips a character visual puts over its controller's own (a menu pose set, say).</summary>
public sealed class AnimatorOverrider : Component
{
    [SerializeField] internal RuntimeAnimatorController? m_animatorToOverride;
    [SerializeField] internal AnimationSet m_animationSet = new();

    public AnimationSet animationSet => m_animationSet;

    protected override void Awake()
    {
        // A copy carries the set as its two lists only.
        if (m_animationSet.Count == 0 && m_animationSet.keys.Count > 0) m_animationSet.OnAfterDeserialize();
    }
}
