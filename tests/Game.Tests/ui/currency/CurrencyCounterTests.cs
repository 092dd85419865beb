/*
 * Runs the shipped currency counter in a KitScene and checks when it jumps, how long it counts and
 * what it shows on the way. Every test starts from 100, set instantly in the constructor, so
 * targets are to be read as changes from 100. UpdateDisplay starts a count, frames advance it, and
 * isCounting with currentCurrency tells when it has settled. Expected durations come from the
 * loaded configuration, with a few frames of tolerance.
 */
using Engine;
using Velmor.UI;

namespace Velmor.Tests.UI.Currency;

/// <summary>The shipped counter template: small changes jump, larger ones count over the configured gain and loss times.</summary>
public sealed class CurrencyCounterTests : IDisposable
{
    readonly KitScene _kit = new();
    readonly CurrencyCounter _counter;

    public CurrencyCounterTests()
    {
        _counter = _kit.Spawn<CurrencyCounter>("templates/ui/currency-counter");
        // Set without counting, so no count is running when a test begins.
        _counter.SetCurrencyInstant(100f);
        _kit.Frames(1);
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>Seconds until the counter shows <paramref name="final"/> and stops counting.</summary>
    float SecondsToSettle(float final)
    {
        float start = Time.time;
        // The limit of 400 frames is 8 s of game time; a count that never ends fails here instead
        // of hanging the test.
        Assert.True(_kit.host.RunUntil(() => !_counter.isCounting && _counter.currentCurrency == final, maxFrames: 400, KitScene.FrameSeconds));
        return Time.time - start;
    }

    [Theory]
    [InlineData(103f, false, -1f, "burst")]   // a gain up to 3 bursts
    [InlineData(97f, false, -1f, "burst")]    // a loss up to 3 as well
    [InlineData(104f, false, -1f, "gain")]    // above it a gain counts for the configured gain time
    [InlineData(0f, false, -1f, "loss")]      // a loss for the configured loss time
    [InlineData(0f, false, 4f, "loss")]       // even when the counter has its own gain time
    [InlineData(250f, false, 0.4f, "own")]    // a gain for its own gain time when it has one
    [InlineData(5000f, true, -1f, "burst")]   // forced bursts never count
    public void Updates_burst_below_the_threshold_and_count_over_the_configured_time_above_it(float target, bool forceBurst, float ownGainTime, string timing)
    {
        _counter.forceBurstUpdate = forceBurst;
        _counter.m_updateDuration = ownGainTime;
        var ui = ApplicationManager.config.ui;
        // An own time of -1 leaves the configured times in force. A duration of 0 marks the burst
        // cases and selects the branch below.
        float seconds = timing switch { "gain" => ui.defaultCounterGainTimer, "loss" => ui.defaultCounterLooseTimer, "own" => ownGainTime, _ => 0f };

        _counter.UpdateDisplay((ulong)target);

        if (seconds == 0f)
        {
            Assert.False(_counter.isCounting);
            // Only 5000 is long enough to be abbreviated, so the replacement turns it into "5K"
            // and leaves texts such as "103" as they are.
            Assert.Equal(target.ToString(System.Globalization.CultureInfo.InvariantCulture).Replace("5000", "5K"), _counter.CounterText);
            return;
        }
        Assert.True(_counter.isPulsing);
        Assert.InRange(SecondsToSettle(target), seconds - 0.03f, seconds + 0.05f);
        Assert.False(_counter.isPulsing);
    }

    [Fact]
    public void Counting_shows_the_amounts_in_between_in_engineering_notation()
    {
        _counter.UpdateDisplay(100_100UL);
        var seen = new HashSet<string>();
        // Eighty frames cover 1.6 s, and the set keeps each text once, so its size tells how many
        // different amounts were shown.
        for (int i = 0; i < 80; i++)
        {
            _kit.Frames(1);
            seen.Add(_counter.CounterText);
        }
        Assert.Contains("100K", seen);
        Assert.True(seen.Count > 20, $"only {seen.Count} different texts");
        Assert.All(seen, text => Assert.Matches(@"^(\d+(\.\d+)?K?|100)$", text));
    }

    [Fact]
    public void A_counter_asked_to_count_again_while_counting_goes_on_from_the_amount_on_screen()
    {
        _counter.UpdateDisplay(1100UL);
        _kit.Seconds(ApplicationManager.config.ui.defaultCounterGainTimer / 2f);
        float halfway = _counter.currentCurrency;
        // Half of the rise from 100 to 1100 gives about 600; the wide range leaves room for frame
        // rounding.
        Assert.InRange(halfway, 550f, 700f);

        _counter.UpdateDisplay(2000UL);
        _kit.Frames(1);
        // Staying within 1 of the earlier amount rules out both a restart from 100 and a jump to
        // the old target of 1100.
        Assert.InRange(_counter.currentCurrency, halfway - 1f, halfway + 1f);
        float gainTime = ApplicationManager.config.ui.defaultCounterGainTimer;
        // The new count takes the full gain time again, not just what was left of the first one.
        Assert.InRange(SecondsToSettle(2000f), gainTime - 0.03f, gainTime + 0.05f);
    }

    [Fact]
    public void Disabled_halfway_it_keeps_the_amount_on_screen_and_the_next_update_counts_from_there()
    {
        _counter.UpdateDisplay(1100UL);
        _kit.Seconds(ApplicationManager.config.ui.defaultCounterGainTimer / 2f);
        _counter.gameObject.SetActive(false);
        float left = _counter.currentCurrency;
        _kit.Seconds(1f);
        // Unlike the counter on a skinned button, which jumps to its final value when disabled,
        // this one freezes where it was.
        Assert.Equal(left, _counter.currentCurrency);
        Assert.InRange(left, 550f, 700f);

        _counter.gameObject.SetActive(true);
        _counter.UpdateDisplay(1200UL);
        _kit.Frames(2);
        // Two frames into the count from about 600 to 1200 only a small step is allowed, so a jump
        // to either target would fail.
        Assert.InRange(_counter.currentCurrency, left, left + 30f);
    }

    [Fact]
    public void A_shake_turns_the_label_red_and_back_and_ends_where_it_started()
    {
        var label = _counter.m_counterTextArray[0];
        float x = _counter.m_shakeParent!.anchoredPosition.X;
        _counter.ShakeFx();
        Assert.Equal(new Color(1f, 0f, 0f), label.color);
        _kit.Seconds(0.1f);
        Assert.NotEqual(x, _counter.m_shakeParent.anchoredPosition.X);
        // With the first 0.1 s this makes 1.2 s, after which position and colour must both be
        // restored.
        _kit.Seconds(1.1f);
        Assert.Equal(x, _counter.m_shakeParent.anchoredPosition.X, 3);
        Assert.Equal(Color.white, label.color);
    }

    [Fact]
    public void The_gain_bubble_adds_up_gains_while_it_is_up_and_starts_again_from_nothing_after_it_faded()
    {
        _counter.useGainDisplay = true;
        var gain = _counter.gainDisplay!;
        _counter.UpdateDisplay(150UL);          // the first update has no previous gain to show
        Assert.False(gain.IsVisible);
        _kit.Seconds(2f);
        _counter.UpdateDisplay(160UL);
        Assert.Equal("+10", gain.text);
        _kit.Seconds(1f);
        // The bubble is still up, so the new gain of 5 joins the 10 already shown.
        _counter.UpdateDisplay(165UL);
        Assert.Equal("+15", gain.text);
        // This is 2.4 s after the second gain but 3.4 s after the first, and the bubble must still
        // be visible.
        _kit.Seconds(2.4f);
        Assert.True(gain.IsVisible);
        _kit.Seconds(1.5f);
        Assert.False(gain.gameObject.activeSelf);
        Assert.Equal(0, gain.currentGain);
    }
}
