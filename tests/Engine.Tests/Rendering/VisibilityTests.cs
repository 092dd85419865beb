using Engine.Hosting;

namespace Engine.Tests.Rendering;

public sealed class VisibilityTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    static Camera CameraAtOrigin(bool orthographic)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.orthographic = orthographic;
        camera.orthographicSize = 5f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 100f;
        return camera;
    }

    static MeshRenderer UnitCubeAt(Vector3 position)
    {
        var cube = new GameObject("cube");
        cube.AddComponent<MeshFilter>().primitive = PrimitiveType.Cube;
        cube.transform.position = position;
        return cube.AddComponent<MeshRenderer>();
    }

    // The screen is 540 × 960: at distance 10 a 60° view is 5.77 high and 3.25 wide either side of the centre.
    [Theory]
    [InlineData(false, 0f, 0f, 10f, true)]
    [InlineData(false, 0f, 0f, -5f, false)]      // behind
    [InlineData(false, 0f, 0f, 101f, false)]     // past the far plane
    [InlineData(false, 0f, 0f, 0.1f, true)]      // straddles the near plane
    [InlineData(false, 3.5f, 0f, 10f, true)]     // its left half is still inside
    [InlineData(false, 4f, 0f, 10f, false)]      // off to the right
    [InlineData(false, -4f, 0f, 10f, false)]
    [InlineData(false, 0f, 7f, 10f, false)]      // above
    [InlineData(true, 4f, 0f, 50f, false)]       // orthographic: 2.81 either side and 5 above and below, at any distance
    [InlineData(true, 3f, 0f, 50f, true)]
    [InlineData(true, 0f, 5.6f, 50f, false)]
    public void A_renderer_is_visible_when_its_bounds_meet_the_view(bool orthographic, float x, float y, float z, bool visible)
    {
        var camera = CameraAtOrigin(orthographic);
        var renderer = UnitCubeAt(new Vector3(x, y, z));

        Assert.Equal(visible, renderer.IsVisibleFrom(camera));
        Assert.Equal(visible, renderer.isVisible);
    }

    [Fact]
    public void The_view_turns_with_the_camera_and_skips_disabled_renderers_and_other_layers()
    {
        var camera = CameraAtOrigin(orthographic: false);
        var renderer = UnitCubeAt(new Vector3(10f, 0f, 0f));
        Assert.False(renderer.IsVisibleFrom(camera));

        camera.transform.rotation = QuaternionMath.Euler(0f, 90f, 0f); // forward is now +x
        Assert.True(renderer.IsVisibleFrom(camera));

        camera.cullingMask = ~(1 << 4);
        renderer.gameObject.layer = 4;
        Assert.False(renderer.IsVisibleFrom(camera));
        renderer.gameObject.layer = 0;

        renderer.enabled = false;
        Assert.False(renderer.IsVisibleFrom(camera));
        renderer.enabled = true;
        camera.enabled = false;
        Assert.False(renderer.isVisible);
    }

    [Fact]
    public void Rotated_and_scaled_objects_are_tested_with_their_world_bounds()
    {
        var camera = CameraAtOrigin(orthographic: false);
        // A long bar far to the right, turned so that it reaches back into the view.
        var bar = UnitCubeAt(new Vector3(8f, 0f, 10f));
        bar.transform.localScale = new Vector3(12f, 0.2f, 0.2f);
        Assert.True(bar.IsVisibleFrom(camera));
        bar.transform.rotation = QuaternionMath.Euler(0f, 90f, 0f);
        Assert.False(bar.IsVisibleFrom(camera));
    }
}
