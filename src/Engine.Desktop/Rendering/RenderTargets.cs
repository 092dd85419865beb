using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>The GPU framebuffers behind the game's render textures: made on the first draw, freed once released.</summary>
sealed class RenderTargets
{
    readonly Dictionary<RenderTexture, RenderTexture2D> _made = new();
    readonly List<RenderTexture> _released = new();

    public RenderTexture2D For(RenderTexture texture)
    {
        if (!_made.TryGetValue(texture, out var gpu))
        {
            gpu = Raylib.LoadRenderTexture(texture.width, texture.height);
            Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
            _made[texture] = gpu;
            texture.nativeId = gpu.Texture.Id;
        }
        return gpu;
    }

    /// <summary>Frees the framebuffers of released textures; once a frame, before any camera draws.</summary>
    public void FreeReleased()
    {
        foreach (var (texture, gpu) in _made)
            if (texture.released) _released.Add(texture);
        for (int i = 0; i < _released.Count; i++)
        {
            Raylib.UnloadRenderTexture(_made[_released[i]]);
            _released[i].nativeId = 0;
            _made.Remove(_released[i]);
        }
        _released.Clear();
    }
}
