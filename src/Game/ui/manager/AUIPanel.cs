using System.Collections;
using Engine;

namespace Velmor.UI;

/// <summary>
/// A full-screen page. Showing and hiding move and fade its animated parts; while it hides, its click
/// blocker is on, and at the end of the hide its object goes inactive.
/// </summary>
public abstract class AUIPanel : AUIElement
{
    /// <summary>Run once when the panel has finished hiding, then cleared.</summary>
    public Action? OnCloseAnimationFinishedAction;

    [SerializeField] internal MoveAndFadeRectTransform[] m_containerMoveArray = [];

    public static ApplicationSettings appConfig => ApplicationManager.config.application;

    /// <summary>The key the UI manager registers this panel under; by default its own class.</summary>
    public virtual Type GetRegistryType() => GetType();

    /// <summary>Whether the back key may leave this panel.</summary>
    public virtual bool OnBackAction() => true;

    public override void ResetToHiddenValue() => SetContainerVisible(false, true);

    public virtual void SetContainerVisible(bool _visible, bool _instant)
    {
        foreach (var part in m_containerMoveArray)
            if (part.gameObject.activeSelf) part.SetVisible(_visible, _instant);
    }

    public virtual void Close(float _delay = 0f, bool _instant = false) => HidePanel(_delay, _instant);

    public void ShowPanel(float _delay, bool _instant)
    {
        StopSequences();
        if (gameObject.activeInHierarchy) m_showCoroutine = StartCoroutine(ShowPanelCR(_delay, _instant));
    }

    public void HidePanel(float _delay, bool _instant)
    {
        StopSequences();
        if (gameObject.activeInHierarchy) m_hideCoroutine = StartCoroutine(HidePanelCR(_delay, _instant));
    }

    protected virtual IEnumerator ShowPanelCR(float _delay, bool _instant)
    {
        if (_delay != 0f) yield return new WaitForSecondsRealtime(_delay);
        SetContainerVisible(true, _instant);
        if (!_instant) yield return m_showDurationWFS;
        OnShowFinished();
    }

    protected virtual void OnShowFinished() => CanClick = true;

    protected virtual IEnumerator HidePanelCR(float _delay, bool _instant)
    {
        CanClick = false;
        if (_delay != 0f) yield return new WaitForSecondsRealtime(_delay);
        SetContainerVisible(false, _instant);
        if (!_instant) yield return m_hideDurationWFS;
        OnHideFinished();
    }

    protected virtual void OnHideFinished()
    {
        gameObject.SetActive(false);
        var finished = OnCloseAnimationFinishedAction;
        OnCloseAnimationFinishedAction = null;
        finished?.Invoke();
    }
}
