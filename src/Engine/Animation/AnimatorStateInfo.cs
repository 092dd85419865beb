namespace Engine;

/// <summary>A state as an animator plays it at the moment it was asked for.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int shortNameHash, int fullPathHash, float normalizedTime, float length, float speed, bool loop)
    {
        this.shortNameHash = shortNameHash;
        this.fullPathHash = fullPathHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public int shortNameHash { get; }
    public int fullPathHash { get; }

    /// <summary>Passes played: the whole part counts completed loops; a clip that does not loop keeps counting past 1.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds one pass takes at the state's speed (the animator's own speed aside).</summary>
    public float length { get; }

    public float speed { get; }

    public bool loop { get; }

    /// <summary>Whether this is the state named <paramref name="name"/> ("Idle", or with its layer, "Base Layer.Idle").</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return hash == shortNameHash || hash == fullPathHash;
    }
}
