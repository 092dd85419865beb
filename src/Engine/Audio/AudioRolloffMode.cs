namespace Engine;

/// <summary>How a positioned source fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then minDistance / distance.</summary>
    Logarithmic = 0,
    /// <summary>Full volume at the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear = 1,
    /// <summary>Treated as <see cref="Logarithmic"/>: no curve is authored for it.</summary>
    Custom = 2,
}
