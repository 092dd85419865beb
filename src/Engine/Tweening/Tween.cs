namespace Engine;

/// <summary>
/// A value animated over time (<see cref="Tweener{T}"/>) or a timeline of tweens and callbacks
/// (<see cref="Sequence"/>), advanced once per frame after updates and sequences, on game time or, with
/// <c>SetUpdate(true)</c>, on real time. Settings and callbacks chain (<c>SetEase</c>, <c>SetLoops</c>,
/// <c>OnComplete</c>, ...) and belong before the tween starts. A finished tween kills itself unless
/// <c>SetAutoKill(false)</c>; a killed tween does nothing more and is dropped. A tween whose target is an
/// engine object stops quietly when that object is destroyed: OnKill runs, OnComplete does not.
/// </summary>
public abstract partial class Tween
{
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal AnimationCurve? easeCurve;
    internal bool ignoreTimeScale;
    internal bool autoKill = true;
    internal bool speedBased;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    /// <summary>The sequence that plays this tween, if it was added to one.</summary>
    internal Sequence? sequence;
    EngineObject? _boundObject;
    object? _target;

    bool _active = true;
    bool _playing = true;
    bool _started;
    bool _complete;
    float _delayElapsed;
    int _loop;
    float _inLoop;

    private protected Tween(float duration, Ease ease)
    {
        this.duration = Math.Max(0f, duration);
        this.ease = ease;
    }

    /// <summary>What <c>Tweens.Kill(id)</c> and friends match, besides the target.</summary>
    public object? id { get; internal set; }

    /// <summary>The object animated; an engine object here ends the tween when it is destroyed.</summary>
    public object? target
    {
        get => _target;
        internal set
        {
            _target = value;
            _boundObject = value as EngineObject;
        }
    }

    /// <summary>Not killed (a finished tween kept with <c>SetAutoKill(false)</c> is still active).</summary>
    public bool IsActive() => _active;

    public bool IsPlaying() => _active && _playing && !_complete;

    public bool IsComplete() => _complete;

    /// <summary>
    /// Seconds of one loop, or of all loops (infinity when looping forever); the delay is not counted. A
    /// speed-based tween knows its duration once it has started.
    /// </summary>
    public float Duration(bool includeLoops = true) => includeLoops ? totalDuration : duration;

    /// <summary>Seconds played since the delay, over all loops or within the current one.</summary>
    public float Elapsed(bool includeLoops = true) => includeLoops ? _loop * duration + _inLoop : _inLoop;

    public int CompletedLoops() => _complete ? loops : _loop;

    public float Delay() => delay;

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end (OnComplete runs).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsControllable()) return;
        if (complete && loops >= 0 && !_complete)
        {
            Complete();
            if (!_active) return;
        }
        Stop();
    }

    /// <summary>Jumps to the end, skipping any delay, and completes. Does nothing to a tween that loops forever.</summary>
    public void Complete()
    {
        if (!IsControllable() || loops < 0 || _complete) return;
        _delayElapsed = delay;
        MoveTo(totalDuration, fireCallbacks: true);
    }

    public void Pause()
    {
        if (IsControllable()) _playing = false;
    }

    public void Play()
    {
        if (IsControllable()) _playing = true;
    }

    /// <summary>Back to the start values and playing again, with the delay unless <paramref name="includeDelay"/> is false.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsControllable()) return;
        if (_started) MoveTo(0f, fireCallbacks: false);
        _complete = false;
        _delayElapsed = includeDelay ? 0f : delay;
        _playing = true;
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds after the delay (loops included); reaching the end completes
    /// the tween. It is paused there unless <paramref name="andPlay"/>.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!IsControllable()) return;
        _delayElapsed = delay;
        _playing = andPlay;
        MoveTo(time, fireCallbacks: true);
    }

    /// <summary>A wait for a sequence that resumes once the tween is complete or killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new WaitWhile(() => _active && !_complete);

    bool IsControllable()
    {
        if (!_active) return false;
        if (sequence is null) return true;
        Log.Warning("A tween inside a sequence is controlled through its sequence.");
        return false;
    }

    /// <summary>Ends the tween without completing it: used by Kill, by a destroyed target and by a failure.</summary>
    internal void Stop()
    {
        if (!_active) return;
        _active = false;
        _playing = false;
        OnStopped();
        Invoke(onKill);
    }

    /// <summary>Live and advanced by the manager itself, not by a sequence.</summary>
    internal bool isManaged => _active && sequence is null;

    internal bool hasStarted => _started || _delayElapsed > 0f;

    /// <summary>Seconds the tween lasts once its delay is over; infinity for endless loops.</summary>
    internal float totalDuration => duration <= 0f ? 0f : loops < 0 ? float.PositiveInfinity : duration * loops;

    internal bool TargetIsGone() => _boundObject is not null && _boundObject.isDestroyed;

    internal bool Matches(object targetOrId) => Equals(_target, targetOrId) || Equals(id, targetOrId);

    /// <summary>Captures what the tween needs when it first starts (start values, the timeline order).</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at a time within one loop (loop index counted from 0).</summary>
    private protected abstract void Apply(int loop, float timeInLoop, bool fireCallbacks);

    private protected virtual void OnStopped() { }

    /// <summary>Progress through the loop after yoyo and ease: 0 at the start value, 1 at the end value.</summary>
    private protected float EasedProgress(int loop, float timeInLoop)
    {
        float t = duration > 0f ? timeInLoop / duration : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return easeCurve is null ? Easing.Evaluate(ease, t) : Easing.Evaluate(easeCurve, t);
    }

    private protected static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"A tween callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }
}
