using Engine;
using Engine.UI;

namespace Velmor;

/// <summary>
/// The volume slider of the settings screen: it tells its listeners when the finger is lifted, so the
/// mute icon follows the value the player settled on rather than every step of the drag.
/// </summary>
public sealed class ClickSoundSlider : Slider
{
    public event Action? onPointerUpAction;

    public override void OnPointerUp(PointerEventData eventData)
    {
        // A press at the release point: the value lands where the finger left the screen, even when the
        // last frame of the drag saw it elsewhere.
        base.OnPointerDown(eventData);
        base.OnPointerUp(eventData);
        onPointerUpAction?.Invoke();
    }
}
