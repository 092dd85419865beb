/*
 * Resolves a controller's names once, so that playback can work with array indices. The
 * constructor registers the parameters first and then builds the layers, whose states and
 * transitions look those parameters up. Each Layer creates all its states before it compiles
 * transitions, which refer to states by index. Transition.TryCompile checks one transition and
 * returns null, after logging, when it cannot be used; an unknown default state or number
 * parameter is logged too, but replaced by a fallback.
 */
namespace Engine;

/// <summary>
/// An <see cref="AnimatorController"/> compiled once for playing: names turned into indices and
/// hashes, broken transitions reported and left out, blend-tree children sorted by threshold.
/// Shared by every animator (and override) playing the controller.
/// </summary>
internal sealed class ControllerGraph
{
    public readonly AnimatorControllerParameter[] parameters;
    public readonly Layer[] layers;
    /// <summary>
    /// A name used twice keeps its first index; the later entry stays in the array but cannot be
    /// found by hash.
    /// </summary>
    readonly Dictionary<int, int> _parameterByHash = new();

    public ControllerGraph(AnimatorController controller)
    {
        string owner = $"Animator controller '{controller.id}'";
        parameters = controller.parameters;
        for (int i = 0; i < parameters.Length; i++)
            if (!_parameterByHash.TryAdd(Animator.StringToHash(parameters[i].name), i))
                Log.Error($"{owner}: parameters[{i}]: the name \"{parameters[i].name}\" is used twice; the first one is used.");
        if (controller.layers.Length == 0) Log.Error($"{owner}: it has no layer, so it plays nothing.");
        layers = new Layer[controller.layers.Length];
        for (int i = 0; i < layers.Length; i++) layers[i] = new Layer(this, controller.layers[i], $"{owner}: layers[{i}]");
    }

    /// <summary>The index of the parameter with this name hash, or -1.</summary>
    public int ParameterIndex(int hash) => _parameterByHash.TryGetValue(hash, out var index) ? index : -1;

    internal sealed class Layer
    {
        public readonly string name;
        public readonly float defaultWeight;
        /// <summary>
        /// An index into the states; it is 0 even when the layer has none, so the array's length
        /// has to be checked first.
        /// </summary>
        public readonly int defaultState;
        public readonly State[] states;
        public readonly Transition[] anyStateTransitions;
        readonly Dictionary<int, int> _stateByHash = new();

        public Layer(ControllerGraph graph, AnimatorControllerLayer source, string where)
        {
            name = source.name;
            defaultWeight = source.defaultWeight;
            states = new State[source.states.Length];
            for (int i = 0; i < states.Length; i++)
            {
                states[i] = new State(graph, source.states[i], name, $"{where}.states[{i}]");
                // Both forms of the name lead to the same index, and the first state to claim a
                // hash keeps it.
                _stateByHash.TryAdd(states[i].shortNameHash, i);
                _stateByHash.TryAdd(states[i].fullPathHash, i);
            }
            // This needs a second pass: a transition of state 0 may lead to state 2, whose hash is
            // registered only once the first loop has reached it.
            for (int i = 0; i < states.Length; i++)
                states[i].transitions = Compile(graph, source.states[i].transitions, $"{where}.states[{i}].transitions");
            anyStateTransitions = Compile(graph, source.anyStateTransitions, $"{where}.anyStateTransitions");

            // An empty name selects the first state without an error, while an unknown one gives
            // -1 and is reported below.
            defaultState = source.defaultState.Length == 0 ? 0 : StateIndex(Animator.StringToHash(source.defaultState));
            if (defaultState < 0)
            {
                Log.Error($"{where}.defaultState: there is no state \"{source.defaultState}\"; the first state is used.");
                defaultState = 0;
            }
            if (states.Length == 0) Log.Error($"{where}: the layer has no state.");
        }

        /// <summary>The index of the state with this short or full ("Base Layer.Idle") name hash, or -1.</summary>
        public int StateIndex(int hash) => _stateByHash.TryGetValue(hash, out var index) ? index : -1;

        /// <summary>
        /// Keeps the authored order but closes gaps: if the second of three transitions is
        /// rejected, index 1 of the result holds the third. Log messages use the authored index.
        /// </summary>
        Transition[] Compile(ControllerGraph graph, AnimatorStateTransition[] sources, string where)
        {
            var compiled = new List<Transition>();
            for (int i = 0; i < sources.Length; i++)
                if (Transition.TryCompile(graph, this, sources[i], $"{where}[{i}]") is { } transition) compiled.Add(transition);
            return compiled.ToArray();
        }
    }

    internal sealed class State
    {
        public readonly string name;
        public readonly int shortNameHash;
        public readonly int fullPathHash;
        public readonly float speed;
        /// <summary>
        /// A parameter index, or -1 when the speed is not multiplied, whether no name was given or
        /// it could not be resolved.
        /// </summary>
        public readonly int speedParameter;
        public readonly AnimationClip? clip;
        /// <summary>
        /// Also -1 for a tree whose parameter cannot be used, so this value does not tell clip
        /// states from tree states.
        /// </summary>
        public readonly int blendParameter = -1;
        /// <summary>Blend-tree children sorted by threshold; empty for a clip state.</summary>
        public readonly AnimationClip?[] blendClips = [];
        /// <summary>
        /// Parallel to blendClips: entry i of both comes from the same child.
        /// </summary>
        public readonly float[] blendThresholds = [];
        /// <summary>
        /// Assigned by the layer once all its states exist, which is why it is not readonly.
        /// </summary>
        public Transition[] transitions = [];

