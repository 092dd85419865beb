using Engine;

namespace Velmor;

/// <summary>Looks around a steered agent and writes what it found into the agent's <see cref="AIData"/>.</summary>
public class Detector : Component
{
    public virtual void Detect(AIData aiData)
    {
    }
}
