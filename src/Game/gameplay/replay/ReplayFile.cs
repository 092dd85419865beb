using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmor;

/// <summary>
/// A recorded run of the game: where it started, how long each frame lasted, what the pointer, the keys
/// and the gamepad did and, every <see cref="DigestInterval"/> frames, a digest of the state it reached.
/// The README describes the JSON; <see cref="FormatVersion"/> changes whenever a field's meaning does.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The format written. Format 1, from before the keys and the pad were recorded, is still read: it has neither.</summary>
    public const int FormatVersion = 2;
    const int OldestReadableFormat = 1;
    public const int DigestInterval = 50;
    /// <summary>Pointer positions are kept in the UI's reference space, so the window's size does not matter.</summary>
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public int format { get; set; } = FormatVersion;
    public string gameVersion { get; set; } = "";
    public ReplayStart start { get; set; } = new();
    /// <summary>The frames' lengths in real seconds, as runs of equal frames.</summary>
    public List<FrameRun> frames { get; set; } = new();
    public List<PointerEvent> pointer { get; set; } = new();
    public List<KeyEvent> keys { get; set; } = new();
    public List<GamepadEvent> gamepad { get; set; } = new();
    public List<StateDigest> digests { get; set; } = new();

    [JsonIgnore]
    public int frameCount
    {
        get
        {
            int count = 0;
            foreach (var run in frames) count += run.count;
            return count;
        }
    }

    /// <summary>The frames' lengths as runs of equal frames, in order.</summary>
    public static List<FrameRun> Runs(IReadOnlyList<float> frameSeconds)
    {
        var runs = new List<FrameRun>();
        foreach (float seconds in frameSeconds)
        {
            if (runs.Count > 0 && runs[^1].seconds == seconds) runs[^1].count++;
            else runs.Add(new FrameRun { count = 1, seconds = seconds });
        }
        return runs;
    }

    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Writes the file whole, through a temporary file, so a crash while writing leaves the previous one.</summary>
    public void Save(string path)
    {
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(this, Json));
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads and checks a replay; on failure <paramref name="error"/> names the file and the problem.</summary>
    public static bool TryLoad(string path, out ReplayFile file, out string error)
    {
        file = new ReplayFile();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot read the replay file {path}: {e.Message}";
            return false;
        }
        try
        {
            // The version is read first: a file of another format may not even have our fields.
            using (var document = JsonDocument.Parse(text))
            {
                if (document.RootElement.ValueKind != JsonValueKind.Object
                    || !document.RootElement.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number)
                {
                    error = $"The replay file {path} is not a replay: it has no format number.";
                    return false;
                }
                if (!format.TryGetInt32(out int version) || version < OldestReadableFormat || version > FormatVersion)
                {
                    error = $"The replay file {path} is in replay format {format.GetRawText()}; this game reads formats {OldestReadableFormat} to {FormatVersion}.";
                    return false;
                }
            }
            file = JsonSerializer.Deserialize<ReplayFile>(text, Json) ?? new ReplayFile();
        }
        catch (JsonException e)
        {
            error = $"The replay file {path} is not valid JSON (is it cut short?): {e.Message}";
            return false;
        }
        error = file.Problem() is { } problem ? $"The replay file {path} {problem}." : "";
        return error.Length == 0;
    }

    /// <summary>Why this replay cannot be played on <paramref name="assets"/> (its level is gone), or null.</summary>
    public string? LevelProblem(Engine.Assets.AssetDatabase assets, string path)
    {
        int count = LevelCount(assets);
        return start.level < count ? null : $"The replay file {path} is for level {start.level}, but the catalogue has {count} levels (0 to {count - 1}).";
    }

    /// <summary>The number of levels in the shipped catalogue.</summary>
    public static int LevelCount(Engine.Assets.AssetDatabase assets) => assets.Load<GameAssets>(CatalogueId).gameLevels?.Length ?? 0;

    /// <summary>The level catalogue the application object is given in the shipped scenes.</summary>
    const string CatalogueId = "catalogue/GameAssets";

    static bool InOrder<T>(List<T> events, int frameCount, Func<T, int> frameOf) where T : class
    {
        int last = 0;
        foreach (var item in events)
        {
            if (item is null || frameOf(item) < last || frameOf(item) > frameCount) return false;
            last = frameOf(item);
        }
        return true;
    }

    string? Problem()
    {
        if (start is null) return "has no start";
        if (start.level < 0) return $"starts at level {start.level}, which is not a level number";
        if (start.screen is not { Length: 2 } || start.screen[0] <= 0 || start.screen[1] <= 0) return "has no screen size";
        if (frames is null || frames.Count == 0) return "holds no frames";
        foreach (var run in frames)
            if (run is null || run.count <= 0 || !(run.seconds >= 0f) || float.IsInfinity(run.seconds)) return "holds a frame run that is not a count above 0 of finite seconds";
        int count = frameCount;
        // A list left out (a file of format 1 has no keys or pad) or written as null is an empty one.
        pointer ??= new();
        keys ??= new();
        gamepad ??= new();
        if (!InOrder(pointer, count, pointerEvent => pointerEvent.frame))
            return $"holds a pointer event outside its {count} frames or out of order";
        if (!InOrder(keys, count, keyEvent => keyEvent.frame) || keys.Exists(keyEvent => keyEvent.key == Engine.Key.None || !Enum.IsDefined(keyEvent.key)))
            return $"holds a key event outside its {count} frames, out of order or of no key";
        if (!InOrder(gamepad, count, padEvent => padEvent.frame) || gamepad.Exists(padEvent => !(MathF.Abs(padEvent.x) <= 1f && MathF.Abs(padEvent.y) <= 1f)))
            return $"holds a gamepad event outside its {count} frames, out of order or with a stick beyond -1 to 1";
        digests ??= new();
        foreach (var digest in digests)
            if (digest is null || digest.frame <= 0 || digest.frame > count) return $"holds a digest outside its {count} frames";
        return null;
    }
}

/// <summary>A run of <see cref="count"/> frames that each lasted <see cref="seconds"/> of real time.</summary>
public sealed class FrameRun
{
    public int count { get; set; }
    public float seconds { get; set; }
}

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>The pointer went down, moved or went up before frame <see cref="frame"/> (the first frame is 1); x and y in the reference space from the bottom left.</summary>
public sealed class PointerEvent
{
    public int frame { get; set; }
    public PointerPhase phase { get; set; }
    public float x { get; set; }
    public float y { get; set; }
}

/// <summary>A key or gamepad button went down or up before frame <see cref="frame"/>.</summary>
public sealed class KeyEvent
{
    public int frame { get; set; }
    public Engine.Key key { get; set; }
    public bool down { get; set; }
}

/// <summary>Before frame <see cref="frame"/> the gamepad was plugged in or out, or its left stick moved to x, y (each −1 to 1, y up).</summary>
public sealed class GamepadEvent
{
    public int frame { get; set; }
    public bool connected { get; set; }
    public float x { get; set; }
    public float y { get; set; }
}
