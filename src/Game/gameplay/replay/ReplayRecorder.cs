using Engine;
using Engine.Hosting;

namespace Velmor;

/// <summary>
/// Writes down a run as it is played: each frame's length, the pointer's presses, moves and releases in
/// the reference space, the keys and gamepad buttons going down and up, the pad's plugging and its
/// stick, and a digest every 50 frames. The game is handed the pointer exactly as a replay will hand it
/// back (snapped to the recorded grid, held still between touches), so the two cannot part.
/// </summary>
public sealed class ReplayRecorder : IFrameHook
{
    /// <summary>Positions are kept to a sixteenth of a reference pixel.</summary>
    const float PositionGrid = 16f;

    readonly ReplayFile _file;
    /// <summary>Kept apart from the file, so a frame of a window's ever-changing length costs no new object.</summary>
    readonly List<float> _frameSeconds = new(capacity: 1 << 14);
    int _frame;
    bool _down;
    Vector2 _position;
    readonly bool[] _keyDown = new bool[KeysRecorded.Length];
    bool _padConnected;
    Vector2 _padStick;

    /// <summary>Starts recording the current runtime, which has not started yet; call before <see cref="Runtime.Start"/>.</summary>
    public ReplayRecorder(bool levelAsked)
    {
        _file = new ReplayFile();
        _file.start.levelAsked = levelAsked;
        _file.start.utc = Runtime.Current.utcNow();
        _file.start.SetRandomState(GlobalRandom.state);
        var start = _file.start;
        // The progress the first level is laid out from, read where a replay will put it back.
        GameConfig.RegisterOnInitializedCallback(start.CaptureProgress);
        GameManager.onLevelLoaded += NoteFirstLevel;
    }

    /// <summary>The recording so far.</summary>
    public ReplayFile file
    {
        get
        {
            _file.frames = ReplayFile.Runs(_frameSeconds);
            return _file;
        }
    }

    public bool finished => false;

    public float BeginFrame(InputState input, float realDeltaSeconds)
    {
        _frame++;
        if (_frame == 1)
        {
            // Both known only once the runtime has started.
            _file.gameVersion = Application.version;
            _file.start.screen = [input.screenWidth, input.screenHeight];
        }
        _frameSeconds.Add(realDeltaSeconds);
        bool down = input.pointerDown;
        var position = down || _down ? Snap(input.pointerPosition, input) : _position;
        if (down && !_down) Add(PointerPhase.Down, position);
        else if (down && position != _position) Add(PointerPhase.Move, position);
        else if (!down && _down) Add(PointerPhase.Up, position);
        _down = down;
        _position = position;
        input.SetPointerPosition(ReplayPointer.ToScreen(position, input));
        RecordKeys(input);
        RecordGamepad(input);
        return realDeltaSeconds;
    }

    /// <summary>Every key the game reads; the window's own keys (full screen, a screenshot) are not play.</summary>
    static readonly Key[] KeysRecorded = Enum.GetValues<Key>().Where(key => key is not (Key.None or >= Key.F1 and <= Key.F12)).ToArray();

    // As the coming frame will see each key, so that a tap shorter than a frame is kept too.
    void RecordKeys(InputState input)
    {
        for (int i = 0; i < KeysRecorded.Length; i++)
        {
            bool down = input.IsKeyDownNextFrame(KeysRecorded[i]);
            if (down == _keyDown[i]) continue;
            _keyDown[i] = down;
            _file.keys.Add(new KeyEvent { frame = _frame, key = KeysRecorded[i], down = down });
        }
    }

    void RecordGamepad(InputState input)
    {
        if (input.gamepadConnected == _padConnected && input.gamepadStick == _padStick) return;
        _padConnected = input.gamepadConnected;
        _padStick = input.gamepadStick;
        _file.gamepad.Add(new GamepadEvent { frame = _frame, connected = _padConnected, x = _padStick.X, y = _padStick.Y });
    }

    public void EndFrame()
    {
        if (_frame % ReplayFile.DigestInterval == 0) _file.digests.Add(StateDigest.Take(_frame));
    }

    void NoteFirstLevel()
    {
        GameManager.onLevelLoaded -= NoteFirstLevel;
        if (GameManager.Instance is not { } manager) return;
        // The index as the catalogue holds it: the development menu and the level loop may go round it.
        int count = Math.Max(1, ApplicationManager.assets.gameLevels?.Length ?? 1);
        _file.start.level = (manager.currentLevelIndex % count + count) % count;
    }

    void Add(PointerPhase phase, Vector2 position) =>
        _file.pointer.Add(new PointerEvent { frame = _frame, phase = phase, x = position.X, y = position.Y });

    static Vector2 Snap(Vector2 screen, InputState input)
    {
        var reference = ReplayPointer.ToReference(screen, input);
        return new Vector2(MathF.Round(reference.X * PositionGrid) / PositionGrid, MathF.Round(reference.Y * PositionGrid) / PositionGrid);
    }
}
