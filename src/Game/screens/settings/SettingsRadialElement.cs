/*
 * Draws an on/off value that someone else owns. A press only raises onClick; the listener changes
 * the setting and calls SetRadialValue, which moves the dot, track and labels either at once or
 * through one sequence kept in m_seq. Without a listener a press changes nothing on screen.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// An on/off row: a dot that slides along a track that turns yellow when on, with "off" and "on" labels
/// that cross-fade. It animates on real time, so it moves while the game is paused under the settings.
/// </summary>
public sealed class SettingsRadialElement : SettingsElement
{
    const float SlideSeconds = 0.15f;

    public Action? onClick;

    [SerializeField] internal RectTransform? m_DotRectTfm;
    [SerializeField] internal Image? m_radialBackColorImg;
    [SerializeField] internal Image? m_icon;
    [SerializeField] internal Sprite?[] m_offOnSpriteArray = [];
    [SerializeField] internal Text?[] m_offOnTMPArray = [];
    [SerializeField] internal PushButton? m_pushButton;
    /// <summary>
    /// Entry 0 is the dot's place when off and entry 1 when on. Both must be present, as
    /// SetRadialValue reads them without checking the length; the label and sprite arrays may be
    /// shorter.
    /// </summary>
    [SerializeField] public float[] dotXLocalPoses = [-40f, 40f];

    Sequence? m_seq;

    public PushButton? button => m_pushButton;

    protected override void Awake()
    {
        if (m_pushButton is not null) m_pushButton.onClick += OnClickRadial;
    }

    protected override void OnDestroy()
    {
        if (m_pushButton is not null) m_pushButton.onClick -= OnClickRadial;
        m_seq?.Kill();
    }

    public void OnClickRadial() => onClick?.Invoke();

    public void SetRadialValue(bool isOn, bool instant)
    {
        // A slide still running is dropped first, or it would go on pulling the dot and colours
        // towards the old value. The new slide starts from wherever the old one had got to.
        m_seq?.Pause();
        m_seq?.Kill();
        m_seq = null;
        int index = isOn ? 1 : 0;
        float dotX = dotXLocalPoses[index];
        var back = isOn ? SettingsPopup.YELLOW : SettingsPopup.BACKDARKGRAY;
        var offLabel = m_offOnTMPArray.Length > 0 ? m_offOnTMPArray[0] : null;
        var onLabel = m_offOnTMPArray.Length > 1 ? m_offOnTMPArray[1] : null;
        float offAlpha = isOn ? 0f : 1f;
        float onAlpha = isOn ? 1f : 0f;
        if (instant)
        {
            if (m_DotRectTfm is not null) m_DotRectTfm.anchoredPosition = new Vector2(dotX, m_DotRectTfm.anchoredPosition.Y);
            if (m_radialBackColorImg is not null) m_radialBackColorImg.color = back;
            if (offLabel is not null) offLabel.color = Color.white.WithAlpha(offAlpha);
            if (onLabel is not null) onLabel.color = Color.white.WithAlpha(onAlpha);
        }
        else
        {
            m_seq = Tweens.Sequence();
            // Join starts each later tween together with the dot's, so the whole change takes 0.15
            // s rather than 0.15 s per part.
            if (m_DotRectTfm is not null) m_seq.Append(m_DotRectTfm.DOAnchorPos(new Vector2(dotX, m_DotRectTfm.anchoredPosition.Y), SlideSeconds).SetEase(Ease.Linear));
            if (m_radialBackColorImg is not null) m_seq.Join(m_radialBackColorImg.DOColor(back, SlideSeconds).SetEase(Ease.Linear));
            if (offLabel is not null) m_seq.Join(offLabel.DOFade(offAlpha, SlideSeconds).SetEase(Ease.Linear));
            if (onLabel is not null) m_seq.Join(onLabel.DOFade(onAlpha, SlideSeconds).SetEase(Ease.Linear));
            m_seq.SetUpdate(true);
        }
        // The icon has no in-between state, so it switches at once in both modes.
        if (m_icon is not null && m_offOnSpriteArray.Length > index) m_icon.sprite = m_offOnSpriteArray[index];
    }
}
