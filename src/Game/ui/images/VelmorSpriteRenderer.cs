using Engine;

namespace Velmor.UI;

/// <summary>
/// Recolours a world sprite through its renderer's property block, so every sprite keeps the one shared
/// material: hue shift, saturation, value, greyscale and tint, and a hue blend animated toward another hue.
/// Properties the material does not have are left out.
/// </summary>
public sealed class VelmorSpriteRenderer : Component
{
    public const string HueShiftProperty = "_HueShift";
    public const string SaturationProperty = "_Saturation";
    public const string ValueProperty = "_Value";
    public const string GrayscaleProperty = "_GrayscaleAmount";
    public const string TintProperty = "_Tint";
    public const string HueDestinationProperty = "_HueDestination";
    public const string HueBlendProperty = "_HueBlend";

    [SerializeField] internal Renderer? m_renderer;
    [SerializeField] public Color color = Color.white;
    [SerializeField] public float hueShift;
    [SerializeField] public float saturation = 1f;
    [SerializeField] public float value = 1f;
    [SerializeField] public float grayscale;

    Tween? m_blendTween;
    MaterialPropertyBlock? m_propertyBlock;

    public Renderer? renderer { get => m_renderer; set => m_renderer = value; }

    public MaterialPropertyBlock? propertyBlock => m_propertyBlock;

    protected override void Awake() => UpdatePropertyBlock(hueShift, saturation, value, grayscale, color);

    public void UpdatePropertyBlock(float hue, float sat, float val, float g_amount, Color tint)
    {
        m_renderer ??= gameObject.GetComponent<Renderer>();
        if (m_renderer is null) return;
        m_propertyBlock ??= new MaterialPropertyBlock();
        m_renderer.GetPropertyBlock(m_propertyBlock);
        SetFloat(HueShiftProperty, hue);
        SetFloat(SaturationProperty, sat);
        SetFloat(ValueProperty, val);
        SetFloat(GrayscaleProperty, g_amount);
        if (m_renderer.sharedMaterial?.HasProperty(TintProperty) == true) m_propertyBlock.SetColor(TintProperty, tint);
        m_renderer.SetPropertyBlock(m_propertyBlock);
    }

    public void SetHSV(float hue, float sat, float val)
    {
        hueShift = hue;
        saturation = sat;
        value = val;
        Write(HueShiftProperty, hue);
        Write(SaturationProperty, sat);
        Write(ValueProperty, val);
    }

    public void SetHueShift(float hue) { hueShift = hue; Write(HueShiftProperty, hue); }

    public void SetSaturation(float sat) { saturation = sat; Write(SaturationProperty, sat); }

    public void SetValue(float val) { value = val; Write(ValueProperty, val); }

    public void SetGrayScale(float amount) { grayscale = amount; Write(GrayscaleProperty, amount); }

    /// <summary>
    /// Blends the hue toward <paramref name="to"/> over <paramref name="duration"/> seconds; a blend still
    /// running is paused where it is and never writes its end values.
    /// </summary>
    public void BlendHue(float to, float duration, Ease ease)
    {
        if (m_blendTween is { } previous && previous.IsActive()) previous.Pause();
        Write(HueDestinationProperty, to);
        m_blendTween = DOVirtual.Float(0f, 1f, duration, m_writeBlend ??= blend => Write(HueBlendProperty, blend))
            .SetEase(ease)
            .OnComplete(() =>
            {
                hueShift = to;
                Write(HueShiftProperty, to);
                Write(HueBlendProperty, 0f);
            });
    }

    Action<float>? m_writeBlend;

    // Read the block, change it, write it back: other components may share the renderer's block.
    void Write(string property, float amount)
    {
        if (m_renderer is null || m_propertyBlock is null) return;
        m_renderer.GetPropertyBlock(m_propertyBlock);
        SetFloat(property, amount);
        m_renderer.SetPropertyBlock(m_propertyBlock);
    }

    void SetFloat(string property, float amount)
    {
        if (m_renderer?.sharedMaterial?.HasProperty(property) == true) m_propertyBlock!.SetFloat(property, amount);
    }

    protected override void OnDestroy() => m_blendTween?.Kill();
}
