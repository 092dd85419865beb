using Engine.Rendering;

namespace Engine;

public enum LightType
{
    Spot,
    Directional,
    Point,
}

public enum LightShadows
{
    None,
    Hard,
    Soft,
}

/// <summary>
/// A light. The toon shading is lit by one directional light (the sun), shining along its object's
/// forward; other lights are kept for the game's use but do not light the toon shading.
/// </summary>
public sealed class Light : Component, IListed
{
    [SerializeField] LightType m_type = LightType.Directional;
    [SerializeField] Color m_color = Color.white;
    [SerializeField] float m_intensity = 1f;
    [SerializeField] LightShadows m_shadows = LightShadows.Soft;
    [SerializeField] float m_shadowStrength = 1f;

    int IListed.listIndex { get; set; } = -1;

    public LightType type { get => m_type; set => m_type = value; }
    public Color color { get => m_color; set => m_color = value; }
    public float intensity { get => m_intensity; set => m_intensity = value; }
    public LightShadows shadows { get => m_shadows; set => m_shadows = value; }

    /// <summary>How dark the light's shadows are, 0 (none) to 1.</summary>
    public float shadowStrength { get => m_shadowStrength; set => m_shadowStrength = Math.Clamp(value, 0f, 1f); }

    protected override void OnEnable() => RenderWorld.lights.Add(this);

    protected override void OnDisable() => RenderWorld.lights.Remove(this);
}
