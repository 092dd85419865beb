using System.Text.Json;

namespace Engine.Assets;

/// <summary>Parsing of asset files and the wording of JSON values in error messages.</summary>
internal static class AssetJson
{
    static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>Parses strict JSON (no comments, no trailing commas), so that any JSON tool reads our files too.</summary>
    /// <remarks>The file's bytes are parsed as they are: decoding them to text first would only have the parser
    /// encode them back.</remarks>
    public static JsonDocument Parse(string file, byte[] utf8)
    {
        var json = utf8.AsMemory();
        // Editors may start a UTF-8 file with a byte order mark; the parser takes it for a stray character.
        if (json.Span.StartsWith(ByteOrderMark)) json = json[ByteOrderMark.Length..];
        // The parser checks the encoding of names and numbers but not of string values, which would fail later, without the file's name.
        if (!System.Text.Unicode.Utf8.IsValid(json.Span)) throw new AssetException(file, "", "the file is not UTF-8 text: save it as UTF-8");
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // System.Text.Json counts lines and positions from 0; editors count from 1.
            long line = (e.LineNumber ?? 0) + 1;
            long position = (e.BytePositionInLine ?? 0) + 1;
            var reason = e.Message;
            int where = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (where >= 0) reason = reason[..where];
            throw new AssetException(file, "", $"malformed JSON at line {line}, position {position}: {reason}");
        }
    }

    /// <summary>A JSON value as a message shows it: "the string \"fast\"", "an array of 2", ...</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Shorten(value.GetString()!)}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"an array of {value.GetArrayLength()}",
        _ => "an object",
    };

    static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
