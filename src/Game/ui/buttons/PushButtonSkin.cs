/*
 * Holds the references to a button's visual parts and switches, fills and sizes them from the
 * settings of the SkinnedPushButton above it. The button is the driver: on Awake it calls
 * UpdateSkinInfos, UpdateOutline, UpdateSelector and UpdateBlackVeilRects in that order, and its
 * property setters repeat the refresh that reads the changed setting. The skin pulls those
 * settings back through skinnedPushButton rather than getting them as arguments, so a setting must
 * be stored on the button before the refresh. Colours take a separate path through UpdateColors,
 * and the badge, selector, tick and ad markers can also be switched directly.
 */
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// The whole look of a skinned button: title labels (or a localisation term), title icon with outline,
/// a counter with its currency icon, a pressable part that goes down while pressed, an idle bounce,
/// scrolling and blinking shines, a notification badge, a selector frame, an equipped tick, an unlock
/// effect and ad markers. Its colours come from the button's preset through its colour changers.
/// </summary>
public sealed partial class PushButtonSkin : Component
{
    /// <summary>How the skin shows the black veil of a button that cannot be used.</summary>
    public enum BlackVeilType { ColorChanger = 0, GOActivation = 1, VelmorCanvas = 2 }

    public Action? onUnlockAnimationFinishedAction;
    public Action? onUnlockAnimationSetInteractableAction;

    [SerializeField] internal bool m_ignoreTimeScale = true;
    [SerializeField] internal SkinnedPushButton? m_skinnedPushBtn;
    [SerializeField] internal GraphicColorChangerManager? m_colorChangerManager;
    [SerializeField] internal CanvasGroup? m_canvasGroup;
    [SerializeField] public RectTransform? graphicContainer;
    /// <summary>
    /// The loops over these part arrays step over null entries and accept an empty array, so a skin
    /// lists just the parts it has. Several labels may carry the title: each one gets the same
    /// text.
    /// </summary>
    [SerializeField] internal Text[] m_skinTitleTmpArray = [];
    [SerializeField] internal LocalizedText[] m_skinTitleLocalizeArray = [];
    [SerializeField] internal GameObject[] m_titleParentArray = [];
    [SerializeField] internal bool m_titleSizeControledBySkin;
    [SerializeField] internal bool m_titleTmpOnlyUseMaxSize;
    [SerializeField] internal Vector2 m_titleTmpMinMaxSize = new(17, 80);
    [SerializeField] internal Image[] m_skinTitleIcons = [];
    [SerializeField] internal Image[] m_skinTitleIconOutlines = [];
    [SerializeField] internal Text[] m_counterTmpArray = [];
    [SerializeField] internal GameObject[] m_counterParentArray = [];
    [SerializeField] internal bool m_counterSizeControledBySkin;
    [SerializeField] internal bool m_counterTmpOnlyUseMaxSize;
    [SerializeField] internal Vector2 m_counterTmpMinMaxSize = new(17, 80);
    [SerializeField] internal CurrencyDisplay[] m_currencyDisplayArray = [];
    [SerializeField] internal BlackVeilType m_blackVeilType = BlackVeilType.ColorChanger;
    [SerializeField] internal BlackVeilableComponent[] m_blackVeilableArray = [];
    [SerializeField] internal GameObject[] m_skinBlackVeilGOArray = [];
    [SerializeField] internal GameObject[] m_skinActiveGOArray = [];
    [SerializeField] internal bool m_disableActiveGOArrayWhenBV;
    [SerializeField] internal VelmorCanvasGroup? m_blackVeilCanvas;
    [SerializeField] internal float m_blackVeilHue;
    [SerializeField] internal float m_blackVeilSaturation;
    [SerializeField] internal float m_blackVeilLuminosityValue;
    [SerializeField] internal float m_blackVeilGreyScale;
    [SerializeField] internal Image[] m_outlines = [];
    [SerializeField] internal Vector2 m_outlineWidth;
    [SerializeField] internal Vector2 m_outlineOffset;
    [SerializeField] public bool isPressableSkin;
    [SerializeField] internal RectTransform? m_pressableMovingPartRectTfm;
    [SerializeField] internal Vector2 m_pressablePartYPosesUpDown;
    [SerializeField] internal Ease m_pressEase = Ease.OutQuad;
    [SerializeField] internal float m_pressDuration = 0.35f;
    [SerializeField] public ParticleSystem? clickParticleSystem;
    [SerializeField] internal bool m_useLoopParticleSystem;
    [SerializeField] public ParticleSystem? loopParticleSystem;
    [SerializeField] internal Image? m_scrollShineImage;
    [SerializeField] internal Vector2 m_scrollShineStartAnchorPos;
    [SerializeField] internal Vector2 m_scrollShineEndAnchorPos;
    [SerializeField] internal float m_scrollShineStartDelay = 0.5f;
    [SerializeField] internal float m_scrollShinePauseDuration = 2f;
    [SerializeField] internal float m_scrollShineDuration = 2f;
    [SerializeField] internal Ease m_scrollShineEase = Ease.Linear;
    [SerializeField] internal Image? m_blinkShineImage;
    [SerializeField] internal float m_blinkShineMinAlpha;
    [SerializeField] internal float m_blinkShineMaxAlpha = 0.025f;
    [SerializeField] internal float m_blinkShineDuration = 1f;
    [SerializeField] internal Ease m_blinkShineEase = Ease.Linear;
    [SerializeField] internal float m_bounceLoopStartDelay = 0.5f;
    [SerializeField] internal float m_bounceLoopPauseDuration = 2f;
    [SerializeField] internal float m_bounceLoopDuration = 0.4f;
    [SerializeField] internal Vector3 m_bounceLoopPunchScale = new(0.1f);
    [SerializeField] internal int m_bounceLoopVibrato = 10;
    [SerializeField] internal float m_bounceLoopElasticity = 0.6f;
    [SerializeField] internal GameObject? m_notificationParent;
    [SerializeField] internal Text? m_notificationTmp;
    [SerializeField] internal GameObject[] m_selectorGOArray = [];
    [SerializeField] internal Graphic? m_selectorTrueShadow;
    [SerializeField] internal bool m_selectorIsResizable = true;
    [SerializeField] internal Vector2 m_selectorWidth;
    [SerializeField] internal Vector2 m_selectorOffset;
    [SerializeField] internal GameObject[] m_equippedTickGOArray = [];
    [SerializeField] internal GameObject? m_unlockFXGO;
    [SerializeField] internal ParticleSystem? m_unlockPS;
    [SerializeField] internal GameObject[] m_adGOArray = [];
    /// <summary>
    /// Derived from the four veil fields: UpdateSkinInfos overwrites it on every call, so a value
    /// authored here lasts only until the first refresh. The components are hue, saturation,
    /// luminosity and grey scale, in that order.
    /// </summary>
    [SerializeField] internal Vector4 m_blackVeilHsvg = new(0, 1, 1, 1);

