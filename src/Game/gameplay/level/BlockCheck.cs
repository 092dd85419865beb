using System.Reflection;
using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;

namespace Velmor.LevelChecks;

/// <summary>
/// Checks that the level blocks under templates/blocks fit together and can be played: the block's
/// anchors and layouts are wired, ground lies under both anchors at their height (so the next block's
/// ground carries on where this one stops), every pickup hangs in open air within a fling of some
/// ground, every enemy spot stands on ground with room above it, a laid-out track keeps each block's
/// contents over its own stretch, and every hazard and pickup is placed somewhere. Shared by the
/// level-check tool and the content tests, so a designer sees the same verdict as the build.
/// </summary>
public static class BlockCheck
{
    public const string Folder = "templates/blocks/";
    const int MinLayouts = 3;
    const int MinMiddleBlocks = 12;
    const string EnemySpotName = "Enemy Spot";
    /// <summary>The templates that blocks are dressed with; each must appear in some block.</summary>
    static readonly string[] PropFolders = ["templates/hazards/", "templates/pickups/"];

    /// <summary>How far inside the block the ground next to an anchor is probed.</summary>
    const float AnchorProbeInset = 0.25f;
    /// <summary>How far the ground next to an anchor may sit from the anchor's height.</summary>
    const float GroundTolerance = 0.05f;
    /// <summary>
    /// A full fling flies 8 to 12 units: cash is in reach when solid ground lies within this much to
    /// either side and this far below it, so that some fling from there passes through it.
    /// </summary>
    const float MaxPickupReach = 6f;
    const float MaxPickupHeight = 7f;
    const float ReachProbeStep = 0.5f;
    /// <summary>A pickup needs this much open air around its centre to be touched.</summary>
    const float PickupClearance = 0.2f;
    /// <summary>The stick-man stands about 1.5 tall: an enemy spot keeps this much room above it.</summary>
    static readonly Vector3 StandingRoomHalfExtents = new(0.4f, 0.9f, 0.4f);
    /// <summary>Ground shallower than this in depth lets a tumbling ragdoll slip off the side of the track.</summary>
    const float MinGroundDepth = 2f;

