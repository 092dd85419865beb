/*
 * Pins down how MathHelper.ConvertToEngineeringNotation turns a number into short text such as
 * 1.23K. The arguments after the value are the count of significant numbers, the count of decimals
 * and an optional culture. Long and float input have separate theories because small and negative
 * values are treated differently in the two. The last test leaves the culture out, so it depends
 * on the static MathHelper.defaultCulture, which it changes while a HeadlessHost is alive.
 */
using System.Globalization;
using Engine.Hosting;
using Velmor.Helpers;

namespace Velmor.Tests.Config;

public sealed class EngineeringNotationTests
{
    static readonly CultureInfo German = CultureInfo.GetCultureInfo("de-DE");

    // German separators with two decimals pinned: the culture data's own default differs between ICU versions.
    static readonly CultureInfo GermanTwoDecimals = WithTwoDecimals(German);

    static CultureInfo WithTwoDecimals(CultureInfo culture)
    {
        // GetCultureInfo returns a cached read-only culture, so setting its digits directly would
        // throw; the clone is writable and leaves the cached one alone.
        var copy = (CultureInfo)culture.Clone();
        copy.NumberFormat.NumberDecimalDigits = 2;
        return copy;
    }

    /// <summary>
    /// Digits are cut, not rounded: 999999 gives 999K, not 1M. Trailing zeros go, so 1500 gives
    /// 1.5K. A minus sign takes one of the three places, so 1234 keeps two decimals but -1234
    /// becomes -1.2K; whole digits stay even then, as in -123K.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1K")]
    [InlineData(1234L, "1.23K")]
    [InlineData(1500L, "1.5K")]
    [InlineData(12345L, "12.3K")]
    [InlineData(123456L, "123K")]
    [InlineData(999999L, "999K")]
    [InlineData(1000000L, "1M")]
    [InlineData(1234567L, "1.23M")]
    [InlineData(2000000000L, "2B")]
    [InlineData(3450000000000L, "3.45T")]
    [InlineData(1000000000000000L, "1Qa")]
    [InlineData(long.MaxValue, "9.22Qi")]
    [InlineData(-999L, "-999")]
    [InlineData(-1234L, "-1.2K")]
    [InlineData(-12345L, "-12K")]
    [InlineData(-123456L, "-123K")]
    [InlineData(long.MinValue, "-9.2Qi")]
    public void Whole_numbers_shorten_to_three_significant_numbers(long value, string text)
        => Assert.Equal(text, MathHelper.ConvertToEngineeringNotation(value, 3, 2, CultureInfo.InvariantCulture));

    /// <summary>
    /// The tighter limit wins. For 98765, four significant numbers allow 98.76K although three
    /// decimals are permitted, while zero decimals cut it to 98K. A value whose digits already fit,
    /// such as 1234567 with seven, gets no suffix.
    /// </summary>
    [Theory]
    [InlineData(1234567L, 5, 1, "1.2M")]
    [InlineData(1234567L, 7, 2, "1234567")]
    [InlineData(98765L, 4, 3, "98.76K")]
    [InlineData(98765L, 4, 0, "98K")]
    [InlineData(1234L, 1, 2, "1K")]
    public void Significant_numbers_and_decimals_bound_the_digits_kept(long value, int significantNumbers, int decimalCount, string text)
        => Assert.Equal(text, MathHelper.ConvertToEngineeringNotation(value, significantNumbers, decimalCount, CultureInfo.InvariantCulture));

    /// <summary>
    /// Below 10, which includes negative values, a float is printed with grouping and two decimals,
    /// so -1234.5 stays -1,234.50 where the long -1234 is shortened. From 10 upwards the fraction
    /// is cut as for whole numbers: 999.9 gives 999.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.00")]
    [InlineData(9.5f, "9.50")]
    [InlineData(-1234.5f, "-1,234.50")]
    [InlineData(10f, "10")]
    [InlineData(999.9f, "999")]
    [InlineData(1234.5f, "1.23K")]
    [InlineData(2.5e7f, "25M")]
    [InlineData(float.MaxValue, "340Un")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    public void Small_fractions_keep_their_decimals_and_larger_values_shorten_like_whole_numbers(float value, string text)
        => Assert.Equal(text, MathHelper.ConvertToEngineeringNotation(value, 3, 2, CultureInfo.InvariantCulture));

    // Powers of two are exact in a float, so their digits are known to the last one.
    [Theory]
    [InlineData(70, "1.18Sx")]
    [InlineData(80, "1.2Sp")]
    [InlineData(90, "1.23Oc")]
    [InlineData(100, "1.26No")]
    [InlineData(110, "1.29Dc")]
    [InlineData(120, "1.32Un")]
    public void Floats_beyond_a_long_reach_the_last_suffixes(int powerOfTwo, string text)
        => Assert.Equal(text, MathHelper.ConvertToEngineeringNotation(float.ScaleB(1f, powerOfTwo), 3, 2, CultureInfo.InvariantCulture));

    /// <summary>
    /// The culture changes the separator but not the cutting or the place taken by the minus sign:
    /// -1234 still keeps one decimal.
    /// </summary>
    [Theory]
    [InlineData(1234L, "1,23K")]
    [InlineData(1500000L, "1,5M")]
    [InlineData(-1234L, "-1,2K")]
    [InlineData(999L, "999")]
    public void Whole_numbers_take_the_decimal_separator_of_the_culture(long value, string text)
        => Assert.Equal(text, MathHelper.ConvertToEngineeringNotation(value, 3, 2, German));

    /// <summary>
    /// The unshortened form uses both German separators, a point for thousands and a comma for
    /// decimals, as -1.234,50 shows.
    /// </summary>
    [Theory]
    [InlineData(9.5f, "9,50")]
    [InlineData(-1234.5f, "-1.234,50")]
    [InlineData(1234.5f, "1,23K")]
    public void Fractions_take_the_grouping_and_decimals_of_the_culture(float value, string text)
        => Assert.Equal(text, MathHelper.ConvertToEngineeringNotation(value, 3, 2, GermanTwoDecimals));

    [Fact]
    public void Without_a_culture_the_default_one_formats_and_a_fresh_runtime_restores_the_invariant_one()
    {
        using (HeadlessHost.Create())
        {
            // This default is static, so it would outlive the test if a new runtime did not
            // restore it.
            MathHelper.defaultCulture = German;
            Assert.Equal("1,23K", MathHelper.ConvertToEngineeringNotation(1234L, 3, 2));
        }
        // The first host is disposed before this one is created, so the asserts below see the
        // state of a fresh runtime and not the German default.
        using var host = HeadlessHost.Create();

        Assert.Equal("1.23K", MathHelper.ConvertToEngineeringNotation(1234L, 3, 2));
        Assert.Equal("9.50", MathHelper.ConvertToEngineeringNotation(9.5f, 3, 2));
    }
}
