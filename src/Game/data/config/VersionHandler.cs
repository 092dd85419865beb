/*
 * Turns a version string into an array of numbers once, through VersionParser, and answers
 * comparisons from that array. Equality and hashing use the whole sequence, ordering goes through
 * IsLess, and the string overloads parse their right side and then defer to the typed operators.
 */
namespace Velmor.Utils;

/// <summary>
/// A dotted version compared number by number: 1.2 &lt; 1.10, and a version is below any longer
/// version it starts (1.2 &lt; 1.2.0).
/// </summary>
public sealed class VersionHandler : IEquatable<VersionHandler>
{
    /// <summary>
    /// Holds at least one number: a null or empty string parses to the single number -1.
    /// </summary>
    readonly int[] _numbers;

    public VersionHandler(string? version) => _numbers = VersionParser.GetParsedVersion(version);

    public IReadOnlyList<int> numbers => _numbers;

    /// <summary>
    /// Rebuilt from the parsed numbers, so "1.x" prints as "1.-1" and "01.2" as "1.2".
    /// </summary>
    public override string ToString() => string.Join(".", _numbers);

    public bool Equals(VersionHandler? other) => other is not null && _numbers.AsSpan().SequenceEqual(other._numbers);

    public override bool Equals(object? obj) => obj is VersionHandler other && Equals(other);

    public override int GetHashCode()
    {
        // Hashes the numbers one by one, because equal versions may hold different arrays and must
        // still hash alike.
        var hash = new HashCode();
        foreach (var number in _numbers) hash.Add(number);
        return hash.ToHashCode();
    }

    static bool IsLess(VersionHandler a, VersionHandler b)
    {
        for (int i = 0; i < a._numbers.Length; i++)
        {
            // All shared numbers were equal and b has run out, so a is the longer one: 1.2.0
            // against 1.2 stops here at i = 2.
            if (i >= b._numbers.Length) return false;
            if (a._numbers[i] < b._numbers[i]) return true;
            if (a._numbers[i] > b._numbers[i]) return false;
        }
        return b._numbers.Length > a._numbers.Length;
    }

    public static bool operator ==(VersionHandler? a, VersionHandler? b) => a is null ? b is null : a.Equals(b);
    public static bool operator !=(VersionHandler? a, VersionHandler? b) => !(a == b);
    /// <summary>
    /// The ordering operators read both arrays, so a null operand throws, whereas == and != accept
    /// null.
    /// </summary>
    public static bool operator <(VersionHandler a, VersionHandler b) => IsLess(a, b);
    public static bool operator >(VersionHandler a, VersionHandler b) => IsLess(b, a);
    public static bool operator <=(VersionHandler a, VersionHandler b) => IsLess(a, b) || a.Equals(b);
    public static bool operator >=(VersionHandler a, VersionHandler b) => IsLess(b, a) || a.Equals(b);

    /// <summary>
    /// Parses the string on every call; a null string becomes version -1, so a null handler does
    /// not equal it.
    /// </summary>
    public static bool operator ==(VersionHandler? a, string? b) => a == new VersionHandler(b);
    public static bool operator !=(VersionHandler? a, string? b) => !(a == b);
    public static bool operator <(VersionHandler a, string? b) => a < new VersionHandler(b);
    public static bool operator >(VersionHandler a, string? b) => a > new VersionHandler(b);
    public static bool operator <=(VersionHandler a, string? b) => a <= new VersionHandler(b);
    public static bool operator >=(VersionHandler a, string? b) => a >= new VersionHandler(b);
}
