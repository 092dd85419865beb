/*
 * Moves a rectangle among authored anchored positions, either at once or by a coroutine that
 * closes part of the remaining gap each frame. SetPos only records the wanted index while a glide
 * runs; Approach rereads it every step, so one coroutine serves successive targets. m_isInLerp
 * guards against starting a second one, and disabling the component ends the glide on its target.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// Glides a rectangle toward one of several anchored positions with an exponential approach; a new
/// target taken while gliding is followed by the same glide.
/// </summary>
public sealed class RectTransformPositionsLerp : Component
{
    // Any offset far above the validation threshold, so the glide runs at least one step.
    const float UnknownOffset = 999f;

    [SerializeField] internal RectTransform? m_rect;
    [SerializeField] internal Vector2[] m_poses = [];
    [SerializeField] internal float m_damp = 10f;
    [SerializeField] internal float m_minOffsetToValidate = 0.5f;

    float m_currentOffset;
    int m_currentIndex;
    bool m_isInLerp;
    Coroutine? _routine;

    public int currentIndex => m_currentIndex;

    public void SetPos(int index, bool instant)
    {
        if (m_rect is null || index < 0 || index >= m_poses.Length)
        {
            Log.Error($"{name} has no rectangle or no position {index}");
            return;
        }
        if (instant)
        {
            StopRoutine();
            m_currentOffset = UnknownOffset;
            m_currentIndex = index;
            m_rect.anchoredPosition = m_poses[index];
            return;
        }
        if (index == m_currentIndex || !gameObject.activeInHierarchy) return;
        // Resetting the offset keeps a glide that was about to finish running toward the new
        // target.
        m_currentOffset = UnknownOffset;
        m_currentIndex = index;
        if (!m_isInLerp)
        {
            m_isInLerp = true;
            _routine = StartCoroutine(Approach());
        }
    }

    IEnumerator Approach()
    {
        var rect = m_rect!;
        while (m_currentOffset > m_minOffsetToValidate)
        {
            var target = m_poses[m_currentIndex];
            var current = rect.anchoredPosition;
            m_currentOffset = Vector2.Distance(current, target);
            // With a damp of 10 and a 0.02 s frame, a fifth of the gap closes: 100 units away
            // becomes 80. The clamp stops frames over 0.1 s from overshooting.
            rect.anchoredPosition = current + (target - current) * Math.Clamp(m_damp * Time.deltaTime, 0f, 1f);
            yield return null;
        }
        m_isInLerp = false;
        _routine = null;
        rect.anchoredPosition = m_poses[m_currentIndex];
    }

    void StopRoutine()
    {
        StopCoroutine(_routine);
        _routine = null;
        m_isInLerp = false;
    }

    protected override void OnDisable()
    {
        // Read first, because StopRoutine clears the flag.
        bool wasRunning = m_isInLerp;
        StopRoutine();
        if (wasRunning && m_rect is not null) m_rect.anchoredPosition = m_poses[m_currentIndex];
    }
}
