/*
 * UpdateDisplay either jumps to the new amount with BurstFx or starts a count that Update advances
 * frame by frame; SetCurrencyInstant writes the amount with neither. m_count holds the number,
 * while the prefix, suffix and format of the latest call are remembered so that Update can write
 * the text again. The amount setters, BurstFx and ShakeFx begin with ResetAll, so one effect ends
 * before the next starts and a new amount replaces a running count. The text goes to all labels,
 * but the scale and colour effects leave labels after the first alone.
 */
using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// An animated currency amount with its icon: small changes jump with a punch, larger ones count over
/// the configured time while the label pulses, a loss can shake it red, and the counter slides, fades or
/// grows into view.
/// </summary>
public sealed partial class CurrencyCounter : Component
{
    public Action? onSetVisible;
    /// <summary>
    /// Raised when a timed count reaches its end; an amount that jumps straight to its value does
    /// not raise it.
    /// </summary>
    public Action? onUpdateFinished;

    [SerializeField] public RectTransform? rectTransform;
    [SerializeField] internal LayoutElement? m_layoutElement;
    [SerializeField] internal float m_maxAmountToBurstUpdate = 3f;
    [SerializeField] public bool forceBurstUpdate;
    [SerializeField] internal float m_updateDuration = -1f;
    [SerializeField] internal RectTransform? m_iconRect;
    [SerializeField] internal Image? m_currencyIcon;
    [SerializeField] internal Image? m_currencyOutlineIcon;
    [SerializeField] internal bool m_useOutline;
    [SerializeField] internal Text[] m_counterTextArray = [];
    [SerializeField] internal string m_textPrefix = "";
    [SerializeField] internal string m_textSuffix = "";
    [SerializeField] internal CanvasGroup? m_canvasGroup;
    [SerializeField] internal bool m_useEndLoopBurst;
    [SerializeField] internal CurrencyCounterGain? m_gainDisplay;
    [SerializeField] public bool useGainDisplay;
    [SerializeField] internal ParticleSystem? m_burstParticleSystem;
    [SerializeField] internal Vector3 m_burstPunchScale = new(0.2f);
    [SerializeField] internal float m_burstDuration = 0.4f;
    [SerializeField] internal ParticleSystem? m_loopParticleSystem;
    [SerializeField] internal Vector3 m_loopTweenScale = new(1f, 1.2f, 1f);
    [SerializeField] internal float m_loopDuration = 0.1f;
    [SerializeField] internal RectTransform? m_shakeParent;
    [SerializeField] internal float m_shakeForceX = 20f;
    [SerializeField] internal AnimationCurve? m_shakeCurveX;
    [SerializeField] internal float m_shakeDuration = 1f;
    [SerializeField] internal Color m_initColor = Color.white;
    [SerializeField] internal Color m_shakeTextColor = new(1f, 0f, 0f, 1f);

    Tween? m_textPulse, m_iconPulse, m_shake, m_shakeColor, m_textBurst, m_iconBurst;
    readonly AmountCount m_count = new();
    string m_prefix = "", m_suffix = "", m_format = "0";
    bool m_engineering = true;
    float m_lastIncrement;

    /// <summary>The value on screen.</summary>
    public float currentCurrency => m_count.shown;
    public float finalCurrency => m_count.final;
    public bool isCounting => m_count.isCounting;
    /// <summary>
    /// ResetAll empties the tween field, so this turns false as soon as the effects are reset.
    /// </summary>
    public bool isShaking => m_shake is not null && m_shake.IsActive();
    public bool isPulsing => m_textPulse is not null && m_textPulse.IsActive();

    public Image? currencyIcon => m_currencyIcon;

    /// <summary>The icon's rectangle, where flying currency lands.</summary>
    public RectTransform? iconRect => m_iconRect ?? m_currencyIcon?.rectTransform;

    /// <summary>
    /// True only with a bubble assigned, which is what lets UpdateDisplay use m_gainDisplay without
    /// a null check of its own.
    /// </summary>
    public bool UseGainDisplay => m_gainDisplay is not null && useGainDisplay;

    public CurrencyCounterGain? gainDisplay => m_gainDisplay;

    public string CounterText
    {
        get => m_counterTextArray.Length > 0 ? m_counterTextArray[0].text : "";
        set { foreach (var label in m_counterTextArray) if (label is not null) label.text = value; }
    }

    /// <summary>
    /// Writing colours all the labels, whereas ResetAll recolours just the first. The next reset
    /// therefore puts the first label back to m_initColor and leaves the others with the colour set
    /// here.
    /// </summary>
    public Color TextColor
    {
        get => m_counterTextArray.Length > 0 ? m_counterTextArray[0].color : m_initColor;
        set { foreach (var label in m_counterTextArray) if (label is not null) label.color = value; }
    }

    Text? firstLabel => m_counterTextArray.Length > 0 ? m_counterTextArray[0] : null;

