namespace Engine.Simulation;

/// <summary>Two colliders touching (or overlapping, for triggers) since some step; <see cref="a"/> is the older collider.</summary>
internal sealed class ContactPair
{
    public required long key;
    public required Collider a;
    public required Collider b;
    /// <summary>The objects of the bodies the colliders belonged to when the pair began (they also get the callbacks).</summary>
    public GameObject? bodyObjectA;
    public GameObject? bodyObjectB;
    public required bool trigger;
    /// <summary>What each side receives (solid pairs only): a reads <see cref="forA"/>, whose collider is b.</summary>
    public Collision? forA;
    public Collision? forB;
    /// <summary>The step that last saw the pair touch.</summary>
    public int lastSeen;
    public bool ended;

    public static long KeyOf(Collider x, Collider y)
    {
        int low = Math.Min(x.instanceId, y.instanceId), high = Math.Max(x.instanceId, y.instanceId);
        return (long)low << 32 | (uint)high;
    }
}

internal enum PairEventKind { Enter, Stay, Exit }

internal readonly record struct PairEvent(PairEventKind kind, ContactPair pair);
