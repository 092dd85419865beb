using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws the canvases over the 3D view, bottom canvas first, each graphic in the order the layout pass
/// listed it. Each graphic's quads are kept between frames (<see cref="GraphicQuads"/>); a frame sorts
/// them into batches by texture, clip and colour look wherever that does not change what covers what
/// (<see cref="UIBatches"/>), copies them into one vertex buffer, uploads it once and draws one call
/// per batch. A mask's clip is a scissor rectangle; a graphic with a colour look (hue, saturation,
/// value, greyscale, outline) is drawn through the UI shader.
/// </summary>
public sealed unsafe class UIRenderer : IDisposable
{
    readonly FontLibrary _fonts = new();
    readonly TextureCache _textures = new();
    readonly UILookShader _look;
    readonly QuadBuilder _builder;
    readonly UIBatches _batches = new();
    readonly UIVertexBuffer _buffer = new();
    int[] _batchStarts = new int[16];

    /// <summary>Creates the renderer (in the window's thread, once the window is open).</summary>
    public UIRenderer(string assetsFolder)
    {
        _look = new UILookShader(assetsFolder);
        _builder = new QuadBuilder(_fonts, _textures);
    }

    /// <summary>Makes text layout measure with the real fonts; call after the runtime started, before its first frame.</summary>
    public void UseForTextLayout() => GlyphMetrics.current = _fonts;

    /// <summary>Draw calls of the last frame's UI.</summary>
    public int drawCalls { get; private set; }

    public void Draw()
    {
        // Whatever the 3D pass left behind goes first; UI has no depth and both faces show.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        int screenHeight = Raylib.GetRenderHeight();
        drawCalls = 0;
        _batches.Clear();

        var canvases = UISystem.drawOrder;
        for (int c = 0; c < canvases.Count; c++)
        {
            var list = canvases[c].drawList;
            for (int i = 0; i < list.Count; i++)
            {
                var graphic = list[i];
                if (graphic.isDestroyed || !graphic.isActiveAndEnabled) continue;
                var quads = _builder.QuadsOf(graphic, screenHeight);
                if (quads.quadCount == 0) continue;
                // A frame's worth of quads beyond the buffer's room goes out in more than one upload.
                if (_batches.quadCount + quads.quadCount > UIVertexBuffer.MaxQuads) Submit();
                var look = graphic.colorLook;
                if (!_look.usable) look = UIColorLook.identity;
                _batches.Add(quads, graphic.hasClip, graphic.clipRect, look);
            }
        }
        Submit();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Copies the batches into the buffer in their order, uploads it and draws each batch.</summary>
    void Submit()
    {
        int batchCount = _batches.batchCount;
        if (batchCount == 0) return;
        if (_batchStarts.Length < batchCount) Array.Resize(ref _batchStarts, Math.Max(batchCount, _batchStarts.Length * 2));
        var positions = _buffer.positions;
        var uvs = _buffer.uvs;
        var colors = _buffer.colors;
        int quad = 0;
        for (int b = 0; b < batchCount; b++)
        {
            _batchStarts[b] = quad;
            for (int e = _batches[b].firstEntry; e >= 0; e = _batches.EntryAt(e).next)
            {
                ref var entry = ref _batches.EntryAt(e);
                var quads = entry.quads;
                var run = quads.runs[entry.run];
                int from = run.first * 4, count = run.count * 4, to = quad * 4;
                quads.positions.AsSpan(from, count).CopyTo(positions[to..]);
                quads.uvs.AsSpan(from, count).CopyTo(uvs[to..]);
                quads.colors.AsSpan(from, count).CopyTo(colors[to..]);
                quad += run.count;
            }
        }
        _buffer.Upload(quad);

        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        int screenHeight = Raylib.GetRenderHeight();
        bool clipping = false;
        Rect clip = default;
        for (int b = 0; b < batchCount; b++)
        {
            ref var batch = ref _batches[b];
            UseShader(batch.look, mvp);
            if (batch.clipped != clipping || (clipping && batch.clip != clip))
            {
                clipping = batch.clipped;
                clip = batch.clip;
                if (clipping) Scissor(clip);
                else Rlgl.DisableScissorTest();
            }
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(batch.texture);
            _buffer.Draw(_batchStarts[b], batch.quadCount);
            drawCalls++;
        }
        if (clipping) Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _batches.Clear();
    }

    /// <summary>Raylib's default shader, or the UI shader with the batch's look, with the frame's transform.</summary>
    void UseShader(in UIColorLook look, Matrix4x4 mvp)
    {
        int* locs;
        if (look.isIdentity)
        {
            Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
            locs = Rlgl.GetShaderLocsDefault();
        }
        else locs = _look.Use(look);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = new Vector4(1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Sampler2D, 1);
    }

    /// <summary>Clips to a rectangle of window pixels given y up from the bottom, as the framebuffer counts them.</summary>
    static void Scissor(Rect clip)
    {
        int x = (int)MathF.Floor(clip.xMin), y = (int)MathF.Floor(clip.yMin);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, (int)MathF.Ceiling(clip.xMax) - x, (int)MathF.Ceiling(clip.yMax) - y);
    }

    public void Dispose()
    {
        _buffer.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _look.Dispose();
    }
}