        public State(ControllerGraph graph, AnimatorState source, string layerName, string where)
        {
            name = source.name;
            shortNameHash = Animator.StringToHash(name);
            fullPathHash = Animator.StringToHash(layerName + "." + name);
            speed = source.speed;
            clip = source.clip;
            speedParameter = source.speedParameter.Length == 0 ? -1 : graph.FloatParameter(source.speedParameter, $"{where}.speedParameter", "the speed is not multiplied");
            if (source.blendTree is not { } tree) return;
            if (clip is not null) Log.Error($"{where}: a state plays a clip or a blend tree, not both; the blend tree is used.");
            clip = null;
            blendParameter = graph.FloatParameter(tree.parameter, $"{where}.blendTree.parameter", "the tree blends at 0");
            // Thresholds 1, 0, 0.5 become 0, 0.5, 1. The sort is stable, so children with equal
            // thresholds keep their authored order, and a child without a clip stays as a null
            // entry.
            var children = tree.children.OrderBy(child => child.threshold).ToArray();
            blendClips = Array.ConvertAll(children, child => child.clip);
            blendThresholds = Array.ConvertAll(children, child => child.threshold);
        }
    }

    internal sealed class Transition
    {
        /// <summary>
        /// An index into the states of the layer that compiled this transition, so it means nothing
        /// in another layer.
        /// </summary>
        public int destination;
        public Condition[] conditions = [];
        public bool hasExitTime;
        public float exitTime;
        public float duration;
        public bool hasFixedDuration;
        public float offset;
        public bool canTransitionToSelf;

        public static Transition? TryCompile(ControllerGraph graph, Layer layer, AnimatorStateTransition source, string where)
        {
            int destination = layer.StateIndex(Animator.StringToHash(source.to));
            if (destination < 0)
            {
                Log.Error($"{where}.to: there is no state \"{source.to}\" in layer \"{layer.name}\"; the transition is ignored.");
                return null;
            }
            // With neither of the two, nothing would hold the transition back.
            if (source.conditions.Length == 0 && !source.hasExitTime)
            {
                Log.Error($"{where}: a transition needs conditions or an exit time; the transition is ignored.");
                return null;
            }
            var conditions = new Condition[source.conditions.Length];
            for (int i = 0; i < conditions.Length; i++)
            {
                var condition = source.conditions[i];
                int parameter = graph.ParameterIndex(Animator.StringToHash(condition.parameter));
                // The index is tested first, because Mismatch needs the parameter's type and -1
                // cannot be used to read it.
                string problem = parameter < 0
                    ? $"there is no parameter \"{condition.parameter}\""
                    : Mismatch(graph.parameters[parameter].type, condition.mode);
                if (problem.Length > 0)
                {
                    Log.Error($"{where}.conditions[{i}]: {problem}; the transition is ignored.");
                    // The whole transition goes, since dropping just this condition would let it
                    // through more often than authored.
                    return null;
                }
                conditions[i] = new Condition(parameter, condition.mode, condition.threshold);
            }
            return new Transition
            {
                destination = destination,
                conditions = conditions,
                hasExitTime = source.hasExitTime,
                exitTime = source.exitTime,
                duration = source.duration,
                hasFixedDuration = source.hasFixedDuration,
                offset = source.offset,
                canTransitionToSelf = source.canTransitionToSelf,
            };
        }

        /// <summary>
        /// Returns an empty string when the mode suits the type. If and IfNot need a Bool or
        /// Trigger, Equals and NotEqual an Int, and the remaining modes a Float or Int; Equals on a
        /// Float is therefore refused.
        /// </summary>
        static string Mismatch(AnimatorControllerParameterType type, AnimatorConditionMode mode)
        {
            bool isSwitch = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
            bool fits = mode switch
            {
                AnimatorConditionMode.If or AnimatorConditionMode.IfNot => isSwitch,
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int,
                _ => !isSwitch,
            };
            return fits ? "" : $"the mode {mode} does not apply to a {type} parameter";
        }
    }

    /// <summary>
    /// The parameter is an index into the graph's parameters; the threshold is copied whatever the
    /// mode.
    /// </summary>
    internal readonly record struct Condition(int parameter, AnimatorConditionMode mode, float threshold);

    /// <summary>
    /// Finds a parameter that can be used as a number, so an Int is accepted as well as a Float.
    /// Anything else is logged together with the caller's fallback text and gives -1, which the
    /// state stores to mean that no parameter applies.
    /// </summary>
    int FloatParameter(string name, string where, string fallback)
    {
        int index = ParameterIndex(Animator.StringToHash(name));
        if (index >= 0 && parameters[index].type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int) return index;
        Log.Error($"{where}: there is no float parameter \"{name}\"; {fallback}.");
        return -1;
    }
}
