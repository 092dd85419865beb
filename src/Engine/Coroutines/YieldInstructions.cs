namespace Engine;

/// <summary>Yield this to resume once <see cref="seconds"/> of game time have passed (never in the same frame).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds = seconds;
}

/// <summary>Yield this to resume once <see cref="seconds"/> of real time have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds = seconds;
}

/// <summary>Yield this to resume at the end of the current frame, after late updates.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield this to resume right after the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>A wait of your own: the sequence resumes on the first frame <see cref="keepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Resumes on the first frame the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => !condition();
}

/// <summary>Resumes on the first frame the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => condition();
}
