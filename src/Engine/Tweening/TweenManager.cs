namespace Engine;

/// <summary>
/// Holds the running tweens and advances them once per frame (the runtime calls <see cref="Update"/> after
/// updates and sequences). Killed tweens, and tweens handed to a sequence, are dropped in the same pass
/// without allocating.
/// </summary>
internal static class TweenManager
{
    static readonly List<Tween> Tweens = new();
    static readonly Predicate<Tween> IsDropped = static tween => !tween.isManaged;

    // The tweens of an earlier runtime are dropped without callbacks: their targets are gone with it.
    static TweenManager() => StaticState.Register(Tweens.Clear);

    internal static List<Tween> tweens => Tweens;

    internal static void Add(Tween tween) => Tweens.Add(tween);

    internal static void Update()
    {
        float gameDelta = Time.deltaTime, realDelta = Time.unscaledDeltaTime;
        // Tweens created by callbacks during this pass wait for the next frame.
        int count = Tweens.Count, dropped = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = Tweens[i];
            if (tween.isManaged)
            {
                try { tween.Advance(tween.ignoreTimeScale ? realDelta : gameDelta); }
                catch (Exception e)
                {
                    Log.Error($"A tween on {tween.target ?? "nothing"} failed and was killed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                    tween.Stop();
                }
            }
            if (!tween.isManaged) dropped++;
        }
        // Most frames nothing ends; a tween ended by a later one's callback is dropped next frame.
        if (dropped > 0) Tweens.RemoveAll(IsDropped);
    }
}
