using System.Runtime.InteropServices;
using Jitter2.LinearMath;

namespace Engine.Simulation;

internal sealed partial class PhysicsWorld
{
    /// <summary>A trigger without a body and its box, in the list sorted along x.</summary>
    readonly record struct StaticZone(Collider trigger, JBoundingBox box);

    /// <summary>A body's collider whose box overlaps a trigger without a body, to be tested exactly.</summary>
    readonly record struct ZoneCandidate(Collider trigger, Collider other);

    readonly List<StaticZone> _staticZones = new();
    readonly List<ZoneCandidate> _zoneCandidates = new();
    float _widestStaticZone;
    /// <summary>A static trigger was made, moved or removed, or a collider became or stopped being a trigger.</summary>
    bool _staticZonesChanged = true;

    static readonly Comparison<StaticZone> ByLeftEdge = (a, b) => a.box.Min.X.CompareTo(b.box.Min.X);

    /// <summary>
    /// The bodies' colliders in the triggers without a body, by their boxes: what a search of the tree from
    /// each such trigger would find that can report it. Those triggers only change when statics do, so
    /// they stay sorted along x between changes, and each body's collider finds the ones it reaches with a
    /// walk from where its search ended the step before and a few comparisons; most of a level's pickups
    /// and zones have no body near.
    /// </summary>
    void FindBodiesInStaticZones()
    {
        _zoneCandidates.Clear();
        if (_staticZonesChanged) SortStaticZones();
        if (_staticZones.Count == 0) return;
        var zones = CollectionsMarshal.AsSpan(_staticZones);
        foreach (var rigidbody in _bodies.AsSpan())
        {
            var colliders = rigidbody.colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                var box = collider.shape!.WorldBoundingBox;
                // Only zones starting within one widest zone to the left of the box can reach into it.
                for (int i = FirstStartingFrom(zones, box.Min.X - _widestStaticZone, ref collider.staticZoneHint); i < zones.Length && zones[i].box.Min.X <= box.Max.X; i++)
                    if (!JBoundingBox.Disjoint(box, zones[i].box)) _zoneCandidates.Add(new ZoneCandidate(zones[i].trigger, collider));
            }
        }
    }

    void SortStaticZones()
    {
        _staticZonesChanged = false;
        _staticZones.Clear();
        _widestStaticZone = 0f;
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            if (trigger.owner is not null) continue;
            var box = trigger.shape!.WorldBoundingBox;
            _widestStaticZone = MathF.Max(_widestStaticZone, box.Max.X - box.Min.X);
            _staticZones.Add(new StaticZone(trigger, box));
        }
        _staticZones.Sort(ByLeftEdge);
    }

    /// <summary>The first zone starting at or right of <paramref name="x"/>, walked to from the last answer: a body moves little in a step.</summary>
    static int FirstStartingFrom(ReadOnlySpan<StaticZone> zones, float x, ref int hint)
    {
        int i = Math.Clamp(hint, 0, zones.Length);
        while (i > 0 && zones[i - 1].box.Min.X >= x) i--;
        while (i < zones.Length && zones[i].box.Min.X < x) i++;
        hint = i;
        return i;
    }
}
