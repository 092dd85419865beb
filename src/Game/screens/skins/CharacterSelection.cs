/*
 * Lists the catalogue's skins as buttons and keeps them in step with gameData. Awake creates the
 * buttons, and UpdateBtns refreshes them and the unlock button after opening, after a skin is
 * picked and after a purchase. OnEnable and OnDisable form a pair that swaps this panel with
 * MainPanel and adjusts the shared top canvases, with isShown telling other screens which side
 * they are on.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// The skins: one button per catalogue skin, a tap wears an unlocked one, and the unlock button buys a
/// random locked skin for a fixed price. The new skin is not worn until the player taps it.
/// </summary>
public sealed class CharacterSelection : AUIPanel
{
    public const string MainCurrencyName = "Soft";

    [SerializeField] internal RectTransform? m_heroBtnParent;
    [SerializeField] internal CharacterSelectionButton? m_characterSelectionBtn;
    [SerializeField] internal PushButton? m_backBtn;
    [SerializeField] internal SkinnedPushButton? m_unlockBtn;
    [SerializeField] internal ulong m_skinPrice = 100;
    // The home screen's camera, kept on the thief while he tries skins on.
    [SerializeField] internal VirtualCamera? m_menuVCam;

    /// <summary>
    /// Kept in catalogue order: UpdateBtns takes the button at position i to belong to skin i.
    /// </summary>
    readonly List<CharacterSelectionButton> m_characterSelectionBtns = new();

    /// <summary>
    /// Clears the flag through StaticState, because a static value would otherwise survive the
    /// panel that set it.
    /// </summary>
    static CharacterSelection() => StaticState.Register(() => isShown = false);

    /// <summary>Whether the panel is open: the home screen then leaves its camera and its thief to it.</summary>
    public static bool isShown { get; private set; }

    public IReadOnlyList<CharacterSelectionButton> buttons => m_characterSelectionBtns;
    public SkinnedPushButton? unlockButton => m_unlockBtn;
    public PushButton? backButton => m_backBtn;
    public ulong skinPrice => m_skinPrice;

    protected override void Awake()
    {
        base.Awake();
        if (m_backBtn is not null) m_backBtn.onClick += OnClickBackButton;
        if (m_unlockBtn is not null) m_unlockBtn.onClick += OnClickUnlockBtn;
        CreateButtons();
    }

    protected override void OnDestroy()
    {
        if (m_backBtn is not null) m_backBtn.onClick -= OnClickBackButton;
        if (m_unlockBtn is not null) m_unlockBtn.onClick -= OnClickUnlockBtn;
    }

    /// <summary>
    /// Refreshes the existing buttons only; Awake has to have created them.
    /// </summary>
    public void Init() => UpdateBtns();

    public void CreateButtons()
    {
        if (m_characterSelectionBtn is null || m_heroBtnParent is null || ApplicationManager.assets.skins is not { } skins) return;
        m_characterSelectionBtn.gameObject.SetActive(false);
        foreach (var skin in skins)
        {
            var button = Instantiate(m_characterSelectionBtn, m_heroBtnParent.transform);
            button.gameObject.SetActive(true);
            button.gameObject.name = "Skin_" + skin.name;
            m_characterSelectionBtns.Add(button);
            button.onClickHeroBtnAction += OnClickHeroBtn;
            // Before the game data is initialised the button is left without its skin, and
            // UpdateBtns supplies it later.
            if (GameDatas.s_isInitialized) button.SetupBtnInfo(skin);
        }
    }

    public void UpdateBtns()
    {
        if (!GameDatas.s_isInitialized) return;
        var skins = ApplicationManager.assets.skins;
        for (int i = 0; i < m_characterSelectionBtns.Count; i++)
        {
            var button = m_characterSelectionBtns[i];
            // Catches up on buttons created before the game data was ready. Those that already
            // have a skin only refresh their state.
            if (button.skin is null && skins is not null && i < skins.Count) button.SetupBtnInfo(skins[i]);
            else button.UpdateBtn();
        }
        if (m_unlockBtn is null) return;
        // Needs both a skin left to win and enough currency. A balance equal to the price is
        // enough: 100 buys at a price of 100.
        m_unlockBtn.isInteractable = gameData.lockedSkins.Count > 0 && gameData.GetCurrencyValue(MainCurrencyName) >= m_skinPrice;
        m_unlockBtn.CounterText = m_skinPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClickHeroBtn(CharacterSkin skin)
    {
        if (ApplicationManager.assets.skins is not { } skins) return;
        // gameData holds the skin's position in the catalogue, not the skin itself, so reordering
        // the catalogue changes what a stored number means.
        gameData.equippedSkin = skins.IndexOf(skin);
        UpdateBtns();
    }

    public void OnClickUnlockBtn()
    {
        var locked = gameData.lockedSkins;
        // Checked again here before anything is paid, because this public method can be called
        // without going through the button's interactable state.
        if (locked.Count == 0 || gameData.GetCurrencyValue(MainCurrencyName) < m_skinPrice) return;
        ApplicationManager.RemoveCurrency(MainCurrencyName, m_skinPrice);
        int drawn = GlobalRandom.Range(0, locked.Count);
        // The skin is read before RemoveAt, which shifts the later entries down. With A, B, C
        // locked and 1 drawn, B is taken and A, C remain.
        var skin = locked[drawn];
        locked.RemoveAt(drawn);
        gameData.unlockedSkins.Add(skin);
        UpdateBtns();
    }

    public void OnClickBackButton()
    {
        if (UIManager is not { } manager) return;
        manager.ClosePanel<CharacterSelection>();
        manager.OpenPanel<MainPanel>();
        NavigationBarBtn.UpdateNavBar();
    }

    protected override void OnEnable()
    {
        // Set before MainPanel is closed, so code that runs during that call already sees this
        // panel as open.
        isShown = true;
        UIManager?.ClosePanel<MainPanel>();
        if (m_menuVCam is not null) m_menuVCam.priority = 100;
        // Without a UIManager the comparison gives false, so GetTopCanvas is called only on a
        // manager that has the canvas.
        if (UIManager?.HasTopCanvas<UIBackgroundTopCanvas>() == true) UIManager.GetTopCanvas<UIBackgroundTopCanvas>().Visible = true;
        UpdateBtns();
        if (UIManager?.HasTopCanvas<WorldProgressionTopCanvas>() == true)
            UIManager.GetTopCanvas<WorldProgressionTopCanvas>().SetNewPos(WorldProgressionTopCanvas.LevelProgressionPos.WinPanelHidden);
    }

    protected override void OnDisable()
    {
        // Cleared ahead of the early return, so the flag is reset even when another screen has
        // taken over and nothing else is restored.
        isShown = false;
        // Back to the home screen, unless the navigation bar has already moved on to another screen.
        if (UIManager is not { } manager || manager.currentPanel is not (CharacterSelection or MainPanel or null)) return;
        manager.OpenPanel<MainPanel>();
        // Reverses the canvas changes of OnEnable: the background is hidden again and the
        // progression display returns from WinPanelHidden to WinPanelVisible.
        if (manager.HasTopCanvas<UIBackgroundTopCanvas>()) manager.GetTopCanvas<UIBackgroundTopCanvas>().Visible = false;
        if (manager.HasTopCanvas<WorldProgressionTopCanvas>())
            manager.GetTopCanvas<WorldProgressionTopCanvas>().SetNewPos(WorldProgressionTopCanvas.LevelProgressionPos.WinPanelVisible);
    }
}
