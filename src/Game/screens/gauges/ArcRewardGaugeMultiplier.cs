using Engine;
using Engine.UI;
using Velmor;

/// <summary>
/// A variant of the multiplier gauge whose cursor runs along an arc: across on x, up and down on y along an
/// authored curve at twice the pace, tilting from its start rotation to the mirrored one. The segment comes
/// from the cursor's place on a 0-1 ratio across the arc. Unavailable, it swaps its lit objects for its
/// veiled ones and leaves the buttons alone.
/// </summary>
public sealed class ArcRewardGaugeMultiplier : ARewardGaugeMultiplier
{
    [SerializeField] internal Vector3 m_startRot;
    /// <summary>The cursor's local x at the start and the end of a leg.</summary>
    [SerializeField] internal Vector2 m_xLocalPoses;
    /// <summary>The cursor's local y at the ends and at the top of the arc.</summary>
    [SerializeField] internal Vector2 m_yLocalPoses;
    [SerializeField] internal AnimationCurve? m_yAnimationCurve;
    /// <summary>Segment boundaries on the 0-1 ratio across the arc, ascending.</summary>
    [SerializeField] internal float[] m_ratioStepValuesArray = [];
    [SerializeField] internal GameObject? m_blackVeilGO;
    [SerializeField] internal GameObject[] m_activeGOArray = [];
    [SerializeField] internal GameObject[] m_blackVeilGOArray = [];

    float m_currentRatio;
    Vector3 m_endRot;
    float m_totalXOffset;
    Tween? m_xTween;
    Tween? m_yTween;
    Tween? m_rotTween;

    protected override void Awake()
    {
        base.Awake();
        m_endRot = new Vector3(m_startRot.X, m_startRot.Y, -m_startRot.Z);
        m_totalXOffset = 2f * m_xLocalPoses.X;
    }

    public float currentRatio => m_currentRatio;

    public override int GetCurrentMultiplierIndex()
    {
        float x = m_cursorRectTfm?.transform.localPosition.X ?? 0f;
        m_currentRatio = m_totalXOffset == 0f ? 0f : (x + m_xLocalPoses.X) / m_totalXOffset;
        return SegmentIndex(m_currentRatio, m_ratioStepValuesArray);
    }

    /// <summary>The number of boundaries strictly below <paramref name="ratio"/>.</summary>
    public static int SegmentIndex(float ratio, float[] boundaries)
    {
        int index = 0;
        foreach (float boundary in boundaries)
            if (boundary < ratio) index++;
        return index;
    }

    public override void UpdateInteractableState(bool _btnIsInteractable)
    {
        SetCursorMovement(_btnIsInteractable);
        foreach (var veil in m_blackVeilGOArray) veil?.SetActive(!_btnIsInteractable);
        foreach (var lit in m_activeGOArray) lit?.SetActive(_btnIsInteractable);
    }

    public override void ToogleBlackVeil()
    {
        if (m_blackVeilGOArray.Length > 0 && m_blackVeilGOArray[0] is { } first) UpdateInteractableState(first.activeSelf);
    }

    protected override float PressCursorPunch => 0.2f;

    protected override void StartMovement(float duration)
    {
        if (m_cursorRectTfm is not { } cursor) return;
        m_xTween = cursor.transform.DOLocalMoveX(m_xLocalPoses.Y, duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        var up = cursor.transform.DOLocalMoveY(m_yLocalPoses.Y, duration * 0.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        m_yTween = m_yAnimationCurve is null ? up : up.SetEase(m_yAnimationCurve);
        m_rotTween = cursor.transform.DOLocalRotate(m_endRot, duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    protected override void PauseMovement()
    {
        m_xTween?.Pause();
        m_yTween?.Pause();
        m_rotTween?.Pause();
    }

    protected override void PlayMovement()
    {
        m_xTween?.Play();
        m_yTween?.Play();
        m_rotTween?.Play();
    }

    protected override void KillMovement()
    {
        m_xTween?.Kill();
        m_yTween?.Kill();
        m_rotTween?.Kill();
        m_xTween = m_yTween = m_rotTween = null;
    }

    protected override void ResetPose()
    {
        m_currentRatio = 0f;
        if (m_cursorRectTfm is not { } cursor) return;
        cursor.transform.localPosition = new Vector3(m_xLocalPoses.X, m_yLocalPoses.X, cursor.transform.localPosition.Z);
        cursor.transform.localEulerAngles = m_startRot;
    }

    protected override void OnSegmentChanged(int oldIndex, int newIndex)
    {
        if (Label(newIndex) is not { } label) return;
        label.transform.localScale = Vector3.One;
        SetLabelTween(newIndex, label.transform.DOPunchScale(new Vector3(0.2f), 0.3f, 2, 0.4f));
    }

    protected override void BounceLabelOnPress(int index, RectTransform label)
        => SetLabelTween(index, label.transform.DOPunchScale(new Vector3(0.2f), 0.4f, 2, 0.4f));
}
