namespace Engine;

/// <summary>
/// Parameters and layers of state machines, authored as a record:
/// <code>
/// { "$type": "Engine.AnimatorController",
///   "parameters": [ {"name": "Blend", "type": "Float"}, {"name": "Win", "type": "Trigger"} ],
///   "layers": [ { "name": "Base Layer", "defaultState": "Idle",
///     "states": [
///       { "name": "Idle", "blendTree": { "parameter": "Blend", "children": [
///           {"clip": {"asset": "animation/idle-1"}, "threshold": 0}, {"clip": {"asset": "animation/idle-2"}, "threshold": 1} ] },
///         "transitions": [ {"to": "Win", "conditions": [{"parameter": "Win", "mode": "If"}], "duration": 0.1} ] },
///       { "name": "Win", "clip": {"asset": "animation/win-1"},
///         "transitions": [ {"to": "Idle", "hasExitTime": true, "exitTime": 1, "duration": 0.25} ] } ],
///     "anyStateTransitions": [] } ] }
/// </code>
/// State and parameter names are checked the first time an animator plays the controller; a broken
/// one is logged and its transition ignored. Change a controller before it is first played.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    public AnimatorControllerParameter[] parameters = [];
    public AnimatorControllerLayer[] layers = [];

    ControllerGraph? _graph;

    internal override ControllerGraph graph => _graph ??= new ControllerGraph(this);

    internal override int version => 0;

    internal override AnimationClip Resolve(AnimationClip clip) => clip;

    public override AnimationClip[] animationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in layers)
                foreach (var state in layer.states)
                {
                    if (state.clip is not null && !clips.Contains(state.clip)) clips.Add(state.clip);
                    foreach (var child in state.blendTree?.children ?? [])
                        if (child.clip is not null && !clips.Contains(child.clip)) clips.Add(child.clip);
                }
            return clips.ToArray();
        }
    }
}
