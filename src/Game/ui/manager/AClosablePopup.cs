using Engine;

namespace Velmor.UI;

/// <summary>A popup the back key may close, with an optional close button.</summary>
public abstract class AClosablePopup : AUIPopup
{
    [SerializeField] internal PushButton? m_closeButton;

    protected override void Awake()
    {
        base.Awake();
        if (m_closeButton is not null) m_closeButton.onClick += OnCloseButtonPressed;
    }

    public override bool IsClosable() => true;

    public virtual void OnCloseButtonPressed() => Close(0f, false);
}
