using Engine;

namespace Velmor.UI;

/// <summary>A permanent overlay that is only made visible or invisible; subclasses show or hide themselves.</summary>
public class AUITopCanvas : Component
{
    [SerializeField] internal bool m_visible;

    public AUIManager? UIManager { get; private set; }

    public void SetUIManager(AUIManager manager) => UIManager = manager;

    /// <summary>The base only remembers the flag.</summary>
    public virtual bool Visible
    {
        get => m_visible;
        set => m_visible = value;
    }

    /// <summary>The key the UI manager registers this top canvas under; by default its own class.</summary>
    public virtual Type GetRegistryType() => GetType();
}
