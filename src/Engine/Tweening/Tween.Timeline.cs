namespace Engine;

// Where a tween is in time: the delay, then loop after loop. Position is kept as a loop index and a time
// within that loop, so a tween that loops forever keeps its precision however long it runs.
public abstract partial class Tween
{
    /// <summary>One frame of a tween the manager plays (not one inside a sequence).</summary>
    internal void Advance(float deltaSeconds)
    {
        // Checked first, so a paused or finished tween of a destroyed object is dropped too.
        if (TargetIsGone())
        {
            Stop();
            return;
        }
        if (!_playing || _complete) return;
        if (_delayElapsed < delay)
        {
            _delayElapsed += deltaSeconds;
            if (_delayElapsed < delay) return;
            deltaSeconds = _delayElapsed - delay;
            _delayElapsed = delay;
        }
        MoveBy(deltaSeconds);
    }

    /// <summary>Shows this tween at <paramref name="localTime"/> of its sequence's clock (its own delay included).</summary>
    internal void DriveFromSequence(float localTime, bool fireCallbacks)
    {
        if (!_active) return;
        if (TargetIsGone())
        {
            Stop();
            return;
        }
        float time = localTime - delay;
        if (time < 0f)
        {
            if (!_started) return;
            time = 0f;
        }
        MoveTo(time, fireCallbacks);
    }

    void MoveBy(float deltaSeconds)
    {
        if (!StartOnce(fireCallbacks: true)) return;
        if (duration <= 0f)
        {
            Reach(0, 0f, fireCallbacks: true);
            return;
        }
        int loop = _loop;
        float inLoop = _inLoop + deltaSeconds;
        if (inLoop >= duration)
        {
            int wraps = (int)(inLoop / duration);
            if (loops >= 0) wraps = Math.Min(wraps, loops - 1 - loop);
            loop += wraps;
            inLoop -= wraps * duration;
            if (loops >= 0 && loop == loops - 1) inLoop = Math.Min(inLoop, duration);
        }
        Reach(loop, inLoop, fireCallbacks: true);
    }

    void MoveTo(float time, bool fireCallbacks)
    {
        if (!StartOnce(fireCallbacks)) return;
        float total = totalDuration;
        time = Math.Clamp(time, 0f, total);
        if (duration <= 0f) Reach(0, 0f, fireCallbacks);
        else if (time >= total) Reach(loops - 1, duration, fireCallbacks);
        else
        {
            int loop = (int)(time / duration);
            Reach(loop, time - loop * duration, fireCallbacks);
        }
    }

    bool StartOnce(bool fireCallbacks)
    {
        if (_started) return true;
        _started = true;
        Startup();
        if (fireCallbacks) Invoke(onStart);
        return _active;
    }

    void Reach(int loop, float inLoop, bool fireCallbacks)
    {
        // Every loop passed on the way is shown to its end first, so a sequence plays its children out
        // and step callbacks come once per loop, even when one frame spans several loops.
        for (int passed = _loop; passed < loop; passed++)
        {
            Apply(passed, duration, fireCallbacks);
            if (!_active) return;
            if (fireCallbacks) Invoke(onStepComplete);
            if (!_active) return;
        }
        _loop = loop;
        _inLoop = inLoop;
        Apply(loop, inLoop, fireCallbacks);
        if (!_active) return;
        if (fireCallbacks) Invoke(onUpdate);
        if (!_active) return;

        bool atEnd = duration <= 0f || (loops >= 0 && loop >= loops - 1 && inLoop >= duration);
        if (!atEnd)
        {
            _complete = false;
            return;
        }
        if (_complete) return;
        _complete = true;
        if (fireCallbacks)
        {
            Invoke(onStepComplete);
            if (!_active) return;
            Invoke(onComplete);
            if (!_active || !_complete) return; // killed, or restarted by its own callback
        }
        if (sequence is null)
        {
            _playing = false;
            if (autoKill) Stop();
        }
    }
}
