/*
 * Plays the level's opponents on a headless host and checks what they do to the thief, the cash
 * and the game state. Every test begins with StartLevelAtRest, which starts the runtime, presses
 * play and waits for the thief to settle. Most then place an opponent with Spawn at an offset from
 * PlayerRoot or PlayerFeet, let frames run, and read the outcome from the manager and the level.
 * Frame counts stand for time at 60 frames a second.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Scenes;

/// <summary>
/// The shipped guards, bullet, bomb and chaser in a shipped level, played headless: what a player
/// sees them do to the thief and to the level's outcome.
/// </summary>
public sealed class OpponentRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share a host, and
    /// Dispose ends it even after a failed assertion.
    /// </summary>
    readonly HeadlessHost _host = ShippedAssets.CreateHost();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up on each use, because this object is built before StartLevelAtRest starts the
    /// runtime.
    /// </summary>
    GameManager manager => GameManager.Instance!;

    [Fact]
    public void A_shooting_guard_in_front_of_the_thief_fires_and_the_bullet_that_reaches_him_loses_the_level()
    {
        var level = StartLevelAtRest(0);
        var guard = Spawn<ShootingEnemy>(level, "templates/enemies/shooting-guard", PlayerRoot(level) + new Vector3(4f, -2f, 0f));
        // Has to come before any frame runs, or the guard could fire into ground that still stops
        // bullets.
        ClearLineOfFire();
        bool fired = false;

        Assert.True(_host.RunUntil(() =>
        {
            // The flag latches: the bullet may already be gone in the frame where the state
            // changes, so looking for one afterwards could miss the shot.
            fired |= EngineObject.FindObjectsOfType<Bullet>().Count > 0;
            return manager.gameState != GameState.InGame;
        }, maxFrames: 300), "the guard never brought the level down");

        Assert.True(fired, "the level ended without a shot");
        // Leaving InGame could also mean a win, so the end state is checked together with a count
        // of finished levels that is still zero.
        Assert.Equal(GameState.EndGame, manager.gameState);
        Assert.Equal(0, ApplicationManager.datas.totalLevelDoneCount);
        Assert.True(guard.alive);
    }

    [Fact]
    public void A_shooting_guard_never_fires_at_a_thief_below_him()
    {
        var level = StartLevelAtRest(0);
        // One unit above the thief's root, against two below it in the firing test; this height is
        // what must keep the guard from shooting.
        var guard = Spawn<ShootingEnemy>(level, "templates/enemies/shooting-guard", PlayerRoot(level) + new Vector3(3f, 1f, 0f));

        // Five seconds, the same span in which the firing test expects the whole level to be lost.
        _host.RunFrames(300);

        Assert.Empty(EngineObject.FindObjectsOfType<Bullet>());
        Assert.False(guard.m_hasShoot);
        Assert.Equal(GameState.InGame, manager.gameState);
    }

    [Fact]
    public void A_bullet_reaching_the_thief_as_he_reaches_the_van_pushes_him_but_does_not_fail_the_level()
    {
        var level = StartLevelAtRest(0);
        var pelvis = level.player!.visual!.ragdoll!.ragdollRbs[0];
        // The state is set by hand, so the thief need not travel to the van; only the bullet's
        // reaction to the state is under test.
        manager.gameState = GameState.InFinisher;
        // From above, clear of the street it would stop at.
        var bullet = Spawn<Bullet>(level, "templates/enemies/bullet", pelvis.position + new Vector3(-1.5f, 1.5f, 0f));
        // The offset (-1.5, 1.5) and the direction (1, -1) lie on one line, so the bullet heads
        // straight for the pelvis from about 2.1 units away.
        bullet.InitBullet(Vector3.Normalize(new Vector3(1f, -1f, 0f)));

        Assert.True(_host.RunUntil(() => !EngineObject.Exists(bullet), maxFrames: 60), "the bullet never reached the thief");

        // The bullet vanishing does not prove a hit on the thief; the rightward speed, the way the
        // bullet flew, does.
        Assert.True(pelvis.velocity.X > 3f, $"the thief was not pushed: {pelvis.velocity}");
        Assert.Equal(GameState.InFinisher, manager.gameState);
    }

    [Fact]
    public void A_guard_hit_by_every_limb_of_the_thief_at_once_pays_his_bounty_once()
    {
        var level = StartLevelAtRest(0);
        // Cash picked up by chance would also raise softCurrencyCollected and spoil the exact sums
        // below.
        RemovePickups();
        int before = level.softCurrencyCollected;
        // Half a unit under the thief's ground level, so the guard appears among the limbs and
        // several touch him together.
        var guard = Spawn<StandingEnemy>(level, "templates/enemies/standing-guard", PlayerFeet(level) + new Vector3(0f, -0.5f, 0f));

        _host.RunFrames(30);

        Assert.False(guard.alive);
        // Equality catches double payment: two limbs each paying would give before + 2 *
        // currencyGain.
        Assert.Equal(before + guard.currencyGain, level.softCurrencyCollected);
    }

    [Fact]
    public void A_chaser_woken_when_the_thief_is_gone_searches_nothing_and_still_leaps_harmlessly()
    {
        var level = StartLevelAtRest(3);
        // The chaser starts inactive, so a search without includeInactive would miss him; Single
        // also fails if the level holds more than one.
        var chaser = level.GetComponentsInChildren<AI>(includeInactive: true).Single();
        EngineObject.Destroy(level.player!.visual!.gameObject);
        _host.RunFrames(1);

        // With no thief left to fling, the wake-up is called directly, with zero movement.
        chaser.OnPlayerMove(Vector3.Zero, 0f);
        Assert.True(_host.RunUntil(() => chaser.isLaunch, maxFrames: 10), "the woken chaser never leapt");

        // With the thief present the same wake-up leaves two points in the path; here there is no
        // target to search for.
        Assert.Empty(chaser.m_path);
        Assert.Equal(GameState.InGame, manager.gameState);
    }

    [Fact]
    public void A_bullet_stops_at_the_street_and_one_that_meets_nothing_is_gone_after_five_seconds()
    {
        var level = StartLevelAtRest(0);
        var intoTheStreet = Spawn<Bullet>(level, "templates/enemies/bullet", PlayerRoot(level) + new Vector3(-6f, 2f, 0f));
        intoTheStreet.InitBullet(new Vector3(0f, -1f, 0f));
        var intoTheSky = Spawn<Bullet>(level, "templates/enemies/bullet", PlayerRoot(level) + new Vector3(-6f, 4f, 0f));
        intoTheSky.InitBullet(new Vector3(0f, 1f, 0f));

        // The checks bracket the lifetime of 300 frames: 60 + 230 = 290 frames, still there; 20
        // more make 310, gone.
        _host.RunFrames(60);
        Assert.False(EngineObject.Exists(intoTheStreet), "the bullet flew on through the street");
        Assert.True(EngineObject.Exists(intoTheSky));
        _host.RunFrames(4 * 60 - 10);
        Assert.True(EngineObject.Exists(intoTheSky));
        _host.RunFrames(20);
        Assert.False(EngineObject.Exists(intoTheSky), "the bullet outlived its five seconds");
        Assert.Equal(GameState.InGame, manager.gameState);
    }

    [Fact]
    public void Reloading_the_level_while_a_bullet_flies_leaves_no_bullet_behind()
    {
        var level = StartLevelAtRest(0);
        // Farther off than the 4 units of the firing test, which gives the bullet a longer flight
        // for the reload to interrupt.
        Spawn<ShootingEnemy>(level, "templates/enemies/shooting-guard", PlayerRoot(level) + new Vector3(5.5f, -2f, 0f));
        ClearLineOfFire();
        Assert.True(_host.RunUntil(() => EngineObject.FindObjectsOfType<Bullet>().Count > 0, maxFrames: 300), "the guard never fired");

        manager.LoadLevelWithIndex(0, null);
        // The reload may take some frames, so the wait ends only when the manager holds a level
        // that is neither null nor the old one.
        Assert.True(_host.RunUntil(() => manager.level is { } next && next != level, maxFrames: 120), "the level was not reloaded");
        _host.RunFrames(2);

        Assert.Empty(EngineObject.FindObjectsOfType<Bullet>());
    }

    [Fact]
    public void The_flung_thief_knocks_a_standing_guard_out_and_the_level_cash_rises_by_his_bounty_once()
    {
        var level = StartLevelAtRest(0);
        RemovePickups();
        // Back along the street he came by, where nothing else stands.
        var guard = Spawn<StandingEnemy>(level, "templates/enemies/standing-guard", PlayerFeet(level) + new Vector3(-2.5f, 0f, 0f));
        int before = level.softCurrencyCollected;

        // Leftward and slightly up, toward the guard 2.5 units to the left.
        Fling(Vector2.Normalize(new Vector2(-1f, 0.3f)), 0.5f);
        Assert.True(_host.RunUntil(() => !guard.alive, maxFrames: 180), "the thief never knocked the guard out");
        // Two more seconds of tumbling give other limbs time to touch the guard, so a second
        // payment would show in the sum.
        _host.RunFrames(120);

        Assert.Equal(before + guard.currencyGain, level.softCurrencyCollected);
        Assert.True(guard.visual!.ragdoll!.ragdollEnabled);
        Assert.Equal(GameState.InGame, manager.gameState);
    }

    [Fact]
    public void A_bomb_going_off_next_to_a_standing_guard_knocks_him_out_for_his_bounty()
    {
        var level = StartLevelAtRest(0);
        RemovePickups();
        // High above the track, out of everything else's way.
        var spot = PlayerRoot(level) + new Vector3(0f, 30f, 0f);
        var guard = Spawn<StandingEnemy>(level, "templates/enemies/standing-guard", spot);
        var bomb = Spawn<Bomb>(level, "templates/hazards/bomb", spot + new Vector3(-1.5f, 0f, 0f));
        // Lets both objects live through a couple of frames before the blast, while they have
        // hardly moved from their places.
        _host.RunFrames(2);
        int before = level.softCurrencyCollected;

        // Set off directly, so the test does not depend on what would normally trigger the bomb.
        bomb.Explode();
        _host.RunFrames(30);

        Assert.False(guard.alive);
        Assert.True(guard.visual!.ragdoll!.ragdollEnabled);
        Assert.Equal(before + guard.currencyGain, level.softCurrencyCollected);
    }

    [Fact]
    public void The_chaser_hides_until_the_first_fling_then_leaps_once_toward_the_thief_and_never_ends_the_level()
    {
        var level = StartLevelAtRest(3);
        var chaser = level.GetComponentsInChildren<AI>(includeInactive: true).Single();
        Assert.False(chaser.gameObject.activeSelf);
        Assert.False(chaser.isLaunch);

        // Fling runs a single frame past the release, so the next check demands that the chaser
        // wakes at once.
        Fling(new Vector2(0f, 1f), 0.35f);
        Assert.True(chaser.gameObject.activeSelf);
        Assert.True(_host.RunUntil(() => chaser.isLaunch, maxFrames: 10), "the woken chaser never leapt");
        Assert.Equal(2, chaser.m_path.Count);
        _host.RunFrames(3);
        var pelvis = chaser.visual!.ragdoll!.ragdollRbs[0];
        Assert.True(pelvis.velocity.X > 1f, $"the chaser leapt along {pelvis.velocity}, away from the thief ahead of him");

        // Later flings reach him no more: no new search, no new leap.
        chaser.m_path.Clear();
        // The result is deliberately not asserted: a slow thief is wanted for the next fling, but
        // the test goes on after 240 frames either way.
        _host.RunUntil(() => level.player!.visual!.ragdoll!.ragdollRbs[0].velocity.Length() < 1.5f, maxFrames: 240);
        Fling(new Vector2(0f, 1f), 0.35f);
        _host.RunFrames(30);
        Assert.Empty(chaser.m_path);

        // Dropped onto the thief, then onto spikes, he changes nothing.
        var thief = level.player!.visual!.ragdoll!.ragdollRbs[0].position;
        // One offset for all bodies keeps the ragdoll's pose. With the thief at (10, 1) and the
        // chaser's pelvis at (4, 3), lift is (6.2, -0.2), which puts that pelvis at (10.2, 2.8).
        var lift = thief + new Vector3(0.2f, 1.8f, 0f) - pelvis.position;
        foreach (var body in chaser.visual.ragdoll.ragdollRbs)
        {
            body.position += lift;
            // Without this he would carry the speed of his leap along and might miss the thief.
            body.velocity = Vector3.Zero;
        }
        _host.RunFrames(30);
        // Placed from where the pelvis is now, after the fall onto the thief, so the spikes lie
        // just under him.
        var spikes = Spawn<KillingSurface>(level, "templates/hazards/spike-strip", pelvis.position + new Vector3(0f, -0.8f, 0f));
        _host.RunFrames(90);
        Assert.Equal(GameState.InGame, manager.gameState);
        // Shows that the template really gave a killing surface; without one the unchanged state
        // would prove nothing.
        Assert.NotNull(spikes);
    }

    Level StartLevelAtRest(int levelIndex)
    {
        // The level index and the SDK delay must be set before the runtime starts, as the start-up
        // that follows uses them.
        GameManager.requestedLevel = levelIndex;
        SocialSdk.initializationDelaySeconds = 0f;
        _host.runtime.Start();
        Assert.True(HomeScreen.Play(_host), "the level did not start from the home screen");
        var level = manager.level!;
        Assert.True(_host.RunUntil(() => level.canInput, maxFrames: 600), "the level never took input");
        // The first arena opens in slow motion until the first fling; these tests play at full speed.
        GameSpeed.Set(1f);
        var pelvis = level.player!.visual!.ragdoll!.ragdollRbs[0];
        // Limbs keep stirring a little; nearly still is still enough.
        _host.RunUntil(() => pelvis.velocity.Length() < 1.5f, maxFrames: 300);
        return level;
    }

    /// <summary>Where the guards see the thief: his root, which hangs a little below his limbs once he is thrown.</summary>
    static Vector3 PlayerRoot(Level level) => level.player!.transform.position;

    /// <summary>The ground under the thief lying at rest.</summary>
    static Vector3 PlayerFeet(Level level)
    {
        var pelvis = level.player!.visual!.ragdoll!.ragdollRbs[0].position;
        // Rounds the height down to a quarter unit: 1.37 * 4 = 5.48, floored to 5, gives 1.25. The
        // result lies less than 0.25 below the pelvis, and an exact quarter stays as it is.
        return new Vector3(pelvis.X, MathF.Floor(pelvis.Y * 4f) / 4f, 0f);
    }

    /// <summary>
    /// T must be a component of the template; otherwise the null is hidden here and surfaces only
    /// where the caller uses it.
    /// </summary>
    T Spawn<T>(Level level, string templateId, Vector3 position) where T : Component
    {
        var spawned = EngineObject.Instantiate(_host.runtime.assets.Load<GameObject>(templateId), position, Quaternion.Identity, level.transform);
        return spawned.GetComponent<T>()!;
    }

    // The staged guards stand sunk in the street, below the thief lying on it, and the street would stop their shots.
    static void ClearLineOfFire()
    {
        // Only the tag changes, so the street still carries the thief. It reaches just the objects
        // that exist now, so call it after the level has loaded.
        foreach (var transform in EngineObject.FindObjectsOfType<Transform>())
            if (transform.gameObject.CompareTag(ContactTags.Obstacle)) transform.gameObject.tag = Tags.Untagged;
    }

    static void RemovePickups()
    {
        // Clears the pickups present at the moment of the call, hence after StartLevelAtRest and
        // before the cash is first read.
        foreach (var pickup in EngineObject.FindObjectsOfType<CollectibleGPE>()) EngineObject.Destroy(pickup.gameObject);
        foreach (var pickup in EngineObject.FindObjectsOfType<OnMapCurrency>()) EngineObject.Destroy(pickup.gameObject);
    }

    /// <summary>
    /// The drag takes two frames pressed, two moved and one released. An intensity of 0.35 moves
    /// the pointer 7% of the screen's height.
    /// </summary>
    void Fling(Vector2 direction, float intensity) => ScriptedFling.Fling(_host, direction, intensity, framesAfter: 1);
}
