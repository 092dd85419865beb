using Engine;

namespace Velmor;

/// <summary>Names the haptic pattern an animation event asks for; the event passes this component along.</summary>
public sealed class HapticChooser : Component
{
    public HapticTypes hapticType = HapticTypes.LightImpact;
}
