using Engine;

namespace Velmor.UI;

/// <summary>
/// Colours every <see cref="GraphicColorChanger"/> that belongs to it from one preset: those under it
/// whose nearest manager it is, so a nested manager keeps its own. The list is built on first use.
/// </summary>
public sealed class GraphicColorChangerManager : Component
{
    [SerializeField] public ButtonColorPreset? colorPreset;

    readonly List<GraphicColorChanger> m_list = new();
    GraphicColorChanger[] m_array = [];

    public IReadOnlyList<GraphicColorChanger> list => m_list;

    public void UpdateColors()
    {
        EnsureMembers();
        foreach (var changer in m_list) changer.UpdateColors(colorPreset);
    }

    public void UpdateColors(bool _isInteractable)
    {
        EnsureMembers();
        foreach (var changer in m_list) changer.UpdateColors(colorPreset, !_isInteractable);
    }

    /// <summary>The veil flag of the first changer under the manager; false without any.</summary>
    public bool IsCurrentlyBlackVeil()
    {
        EnsureMembers();
        return m_array.Length > 0 && m_array[0].IsBlackVeil;
    }

    void EnsureMembers()
    {
        if (m_array.Length > 0 && m_list.Count > 0) return;
        m_array = GetComponentsInChildren<GraphicColorChanger>(includeInactive: true);
        m_list.Clear();
        foreach (var changer in m_array)
            if (changer.GetComponentInParent<GraphicColorChangerManager>(includeInactive: true) == this) m_list.Add(changer);
    }
}
