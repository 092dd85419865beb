/*
 * Pins the behaviour of the static GlobalRandom: its raw output, its seeding, its ranges and its
 * random shapes. The generator's state is shared by the whole process, so the constructor resets
 * it before each test, and a test that needs known numbers then seeds it or assigns a state. Every
 * draw advances that state, so the order of draws and assertions inside a test matters. The range
 * tests combine many seeded draws with hand-built states that force the two extreme outputs.
 */
using Engine.Tests.Storage;

namespace Engine.Tests.Mathematics;

public class GlobalRandomTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset also runs between the rows of
    /// a theory.
    /// </summary>
    public GlobalRandomTests() => StaticState.ResetAll();

    /// <summary>
    /// Assigning the four state words directly bypasses InitState, so a failure here points at the
    /// generator step and not at how a seed is expanded.
    /// </summary>
    [Fact]
    public void Xorshift_core_matches_the_published_reference_sequence()
    {
        // Marsaglia's own seed words and the first outputs his generator is known to produce.
        GlobalRandom.state = new RandomState(123456789, 362436069, 521288629, 88675123);
        Assert.Equal([3701687786u, 458299110u, 2500872618u, 3633119408u, 516391518u],
            Enumerable.Range(0, 5).Select(_ => GlobalRandom.NextUInt()));
    }

    [Fact]
    public void Seed_42_yields_the_pinned_sequence()
    {
        // Level layouts are chosen from this sequence; a change here changes every saved player's tracks.
        GlobalRandom.InitState(42);
        // The state has to be compared before any draw, because the draws below move it on.
        Assert.Equal(new RandomState(803958421, 3184996902, 2993090819, 686809907), GlobalRandom.state);
        Assert.Equal([359, 344, 863, 541, 949, 611], Enumerable.Range(0, 6).Select(_ => GlobalRandom.Range(0, 1000)));
        // This draw follows the six above, so its expected number holds only while they consume
        // the same amount of state.
        Assert.Equal(0.18304147f, GlobalRandom.value);
    }

    [Fact]
    public void The_same_seed_replays_the_same_numbers_and_a_saved_state_resumes()
    {
        GlobalRandom.InitState(7);
        float[] first = Draw();
        GlobalRandom.InitState(8);
        // A different seed must give different numbers; otherwise the replay check below would
        // also pass for a generator that ignores its seed.
        Assert.NotEqual(first, Draw());

        GlobalRandom.InitState(7);
        Assert.Equal(first, Draw());

        // The snapshot is taken after eight draws, so it tests resuming in mid-sequence and not
        // just reseeding. It must keep its value while the next eight draws advance the generator.
        RandomState saved = GlobalRandom.state;
        float[] next = Draw();
        GlobalRandom.state = saved;
        Assert.Equal(next, Draw());

        static float[] Draw() => Enumerable.Range(0, 8).Select(_ => GlobalRandom.Range(-5f, 5f)).ToArray();
    }

    [Fact]
    public void A_fresh_runtime_restarts_the_default_sequence()
    {
        // Select is lazy, so ToArray is what makes these draws happen before the reset below.
        int[] first = Enumerable.Range(0, 5).Select(_ => GlobalRandom.Range(0, 1 << 30)).ToArray();
        StaticState.ResetAll();
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => GlobalRandom.Range(0, 1 << 30)));
    }

    [Fact]
    public void An_all_zero_state_is_refused()
    {
        using var log = new LogCapture();
        // An xorshift step turns four zero words into zero again, so accepting this state would
        // make the generator return zero for good.
        GlobalRandom.state = default;
        Assert.True(GlobalRandom.state.IsValid);
        Assert.Single(log.ErrorsMentioning("GlobalRandom state"));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(5, 5)]
    [InlineData(5, -5)]
    public void Int_range_stays_in_min_to_max_exclusive_and_reaches_both_ends(int min, int max)
    {
        // A fixed seed makes the 2000 draws repeatable, so the check that both ends turn up cannot
        // fail by chance.
        GlobalRandom.InitState(1);
        int[] draws = Enumerable.Range(0, 2000).Select(_ => GlobalRandom.Range(min, max)).ToArray();
        if (max <= min)
        {
            Assert.All(draws, d => Assert.Equal(min, d));
            return;
        }
        Assert.All(draws, d => Assert.InRange(d, min, max - 1));
        // The subtraction is done in long because int.MaxValue - int.MinValue overflows int. Only
        // narrow ranges, up to six values wide such as -3 to 3, can be expected to hit both ends.
        if ((long)max - min <= 6)
        {
            Assert.Contains(min, draws);
            Assert.Contains(max - 1, draws);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-7.5f, 2.25f)]
    [InlineData(1000f, 1000.001f)]
    [InlineData(3f, -3f)]   // reversed bounds still stay between them
    [InlineData(2f, 2f)]
    public void Float_range_includes_both_ends_and_nothing_beyond(float min, float max)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        GlobalRandom.InitState(3);
        for (int i = 0; i < 2000; i++) Assert.InRange(GlobalRandom.Range(min, max), lo, hi);

        // States whose next output is all zeros and all ones: the two ends of the unit interval.
        GlobalRandom.state = new RandomState(0, 1, 0, 0);
        // With reversed bounds the zero output still gives the first argument: Range(3, -3)
        // returns 3 here and -3 for the all-ones output below.
        Assert.Equal(min, GlobalRandom.Range(min, max));
        // The first word is zero, so the step reduces to w ^ (w >> 19): 0xFFFFE000 ^ 0x1FFF =
        // 0xFFFFFFFF.
        GlobalRandom.state = new RandomState(0, 0, 0, 0xFFFFE000);
        Assert.Equal(max, GlobalRandom.Range(min, max));
    }

    [Fact]
    public void Shapes_land_where_their_names_say()
    {
        GlobalRandom.InitState(11);
        for (int i = 0; i < 500; i++)
        {
            // No tolerance is allowed here, so a length that rounding pushes just above 1 fails,
            // while the unit-length checks below compare to four decimals.
            Assert.InRange(GlobalRandom.insideUnitCircle.Length(), 0f, 1f);
            Assert.InRange(GlobalRandom.insideUnitSphere.Length(), 0f, 1f);
            Assert.Equal(1f, GlobalRandom.onUnitSphere.Length(), 4);
            Assert.Equal(1f, GlobalRandom.rotation.Length(), 4);
        }
    }
}
