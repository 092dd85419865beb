namespace Engine;

/// <summary>Conversions between mixer decibels and linear gain.</summary>
public static class Decibels
{
    /// <summary>The quietest level a mixer knows: at or below it a group is silent.</summary>
    public const float Silence = -80f;

    /// <summary>10^(dB / 20); 0 at or below <see cref="Silence"/>.</summary>
    public static float ToGain(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);
}
