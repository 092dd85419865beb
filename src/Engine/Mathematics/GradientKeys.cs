namespace Engine;

/// <summary>How a gradient fills the space between keys.</summary>
public enum GradientMode
{
    /// <summary>Interpolates linearly between neighbouring keys.</summary>
    Blend,
    /// <summary>Holds the value of the next key up to and including its time.</summary>
    Fixed,
}

/// <summary>A colour at a time in 0..1 of a gradient; its alpha is ignored (alpha keys set alpha).</summary>
public struct GradientColorKey : ITimedKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }

    readonly float ITimedKey.Time => time;
}

/// <summary>An opacity at a time in 0..1 of a gradient.</summary>
public struct GradientAlphaKey : ITimedKey
{
    public float alpha;
    public float time;

    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha;
        this.time = time;
    }

    readonly float ITimedKey.Time => time;
}

/// <summary>Lets the gradient search colour and alpha keys with one routine, without boxing.</summary>
interface ITimedKey
{
    float Time { get; }
}
