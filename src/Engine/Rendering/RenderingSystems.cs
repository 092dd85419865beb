namespace Engine.Rendering;

/// <summary>
/// The frame's camera step, after late updates: every virtual camera moves to its targets, every
/// director films the chosen one, then particles move (so that world-space particles leave from where
/// their emitters ended the frame).
/// </summary>
internal static class RenderingSystems
{
    internal static void Register(Runtime runtime)
    {
        runtime.AddSystem(FramePhase.Cameras, DirectCameras);
        runtime.AddSystem(FramePhase.Cameras, SimulateParticles);
    }

    static void SimulateParticles()
    {
        var systems = RenderWorld.particleSystems;
        var gravity = Runtime.Current.settings.gravity;
        for (int i = systems.count - 1; i >= 0; i--) systems[i].Simulate(Time.deltaTime, gravity);
    }

    static void DirectCameras()
    {
        var cameras = RenderWorld.virtualCameras;
        for (int i = 0; i < cameras.count; i++)
        {
            var camera = cameras[i];
            camera.UpdatePose(Time.deltaTime, snap: !camera.hasPose);
            camera.hasPose = true;
        }
        if (RenderWorld.directors.count == 0) return;
        var chosen = CameraDirector.ChooseLive();
        for (int i = 0; i < RenderWorld.directors.count; i++) RenderWorld.directors[i].Direct(chosen);
    }
}
