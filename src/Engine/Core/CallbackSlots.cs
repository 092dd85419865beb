namespace Engine;

/// <summary>Where a component sits in each per-frame callback list (-1: not in it).</summary>
internal struct CallbackSlots
{
    public int update;
    public int lateUpdate;
    public int fixedUpdate;

    public static CallbackSlots None => new() { update = -1, lateUpdate = -1, fixedUpdate = -1 };
}
