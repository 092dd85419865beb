using Engine;
using Engine.Hosting;

namespace Velmor.LevelChecks;

/// <summary>
/// Checks the opponents the content places: every guard of a block layout stands on ground, every
/// shooting guard can see the stretch of track the thief comes along, every level from the fourth on
/// has a chaser, and every chaser starts on a free cell of the navigation grid with a path to where
/// the thief starts. Shared by the level-check tool and the content tests.
/// </summary>
public static class OpponentCheck
{
    public const string LevelFolder = "templates/levels/";
    /// <summary>The levels before this one (counted from 1) are learnt without a chaser.</summary>
    public const int FirstLevelWithChaser = 4;
    const string BlockFolder = "templates/blocks/";
    const float GroundTolerance = 0.05f;
    /// <summary>Where a guard's eyes and gun are, above his feet.</summary>
    const float EyeHeight = 1.4f;
    /// <summary>Heights above the guard's feet where a thief flying by is looked for.</summary>
    static readonly float[] FlightHeights = [0.5f, 1.5f, 2.5f, 3.5f];
    const float SightProbeStep = 0.5f;
    /// <summary>Seeing the thief only once he is this close gives no time to aim.</summary>
    const float NearestSightDistance = 2f;

    /// <summary>Every problem of the shipped blocks' opponents and of the shipped levels' chasers.</summary>
    public static List<string> CheckAll(HeadlessHost host)
    {
        var problems = new List<string>();
        foreach (var id in host.runtime.assets.ids.Where(id => id.StartsWith(BlockFolder, StringComparison.Ordinal)))
            problems.AddRange(CheckBlock(host, id));
        problems.AddRange(CheckLevels(host));
        return problems;
    }

    /// <summary>What is wrong with the guards of one block template, each line starting with its id.</summary>
    public static List<string> CheckBlock(HeadlessHost host, string id)
    {
        var problems = new List<string>();
        if (!host.runtime.assets.TryLoad<GameObject>(id, out var template, out _) || template.GetComponent<LevelBlock>() is not { } blockTemplate)
            return problems;
        var block = EngineObject.Instantiate(blockTemplate, Vector3.Zero, Quaternion.Identity);
        try
        {
            problems.AddRange(CheckLayouts(id, block));
        }
        finally
        {
            block.gameObject.SetActive(false);
            EngineObject.Destroy(block.gameObject);
        }
        return problems;
    }

    /// <summary>Each layout of a live block on its own, as the game shows it.</summary>
    public static List<string> CheckLayouts(string id, LevelBlock block)
    {
        var problems = new List<string>();
        if (block.layouts is not { } holder) return problems;
        for (int chosen = 0; chosen < holder.childCount; chosen++)
        {
            for (int i = 0; i < holder.childCount; i++) holder.GetChild(i).gameObject.SetActive(i == chosen);
            var layout = holder.GetChild(chosen).gameObject;
            var where = $"{id}, {layout.name}";
            foreach (var guard in layout.GetComponentsInChildren<StandingEnemy>()) CheckFooting(where, guard.transform, problems);
            foreach (var guard in layout.GetComponentsInChildren<JumpingEnemies>()) CheckFooting(where, guard.transform, problems);
            foreach (var shooter in layout.GetComponentsInChildren<ShootingEnemy>()) CheckSight(where, shooter, problems);
        }
        return problems;
    }

    /// <summary>The levels in catalogue order: a chaser from the fourth on, and each chaser able to reach the thief.</summary>
    public static List<string> CheckLevels(HeadlessHost host)
    {
        var problems = new List<string>();
        var ids = host.runtime.assets.ids.Where(id => id.StartsWith(LevelFolder + "Level_", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < ids.Count; i++)
        {
            var template = host.runtime.assets.Load<GameObject>(ids[i]);
            var chasers = template.GetComponentsInChildren<AI>(includeInactive: true);
            if (i + 1 >= FirstLevelWithChaser && chasers.Length == 0) problems.Add($"{ids[i]}: no chaser, though every level from the {FirstLevelWithChaser}th on has one");
            if (chasers.Length > 0) problems.AddRange(CheckChasers(ids[i], template, chasers));
        }
        return problems;
    }

    static List<string> CheckChasers(string id, GameObject template, IReadOnlyList<AI> chasers)
    {
        var problems = new List<string>();
        var level = template.GetComponent<Level>();
        var startBlock = template.GetComponent<LevelGenerator>()?.startLevelBlock;
        if (level?.pathTracer is not { gridGenerator: not null } tracerTemplate || startBlock is null)
        {
            problems.Add($"{id}: a chaser needs the level's path tracer with its grid and a start block to run on");
            return problems;
        }
        var track = EngineObject.Instantiate(startBlock, Vector3.Zero, Quaternion.Identity);
        var navigation = EngineObject.Instantiate(tracerTemplate.gameObject);
        try
        {
            var tracer = navigation.GetComponent<PathTracer>()!;
            var thief = (track.playerStartPosition?.position ?? Vector3.Zero) + new Vector3(0f, 1f, 0f);
            foreach (var chaser in chasers)
            {
                var start = chaser.visual?.center.position ?? chaser.transform.position;
                var name = $"{id}: chaser '{chaser.gameObject.name}' at {chaser.transform.position}";
                if (tracer.FindPath(start, thief) is null)
                    problems.Add($"{name} is not on the navigation grid: no path from him to the thief's start at {thief}");
                else if (tracer.gridGenerator!.GetCellFromWorldPos(start) is { walkable: false })
                    problems.Add($"{name} starts inside a wall of the navigation grid");
            }
        }
        finally
        {
            EngineObject.Destroy(track.gameObject);
            EngineObject.Destroy(navigation);
        }
        return problems;
    }

    static void CheckFooting(string where, Transform guard, List<string> problems)
    {
        var feet = guard.position;
        if (!Physics.Raycast(feet + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, 1f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            || MathF.Abs(hit.point.Y - feet.Y) > GroundTolerance)
            problems.Add($"{where}: guard '{guard.gameObject.name}' at {feet} does not stand on ground");
    }

    /// <summary>Some point within range above his feet, on the side the thief comes from and not right by him, is in plain view of his gun.</summary>
    static void CheckSight(string where, ShootingEnemy shooter, List<string> problems)
    {
        var feet = shooter.transform.position;
        var eye = feet + new Vector3(0f, EyeHeight, 0f);
        for (float dx = NearestSightDistance; dx < shooter.shootRange; dx += SightProbeStep)
            foreach (float height in FlightHeights)
            {
                var point = feet + new Vector3(-dx, height, 0f);
                var toPoint = point - eye;
                float distance = toPoint.Length();
                if (Vector3.Distance(feet, point) >= shooter.shootRange) continue;
                if (!Physics.Raycast(eye, toPoint / distance, distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return;
            }
        problems.Add($"{where}: shooting guard '{shooter.gameObject.name}' at {feet} cannot see the track the thief comes along within his range of {shooter.shootRange}");
    }
}
