using Engine.Rendering;
using Engine.UI;

namespace Engine;

/// <summary>
/// A shader with values for its properties, shared by every renderer that uses it; a renderer's
/// property block overrides single values for that renderer only. A property the material does not
/// set has its shader's default.
/// <code>{ "$type": "Engine.Material", "shader": {"asset": "shaders/toon"},
///   "colors": [ { "name": "_Color", "value": "#FF8A3D" } ], "floats": [ { "name": "_OutlineWidth", "value": 1 } ] }</code>
/// </summary>
public sealed class Material : Record
{
    public Shader? shader;

    /// <summary>Drawn after every opaque object, blended by alpha and sorted back to front.</summary>
    public bool transparent;

    public MaterialColor[] colors = [];
    public MaterialFloat[] floats = [];
    public MaterialVector[] vectors = [];
    public MaterialTexture[] textures = [];

    PropertySheet? _sheet;
    Dictionary<int, Texture2D?>? _textures;

    public Material() { }

    public Material(Shader shader)
    {
        this.shader = shader;
    }

    /// <summary>A copy with the same shader and current values, which can then change on its own.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        transparent = source.transparent;
        id = source.id;
        sheet.CopyFrom(source.sheet);
        _textures = new Dictionary<int, Texture2D?>(source.textureTable);
    }

    /// <summary>Every value of the material: the shader's defaults overlaid with what the material sets.</summary>
    internal PropertySheet sheet => _sheet ??= BuildSheet();

    PropertySheet BuildSheet()
    {
        var built = new PropertySheet();
        if (shader is not null)
            foreach (var property in shader.properties)
                if (property.type != ShaderPropertyType.Texture)
                    built.Set(Shader.PropertyToID(property.name), property.type, property.defaultValue);
        foreach (var c in colors) built.Set(Shader.PropertyToID(c.name), ShaderPropertyType.Color, c.value);
        foreach (var f in floats) built.Set(Shader.PropertyToID(f.name), TypeOf(f.name, ShaderPropertyType.Float), new Vector4(f.value, 0f, 0f, 0f));
        foreach (var v in vectors) built.Set(Shader.PropertyToID(v.name), ShaderPropertyType.Vector, v.value);
        return built;
    }

    /// <summary>The material's textures by property id: the shader's texture properties (none by default) and what the material sets.</summary>
    Dictionary<int, Texture2D?> textureTable => _textures ??= BuildTextureTable();

    Dictionary<int, Texture2D?> BuildTextureTable()
    {
        var built = new Dictionary<int, Texture2D?>();
        if (shader is not null)
            foreach (var property in shader.properties)
                if (property.type == ShaderPropertyType.Texture) built[Shader.PropertyToID(property.name)] = null;
        foreach (var t in textures) built[Shader.PropertyToID(t.name)] = t.value;
        return built;
    }

    public bool HasTexture(string name) => textureTable.ContainsKey(Shader.PropertyToID(name));

    /// <summary>The texture, or null when none is set.</summary>
    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public Texture2D? GetTexture(int id) => textureTable.GetValueOrDefault(id);
    public void SetTexture(string name, Texture2D? value) => SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int id, Texture2D? value) => textureTable[id] = value;

    /// <summary>"_MainTex".</summary>
    public Texture2D? mainTexture
    {
        get => GetTexture(MainTextureId);
        set => SetTexture(MainTextureId, value);
    }

    static readonly int MainTextureId = Shader.PropertyToID("_MainTex");

    ShaderPropertyType TypeOf(string name, ShaderPropertyType fallback)
    {
        int index = shader?.FindPropertyIndex(name) ?? -1;
        return index >= 0 ? shader!.properties[index].type : fallback;
    }

    /// <summary>"_Color".</summary>
    public Color color
    {
        get => GetColor(MainColorId);
        set => SetColor(MainColorId, value);
    }

    static readonly int MainColorId = Shader.PropertyToID("_Color");

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));
    public bool HasProperty(int id) => sheet.IndexOf(id) >= 0 || textureTable.ContainsKey(id);
    public bool HasFloat(string name) => sheet.Has(Shader.PropertyToID(name), ShaderPropertyType.Float);
    public bool HasColor(string name) => sheet.Has(Shader.PropertyToID(name), ShaderPropertyType.Color);
    public bool HasVector(string name) => sheet.Has(Shader.PropertyToID(name), ShaderPropertyType.Vector);

    /// <summary>The value, or 0 / clear / zero when the material has no such property.</summary>
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => sheet.TryGet(id, out var v) ? v.X : 0f;
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int id) => sheet.TryGet(id, out var v) ? v : Color.clear;
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    public Vector4 GetVector(int id) => sheet.TryGet(id, out var v) ? v : Vector4.Zero;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => sheet.Set(id, FloatTypeOf(id), new Vector4(value, 0f, 0f, 0f));
    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => sheet.Set(id, ShaderPropertyType.Color, value);
    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => sheet.Set(id, ShaderPropertyType.Vector, value);

    ShaderPropertyType FloatTypeOf(int id)
    {
        int index = sheet.IndexOf(id);
        return index >= 0 && sheet.TypeAt(index) == ShaderPropertyType.Range ? ShaderPropertyType.Range : ShaderPropertyType.Float;
    }
}
