namespace Engine;

/// <summary>
/// Sets global shader values when its object wakes: a scene's own shading, for scenes without the
/// game's shading settings (the look-development scene).
/// </summary>
public sealed class GlobalShaderValues : Component
{
    [SerializeField] MaterialFloat[] m_floats = [];
    [SerializeField] MaterialColor[] m_colors = [];

    protected override void Awake()
    {
        foreach (var value in m_floats) Shader.SetGlobalFloat(value.name, value.value);
        foreach (var value in m_colors) Shader.SetGlobalColor(value.name, value.value);
    }
}
