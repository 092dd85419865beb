using Engine;
using Engine.UI;
using Velmor.InputControllers;

namespace Velmor;

/// <summary>
/// The one gesture of play: touch and drag to aim, release to throw the player. While a finger is down
/// the arrow at the character shows direction and strength and the camera leans the way of the drag.
/// Drag lengths are measured against the screen height, so the gesture feels the same on every screen.
/// </summary>
public class SlingshotHandler : Component
{
    const float ArrowFadeSeconds = 0.01f;
    /// <summary>The arrow is at full length after a drag of an eighth of the screen height...</summary>
    const float FullArrowScreenFraction = 0.125f;
    /// <summary>...but the throw only reaches full strength at a fifth.</summary>
    const float FullLaunchScreenFraction = 0.2f;
    const float ShortestAimLength = 0.00001f;

    /// <summary>A drag began.</summary>
    public static event Action? onStartDrag;
    /// <summary>Each frame of a drag, after the arrow is updated: the drag fraction, 0 to 1.</summary>
    public static event Action<float>? onDrag;
    /// <summary>The finger was lifted after a drag: the release vector in screen pixels (opposite to the aim) and the intensity, 0 to 1.</summary>
    public static event Action<Vector3, float>? onSlingshotRelease;

    static SlingshotHandler() => StaticState.Register(() =>
    {
        onStartDrag = null;
        onDrag = null;
        onSlingshotRelease = null;
    });

    /// <summary>Throw against the drag, as with a sling pulled back, instead of along it.</summary>
    [SerializeField] internal bool m_invertControls;
    [SerializeField] internal Transform? m_visorTransform;
    /// <summary>Turned to the aim; the arrow under it points along its local up.</summary>
    [SerializeField] internal RectTransform? m_arrowCenterRt;
    [SerializeField] internal RectTransform? m_arrowRt;
    [SerializeField] internal Image? m_arrow;
    [SerializeField] internal AnimationCurve m_visorLengthCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [SerializeField] internal AnimationCurve m_arrowScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
    [SerializeField] internal Gradient m_arrowColorByLength = new();
    /// <summary>Arrow length in canvas units at the shortest and the full drag.</summary>
    [SerializeField] internal float m_minVisorLength = 60f;
    [SerializeField] internal float m_maxVisorLength = 200f;
    [SerializeField] Vector3 m_startDragPos;
    [SerializeField] Vector3 m_endDragPos;
    [SerializeField] bool m_dragging;

    // Leaving play forces idle once; afterwards the screens own the time scale (an advertisement stops it).
    bool _idleForced;

    protected override void Awake()
    {
        if (m_arrow is null || m_arrowRt is null || m_arrowCenterRt is null || m_visorTransform is null)
            Log.Error($"SlingshotHandler on '{name}' is missing its arrow or visor: the aim is not shown");
        m_visorTransform?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        var gameManager = GameManager.Instance;
        var level = gameManager?.level;
        if (level is { canInput: false }) return;
        if (gameManager?.gameState != GameState.InGame)
        {
            ForceIdle();
            return;
        }
        _idleForced = false;

        if (m_dragging)
        {
            if (InputManager.isTouching) m_endDragPos = InputManager.touchPosition;
            else Release(level);
        }
        else if (InputManager.isTouching)
        {
            BeginDrag(level);
        }
        if (level is not null && m_dragging) UpdateAim(level);
    }

    void ForceIdle()
    {
        if (_idleForced) return;
        _idleForced = true;
        if (m_arrow is not null)
        {
            m_arrow.DOKill();
            m_arrow.color = Color.white.WithAlpha(0f);
        }
        m_visorTransform?.gameObject.SetActive(false);
        m_dragging = false;
        GameSpeed.Set(1f);
    }

    void BeginDrag(Level? level)
    {
        m_startDragPos = m_endDragPos = InputManager.touchPosition;
        m_dragging = true;
        onStartDrag?.Invoke();
        FadeArrow(1f);
        if (level is not null) level.currentDragDir = Vector3.Zero;
    }

    void Release(Level? level)
    {
        m_dragging = false;
        if (level is not null) level.currentDragDir = Vector3.Zero;
        var drag = m_endDragPos - m_startDragPos;
        float intensity = Math.Clamp(drag.Length() / (Screen.height * FullLaunchScreenFraction), 0f, 1f);
        onSlingshotRelease?.Invoke(m_invertControls ? drag : -drag, intensity);
        FadeArrow(0f);
    }

    void UpdateAim(Level level)
    {
        var drag = m_endDragPos - m_startDragPos;
        var aim = m_invertControls ? -drag : drag;
        float angle = VectorMath.SignedAngle(Vector3.UnitY, aim, Vector3.UnitZ);
        if (m_visorTransform is not null && level.player?.visual is { } visual)
        {
            m_visorTransform.position = visual.center.position;
            PinArrowOnScreen(m_visorTransform.position);
        }
        if (m_arrowCenterRt is not null) m_arrowCenterRt.transform.localRotation = QuaternionMath.Euler(0f, 0f, angle);

        float length = drag.Length();
        level.currentDragDir = length > ShortestAimLength ? drag / length : Vector3.Zero;
        float fraction = Math.Clamp(length / (Screen.height * FullArrowScreenFraction), 0f, 1f);
        level.currentDragMagnitude = fraction;

        if (m_arrowRt is not null)
        {
            float stretch = Math.Clamp(m_visorLengthCurve.Evaluate(fraction), 0f, 1f);
            m_arrowRt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, m_minVisorLength + (m_maxVisorLength - m_minVisorLength) * stretch);
            float scale = m_arrowScaleCurve.Evaluate(fraction);
            m_arrowRt.transform.localScale = new Vector3(scale, scale, scale);
        }
        if (m_arrow is not null) m_arrow.color = m_arrowColorByLength.Evaluate(fraction).WithAlpha(m_arrow.color.a);
        onDrag?.Invoke(fraction);
    }

    /// <summary>
    /// Our canvases are drawn in screen space, so the arrow's pivot is carried to where the character
    /// shows on screen; otherwise the arrow would stay put while the camera leans toward the aim.
    /// </summary>
    void PinArrowOnScreen(Vector3 worldPosition)
    {
        if (m_arrowCenterRt?.parentRect is not { } parent || Camera.main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(worldPosition);
        if (screen.Z < 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), null, out var local)) return;
        var anchor = parent.rect.min + parent.rect.size * m_arrowCenterRt.anchorMin;
        m_arrowCenterRt.anchoredPosition = local - anchor;
    }

    // The visor marks the character only while aiming, with the arrow; left behind it would be a stray dot.
    void FadeArrow(float alpha)
    {
        m_visorTransform?.gameObject.SetActive(alpha > 0f);
        if (m_arrow is null) return;
        m_arrow.DOKill();
        m_arrow.DOFade(alpha, ArrowFadeSeconds);
    }
}
