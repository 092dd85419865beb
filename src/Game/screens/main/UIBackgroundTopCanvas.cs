/*
 * Each change of visibility starts a 0.2-second fade of the canvas group, which is deactivated
 * once a fade-out completes.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor;

/// <summary>A full-screen backdrop behind the menus, faded in and out.</summary>
public sealed class UIBackgroundTopCanvas : AUITopCanvas
{
    [SerializeField] internal CanvasGroup? m_canvasGroup;

    Tween? m_fadeTween;

    public override bool Visible
    {
        get => m_visible;
        set
        {
            Log.Info("UIBackgroundTopCanvas is set visible to " + (value ? "True" : "False"));
            if (value == m_visible) return;
            m_visible = value;
            if (m_canvasGroup is not { } group) return;
            group.gameObject.SetActive(true);
            // Without this, a fade reversed midway would leave two tweens pulling the alpha
            // towards opposite ends.
            m_fadeTween?.Kill();
            m_fadeTween = group.DOFade(value ? 1f : 0f, 0.2f).SetEase(Ease.Linear)
                .OnComplete(() => group.gameObject.SetActive(m_visible));
        }
    }

    /// <summary>
    /// Stops a running fade from touching the group after destruction.
    /// </summary>
    protected override void OnDestroy() => m_fadeTween?.Kill();
}
