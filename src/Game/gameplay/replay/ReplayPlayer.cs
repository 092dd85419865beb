using Engine;
using Engine.Hosting;

namespace Velmor;

/// <summary>
/// Plays a replay back: each frame gets its recorded length, pointer, keys and gamepad, whatever the real
/// input does, and every recorded digest is compared with the state reached. The first difference is
/// kept, with its frame; the run goes on to its end all the same.
/// </summary>
public sealed class ReplayPlayer : IFrameHook
{
    readonly ReplayFile _file;
    readonly int _frameCount;
    int _frame;
    int _run, _frameInRun;
    int _nextPointer, _nextKey, _nextPad, _nextDigest;
    bool _down;
    Vector2 _position;
    bool _padConnected;
    Vector2 _padStick;

    /// <summary>
    /// Sets the current runtime, which has not started yet, up as the replay's start: the random
    /// generator's words, the level asked for and, once the configuration is ready, the recorded progress.
    /// The runtime must run on a fresh data folder.
    /// </summary>
    public ReplayPlayer(ReplayFile file)
    {
        _file = file;
        _frameCount = file.frameCount;
        if (file.start.randomState.IsValid) GlobalRandom.state = file.start.randomState;
        GameManager.requestedLevel = file.start.levelAsked ? file.start.level : null;
        GameConfig.RegisterOnInitializedCallback(file.start.ApplyProgress);
    }

    /// <summary>Frames played so far.</summary>
    public int frame => _frame;

    public int frameCount => _frameCount;

    public bool finished => _frame >= _frameCount;

    /// <summary>The first digest that did not match, in words with its frame; null while all have.</summary>
    public string? mismatch { get; private set; }

    /// <summary>Digests compared so far (matching or not).</summary>
    public int digestsChecked { get; private set; }

    public float BeginFrame(InputState input, float realDeltaSeconds)
    {
        if (finished) return realDeltaSeconds;
        _frame++;
        // The project's version is known once the runtime has started.
        if (_frame == 1 && _file.gameVersion != Application.version)
            Log.Warning($"This replay was recorded with game version {Describe(_file.gameVersion)} and this is version {Application.version}: it may play out differently.");
        for (; _nextPointer < _file.pointer.Count && _file.pointer[_nextPointer].frame <= _frame; _nextPointer++)
        {
            var pointerEvent = _file.pointer[_nextPointer];
            _position = new Vector2(pointerEvent.x, pointerEvent.y);
            _down = pointerEvent.phase != PointerPhase.Up;
        }
        input.SetPointerPosition(ReplayPointer.ToScreen(_position, input));
        input.SetPointerDown(_down);
        for (; _nextKey < _file.keys.Count && _file.keys[_nextKey].frame <= _frame; _nextKey++)
            input.SetKey(_file.keys[_nextKey].key, _file.keys[_nextKey].down);
        for (; _nextPad < _file.gamepad.Count && _file.gamepad[_nextPad].frame <= _frame; _nextPad++)
        {
            var padEvent = _file.gamepad[_nextPad];
            _padConnected = padEvent.connected;
            _padStick = new Vector2(padEvent.x, padEvent.y);
        }
        // Every frame, as the window reports a plugged-in pad: a stick held still still counts as the pad in use.
        input.SetGamepad(_padConnected, _padStick);
        return NextFrameSeconds();
    }

    public void EndFrame()
    {
        for (; _nextDigest < _file.digests.Count && _file.digests[_nextDigest].frame <= _frame; _nextDigest++)
        {
            var recorded = _file.digests[_nextDigest];
            if (recorded.frame != _frame) continue;
            digestsChecked++;
            if (mismatch is not null) continue;
            if (StateDigest.Take(_frame).DifferenceFrom(recorded) is { } difference)
                mismatch = $"frame {_frame} differs from the recording: {difference}" + VersionNote();
        }
    }

    float NextFrameSeconds()
    {
        var run = _file.frames[_run];
        float seconds = run.seconds;
        if (++_frameInRun == run.count && _run + 1 < _file.frames.Count)
        {
            _run++;
            _frameInRun = 0;
        }
        return seconds;
    }

    string VersionNote() => _file.gameVersion == Application.version ? ""
        : $" (it was recorded with game version {Describe(_file.gameVersion)}; this is {Application.version})";

    static string Describe(string version) => version.Length == 0 ? "unknown" : version;
}
