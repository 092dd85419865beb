using Engine;

namespace Velmor;

/// <summary>
/// Keeps an object moving on tweens from the moment it starts: back and forth by an offset, swelling
/// to a scale and back, and spinning about its up axis, each eased and looping forever.
/// </summary>
public sealed class LoopingTween : Component
{
    [SerializeField] Vector3 m_moveBy = Vector3.Zero;
    /// <summary>1 leaves the scale alone.</summary>
    [SerializeField] float m_scaleTo = 1f;
    /// <summary>Degrees per second; 0 for no spin.</summary>
    [SerializeField] float m_spinSpeed = 0f;
    [SerializeField] float m_duration = 1f;
    [SerializeField] float m_delay = 0f;
    [SerializeField] Ease m_ease = Ease.InOutSine;

    protected override void Start()
    {
        var t = transform;
        if (m_moveBy != Vector3.Zero)
            t.DOLocalMove(t.localPosition + m_moveBy, m_duration).SetEase(m_ease).SetDelay(m_delay).SetLoops(-1, LoopType.Yoyo);
        if (m_scaleTo != 1f)
            t.DOScale(t.localScale * m_scaleTo, m_duration).SetEase(m_ease).SetDelay(m_delay).SetLoops(-1, LoopType.Yoyo);
        if (m_spinSpeed != 0f)
            t.DOLocalRotate(new Vector3(0f, 360f * MathF.Sign(m_spinSpeed), 0f), 360f / MathF.Abs(m_spinSpeed), RotateMode.FastBeyond360)
                .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }
}
