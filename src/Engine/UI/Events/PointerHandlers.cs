namespace Engine.UI;

// What a component implements to hear the pointer (touch 0, the left mouse button on the desktop).
// The topmost raycast target under the pointer is hit; the event goes to the nearest object from it
// upwards that has a handler of that kind, and to every enabled handler of that kind on that object.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Sent to the object that received the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Sent on release when the pointer is still over the pressed object and no drag of another object began.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Sent once the pressed pointer has moved beyond <see cref="EventSystem.pixelDragThreshold"/>.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>Sent on each frame the pointer moves during a drag.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Sent when the pointer comes over the object or one of its children.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
