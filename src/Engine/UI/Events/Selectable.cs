namespace Engine.UI;

/// <summary>
/// Base of the controls the player presses: an interactable flag that canvas groups above can veto, and
/// the pointer state (pressed, hovered). Subclasses decide what a press does; they should ignore
/// events while <see cref="IsInteractable"/> is false.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] protected bool m_interactable = true;
    [SerializeField] protected Graphic? m_targetGraphic;

    public bool interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value) return;
            m_interactable = value;
            OnInteractableChanged();
        }
    }

    /// <summary>The graphic that shows the control's state; also the usual raycast target.</summary>
    public Graphic? targetGraphic { get => m_targetGraphic; set => m_targetGraphic = value; }

    public bool isPointerDown { get; private set; }
    public bool isPointerInside { get; private set; }

    /// <summary>Its own flag, and every canvas group above allowing interaction.</summary>
    public bool IsInteractable() => m_interactable && CanvasGroup.AllowsInteraction(transform);

    protected virtual void OnInteractableChanged() { }

    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;
    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
    }
}
