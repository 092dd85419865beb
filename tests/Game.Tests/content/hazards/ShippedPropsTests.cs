/*
 * Puts a copy of a shipped hazard or prop template far from the level, brings a player limb to it,
 * and checks how the running game reacts. The constructor prepares the tags, the template database
 * and a started game. The theory then places the prop, builds a ragdoll root with one child limb,
 * runs the simulation and compares the game state and the prop's own flags with the outcome its
 * row expects.
 */
using Engine;
using Engine.Assets;
using Velmor.Tests.Content.Collectibles;
using Velmor.Tests.Gameplay;

namespace Velmor.Tests.Content.Hazards;

/// <summary>
/// The shipped hazard and prop templates, placed away from everything in a level in play and hit by a
/// limb of the player thrown at them: each does what a designer placing it expects.
/// </summary>
public sealed class ShippedPropsTests : IDisposable
{
    static readonly Vector3 PropPosition = new(100f, 0f, 0f);

    readonly GameFixture _game = new();
    readonly AssetDatabase _shipped;

    public ShippedPropsTests()
    {
        PickupScene.AddContactTags();
        // The database shares the running host's type registry, so `_game` must exist first; field
        // initialisers run before this body.
        _shipped = new AssetDatabase(ShippedAssets.folder, _game.host.runtime.assets.types);
        _game.manager.StartGame();
    }

    public void Dispose() => _game.Dispose();

    public enum Outcome { Fails, Arrives, Explodes, Breaks, Nothing }

    [Theory]
    [InlineData("spike-strip", 0f, 2f, 0f, Outcome.Fails)]
    [InlineData("saw-blade", 0f, 3.5f, 0f, Outcome.Fails)]
    [InlineData("laser", -3f, 1.5f, 12f, Outcome.Fails)]
    [InlineData("water", 0f, 2f, 0f, Outcome.Fails)]
    [InlineData("arrival-flag", -3f, 6f, 12f, Outcome.Arrives)]
    [InlineData("bomb", 0f, 2.5f, 0f, Outcome.Explodes)]
    [InlineData("crate", -3f, 0.8f, 12f, Outcome.Breaks)]
    [InlineData("glass-pane", -3f, 1.5f, 12f, Outcome.Breaks)]
    [InlineData("rotating-bar", 0f, 4f, 0f, Outcome.Nothing)]
    [InlineData("windmill", 1f, 8f, 0f, Outcome.Nothing)]
    [InlineData("rope", 3f, 1f, 0f, Outcome.Nothing)]
    [InlineData("pole", -3f, 1.5f, 12f, Outcome.Nothing)]
    public void A_limb_of_the_player_thrown_at_the_prop(string prop, float fromX, float fromY, float speed, Outcome expected)
    {
        var template = _shipped.Load<GameObject>($"templates/hazards/{prop}");
        var copy = EngineObject.Instantiate(template, PropPosition, Quaternion.Identity);
        var bomb = copy.GetComponentInChildren<Bomb>();
        var destructible = copy.GetComponentInChildren<Destructible>();
        _game.host.Step();

        var player = new GameObject("Player") { tag = Tags.Player };
        player.AddComponent<RagdollEntity>();
        var limb = new GameObject("Limb") { tag = Tags.Player };
        limb.transform.SetParent(player.transform);
        limb.transform.position = PropPosition + new Vector3(fromX, fromY, 0f);
        limb.AddComponent<SphereCollider>().radius = 0.2f;
        // At 12 units per second from x = -3, the limb covers the 3 units to the prop's origin in
        // a quarter of a second. Rows with speed 0 leave the movement to the simulation.
        limb.AddComponent<Rigidbody>().velocity = new Vector3(speed, 0f, 0f);

        _game.host.RunFrames(60);

        var state = _game.manager.gameState;
        // Explodes, Breaks and Nothing share the default arm, so play must go on after them; the
        // two checks below tell them apart and also fail on an unexpected explosion or break.
        Assert.Equal(expected switch { Outcome.Fails => GameState.EndGame, Outcome.Arrives => GameState.InFinisher, _ => GameState.InGame }, state);
        Assert.Equal(expected == Outcome.Explodes, bomb is not null && bomb.isDestroyed);
        Assert.Equal(expected == Outcome.Breaks, destructible is not null && destructible.m_destroy);
    }
}
