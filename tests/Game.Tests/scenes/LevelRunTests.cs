/*
 * Runs the whole game headless and steers it only with frames and pointer input, apart from a few
 * direct calls that force an outcome. StartLevel boots the host and goes through the home screen,
 * so requestedLevel must be set before it; Fling then sends the gestures, and results are read
 * from GameManager and the saved data. The scripted run computes each throw in Play from the
 * hazards ahead and retries a lost level with another hop length. The other tests each set up one
 * situation: a hazard, leaving the level's space, the feedback effects or the size of that space.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Scenes;

/// <summary>
/// The shipped levels played headless with the pointer, the way a player flings the stick-man: once he
/// has nearly come to rest, a drag up and forward, strong enough to land past the next killing surface.
/// </summary>
public sealed class LevelRunTests : IDisposable
{
    /// <summary>
    /// Bounds a run that gets nowhere. The level is then still in play, and the caller's wait for
    /// its end fails with the list of flings.
    /// </summary>
    const int MaxFlings = 60;
    const float Gravity = 9.81f;
    // The player template's launch speed at full intensity.
    const float FullFlingSpeed = 14f;
    /// <summary>
    /// Kept free on both sides of a hazard when a landing point is chosen.
    /// </summary>
    const float ClearanceBeyondHazard = 2.5f;

    readonly HeadlessHost _host = ShippedAssets.CreateHost();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looks the instance up on each use; it can be used only once the game has started.
    /// </summary>
    GameManager manager => GameManager.Instance!;

    /// <summary>The three levels a new player learns the slingshot on are won with plain flings, the first one included.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_scripted_run_of_a_learning_level_flings_the_stick_man_to_the_van_and_wins_it(int levelIndex)
    {
        GameManager.requestedLevel = levelIndex;
        StartLevel();
        var runs = new List<string>();
        // Like a player, it tries again after a fall, with another length of hop.
        foreach (float hop in Hops)
        {
            // Fetched again for each try, because a lost level is replaced by a new object.
            var level = manager.level!;
            Assert.True(_host.RunUntil(() => level.canInput, maxFrames: 600), "the level never took input");
            runs.Add(Play(level, hop));
            // The end state is the same for a win and a loss; the count of levels done, checked
            // next, tells them apart.
            Assert.True(_host.RunUntil(() => manager.gameState == GameState.EndGame, maxFrames: 600), $"the run ended in {manager.gameState}: {runs[^1]}");
            if (ApplicationManager.datas.totalLevelDoneCount == 1)
            {
                // The cash picked up on the way shows on the in-game panel's counter.
                var counter = EngineObject.FindObjectOfType<Velmor.Scene.MainScene.UI.GamePanel>()!.currencyCounter!;
                Assert.True(level.softCurrencyCollected > 0, $"no cash was picked up: {runs[^1]}");
                Assert.Equal(level.softCurrencyCollected.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.CounterText);
                return;
            }
            Assert.True(PointerTaps.DeclineLosePopup(_host), "the lose popup offered no decline");
            // Without this wait the next try could pick up the level that was just lost.
            Assert.True(_host.RunUntil(() => manager.level != level, maxFrames: 900), "the lost level was not reloaded");
            Assert.True(HomeScreen.Play(_host), "the reloaded level did not start from the home screen");
        }
        Assert.Fail($"every run was lost:\n{string.Join("\n", runs)}");
    }

    /// <summary>
    /// Hop lengths in world units, one for each try, in this order. The test fails only when all of
    /// them have lost.
    /// </summary>
    static readonly float[] Hops = [8f, 11f, 6f, 13f];

    // Flings until the level ends; returns where he was flung from, for the failure message.
    string Play(Level level, float hop)
    {
        var arrival = level.endBlock!.van!.transform.position;
        var pelvis = level.player!.visual!.ragdoll!.ragdollRbs[0];
        var hazards = EngineObject.FindObjectsOfType<KillingSurface>().Select(surface => surface.GetComponent<Collider>()!.bounds).ToList();
        var flings = new List<string>();
        // So low that the first fling can never count as stuck.
        float lastX = float.MinValue;
        for (int fling = 0; fling < MaxFlings && manager.gameState == GameState.InGame; fling++)
        {
            // The result is ignored on purpose: if he is still moving after 120 frames, he is
            // flung anyway.
            _host.RunUntil(() => pelvis.velocity.Length() < 1.5f || manager.gameState != GameState.InGame, maxFrames: 120);
            // The level may have been won or lost during the wait.
            if (manager.gameState != GameState.InGame) break;
            float x = pelvis.position.X;
            // Against a wall: steeply up and over it at full strength.
            bool stuck = x < lastX + 0.5f;
            // Progress is measured from the previous fling. If that was at 10, resting at 10.3
            // counts as stuck and at 10.6 does not; sliding back counts too.
            lastX = x;
            flings.Add($"{x:0.#},{pelvis.position.Y:0.#}{(stuck ? " stuck" : "")}");
            if (stuck)
            {
                Fling(Vector2.Normalize(new Vector2(0.5f, 1f)), 1f);
                continue;
            }
            // Never aims past the van at first, though the hazard loop below may still push the
            // landing further.
            float landing = Math.Min(x + hop, arrival.X);
            // Repeats until no hazard is too close, since stepping past one may end up near
            // another. From 0 with a hop of 8, a hazard from 7 to 9 moves the landing to 11.5, and
            // one from 12 to 13 then moves it to 15.5. The landing only moves forward, so the loop
            // ends.
            for (bool moved = true; moved;)
            {
                moved = false;
                foreach (var hazard in hazards)
                    if (landing > hazard.min.X - ClearanceBeyondHazard && landing < hazard.max.X + ClearanceBeyondHazard)
                    {
                        landing = hazard.max.X + ClearanceBeyondHazard;
                        moved = true;
                    }
            }
            // Over whatever stands in the way: the apex of a throw of range R at angle a is R tan(a) / 4 up.
            float range = (landing - x) * 0.8f;
            float clearance = 1f;
            // Only hazards between him and the landing raise the arc, to two units above the
            // highest top; otherwise one unit is enough.
            foreach (var hazard in hazards)
                if (hazard.max.X > x && hazard.min.X < landing)
                    clearance = Math.Max(clearance, hazard.max.Y - pelvis.position.Y + 2f);
            // Solves the apex formula for the angle but never goes below 45 degrees, where a given
            // speed carries furthest. With a range of 6.4, a clearance of 1 stays at 45 degrees,
            // while a clearance of 5 needs about 72.
            float angle = Math.Max(MathF.PI / 4f, MathF.Atan(4f * clearance / range));
            // From range = speed² · sin(2a) / g. A range of 6.4 at 45 degrees needs about 7.9, an
            // intensity of 0.57. A throw that needs more than full speed is cut to full strength
            // and falls short.
            float speed = MathF.Sqrt(range * Gravity / MathF.Sin(2f * angle));
            Fling(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), Math.Clamp(speed / FullFlingSpeed, 0.3f, 1f));
        }
        return $"hops of {hop}: flung from {string.Join("; ", flings)}; ended at {pelvis.position.X:0.#},{pelvis.position.Y:0.#}";
    }

    [Fact]
    public void A_stick_man_dropped_onto_a_killing_surface_loses_the_level()
    {
        var level = StartLevel();
        Assert.True(_host.RunUntil(() => level.canInput, maxFrames: 600), "the level never took input");
        var spikes = EngineObject.Instantiate(_host.runtime.assets.Load<GameObject>("templates/hazards/spike-strip"));
        // Placed just under the pelvis, so that he drops onto the spikes without a fling.
        spikes.transform.position = level.player!.visual!.ragdoll!.ragdollRbs[0].position + new Vector3(0f, -1.2f, 0f);

        Assert.True(_host.RunUntil(() => manager.gameState == GameState.EndGame, maxFrames: 300), "the level went on");

        // A win would reach the end state too; the unchanged count shows that this was a loss.
        Assert.Equal(0, ApplicationManager.datas.totalLevelDoneCount);
    }

    [Fact]
    public void Flinging_straight_up_again_and_again_climbs_out_of_the_level_and_loses_it()
    {
        var level = StartLevel();
        Assert.True(_host.RunUntil(() => level.canInput, maxFrames: 600), "the level never took input");
        var pelvis = level.player!.visual!.ragdoll!.ragdollRbs[0];
        float highest = float.MinValue;

        // Each fling catches him while he still rises, so nothing ever brings him back down.
        for (int fling = 0; fling < 60 && manager.gameState == GameState.InGame; fling++)
        {
            Fling(Vector2.UnitY, 1f);
            highest = Math.Max(highest, pelvis.position.Y);
        }

        Assert.True(manager.gameState == GameState.EndGame, $"still {manager.gameState} after climbing to {highest:0.#}");
        Assert.Equal(0, ApplicationManager.datas.totalLevelDoneCount);
        // Confirms that he was outside the level's space when it ended, not killed by something
        // within it.
        Assert.False(level.GetComponent<LevelBounds>()!.Contains(level.player.transform.position));
    }

    [Fact]
    public void A_fling_in_the_air_inside_the_level_does_not_lose_it()
    {
        var level = StartLevel();
        Assert.True(_host.RunUntil(() => level.canInput, maxFrames: 600), "the level never took input");

        Fling(Vector2.Normalize(new Vector2(0.3f, 1f)), 1f);
        _host.RunFrames(8);
        Fling(Vector2.Normalize(new Vector2(0.3f, 1f)), 0.8f);
        // Stops early if the level ends and otherwise lets 200 frames pass. Either way the state
        // is judged by the assertion below.
        _host.RunUntil(() => manager.gameState != GameState.InGame, maxFrames: 200);

        Assert.Equal(GameState.InGame, manager.gameState);
    }

    [Fact]
    public void The_player_wears_a_bright_outline_seen_through_occluders_in_every_level()
    {
        var level = StartLevel();
        var feedback = EngineObject.FindObjectOfType<PlayerSilhouette>()!;
        _host.RunFrames(2);

        var renderers = level.player!.visual!.renderers.OfType<Renderer>().ToList();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, renderer => Assert.True(renderer.seenThroughOccluders, renderer.name));
        // The outline's colour and width are read from the renderer's property block, where they
        // must match the settings on PlayerSilhouette.
        var block = new MaterialPropertyBlock();
        renderers[0].GetPropertyBlock(block);
        Assert.Equal(feedback.m_color, block.GetColor("_OutlineColor"));
        Assert.Equal(feedback.m_width, block.GetFloat("_OutlineWidth"));
    }

    [Fact]
    public void Aiming_darkens_the_screen_edges_and_the_fling_clears_them()
    {
        var level = StartLevel();
        Assert.True(_host.RunUntil(() => level.canInput, maxFrames: 600), "the level never took input");
        var vignette = EngineObject.FindObjectOfType<PlayFeedback>()!.m_aimVignette!;
        Assert.False(vignette.gameObject.activeSelf);

        var input = _host.runtime.input;
        var press = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        input.SetPointerPosition(press);
        input.SetPointerDown(true);
        // Lets the press register at its own position before the pointer moves, so that the move
        // counts as a drag.
        _host.RunFrames(2);
        input.SetPointerPosition(press + new Vector2(60f, 120f));
        // A quarter of a second of real time, which slow motion does not stretch.
        _host.RunFrames(15);
        Assert.True(vignette.alpha > 0.99f, $"the vignette is at {vignette.alpha} while aiming");

        input.SetPointerDown(false);
        _host.RunFrames(15);
        Assert.Equal(0f, vignette.alpha);
        // Hidden and switched off, so that the window does not blend a clear screen every frame.
        Assert.False(vignette.gameObject.activeSelf);
    }

    [Fact]
    public void Cash_picked_up_rises_as_a_plus_amount_over_the_player()
    {
        var level = StartLevel();
        Assert.True(_host.RunUntil(() => level.canInput, maxFrames: 600), "the level never took input");
        var pelvis = level.player!.visual!.ragdoll!.ragdollRbs[0];
        var cash = EngineObject.Instantiate(_host.runtime.assets.Load<GameObject>("templates/pickups/cash"));
        // Put right on his body, so that he picks it up without having to be flung.
        cash.transform.position = pelvis.position;

        Assert.True(_host.RunUntil(() => EngineObject.FindObjectsOfType<Velmor.UI.FloatingText>().Count > 0, maxFrames: 120), "no amount rose");

        // Built from the configured gain, so the test still holds when that amount is changed.
        string expected = "+" + ApplicationManager.config.meta.mainGainPerCollectible;
        Assert.Contains(EngineObject.FindObjectsOfType<Velmor.UI.FloatingText>(), text => text.m_floatingText!.text == expected);
    }

    [Fact]
    public void A_fall_from_a_fling_lands_in_a_puff_of_dust_and_a_loss_leaves_a_puff_of_smoke()
    {
        var level = StartLevel();
        Assert.True(_host.RunUntil(() => level.canInput, maxFrames: 600), "the level never took input");
        Fling(Vector2.UnitY, 1f);
        bool dust = false;
        // Looks after every single frame, so that a short-lived effect is not missed, and stops at
        // the first one seen.
        for (int frame = 0; frame < 600 && !dust; frame++)
        {
            _host.RunFrames(1);
            dust = EngineObject.FindObjectsOfType<ParticleSystem>().Any(effect => effect.name.Contains("Landing Dust"));
        }
        Assert.True(dust, "the landing raised no dust");

        // Forces the loss, so that the smoke can be looked for on the very next frame.
        manager.LevelFailed();
        _host.RunFrames(1);
        Assert.Contains(EngineObject.FindObjectsOfType<ParticleSystem>(), effect => effect.name.Contains("Smoke"));
    }

    /// <summary>Every shipped level's space holds its whole track, where he starts and where the van waits.</summary>
    [Theory]
    [MemberData(nameof(LevelIndexes))]
    public void The_space_of_a_shipped_level_encloses_its_blocks(int levelIndex)
    {
        GameManager.requestedLevel = levelIndex;
        var level = StartLevel();
        var bounds = level.GetComponent<LevelBounds>()!;
        // Measures again now that the level is built, so that the checks below use its present
        // blocks.
        bounds.Measure();

        var blocks = level.GetComponent<LevelGenerator>()!.createdLevelBlocks;
        Assert.NotEmpty(blocks);
        foreach (var block in blocks)
            foreach (var collider in block.GetComponentsInChildren<Collider>())
            {
                var box = collider.bounds;
                // The space is an axis-aligned box, so a collider lies wholly inside once both its
                // extreme corners do.
                Assert.True(bounds.Contains(box.min) && bounds.Contains(box.max), $"{collider.name} of {block.name} at {box.min}..{box.max} is outside {bounds.bounds.min}..{bounds.bounds.max}");
            }
        Assert.True(bounds.Contains(level.startBlock!.playerStartPosition!.position));
        Assert.True(bounds.Contains(level.endBlock!.van!.transform.position));
        // A pit's depth and a high fling fit inside, well clear of the blocks.
        Assert.True(bounds.bounds.max.Y - bounds.bounds.min.Y > 40f);
    }

    /// <summary>
    /// Supplies the indexes 0 to 14, one test case each. xUnit needs the member to be public and
    /// static.
    /// </summary>
    public static TheoryData<int> LevelIndexes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 15; i++) data.Add(i);
        return data;
    }

    Level StartLevel()
    {
        // Must be set before the start, so that the launch does not wait on the SDK.
        SocialSdk.initializationDelaySeconds = 0f;
        _host.runtime.Start();
        Assert.True(HomeScreen.Play(_host), "the level did not start from the home screen");
        // This is the level now in play; after a loss and reload the reference is out of date.
        return manager.level!;
    }

    /// <summary>
    /// Intensity is a share of the full launch speed, with 1 as full strength.
    /// </summary>
    void Fling(Vector2 direction, float intensity) => ScriptedFling.Fling(_host, direction, intensity, framesAfter: 10);
}
