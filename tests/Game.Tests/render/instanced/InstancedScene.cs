/*
 * Supplies the instanced renderer tests with one world per test: the host starts first, the
 * constructor then hooks the log and builds the shader and material, and Driven makes objects that
 * use them. Errors and warnings logged from then on gather in two lists that tests compare with
 * exact messages or expect to be empty. Disposing the scene disposes the host.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Render.Instanced;

/// <summary>A headless runtime with a toon-like shader, a material of it and a way to make driven objects.</summary>
internal sealed class InstancedScene : IDisposable
{
    public readonly HeadlessHost host = HeadlessHost.Create();
    public readonly List<string> errors = new();
    public readonly List<string> warnings = new();
    public readonly Shader shader;
    public readonly Material material;

    public const string ColorName = "_Color";
    public const string OffsetName = "_Offset";
    public const string OutlineWidthName = "_OutlineWidth";
    public const string SaturationName = "_Saturation";
    public const string TextureName = "_MainTex";

    public InstancedScene()
    {
        // Hooked before anything else is built, so that messages logged while the shader and
        // material are made are caught too. Entries of other levels are dropped.
        Log.AddSink(entry =>
        {
            if (entry.Level == LogLevel.Error) errors.Add(entry.Message);
            if (entry.Level == LogLevel.Warning) warnings.Add(entry.Message);
        });
        // These defaults are the numbers the tests count on: a material made from the shader
        // starts with a saturation of 1 and an outline width of 0.5. The five types also give the
        // setters a colour, a vector, both scalar kinds and a texture.
        shader = new Shader
        {
            properties =
            [
                new ShaderProperty { name = ColorName, type = ShaderPropertyType.Color, color = Color.white },
                new ShaderProperty { name = OffsetName, type = ShaderPropertyType.Vector, vector = new Vector4(0f, 0f, 0f, 1f) },
                new ShaderProperty { name = OutlineWidthName, type = ShaderPropertyType.Float, value = 0.5f },
                new ShaderProperty { name = SaturationName, type = ShaderPropertyType.Range, value = 1f },
                new ShaderProperty { name = TextureName, type = ShaderPropertyType.Texture },
            ],
        };
        material = new Material(shader);
    }

    public void Dispose() => host.Dispose();

    /// <summary>An object with its own renderer and an instanced renderer recording every drivable property.</summary>
    public (InstancedRenderer instanced, MeshRenderer renderer) Driven(string name = "Crate")
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        var instanced = go.AddComponent<InstancedRenderer>();
        // The renderer and its material are in place before attaching, and recording comes last.
        // Tests that build their own objects follow the same order.
        instanced.AttachRenderers();
        Record(instanced, material);
        return (instanced, renderer);
    }

    public void Record(InstancedRenderer instanced, Material from)
    {
        // Properties go by their index in the shader, not by name. The texture's index is passed
        // as well, so dealing with its type is left to AddSerializedProperty.
        for (int i = 0; i < shader.GetPropertyCount(); i++) instanced.AddSerializedProperty(i, from);
    }

    /// <summary>
    /// Fills a new block at each call, so tests call it again after a write instead of holding on
    /// to an earlier result.
    /// </summary>
    public static MaterialPropertyBlock BlockOf(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block;
    }
}

/// <summary>Stands for the character visual: a list of renderers on an object that has none of its own.</summary>
internal sealed class RendererList : Component, IRendererGroup
{
    /// <summary>
    /// Entries may be null, and one test puts a null between two renderers on purpose.
    /// </summary>
    public Renderer?[] renderers { get; set; } = [];
}
