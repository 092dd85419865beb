namespace Velmor;

/// <summary>An amount of one currency, named as in the catalogue ("Soft").</summary>
public readonly record struct Currency(string type, ulong amount);
