/*
 * Brings a loaded game to a chosen moment, lets something touch an arrival or a killing surface,
 * and checks the resulting game state. Arrival contacts are sent by hand, while the killing
 * surface is hit by a limb that really falls on it. Besides the state, tests read the fixture's
 * log of raised events, where "end True" marks a win and "end False" a failure.
 */
using Engine;
using Velmor.Tests.Content.Collectibles;
using Velmor.Tests.Gameplay;

namespace Velmor.Tests.Content.Hazards;

/// <summary>The hazards that end a level: the arrival check point and the killing surfaces, in a loaded level.</summary>
public sealed class LevelOutcomeTests : IDisposable
{
    readonly GameFixture _game = new();

    public LevelOutcomeTests() => PickupScene.AddContactTags();

    public void Dispose() => _game.Dispose();

    GameState state => _game.manager.gameState;

    public enum Moment { BeforeStart, InPlay, AfterFailure }

    /// <summary>
    /// Moments build on one another: a failed level is first started and then failed, so it ends in
    /// `EndGame`, while `BeforeStart` leaves the game in its menu.
    /// </summary>
    void Reach(Moment moment)
    {
        if (moment == Moment.BeforeStart) return;
        _game.manager.StartGame();
        if (moment == Moment.AfterFailure) _game.manager.LevelFailed();
    }

    [Theory]
    [InlineData(true, Moment.InPlay, Tags.Player, GameState.InFinisher)]
    [InlineData(true, Moment.InPlay, "Obstacle", GameState.InGame)]
    [InlineData(false, Moment.InPlay, Tags.Player, GameState.InGame)]
    [InlineData(true, Moment.AfterFailure, Tags.Player, GameState.EndGame)]
    [InlineData(true, Moment.BeforeStart, Tags.Player, GameState.InMenu)]
    public void Only_the_player_reaching_the_arrival_during_play_starts_the_finisher(bool arrival, Moment moment, string tag, GameState expected)
    {
        var flag = new GameObject("Arrival");
        flag.AddComponent<BoxCollider>().isTrigger = true;
        flag.AddComponent<CheckPoint>().m_isArrival = arrival;
        _game.host.Step();
        Reach(moment);

        // Sent in every row, also before the start and after a failure, where the state has to
        // stay as it was.
        flag.GetComponent<Collider>()!.SendTriggerEnter(PickupScene.Toucher(tag));
        Assert.Equal(expected, state);

        // Another limb arriving while the finisher runs changes nothing; the win follows three seconds later.
        flag.GetComponent<Collider>()!.SendTriggerEnter(PickupScene.Toucher(tag));
        Assert.Equal(expected, state);
        // 200 frames are 3.33 s, just past the three seconds after which the finisher turns into a
        // win.
        _game.host.RunFrames(200);
        Assert.Equal(expected == GameState.InFinisher, _game.raised.Contains("end True"));
    }

    /// <summary>
    /// Whether the surface lets bodies through. In the rows below a trigger goes by the tag of the
    /// limb itself, while a solid surface also needs the limb to belong to a character: a lone
    /// player limb fails the level on the first and not on the second.
    /// </summary>
    public enum Contact { Trigger, Solid }

    /// <summary>
    /// A body dropped onto a surface in play: a lone limb, or the limb of a thrown character whose
    /// entity wears <paramref name="entityTag"/> (null: the limb belongs to no character).
    /// </summary>
    [Theory]
    [InlineData(Contact.Trigger, null, Tags.Player, true)]
    [InlineData(Contact.Trigger, Tags.Player, Tags.Untagged, false)]
    [InlineData(Contact.Solid, Tags.Player, Tags.Player, true)]
    [InlineData(Contact.Solid, Tags.Untagged, Tags.Untagged, false)]
    [InlineData(Contact.Solid, null, Tags.Player, false)]
    public void A_killing_surface_fails_the_level_for_the_player_and_not_for_the_chaser(Contact contact, string? entityTag, string limbTag, bool fails)
    {
        var spikes = new GameObject("Spikes") { tag = "Obstacle" };
        // Centred on the origin with a height of 0.5, the surface has its top at 0.25, below the
        // limb's start at 1.5.
        spikes.transform.localScale = new Vector3(4f, 0.5f, 4f);
        spikes.AddComponent<BoxCollider>().isTrigger = contact == Contact.Trigger;
        spikes.AddComponent<KillingSurface>();

        var limb = new GameObject("Limb") { tag = limbTag };
        if (entityTag is not null)
        {
            var character = new GameObject("Character") { tag = entityTag };
            character.AddComponent<RagdollEntity>();
            limb.transform.SetParent(character.transform);
        }
        // The world position is set after parenting, so the limb starts at the same spot with or
        // without a character.
        limb.transform.position = new Vector3(0f, 1.5f, 0f);
        limb.AddComponent<SphereCollider>().radius = 0.2f;
        limb.AddComponent<Rigidbody>();
        // Play starts before any frame runs, so the whole fall happens in the `InGame` state.
        _game.manager.StartGame();

        _game.host.RunFrames(60);

        // Rows that expect no failure would also pass if the limb never arrived, so the fall is
        // checked first.
        Assert.True(limb.transform.position.Y < 1f, "The limb should have fallen onto the spikes.");
        Assert.Equal(fails ? GameState.EndGame : GameState.InGame, state);
        Assert.Equal(fails, _game.raised.Contains("end False"));
    }
}
