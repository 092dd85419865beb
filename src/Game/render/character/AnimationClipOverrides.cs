using Engine;

namespace Velmor;

/// <summary>
/// The (original, replacement) clip pairs of an override controller, addressed by the original clip's
/// name, so code can swap the clip of a state without holding the original clip.
/// </summary>
public sealed class AnimationClipOverrides : List<KeyValuePair<AnimationClip, AnimationClip?>>
{
    public AnimationClipOverrides(int capacity) : base(capacity)
    {
    }

    /// <summary>The replacement in the first pair whose original has this name (null when there is none); setting an unknown name does nothing.</summary>
    public AnimationClip? this[string name]
    {
        get
        {
            int index = GetAnimationClipIndexByName(name);
            return index < 0 ? null : this[index].Value;
        }
        set
        {
            int index = GetAnimationClipIndexByName(name);
            if (index >= 0) this[index] = new(this[index].Key, value);
        }
    }

    /// <summary>The index of the first pair whose original clip has this name, or -1.</summary>
    public int GetAnimationClipIndexByName(string name)
    {
        for (int i = 0; i < Count; i++)
            if (this[i].Key.name == name) return i;
        return -1;
    }
}
