namespace Engine;

/// <summary>What kind of value a shader property holds; the numbers are the ones authored data uses.</summary>
public enum ShaderPropertyType
{
    Color = 0,
    Vector = 1,
    Float = 2,
    Range = 3,
    Texture = 4,
}
