using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>Colours one UI graphic from a button colour preset by its role, normally or under the black veil.</summary>
public sealed class GraphicColorChanger : Component
{
    // Below this squared distance the colour is left alone, so refreshes do not dirty the UI.
    const float SameColorDistanceSquared = 1e-10f;

    [SerializeField] internal bool m_isBlackVeil;
    [SerializeField] internal bool m_hiddenInBlackVeil;
    [SerializeField] internal bool m_preserveAlpha;
    [SerializeField] internal Graphic? m_img;
    [SerializeField] internal ButtonColorPreset? m_colorPreset;
    [SerializeField] internal ButtonColorPreset.ImageType m_imageType;

    public bool IsBlackVeil => m_isBlackVeil;

    public Graphic? graphic => m_img;

    public ButtonColorPreset.ImageType imageType => m_imageType;

    protected override void Awake() => m_img ??= gameObject.GetComponent<Graphic>();

    public void UpdateColors(ButtonColorPreset? _preset, bool _isBlackVeil)
    {
        m_isBlackVeil = _isBlackVeil;
        UpdateColors(_preset);
    }

    public void UpdateColors(ButtonColorPreset? _preset)
    {
        m_colorPreset = _preset;
        UpdateColors();
    }

    /// <summary>Applies the preset's colour of this role; without a preset the graphic is left untouched.</summary>
    public void UpdateColors()
    {
        if (m_colorPreset is null || m_img is null) return;
        var wanted = m_colorPreset.GetColor(m_imageType, m_isBlackVeil);
        m_img.enabled = !(m_isBlackVeil && m_hiddenInBlackVeil);
        var current = m_img.color;
        float dr = current.r - wanted.r, dg = current.g - wanted.g, db = current.b - wanted.b, da = current.a - wanted.a;
        if (dr * dr + dg * dg + db * db + da * da >= SameColorDistanceSquared) ChangeColor(wanted);
    }

    public void ChangeColor(Color _newColor)
    {
        if (m_img is null) return;
        if (m_preserveAlpha) _newColor.a = m_img.color.a;
        m_img.color = _newColor;
    }
}
