namespace Velmor;

/// <summary>An amount of one currency, named as in the catalogue ("Soft").</summary>
[Serializable]
public struct Currency(string type, ulong amount) : IEquatable<Currency>
{
    public string type = type;
    public ulong amount = amount;

    public readonly bool Equals(Currency other) => type == other.type && amount == other.amount;
    public override readonly bool Equals(object? obj) => obj is Currency other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(type, amount);
    public override readonly string ToString() => $"{amount} {type}";
}
