/*
 * Runs a generated level through play and checks what game time, input, cameras, cash and the
 * finisher do. A test prepares the save through LevelScene, calls StartGame or sets gameState
 * directly, then advances the host by a chosen number of frames. Frame lengths passed to the host
 * are real seconds, so game time is their sum times Time.timeScale, and the waits are checked
 * against that product.
 */
using Engine;

namespace Velmor.Tests.Gameplay.LevelAssembly;

public sealed class LevelPlayTests
{
    [Fact]
    public void The_start_jump_places_the_player_on_the_start_block_and_throws_him_at_the_jump_target()
    {
        using var scene = new LevelScene(["A"], rooms: 1, saved: datas => datas.currentBiomeArenaIndex = 1);

        scene.manager.StartGame();

        var body = scene.player.visual!.ragdoll!.ragdollRbs[0];
        AssertNear(LevelScene.PlayerStart, scene.player.transform.position);
        // From (1, 2, 0) to (4, 6, 0) is (3, 4, 0), of length 5; at speed 20 that gives a velocity
        // of (12, 16, 0).
        AssertNear(Vector3.Normalize(LevelScene.JumpTarget - LevelScene.PlayerStart) * 20f, body.velocity);
        Assert.False(body.isKinematic);
    }

    [Fact]
    public void On_the_first_arena_of_a_biome_input_waits_for_half_a_second_of_slowed_game_time()
    {
        using var scene = new LevelScene(["A"], rooms: 1, saved: datas => datas.currentBiomeArenaIndex = 0);
        var level = scene.level;
        Assert.Same(scene.Camera("StartCamera"), scene.cameras.showedCamera);

        scene.manager.StartGame();
        // The fixed step is scaled together with time: 0.02 × 0.3 = 0.006.
        Assert.Equal((0.3f, 0.006f), (Time.timeScale, Time.fixedDeltaTime), FloatPairs);
        Assert.False(level.canInput);

        // A tenth of a second of real time is 0.03 s of game time at this speed.
        scene.host.RunFrames(15, 0.1f);
        Assert.False(level.canInput);
        Assert.Same(scene.Camera("StartCamera"), scene.cameras.showedCamera);

        // Fifteen frames made 0.45 s, just short of the wait; three more make 0.54 s and end it.
        // The slow motion stays on.
        scene.host.RunFrames(3, 0.1f);
        Assert.True(level.canInput);
        Assert.Same(scene.Camera("LevelCamera"), scene.cameras.showedCamera);
        Assert.Equal(0.3f, Time.timeScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void On_a_later_arena_input_and_the_level_camera_come_at_once_at_full_speed(int arena)
    {
        using var scene = new LevelScene(["A"], rooms: 1, saved: datas => datas.currentBiomeArenaIndex = arena);

        scene.manager.StartGame();

        Assert.True(scene.level.canInput);
        Assert.Same(scene.Camera("LevelCamera"), scene.cameras.showedCamera);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    // state, time scale, frame seconds → the fraction of the way to the aim point covered in that frame
    [InlineData(GameState.InGame, 1f, 0.1f, 0.3f)]
    [InlineData(GameState.InGame, 0.5f, 0.1f, 0.15f)] // on scaled time
    [InlineData(GameState.InGame, 2f, 0.25f, 1f)] // never past the aim point
    [InlineData(GameState.InMenu, 1f, 0.1f, 0f)]
    [InlineData(GameState.InFinisher, 1f, 0.1f, 0f)]
    public void The_camera_target_closes_in_on_the_point_ahead_of_the_player_only_during_play(
        GameState state, float timeScale, float frameSeconds, float fraction)
    {
        using var scene = new LevelScene(["A"]);
        var level = scene.level;
        var target = level.cameraTarget!;
        // The depth of 2 must not reach the aim point, which lies at z = 0.
        scene.player.transform.position = new Vector3(-5f, 0f, 2f);
        level.currentDragDir = new Vector3(0.6f, 0.8f, 0f);
        level.currentDragMagnitude = 0.5f;
        target.position = new Vector3(1f, 1f, 1f);
        scene.manager.gameState = state;
        Time.timeScale = timeScale;

        scene.host.Step(frameSeconds);

        // The aim is the player's position on the play plane, ahead along the drag by its share of the look-ahead.
        var aim = new Vector3(-5f, 0f, 0f) + new Vector3(0.6f, 0.8f, 0f) * (0.5f * LevelScene.LookAheadDistance);
        // The fraction is the look-ahead speed 3 times scale times frame seconds, capped at 1: 3 ×
        // 0.5 × 0.1 = 0.15, while 3 × 2 × 0.25 = 1.5 becomes 1. The aim is (-4.4, 0.8, 0), so a
        // fraction of 0.3 ends at (-0.62, 0.94, 0.7).
        AssertNear(new Vector3(1f, 1f, 1f) + (aim - new Vector3(1f, 1f, 1f)) * fraction, target.position);
    }

    [Fact]
    public void Collected_cash_is_reported_as_the_new_total_and_a_new_level_starts_from_nothing()
    {
        using var scene = new LevelScene(["A"]);
        var reported = new List<int>();
        // The event is static, so this one subscription also hears the level that Reload creates.
        Level.onCurrencyValueChange += reported.Add;

        Assert.Equal(0, scene.level.softCurrencyCollected);
        scene.level.softCurrencyCollected += 5;
        scene.level.softCurrencyCollected += 3;
        scene.Reload();
        Assert.Equal(0, scene.level.softCurrencyCollected);
        scene.level.softCurrencyCollected += 2;

        // Totals are reported, not amounts: 5, then 5 + 3 = 8. The new level's starting zero is
        // not reported.
        Assert.Equal([5, 8, 2], reported);
        Assert.Equal(2, scene.level.softCurrencyCollected);
    }

    [Fact]
    public void The_finisher_drives_the_van_off_takes_the_player_away_moves_the_arena_on_and_wins_after_three_seconds_of_game_time()
    {
        using var scene = new LevelScene(["A"], rooms: 1, saved: datas => datas.currentBiomeArenaIndex = 2);
        scene.manager.StartGame();
        var van = scene.level.endBlock!.van!.GetComponent<Animator>()!;
        scene.host.RunFrames(5);
        // Starting play must leave the van alone; without this check the later Gone could have
        // another cause than the finisher.
        Assert.True(van.GetCurrentAnimatorStateInfo(0).IsName("Parked"));
        var ends = new List<bool>();
        GameManager.onLevelEnd += ends.Add;
        // Half speed: three seconds of game time are six of real time.
        Time.timeScale = 0.5f;

        scene.level.StartFinisher();
        Assert.Equal(GameState.InFinisher, scene.manager.gameState);
        Assert.False(scene.player.gameObject.activeSelf);

        scene.host.Step(0.1f);
        Assert.True(van.GetCurrentAnimatorStateInfo(0).IsName("Gone"), "the van was not told to drive off");
        Assert.Equal(3, scene.datas.currentBiomeArenaIndex);

        scene.host.RunFrames(57, 0.1f); // 2.9 s of game time in all
        Assert.Empty(ends);
        Assert.Equal(GameState.InFinisher, scene.manager.gameState);

        scene.host.RunFrames(6, 0.1f); // 3.2 s
        Assert.Equal([true], ends);
        Assert.Equal(GameState.EndGame, scene.manager.gameState);
        // Winning must not move the arena on a second time.
        Assert.Equal(3, scene.datas.currentBiomeArenaIndex);
    }

    static readonly FloatPairComparer FloatPairs = new();

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares time scale and fixed step in one assertion, each within 1e-6. Pairs that differ
    /// slightly can count as equal, so the hash is a constant: equal pairs must share a hash.
    /// </summary>
    sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-6f && MathF.Abs(x.Item2 - y.Item2) < 1e-6f;
        public int GetHashCode((float, float) obj) => 0;
    }
}
