using Engine;

namespace Velmor;

/// <summary>What a steered agent's detectors found around it: targets, obstacles and the target it goes for.</summary>
[Serializable]
public sealed class AIData
{
    /// <summary>Targets in sight, or null when none was found.</summary>
    public List<Transform>? targets;
    /// <summary>Obstacles in range, or null before the first detection.</summary>
    public Collider[]? obstacles;
    public Transform? currentTarget;

    public int GetTargetsCount() => targets?.Count ?? 0;
}
