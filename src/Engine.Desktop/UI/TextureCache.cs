using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>The GPU copies of the UI's textures, uploaded when first drawn and kept for the run.</summary>
sealed class TextureCache : IDisposable
{
    readonly Dictionary<Engine.UI.Texture2D, Texture2D> _uploaded = new();

    /// <summary>The GL texture id to draw with; 0 (flat colour) when the file cannot be loaded.</summary>
    public uint IdOf(Engine.UI.Texture2D? texture)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        if (!_uploaded.TryGetValue(texture, out var gpu))
        {
            gpu = Raylib.LoadTexture(texture.path);
            if (gpu.Id == 0) Log.Error($"Could not load the UI texture {texture.path}.");
            else Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            _uploaded[texture] = gpu;
        }
        return gpu.Id != 0 ? gpu.Id : Rlgl.GetTextureIdDefault();
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
            if (gpu.Id != 0) Raylib.UnloadTexture(gpu);
        _uploaded.Clear();
    }
}
