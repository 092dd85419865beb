using System.Collections;
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// A reward multiplier offer: a row of labelled segments under which a cursor swings back and forth without
/// end. The segment under the cursor is the multiplier; pressing the offer freezes the cursor, so the
/// multiplier the player saw at the press is the one paid. The cursor swings on real time, so a slowed
/// game never slows the offer. The two gauges differ in how the cursor moves and how they grey out.
/// </summary>
public abstract class ARewardGaugeMultiplier : Component
{
    [SerializeField] internal RectTransform? m_cursorRectTfm;
    [SerializeField] internal RectTransform[] m_multiplierTextRectArray = [];
    [SerializeField] internal int[] m_multiplierValueArray = [];
    [SerializeField] internal PushButton? m_RV_PushBtn;
    [SerializeField] internal PushButton? m_Fake_RVPushBtn;

    protected Tween? m_cursorScaleTween;
    protected Tween?[] m_txtBounceTweenArray = [];
    bool m_isLooping;
    protected int m_currentIndex;
    protected bool m_forceBlackVeilInvisible;

    /// <summary>Raised when the cursor enters another segment, after <see cref="currentMultiplier"/> changed.</summary>
    public event Action? onMultiplierUpdateAction;

    /// <summary>The multiplier of the segment under the cursor; 1 until the cursor first changes segment.</summary>
    public int currentMultiplier { get; private set; } = 1;

    /// <summary>The offer was pressed: the cursor must not resume.</summary>
    public bool alreadyClicked { get; set; }

    /// <summary>The swing has started.</summary>
    public bool isLooping => m_isLooping;

    /// <summary>True for the free offer; otherwise the interactable state of whichever offer button is shown.</summary>
    public bool RewardPushBtnActiveIsInteractable
    {
        get
        {
            if (FreeClaim.multiplierOffered) return true;
            if (IsShown(m_RV_PushBtn)) return m_RV_PushBtn!.interactable;
            if (IsShown(m_Fake_RVPushBtn)) return m_Fake_RVPushBtn!.interactable;
            return false;
        }
    }

    /// <summary>Keeps the gauge un-greyed whatever the rewarded button's state (the free offer).</summary>
    public bool ForceBlackVeilInvisible
    {
        get => m_forceBlackVeilInvisible;
        set
        {
            m_forceBlackVeilInvisible = value;
            if (IsShown(m_RV_PushBtn)) m_RV_PushBtn!.ForceBlackVeilInvisible = value;
            if (IsShown(m_Fake_RVPushBtn)) m_Fake_RVPushBtn!.ForceBlackVeilInvisible = value;
            if (value || !IsShown(m_RV_PushBtn)) UpdateInteractableState(true);
            else OnRVMultiplyInteractableChange(m_RV_PushBtn!.interactable, true);
        }
    }

    protected override void Awake()
    {
        m_txtBounceTweenArray = new Tween?[m_multiplierTextRectArray.Length];
        if (m_RV_PushBtn is not null) m_RV_PushBtn.onInteractableChangeAction += OnRewardedButtonInteractableChange;
    }

    protected override void OnEnable() => alreadyClicked = false;

    protected override void OnDestroy()
    {
        if (m_RV_PushBtn is not null) m_RV_PushBtn.onInteractableChangeAction -= OnRewardedButtonInteractableChange;
        KillMovement();
        m_cursorScaleTween?.Kill();
        foreach (var tween in m_txtBounceTweenArray) tween?.Kill();
    }

    void OnRewardedButtonInteractableChange(bool interactable) => OnRVMultiplyInteractableChange(interactable, false);

    /// <summary>Starts the swing once an offer button can be pressed; the owner stops it with <see cref="StopSequences"/>.</summary>
    public void StartCursorLoop() => StartCoroutine(CursorLoop());

