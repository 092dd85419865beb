namespace Engine.Rendering;

/// <summary>
/// What is there to draw and film: the enabled renderers, cameras, lights, virtual cameras, directors, particle systems and blob shadows
/// of the run, kept as they enable and disable so that the drawing side and the frame's systems walk
/// plain lists.
/// </summary>
internal static class RenderWorld
{
    internal static readonly ItemList<Renderer> renderers = new();
    internal static readonly ItemList<Camera> cameras = new();
    internal static readonly ItemList<Light> lights = new();
    internal static readonly ItemList<VirtualCamera> virtualCameras = new();
    internal static readonly ItemList<CameraDirector> directors = new();
    internal static readonly ItemList<ParticleSystem> particleSystems = new();
    internal static readonly ItemList<BlobShadow> blobShadows = new();

    static RenderWorld() => StaticState.Register(() =>
    {
        renderers.Clear();
        cameras.Clear();
        lights.Clear();
        virtualCameras.Clear();
        directors.Clear();
        particleSystems.Clear();
        blobShadows.Clear();
    });

    /// <summary>The light the toon shading is lit by: <see cref="RenderSettings.sun"/>, else the first enabled directional light.</summary>
    internal static Light? sun
    {
        get
        {
            if (RenderSettings.sun is { isActiveAndEnabled: true } chosen) return chosen;
            for (int i = 0; i < lights.count; i++)
                if (lights[i].type == LightType.Directional) return lights[i];
            return null;
        }
    }
}
