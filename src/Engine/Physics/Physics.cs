using Engine.Simulation;

namespace Engine;

/// <summary>
/// World settings and queries. Queries see the world as the last physics step left it (and colliders
/// enabled since). Every query takes a layer mask and whether triggers count.
/// Overlap results come oldest collider first (by when the collider component was created), so the same
/// scene always gives the same order.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    static PhysicsWorld world => PhysicsWorld.Current;

    /// <summary>Units per second squared; the project settings set it at start.</summary>
    public static Vector3 gravity
    {
        get => world.gravity;
        set => world.gravity = value;
    }

    /// <summary>Whether queries asked to follow the global setting report triggers (true by default).</summary>
    public static bool queriesHitTriggers
    {
        get => world.queriesHitTriggers;
        set => world.queriesHitTriggers = value;
    }

    /// <summary>Solver iterations per step (6 by default); more hold joints and stacks stiffer.</summary>
    public static int defaultSolverIterations
    {
        get => world.solverIterations;
        set => world.solverIterations = value;
    }

    /// <summary>Stops (or restores) contacts between two layers, in both directions.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => world.layers.Set(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
        => (uint)layer1 < Layers.Count && (uint)layer2 < Layers.Count && !world.layers.Collide(layer1, layer2);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => world.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/> (colliders around the origin are not seen).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => world.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => world.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

    /// <summary>As <see cref="RaycastAll"/>, into <paramref name="results"/>, nearest first; returns how many were written (at most its length).</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CopyInto(world.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction), results);

    /// <summary>Every collider touching or inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => world.OverlapSphere(position, radius, layerMask, queryTriggerInteraction).ToArray();

    /// <summary>As <see cref="OverlapSphere"/>, into <paramref name="results"/>; returns how many were written (at most its length).</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CopyInto(world.OverlapSphere(position, radius, layerMask, queryTriggerInteraction), results);

    /// <summary>Every collider touching or inside an axis-aligned box of half sizes <paramref name="halfExtents"/>.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents)
        => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Every collider touching or inside a box of half sizes <paramref name="halfExtents"/> turned by <paramref name="orientation"/>.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => world.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction).ToArray();

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CopyInto(world.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction), results);

    static int CopyInto<T>(List<T> found, T[] results)
    {
        int count = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, count);
        return count;
    }
}
