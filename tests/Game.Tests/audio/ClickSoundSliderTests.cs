/*
 * Checks the order of a slider's events when a finger presses and lifts at slightly different
 * points: the value has to be updated to the release point before the release listeners run. One
 * shared list records both kinds of event, so their order is visible.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Velmor.Tests.Audio;

public sealed class ClickSoundSliderTests
{
    [Fact]
    public void Lifting_the_finger_sets_the_value_at_the_release_point_before_the_release_listeners_hear_it()
    {
        using var host = HeadlessHost.Create();
        host.runtime.input.SetScreenSize(1080, 1920);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var track = new GameObject("Slider");
        track.transform.SetParent(canvas.transform, false);
        track.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 40);   // x 340..740 on screen
        track.AddComponent<Image>();
        var slider = track.AddComponent<ClickSoundSlider>();
        var handle = new GameObject("Handle");
        handle.transform.SetParent(track.transform, false);
        slider.handleRect = handle.AddComponent<RectTransform>();
        var heard = new List<string>();
        slider.onValueChanged += value => heard.Add($"value {value}");
        slider.onPointerUpAction += () => heard.Add($"released at {slider.value}");

        void Touch(float x, bool down)
        {
            host.runtime.input.SetPointerPosition(new Vector2(x, 960));
            host.runtime.input.SetPointerDown(down);
            host.Step();
        }
        // This first step places the pointer while it is still up, so the next one is a press
        // without movement.
        Touch(440, false);
        Touch(440, true);
        Touch(448, false);      // lifted 8 px on: within the drag threshold, so no drag moved it there

        // The track starts at 340 and is 400 wide: (440 - 340) / 400 = 0.25 and (448 - 340) / 400
        // = 0.27.
        Assert.Equal(["value 0.25", "value 0.27", "released at 0.27"], heard);
        Assert.False(slider.isPointerDown);
    }
}
