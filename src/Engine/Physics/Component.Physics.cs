namespace Engine;

public abstract partial class Component
{
    /// <summary>A solid contact began; sent to the components of the collider's object and of its body's object, disabled ones included.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A solid contact lasted another physics step.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>A solid contact ended (also when either collider is disabled or destroyed).</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A trigger and another collider began to overlap; <paramref name="other"/> is the other one.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerStay(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
}
