using Engine;

namespace Velmor;

/// <summary>
/// Turns what the detectors found into weights over the eight <see cref="Directions"/>: danger (how
/// strongly to avoid each) and interest (how strongly to want each). The base changes nothing.
/// </summary>
public class SteeringBehaviour : Component
{
    public virtual (float[] danger, float[] interest) GetSteering(float[] danger, float[] interest, AIData aiData) => (danger, interest);
}
