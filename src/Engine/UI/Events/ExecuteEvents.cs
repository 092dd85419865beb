namespace Engine.UI;

/// <summary>Sends one kind of pointer event to the handlers on an object, or on the nearest object above that has one.</summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> pointerDown = (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> pointerUp = (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> pointerClick = (h, e) => h.OnPointerClick(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> drag = (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> endDrag = (h, e) => h.OnEndDrag(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnter = (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> pointerExit = (h, e) => h.OnPointerExit(e);

    /// <summary>Calls every enabled T on the object; false when it has none. A handler that throws is logged.</summary>
    public static bool Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.isDestroyed) return false;
        bool any = false;
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].isActiveAndEnabled) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) { World.ReportException(components[i], typeof(T).Name, e); }
        }
        return any;
    }

    /// <summary>Sends to the nearest object from <paramref name="target"/> upwards with a T; returns that object, or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var handler = GetEventHandler<T>(target);
        if (handler is not null) Execute(handler, data, call);
        return handler;
    }

    /// <summary>The nearest object from <paramref name="target"/> upwards with an enabled T, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? target) where T : class
    {
        for (var node = target?.transform; node is not null; node = node.parent)
        {
            var components = node.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].isActiveAndEnabled) return node.gameObject;
        }
        return null;
    }
}
