namespace Engine;

/// <summary>Control of the tweens whose target is an object (a transform, a component, a game object).</summary>
public static class EngineObjectTweens
{
    /// <summary>Kills the object's tweens, first completing them if <paramref name="complete"/>; returns how many.</summary>
    public static int DOKill(this EngineObject target, bool complete = false) => Tweens.Kill(target, complete);

    public static int DOComplete(this EngineObject target) => Tweens.Complete(target);

    public static int DOPause(this EngineObject target) => Tweens.Pause(target);

    public static int DOPlay(this EngineObject target) => Tweens.Play(target);
}
