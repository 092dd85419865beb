namespace Engine.UI;

/// <summary>
/// One vertex of UI geometry. Besides position, colour and sprite UVs it carries spare channels that
/// recolouring graphics fill (outline colour, hue shift, saturation, value, greyscale) for the UI shader.
/// </summary>
public struct UIVertex
{
    /// <summary>In the graphic's local space (canvas units).</summary>
    public Vector3 position;
    public Color32 color;
    /// <summary>Texture coordinates, u right and v up (0 at the bottom of the texture), in x and y.</summary>
    public Vector4 uv0;
    public Vector4 uv1;
    public Vector3 normal;
    public Vector4 tangent;

    public static UIVertex simpleVert => new() { color = new Color32(255, 255, 255, 255), normal = -Vector3.UnitZ, tangent = new Vector4(1, 0, 0, -1) };
}
