using System.Runtime.InteropServices;
using Jitter2.LinearMath;

namespace Engine.Simulation;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Added around each body's box: a box Jitter has not brought up to date after a teleport may lag its
    /// shape a little, and a trigger stamped once too often only searches and finds nothing.
    /// </summary>
    const float NearMargin = 0.25f;

    readonly List<JBoundingBox> _bodyBoxes = new();
    static readonly Comparison<JBoundingBox> ByLeftEdge = (a, b) => a.Min.X.CompareTo(b.Min.X);

    /// <summary>
    /// Stamps the triggers without a body that a body's collider may touch this step. A trigger without a
    /// body reports only colliders of bodies, and most of a level's pickups and zones have none near:
    /// the bodies' boxes, sorted along x, answer that for each trigger with a binary search and a few
    /// comparisons, instead of a search of the whole tree per trigger. Triggers on bodies are not stamped;
    /// they always search.
    /// </summary>
    void MarkTriggersNearBodies()
    {
        _bodyBoxes.Clear();
        float widest = 0f;
        for (int b = 0; b < _bodies.Count; b++)
        {
            var colliders = _bodies[b].colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var box = colliders[c].shape!.WorldBoundingBox;
                box.Min -= new JVector(NearMargin);
                box.Max += new JVector(NearMargin);
                widest = MathF.Max(widest, box.Max.X - box.Min.X);
                _bodyBoxes.Add(box);
            }
        }
        if (_bodyBoxes.Count == 0) return;
        _bodyBoxes.Sort(ByLeftEdge);
        var boxes = CollectionsMarshal.AsSpan(_bodyBoxes);
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            if (trigger.owner is not null) continue;
            var zone = trigger.shape!.WorldBoundingBox;
            // Only boxes starting within one widest box to the left of the zone can reach into it.
            for (int i = FirstStartingFrom(boxes, zone.Min.X - widest); i < boxes.Length && boxes[i].Min.X <= zone.Max.X; i++)
            {
                if (!Overlaps(boxes[i], zone)) continue;
                trigger.nearBodyStep = _stepCount;
                break;
            }
        }
    }

    static int FirstStartingFrom(ReadOnlySpan<JBoundingBox> boxes, float x)
    {
        int low = 0, high = boxes.Length;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (boxes[middle].Min.X < x) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    static bool Overlaps(in JBoundingBox a, in JBoundingBox b)
        => a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;
}
