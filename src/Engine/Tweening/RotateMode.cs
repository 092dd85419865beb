namespace Engine;

/// <summary>How <c>DORotate</c> turns toward its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis takes the short way round (never more than 180 degrees).</summary>
    Fast,
    /// <summary>The angles are tweened as written, so 0 to 720 turns twice.</summary>
    FastBeyond360,
}
