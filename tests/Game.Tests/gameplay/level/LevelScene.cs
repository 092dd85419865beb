/*
 * Builds a small playable level from JSON assets written to a test folder and gives tests access
 * to it. The constructor keeps a fixed order: content, host, application, save, then the camera
 * and game managers, after which WaitForLevel runs frames until the level is loaded. Each stage
 * relies on earlier ones: the catalogue needs the files, and the level is laid out from the save.
 * The properties look up the current objects at each call, so they follow a Reload.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Gameplay.LevelAssembly;

/// <summary>
/// A fresh runtime over small level content written for the test: one level ("Level") whose generator
/// lays out the middle blocks asked for, a player wearing a one-body skin, start and end blocks, a
/// biome with scenery and sky, an application object that has finished its start-up, a camera
/// manager, and a game manager whose level is loaded.
/// Block roots are authored away from the origin so that only their anchors' local positions place them.
/// </summary>
sealed class LevelScene : IDisposable
{
    /// <summary>Middle-block templates by name: entry and exit anchors, and the number of layouts (-1: no layouts holder).</summary>
    static readonly (string name, Vector3 start, Vector3 end, int layouts)[] Middles =
    [
        ("A", new(-1f, 0f, 0f), new(4f, 0.5f, 0f), 3),
        ("B", new(-0.5f, 1f, 0f), new(6f, -1f, 0f), 2),
        ("C", new(-2f, 0f, 0f), new(3f, 2f, 0f), 4),
        ("D", new(0f, -0.5f, 0f), new(5f, 0f, 0f), 1),
        ("Empty", new(-1f, 0f, 0f), new(2f, 0f, 0f), 0),
        ("Bare", new(-1f, 0f, 0f), new(2f, 0f, 0f), -1),
    ];

    /// <summary>
    /// This point and JumpTarget are local to the start block. The block's root is placed at the
    /// origin, so tests can use both as world positions; they lie (3, 4, 0) apart, a distance of 5.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(1f, 2f, 0f);
    public static readonly Vector3 JumpTarget = new(4f, 6f, 0f);
    public const float LookAheadDistance = 2f;
    /// <summary>
    /// Share of the remaining way to the aim point covered per second of game time: a frame of 0.1
    /// s covers 3 × 0.1 = 0.3 of it.
    /// </summary>
    public const float LookAheadSpeed = 3f;

    readonly TestAssetsFolder _assets = new();

    public readonly HeadlessHost host;
    public readonly KTRGameManager manager;
    public readonly CameraManager cameras;

    /// <param name="middles">Names of middle-block templates, in the generator's array order.</param>
    /// <param name="saved">Applied to the save before the level is chosen and laid out.</param>
    public LevelScene(string[] middles, bool shuffle = true, int rooms = 0, Action<GameDatas>? saved = null)
    {
        WriteContent(middles, shuffle, rooms);
        host = HeadlessHost.Create(_assets.path, [typeof(GameDatas).Assembly]);
        // With no delay to wait for, the single Step below completes the application's start-up.
        SocialSdk.initializationDelaySeconds = 0f;

        var app = new GameObject("Application").AddComponent<ApplicationManager>();
        app.m_gameConfig = new GameConfig();
        app.m_gameConfig.game.useTutorial = false;
        app.m_gameAssets = host.runtime.assets.Load<GameAssets>("catalogue");
        app.m_gameDatas = new GameDatas();
        host.Step();
        // Applied after start-up and before the game manager exists: the level count and arena
        // index must be in the save when the level is chosen and generated.
        saved?.Invoke(ApplicationManager.datas);

        cameras = new GameObject("Camera manager").AddComponent<CameraManager>();
        manager = new GameObject("GameManager").AddComponent<KTRGameManager>();
        WaitForLevel();
    }

    /// <summary>
    /// A Level, block or player kept from before a Reload belongs to the replaced level, so read it
    /// again through here. A missing level fails the test with a clear message.
    /// </summary>
    public Level level => manager.level ?? throw new Xunit.Sdk.XunitException("no level is loaded");

    public IReadOnlyList<LevelBlock> blocks => level.GetComponentInChildren<LevelGenerator>()!.createdLevelBlocks;

    public GameDatas datas => ApplicationManager.datas;

    public Player player => level.player!;

    public VirtualCamera Camera(string name) => level.transform.Find(name)!.GetComponent<VirtualCamera>()!;

    public T Asset<T>(string id) where T : class => host.runtime.assets.Load<T>(id);

    /// <summary>What a retry or the next level does: the level is created again from the save as it is now.</summary>
    public void Reload()
    {
        manager.SetTargetLevelAndLoadLevel();
        WaitForLevel();
    }

    /// <summary>Each block's template name with the index of its active layout (-1 without any), and its position.</summary>
    public List<(string name, int layout, Vector3 position)> Track() =>
        blocks.Select(block => (block.name, ActiveLayout(block), block.transform.position)).ToList();

    /// <summary>
    /// Gives the index of the first active layout. -1 covers both a missing holder, as in Bare or
    /// the two end blocks, and a holder with nothing active, as in Empty.
    /// </summary>
    public static int ActiveLayout(LevelBlock block)
    {
        var holder = block.transform.Find("Layouts");
        if (holder is null) return -1;
        for (int i = 0; i < holder.childCount; i++)
            if (holder.GetChild(i).gameObject.activeSelf) return i;
        return -1;
    }

    void WaitForLevel()
    {
        // One frame runs before the flag is read, since on a Reload it may still be set for the
        // level being replaced. After that at most five frames are allowed, so a load that hangs
        // fails the test.
        host.Step();
        Assert.True(host.RunUntil(() => GameManager.levelLoaded, maxFrames: 5), "The level never finished loading.");
    }

    /// <summary>
    /// Assets refer to one another by the ids given here, and a ref names an object inside the same
    /// template, so a renamed id or child must be changed wherever it is mentioned.
    /// </summary>
    void WriteContent(string[] middles, bool shuffle, int rooms)
    {
        _assets.Write("currencies/Soft", """{ "$type": "Velmor.CurrencyAsset" }""");
        _assets.Write("materials/Sky", """{ "$type": "Engine.Material" }""");
        _assets.Write("environments/Forest", """{ "$template": true, "children": [{ "name": "Tree" }] }""");
        _assets.Write("biomes/Forest", """
            { "$type": "Velmor.BiomeDatas", "biomeEnviroPrefab": { "asset": "environments/Forest" }, "skybox": { "asset": "materials/Sky" } }
            """);
        // One body is enough of a ragdoll to be thrown.
        _assets.Write("skins/Thief", """
            { "$template": true,
              "components": [{ "$type": "Velmor.CharacterSkin", "characterVisual": { "ref": "Visual" } }],
              "children": [{ "name": "Visual",
                "components": [
                  { "$type": "Engine.Animator" },
                  { "$type": "Velmor.Ragdoll", "m_ragdollRbs": [{ "ref": "Visual/Body" }], "m_ragdollCols": [{ "ref": "Visual/Body" }] },
                  { "$type": "Velmor.CharacterVisual", "m_ragdoll": { "ref": "Visual" } }],
                "children": [{ "name": "Body", "components": [{ "$type": "Engine.Rigidbody" }, { "$type": "Engine.SphereCollider" }] }] }] }
            """);
        // The trigger moves the van from Parked to Gone without blending, so one frame is enough
        // to see it. Gone has no transition out, so the state alone tells that the trigger was
        // set.
        _assets.Write("animation/Van", """
            { "$type": "Engine.AnimatorController",
              "parameters": [{ "name": "FinisherAnimation", "type": "Trigger" }],
              "layers": [{ "name": "Base Layer", "defaultState": "Parked", "anyStateTransitions": [],
                "states": [
                  { "name": "Parked", "transitions": [{ "to": "Gone", "conditions": [{ "parameter": "FinisherAnimation", "mode": "If" }], "duration": 0 }] },
                  { "name": "Gone" }] }] }
            """);
        _assets.Write("blocks/Start", $$"""
            { "$template": true, "position": [7, 3, 0],
              "components": [{ "$type": "Velmor.StartLevelBlock", "m_start": { "ref": "Start" }, "m_end": { "ref": "End" },
                "playerPosition": { "ref": "JumpTarget" }, "playerStartPosition": { "ref": "PlayerStart" } }],
              "children": [
                { "name": "Start", "position": [-1, 0, 0] },
                { "name": "End", "position": [6, 1, 0] },
                { "name": "PlayerStart", "position": {{Json(PlayerStart)}} },
                { "name": "JumpTarget", "position": {{Json(JumpTarget)}} }] }
            """);
        _assets.Write("blocks/End", """
            { "$template": true, "position": [-4, 2, 0],
              "components": [{ "$type": "Velmor.EndLevelBlock", "m_start": { "ref": "Start" }, "m_end": { "ref": "End" }, "m_van": { "ref": "Van" } }],
              "children": [
                { "name": "Start", "position": [-2, 0.5, 0] },
                { "name": "End", "position": [5, 0, 0] },
                { "name": "Van", "components": [
                  { "$type": "Engine.Animator", "controller": { "asset": "animation/Van" } },
                  { "$type": "Velmor.VanAnimation", "m_animator": { "ref": "Van" } }] }] }
            """);
        // The templates are all written, whichever are asked for; the names passed in only decide
        // what goes into the generator's list.
        foreach (var (name, start, end, layouts) in Middles) WriteMiddle(name, start, end, layouts);

        string middleList = string.Join(", ", middles.Select(name => $$"""{ "asset": "blocks/{{name}}" }"""));
        // The shuffle flag is spelled out because C# would print True or False, which is not JSON.
        // The Blocks holder is off the origin and the player off the play plane, so tests notice
        // when either offset leaks into a result.
        _assets.Write("levels/Level", $$"""
            { "$template": true,
              "components": [{ "$type": "Velmor.Level", "player": { "ref": "Player" }, "m_cameraTarget": { "ref": "CameraTarget" },
                "m_lookAheadDistance": {{LookAheadDistance}}, "m_lookAheadSpeed": {{LookAheadSpeed}},
                "m_startVirtualCamera": { "ref": "StartCamera" }, "m_levelVirtualCamera": { "ref": "LevelCamera" } }],
              "children": [
                { "name": "Player", "tag": "Player", "position": [-5, 0, 2],
                  "components": [{ "$type": "Engine.Rigidbody" }, { "$type": "Engine.FixedJoint" },
                    { "$type": "Velmor.Player", "m_rb": { "ref": "Player" }, "m_joint": { "ref": "Player" }, "m_skinParent": { "ref": "Player/Skin" } }],
                  "children": [{ "name": "Skin" }] },
                { "name": "CameraTarget" },
                { "name": "StartCamera", "components": [{ "$type": "Engine.VirtualCamera" }] },
                { "name": "LevelCamera", "components": [{ "$type": "Engine.VirtualCamera" }] },
                { "name": "Generator", "components": [{ "$type": "Velmor.LevelGenerator", "m_blockParent": { "ref": "Blocks" },
                  "m_startLevelBlock": { "asset": "blocks/Start" }, "m_levelBlocks": [{{middleList}}], "m_endLevelBlock": { "asset": "blocks/End" },
                  "m_shuffle": {{(shuffle ? "true" : "false")}}, "m_rooms": {{rooms}} }] },
                { "name": "Blocks", "position": [3, 0, 0] }] }
            """);
        // Each list has one entry, so whatever level count a test saves there is one level, skin
        // and biome to choose.
        _assets.Write("catalogue", """
            { "$type": "Velmor.GameAssets",
              "mainCurrencyAssetList": [{ "asset": "currencies/Soft" }],
              "gameLevels": [{ "asset": "levels/Level" }],
              "skins": [{ "asset": "skins/Thief" }],
              "biomes": [{ "asset": "biomes/Forest" }] }
            """);
    }

    // Layouts are authored with mixed active flags, so a choice has to switch the others off.
    void WriteMiddle(string name, Vector3 start, Vector3 end, int layouts)
    {
        // -1 gives no Layouts child, 0 an empty one, and 3 gives Layout0 on, Layout1 off, Layout2
        // on. The text starts with a comma because it follows the End child in the array below.
        string holder = layouts < 0 ? "" : $$"""
            , { "name": "Layouts", "children": [{{string.Join(", ", Enumerable.Range(0, layouts).Select(i =>
                $$"""{ "name": "Layout{{i}}", "active": {{(i % 2 == 0 ? "true" : "false")}} }"""))}}] }
            """;
        // The m_layouts reference is written only together with the holder, so it has a target
        // whenever it is present.
        _assets.Write($"blocks/{name}", $$"""
            { "$template": true, "position": [10, -2, 0],
              "components": [{ "$type": "Velmor.LevelBlock", "m_start": { "ref": "Start" }, "m_end": { "ref": "End" }{{(layouts < 0 ? "" : """, "m_layouts": { "ref": "Layouts" }""")}} }],
              "children": [{ "name": "Start", "position": {{Json(start)}} }, { "name": "End", "position": {{Json(end)}} }{{holder}}] }
            """);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point: with a decimal comma, 0.5 would become 0,5
    /// and read as two array elements.
    /// </summary>
    static string Json(Vector3 v) => FormattableString.Invariant($"[{v.X}, {v.Y}, {v.Z}]");

    public void Dispose()
    {
        // The host goes first, while the folder it loads from still exists.
        host.Dispose();
        _assets.Dispose();
    }
}
