namespace Engine;

/// <summary>
/// Touch and keyboard input of the current frame. On the desktop the left mouse button is touch 0,
/// Escape is the back key, and the arrow keys and A/D, W/S give the raw axes.
/// </summary>
public static class Input
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    static InputState state => Runtime.Current.input;

    /// <summary>0 while an overlay captures the touches (a full-screen advertisement): the game underneath sees none.</summary>
    public static int touchCount => state.touchesCaptured ? 0 : state.touchCount;

    /// <summary>The touch at <paramref name="index"/> (0 only); outside the range, a default touch and an error.</summary>
    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= touchCount)
        {
            Log.Error($"Touch index {index} out of bounds (touch count {touchCount}).");
            return default;
        }
        return state.touch;
    }

    /// <summary>Pointer position in pixels from the bottom left of the screen.</summary>
    public static Vector2 mousePosition => state.pointerPosition;

    public static bool GetMouseButton(int button) => button == 0 && touchCount > 0 && state.touch.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
    public static bool GetMouseButtonDown(int button) => button == 0 && touchCount > 0 && state.touch.phase == TouchPhase.Began;
    public static bool GetMouseButtonUp(int button) => button == 0 && touchCount > 0 && state.touch.phase is TouchPhase.Ended or TouchPhase.Canceled;

    public static bool GetKey(Key key) => state.GetKey(key);
    public static bool GetKeyDown(Key key) => state.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => state.GetKeyUp(key);

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool backKeyDown => state.GetKeyDown(Key.Escape);

    /// <summary>−1, 0 or 1 for "Horizontal" (left/right, A/D) or "Vertical" (down/up, S/W). Other names log an error and give 0.</summary>
    public static float GetAxisRaw(string axisName)
    {
        switch (axisName)
        {
            case HorizontalAxis:
                return Axis(state.GetKey(Key.RightArrow) || state.GetKey(Key.D), state.GetKey(Key.LeftArrow) || state.GetKey(Key.A));
            case VerticalAxis:
                return Axis(state.GetKey(Key.UpArrow) || state.GetKey(Key.W), state.GetKey(Key.DownArrow) || state.GetKey(Key.S));
            default:
                Log.Error($"Input axis {axisName} is not set up.");
                return 0f;
        }
    }

    static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
