/*
 * Resolves the names of scene-wide shader values to integer ids when the class's static fields are
 * initialised, so pushing the settings needs no string look-up for each value. The ids come from a
 * run-time call, which is why they are static readonly and not const. Names match by their exact
 * text: a field may be renamed freely, but its string has to change together with the shader's
 * declaration.
 */
using Engine;

namespace Velmor;

// The global shader values the toon shaders declare (assets/shaders/toon.json), looked up once.
public sealed partial class ShadingSettingsInfo
{
    static readonly int GlobalRampThreshold = Shader.PropertyToID("Global_RampThreshold");
    static readonly int GlobalRampSmooth = Shader.PropertyToID("Global_RampSmooth");
    static readonly int GlobalCastedShadowIntensity = Shader.PropertyToID("Global_CastedShadowIntensity");
    static readonly int GlobalShadowIntensity = Shader.PropertyToID("Global_ShadowIntensity");
    static readonly int GlobalSpecularDistance = Shader.PropertyToID("Global_SpecularDistance");
    static readonly int GlobalSpecularPower = Shader.PropertyToID("Global_SpecularPower");
    static readonly int GlobalSpecularSmoothness = Shader.PropertyToID("Global_SpecularSmoothness");
    /// <summary>
    /// The one global here with no per-material constant of the same suffix; the others pair up, as
    /// Global_RimPower does with _RimPower.
    /// </summary>
    static readonly int GlobalSpecularIntensity = Shader.PropertyToID("Global_SpecularIntensity");
    static readonly int GlobalRimThreshold = Shader.PropertyToID("Global_RimThreshold");
    static readonly int GlobalRimPower = Shader.PropertyToID("Global_RimPower");
    static readonly int GlobalRimSmoothness = Shader.PropertyToID("Global_RimSmoothness");
    static readonly int GlobalRimShadowOffset = Shader.PropertyToID("Global_RimShadowOffset");
    static readonly int GlobalRimShadowPower = Shader.PropertyToID("Global_RimShadowPower");
    static readonly int GlobalRimIntensity = Shader.PropertyToID("Global_RimIntensity");
    static readonly int GlobalRimOperationAdd_Blend = Shader.PropertyToID("Global_RimOperationAdd_Blend");
    static readonly int GlobalContrast = Shader.PropertyToID("Global_Contrast");
    static readonly int GlobalBrightness = Shader.PropertyToID("Global_Brightness");
    static readonly int GlobalSaturation = Shader.PropertyToID("Global_Saturation");
    static readonly int GlobalGamma = Shader.PropertyToID("Global_Gamma");
}
