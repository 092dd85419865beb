using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// Shows and hides a piece of interface by sliding it between its shown place and that place plus
/// <c>m_HideOffset</c>, fading its canvas group at the same time. The shown place is read on the first
/// call, so that call must find the rectangle where it is shown.
/// </summary>
public sealed class MoveAndFadeRectTransform : Component
{
    const int HiddenPose = 0;
    const int ShownPose = 1;

    /// <summary>Raised when an animated show or hide ends; never for an instant one.</summary>
    public Action? onTweenFinishAction;

    [SerializeField] internal CanvasGroup? m_canvasGroup;
    [SerializeField] internal RectTransform? m_rectTfm;
    [SerializeField] internal Vector2 m_HideOffset;
    [SerializeField] internal Ease m_easeType = Ease.OutQuad;
    [SerializeField] internal float m_duration = 0.5f;
    [SerializeField] internal bool m_setActiveFalseWhenNotVisible;
    [SerializeField] internal bool m_ignoreTimeScale = true;

    Tween? m_fadeTween;
    Tween? m_moveTween;
    Vector2[]? m_posesArray;
    bool m_isVisible;

    public bool IsVisible => m_isVisible;

    bool UsesMovement => m_rectTfm is not null && m_HideOffset.LengthSquared() >= 1e-10f;

    /// <summary>Visible exactly when <paramref name="_posIndex"/> is 1.</summary>
    public void SetVisible(int _posIndex, bool _instant = false) => SetVisible(_posIndex == ShownPose, _instant);

    public void SetVisible(bool _visible, bool _instant = false)
    {
        var poses = Poses();
        m_isVisible = _visible;
        KillFade();
        bool moves = UsesMovement;
        if (moves) KillMove();

        float alpha = _visible ? 1f : 0f;
        var position = poses[_visible ? ShownPose : HiddenPose];

        if (_instant)
        {
            if (m_canvasGroup is not null) m_canvasGroup.alpha = alpha;
            if (moves) m_rectTfm!.anchoredPosition = position;
            if (m_setActiveFalseWhenNotVisible) gameObject.SetActive(_visible);
            return;
        }

        if (_visible && m_setActiveFalseWhenNotVisible) gameObject.SetActive(true);
        if (m_canvasGroup is not null)
            m_fadeTween = m_canvasGroup.DOFade(alpha, m_duration).SetEase(Ease.Linear).SetUpdate(m_ignoreTimeScale);
        if (moves)
            m_moveTween = m_rectTfm!.DOAnchorPos(position, m_duration).SetEase(m_easeType).SetUpdate(m_ignoreTimeScale);

        var last = m_fadeTween ?? m_moveTween;
        // With nothing to animate, only the activation rule is left to apply, and it applies now.
        if (last is null) FinishTween();
        else last.OnComplete(FinishTween);
    }

    void FinishTween()
    {
        if (m_setActiveFalseWhenNotVisible) gameObject.SetActive(m_isVisible);
        onTweenFinishAction?.Invoke();
    }

    Vector2[] Poses()
    {
        if (m_posesArray is not null) return m_posesArray;
        var shown = m_rectTfm?.anchoredPosition ?? Vector2.Zero;
        m_posesArray = [shown + m_HideOffset, shown];
        return m_posesArray;
    }

    void KillFade()
    {
        m_fadeTween?.Kill();
        m_fadeTween = null;
    }

    void KillMove()
    {
        m_moveTween?.Kill();
        m_moveTween = null;
    }

    protected override void OnDestroy()
    {
        KillFade();
        KillMove();
    }
}
