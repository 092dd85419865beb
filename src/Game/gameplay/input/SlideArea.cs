using Engine;
using Engine.UI;

namespace Velmor.InputControllers;

/// <summary>
/// An invisible area of a menu that follows a finger sliding over it: the main panel starts the game on
/// a horizontal slide, the shop watches whether a finger is on it. Slide deltas are in world units of
/// the main camera's orthographic view; the arrow keys slide it too.
/// </summary>
public class SlideArea : MaskableGraphic, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    const float DefaultOrthographicSize = 5f;
    const float StillSquared = 1e-10f;

    public event Action? onPointerDownAction;
    /// <summary>Raised on each frame of a drag that moves sideways.</summary>
    public event Action? onHorizontalSlideAction;
    [SerializeField] internal RectTransform? m_rectTransform;
    public bool horizontalOnly = true;
    /// <summary>The drag's movement since the last frame, waiting for the next update to become <see cref="delta"/>.</summary>
    public Vector2 pointerDelta;
    /// <summary>This frame's slide, in world units.</summary>
    public Vector2 delta;
    int m_touchCount;
    /// <summary>The finger in screen pixels from the area's pivot; zero once lifted.</summary>
    public Vector2 touchPosition;
    /// <summary><see cref="touchPosition"/> as a fraction of half the screen, so ±1 at the edges of a centred full-screen area.</summary>
    public Vector2 touchPosRatio;

    public bool moved => delta.LengthSquared() >= StillSquared;

    public bool isMoving => m_touchCount > 0;

    RectTransform area => m_rectTransform ?? rectTransform;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_touchCount = 0;
    }

    protected override void Start()
    {
        pointerDelta = Vector2.Zero;
        delta = Vector2.Zero;
    }

    protected override void Update()
    {
        float horizontal = Input.GetAxisRaw(Input.HorizontalAxis);
        float vertical = Input.GetAxisRaw(Input.VerticalAxis);
        if (horizontal == 0f && vertical == 0f)
        {
            if (pointerDelta.LengthSquared() < StillSquared)
            {
                delta = Vector2.Zero;
            }
            else
            {
                delta = horizontalOnly ? new Vector2(pointerDelta.X, 0f) : pointerDelta;
                pointerDelta = Vector2.Zero;
            }
        }
        else
        {
            delta = new Vector2(2f * horizontal * Time.deltaTime, horizontalOnly ? 0f : 2f * vertical * Time.deltaTime);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        m_touchCount += 1;
        if (!TrackTouch(eventData)) return;
        pointerDelta = Vector2.Zero;
        onPointerDownAction?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        float worldPerPixel = 2f / Screen.height * (Camera.main?.orthographicSize ?? DefaultOrthographicSize);
        pointerDelta = eventData.delta * worldPerPixel;
        if (TrackTouch(eventData) && pointerDelta.X != 0f) onHorizontalSlideAction?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (m_touchCount > 0) m_touchCount -= 1;
        pointerDelta = Vector2.Zero;
        touchPosRatio = Vector2.Zero;
        touchPosition = Vector2.Zero;
    }

    /// <summary>Nothing to draw: the area only catches the pointer.</summary>
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();

    bool TrackTouch(PointerEventData eventData)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out var local))
            return false;
        touchPosition = local * (canvas?.scaleFactor ?? 1f);
        touchPosRatio = new Vector2(2f * touchPosition.X / Screen.width, 2f * touchPosition.Y / Screen.height);
        return true;
    }
}
