namespace Engine;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Back and forth: odd loops play from the end value back to the start.</summary>
    Yoyo,
    /// <summary>Each loop starts where the last one ended and adds the same change again.</summary>
    Incremental,
}
