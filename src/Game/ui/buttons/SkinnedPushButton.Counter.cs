/*
 * Runs the number on the button: callers set it at once or toward a new value, AmountCount holds
 * the arithmetic, and Update steps it once a frame and writes the text to the skin's labels. Each
 * new value first passes through ResetAllCounterAnimations, which ends the old count and its
 * tweens, so just one count runs at a time. The prefix and format of the last call are kept in
 * fields because the steps write the text long after that call returned.
 */
using Engine;

namespace Velmor.UI;

// A price or reward shown on the button: small changes jump with a burst, larger ones count over time
// while the label pulses; an amount can fly from the counter to the money bar.
public sealed partial class SkinnedPushButton
{
    [SerializeField] internal bool m_useBounceOnUpdateValue;
    [SerializeField] internal bool m_useParticleOnUpdateValue = true;
    /// <summary>
    /// The limit is inclusive and applies to gains and losses: at 3, a change from 10 to 13 jumps,
    /// while 10 to 14 counts over time.
    /// </summary>
    [SerializeField] internal float m_maxAmountToBurstUpdate = 3f;
    [SerializeField] internal Vector3 m_burstPunchScale = new(0.2f);
    [SerializeField] internal float m_burstDuration = 0.4f;
    [SerializeField] internal bool m_useEndLoopBurst;
    [SerializeField] internal Vector3 m_loopTweenScale = new(1f, 1.2f, 1f);
    [SerializeField] internal float m_loopDuration = 0.1f;

    Tween? m_textLoopTween;
    Tween? m_iconLoopTween;
    Tween? m_burstTextTween;
    Tween? m_burstIconTween;
    readonly AmountCount m_count = new();
    string m_counterPrefix = "";
    bool m_counterEngineering = true;
    string m_counterFormat = "0";

    /// <summary>The value the counter shows now.</summary>
    public float counterValue => m_count.shown;

    public bool isCounting => m_count.isCounting;

    public string CounterText
    {
        get => m_skin?.firstCounterLabel?.text ?? "";
        set
        {
            if (m_skin is null) return;
            foreach (var label in m_skin.counterLabels) if (label is not null) label.text = value;
        }
    }

    public void SetCounterValueInstant(float _value, string _prefix = "", bool _useEngineeringNotation = true, string _stringFormat = "0")
    {
        ResetAllCounterAnimations();
        m_count.SetInstant(_value);
        RememberFormat(_prefix, _useEngineeringNotation, _stringFormat);
        WriteCounter();
    }

    /// <summary>A <paramref name="_time"/> of -1 takes the configured gain or loss time.</summary>
    public void UpdateCounterValue(float _newCurrency, string _prefix = "", float _time = -1f, bool _useEngineeringNotation = true, string _stringFormat = "0")
    {
        // Ending a running count moves it to its old target, and the new count starts there, not
        // at the value on screen. A count from 0 to 100 interrupted at 40 by a call for 150 starts
        // again at 100 with an increment of 50.
        ResetAllCounterAnimations();
        RememberFormat(_prefix, _useEngineeringNotation, _stringFormat);
        m_count.Target(_newCurrency);
        var ui = ApplicationManager.config.ui;
        bool gain = m_count.increment > 0f;
        if (MathF.Abs(m_count.increment) <= m_maxAmountToBurstUpdate)
        {
            m_count.Finish();
            WriteCounter();
            if (m_useBounceOnUpdateValue) Burst(gain);
            return;
        }
        // Only exactly -1 selects the configured time. A time of 0 shows the start for one step
        // and the final value on the next.
        float duration = _time != -1f ? _time : gain ? ui.defaultCounterGainTimer : ui.defaultCounterLooseTimer;
        m_count.Begin(duration);
        if (m_useBounceOnUpdateValue) StartCountingPulse(gain);
    }

    void RememberFormat(string prefix, bool engineering, string format)
    {
        m_counterPrefix = prefix ?? "";
        m_counterEngineering = engineering;
        m_counterFormat = format ?? "0";
    }

    /// <summary>
    /// Engineering notation first cuts the value to a whole number, 12.9 to 12, and ignores the
    /// format string.
    /// </summary>
    void WriteCounter() => CounterText = AmountCount.Format(m_count.shown, m_counterPrefix, "", m_counterEngineering, m_counterFormat);

