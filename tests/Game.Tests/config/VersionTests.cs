/*
 * Checks the parsing of dotted version strings into numbers and the comparison of VersionHandler
 * values. VersionParser yields one number per part, and the handler prints and orders by those
 * numbers, so the text itself, such as leading zeros, plays no role.
 */
using Velmor.Utils;

namespace Velmor.Tests.Config;

public sealed class VersionTests
{
    /// <summary>
    /// A part that is empty, not a number or too large for an int becomes -1, and the other parts
    /// are still read. Signs are accepted, so a written -1 cannot be told from a failed part.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { -1 })]
    [InlineData("", new[] { -1 })]
    [InlineData("7", new[] { 7 })]
    [InlineData("1.10.2", new[] { 1, 10, 2 })]
    [InlineData("1.x", new[] { 1, -1 })]
    [InlineData("1..3", new[] { 1, -1, 3 })]
    [InlineData("2.", new[] { 2, -1 })]
    [InlineData("1.99999999999", new[] { 1, -1 })]
    [InlineData("-4.+5", new[] { -4, 5 })]
    public void A_version_string_parses_part_by_part(string? version, int[] numbers)
        => Assert.Equal(numbers, VersionParser.GetParsedVersion(version));

    [Theory]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.x", "1.-1")]
    [InlineData("", "-1")]
    [InlineData("01.002", "1.2")]
    public void A_version_prints_its_numbers(string version, string printed)
        => Assert.Equal(printed, new VersionHandler(version).ToString());

    // a, b, a < b, a > b, a == b
    [Theory]
    [InlineData("1.2", "1.10", true, false, false)]
    [InlineData("1.2", "1.2.0", true, false, false)]
    [InlineData("1.2.0", "1.2", false, true, false)]
    [InlineData("1.2", "1.2", false, false, true)]
    [InlineData("1.x", "1.-1", false, false, true)]
    [InlineData("2.0", "1.9.9", false, true, false)]
    [InlineData("1.3", "1.2.9", false, true, false)]
    [InlineData("0.9.9", "1", true, false, false)]
    [InlineData("1.x", "1.0", true, false, false)]
    [InlineData("", "0", true, false, false)]
    public void Versions_order_number_by_number(string a, string b, bool less, bool greater, bool equal)
    {
        // The first differing number decides, so 1.10 is above 1.2. When the shared numbers are
        // equal, the longer version is greater: 1.2 is below 1.2.0. A failed part counts as -1 and
        // so sorts below 0.
        VersionHandler left = new(a), right = new(b);

        Assert.Equal(
            (less, greater, equal, !equal, less || equal, greater || equal),
            ((left < right), (left > right), (left == right), (left != right), (left <= right), (left >= right)));
        // The operators also take a string on the right and must agree with the handler
        // comparison.
        Assert.Equal(
            (less, greater, equal, !equal, less || equal, greater || equal),
            ((left < b), (left > b), (left == b), (left != b), (left <= b), (left >= b)));
        Assert.Equal(equal, left.Equals(right));
        // Equal versions need equal hash codes to work as dictionary keys, even when written
        // differently, as 1.x and 1.-1 are.
        if (equal) Assert.Equal(left.GetHashCode(), right.GetHashCode());
    }
}
