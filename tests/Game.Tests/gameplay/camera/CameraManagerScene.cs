using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Gameplay.Camera;

/// <summary>
/// A fresh runtime with a started camera manager: a game camera (field of view 50, offset (0, 0, -10),
/// contextual follow) and a custom one in its table, a default target at (2, 0, 0) and a dynamic
/// target at the origin.
/// </summary>
sealed class CameraManagerScene : IDisposable
{
    public const float GameFieldOfView = 50f;

    public readonly HeadlessHost host = HeadlessHost.Create(assemblies: [typeof(CameraManager).Assembly]);
    public readonly CameraManager manager;
    public readonly VirtualCamera gameCamera = NewVirtualCamera("Game camera");
    public readonly VirtualCamera customCamera = NewVirtualCamera("Custom camera");
    public readonly VirtualCamera menuCamera = NewVirtualCamera("Menu camera");
    public readonly Transform defaultTarget = new GameObject("Default target").transform;
    public readonly Transform dynamicTarget = new GameObject("Dynamic target").transform;

    public CameraManagerScene()
    {
        defaultTarget.position = new Vector3(2f, 0f, 0f);
        manager = new GameObject("Camera manager").AddComponent<CameraManager>();
        manager.m_defaultTarget = defaultTarget;
        manager.m_dynamicTarget = dynamicTarget;
        manager.m_vCamList =
        [
            new VCam { cameraName = "Game", cameraType = CameraType.Game, virtualCamera = gameCamera, offset = new Vector3(0f, 0f, -10f), fov = GameFieldOfView, useContextualFollow = true },
            new VCam { cameraName = "Custom", cameraType = CameraType.Custom, virtualCamera = customCamera },
        ];
        host.Step();
    }

    static VirtualCamera NewVirtualCamera(string name)
    {
        var camera = new GameObject(name).AddComponent<VirtualCamera>();
        camera.priority = 0;
        return camera;
    }

    public void Dispose() => host.Dispose();
}
