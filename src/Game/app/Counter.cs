namespace Velmor.Utils;

/// <summary>
/// Counts down from <see cref="threshold"/>; reaching 0 marks the end and wraps back to the threshold.
/// The next tick after an end clears it.
/// </summary>
public sealed class Counter
{
    public Counter(float threshold)
    {
        this.threshold = threshold;
        rest = threshold;
    }

    public float threshold { get; }
    public float rest { get; private set; }
    public bool isStarted { get; private set; }
    public bool isEnd { get; private set; }

    /// <summary>1 at an end, else the part of the threshold already counted.</summary>
    public float completion => isEnd ? 1f : 1f - rest / threshold;

    public float Tick(float amount)
    {
        isEnd = false;
        isStarted = true;
        rest -= amount;
        if (rest <= 0f)
        {
            rest = threshold;
            isEnd = true;
        }
        return rest;
    }

    public void Stop()
    {
        isEnd = true;
        rest = threshold;
    }

    public void Reset()
    {
        isStarted = false;
        isEnd = false;
        rest = threshold;
    }

    public static implicit operator Counter(float threshold) => new(threshold);
    public static implicit operator float(Counter counter) => counter.threshold;

    /// <summary>Adding or subtracting an amount both tick the counter by that amount.</summary>
    public static Counter operator +(Counter counter, float amount)
    {
        counter.Tick(amount);
        return counter;
    }

    public static Counter operator -(Counter counter, float amount)
    {
        counter.Tick(amount);
        return counter;
    }
}
