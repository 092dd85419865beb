using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The preferences file: one UTF-8 JSON object, kept readable so a player or a tester can look inside.
/// <code>
/// {
///   "version": 1,
///   "values": {
///     "coins": { "type": "int", "value": 3 },
///     "volume": { "type": "float", "value": 0.75 },
///     "name": { "type": "string", "value": "Ana" }
///   }
/// }
/// </code>
/// Floats are written in their shortest exact form, so every finite float reads back bit for bit;
/// NaN and the infinities are the strings "NaN", "Infinity" and "-Infinity" (NaN comes back as the
/// standard NaN). Strings are stored as JSON strings; a lone UTF-16 surrogate is not text and is
/// written as U+FFFD. Keys are sorted so that the file diffs cleanly.
/// </summary>
internal static class PreferenceFile
{
    const int Version = 1;

    static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    // Relaxed escaping keeps accented and other non-ASCII text readable; the file never goes into HTML.
    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                WriteValue(writer, value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>False when the bytes are not a preferences file of this version with well-typed values.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, [NotNullWhen(true)] out Dictionary<string, PreferenceValue>? values)
    {
        values = null;
        // Editors on some systems put a byte order mark in front of UTF-8; the JSON reader refuses it.
        if (bytes.Span.StartsWith(ByteOrderMark))
            bytes = bytes[ByteOrderMark.Length..];
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return TryReadRoot(document.RootElement, out values);
        }
        catch (JsonException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            // A string whose bytes are not valid UTF-8 or UTF-16 fails only when it is read.
            return false;
        }
    }

    static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteString("type", "int");
                writer.WriteNumber("value", value.Number);
                break;
            case PreferenceKind.Float:
                writer.WriteString("type", "float");
                float number = value.Float;
                if (float.IsFinite(number))
                    writer.WriteNumber("value", number);
                else
                    writer.WriteString("value", float.IsNaN(number) ? "NaN" : number > 0 ? "Infinity" : "-Infinity");
                break;
            case PreferenceKind.String:
                writer.WriteString("type", "string");
                writer.WriteString("value", value.Text);
                break;
        }
    }

    static bool TryReadRoot(JsonElement root, [NotNullWhen(true)] out Dictionary<string, PreferenceValue>? values)
    {
        values = null;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("version", out var version)
            || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int number) || number != Version
            || !root.TryGetProperty("values", out var entries)
            || entries.ValueKind != JsonValueKind.Object)
            return false;

        var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out var value))
                return false;
            read[entry.Name] = value;
        }
        values = read;
        return true;
    }

    static bool TryReadValue(JsonElement entry, out PreferenceValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var data))
            return false;

        switch (type.GetString())
        {
            case "int" when data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out int integer):
                value = PreferenceValue.OfInt(integer);
                return true;
            case "float" when TryReadFloat(data, out float number):
                value = PreferenceValue.OfFloat(number);
                return true;
            case "string" when data.ValueKind == JsonValueKind.String:
                value = PreferenceValue.OfString(data.GetString()!);
                return true;
            default:
                return false;
        }
    }

    static bool TryReadFloat(JsonElement data, out float number)
    {
        number = 0f;
        if (data.ValueKind == JsonValueKind.Number)
            return data.TryGetSingle(out number);
        if (data.ValueKind != JsonValueKind.String)
            return false;
        switch (data.GetString())
        {
            case "NaN": number = float.NaN; return true;
            case "Infinity": number = float.PositiveInfinity; return true;
            case "-Infinity": number = float.NegativeInfinity; return true;
            default: return false;
        }
    }
}
