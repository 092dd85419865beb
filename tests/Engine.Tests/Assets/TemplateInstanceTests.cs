/*
 * Checks templates that place a copy of another template through "$instance", with or without
 * overrides. The constructor writes a saw template whose link points at its own blade; tests add
 * files that hold a copy, load them through a fresh runtime and follow the references by identity.
 * What matters throughout is that a copy points into itself, that the source template stays
 * unchanged, and that overrides touch just the members they write. The last tests cover templates
 * that refer to each other and nesting that has to be refused with an exact error.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class TemplateInstanceTests : IDisposable
{
    /// <summary>
    /// Created anew for each test case, so the holder files that many cases write under the same
    /// name do not mix.
    /// </summary>
    readonly AssetFolder folder = new();

    // Its link points at its own blade, so every copy must point at the blade of that copy.
    const string Saw = """
        {
          "$template": true,
          "name": "Saw",
          "tag": "Obstacle",
          "position": [0, 5, 0],
          "components": [ { "$type": "LoaderLink", "m_object": { "ref": "Blade" }, "m_marker": { "ref": "Blade" }, "m_speed": 2 } ],
          "children": [ { "name": "Blade", "components": [ { "$type": "LoaderMarker", "m_value": 7 } ] } ]
        }
        """;

    /// <summary>
    /// Written before any runtime exists, so the saw can be found under the id
    /// "templates/hazards/saw".
    /// </summary>
    public TemplateInstanceTests() => folder.Write("templates/hazards/saw.json", Saw);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The text is inserted right after the "$instance" value, so it has to be empty or start with
    /// a comma. Floor comes first to put the copy at index 1, which is why the tests use
    /// GetChild(1) and the error paths say children[1].
    /// </summary>
    static string Holder(string instanceMembers) => $$"""
        { "$template": true, "children": [ { "name": "Floor" }, { "$instance": "templates/hazards/saw"{{instanceMembers}} } ] }
        """;

    /// <summary>Members written on the instance, then what its root must be: name, position, tag, layer, active, the link's speed.</summary>
    public static TheoryData<string, string, Vector3, string, int, bool, float> Overrides => new()
    {
        { "", "Saw", new Vector3(0, 5, 0), "Obstacle", 0, true, 2f },
        { """, "name": "Saw 2", "position": [3, 1, 0], "scale": [2, 2, 2]""", "Saw 2", new Vector3(3, 1, 0), "Obstacle", 0, true, 2f },
        { """, "active": false, "tag": "Untagged", "layer": "Ground" """, "Saw", new Vector3(0, 5, 0), "Untagged", 8, false, 2f },
        { """, "components": [ { "$type": "LoaderLink", "m_speed": 30 } ]""", "Saw", new Vector3(0, 5, 0), "Obstacle", 0, true, 30f },
    };

    /// <summary>
    /// The rows run from no override to a component member. Position replaces the template's value
    /// and is not added to it: [3, 1, 0] gives (3, 1, 0) although the saw stands at height 5.
    /// "Ground" is index 8 in the project's layer list.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overrides))]
    public void AnInstanceTakesWhatItWritesAndKeepsTheTemplatesOtherValues(string instanceMembers, string name, Vector3 position, string tag, int layer, bool active, float speed)
    {
        folder.Write("templates/holder.json", Holder(instanceMembers));
        var runtime = folder.CreateRuntime();

        var instance = runtime.assets.Load<GameObject>("templates/holder").transform.GetChild(1).gameObject;

        Assert.Equal((name, position, tag, layer, active), (instance.name, instance.transform.localPosition, instance.tag, instance.layer, instance.activeSelf));
        var link = instance.GetComponent<LoaderLink>()!;
        // Blade is looked up inside the copy, so the identity checks below fail if the link still
        // points at the template's blade. They also show that overriding m_speed leaves the link's
        // other two fields as the template set them.
        var blade = instance.transform.GetChild(0).gameObject;
        Assert.Equal(speed, link.m_speed);
        Assert.Same(blade, link.m_object);
        Assert.Same(blade.GetComponent<LoaderMarker>(), link.m_marker);
        Assert.Equal(7, link.m_marker!.m_value);
        // Overrides are written to the copy; the cached template must still have its speed of 2
        // and its name.
        var saw = runtime.assets.Load<GameObject>("templates/hazards/saw");
        Assert.Equal((2f, "Saw"), (saw.GetComponent<LoaderLink>()!.m_speed, saw.name));
    }

    /// <summary>
    /// The template has two components of one type, and the override names the type alone, so a
    /// rule is needed for which one it hits: the first. That one becomes (5, false), while the
    /// second keeps 2 and stays enabled.
    /// </summary>
    [Fact]
    public void AComponentOverrideSetsOnlyItsOwnMembersOnTheFirstComponentOfItsType()
    {
        folder.Write("templates/pair.json", """
            { "$template": true, "components": [ { "$type": "LoaderMarker", "m_value": 1 }, { "$type": "LoaderMarker", "m_value": 2 } ] }
            """)
            .Write("templates/holder.json", """
            {
              "$template": true,
              "children": [ { "$instance": "templates/pair", "components": [ { "$type": "LoaderMarker", "m_value": 5, "enabled": false } ] } ]
            }
            """);
        var runtime = folder.CreateRuntime();

        var markers = runtime.assets.Load<GameObject>("templates/holder").transform.GetChild(0).GetComponents<LoaderMarker>();

        Assert.Equal([(5, false), (2, true)], markers.Select(m => (m.m_value, m.enabled)));
    }

    /// <summary>A file, then the object of it holding the link (a scene's first name is one of its roots).</summary>
    public static TheoryData<string, string, string> ReferencesIntoAnInstance => new()
    {
        { "templates/block.json", """
            {
              "$template": true,
              "components": [ { "$type": "LoaderLink", "m_object": { "ref": "Saw 2/Blade" }, "m_marker": { "ref": "Saw 2/Blade" } } ],
              "children": [ { "$instance": "templates/hazards/saw", "name": "Saw 2" } ]
            }
            """, "" },
        { "scenes/level.json", """
            {
              "$scene": true,
              "objects": [
                { "name": "Camera", "components": [ { "$type": "LoaderLink", "m_object": { "ref": "Saw 2/Blade" }, "m_marker": { "ref": "Saw 2/Blade" } } ] },
                { "$instance": "templates/hazards/saw", "name": "Saw 2" }
              ]
            }
            """, "Camera" },
    };

    /// <summary>
    /// References from outside the copy go through the name given on the instance, "Saw 2", and not
    /// the template's own name. They must be resolved after the copy exists: in both files the link
    /// is written before the instance it points into.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReferencesIntoAnInstance))]
    public void AReferenceElsewhereInTheFileReachesIntoTheCopy(string file, string text, string linkAt)
    {
        folder.Write(file, text);
        var runtime = folder.CreateRuntime();

        // Loaded as object because one row is a template and the other a scene; the branch below
        // tells them apart.
        var asset = runtime.assets.Load<object>(Path.ChangeExtension(file, null));

        // A scene has several roots, so the path starts with a root's name and linkAt picks the
        // root with the link. In a template the path starts below the root, and the link is on the
        // root itself, so linkAt is unused there.
        var (holder, blade) = asset is SceneAsset scene
            ? (scene.roots.Single(root => root.name == linkAt), scene.roots.Single(root => root.name == "Saw 2").transform.Find("Blade")!.gameObject)
            : ((GameObject)asset, ((GameObject)asset).transform.Find("Saw 2/Blade")!.gameObject);
        var link = holder.GetComponent<LoaderLink>()!;
        Assert.Same(blade, link.m_object);
        Assert.Same(blade.GetComponent<LoaderMarker>(), link.m_marker);
        // A link to the blade of the saw template would have the right name and component, so
        // identity is checked against that one as well.
        Assert.NotSame(runtime.assets.Load<GameObject>("templates/hazards/saw").transform.GetChild(0).gameObject, blade);
    }

    /// <summary>
    /// Covers two levels of copying: the saw is copied into the block when the file loads, and the
    /// block is then instantiated twice. References made at either level must follow into the new
    /// object.
    /// </summary>
    [Fact]
    public void InstancesOfTheOuterTemplateAreIndependentAndPointIntoThemselves()
    {
        folder.Write("templates/block.json", """
            {
              "$template": true,
              "components": [ { "$type": "LoaderLink", "m_object": { "ref": "Saw 2/Blade" } } ],
              "children": [ { "$instance": "templates/hazards/saw", "name": "Saw 2", "children": [ { "name": "Sparks" } ] } ]
            }
            """);
        var runtime = folder.CreateRuntime();
        var template = runtime.assets.Load<GameObject>("templates/block");

        // Both copies come from the same loaded template, so a reference or component they shared
        // would show up in the checks below.
        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);

        foreach (var copy in new[] { first, second })
        {
            var saw = copy.transform.Find("Saw 2")!;
            var blade = saw.Find("Blade")!.gameObject;
            // This link was written in the outer file and reaches down into the nested saw.
            Assert.Same(blade, copy.GetComponent<LoaderLink>()!.m_object);
            // This one came with the saw template, so it has been redirected twice: to the block's
            // saw, then to this copy's.
            Assert.Same(blade, saw.GetComponent<LoaderLink>()!.m_object);
            Assert.Same(blade.GetComponent<LoaderMarker>(), saw.GetComponent<LoaderLink>()!.m_marker);
            // Children written on an instance are added after those of its template and do not
            // replace them.
            Assert.Equal(["Blade", "Sparks"], saw.children.Select(child => child.name));
            Assert.True(blade.activeInHierarchy);
        }
        // Changing one copy must leave both its sibling and the template at 7; a shared marker
        // component would show 99 in all three.
        first.transform.Find("Saw 2/Blade")!.GetComponent<LoaderMarker>()!.m_value = 99;
        Assert.Equal(7, second.transform.Find("Saw 2/Blade")!.GetComponent<LoaderMarker>()!.m_value);
        Assert.Equal(7, template.transform.Find("Saw 2/Blade")!.GetComponent<LoaderMarker>()!.m_value);
    }

    // The tool template refers to the rack, which holds a copy of the tool: the copy is taken while the
    // tool is still reading its fields, and must still end up with all of them.
    [Theory]
    [InlineData("templates/tool")]
    [InlineData("templates/rack")]
    public void ACopyOfATemplateThatRefersBackToItsHolderGetsEveryField(string loadedFirst)
    {
        // In tool.json m_speed stands after m_template, so a copy taken when the reference is met
        // would lack the 4 unless it is filled in later. Starting from the tool or from the rack
        // enters the circle at a different point, and both ways must give the same result.
        folder.Write("templates/tool.json", """
                { "$template": true, "components": [ { "$type": "LoaderLink", "m_template": { "asset": "templates/rack" }, "m_speed": 4 } ] }
                """)
              .Write("templates/rack.json", """{ "$template": true, "children": [ { "$instance": "templates/tool", "name": "Hook" } ] }""");
        var runtime = folder.CreateRuntime();

        var first = runtime.assets.Load<GameObject>(loadedFirst);

        // The second load must return the same object, so the circle may not leave a different
        // instance in the cache.
        Assert.Same(first, runtime.assets.Load<GameObject>(loadedFirst));
        var rack = runtime.assets.Load<GameObject>("templates/rack");
        var hook = rack.transform.Find("Hook")!.GetComponent<LoaderLink>()!;
        Assert.Equal(4f, hook.m_speed);
        // An asset reference is shared and not copied: the hook inside the rack points at the rack
        // template itself, as does the tool.
        Assert.Same(rack, hook.m_template);
        Assert.Same(rack, runtime.assets.Load<GameObject>("templates/tool").GetComponent<LoaderLink>()!.m_template);
    }

    /// <summary>Files written, the id loaded, then the error: file, member path and a part of the problem.</summary>
    public static TheoryData<string[], string, string, string, string> Broken => new()
    {
        { ["templates/loop.json", """{ "$template": true, "children": [ { "$instance": "templates/loop" } ] }"""],
            "templates/loop", "templates/loop.json", "children[0].$instance", "cannot contain an instance of itself" },
        { ["templates/a.json", """{ "$template": true, "children": [ { "children": [ { "$instance": "templates/b" } ] } ] }""",
           "templates/b.json", """{ "$template": true, "children": [ { "$instance": "templates/a" } ] }"""],
            "templates/a", "templates/a.json", "children[0].children[0].$instance", "templates/b.json: children[0].$instance: \"templates/a\" is still building" },
        { ["templates/holder.json", Holder("").Replace("hazards/saw", "hazards/sav")],
            "templates/holder", "templates/holder.json", "children[1].$instance", "no asset \"templates/hazards/sav\" (did you mean \"templates/hazards/saw\"?)" },
        { ["records/settings.json", """{ "$type": "LoaderKinds" }""", "templates/holder.json", Holder("").Replace("templates/hazards/saw", "records/settings")],
            "templates/holder", "templates/holder.json", "children[1].$instance", "is a record of type Engine.Tests.Assets.LoaderKinds; \"$instance\" copies a template" },
        { ["templates/holder.json", Holder(""", "components": [ { "$type": "LoaderMarker", "m_value": 1 } ]""")],
            "templates/holder", "templates/holder.json", "children[1].components[0].$type", "no LoaderMarker component to override; it has Engine.Tests.Assets.LoaderLink" },
        { ["templates/holder.json", Holder(""", "components": [ { "$type": "LoaderLink", "m_sped": 1 } ]""")],
            "templates/holder", "templates/holder.json", "children[1].components[0].m_sped", "did you mean \"m_speed\"?" },
        { ["templates/holder.json", Holder(""", "nmae": "x" """)],
            "templates/holder", "templates/holder.json", "children[1].nmae", "did you mean \"name\"?" },
        { ["templates/holder.json", """{ "$template": true, "$instance": "templates/hazards/saw" }"""],
            "templates/holder", "templates/holder.json", "$instance", "a template's root cannot be an instance" },
    };

    /// <summary>
    /// Problems in a nested load are reported at the file that was asked for. Loading a starts b,
    /// and b asks for a, which is not finished; the error names a.json and the instance in it that
    /// led to b, and carries b's own file and member path inside its problem text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenInstanceNamesTheFileAndTheMemberAtFault(string[] files, string id, string file, string memberPath, string problem)
    {
        // The array alternates file name and text, so a row can write several files and its length
        // must be even.
        for (int i = 0; i < files.Length; i += 2) folder.Write(files[i], files[i + 1]);
        var runtime = folder.CreateRuntime();

        var error = Assert.Throws<AssetException>(() => runtime.assets.Load<GameObject>(id));

        // File and member path are compared exactly and the problem by a part, so wording around
        // the tested phrase may change.
        Assert.Equal((file, memberPath), (error.file, error.memberPath));
        Assert.Contains(problem, error.problem);
        // Nothing half-built stays behind: the second attempt fails the same way.
        Assert.False(runtime.assets.TryLoad<GameObject>(id, out _, out var message));
        Assert.Equal(error.Message, message);
    }
}
