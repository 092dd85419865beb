namespace Engine;

/// <summary>What a curve or clip does with a time outside its keys.</summary>
public enum WrapMode
{
    /// <summary>Holds the value of the nearest end.</summary>
    Clamp,
    /// <summary>Starts again from the first key.</summary>
    Loop,
    /// <summary>Runs backward and forward between the ends.</summary>
    PingPong,
}
