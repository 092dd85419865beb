/*
 * Checks that the setter leaves its rotation constraint disabled until the host has stepped, then
 * gives it the game manager's transform as source and switches it on.
 */
using Engine;
using Velmor.Tests.Gameplay;

namespace Velmor.Tests.Audio;

public sealed class AudioListenerSetterTests
{
    [Fact]
    public void Once_the_configuration_is_ready_the_listener_turns_with_the_game_manager()
    {
        using var game = new GameFixture();
        game.manager.transform.rotation = QuaternionMath.Euler(0, 30, 0);

        // Built inactive, as a scene builds it: the setter's reference is there when it is created.
        var listener = new GameObject("Listener");
        listener.SetActive(false);
        listener.transform.rotation = QuaternionMath.Euler(10, 0, 0);
        var constraint = listener.AddComponent<RotationConstraint>();
        // The source begins with a weight but no transform; the setter has to fill in the
        // transform without losing the 0.5.
        constraint.AddSource(new ConstraintSource { weight = 0.5f });
        listener.AddComponent<AudioListenerSetter>().m_constraint = constraint;
        listener.SetActive(true);
        Assert.False(constraint.enabled);

        game.host.Step();

        Assert.True(constraint.enabled && constraint.constraintActive);
        Assert.Same(game.manager.transform, constraint.GetSource(0).sourceTransform);
        Assert.Equal(0.5f, constraint.GetSource(0).weight);
        Assert.Equal(30f, listener.transform.eulerAngles.Y, 2);
        // The listener's own 10 degree pitch gives way to the constraint, leaving just the game
        // manager's yaw of 30.
        Assert.Equal(0f, listener.transform.eulerAngles.X, 2);
    }
}
