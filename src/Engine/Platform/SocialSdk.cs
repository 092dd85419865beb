namespace Engine;

/// <summary>
/// The publisher's social SDK. Initialising takes <see cref="initializationDelaySeconds"/> of real time,
/// counted by the frame loop, as a phone SDK takes a moment to reach its servers; the completion
/// callbacks then run inside a frame, after the updates. Once initialised, the game records app
/// activations.
/// </summary>
public static class SocialSdk
{
    /// <summary>
    /// What the desktop game waits: a few frames, so that initialisation still completes in a later frame
    /// than it began, as a phone SDK's does, without holding the player's start-up back.
    /// </summary>
    public const float DesktopInitializationDelaySeconds = 0.05f;

    static readonly List<Action> s_pendingCallbacks = new();
    static readonly List<DateTime> s_activations = new();
    static float s_initializationDelaySeconds = DesktopInitializationDelaySeconds;
    static bool s_initializing;
    static double s_initializationStart;
    static Runtime? s_tickingRuntime;

    static SocialSdk() => StaticState.Register(() =>
    {
        s_pendingCallbacks.Clear();
        s_activations.Clear();
        s_initializationDelaySeconds = DesktopInitializationDelaySeconds;
        s_initializing = false;
        isInitialized = false;
        s_tickingRuntime = null;
    });

    /// <summary>Real seconds an initialisation takes; 0 (what tests set) completes it inside <see cref="Initialize"/>.</summary>
    public static float initializationDelaySeconds
    {
        get => s_initializationDelaySeconds;
        set => s_initializationDelaySeconds = value > 0f ? value : 0f;
    }

    public static bool isInitialized { get; private set; }

    /// <summary>UTC times of the recorded app activations, oldest first.</summary>
    public static IReadOnlyList<DateTime> activations => s_activations;

    /// <summary>
    /// Starts the initialisation, or joins the one under way; <paramref name="onInitialized"/> runs when it
    /// completes, or at once when the SDK is already initialised.
    /// </summary>
    public static void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        if (isInitialized)
        {
            onInitialized();
            return;
        }
        s_pendingCallbacks.Add(onInitialized);
        if (s_initializing) return;
        s_initializing = true;
        s_initializationStart = Time.realtimeSinceStartupAsDouble;
        if (s_initializationDelaySeconds == 0f)
        {
            Complete();
            return;
        }
        PlatformTick.EnsureRegistered(ref s_tickingRuntime, Tick);
    }

    /// <summary>Records that the player opened the app; before initialisation it is refused with a warning.</summary>
    public static void ActivateApp()
    {
        if (!isInitialized)
        {
            Log.Warning("The social SDK is not initialised: the app activation is not recorded.");
            return;
        }
        s_activations.Add(Runtime.Current.utcNow());
    }

    static void Tick()
    {
        if (s_initializing && Time.realtimeSinceStartupAsDouble - s_initializationStart >= s_initializationDelaySeconds)
            Complete();
    }

    static void Complete()
    {
        s_initializing = false;
        isInitialized = true;
        Action[] callbacks = s_pendingCallbacks.ToArray();
        s_pendingCallbacks.Clear();
        foreach (var callback in callbacks) callback();
    }
}
