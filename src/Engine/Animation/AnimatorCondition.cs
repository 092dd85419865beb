/*
 * Describes one parameter test that a transition requires.
 */
namespace Engine;

[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = "";
    /// <summary>
    /// Left unset, this is If, value zero.
    /// </summary>
    public AnimatorConditionMode mode;
    public float threshold;
}
