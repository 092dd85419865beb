namespace Engine.Rendering;

/// <summary>The global shader values of the run, read by every shader that declares a uniform of the same name.</summary>
internal static class ShaderGlobals
{
    internal static readonly PropertySheet values = new();

    static ShaderGlobals() => StaticState.Register(values.Clear);
}
