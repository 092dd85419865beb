/*
 * Gives the shader property names as compile-time constants, which serve as keys into an
 * InstancedRenderer's record. Its setters and tweens find a property by the exact string; a name
 * missing from the record logs an error and changes nothing, while its getters fall back to the
 * material's value. The accessor must suit the recorded type, because only the field that type
 * selects is written to the renderers: SetColor on a property recorded as a float stores a colour
 * that is not sent.
 */
namespace Velmor;

// The per-material property names game code drives through property blocks; each is the shader's
// property name behind an underscore.
public sealed partial class ShadingSettingsInfo
{
    public const string ColorProperty = "_Color";
    public const string OpacityProperty = "_Opacity";
    public const string ShadowColorProperty = "_ShadowColor";
    /// <summary>
    /// Shares its suffix with Global_RampThreshold but is a different name with its own id, so
    /// writing one leaves the other's stored value alone.
    /// </summary>
    public const string RampThresholdProperty = "_RampThreshold";
    public const string RampSmoothProperty = "_RampSmooth";
    public const string CastedShadowIntensityProperty = "_CastedShadowIntensity";
    public const string ShadowIntensityProperty = "_ShadowIntensity";
    public const string SpecularColorProperty = "_SpecularColor";
    public const string SpecularDistanceProperty = "_SpecularDistance";
    public const string SpecularPowerProperty = "_SpecularPower";
    public const string SpecularSmoothnessProperty = "_SpecularSmoothness";
    public const string RimColorProperty = "_RimColor";
    public const string RimOperationAdd_BlendProperty = "_RimOperationAdd_Blend";
    public const string RimThresholdProperty = "_RimThreshold";
    public const string RimPowerProperty = "_RimPower";
    public const string RimSmoothnessProperty = "_RimSmoothness";
    public const string RimShadowOffsetProperty = "_RimShadowOffset";
    public const string RimShadowPowerProperty = "_RimShadowPower";
    public const string RimIntensityProperty = "_RimIntensity";
    /// <summary>
    /// None of the highlight names has a scene-wide id in this class, so ShadingSettingsInfo holds
    /// no global counterpart to keep in step with them.
    /// </summary>
    public const string HighlightColorProperty = "_HighlightColor";
    public const string HighlightOperationProperty = "_HighlightOperation";
    public const string HighlightScaleProperty = "_HighlightScale";
    public const string HighlightPowerProperty = "_HighlightPower";
    public const string HighlightSpeedProperty = "_HighlightSpeed";
    public const string HighlightRotationProperty = "_HighlightRotation";
    public const string HighlightTilingProperty = "_HighlightTiling";
    public const string HighlightContrastProperty = "_HighlightContrast";
    public const string HighlightSaturationProperty = "_HighlightSaturation";
    public const string HighlightGammaProperty = "_HighlightGamma";
    public const string HighlightValueProperty = "_HighlightValue";
    public const string ContrastProperty = "_Contrast";
    public const string BrightnessProperty = "_Brightness";
    public const string SaturationProperty = "_Saturation";
    public const string GammaProperty = "_Gamma";
    public const string HueShiftProperty = "_HueShift";
    public const string OutlineColorProperty = "_OutlineColor";
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const string WorldTilingProperty = "_WorldTiling";
    /// <summary>
    /// The numbered names run from 0 to 15 without a gap. The number is part of the key and the
    /// whole string is compared, so _NewLine1 never matches _NewLine10.
    /// </summary>
    public const string NewLine0Property = "_NewLine0";
    public const string NewLine1Property = "_NewLine1";
    public const string NewLine2Property = "_NewLine2";
    public const string NewLine3Property = "_NewLine3";
    public const string NewLine4Property = "_NewLine4";
    public const string NewLine5Property = "_NewLine5";
    public const string NewLine6Property = "_NewLine6";
    public const string NewLine7Property = "_NewLine7";
    public const string NewLine8Property = "_NewLine8";
    public const string NewLine9Property = "_NewLine9";
    public const string NewLine10Property = "_NewLine10";
    public const string NewLine11Property = "_NewLine11";
    public const string NewLine12Property = "_NewLine12";
    public const string NewLine13Property = "_NewLine13";
    public const string NewLine14Property = "_NewLine14";
    public const string NewLine15Property = "_NewLine15";
}
