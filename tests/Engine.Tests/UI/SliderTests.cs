/*
 * Checks how a slider turns presses, drags and assignments into a value, and which of them raise
 * onValueChanged. Build makes the track, fill and handle in a scene that must already exist, so
 * each test creates its UiScene first. Tests that listen gather the values in a list and compare
 * the whole list, so a surplus event fails them as surely as a missing one. Pointer positions are
 * pixels, which equal canvas units at this scale.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SliderTests
{
    // A 400 × 400 track centred on a 1080 × 1920 screen at scale 1: x 340..740, y 760..1160.
    static readonly Vector2 Centre = new(540, 960);

    static Slider Build(Slider.Direction direction = Slider.Direction.LeftToRight)
    {
        var canvas = UiScene.Canvas();
        var slider = UiScene.Add<Image>(canvas, "slider", new Vector2(400, 400)).gameObject.AddComponent<Slider>();
        // The fill starts with no size, because the slider shows its value by moving the fill's
        // anchors.
        slider.fillRect = UiScene.Rect(slider, "fill", Vector2.Zero);
        slider.handleRect = UiScene.Rect(slider, "handle", new Vector2(40, 40));
        slider.direction = direction;
        return slider;
    }

    [Theory]
    [InlineData(Slider.Direction.LeftToRight, 0.25f)]
    [InlineData(Slider.Direction.RightToLeft, 0.75f)]
    [InlineData(Slider.Direction.BottomToTop, 0.75f)]
    [InlineData(Slider.Direction.TopToBottom, 0.25f)]
    public void A_press_sets_the_value_where_it_lands_along_the_direction_and_moves_fill_and_handle(Slider.Direction direction, float expected)
    {
        using var ui = new UiScene();
        var slider = Build(direction);
        slider.maxValue = 10f;

        // The point is (440, 1060): (440 - 340) / 400 = 0.25 along x and (1060 - 760) / 400 = 0.75
        // along y. RightToLeft and TopToBottom count from the other end, which gives 0.75 and
        // 0.25.
        var point = Centre + new Vector2(-100, 100);
        ui.Touch(point, false);
        ui.Touch(point, true);

        UiScene.Near(expected * 10f, slider.value);
        bool horizontal = direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;
        float handleAt = horizontal ? slider.handleRect!.anchorMin.X : slider.handleRect!.anchorMin.Y;
        float fillLength = horizontal
            ? slider.fillRect!.anchorMax.X - slider.fillRect.anchorMin.X
            : slider.fillRect!.anchorMax.Y - slider.fillRect.anchorMin.Y;
        // The handle sits where the press landed, whichever end the value counts from, while the
        // fill's length is the value's share of the range. For RightToLeft the handle is at 0.25
        // and the fill 0.75 long.
        UiScene.Near(horizontal ? 0.25f : 0.75f, handleAt);
        UiScene.Near(expected, fillLength);
    }

    [Fact]
    public void Dragging_follows_the_finger_clamped_to_the_track_with_one_event_per_change()
    {
        using var ui = new UiScene();
        var slider = Build();
        var heard = new List<float>();
        slider.onValueChanged += heard.Add;

        ui.Touch(new Vector2(440, 960), false);
        ui.Touch(new Vector2(440, 960), true);
        ui.Touch(new Vector2(640, 960), true);
        ui.Touch(new Vector2(640, 1000), true);     // off the track's axis only: same value
        ui.Touch(new Vector2(1000, 960), true);     // past the end
        ui.Touch(new Vector2(1000, 960), false);

        // The press at 440 gives 0.25 and the move to 640 gives 0.75. At 1000 the share would be
        // 1.65, so it is held at 1, and the release there adds nothing.
        Assert.Equal([0.25f, 0.75f, 1f], heard);

        // A press at 440 would set 0.25 if the slider still took input.
        slider.interactable = false;
        ui.Touch(new Vector2(440, 960), true);
        Assert.Equal(1f, slider.value);
    }

    [Fact]
    public void Whole_numbers_round_and_a_drag_within_one_number_raises_nothing()
    {
        using var ui = new UiScene();
        var slider = Build();
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        var heard = new List<float>();
        slider.onValueChanged += heard.Add;

        ui.Touch(new Vector2(452, 960), false);
        ui.Touch(new Vector2(452, 960), true);     // 2.8
        ui.Touch(new Vector2(470, 960), true);     // 3.25
        ui.Touch(new Vector2(500, 960), true);     // 4

        // 2.8 rounds to 3, and 3.25 rounds to 3 again, so the second touch changes nothing and
        // stays silent.
        Assert.Equal([3f, 4f], heard);
    }

    [Fact]
    public void Values_set_in_code_are_kept_in_range_and_only_changes_are_heard()
    {
        using var ui = new UiScene();
        var slider = Build();
        var heard = new List<float>();
        slider.onValueChanged += heard.Add;

        // The range is 0 to 1: 5 becomes 1 and is heard, 1 is then no change, and -3 becomes 0.
        slider.value = 5f;
        slider.value = 1f;
        slider.value = -3f;
        slider.SetValueWithoutNotify(0.6f);
        // The silent 0.6 no longer fits, so it drops to 0.5, and this change is heard although no
        // value was assigned.
        slider.maxValue = 0.5f;                    // the value follows the narrowed range

        Assert.Equal([1f, 0f, 0.5f], heard);
    }
}
