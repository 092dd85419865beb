using Engine;

namespace Velmor;

/// <summary>
/// Keeps a fast body from skipping through thin colliders between two physics steps: when it moved
/// farther than its own smallest half-size, a ray along the way it came finds what it jumped over. A
/// solid is answered by putting the body back just in front of it, a trigger by telling it the body
/// came in.
/// </summary>
public class DontPassTrough : Component
{
    /// <summary>Authored only: triggers crossed are always told.</summary>
    [SerializeField] internal bool sendTriggerMessage;
    [SerializeField] internal LayerMask layerMask = Physics.AllLayers;
    /// <summary>Fraction of the smallest half-size kept between the body's centre and the surface it is put back at.</summary>
    [SerializeField] internal float skinWidth = 0.1f;

    internal float minimumExtent;
    internal float partialExtent;
    internal float sqrMinimumExtent;
    internal Vector3 previousPosition;
    internal Rigidbody? myRigidbody;
    internal Collider? myCollider;

    protected override void Start()
    {
        myRigidbody = GetComponent<Rigidbody>();
        myCollider = GetComponent<Collider>();
        if (myRigidbody is null || myCollider is null)
        {
            Log.Error($"Pass-through guard on '{name}' needs a rigid body and a collider on its object");
            enabled = false;
            return;
        }
        previousPosition = myRigidbody.position;
        var extents = myCollider.bounds.extents;
        minimumExtent = Math.Min(Math.Min(extents.X, extents.Y), extents.Z);
        partialExtent = minimumExtent * (1f - skinWidth);
        sqrMinimumExtent = minimumExtent * minimumExtent;
    }

    protected override void FixedUpdate()
    {
        var body = myRigidbody!;
        var movement = body.position - previousPosition;
        float sqrMovement = movement.LengthSquared();
        if (sqrMovement > sqrMinimumExtent)
        {
            float distance = MathF.Sqrt(sqrMovement);
            var direction = movement / distance;
            if (Physics.Raycast(previousPosition, direction, out var hit, distance, layerMask))
            {
                if (hit.collider is null) return;
                // The body's own collider, now at the end of the way, is the first thing met when
                // nothing was crossed before it.
                if (hit.collider.attachedRigidbody != body)
                {
                    if (hit.collider.isTrigger) hit.collider.SendTriggerEnter(myCollider!);
                    else body.position = hit.point - direction * partialExtent;
                }
            }
        }
        previousPosition = body.position;
    }
}
