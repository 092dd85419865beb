/*
 * Runs the opponent check over the shipped levels and blocks, and proves on a deliberately spoiled
 * block that the check can fail. The check answers with a collection of problem texts, and an
 * empty one means that all is well. Every test loads the assets into a host of its own, which is
 * disposed when the test ends.
 */
using Engine;
using Velmor.LevelChecks;

namespace Velmor.Tests.Content.Enemies;

public sealed class OpponentCheckTests
{
    [Fact]
    public void The_shipped_guards_stand_on_ground_and_see_the_track_and_the_chasers_can_reach_the_thief()
    {
        using var host = ShippedAssets.CreateHost();

        Assert.Empty(OpponentCheck.CheckAll(host));
    }

    [Fact]
    public void Every_middle_block_has_a_layout_with_guards_and_the_first_level_has_no_shooter()
    {
        using var host = ShippedAssets.CreateHost();
        var assets = host.runtime.assets;

        // Blocks are found by their id prefix, so a newly shipped block is covered without a
        // change here.
        foreach (var id in assets.ids.Where(id => id.StartsWith("templates/blocks/", StringComparison.Ordinal)))
        {
            var block = assets.Load<GameObject>(id).GetComponent<LevelBlock>()!;
            if (block is StartLevelBlock or EndLevelBlock) continue;
            // Inactive children count, so a guard in a switched-off layout is found too. The sum
            // is per block: one guard of either kind in any layout is enough.
            Assert.True(block.gameObject.GetComponentsInChildren<StandingEnemy>(includeInactive: true).Length
                + block.gameObject.GetComponentsInChildren<JumpingEnemies>(includeInactive: true).Length > 0, $"{id} has no guard in any layout");
        }
        var firstLevel = assets.Load<GameObject>(OpponentCheck.LevelFolder + "Level_01");
        var firstBlocks = firstLevel.GetComponent<LevelGenerator>()!.levelBlocks;
        // An empty block list would let the loop below pass without checking anything.
        Assert.NotEmpty(firstBlocks);
        foreach (var block in firstBlocks)
            Assert.Empty(block.gameObject.GetComponentsInChildren<ShootingEnemy>(includeInactive: true));
    }

    /// <summary>A shipped block with one of its guards moved, and what the check must then say.</summary>
    [Theory]
    [InlineData("in the air", "does not stand on ground")]
    [InlineData("behind a wall", "cannot see the track")]
    [InlineData("as shipped", null)]
    public void The_check_names_a_guard_who_floats_or_a_shooter_who_cannot_see(string change, string? expected)
    {
        using var host = ShippedAssets.CreateHost();
        var template = host.runtime.assets.Load<GameObject>("templates/blocks/rooftop-gap").GetComponent<LevelBlock>()!;
        var block = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // `Single` throws unless this block holds exactly one shooter, so adding another to the
        // block breaks this test.
        var shooter = block.gameObject.GetComponentsInChildren<ShootingEnemy>(includeInactive: true).Single();
        // A search for standing enemies can return the shooter as well, so it is filtered out to
        // move an ordinary guard.
        var standing = block.gameObject.GetComponentsInChildren<StandingEnemy>(includeInactive: true).First(guard => guard is not ShootingEnemy);
        if (change == "in the air") standing.transform.position += new Vector3(0f, 2f, 0f);
        if (change == "behind a wall")
        {
            var wall = new GameObject("Wall");
            // The wall is centred 0.8 to the shooter's negative X side and 2 above it. With a
            // height of 8 it reaches from 2 below the shooter to 6 above.
            wall.transform.position = shooter.transform.position + new Vector3(-0.8f, 2f, 0f);
            wall.AddComponent<BoxCollider>().size = new Vector3(0.3f, 8f, 4f);
            host.Step();
        }

        var problems = OpponentCheck.CheckLayouts("rooftop-gap", block);

        // The unchanged block is the control: it shows that the problems in the other rows come
        // from the change. Those rows look for one matching text and tolerate further problems.
        if (expected is null) Assert.Empty(problems);
        else Assert.Contains(problems, problem => problem.Contains(expected, StringComparison.Ordinal));
    }
}