    /// <summary>The id of every block template, sorted.</summary>
    public static IReadOnlyList<string> BlockIds(Runtime runtime) =>
        runtime.assets.ids.Where(id => id.StartsWith(Folder, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Every problem of every block, of the track they make together, and of the set as a whole
    /// (enough middle blocks, every hazard and pickup used); empty when all is well.
    /// </summary>
    public static List<string> CheckAll(HeadlessHost host)
    {
        var problems = new List<string>();
        foreach (var id in BlockIds(host.runtime)) problems.AddRange(CheckBlock(host, id));
        problems.AddRange(CheckTrack(host));
        problems.AddRange(CheckPropsUsed(host.runtime));
        return problems;
    }

    /// <summary>
    /// Lays out the start block, every middle block in id order and the end block with the level
    /// generator in list mode, and checks that each block's ground carries on at the height where the
    /// previous one's stopped and that each block's contents stay over its own stretch.
    /// </summary>
    public static List<string> CheckTrack(HeadlessHost host)
    {
        var problems = new List<string>();
        var starts = new List<StartLevelBlock>();
        var middles = new List<LevelBlock>();
        var ends = new List<EndLevelBlock>();
        foreach (var id in BlockIds(host.runtime))
        {
            switch (Template(host.runtime, id, problems))
            {
                case StartLevelBlock start: starts.Add(start); break;
                case EndLevelBlock end: ends.Add(end); break;
                case { } middle: middles.Add(middle); break;
            }
        }
        if (starts.Count != 1) problems.Add($"{Folder}: expected one start block, found {starts.Count}");
        if (ends.Count != 1) problems.Add($"{Folder}: expected one end block, found {ends.Count}");
        if (middles.Count < MinMiddleBlocks) problems.Add($"{Folder}: {middles.Count} middle blocks, a varied track needs at least {MinMiddleBlocks}");
        if (starts.Count > 0 && ends.Count > 0) problems.AddRange(CheckTrack(host, starts[0], middles, ends[0]));
        return problems;
    }

    /// <summary>
    /// Every hazard and pickup template is placed ("$instance") in some block: a prop nobody places is
    /// either missing from the track or not needed.
    /// </summary>
    public static List<string> CheckPropsUsed(Runtime runtime)
    {
        var placed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in BlockIds(runtime))
            CollectInstances(JsonNode.Parse(File.ReadAllText(Path.Combine(runtime.assets.assetsFolder, runtime.assets.FileOf(id)))), placed);
        return runtime.assets.ids
            .Where(id => PropFolders.Any(folder => id.StartsWith(folder, StringComparison.Ordinal)) && !placed.Contains(id))
            .Select(id => $"{Folder}: no block places {id}")
            .ToList();
    }

    static void CollectInstances(JsonNode? node, HashSet<string> placed)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, value) in obj)
                {
                    if (name == "$instance" && value is JsonValue instance && instance.TryGetValue(out string? id)) placed.Add(id);
                    else CollectInstances(value, placed);
                }
                break;
            case JsonArray array:
                foreach (var item in array) CollectInstances(item, placed);
                break;
        }
    }

    /// <summary>What is wrong with one block template, each line starting with its id.</summary>
    public static List<string> CheckBlock(HeadlessHost host, string id)
    {
        var problems = new List<string>();
        if (Template(host.runtime, id, problems) is not { } template) return problems;

        var start = Field<Transform>(template, "m_start");
        var end = Field<Transform>(template, "m_end");
        var layouts = Field<Transform>(template, "m_layouts");
        if (start is null) problems.Add($"{id}: m_start (the entry anchor) is not set");
        if (end is null) problems.Add($"{id}: m_end (the exit anchor) is not set");
        if (layouts is null) problems.Add($"{id}: m_layouts (the holder of the layouts) is not set");
        bool isMiddle = template is not (StartLevelBlock or EndLevelBlock);
        if (isMiddle && layouts is not null && layouts.childCount < MinLayouts)
            problems.Add($"{id}: {layouts.childCount} layouts, a middle block needs at least {MinLayouts}");
        if (template is StartLevelBlock { playerStartPosition: null } or StartLevelBlock { playerPosition: null })
            problems.Add($"{id}: the start block needs both playerStartPosition and playerPosition");
        if (template is EndLevelBlock { van: null }) problems.Add($"{id}: the end block has no van (m_van)");
        if (template is EndLevelBlock && !template.gameObject.GetComponentsInChildren<CheckPoint>(includeInactive: true)
                .Any(point => FieldNamed(point, "m_isArrival").GetValue(point) is true))
            problems.Add($"{id}: the end block has no arrival check point, so the level cannot be won");
        if (start is null || end is null) return problems;

        using var logged = new LoggedProblems(id, problems);
        EnsureApplication(host.runtime);
        var block = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        try
        {
            CheckGroundAt(id, "the entry anchor", block.start.position, +1, problems);
            CheckGroundAt(id, "the exit anchor", block.end.position, -1, problems);
            CheckGroundDepth(id, block, problems);
            if (Field<Transform>(block, "m_layouts") is { } holder) CheckLayouts(id, block, holder, problems);
        }
        finally
        {
            block.gameObject.SetActive(false);
            EngineObject.Destroy(block.gameObject);
        }
        return problems;
    }

    /// <summary>
    /// Lays out start, middles and end with the level generator in list mode and checks that each
    /// block's ground carries on at the height where the previous one's stopped.
    /// </summary>
    static List<string> CheckTrack(HeadlessHost host, StartLevelBlock start, IReadOnlyList<LevelBlock> middles, EndLevelBlock end)
    {
        var problems = new List<string>();
        using var logged = new LoggedProblems("track", problems);
        EnsureApplication(host.runtime);
        var level = new GameObject("Block Check Track");
        level.SetActive(false);
        var generator = level.AddComponent<LevelGenerator>();
        SetField(generator, "m_startLevelBlock", start);
        SetField(generator, "m_levelBlocks", middles.ToArray());
        SetField(generator, "m_endLevelBlock", end);
        SetField(generator, "m_shuffle", false);
        level.SetActive(true);
        // The blocks are laid out on the first frame; static colliders follow their placed transforms
        // at the next physics step, so step past one before looking at the ground.
        host.RunFrames(3);

        var blocks = generator.createdLevelBlocks;
        if (blocks.Count != middles.Count + 2)
            problems.Add($"track: the generator laid out {blocks.Count} blocks instead of {middles.Count + 2}");
        foreach (var block in blocks) CheckStaysInBlock(block, problems);
        for (int i = 1; i < blocks.Count; i++)
        {
            var (previous, next) = (blocks[i - 1], blocks[i]);
            var join = $"the join of {previous.gameObject.name} and {next.gameObject.name}";
            if (Vector3.Distance(previous.end.position, next.start.position) > GroundTolerance)
                problems.Add($"track: at {join} the entry anchor {next.start.position} is not on the exit anchor {previous.end.position}");
            CheckGroundAt("track", $"{join} (before it)", previous.end.position, -1, problems);
            CheckGroundAt("track", $"{join} (after it)", next.start.position, +1, problems);
        }
        EngineObject.Destroy(level);
        host.Step();
        return problems;
    }

    /// <summary>
    /// Once laid out, everything a block holds stays over its own stretch of track: what keeps the pose
    /// of its template instead of following the block ends up, invisible or deadly, in another block.
    /// </summary>
    static void CheckStaysInBlock(LevelBlock block, List<string> problems)
    {
        float from = MathF.Min(block.start.position.X, block.end.position.X), to = MathF.Max(block.start.position.X, block.end.position.X);
        var colliders = block.gameObject.GetComponentsInChildren<Collider>();
        if (block.transform.Find("Ground") is { } ground)
            foreach (var collider in ground.gameObject.GetComponentsInChildren<Collider>())
            {
                from = MathF.Min(from, collider.bounds.min.X);
                to = MathF.Max(to, collider.bounds.max.X);
            }
        foreach (var collider in colliders)
        {
            // A switched-off collider (a standing guard's ragdoll) has no place in the world until it is switched on.
            if (!collider.enabled) continue;
            float x = collider.bounds.center.X;
            if (x < from - GroundTolerance || x > to + GroundTolerance)
                problems.Add($"track: '{collider.gameObject.name}' of {block.gameObject.name} is at x {x:0.##}, outside its block (x {from:0.##} to {to:0.##})");
        }
    }

    /// <summary>
    /// Start blocks ask the application object for the biome, and the generator for the level count:
    /// give them one over the shipped configuration, or over defaults where a test folder has none.
    /// </summary>
    static void EnsureApplication(Runtime runtime)
    {
        if (ApplicationManager.isInitialized) return;
        var app = new GameObject("Application").AddComponent<ApplicationManager>();
        SetField(app, "m_gameConfig", LoadOr(runtime, "config/GameConfig", () => new GameConfig()));
        SetField(app, "m_gameAssets", LoadOr(runtime, "catalogue/GameAssets", () => new GameAssets()));
        SetField(app, "m_gameDatas", new GameDatas());
    }

    static T LoadOr<T>(Runtime runtime, string id, Func<T> fallback) where T : class =>
        runtime.assets.ids.Contains(id) ? runtime.assets.Load<T>(id) : fallback();

    static LevelBlock? Template(Runtime runtime, string id, List<string> problems)
    {
        if (!runtime.assets.TryLoad<GameObject>(id, out var root, out var error))
        {
            problems.Add($"{id}: {error}");
            return null;
        }
        if (root.GetComponent<LevelBlock>() is { } block) return block;
        problems.Add($"{id}: the root has no LevelBlock component");
        return null;
    }

    /// <summary>A ray down just inside the block from an anchor must meet ground at the anchor's height.</summary>
    static void CheckGroundAt(string id, string where, Vector3 position, int inward, List<string> problems)
    {
        var origin = position + new Vector3(inward * AnchorProbeInset, 1f, 0f);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, 3f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            problems.Add($"{id}: no ground within 2 units below {where} at {position}");
        else if (MathF.Abs(hit.point.Y - position.Y) > GroundTolerance)
            problems.Add($"{id}: the ground at {where} is at height {hit.point.Y:0.##} ('{hit.collider.gameObject.name}'), the anchor at {position.Y:0.##}");
    }

    static void CheckGroundDepth(string id, LevelBlock block, List<string> problems)
    {
        if (block.transform.Find("Ground") is not { } ground)
        {
            problems.Add($"{id}: no 'Ground' child holding the block's geometry");
            return;
        }
        foreach (var collider in ground.gameObject.GetComponentsInChildren<Collider>())
        {
            var bounds = collider.bounds;
            if (collider.isTrigger || (bounds.min.Z <= -MinGroundDepth / 2 && bounds.max.Z >= MinGroundDepth / 2)) continue;
            problems.Add($"{id}: ground '{collider.gameObject.name}' spans z {bounds.min.Z:0.##} to {bounds.max.Z:0.##}; the track needs z from {-MinGroundDepth / 2} to {MinGroundDepth / 2}");
        }
    }

    /// <summary>Each layout on its own, as the game shows it: the others are inactive and so collide with nothing.</summary>
    static void CheckLayouts(string id, LevelBlock block, Transform holder, List<string> problems)
    {
        float from = block.start.position.X, to = block.end.position.X;
        for (int chosen = 0; chosen < holder.childCount; chosen++)
        {
            for (int i = 0; i < holder.childCount; i++) holder.GetChild(i).gameObject.SetActive(i == chosen);
            var layout = holder.GetChild(chosen);
            var where = $"{id}, {layout.gameObject.name}";
            foreach (var pickup in Pickups(layout))
                CheckPickup(where, pickup, from, to, problems);
            foreach (var spot in EnemySpots(layout))
                CheckEnemySpot(where, spot, problems);
        }
    }

    static IEnumerable<Transform> Pickups(Transform layout) =>
        layout.gameObject.GetComponentsInChildren<CollectibleGPE>().Select(pickup => pickup.transform)
            .Concat(layout.gameObject.GetComponentsInChildren<OnMapCurrency>().Select(pickup => pickup.transform));

    static IEnumerable<Transform> EnemySpots(Transform layout)
    {
        foreach (var transform in layout.gameObject.GetComponentsInChildren<Transform>())
            if (transform.gameObject.name == EnemySpotName) yield return transform;
    }

    static void CheckPickup(string where, Transform pickup, float from, float to, List<string> problems)
    {
        // Pickups stand on their origin; what the player touches is the trigger around the model.
        var position = pickup.gameObject.GetComponent<Collider>() is { } trigger ? trigger.bounds.center : pickup.position;
        var name = $"{where}: pickup '{pickup.gameObject.name}' at {position}";
        if (position.X < from || position.X > to) problems.Add($"{name} lies outside the block (x {from} to {to})");
        foreach (var solid in Physics.OverlapSphere(position, PickupClearance, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            if (!solid.transform.IsChildOf(pickup))
                problems.Add($"{name} is inside '{solid.gameObject.name}'");
        if (!InReach(position))
            problems.Add($"{name} is out of reach: no ground within {MaxPickupReach} across and {MaxPickupHeight} below it to fling from");
    }

    /// <summary>Some solid surface lies near enough below and beside the point for a fling from it to pass through.</summary>
    static bool InReach(Vector3 position)
    {
        for (float dx = -MaxPickupReach; dx <= MaxPickupReach; dx += ReachProbeStep)
            if (Physics.Raycast(position + new Vector3(dx, 0f, 0f), -Vector3.UnitY, MaxPickupHeight, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                return true;
        return false;
    }

    static void CheckEnemySpot(string where, Transform spot, List<string> problems)
    {
        var position = spot.position;
        var name = $"{where}: enemy spot at {position}";
        var origin = position + new Vector3(0f, 0.5f, 0f);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, 1f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            || MathF.Abs(hit.point.Y - position.Y) > GroundTolerance)
            problems.Add($"{name} does not stand on ground");
        var room = position + new Vector3(0f, StandingRoomHalfExtents.Y + 0.1f, 0f);
        foreach (var solid in Physics.OverlapBox(room, StandingRoomHalfExtents, Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            problems.Add($"{name} has '{solid.gameObject.name}' where the enemy would stand");
    }

    // The anchors and references are authored, non-public fields; reading them the way the asset
    // loader wrote them keeps the check honest about what the template holds.
    static T? Field<T>(Component component, string name) where T : class =>
        FieldNamed(component, name).GetValue(component) as T;

    static void SetField(Component component, string name, object value) => FieldNamed(component, name).SetValue(component, value);

    static FieldInfo FieldNamed(Component component, string name) =>
        SerializedFields.Of(component.GetType()).FirstOrDefault(field => field.Name == name)
        ?? throw new MissingFieldException(component.GetType().Name, name);

    /// <summary>Errors and warnings logged while a block is built count as its problems.</summary>
    sealed class LoggedProblems : IDisposable
    {
        readonly Action<LogEntry> _sink;

        public LoggedProblems(string id, List<string> problems)
        {
            _sink = entry => { if (entry.Level != LogLevel.Info) problems.Add($"{id}: logged {entry.Level}: {entry.Message}"); };
            Log.AddSink(_sink);
        }

        public void Dispose() => Log.RemoveSink(_sink);
    }
}
