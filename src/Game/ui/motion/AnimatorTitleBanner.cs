using System.Collections;
using Engine;

namespace Velmor.UI;

/// <summary>
/// A title banner played by an animator through the triggers "Reset", "Show" and "Hide". An instant
/// change runs the animator a hundred times faster for 0.3 s, long enough to land on the
/// end of any banner clip.
/// </summary>
public sealed class AnimatorTitleBanner : ATitleBanner
{
    const float InstantSpeed = 100f;

    [SerializeField] internal Animator? m_animator;

    WaitForSeconds? m_instantWFS;

    protected override void Awake() => m_instantWFS = new WaitForSeconds(0.3f);

    public override void ResetToHiddenAnimation()
    {
        StopAllCoroutines();
        if (m_animator is null) return;
        m_animator.speed = 1f;
        m_animator.SetTrigger("Reset");
    }

    public override void PlayShowAnimation(bool _instant) => Play("Show", _instant);

    public override void PlayHideAnimation(bool _instant) => Play("Hide", _instant);

    void Play(string trigger, bool instant)
    {
        if (instant)
        {
            StopAllCoroutines();
            StartCoroutine(InstantRoutine());
        }
        m_animator?.SetTrigger(trigger);
    }

    IEnumerator InstantRoutine()
    {
        if (m_animator is null) yield break;
        m_animator.speed = InstantSpeed;
        yield return m_instantWFS;
        m_animator.speed = 1f;
    }
}
