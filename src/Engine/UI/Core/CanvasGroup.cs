namespace Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies every graphic under it, graphics under a group
/// that does not block raycasts are invisible to the pointer, and selectables under a non-interactable
/// group do not react. Groups combine with the groups above unless <see cref="ignoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component
{
    [SerializeField] float m_alpha = 1f;
    [SerializeField] bool m_interactable = true;
    [SerializeField] bool m_blocksRaycasts = true;
    [SerializeField] bool m_ignoreParentGroups;

    /// <summary>0..1 (clamped).</summary>
    public float alpha { get => m_alpha; set => m_alpha = MathHelpers.Clamp01(value); }
    public bool interactable { get => m_interactable; set => m_interactable = value; }
    public bool blocksRaycasts { get => m_blocksRaycasts; set => m_blocksRaycasts = value; }
    public bool ignoreParentGroups { get => m_ignoreParentGroups; set => m_ignoreParentGroups = value; }

    /// <summary>Whether everything under <paramref name="node"/> may be interacted with, by the enabled groups on it and above.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (var current = node; current is not null; current = current.parent)
        {
            var components = current.gameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.isActiveAndEnabled) continue;
                if (!group.m_interactable) return false;
                if (group.m_ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
