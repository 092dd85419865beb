/*
 * Tests the two reward gauges, one with a cursor on a straight line and one on an arc, without the
 * shipped scene. Each constructor starts the app fixture, builds a gauge on an inactive root,
 * fills in its references and only then activates it. StartCursorLoop begins the swing, frames of
 * a fixed 0.025 s move it, and the cursor's place selects a segment whose multiplier is the
 * current offer. Presses, an unavailable offer and the veil then decide whether the cursor runs or
 * stands still.
 */
using Engine;
using Engine.UI;
using Velmor.Tests.App.Core;
using Velmor.UI;

namespace Velmor.Tests.Screens.Gauges;

/// <summary>
/// The win screen's gauge built in code: a cursor authored at x = -300 (so it swings to +300 and back over
/// the configured 0.9 s a leg), boundaries (-200, -100, 0, 100, 200) and multipliers (2, 3, 4, 5, 4, 3),
/// with a plain rewarded button the test switches on and off.
/// </summary>
public sealed class LineGaugeTests : IDisposable
{
    /// <summary>
    /// At 600 units in 0.9 s, one such frame moves the line cursor by about 16.7 units, so the 50
    /// units from a segment's middle to its edge are worth three frames.
    /// </summary>
    const float FrameSeconds = 0.025f;

    readonly AppFixture _app = new();
    readonly LineRewardGaugeMultiplier _gauge;
    readonly PushButton _rewarded;
    readonly RectTransform _cursor;
    readonly List<int> _updates = new();

    public LineGaugeTests()
    {
        _app.StartUntilDataInitialised();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var root = Child("Gauge", canvas);
        // Kept inactive until the fields below are set, so that the gauge is not activated with
        // missing references.
        root.gameObject.SetActive(false);
        _cursor = Child("Cursor", root.gameObject);
        _cursor.anchoredPosition = new Vector2(-300f, 12f);
        _rewarded = Child("RV", canvas).gameObject.AddComponent<PushButton>();
        _gauge = root.gameObject.AddComponent<LineRewardGaugeMultiplier>();
        _gauge.m_cursorRectTfm = _cursor;
        // Six texts and six multipliers for five boundaries: n boundaries cut the line into n + 1
        // segments, and the arrays have to keep that relation.
        _gauge.m_multiplierTextRectArray = Enumerable.Range(0, 6).Select(i => Child($"x{i}", root.gameObject)).ToArray();
        _gauge.m_xPosStepValuesArray = [-200f, -100f, 0f, 100f, 200f];
        _gauge.m_multiplierValueArray = [2, 3, 4, 5, 4, 3];
        _gauge.m_RV_PushBtn = _rewarded;
        root.gameObject.SetActive(true);
        // Records the multiplier at each change, so a test can check the order of the values and
        // that none is reported twice.
        _gauge.onMultiplierUpdateAction += () => _updates.Add(_gauge.currentMultiplier);
    }

    public void Dispose() => _app.Dispose();

    static RectTransform Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Turns seconds into whole frames. Rounding matters: 0.225 / 0.025 may come out slightly under
    /// 9 in floating point, and a plain cast would then drop a frame.
    /// </summary>
    void Run(float seconds) => _app.host.RunFrames((int)MathF.Round(seconds / FrameSeconds), FrameSeconds);

    /// <summary>
    /// The loop is not expected to run at once; up to three frames are allowed before isLooping
    /// turns true, and the tests count their seconds from there.
    /// </summary>
    void StartSwing()
    {
        _gauge.StartCursorLoop();
        Assert.True(_app.host.RunUntil(() => _gauge.isLooping, maxFrames: 3, FrameSeconds));
    }

    /// <summary>
    /// A cursor exactly on a boundary belongs to the segment on its right: -200 gives 1 and 0 gives
    /// 3, while -0.01 is still in 2.
    /// </summary>
    [Theory]
    [InlineData(-250f, 0)]
    [InlineData(-200f, 1)]
    [InlineData(-150f, 1)]
    [InlineData(-0.01f, 2)]
    [InlineData(0f, 3)]
    [InlineData(199.9f, 4)]
    [InlineData(200f, 5)]
    [InlineData(300f, 5)]
    public void The_segment_is_the_number_of_boundaries_at_or_left_of_the_cursor(float x, int segment)
        => Assert.Equal(segment, LineRewardGaugeMultiplier.SegmentIndex(x, [-200f, -100f, 0f, 100f, 200f]));