    public Text[] titleLabels => m_skinTitleTmpArray;
    public Image[] titleIcons => m_skinTitleIcons;
    public Image[] titleIconOutlines => m_skinTitleIconOutlines;
    public Text[] counterLabels => m_counterTmpArray;
    /// <summary>
    /// The button reads the counter text back from this label and runs its counter tweens on it,
    /// while it writes the text to every label. Null when the array is empty.
    /// </summary>
    public Text? firstCounterLabel => m_counterTmpArray.Length > 0 ? m_counterTmpArray[0] : null;
    public CurrencyDisplay? firstCurrencyDisplay => m_currencyDisplayArray.Length > 0 ? m_currencyDisplayArray[0] : null;
    public IReadOnlyList<CurrencyDisplay> currencyDisplays => m_currencyDisplayArray;
    public GraphicColorChangerManager? colorChangerManager => m_colorChangerManager;
    public CanvasGroup? canvasGroup => m_canvasGroup;
    public BlackVeilType blackVeilType => m_blackVeilType;
    public VelmorCanvasGroup? blackVeilCanvas => m_blackVeilCanvas;
    public RectTransform? pressableMovingPart => m_pressableMovingPartRectTfm;
    public GameObject? notificationParent => m_notificationParent;
    public Text? notificationText => m_notificationTmp;

    /// <summary>The button the skin dresses: the nearest one above, found on first use.</summary>
    public SkinnedPushButton? skinnedPushButton => m_skinnedPushBtn ??= GetComponentInParent<SkinnedPushButton>(includeInactive: true);

