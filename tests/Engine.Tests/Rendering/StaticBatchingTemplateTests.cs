/*
 * Loads a JSON template with one static child, instantiates it, and checks that the copy has the
 * flag on that child but not on the root or the sibling.
 */
using Engine.Tests.Assets;

namespace Engine.Tests.Rendering;

public sealed class StaticBatchingTemplateTests
{
    [Fact]
    public void Static_is_read_from_templates_and_kept_by_copies()
    {
        using var folder = new AssetFolder();
        folder.Write("templates/wall.json", """
            { "$template": true, "children": [ { "name": "Brick", "static": true }, { "name": "Door" } ] }
            """);
        var runtime = folder.CreateRuntime();

        var copy = EngineObject.Instantiate(runtime.assets.Load<GameObject>("templates/wall"));

        // A missing "static" key reads as false.
        Assert.Equal((false, true, false), (copy.isStatic, copy.transform.Find("Brick")!.gameObject.isStatic, copy.transform.Find("Door")!.gameObject.isStatic));
    }
}
