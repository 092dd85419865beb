/*
 * Checks how a level's track is assembled: which blocks come in which order, where they stand,
 * which layout they show and what the two ends bring along. Each test builds a LevelScene, whose
 * constructor already generates the track, and reads its blocks; Reload generates again from the
 * current save. The saved level count seeds the random choices, so it has to be set before the
 * level loads.
 */
using Engine;

namespace Velmor.Tests.Gameplay.LevelAssembly;

public sealed class LevelGeneratorTests
{
    static readonly string[] FourMiddles = ["A", "B", "C", "D"];

    [Fact]
    public void The_level_count_alone_decides_the_track_and_its_layouts()
    {
        using var scene = new LevelScene(FourMiddles, rooms: 8, saved: datas => datas.totalLevelDoneCount = 3);
        var first = scene.Track();
        // Whatever drew in between, a retry of the same count lays out the same track again.
        GlobalRandom.Range(0, 1000);
        scene.Reload();
        var retried = scene.Track();
        scene.datas.totalLevelDoneCount = 4;
        scene.Reload();
        var next = scene.Track();

        Assert.Equal(10, first.Count);
        Assert.Equal(first, retried);
        // Positions are left out here, so the difference has to lie in the blocks or layouts
        // chosen and not just in where they stand.
        Assert.NotEqual(first.Select(b => (b.name, b.layout)), next.Select(b => (b.name, b.layout)));
    }

    [Theory]
    [InlineData(new[] { "A", "B" }, 0)]
    [InlineData(new[] { "A", "B" }, 1)]
    [InlineData(new[] { "A", "B" }, 57)]
    [InlineData(new[] { "A", "B", "C" }, 2)]
    public void Shuffled_rooms_never_repeat_the_block_before_them(string[] middles, int levelCount)
    {
        using var scene = new LevelScene(middles, rooms: 30, saved: datas => datas.totalLevelDoneCount = levelCount);
        var names = scene.blocks.Skip(1).SkipLast(1).Select(b => b.name).ToList();

        Assert.Equal(30, names.Count);
        // Pairs each room with the next one, 29 pairs for 30 rooms. With two templates this forces
        // strict alternation.
        Assert.All(names.Zip(names.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(middles.Order(), names.Distinct().Order());
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 5)]
    [InlineData(4, 12)]
    public void A_single_template_fills_every_room_and_each_room_after_the_first_takes_one_hundred_draws(int rooms, int levelCount)
    {
        // The template has no layouts, so the generator's draws are the only ones.
        using var scene = new LevelScene(["Bare"], rooms: rooms, saved: datas => datas.totalLevelDoneCount = levelCount);
        var after = GlobalRandom.state;

        GlobalRandom.InitState(levelCount);
        // Replays the expected number of draws from the same seed: 1 for one room, 101 for two,
        // 301 for four. The state reached must match the one captured above, before the reseeding
        // overwrote it.
        for (int draw = 0; draw < 1 + 100 * (rooms - 1); draw++) GlobalRandom.Range(0, 1);

        Assert.Equal(["Start", .. Enumerable.Repeat("Bare", rooms), "End"], scene.blocks.Select(b => b.name));
        Assert.Equal(GlobalRandom.state, after);
    }

    [Theory]
    [InlineData(true, 0, new[] { "A", "B" }, new[] { "Start", "End" })]
    [InlineData(true, 3, new string[0], new[] { "Start", "End" })]
    [InlineData(false, 5, new string[0], new[] { "Start", "End" })]
    [InlineData(false, 0, new[] { "B", "A", "C", "A", "D" }, new[] { "Start", "B", "A", "C", "A", "D", "End" })]
    public void Without_rooms_the_end_block_follows_the_start_block_and_a_list_is_laid_out_in_order(
        bool shuffle, int rooms, string[] middles, string[] expected)
    {
        // Zero rooms leave out the middle blocks even when templates are listed. Without shuffling
        // the room count is ignored: five rooms and an empty list still give only the two ends.
        using var scene = new LevelScene(middles, shuffle, rooms);

        Assert.Equal(expected, scene.blocks.Select(b => b.name));
    }

    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 0)]
    public void Each_block_starts_where_the_one_before_it_ends(bool shuffle, int rooms)
    {
        using var scene = new LevelScene([.. FourMiddles, "Empty", "Bare"], shuffle, rooms);
        var blocks = scene.blocks;

        // The first root stands at the world origin although its template is at (7, 3, 0) and its
        // parent at (3, 0, 0). Its end anchor is then at (6, 1, 0), so an A block, whose start
        // anchor is (-1, 0, 0), gets its root at (7, 1, 0).
        Assert.Equal(Vector3.Zero, blocks[0].transform.position);
        Assert.All(blocks.Zip(blocks.Skip(1)), pair =>
            Assert.True(Vector3.Distance(pair.First.end.position, pair.Second.start.position) < 1e-5f,
                $"{pair.Second.name} starts at {pair.Second.start.position}, {pair.First.name} ends at {pair.First.end.position}"));
        Assert.All(blocks, block => Assert.Equal(scene.level.transform.Find("Blocks"), block.transform.parent));
    }

    [Fact]
    public void A_middle_block_wears_exactly_one_of_its_layouts_and_one_without_layouts_stays_as_authored()
    {
        using var scene = new LevelScene([.. FourMiddles, "Empty"], shuffle: false);
        var middles = scene.blocks.Skip(1).SkipLast(1).ToList();

        Assert.All(middles.Take(4), block =>
        {
            var layouts = block.transform.Find("Layouts")!;
            // Counts each layout's own flag. A's template has Layout0 and Layout2 on, so leaving
            // the flags as authored would give two.
            var active = Enumerable.Range(0, layouts.childCount).Count(i => layouts.GetChild(i).gameObject.activeSelf);
            Assert.True(active == 1, $"{block.name} has {active} active layouts");
        });
        var empty = middles[4];
        Assert.Equal(ActiveFlags(scene.Asset<GameObject>("blocks/Empty").transform), ActiveFlags(empty.transform));
    }

    [Fact]
    public void The_start_block_brings_the_biome_and_both_ends_register_with_their_level()
    {
        using var scene = new LevelScene(["A"], rooms: 2);
        var level = scene.level;
        var start = scene.blocks[0];

        Assert.Same(start, level.startBlock);
        Assert.Same(scene.blocks[^1], level.endBlock);
        var scenery = start.transform.Find("Forest");
        Assert.NotNull(scenery);
        Assert.NotNull(scenery.Find("Tree"));
        Assert.Same(scene.Asset<Material>("materials/Sky"), RenderSettings.skybox);
    }

    /// <summary>
    /// Flattens a hierarchy, parent before children, so that an instance and its template compare
    /// as plain lists of names and flags.
    /// </summary>
    static List<(string name, bool active)> ActiveFlags(Transform root)
    {
        var flags = new List<(string, bool)> { (root.name, root.gameObject.activeSelf) };
        for (int i = 0; i < root.childCount; i++) flags.AddRange(ActiveFlags(root.GetChild(i)));
        return flags;
    }
}
