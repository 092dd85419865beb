/*
 * Checks that templates and scenes written as JSON become object trees whose references point at
 * the right live objects. A test writes files into a temporary asset folder, creates a runtime
 * over it, loads by id (the path without ".json") and follows the fields of the loaded LoaderLink
 * components. A "ref" is looked up by path inside the same file, while an "asset" names another
 * file. Most assertions use Assert.Same, because an equal copy in place of the shared object would
 * be a failure.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class TemplateLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests never see each other's
    /// files; Dispose then runs after each one.
    /// </summary>
    readonly AssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    const string Settings = """{ "$type": "LoaderKinds", "m_int": 42 }""";

    /// <summary>
    /// The name "Bullet" differs in case from the file name, unlike the launcher, which gives no
    /// name and so takes "launcher" from its file.
    /// </summary>
    const string Bullet = """
        { "$template": true, "name": "Bullet", "components": [ { "$type": "LoaderMarker", "m_value": 9 } ] }
        """;

    // Two children named "Arm": paths take the first.
    const string Launcher = """
        {
          "$template": true,
          "tag": "Obstacle",
          "layer": "Ground",
          "position": [1, 2, 3],
          "rotation": [0, 90, 0],
          "scale": [2, 2, 2],
          "components": [
            {
              "$type": "LoaderLink",
              "m_object": { "ref": "Arm/Tip" },
              "m_transform": { "ref": "Arm" },
              "m_marker": { "ref": "Arm/Tip" },
              "m_secondMarker": { "ref": "Arm/Tip", "index": 1 },
              "m_record": { "asset": "records/settings" },
              "m_template": { "asset": "templates/bullet" },
              "m_templateMarker": { "asset": "templates/bullet" },
              "m_speed": 3
            }
          ],
          "children": [
            {
              "name": "Arm",
              "active": false,
              "children": [
                {
                  "name": "Tip",
                  "components": [
                    { "$type": "LoaderMarker", "m_value": 1 },
                    { "$type": "LoaderMarker", "m_value": 2, "enabled": false }
                  ]
                }
              ]
            },
            { "name": "Arm", "layer": 4 }
          ]
        }
        """;

    /// <summary>
    /// Covers the two kinds of reference in one instance: a "ref" must be moved to the copy's own
    /// children, while an "asset" must stay the one loaded object.
    /// </summary>
    [Fact]
    public void AnInstanceRefersIntoItselfAndSharesTheAssetsItRefersTo()
    {
        folder.Write("records/settings.json", Settings).Write("templates/bullet.json", Bullet).Write("templates/launcher.json", Launcher);
        var runtime = folder.CreateRuntime();
        var template = runtime.assets.Load<GameObject>("templates/launcher");

        var copy = EngineObject.Instantiate(template);

        // "launcher" comes from the file name since the JSON has no "name", and the layer name
        // "Ground" resolves to 8. The second Arm below gives its layer as the plain number 4, so
        // both forms are covered.
        Assert.Equal(("launcher", "Obstacle", 8), (copy.name, copy.tag, copy.layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.localPosition);
        // The rotation is compared as an angle with a small tolerance, since the quaternion passes
        // through float trigonometry and may not match exactly.
        Assert.True(QuaternionMath.Angle(QuaternionMath.Euler(0, 90, 0), copy.transform.localRotation) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), copy.transform.localScale);
        var arm = copy.transform.GetChild(0);
        var tip = arm.GetChild(0).gameObject;
        Assert.False(arm.gameObject.activeSelf);
        Assert.Equal(4, copy.transform.GetChild(1).gameObject.layer);

        var link = copy.GetComponent<LoaderLink>()!;
        Assert.Equal(3f, link.m_speed);
        Assert.Same(tip, link.m_object);
        Assert.Same(arm, link.m_transform);
        // Without "index" a reference to a component takes the first of its type on the target;
        // "index": 1 takes the second, counting from zero. The values 1 and 2 in the JSON tell the
        // two markers apart.
        Assert.Same(tip.GetComponents<LoaderMarker>()[0], link.m_marker);
        Assert.Same(tip.GetComponents<LoaderMarker>()[1], link.m_secondMarker);
        Assert.Equal(2, link.m_secondMarker!.m_value);
        Assert.False(link.m_secondMarker.enabled);
        // The template must still point at its own Tip after Instantiate. If copying rewired the
        // template's field too, later instances would refer into this copy.
        Assert.Same(template.transform.Find("Arm/Tip")!.gameObject, template.GetComponent<LoaderLink>()!.m_object);

        var bullet = runtime.assets.Load<GameObject>("templates/bullet");
        Assert.Same(runtime.assets.Load<LoaderKinds>("records/settings"), link.m_record);
        Assert.Same(bullet, link.m_template);
        // One asset id serves two field types: m_template receives the root object of the bullet,
        // m_templateMarker the marker component on that root.
        Assert.Same(bullet.GetComponent<LoaderMarker>(), link.m_templateMarker);
    }

    /// <summary>
    /// Camera comes first yet refers to Player/Body, which is declared later, so references can
    /// only be resolved once the objects of the whole scene exist. The path starts with a root's
    /// name, unlike a template's paths, which start below its root. Camera also refers to the scene
    /// that contains it.
    /// </summary>
    const string Scene = """
        {
          "$scene": true,
          "objects": [
            {
              "name": "Camera",
              "components": [ { "$type": "LoaderLink", "m_transform": { "ref": "Player/Body" }, "m_scene": { "asset": "scenes/main" } } ]
            },
            {
              "name": "Player",
              "children": [ { "name": "Body", "components": [ { "$type": "LoaderLink", "m_object": { "ref": "Camera" } } ] } ]
            }
          ]
        }
        """;

    [Fact]
    public void SceneObjectsReferToEachOtherAcrossRoots()
    {
        folder.Write("scenes/main.json", Scene);
        var runtime = folder.CreateRuntime();

        var scene = runtime.assets.Load<SceneAsset>("scenes/main");

        Assert.Equal(["Camera", "Player"], scene.roots.Select(root => root.name));
        var camera = scene.roots[0];
        var body = scene.roots[1].transform.GetChild(0);
        Assert.Same(body, camera.GetComponent<LoaderLink>()!.m_transform);
        Assert.Same(camera, body.GetComponent<LoaderLink>()!.m_object);
        // The scene names itself as an asset while it is being loaded, and the field must hold the
        // very object that Load returns.
        Assert.Same(scene, camera.GetComponent<LoaderLink>()!.m_scene);
        Assert.Equal("main", scene.name);
    }

    /// <summary>
    /// Loading a needs b, and b needs a before a is finished. The test passes only if that circle
    /// ends and both sides share one object per id; a second copy of a would fail the last
    /// assertion.
    /// </summary>
    [Fact]
    public void TwoTemplatesThatReferToEachOtherBothLoad()
    {
        folder.Write("templates/a.json", """{ "$template": true, "components": [ { "$type": "LoaderLink", "m_template": { "asset": "templates/b" } } ] }""")
              .Write("templates/b.json", """{ "$template": true, "components": [ { "$type": "LoaderLink", "m_template": { "asset": "templates/a" } } ] }""");
        var runtime = folder.CreateRuntime();

        var a = runtime.assets.Load<GameObject>("templates/a");
        var b = runtime.assets.Load<GameObject>("templates/b");

        Assert.Same(b, a.GetComponent<LoaderLink>()!.m_template);
        Assert.Same(a, b.GetComponent<LoaderLink>()!.m_template);
    }
}
