using System.Collections;
using Engine;

namespace Velmor.UI;

/// <summary>
/// A dialog above the current panel. Its object becoming active or inactive is what tells the UI manager
/// that it opened or closed (through the two static events); its show and hide only time the click blocker.
/// </summary>
public abstract class AUIPopup : AUIElement
{
    static AUIPopup() => StaticState.Register(() =>
    {
        onPopupOpened = null;
        onPopupClosed = null;
    });

    /// <summary>Raised by every popup whose object becomes active.</summary>
    public static event Action<AUIPopup>? onPopupOpened;

    /// <summary>Raised by every popup whose object becomes inactive, before its own <see cref="onClosed"/>.</summary>
    public static event Action<AUIPopup>? onPopupClosed;

    /// <summary>Run once when this popup's object becomes inactive, then cleared.</summary>
    public Action? onClosed;

    protected override void OnEnable() => RaiseOpened();

    protected override void OnDisable()
    {
        onPopupClosed?.Invoke(this);
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }

    protected void RaiseOpened() => onPopupOpened?.Invoke(this);

    /// <summary>Whether the back key and a non-forced <see cref="AUIManager.CloseActivePopup"/> may close it.</summary>
    public virtual bool IsClosable() => false;

    public void ShowPopup(float _delay, bool _instant)
    {
        StopSequences();
        if (gameObject.activeInHierarchy) m_showCoroutine = StartCoroutine(ShowPopupCR(_delay, _instant));
    }

    public void Close(float _delay = 0f, bool _instant = false)
    {
        StopSequences();
        if (gameObject.activeInHierarchy) m_hideCoroutine = StartCoroutine(HidePopupCR(_delay, _instant));
    }

    protected virtual IEnumerator ShowPopupCR(float _delay, bool _instant)
    {
        CanClick = false;
        if (_delay != 0f) yield return new WaitForSecondsRealtime(_delay);
        if (!_instant) yield return m_showDurationWFS;
        OnShowFinished();
    }

    protected virtual void OnShowFinished() => CanClick = true;

    /// <remarks>The delay is game time, so a popup asked to close later waits while the game is paused.</remarks>
    protected virtual IEnumerator HidePopupCR(float _delay, bool _instant)
    {
        CanClick = false;
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        if (!_instant) yield return m_hideDurationWFS;
        OnHideFinished();
    }

    protected virtual void OnHideFinished() => gameObject.SetActive(false);
}
