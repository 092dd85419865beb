namespace Engine.UI;

/// <summary>
/// A named region of a texture, authored as a record ("ui/sprites/coin") so templates refer to it by
/// id. <see cref="rect"/> is in texture pixels from the bottom-left corner of the image;
/// <see cref="border"/> (left, bottom, right, top, in pixels) marks the part of a 9-slice panel that
/// keeps its size when the panel stretches.
/// </summary>
public sealed class Sprite : Record
{
    public Texture2D? texture;
    public Rect rect;
    public Vector4 border;
    public float pixelsPerUnit = 100f;

    /// <summary>A sprite made in code over a region of a texture.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector4 border = default, float pixelsPerUnit = 100f)
        => new() { texture = texture, rect = rect, border = border, pixelsPerUnit = pixelsPerUnit };

    /// <summary>The region's size in pixels.</summary>
    public Vector2 size => rect.size;

    /// <summary>The texture coordinates of the region: (u min, v min, u max, v max).</summary>
    public Vector4 outerUV => UVOf(rect.xMin, rect.yMin, rect.xMax, rect.yMax);

    /// <summary>The texture coordinates of the region inside the border.</summary>
    public Vector4 innerUV => UVOf(rect.xMin + border.X, rect.yMin + border.Y, rect.xMax - border.Z, rect.yMax - border.W);

    /// <summary>Transparent margins trimmed off the region (left, bottom, right, top); none for our sheet.</summary>
    public Vector4 padding => Vector4.Zero;

    Vector4 UVOf(float xMin, float yMin, float xMax, float yMax)
    {
        if (texture is null) return new Vector4(0, 0, 1, 1);
        return new Vector4(xMin / texture.width, yMin / texture.height, xMax / texture.width, yMax / texture.height);
    }
}