    /// <summary>Seconds after the swing started (on the way out and back), the segment and the multiplier then.</summary>
    [Theory]
    [InlineData(0.075f, 0, 1)]     // x = -250: still the first segment, so the multiplier has not changed from 1
    [InlineData(0.225f, 1, 3)]     // x = -150
    [InlineData(0.375f, 2, 4)]     // x = -50
    [InlineData(0.675f, 4, 4)]     // x = 150
    [InlineData(0.825f, 5, 3)]     // x = 250
    [InlineData(1.125f, 4, 4)]     // on the way back, x = 150
    [InlineData(1.575f, 1, 3)]     // x = -150
    public void The_cursor_swings_on_real_time_and_the_multiplier_follows_the_segment_under_it(float seconds, int segment, int multiplier)
    {
        // The game stopped (an advertisement, a pause) does not stop the swing.
        Time.timeScale = 0f;
        StartSwing();
        // The position follows from the time: after 0.225 s, a quarter of a leg, x = -300 + 150 =
        // -150. After 1.125 s the cursor has turned at 300 and come back 150, so x = 150.
        Run(seconds);

        Assert.Equal(segment, _gauge.GetCurrentMultiplierIndex());
        Assert.Equal(multiplier, _gauge.currentMultiplier);
        // The swing only changes x; the authored height of 12 has to survive it.
        Assert.Equal(12f, _cursor.anchoredPosition.Y);
    }

    [Fact]
    public void The_press_freezes_the_cursor_and_the_multiplier_seen_at_the_press_is_kept()
    {
        StartSwing();
        Run(0.45f);     // x = 0: the best segment
        // Set by hand, as no button is tapped here; it marks the offer as used for the
        // availability change further down.
        _gauge.alreadyClicked = true;
        _gauge.StopLoopOnClick();
        float frozenAt = _cursor.anchoredPosition.X;
        Run(2f);

        Assert.Equal(frozenAt, _cursor.anchoredPosition.X);
        Assert.Equal(5, _gauge.currentMultiplier);
        // The swing starts at multiplier 1 and reports nothing over the first segment; it then
        // enters segments 1, 2 and 3, giving 3, 4 and 5. Two more seconds after the press add no
        // entry.
        Assert.Equal([3, 4, 5], _updates);
        // An availability change afterwards does not set off the cursor of a pressed offer again.
        _gauge.OnRVMultiplyInteractableChange(true, false);
        Run(0.5f);
        Assert.Equal(frozenAt, _cursor.anchoredPosition.X);
    }

    [Fact]
    public void The_swing_waits_for_an_offer_button_that_can_be_pressed_and_starts_by_itself_when_one_can()
    {
        // StartCursorLoop is called while the button cannot be pressed, so the request has to be
        // remembered: the cursor stays at -300 for a full second, then moves without a second call
        // once the button is available.
        _rewarded.isInteractable = false;
        _gauge.StartCursorLoop();
        Run(1f);
        Assert.False(_gauge.isLooping);
        Assert.Equal(-300f, _cursor.anchoredPosition.X);

        _rewarded.isInteractable = true;
        Run(0.5f);
        Assert.True(_gauge.isLooping);
        Assert.NotEqual(-300f, _cursor.anchoredPosition.X);
    }

    [Fact]
    public void An_unavailable_offer_pauses_the_cursor_and_it_resumes_when_the_offer_comes_back()
    {
        StartSwing();
        Run(0.2f);
        // One call does both: it stops the cursor where it is and makes the offer button
        // unavailable. The opposite call below undoes both.
        _gauge.OnRVMultiplyInteractableChange(false, false);
        float pausedAt = _cursor.anchoredPosition.X;
        Run(0.5f);
        Assert.Equal(pausedAt, _cursor.anchoredPosition.X);
        Assert.False(_rewarded.interactable);

        _gauge.OnRVMultiplyInteractableChange(true, false);
        Run(0.2f);
        Assert.NotEqual(pausedAt, _cursor.anchoredPosition.X);
        Assert.True(_rewarded.interactable);
    }

    [Fact]
    public void With_the_veil_forced_invisible_an_unavailable_offer_neither_greys_nor_stops_the_gauge()
    {
        StartSwing();
        // Has to be set before the availability change, which would otherwise pause the cursor as
        // in the test above.
        _gauge.ForceBlackVeilInvisible = true;
        _gauge.OnRVMultiplyInteractableChange(false, false);
        float x = _cursor.anchoredPosition.X;
        Run(0.2f);
        Assert.NotEqual(x, _cursor.anchoredPosition.X);
    }
}