    /// <summary>
    /// Applies the button's configuration to the skin: which labels, icons, counter, shines, badge and ad
    /// markers show, the title text or term, the counter text and the configured sprites.
    /// </summary>
    public void UpdateSkinInfos()
    {
        m_blackVeilHsvg = new Vector4(m_blackVeilHue, m_blackVeilSaturation, m_blackVeilLuminosityValue, m_blackVeilGreyScale);
        var button = skinnedPushButton;
        // A skin with no button above it counts as usable, here and in SetUseLoopParticleSystem,
        // so its idle particles can still run.
        UpdateLoopParticles(button?.interactable ?? true);
        if (m_titleSizeControledBySkin) SizeLabels(m_skinTitleTmpArray, m_titleTmpOnlyUseMaxSize, m_titleTmpMinMaxSize);
        if (m_counterSizeControledBySkin) SizeLabels(m_counterTmpArray, m_counterTmpOnlyUseMaxSize, m_counterTmpMinMaxSize);
        // The veil values, idle particles and label sizes above can do without a button;
        // everything below reads its settings, so a skin without one stops here and keeps its
        // authored look.
        if (button is null) return;

        // Visibility follows UseTitleText alone; UseLocTerm only chooses where the string goes, so
        // a localised title needs both.
        foreach (var label in m_skinTitleTmpArray) label?.gameObject.SetActive(button.UseTitleText);
        foreach (var localize in m_skinTitleLocalizeArray)
        {
            if (localize is null) continue;
            localize.enabled = button.UseLocTerm;
            // The same ConfigTitleString serves as the term here and as plain text below. An empty
            // one keeps the term the component already has.
            if (button.UseLocTerm && !string.IsNullOrEmpty(button.ConfigTitleString)) localize.Term = button.ConfigTitleString;
        }
        // Plain text is written only with UseLocTerm off, so it does not compete with an enabled
        // LocalizedText. Clearing the string on the button does not blank the labels: they keep
        // their last text.
        if (!button.UseLocTerm && !string.IsNullOrEmpty(button.ConfigTitleString))
            foreach (var label in m_skinTitleTmpArray) if (label is not null) label.text = button.ConfigTitleString;
        foreach (var parent in m_titleParentArray) parent?.SetActive(button.UseTitleIcon || button.UseTitleText);
        foreach (var icon in m_skinTitleIcons)
        {
            if (icon is null) continue;
            icon.gameObject.SetActive(button.UseTitleIcon);
            // A null sprite leaves the icon with the sprite it has, so a skin can bring its own
            // default icon.
            if (button.ConfigTitleIconSprite is not null) icon.sprite = button.ConfigTitleIconSprite;
        }
        foreach (var outline in m_skinTitleIconOutlines)
        {
            if (outline is null) continue;
            // The outline differs from the icon: without a configured sprite it is hidden and its
            // sprite is cleared, so no outline of an earlier icon stays behind a new one.
            outline.gameObject.SetActive(button.UseTitleIcon && button.ConfigTitleIconOutlineSprite is not null);
            outline.sprite = button.ConfigTitleIconOutlineSprite;
        }
        foreach (var parent in m_counterParentArray) parent?.SetActive(button.UseCounterText);
        // An empty string leaves the labels alone, which lets a counted value survive a refresh. A
        // configured string such as "50" is written again on each refresh and replaces whatever
        // the counter showed.
        if (!string.IsNullOrEmpty(button.ConfigCounterString))
            foreach (var label in m_counterTmpArray) if (label is not null) label.text = button.ConfigCounterString;
        foreach (var display in m_currencyDisplayArray) display?.gameObject.SetActive(button.UseCounterIcon);
        m_scrollShineImage?.gameObject.SetActive(button.hasScrollShine);
        m_blinkShineImage?.gameObject.SetActive(button.hasBlinkShine);
        m_notificationParent?.SetActive(button.hasNotification);
        SetAdMarkers(button.AdButton);
    }

    /// <summary>
    /// Sets either a fixed size or a fitted one. With the limits (17, 80), onlyMaxSize gives a
    /// fixed size of 80, and otherwise auto sizing picks a size from 17 to 80. The limits are
    /// written in both cases.
    /// </summary>
    static void SizeLabels(Text[] labels, bool onlyMaxSize, Vector2 minMax)
    {
        foreach (var label in labels)
        {
            if (label is null) continue;
            label.enableAutoSizing = !onlyMaxSize;
            if (onlyMaxSize) label.fontSize = minMax.Y;
            label.fontSizeMin = minMax.X;
            label.fontSizeMax = minMax.Y;
        }
    }

