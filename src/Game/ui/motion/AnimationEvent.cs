using Engine;

namespace Velmor.UI;

/// <summary>Lets an animation timeline call game code by index: a clip's event calls <see cref="TriggerEvent"/>.</summary>
public sealed class AnimationEvent : Component
{
    public Action?[] events = [];

    public void TriggerEvent(int index)
    {
        if (index < 0 || index >= events.Length)
        {
            Log.Error($"{name} has no animation event {index}");
            return;
        }
        events[index]?.Invoke();
    }
}
