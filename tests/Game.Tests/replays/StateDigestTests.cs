/*
 * Checks the sentence that StateDigest.DifferenceFrom builds when a replayed state departs from
 * the recorded one. Both sides start from the same Recorded values, a test changes one or two
 * fields on the replayed side, and the resulting text is compared whole; null stands for no
 * difference.
 */
namespace Velmor.Tests.Replays;

/// <summary>A digest that differs from the recorded one says in words what differs, so a mismatch can be chased.</summary>
public sealed class StateDigestTests
{
    /// <summary>
    /// Builds a new object on each call, so changing the replayed digest leaves the one it is
    /// compared with untouched.
    /// </summary>
    static StateDigest Recorded() => new() { frame = 350, level = 4, state = GameState.InGame, cash = 20, bodies = 18, hash = "aa", player = [10.5f, 2f] };

    public static TheoryData<string, string> Differences() => new()
    {
        { "level", "level 5, recorded 4" },
        { "state", "game state EndGame, recorded InGame" },
        { "cash", "cash 30, recorded 20" },
        { "bodies", "19 bodies, recorded 18" },
        { "player", "player at (11, 2), recorded (10.5, 2)" },
        { "hash", "the bodies' positions or velocities (hash bb, recorded aa); the player is where he was" },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void A_differing_digest_names_what_differs(string field, string expected)
    {
        var replayed = Recorded();
        // A field name without a case here would change nothing; DifferenceFrom would then return
        // null and the row would fail.
        switch (field)
        {
            case "level": replayed.level = 5; break;
            case "state": replayed.state = GameState.EndGame; break;
            case "cash": replayed.cash = 30; break;
            case "bodies": replayed.bodies = 19; break;
            case "player": replayed.player = [11f, 2f]; break;
            case "hash": replayed.hash = "bb"; break;
        }

        Assert.Equal(expected, replayed.DifferenceFrom(Recorded()));
    }

    [Fact]
    public void Several_differences_are_all_named_and_an_equal_digest_has_none()
    {
        var replayed = Recorded();
        Assert.Null(replayed.DifferenceFrom(Recorded()));

        // Next to another difference the hash part is shortened: it drops both hash values and the
        // remark about the player, which the row with a changed hash alone expects.
        replayed.cash = 0;
        replayed.hash = "bb";
        Assert.Equal("cash 0, recorded 20; the bodies' positions or velocities", replayed.DifferenceFrom(Recorded()));
    }
}
