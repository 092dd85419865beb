using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Simulation;

internal sealed partial class PhysicsWorld
{
    /// <summary>Registered bodies, shallowest transform first, so that parents are written before children.</summary>
    readonly SlotList<Rigidbody> _bodies = new();
    readonly List<Collider> _triggers = new();
    /// <summary>Transforms of static colliders that moved since the last step, told by the transforms themselves.</summary>
    readonly List<Transform> _movedStatics = new();
    readonly List<Collider> _staticsToUpdate = new();
    long _staticSerial;
    int _reparentingsSorted = -1;

    // ---- bodies ------------------------------------------------------------------------------

    public void Register(Rigidbody rigidbody)
    {
        if (rigidbody.body is not null) return;
        var transform = rigidbody.transform;
        var body = _world.CreateRigidBody();
        body.Position = transform.position;
        body.Orientation = transform.rotation;
        body.MotionType = rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rigidbody.useGravity;
        body.AllowedMotion = AllowedMotion(rigidbody.constraints);
        rigidbody.body = body;
        rigidbody.depth = Depth(transform);
        rigidbody.syncedPosition = transform.position;
        rigidbody.syncedRotation = transform.rotation;
        rigidbody.hasMoveTarget = false;
        rigidbody.pendingVelocity = rigidbody.pendingAngularVelocity = default;
        ApplyDamping(rigidbody);
        InsertByDepth(rigidbody);

        // Take over the colliders below that were static or part of a body higher up.
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider>())
        {
            if (!collider.registered || FindOwner(collider) != rigidbody) continue;
            Detach(collider);
            Attach(collider, rigidbody);
        }
        ApplyMass(rigidbody);
        if (!rigidbody.isKinematic)
        {
            var (linear, angular) = rigidbody.initialVelocities;
            body.Velocity = linear;
            body.AngularVelocity = angular;
        }
        JointsChanged();
    }

    public void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.body is not { } body) return;
        var colliders = rigidbody.colliders.ToArray();
        foreach (var collider in colliders) Detach(collider);
        _world.Remove(body);
        rigidbody.body = null;
        _bodies.Remove(rigidbody);
        foreach (var collider in colliders)
        {
            // Colliders deactivated or destroyed along with the body leave now; the others become static or join a body above.
            if (IsLeaving(collider)) Unregister(collider);
            else Home(collider);
        }
        ForgetBodyInJoints(rigidbody);
        JointsChanged();
    }

    /// <summary>The collider, its object or an object above is being deactivated or destroyed (its own disable follows).</summary>
    static bool IsLeaving(Collider collider)
    {
        if (collider.destroyRequested) return true;
        for (var node = collider.transform; node is not null; node = node.parent)
            if (!node.gameObject.activeInHierarchy || node.gameObject.destroyRequested) return true;
        return false;
    }

    void InsertByDepth(Rigidbody rigidbody)
    {
        int index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].depth > rigidbody.depth) index--;
        _bodies.Insert(index, rigidbody);
    }

    /// <summary>Objects may have been moved under others since the last step: restore the parents-first order.</summary>
    void KeepParentsFirst()
    {
        // Bodies join in depth order; only a change of parent can spoil it.
        int reparentings = Volatile.Read(ref Transform.reparentings);
        if (reparentings == _reparentingsSorted) return;
        _reparentingsSorted = reparentings;
        bool ordered = true;
        var bodies = _bodies.AsSpan();
        for (int i = 0; i < bodies.Length; i++)
        {
            var rigidbody = bodies[i];
            rigidbody.depth = Depth(rigidbody.transform);
            if (i > 0 && bodies[i - 1].depth > rigidbody.depth) ordered = false;
        }
        if (ordered) return;
        // Insertion sort: stable, and the list is nearly in order.
        for (int i = 1; i < _bodies.Count; i++)
        {
            var rigidbody = _bodies[i];
            int j = i;
            while (j > 0 && _bodies[j - 1].depth > rigidbody.depth) { _bodies[j] = _bodies[j - 1]; j--; }
            _bodies[j] = rigidbody;
        }
    }

    static int Depth(Transform transform)
    {
        int depth = 0;
        for (var node = transform.parent; node is not null; node = node.parent) depth++;
        return depth;
    }

    /// <summary>The nearest body in the world on the collider's object or above it.</summary>
    public static Rigidbody? FindOwner(Collider collider)
    {
        for (var node = collider.transform; node is not null; node = node.parent)
            if (node.gameObject.GetComponent<Rigidbody>() is { body: not null } rigidbody) return rigidbody;
        return null;
    }

    public static void ApplyMass(Rigidbody rigidbody)
    {
        var body = rigidbody.body!;
        if (body.Shapes.Count > 0) body.SetMassInertia(rigidbody.mass);
        else body.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * rigidbody.mass), rigidbody.mass, false);
    }

    /// <summary>A body's own surface, which Jitter uses for a contact's first step: its first solid collider's material.</summary>
    static void ApplySurface(Rigidbody rigidbody)
    {
        var material = PhysicMaterial.Default;
        foreach (var collider in rigidbody.colliders)
            if (!collider.isTrigger) { material = collider.materialOrDefault; break; }
        rigidbody.body!.Friction = material.dynamicFriction;
        rigidbody.body.Restitution = material.bounciness;
    }

    /// <summary>A collider's material changed: the body's surface follows.</summary>
    public static void MaterialChanged(Collider collider)
    {
        if (collider.owner is { } owner) ApplySurface(owner);
        else if (collider.staticBody is { } body)
        {
            body.Friction = collider.materialOrDefault.dynamicFriction;
            body.Restitution = collider.materialOrDefault.bounciness;
        }
    }

    /// <summary>Drag is per second and Jitter damps per step: slowed steps (a smaller fixed step) damp less each.</summary>
    public static void ApplyDamping(Rigidbody rigidbody)
    {
        float dt = Time.fixedDeltaTime;
        rigidbody.body!.Damping = (Math.Clamp(rigidbody.drag * dt, 0f, 1f), Math.Clamp(rigidbody.angularDrag * dt, 0f, 1f));
    }

    void ApplyDampingToAll(float dt)
    {
        _dampedStep = dt;
        foreach (var rigidbody in _bodies) ApplyDamping(rigidbody);
    }

    public static MotionAxes AllowedMotion(RigidbodyConstraints constraints)
    {
        var allowed = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    /// <summary>Puts the body where its transform is now (a script moved it, or it changes mode).</summary>
    public void SyncPoseFromTransform(Rigidbody rigidbody)
    {
        var body = rigidbody.body!;
        var transform = rigidbody.transform;
        body.Position = transform.position;
        body.Orientation = transform.rotation;
        rigidbody.syncedPosition = transform.position;
        rigidbody.syncedRotation = transform.rotation;
        body.SetActivationState(true);
    }

    // ---- colliders ---------------------------------------------------------------------------

    public void Register(Collider collider)
    {
        if (collider.registered) return;
        collider.registered = true;
        Home(collider);
        if (collider.isTrigger) AddTrigger(collider);
    }

    public void Unregister(Collider collider)
    {
        if (!collider.registered) return;
        EndPairsOf(collider);
        Detach(collider);
        collider.registered = false;
        RemoveTrigger(collider);
    }

    void RemoveTrigger(Collider collider)
    {
        int index = _triggers.IndexOf(collider);
        if (index < 0) return;
        _triggers.RemoveAt(index);
        _staticZonesChanged = true;
    }

    void AddTrigger(Collider trigger)
    {
        _triggers.Add(trigger);
        _staticZonesChanged = true;
    }

    public void OnTriggerFlagChanged(Collider collider)
    {
        EndPairsOf(collider);
        RemoveTrigger(collider);
        if (collider.isTrigger) AddTrigger(collider);
    }

    /// <summary>Rebuilds a collider's shape in place (size, centre or scale changed); its contacts carry on.</summary>
    public void RebuildShape(Collider collider)
    {
        Detach(collider);
        Home(collider);
    }

    void Home(Collider collider)
    {
        if (FindOwner(collider) is { } owner) Attach(collider, owner);
        else MakeStatic(collider);
    }

    void Attach(Collider collider, Rigidbody owner)
    {
        var body = owner.body!;
        var ownerTransform = owner.transform;
        var shape = ColliderShapes.CreateOnBody(collider, ownerTransform.position, ownerTransform.rotation);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.shape = shape;
        collider.owner = owner;
        collider.registeredScale = collider.transform.lossyScale;
        _collidersByShape[shape.ShapeId] = collider;
        owner.colliders.Add(collider);
        ApplyMass(owner);
        ApplySurface(owner);
    }

    void MakeStatic(Collider collider)
    {
        var shape = ColliderShapes.CreateStatic(collider, out var position, out var rotation);
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = position;
        body.Orientation = rotation;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Friction = collider.materialOrDefault.dynamicFriction;
        body.Restitution = collider.materialOrDefault.bounciness;
        collider.shape = shape;
        collider.staticBody = body;
        _collidersByShape[shape.ShapeId] = collider;
        var transform = collider.transform;
        collider.registeredPosition = transform.position;
        collider.registeredRotation = transform.rotation;
        collider.registeredScale = transform.lossyScale;
        collider.staticSerial = ++_staticSerial;
        transform.staticColliders++;
        if (collider.isTrigger) _staticZonesChanged = true;
    }

    /// <summary>A transform carrying static colliders changed (it, or an object above it, moved or was rescaled).</summary>
    public void StaticMoved(Transform transform)
    {
        if (transform.staticMoveQueued) return;
        transform.staticMoveQueued = true;
        _movedStatics.Add(transform);
    }

    void Detach(Collider collider)
    {
        if (collider.owner is { } owner)
        {
            owner.body!.RemoveShape(collider.shape!, MassInertiaUpdateMode.Preserve);
            owner.colliders.Remove(collider);
            ApplyMass(owner);
            collider.owner = null;
        }
        else if (collider.staticBody is { } body)
        {
            _world.Remove(body);
            collider.transform.staticColliders--;
            collider.staticBody = null;
            if (collider.isTrigger) _staticZonesChanged = true;
        }
        if (collider.shape is not null) _collidersByShape.Remove(collider.shape.ShapeId);
        collider.shape = null;
    }

    // ---- transforms --------------------------------------------------------------------------

    /// <summary>Before the step: moved transforms, kinematic targets and queued velocity changes go to the bodies.</summary>
    void PushToBodies(float dt)
    {
        KeepParentsFirst();
        foreach (var rigidbody in _bodies.AsSpan())
        {
            var body = rigidbody.body!;
            var transform = rigidbody.transform;
            bool moved = transform.positionToCompare != rigidbody.syncedPosition || transform.rotation != rigidbody.syncedRotation;
            if (body.MotionType == MotionType.Kinematic) PushKinematic(rigidbody, body, moved, transform, dt);
            else PushDynamic(rigidbody, body, moved, transform);
            rigidbody.stepStartVelocity = body.Velocity;
            RebuildRescaled(rigidbody.colliders);
        }
        UpdateMovedStatics();
    }

    /// <summary>
    /// Static bodies follow the colliders whose transforms changed, oldest static body first (the order
    /// they would have in a list of every static), so that the world's bodies change in the same order
    /// whichever way the moves were found.
    /// </summary>
    void UpdateMovedStatics()
    {
        if (_movedStatics.Count == 0) return;
        var colliders = _staticsToUpdate;
        colliders.Clear();
        for (int i = 0; i < _movedStatics.Count; i++)
        {
            var transform = _movedStatics[i];
            transform.staticMoveQueued = false;
            var components = transform.gameObject.components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is Collider { staticBody: not null } collider) colliders.Add(collider);
        }
        _movedStatics.Clear();
        colliders.Sort(ByStaticSerial);
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var transform = collider.transform;
            if (collider.staticBody is null) continue;
            if (transform.lossyScale != collider.registeredScale) RebuildShape(collider);
            else if (transform.position != collider.registeredPosition || transform.rotation != collider.registeredRotation) MoveStatic(collider, transform);
        }
        colliders.Clear();
    }

    static readonly Comparison<Collider> ByStaticSerial = (x, y) => x.staticSerial.CompareTo(y.staticSerial);

    /// <summary>Colliders of a body whose world scale changed get shapes of the new size.</summary>
    void RebuildRescaled(List<Collider> colliders)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.transform.lossyScale == collider.registeredScale) continue;
            // Rebuilding moves the collider to the end of the list: look at this index again.
            RebuildShape(collider);
            i--;
        }
    }

    /// <summary>A static collider's transform moved: its body follows (static bodies sit on their shape's centre).</summary>
    void MoveStatic(Collider collider, Transform transform)
    {
        if (collider.isTrigger) _staticZonesChanged = true;
        var body = collider.staticBody!;
        var rotation = transform.rotation;
        body.Position = transform.position + Vector3.Transform(collider.localCenter * transform.lossyScale, rotation);
        body.Orientation = rotation;
        collider.registeredPosition = transform.position;
        collider.registeredRotation = rotation;
    }

    /// <summary>
    /// A kinematic body asked to move travels to its target over the step, so that what is in the way
    /// gets pushed; one whose transform was set jumps there, as a teleport.
    /// </summary>
    static void PushKinematic(Rigidbody rigidbody, JRigidBody body, bool moved, Transform transform, float dt)
    {
        body.Velocity = default;
        body.AngularVelocity = default;
        if (rigidbody.hasMoveTarget)
        {
            Vector3 from = body.Position;
            Quaternion fromRotation = body.Orientation;
            body.Velocity = (rigidbody.targetPosition - from) / dt;
            body.AngularVelocity = AngularVelocity(fromRotation, rigidbody.targetRotation, dt);
            body.SetActivationState(true);
        }
        else if (moved)
        {
            body.Position = transform.position;
            body.Orientation = transform.rotation;
            body.SetActivationState(true);
        }
    }

    static void PushDynamic(Rigidbody rigidbody, JRigidBody body, bool moved, Transform transform)
    {
        if (rigidbody.hasMoveTarget)
        {
            body.Position = rigidbody.targetPosition;
            body.Orientation = rigidbody.targetRotation;
            rigidbody.hasMoveTarget = false;
            body.SetActivationState(true);
        }
        else if (moved)
        {
            body.Position = transform.position;
            body.Orientation = transform.rotation;
            body.SetActivationState(true);
        }
        if (rigidbody.pendingVelocity != default || rigidbody.pendingAngularVelocity != default)
        {
            body.Velocity = (Vector3)body.Velocity + rigidbody.pendingVelocity;
            body.AngularVelocity = rigidbody.ClampSpin((Vector3)body.AngularVelocity + rigidbody.pendingAngularVelocity);
            rigidbody.pendingVelocity = rigidbody.pendingAngularVelocity = default;
        }
    }

    /// <summary>The world angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    /// <summary>After the step: poses back to the transforms, parents first; kinematic bodies end exactly on their targets.</summary>
    void PullFromBodies()
    {
        var bodies = _bodies.AsSpan();
        int roots = 0;
        foreach (var rigidbody in bodies)
        {
            WritePose(rigidbody);
            // Nothing else moves a root: it is read back at once, while it is at hand.
            if (rigidbody.depth > 0) continue;
            ReadBack(rigidbody);
            roots++;
        }
        // The others, which come after the roots, once every body is written: a parent's write moves its children's transforms.
        foreach (var rigidbody in bodies[roots..]) ReadBack(rigidbody);
    }

    static void WritePose(Rigidbody rigidbody)
    {
        var body = rigidbody.body!;
        if (body.MotionType == MotionType.Kinematic)
        {
            if (!rigidbody.hasMoveTarget) return;
            // Position straight into the body's data, so that only the turn files the body anew in the
            // broadphase: each pose setter moves its shapes in the tree, and the second move ends alike.
            body.Data.Position = rigidbody.targetPosition;
            body.Orientation = rigidbody.targetRotation;
            body.Velocity = default;
            body.AngularVelocity = default;
            rigidbody.hasMoveTarget = false;
            rigidbody.transform.SetPositionAndRotation(rigidbody.targetPosition, rigidbody.targetRotation);
            return;
        }
        ref var data = ref body.Data;
        if (!data.IsActive) return;
        var spin = (Vector3)data.AngularVelocity;
        float limit = rigidbody.maxAngularVelocity;
        if (spin.LengthSquared() > limit * limit) body.AngularVelocity = rigidbody.ClampSpin(spin);
        rigidbody.transform.SetPositionAndRotation(data.Position, data.Orientation);
    }

    static void ReadBack(Rigidbody rigidbody)
    {
        var transform = rigidbody.transform;
        rigidbody.syncedPosition = transform.positionToCompare;
        rigidbody.syncedRotation = transform.rotation;
    }
}
