namespace Engine;

/// <summary>
/// A picture a camera draws into instead of the screen (<see cref="Camera.targetTexture"/>), shown on
/// the UI by a <see cref="UI.RawImage"/>. The desktop backend makes its GPU copy when a camera first
/// draws into it; headless runs never draw and only keep its size.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a render texture needs pixels ({width} × {height})");
        this.width = width;
        this.height = height;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>The backend's texture id once it exists; 0 before the first draw.</summary>
    public uint nativeId { get; set; }

    /// <summary>Set when the texture is no longer used, so the backend frees its GPU copy.</summary>
    public bool released { get; private set; }

    public void Release() => released = true;
}
