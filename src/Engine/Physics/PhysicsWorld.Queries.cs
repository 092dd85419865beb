/*
 * Answers ray and overlap queries against the colliders in the Jitter tree. Public queries store
 * their layer mask and trigger choice through BeginQuery, and Accepts reads them back for each
 * proxy, so BeginQuery must run before the tree is searched. Raycast leaves the search to the tree
 * with two filter delegates, while RaycastAll and the overlaps gather candidates into a shared
 * list and test each exactly. The list-returning queries hand out reused lists, so a result lasts
 * only until the next query of that kind.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Simulation;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Set once in the constructor from RayCandidate and RayHitOutside, so a ray does not allocate
    /// new delegates.
    /// </summary>
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    readonly List<Collider> _found = new();
    readonly List<RaycastHit> _hits = new();
    /// <summary>
    /// Gives overlap results an order that does not depend on how the tree returns its candidates.
    /// </summary>
    static readonly Comparison<Collider> ByCreation = (x, y) => x.instanceId.CompareTo(y.instanceId);
    static readonly Comparison<RaycastHit> ByDistance = (x, y) => x.distance.CompareTo(y.distance);
    int _queryMask;
    bool _queryTriggers;

    /// <summary>
    /// A layer is one bit of the mask: layer 3 tests 1 &lt;&lt; 3 = 8, so mask 8 accepts it and
    /// mask 7 does not.
    /// </summary>
    bool Accepts(Collider collider) => (_queryTriggers || !collider.isTrigger) && (_queryMask & (1 << collider.gameObject.layer)) != 0;

    void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        _queryMask = layerMask;
        // Any value other than Ignore or Collide falls back to the world's queriesHitTriggers as
        // it stands at this call.
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => queriesHitTriggers,
        };
    }

    /// <summary>
    /// Turning away proxies that are not IColliderShape here is what makes the cast in Raycast
    /// valid.
    /// </summary>
    bool RayCandidate(IDynamicTreeProxy proxy) => proxy is IColliderShape { collider: var collider } && Accepts(collider);

    // A ray that starts inside a collider does not see it.
    static bool RayHitOutside(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; <paramref name="direction"/> need not be unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!IsRay(origin, direction, maxDistance, out var unit)) return false;
        BeginQuery(layerMask, triggers);
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!tree.RayCast(origin, unit, limit, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        // The direction has length 1, so lambda is already a world distance: direction (0, 0, 5)
        // becomes (0, 0, 1), and lambda 4 puts the point 4 units away.
        hit = new RaycastHit
        {
            point = origin + unit * lambda,
            normal = normal,
            distance = lambda,
            collider = ((IColliderShape)proxy!).collider,
        };
        return true;
    }

    /// <summary>Every hit within <paramref name="maxDistance"/>, nearest first, into <see cref="_hits"/>.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _hits.Clear();
        if (!IsRay(origin, direction, maxDistance, out var unit)) return _hits;
        BeginQuery(layerMask, triggers);
        JVector from = origin, along = unit;
        _candidates.Clear();
        tree.Query(_candidates, from, along);
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape { collider: var collider } || !Accepts(collider)) continue;
            var shape = (RigidBodyShape)proxy;
            // The tree query takes no length, so maxDistance is applied here; dropping lambda of 0
            // or less matches RayHitOutside.
            if (!shape.RayCast(from, along, out var normal, out var lambda) || lambda <= 0f || lambda > maxDistance) continue;
            _hits.Add(new RaycastHit { point = origin + unit * lambda, normal = normal, distance = lambda, collider = collider });
        }
        // The sort is not stable, so hits at equal distances come in no set order.
        _hits.Sort(ByDistance);
        return _hits;
    }

    static bool IsRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        float length = direction.Length();
        // The negated comparisons also refuse NaN, which fails every comparison. One non-finite
        // coordinate makes the sum non-finite, and an infinite maxDistance passes.
        if (!(length > 1e-12f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z) || !(maxDistance > 0f)) return false;
        unit = direction / length;
        return true;
    }

    /// <summary>The colliders touching a sphere, oldest collider first, into <see cref="_found"/>.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        var sphere = SupportPrimitives.CreateSphere(Math.Max(radius, 0f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Overlap(sphere, center, Quaternion.Identity, box, layerMask, triggers);
    }

    /// <summary>The colliders touching a box (half sizes, turned by <paramref name="orientation"/>), oldest collider first.</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers)
    {
        halfExtents = Vector3.Abs(halfExtents);
        var shape = SupportPrimitives.CreateBox(halfExtents);
        var rotation = Matrix4x4.CreateFromQuaternion(orientation);
        // Half sizes of the upright world box around the turned one, used to pick candidates. Half
        // sizes (2, 1, 1) turned 90 degrees about y give a reach of (1, 1, 2).
        var reach = new Vector3(
            MathF.Abs(rotation.M11) * halfExtents.X + MathF.Abs(rotation.M21) * halfExtents.Y + MathF.Abs(rotation.M31) * halfExtents.Z,
            MathF.Abs(rotation.M12) * halfExtents.X + MathF.Abs(rotation.M22) * halfExtents.Y + MathF.Abs(rotation.M32) * halfExtents.Z,
            MathF.Abs(rotation.M13) * halfExtents.X + MathF.Abs(rotation.M23) * halfExtents.Y + MathF.Abs(rotation.M33) * halfExtents.Z);
        var box = new JBoundingBox(center - reach, center + reach);
        return Overlap(shape, center, orientation, box, layerMask, triggers);
    }

    List<Collider> Overlap<TShape>(TShape query, Vector3 center, Quaternion orientation, JBoundingBox box, int layerMask, QueryTriggerInteraction triggers)
        where TShape : ISupportMappable
    {
        // Cleared before the check on the centre, so a refused query returns an empty list and not
        // the previous result.
        _found.Clear();
        if (!float.IsFinite(center.X + center.Y + center.Z)) return _found;
        BeginQuery(layerMask, triggers);
        _candidates.Clear();
        tree.Query(_candidates, box);
        JVector queryPosition = center;
        JQuaternion queryOrientation = orientation;
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape { collider: var collider } || !Accepts(collider)) continue;
            var body = collider.jitterBody!;
            var shape = (RigidBodyShape)proxy;
            JQuaternion bodyOrientation = body.Orientation;
            JVector bodyPosition = body.Position;
            // Overlapping bounds only make a candidate; this tests the real shapes, the query at
            // its own pose and the collider's shape at its body's.
            if (NarrowPhase.Overlap(query, shape, queryOrientation, bodyOrientation, queryPosition, bodyPosition)) _found.Add(collider);
        }
        _found.Sort(ByCreation);
        return _found;
    }
}
