using Engine.Rendering;

namespace Engine;

/// <summary>
/// A camera position the <see cref="CameraDirector"/> can film from: the enabled virtual camera of
/// highest priority is shown (on a tie, the one whose priority was set or that was enabled last).
/// With a follow target the virtual camera moves to the target's position plus its offset, damped;
/// with a look-at target it turns toward it; otherwise it keeps its own object's pose.
/// </summary>
public sealed class VirtualCamera : Component, IListed
{
    static int s_lastRaise;

    [SerializeField] int m_priority = 10;
    [SerializeField] Transform? m_follow = null;
    [SerializeField] Vector3 m_followOffset = new(0f, 0f, -10f);

    /// <summary>Seconds, per axis, in which the camera makes up about two thirds of the way to its follow point; 0 sticks to it.</summary>
    [SerializeField] Vector3 m_damping = new(0.2f, 0.2f, 0.2f);

    [SerializeField] Transform? m_lookAt = null;
    [SerializeField] LensSettings m_lens = LensSettings.Default;

    int IListed.listIndex { get; set; } = -1;

    static VirtualCamera() => StaticState.Register(() => s_lastRaise = 0);

    /// <summary>Grows each time the priority is set or the camera is enabled: the later one wins a tie.</summary>
    internal int raisedAt { get; private set; }

    public int priority
    {
        get => m_priority;
        set
        {
            m_priority = value;
            raisedAt = ++s_lastRaise;
        }
    }

    public Transform? follow { get => m_follow; set => m_follow = value; }
    public Vector3 followOffset { get => m_followOffset; set => m_followOffset = value; }
    public Vector3 damping { get => m_damping; set => m_damping = value; }
    public Transform? lookAt { get => m_lookAt; set => m_lookAt = value; }

    public LensSettings lens { get => m_lens; set => m_lens = value; }

    public float fieldOfView
    {
        get => m_lens.fieldOfView;
        set => m_lens.fieldOfView = value;
    }

    public float orthographicSize
    {
        get => m_lens.orthographicSize;
        set => m_lens.orthographicSize = value;
    }

    /// <summary>False until the first update after enabling, which snaps to the follow point instead of damping toward it.</summary>
    internal bool hasPose;

    /// <summary>Whether a director is showing this camera now (blending toward it counts).</summary>
    public bool isLive { get; internal set; }

    /// <summary>Moves to the follow point and turns to the look-at target; <paramref name="snap"/> skips the damping.</summary>
    internal void UpdatePose(float deltaTime, bool snap)
    {
        if (m_follow is not null)
        {
            var target = m_follow.position + m_followOffset;
            var current = transform.position;
            transform.position = snap ? target : new Vector3(
                Damp(current.X, target.X, m_damping.X, deltaTime),
                Damp(current.Y, target.Y, m_damping.Y, deltaTime),
                Damp(current.Z, target.Z, m_damping.Z, deltaTime));
        }
        if (m_lookAt is not null)
        {
            var direction = m_lookAt.position - transform.position;
            if (direction.LengthSquared() > 1e-8f) transform.rotation = QuaternionMath.LookRotation(direction);
        }
    }

    static float Damp(float from, float to, float seconds, float deltaTime)
        => seconds <= 0f ? to : from + (to - from) * (1f - MathF.Exp(-deltaTime / seconds));

    protected override void OnEnable()
    {
        raisedAt = ++s_lastRaise;
        hasPose = false;
        RenderWorld.virtualCameras.Add(this);
    }

    protected override void OnDisable()
    {
        isLive = false;
        RenderWorld.virtualCameras.Remove(this);
    }
}
