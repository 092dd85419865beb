/*
 * Remembers which group a tab stands for and hands that index to onClick when its push button is
 * clicked. ShopPanel calls Init on each copy and subscribes one shared handler, which tells the
 * tabs apart by the index alone.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor;

/// <summary>A tab of the shop: a click asks for its content group.</summary>
public sealed class ShopTabBtn : Component
{
    public Action<int>? onClick;

    [SerializeField] internal SkinnedPushButton? m_pushBtn;

    int m_typeIndex;

    public bool IsInteractable
    {
        get => m_pushBtn?.isInteractable ?? false;
        set { if (m_pushBtn is not null) m_pushBtn.isInteractable = value; }
    }

    public SkinnedPushButton? button => m_pushBtn;
    public int typeIndex => m_typeIndex;

    protected override void Awake()
    {
        if (m_pushBtn is not null) m_pushBtn.onClick += OnClick;
    }

    protected override void OnDestroy()
    {
        if (m_pushBtn is not null) m_pushBtn.onClick -= OnClick;
    }

    public void Init(int typeIndex)
    {
        // Stored before the checks below, so a tab without a matching group still reports its own
        // index.
        m_typeIndex = typeIndex;
        var groups = ApplicationManager.assets.unlockableContentInfoArray;
        if (groups is null || (uint)typeIndex >= (uint)groups.Length || m_pushBtn is null) return;
        // A group without a Sprite as its icon leaves the button's present icon in place.
        if (groups[typeIndex].tabIcon is Sprite icon) m_pushBtn.TitleIcon = icon;
        m_pushBtn.ConfigTitleString = TabTitle((UnlockableContentType)typeIndex);
    }

    /// <summary>
    /// Types without a short title fall back to their enum name.
    /// </summary>
    static string TabTitle(UnlockableContentType type) => type switch
    {
        UnlockableContentType.CHARACTER_SKIN => "SKINS",
        UnlockableContentType.HAIRCUT => "HAIR",
        UnlockableContentType.ACCESSORIES => "GEAR",
        _ => type.ToString(),
    };

    void OnClick() => onClick?.Invoke(m_typeIndex);
}
