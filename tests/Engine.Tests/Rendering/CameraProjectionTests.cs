/*
 * Checks the camera's conversions between world, screen and viewport. One test goes there and back
 * with a tilted camera, which shows that the two directions agree; the other pins absolute pixel
 * positions with a plain camera, since a mistake made alike in both directions would pass the
 * first. No frame is stepped, so the conversions must work from the values just set.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Moved off the axes and turned about two of them, so that a swapped axis or a wrong sign
    /// cannot cancel out. Both lens values are set, though the orthographic flag decides which one
    /// applies.
    /// </summary>
    static Camera PlacedCamera(bool orthographic)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.fieldOfView = 50f;
        camera.orthographicSize = 4f;
        camera.transform.position = new Vector3(1f, 3f, -9f);
        camera.transform.rotation = QuaternionMath.Euler(12f, 20f, 0f);
        return camera;
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f, 1f)]
    [InlineData(true, 0f, 0f, 1f, 1f)]
    [InlineData(false, 0.25f, 0.1f, 0.5f, 0.8f)]   // a cropped viewport, as the screen-fit resizers make
    [InlineData(true, 0.25f, 0.1f, 0.5f, 0.8f)]
    public void World_to_screen_and_back_returns_the_same_point(bool orthographic, float x, float y, float width, float height)
    {
        var camera = PlacedCamera(orthographic);
        camera.rect = new Rect(x, y, width, height);
        // The points lie in front of the camera at different depths. The screen point's z carries
        // the depth, without which the way back could not tell near from far.
        foreach (var point in new[] { new Vector3(0f, 0f, 0f), new Vector3(-2f, 1.5f, 4f), new Vector3(5f, -1f, 20f) })
        {
            var screen = camera.WorldToScreenPoint(point);
            Near(point, camera.ScreenToWorldPoint(screen));
            Near(point, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(point)));
        }
    }

    [Fact]
    public void The_camera_looks_along_its_forward_with_its_right_to_the_right_and_its_up_up()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);

        // The screen is 540 × 960, so the middle of the view is (270, 480); z is the distance of
        // 10 units from the camera.
        Near(new Vector3(270f, 480f, 10f), camera.WorldToScreenPoint(Vector3.Zero));
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f));
        // World +x goes right and world +y goes towards larger screen y, so screen y counts
        // upwards from the bottom edge. Each axis must leave the other coordinate alone.
        Assert.True(right.X > 270f && MathF.Abs(right.Y - 480f) < 1e-3f, $"+x went to {right}");
        Assert.True(up.Y > 480f && MathF.Abs(up.X - 270f) < 1e-3f, $"+y went to {up}");
        // A 60° view 960 pixels high puts the top edge at tan(30°) × 10 above the centre.
        Near(new Vector3(270f, 960f, 10f), camera.WorldToScreenPoint(new Vector3(0f, MathF.Tan(MathF.PI / 6f) * 10f, 0f)));
    }
}
