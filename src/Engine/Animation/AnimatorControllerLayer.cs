namespace Engine;

/// <summary>
/// A state machine. Layers after the first override the ones before them, by their weight, on the
/// properties their clips animate.
/// </summary>
[Serializable]
public sealed class AnimatorControllerLayer
{
    public string name = "Base Layer";
    public float defaultWeight = 1f;
    /// <summary>The state the layer starts in; "" for the first one.</summary>
    public string defaultState = "";
    public AnimatorState[] states = [];
    /// <summary>Checked before the current state's own transitions.</summary>
    public AnimatorStateTransition[] anyStateTransitions = [];
}
