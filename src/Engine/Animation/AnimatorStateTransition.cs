namespace Engine;

/// <summary>
/// A cross-fade to the state <see cref="to"/> taken when every condition holds and, with
/// <see cref="hasExitTime"/>, when the source state's normalised time passes <see cref="exitTime"/>
/// (every loop when below 1). Triggers among the conditions are consumed when it is taken.
/// </summary>
[Serializable]
public sealed class AnimatorStateTransition
{
    public string to = "";
    public AnimatorCondition[] conditions = [];
    public bool hasExitTime;
    /// <summary>Normalised time of the source state.</summary>
    public float exitTime = 1f;
    /// <summary>Seconds with <see cref="hasFixedDuration"/>, else a fraction of the source state's length.</summary>
    public float duration = 0.25f;
    public bool hasFixedDuration = true;
    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset;
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf = true;
}
