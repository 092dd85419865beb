using Engine.UI;

namespace Engine;

/// <summary>An authored colour of a material.</summary>
[Serializable]
public struct MaterialColor
{
    public string name;
    public Color value;
}

/// <summary>An authored float (or range) of a material.</summary>
[Serializable]
public struct MaterialFloat
{
    public string name;
    public float value;
}

/// <summary>An authored vector of a material.</summary>
[Serializable]
public struct MaterialVector
{
    public string name;
    public Vector4 value;
}

/// <summary>An authored texture of a material.</summary>
[Serializable]
public struct MaterialTexture
{
    public string name;
    public Texture2D? value;
}
