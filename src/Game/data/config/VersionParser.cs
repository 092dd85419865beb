using System.Globalization;

namespace Velmor.Utils;

public static class VersionParser
{
    /// <summary>
    /// The numbers of a dotted version ("1.10.2" gives 1, 10, 2). A part that is not a whole number,
    /// including an empty one, counts as -1; an absent or empty string is the single number -1.
    /// </summary>
    public static int[] GetParsedVersion(string? version)
    {
        if (string.IsNullOrEmpty(version)) return [-1];
        var parts = version.Split('.');
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            numbers[i] = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : -1;
        return numbers;
    }
}
