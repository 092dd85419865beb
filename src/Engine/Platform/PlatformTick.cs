namespace Engine;

/// <summary>How the desktop's stand-in packages get a call every frame: one engine system per runtime.</summary>
internal static class PlatformTick
{
    /// <summary>
    /// Registers <paramref name="tick"/> after the updates of the current runtime unless
    /// <paramref name="registeredOn"/> says it already is. Registered once and never removed: taking a
    /// system out while the frame runs its phase would skip the one after it.
    /// </summary>
    public static void EnsureRegistered(ref Runtime? registeredOn, Action tick)
    {
        var runtime = Runtime.Current;
        if (registeredOn == runtime) return;
        runtime.AddSystem(FramePhase.AfterUpdate, tick);
        registeredOn = runtime;
    }
}
