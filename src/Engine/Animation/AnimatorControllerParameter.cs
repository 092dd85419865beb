/*
 * Declares one controller parameter, which ControllerGraph finds by its name's hash.
 */
namespace Engine;

[Serializable]
public sealed class AnimatorControllerParameter
{
    public string name = "";
    public AnimatorControllerParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}
