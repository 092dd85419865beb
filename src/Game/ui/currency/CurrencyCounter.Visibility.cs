/*
 * SetVisible records the new state, tells the listeners, then hands over either to LootApparition
 * alone or to Move and FadeTo, which can run side by side. Fade and ResetToHiddenPos change alpha
 * and position without raising onSetVisible. LootApparition, Move and FadeTo each keep their tween
 * in a field so that the next request can kill it before starting its own. The loot style grows to
 * m_startSize, which Awake records.
 */
using Engine;
using Engine.UI;

namespace Velmor.UI;

// Showing and hiding: grow into view like loot, or slide (and fade) between the authored place and a hidden one.
public sealed partial class CurrencyCounter
{
    [SerializeField] internal float m_animationDuration = 0.5f;
    [SerializeField] internal bool m_useLootApparition;
    [SerializeField] internal bool m_useMove;
    [SerializeField] internal Vector2 m_hiddenOffset;
    [SerializeField] internal Ease m_moveEase = Ease.OutQuad;
    [SerializeField] internal bool m_useFade;
    [SerializeField] internal bool m_useDynamicWidthOffset;

    const int HiddenPose = 0;
    const int VisiblePose = 1;

    Vector2 m_startSize;
    Vector3[]? m_anchorPosesArray;
    Tween? m_fadeTween, m_moveTween;
    Sequence? m_appearance;

    public bool isVisible { get; private set; }

    /// <summary>[0] the hidden, [1] the visible anchored position.</summary>
    public Vector3[] AnchorPosArray
    {
        // Worked out on the first read and kept, so that read has to come while the counter still
        // sits at its authored place; after a slide it would take the moved position for the
        // visible one. With a place of (100, -20) and an offset of (0, 50) the poses are (100, 30)
        // and (100, -20).
        get
        {
            if (m_anchorPosesArray is not null) return m_anchorPosesArray;
            var shown = rectTransform?.anchoredPosition ?? Vector2.Zero;
            m_anchorPosesArray = [new Vector3(shown + m_hiddenOffset, 0f), new Vector3(shown, 0f)];
            return m_anchorPosesArray;
        }
    }

    public void SetVisible(bool _visible, bool _instant)
    {
        if (_visible) gameObject.SetActive(true);
        isVisible = _visible;
        // The state is stored before the listeners run, because the handler in MoneyTopCanvas
        // reads isVisible to decide whether the secondary group shows.
        onSetVisible?.Invoke();
        if (m_useLootApparition)
        {
            LootApparition(_visible, _instant);
            return;
        }
        if (m_useMove) Move(_visible, _instant);
        if (m_useFade) FadeTo(_visible ? 1f : 0f, _instant);
    }

    /// <summary>
    /// Height and alpha take half the duration each, one after the other: with 0.5 s, showing grows
    /// for 0.25 s and then fades in for 0.25 s, and hiding runs the steps backwards. Without a
    /// canvas group just the height step is left.
    /// </summary>
    void LootApparition(bool visible, bool instant)
    {
        m_appearance?.Kill();
        m_appearance = null;
        float half = m_animationDuration / 2f;
        if (instant)
        {
            SetAlpha(visible ? 1f : 0f);
            SetHeight(visible ? m_startSize.Y : 0f);
            return;
        }
        var sequence = Tweens.Sequence().SetTarget(this);
        if (visible)
        {
            SetHeight(0f);
            SetAlpha(0f);
            sequence.Append(Tweens.To(Height, SetHeight, m_startSize.Y, half).SetEase(m_moveEase));
            if (m_canvasGroup is not null) sequence.Append(m_canvasGroup.DOFade(1f, half).SetEase(Ease.Linear));
        }
        else
        {
            // Hiding starts from full height and alpha, even when it cuts off a half-finished
            // appearance.
            SetHeight(m_startSize.Y);
            SetAlpha(1f);
            if (m_canvasGroup is not null) sequence.Append(m_canvasGroup.DOFade(0f, half).SetEase(Ease.Linear));
            sequence.Append(Tweens.To(Height, SetHeight, 0f, half).SetEase(m_moveEase));
            // Placed last so that the object stays active until the shrink has ended.
            sequence.AppendCallback(() => gameObject.SetActive(false));
        }
        m_appearance = sequence;
    }

    /// <summary>
    /// The layout element's minimum height is preferred and the rectangle's own size is the
    /// fallback. SetHeight makes the same choice, so the tween reads back what it writes.
    /// </summary>
    float Height() => m_layoutElement is not null ? m_layoutElement.minHeight : rectTransform?.sizeDelta.Y ?? 0f;

    void SetHeight(float height)
    {
        if (m_layoutElement is not null) m_layoutElement.minHeight = height;
        else if (rectTransform is not null) rectTransform.sizeDelta = new Vector2(rectTransform.sizeDelta.X, height);
    }

    void SetAlpha(float alpha)
    {
        if (m_canvasGroup is not null) m_canvasGroup.alpha = alpha;
    }

    void Move(bool visible, bool instant)
    {
        if (rectTransform is not { } rect) return;
        m_moveTween?.Kill();
        var poses = AnchorPosArray;
        var target = new Vector2(poses[visible ? VisiblePose : HiddenPose].X, poses[visible ? VisiblePose : HiddenPose].Y);
        if (!visible && m_useDynamicWidthOffset)
        {
            // The width is measured at the moment of hiding, so a counter that has grown wider
            // still moves by its whole width. m_hiddenOffset.Y plays no part here.
            var shown = new Vector2(poses[VisiblePose].X, poses[VisiblePose].Y);
            float width = rect.rect.width;
            target = shown + new Vector2(m_hiddenOffset.X > 0f ? -width : width, 0f);
        }
        if (instant) rect.anchoredPosition = target;
        else m_moveTween = rect.DOAnchorPos(target, m_animationDuration).SetEase(m_moveEase);
    }

    void FadeTo(float alpha, bool instant)
    {
        if (m_canvasGroup is not { } group) return;
        // A fade still running would go on writing its alpha over the new one.
        m_fadeTween?.Kill();
        if (instant) group.alpha = alpha;
        else m_fadeTween = group.DOFade(alpha, m_animationDuration);
    }

    /// <summary>Fades a fading counter in or out; others are left as they are.</summary>
    public void Fade(bool visible)
    {
        if (m_useFade) FadeTo(visible ? 1f : 0f, false);
    }

    /// <summary>Puts a moving counter at its hidden place and a fading one at alpha 0, at once.</summary>
    public void ResetToHiddenPos()
    {
        if (m_useMove && rectTransform is not null)
        {
            m_moveTween?.Kill();
            var hidden = AnchorPosArray[HiddenPose];
            rectTransform.anchoredPosition = new Vector2(hidden.X, hidden.Y);
        }
        if (m_useFade) SetAlpha(0f);
        isVisible = false;
    }
}
