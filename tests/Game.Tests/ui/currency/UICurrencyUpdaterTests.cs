/*
 * Runs a UICurrencyUpdater on a headless host and checks the number its label shows, both while
 * counting and when set directly. xUnit builds a new instance for each test, so the host and label
 * are never shared, and Dispose ends the host. Time moves only through _host.Step.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Currency;

public sealed class UICurrencyUpdaterTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();
    readonly UICurrencyUpdater _updater;

    public UICurrencyUpdaterTests()
    {
        var go = new GameObject("Label");
        // Kept inactive until the end, so the updater first becomes active with its RectTransform
        // and Text already in place.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Text>();
        _updater = go.AddComponent<UICurrencyUpdater>();
        go.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Counting_from_0_to_1000_over_2_s_shows_rising_whole_numbers_and_ends_on_1000_raising_its_end_once()
    {
        int ends = 0;
        _updater.onAnimationEndEvent += () => ends++;
        _updater.SetAmount(0);
        _updater.UpdateValue(0, 1000, true);
        _updater.TriggerUpdate(2f);

        var shown = new List<int>();
        // 130 steps of 0.02 s make 2.6 s, so the last samples fall after the 2 s count.
        for (int i = 0; i < 130; i++)
        {
            _host.Step(0.02f);
            shown.Add(_updater.displayedValue);
        }

        Assert.Equal(shown.OrderBy(v => v), shown);
        // Sample 50 follows 51 steps, or 1.02 s: about half way, near 500.
        Assert.InRange(shown[50], 400, 600);
        Assert.Equal(1000, shown[^1]);
        Assert.Equal(1, ends);
        // No application object here, so no player's culture: the invariant one groups by commas.
        Assert.Equal("1,000", _updater.text);
    }

    [Fact]
    public void Without_animation_the_label_waits_and_set_amount_shows_the_amount_grouped()
    {
        _updater.SetAmount(12);
        _updater.UpdateValue(12, 99, false);
        _host.Step(0.02f);
        Assert.Equal("12", _updater.text);
        _updater.SetAmount(1234567);
        Assert.Equal("1,234,567", _updater.text);
    }
}
