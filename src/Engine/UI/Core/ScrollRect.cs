namespace Engine.UI;

/// <summary>
/// A scroll list: dragging moves <see cref="content"/> inside <see cref="viewport"/> (put a
/// <see cref="RectMask"/> on the viewport to clip it). Past the ends the content stretches like rubber
/// and springs back (Elastic), stops (Clamped) or goes on (Unrestricted); released, it keeps moving and
/// slows down when <see cref="inertia"/> is on. Runs on real time, so it scrolls with the game paused.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    [SerializeField] RectTransform? m_content;
    [SerializeField] RectTransform? m_viewport;
    [SerializeField] bool m_horizontal;
    [SerializeField] bool m_vertical = true;
    [SerializeField] MovementType m_movementType = MovementType.Elastic;
    [SerializeField] float m_elasticity = 0.1f;
    [SerializeField] bool m_inertia = true;
    [SerializeField] float m_decelerationRate = 0.135f;

    Vector2 _pointerStart;
    Vector2 _contentStart;
    Vector2 _previousPosition;
    Vector2 _velocity;
    bool _dragging;

    public RectTransform? content { get => m_content; set => m_content = value; }

    /// <summary>The visible window; its own rectangle when not set.</summary>
    public RectTransform viewport { get => m_viewport ?? OwnRect; set => m_viewport = value; }

    public bool horizontal { get => m_horizontal; set => m_horizontal = value; }
    public bool vertical { get => m_vertical; set => m_vertical = value; }
    public MovementType movementType { get => m_movementType; set => m_movementType = value; }

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float elasticity { get => m_elasticity; set => m_elasticity = value; }
    public bool inertia { get => m_inertia; set => m_inertia = value; }

    /// <summary>The share of its speed the content keeps after one second of coasting.</summary>
    public float decelerationRate { get => m_decelerationRate; set => m_decelerationRate = value; }

    /// <summary>Canvas units per second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    RectTransform OwnRect => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>0 at the left end, 1 at the right end (when the content is wider than the viewport).</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 at the bottom end, 1 at the top end.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From where the finger went down, so the content keeps up with it despite the drag threshold.
        if (m_content is null || !LocalPoint(eventData.pressPosition, out _pointerStart)) return;
        _contentStart = m_content.anchoredPosition;
        _velocity = Vector2.Zero;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || m_content is null || !LocalPoint(eventData.position, out var pointer)) return;
        var position = _contentStart + (pointer - _pointerStart);
        // Back within bounds, then (elastic) let a shrinking share of the overshoot show.
        var offset = Overflow(position - m_content.anchoredPosition);
        position += offset;
        if (m_movementType == MovementType.Elastic)
        {
            var viewSize = viewport.rect.size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void LateUpdate()
    {
        if (m_content is null) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        var position = m_content.anchoredPosition;
        var offset = Overflow(Vector2.Zero);

        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float speed = axis == 0 ? _velocity.X : _velocity.Y;
                float place = axis == 0 ? position.X : position.Y;
                float over = axis == 0 ? offset.X : offset.Y;
                if (m_movementType == MovementType.Elastic && over != 0f)
                    place = MathHelpers.SmoothDamp(place, place + over, ref speed, m_elasticity, float.PositiveInfinity, dt);
                else if (m_inertia)
                {
                    speed *= MathF.Pow(m_decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    place += speed * dt;
                }
                else speed = 0f;
                if (axis == 0) { position.X = place; _velocity.X = speed; } else { position.Y = place; _velocity.Y = speed; }
            }
            if (m_movementType == MovementType.Clamped) position += Overflow(position - m_content.anchoredPosition);
            SetContentPosition(position);
        }

        if (_dragging && m_inertia)
        {
            var measured = (m_content.anchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, measured, MathHelpers.Clamp01(dt * 10f));
        }
        _previousPosition = m_content.anchoredPosition;
    }

    void SetContentPosition(Vector2 position)
    {
        var current = m_content!.anchoredPosition;
        if (!m_horizontal) position.X = current.X;
        if (!m_vertical) position.Y = current.Y;
        if (position != current) m_content.anchoredPosition = position;
    }

    bool LocalPoint(Vector2 screen, out Vector2 local) => RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, screen, null, out local);

    /// <summary>The content's bounds in the viewport's space, widened to the viewport where the content is smaller.</summary>
    void Bounds(out Rect view, out Rect content)
    {
        view = viewport.rect;
        var c = m_content!;
        Span<Vector3> corners = stackalloc Vector3[4];
        c.GetWorldCorners(corners);
        var toView = viewport.transform.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var pivot = c.pivot;
        var size = max - min;
        var grow = Vector2.Max(view.size - size, Vector2.Zero);
        min -= grow * pivot;
        max += grow * (Vector2.One - pivot);
        content = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move back to lie within the viewport; zero inside.</summary>
    Vector2 Overflow(Vector2 delta)
    {
        if (m_content is null || m_movementType == MovementType.Unrestricted) return Vector2.Zero;
        Bounds(out var view, out var content);
        var offset = Vector2.Zero;
        float xMin = content.xMin + delta.X, xMax = content.xMax + delta.X;
        float yMin = content.yMin + delta.Y, yMax = content.yMax + delta.Y;
        if (m_horizontal)
        {
            if (xMin > view.xMin) offset.X = view.xMin - xMin;
            else if (xMax < view.xMax) offset.X = view.xMax - xMax;
        }
        if (m_vertical)
        {
            if (yMax < view.yMax) offset.Y = view.yMax - yMax;
            else if (yMin > view.yMin) offset.Y = view.yMin - yMin;
        }
        return offset;
    }

    static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    float GetNormalized(int axis)
    {
        if (m_content is null) return 0f;
        Bounds(out var view, out var content);
        float hidden = axis == 0 ? content.width - view.width : content.height - view.height;
        if (hidden <= 0f) return 0f;
        return axis == 0 ? (view.xMin - content.xMin) / hidden : (view.yMin - content.yMin) / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        if (m_content is null) return;
        Bounds(out var view, out var content);
        float hidden = axis == 0 ? content.width - view.width : content.height - view.height;
        float wanted = axis == 0 ? view.xMin - value * hidden : view.yMin - value * hidden;
        float current = axis == 0 ? content.xMin : content.yMin;
        var position = m_content.anchoredPosition;
        if (axis == 0) position.X += wanted - current; else position.Y += wanted - current;
        m_content.anchoredPosition = position;
        _velocity = Vector2.Zero;
    }
}
