using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// The game's tappable control: scales its graphics down while pressed and bounces on click, plays the
/// shared click sound, reports the tap to analytics, plays a selection haptic and raises plain callbacks.
/// While not interactable it shows its black veil. An ad button is interactable only while a rewarded
/// video can be watched. The skinned button derives from it and overrides every virtual member.
/// </summary>
public partial class PushButton : Selectable, IPointerClickHandler
{
    /// <summary>Every ad button asks about this one placement, whatever it is for, so they all agree.</summary>
    public const string AdAvailabilityPlacement = "RV_WinPanel_GaugeMultiplyReward";

    /// <summary>Raised with the new state when the interactable state changes (not on forced refreshes).</summary>
    public event Action<bool>? onInteractableChangeAction;

    public event Action? onClick;
    public event Action? onPointerDownAction;
    public event Action? onPointerUpAction;

    [SerializeField] protected RectTransform? graphicContainer;
    [SerializeField] protected Text[] m_titleTmpArray = [];
    [SerializeField] protected Image[] m_titleIcons = [];
    [SerializeField] protected Image[] m_titleIconOutlines = [];
    [SerializeField] protected GameObject[] m_blackVeilGOArray = [];
    [SerializeField] protected GameObject[] m_activeGOArray = [];
    [SerializeField] protected bool m_disableActiveGOArrayWhenBV;
    [SerializeField] protected bool m_adButton;
    [SerializeField] protected bool m_repeatOnHold;
    [SerializeField] protected bool m_bounceOnClick = true;
    [SerializeField] protected float m_pressScaleDuration = 0.07f;
    [SerializeField] protected Vector3 m_pressedScale = new(0.85f);
    [SerializeField] protected Vector3 m_clickBounceScale = new(1.1f);
    [SerializeField] protected float m_holdDelay;
    [SerializeField] protected float m_holdFrequency;
    [SerializeField] protected bool m_isInteractable = true;

    protected bool m_isAdAvailable;
    protected bool m_isHolding;
    protected bool m_isClicked;
    protected float m_holdTimer;
    protected float m_holdFrequencyTimer;
    protected bool m_forceBlackVeilInvisible;
    protected Sequence? m_bounceOnlySequenceOnPointer;
    protected Sequence? m_bounceOnlySequenceOnClick;

    /// <summary>Reads the current flag; writing sets the state the game wants (an ad button also needs a video).</summary>
    public bool isInteractable
    {
        get => interactable;
        set
        {
            m_isInteractable = value;
            UpdateInteractableState(false);
        }
    }

    /// <summary>While set the veil stays hidden and interactable changes raise no callback.</summary>
    public bool ForceBlackVeilInvisible
    {
        get => m_forceBlackVeilInvisible;
        set
        {
            m_forceBlackVeilInvisible = value;
            if (value) OnInteractableChange(true, true);
            else UpdateInteractableState(true);
        }
    }

    /// <summary>The rectangle press and bounce scale; the button's own one when none was set.</summary>
    public RectTransform? GraphicContainer => graphicContainer ?? gameObject.GetComponent<RectTransform>();

    /// <summary>Seconds of each press or bounce step.</summary>
    public float PressScaleDuration => m_pressScaleDuration;
    public Vector3 PressedScale => m_pressedScale;
    public Vector3 ClickBounceScale => m_clickBounceScale;

    public virtual bool AdButton
    {
        get => m_adButton;
        set
        {
            m_adButton = value;
            UpdateIsAdAvailable();
            UpdateInteractableState(true);
        }
    }

    public void UpdateInteractableState(bool force)
    {
        bool wanted = m_isInteractable && (!m_adButton || m_isAdAvailable);
        if (wanted == interactable && !force) return;
        interactable = wanted;
        if (!wanted) m_isHolding = false;
        OnInteractableChange(wanted, false);
    }

    /// <summary><paramref name="force"/> refreshes the look only: it applies even under a forced-hidden veil and raises no callback.</summary>
    public virtual void OnInteractableChange(bool _interactable, bool force)
    {
        if (m_forceBlackVeilInvisible && !force) return;
        UpdateBlackVeilActive(_interactable);
        if (!force) onInteractableChangeAction?.Invoke(_interactable);
    }

    public virtual void UpdateBlackVeilActive(bool _interactable)
    {
        foreach (var veil in m_blackVeilGOArray) veil?.SetActive(!_interactable);
        if (!m_disableActiveGOArrayWhenBV) return;
        foreach (var active in m_activeGOArray) active?.SetActive(_interactable);
    }

    /// <summary>Does nothing on the plain button; the skinned one switches its look.</summary>
    public virtual void ToggleInteractableState() { }

    public void UpdateIsAdAvailable()
        => m_isAdAvailable = ApplicationManager.singleton is not null && ApplicationManager.CanWatchRewardedVideo(AdAvailabilityPlacement);

    public void OnRewardedVideoAvailabilityChange(bool available)
    {
        UpdateIsAdAvailable();
        UpdateInteractableState(false);
    }

    protected override void Start()
    {
        if (!m_adButton) return;
        // Without the application object there is no advertising either.
        if (ApplicationManager.singleton is not null && ApplicationManager.isAdsEnabled)
            ApplicationManager.onRewardedVideoAvailabilityChange += OnRewardedVideoAvailabilityChange;
        else
            gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (m_adButton)
        {
            UpdateIsAdAvailable();
            UpdateInteractableState(true);
        }
        else
        {
            OnInteractableChange(interactable, false);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_isHolding = false;
    }

    protected override void OnDestroy() => ApplicationManager.onRewardedVideoAvailabilityChange -= OnRewardedVideoAvailabilityChange;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) m_isHolding = false;
    }

    /// <summary>Drops every click listener.</summary>
    public void ResetOnClick() => onClick = null;

    /// <summary>Raises the click listeners only: no sound, analytics, haptic or animation.</summary>
    public void InvokeOnClick() => onClick?.Invoke();

    protected void RaisePointerDown() => onPointerDownAction?.Invoke();
    protected void RaisePointerUp() => onPointerUpAction?.Invoke();
}
