using Engine.UI;

namespace Engine.Desktop.UI;

/// <summary>
/// One graphic's quads in window pixels, ready to be copied into the frame's vertex buffer. They are kept
/// from frame to frame and rebuilt only when the graphic's geometry, its transform, its inherited alpha,
/// its texture or the window's height changed: a label that stands still costs one copy, not a glyph
/// look-up and a transform per character.
/// </summary>
sealed class GraphicQuads
{
    public Vector3[] positions = new Vector3[16];
    public Vector2[] uvs = new Vector2[16];
    public Raylib_cs.Color[] colors = new Raylib_cs.Color[16];
    public int quadCount;

    /// <summary>Consecutive quads on one texture: one for an image, one per font face and size in a label.</summary>
    public Run[] runs = new Run[2];
    public int runCount;

    /// <summary>The pixels the quads cover, for deciding what may be drawn out of order.</summary>
    public PixelBox bounds;

    int _meshVersion = -1;
    Matrix4x4 _matrix;
    float _alpha;
    int _screenHeight;
    uint _texture;

    public struct Run
    {
        public uint texture;
        public int first;
        public int count;
    }

    public bool IsCurrent(int meshVersion, in Matrix4x4 matrix, float alpha, int screenHeight, uint texture)
        => meshVersion == _meshVersion && matrix == _matrix && alpha == _alpha && screenHeight == _screenHeight && texture == _texture;

    public void Begin(int meshVersion, in Matrix4x4 matrix, float alpha, int screenHeight, uint texture)
    {
        _meshVersion = meshVersion;
        _matrix = matrix;
        _alpha = alpha;
        _screenHeight = screenHeight;
        _texture = texture;
        quadCount = 0;
        runCount = 0;
        bounds = PixelBox.Empty;
    }

    /// <summary>Adds a quad; corners in window pixels, in drawing order.</summary>
    public void Add(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3,
        Raylib_cs.Color c0, Raylib_cs.Color c1, Raylib_cs.Color c2, Raylib_cs.Color c3)
    {
        if (runCount == 0 || runs[runCount - 1].texture != texture)
        {
            if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
            runs[runCount++] = new Run { texture = texture, first = quadCount };
        }
        runs[runCount - 1].count++;

        int v = quadCount * 4;
        if (v + 4 > positions.Length)
        {
            int size = positions.Length * 2;
            Array.Resize(ref positions, size);
            Array.Resize(ref uvs, size);
            Array.Resize(ref colors, size);
        }
        positions[v] = new Vector3(p0, 0f);
        positions[v + 1] = new Vector3(p1, 0f);
        positions[v + 2] = new Vector3(p2, 0f);
        positions[v + 3] = new Vector3(p3, 0f);
        uvs[v] = uv0;
        uvs[v + 1] = uv1;
        uvs[v + 2] = uv2;
        uvs[v + 3] = uv3;
        colors[v] = c0;
        colors[v + 1] = c1;
        colors[v + 2] = c2;
        colors[v + 3] = c3;
        quadCount++;
        bounds.Include(p0);
        bounds.Include(p1);
        bounds.Include(p2);
        bounds.Include(p3);
    }
}
