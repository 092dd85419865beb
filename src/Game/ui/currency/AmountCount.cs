using Engine;
using Velmor.Helpers;

namespace Velmor.UI;

/// <summary>
/// An amount shown counting from one value to another over a time, one step a frame, as counters and
/// priced buttons show their changes. Idle it shows the final value; elapsed 99 marks it idle.
/// </summary>
public sealed class AmountCount
{
    public const float Idle = 99f;

    public float start;
    public float increment;
    public float final;
    /// <summary>The value on screen.</summary>
    public float shown;
    public float elapsed = Idle;
    public float duration;
    bool m_firstStepDone;

    public bool isCounting => elapsed < Idle;

    /// <summary>Shows <paramref name="value"/> at once, as the final value too.</summary>
    public void SetInstant(float value)
    {
        Stop();
        final = value;
        shown = value;
    }

    /// <summary>Starts from the value shown toward <paramref name="to"/>; the caller decides whether it counts (<see cref="Begin"/>) or jumps.</summary>
    public void Target(float to)
    {
        start = shown;
        final = to;
        increment = final - start;
    }

    public void Begin(float seconds)
    {
        duration = seconds;
        elapsed = 0f;
        m_firstStepDone = false;
    }

    /// <summary>Stops where it is: the shown value stays.</summary>
    public void Stop() => elapsed = Idle;

    /// <summary>Stops and shows the final value.</summary>
    public void Finish()
    {
        elapsed = Idle;
        shown = final;
    }

    /// <summary>
    /// One frame of counting: the first step shows the start, later ones move on by <paramref name="deltaTime"/>.
    /// True on the step that reaches the final value (the count is then idle).
    /// </summary>
    public bool Step(float deltaTime)
    {
        if (!isCounting) return false;
        if (!m_firstStepDone)
        {
            m_firstStepDone = true;
            shown = start;
            return false;
        }
        elapsed += deltaTime;
        if (elapsed < duration)
        {
            shown = start + elapsed / duration * increment;
            return false;
        }
        Finish();
        return true;
    }

    /// <summary>
    /// Prefix, the value in engineering notation (3 significant digits, 3 decimals) or in
    /// <paramref name="format"/> of the current culture, then suffix.
    /// </summary>
    public static string Format(float value, string prefix, string suffix, bool engineering, string format)
    {
        string amount = engineering
            ? MathHelper.ConvertToEngineeringNotation((long)value, 3, 3)
            : value.ToString(format, MathHelper.defaultCulture);
        return prefix + amount + suffix;
    }
}
