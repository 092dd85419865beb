namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> that the player sets by pressing
/// or dragging along the track. The track is the handle's parent rectangle (the fill's when there is
/// no handle); the fill is stretched from the start of the track to the value and the handle sits on
/// it, both through their anchors, so any image (and any size of track) shows it.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [SerializeField] RectTransform? m_fillRect;
    [SerializeField] RectTransform? m_handleRect;
    [SerializeField] Direction m_direction = Direction.LeftToRight;
    [SerializeField] float m_minValue;
    [SerializeField] float m_maxValue = 1f;
    [SerializeField] bool m_wholeNumbers;
    [SerializeField] float m_value;

    /// <summary>Raised once for every change of <see cref="value"/>, with the new value.</summary>
    public event Action<float>? onValueChanged;

    public RectTransform? fillRect { get => m_fillRect; set { m_fillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => m_handleRect; set { m_handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => m_direction; set { m_direction = value; UpdateVisuals(); } }

    public float minValue { get => m_minValue; set { m_minValue = value; Set(m_value, true); UpdateVisuals(); } }
    public float maxValue { get => m_maxValue; set { m_maxValue = value; Set(m_value, true); UpdateVisuals(); } }

    /// <summary>When on, the value is rounded to the nearest whole number.</summary>
    public bool wholeNumbers { get => m_wholeNumbers; set { m_wholeNumbers = value; Set(m_value, true); UpdateVisuals(); } }

    /// <summary>Kept within the range (and whole when <see cref="wholeNumbers"/> is on).</summary>
    public float value { get => m_value; set => Set(value, true); }

    /// <summary>0 at <see cref="minValue"/>, 1 at <see cref="maxValue"/>.</summary>
    public float normalizedValue
    {
        get => m_minValue == m_maxValue ? 0f : MathHelpers.InverseLerp(m_minValue, m_maxValue, m_value);
        set => this.value = MathHelpers.Lerp(m_minValue, m_maxValue, value);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>: for showing a value read from elsewhere.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetValueFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isPointerDown && IsInteractable()) SetValueFromPointer(eventData.position);
    }

    protected override void OnEnable()
    {
        // Authored values may lie outside the authored range; shown, they must not.
        Set(m_value, false);
        UpdateVisuals();
    }

    void Set(float input, bool notify)
    {
        float next = MathHelpers.Clamp(input, MathF.Min(m_minValue, m_maxValue), MathF.Max(m_minValue, m_maxValue));
        if (m_wholeNumbers) next = MathF.Round(next);
        if (next == m_value) return;
        m_value = next;
        UpdateVisuals();
        if (notify) onValueChanged?.Invoke(next);
    }

    RectTransform? Track => (m_handleRect ?? m_fillRect)?.parentRect;

    int Axis => m_direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    bool Reversed => m_direction is Direction.RightToLeft or Direction.TopToBottom;

    void SetValueFromPointer(Vector2 screenPoint)
    {
        if (Track is not { } track || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screenPoint, null, out var local)) return;
        var area = track.rect;
        float length = Axis == 0 ? area.width : area.height;
        if (length <= 0f) return;
        float along = Axis == 0 ? (local.X - area.xMin) / length : (local.Y - area.yMin) / length;
        along = MathHelpers.Clamp01(along);
        normalizedValue = Reversed ? 1f - along : along;
    }

    void UpdateVisuals()
    {
        float amount = normalizedValue;
        if (m_fillRect is { } fill)
        {
            // The fill grows from the start end of the track: from 0 (or 1 reversed) to the value.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) SetAxis(ref min, 1f - amount); else SetAxis(ref max, amount);
            fill.anchorMin = min;
            fill.anchorMax = max;
        }
        if (m_handleRect is { } handle)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - amount : amount;
            SetAxis(ref min, at);
            SetAxis(ref max, at);
            handle.anchorMin = min;
            handle.anchorMax = max;
        }
    }

    void SetAxis(ref Vector2 v, float at)
    {
        if (Axis == 0) v.X = at; else v.Y = at;
    }
}
