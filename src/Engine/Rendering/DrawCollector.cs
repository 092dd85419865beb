namespace Engine.Rendering;

/// <summary>
/// What one camera draws this frame, worked out without the GPU: the enabled mesh renderers on the
/// camera's layers whose bounds meet its view, sorted into opaque draws (grouped by shader, material and mesh),
/// blended draws (back to front) and the opaque draws that also get an outline hull (where it would show
/// at least half a pixel wide).
/// </summary>
internal sealed class DrawCollector
{
    static readonly int OutlineWidthId = Shader.PropertyToID("_OutlineWidth");

    /// <summary>World units per unit of "_OutlineWidth", as the outline hull shaders push it.</summary>
    const float OutlineUnitsPerWidth = 0.01f;

    /// <summary>Thinner than this on screen, an outline is not worth its draw.</summary>
    const float MinOutlinePixels = 0.5f;

    public readonly DrawList opaque = new();
    public readonly DrawList transparent = new();
    public readonly DrawList outlined = new();
    /// <summary>Opaque draws seen through occluders: their hulls are laid first, then they are drawn.</summary>
    public readonly DrawList seenThrough = new();

    public void Collect(Camera camera)
    {
        Clear();
        var frustum = camera.frustum;
        var eye = camera.transform.position;
        var mask = camera.cullingMask;
        // Pixels one world unit covers at distance 1 (perspective) or anywhere (orthographic).
        float pixelsPerUnit = camera.pixelHeight / (camera.orthographic
            ? 2f * camera.orthographicSize
            : 2f * MathF.Tan(camera.fieldOfView * MathHelpers.Deg2Rad * 0.5f));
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
            if (material.transparent)
            {
                // No hull for see-through surfaces: its inside would show through them.
                transparent.Add(item);
                continue;
            }
            if (renderer.seenThroughOccluders)
            {
                seenThrough.Add(item);
                continue;
            }
            opaque.Add(item);
            if (shader.outline && OutlinePixels(renderer, material, item.distance, camera.orthographic, pixelsPerUnit) >= MinOutlinePixels)
                outlined.Add(item);
        }
        opaque.SortForState();
        outlined.SortForState();
        seenThrough.SortForState();
        transparent.SortBackToFront();
    }

    public void Clear()
    {
        opaque.Clear();
        transparent.Clear();
        outlined.Clear();
        seenThrough.Clear();
    }

    /// <summary>About how many pixels wide the renderer's outline shows, at its distance (squared) from the camera.</summary>
    static float OutlinePixels(Renderer renderer, Material material, float squaredDistance, bool orthographic, float pixelsPerUnit)
    {
        float width = renderer.block.TryGet(OutlineWidthId, out var value) ? value.X : material.GetFloat(OutlineWidthId);
        if (width <= 0f) return 0f;
        float pixels = width * OutlineUnitsPerWidth * pixelsPerUnit;
        return orthographic ? pixels : pixels / MathF.Max(MathF.Sqrt(squaredDistance), 1e-3f);
    }
}
