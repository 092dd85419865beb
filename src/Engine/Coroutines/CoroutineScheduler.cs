/*
 * Keeps waiting sequences in three lists, one for each point of the frame at which they can
 * resume. Start runs a sequence at once to its first wait; Advance steps its innermost iterator,
 * and Place files it by what it yielded. The Resume methods later walk a list and advance what is
 * due. Finish does not touch these lists: it clears isRunning, and the next pass over the list
 * drops the entry.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Resumes sequences at the points of the frame their waits name: after updates (frames, game and real
/// time, conditions, other sequences), after each fixed step, and at the end of the frame. A sequence
/// that yields is never resumed again in the same pass. Steady waiting allocates nothing.
/// </summary>
internal sealed class CoroutineScheduler
{
    readonly List<Coroutine> _frameWaiters = new();
    readonly List<Coroutine> _fixedWaiters = new();
    readonly List<Coroutine> _endOfFrameWaiters = new();

    /// <summary>
    /// Counts list entries, so a stopped sequence is included until a pass drops it.
    /// </summary>
    public int runningCount => _frameWaiters.Count + _fixedWaiters.Count + _endOfFrameWaiters.Count;

    /// <summary>
    /// A refused start still returns a handle, with isRunning false, so a sequence that yields it
    /// waits only until the next frame.
    /// </summary>
    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner);
        if (owner.isDestroyed || owner.destroyRequested || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.name}' is inactive.");
            return coroutine;
        }
        // The flag, the stack and the owner's list must be ready before Advance, whose first steps
        // may already stop or finish the sequence.
        coroutine.isRunning = true;
        coroutine.stack.Add(routine);
        (owner.coroutines ??= new List<Coroutine>()).Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine? coroutine)
    {
        if (coroutine is null || !coroutine.isRunning) return;
        Finish(coroutine);
    }

    public void StopAll(Component component)
    {
        var list = component.coroutines;
        if (list is null) return;
        // Goes backwards because Finish removes the entry from this same list.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            Finish(list[i]);
        }
    }

    /// <summary>After updates: frames, timed waits, conditions and other sequences.</summary>
    public void ResumeFrameWaiters() => Resume(_frameWaiters, checkDue: true);

    /// <summary>After each fixed step.</summary>
    public void ResumeFixedWaiters() => Resume(_fixedWaiters, checkDue: false);

    /// <summary>At the end of the frame.</summary>
    public void ResumeEndOfFrameWaiters() => Resume(_endOfFrameWaiters, checkDue: false);

    /// <summary>
    /// Compacts the list in place while resuming. Entries that go on waiting slide down to write,
    /// and advanced ones may append themselves again through Place. With [A, B, C] where only B is
    /// due and yields another frame, A and C are kept, B is appended at index 3 and then moved to
    /// index 2, and the list ends as [A, C, B].
    /// </summary>
    void Resume(List<Coroutine> list, bool checkDue)
    {
        // Taken before anything runs, so entries appended during the pass are not read in it.
        int count = list.Count;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var coroutine = list[read];
            if (!coroutine.isRunning) continue;
            if (checkDue && !IsDue(coroutine))
            {
                list[write++] = coroutine;
                continue;
            }
            Advance(coroutine);
        }
        // Sequences placed in this list while it was being resumed wait for the next pass.
        int appended = list.Count - count;
        // Copying forwards is sound because write never exceeds count, so no entry is overwritten
        // before it has moved.
        for (int i = 0; i < appended; i++) list[write + i] = list[count + i];
        list.RemoveRange(write + appended, list.Count - write - appended);
    }

    static bool IsDue(Coroutine coroutine)
    {
        // Even a zero-second wait lasts until a later frame: placed in frame 10, it is due in
        // frame 11 at the earliest.
        if (Time.frameCount <= coroutine.placedFrame) return false;
        // Waiting on another sequence ends when that one is stopped or fails, not just when it
        // completes, since isRunning turns false in each case.
        return coroutine.wait switch
        {
            WaitKind.GameTime => Time.time >= coroutine.resumeAt,
            WaitKind.RealTime => Time.realtimeSinceStartupAsDouble >= coroutine.resumeAt,
            WaitKind.Custom => !KeepWaiting(coroutine),
            WaitKind.Coroutine => !coroutine.awaited!.isRunning,
            _ => true,
        };
    }

    static bool KeepWaiting(Coroutine coroutine)
    {
        try { return coroutine.customWait!.keepWaiting; }
        catch (Exception e)
        {
            Log.Error($"A wait condition of a sequence on '{coroutine.owner?.name}' failed: {e.GetType().Name}: {e.Message}");
            // A condition that throws counts as met, so the sequence resumes instead of logging
            // the same error each frame.
            return false;
        }
    }

    /// <summary>Runs the sequence to its next yield and places it where that yield says to wait.</summary>
    void Advance(Coroutine coroutine)
    {
        // Loops without waiting when a nested iterator is entered or left, so that takes no extra
        // frame.
        while (coroutine.isRunning)
        {
            var top = coroutine.stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                var owner = coroutine.owner;
                Log.Error($"A sequence on '{owner?.name}' ({owner?.GetType().Name}) failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                // An error in a nested iterator ends the whole sequence; the outer iterators do
                // not get to handle it.
                Finish(coroutine);
                return;
            }
            // The step may have stopped its own sequence, which empties the stack, so nothing
            // below may touch it.
            if (!coroutine.isRunning) return;
            if (!moved)
            {
                // The finished iterator is removed and the one that yielded it continues at once.
                coroutine.stack.RemoveAt(coroutine.stack.Count - 1);
                if (coroutine.stack.Count == 0)
                {
                    Finish(coroutine);
                    return;
                }
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                coroutine.stack.Add(nested);
                continue;
            }
            Place(coroutine, top.Current);
            return;
        }
    }

    void Place(Coroutine coroutine, object? yielded)
    {
        // Records the frame for IsDue and drops references left from the previous wait.
        coroutine.placedFrame = Time.frameCount;
        coroutine.customWait = null;
        coroutine.awaited = null;
        switch (yielded)
        {
            case WaitForSeconds wait:
                coroutine.wait = WaitKind.GameTime;
                // The deadline is fixed now: a 2-second wait placed at time 10 is due at 12, and
                // later changes to wait.seconds have no effect.
                coroutine.resumeAt = Time.time + wait.seconds;
                _frameWaiters.Add(coroutine);
                break;
            case WaitForSecondsRealtime wait:
                coroutine.wait = WaitKind.RealTime;
                coroutine.resumeAt = Time.realtimeSinceStartupAsDouble + wait.seconds;
                _frameWaiters.Add(coroutine);
                break;
            case CustomYieldInstruction custom:
                coroutine.wait = WaitKind.Custom;
                coroutine.customWait = custom;
                _frameWaiters.Add(coroutine);
                break;
            case Coroutine other:
                coroutine.wait = WaitKind.Coroutine;
                coroutine.awaited = other;
                _frameWaiters.Add(coroutine);
                break;
            // This wait and the end-of-frame one need no deadline, as their lists are resumed
            // without a due check.
            case WaitForFixedUpdate:
                coroutine.wait = WaitKind.FixedStep;
                _fixedWaiters.Add(coroutine);
                break;
            case WaitForEndOfFrame:
                coroutine.wait = WaitKind.EndOfFrame;
                _endOfFrameWaiters.Add(coroutine);
                break;
            default:
                // null and anything else: the next frame.
                coroutine.wait = WaitKind.NextFrame;
                _frameWaiters.Add(coroutine);
                break;
        }
    }

    /// <summary>
    /// Leaves the waiter lists alone, so a sequence can be stopped during Resume without shifting
    /// the entries being read.
    /// </summary>
    static void Finish(Coroutine coroutine)
    {
        coroutine.isRunning = false;
        coroutine.stack.Clear();
        coroutine.owner?.coroutines?.Remove(coroutine);
    }
}
