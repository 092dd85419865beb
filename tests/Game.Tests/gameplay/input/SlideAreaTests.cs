/*
 * Feeds pointer and key input through the headless host and checks what a SlideArea makes of it:
 * press state, slide in world units and events, and the scaled delta that InputManager passes on.
 * The constructor builds the screen, camera, canvas, area and manager in that order and steps once
 * so that they are running before a test sends input. PointerAt then plays one frame of input at a
 * time.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Velmor.InputControllers;

namespace Velmor.Tests.Gameplay.Slingshot;

/// <summary>A full-screen slide area on a 540 × 960 screen under a main camera that shows 2.5 units above and below its centre.</summary>
public sealed class SlideAreaTests : IDisposable
{
    /// <summary>
    /// This is three quarters of the way across and up the 540 × 960 screen.
    /// </summary>
    static readonly Vector2 Press = new(405f, 720f);

    readonly HeadlessHost _host = HeadlessHost.Create(assemblies: [ShippedAssets.GameAssembly]);
    readonly SlideArea _area;
    readonly InputManager _inputManager;
    /// <summary>
    /// The test framework makes a new instance for each case, so both counts start at zero.
    /// </summary>
    int _downs, _slides;

    public SlideAreaTests()
    {
        _host.runtime.input.SetScreenSize(540, 960);
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera }.AddComponent<Engine.Camera>();
        camera.orthographicSize = 2.5f;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var areaObject = new GameObject("Slide");
        areaObject.transform.SetParent(canvas.transform, false);
        var rect = areaObject.AddComponent<RectTransform>();
        // Anchors at opposite corners make the area span the canvas, so a press anywhere on the
        // screen lands on it.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        _area = areaObject.AddComponent<SlideArea>();
        _area.onPointerDownAction += () => _downs++;
        _area.onHorizontalSlideAction += () => _slides++;

        var managerObject = new GameObject("Input");
        // The manager wakes only on activation below, when its slide area and sensitivity are
        // already in place.
        managerObject.SetActive(false);
        _inputManager = managerObject.AddComponent<InputManager>();
        _inputManager.m_slideArea = _area;
        _inputManager.m_sensitivity = 2f;
        managerObject.SetActive(true);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    void PointerAt(Vector2 position, bool down)
    {
        // The position is set before the button state, so a press lands at the new place and both
        // are seen in the same frame.
        _host.runtime.input.SetPointerPosition(position);
        _host.runtime.input.SetPointerDown(down);
        _host.Step();
    }

    /// <summary>A pixel of drag is 2 × 2.5 / 960 world units; the slide shows in the update after the finger moved.</summary>
    [Theory]
    [InlineData(true, 48f, 96f, 0.25f, 0f, 1)]
    [InlineData(false, 48f, 96f, 0.25f, 0.5f, 1)]
    [InlineData(true, -96f, 0f, -0.5f, 0f, 1)]
    [InlineData(true, 0f, 96f, 0f, 0f, 0)]
    public void A_finger_slides_the_area_in_world_units_and_only_a_sideways_move_counts_as_a_horizontal_slide(
        bool horizontalOnly, float dx, float dy, float deltaX, float deltaY, int horizontalSlides)
    {
        _area.horizontalOnly = horizontalOnly;
        PointerAt(Press, down: true);
        Assert.Equal(1, _downs);
        Assert.True(_area.isMoving);
        // The ratio runs from the centre of the screen: 0.75 of the width or height gives 2 × 0.75
        // - 1 = 0.5.
        Assert.Equal(new Vector2(0.5f, 0.5f), _area.touchPosRatio);

        PointerAt(Press + new Vector2(dx, dy), down: true);
        // The slide event has already fired in the frame of the move, one step before the delta
        // shows.
        Assert.Equal(horizontalSlides, _slides);
        _host.Step();
        // 48 pixels × 5 ÷ 960 = 0.25 units and 96 pixels give 0.5; the vertical part is zeroed
        // while horizontalOnly is set. The manager then doubles the result through its
        // sensitivity.
        Assert.Equal(new Vector2(deltaX, deltaY), _area.delta);
        Assert.Equal(new Vector2(deltaX, deltaY) * 2f, InputManager.moveDelta);
        Assert.Equal(deltaX != 0f || deltaY != 0f, _area.moved);

        // With the finger held still for another frame, moved falls back to false although the
        // touch goes on.
        _host.Step();
        Assert.False(_area.moved);
        PointerAt(Press, down: false);
        Assert.False(_area.isMoving);
        Assert.Equal(Vector2.Zero, _area.touchPosition);
    }

    [Fact]
    public void The_arrow_keys_slide_the_area_two_units_a_second_of_game_time()
    {
        _host.runtime.input.SetKey(Key.LeftArrow, true);
        _host.runtime.input.SetKey(Key.UpArrow, true);
        _host.Step(0.05f);
        // Two units a second over 0.05 seconds is 0.1. The up key has no effect yet because the
        // area starts out horizontal only.
        Assert.Equal(new Vector2(-0.1f, 0f), _area.delta);

        _area.horizontalOnly = false;
        _host.Step(0.05f);
        // The delta belongs to one frame and does not add up, so X is -0.1 again after the second
        // step.
        Assert.Equal(-0.1f, _area.delta.X, 1e-6f);
        Assert.Equal(0.1f, _area.delta.Y, 1e-6f);
    }

    [Fact]
    public void A_second_input_manager_removes_its_own_object()
    {
        var second = new GameObject("Second Input").AddComponent<InputManager>();
        _host.Step();

        // The duplicate is removed within the step; either sign of destruction is accepted.
        Assert.True(second.gameObject.isDestroyed || !EngineObject.Exists(second));
        Assert.Same(_inputManager, InputManager.singleton);
    }
}
