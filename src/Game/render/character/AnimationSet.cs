using Engine;

namespace Velmor;

/// <summary>Replacement clips by the name of the clip each replaces.</summary>
[Serializable]
public sealed class AnimationSet : SerializableDictionary<string, AnimationClip>
{
}
