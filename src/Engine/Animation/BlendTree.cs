namespace Engine;

/// <summary>
/// Clips blended along a float parameter: the two children whose thresholds surround the value share
/// the weight; beyond the ends the nearest child plays alone. The children play in step (the same
/// normalised time).
/// </summary>
[Serializable]
public sealed class BlendTree
{
    public string parameter = "";
    public BlendTreeChild[] children = [];
}

[Serializable]
public sealed class BlendTreeChild
{
    public AnimationClip? clip;
    public float threshold;
}
