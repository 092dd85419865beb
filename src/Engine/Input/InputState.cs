namespace Engine;

/// <summary>
/// What the host reports of the pointer and the keyboard, turned into per-frame touches and key edges.
/// The host calls the setters between frames; the runtime calls <see cref="BeginFrame"/> at the start of
/// each frame. A press and release between two frames still yields Began then Ended on two frames.
/// </summary>
public sealed class InputState
{
    const int KeyCount = (int)Key.RightAlt + 1;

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
    public void SetPointerPosition(Vector2 position) => _pointerPosition = position;

    public void SetPointerDown(bool down)
    {
        if (down && !_pointerDown) _pointerPressedSinceFrame = true;
        _pointerDown = down;
    }

    /// <summary>The touch was taken away from the game (focus lost): it ends as canceled.</summary>
    public void CancelPointer()
    {
        if (_pointerDown || _touchActive) _pointerCanceled = true;
        _pointerDown = false;
        _pointerPressedSinceFrame = false;
    }

    public void SetKey(Key key, bool down)
    {
        if (down && !_keyHeld[(int)key]) _keyPressedSinceFrame[(int)key] = true;
        _keyHeld[(int)key] = down;
    }

    public bool GetKey(Key key) => _keyDown[(int)key];
    public bool GetKeyDown(Key key) => _keyWentDown[(int)key];
    public bool GetKeyUp(Key key) => _keyWentUp[(int)key];

    public void BeginFrame()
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
