using Engine.Rendering;

namespace Engine;

/// <summary>
/// An authored shader: the GLSL files that draw it (paths under the assets folder) and the properties
/// its materials may set, with their defaults. The drawing side reads every uniform the files declare:
/// names starting with "_" come from the material and the renderer's property block, names starting
/// with "Global_" from the global values set here, the rest are the renderer's own (matrices, light, fog).
/// <code>{ "$type": "Engine.Shader", "vertex": "shaders/toon.vs", "fragment": "shaders/toon.fs",
///   "properties": [ { "name": "_Color", "type": "Color", "color": "#FFFFFF" } ] }</code>
/// </summary>
public sealed class Shader : Record
{
    static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    static readonly List<string> Names = new();

    public string vertex = "";
    public string fragment = "";

    /// <summary>
    /// A vertex stage that takes each copy's model matrix from the "instanceTransform" attribute, so that
    /// renderers sharing this mesh and material (with no property block) draw in one call; "" draws them
    /// one by one.
    /// </summary>
    public string instancedVertex = "";

    /// <summary>Drawn a second time as an inflated back-face hull where the material's "_OutlineWidth" is above 0.</summary>
    public bool outline;

    public ShaderProperty[] properties = [];

    /// <summary>Values of the global uniforms this shader reads, used until the game sets them.</summary>
    public ShaderProperty[] globals = [];

    /// <summary>
    /// A stable number for a property name, the same for the whole process (ids are a cache of names, not
    /// game state, so a new runtime keeps them).
    /// </summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Ids)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids.Add(name, id);
            return id;
        }
    }

    internal static string NameOf(int id)
    {
        lock (Ids) return Names[id];
    }

    public int GetPropertyCount() => properties.Length;
    public string GetPropertyName(int index) => properties[index].name;
    public ShaderPropertyType GetPropertyType(int index) => properties[index].type;

    /// <summary>Index of the property with this name, or -1.</summary>
    public int FindPropertyIndex(string name)
    {
        for (int i = 0; i < properties.Length; i++)
            if (properties[i].name == name) return i;
        return -1;
    }

    public static void SetGlobalFloat(string name, float value) => SetGlobalFloat(PropertyToID(name), value);
    public static void SetGlobalFloat(int id, float value) => ShaderGlobals.values.Set(id, ShaderPropertyType.Float, new Vector4(value, 0f, 0f, 0f));
    public static void SetGlobalColor(string name, Color value) => SetGlobalColor(PropertyToID(name), value);
    public static void SetGlobalColor(int id, Color value) => ShaderGlobals.values.Set(id, ShaderPropertyType.Color, value);
    public static void SetGlobalVector(string name, Vector4 value) => SetGlobalVector(PropertyToID(name), value);
    public static void SetGlobalVector(int id, Vector4 value) => ShaderGlobals.values.Set(id, ShaderPropertyType.Vector, value);

    /// <summary>The global value, or 0 when none was set.</summary>
    public static float GetGlobalFloat(string name) => ShaderGlobals.values.TryGet(PropertyToID(name), out var v) ? v.X : 0f;
    public static Color GetGlobalColor(string name) => ShaderGlobals.values.TryGet(PropertyToID(name), out var v) ? v : Color.clear;
    public static Vector4 GetGlobalVector(string name) => ShaderGlobals.values.TryGet(PropertyToID(name), out var v) ? v : Vector4.Zero;
}
