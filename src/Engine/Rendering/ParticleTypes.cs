namespace Engine;

/// <summary>Where particles live once emitted: moving with their emitter, or left in the world.</summary>
public enum ParticleSystemSimulationSpace
{
    Local,
    World,
}

/// <summary>The volume particles start in and the direction they leave it.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From a disc of the shape radius, spreading by the shape angle around the emitter's forward (+z).</summary>
    Cone,
    /// <summary>From inside a ball of the shape radius, straight outward.</summary>
    Sphere,
}

/// <summary>What happens when a system has stopped and its last particle has died.</summary>
public enum ParticleSystemStopAction
{
    None,
    Disable,
    Destroy,
}

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear,
    StopEmitting,
}

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlendMode
{
    Alpha,
    Additive,
}

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle of the system.</summary>
[Serializable]
public struct ParticleBurst
{
    public float time;
    public int count;
}
