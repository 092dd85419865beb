/*
 * Checks what asset loading reports for files that are malformed, misspelled or of the wrong kind.
 * A test writes files into a temporary AssetFolder, creates a runtime on it, and then loads by id
 * or calls ValidateAll. Errors are compared by file, member path and problem, because an author
 * needs these to find the mistake. Files are written before CreateRuntime, and two valid assets
 * from the constructor serve as targets for the references under test.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class AssetValidationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a file written by one row
    /// cannot be seen by another.
    /// </summary>
    readonly AssetFolder folder = new();

    /// <summary>
    /// Rows point references of the wrong kind at these two: a template where a record is needed,
    /// and the reverse. Their correct spelling also makes "records/setings" a near miss.
    /// </summary>
    public AssetValidationTests() => folder
        .Write("records/settings.json", """{ "$type": "LoaderKinds" }""")
        .Write("templates/bullet.json", """{ "$template": true, "children": [ { "name": "Arm" } ] }""");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and the doubled ones mark the inserted
    /// members. The child "Arm" gives references something to find, so "Arm/Tip" fails at its
    /// second part and a marker reference fails for lack of the component.
    /// </summary>
    static string Component(string members) => $$"""
        { "$template": true, "children": [ { "name": "Arm" } ], "components": [ { "$type": "LoaderLink", {{members}} } ] }
        """;

    /// <summary>File written, then what the error must say: the member path and a part of the problem.</summary>
    public static TheoryData<string, string, string, string> InvalidFiles => new()
    {
        { "records/bad.json", "{\n  \"$type\": \"LoaderKinds\",\n  \"m_int\" 3\n}", "", "malformed JSON at line 3, position 11" },
        { "records/bad.json", """{ "m_int": 3 }""", "", "not an asset of a known shape" },
        { "records/bad.json", """{ "$type": "LoaderKind" }""", "$type", "unknown type \"LoaderKind\" (did you mean \"LoaderKinds\"?)" },
        { "records/bad.json", """{ "$type": "LoaderMarker" }""", "$type", "is a component, not a record" },
        { "records/bad.json", """{ "$type": "LoaderKinds", "m_float": "fast" }""", "m_float", "expected a number, got the string \"fast\"" },
        { "records/bad.json", """{ "$type": "LoaderKinds", "m_int": 2.5 }""", "m_int", "expected a whole number" },
        { "records/bad.json", """{ "$type": "LoaderKinds", "m_speed": "fast" }""", "m_speed", "unknown LoaderSpeed \"fast\" (did you mean \"Fast\"?); expected one of Slow, Fast" },
        { "records/bad.json", """{ "$type": "LoaderKinds", "m_entries": [ {}, { "m_cont": 1 } ] }""", "m_entries[1].m_cont", "did you mean \"m_count\"?" },
        { "records/bad.json", """{ "$type": "LoaderKinds", "m_maskNames": ["Default", "Grund"] }""", "m_maskNames[1]", "unknown layer \"Grund\" (did you mean \"Ground\"?)" },
        { "records/bad.json", """{ "$type": "LoaderKinds", "m_next": { "ref": "Arm" } }""", "m_next.ref", "unknown member \"ref\"; expected one of asset" },
        { "templates/bad.json", Component("\"m_sped\": 3"), "components[0].m_sped", "LoaderLink has no authored field \"m_sped\" (did you mean \"m_speed\"?)" },
        { "templates/bad.json", """{ "$template": true, "children": [ {}, { "position": [1, 2] } ] }""", "children[1].position", "expected [x, y, z], got an array of 2" },
        { "templates/bad.json", """{ "$template": true, "tag": "Obstacel" }""", "tag", "unknown tag \"Obstacel\" (did you mean \"Obstacle\"?)" },
        { "templates/bad.json", """{ "$template": true, "children": [ { "nmae": "x" } ] }""", "children[0].nmae", "unknown member \"nmae\" (did you mean \"name\"?)" },
        { "templates/bad.json", """{ "$template": true, "components": [ { "$type": "LoaderTwin" } ] }""", "components[0].$type", "shared by Engine.Tests.Assets.TwinA.LoaderTwin, Engine.Tests.Assets.TwinB.LoaderTwin" },
        { "templates/bad.json", """{ "$template": true, "components": [ { "$type": "LoaderKinds" } ] }""", "components[0].$type", "is a record, not a component" },
        { "templates/bad.json", """{ "$template": true, "components": [ { "$type": "Transform" } ] }""", "components[0].$type", "every object has its own Transform" },
        { "templates/bad.json", Component("\"m_object\": { \"ref\": \"Arm/Tip\" }"), "components[0].m_object.ref", "\"Arm\" has no child named \"Tip\" (it has no children)" },
        { "templates/bad.json", Component("\"m_marker\": { \"ref\": \"Arm\" }"), "components[0].m_marker", "\"Arm\" has no LoaderMarker component" },
        { "templates/bad.json", Component("\"m_record\": { \"asset\": \"records/setings\" }"), "components[0].m_record.asset", "no asset \"records/setings\"" },
        { "templates/bad.json", Component("\"m_record\": { \"asset\": \"templates/bullet\" }"), "components[0].m_record.asset", "\"templates/bullet\" is a template; the field needs a record of type Engine.Tests.Assets.LoaderKinds" },
        { "templates/bad.json", Component("\"m_template\": { \"asset\": \"records/settings\" }"), "components[0].m_template.asset", "is a record of type Engine.Tests.Assets.LoaderKinds; a GameObject field refers to a template" },
        { "scenes/bad.json", """{ "$scene": true, "objects": [ { "name": "A" }, { "children": [ { "components": [ { "$type": "LoaderLink", "m_object": { "ref": "B" } } ] } ] } ] }""",
            "objects[1].children[0].components[0].m_object.ref", "the scene has no root object named \"B\"" },
    };

    /// <summary>
    /// The position in the malformed row counts from 1: in the third line, two spaces, the seven
    /// characters of "m_int" in quotes and one more space put the stray 3 at position 11. Rows
    /// whose member path is empty concern the file as a whole, not a member.
    /// </summary>
    [Theory]
    [MemberData(nameof(InvalidFiles))]
    public void AnInvalidFileNamesItselfAndTheMemberAtFault(string file, string text, string memberPath, string problem)
    {
        folder.Write(file, text);
        var runtime = folder.CreateRuntime();

        // The id is the path without its extension, so "records/bad.json" is loaded as
        // "records/bad". Asking for object accepts any kind of asset, which leaves the file's
        // content as the sole cause of failure.
        var error = Assert.Throws<AssetException>(() => runtime.assets.Load<object>(Path.ChangeExtension(file, null)));

        Assert.Equal(file, error.file);
        Assert.Equal(memberPath, error.memberPath);
        Assert.Contains(problem, error.problem);
        // This second attempt on the same runtime must fail too, so the failed load may not leave
        // a usable asset behind. TryLoad hands back the text that Load throws.
        Assert.False(runtime.assets.TryLoad<object>(Path.ChangeExtension(file, null), out _, out var message));
        Assert.Equal(error.Message, message);
    }

    [Fact]
    public void AskingForTheWrongKindOfAssetIsAnError()
    {
        var runtime = folder.CreateRuntime();

        var error = Assert.Throws<AssetException>(() => runtime.assets.Load<SceneAsset>("templates/bullet"));

        // The file itself is valid, so the message goes from the file name straight to the problem
        // with no member path between them.
        Assert.Equal("templates/bullet.json: expected a scene, but the file holds a template", error.Message);
    }

    /// <summary>
    /// One bad file must not hide another or stop the valid ones. Two files fail by themselves,
    /// user.json fails because it refers to typo.json, and notes.md is no asset and must be
    /// ignored.
    /// </summary>
    [Fact]
    public void ValidateAllReportsEveryFailingFileAndLoadsTheRest()
    {
        folder.Write("templates/typo.json", """{ "$template": true, "components": [ { "$type": "LoaderLink", "m_sped": 1 } ] }""")
              .Write("templates/user.json", """{ "$template": true, "components": [ { "$type": "LoaderLink", "m_template": { "asset": "templates/typo" } } ] }""")
              .Write("records/broken.json", "{ \"$type\": ")
              .Write("notes.md", "not an asset");
        var runtime = folder.CreateRuntime();

        var errors = runtime.assets.ValidateAll();

        // The ids are sorted, include the failing files and contain "project", which AssetFolder
        // writes itself. The errors come in the same order, which is why errors[2] below belongs
        // to user.json.
        Assert.Equal(["project", "records/broken", "records/settings", "templates/bullet", "templates/typo", "templates/user"], runtime.assets.ids);
        Assert.Equal(["records/broken.json", "templates/typo.json", "templates/user.json"], errors.Select(e => e.file));
        // The dependent file gets its own error, placed at the reference that pulls in the broken
        // template and not at the typo inside it.
        Assert.Contains("the asset \"templates/typo\" cannot be loaded", errors[2].problem);
        Assert.Equal("components[0].m_template.asset", errors[2].memberPath);
        // The template has no name member, so its root takes the last part of the id.
        Assert.Equal("bullet", runtime.assets.Load<GameObject>("templates/bullet").name);
    }

    [Fact]
    public void AByteOrderMarkIsReadPastAndBytesThatAreNotUtf8AreRefused()
    {
        var record = System.Text.Encoding.UTF8.GetBytes("""{ "$type": "LoaderKinds", "m_int": 5 }""");
        // The three bytes in front are the UTF-8 byte order mark, which a JSON parser would
        // otherwise meet before the opening brace.
        File.WriteAllBytes(Path.Combine(folder.assets, "records", "marked.json"), [0xEF, 0xBB, 0xBF, .. record]);
        // 0xE9 is "é" in Latin-1. In UTF-8 it opens a three-byte sequence, and the quote that
        // follows cannot continue one, so the bytes are invalid. The array is put together by hand
        // because encoding the string would have produced valid UTF-8.
        File.WriteAllBytes(Path.Combine(folder.assets, "records", "latin1.json"), [.. System.Text.Encoding.UTF8.GetBytes("""{ "$type": "LoaderKinds", "m_string": "caf"""), 0xE9, (byte)'"', (byte)'}']);
        var runtime = folder.CreateRuntime();

        Assert.Equal(5, runtime.assets.Load<LoaderKinds>("records/marked").m_int);
        var error = Assert.Throws<AssetException>(() => runtime.assets.Load<LoaderKinds>("records/latin1"));
        Assert.Equal("records/latin1.json", error.file);
        Assert.Equal("the file is not UTF-8 text: save it as UTF-8", error.problem);
    }
}
