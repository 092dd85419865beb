using Engine;
using Engine.Hosting;
using Velmor;

namespace FlingRun;

/// <summary>
/// The executable's side of --record and --replay: the game's clock, which runs on the frames' lengths
/// so that a replay sees the same dates; the hook the window's frames go through; and what is written
/// or reported when the run ends.
/// </summary>
sealed class ReplayRun
{
    readonly CommandLine _options;
    readonly ReplayFile? _replayFile;
    ReplayRecorder? _recorder;
    ReplayPlayer? _player;

    ReplayRun(CommandLine options, ReplayFile? replayFile, DateTime startUtc)
    {
        _options = options;
        _replayFile = replayFile;
        clock = new ManualClock(startUtc);
    }

    public ManualClock clock { get; }

    public IFrameHook? hook => (IFrameHook?)_player ?? _recorder;

    public bool replaying => _replayFile is not null;

    /// <summary>The window's size: a replay's screen, so its pointer lands on the same pixels.</summary>
    public (int width, int height)? screen => _replayFile is { } file ? (file.start.screen[0], file.start.screen[1]) : null;

    /// <summary>Null when neither option is given; false with <paramref name="error"/> for a replay file that cannot be played.</summary>
    public static bool TryCreate(CommandLine options, out ReplayRun? run, out string error)
    {
        run = null;
        error = "";
        if (options.replay is { } path)
        {
            if (!ReplayFile.TryLoad(path, out var file, out error)) return false;
            run = new ReplayRun(options, file, file.start.utc);
        }
        else if (options.record is not null)
        {
            var now = DateTime.UtcNow;
            run = new ReplayRun(options, null, new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc));
        }
        return true;
    }

    /// <summary>Hooks into the new runtime, before it starts; false when the replay's level is not in the catalogue.</summary>
    public bool Attach(Runtime runtime, out string error)
    {
        error = "";
        if (_replayFile is { } file)
        {
            if (file.LevelProblem(runtime.assets, _options.replay!) is { } problem)
            {
                error = problem;
                return false;
            }
            _player = new ReplayPlayer(file);
        }
        else
        {
            _recorder = new ReplayRecorder(levelAsked: _options.level is not null);
        }
        return true;
    }

    /// <summary>Writes the recording so far; safe to call more than once, the last call wins.</summary>
    public void SaveRecording()
    {
        if (_recorder is null || _options.record is not { } path) return;
        try
        {
            var file = _recorder.file;
            file.Save(path);
            Log.Info($"Replay of {file.frameCount} frames written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the replay {path}: {e.Message}");
        }
    }

    /// <summary>Reports how the replay went; the exit code: 3 when it played out differently from its recording.</summary>
    public int ReportReplay(int exitCode)
    {
        if (_player is null) return exitCode;
        if (_player.mismatch is { } mismatch)
        {
            Log.Error($"Replay {_options.replay}: {mismatch}");
            return exitCode == 0 ? 3 : exitCode;
        }
        if (!_player.finished)
            Log.Info($"Replay {_options.replay} stopped at frame {_player.frame} of {_player.frameCount}; the {_player.digestsChecked} digests so far matched.");
        else
            Log.Info($"Replay {_options.replay} played its {_player.frameCount} frames; all {_player.digestsChecked} digests matched.");
        return exitCode;
    }
}
