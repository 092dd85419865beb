namespace Engine;

/// <summary>
/// Every static field that holds game state registers how to clear itself here, so a new runtime
/// (one per test) starts from nothing, whatever ran before it. Register from a static constructor.
/// </summary>
public static class StaticState
{
    static readonly List<Action> Resets = new();
    static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
