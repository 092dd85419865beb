/*
 * Turns press, release, click and state changes into calls on the skin, and keeps the settings the
 * skin reads back. Awake needs a skin before it can configure anything: it takes the assigned one
 * or searches the children, then pushes currency, settings, frames and veil parts in turn. After
 * that, the property setters store their value and ask the skin for the matching refresh.
 * OnInteractableChange starts and stops the idle animations, while OnPress and OnRelease share
 * m_isClicked and the hold flag for the length of one press.
 */
using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// A push button that takes its whole look from a child <see cref="PushButtonSkin"/> and its colours from
/// a <see cref="ButtonColorPreset"/>. It presses the skin's moving part instead of raising the press
/// callback, animates its idle bounce and shines while usable, and can show a counted amount. Without a
/// skin every look operation is skipped and the button keeps its plain authored look.
/// </summary>
public sealed partial class SkinnedPushButton : PushButton
{
    [SerializeField] internal PushButtonSkin? m_skin;
    [SerializeField] internal ButtonColorPreset? m_buttonColorPreset;
    /// <summary>
    /// A plain field: writing it changes nothing on screen until UpdateSkinInfos runs. The same
    /// goes for hasScrollShine and hasBlinkShine, which are also read in OnInteractableChange to
    /// start their animations.
    /// </summary>
    [SerializeField] public bool hasNotification;
    [SerializeField] internal bool m_useTitleText;
    [SerializeField] internal bool m_useLocTerm;
    [SerializeField] internal string m_configTitleString = "";
    [SerializeField] internal bool m_useTitleIcon;
    [SerializeField] internal Sprite? m_configTitleIconSprite;
    [SerializeField] internal Sprite? m_configTitleIconOutlineSprite;
    [SerializeField] internal bool m_iconIsFlatWhite;
    [SerializeField] internal bool m_useCounterText;
    [SerializeField] internal bool m_hasCounterIcon = true;
    [SerializeField] internal CurrencyAsset? m_counterCurrencyAsset;
    [SerializeField] internal string m_configCounterString = "";
    [SerializeField] internal bool m_isLoopBouncing;
    [SerializeField] public bool playPSOnClick;
    [SerializeField] public bool hasScrollShine;
    [SerializeField] public bool hasBlinkShine;

    public PushButtonSkin? Skin => m_skin;

    /// <summary>Writing re-colours the skin.</summary>
    public ButtonColorPreset? ColorPreset
    {
        get => m_buttonColorPreset;
        set
        {
            m_buttonColorPreset = value;
            UpdateSkinColor();
        }
    }

    /// <summary>Writing sets it on every currency icon of the skin.</summary>
    public CurrencyAsset? CurrencyAsset
    {
        get => m_counterCurrencyAsset;
        set
        {
            m_counterCurrencyAsset = value;
            if (m_skin is null) return;
            foreach (var display in m_skin.currencyDisplays) if (display is not null) display.CurrencyAsset = value;
        }
    }

    /// <summary>
    /// Apart from IconIsFlatWhite, each of these setters refreshes the whole skin, so setting five
    /// of them runs five refreshes.
    /// </summary>
    public bool UseTitleText { get => m_useTitleText; set { m_useTitleText = value; UpdateSkinInfos(); } }
    public bool UseLocTerm { get => m_useLocTerm; set { m_useLocTerm = value; UpdateSkinInfos(); } }
    public bool UseTitleIcon { get => m_useTitleIcon; set { m_useTitleIcon = value; UpdateSkinInfos(); } }
    public bool UseCounterText { get => m_useCounterText; set { m_useCounterText = value; UpdateSkinInfos(); } }
    public bool UseCounterIcon { get => m_hasCounterIcon; set { m_hasCounterIcon = value; UpdateSkinInfos(); } }
    /// <summary>
    /// This one goes to UpdateBlackVeilRects because that is where the skin reads the flag.
    /// </summary>
    public bool IconIsFlatWhite { get => m_iconIsFlatWhite; set { m_iconIsFlatWhite = value; m_skin?.UpdateBlackVeilRects(); } }
    public string ConfigTitleString { get => m_configTitleString; set { m_configTitleString = value ?? ""; UpdateSkinInfos(); } }
    public string ConfigCounterString { get => m_configCounterString; set { m_configCounterString = value ?? ""; UpdateSkinInfos(); } }
    public Sprite? ConfigTitleIconSprite { get => m_configTitleIconSprite; set { m_configTitleIconSprite = value; UpdateSkinInfos(); } }
    public Sprite? ConfigTitleIconOutlineSprite { get => m_configTitleIconOutlineSprite; set { m_configTitleIconOutlineSprite = value; UpdateSkinInfos(); } }

