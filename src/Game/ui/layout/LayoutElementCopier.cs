/*
 * Pushes one layout element's enabled state, sizes, ignore flag and priority onto another when
 * CopyValues is called, once the authored fields or the two setters have supplied both ends.
 */
using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>Keeps the black-veil copy of a button's layout element offering the same sizes as the original.</summary>
public sealed class LayoutElementCopier : Component
{
    [SerializeField] internal LayoutElement? m_layoutToCopy;
    [SerializeField] internal LayoutElement? m_layoutTarget;

    public void SetLayoutToCopy() => m_layoutToCopy = GetComponent<LayoutElement>();

    /// <summary>
    /// After a failed search the earlier target stays, so CopyValues goes on writing to that one.
    /// </summary>
    public void SetLayoutWithName() => m_layoutTarget = BlackVeilTarget.Find(this, m_layoutTarget);

    public void CopyValues()
    {
        if (m_layoutTarget is null || m_layoutToCopy is null)
        {
            // The target is tested first, so when both are missing only the target is reported.
            Log.Error((m_layoutTarget is null ? "Missing m_layoutTarget in" : "Missing m_layoutToCopy in") + name);
            Log.Error("Parent is " + BlackVeilTarget.ParentButtonName(this));
            return;
        }
        var source = m_layoutToCopy;
        var target = m_layoutTarget;
        // A disabled source disables the target too, yet the values below are still written.
        target.enabled = source.enabled;
        target.minHeight = source.minHeight;
        target.minWidth = source.minWidth;
        target.flexibleHeight = source.flexibleHeight;
        target.flexibleWidth = source.flexibleWidth;
        target.preferredHeight = source.preferredHeight;
        target.preferredWidth = source.preferredWidth;
        target.ignoreLayout = source.ignoreLayout;
        target.layoutPriority = source.layoutPriority;
    }
}
