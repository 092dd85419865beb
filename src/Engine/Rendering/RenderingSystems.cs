namespace Engine.Rendering;

/// <summary>The frame's camera step: every virtual camera moves to its targets, then every director films the chosen one.</summary>
internal static class CameraDirection
{
    /// <summary>Gives the runtime its camera step, after late updates.</summary>
    internal static void Register(Runtime runtime) => runtime.AddSystem(FramePhase.Cameras, Step);

    static void Step()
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
