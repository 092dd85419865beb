/*
 * Shapes the numbers, vectors and references the other builders put in their records, and saves
 * each finished record.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RigClips;

/// <summary>Small builders for the asset files' JSON, rounded so that regenerated files diff cleanly.</summary>
static class Json
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Adding 0 turns negative zero into plain zero: -0.00001 rounds to -0 and is written as 0.
    /// </summary>
    public static JsonValue Number(float value) => JsonValue.Create(MathF.Round(value, 4) + 0f)!;

    public static JsonArray Vector(Vector3 v) => [Number(v.X), Number(v.Y), Number(v.Z)];

    public static JsonObject Asset(string id) => new() { ["asset"] = id };

    public static JsonObject Ref(string path) => new() { ["ref"] = path };

    public static void Write(string assetsFolder, string id, JsonNode node)
    {
        var path = Path.Combine(assetsFolder, id + ".json");
        // An id may hold folders, as "scenes/SkinShowcase" does.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, node.ToJsonString(Indented) + "\n");
        Console.WriteLine($"wrote {id}");
    }
}
