using Engine.Rendering;

namespace Engine;

/// <summary>
/// Merges the still geometry of a hierarchy into a few big meshes, because every mesh draw costs about
/// the same however small the mesh is. A level block is built from many small boxes sharing a handful
/// of materials; after <see cref="Combine"/> it draws once per material.
/// </summary>
public static class StaticBatching
{
    /// <summary>Vertices one merged mesh may hold: the drawing side indexes vertices with 16 bits.</summary>
    public const int MaxVerticesPerMesh = ushort.MaxValue;

    /// <summary>
    /// Merges, per material, layer and shadow setting, the meshes of the enabled mesh renderers under
    /// <paramref name="root"/> (root included) whose object is marked <see cref="GameObject.isStatic"/>,
    /// is active, and neither it nor any parent up to the root has a rigid body, an animator or a
    /// rotation constraint. Each merged mesh is in the root's local space and drawn by the renderer of a
    /// new child "Combined &lt;material&gt;" (more than one when a group passes
    /// <see cref="MaxVerticesPerMesh"/>). The merged renderers are disabled, not destroyed, so their
    /// colliders and scripts stay. Left as they are: renderers with a property block, a see-through
    /// material (blending needs them sorted one by one), no material or mesh, shadows only, or that are
    /// the body of a <see cref="BlobShadow"/>. Game code that moves a static object breaks the promise:
    /// the merged copy stays where it was. Returns the new renderers; call it once the hierarchy is placed
    /// under its root, not every frame (it allocates).
    /// </summary>
    public static MeshRenderer[] Combine(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.isTemplate)
        {
            Log.Error($"StaticBatching: '{root.name}' is a template; combine a copy of it instead.");
            return [];
        }
        var groups = new List<Group>();
        Collect(root, groups);

        var toRoot = root.transform.worldToLocalMatrix;
        var combined = new List<MeshRenderer>();
        var chunk = new List<StaticBatchingMesh.Part>();
        foreach (var group in groups)
        {
            int vertices = 0;
            foreach (var renderer in group.renderers)
            {
                var mesh = renderer.mesh!;
                if (vertices + mesh.vertexCount > MaxVerticesPerMesh)
                {
                    combined.Add(CreateCombined(root, group, chunk));
                    chunk.Clear();
                    vertices = 0;
                }
                chunk.Add(new StaticBatchingMesh.Part(mesh, renderer.transform.localToWorldMatrix * toRoot));
                vertices += mesh.vertexCount;
            }
            combined.Add(CreateCombined(root, group, chunk));
            chunk.Clear();
            foreach (var renderer in group.renderers) renderer.enabled = false;
        }
        return combined.ToArray();
    }

    /// <summary>The renderers of one combined draw: same material, layer and shadow settings.</summary>
    sealed class Group(Material material, int layer, ShadowCastingMode shadowCastingMode, bool receiveShadows)
    {
        public readonly Material material = material;
        public readonly int layer = layer;
        public readonly ShadowCastingMode shadowCastingMode = shadowCastingMode;
        public readonly bool receiveShadows = receiveShadows;
        public readonly List<MeshRenderer> renderers = new();

        public bool Takes(MeshRenderer renderer) => renderer.sharedMaterial == material && renderer.gameObject.layer == layer
            && renderer.shadowCastingMode == shadowCastingMode && renderer.receiveShadows == receiveShadows;
    }

    static void Collect(GameObject gameObject, List<Group> groups)
    {
        // What sits under an inactive or moving object goes with it.
        if (!gameObject.activeSelf || Moves(gameObject)) return;
        if (gameObject.isStatic)
        {
            var components = gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is MeshRenderer renderer && CanMerge(renderer)) GroupOf(renderer, groups).renderers.Add(renderer);
        }
        var children = gameObject.transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, groups);
    }

    // The engine's components that set their object's pose (or, for an animator, its children's) as the game runs.
    static bool Moves(GameObject gameObject)
    {
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody or Animator or RotationConstraint) return true;
        return false;
    }

    static bool CanMerge(MeshRenderer renderer) =>
        renderer.enabled
        && renderer.sharedMaterial is { shader: not null, transparent: false }
        && renderer.mesh is { vertexCount: > 0 and <= MaxVerticesPerMesh }
        && !renderer.HasPropertyBlock()
        && renderer.shadowCastingMode != ShadowCastingMode.ShadowsOnly
        && renderer.blobCaster is null;

    static Group GroupOf(MeshRenderer renderer, List<Group> groups)
    {
        // A block has a handful of materials: a linear search keeps the groups in the order met.
        foreach (var group in groups)
            if (group.Takes(renderer)) return group;
        var created = new Group(renderer.sharedMaterial!, renderer.gameObject.layer, renderer.shadowCastingMode, renderer.receiveShadows);
        groups.Add(created);
        return created;
    }

    static MeshRenderer CreateCombined(GameObject root, Group group, List<StaticBatchingMesh.Part> parts)
    {
        var name = $"Combined {group.material.name}";
        var holder = new GameObject(name);
        holder.transform.SetParent(root.transform, worldPositionStays: false);
        holder.layer = group.layer;
        holder.AddComponent<MeshFilter>().sharedMesh = StaticBatchingMesh.Merge(name, parts);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = group.material;
        renderer.shadowCastingMode = group.shadowCastingMode;
        renderer.receiveShadows = group.receiveShadows;
        return renderer;
    }
}
