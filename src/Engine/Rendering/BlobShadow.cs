using Engine.Rendering;

namespace Engine;

/// <summary>
/// A soft round shadow cast by its object along the sun's direction onto whatever toon-shaded surface
/// lies behind it (the ground under a character, a wall beside a prop). It costs no extra draw: the
/// surfaces darken themselves. Shown while the sun casts shadows and <see cref="QualitySettings.shadows"/>
/// is not <see cref="ShadowQuality.Disable"/>; the drawing side takes the 8 nearest the camera. The
/// renderers below it when it is enabled are its own body and receive no blob shadows, so that it never
/// darkens itself.
/// </summary>
public sealed class BlobShadow : Component, IListed
{
    [SerializeField] float m_radius = 0.5f;
    [SerializeField] Vector3 m_offset = Vector3.Zero;

    int IListed.listIndex { get; set; } = -1;

    /// <summary>Radius of the shadow in world units.</summary>
    public float radius { get => m_radius; set => m_radius = Math.Max(0f, value); }

    /// <summary>Where the shadow is cast from, relative to the object (in world axes): the middle of the body.</summary>
    public Vector3 offset { get => m_offset; set => m_offset = value; }

    public Vector3 center => transform.position + m_offset;

    /// <summary>Whether blob shadows are drawn at all now: quality setting on and a sun that casts shadows.</summary>
    public static bool shown => QualitySettings.shadows != ShadowQuality.Disable && RenderWorld.sun is { shadows: not LightShadows.None };

    Renderer[] _body = [];

    protected override void OnEnable()
    {
        RenderWorld.blobShadows.Add(this);
        _body = GetComponentsInChildren<Renderer>(includeInactive: true);
        foreach (var renderer in _body) renderer.blobCaster = this;
    }

    protected override void OnDisable()
    {
        RenderWorld.blobShadows.Remove(this);
        foreach (var renderer in _body)
            if (renderer.blobCaster == this) renderer.blobCaster = null;
        _body = [];
    }
}
