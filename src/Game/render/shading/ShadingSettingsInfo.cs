/*
 * Keeps two copies of each toon shading value in step: a serialized field on the record and a
 * global shader float. Init pushes all the fields in one go, which is needed once a record is to
 * take effect, because filling the fields alone does not reach the shader. After that each
 * property setter updates its own field and global together. The globals are shared by all
 * instances, so the last record to push wins, and writing a property on a record that is not the
 * one in use still changes the picture.
 */
using Engine;

namespace Velmor;

/// <summary>
/// One look of the toon shading: ramp and shadow, specular, rim light and the final colour grade, pushed
/// to the global shader values every toon material reads. Writing a property takes effect at once.
/// </summary>
public sealed partial class ShadingSettingsInfo : Record
{
    /// <summary>
    /// The initial values below are what a record holds when nothing else has been written to it. A
    /// new setting needs a field here, a push in Init and a property that uses the same global id
    /// in both places; leave out the push and the shader keeps the previous record's value until
    /// the property is written.
    /// </summary>
    [SerializeField] float shadowRampThreshold = 0f;
    [SerializeField] float shadowRampSmooth = 1f;
    [SerializeField] float castedShadowIntensity = 1f;
    [SerializeField] float shadowIntensity = 0.3f;
    [SerializeField] float specularDistance = 0f;
    [SerializeField] float specularPower = 8f;
    [SerializeField] float specularSmoothness = 0f;
    [SerializeField] float specularIntensity = 0f;
    [SerializeField] float rimThreshold = 0f;
    [SerializeField] float rimPower = 5f;
    [SerializeField] float rimSmoothness = 0f;
    [SerializeField] float rimShadowOffset = 1f;
    [SerializeField] float rimShadowPower = 1f;
    [SerializeField] float rimIntensity = 0.15f;
    /// <summary>
    /// Holds the value as written, fractions included; rounding is applied only in the property
    /// setter, on the way to the shader.
    /// </summary>
    [SerializeField] float rimOperationAdd_Blend = 0f;
    [SerializeField] float contrast = 1f;
    [SerializeField] float brightness = 0f;
    [SerializeField] float saturation = 1f;
    [SerializeField] float gamma = 1f;

    /// <summary>Pushes every value to the global shader values, unrounded.</summary>
    public void Init()
    {
        // The pushes do not depend on each other, so their order is free. What matters is that
        // each field is paired with its own id: all of them are floats, so a swapped pair would
        // compile and show only as a wrong look.
        Shader.SetGlobalFloat(GlobalRampThreshold, shadowRampThreshold);
        Shader.SetGlobalFloat(GlobalRampSmooth, shadowRampSmooth);
        Shader.SetGlobalFloat(GlobalCastedShadowIntensity, castedShadowIntensity);
        Shader.SetGlobalFloat(GlobalShadowIntensity, shadowIntensity);
        Shader.SetGlobalFloat(GlobalSpecularDistance, specularDistance);
        Shader.SetGlobalFloat(GlobalSpecularPower, specularPower);
        Shader.SetGlobalFloat(GlobalSpecularSmoothness, specularSmoothness);
        Shader.SetGlobalFloat(GlobalSpecularIntensity, specularIntensity);
        Shader.SetGlobalFloat(GlobalRimThreshold, rimThreshold);
        Shader.SetGlobalFloat(GlobalRimPower, rimPower);
        Shader.SetGlobalFloat(GlobalRimSmoothness, rimSmoothness);
        Shader.SetGlobalFloat(GlobalRimShadowOffset, rimShadowOffset);
        Shader.SetGlobalFloat(GlobalRimShadowPower, rimShadowPower);
        Shader.SetGlobalFloat(GlobalRimIntensity, rimIntensity);
        Shader.SetGlobalFloat(GlobalRimOperationAdd_Blend, rimOperationAdd_Blend);
        Shader.SetGlobalFloat(GlobalContrast, contrast);
        Shader.SetGlobalFloat(GlobalBrightness, brightness);
        Shader.SetGlobalFloat(GlobalSaturation, saturation);
        Shader.SetGlobalFloat(GlobalGamma, gamma);
    }

    /// <summary>
    /// The getters return the record's own field and do not ask the shader, so they can differ from
    /// the global value once another record has pushed its own.
    /// </summary>
    public float ShadowRampThreshold { get => shadowRampThreshold; set => Store(ref shadowRampThreshold, GlobalRampThreshold, value); }
    public float ShadowRampSmooth { get => shadowRampSmooth; set => Store(ref shadowRampSmooth, GlobalRampSmooth, value); }
    public float CastedShadowIntensity { get => castedShadowIntensity; set => Store(ref castedShadowIntensity, GlobalCastedShadowIntensity, value); }
    public float ShadowIntensity { get => shadowIntensity; set => Store(ref shadowIntensity, GlobalShadowIntensity, value); }
    public float SpecularDistance { get => specularDistance; set => Store(ref specularDistance, GlobalSpecularDistance, value); }
    public float SpecularPower { get => specularPower; set => Store(ref specularPower, GlobalSpecularPower, value); }
    public float SpecularSmoothness { get => specularSmoothness; set => Store(ref specularSmoothness, GlobalSpecularSmoothness, value); }
    public float SpecularIntensity { get => specularIntensity; set => Store(ref specularIntensity, GlobalSpecularIntensity, value); }
    public float RimThreshold { get => rimThreshold; set => Store(ref rimThreshold, GlobalRimThreshold, value); }
    public float RimPower { get => rimPower; set => Store(ref rimPower, GlobalRimPower, value); }
    public float RimSmoothness { get => rimSmoothness; set => Store(ref rimSmoothness, GlobalRimSmoothness, value); }
    public float RimShadowOffset { get => rimShadowOffset; set => Store(ref rimShadowOffset, GlobalRimShadowOffset, value); }
    public float RimShadowPower { get => rimShadowPower; set => Store(ref rimShadowPower, GlobalRimShadowPower, value); }
    public float RimIntensity { get => rimIntensity; set => Store(ref rimIntensity, GlobalRimIntensity, value); }

    /// <summary>
    /// 0 adds the rim light, 1 blends it. The shader switches on a whole number, so the global value is
    /// rounded (halves to even) while the stored value stays as written.
    /// </summary>
    public float RimOperationAdd_Blend
    {
        get => rimOperationAdd_Blend;
        set
        {
            rimOperationAdd_Blend = value;
            // Store is not used here because the stored and the pushed value may differ. Writing
            // 0.5 pushes 0, 0.6 pushes 1 and 1.5 pushes 2, while the getter still returns 0.5, 0.6
            // or 1.5.
            Shader.SetGlobalFloat(GlobalRimOperationAdd_Blend, MathF.Round(value, MidpointRounding.ToEven));
        }
    }

    public float Contrast { get => contrast; set => Store(ref contrast, GlobalContrast, value); }
    public float Brightness { get => brightness; set => Store(ref brightness, GlobalBrightness, value); }
    public float Saturation { get => saturation; set => Store(ref saturation, GlobalSaturation, value); }
    public float Gamma { get => gamma; set => Store(ref gamma, GlobalGamma, value); }

    /// <summary>
    /// Takes the field by reference so that one helper can serve the plain setters. The value is
    /// neither clamped nor compared with the old one: out-of-range numbers go through as they are,
    /// and writing an unchanged value pushes it again.
    /// </summary>
    static void Store(ref float field, int globalId, float value)
    {
        field = value;
        Shader.SetGlobalFloat(globalId, value);
    }
}
