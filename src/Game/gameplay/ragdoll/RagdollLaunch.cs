using Engine;

namespace Velmor;

/// <summary>
/// Sets a ragdoll moving: every body gets the same velocity and the same random spin, so the limbs fly
/// together and the tumble differs from throw to throw. Shared by every thrown character.
/// </summary>
public static class RagdollLaunch
{
    /// <summary>Torque of the spin on each axis, and the fastest a thrown body may spin (radians per second).</summary>
    public const float Spin = 50f;

    /// <summary>
    /// A spin torque whose components are each −<see cref="Spin"/> or 0 (never +): three draws from the
    /// global generator, x first. One throw in eight does not spin at all.
    /// </summary>
    public static Vector3 DrawSpinTorque() =>
        new Vector3(GlobalRandom.Range(-1, 1), GlobalRandom.Range(-1, 1), GlobalRandom.Range(-1, 1)) * Spin;

    /// <summary>
    /// Gives every body <paramref name="velocity"/> (units per second), replacing what it had, and one shared
    /// spin impulse, which shows in the angular velocities after the next physics step. Kinematic bodies take
    /// no spin.
    /// </summary>
    public static void SetVelocity(Rigidbody[] bodies, Vector3 velocity)
    {
        var torque = DrawSpinTorque();
        foreach (var body in bodies)
        {
            body.maxAngularVelocity = Spin;
            body.AddTorque(torque, ForceMode.Impulse);
            body.velocity = velocity;
        }
    }
}