    protected override void Awake()
    {
        rectTransform ??= gameObject.GetComponent<RectTransform>();
        // Taken in Awake, ahead of the loot-style animation that changes the height, because this
        // is the height that animation grows back to.
        m_startSize = rectTransform?.sizeDelta ?? Vector2.Zero;
    }

    public void SetType(CurrencyAsset asset)
    {
        if (m_currencyIcon is not null) m_currencyIcon.sprite = asset.sprite;
        if (m_currencyOutlineIcon is not null)
        {
            m_currencyOutlineIcon.sprite = asset.outlineSprite;
            // The outline object stays off for a currency without an outline sprite, so no empty
            // image is drawn over the icon.
            m_currencyOutlineIcon.gameObject.SetActive(m_useOutline && asset.outlineSprite is not null);
        }
    }

    public void SetCurrencyInstant(float value) => SetCurrencyInstant(value, "", "", true, "0");

    public void SetCurrencyInstant(float value, string prefix, bool engineering, string format) => SetCurrencyInstant(value, prefix, "", engineering, format);

    /// <summary>
    /// Ends a running count and its effects, then puts the value up in one step: no punch plays and
    /// onUpdateFinished is not raised.
    /// </summary>
    public void SetCurrencyInstant(float value, string prefix, string suffix, bool engineering, string format)
    {
        ResetAll();
        m_count.SetInstant(value);
        Remember(prefix, suffix, engineering, format);
        WriteText();
    }

    public void UpdateDisplay(ulong amount) => UpdateDisplay(amount, "", "", -1f, true, "0");
    public void UpdateDisplay(ulong amount, string prefix, float time, bool engineering, string format) => UpdateDisplay(amount, prefix, "", time, engineering, format);
    /// <summary>
    /// The cast to float selects the private overload that does the work. Without it the call would
    /// resolve to this same method and recurse without end.
    /// </summary>
    public void UpdateDisplay(ulong amount, string prefix, string suffix, float time, bool engineering, string format) => UpdateDisplay((float)amount, prefix, suffix, time, engineering, format);
    /// <summary>
    /// The float overloads fix engineering to false, while the ulong ones pass true or leave the
    /// choice to the caller.
    /// </summary>
    public void UpdateDisplay(float amount) => UpdateDisplay(amount, "", "", -1f, false, "");
    public void UpdateDisplay(float amount, string prefix, float time, string format) => UpdateDisplay(amount, prefix, "", time, false, format);
    public void UpdateDisplay(float amount, string prefix, string suffix, float time, string format) => UpdateDisplay(amount, prefix, suffix, time, false, format);

    void UpdateDisplay(float newValue, string prefix, string suffix, float time, bool engineering, string format)
    {
        ResetAll();
        // The gain is measured against the previous final value, before Target is given the new
        // one: with 100 there and 150 coming in, the bubble is handed 50.
        if (UseGainDisplay && m_lastIncrement > 0f) m_gainDisplay!.UpdateGain((long)(newValue - m_count.final));
        Remember(prefix, suffix, engineering, format);
        m_count.Target(newValue);
        m_lastIncrement = m_count.increment;
        var ui = ApplicationManager.config.ui;
        // A time of -1 means none was given. Then m_updateDuration applies if it is above 0, and
        // the configured gain time if not, so with both left at -1 the result is
        // ui.defaultCounterGainTimer. A caller's 0 counts as a real time.
        float duration = time != -1f ? time : m_updateDuration > 0f ? m_updateDuration : ui.defaultCounterGainTimer;
        // The comparison is strict: with a limit of 3, an increment of 3 jumps while 4 or -4
        // counts over time. forceBurstUpdate makes larger changes jump as well.
        if (!forceBurstUpdate && MathF.Abs(m_count.increment) > m_maxAmountToBurstUpdate)
        {
            bool gain = m_count.increment > 0f;
            StartLoopTweenAndPS(gain);
            // A loss keeps its own time, whatever the counter's gain time.
            if (!gain) duration = time != -1f ? time : ui.defaultCounterLooseTimer;
            // From here Update does the work, one step a frame, until Step reports the end.
            m_count.Begin(duration);
            return;
        }
        m_count.Finish();
        WriteText();
        // The particles are kept for a gain; a smaller or unchanged amount gets the punch alone.
        BurstFx(m_count.increment > 0f);
    }

    /// <summary>
    /// A null or empty prefix or suffix gives way to the one serialized on the counter, so passing
    /// an empty string does not blank it.
    /// </summary>
    void Remember(string prefix, string suffix, bool engineering, string format)
    {
        m_prefix = string.IsNullOrEmpty(prefix) ? m_textPrefix : prefix;
        m_suffix = string.IsNullOrEmpty(suffix) ? m_textSuffix : suffix;
        m_engineering = engineering;
        m_format = format;
    }

    void WriteText() => CounterText = AmountCount.Format(m_count.shown, m_prefix, m_suffix, m_engineering, m_format);

