/*
 * Copies the settings of one horizontal layout group onto another, one way and only when
 * CopyValues is called; both ends must be set first, in the authored fields or by the two setters.
 */
using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>Keeps the black-veil copy of a button's row laid out like the row itself.</summary>
public sealed class HorizontalLayoutGroupCopier : Component
{
    [SerializeField] internal HorizontalLayoutGroup? m_layoutToCopy;
    [SerializeField] internal HorizontalLayoutGroup? m_layoutTarget;

    public void SetLayoutToCopy() => m_layoutToCopy = GetComponent<HorizontalLayoutGroup>();

    /// <summary>
    /// On an object named Row this looks for BV_Row under the same root, and a failed search keeps
    /// the existing target.
    /// </summary>
    public void SetLayoutGroupWithName() => m_layoutTarget = BlackVeilTarget.Find(this, m_layoutTarget);

    public void CopyValues()
    {
        // With either end missing, nothing is copied and nothing is logged.
        if (m_layoutToCopy is null || m_layoutTarget is null) return;
        var source = m_layoutToCopy;
        var target = m_layoutTarget;
        target.enabled = source.enabled;
        // Built anew from the four sides, so the target gets its own padding object, not the
        // source's.
        target.padding = new RectOffset(source.padding.left, source.padding.right, source.padding.top, source.padding.bottom);
        target.spacing = source.spacing;
        target.childAlignment = source.childAlignment;
        target.childControlWidth = source.childControlWidth;
        target.childControlHeight = source.childControlHeight;
        target.childScaleWidth = source.childScaleWidth;
        target.childScaleHeight = source.childScaleHeight;
        target.childForceExpandWidth = source.childForceExpandWidth;
        target.childForceExpandHeight = source.childForceExpandHeight;
    }
}
