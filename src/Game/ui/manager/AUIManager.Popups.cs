namespace Velmor.UI;

public abstract partial class AUIManager
{
    /// <summary>
    /// Shows the popup registered under <paramref name="type"/>, or, while another popup is active, puts it
    /// in the queue of successive popups. A popup already in the queue is shown at once when asked again.
    /// </summary>
    public AUIPopup OpenPopup(Type type, float _delay = 0f, bool _instant = false)
    {
        var popup = GetPopup(type);
        if (activePopup is not null && activePopup != popup && !m_succesivePopups.Contains(popup))
        {
            m_succesivePopups.Enqueue(popup);
            return popup;
        }
        if (!popup.gameObject.activeSelf) popup.gameObject.SetActive(true);
        popup.ShowPopup(_delay, _instant);
        return popup;
    }

    public T OpenPopup<T>(float _delay = 0f, bool _instant = false) where T : AUIPopup => (T)OpenPopup(typeof(T), _delay, _instant);

    public AUIPopup OpenPopup(AUIPopup popup, float _delay = 0f, bool _instant = false) => OpenPopup(popup.GetType(), _delay, _instant);

    public void ClosePopup(Type type, float _delay = 0f, bool _instant = false)
    {
        var popup = GetPopup(type);
        popup.Close(_delay, _instant);
        if (popup == activePopup) activePopup = null;
    }

    public void ClosePopup<T>(float _delay = 0f, bool _instant = false) where T : AUIPopup => ClosePopup(typeof(T), _delay, _instant);

    /// <summary>Closes the active popup if it is closable; <paramref name="_forceClose"/> closes any, at once.</summary>
    public void CloseActivePopup(bool _forceClose = false)
    {
        if (activePopup is null) return;
        if (!_forceClose && !activePopup.IsClosable()) return;
        activePopup.Close(0f, _forceClose);
        activePopup = null;
    }

    public AUIPopup GetPopup(Type type) => Registered(m_popupsByType, type, "popup");

    public T GetPopup<T>() where T : AUIPopup => (T)GetPopup(typeof(T));

    public void AddPopup(AUIPopup popup)
    {
        if (!m_popups.Contains(popup)) m_popups.Add(popup);
    }

    public void RemovePopup(AUIPopup popup) => m_popups.Remove(popup);

    /// <summary>A listed popup became active: the one on screen before it closes.</summary>
    void SetActivePopup(AUIPopup popup)
    {
        if (!m_popups.Contains(popup) || popup == activePopup) return;
        activePopup?.Close(0f, false);
        activePopup = popup;
    }

    /// <summary>
    /// A popup became inactive: the current panel is made sure to be there and the next queued popup, if
    /// any, opens. The queued popup's show is started here because no popup starts its own when activated,
    /// and it would otherwise stay in the hidden state its last hide left it in.
    /// </summary>
    void OnPopupClosed(AUIPopup popup)
    {
        if (popup == activePopup) activePopup = null;
        popup.gameObject.SetActive(false);
        if (currentPanel is not null && !currentPanel.gameObject.activeSelf) currentPanel.gameObject.SetActive(true);
        if (!m_succesivePopups.TryDequeue(out var next) || next.gameObject.activeSelf) return;
        next.gameObject.SetActive(true);
        next.ShowPopup(0f, false);
    }
}