    protected override void Update()
    {
        if (!m_count.isCounting) return;
        bool finished = m_count.Step(Time.deltaTime);
        // Written before the end is handled, so the last step reaches the labels too.
        WriteText();
        if (!finished) return;
        // The pulses loop without end, so the finished count has to kill them.
        ResetAll();
        if (m_useEndLoopBurst) BurstFx(true);
        // Raised last, so that a handler which starts another update does not have it undone by
        // the reset or the burst above.
        onUpdateFinished?.Invoke();
    }

    /// <summary>Stops the count where it is and every effect, back to scale 1 and the normal colour.</summary>
    public void ResetAll()
    {
        m_count.Stop();
        m_loopParticleSystem?.Stop();
        Kill(ref m_textBurst);
        Kill(ref m_iconBurst);
        Kill(ref m_textPulse);
        Kill(ref m_iconPulse);
        Kill(ref m_shake);
        Kill(ref m_shakeColor);
        // A killed tween leaves the scale wherever it had got to. Without this the next punch or
        // pulse would build on a stretched icon.
        if (m_iconRect is not null) m_iconRect.transform.localScale = Vector3.One;
        if (firstLabel is { } label)
        {
            label.transform.localScale = Vector3.One;
            label.color = m_initColor;
        }
    }

    /// <summary>
    /// The reset gives the punch a scale of 1 to start from, but it also stops a running count. A
    /// caller with a number to show has to finish and write it first, as UpdateDisplay does.
    /// </summary>
    public void BurstFx(bool withPS)
    {
        ResetAll();
        if (m_iconRect is not null) m_iconBurst = m_iconRect.transform.DOPunchScale(m_burstPunchScale, m_burstDuration, 10, 1f);
        if (firstLabel is { } label) m_textBurst = label.transform.DOPunchScale(m_burstPunchScale, m_burstDuration, 10, 1f);
        if (m_burstParticleSystem is { } burst)
        {
            // Stopped and cleared even when no new burst follows, so that particles of an earlier
            // gain do not linger over a loss.
            burst.Stop();
            burst.Clear();
            if (withPS) burst.Play();
        }
    }

    /// <summary>
    /// Call ResetAll beforehand, as UpdateDisplay does: this method overwrites the pulse fields
    /// without killing what they hold, and a pulse that has lost its field can no longer be stopped
    /// by ResetAll. The pulses go back and forth until they are killed.
    /// </summary>
    public void StartLoopTweenAndPS(bool withPS)
    {
        if (m_loopParticleSystem is { } loop)
        {
            loop.Stop();
            loop.Clear();
            if (withPS) loop.Play();
        }
        if (firstLabel is { } label) m_textPulse = label.transform.DOScale(m_loopTweenScale, m_loopDuration).SetLoops(-1, LoopType.Yoyo);
        if (m_iconRect is not null) m_iconPulse = m_iconRect.transform.DOScale(m_loopTweenScale, m_loopDuration).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Shakes the counter sideways and flashes its label red: a loss, or a price the player cannot pay.</summary>
    public void ShakeFx()
    {
        ResetAll();
        if (m_shakeParent is { } parent)
        {
            // The starting X is read once and the offset added to it at each step, so the offsets
            // do not pile up. With DefaultShake and a force of 20 the counter stands at +20 after
            // a tenth of the time, at -16 after a quarter and back at the start at the end. A
            // serialized curve has to end at 0 to come back likewise.
            float startX = parent.anchoredPosition.X;
            var curve = m_shakeCurveX ?? DefaultShake;
            m_shake = DOVirtual.Float(0f, 1f, m_shakeDuration, t =>
            {
                var position = parent.anchoredPosition;
                position.X = startX + curve.Evaluate(t) * m_shakeForceX;
                parent.anchoredPosition = position;
            });
        }
        if (firstLabel is { } label)
        {
            label.color = m_shakeTextColor;
            m_shakeColor = label.DOColor(m_initColor, m_shakeDuration);
        }
    }

    // Out and back a few times, dying away, ending where it started.
    static readonly AnimationCurve DefaultShake = new(
        new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.25f, -0.8f), new Keyframe(0.4f, 0.6f),
        new Keyframe(0.55f, -0.4f), new Keyframe(0.7f, 0.2f), new Keyframe(1f, 0f));

    /// <summary>
    /// Takes the field by reference so that it is emptied too, which keeps isShaking and isPulsing
    /// from asking a dead tween.
    /// </summary>
    static void Kill(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }

    /// <summary>
    /// Switching the counter off stops a count at the value it had reached; switching it on again
    /// does not resume it.
    /// </summary>
    protected override void OnDisable() => ResetAll();

    protected override void OnDestroy()
    {
        ResetAll();
        // ResetAll leaves the show and hide tweens alone, so a new amount does not break off a
        // slide or fade. That is why they are killed separately here.
        m_fadeTween?.Kill();
        m_moveTween?.Kill();
        m_appearance?.Kill();
    }
}
