/*
 * Checks that a rotation constraint turns its object to the weighted blend of its sources, and
 * only once it has been made active. A test builds the sources and the follower inside a headless
 * host, steps one frame so the constraint is applied, then reads the follower's Y angle. xUnit
 * creates a new instance per test case, so cases do not share a host.
 */
using Engine.Hosting;

namespace Engine.Tests.Constraints;

public sealed class RotationConstraintTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    static Transform Turned(float yDegrees)
    {
        var source = new GameObject("source").transform;
        source.rotation = QuaternionMath.Euler(0, yDegrees, 0);
        return source;
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 90f)]     // one source fully followed
    [InlineData(1f, 1f, 1f, 45f)]     // two equal sources: halfway between them
    [InlineData(0.5f, 1f, 0f, 45f)]   // half the constraint's weight: halfway from rest
    [InlineData(1f, 3f, 1f, 67.5f)]   // weights 3 : 1 toward the turned source
    public void The_object_turns_with_the_weighted_rotation_of_its_sources(float weight, float turnedWeight, float straightWeight, float expectedY)
    {
        var follower = new GameObject("follower").AddComponent<RotationConstraint>();
        follower.AddSource(new ConstraintSource { sourceTransform = Turned(90), weight = turnedWeight });
        // A weight of 0 adds no second source, so those cases cover a constraint with a single
        // source.
        if (straightWeight > 0) follower.AddSource(new ConstraintSource { sourceTransform = Turned(0), weight = straightWeight });
        follower.weight = weight;
        follower.constraintActive = true;

        _host.Step();

        Assert.Equal(expectedY, follower.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void An_inactive_constraint_leaves_the_object_alone()
    {
        var follower = new GameObject("follower").AddComponent<RotationConstraint>();
        follower.AddSource(new ConstraintSource { sourceTransform = Turned(90), weight = 1 });
        _host.Step();
        Assert.Equal(0f, follower.transform.eulerAngles.Y, 3);
    }
}
