using System.Collections;
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// A dialog that dims the screen behind it and grows its body from nothing. Its show does not wait: the
/// dialog is clickable as soon as it starts growing, so an instant show looks no different.
/// </summary>
public abstract class AInfoPopup : AClosablePopup
{
    const float ModalFadeSeconds = 0.5f;

    [SerializeField] internal Image m_modalImg = null!;
    [SerializeField] internal RectTransform m_mainContainerRectTfm = null!;
    [SerializeField] internal AnimationCurve? m_showCurve;
    [SerializeField] internal ParticleSystem? m_openPS;

    Color m_modalColor;
    Tween? m_modalTween;
    Tween? m_containerTween;

    protected override void Awake()
    {
        // Captured before the first reset to hidden, which needs it.
        m_modalColor = m_modalImg.color;
        base.Awake();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetToHiddenValue();
    }

    public override void ResetToHiddenValue()
    {
        KillTweens();
        m_modalImg.color = m_modalColor.WithAlpha(0f);
        m_mainContainerRectTfm.transform.localScale = Vector3.Zero;
    }

    protected override IEnumerator ShowPopupCR(float _delay, bool _instant)
    {
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        KillTweens();
        m_modalTween = m_modalImg.DOColor(m_modalColor, ModalFadeSeconds);
        var grow = m_mainContainerRectTfm.transform.DOScale(1f, m_showDuration);
        m_containerTween = m_showCurve is null ? grow : grow.SetEase(m_showCurve);
        if (m_openPS is not null)
        {
            m_openPS.Stop();
            m_openPS.Play();
        }
        CanClick = true;
    }

    protected override IEnumerator HidePopupCR(float _delay, bool _instant)
    {
        CanClick = false;
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        KillTweens();
        m_modalTween = m_modalImg.DOColor(m_modalColor.WithAlpha(0f), m_hideDuration);
        m_containerTween = m_mainContainerRectTfm.transform.DOScale(0f, m_hideDuration).SetEase(Ease.InQuad);
        yield return m_hideDurationWFS;
        OnHideFinished();
    }

    void KillTweens()
    {
        m_modalTween?.Kill();
        m_containerTween?.Kill();
        m_modalTween = null;
        m_containerTween = null;
    }
}
