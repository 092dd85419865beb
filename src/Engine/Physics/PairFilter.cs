using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Engine.Simulation;

/// <summary>
/// Decides, before Jitter tests two shapes, whether they may touch at all: triggers never push (their
/// overlaps are found separately), layers must collide, at least one body must be dynamic, and bodies
/// joined into one group (a ragdoll) skip each other, which keeps a ragdoll's own pairs out of the
/// narrow phase.
/// </summary>
internal sealed class PairFilter(PhysicsWorld physics) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape shapeA || proxyB is not IColliderShape shapeB) return true;
        var a = shapeA.collider;
        var b = shapeB.collider;
        if (a.isTrigger || b.isTrigger) return false;
        var ownerA = a.owner;
        var ownerB = b.owner;
        bool dynamicA = ownerA is not null && ownerA.body!.MotionType == MotionType.Dynamic;
        bool dynamicB = ownerB is not null && ownerB.body!.MotionType == MotionType.Dynamic;
        if (!dynamicA && !dynamicB) return false;
        if (ownerA is not null && ownerB is not null && ownerA.group != 0 && ownerA.group == ownerB.group) return false;
        return physics.layers.Collide(a.gameObject.layer, b.gameObject.layer);
    }
}
