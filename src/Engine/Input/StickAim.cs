namespace Engine;

/// <summary>
/// The slingshot drag made with a gamepad or the keyboard, as a touch the game's touch queries read like
/// a finger's: holding the aim button (south, or Space) puts the finger down at the middle of the screen,
/// and it is dragged away from there by the left stick (deflection is direction and strength, a full push
/// being the full-strength drag of a fifth of the screen height) or by the arrow keys (which move it at
/// a steady pace in real time, so the slow motion of aiming does not slow them); letting go lifts it.
/// </summary>
public sealed class StickAim
{
    /// <summary>The drag of a full-strength fling, as a share of the screen height (the slingshot's own).</summary>
    public const float FullDragScreenFraction = 0.2f;

    /// <summary>Real seconds an arrow key takes to drag from the middle to full strength.</summary>
    public const float KeyboardFullDragSeconds = 0.6f;

    bool _active;
    bool _byGamepad;
    bool _cancelPending;
    Vector2 _origin;
    Vector2 _offset;
    Touch _touch;

    public bool active => _active;
    public Touch touch => _touch;

    /// <summary>
    /// A pad unplugged mid-aim: the finger goes back to where it started before it lifts, so the aim
    /// ends as a drag of nothing (no fling) instead of flinging the stick-man the way the stick last leant.
    /// </summary>
    internal void CancelGamepadAim()
    {
        if (_active && _byGamepad) _cancelPending = true;
    }

    internal void Update(InputState input, float realDeltaSeconds, ref int nextFingerId)
    {
        if (_active && _touch.phase is TouchPhase.Ended or TouchPhase.Canceled) _active = false;

        bool held = input.GetKey(Key.GamepadSouth) || input.GetKey(Key.Space);
        float fullDrag = input.screenHeight * FullDragScreenFraction;

        if (!_active)
        {
            // Only a fresh press aims: south still held from pressing a menu's button must not start
            // a drag in the level it opened. A real finger (the mouse) has the slingshot while it is down.
            bool padPressed = input.GetKeyDown(Key.GamepadSouth);
            if (!(padPressed || input.GetKeyDown(Key.Space)) || input.touchCount > 0) return;
            _active = true;
            _byGamepad = padPressed;
            _cancelPending = false;
            _origin = new Vector2(input.screenWidth * 0.5f, input.screenHeight * 0.5f);
            _offset = Vector2.Zero;
            _touch = new Touch { fingerId = nextFingerId++, position = _origin, phase = TouchPhase.Began, tapCount = 1 };
            return;
        }

        var previous = _touch.position;
        if (_touch.phase == TouchPhase.Began)
        {
            // One frame held still where the finger went down: the slingshot takes the start of its
            // drag on the first frame of holding, and a stick already leant must not move that start.
            Move(held ? TouchPhase.Stationary : TouchPhase.Ended, previous);
            return;
        }
        if (_cancelPending)
        {
            _cancelPending = false;
            _offset = Vector2.Zero;
            Move(TouchPhase.Moved, previous);
            return;
        }
        if (!held)
        {
            Move(TouchPhase.Ended, previous);
            return;
        }

        var stick = input.gamepadStick;
        if (stick != Vector2.Zero)
        {
            _offset = stick * fullDrag;
        }
        else
        {
            var keys = new Vector2(Axis(input, Key.RightArrow, Key.LeftArrow), Axis(input, Key.UpArrow, Key.DownArrow));
            _offset += keys * (fullDrag / KeyboardFullDragSeconds * realDeltaSeconds);
        }
        if (_offset.Length() > fullDrag) _offset = Vector2.Normalize(_offset) * fullDrag;
        Move(_origin + _offset == previous ? TouchPhase.Stationary : TouchPhase.Moved, previous);
    }

    void Move(TouchPhase phase, Vector2 previous)
    {
        _touch.phase = phase;
        _touch.position = _origin + _offset;
        _touch.deltaPosition = _touch.position - previous;
    }

    static float Axis(InputState input, Key positive, Key negative) => (input.GetKey(positive) ? 1f : 0f) - (input.GetKey(negative) ? 1f : 0f);
}
