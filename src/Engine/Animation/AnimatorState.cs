namespace Engine;

/// <summary>A state plays a clip or a blend tree (or nothing, for one second) at a speed.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public BlendTree? blendTree;
    public float speed = 1f;
    /// <summary>A float parameter that multiplies <see cref="speed"/>; "" for none.</summary>
    public string speedParameter = "";
    public AnimatorStateTransition[] transitions = [];
}
