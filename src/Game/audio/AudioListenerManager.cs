using Engine;

namespace Velmor;

/// <summary>
/// Carries the scene's ears: this object (the one with the <see cref="AudioListener"/>) is attached to a
/// target transform, the default one unless something asks for another, so positioned sounds are heard
/// from wherever the action is.
/// </summary>
public sealed class AudioListenerManager : Singleton<AudioListenerManager>
{
    [SerializeField] Transform? m_currentPositionTraget;
    [SerializeField] Transform? m_defaultPositionTarget;

    public Transform? currentTarget => m_currentPositionTraget;

    public Transform? defaultTarget { get => m_defaultPositionTarget; set => m_defaultPositionTarget = value; }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        ResetPositionAudioListener();
    }

    /// <summary>Attaches the listener to <paramref name="targetPositionTransform"/>; null goes back to the default target.</summary>
    public static void SetAudioListener(Transform? targetPositionTransform)
    {
        if (Instance is not { } manager) return;
        if (targetPositionTransform is null) ResetPositionAudioListener();
        else if (targetPositionTransform != manager.m_currentPositionTraget) manager.Attach(targetPositionTransform);
    }

    public static void ResetPositionAudioListener()
    {
        if (Instance is not { } manager) return;
        if (manager.m_currentPositionTraget != manager.m_defaultPositionTarget) manager.Attach(manager.m_defaultPositionTarget);
    }

    void Attach(Transform? target)
    {
        m_currentPositionTraget = target;
        transform.SetParent(target, false);
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
    }
}
