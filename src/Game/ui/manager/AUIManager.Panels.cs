using Engine;
using Velmor.Scene;

namespace Velmor.UI;

public abstract partial class AUIManager
{
    /// <summary>
    /// Opens the panel registered under <paramref name="type"/>. By default the current panel closes while
    /// the new one shows, and the current one is remembered for the back key. With
    /// <paramref name="_closeAndOpenSimultaneous"/> false (and neither additive nor instant close) the new
    /// panel only appears, and becomes current, when the old one has finished hiding.
    /// </summary>
    public AUIPanel OpenPanel(Type type, float _showDelay = 0f, bool _showInstant = false, bool _pushHistory = true,
        bool _additive = false, bool _closePreviousInstant = false, bool _closeAndOpenSimultaneous = true)
    {
        var panel = GetPanel(type);
        if (currentPanel is { } previous)
        {
            if (!_additive && _pushHistory) previous.Close(0f, _closePreviousInstant);
            if (_pushHistory) previousPanels.Push(previous.GetRegistryType());
            if (!_additive && !_closePreviousInstant && !_closeAndOpenSimultaneous)
            {
                previous.OnCloseAnimationFinishedAction += () => Show(panel, _showDelay, _showInstant);
                return panel;
            }
        }
        else
        {
            rootPanel = panel;
        }
        Show(panel, _showDelay, _showInstant);
        return panel;
    }

    public T OpenPanel<T>(float _showDelay = 0f, bool _showInstant = false, bool _pushHistory = true,
        bool _additive = false, bool _closePreviousInstant = false, bool _closeAndOpenSimultaneous = true) where T : AUIPanel
        => (T)OpenPanel(typeof(T), _showDelay, _showInstant, _pushHistory, _additive, _closePreviousInstant, _closeAndOpenSimultaneous);

    public AUIPanel OpenPanel(AUIPanel panel, float _showDelay = 0f, bool _showInstant = false, bool _pushHistory = true,
        bool _additive = false, bool _closePreviousInstant = false, bool _closeAndOpenSimultaneous = true)
        => OpenPanel(panel.GetRegistryType(), _showDelay, _showInstant, _pushHistory, _additive, _closePreviousInstant, _closeAndOpenSimultaneous);

    /// <summary>Only activates the panel: no animation, no history, the current panel unchanged.</summary>
    public AUIPanel OpenPanelAllTime(Type type)
    {
        var panel = GetPanel(type);
        panel.gameObject.SetActive(true);
        return panel;
    }

    public T OpenPanelAllTime<T>() where T : AUIPanel => (T)OpenPanelAllTime(typeof(T));

    /// <summary>
    /// Covers the screen, opens the panel behind the cover (the previous one closing at once), runs
    /// <paramref name="_onFadeInCompleteAction"/>, then uncovers. Returns the panel before any of it happens.
    /// </summary>
    public T OpenPanelWithFade<T>(Action? _onFadeInCompleteAction = null, float _showDelay = 0f,
        bool _showInstantAfterFade = false, bool _pushHistory = true) where T : AUIPanel
    {
        var panel = GetPanel<T>();
        FadeManager.onFadeInFinishedAction += () =>
        {
            OpenPanel(typeof(T), 0f, _showInstantAfterFade, _pushHistory, _additive: false, _closePreviousInstant: true,
                _closeAndOpenSimultaneous: true);
            _onFadeInCompleteAction?.Invoke();
            FadeManager.FadeOut(0f, null, true);
        };
        FadeManager.FadeIn(_showDelay, null, true);
        return panel;
    }

    public void ClosePanel(Type type)
    {
        var panel = GetPanel(type);
        if (previousPanels.Count == 0 && panel == currentPanel)
        {
            Log.Warning(GetType().Name + " - You attempting to close manually the root panel");
            return;
        }
        if (panel.gameObject.activeSelf) panel.Close();
        previousPanels.Remove(type);
    }

    public void ClosePanel<T>() where T : AUIPanel => ClosePanel(typeof(T));

    /// <summary>Closes the current panel and shows the last one of the history again; the root is unchanged.</summary>
    public void ReOpenPreviousPanel()
    {
        if (currentPanel is not null) ClosePanel(currentPanel.GetRegistryType());
        if (previousPanels.Pop() is not { } type) return;
        var panel = GetPanel(type);
        if (!panel.gameObject.activeSelf)
        {
            panel.gameObject.SetActive(true);
            panel.ShowPanel(0f, false);
        }
        currentPanel = panel;
    }

    public AUIPanel GetPanel(Type type) => Registered(m_panelsByType, type, "panel");

    public T GetPanel<T>() where T : AUIPanel => (T)GetPanel(typeof(T));

    /// <summary>True when more than one listed panel is active.</summary>
    public bool HasMultiplePanelsOpen()
    {
        int open = 0;
        foreach (var panel in m_panels)
            if (panel is not null && panel.gameObject.activeSelf) open++;
        return open > 1;
    }

    /// <summary>Forgets the history so that the back key never leads behind the current panel.</summary>
    public void SetCurrentPanelAsRoot()
    {
        previousPanels.Clear();
        rootPanel = currentPanel;
    }

    public void AddPanel(AUIPanel panel)
    {
        if (!m_panels.Contains(panel)) m_panels.Add(panel);
    }

    public void RemovePanel(AUIPanel panel) => m_panels.Remove(panel);

    // Current before it wakes, so that a panel that makes itself the root when it becomes active (the
    // home screen) is the root, not the panel it replaces.
    void Show(AUIPanel panel, float delay, bool instant)
    {
        currentPanel = panel;
        panel.gameObject.SetActive(true);
        panel.ShowPanel(delay, instant);
    }
}