    /// <summary>
    /// The skin's array wins even when it is empty; the button's own is used only without a skin.
    /// </summary>
    public override Text[] TitleTmpArray => m_skin?.titleLabels ?? m_titleTmpArray;
    protected override Image[] TitleIconArray => m_skin?.titleIcons ?? m_titleIcons;
    protected override Image[] TitleIconOutlineArray => m_skin?.titleIconOutlines ?? m_titleIconOutlines;

    public override bool AdButton
    {
        get => m_adButton;
        set
        {
            m_adButton = value;
            UpdateIsAdAvailable();
            // Only the markers are refreshed here; a later UpdateSkinInfos reads the same field
            // through the getter, so both agree.
            m_skin?.SetAdMarkers(value);
            UpdateInteractableState(true);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // An assigned skin is kept as placed: only a skin found by the search is stretched over
        // the button and triggers SetHitbox.
        if (m_skin is null) InitSkinInChildrenAndResetHitbox();
        if (m_skin is null)
        {
            Log.Error($"Skinned button '{gameObject.name}' has no skin: it keeps its plain look");
            return;
        }
        if (graphicContainer is null) graphicContainer = m_skin.graphicContainer;
        if (m_buttonColorPreset is null) Log.Error($"Skinned button '{gameObject.name}' has no colour preset: it keeps its plain colours");
        // Assigning the property to its own field runs the setter, which passes the currency to
        // the skin's icons. With none configured they keep their own, which
        // SpawnFlyingCurrencyToUI falls back on.
        if (m_counterCurrencyAsset is not null) CurrencyAsset = m_counterCurrencyAsset;
        // The set-up an editor would run when the button is authored: our buttons are authored as text.
        UpdateSkinInfos();
        m_skin.UpdateOutline();
        m_skin.UpdateSelector();
        m_skin.UpdateBlackVeilRects();
    }

    public void UpdateSkinInfos() => m_skin?.UpdateSkinInfos();

    /// <summary>Re-colours the skin from the preset with the current state; nothing without a preset.</summary>
    public void UpdateSkinColor()
    {
        if (m_buttonColorPreset is not null) m_skin?.UpdateColors();
    }

    public void UpdateSkinBlackVeilRects() => m_skin?.UpdateBlackVeilRects();

    /// <summary>Takes the first skin among the children, stretches it over the button and gives the button its hitbox.</summary>
    public void InitSkinInChildrenAndResetHitbox()
    {
        var skins = GetComponentsInChildren<PushButtonSkin>(includeInactive: true);
        if (skins.Length == 0) return;
        m_skin = skins[0];
        if (m_skin.gameObject.GetComponent<RectTransform>() is { } rect)
        {
            // Anchors in opposite corners with no offset and no size difference make the skin
            // exactly as large as the button, also after a resize.
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.anchoredPosition = Vector2.Zero;
            rect.sizeDelta = Vector2.Zero;
        }
        graphicContainer = m_skin.graphicContainer;
        SetHitbox();
    }

    protected override void OnPress()
    {
        // Cleared so that OnRelease sees true only if OnClick has run since this press.
        m_isClicked = false;
        if (m_skin is { } skin)
        {
            if (skin.isPressableSkin) skin.ResetPressableMovingPart(false);
            if (m_bounceOnClick && GraphicContainer is { } container)
            {
                // The idle bounce stops first so that it does not play over the press scale;
                // OnRelease starts it again.
                skin.StopLoopBouncing();
                skin.ScaleOnPointer(container.transform, m_pressedScale, m_pressScaleDuration, false, m_clickBounceScale);
            }
        }
        if (m_repeatOnHold)
        {
            m_isHolding = true;
            m_holdTimer = 0f;
            m_holdFrequencyTimer = m_holdFrequency;
        }
    }

    protected override void OnRelease()
    {
        if (IsInteractable() && m_skin is { } skin)
        {
            if (skin.isPressableSkin) skin.StartReleasePressAnimation();
            if (m_bounceOnClick && GraphicContainer is { } container)
            {
                if (m_isLoopBouncing) skin.StartLoopBouncing();
                skin.ScaleOnPointer(container.transform, Vector3.One, m_pressScaleDuration, m_isClicked, m_clickBounceScale);
            }
        }
        // Cleared before the return below, so the flag is reset even if the button became unusable
        // during the press.
        m_isClicked = false;
        // The plain release's callback; its scale is the skin's here.
        if (!IsInteractable()) return;
        RaisePointerUp();
        if (m_repeatOnHold) m_isHolding = false;
    }

    public override void OnClick()
    {
        m_isClicked = true;
        PlayClickFeedback();
        if (m_skin is not { } skin) return;
        if (m_bounceOnClick && GraphicContainer is { } container) skin.ClickBounce(container.transform, m_clickBounceScale, m_pressScaleDuration);
        if (playPSOnClick) skin.PlayClickParticles();
    }

    public override void OnInteractableChange(bool _interactable, bool force)
    {
        base.OnInteractableChange(_interactable, force);
        if (m_skin is not { } skin) return;
        if (_interactable)
        {
            if (skin.isPressableSkin) skin.StartReleasePressAnimation();
            if (m_isLoopBouncing) skin.StartLoopBouncing();
            if (hasScrollShine) skin.StartScrollShine();
            if (hasBlinkShine) skin.StartBlinkShine();
        }
        else
        {
            if (skin.isPressableSkin) skin.ResetPressableMovingPart(false);
            // The stops do not look at the flags that guard the starts: a flag may have been
            // switched off after its animation began.
            skin.StopLoopBouncing();
            skin.StopScrollShine();
            skin.StopBlinkShine();
            // Ends a hold in progress here, because OnRelease returns before its own reset once
            // the button is unusable.
            m_isHolding = false;
        }
    }

    public override void UpdateBlackVeilActive(bool _interactable) => m_skin?.UpdateSkinBlackVeilActive(_interactable);

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_skin is null) return;
        // An unusable button already had its idle animations stopped by OnInteractableChange.
        if (interactable) m_skin.StopIdleAnimations();
        // A count running at this moment jumps to its final value instead of resuming when the
        // button is enabled again.
        if (m_useCounterText && m_hasCounterIcon) ResetAllCounterAnimations();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The counting pulse loops forever, so it must be killed with its button. A full reset
        // would also write to labels and icons that may be going away too.
        KillCounterTweens();
    }

    /// <summary>
    /// These calls only pass on to the skin and store nothing on the button, so one made before a
    /// skin is found is lost.
    /// </summary>
    public void Fade(float _fadeValue, float _time) => m_skin?.Fade(_fadeValue, _time);
    public void LaunchUnlockAnimation() => m_skin?.LaunchUnlockAnimation();
    public void SetUseLoopParticleSystem(bool use) => m_skin?.SetUseLoopParticleSystem(use);
    public void ShowNotification(string text) => m_skin?.ShowNotification(text);
    public void HideNotification() => m_skin?.HideNotification();
    public void SetSelected(bool active) => m_skin?.SetSelected(active);
    public void SetEquipped(bool active) => m_skin?.SetEquipped(active);
    public void SetAllGraphicsActive(bool active) => m_skin?.SetAllGraphicsActive(active);
}
