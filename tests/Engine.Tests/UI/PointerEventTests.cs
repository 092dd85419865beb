/*
 * Drives a simulated pointer over small UI trees and compares the events that arrive with exact
 * lists. Two recorder components take part: PointerRecorder hears drags and hovering too, while
 * ClickRecorder hears presses and clicks only, so a drag that starts on it has to find a handler
 * further up. Each test begins with an unpressed Touch, then presses, moves or releases step by
 * step. Distances given to Touch are window pixels, and sizes given to UiScene.Add are canvas
 * units, two to the pixel here.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it receives as "object:event" into a shared log.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Replaceable from outside, so that several recorders can write into one list and show the
    /// order of events between objects.
    /// </summary>
    public List<string> log = new();
    public bool drags = true;

    void Write(string what) => log.Add($"{name}:{what}");
    public void OnPointerDown(PointerEventData e) => Write("down");
    public void OnPointerUp(PointerEventData e) => Write("up");
    public void OnPointerClick(PointerEventData e) => Write("click");
    public void OnBeginDrag(PointerEventData e) => Write("begin");
    /// <summary>
    /// Only the horizontal part of the movement is written, so a purely vertical drag reads "drag
    /// 0".
    /// </summary>
    public void OnDrag(PointerEventData e) => Write($"drag {e.delta.X}");
    public void OnEndDrag(PointerEventData e) => Write("end");
    public void OnPointerEnter(PointerEventData e) => Write("enter");
    public void OnPointerExit(PointerEventData e) => Write("exit");
}

/// <summary>Hears presses and clicks only, like a button.</summary>
public sealed class ClickRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> log = new();
    public void OnPointerDown(PointerEventData e) => log.Add($"{name}:down");
    public void OnPointerUp(PointerEventData e) => log.Add($"{name}:up");
    public void OnPointerClick(PointerEventData e) => log.Add($"{name}:click");
}

public sealed class PointerEventTests
{
    // 540 × 960 window: the canvas is at scale 0.5, its centre at (270, 480).
    static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void Press_drag_and_release_send_down_begin_drag_up_click_and_end_in_order()
    {
        using var ui = new UiScene(540, 960);
        var target = UiScene.Add<Image>(UiScene.Canvas(), "pad", new Vector2(400, 400)).gameObject.AddComponent<PointerRecorder>();
        ui.Touch(new Vector2(10, 10), false);            // first layout; the pointer is outside
        ui.Touch(Centre, true);
        ui.Touch(Centre + new Vector2(4, 0), true);      // under the drag threshold
        ui.Touch(Centre + new Vector2(30, 0), true);     // beyond it: the drag begins and moves
        ui.Touch(Centre + new Vector2(40, 0), true);
        ui.Touch(Centre + new Vector2(40, 0), true);     // no movement, no drag event
        ui.Touch(Centre + new Vector2(40, 0), false);

        // Each delta counts from the previous touch, not from the press: the first drag gives 30 -
        // 4 = 26 and the next 40 - 30 = 10. The 4 pixels spent under the threshold are not
        // reported later. The click still comes after a drag, since the release is over the pad
        // and the pad itself handles the drag; "end" follows last.
        Assert.Equal(["pad:enter", "pad:down", "pad:begin", "pad:drag 26", "pad:drag 10", "pad:up", "pad:click", "pad:end"], target.log);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_object()
    {
        using var ui = new UiScene(540, 960);
        var canvas = UiScene.Canvas();
        var button = UiScene.Add<Image>(canvas, "button", new Vector2(200, 100)).gameObject.AddComponent<ClickRecorder>();
        ui.Touch(Centre, false);
        ui.Touch(Centre, true);
        ui.Touch(Centre, false);
        ui.Touch(Centre, true);
        // The button is 200 units wide, which is 50 pixels to either side of its centre, so 200
        // pixels away is well outside it. The second press therefore gets its up but no click.
        ui.Touch(Centre + new Vector2(200, 0), true);    // slides off the button: no drag handler anywhere
        ui.Touch(Centre + new Vector2(200, 0), false);

        Assert.Equal(["button:down", "button:up", "button:click", "button:down", "button:up"], button.log);
    }

    [Fact]
    public void Dragging_a_list_takes_the_press_away_from_the_button_inside_it()
    {
        using var ui = new UiScene(540, 960);
        var list = UiScene.Add<Image>(UiScene.Canvas(), "list", new Vector2(800, 800)).gameObject.AddComponent<PointerRecorder>();
        var button = UiScene.Add<Image>(list, "button", new Vector2(200, 100)).gameObject.AddComponent<ClickRecorder>();
        ui.Touch(Centre, false);
        ui.Touch(Centre, true);
        // Moving 40 pixels is 80 canvas units, past the button's half height of 50 but still
        // inside the list. The button has no drag handler, so the drag goes to its parent.
        ui.Touch(Centre + new Vector2(0, 40), true);
        ui.Touch(Centre + new Vector2(0, 40), false);

        // The button gets an up, to end its pressed state, but no click. The list never hears a
        // down or an up, because the press belonged to the button.
        Assert.Equal(["button:down", "button:up"], button.log);
        Assert.Equal(["list:enter", "list:begin", "list:drag 0", "list:end"], list.log);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_and_skip_the_shared_parent()
    {
        using var ui = new UiScene(540, 960);
        var canvas = UiScene.Canvas();
        var parent = UiScene.Add<Image>(canvas, "parent", new Vector2(800, 400)).gameObject.AddComponent<PointerRecorder>();
        var left = UiScene.Add<Image>(parent, "left", new Vector2(200, 200), new Vector2(-200, 0)).gameObject.AddComponent<PointerRecorder>();
        var right = UiScene.Add<Image>(parent, "right", new Vector2(200, 200), new Vector2(200, 0)).gameObject.AddComponent<PointerRecorder>();
        var log = new List<string>();
        // One shared list is needed here: separate logs could not show that the child is entered
        // before the parent and left before it.
        parent.log = left.log = right.log = log;

        ui.Touch(new Vector2(5, 5), false);
        // 100 pixels are 200 canvas units, which is the middle of the left child. The children
        // cover -300 to -100 and 100 to 300 inside a parent reaching from -400 to 400, so both
        // points are also over the parent.
        ui.Touch(Centre - new Vector2(100, 0), false);   // over left (and so over parent)
        ui.Touch(Centre + new Vector2(100, 0), false);   // over right: parent stays entered
        ui.Touch(new Vector2(5, 5), false);              // off everything

        Assert.Equal(["left:enter", "parent:enter", "left:exit", "right:enter", "right:exit", "parent:exit"], log);
    }
}
