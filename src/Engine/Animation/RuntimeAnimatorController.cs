namespace Engine;

/// <summary>What an <see cref="Animator"/> plays: a controller, or an override of one.</summary>
public abstract class RuntimeAnimatorController : Record
{
    /// <summary>Every clip the states play (overrides applied), each once; a new array per call.</summary>
    public abstract AnimationClip[] animationClips { get; }

    /// <summary>The compiled state machines underneath; null when there is no controller underneath.</summary>
    internal abstract ControllerGraph? graph { get; }

    /// <summary>The clip that plays where the controller names <paramref name="clip"/>.</summary>
    internal abstract AnimationClip Resolve(AnimationClip clip);

    /// <summary>Grows whenever what <see cref="Resolve"/> answers may have changed.</summary>
    internal abstract int version { get; }
}
