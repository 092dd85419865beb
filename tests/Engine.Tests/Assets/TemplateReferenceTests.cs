/*
 * Checks references to templates that are held in a record and loaded only on demand. Reading the
 * catalogue checks the form of a reference and that its asset exists, but does not read the
 * template's contents. A fault inside a template therefore appears at TryLoad or Load, while a bad
 * reference already stops the catalogue from loading.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class TemplateReferenceTests : IDisposable
{
    readonly AssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    const string Catalogue = """
        { "$type": "LoaderCatalogue", "m_first": { "asset": "templates/good" }, "m_levels": [ { "asset": "templates/good" }, { "asset": "templates/broken" } ] }
        """;

    /// <summary>
    /// One good and one broken template share the catalogue, so the test can tell a late failure
    /// from an early one. The broken file misspells m_value as "m_valeu", and the error has to
    /// quote that name.
    /// </summary>
    [Fact]
    public void ACatalogueReadsNoneOfItsTemplatesAndEachLoadsWhenFirstAskedFor()
    {
        folder.Write("records/catalogue.json", Catalogue)
            .Write("templates/good.json", """{ "$template": true, "components": [ { "$type": "LoaderMarker", "m_value": 7 } ] }""")
            .Write("templates/broken.json", """{ "$template": true, "components": [ { "$type": "LoaderMarker", "m_valeu": 7 } ] }""");
        var runtime = folder.CreateRuntime();

        // The broken template does not stop the catalogue: it is not read yet.
        var catalogue = runtime.assets.Load<LoaderCatalogue>("records/catalogue");

        var levels = catalogue.m_levels!;
        // The ids can be read, in the order of the JSON, before either template is loaded.
        Assert.Equal(["templates/good", "templates/broken"], levels.Select(level => level.id));
        Assert.True(levels[0].TryLoad(out var good, out _));
        // Loading through the reference and loading by id give the same object, as does m_first, a
        // separate reference to the same id.
        Assert.Same(runtime.assets.Load<GameObject>("templates/good"), good);
        Assert.Same(good, catalogue.m_first!.Load());
        Assert.Equal(7, good.GetComponent<LoaderMarker>()!.m_value);

        // TryLoad reports the failure through its result and error text, with null for the
        // template; Load on the same reference throws instead, even after that failed attempt.
        Assert.False(levels[1].TryLoad(out var broken, out var error));
        Assert.Null(broken);
        Assert.Contains("templates/broken.json", error);
        Assert.Contains("m_valeu", error);
        Assert.Throws<AssetException>(() => levels[1].Load());
    }

    /// <summary>
    /// Each row holds the reference's JSON, the member path the error must carry and a part of its
    /// message. The path goes down to "asset" or "index" when that member is at fault, and stops at
    /// "m_first" when the value is not an object at all.
    /// </summary>
    public static TheoryData<string, string, string> BadReferences => new()
    {
        { """{ "asset": "templates/missing" }""", "m_first.asset", "there is no asset \"templates/missing\"" },
        { """{ "asset": "templates/good", "index": 1 }""", "m_first.index", "unknown member \"index\"" },
        { "\"templates/good\"", "m_first", "expected a reference to a template" },
    };

    [Theory]
    [MemberData(nameof(BadReferences))]
    public void AReferenceToNoSingleFileIsRefusedWhenTheCatalogueIsRead(string reference, string memberPath, string problem)
    {
        // With the $$ prefix only double braces are filled in, so the JSON's single braces stay
        // literal. templates/good exists in every case, which leaves the reference itself as the
        // only fault in the rows that name it.
        folder.Write("records/catalogue.json", $$"""{ "$type": "LoaderCatalogue", "m_first": {{reference}} }""")
            .Write("templates/good.json", """{ "$template": true }""");
        var runtime = folder.CreateRuntime();

        var error = Assert.Throws<AssetException>(() => runtime.assets.Load<LoaderCatalogue>("records/catalogue"));

        Assert.Equal(("records/catalogue.json", memberPath), (error.file, error.memberPath));
        Assert.Contains(problem, error.problem);
    }
}
