using Engine;

namespace Velmor;

/// <summary>The sky and fog a level is shown under. Fog distances are in world units from the camera.</summary>
public sealed class ThemeProfile : Record
{
    public Material? skybox;
    public bool enableFog;
    public Color fogColor = Color.black;
    public float fogStartDistance;
    public float fogEndDistance;
}
