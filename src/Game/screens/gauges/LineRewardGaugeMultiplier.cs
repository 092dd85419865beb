using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// The gauge of the win screen: the cursor runs on a straight line from its authored x to the mirrored x
/// and back; the segment is the number of authored boundaries left of the cursor. Unavailable, it greys
/// its parts and both offer buttons out.
/// </summary>
public sealed class LineRewardGaugeMultiplier : ARewardGaugeMultiplier
{
    const float SegmentLabelScale = 1.5f;
    const float SegmentLabelScaleSeconds = 0.1f;

    /// <summary>x = the cursor's authored horizontal position (left end), y = its negation (right end).</summary>
    internal Vector2 m_cursorXPoses;
    /// <summary>Segment boundaries on the cursor's horizontal position, ascending; one fewer than the segments.</summary>
    [SerializeField] internal float[] m_xPosStepValuesArray = [];
    [SerializeField] internal Transform? m_TopContainer;
    [SerializeField] internal BlackVeilableComponent[] m_blackveilableArray = [];
    [SerializeField] internal GraphicColorChanger[] m_colorChangerArray = [];

    Tween? m_xTween;

    protected override void Awake()
    {
        base.Awake();
        float left = m_cursorRectTfm?.anchoredPosition.X ?? 0f;
        m_cursorXPoses = new Vector2(left, -left);
    }

    public override int GetCurrentMultiplierIndex() => SegmentIndex(m_cursorRectTfm?.anchoredPosition.X ?? 0f, m_xPosStepValuesArray);

    /// <summary>The number of boundaries at or left of <paramref name="x"/>: 0 left of the first one.</summary>
    public static int SegmentIndex(float x, float[] boundaries)
    {
        int index = 0;
        foreach (float boundary in boundaries)
            if (x >= boundary) index++;
        return index;
    }

    public override void UpdateInteractableState(bool _btnIsInteractable)
    {
        SetCursorMovement(_btnIsInteractable);
        bool veiled = !_btnIsInteractable;
        foreach (var part in m_blackveilableArray) part?.SetBlackVeilMode(veiled);
        var preset = (m_RV_PushBtn as SkinnedPushButton)?.ColorPreset;
        foreach (var changer in m_colorChangerArray) changer?.UpdateColors(preset, veiled);
        // An ad button is already held off by the video's availability; turning its own wish off as well
        // would keep it off for good once a video is available again.
        if (m_RV_PushBtn is not null) m_RV_PushBtn.isInteractable = _btnIsInteractable || m_RV_PushBtn.AdButton;
        if (m_Fake_RVPushBtn is not null) m_Fake_RVPushBtn.isInteractable = _btnIsInteractable;
    }

    /// <summary>Authoring aid: collects every veil part and colour changer under <see cref="m_TopContainer"/>.</summary>
    public void FillBVArray()
    {
        if (m_TopContainer is null) return;
        m_blackveilableArray = m_TopContainer.gameObject.GetComponentsInChildren<BlackVeilableComponent>(includeInactive: true);
        m_colorChangerArray = m_TopContainer.gameObject.GetComponentsInChildren<GraphicColorChanger>(includeInactive: true);
    }

    public override void ToogleBlackVeil() => UpdateInteractableState(!RewardPushBtnActiveIsInteractable);

    protected override float PressCursorPunch => 0.3f;

    protected override void StartMovement(float duration)
    {
        if (m_cursorRectTfm is not { } cursor) return;
        m_xTween = Tweens.To(() => cursor.anchoredPosition.X, x => SetCursorX(cursor, x), m_cursorXPoses.Y, duration)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    protected override void PauseMovement() => m_xTween?.Pause();

    protected override void PlayMovement() => m_xTween?.Play();

    protected override void KillMovement()
    {
        m_xTween?.Pause();
        m_xTween?.Kill();
        m_xTween = null;
    }

    protected override void ResetPose()
    {
        if (m_cursorRectTfm is { } cursor) SetCursorX(cursor, m_cursorXPoses.X);
    }

    protected override void OnSegmentChanged(int oldIndex, int newIndex)
    {
        if (Label(oldIndex) is { } old) SetLabelTween(oldIndex, old.transform.DOScale(1f, SegmentLabelScaleSeconds));
        if (Label(newIndex) is { } label) SetLabelTween(newIndex, label.transform.DOScale(SegmentLabelScale, SegmentLabelScaleSeconds));
    }

    protected override void BounceLabelOnPress(int index, RectTransform label)
    {
        m_txtBounceTweenArray[index]?.Kill();
        label.transform.localScale = new Vector3(1.3f);
        SetLabelTween(index, label.transform.DOPunchScale(new Vector3(0.25f), 0.7f, 4, 0.5f));
    }

    static void SetCursorX(RectTransform cursor, float x) => cursor.anchoredPosition = new Vector2(x, cursor.anchoredPosition.Y);
}
