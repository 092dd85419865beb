/*
 * UpdateGain finds the bubble in one of three states: down (m_hideWait is null), up with time
 * left, or fading once m_currentTimer has run out. The first gain calls Show and starts HideWait,
 * which counts the timer down, fades the bubble and switches the object off. Later gains refill
 * the timer or, during the fade, start a new wait. m_showHide carries both the entrance and the
 * fade, so that starting one kills the other.
 */
using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// The bubble that pops beside a counter with the amount just gained. Further gains add to it and keep
/// it up; 2.5 s after the last one it fades away and its total starts again from 0.
/// </summary>
public sealed class CurrencyCounterGain : Component
{
    [SerializeField] internal RectTransform? m_rectTfm;
    [SerializeField] internal CanvasGroup? m_canvasGroup;
    [SerializeField] internal Vector2 m_hideOffset;
    [SerializeField] internal float m_showDuration = 0.5f;
    [SerializeField] internal float m_hideDuration = 1f;
    [SerializeField] internal Ease m_showEase = Ease.OutQuad;
    [SerializeField] internal Text? m_gainTMP;
    [SerializeField] internal RectTransform? m_bubbleRect;
    [SerializeField] internal RectTransform? m_spikeRect;
    [SerializeField] internal Vector2 m_spikeHiddenPos;
    [SerializeField] internal Vector2 m_spikeFinalPos;
    [SerializeField] internal float m_punchScale = 0.15f;
    [SerializeField] internal float m_visibleTimer = 2.5f;

    Vector2[]? m_posesArray;
    Coroutine? m_hideWait;
    long m_currentGain;
    float m_currentTimer;
    Tween? m_bubbleScale, m_spikeMove;
    Sequence? m_showHide;

    /// <summary>Whether a hide wait is running (the bubble is up or fading).</summary>
    public bool IsVisible => m_hideWait is not null;
    public long currentGain => m_currentGain;
    public string text => m_gainTMP?.text ?? "";

    Vector2[] Poses()
    {
        // Cached before Show moves the rectangle, since the visible place can be read only while
        // the bubble still sits there.
        if (m_posesArray is not null) return m_posesArray;
        var shown = m_rectTfm?.anchoredPosition ?? Vector2.Zero;
        m_posesArray = [shown + m_hideOffset, shown];
        return m_posesArray;
    }

    public void UpdateGain(long _gainValue)
    {
        Poses();
        // Switched on before StartCoroutine, because the wait runs on this object and the end of
        // the previous wait switched it off.
        gameObject.SetActive(true);
        // Gains add up while the bubble is up: 50 and then 30 a second later make a total of 80,
        // with the full m_visibleTimer to run again.
        m_currentGain += _gainValue;
        string amount = Helpers.MathHelper.ConvertToEngineeringNotation(m_currentGain, 3, 3);
        if (m_hideWait is null)
        {
            if (m_gainTMP is not null) m_gainTMP.text = m_currentGain > 0 ? "+" + amount : amount;
            // Set before HideWait starts, whose loop would otherwise find no time left and go
            // straight to the fade.
            m_currentTimer = m_visibleTimer;
            Log.Info("SET CURRENT TIMER :" + m_currentTimer + "   TIME: " + Time.time);
            Show();
            m_hideWait = StartCoroutine(HideWait());
            return;
        }
        if (m_currentTimer <= 0f)
        {
            // The old wait is stopped before its last lines can zero the total and switch the
            // object off. The alpha is then put back by hand, since the killed fade left it
            // part-way.
            StopCoroutine(m_hideWait);
            m_showHide?.Kill();
            if (m_canvasGroup is not null) m_canvasGroup.alpha = 1f;
            m_currentTimer = m_visibleTimer;
            m_hideWait = StartCoroutine(HideWait());
        }
        else
        {
            // HideWait reads this field each frame, so refilling it is enough to prolong the wait.
            m_currentTimer = m_visibleTimer;
        }
        Bounce();
        if (m_gainTMP is not null) m_gainTMP.text = "+" + amount;
    }

    void Show()
    {
        m_showHide?.Kill();
        var poses = Poses();
        var sequence = Tweens.Sequence().SetTarget(this);
        if (m_canvasGroup is not null)
        {
            m_canvasGroup.alpha = 0f;
            sequence.Join(m_canvasGroup.DOFade(1f, m_showDuration).SetEase(Ease.Linear));
        }
        if (m_rectTfm is not null)
        {
            m_rectTfm.anchoredPosition = poses[0];
            sequence.Join(m_rectTfm.DOAnchorPos(poses[1], m_showDuration).SetEase(m_showEase));
        }
        m_showHide = sequence;
        if (m_spikeRect is not null)
        {
            // The spike's tween stays outside the sequence, so killing m_showHide does not stop it
            // and it needs a kill of its own.
            m_spikeMove?.Kill();
            m_spikeRect.anchoredPosition = m_spikeHiddenPos;
            m_spikeMove = m_spikeRect.DOAnchorPos(m_spikeFinalPos, m_showDuration).SetEase(m_showEase);
        }
    }

    void Bounce()
    {
        if (m_bubbleRect is not { } bubble) return;
        m_bubbleScale?.Kill();
        // Back to scale 1 first, so that gains in quick succession do not punch from a scale left
        // over by the last bounce.
        bubble.transform.localScale = Vector3.One;
        m_bubbleScale = bubble.transform.DOPunchScale(new Vector3(m_punchScale), 0.5f, 5, 0.5f);
    }

    System.Collections.IEnumerator HideWait()
    {
        while (m_currentTimer > 0f)
        {
            yield return null;
            m_currentTimer -= Time.deltaTime;
        }
        if (m_canvasGroup is { } group)
        {
            // With an m_visibleTimer shorter than m_showDuration the entrance is still running
            // here, and would pull the alpha up against the fade.
            m_showHide?.Kill();
            m_showHide = Tweens.Sequence().SetTarget(this).Append(group.DOFade(0f, m_hideDuration).SetEase(Ease.Linear));
            while (group.alpha > 0f) yield return null;
        }
        // Cleared before the object goes off, so that the next gain finds the bubble down, calls
        // Show again and counts from 0. Without a canvas group this point is reached as soon as
        // the timer has run out.
        m_hideWait = null;
        m_currentGain = 0;
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // A bubble switched off with its screen starts again from nothing next time.
        m_hideWait = null;
        m_currentGain = 0;
    }

    protected override void OnDestroy()
    {
        m_showHide?.Kill();
        m_bubbleScale?.Kill();
        m_spikeMove?.Kill();
    }
}
