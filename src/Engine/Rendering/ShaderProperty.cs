namespace Engine;

/// <summary>
/// One property a shader reads, with the value a material has until it sets its own. A colour is
/// authored in <see cref="color"/>, a vector in <see cref="vector"/>, a float or range in <see cref="value"/>.
/// </summary>
[Serializable]
public sealed class ShaderProperty
{
    public string name = "";
    public ShaderPropertyType type = ShaderPropertyType.Float;
    public Color color = Color.white;
    public Vector4 vector;
    public float value;

    internal Vector4 defaultValue => type switch
    {
        ShaderPropertyType.Color => color,
        ShaderPropertyType.Vector => vector,
        _ => new Vector4(value, 0f, 0f, 0f),
    };
}