public sealed class ArcGaugeTests : IDisposable
{
    const float FrameSeconds = 0.025f;

    readonly AppFixture _app = new();
    readonly ArcRewardGaugeMultiplier _gauge;
    readonly RectTransform _cursor;
    readonly GameObject _lit, _veiled;

    public ArcGaugeTests()
    {
        _app.StartUntilDataInitialised();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var root = new GameObject("Arc");
        // As with the line gauge, the root is activated only after all references are in place.
        root.SetActive(false);
        root.transform.SetParent(canvas.transform, false);
        root.AddComponent<RectTransform>();
        GameObject Child(string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<RectTransform>();
            return go;
        }
        _cursor = Child("Cursor").GetComponent<RectTransform>()!;
        _lit = Child("Lit");
        _veiled = Child("Veiled");
        var button = new GameObject("RV", typeof(RectTransform)).AddComponent<PushButton>();
        _gauge = root.AddComponent<ArcRewardGaugeMultiplier>();
        _gauge.m_cursorRectTfm = _cursor;
        _gauge.m_startRot = new Vector3(0f, 0f, 30f);
        // From x = 300 to -300: the ratio runs from 1 down to 0 and back.
        _gauge.m_xLocalPoses = new Vector2(300f, -300f);
        _gauge.m_yLocalPoses = new Vector2(0f, 120f);
        _gauge.m_multiplierTextRectArray = Enumerable.Range(0, 3).Select(i => Child($"x{i}").GetComponent<RectTransform>()!).ToArray();
        // Two boundaries make three segments, with the best multiplier in the middle, where the
        // cursor is at the top of the arc.
        _gauge.m_ratioStepValuesArray = [0.3f, 0.7f];
        _gauge.m_multiplierValueArray = [2, 4, 2];
        _gauge.m_RV_PushBtn = button;
        _gauge.m_activeGOArray = [_lit];
        _gauge.m_blackVeilGOArray = [_veiled];
        root.SetActive(true);
    }

    public void Dispose() => _app.Dispose();

    /// <summary>The segment is the number of boundaries strictly below the cursor's ratio across the arc.</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 0)]
    [InlineData(0.31f, 1)]
    [InlineData(0.7f, 1)]
    [InlineData(0.71f, 2)]
    [InlineData(1f, 2)]
    public void Segments_of_the_arc(float ratio, int segment) => Assert.Equal(segment, ArcRewardGaugeMultiplier.SegmentIndex(ratio, [0.3f, 0.7f]));

    /// <summary>
    /// Time scale 0 shows that the arc's swing runs on real time too. Half a leg puts the ratio at
    /// about 0.5, above 0.3 and below 0.7, which is segment 1 and multiplier 4.
    /// </summary>
    [Fact]
    public void The_cursor_rises_and_tilts_along_the_arc_on_real_time_and_the_press_freezes_it()
    {
        Time.timeScale = 0f;
        _gauge.StartCursorLoop();
        _app.host.RunFrames((int)MathF.Round(0.45f / FrameSeconds), FrameSeconds);

        // Half a leg: over the middle of the arc, at its top, upright.
        Assert.InRange(_cursor.transform.localPosition.X, -10f, 10f);
        Assert.InRange(_cursor.transform.localPosition.Y, 110f, 120f);
        Assert.Equal(1, _gauge.GetCurrentMultiplierIndex());
        Assert.Equal(4, _gauge.currentMultiplier);

        _gauge.StopLoopOnClick();
        var frozen = _cursor.transform.localPosition;
        // Half a second of further frames, more than enough for a running cursor to leave its
        // place.
        _app.host.RunFrames(20, FrameSeconds);
        Assert.Equal(frozen, _cursor.transform.localPosition);
    }

    [Fact]
    public void Unavailable_it_swaps_its_lit_objects_for_its_veiled_ones()
    {
        _gauge.UpdateInteractableState(false);
        Assert.Equal((false, true), (_lit.activeSelf, _veiled.activeSelf));
        // The toggle flips the present state, so after the offer was made unavailable it brings
        // the lit object back and hides the veiled one.
        _gauge.ToogleBlackVeil();
        Assert.Equal((true, false), (_lit.activeSelf, _veiled.activeSelf));
    }
}
