using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Content.Hazards;

public sealed class CylinderLinkTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create(null, [ShippedAssets.GameAssembly]);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A rope of the cylinder primitive (two units tall) between two end points, under a parent of the
    /// given scale: it sits at their midpoint along the line between them and spans them exactly; after
    /// its end moves up two units it spans the new line, even from a length of zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 4f, 1f)]
    [InlineData(1f, 1f, 4f, 5f, 1f)]
    [InlineData(1f, 1f, 4f, 5f, 2f)]
    [InlineData(-2f, 3f, 1f, -1f, 0.5f)]
    [InlineData(1f, 1f, 1f, 1f, 1f)]
    public void The_link_spans_its_two_points(float fromX, float fromY, float toX, float toY, float parentScale)
    {
        var rope = new GameObject("Rope");
        rope.transform.localScale = new Vector3(parentScale, parentScale, parentScale);
        var from = Point(rope, "From", new Vector3(fromX, fromY, 0f));
        var to = Point(rope, "To", new Vector3(toX, toY, 0f));
        var link = new GameObject("Link");
        link.transform.SetParent(rope.transform, worldPositionStays: false);
        link.transform.localScale = new Vector3(0.1f, 1f, 0.1f);
        var cylinder = link.AddComponent<CylinderLink>();
        cylinder.m_tfmFrom = from;
        cylinder.m_tfmTo = to;

        _host.Step();
        AssertSpans(link.transform, from.position, to.position);

        to.position += new Vector3(0f, 2f, 0f);
        _host.Step();
        AssertSpans(link.transform, from.position, to.position);
        Assert.Equal(0.1f, link.transform.localScale.X, 1e-5f);
        Assert.Equal(0.1f, link.transform.localScale.Z, 1e-5f);
    }

    static Transform Point(GameObject parent, string name, Vector3 position)
    {
        var point = new GameObject(name).transform;
        point.SetParent(parent.transform, worldPositionStays: false);
        point.position = position;
        return point;
    }

    static void AssertSpans(Transform link, Vector3 from, Vector3 to)
    {
        float length = Vector3.Distance(from, to);
        HazardScene.AssertNear((from + to) * 0.5f, link.position);
        HazardScene.AssertNear(length < 0.00001f ? Vector3.UnitY : Vector3.Normalize(to - from), link.up);
        Assert.Equal(length, 2f * link.lossyScale.Y, 1e-4f);
    }
}
