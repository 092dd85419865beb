using Engine;

namespace Velmor;

/// <summary>A visual played by an animator, whose pace follows the character's own speed.</summary>
public class AnimatedVisual : Visual
{
    protected static readonly int s_Speed = Animator.StringToHash("Speed");

    [SerializeField] internal Animator? m_animator;
    [SerializeField] internal float m_speed;

    public Animator? animator => m_animator;

    protected override void Awake()
    {
        // A character's animator normally sits on the visual's own object.
        m_animator ??= GetComponent<Animator>();
    }

    public void SyncAnimSpeed(float speed)
    {
        m_speed = speed;
        m_animator?.SetFloat(s_Speed, speed);
    }
}
