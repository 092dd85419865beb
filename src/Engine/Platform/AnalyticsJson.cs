using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The line format of the analytics file: one compact JSON object per event, properties in their order
/// and with their own JSON types, for example
/// <c>{"time":"2026-12-22T10:00:00Z","sink":"engine","name":"level_start","forced":true,"properties":{"level_number":1}}</c>.
/// </summary>
internal static class AnalyticsJson
{
    // The file is read by people and scripts, not embedded in HTML: keep accents and symbols readable.
    static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The events as UTF-8 lines, each ending with a line feed.</summary>
    public static byte[] Lines(IReadOnlyList<AnalyticsEvent> events)
    {
        var buffer = new ArrayBufferWriter<byte>(256 * events.Count);
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            foreach (var analyticsEvent in events)
            {
                WriteEvent(writer, analyticsEvent);
                writer.Flush();
                writer.Reset();
                buffer.Write("\n"u8);
            }
        }
        return buffer.WrittenSpan.ToArray();
    }

    static void WriteEvent(Utf8JsonWriter writer, AnalyticsEvent analyticsEvent)
    {
        writer.WriteStartObject();
        writer.WriteString("time", FormatTime(analyticsEvent.time));
        writer.WriteString("sink", analyticsEvent.sink);
        writer.WriteString("name", analyticsEvent.name);
        writer.WriteBoolean("forced", analyticsEvent.forced);
        writer.WriteStartObject("properties");
        foreach (var (key, value) in analyticsEvent.properties)
        {
            switch (value.kind)
            {
                case AnalyticsValueKind.Int32: writer.WriteNumber(key, value.number); break;
                case AnalyticsValueKind.Boolean: writer.WriteBoolean(key, value.number != 0); break;
                default: writer.WriteString(key, value.text); break;
            }
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>ISO-8601 UTC to the second, with a Z.</summary>
    public static string FormatTime(DateTime utc)
        => utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
