namespace Engine;

/// <summary>
/// What the host reports of the pointer, the keyboard and the gamepad, turned into per-frame touches
/// and key edges (gamepad buttons are keys too), and the slingshot drag the pad or the keys make.
/// The host calls the setters between frames; the runtime calls <see cref="BeginFrame"/> at the start of
/// each frame. A press and release between two frames still yields Began then Ended on two frames.
/// </summary>
public sealed class InputState
{
    const int KeyCount = (int)Key.GamepadStart + 1;

    readonly bool[] _keyHeld = new bool[KeyCount];            // as the host last reported it
    readonly bool[] _keyPressedSinceFrame = new bool[KeyCount];
    readonly bool[] _keyDown = new bool[KeyCount];            // this frame
    readonly bool[] _keyWentDown = new bool[KeyCount];
    readonly bool[] _keyWentUp = new bool[KeyCount];

    bool _pointerDown;             // as the host last reported it
    bool _pointerPressedSinceFrame;
    bool _pointerCanceled;
    Vector2 _pointerPosition;
    int _nextFingerId;

    bool _touchActive;             // a touch exists this frame
    Touch _touch;

    bool _gamepadConnected;
    Vector2 _gamepadStick;
    bool _pointerUsed, _keyboardUsed, _gamepadUsed;   // since the last frame
    readonly StickAim _aim = new();

    public int screenWidth { get; private set; } = 540;
    public int screenHeight { get; private set; } = 960;

    /// <summary>The touch of this frame, if any.</summary>
    public int touchCount => _touchActive ? 1 : 0;

    /// <summary>Overlays on screen that take every touch for themselves (see <see cref="TouchCapture"/>).</summary>
    internal int touchCaptures { get; set; }

    /// <summary>While true the game's touch queries see no touch; the UI's pointer events still reach the overlay.</summary>
    public bool touchesCaptured => touchCaptures > 0;
    public Touch touch => _touch;

    public void SetScreenSize(int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
    }

    /// <summary>Where the pointer is, in pixels from the bottom left.</summary>
    public void SetPointerPosition(Vector2 position)
    {
        if (position != _pointerPosition) _pointerUsed = true;
        _pointerPosition = position;
    }

    public void SetPointerDown(bool down)
    {
        if (down && !_pointerDown) _pointerPressedSinceFrame = _pointerUsed = true;
        _pointerDown = down;
    }

    /// <summary>
    /// Whether a gamepad is plugged in, and its left stick (y up, each axis −1 to 1, zero inside the
    /// dead zone). Unplugging it lets go of its buttons and ends an aim it was making without a fling.
    /// </summary>
    public void SetGamepad(bool connected, Vector2 leftStick)
    {
        if (!connected)
        {
            if (_gamepadConnected)
            {
                for (var key = Key.GamepadSouth; key <= Key.GamepadStart; key++) _keyHeld[(int)key] = false;
                _aim.CancelGamepadAim();
            }
            leftStick = Vector2.Zero;
        }
        _gamepadConnected = connected;
        if (leftStick != Vector2.Zero) _gamepadUsed = true;
        _gamepadStick = leftStick;
    }

    public bool gamepadConnected => _gamepadConnected;

    /// <summary>The left stick of this frame, y up; zero without a pad or inside the dead zone.</summary>
    public Vector2 gamepadStick => _gamepadStick;

    /// <summary>The pointer, the keyboard or the gamepad, whichever was used last (the pointer at first).</summary>
    public InputDevice lastDevice { get; private set; }

    /// <summary>The slingshot drag the gamepad or the keys are making, if any (see <see cref="StickAim"/>).</summary>
    public StickAim aim => _aim;

    /// <summary>The touch was taken away from the game (focus lost): it ends as canceled.</summary>
    public void CancelPointer()
    {
        if (_pointerDown || _touchActive) _pointerCanceled = true;
        _pointerDown = false;
        _pointerPressedSinceFrame = false;
    }

    public void SetKey(Key key, bool down)
    {
        if (down && !_keyHeld[(int)key])
        {
            _keyPressedSinceFrame[(int)key] = true;
            if (key >= Key.GamepadSouth) _gamepadUsed = true;
            // The host's function keys (full screen, a screenshot) and a lone modifier are not playing
            // with the keyboard: a screenshot must show the screen as the mouse player left it.
            else if (key is not (>= Key.F1 and <= Key.F12 or >= Key.LeftShift and <= Key.RightAlt)) _keyboardUsed = true;
        }
        _keyHeld[(int)key] = down;
    }

    /// <summary>Whether the coming frame will see the key down: held as last reported, or pressed since the last frame (a tap shorter than a frame).</summary>
    public bool IsKeyDownNextFrame(Key key) => _keyHeld[(int)key] || _keyPressedSinceFrame[(int)key];

    public bool GetKey(Key key) => _keyDown[(int)key];
    public bool GetKeyDown(Key key) => _keyWentDown[(int)key];
    public bool GetKeyUp(Key key) => _keyWentUp[(int)key];

    public void BeginFrame(float realDeltaSeconds)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            bool down = _keyHeld[i] || _keyPressedSinceFrame[i];
            _keyWentDown[i] = down && !_keyDown[i];
            _keyWentUp[i] = !down && _keyDown[i];
            _keyDown[i] = down;
            _keyPressedSinceFrame[i] = false;
        }
        UpdateTouch();
        _aim.Update(this, realDeltaSeconds, ref _nextFingerId);

        // Of two devices used between frames, the pad or the keys win: a mouse nudged while pressing
        // a key should not hide the focus the key just moved.
        if (_pointerUsed) lastDevice = InputDevice.Pointer;
        if (_keyboardUsed) lastDevice = InputDevice.Keyboard;
        if (_gamepadUsed) lastDevice = InputDevice.Gamepad;
        _pointerUsed = _keyboardUsed = _gamepadUsed = false;
    }

    void UpdateTouch()
    {
        var previous = _touch.position;
        if (_touchActive && (_touch.phase == TouchPhase.Ended || _touch.phase == TouchPhase.Canceled))
            _touchActive = false;

        if (_pointerCanceled)
        {
            _pointerCanceled = false;
            if (_touchActive) SetPhase(TouchPhase.Canceled, previous);
            return;
        }

        if (!_touchActive)
        {
            if (!_pointerPressedSinceFrame) return;
            _pointerPressedSinceFrame = false;
            _touchActive = true;
            _touch = new Touch { fingerId = _nextFingerId++, position = _pointerPosition, phase = TouchPhase.Began, tapCount = 1 };
            return;
        }

        _pointerPressedSinceFrame = false;
        if (!_pointerDown) SetPhase(TouchPhase.Ended, previous);
        else SetPhase(_pointerPosition == previous ? TouchPhase.Stationary : TouchPhase.Moved, previous);
    }

    void SetPhase(TouchPhase phase, Vector2 previous)
    {
        _touch.phase = phase;
        _touch.position = _pointerPosition;
        _touch.deltaPosition = _pointerPosition - previous;
    }

    public Vector2 pointerPosition => _pointerPosition;

    /// <summary>Whether the host last reported the pointer as held down.</summary>
    public bool pointerDown => _pointerDown;
}
