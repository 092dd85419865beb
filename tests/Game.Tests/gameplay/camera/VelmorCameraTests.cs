/*
 * Checks VelmorCamera's sky scrolling and its handling of the shadow setting. The two offset
 * functions are tested alone with plain numbers, then through a live camera that writes them into
 * its own copy of the skybox material. The last test follows the shadow setting from the camera's
 * creation to its destruction.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Gameplay.Camera;

public class VelmorCameraTests
{
    /// <summary>
    /// Expected values such as 5.00231 are rounded, so results are compared to four decimals.
    /// </summary>
    const int Precision = 4;

    // One full horizontal field of view scrolls one tile; at aspect 1 and 60° vertical it is 60° wide.
    [Theory]
    [InlineData(90f, 60f, 1f, 1f, 1.5f)]
    [InlineData(90f, 60f, 1f, 2f, 3f)]
    [InlineData(90f, 60f, 0.5625f, 2f, 5.00231f)]
    [InlineData(0f, 60f, 0.5625f, 2f, 0f)]
    public void Yaw_scrolls_the_sky_across(float yaw, float fieldOfView, float aspect, float tilingX, float expected)
        => Assert.Equal(expected, VelmorCamera.SkyXOffset(yaw, fieldOfView, aspect, tilingX), Precision);

    /// <summary>
    /// Angles above 180 count as negative, and the offset is minus the signed pitch ÷ field of view
    /// × tiling. So 350 is -10 and gives 10 ÷ 60 = 0.166667, while 181 is -179 and gives 2.98333;
    /// 180 itself stays positive and gives -3.
    /// </summary>
    [Theory]
    [InlineData(350f, 60f, 1f, 0.166667f)]
    [InlineData(10f, 60f, 1f, -0.166667f)]
    [InlineData(10f, 60f, 3f, -0.5f)]
    [InlineData(180f, 60f, 1f, -3f)]
    [InlineData(181f, 60f, 1f, 2.98333f)]
    public void Pitch_scrolls_the_sky_up_and_down_as_a_signed_angle(float pitch, float fieldOfView, float tilingY, float expected)
        => Assert.Equal(expected, VelmorCamera.SkyYOffset(pitch, fieldOfView, tilingY), Precision);

    [Fact]
    public void The_camera_scrolls_a_private_copy_of_the_scene_sky()
    {
        using var host = HeadlessHost.Create(assemblies: [typeof(VelmorCamera).Assembly]);
        var sky = new Material();
        sky.SetVector("_Tiling", new Vector4(2f, 1f, 0f, 0f));
        sky.SetVector("_PreOffset", new Vector4(0.25f, 0f, 0f, 0f));
        RenderSettings.skybox = sky;
        var cameraObject = new GameObject("Camera");
        // The object stays inactive while its fields are set, so the camera sees the sky options
        // when it wakes on activation.
        cameraObject.SetActive(false);
        var camera = cameraObject.AddComponent<Engine.Camera>();
        var velmorCamera = cameraObject.AddComponent<VelmorCamera>();
        velmorCamera.m_offsetSkyboxTexture = true;
        velmorCamera.m_waterfall = true;
        velmorCamera.m_waterfallSpeed = 2f;
        cameraObject.SetActive(true);
        camera.transform.rotation = QuaternionMath.Euler(350f, 90f, 0f);

        host.RunFrames(30);

        var copy = velmorCamera.skyboxMaterial;
        Assert.NotNull(copy);
        Assert.NotSame(sky, copy);
        Assert.Same(copy, RenderSettings.skybox);
        // The shared material must stay untouched, or scrolling would alter the sky for whatever
        // else uses it.
        Assert.Equal(Vector4.Zero, sky.GetVector("_Offset"));
        var offset = copy.GetVector("_Offset");
        // Yaw 90 with tiling 2 at aspect 0.5625: the view is 2 × atan(tan 30° × 0.5625), about
        // 35.98° wide, and 90 ÷ 35.98 × 2 is about 5.002.
        Assert.Equal(5.00231f, offset.X, Precision);
        Assert.Equal(0.166667f, offset.Y, Precision);
        var preOffset = copy.GetVector("_PreOffset");
        // The waterfall drives Y alone, as time × speed; the X value authored in the scene's
        // material is kept.
        Assert.Equal(0.25f, preOffset.X);
        Assert.Equal(Time.time * 2f, preOffset.Y, Precision);
        Assert.True(preOffset.Y > 0f);
        Assert.Equal(DepthTextureMode.Depth, camera.depthTextureMode);
    }

    [Fact]
    public void Shadows_follow_the_saved_setting_while_the_camera_lives()
    {
        using var host = HeadlessHost.Create(assemblies: [typeof(VelmorCamera).Assembly]);
        var app = new GameObject("Application").AddComponent<ApplicationManager>();
        app.m_gameDatas = new GameDatas();
        // Shadows are turned off before the camera exists, so the next check shows that the camera
        // applies the saved value on creation and does not wait for a change.
        app.m_gameDatas.enableShadow = false;

        var velmorCamera = new GameObject("Camera").AddComponent<VelmorCamera>();
        Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
        app.m_gameDatas.enableShadow = true;
        Assert.Equal(ShadowQuality.All, QualitySettings.shadows);

        EngineObject.Destroy(velmorCamera.gameObject);
        host.Step();
        // Once the camera is gone, a change to the setting no longer reaches the quality settings,
        // which keep their last value.
        app.m_gameDatas.enableShadow = false;
        Assert.Equal(ShadowQuality.All, QualitySettings.shadows);
    }
}
