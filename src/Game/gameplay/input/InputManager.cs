using Engine;

namespace Velmor.InputControllers;

/// <summary>
/// Touch queries over the device's touches (touch 0 is the left mouse button on the desktop, or the
/// gamepad's or the keyboard's aim), and the
/// menus' slide through the scene's slide area. One per scene: a second one removes its own object.
/// </summary>
public class InputManager : Component
{
    [SerializeField] internal SlideArea? m_slideArea;
    [SerializeField] internal float m_sensitivity = 1f;

    static InputManager? s_singleton;

    static InputManager() => StaticState.Register(() => s_singleton = null);

    public static InputManager? singleton => EngineObject.Exists(s_singleton) ? s_singleton : null;

    protected override void Awake()
    {
        if (singleton is not null && singleton != this)
        {
            Destroy(gameObject);
            return;
        }
        s_singleton = this;
    }

    protected override void OnDestroy()
    {
        if (s_singleton == this) s_singleton = null;
    }

    /// <summary>Touch 0 began this frame.</summary>
    public static bool touchDown => TryGetFirstTouch(out var touch) && touch.phase == TouchPhase.Began;

    /// <summary>Touch 0 is held after its first frame: a touch that just began, ended or was cancelled does not count.</summary>
    public static bool isTouching => TryGetFirstTouch(out var touch) && touch.phase is TouchPhase.Moved or TouchPhase.Stationary;

    public static bool touchUp => TryGetFirstTouch(out var touch) && touch.phase == TouchPhase.Ended;

    /// <summary>Touch 0 in screen pixels from the bottom left, z = 0; zero without touches.</summary>
    public static Vector3 touchPosition => TryGetFirstTouch(out var touch) ? new Vector3(touch.position, 0f) : Vector3.Zero;

    /// <summary>Touch 0's finger id; −1 without touches.</summary>
    public static int touchId => TryGetFirstTouch(out var touch) ? touch.fingerId : -1;

    /// <summary>
    /// Touch 0: the mouse's, or else the drag the gamepad or the keys make (hold south or Space, lean
    /// the stick or the arrows), so every control plays through the same gesture.
    /// </summary>
    static bool TryGetFirstTouch(out Touch touch)
    {
        if (Input.touchCount > 0)
        {
            touch = Input.GetTouch(0);
            return true;
        }
        return Input.TryGetAimTouch(out touch);
    }

    public static bool twoTouchDown => Input.touchCount > 1 && isTouching && Input.GetTouch(1).phase == TouchPhase.Began;

    public static bool istwoTouching => Input.touchCount > 1
        && (Input.GetTouch(1).phase == TouchPhase.Moved && isTouching || Input.GetTouch(1).phase == TouchPhase.Stationary);

    public static bool twoTouchUp => Input.touchCount > 1 && (Input.GetTouch(1).phase == TouchPhase.Ended && isTouching || touchUp);

    /// <summary>Touch 0's and touch 1's positions; the second is zero with fewer than two touches.</summary>
    public static (Vector3 first, Vector3 second) twoTouchPosition =>
        (touchPosition, Input.touchCount > 1 ? new Vector3(Input.GetTouch(1).position, 0f) : Vector3.Zero);

    /// <summary>The slide area's delta of this frame times the sensitivity; zero without an input manager or slide area.</summary>
    public static Vector2 moveDelta => singleton is { m_slideArea: { } area } manager ? area.delta * manager.m_sensitivity : Vector2.Zero;
}
