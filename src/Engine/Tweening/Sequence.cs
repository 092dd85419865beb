namespace Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween (with its own delay, loops, ease and
/// callbacks). Build it before it starts: <see cref="Append"/> places a tween at the end, <see cref="Join"/>
/// with the last thing placed, <see cref="Insert"/> at a time. A tween placed here is played by the
/// sequence only, on the sequence's clock; give it its delay and loops before placing it. Sequences nest.
/// </summary>
public sealed class Sequence : Tween
{
    const float BeforeStart = -1f;

    readonly record struct Entry(float time, float end, Tween? tween, Action? callback);

    readonly List<Entry> _entries = new();
    float _lastPlacedTime;
    float _timelineTime = BeforeStart;
    int _shownLoop = -1;

    internal Sequence() : base(0f, Ease.Linear) => TweenManager.Add(this);

    /// <summary>Places the tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Places the tween at the same time as the last tween, interval or callback placed.</summary>
    public Sequence Join(Tween tween) => Insert(_lastPlacedTime, tween);

    /// <summary>Places the tween at <paramref name="time"/> seconds of the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanBuild() || !CanAdopt(tween)) return this;
        time = Math.Max(0f, time);
        tween.sequence = this;
        float end = time + tween.delay + tween.totalDuration;
        _entries.Add(new Entry(time, end, tween, null));
        _lastPlacedTime = time;
        duration = Math.Max(duration, end);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild()) return this;
        _lastPlacedTime = duration;
        duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanBuild()) return this;
        time = Math.Max(0f, time);
        _entries.Add(new Entry(time, time, null, callback));
        _lastPlacedTime = time;
        duration = Math.Max(duration, time);
        return this;
    }

    bool CanBuild()
    {
        if (!hasStarted && IsActive()) return true;
        Log.Error("A sequence can only be built before it starts.");
        return false;
    }

    bool CanAdopt(Tween tween)
    {
        string? problem = null;
        if (!tween.IsActive()) problem = "it was killed";
        else if (tween.sequence is not null) problem = "it is already in a sequence";
        else if (tween.hasStarted) problem = "it has already started";
        else if (IsInside(tween)) problem = "the sequence is inside it";
        if (problem is not null)
        {
            Log.Error($"A tween can't be added to this sequence: {problem}.");
            return false;
        }
        if (tween.loops < 0)
        {
            Log.Warning("A tween that loops forever plays once inside a sequence.");
            tween.loops = 1;
        }
        if (tween.speedBased)
        {
            Log.Warning("A speed-based tween inside a sequence uses its speed as a duration.");
            tween.speedBased = false;
        }
        return true;
    }

    bool IsInside(Tween tween)
    {
        for (Tween? node = this; node is not null; node = node.sequence)
            if (node == tween) return true;
        return false;
    }

    private protected override void Startup()
    {
        // Stable by time, so callbacks and tweens placed at one time keep their order.
        for (int i = 1; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            int j = i - 1;
            while (j >= 0 && _entries[j].time > entry.time)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = entry;
        }
    }

    private protected override void Apply(int loop, float timeInLoop, bool fireCallbacks)
    {
        float time = Math.Clamp(EasedProgress(loop, timeInLoop) * duration, 0f, duration);
        if (loop != _shownLoop)
        {
            // A yoyo turns round and carries on from where it is; every other change of loop (a restart,
            // or a jump back) starts the timeline over from its start values.
            bool carriesOn = loopType == LoopType.Yoyo && loop == _shownLoop + 1;
            if (!carriesOn) Rewind();
            _shownLoop = loop;
        }
        // Back at the very start counts as before it, so callbacks placed at 0 come again on the way out.
        bool backToStart = time <= 0f && _timelineTime > 0f;
        Traverse(_timelineTime, time, fireCallbacks);
        _timelineTime = backToStart ? BeforeStart : time;
    }

    void Rewind()
    {
        if (_timelineTime > BeforeStart) Traverse(_timelineTime, 0f, fireCallbacks: false);
        _timelineTime = BeforeStart;
    }

    /// <summary>Moves the timeline from one time to another, driving every tween it crosses or stands in.</summary>
    void Traverse(float from, float to, bool fireCallbacks)
    {
        if (to >= from)
        {
            for (int i = 0; i < _entries.Count && IsActive(); i++)
            {
                var entry = _entries[i];
                if (entry.tween is null)
                {
                    if (fireCallbacks && entry.time > from && entry.time <= to) Invoke(entry.callback);
                }
                else if (entry.time <= to && entry.end > from)
                    entry.tween.DriveFromSequence(to - entry.time, fireCallbacks);
            }
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0 && IsActive(); i--)
            {
                var entry = _entries[i];
                if (entry.tween is null)
                {
                    if (fireCallbacks && entry.time > to && entry.time <= from) Invoke(entry.callback);
                }
                else if (entry.time <= from && entry.end >= to)
                    entry.tween.DriveFromSequence(Math.Max(0f, to - entry.time), fireCallbacks);
            }
        }
    }

    private protected override void OnStopped()
    {
        foreach (var entry in _entries) entry.tween?.Stop();
    }
}
