namespace Engine.Simulation;

/// <summary>Two colliders touching (or overlapping, for triggers) since some step; <see cref="a"/> is the older collider.</summary>
internal sealed class ContactPair
{
    public long key;
    public Collider a = null!;
    public Collider b = null!;
    /// <summary>The objects of the bodies the colliders belonged to when the pair began (they also get the callbacks).</summary>
    public GameObject? bodyObjectA;
    public GameObject? bodyObjectB;
    public bool trigger;
    /// <summary>What each side receives: a reads <see cref="forA"/>, whose collider is b. Unused by trigger pairs.</summary>
    public readonly Collision forA = new();
    public readonly Collision forB = new();
    /// <summary>The step that last saw the pair touch.</summary>
    public int lastSeen;
    /// <summary>The step whose callbacks include this pair, and whether as its enter.</summary>
    public int eventStep;
    public bool entering;
    public bool ended;

    /// <summary>Makes a spare pair stand for two new colliders, <paramref name="a"/> the older.</summary>
    public void Begin(Collider a, Collider b, bool trigger)
    {
        key = KeyOf(a, b);
        this.a = a;
        this.b = b;
        this.trigger = trigger;
        bodyObjectA = a.owner?.gameObject;
        bodyObjectB = b.owner?.gameObject;
        forA.collider = b;
        forB.collider = a;
        forA.pointCount = forB.pointCount = 0;
        lastSeen = 0;
        eventStep = 0;
        ended = false;
    }

    public void QueueEvent(int step, bool enter)
    {
        eventStep = step;
        entering = enter;
    }

    public static long KeyOf(Collider x, Collider y)
    {
        int low = Math.Min(x.instanceId, y.instanceId), high = Math.Max(x.instanceId, y.instanceId);
        return (long)low << 32 | (uint)high;
    }
}

internal enum PairEventKind { Enter, Stay, Exit }

internal readonly record struct PairEvent(PairEventKind kind, ContactPair pair);
