namespace Engine.UI;

/// <summary>
/// Turns touch 0 into pointer events on the canvases, once per frame in the layout phase: after the
/// game's updates have seen the same touch, and against the layout the player saw when touching (the
/// one drawn last frame), before this frame's layout. So a button pressed on frame N hears about it
/// during frame N's layout phase; what its handler changes is laid out and drawn that same frame.
/// Events go to the topmost raycast target under the pointer: the highest canvas sort order, then the
/// graphic drawn last. Enter and exit follow the pointer even while no button is held (a desktop mouse).
/// </summary>
public sealed class EventSystem
{
    const float DoubleClickSeconds = 0.3f;

    readonly PointerEventData _data = new();
    bool _pressed;
    GameObject? _lastPress;

    /// <summary>The running UI's event system (one per runtime).</summary>
    public static EventSystem? current => UISystem.active?.events;

    /// <summary>While false no pointer event is sent (a press in progress is released first).</summary>
    public bool sendPointerEvents = true;

    /// <summary>How far, in screen pixels, a pressed pointer moves before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Whether the pointer is over a raycast target of a canvas (as of the last dispatch).</summary>
    public bool IsPointerOverGameObject() => _data.pointerCurrentRaycast.isValid;

    /// <summary>The topmost raycast target at a screen point, against the last layout.</summary>
    public RaycastResult Raycast(Vector2 screenPoint) => UIRaycaster.Raycast(UISystem.active!.canvases, screenPoint);

    internal void Process(InputState input)
    {
        bool touching = input.touchCount > 0;
        var touch = input.touch;
        var position = touching ? touch.position : input.pointerPosition;
        _data.delta = position - _data.position;
        _data.position = position;
        _data.Reset();

        if (!sendPointerEvents)
        {
            if (_pressed) Release(default, canceled: true);
            Hover(null);
            return;
        }

        var hit = Raycast(position);
        _data.pointerCurrentRaycast = hit;

        Hover(hit.gameObject);
        if (touching && touch.phase == TouchPhase.Began && !_pressed) Press(hit);
        if (_pressed) Drag();
        if (_pressed && (!touching || touch.phase is TouchPhase.Ended or TouchPhase.Canceled))
            Release(hit, canceled: !touching || touch.phase == TouchPhase.Canceled);
    }

    /// <summary>
    /// A tap at <paramref name="screenPoint"/> now, press then release, as a finger's would be: the topmost
    /// target there hears it, so whatever covers the point (a click blocker) takes it as it would a
    /// finger's. For the keyboard's and the gamepad's press of a focused button. Nothing happens while
    /// the pointer holds a press or pointer events are off; returns whether the tap was made.
    /// </summary>
    public bool Tap(Vector2 screenPoint)
    {
        if (_pressed || !sendPointerEvents) return false;
        var pointer = _data.position;
        _data.position = screenPoint;
        _data.Reset();
        var hit = Raycast(screenPoint);
        _data.pointerCurrentRaycast = hit;
        Press(hit);
        Release(hit, canceled: false);
        _data.position = pointer;
        return true;
    }

    void Press(RaycastResult hit)
    {
        var target = hit.gameObject;
        _data.pressPosition = _data.position;
        _data.pointerPressRaycast = hit;
        _data.eligibleForClick = true;
        _data.dragging = false;
        _data.delta = Vector2.Zero;

        var press = ExecuteEvents.ExecuteHierarchy(target, _data, ExecuteEvents.pointerDown)
                    ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        float now = Time.unscaledTime;
        _data.clickCount = press is not null && press == _lastPress && now - _data.clickTime < DoubleClickSeconds ? _data.clickCount + 1 : 1;
        _data.clickTime = now;
        _lastPress = press;
        _data.pointerPress = press;
        _data.rawPointerPress = target;
        _data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        _pressed = true;
    }

    void Drag()
    {
        var drag = _data.pointerDrag;
        if (drag is null || drag.isDestroyed) return;
        if (!_data.dragging && (_data.position - _data.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold)
        {
            ExecuteEvents.Execute(drag, _data, ExecuteEvents.beginDrag);
            _data.dragging = true;
            // Dragging something else (a scroll list under a button) takes the press away from the button.
            if (_data.pointerPress is { } press && press != drag)
            {
                ExecuteEvents.Execute(press, _data, ExecuteEvents.pointerUp);
                _data.eligibleForClick = false;
                _data.pointerPress = null;
                _data.rawPointerPress = null;
            }
        }
        if (_data.dragging && _data.delta != Vector2.Zero) ExecuteEvents.Execute(drag, _data, ExecuteEvents.drag);
    }

    void Release(RaycastResult hit, bool canceled)
    {
        var press = _data.pointerPress;
        if (press is not null) ExecuteEvents.Execute(press, _data, ExecuteEvents.pointerUp);
        if (!canceled && press is not null && _data.eligibleForClick && press == ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.gameObject))
            ExecuteEvents.Execute(press, _data, ExecuteEvents.pointerClick);
        if (_data.dragging && _data.pointerDrag is { } drag) ExecuteEvents.Execute(drag, _data, ExecuteEvents.endDrag);

        _data.pointerPress = null;
        _data.rawPointerPress = null;
        _data.pointerDrag = null;
        _data.dragging = false;
        _data.eligibleForClick = false;
        _pressed = false;
    }

    /// <summary>Exit to the objects the pointer left, enter to those it came over; shared parents hear neither.</summary>
    void Hover(GameObject? target)
    {
        var previous = _data.pointerEnter;
        if (previous == target) return;
        var common = CommonAncestor(previous, target);
        for (var node = previous?.transform; node is not null && node != common; node = node.parent)
            ExecuteEvents.Execute(node.gameObject, _data, ExecuteEvents.pointerExit);
        _data.pointerEnter = target;
        for (var node = target?.transform; node is not null && node != common; node = node.parent)
            ExecuteEvents.Execute(node.gameObject, _data, ExecuteEvents.pointerEnter);
    }

    static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.transform; x is not null; x = x.parent)
            for (var y = b.transform; y is not null; y = y.parent)
                if (x == y) return x;
        return null;
    }
}
