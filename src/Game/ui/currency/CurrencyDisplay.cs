/*
 * UpdateAspect derives the whole look from the flags and the currency asset. The flag setters, the
 * CurrencyAsset setter and SetBlackVeil store their value and then call it, so they may come in
 * any order and repeating one changes nothing. Code that writes the serialized fields directly has
 * to call UpdateAspect itself.
 */
using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// A currency's icon, with an optional outline, plus sign and shadows; under the black veil its images
/// are drawn with the greyscale material and lose their shadows.
/// </summary>
public sealed class CurrencyDisplay : Component
{
    [SerializeField] internal bool m_usePlusIcon;
    [SerializeField] internal bool m_useOutline = true;
    [SerializeField] internal bool m_useShadow = true;
    [SerializeField] internal bool m_isBlackVeil;
    [SerializeField] internal CurrencyAsset? m_currencyAsset;
    [SerializeField] public RectTransform? iconRectTfm;
    [SerializeField] internal Image? m_iconImg;
    [SerializeField] internal Graphic? m_iconShadow;
    [SerializeField] internal Image? m_iconOutlineImg;
    [SerializeField] internal Graphic? m_iconOutlineShadow;
    [SerializeField] internal Image? m_plusOutlineImg;
    [SerializeField] internal Graphic? m_plusOutlineShadow;
    [SerializeField] internal Material? m_greyScaleMat;
    [SerializeField] public ParticleSystem? loopPS;
    [SerializeField] public ParticleSystem? burstPS;

    /// <summary>Writing sets the icon and outline sprites.</summary>
    public CurrencyAsset? CurrencyAsset
    {
        get => m_currencyAsset;
        set
        {
            m_currencyAsset = value;
            UpdateAspect();
        }
    }

    /// <summary>
    /// With a currency asset set, a sprite written here lasts only until the next UpdateAspect,
    /// which writes the asset's sprite again.
    /// </summary>
    public Sprite? IconSprite
    {
        get => m_iconImg?.sprite;
        set { if (m_iconImg is not null) m_iconImg.sprite = value; }
    }

    public Sprite? IconOutlineSprite
    {
        get => m_iconOutlineImg?.sprite;
        set { if (m_iconOutlineImg is not null) m_iconOutlineImg.sprite = value; }
    }

    public bool UsePlusIcon { get => m_usePlusIcon; set { m_usePlusIcon = value; UpdateAspect(); } }
    public bool UseOutline { get => m_useOutline; set { m_useOutline = value; UpdateAspect(); } }
    public bool UseShadow { get => m_useShadow; set { m_useShadow = value; UpdateAspect(); } }
    public bool IsBlackVeil => m_isBlackVeil;

    /// <summary>The icon's rectangle (the target of flying currency), or the display's own.</summary>
    public RectTransform? iconRect => iconRectTfm ?? m_iconImg?.rectTransform ?? gameObject.GetComponent<RectTransform>();

    public void SetBlackVeil(bool isBlackVeil)
    {
        m_isBlackVeil = isBlackVeil;
        UpdateAspect();
    }

    public void UpdateAspect()
    {
        // The plus sign is switched as a whole object, children included, whereas the icon's
        // outline below merely stops being drawn.
        m_plusOutlineImg?.gameObject.SetActive(m_usePlusIcon);
        if (m_iconOutlineImg is not null) m_iconOutlineImg.enabled = m_useOutline;
        // Without an asset the sprites are left alone rather than emptied, so setting
        // CurrencyAsset to null keeps the last icon on screen.
        if (m_currencyAsset is not null)
        {
            IconSprite = m_currencyAsset.sprite;
            IconOutlineSprite = m_currencyAsset.outlineSprite;
        }
        bool shadows = m_useShadow && !m_isBlackVeil;
        // Icon and outline take turns at casting the shadow: with shadows and outline both on only
        // the outline has one, and with the outline off only the icon does.
        if (m_iconShadow is not null) m_iconShadow.enabled = shadows && !m_useOutline;
        if (m_iconOutlineShadow is not null) m_iconOutlineShadow.enabled = shadows && m_useOutline;
        if (m_plusOutlineShadow is not null) m_plusOutlineShadow.enabled = shadows && m_usePlusIcon;
        // Leaving the veil writes null, which takes the grey material off again. It goes to the
        // icon and the plus sign; the icon's outline image is not given it.
        var material = m_isBlackVeil ? m_greyScaleMat : null;
        if (m_iconImg is not null) m_iconImg.material = material;
        if (m_plusOutlineImg is not null) m_plusOutlineImg.material = material;
    }

    /// <summary>
    /// Brings the images in line with the serialized flags without waiting for a setter.
    /// </summary>
    protected override void Awake() => UpdateAspect();
}
