/*
 * Moves the skin with tweens; those for the press, the bounces and the shines are kept in fields
 * so that a later call can stop them. Complete ends a tween by jumping to its end values, Kill
 * leaves things where they are, and both clear the field that the is... properties test. The loop
 * bounce and the scroll shine go from Start through a delayed call to Activate, which stops what
 * was running and then loops until Stop; the blink shine has no delay. The fade and the unlock
 * effect are not held in fields, so StopIdleAnimations does not reach them.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Velmor.UI;

// The skin's motion: the pressable part, the idle bounce, the shines, the press and click scales, the
// unlock effect and the fades. All of it runs on real time unless the skin says otherwise.
public sealed partial class PushButtonSkin
{
    Sequence? m_scrollShineSeq;
    Tween? m_scrollShineDelay;
    Sequence? m_blinkShineSeq;
    Sequence? m_loopBounceSeq;
    Sequence? m_pointerBounceSeq;
    Sequence? m_clickBounceSeq;
    Tween? m_loopStartDelay;
    Tween? m_pressSeq;

    /// <summary>
    /// True from the moment the start delay begins, not only once the bounce moves.
    /// </summary>
    public bool isLoopBouncing => m_loopBounceSeq is not null || m_loopStartDelay is not null;
    public bool isScrollShining => m_scrollShineSeq is not null || m_scrollShineDelay is not null;
    public bool isBlinkShining => m_blinkShineSeq is not null;

    /// <summary>
    /// With m_ignoreTimeScale set the tween keeps running at time scale 0. The same tween comes
    /// back with its own type, so calls can be chained on it.
    /// </summary>
    T OnSkinClock<T>(T tween) where T : Tween => tween.SetUpdate(m_ignoreTimeScale);

    /// <summary>Puts the pressable part up or down at once, ending any animation of it.</summary>
    public void ResetPressableMovingPart(bool isUp)
    {
        // Ended first, or a running tween would go on moving the part after the position is
        // written below.
        Complete(ref m_pressSeq);
        if (m_pressableMovingPartRectTfm is not { } part) return;
        var position = part.anchoredPosition;
        // The vector holds two heights, not a point: X is the y position when up, Y the one when
        // down.
        position.Y = isUp ? m_pressablePartYPosesUpDown.X : m_pressablePartYPosesUpDown.Y;
        part.anchoredPosition = position;
    }

    /// <summary>Lets the pressable part spring back up.</summary>
    public void StartReleasePressAnimation()
    {
        // Killed, not completed, so the part rises from wherever it is now instead of jumping to
        // the end of the old move first.
        Kill(ref m_pressSeq);
        if (m_pressableMovingPartRectTfm is not { } part) return;
        var up = new Vector2(part.anchoredPosition.X, m_pressablePartYPosesUpDown.X);
        m_pressSeq = OnSkinClock(part.DOAnchorPos(up, m_pressDuration).SetEase(m_pressEase));
    }

    /// <summary>The press or release scale of the button's graphics, on the skin's own sequence.</summary>
    public void ScaleOnPointer(Transform target, Vector3 scale, float duration, bool bounceFirst, Vector3 bounceScale)
    {
        // An unfinished press jumps to its final scale before the next one starts. With a duration
        // of 0.07 the new sequence lasts 0.07 s, or 0.14 s when bounceFirst puts the extra step in
        // front.
        Complete(ref m_pointerBounceSeq);
        var sequence = OnSkinClock(Tweens.Sequence()).SetTarget(target);
        if (bounceFirst) sequence.Append(target.DOScale(bounceScale, duration).SetEase(Ease.OutQuad));
        m_pointerBounceSeq = sequence.Append(target.DOScale(scale, duration).SetEase(Ease.OutQuad));
    }

    /// <summary>The click bounce: out to <paramref name="bounceScale"/> and back to 1.</summary>
    public void ClickBounce(Transform target, Vector3 bounceScale, float duration)
    {
        Complete(ref m_clickBounceSeq);
        // Both sequences would write the same scale; the pointer one is dropped where it stands
        // and the bounce goes on from there.
        Kill(ref m_pointerBounceSeq);
        m_clickBounceSeq = OnSkinClock(Tweens.Sequence()).SetTarget(target)
            .Append(target.DOScale(bounceScale, duration).SetEase(Ease.OutQuad))
            .Append(target.DOScale(Vector3.One, duration).SetEase(Ease.OutQuad));
    }

    public void PlayClickParticles() => clickParticleSystem?.Play();

    public void StartLoopBouncing()
    {
        StopLoopBouncing();
        m_loopStartDelay = DOVirtual.DelayedCall(m_bounceLoopStartDelay, ActivateLoopBouncing, m_ignoreTimeScale);
    }

    public void ActivateLoopBouncing()
    {
        // Clears the delay that led here and sets the scale to 1, so the punch starts from and
        // returns to the normal size.
        StopLoopBouncing();
        if (graphicContainer is not { } container) return;
        m_loopBounceSeq = OnSkinClock(Tweens.Sequence())
            .Append(container.transform.DOPunchScale(m_bounceLoopPunchScale, m_bounceLoopDuration, m_bounceLoopVibrato, m_bounceLoopElasticity))
            .AppendInterval(m_bounceLoopPauseDuration)
            .SetLoops(-1);
    }

    public void StopLoopBouncing()
    {
        // The waiting call goes too, otherwise a bounce could still begin after the stop. The
        // scale is then set to 1 even if no bounce was running.
        Kill(ref m_loopStartDelay);
        Complete(ref m_loopBounceSeq);
        if (graphicContainer is not null) graphicContainer.transform.localScale = Vector3.One;
    }

    public void StartScrollShine()
    {
        if (m_scrollShineImage is null) return;
        m_scrollShineImage.gameObject.SetActive(true);
        // A second start during the delay begins the wait anew.
        Kill(ref m_scrollShineDelay);
        m_scrollShineDelay = DOVirtual.DelayedCall(m_scrollShineStartDelay, ActivateScrollShine, m_ignoreTimeScale);
    }

    public void ActivateScrollShine()
    {
        if (m_scrollShineImage is not { } shine) return;
        // Puts the image back at its start position but also hides it, hence the activation that
        // follows.
        StopScrollShine();
        shine.gameObject.SetActive(true);
        var rect = shine.rectTransform;
        m_scrollShineSeq = OnSkinClock(Tweens.Sequence())
            .Append(rect.DOAnchorPos(m_scrollShineEndAnchorPos, m_scrollShineDuration).SetEase(m_scrollShineEase))
            .AppendInterval(m_scrollShinePauseDuration)
            .SetLoops(-1);
    }

    public void StopScrollShine()
    {
        Kill(ref m_scrollShineDelay);
        // Must come before the position is reset, since completing can move the image to its end
        // position.
        Complete(ref m_scrollShineSeq);
        if (m_scrollShineImage is not { } shine) return;
        shine.rectTransform.anchoredPosition = m_scrollShineStartAnchorPos;
        shine.gameObject.SetActive(false);
    }

    public void StartBlinkShine()
    {
        if (m_blinkShineImage is not { } shine) return;
        StopBlinkShine();
        shine.gameObject.SetActive(true);
        // One blink is a rise and a fall of equal length: a duration of 1 gives 0.5 s up to the
        // maximum alpha and 0.5 s down. StopBlinkShine has just set the minimum, so the loop joins
        // without a jump.
        float half = m_blinkShineDuration / 2f;
        m_blinkShineSeq = OnSkinClock(Tweens.Sequence())
            .Append(shine.DOFade(m_blinkShineMaxAlpha, half).SetEase(m_blinkShineEase))
            .Append(shine.DOFade(m_blinkShineMinAlpha, half).SetEase(m_blinkShineEase))
            .SetLoops(-1);
    }

    public void StopBlinkShine()
    {
        Complete(ref m_blinkShineSeq);
        if (m_blinkShineImage is not { } shine) return;
        shine.color = shine.color.WithAlpha(m_blinkShineMinAlpha);
        shine.gameObject.SetActive(false);
    }

    /// <summary>Fades the whole skin to <paramref name="value"/> over <paramref name="time"/> seconds.</summary>
    public void Fade(float value, float time)
    {
        if (m_canvasGroup is not { } group) return;
        // Ends an earlier fade on the group, so that two of them do not pull the alpha different
        // ways.
        group.DOKill();
        OnSkinClock(group.DOFade(value, time));
    }

    public void SetAllGraphicsActive(bool active)
    {
        if (m_canvasGroup is not null) m_canvasGroup.alpha = active ? 1f : 0f;
    }

    /// <summary>Shows the unlock effect and plays it: the button can be used again halfway, and says when it has finished.</summary>
    public void LaunchUnlockAnimation()
    {
        // Without an effect object neither unlock callback is raised.
        if (m_unlockFXGO is null) return;
        StartCoroutine(UnlockAnimation(m_unlockFXGO));
    }

    /// <summary>
    /// After one frame's wait, the real-time marks are: effect shown at 0, interactable callback at
    /// 0.7 s, punch at 1.0 s, finished callback at 1.25 s, effect hidden at 1.5 s, just as the 0.5
    /// s punch ends.
    /// </summary>
    IEnumerator UnlockAnimation(GameObject effect)
    {
        yield return null;
        effect.SetActive(true);
        yield return new WaitForSecondsRealtime(0.7f);
        m_unlockPS?.Play();
        onUnlockAnimationSetInteractableAction?.Invoke();
        yield return new WaitForSecondsRealtime(0.3f);
        // The last SetUpdate overrides the skin's clock, keeping the punch in step with the
        // real-time waits around it.
        OnSkinClock(transform.DOPunchScale(new Vector3(0.2f), 0.5f, 3, 0.3f)).SetUpdate(true);
        yield return new WaitForSecondsRealtime(0.25f);
        onUnlockAnimationFinishedAction?.Invoke();
        yield return new WaitForSecondsRealtime(0.25f);
        effect.SetActive(false);
    }

    /// <summary>Stops every idle animation and the press: what a disabled or veiled button does.</summary>
    public void StopIdleAnimations()
    {
        Complete(ref m_pressSeq);
        StopLoopBouncing();
        StopScrollShine();
        StopBlinkShine();
    }

    static void Complete<T>(ref T? tween) where T : Tween
    {
        // A field can still hold a tween that has already ended, so it is checked before being
        // completed.
        if (tween is not null && tween.IsActive()) tween.Kill(complete: true);
        tween = null;
    }

    static void Kill<T>(ref T? tween) where T : Tween
    {
        tween?.Kill();
        tween = null;
    }

    /// <summary>
    /// Kills rather than completes, so no end values are written to objects being torn down and no
    /// delayed start fires later.
    /// </summary>
    protected override void OnDestroy()
    {
        Kill(ref m_scrollShineSeq);
        Kill(ref m_scrollShineDelay);
        Kill(ref m_blinkShineSeq);
        Kill(ref m_loopBounceSeq);
        Kill(ref m_pointerBounceSeq);
        Kill(ref m_clickBounceSeq);
        Kill(ref m_loopStartDelay);
        Kill(ref m_pressSeq);
    }
}
