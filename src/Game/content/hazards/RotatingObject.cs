using Engine;

namespace Velmor;

/// <summary>
/// An obstacle that turns about one world axis at a steady speed for as long as it is enabled, such as
/// a saw blade, a rotating bar or a windmill. It drives a kinematic body, so it pushes what it meets.
/// Each time it is enabled it starts again from the unturned pose.
/// </summary>
public class RotatingObject : Component
{
    const float FullTurn = 360f;

    /// <summary>Degrees per second.</summary>
    [SerializeField] internal float m_rotationSpeed;
    [SerializeField] internal LoopType m_loopType;
    [SerializeField] internal ORIENTATIONAXIS m_rotationAxis;
    [SerializeField] internal Rigidbody? m_rb;
    [SerializeField] internal Vector3[] orientations = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    internal Tween? m_rotationTween;
    float _angle;

    protected override void OnEnable()
    {
        if (m_rb is null)
        {
            Log.Error($"Rotating object '{name}' has no rigid body to turn");
            return;
        }
        _angle = 0f;
        m_rotationTween = Tweens.To(() => _angle, angle => _angle = angle, FullTurn, m_rotationSpeed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetLoops(-1, m_loopType)
            .SetTarget(this)
            .OnUpdate(TurnBody);
    }

    protected override void OnDisable()
    {
        m_rotationTween?.Kill();
        m_rotationTween = null;
    }

    // The angle replaces the authored rotation: the obstacle turns from the unturned pose about one world axis.
    void TurnBody() => m_rb!.MoveRotation(QuaternionMath.Euler(orientations[(int)m_rotationAxis] * _angle));
}
