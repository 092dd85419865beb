using Engine.Rendering;

namespace Engine;

/// <summary>
/// Draws its object with shared materials. Per-object values go in the renderer's property block
/// (<see cref="SetPropertyBlock"/>), which overrides the materials' values for this renderer only and
/// keeps every renderer of a material drawn with the same shader state.
/// </summary>
public abstract class Renderer : Component, IListed
{
    [SerializeField] Material?[] m_materials = [];
    [SerializeField] ShadowCastingMode m_shadowCastingMode = ShadowCastingMode.On;
    [SerializeField] bool m_receiveShadows = true;

    internal readonly PropertySheet block = new();

    int IListed.listIndex { get; set; } = -1;

    /// <summary>The first material; setting it replaces the first slot (or makes one).</summary>
    public Material? sharedMaterial
    {
        get => m_materials.Length > 0 ? m_materials[0] : null;
        set
        {
            if (m_materials.Length == 0) m_materials = [value];
            else m_materials[0] = value;
        }
    }

    /// <summary>One material per sub-mesh; the array is a copy, give it back to change it.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])m_materials.Clone();
        set => m_materials = (Material?[])(value ?? []).Clone();
    }

    /// <summary>
    /// This renderer's own copy of its first material, made on first use; changing it leaves the other
    /// renderers alone but stops them sharing one material. Prefer a property block.
    /// </summary>
    public Material? material
    {
        get
        {
            var shared = sharedMaterial;
            if (shared is null || _ownsMaterial) return shared;
            var copy = new Material(shared);
            sharedMaterial = copy;
            _ownsMaterial = true;
            return copy;
        }
        set
        {
            sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    bool _ownsMaterial;

    internal int materialCount => m_materials.Length;
    internal Material? MaterialAt(int index) => m_materials[index];

    public ShadowCastingMode shadowCastingMode
    {
        get => m_shadowCastingMode;
        set => m_shadowCastingMode = value;
    }

    public bool receiveShadows
    {
        get => m_receiveShadows;
        set => m_receiveShadows = value;
    }

    /// <summary>
    /// Drawn last among the opaque renderers, after its outline hull has been laid over everything in
    /// front of it: where scenery hides it, the hull's colour shows its silhouette; where nothing does,
    /// only the hull's rim shows, as an ordinary outline. For the one character the player must never lose.
    /// </summary>
    public bool seenThroughOccluders { get; set; }

    /// <summary>The blob shadow whose body this renderer is part of, or null.</summary>
    internal BlobShadow? blobCaster;

    /// <summary>Whether blob shadows darken this renderer: it receives shadows and is no caster's own body.</summary>
    internal bool receivesBlobShadows => m_receiveShadows && blobCaster is null;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Whether some enabled camera sees the renderer's bounds (tested now, not at the last draw).</summary>
    public bool isVisible
    {
        get
        {
            if (!isActiveAndEnabled) return false;
            for (int i = 0; i < RenderWorld.cameras.count; i++)
                if (IsVisibleFrom(RenderWorld.cameras[i])) return true;
            return false;
        }
    }

    /// <summary>Whether the renderer is enabled, on one of the camera's layers and inside its view.</summary>
    public bool IsVisibleFrom(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return isActiveAndEnabled && camera.cullingMask.Contains(gameObject.layer) && camera.frustum.Intersects(bounds);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="properties"/> (empties it when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        properties.sheet.CopyFrom(block);
    }

    /// <summary>Replaces this renderer's overrides by a copy of <paramref name="properties"/>; null or an empty block removes them all.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null) block.Clear();
        else block.CopyFrom(properties.sheet);
    }

    public bool HasPropertyBlock() => block.count > 0;

    protected override void OnEnable() => RenderWorld.renderers.Add(this);

    protected override void OnDisable() => RenderWorld.renderers.Remove(this);
}
