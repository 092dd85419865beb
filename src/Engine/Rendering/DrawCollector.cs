namespace Engine.Rendering;

/// <summary>
/// What one camera draws this frame, worked out without the GPU: the enabled mesh renderers on the
/// camera's layers whose bounds meet its view, sorted into opaque draws (grouped by shader, material and mesh),
/// blended draws (back to front) and the opaque or blended draws that also get an outline hull.
/// </summary>
internal sealed class DrawCollector
{
    static readonly int OutlineWidthId = Shader.PropertyToID("_OutlineWidth");

    public readonly DrawList opaque = new();
    public readonly DrawList transparent = new();
    public readonly DrawList outlined = new();

    public void Collect(Camera camera)
    {
        Clear();
        var frustum = camera.frustum;
        var eye = camera.transform.position;
        var mask = camera.cullingMask;
        var renderers = RenderWorld.renderers;
        for (int i = 0; i < renderers.count; i++)
        {
            if (renderers[i] is not MeshRenderer renderer || renderer.sharedMaterial is not { shader: { } shader } material) continue;
            if (renderer.shadowCastingMode == ShadowCastingMode.ShadowsOnly || !mask.Contains(renderer.gameObject.layer)) continue;
            if (renderer.mesh is not { } mesh || !frustum.Intersects(renderer.bounds)) continue;
            var world = renderer.transform.localToWorldMatrix;
            var item = new DrawItem
            {
                renderer = renderer,
                material = material,
                mesh = mesh,
                world = world,
                distance = Vector3.DistanceSquared(eye, world.Translation),
            };
            if (material.transparent) transparent.Add(item);
            else opaque.Add(item);
            if (shader.outline && OutlineWidthOf(renderer, material) > 0f) outlined.Add(item);
        }
        opaque.SortForState();
        outlined.SortForState();
        transparent.SortBackToFront();
    }

    public void Clear()
    {
        opaque.Clear();
        transparent.Clear();
        outlined.Clear();
    }

    static float OutlineWidthOf(Renderer renderer, Material material)
        => renderer.block.TryGet(OutlineWidthId, out var width) ? width.X : material.GetFloat(OutlineWidthId);
}
