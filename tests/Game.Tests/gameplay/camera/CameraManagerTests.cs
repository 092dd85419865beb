/*
 * Drives the camera manager through its static calls and reads the outcome from the objects of a
 * CameraManagerScene: priorities, fields of view, follow targets and the dynamic point. Each test
 * builds its own scene and disposes it at the end, because the static calls act on the manager
 * that scene has started. Tests of presets and targets call ReturnToGameCamera first, so that the
 * game camera's field of view and offset are the ones in force.
 */
using System.Numerics;
using Engine;

namespace Velmor.Tests.Gameplay.Camera;

public class CameraManagerTests
{
    const int Precision = 4;

    [Fact]
    public void Showing_a_camera_raises_it_and_lowers_the_one_shown_before()
    {
        using var scene = new CameraManagerScene();
        var cameraObject = new GameObject("Camera");
        // The qualified name is needed because a bare Camera would resolve to the enclosing
        // namespace, not the engine's component.
        cameraObject.AddComponent<Engine.Camera>();
        var director = cameraObject.AddComponent<CameraDirector>();

        CameraManager.ReturnToGameCamera();
        Assert.Equal(10, scene.gameCamera.priority);
        // Showing the camera that is already up must not lower it as the previous one, so its
        // priority has to stay at 10.
        CameraManager.ReturnToGameCamera();
        Assert.Equal(10, scene.gameCamera.priority);
        // The director picks its active camera during a frame, so a step is needed before the new
        // priority shows there.
        scene.host.Step();
        Assert.Same(scene.gameCamera, director.activeVirtualCamera);

        CameraManager.ShowCamera(scene.menuCamera);
        Assert.Equal(0, scene.gameCamera.priority);
        Assert.Equal(10, scene.menuCamera.priority);
        // The menu camera has no entry in the manager's table, and such a camera is reported as
        // Custom.
        Assert.Equal(CameraType.Custom, CameraManager.currentCamera);
        scene.host.Step();
        Assert.Same(scene.menuCamera, director.activeVirtualCamera);

        // This overload finds the camera by its type in the table and also hands it the transform
        // to follow.
        CameraManager.ShowCamera(CameraType.Custom, scene.defaultTarget);
        Assert.Equal(0, scene.menuCamera.priority);
        Assert.Equal(10, scene.customCamera.priority);
        Assert.Same(scene.defaultTarget, scene.customCamera.follow);
    }

    [Theory]
    [InlineData(FOVType.Default, 50f)]
    [InlineData(FOVType.Far, 55f)]
    public void The_preset_sets_the_field_of_view_the_game_camera_eases_to(FOVType preset, float expected)
    {
        using var scene = new CameraManagerScene();
        CameraManager.ReturnToGameCamera();

        CameraManager.SetFOV(preset);

        Assert.Equal(expected, scene.manager.targetFOV, Precision);
        // The lens eases towards the target value over many frames, so it is compared to two
        // decimals, while targetFOV is set at once and compared to four.
        scene.host.RunFrames(200);
        Assert.Equal(expected, scene.gameCamera.fieldOfView, 2);
    }

    [Fact]
    public void Presets_wait_while_a_camera_outside_the_table_is_shown()
    {
        using var scene = new CameraManagerScene();
        CameraManager.ReturnToGameCamera();
        CameraManager.ShowCamera(scene.menuCamera);

        CameraManager.SetFOV(FOVType.Far);
        // The preset is dropped, not queued: both the current preset and the target value stay as
        // they were, and SetFOV has to be called again once the game camera is back.
        Assert.Equal(FOVType.Default, CameraManager.currentFOV);
        Assert.Equal(CameraManagerScene.GameFieldOfView, scene.manager.targetFOV);

        CameraManager.ReturnToGameCamera();
        CameraManager.SetFOV(FOVType.Far);
        Assert.Equal(55f, scene.manager.targetFOV, Precision);
    }

    // Default target at (2, 0, 0), the dynamic point at the origin, the game camera's offset (0, 0, -10).
    // The zoom sum starts at 1 and is replaced only when the weight reaches exactly 1.
    [Theory]
    [InlineData(1f, 0f, 1f, 1f, 10f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 0.125f, 1.25f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 2f, 1f, 10f, 0f, 5f, 2f)]
    [InlineData(1f, 1f, 2f, 1f, 6f, 0f, 5f, 2f)]
    [InlineData(0.5f, 0f, 1f, 1f, 10f, 0f, 6.66667f, 3f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f)]
    public void The_dynamic_point_heads_for_the_weighted_targets(float coef, float playerCoef, float zoom, float lerpSpeed, float x, float y, float z, float expectedZoom)
    {
        using var scene = new CameraManagerScene();
        CameraManager.ReturnToGameCamera();
        // Following the dynamic point beforehand skips the hand-over, which would place the point
        // on the default target at (2, 0, 0) instead of moving it from the origin towards the new
        // target.
        scene.gameCamera.follow = scene.dynamicTarget;
        scene.manager.m_lerpSpeed = lerpSpeed;

        // With weight 0.5 and zoom 1 the zoom is (1 + 0.5 × 1) ÷ 0.5 = 3, and z becomes 10 - 10 ÷
        // 3 = 6.66667. With both weights at 1 the default target counts too, so x is (10 + 2) ÷ 2
        // = 6. A lerp speed of 0.125 covers an eighth of the way, 1.25 of 10.
        CameraManager.AddTarget(new CameraTarget(new Vector3(10f, 0f, 0f), coef, playerCoef, zoom));

        Assert.Equal(expectedZoom, scene.manager.zoom, Precision);
        AssertNear(new Vector3(x, y, z), scene.dynamicTarget.position);
    }

