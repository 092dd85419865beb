namespace Engine;

/// <summary>
/// On an overlay that covers the game as a phone's advertisement activity does: while it is enabled the
/// game's touch queries (<see cref="Input.touchCount"/> and the rest) see no touch, so a press meant for
/// the overlay cannot aim, swipe or start anything underneath. The overlay's own buttons still get their
/// pointer events.
/// </summary>
public sealed class TouchCapture : Component
{
    bool _capturing;

    protected override void OnEnable()
    {
        if (_capturing) return;
        _capturing = true;
        Runtime.Current.input.touchCaptures++;
    }

    protected override void OnDisable()
    {
        if (!_capturing) return;
        _capturing = false;
        Runtime.Current.input.touchCaptures--;
    }
}