    public void SetAdMarkers(bool visible)
    {
        foreach (var marker in m_adGOArray) marker?.SetActive(visible);
    }

    /// <summary>Stretches every outline frame over its parent, offset and grown by twice its width on each axis.</summary>
    public void UpdateOutline()
    {
        foreach (var outline in m_outlines) if (outline is not null) Frame(outline.rectTransform, m_outlineOffset, m_outlineWidth);
    }

    /// <summary>The same for the first selector frame, when the skin sizes it.</summary>
    public void UpdateSelector()
    {
        if (!m_selectorIsResizable || m_selectorGOArray.Length == 0 || m_selectorGOArray[0] is null) return;
        if (m_selectorGOArray[0].GetComponent<RectTransform>() is { } rect) Frame(rect, m_selectorOffset, m_selectorWidth);
    }

    /// <summary>
    /// Anchors at the parent's corners make sizeDelta the difference from the parent's size, so the
    /// frame follows the parent when it is resized. A width of (4, 4) over a 200 by 60 parent gives
    /// a sizeDelta of (8, 8) and a frame of 208 by 68.
    /// </summary>
    static void Frame(RectTransform rect, Vector2 offset, Vector2 width)
    {
        rect.transform.localScale = Vector3.One;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.anchoredPosition = offset;
        rect.sizeDelta = width * 2f;
    }

    /// <summary>Collects the veil reactions under the skin and marks the title icon's greying flat-white as the button says.</summary>
    public void UpdateBlackVeilRects()
    {
        // The search replaces the authored array and includes inactive objects, so veil components
        // under parts that are hidden now are found too. Components added under the skin later are
        // missed until this runs again.
        m_blackVeilableArray = GetComponentsInChildren<BlackVeilableComponent>(includeInactive: true);
        // Only the first title icon is marked, and only if it carries this component. With no
        // button the flag is false.
        if (m_skinTitleIcons.Length > 0 && m_skinTitleIcons[0]?.gameObject.GetComponent<BlackVeilableGreyScaleImage>() is { } grey)
            grey.ImageIsFlatWhite = skinnedPushButton?.IconIsFlatWhite ?? false;
        foreach (var copier in GetComponentsInChildren<RectTransformCopier>(includeInactive: true)) copier.CopyValues();
        foreach (var copier in GetComponentsInChildren<LayoutElementCopier>(includeInactive: true)) copier.CopyValues();
        foreach (var copier in GetComponentsInChildren<HorizontalLayoutGroupCopier>(includeInactive: true)) copier.CopyValues();
    }

    /// <summary>Copies the button's preset into the colour changers and colours them with its current state.</summary>
    public void UpdateColors()
    {
        if (m_colorChangerManager is null) return;
        if (skinnedPushButton is { } button)
        {
            // The preset is handed over before the call that colours, so that the call can work
            // with the new one. It may be null here; the button's UpdateSkinColor does not call
            // this method in that case.
            m_colorChangerManager.colorPreset = button.ColorPreset;
            m_colorChangerManager.UpdateColors(button.interactable);
        }
        else
        {
            m_colorChangerManager.UpdateColors();
        }
    }

    /// <summary>
    /// Shows the badge whatever hasNotification says. The next UpdateSkinInfos sets the badge by
    /// hasNotification again, so set that field too if the badge must outlast a refresh.
    /// </summary>
    public void ShowNotification(string text)
    {
        m_notificationParent?.SetActive(true);
        if (m_notificationTmp is not null) m_notificationTmp.text = text;
    }

    public void HideNotification() => m_notificationParent?.SetActive(false);

    public void SetSelected(bool active)
    {
        foreach (var selector in m_selectorGOArray) selector?.SetActive(active);
        if (m_selectorTrueShadow is not null) m_selectorTrueShadow.enabled = active;
    }

    public void SetEquipped(bool active)
    {
        foreach (var tick in m_equippedTickGOArray) tick?.SetActive(active);
    }

    public void SetUseLoopParticleSystem(bool use)
    {
        // The choice is stored first because UpdateLoopParticles reads the field, and later
        // refreshes follow it too.
        m_useLoopParticleSystem = use;
        UpdateLoopParticles(skinnedPushButton?.interactable ?? true);
    }

    /// <summary>The idle particles run only while the button can be used and the skin wants them.</summary>
    void UpdateLoopParticles(bool interactable)
        => loopParticleSystem?.gameObject.SetActive(interactable && m_useLoopParticleSystem);
}
