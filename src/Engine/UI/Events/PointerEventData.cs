namespace Engine.UI;

/// <summary>
/// The pointer's state passed to every handler. One instance is reused for the whole run, so read
/// what you need during the call; do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels from the bottom left.</summary>
    public Vector2 position;
    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;

    /// <summary>What the pointer is over now (null over nothing), and what it was over when pressed.</summary>
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    /// <summary>The object that received the press (down handler, or click handler without one).</summary>
    public GameObject? pointerPress;
    /// <summary>The object hit when pressed, handlers or not.</summary>
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public GameObject? pointerEnter;

    public bool dragging;
    public bool eligibleForClick;
    public int clickCount;
    /// <summary>Real time of the last click, for double taps.</summary>
    public float clickTime;
    public int pointerId;

    /// <summary>Canvases draw in screen space, so there is never a camera: always null.</summary>
    public Component? pressEventCamera => null;
    public Component? enterEventCamera => null;

    public bool used { get; private set; }
    public void Use() => used = true;
    internal void Reset() => used = false;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}

/// <summary>What a pointer hit: the graphic's object and the canvas it is on.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Canvas? canvas;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null;
}
