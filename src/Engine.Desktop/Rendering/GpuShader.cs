using System.Text.RegularExpressions;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// One authored shader compiled for the GPU, with the uniforms its files declare sorted by who supplies
/// them: the material and property block ("_" names), the global values ("Global_" names) and the
/// renderer (light, camera, fog, viewport). Values are sent only when they differ from the last sent.
/// </summary>
sealed partial class GpuShader
{
    [GeneratedRegex(@"^\s*uniform\s+(float|vec2|vec3|vec4|sampler2D)\s+(\w+)\s*(\[\s*\d+\s*\])?\s*;", RegexOptions.Multiline)]
    private static partial Regex UniformDeclaration();

    const int FirstTextureSlot = 4;

    // Set by Raylib's DrawMesh itself.
    static readonly HashSet<string> RaylibUniforms = ["mvp", "matModel", "matView", "matProjection", "matNormal", "colDiffuse", "texture0"];

    public readonly Engine.Shader asset;
    public readonly Raylib_cs.Shader program;
    public readonly Raylib_cs.Material material;
    public readonly Uniform[] properties;
    readonly (int id, int slot)[] _textures;
    readonly Uniform[] _globals;
    readonly Dictionary<string, int> _frameLocations = new(StringComparer.Ordinal);
    int _globalsVersion = -1;

    /// <summary>The camera pass whose light, fog and camera values were last sent.</summary>
    public int passStamp = -1;

    public struct Uniform
    {
        public int location;
        public int id;
        public ShaderUniformDataType type;
        public Vector4 fallback;
        public Vector4 sent;
        public bool hasSent;
    }

    GpuShader(Engine.Shader asset, Raylib_cs.Shader program, Uniform[] properties, Uniform[] globals, (int id, int slot)[] textures)
    {
        this.asset = asset;
        this.program = program;
        this.properties = properties;
        _globals = globals;
        _textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = program;
    }

    /// <summary>
    /// Compiles the shader's files, with its instanced vertex stage when <paramref name="instanced"/>;
    /// null (with the reason logged) when a file is missing or does not compile.
    /// </summary>
    public static unsafe GpuShader? Load(Engine.Shader asset, string assetsFolder, bool instanced)
    {
        string vertexPath = Path.Combine(assetsFolder, instanced ? asset.instancedVertex : asset.vertex);
        string fragmentPath = Path.Combine(assetsFolder, asset.fragment);
        if (!File.Exists(vertexPath) || !File.Exists(fragmentPath))
        {
            Log.Error($"Shader '{asset.id}': missing file {(File.Exists(vertexPath) ? fragmentPath : vertexPath)}; what uses it is not drawn.");
            return null;
        }
        var program = Raylib.LoadShader(vertexPath, fragmentPath);
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{asset.id}' does not compile (see the OpenGL messages above); what uses it is not drawn.");
            return null;
        }
        // Raylib's instanced drawing feeds the copies' matrices to the attribute at the model matrix's slot.
        if (instanced) program.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(program, "instanceTransform");

        var properties = new List<Uniform>();
        var globals = new List<Uniform>();
        var frame = new List<(string name, int location)>();
        var textures = new List<(int id, int slot)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in new[] { vertexPath, fragmentPath })
            foreach (Match match in UniformDeclaration().Matches(File.ReadAllText(path)))
            {
                string name = match.Groups[2].Value;
                if (!seen.Add(name) || RaylibUniforms.Contains(name)) continue;
                int location = Raylib.GetShaderLocation(program, match.Groups[3].Success ? name + "[0]" : name);
                if (location < 0) continue; // declared but optimised away
                var uniform = new Uniform { location = location, id = Engine.Shader.PropertyToID(name), type = TypeOf(match.Groups[1].Value) };
                if (match.Groups[1].Value == "sampler2D")
                {
                    // Slots from 4 up: Raylib's own drawing binds its material maps from slot 0.
                    int slot = FirstTextureSlot + textures.Count;
                    Raylib.SetShaderValue(program, location, slot, ShaderUniformDataType.Sampler2D);
                    textures.Add((uniform.id, slot));
                }
                else if (name.StartsWith("Global_", StringComparison.Ordinal))
                {
                    uniform.fallback = DefaultOf(asset.globals, name);
                    globals.Add(uniform);
                }
                else if (name.StartsWith('_'))
                {
                    uniform.fallback = DefaultOf(asset.properties, name);
                    properties.Add(uniform);
                }
                else frame.Add((name, location));
            }
        var shader = new GpuShader(asset, program, properties.ToArray(), globals.ToArray(), textures.ToArray());
        foreach (var (name, location) in frame) shader._frameLocations[name] = location;
        return shader;
    }

    static ShaderUniformDataType TypeOf(string glslType) => glslType switch
    {
        "vec2" => ShaderUniformDataType.Vec2,
        "vec3" => ShaderUniformDataType.Vec3,
        "vec4" => ShaderUniformDataType.Vec4,
        _ => ShaderUniformDataType.Float,
    };

    static Vector4 DefaultOf(ShaderProperty[] declared, string name)
    {
        foreach (var property in declared)
            if (property.name == name) return property.defaultValue;
        return Vector4.Zero;
    }

    /// <summary>Location of a renderer-supplied uniform, or -1 when the shader does not read it.</summary>
    public int FrameLocation(string name) => _frameLocations.TryGetValue(name, out int location) ? location : -1;

    /// <summary>Sends the global values when they changed since this shader last got them.</summary>
    public void SendGlobals()
    {
        var values = ShaderGlobals.values;
        if (values.version == _globalsVersion) return;
        _globalsVersion = values.version;
        for (int i = 0; i < _globals.Length; i++)
        {
            ref var uniform = ref _globals[i];
            Send(ref uniform, values.TryGet(uniform.id, out var value) ? value : uniform.fallback);
        }
    }

    /// <summary>Sends each property's value: the renderer's override, else the material's, else the shader's default.</summary>
    public void SendProperties(PropertySheet? block, PropertySheet material)
    {
        for (int i = 0; i < properties.Length; i++)
        {
            ref var uniform = ref properties[i];
            if (block is null || !block.TryGet(uniform.id, out var value))
                if (!material.TryGet(uniform.id, out value)) value = uniform.fallback;
            Send(ref uniform, value);
        }
    }

    /// <summary>Binds the material's textures (white where it has none) to the shader's sampler slots.</summary>
    public void BindTextures(Engine.Material material, UI.TextureCache cache)
    {
        if (_textures.Length == 0) return;
        foreach (var (id, slot) in _textures)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.EnableTexture(cache.IdOf(material.GetTexture(id)));
        }
        Rlgl.ActiveTextureSlot(0);
    }

    unsafe void Send(ref Uniform uniform, Vector4 value)
    {
        if (uniform.hasSent && uniform.sent == value) return;
        uniform.sent = value;
        uniform.hasSent = true;
        Raylib.SetShaderValue(program, uniform.location, &value, uniform.type);
    }

    public unsafe void SendFrameValue(int location, Vector4 value, ShaderUniformDataType type)
    {
        if (location >= 0) Raylib.SetShaderValue(program, location, &value, type);
    }

    public unsafe void SendFrameArray(int location, Vector4[] values, int count)
    {
        if (location < 0 || count == 0) return;
        fixed (Vector4* first = values) Raylib.SetShaderValueV(program, location, first, ShaderUniformDataType.Vec4, count);
    }
}
