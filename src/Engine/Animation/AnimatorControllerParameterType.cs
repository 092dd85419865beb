namespace Engine;

public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that stays set until a transition it lets through consumes it.</summary>
    Trigger,
}
