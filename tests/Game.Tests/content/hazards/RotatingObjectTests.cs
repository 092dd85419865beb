using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Content.Hazards;

public sealed class RotatingObjectTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create(null, [ShippedAssets.GameAssembly]);

    public void Dispose() => _host.Dispose();

    /// <summary>Degrees of <paramref name="rotation"/> about the unit <paramref name="axis"/>; fails when it turns about any other axis.</summary>
    static float AngleAbout(Quaternion rotation, Vector3 axis)
    {
        if (rotation.W < 0f) rotation = Quaternion.Negate(rotation);
        var vector = new Vector3(rotation.X, rotation.Y, rotation.Z);
        Assert.True((vector - axis * Vector3.Dot(vector, axis)).Length() < 1e-3f, $"{rotation} turns about more than {axis}.");
        return 2f * MathF.Atan2(Vector3.Dot(vector, axis), rotation.W) * 180f / MathF.PI;
    }

    /// <summary>
    /// A bar turning at 90 degrees per second about one world axis, authored tilted: after one second it
    /// stands at 90 degrees from the unturned pose; switched off and on again, it starts over from 0.
    /// </summary>
    [Theory]
    [InlineData(ORIENTATIONAXIS.X)]
    [InlineData(ORIENTATIONAXIS.Y)]
    [InlineData(ORIENTATIONAXIS.Z)]
    public void It_turns_about_its_world_axis_from_the_unturned_pose_and_starts_over_when_enabled_again(ORIENTATIONAXIS axis)
    {
        var bar = new GameObject("Bar");
        bar.SetActive(false);
        bar.transform.rotation = QuaternionMath.Euler(20f, 30f, 40f);
        bar.AddComponent<BoxCollider>();
        var body = bar.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var rotating = bar.AddComponent<RotatingObject>();
        rotating.m_rotationSpeed = 90f;
        rotating.m_rotationAxis = axis;
        rotating.m_rb = body;
        bar.SetActive(true);
        var unit = rotating.orientations[(int)axis];

        _host.RunFrames(61);
        Assert.InRange(AngleAbout(body.rotation, unit), 88f, 92f);

        bar.SetActive(false);
        _host.RunFrames(30);
        bar.SetActive(true);
        _host.RunFrames(21);
        Assert.InRange(AngleAbout(body.rotation, unit), 28f, 32f);
    }
}
