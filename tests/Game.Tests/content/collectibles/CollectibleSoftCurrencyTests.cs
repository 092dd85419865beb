/*
 * Places the shipped cash template under a block in a headless host, touches its trigger, and
 * checks when the gain is announced and when the cash and its effects go away. The constructor
 * runs anew for every case, so a test starts with the cash at (3, 1, 0), one step done and a count
 * of zero. Contacts are mostly sent by hand through `_trigger`; the falling stick-man instead
 * makes them through physics. Time is counted in frames of 1/60 second, so frame totals stand for
 * real seconds.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Content.Collectibles;

/// <summary>The shipped cash pickup, placed in a block of the track and touched.</summary>
public sealed class CollectibleSoftCurrencyTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the block object below is
    /// created.
    /// </summary>
    readonly HeadlessHost _host = ShippedAssets.CreateHost();
    readonly GameObject _block = new("Block");
    readonly GameObject _cash;
    readonly Collider _trigger;
    int _collectedEvents;

    public CollectibleSoftCurrencyTests()
    {
        PickupScene.AddContactTags();
        CollectibleSoftCurrency.onSoftCurrencyCollected += () => _collectedEvents++;
        _cash = EngineObject.Instantiate(_host.runtime.assets.Load<GameObject>("templates/pickups/cash"), _block.transform);
        _cash.transform.position = new Vector3(3f, 1f, 0f);
        _trigger = _cash.GetComponent<Collider>()!;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looks the effect up under the cash by child name, so it has to be called before a touch:
    /// collecting moves the burst to the block.
    /// </summary>
    ParticleSystem Effect(string child) => _cash.transform.Find(child)!.GetComponent<ParticleSystem>()!;

    [Theory]
    [InlineData(new[] { "Player", "Player", "Player" }, 1)]
    [InlineData(new[] { "Obstacle", "Player", "Player" }, 1)]
    [InlineData(new[] { "Untagged", "Bullet", "Object", "Obstacle" }, 0)]
    public void Only_the_player_collects_the_cash_and_only_once(string[] touchingTags, int expectedCollections)
    {
        // The contacts follow one another with no frame between them, so the repeated player
        // touches reach a cash that is still there. The row starting with an obstacle shows that a
        // refused touch does not use up the collection.
        foreach (var tag in touchingTags) _trigger.SendTriggerEnter(PickupScene.Toucher(tag));
        _host.RunFrames(60);

        Assert.Equal(expectedCollections, _collectedEvents);
        Assert.Equal(expectedCollections, PickupScene.LightImpacts);
        Assert.Equal(expectedCollections == 1, _cash.isDestroyed);
    }

    [Fact]
    public void A_stick_man_of_several_colliders_falling_through_the_cash_collects_it_once()
    {
        var body = new GameObject("Stick-man") { tag = Tags.Player };
        body.transform.position = new Vector3(3f, 4f, 0f);
        // The limbs hang at x = 2.75, 3 and 3.25 with radius 0.2, so they overlap and come down on
        // the cash together.
        foreach (var x in new[] { -0.25f, 0f, 0.25f })
        {
            var limb = new GameObject("Limb") { tag = Tags.Player };
            limb.transform.SetParent(body.transform, worldPositionStays: false);
            limb.transform.localPosition = new Vector3(x, 0f, 0f);
            limb.AddComponent<SphereCollider>().radius = 0.2f;
        }
        body.AddComponent<Rigidbody>();

        _host.RunFrames(120);

        // Without this check a body that never reached the cash at height 1 could not be told from
        // a cash that failed to react.
        Assert.True(body.transform.position.Y < 0f, "The stick-man should have fallen past the cash.");
        Assert.Equal(1, _collectedEvents);
        Assert.Equal(1, PickupScene.LightImpacts);
        Assert.True(_cash.isDestroyed);
    }

    [Fact]
    public void In_slow_motion_the_cash_counts_after_a_real_moment_while_it_shrinks_for_three_real_seconds()
    {
        Time.timeScale = 0.1f;
        _trigger.SendTriggerEnter(PickupScene.Toucher(Tags.Player));

        // 8 frames are 0.133 s and 10 are 0.167 s, so the gain is due between them. A delay slowed
        // by the time scale of 0.1 would take ten times as long and miss the second check.
        _host.RunFrames(8);                                  // 0.13 real seconds
        Assert.Equal(0, _collectedEvents);
        _host.RunFrames(2);                                  // 0.17
        Assert.Equal(1, _collectedEvents);

        _host.RunFrames(160);                                // 2.83
        Assert.False(_cash.isDestroyed);
        // A scale strictly between 0 and 1 shows the shrink under way at 170 frames; at 186 frames
        // it has ended and the cash is destroyed.
        Assert.InRange(_cash.transform.localScale.X, 0.001f, 0.999f);
        _host.RunFrames(16);                                 // 3.1
        Assert.True(_cash.isDestroyed);
        Assert.Equal(1, _collectedEvents);
    }

    [Fact]
    public void The_pickup_burst_plays_on_where_the_cash_was_for_three_seconds_and_the_idle_glint_stops()
    {
        // Both effects are fetched before the touch, because afterwards the burst is no longer a
        // child of the cash.
        var burst = Effect("Burst");
        var glint = Effect("Glint");
        var burstPosition = burst.transform.position;
        Assert.False(burst.isPlaying);
        Assert.True(glint.isEmitting);

        _trigger.SendTriggerEnter(PickupScene.Toucher(Tags.Player));
        Assert.False(glint.isEmitting);
        Assert.True(burst.isPlaying);
        // The new parent lets the burst outlive the cash, and the distance check shows that the
        // move kept its world position.
        Assert.Same(_block.transform, burst.transform.parent);
        Assert.True(Vector3.Distance(burstPosition, burst.transform.position) < 1e-4f);

        _host.RunFrames(30);                                 // 0.5 s: the cash is gone, its burst is not
        Assert.True(_cash.isDestroyed);
        Assert.True(burst.particleCount > 0);
        _host.RunFrames(140);                                // 2.8 s
        Assert.False(burst.isDestroyed);
        _host.RunFrames(15);                                 // 3.05 s
        Assert.True(burst.isDestroyed);
    }
}
