namespace Engine;

/// <summary>One authored pair of an override controller: where the controller plays <see cref="original"/>, play <see cref="replacement"/>.</summary>
[Serializable]
public sealed class AnimationClipOverride
{
    public AnimationClip? original;
    public AnimationClip? replacement;
}
