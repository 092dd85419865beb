/*
 * Keeps an animator's live parameter values in three parallel arrays, indexed by the parameter's
 * position in the bound graph. The public accessors turn a name into its hash and go through
 * Parameter, which binds the controller if needed and checks existence and type before an array is
 * touched. Transition conditions, blend trees and speed multipliers skip that check and read by
 * index. ResetParameters sizes the arrays, so it has to run whenever a graph is bound, before
 * anything reads them.
 */
namespace Engine;

// Parameters: read and written by name or by name hash; a trigger stays set until a transition takes it.
public sealed partial class Animator
{
    /// <summary>
    /// Each array has a slot for every parameter whatever its type, so one index fits all three: a
    /// Bool at index 2 lives in _bools[2], and slot 2 of the other two goes unused.
    /// </summary>
    float[] _floats = [];
    int[] _ints = [];
    /// <summary>
    /// Bools and triggers share this array; TryTake clears the triggers among a transition's
    /// conditions once all of them hold.
    /// </summary>
    bool[] _bools = [];

    /// <summary>The hash that stands for a state or parameter name in the hash overloads; the same for the same text in every run.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units.
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash ^= c;
            // Relies on the product wrapping modulo 2^32.
            hash *= 16777619;
        }
        // Hashes above int.MaxValue come out negative, so a negative id is valid: "a" gives
        // 3826002220, returned as -468965076.
        return (int)hash;
    }

    /// <summary>
    /// Clones the array on each read, so replacing an element leaves the graph alone, but reading
    /// it in a loop allocates every time.
    /// </summary>
    public AnimatorControllerParameter[] parameters => EnsureBound() ? (AnimatorControllerParameter[])_graph!.parameters.Clone() : [];

    public int parameterCount => EnsureBound() ? _graph!.parameters.Length : 0;

    /// <summary>
    /// The name is passed along only for the warning text; the lookup uses the hash.
    /// </summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);

    public void SetBool(string name, bool value) => SetSwitch(StringToHash(name), value, AnimatorControllerParameterType.Bool, name);
    public void SetBool(int id, bool value) => SetSwitch(id, value, AnimatorControllerParameterType.Bool, null);
    public bool GetBool(string name) => GetSwitch(StringToHash(name), AnimatorControllerParameterType.Bool, name);
    public bool GetBool(int id) => GetSwitch(id, AnimatorControllerParameterType.Bool, null);

    public void SetTrigger(string name) => SetSwitch(StringToHash(name), true, AnimatorControllerParameterType.Trigger, name);
    public void SetTrigger(int id) => SetSwitch(id, true, AnimatorControllerParameterType.Trigger, null);
    public void ResetTrigger(string name) => SetSwitch(StringToHash(name), false, AnimatorControllerParameterType.Trigger, name);
    public void ResetTrigger(int id) => SetSwitch(id, false, AnimatorControllerParameterType.Trigger, null);

    void SetFloat(int id, float value, string? name)
    {
        int index = Parameter(id, AnimatorControllerParameterType.Float, name);
        if (index >= 0) _floats[index] = value;
    }

    /// <summary>
    /// A failed lookup gives 0, which a caller cannot tell from a stored 0.
    /// </summary>
    float GetFloat(int id, string? name)
    {
        int index = Parameter(id, AnimatorControllerParameterType.Float, name);
        return index >= 0 ? _floats[index] : 0f;
    }

    void SetInteger(int id, int value, string? name)
    {
        int index = Parameter(id, AnimatorControllerParameterType.Int, name);
        if (index >= 0) _ints[index] = value;
    }

    int GetInteger(int id, string? name)
    {
        int index = Parameter(id, AnimatorControllerParameterType.Int, name);
        return index >= 0 ? _ints[index] : 0;
    }

    void SetSwitch(int id, bool value, AnimatorControllerParameterType type, string? name)
    {
        int index = Parameter(id, type, name);
        if (index >= 0) _bools[index] = value;
    }

    bool GetSwitch(int id, AnimatorControllerParameterType type, string? name)
    {
        int index = Parameter(id, type, name);
        return index >= 0 && _bools[index];
    }

    /// <summary>The index of the parameter of this hash and type, or -1 after a warning.</summary>
    int Parameter(int id, AnimatorControllerParameterType type, string? name)
    {
        // Has to come before the lookup: binding may replace the graph and the arrays, which would
        // make an earlier index stale.
        if (!EnsureBound())
        {
            WarnUnboundOnce();
            return -1;
        }
        int index = _graph!.ParameterIndex(id);
        if (index < 0)
        {
            Log.Warning($"Animator on '{this.name}': parameter {Describe(id, name)} does not exist.");
            return -1;
        }
        // The match is exact, so GetFloat on an Int parameter warns and yields 0, although
        // NumberParameter would convert it.
        if (_graph.parameters[index].type != type)
        {
            Log.Warning($"Animator on '{this.name}': parameter {Describe(id, name)} is a {_graph.parameters[index].type}, not a {type}.");
            return -1;
        }
        return index;
    }

    static string Describe(int id, string? name) => name is null ? $"with hash {id}" : $"\"{name}\"";

    /// <summary>The value of a float or int parameter as a float (blend trees and speed multipliers read either).</summary>
    float NumberParameter(int index) =>
        _graph!.parameters[index].type == AnimatorControllerParameterType.Float ? _floats[index] : _ints[index];

    /// <summary>
    /// Allocates fresh arrays, so values set earlier are lost; runs when a graph is bound and when
    /// the animator restarts.
    /// </summary>
    void ResetParameters(ControllerGraph graph)
    {
        int count = graph.parameters.Length;
        _floats = new float[count];
        _ints = new int[count];
        _bools = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var parameter = graph.parameters[i];
            _floats[i] = parameter.defaultFloat;
            _ints[i] = parameter.defaultInt;
            // A trigger starts unset even if its defaultBool is true.
            _bools[i] = parameter.type == AnimatorControllerParameterType.Bool && parameter.defaultBool;
        }
    }
}
