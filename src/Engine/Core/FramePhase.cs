namespace Engine;

/// <summary>Points of the frame where engine systems (physics, tweens, animation, cameras, UI) run.</summary>
public enum FramePhase
{
    /// <summary>Inside each fixed step, after fixed updates: the physics step and its contact callbacks.</summary>
    FixedStep,
    /// <summary>After updates and the sequences they resume: tweens.</summary>
    AfterUpdate,
    /// <summary>Before late updates: animation sampling, cross-fades, events, inverse kinematics.</summary>
    Animation,
    /// <summary>After late updates: the virtual-camera director.</summary>
    Cameras,
    /// <summary>After the cameras: UI layout.</summary>
    Layout,
}
