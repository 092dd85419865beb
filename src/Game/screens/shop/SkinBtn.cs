/*
 * Shows one shop item and reports clicks on it. SetButtonInfo stores the item and sets its fixed
 * looks, then UpdateBtnStatus sets whatever depends on the saved unlock state and can be called
 * again when that changes. Clicks and the click lock travel through static events, so ShopPanel
 * subscribes once and need not follow each button as pages come and go. UnlockFxAndEquipNewItem
 * turns shop clicks off through the same events and has to turn them on again on each of its
 * paths.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// One item of the shop: its icon or name in its rarity's colours, marked when worn; locked items show
/// their lock and how they are won (a video badge for rewarded items).
/// </summary>
public sealed class SkinBtn : Component
{
    /// <summary>
    /// Registers a callback that empties the three events, since static events would otherwise keep
    /// subscribers from an earlier run of the game state.
    /// </summary>
    static SkinBtn() => StaticState.Register(() =>
    {
        setCanClickAction = null;
        onSkinButtonClicked = null;
        onClickFxSkinBtn = null;
    });

    public static event Action<bool>? setCanClickAction;
    public static event Action<SkinBtn>? onSkinButtonClicked;
    public static event Action? onClickFxSkinBtn;

    [SerializeField] internal SkinnedPushButton? m_pushBtn;
    [SerializeField] public RectTransform? rectTransform;
    [SerializeField] internal bool m_showOnlyQuestionMarkOnLocked;
    [SerializeField] internal bool m_enableBlackColorOverlayOnLockedItem;
    [SerializeField] internal Graphic?[] m_blackColorOverlayArray = [];
    [SerializeField] internal GameObject?[] m_lockedOverGOArray = [];
    [SerializeField] internal GameObject?[] m_rvCacheArray = [];
    [SerializeField] internal GameObject?[] m_trophyCacheArray = [];
    [SerializeField] internal GameObject?[] m_WeeklyCacheArray = [];
    [SerializeField] internal GameObject? m_equippedGO;

    UnlockableContent? m_content;
    bool m_equipped;

    public UnlockableContent? Content => m_content;
    public SkinnedPushButton? PushSkin => m_pushBtn;
    public bool equipped => m_equipped;
    /// <summary>
    /// Reading the first object is enough because SetAll gives the whole array the same state. An
    /// empty array reads as no lock.
    /// </summary>
    public bool showsLock => m_lockedOverGOArray.Length > 0 && m_lockedOverGOArray[0] is { activeSelf: true };

    protected override void Awake()
    {
        if (m_pushBtn is not null) m_pushBtn.onClick += OnClick;
    }

    protected override void OnDestroy()
    {
        if (m_pushBtn is not null) m_pushBtn.onClick -= OnClick;
    }

    public void SetButtonInfo(UnlockableContent item)
    {
        // Has to be set before UpdateBtnStatus at the end, which returns at once while there is no
        // item.
        m_content = item;
        if (m_pushBtn is not null)
        {
            if (item.icon is Sprite icon) m_pushBtn.TitleIcon = icon;
            if (item.iconOutline is Sprite outline) m_pushBtn.TitleIconOutline = outline;
            m_pushBtn.ConfigTitleString = item.displayName.ToUpperInvariant();
            m_pushBtn.AdButton = item.claimType == ClaimType.RV;
            var presets = ApplicationManager.assets.rarityColorPresetArray;
            // The rarity's number is the index into the presets. If the array is too short or the
            // entry is not a preset, the button keeps its present colours.
            if (presets is not null && (int)item.rarity < presets.Length && presets[(int)item.rarity] is ButtonColorPreset preset)
                m_pushBtn.ColorPreset = preset;
            m_pushBtn.SetUseLoopParticleSystem(item.rarity == Rarity.Legendary);
        }
        // This switches the overlay component, while UpdateBtnStatus switches its game object; the
        // overlay shows only when both are on.
        foreach (var overlay in m_blackColorOverlayArray)
            if (overlay is not null) overlay.enabled = m_enableBlackColorOverlayOnLockedItem;
        UpdateBtnStatus();
    }

    public bool IsUnlocked() => m_content is not null && ApplicationManager.datas.IsContentUnlocked(m_content);

    public bool CompareItem(UnlockableContent item) => m_content == item;

    public void UpdateBtnStatus()
    {
        if (m_content is null) return;
        bool unlocked = IsUnlocked();
        // Only locked Shop items are reduced to the question mark, and only with the flag set. A
        // locked rewarded item keeps its graphics.
        bool hideGraphics = !unlocked && m_content.claimType == ClaimType.Shop && m_showOnlyQuestionMarkOnLocked;
        m_pushBtn?.SetAllGraphicsActive(!hideGraphics);
        SetAll(m_lockedOverGOArray, !unlocked);
        foreach (var overlay in m_blackColorOverlayArray)
            overlay?.gameObject.SetActive(!unlocked && m_enableBlackColorOverlayOnLockedItem);
        // An item has one claim type, so at most one of these three badge groups is on, and none
        // once the item is unlocked.
        SetAll(m_rvCacheArray, !unlocked && m_content.claimType == ClaimType.RV);
        SetAll(m_trophyCacheArray, !unlocked && m_content.claimType == ClaimType.Tournament);
        SetAll(m_WeeklyCacheArray, !unlocked && m_content.claimType == ClaimType.Weekly);
    }

    public void SetEquipped(bool equipped)
    {
        m_equipped = equipped;
        m_pushBtn?.SetEquipped(equipped);
        m_equippedGO?.SetActive(equipped);
    }

    public void SetHighlighted(bool highlighted) => m_pushBtn?.SetSelected(highlighted);

    /// <summary>Plays the unlock animation; the shop takes no clicks until it ends.</summary>
    public void UnlockFxAndEquipNewItem()
    {
        // Reads the saved state again, so the caller has to record the unlock first or the lock
        // stays visible.
        UpdateBtnStatus();
        setCanClickAction?.Invoke(false);
        // A skin without the unlock effect would never say it finished, and the shop would stay blocked.
        if (m_pushBtn?.Skin is not { m_unlockFXGO: not null } skin)
        {
            setCanClickAction?.Invoke(true);
            return;
        }
        // Subscribed before the launch, so even an animation that ends at once is noticed. The
        // handler removes itself, which keeps a later unlock from calling it twice.
        skin.onUnlockAnimationFinishedAction += OnUnlockAnimationFinished;
        m_pushBtn.LaunchUnlockAnimation();
    }

    void OnUnlockAnimationFinished()
    {
        if (m_pushBtn?.Skin is { } skin) skin.onUnlockAnimationFinishedAction -= OnUnlockAnimationFinished;
        setCanClickAction?.Invoke(true);
    }

    static void SetAll(GameObject?[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }

    void OnClick()
    {
        // Listeners learn of the chosen item before any effect is restarted. The second event
        // follows only if the item's group is of type FX, looked up by using the content type as
        // an index.
        onSkinButtonClicked?.Invoke(this);
        if (m_content is not null && ApplicationManager.assets.unlockableContentInfoArray is { } groups
            && (int)m_content.unlockableContentType < groups.Length
            && groups[(int)m_content.unlockableContentType].unlockableContentInstantiationType == UnlockableContentInstantiationType.FX)
            onClickFxSkinBtn?.Invoke();
    }
}
