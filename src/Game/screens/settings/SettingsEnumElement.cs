/*
 * Gives a row its arrow wiring and its flash, and leaves the stepping to a subclass. Awake hooks
 * the two arrows to the virtual OnClickLeft and OnClickRight, which do nothing here, and OnDestroy
 * unhooks them. A subclass keeps its choice in m_currentEnumIndex and calls AnimateBackColor when
 * the player changes it.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>A row that steps through a short list of values with a left and a right arrow; its background flashes on every change.</summary>
public class SettingsEnumElement : SettingsElement
{
    const float FlashSeconds = 0.5f;

    public Action? onClick;

    [SerializeField] internal Image? m_enumBackColorImg;
    [SerializeField] internal PushButton?[] m_pushButtonArray = [];
    [SerializeField] internal Text? m_valueTmp;

    Tween? m_backColorTween;
    protected int m_currentEnumIndex;

    public string valueText => m_valueTmp?.text ?? "";
    /// <summary>
    /// Entry 0 is the left arrow and entry 1 the right; a shorter array gives null, and that arrow
    /// is then not hooked.
    /// </summary>
    public PushButton? leftButton => m_pushButtonArray.Length > 0 ? m_pushButtonArray[0] : null;
    public PushButton? rightButton => m_pushButtonArray.Length > 1 ? m_pushButtonArray[1] : null;

    protected override void Awake()
    {
        if (leftButton is { } left) left.onClick += OnClickLeft;
        if (rightButton is { } right) right.onClick += OnClickRight;
    }

    protected override void OnDestroy()
    {
        if (leftButton is { } left) left.onClick -= OnClickLeft;
        if (rightButton is { } right) right.onClick -= OnClickRight;
        m_backColorTween?.Kill();
    }

    public virtual void OnClickLeft() { }

    public virtual void OnClickRight() { }

    public void AnimateBackColor()
    {
        m_backColorTween?.Pause();
        m_backColorTween?.Kill();
        if (m_enumBackColorImg is null) return;
        m_enumBackColorImg.color = SettingsPopup.YELLOW;
        // SetUpdate(true) runs the fade on real time, since the settings popup holds the time
        // scale at 0.
        m_backColorTween = m_enumBackColorImg.DOColor(SettingsPopup.BACKDARKGRAY, FlashSeconds).SetEase(Ease.Linear).SetUpdate(true);
    }
}
