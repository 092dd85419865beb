/*
 * Fills and animates a gift announcement. A caller picks one Init overload; each goes through
 * SetForm, which switches on the title and icon blocks of that form, and then writes the picture
 * or amount the form needs. The show coroutine shrinks the blocks to nothing and scales them back
 * up, and the hide coroutine fades the canvas group. Both keep their sequence in m_tweenSequence,
 * so starting one kills the other. Closing runs onClaim before the base class handles the press.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Velmor.Helpers;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// Announces a gift in one of three forms: an amount of cash, an unlockable item, or a tool. Its blocks
/// pop in one after the other; the close button claims it.
/// </summary>
public sealed class ItemUnlockPopup : AClosablePopup
{
    /// <summary>
    /// The numbers are indexes into m_titleGOArray and m_iconContainerGOArray, so both arrays must
    /// be filled in this order: ITEM = 2 shows element 2 of each.
    /// </summary>
    public enum UnlockedItemType { SOFT = 0, UNLOCKABLECONTENT = 1, ITEM = 2 }

    public const string SoftDescription = "The beginning of great wealth!";
    public const string ContentDescription = "Gangster with attitude.";

    /// <summary>
    /// The events are static and would hold their subscribers beyond the life of a scene, so the
    /// registered callback empties both.
    /// </summary>
    static ItemUnlockPopup() => StaticState.Register(() =>
    {
        onItemUnlockPopupOpened = null;
        onItemUnlockPopupClosed = null;
    });

    public static event Action? onItemUnlockPopupOpened;
    public static event Action? onItemUnlockPopupClosed;

    [SerializeField] internal CanvasGroup? m_canvasGroup;
    [SerializeField] internal RectTransform? m_titleRectTransform;
    [SerializeField] internal RectTransform? m_toolRectTransform;
    [SerializeField] internal GameObject?[] m_titleGOArray = [];
    [SerializeField] internal Text? m_descriptionText;
    [SerializeField] internal Text? m_moneyText;
    [SerializeField] internal Image? m_unlockableContentIcon;
    [SerializeField] internal Image? m_toolIcon;
    [SerializeField] internal Image? m_toolOutlineIcon;
    [SerializeField] internal GameObject?[] m_iconContainerGOArray = [];
    [SerializeField] internal RectTransform? m_closeBtnRectTransform;

    UnlockedItemType m_unlockedItemType;
    string m_descriptionTextString = "";
    Sequence? m_tweenSequence;

    public UnlockedItemType unlockedItemType => m_unlockedItemType;
    public string description => m_descriptionTextString;
    public string moneyText => m_moneyText?.text ?? "";
    public PushButton? closeButton => m_closeButton;

    /// <summary>Called when the gift is claimed by the close button; the daily gift credits its cash here.</summary>
    public Action? onClaim;

    /// <summary>
    /// The amount is only shown, not stored or credited; the caller credits it through onClaim. The
    /// cast to float keeps about seven significant digits, which affects the label alone.
    /// </summary>
    public void Init(ulong softEarn)
    {
        SetForm(UnlockedItemType.SOFT, SoftDescription, "CLAIM");
        if (m_moneyText is not null) m_moneyText.text = "+" + MathHelper.ConvertToEngineeringNotation((float)softEarn, 3, 3);
    }

    public void Init(string description, Sprite? sprite, Sprite? outlineSprite)
    {
        SetForm(UnlockedItemType.ITEM, description, "GOT IT!");
        if (m_toolIcon is not null) m_toolIcon.sprite = sprite;
        if (m_toolOutlineIcon is not null) m_toolOutlineIcon.sprite = outlineSprite;
    }

    public void Init(UnlockableContent content)
    {
        SetForm(UnlockedItemType.UNLOCKABLECONTENT, ContentDescription, "CLAIM");
        // An icon that is not a Sprite leaves the picture as it was, whereas the tool form assigns
        // its sprites even when they are null.
        if (m_unlockableContentIcon is not null && content.icon is Sprite icon) m_unlockableContentIcon.sprite = icon;
    }

    void SetForm(UnlockedItemType form, string description, string closeTitle)
    {
        m_unlockedItemType = form;
        // The title array sets the length of the loop. With three titles and two icon containers,
        // i = 2 switches a title only.
        for (int i = 0; i < m_titleGOArray.Length; i++)
        {
            m_titleGOArray[i]?.SetActive(i == (int)form);
            if (i < m_iconContainerGOArray.Length) m_iconContainerGOArray[i]?.SetActive(i == (int)form);
        }
        if (m_descriptionText is not null) m_descriptionText.text = description;
        m_descriptionTextString = description;
        if (m_closeButton is not null) m_closeButton.TitleText = closeTitle;
    }

    public override void OnCloseButtonPressed()
    {
        if (!CanClick) return;
        // The callback is taken and cleared before it runs, so a second press, or one raised from
        // inside the callback, can't claim the same gift twice.
        var claim = onClaim;
        onClaim = null;
        claim?.Invoke();
        base.OnCloseButtonPressed();
    }

    protected override IEnumerator ShowPopupCR(float _delay, bool _instant)
    {
        CanClick = false;
        // Raycasts are blocked before the delay, so clicks don't reach what lies behind while the
        // popup waits to appear.
        if (m_canvasGroup is not null) m_canvasGroup.blocksRaycasts = true;
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        if (m_canvasGroup is not null) m_canvasGroup.alpha = 0f;
        // The scales must be zero before the sequence is built, because its tweens grow each block
        // from its current scale to 1.
        SetScale(m_toolRectTransform, 0f);
        SetScale(m_titleRectTransform, 0f);
        SetScale(m_closeBtnRectTransform, 0f);
        m_tweenSequence?.Kill();
        m_tweenSequence = Tweens.Sequence();
        if (m_canvasGroup is not null) m_tweenSequence.Append(m_canvasGroup.DOFade(1f, 0.2f).SetEase(Ease.OutQuart));
        if (m_toolRectTransform is not null) m_tweenSequence.Join(m_toolRectTransform.transform.DOScale(1f, m_showDuration).SetEase(Ease.OutBack));
        if (m_titleRectTransform is not null) m_tweenSequence.Join(m_titleRectTransform.transform.DOScale(1f, m_showDuration - 0.1f));
        // Appended rather than joined, so the button starts to grow after the fade and the two
        // joined blocks.
        if (m_closeBtnRectTransform is not null) m_tweenSequence.Append(m_closeBtnRectTransform.transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack));
        // An instant show skips this wait only; the tweens above still play.
        if (!_instant) yield return m_showDurationWFS;
        OnShowFinished();
    }

    protected override IEnumerator HidePopupCR(float _delay, bool _instant)
    {
        CanClick = false;
        // Input is released before the delay and the fade, so a popup on its way out no longer
        // catches clicks.
        if (m_canvasGroup is not null) m_canvasGroup.blocksRaycasts = false;
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        m_tweenSequence?.Kill();
        m_tweenSequence = Tweens.Sequence();
        if (m_canvasGroup is not null) m_tweenSequence.Append(m_canvasGroup.DOFade(0f, m_hideDuration).SetEase(Ease.OutQuart));
        if (!_instant) yield return m_hideDurationWFS;
        OnHideFinished();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        onItemUnlockPopupOpened?.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        onItemUnlockPopupClosed?.Invoke();
    }

    static void SetScale(RectTransform? rect, float scale)
    {
        if (rect is not null) rect.transform.localScale = new Vector3(scale);
    }
}
