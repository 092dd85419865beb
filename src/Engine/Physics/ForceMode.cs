namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the next step: Δv = F · dt / m.</summary>
    Force,
    /// <summary>Units per second squared over the next step, mass ignored: Δv = a · dt.</summary>
    Acceleration,
    /// <summary>Newton-seconds at once: Δv = J / m.</summary>
    Impulse,
    /// <summary>Units per second at once, mass ignored.</summary>
    VelocityChange,
}
