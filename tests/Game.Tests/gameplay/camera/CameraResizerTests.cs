/*
 * Checks how the camera resizers adapt a view framed for 9:16 to other screen shapes, either by
 * cropping the viewport rect or by scaling the field of view or orthographic size. Scene sets the
 * screen size before making the camera, and each test then adds a resizer and picks its modes. The
 * fit is triggered either by calling OnScreenSizeChanged directly or by stepping the host, which
 * also covers the resizers' own per-frame check for changes.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Gameplay.Camera;

using Camera = Engine.Camera;

public class CameraResizerTests
{
    const int Precision = 3;

    /// <summary>
    /// The caller owns the returned host and must dispose it. Camera means the engine's component
    /// here, through the alias declared inside the namespace, which wins over the namespace of the
    /// same name.
    /// </summary>
    static (HeadlessHost host, Camera camera) Scene(int width, int height)
    {
        var host = HeadlessHost.Create(assemblies: [typeof(CameraManager).Assembly]);
        host.runtime.input.SetScreenSize(width, height);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        return (host, camera);
    }

    // Target 9:16 (0.5625): taller screens get bands above and below, wider ones bands at the sides.
    [Theory]
    [InlineData(540, 960, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 2400, 0f, 0.1f, 1f, 0.8f)]
    [InlineData(1440, 1920, 0.125f, 0f, 0.75f, 1f)]
    [InlineData(1920, 1080, 0.341797f, 0f, 0.316406f, 1f)]
    public void Crop_keeps_the_authored_shape_in_the_middle_of_the_screen(int width, int height, float x, float y, float w, float h)
    {
        var (host, camera) = Scene(width, height);
        using var _ = host;
        var resizer = camera.gameObject.AddComponent<Camera3DResizer>();
        // Both modes are set alike, so the rows for taller and for wider screens take the same
        // kind of fit.
        resizer.largestResizeMode = resizer.narrowResizeMode = ARealCameraResizer.ResizeMode.Crop;
        // 1080 × 2400 has shape 0.45, so the height is 0.45 ÷ 0.5625 = 0.8 with a band of 0.1 at
        // each end. 1440 × 1920 has shape 0.75, so the width is 0.5625 ÷ 0.75 = 0.75 with 0.125 at
        // each side.
        resizer.OnScreenSizeChanged();

        Assert.Equal(x, camera.rect.x, Precision);
        Assert.Equal(y, camera.rect.y, Precision);
        Assert.Equal(w, camera.rect.width, Precision);
        Assert.Equal(h, camera.rect.height, Precision);
        // Cropping works through the rect alone; the field of view keeps its target value.
        Assert.Equal(60f, camera.fieldOfView, Precision);
        Assert.Equal((width, height), resizer.screenSize);
    }

    // Zoom applies target × t ÷ s whichever side the screen is on; None keeps the target value.
    [Theory]
    [InlineData(540, 960, 60f, 5f)]
    [InlineData(1080, 1920, 60f, 5f)]
    [InlineData(1080, 2400, 75f, 6.25f)]
    [InlineData(1440, 1920, 45f, 3.75f)]
    public void Zoom_scales_the_target_value_by_the_ratio_of_shapes(int width, int height, float fieldOfView, float orthographicSize)
    {
        var (host, camera) = Scene(width, height);
        using var _ = host;
        // Both resizers can share one camera because one writes the field of view and the other
        // the orthographic size.
        var perspective = camera.gameObject.AddComponent<Camera3DResizer>();
        perspective.largestResizeMode = perspective.narrowResizeMode = ARealCameraResizer.ResizeMode.Zoom;
        var orthographic = camera.gameObject.AddComponent<Camera2DResizer>();
        orthographic.largestResizeMode = orthographic.narrowResizeMode = ARealCameraResizer.ResizeMode.Zoom;

        perspective.OnScreenSizeChanged();
        orthographic.OnScreenSizeChanged();

        // At 1080 × 2400 the ratio is 0.5625 ÷ 0.45 = 1.25, giving 60 × 1.25 = 75 and 5 × 1.25 =
        // 6.25.
        Assert.Equal(fieldOfView, camera.fieldOfView, Precision);
        Assert.Equal(orthographicSize, camera.orthographicSize, Precision);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), camera.rect);
    }

    // The virtual-camera 3D resizer is framed for 1242 × 2208 and zooms only on narrower screens.
    [Theory]
    [InlineData(540, 960, 60f)]
    [InlineData(1080, 1920, 60f)]
    [InlineData(1080, 2400, 75f)]
    [InlineData(1440, 1920, 60f)]
    public void Virtual_camera_lens_fits_itself_on_its_first_frame(int width, int height, float fieldOfView)
    {
        var (host, _) = Scene(width, height);
        using var __ = host;
        var virtualCamera = new GameObject("Virtual camera").AddComponent<VirtualCamera>();
        virtualCamera.fieldOfView = 40f;
        var resizer = virtualCamera.gameObject.AddComponent<VCamera3DResizer>();
        // Adding the resizer leaves the lens alone; the first frame replaces 40 with the resizer's
        // own target value, scaled if the screen is narrower.
        Assert.Equal(40f, virtualCamera.fieldOfView);

        host.Step();

        Assert.Equal(fieldOfView, virtualCamera.fieldOfView, Precision);
        Assert.Equal((width, height), resizer.screenSize);
    }

    [Fact]
    public void A_new_target_value_waits_for_the_next_frame_and_a_resize_is_picked_up()
    {
        var (host, camera) = Scene(1080, 1920);
        using var _ = host;
        var resizer = camera.gameObject.AddComponent<Camera3DResizer>();
        resizer.narrowResizeMode = ARealCameraResizer.ResizeMode.Zoom;

        // The new value is stored and applied on the next frame, so the camera still shows 60
        // right after the call.
        resizer.SetFOV(50f);
        Assert.Equal(60f, camera.fieldOfView, Precision);
        host.Step();
        Assert.Equal(50f, camera.fieldOfView, Precision);

        // No call tells the resizer about the new size; it notices during the step and scales the
        // value set above, 50 × 1.25 = 62.5.
        host.runtime.input.SetScreenSize(1080, 2400);
        host.Step();
        Assert.Equal(62.5f, camera.fieldOfView, Precision);
    }

    [Fact]
    public void A_screen_of_height_zero_changes_nothing()
    {
        var (host, camera) = Scene(1080, 2400);
        using var _ = host;
        var resizer = camera.gameObject.AddComponent<Camera3DResizer>();
        resizer.narrowResizeMode = ARealCameraResizer.ResizeMode.Crop;
        // A crop is applied first, so that a reset to the full rect would be noticed below.
        resizer.OnScreenSizeChanged();
        var rect = camera.rect;

        // Height zero gives no usable shape, so the call must return before touching the rect or
        // the remembered screen size.
        resizer.FitTo(1080, 0);

        Assert.Equal(rect, camera.rect);
        Assert.Equal((1080, 2400), resizer.screenSize);
    }

    [Fact]
    public void Removing_the_resizer_gives_the_camera_back_its_target_value()
    {
        var (host, camera) = Scene(1080, 2400);
        using var _ = host;
        var resizer = camera.gameObject.AddComponent<Camera2DResizer>();
        resizer.narrowResizeMode = ARealCameraResizer.ResizeMode.Zoom;
        resizer.OnScreenSizeChanged();
        Assert.Equal(6.25f, camera.orthographicSize, Precision);

        EngineObject.Destroy(resizer);
        // Destruction is carried out during the step, and the resizer restores its unscaled target
        // value as it goes.
        host.Step();

        Assert.Equal(5f, camera.orthographicSize, Precision);
    }
}
