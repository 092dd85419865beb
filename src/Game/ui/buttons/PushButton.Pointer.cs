using Engine;
using Engine.UI;

namespace Velmor.UI;

public partial class PushButton
{
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) OnPress();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        OnRelease();
        m_isClicked = false;
        base.OnPointerUp(eventData);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick();
    }

    /// <summary>A press of the interactable button: the skinned button presses its own look instead.</summary>
    protected virtual void OnPress()
    {
        m_isClicked = false;
        RaisePointerDown();
        if (m_bounceOnClick)
        {
            StopSequence(ref m_bounceOnlySequenceOnPointer);
            m_bounceOnlySequenceOnPointer = ScaleSequence().Append(ScaleStep(m_pressedScale));
        }
        if (m_repeatOnHold)
        {
            m_isHolding = true;
            m_holdTimer = 0f;
            m_holdFrequencyTimer = m_holdFrequency;
        }
    }

    /// <summary>Any release; <see cref="m_isClicked"/> is cleared after it.</summary>
    protected virtual void OnRelease()
    {
        if (IsInteractable())
        {
            RaisePointerUp();
            if (m_bounceOnClick)
            {
                // Dropped where it is, not completed: the release starts from the scale the player sees.
                m_bounceOnlySequenceOnPointer?.Kill();
                var sequence = ScaleSequence();
                if (m_isClicked) sequence.Append(ScaleStep(m_clickBounceScale));
                m_bounceOnlySequenceOnPointer = sequence.Append(ScaleStep(Vector3.One));
            }
            if (m_repeatOnHold) m_isHolding = false;
        }
    }

    public virtual void OnClick()
    {
        m_isClicked = true;
        PlayClickFeedback();
        if (m_bounceOnClick)
        {
            StopSequence(ref m_bounceOnlySequenceOnClick);
            // The bounce takes over from the release's way back.
            m_bounceOnlySequenceOnPointer?.Kill();
            m_bounceOnlySequenceOnClick = ScaleSequence().Append(ScaleStep(m_clickBounceScale)).Append(ScaleStep(Vector3.One));
        }
    }

    /// <summary>The click sound, the listeners, the analytics event and the selection haptic of every tap.</summary>
    protected void PlayClickFeedback()
    {
        UISounds.PlayClickSound();
        onClick?.Invoke();
        AnalyticsEvents.SendButtonClicked(gameObject.name);
        // Straight to the library: a tap always answers, whatever the rate limit of gameplay haptics.
        Haptics.Play(HapticTypes.Selection);
    }

    protected override void Update()
    {
        if (!m_isHolding) return;
        // Real time, like the animations: a held button keeps repeating while the game is paused.
        float step = Time.unscaledDeltaTime;
        m_holdTimer += step;
        if (m_holdTimer < m_holdDelay) return;
        m_holdFrequencyTimer += step;
        if (m_holdFrequencyTimer <= m_holdFrequency) return;
        m_holdFrequencyTimer = 0f;
        OnClick();
    }

    /// <summary>An empty sequence on real time, ended with the animated rectangle.</summary>
    protected Sequence ScaleSequence()
        => Tweens.Sequence().SetUpdate(true).SetTarget(GraphicContainer);

    /// <summary>One out-quad step of the graphics to <paramref name="scale"/>, <see cref="m_pressScaleDuration"/> long.</summary>
    protected Tween ScaleStep(Vector3 scale) => ScaleStep(GraphicContainer?.transform ?? transform, scale);

    /// <summary>The same step on another transform (a skin's pressable part).</summary>
    protected Tween ScaleStep(Transform target, Vector3 scale)
        => target.DOScale(scale, m_pressScaleDuration).SetEase(Ease.OutQuad);

    /// <summary>Completes and discards a running animation, so that the next one starts from its end.</summary>
    protected static void StopSequence(ref Sequence? sequence)
    {
        if (sequence is null) return;
        if (sequence.IsActive()) sequence.Kill(complete: true);
        sequence = null;
    }
}
