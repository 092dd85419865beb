namespace Engine.UI;

/// <summary>
/// Sizes the canvas on its object for a reference resolution: the scale factor is the width ratio
/// (match 0), the height ratio (match 1), or their geometric blend in between, so a layout authored at
/// 1080 × 1920 fills any portrait window.
/// </summary>
public sealed class CanvasScaler : Component
{
    [SerializeField] Vector2 m_referenceResolution = new(1080f, 1920f);
    [SerializeField] float m_matchWidthOrHeight;

    public Vector2 referenceResolution { get => m_referenceResolution; set => m_referenceResolution = value; }

    /// <summary>0 follows the screen width, 1 the height; clamped to 0..1.</summary>
    public float matchWidthOrHeight { get => m_matchWidthOrHeight; set => m_matchWidthOrHeight = MathHelpers.Clamp01(value); }

    /// <summary>Screen pixels per canvas unit for a screen of this size.</summary>
    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (m_referenceResolution.X <= 0 || m_referenceResolution.Y <= 0) return 1f;
        float widthLog = MathF.Log2(screenWidth / m_referenceResolution.X);
        float heightLog = MathF.Log2(screenHeight / m_referenceResolution.Y);
        float match = MathHelpers.Clamp01(m_matchWidthOrHeight);
        return MathF.Pow(2f, widthLog + (heightLog - widthLog) * match);
    }

    /// <summary>The factor in use, as of the last layout pass.</summary>
    public float scaleFactor => gameObject.GetComponent<Canvas>()?.scaleFactor ?? 1f;
}