    IEnumerator CursorLoop()
    {
        while (!RewardPushBtnActiveIsInteractable) yield return null;
        ResetCursor();
        StartMovement(ApplicationManager.config.ui.gaugeMultiplierRVLoopDuration);
        m_isLooping = true;
        while (true)
        {
            int index = GetCurrentMultiplierIndex();
            if (index != m_currentIndex)
            {
                OnSegmentChanged(m_currentIndex, index);
                m_currentIndex = index;
                if (index < m_multiplierValueArray.Length) currentMultiplier = m_multiplierValueArray[index];
                else Log.Error($"{name}: the gauge has no multiplier for its segment {index}.");
                onMultiplierUpdateAction?.Invoke();
            }
            yield return null;
        }
    }

    /// <summary>Stops the swing sequence; the cursor stays where it is.</summary>
    public void StopSequences()
    {
        StopAllCoroutines();
        m_isLooping = false;
    }

    public void PauseLoop() => PauseMovement();

    /// <summary>Freezes the cursor where it is and plays the press feedback.</summary>
    public void StopLoopOnClick()
    {
        PauseLoop();
        if (m_cursorRectTfm is { } cursor)
        {
            m_cursorScaleTween?.Kill();
            cursor.transform.localScale = Vector3.One;
            m_cursorScaleTween = cursor.transform.DOPunchScale(new Vector3(PressCursorPunch), 0.4f, 2, 0.4f).SetUpdate(true);
        }
        if (Label(m_currentIndex) is { } label) BounceLabelOnPress(m_currentIndex, label);
    }

    /// <summary>Kills the swing and puts the cursor back at its start, every scale back to 1.</summary>
    public void ResetCursor()
    {
        KillMovement();
        ResetPose();
        m_cursorScaleTween?.Pause();
        m_cursorScaleTween?.Kill();
        m_cursorScaleTween = null;
        if (m_cursorRectTfm is not null) m_cursorRectTfm.transform.localScale = Vector3.One;
        ResetLabelScales();
    }

    /// <summary>Follows the rewarded button's availability; the free offer ignores a loss of it unless forced.</summary>
    public void OnRVMultiplyInteractableChange(bool _btnIsInteractable, bool _force)
    {
        if (_btnIsInteractable)
        {
            UpdateInteractableState(true);
            return;
        }
        if (m_forceBlackVeilInvisible && !_force) return;
        UpdateInteractableState(false);
        ResetLabelScales();
    }

    /// <summary>Greys the gauge in or out and pauses or resumes the cursor with it.</summary>
    public abstract void UpdateInteractableState(bool _btnIsInteractable);

    /// <summary>Pauses the cursor, or resumes it unless the offer was pressed.</summary>
    public void SetCursorMovement(bool _btnIsInteractable)
    {
        if (!_btnIsInteractable) PauseMovement();
        else if (!alreadyClicked) PlayMovement();
    }

    public abstract void ToogleBlackVeil();

    /// <summary>The segment under the cursor.</summary>
    public abstract int GetCurrentMultiplierIndex();

    protected abstract float PressCursorPunch { get; }

    protected abstract void StartMovement(float duration);
    protected abstract void PauseMovement();
    protected abstract void PlayMovement();
    protected abstract void KillMovement();
    protected abstract void ResetPose();
    protected abstract void OnSegmentChanged(int oldIndex, int newIndex);
    protected abstract void BounceLabelOnPress(int index, RectTransform label);

    protected RectTransform? Label(int index) => index >= 0 && index < m_multiplierTextRectArray.Length ? m_multiplierTextRectArray[index] : null;

    /// <summary>Replaces the label's running tween with <paramref name="tween"/>.</summary>
    protected void SetLabelTween(int index, Tween tween)
    {
        m_txtBounceTweenArray[index]?.Kill();
        m_txtBounceTweenArray[index] = tween.SetUpdate(true);
    }

    protected void ResetLabelScales()
    {
        for (int i = 0; i < m_multiplierTextRectArray.Length; i++)
        {
            m_txtBounceTweenArray[i]?.Pause();
            m_txtBounceTweenArray[i]?.Kill();
            m_txtBounceTweenArray[i] = null;
            m_multiplierTextRectArray[i].transform.localScale = Vector3.One;
        }
    }

    protected static bool IsShown(PushButton? button) => button is not null && button.gameObject.activeSelf;
}
