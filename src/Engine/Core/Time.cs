namespace Engine;

/// <summary>
/// Frame and game time. Game time (<see cref="time"/>, <see cref="deltaTime"/>) is real time scaled by
/// <see cref="timeScale"/> and stops at 0; the unscaled values and <see cref="realtimeSinceStartup"/>
/// ignore the scale. Inside a fixed step, <see cref="deltaTime"/> and <see cref="time"/> give the fixed
/// step's values. All values are seconds.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    const float MinimumFixedDeltaTime = 0.0001f;

    static double s_time, s_fixedTime, s_unscaledTime, s_realtime;
    static float s_deltaTime, s_unscaledDeltaTime;
    static float s_timeScale = 1f;
    static float s_fixedDeltaTime = DefaultFixedDeltaTime;
    static float s_maximumDeltaTime = 1f / 3f;

    static Time() => StaticState.Register(Reset);

    static void Reset()
    {
        s_time = s_fixedTime = s_unscaledTime = s_realtime = 0;
        s_deltaTime = s_unscaledDeltaTime = 0;
        s_timeScale = 1f;
        s_fixedDeltaTime = DefaultFixedDeltaTime;
        s_maximumDeltaTime = 1f / 3f;
        frameCount = 0;
        inFixedTimeStep = false;
    }

    /// <summary>Scaled seconds since the last frame (the fixed step inside fixed updates).</summary>
    public static float deltaTime => inFixedTimeStep ? s_fixedDeltaTime : s_deltaTime;

    public static float unscaledDeltaTime => s_unscaledDeltaTime;

    /// <summary>Game time since start-up (the fixed step's time inside fixed updates).</summary>
    public static float time => (float)(inFixedTimeStep ? s_fixedTime : s_time);

    public static float fixedTime => (float)s_fixedTime;

    public static float unscaledTime => (float)s_unscaledTime;

    /// <summary>Real seconds since the runtime started, as of the start of the current frame.</summary>
    public static float realtimeSinceStartup => (float)s_realtime;

    public static double realtimeSinceStartupAsDouble => s_realtime;

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public static int frameCount { get; private set; }

    public static bool inFixedTimeStep { get; private set; }

    /// <summary>How fast game time runs: 1 normal, 0.1 slow motion, 0 stopped. Negative values are refused.</summary>
    public static float timeScale
    {
        get => s_timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                Log.Error($"Time scale must be a finite value of 0 or more; got {value}.");
                return;
            }
            s_timeScale = value;
        }
    }

    /// <summary>Game seconds per fixed step; may change while running (values under 0.0001 are raised to it).</summary>
    public static float fixedDeltaTime
    {
        get => s_fixedDeltaTime;
        set
        {
            if (float.IsNaN(value) || float.IsInfinity(value))
            {
                Log.Error($"Fixed delta time must be finite; got {value}.");
                return;
            }
            s_fixedDeltaTime = Math.Max(value, MinimumFixedDeltaTime);
        }
    }

    /// <summary>The longest real frame time counted; longer hitches are cut to it.</summary>
    public static float maximumDeltaTime
    {
        get => s_maximumDeltaTime;
        set => s_maximumDeltaTime = Math.Max(value, MinimumFixedDeltaTime);
    }

    internal static void BeginFrame(float realDeltaSeconds)
    {
        frameCount++;
        float unscaled = Math.Max(0f, realDeltaSeconds);
        s_realtime += unscaled;
        s_unscaledDeltaTime = unscaled;
        s_unscaledTime += unscaled;
        s_deltaTime = Math.Min(unscaled, s_maximumDeltaTime) * s_timeScale;
        s_time += s_deltaTime;
    }

    /// <summary>Advances fixed time by one step if it is behind game time; returns whether it did.</summary>
    internal static bool TryBeginFixedStep()
    {
        // A hair of tolerance so that 50 steps of 0.02 s fit in exactly one second of float frames.
        if (s_fixedTime + s_fixedDeltaTime > s_time + 1e-7) return false;
        s_fixedTime += s_fixedDeltaTime;
        inFixedTimeStep = true;
        return true;
    }

    internal static void EndFixedStep() => inFixedTimeStep = false;
}
