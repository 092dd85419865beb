using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// Keeps a button's black-veil copy laid out exactly like the button: copies the rectangle's placement,
/// size and scale to the twin, on request or whenever its own rectangle changes size.
/// </summary>
public sealed class RectTransformCopier : Component
{
    [SerializeField] internal RectTransform? m_rectToCopy;
    [SerializeField] internal RectTransform? m_rectTarget;
    [SerializeField] internal bool m_applyWhenDimensionChanged;

    Vector2 _lastSize;

    public void SetRectToCopy() => m_rectToCopy = GetComponent<RectTransform>();

    public void SetRectTargetWithName() => m_rectTarget = BlackVeilTarget.Find(this, m_rectTarget);

    public void CopyValues()
    {
        if (m_rectTarget is null || m_rectToCopy is null)
        {
            Log.Error((m_rectTarget is null ? "Missing m_rectTarget in" : "Missing m_rectToCopy in") + name);
            Log.Error("Parent is " + BlackVeilTarget.ParentButtonName(this));
            return;
        }
        var source = m_rectToCopy;
        var target = m_rectTarget;
        target.anchoredPosition = source.anchoredPosition;
        target.anchoredPosition3D = source.anchoredPosition3D;
        target.anchorMax = source.anchorMax;
        target.anchorMin = source.anchorMin;
        target.pivot = source.pivot;
        target.sizeDelta = source.sizeDelta;
        target.transform.localScale = source.transform.localScale;
    }

    // Polled rather than notified: the layout pass has no size-change callback, and the copy follows a
    // frame later at most.
    protected override void LateUpdate()
    {
        if (!m_applyWhenDimensionChanged) return;
        var own = GetComponent<RectTransform>();
        if (own is null) return;
        var size = own.rect.size;
        if (size == _lastSize) return;
        _lastSize = size;
        CopyValues();
    }
}
