namespace Engine;

public enum AnimatorConditionMode
{
    /// <summary>The bool or trigger is set.</summary>
    If,
    IfNot,
    /// <summary>The float or int is above the threshold.</summary>
    Greater,
    Less,
    /// <summary>The int equals the threshold.</summary>
    Equals,
    NotEqual,
}
