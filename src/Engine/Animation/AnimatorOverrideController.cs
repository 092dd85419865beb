namespace Engine;

/// <summary>
/// A controller's state machines with some of its clips replaced. The pairs are addressed by the
/// original clip (or its name); a replacement of null plays the original. Changing the pairs changes
/// what the states of every animator playing this override show, from their next update. Authored as
/// <c>{ "$type": "Engine.AnimatorOverrideController", "controller": {"asset": "..."},
/// "overrides": [ {"original": {"asset": "..."}, "replacement": {"asset": "..."}} ] }</c> or made in code.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    [SerializeField] RuntimeAnimatorController? controller;
    [SerializeField] AnimationClipOverride[] overrides = [];

    Dictionary<AnimationClip, AnimationClip>? _replacements;
    int _changes;

    public AnimatorOverrideController()
    {
    }

    public AnimatorOverrideController(RuntimeAnimatorController controller) => this.controller = controller;

    /// <summary>The controller whose clips are overridden; setting it clears the pairs.</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            overrides = [];
            _replacements = new Dictionary<AnimationClip, AnimationClip>();
            _changes++;
        }
    }

    /// <summary>How many clips the controller underneath plays, overridden or not.</summary>
    public int overridesCount => controller?.animationClips.Length ?? 0;

    /// <summary>The clip playing in place of the first original clip with this name (the original itself when not replaced); setting an unknown name does nothing.</summary>
    public AnimationClip? this[string name]
    {
        get => OriginalNamed(name) is { } original ? this[original] : null;
        set
        {
            if (OriginalNamed(name) is { } original) this[original] = value;
        }
    }

    /// <summary>The clip playing in place of <paramref name="original"/>; setting null (or the original) plays the original again.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => Effective(original);
        set
        {
            if (value is null || value == original) replacements.Remove(original);
            else replacements[original] = value;
            _changes++;
        }
    }

    /// <summary>Fills <paramref name="pairs"/> (cleared first) with (original, replacement or null) for every clip of the controller underneath.</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> pairs)
    {
        pairs.Clear();
        if (controller is null) return;
        foreach (var original in controller.animationClips)
            pairs.Add(new(original, replacements.TryGetValue(original, out var replacement) ? replacement : null));
    }

    public void ApplyOverrides(IList<KeyValuePair<AnimationClip, AnimationClip?>> pairs)
    {
        foreach (var (original, replacement) in pairs)
        {
            if (replacement is null || replacement == original) replacements.Remove(original);
            else replacements[original] = replacement;
        }
        _changes++;
    }

    public override AnimationClip[] animationClips
    {
        get
        {
            if (controller is null) return [];
            var clips = controller.animationClips;
            for (int i = 0; i < clips.Length; i++) clips[i] = Effective(clips[i]);
            return clips;
        }
    }

    internal override ControllerGraph? graph => controller?.graph;

    internal override int version => _changes + (controller?.version ?? 0);

    internal override AnimationClip Resolve(AnimationClip clip)
    {
        var underneath = controller?.Resolve(clip) ?? clip;
        return replacements.TryGetValue(underneath, out var replacement) ? replacement : underneath;
    }

    Dictionary<AnimationClip, AnimationClip> replacements
    {
        get
        {
            if (_replacements is not null) return _replacements;
            _replacements = new Dictionary<AnimationClip, AnimationClip>();
            foreach (var pair in overrides)
                if (pair.original is not null && pair.replacement is not null) _replacements[pair.original] = pair.replacement;
            return _replacements;
        }
    }

    AnimationClip Effective(AnimationClip original) => replacements.TryGetValue(original, out var replacement) ? replacement : original;

    AnimationClip? OriginalNamed(string name)
    {
        if (controller is null) return null;
        foreach (var clip in controller.animationClips)
            if (clip.name == name) return clip;
        return null;
    }
}