    void StepCounter()
    {
        if (!m_count.isCounting) return;
        bool finished = m_count.Step(Time.unscaledDeltaTime);
        WriteCounter();
        if (!finished) return;
        // The step has already put the count on its final value and written it; this call ends the
        // pulse, which loops forever by itself.
        ResetAllCounterAnimations();
        if (m_useEndLoopBurst) Burst(true);
    }

    protected override void Update()
    {
        base.Update();
        StepCounter();
    }

    /// <summary>Stops the count on its final value, stops the pulse and the bursts and puts the label and icon back to scale 1.</summary>
    public void ResetAllCounterAnimations()
    {
        // Read before Finish, which makes the count idle. The text is rewritten only if a count
        // was running, so text set directly through CounterText survives a reset.
        bool wasCounting = m_count.isCounting;
        m_count.Finish();
        if (wasCounting) WriteCounter();
        m_skin?.firstCurrencyDisplay?.loopPS?.Stop();
        KillCounterTweens();
        // The scales are set after the kills, since a stopped tween can leave them off 1 and the
        // next punch starts from the current scale.
        if (CounterIcon is { } icon) icon.localScale = Vector3.One;
        if (m_skin?.firstCounterLabel is { } label) label.transform.localScale = Vector3.One;
    }

    void KillCounterTweens()
    {
        m_textLoopTween?.Kill(complete: true);
        m_iconLoopTween?.Kill(complete: true);
        m_burstTextTween?.Kill(complete: true);
        m_burstIconTween?.Kill(complete: true);
        m_textLoopTween = m_iconLoopTween = m_burstTextTween = m_burstIconTween = null;
    }

    Transform? CounterIcon => m_skin?.firstCurrencyDisplay is { } display && display.gameObject.activeInHierarchy ? display.transform : null;

    /// <summary>
    /// Resets first, which would end a running count, so it is called only once the count is
    /// finished. StartCountingPulse runs right after Begin and therefore has no such reset.
    /// </summary>
    void Burst(bool withParticles)
    {
        ResetAllCounterAnimations();
        if (CounterIcon is { } icon) m_burstIconTween = icon.DOPunchScale(m_burstPunchScale, m_burstDuration, 10, 1f).SetUpdate(true);
        if (m_skin?.firstCounterLabel is { } label) m_burstTextTween = label.transform.DOPunchScale(m_burstPunchScale, m_burstDuration, 10, 1f).SetUpdate(true);
        if (withParticles && m_useParticleOnUpdateValue && m_skin?.firstCurrencyDisplay?.burstPS is { } burst)
        {
            burst.Stop();
            burst.Clear();
            burst.Play();
        }
    }

    void StartCountingPulse(bool withParticles)
    {
        if (withParticles && m_useParticleOnUpdateValue && m_skin?.firstCurrencyDisplay?.loopPS is { } loop)
        {
            loop.Stop();
            loop.Play();
        }
        if (m_skin?.firstCounterLabel is { } label) m_textLoopTween = label.transform.DOScale(m_loopTweenScale, m_loopDuration).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        if (CounterIcon is { } icon) m_iconLoopTween = icon.DOScale(m_loopTweenScale, m_loopDuration).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    /// <summary>Flies the counter's final amount to the money bar, crediting each share as it lands.</summary>
    public void SpawnFlyingCurrencyToUI() => SpawnFlyingCurrencyToUI(m_count.final);

    /// <summary>Shows <paramref name="_value"/> and flies that much of the skin's currency from the counter icon to the money bar, crediting each share as it lands.</summary>
    public void SpawnFlyingCurrencyToUI(float _value)
    {
        SetCounterValueInstant(_value, "", true, "0");
        var currency = m_counterCurrencyAsset?.name ?? m_skin?.firstCurrencyDisplay?.CurrencyAsset?.name;
        if (currency is null || UIToUIFlyingElementPool.Instance is not { } pool) return;
        var target = MoneyTopCanvas.Instance?.GetCurrencyIconTransform(currency);
        var from = m_skin?.firstCurrencyDisplay?.iconRect ?? GraphicContainer;
        if (target is null || from is null) return;
        // A negative amount becomes 0 before the unsigned cast and a fraction is cut, so 12.7
        // flies as 12.
        pool.SpawnCurrency(currency, (ulong)MathF.Max(0f, _value), UIToUIFlyingElementPool.ScreenPosition(from), target.transform,
            share => ApplicationManager.AddCurrency(share.type, share.amount), null);
    }
}
