namespace Engine.UI;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on the same object as part of its canvas, in
/// the canvas's drawing order, each as a quad of <see cref="sprite"/> tinted by the particle's colour and
/// this graphic's: a burst over a panel, which a camera's particles behind the interface could not be.
/// The system simulates in its local space, so positions, sizes, speeds and gravity are canvas units
/// (a gravity modifier of about a hundred makes thrown confetti fall as it would).
/// </summary>
public sealed class UIParticles : MaskableGraphic
{
    [SerializeField] Sprite? m_sprite;

    ParticleSystem? _system;
    int _drawnCount;

    public Sprite? sprite { get => m_sprite; set { m_sprite = value; SetVerticesDirty(); } }

    public override Texture2D? mainTexture => m_sprite?.texture;

    protected override void Awake()
    {
        _system = GetComponent<ParticleSystem>();
        if (_system is null) Log.Warning($"UIParticles on '{gameObject.name}' has no particle system to draw.");
        // The cameras leave it to the canvas: drawn in the 3D view it would sit at the canvas's pixel coordinates.
        else _system.drawnByCanvas = true;
    }

    protected override void Update()
    {
        // Rebuilt while particles fly, and once more when the last one is gone.
        if (_system is { } system && (system.particleCount > 0 || _drawnCount > 0)) SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        _drawnCount = 0;
        if (_system is not { } system) return;
        var uv = m_sprite?.outerUV ?? new Vector4(0f, 0f, 1f, 1f);
        for (int i = 0; i < system.particleCount; i++)
        {
            var (color, size) = system.Look(i);
            var centre = system.simulationSpace == ParticleSystemSimulationSpace.Local ? system.positions[i] : transform.InverseTransformPoint(system.positions[i]);
            float angle = system.rotations[i] * MathHelpers.Deg2Rad;
            var right = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (size * 0.5f);
            var up = new Vector3(-right.Y, right.X, 0f);
            centre.Z = 0f;
            Color32 tint = color * m_color;
            int start = vh.currentVertCount;
            vh.AddVert(centre - right - up, tint, new Vector4(uv.X, uv.Y, 0f, 0f));
            vh.AddVert(centre - right + up, tint, new Vector4(uv.X, uv.W, 0f, 0f));
            vh.AddVert(centre + right + up, tint, new Vector4(uv.Z, uv.W, 0f, 0f));
            vh.AddVert(centre + right - up, tint, new Vector4(uv.Z, uv.Y, 0f, 0f));
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }
        _drawnCount = system.particleCount;
    }
}
