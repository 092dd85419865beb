using Jitter2.LinearMath;

namespace Engine;

public sealed partial class Rigidbody
{
    /// <summary>Pushes the body at its centre of mass; the change shows in the velocity after the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force, "force") || !acceptsForces) return;
        pendingVelocity += VelocityChange(force, mode) / (mode is ForceMode.Force or ForceMode.Impulse ? m_mass : 1f);
        body!.SetActivationState(true);
    }

    /// <summary>Turns the body about its centre of mass (torque in world axes); applied at the next physics step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque, "torque") || !acceptsForces) return;
        var change = VelocityChange(torque, mode);
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            JVector jitterChange = change;
            change = JVector.Transform(jitterChange, body!.Data.InverseInertiaWorld);
        }
        pendingAngularVelocity += change;
        body!.SetActivationState(true);
    }

    /// <summary>A force applied at a world point: the push plus the torque about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(worldPoint, "force position")) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - position, force), mode);
    }

    /// <summary>Forces over a step are spread over that step's duration; impulses and velocity changes act at once.</summary>
    static Vector3 VelocityChange(Vector3 amount, ForceMode mode)
        => mode is ForceMode.Force or ForceMode.Acceleration ? amount * Time.fixedDeltaTime : amount;

    // Kinematic bodies and bodies outside the world ignore forces, as they ignore contacts.
    bool acceptsForces => body is not null && !m_isKinematic;
}