    [Fact]
    public void A_target_that_follows_a_transform_is_weighed_where_the_transform_is_now()
    {
        using var scene = new CameraManagerScene();
        CameraManager.ReturnToGameCamera();
        scene.gameCamera.follow = scene.dynamicTarget;
        scene.manager.m_lerpSpeed = 1f;
        var mover = new GameObject("Mover").transform;
        var first = new CameraTarget(mover, 1f, 0f, 1f);
        CameraManager.AddTarget(first);

        mover.position = new Vector3(0f, 8f, 0f);
        // Adding the second target weighs both again: the mover at (0, 8, 0) and the fixed point
        // at (4, 0, 0) average to (2, 4, 0).
        CameraManager.AddTarget(new CameraTarget(new Vector3(4f, 0f, 0f), 1f, 0f, 1f));

        AssertNear(new Vector3(2f, 4f, 0f), scene.dynamicTarget.position);
        // The position stored in the target stays at the place the mover had when the target was
        // made; the live one is read from the transform.
        Assert.Equal(Vector3.Zero, first.targetPosition);
    }

    [Fact]
    public void The_first_target_hands_contextual_cameras_over_to_the_dynamic_point()
    {
        using var scene = new CameraManagerScene();
        CameraManager.ReturnToGameCamera();

        CameraManager.AddTarget(new CameraTarget(new Vector3(10f, 0f, 0f), 1f, 0f, 1f));

        Assert.Same(scene.dynamicTarget, scene.gameCamera.follow);
        // The custom camera's entry does not ask for contextual follow, so it is left without a
        // target.
        Assert.Null(scene.customCamera.follow);
        // The hand-over starts the point on the default target, so the view does not jump when the
        // follow target changes.
        Assert.Equal(scene.defaultTarget.position, scene.dynamicTarget.position);
    }

    [Fact]
    public void Adding_a_target_twice_or_removing_the_last_one_leaves_the_point_where_it_is()
    {
        using var scene = new CameraManagerScene();
        CameraManager.ReturnToGameCamera();
        scene.gameCamera.follow = scene.dynamicTarget;
        var target = new CameraTarget(new Vector3(10f, 0f, 0f), 1f, 0f, 1f);
        CameraManager.AddTarget(target);
        var reached = scene.dynamicTarget.position;

        CameraManager.AddTarget(target);
        Assert.Equal(reached, scene.dynamicTarget.position);
        CameraManager.RemoveTarget(target);

        // One removal empties the list after two adds, so the repeated add did not store the
        // target again.
        Assert.Equal(0, scene.manager.targetCount);
        Assert.Equal(reached, scene.dynamicTarget.position);
    }

    [Fact]
    public void Showing_a_target_holds_it_for_the_given_game_seconds()
    {
        using var scene = new CameraManagerScene();
        CameraManager.ReturnToGameCamera();
        var raised = new List<string>();
        CameraManager.onCameraShowTargetStart += () => raised.Add("start");
        CameraManager.onCameraShowTargetEnd += () => raised.Add("end");

        CameraManager.ShowTarget(new CameraTarget(new Vector3(10f, 0f, 0f), 1f, 0f, 1f), 0.5f);
        Assert.Equal(["start"], raised);
        Assert.Equal(1, scene.manager.targetCount);

        // The end is bracketed, not pinned to a frame: 0.5 seconds must outlast 20 frames and be
        // over by 40.
        scene.host.RunFrames(20);
        Assert.Equal(1, scene.manager.targetCount);
        scene.host.RunFrames(20);
        Assert.Equal(0, scene.manager.targetCount);
        Assert.Equal(["start", "end"], raised);
    }

    [Fact]
    public void Directions_turn_with_the_main_camera_yaw()
    {
        using var scene = new CameraManagerScene();
        // The manager finds this camera through its tag; a yaw of 90 degrees turns forward, +Z,
        // into +X.
        var camera = new GameObject("Main camera") { tag = Tags.MainCamera }.AddComponent<Engine.Camera>();
        camera.transform.rotation = QuaternionMath.Euler(0f, 90f, 0f);

        AssertNear(new Vector3(1f, 0f, 0f), CameraManager.VectorRelativeToCamera(Vector3.UnitZ));
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Components are compared after rounding, since weighting and rotation leave small float
        // errors that exact vector equality would reject.
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
        Assert.Equal(expected.Z, actual.Z, Precision);
    }
}
