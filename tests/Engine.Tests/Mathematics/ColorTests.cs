/*
 * Checks colour conversions to and from HSV, hex text and Color32, along with blending, arithmetic
 * and formatting. Float channels may lie outside 0 to 1 and must survive HSV, arithmetic and
 * unclamped blending. Only the byte forms, hex and Color32, force them into range.
 */
namespace Engine.Tests.Mathematics;

public class ColorTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, 0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.2f, 0.2f, 0f, 0f, 0.2f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(4f, 2f, 2f, 0f, 0.5f, 4f)]   // HDR: value above 1 is kept
    public void RGBToHSV_reads_hue_saturation_value(float r, float g, float b, float h, float s, float v)
    {
        // Saturation is (max - min) / max, so (4, 2, 2) gives 2 / 4 = 0.5. Greys have no hue and
        // black has no saturation either; those come back as 0.
        Color.RGBToHSV(new Color(r, g, b), out float hue, out float saturation, out float value);
        Assert.Equal(h, hue, 5);
        Assert.Equal(s, saturation, 5);
        Assert.Equal(v, value, 5);
    }

    [Theory]
    [InlineData(0.1f, 0.5f, 0.8f)]
    [InlineData(0.45f, 1f, 1f)]
    [InlineData(0.7f, 0.3f, 3f)]     // HDR value
    [InlineData(0.9f, 1.5f, 2f)]     // oversaturated
    [InlineData(0.55f, 1.2f, 0.5f)]
    public void HSV_round_trips_without_clamping(float h, float s, float v)
    {
        // A saturation above 1 makes the lowest channel negative: v(1 - s) is 2 × (1 - 1.5) = -1
        // in the fourth row. Clamping it would lose the saturation on the way back.
        Color color = Color.HSVToRGB(h, s, v);
        Assert.Equal(1f, color.a);
        Color.RGBToHSV(color, out float hue, out float saturation, out float value);
        Assert.Equal(h, hue, 4);
        Assert.Equal(s, saturation, 4);
        Assert.Equal(v, value, 4);
    }

    /// <summary>
    /// Each hue is a whole number of turns away from 0.25, below zero as well as above one.
    /// </summary>
    [Theory]
    [InlineData(1.25f)]
    [InlineData(-0.75f)]
    [InlineData(3.25f)]
    public void HSVToRGB_wraps_hue(float hue) =>
        MathAssert.Close(Color.HSVToRGB(0.25f, 0.6f, 0.9f), Color.HSVToRGB(hue, 0.6f, 0.9f));

    /// <summary>
    /// Wrapping -1e-9 gives a number so near 1 that a float rounds it to exactly 1, which must
    /// count as hue 0 and not fall past the last sector.
    /// </summary>
    [Fact]
    public void A_hue_a_hair_below_one_is_red() =>
        MathAssert.Close(Color.red, Color.HSVToRGB(-1e-9f, 1f, 1f));

    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("#00000080", 0f, 0f, 0f, 128f / 255f)]
    [InlineData("#ffffffff", 1f, 1f, 1f, 1f)]
    public void TryParseHex_reads_six_and_eight_digits(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(text, out Color color));
        Assert.Equal(new Color(r, g, b, a), color);
        // ToHex writes upper case with alpha in every row, so six-digit input, 7 characters with
        // the #, gains FF.
        Assert.Equal(text.Length == 7 ? text.ToUpperInvariant() + "FF" : text.ToUpperInvariant(), color.ToHex());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("FF8000")]
    [InlineData("#FF80")]
    [InlineData("#FF80001")]
    [InlineData("#GG8000")]
    [InlineData("# F8000")]
    [InlineData("#-F8000")]
    public void TryParseHex_rejects_anything_else(string? text)
    {
        // The last two rows have the right length, but a space or a sign is not a hex digit,
        // though general number parsing may accept them. A failed parse gives Color.clear.
        Assert.False(Color.TryParseHex(text, out Color color));
        Assert.Equal(Color.clear, color);
    }

    /// <summary>
    /// 2 is cut to FF and -1 to 00, while 0.5 × 255 = 127.5 rounds up to 128, which is 80 in hex.
    /// </summary>
    [Fact]
    public void ToHex_clamps_out_of_range_channels() =>
        Assert.Equal("#FF000080", new Color(2f, -1f, 0f, 0.5f).ToHex());

    [Fact]
    public void Color32_conversion_rounds_and_clamps()
    {
        // 0.25 × 255 = 63.75 becomes 64, so the conversion rounds and does not cut off.
        Assert.Equal(new Color32(255, 0, 128, 64), (Color32)new Color(1.5f, -0.2f, 0.5f, 0.25f));
        Assert.Equal(new Color(1f, 0f, 51f / 255f, 1f), (Color)new Color32(255, 0, 51, 255));
    }

    [Fact]
    public void Lerp_clamps_and_LerpUnclamped_extrapolates_every_channel()
    {
        var from = new Color(0f, 0.2f, 1f, 0f);
        var to = new Color(1f, 0.4f, 0f, 1f);
        MathAssert.Close(new Color(0.5f, 0.3f, 0.5f, 0.5f), Color.Lerp(from, to, 0.5f));
        // With t cut to 1 the result must equal the end colour exactly. Unclamped, t = 2 goes one
        // full difference past it: 0.2 + 2 × 0.2 = 0.6 and 1 - 2 = -1.
        Assert.Equal(to, Color.Lerp(from, to, 2f));
        MathAssert.Close(new Color(2f, 0.6f, -1f, 2f), Color.LerpUnclamped(from, to, 2f));
    }

    [Fact]
    public void Arithmetic_works_on_all_four_channels()
    {
        var c = new Color(0.5f, 0.25f, 1f, 0.5f);
        Assert.Equal(new Color(1f, 0.5f, 2f, 1f), c + c);
        Assert.Equal(Color.clear, c - c);
        Assert.Equal(new Color(1f, 0.5f, 2f, 1f), 2f * c);
        // Alpha is multiplied like the other channels: 0.5 × 0.5 = 0.25.
        Assert.Equal(new Color(0.25f, 0.0625f, 1f, 0.25f), c * c);
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 0.1f), c.WithAlpha(0.1f));
    }

    /// <summary>
    /// Pure green has a single channel at 1, so its grayscale is the green weight itself.
    /// </summary>
    [Fact]
    public void Grayscale_weights_green_most() =>
        Assert.Equal(0.587f, Color.green.grayscale, 5);

    [Fact]
    public void ToString_ignores_the_current_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // French writes decimals with a comma, so formatting that followed the current culture
            // would fail here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
            Assert.Equal("RGBA(1.000, 0.500, 0.000, 1.000)", new Color(1f, 0.5f, 0f).ToString());
        }
        finally
        {
            // Restored even when the assertion fails, so the French culture does not reach code
            // that runs later.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
