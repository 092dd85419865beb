using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// The UI shader (assets/shaders/ui-look.vs and .fs) that draws a graphic with a <see cref="UIColorLook"/>:
/// hue, saturation, value, greyscale and outline. Without the files, or when they do not compile, looks
/// are left out and graphics draw as they are.
/// </summary>
sealed unsafe class UILookShader : IDisposable
{
    /// <summary>Texels of the outline ring around a sprite's shape.</summary>
    const float OutlineWidth = 3f;

    readonly Raylib_cs.Shader _program;
    readonly int _hueShift, _saturation, _value, _grayscale, _outlineColor, _outlineWidth;
    public readonly bool usable;

    public UILookShader(string assetsFolder)
    {
        string vertex = Path.Combine(assetsFolder, "shaders", "ui-look.vs");
        string fragment = Path.Combine(assetsFolder, "shaders", "ui-look.fs");
        if (!File.Exists(vertex) || !File.Exists(fragment))
        {
            Log.Error($"The UI shader is missing ({vertex}); recoloured interface graphics draw in their plain colours.");
            return;
        }
        _program = Raylib.LoadShader(vertex, fragment);
        if (!Raylib.IsShaderValid(_program))
        {
            Log.Error("The UI shader does not compile (see the OpenGL messages above); recoloured interface graphics draw in their plain colours.");
            return;
        }
        _hueShift = Raylib.GetShaderLocation(_program, "hueShift");
        _saturation = Raylib.GetShaderLocation(_program, "saturation");
        _value = Raylib.GetShaderLocation(_program, "value");
        _grayscale = Raylib.GetShaderLocation(_program, "grayscale");
        _outlineColor = Raylib.GetShaderLocation(_program, "outlineColor");
        _outlineWidth = Raylib.GetShaderLocation(_program, "outlineWidth");
        usable = true;
    }

    /// <summary>Makes the UI shader current with <paramref name="look"/>; returns its uniform locations for the caller's transform.</summary>
    public int* Use(in UIColorLook look)
    {
        Rlgl.EnableShader(_program.Id);
        Raylib.SetShaderValue(_program, _hueShift, look.hueShift, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_program, _saturation, look.saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_program, _value, look.value, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_program, _grayscale, look.grayscale, ShaderUniformDataType.Float);
        var outline = look.outlineColor;
        Raylib.SetShaderValue(_program, _outlineColor, new System.Numerics.Vector4(outline.r, outline.g, outline.b, outline.a), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_program, _outlineWidth, OutlineWidth, ShaderUniformDataType.Float);
        return _program.Locs;
    }

    public void Dispose()
    {
        if (usable) Raylib.UnloadShader(_program);
    }
}
