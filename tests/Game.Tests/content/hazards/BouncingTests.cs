using Engine;
using Velmor.Tests.Rig;

namespace Velmor.Tests.Content.Hazards;

/// <summary>The shipped bumper and bounce pad, with a stick-man thrown at them from above or from below.</summary>
public sealed class BouncingTests : IDisposable
{
    const float PadHeight = 3f;

    readonly RigAssets _rig = new();

    public void Dispose() => _rig.Dispose();

    RagdollEntity StickMan(Vector3 position) => _rig.SpawnThrownCharacter(position).entity;

    /// <summary>
    /// A bumper is a trigger and throws along its up direction whichever side it is touched from; a solid
    /// pad throws away from the face it was hit on, so from below it throws down.
    /// </summary>
    [Theory]
    [InlineData("bumper", true, 14f, 1f)]
    [InlineData("bumper", false, 14f, 1f)]
    [InlineData("bounce-pad", true, 16f, 1f)]
    [InlineData("bounce-pad", false, 16f, -1f)]
    public void The_pad_throws_every_body_of_the_ragdoll_at_its_force(string pad, bool fromAbove, float force, float expectedUp)
    {
        _rig.Spawn($"templates/hazards/{pad}", new Vector3(0f, PadHeight, 0f));
        var man = StickMan(new Vector3(0f, fromAbove ? PadHeight + 2.5f : PadHeight - 2.5f, 0f));
        var bodies = man.visual!.ragdoll!.ragdollRbs;
        _rig.host.RunFrames(2);

        man.LaunchRagdoll(fromAbove ? -Vector3.UnitY : Vector3.UnitY, 6f);
        bool thrown = _rig.host.RunUntil(() => bodies.All(body => body.velocity.Y * expectedUp > force * 0.8f), maxFrames: 40);

        Assert.True(thrown, $"The stick-man was not thrown {(expectedUp > 0 ? "up" : "down")}: {string.Join(", ", bodies.Select(b => b.velocity))}.");
        Assert.All(bodies, body => Assert.InRange(body.velocity.Length(), force * 0.8f, force * 1.1f));
        Assert.Empty(_rig.problems);
    }
}
