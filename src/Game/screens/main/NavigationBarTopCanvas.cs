using Engine;
using Velmor.UI;

namespace Velmor;

/// <summary>The bar of tabs at the bottom of the home screen; it slides in with the home screen and out when play starts.</summary>
public sealed class NavigationBarTopCanvas : AUITopCanvas
{
    /// <summary>Below this balance the first tab shows its dot: there is something to earn.</summary>
    const ulong LowSoftBalance = 400;

    [SerializeField] internal NavigationBarBtn? m_firstButtonSelected;
    [SerializeField] internal NavigationBarBtn[] m_navigationBarBtns = [];
    [SerializeField] internal MoveAndFadeRectTransform? m_moveAndFadeBar;

    public IReadOnlyList<NavigationBarBtn> buttons => m_navigationBarBtns;

    protected override void Awake()
    {
        m_moveAndFadeBar?.SetVisible(false, true);
        HighlightFirstButtonSelected();
    }

    public override bool Visible
    {
        get => m_visible;
        set
        {
            m_visible = value;
            m_moveAndFadeBar?.SetVisible(value);
        }
    }

    public void SetVisible(bool visible, bool instant)
    {
        m_visible = visible;
        m_moveAndFadeBar?.SetVisible(visible, instant);
        bool low = GameDatas.s_isInitialized && ApplicationManager.datas.GetCurrencyValue("Soft") < LowSoftBalance;
        m_firstButtonSelected?.notificationDot?.SetActive(low);
    }

    public void HighlightFirstButtonSelected()
    {
        foreach (var button in m_navigationBarBtns) button?.SetHighlighted(false);
        m_firstButtonSelected?.SetHighlighted(true);
    }

    /// <summary>The first tab whose title reads <paramref name="title"/>, ignoring case; null when none does.</summary>
    public NavigationBarBtn? GetNavigationBtn(string title)
    {
        foreach (var button in m_navigationBarBtns)
            if (button is not null && string.Equals(button.title, title, StringComparison.OrdinalIgnoreCase)) return button;
        return null;
    }
}
