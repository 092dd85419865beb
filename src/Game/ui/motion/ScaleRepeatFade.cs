using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>A ripple that grows and fades out, then starts again from its authored alpha and scale, for the object's whole life.</summary>
public sealed class ScaleRepeatFade : Component
{
    [SerializeField] internal CanvasGroup? m_group;
    [SerializeField] internal float m_scale = 2f;
    [SerializeField] internal float m_duration = 0.6f;
    [SerializeField] internal float m_loopDelay = 0.5f;
    public Ease ease = Ease.OutSine;

    Sequence? scaleSequence;

    protected override void Start()
    {
        scaleSequence = Tweens.Sequence();
        if (m_group is not null) scaleSequence.Append(m_group.DOFade(0f, m_duration).SetEase(ease));
        scaleSequence.Join(transform.DOScale(m_scale, m_duration).SetEase(ease))
            .AppendInterval(m_loopDelay)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(transform);
    }

    protected override void OnDestroy() => scaleSequence?.Kill();
}
