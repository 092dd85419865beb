/*
 * Pins down the small value holders of the utilities: the wrapping Counter, the ListenableProperty
 * that calls back on change, and the ObservedList that announces changes through a static event.
 */
using Engine.Hosting;
using Velmor.Utils;

namespace Velmor.Tests.App;

public sealed class ContainerTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_counter_wraps_at_its_end_and_the_next_tick_clears_the_end()
    {
        Counter counter = 1f;
        counter.Tick(0.4f);
        counter.Tick(0.4f);
        Assert.Equal(0.8f, counter.completion, 4);
        // 0.8 + 0.4 passes the length of 1, so the counter ends and shows a full rest and
        // completion. The surplus 0.2 is dropped: the next 0.25 leaves a rest of 0.75.
        counter.Tick(0.4f);
        Assert.True(counter.isEnd);
        Assert.Equal(1f, counter.rest);
        Assert.Equal(1f, counter.completion);

        counter += 0.25f;
        Assert.False(counter.isEnd);
        Assert.Equal(0.75f, counter.rest, 4);
        counter.Reset();
        Assert.False(counter.isStarted);
    }

    [Fact]
    public void A_listenable_property_calls_its_listeners_only_for_a_different_value()
    {
        var heard = new List<int>();
        var property = new ListenableProperty<int>(3, heard.Add);

        // Neither construction with 3 nor writing 3 again is heard; only the first 5 is.
        property.value = 3;
        property.value = 5;
        property.value = 5;
        property.RemoveAllListeners();
        property.value = 6;

        Assert.Equal([5], heard);
        Assert.Equal(6, (int)property);
    }

    [Fact]
    public void An_observed_list_announces_each_change_and_no_read()
    {
        int notices = 0;
        ObservedList.OnObservedListUpdated += () => notices++;
        var inner = new List<string> { "a" };
        var list = new ObservedList<string>(inner);

        list.Add("b");
        list.Insert(0, "c");
        list[0] = "d";
        list.Remove("missing");
        list.RemoveAll(s => s == "a");
        list.AddRange(["e", "f"]);
        list.RemoveRange(0, 1);
        _ = list.Contains("b") && list.IndexOf("b") >= 0 && list.Count > 0;

        // One notice per changing call, including the Remove that finds nothing and the AddRange
        // of two items. The contents go from a, b to c, a, b, then d, a, b, then d, b, then d, b,
        // e, f and end as b, e, f.
        Assert.Equal(7, notices);
        Assert.Equal(["b", "e", "f"], inner); // the list works on the one it was given

        // Copying detaches the list from the one it wrapped, so g reaches only the copy.
        list.CopyFromList(inner);
        list.Add("g");
        Assert.Equal(["b", "e", "f"], inner);
        Assert.Equal(["b", "e", "f", "g"], list);
    }
}
