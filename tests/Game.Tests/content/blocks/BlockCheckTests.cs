/*
 * Runs BlockCheck over the shipped level blocks, and over small made-up blocks to prove that the
 * check finds faults. BrokenBlock describes a sound block through its defaults; a case changes
 * some properties, Json writes the template, and the test loads it from a temporary folder through
 * a host. The check returns problem texts, and an empty result means the block passed.
 */
using System.Globalization;
using Engine.Hosting;
using Velmor.LevelChecks;

namespace Velmor.Tests.Content.Blocks;

public sealed class BlockCheckTests
{
    // Listed from the folder rather than a runtime, so that finding the cases touches no engine state.
    public static TheoryData<string> ShippedBlocks() => new(
        Directory.EnumerateFiles(Path.Combine(ShippedAssets.folder, BlockCheck.Folder), "*.json")
            .Select(file => BlockCheck.Folder + Path.GetFileNameWithoutExtension(file))
            .Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(ShippedBlocks))]
    public void Every_shipped_block_passes_the_level_check(string id)
    {
        using var host = ShippedAssets.CreateHost();

        Assert.Empty(BlockCheck.CheckBlock(host, id));
    }

    /// <summary>
    /// Joins between blocks and unused props cannot be seen from a single block, so they are
    /// checked over the whole set. The two results are joined so that one failure lists the
    /// problems of both.
    /// </summary>
    [Fact]
    public void The_shipped_blocks_make_a_track_whose_joins_meet_and_that_places_every_prop()
    {
        using var host = ShippedAssets.CreateHost();

        Assert.Empty(BlockCheck.CheckTrack(host).Concat(BlockCheck.CheckPropsUsed(host.runtime)));
    }

    // A plain 20-long street with its anchors, three layouts, an enemy spot and a pickup (or the end
    // block with its van and flag); each case breaks one thing, and the check must name it.
    public static TheoryData<string, BrokenBlock, string?> Cases() => new()
    {
        { "sound", new BrokenBlock(), null },
        { "no layouts reference", new BrokenBlock { layoutsReference = false }, "m_layouts" },
        { "two layouts", new BrokenBlock { layoutCount = 2 }, "2 layouts" },
        { "exit above the ground", new BrokenBlock { endY = 1 }, "the ground at the exit anchor is at height 0" },
        { "ground stops short of the exit", new BrokenBlock { groundTo = 17 }, "no ground within 2 units below the exit anchor" },
        { "ground too shallow", new BrokenBlock { groundDepth = 1 }, "spans z -0.5 to 0.5" },
        { "enemy spot in the air", new BrokenBlock { spotY = 2 }, "enemy spot at <12, 2, 0> does not stand on ground" },
        { "enemy spot under the crate", new BrokenBlock { spotX = 5 }, "has 'Crate' where the enemy would stand" },
        { "pickup inside the crate", new BrokenBlock { pickupX = 5, pickupY = 0.5f }, "is inside 'Crate'" },
        { "pickup out of reach", new BrokenBlock { pickupY = 9 }, "is out of reach" },
        { "pickup past the exit", new BrokenBlock { pickupX = 22 }, "lies outside the block" },
        { "end block", EndBlock(arrival: true), null },
        { "end block without its van", EndBlock(arrival: true) with { fields = "" }, "the end block has no van" },
        { "end block whose flag is no arrival", EndBlock(arrival: false), "no arrival check point" },
    };

    /// <summary>
    /// The Van reference goes into the block component and the Van object among the children, so
    /// clearing fields leaves the object in place but unreferenced. The flag's trigger box covers x
    /// 10 to 14 and starts at the ground; arrival decides whether its check point counts as the
    /// end.
    /// </summary>
    static BrokenBlock EndBlock(bool arrival) => new()
    {
        type = "Velmor.EndLevelBlock",
        fields = """, "m_van": { "ref": "Van" }""",
        children = $$"""
            , { "name": "Van", "position": [16, 0, 0], "components": [{ "$type": "Velmor.VanAnimation" }] },
            { "name": "Flag", "position": [12, 0, 0], "components": [
              { "$type": "Engine.BoxCollider", "m_isTrigger": true, "m_size": [4, 10, 4], "m_center": [0, 5, 0] },
              { "$type": "Velmor.CheckPoint", "m_isArrival": {{(arrival ? "true" : "false")}} }] }
            """,
    };

    /// <summary>
    /// The first argument is not used by the test; it labels the case in the test output.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_check_names_what_is_wrong_with_a_block(string _, BrokenBlock block, string? expected)
    {
        using var folder = new TestAssetsFolder();
        // The block is written before the host is created over the folder.
        folder.Write("templates/blocks/street", block.Json());
        using var host = HeadlessHost.Create(folder.path, [ShippedAssets.GameAssembly]);

        var problems = BlockCheck.CheckBlock(host, "templates/blocks/street");

        // A broken case needs one problem containing the expected text; further problems are
        // allowed, since one fault can trigger several.
        if (expected is null) Assert.Empty(problems);
        else Assert.Contains(problems, problem => problem.Contains(expected));
    }

    [Fact]
    public void The_check_reports_a_hazard_that_no_block_places()
    {
        using var folder = new TestAssetsFolder();
        folder.Write("templates/blocks/street", new BrokenBlock().Json());
        folder.Write("templates/hazards/anvil", """{ "$template": true }""");
        using var host = HeadlessHost.Create(folder.path, [ShippedAssets.GameAssembly]);

        // The exact list is compared, so the plain street block must add no problem of its own. A
        // bare template is enough for the hazard to be counted as unplaced.
        Assert.Equal(["templates/blocks/: no block places templates/hazards/anvil"], BlockCheck.CheckPropsUsed(host.runtime));
    }

    /// <summary>
    /// Being a record gives it the with expression, which the cases use to alter an end block. The
    /// defaults must stay sound, or the cases would fail for reasons other than the one they name.
    /// </summary>
    public sealed record BrokenBlock
    {
        public string type { get; init; } = "Velmor.LevelBlock";
        /// <summary>More fields of the block component, each after a comma.</summary>
        public string fields { get; init; } = "";
        /// <summary>More children of the root, each after a comma.</summary>
        public string children { get; init; } = "";
        /// <summary>
        /// Turning this off drops the m_layouts reference but still writes the Layouts child, so
        /// the missing reference is the sole fault.
        /// </summary>
        public bool layoutsReference { get; init; } = true;
        public int layoutCount { get; init; } = 3;
        /// <summary>
        /// Height of the exit anchor at x 20. The ground's top is at 0, so 1 leaves the exit
        /// floating above it.
        /// </summary>
        public float endY { get; init; }
        /// <summary>
        /// The ground runs from x 0 to this value: Json centres it at half and scales it to the
        /// full length. At 17 it ends 3 units before the exit.
        /// </summary>
        public float groundTo { get; init; } = 20;
        /// <summary>
        /// Depth centred on z 0, so a depth of 1 spans -0.5 to 0.5, as the expected message says.
        /// </summary>
        public float groundDepth { get; init; } = 4;
        /// <summary>
        /// The default 12 is clear of the crate, which covers x 4.25 to 5.75; a spot at 5 lands
        /// under it.
        /// </summary>
        public float spotX { get; init; } = 12;
        public float spotY { get; init; }
        /// <summary>
        /// Must lie between the start at 0 and the exit at 20 to be inside the block.
        /// </summary>
        public float pickupX { get; init; } = 10;
        public float pickupY { get; init; } = 2;

        public string Json()
        {
            // The first layout holds the crate, enemy spot and pickup; the others are empty
            // objects that just make up the count.
            var layouts = Enumerable.Range(0, layoutCount).Select(i => i == 0 ? FirstLayout() : $$"""{ "name": "Layout {{i}}" }""");
            // The text brings its own leading comma, so leaving it out keeps the JSON valid.
            var reference = layoutsReference ? """, "m_layouts": { "ref": "Layouts" }""" : "";
            // The invariant culture keeps a decimal point in the numbers; under a culture with a
            // decimal comma, 0.5 would become two array elements.
            return string.Create(CultureInfo.InvariantCulture, $$"""
                {
                  "$template": true,
                  "components": [{ "$type": "{{type}}", "m_start": { "ref": "Start" }, "m_end": { "ref": "End" }{{reference}}{{fields}} }],
                  "children": [
                    { "name": "Start" },
                    { "name": "End", "position": [20, {{endY}}, 0] },
                    { "name": "Ground", "children": [{ "name": "Street", "position": [{{groundTo / 2}}, -0.5, 0], "scale": [{{groundTo}}, 1, {{groundDepth}}],
                      "components": [{ "$type": "Engine.BoxCollider" }] }] },
                    { "name": "Layouts", "children": [{{string.Join(", ", layouts)}}] }{{children}}
                  ]
                }
                """);
        }

        /// <summary>
        /// The crate is 1.5 high and centred at 0.75, so it rests on the ground and reaches y 1.5.
        /// A pickup at (5, 0.5) is therefore inside it, while the default at (10, 2) is clear.
        /// </summary>
        string FirstLayout() => string.Create(CultureInfo.InvariantCulture, $$"""
            { "name": "Layout 0", "children": [
              { "name": "Crate", "position": [5, 0.75, 0], "scale": [1.5, 1.5, 4], "components": [{ "$type": "Engine.BoxCollider" }] },
              { "name": "Enemy Spot", "position": [{{spotX}}, {{spotY}}, 0] },
              { "name": "Cash", "position": [{{pickupX}}, {{pickupY}}, 0], "components": [
                { "$type": "Engine.SphereCollider", "m_isTrigger": true, "m_radius": 0.4 },
                { "$type": "Velmor.CollectibleSoftCurrency" }] }
            ] }
            """);
    }
}
