namespace Engine;

/// <summary>The haptic patterns a phone's vibration library offers, by value.</summary>
public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = 9,
}

/// <summary>
/// The vibration library. A desktop has nothing to vibrate, so a play is recorded (the latest ones are
/// kept for tests and diagnostics) and nothing else happens. While switched off, plays are silent and
/// not recorded.
/// </summary>
public static class Haptics
{
    const int KeptPlays = 100;
    static readonly List<HapticTypes> s_played = new();
    static bool s_enabled = true;

    static Haptics() => StaticState.Register(() => { s_played.Clear(); s_enabled = true; });

    /// <summary>The global switch (the player's vibration setting).</summary>
    public static bool enabled
    {
        get => s_enabled;
        set => s_enabled = value;
    }

    /// <summary>The latest patterns played, oldest first (at most 100).</summary>
    public static IReadOnlyList<HapticTypes> played => s_played;

    public static void Play(HapticTypes type)
    {
        if (!s_enabled || type == HapticTypes.None) return;
        if (s_played.Count == KeptPlays) s_played.RemoveAt(0);
        s_played.Add(type);
    }
}
