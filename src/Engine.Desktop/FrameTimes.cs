using System.Diagnostics;
using System.Globalization;

namespace Engine.Desktop;

/// <summary>
/// The log of <c>--stats</c>: one CSV line a frame with the milliseconds of its parts (the game's update
/// without its physics steps, the physics steps with their callbacks, the 3D scene's submission, the UI's
/// submission, and presenting, which includes any wait for the frame-rate cap or vertical sync). Lines
/// are formatted into one buffer, so logging allocates nothing per frame.
/// </summary>
sealed class FrameTimes : IDisposable
{
    public const string Header = "frame,update_ms,physics_ms,scene_ms,ui_ms,present_ms";

    readonly StreamWriter _writer;
    readonly char[] _line = new char[128];

    FrameTimes(StreamWriter writer) => _writer = writer;

    /// <summary>Starts the file (replacing an older one); null, with the reason logged, when it cannot be written.</summary>
    public static FrameTimes? Open(string path)
    {
        try
        {
            var writer = new StreamWriter(path, append: false);
            writer.WriteLine(Header);
            return new FrameTimes(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the frame times to {path}: {e.Message}");
            return null;
        }
    }

    public static double Milliseconds(long fromTimestamp, long toTimestamp)
        => (toTimestamp - fromTimestamp) * 1000.0 / Stopwatch.Frequency;

    public void Record(int frame, double update, double physics, double scene, double ui, double present)
    {
        var line = _line.AsSpan();
        int length = 0;
        frame.TryFormat(line, out int written, provider: CultureInfo.InvariantCulture);
        length += written;
        Append(line, ref length, update);
        Append(line, ref length, physics);
        Append(line, ref length, scene);
        Append(line, ref length, ui);
        Append(line, ref length, present);
        line[length++] = '\n';
        _writer.Write(line[..length]);
    }

    static void Append(Span<char> line, ref int length, double milliseconds)
    {
        line[length++] = ',';
        milliseconds.TryFormat(line[length..], out int written, "0.000", CultureInfo.InvariantCulture);
        length += written;
    }

    public void Dispose() => _writer.Dispose();
}
