/*
 * Covers the delayed save, the save on quitting, and the events and haptics that currency changes
 * raise. The save tests read the file back through the fixture, while the currency tests begin
 * with Started, which runs start-up and then records each event as a line of text in the order
 * raised. Balances live in the dictionary of ApplicationManager.datas, and writing there directly
 * raises no event, which lets a test set up a value unnoticed.
 */
using Engine;

namespace Velmor.Tests.App.Core;

public sealed class AutosaveAndCurrencyTests
{
    [Fact]
    public void The_autosave_counts_down_one_real_second_even_while_the_time_scale_is_0()
    {
        using var fixture = new AppFixture();
        fixture.CreateApp();
        fixture.host.RunFrames(2);
        Time.timeScale = 0f;
        ApplicationManager.datas.currencyDictionary["Soft"] = 42;

        ApplicationManager.SaveGameDatas();
        fixture.host.RunFrames(5, 0.1f);
        Assert.Equal(0ul, SavedSoft(fixture));

        // A new request restarts the second.
        ApplicationManager.SaveGameDatas();
        // By now 1.4 s have passed since the first request but only 0.9 s since the second, so a
        // countdown that was not restarted would have saved already.
        fixture.host.RunFrames(9, 0.1f);
        Assert.Equal(0ul, SavedSoft(fixture));

        fixture.host.RunFrames(2, 0.1f);
        Assert.Equal(42ul, SavedSoft(fixture));
    }

    [Fact]
    public void Quitting_records_the_quit_time_and_saves()
    {
        // Disposed by hand, because the save file must be read after quitting but before the
        // fixture goes away.
        var fixture = new AppFixture();
        fixture.CreateApp();
        fixture.host.RunFrames(2);
        // No frame is stepped between this reading and Quit, so the recorded time can be compared
        // exactly.
        uint quitTime = ApplicationManager.utcTime;
        var catalogue = ApplicationManager.datas.catalogue!;

        fixture.host.runtime.Quit();

        var saved = fixture.SavedRecordWith(catalogue);
        fixture.Dispose();
        Assert.Equal(quitTime, saved.lastApplicationQuitTime);
    }

    /// <summary>
    /// The last row leaves out the flags, so the feedback comes from the configuration and must
    /// stay silent for 0 as well.
    /// </summary>
    public static TheoryData<string, Action> ZeroAmounts => new()
    {
        { "add", () => ApplicationManager.AddCurrency("Soft", 0, FeedbackFlags.Haptic | FeedbackFlags.Sound) },
        { "remove", () => ApplicationManager.RemoveCurrency("Soft", 0, FeedbackFlags.Haptic) },
        { "add with the configured feedback", () => ApplicationManager.AddCurrency("Soft", 0) },
    };

    [Theory]
    [MemberData(nameof(ZeroAmounts))]
    public void Adding_or_removing_0_raises_nothing_and_gives_no_feedback(string _, Action operation)
    {
        using var fixture = new AppFixture();
        var events = Started(fixture);

        operation();

        Assert.Empty(events);
        Assert.Empty(Haptics.played);
        Assert.DoesNotContain(fixture.log, entry => entry.Level == LogLevel.Warning);
    }

    [Fact]
    public void SetCurrency_raises_the_change_even_for_the_same_value_and_plays_no_sound()
    {
        using var fixture = new AppFixture();
        var events = Started(fixture);
        // Puts 7 in place first, so the first SetCurrency call changes nothing and still has to
        // raise its event.
        ApplicationManager.datas.currencyDictionary["Gem"] = 7;

        ApplicationManager.SetCurrency("Gem", 7, FeedbackFlags.Sound);
        ApplicationManager.SetCurrency("Gem", 9, FeedbackFlags.Haptic);

        Assert.Equal(["change Gem 7", "change Gem 9"], events);
        // The single haptic belongs to the second call; the first asked for sound only.
        Assert.Equal([HapticTypes.LightImpact], Haptics.played);
        Assert.DoesNotContain(fixture.log, entry => entry.Level == LogLevel.Warning);
    }

    [Fact]
    public void Adding_and_removing_change_the_balance_and_raise_change_then_added()
    {
        using var fixture = new AppFixture();
        var events = Started(fixture);

        ApplicationManager.AddCurrency("Soft", 250, FeedbackFlags.None);
        ApplicationManager.RemoveCurrency("Soft", 100, FeedbackFlags.None);
        ApplicationManager.AddCurrency("NewCurrency", 5, FeedbackFlags.None);

        // A removal raises only the change event. NewCurrency is not in the fixture's catalogue,
        // yet it is accepted and counts up from 0.
        Assert.Equal(["change Soft 250", "added Soft 250", "change Soft 150", "change NewCurrency 5", "added NewCurrency 5"], events);
        Assert.Equal(150ul, ApplicationManager.datas.GetCurrencyValue("Soft"));
    }

    [Fact]
    public void Currency_haptics_respect_the_global_interval()
    {
        using var fixture = new AppFixture();
        fixture.authoredConfig.game.hapticMinInterval = 0.2f;
        Started(fixture);

        ApplicationManager.AddCurrency("Soft", 1, FeedbackFlags.Haptic);
        ApplicationManager.AddCurrency("Soft", 1, FeedbackFlags.Haptic);
        fixture.host.RunFrames(15);
        ApplicationManager.RemoveCurrency("Soft", 1, FeedbackFlags.Haptic);

        // Three requests give two haptics: the second comes in the same frame as the first and is
        // dropped, and the third follows after the interval has passed.
        Assert.Equal([HapticTypes.LightImpact, HapticTypes.LightImpact], Haptics.played);
    }

    /// <summary>
    /// Gives 0 both when no file was written and when the record lacks the currency, so a 0 in the
    /// tests means the 42 has not been saved.
    /// </summary>
    static ulong SavedSoft(AppFixture fixture) => fixture.SavedRecord()?.currencyDictionary.GetValueOrDefault("Soft") ?? 0;

    /// <summary>Starts the application, then forgets the start-up's log and listens to the currency events.</summary>
    static List<string> Started(AppFixture fixture)
    {
        fixture.CreateApp();
        fixture.host.RunFrames(2);
        fixture.log.Clear();
        var events = new List<string>();
        ApplicationManager.onCurrencyChange += (name, balance) => events.Add($"change {name} {balance}");
        ApplicationManager.onCurrencyAdded += (name, amount) => events.Add($"added {name} {amount}");
        return events;
    }
}
