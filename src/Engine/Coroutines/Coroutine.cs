using System.Collections;

namespace Engine;

/// <summary>
/// Handle of a running sequence (an iterator resumed once per frame). Yield it from another sequence to
/// wait until it finishes; pass it to <see cref="Component.StopCoroutine"/> to stop it.
/// </summary>
public sealed class Coroutine
{
    internal readonly Component? owner;
    internal readonly List<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal double resumeAt;
    internal int placedFrame;
    internal CustomYieldInstruction? customWait;
    internal Coroutine? awaited;

    internal Coroutine(Component? owner) => this.owner = owner;

    /// <summary>False once the sequence has finished or was stopped.</summary>
    public bool isRunning { get; internal set; }
}

internal enum WaitKind { NextFrame, GameTime, RealTime, Custom, Coroutine, FixedStep, EndOfFrame }
