/*
 * Keeps a recorded target amount apart from the amount on the label and counts one toward the
 * other in a coroutine. Callers first record a change with the three-argument UpdateValue, then
 * start it with TriggerUpdate or the parameterless UpdateValue. SetAmount ends a count by bringing
 * the stored values into line.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>A whole-number label that counts from the amount it shows to a new one, at the end of each frame.</summary>
public sealed class UICurrencyUpdater : Component
{
    [SerializeField] public float animDuration = 1f;
    [SerializeField] internal bool m_animateOnEnable;

    public event Action? onAnimationEndEvent;

    int lastDisplayedValue;
    int toDisplayValue;
    /// <summary>
    /// The settled amount: a running count leaves it alone and moves currentDisplayed instead, so
    /// the two differ until SetAmount.
    /// </summary>
    int currentDisplayedValue;
    int currentDisplayed;
    Text? m_field;
    readonly WaitForEndOfFrame waitFrame = new();
    Coroutine? currentCoroutine;

    public int displayedValue => currentDisplayed;
    public string text => m_field?.text ?? "";

    protected override void Awake() => m_field = gameObject.GetComponent<Text>();

    /// <summary>Without animation only the record of the shown value changes; the label follows at the next update.</summary>
    public void UpdateValue(int from, int to, bool animate)
    {
        lastDisplayedValue = from;
        toDisplayValue = to;
        if (!animate) currentDisplayedValue = to;
    }

    public void TriggerUpdate(float duration)
    {
        animDuration = duration;
        UpdateValue();
    }

    public void UpdateValue()
    {
        if (!isActiveAndEnabled || toDisplayValue == currentDisplayedValue) return;
        int from = lastDisplayedValue;
        if (currentCoroutine is not null)
        {
            StopCoroutine(currentCoroutine);
            currentCoroutine = null;
            // A count under way is replaced from the number on screen, so the label does not jump;
            // the replaced count never raises onAnimationEndEvent.
            from = currentDisplayed;
        }
        if (toDisplayValue - from == 0) SetAmount(toDisplayValue);
        else currentCoroutine = StartCoroutine(Count(from, toDisplayValue));
    }

    IEnumerator Count(int from, int to)
    {
        float running = from;
        int difference = to - from;
        bool up = difference > 0;
        currentDisplayed = from;
        while (up ? currentDisplayed < to : currentDisplayed > to)
        {
            yield return waitFrame;
            if (!isActiveAndEnabled) break;
            running += difference / animDuration * Time.deltaTime;
            // Rounds back toward the start, so the target shows only once reached: from 10 to 7, a
            // running value of 9.4 still shows 10 and 8.8 shows 9.
            int whole = up ? Math.Min((int)running, to) : Math.Max((int)MathF.Ceiling(running), to);
            if (whole != currentDisplayed)
            {
                currentDisplayed = whole;
                WriteLabel(whole);
            }
        }
        if (isActiveAndEnabled) SetAmount(to);
        // Cleared before the event, so a handler that starts a new count does not try to stop this
        // one.
        currentCoroutine = null;
        onAnimationEndEvent?.Invoke();
    }

    /// <summary>Shows <paramref name="amount"/> grouped in the player's culture, with no decimals.</summary>
    public void SetAmount(int amount)
    {
        WriteLabel(amount);
        currentDisplayed = amount;
        currentDisplayedValue = amount;
        lastDisplayedValue = amount;
    }

    void WriteLabel(int amount)
    {
        if (m_field is not null) m_field.text = amount.ToString("n0", ApplicationManager.currentCulture ?? System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        // Without the flag a pending change is written at once, with no count and no end event.
        if (toDisplayValue != currentDisplayedValue && m_animateOnEnable) UpdateValue();
        else SetAmount(toDisplayValue);
    }
}
