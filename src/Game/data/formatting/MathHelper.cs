using System.Globalization;
using System.Numerics;
using Engine;

namespace Velmor.Helpers;

/// <summary>Number formatting of amounts and prices.</summary>
public static class MathHelper
{
    static MathHelper() => StaticState.Register(() => defaultCulture = CultureInfo.InvariantCulture);

    /// <summary>Suffix per group of three digits: index 1 is thousands ("K"), 2 millions ("M") and so on.</summary>
    public static readonly IReadOnlyList<string> EndLetters = ["", "K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No", "Dc", "Un", "Du"];

    /// <summary>The culture of numbers formatted without one given; the application sets the player's culture once it knows it.</summary>
    public static CultureInfo defaultCulture { get; set; } = CultureInfo.InvariantCulture;

    /// <summary>
    /// <paramref name="value"/> as it is when it has at most <paramref name="significantNumbers"/> digits,
    /// otherwise shortened with the suffix of its thousands group: 1234 with 3 and 2 gives "1.23K",
    /// 12345 gives "12.3K", -1234 gives "-1.2K" (the sign takes the place of a digit).
    /// </summary>
    /// <param name="decimalCount">At most this many digits after the decimal separator.</param>
    public static string ConvertToEngineeringNotation(long value, int significantNumbers, int decimalCount, CultureInfo? culture = null)
        => Shorten(value, significantNumbers, decimalCount, culture ?? defaultCulture);

    /// <summary>
    /// Small values keep their fraction (culture's "N" format, grouped, the culture's default decimals):
    /// below (<paramref name="significantNumbers"/> - <paramref name="decimalCount"/>) × 10. Larger ones are
    /// truncated toward zero and shortened like whole numbers.
    /// </summary>
    public static string ConvertToEngineeringNotation(float value, int significantNumbers, int decimalCount, CultureInfo? culture = null)
    {
        culture ??= defaultCulture;
        if (!float.IsFinite(value)) return value.ToString(culture);
        if (value < (significantNumbers - decimalCount) * 10) return value.ToString("N", culture);
        // A float reaches 39 digits, beyond a long: truncate into a big integer, exactly.
        return Shorten(new BigInteger(MathF.Truncate(value)), significantNumbers, decimalCount, culture);
    }

    static string Shorten(BigInteger value, int significantNumbers, int decimalCount, CultureInfo culture)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        bool negative = value.Sign < 0;
        int digits = text.Length - (negative ? 1 : 0);
        if (digits <= significantNumbers) return value.ToString(culture);

        int headLength = digits % 3 == 0 ? 3 : digits % 3;
        if (negative) headLength++;
        string shortened = text[..headLength];
        int fractionLength = Math.Min(significantNumbers - headLength, decimalCount);
        if (fractionLength > 0) shortened += "." + text.Substring(headLength, fractionLength);

        float rounded = float.Parse(shortened, NumberStyles.Float, CultureInfo.InvariantCulture);
        return rounded.ToString(culture) + EndLetters[(digits - 1) / 3];
    }
}
