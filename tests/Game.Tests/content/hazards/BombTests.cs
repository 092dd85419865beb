/*
 * Sets off a bomb built in code and checks whom it throws, what it breaks and what it leaves
 * behind. One test calls `Explode` directly to measure the blast, and the others reach it through
 * trigger contacts or a real collision. The constructor gives the bomb a radius of 4, a force of
 * 20 and an explosion template that stays in the scene. Velocities, broken props and vibrations
 * are read straight after the blast, whereas the bomb's own removal is checked once the host has
 * stepped.
 */
using Engine;
using Engine.Hosting;
using Velmor.Tests.Content.Collectibles;

namespace Velmor.Tests.Content.Hazards;

public sealed class BombTests : IDisposable
{
    static readonly Vector3 BombPosition = new(2f, 1f, 0f);

    readonly HeadlessHost _host = HeadlessHost.Create(null, [ShippedAssets.GameAssembly]);
    readonly Bomb _bomb;
    readonly GameObject _explosionTemplate = new("Explosion");

    public BombTests()
    {
        PickupScene.AddContactTags();
        // The template stands far off and turned by 30 degrees, and the bomb is turned by 45, so
        // an explosion at the bomb with no rotation can have copied neither of them.
        _explosionTemplate.transform.position = new Vector3(50f, 50f, 50f);
        _explosionTemplate.transform.rotation = QuaternionMath.Euler(0f, 0f, 30f);
        var bomb = new GameObject("Bomb");
        bomb.transform.position = BombPosition;
        bomb.transform.rotation = QuaternionMath.Euler(0f, 0f, 45f);
        bomb.AddComponent<SphereCollider>().isTrigger = true;
        _bomb = bomb.AddComponent<Bomb>();
        _bomb.m_explosionRadius = 4f;
        _bomb.m_explosionForce = 20f;
        _bomb.m_explosionFX = _explosionTemplate;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts copies by name and leaves out the template, so it relies on a copy keeping the
    /// template's exact name.
    /// </summary>
    int explosions => EngineObject.FindObjectsOfType<Transform>().Count(t => t.name == "Explosion" && t.gameObject != _explosionTemplate);

    [Fact]
    public void Each_body_in_range_is_thrown_away_from_the_bomb_from_its_own_position_and_the_props_in_range_break()
    {
        var ragdoll = new GameObject("Ragdoll");
        // The distances are 1, 2, about 1.41 and 3.5, all inside the radius of 4. They differ so
        // that a force fading with distance would show up.
        var offsets = new[] { new Vector3(1f, 0f, 0f), new Vector3(0f, 2f, 0f), new Vector3(-1f, -1f, 0f), new Vector3(0f, 0f, 3.5f) };
        var limbs = offsets.Select(offset => HazardScene.Ball(BombPosition + offset, ragdoll.transform)).ToArray();
        // A body at the bomb's very centre has no direction to be thrown in and has to stay at
        // rest.
        var onTheBomb = HazardScene.Ball(BombPosition);
        var farAway = HazardScene.Ball(BombPosition + new Vector3(6f, 0f, 0f));
        // The starting velocity shows that a body 6 away is left alone and not merely set to zero.
        farAway.velocity = new Vector3(0f, 1f, 0f);
        var kinematic = HazardScene.Ball(BombPosition + new Vector3(0f, -1f, 0f));
        kinematic.isKinematic = true;
        var nearCrate = HazardScene.Crate(BombPosition + new Vector3(-2f, 0f, 0f));
        var farCrate = HazardScene.Crate(BombPosition + new Vector3(-8f, 0f, 0f));
        _host.Step();

        _bomb.Explode();

        // The force is the resulting speed along the line from the bomb: offset (0, 0, 3.5)
        // normalises to (0, 0, 1) and gives (0, 0, 20). The balls have no gravity and no step has
        // run, so nothing else alters the values.
        for (int i = 0; i < limbs.Length; i++)
            HazardScene.AssertNear(Vector3.Normalize(offsets[i]) * 20f, limbs[i].velocity);
        Assert.Equal(Vector3.Zero, onTheBomb.velocity);
        Assert.Equal(new Vector3(0f, 1f, 0f), farAway.velocity);
        Assert.Equal(Vector3.Zero, kinematic.velocity);
        Assert.True(nearCrate.m_destroy);
        Assert.False(farCrate.m_destroy);
        Assert.Equal([HapticTypes.LightImpact], Haptics.played);

        _host.Step();
        Assert.True(_bomb.isDestroyed);
        var explosion = EngineObject.FindObjectsOfType<Transform>().Single(t => t.name == "Explosion" && t.gameObject != _explosionTemplate);
        Assert.Equal(BombPosition, explosion.position);
        Assert.Equal(Quaternion.Identity, explosion.rotation);
    }

    [Theory]
    [InlineData(Tags.Player, 1)]
    [InlineData("Obstacle", 0)]
    [InlineData("Object", 0)]
    public void The_player_sets_it_off_once_however_many_limbs_touch_it(string tag, int expectedExplosions)
    {
        _host.Step();
        var trigger = _bomb.GetComponent<Collider>()!;
        // The three contacts arrive before any step, while the bomb is still present, so it has to
        // ignore the later ones itself.
        for (int limb = 0; limb < 3; limb++) trigger.SendTriggerEnter(PickupScene.Toucher(tag));
        _host.Step();

        Assert.Equal(expectedExplosions, explosions);
        Assert.Equal(expectedExplosions, Haptics.played.Count);
        Assert.Equal(expectedExplosions == 1, _bomb.isDestroyed);
    }

    [Fact]
    public void A_player_body_crashing_into_a_solid_bomb_sets_it_off()
    {
        // With a solid collider the limb's hit arrives as a collision, a different path from the
        // trigger contacts above.
        _bomb.GetComponent<Collider>()!.isTrigger = false;
        var limb = new GameObject("Limb") { tag = Tags.Player };
        limb.transform.position = BombPosition + new Vector3(0f, 2f, 0f);
        limb.AddComponent<SphereCollider>().radius = 0.2f;
        limb.AddComponent<Rigidbody>();

        // Stops at the first frame in which the bomb is gone and gives up after 60 frames, one
        // second.
        Assert.True(_host.RunUntil(() => _bomb.isDestroyed, maxFrames: 60), "The falling limb never set the bomb off.");
        Assert.Equal(1, explosions);
    }
}
