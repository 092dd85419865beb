/*
 * Joints are built lazily: registering, removing or changing one only raises a flag, and
 * RebuildJoints later makes the constraints of the dirty joints. Each built joint remembers the
 * bodies it was built on and is listed on them, so a departing body can find and undo its joints.
 * After a rebuild, bodies linked by joints that don't let them collide get a common group number.
 */
namespace Engine.Simulation;

internal sealed partial class PhysicsWorld
{
    readonly SlotList<Joint> _joints = new();
    bool _jointsChanged;

    public void Register(Joint joint)
    {
        _joints.Add(joint);
        joint.dirty = true;
        _jointsChanged = true;
    }

    public void Unregister(Joint joint)
    {
        _joints.Remove(joint);
        RemoveConstraints(joint);
        _jointsChanged = true;
    }

    /// <summary>
    /// A dirty joint alone is not enough: RebuildJoints returns at once unless this flag is set.
    /// </summary>
    public void JointsChanged() => _jointsChanged = true;

    /// <summary>A body left the world: Jitter dropped its constraints, so joints on it are made again when it comes back.</summary>
    void ForgetBodyInJoints(Rigidbody rigidbody)
    {
        // Each removal takes the joint off this list too.
        var joints = rigidbody.builtJoints;
        while (joints.Count > 0)
        {
            var joint = joints[^1];
            RemoveConstraints(joint);
            joint.dirty = true;
        }
    }

    void RemoveConstraints(Joint joint)
    {
        foreach (var constraint in joint.constraints)
            if (constraint.IsValid) _world.Remove(constraint);
        joint.constraints.Clear();
        // Uses the bodies of the last build, since connectedBody may have changed since then.
        joint.builtOwner?.builtJoints.Remove(joint);
        joint.builtConnected?.builtJoints.Remove(joint);
        joint.builtOwner = joint.builtConnected = null;
    }

    /// <summary>Makes the joints that changed, then regroups bodies so that jointed ones skip each other.</summary>
    void RebuildJoints()
    {
        if (!_jointsChanged) return;
        _jointsChanged = false;
        foreach (var joint in _joints)
        {
            if (!joint.dirty) continue;
            RemoveConstraints(joint);
            var own = joint.GetComponent<Rigidbody>();
            // The joint stays dirty but the flag is already down, so the next try needs the flag
            // raised again.
            if (own?.body is null) continue;    // waits for its body
            var connected = joint.connectedBody;
            if (connected is not null && connected.body is null) continue;
            joint.Build(_world, own.body, connected?.body ?? _world.NullBody, joint.transform.TransformPoint(joint.anchor));
            joint.builtOwner = own;
            joint.builtConnected = connected;
            own.builtJoints.Add(joint);
            if (connected is not null && connected != own) connected.builtJoints.Add(joint);
            joint.dirty = false;
        }
        RegroupBodies();
    }

    /// <summary>
    /// Union-find from scratch, so removed joints split their groups. With joints A-B and B-C, A's
    /// parent becomes B and B's becomes C, so all three get C's instanceId.
    /// </summary>
    void RegroupBodies()
    {
        foreach (var rigidbody in _bodies)
        {
            rigidbody.unionParent = null;
            rigidbody.group = 0;
        }
        foreach (var joint in _joints)
        {
            if (joint.enableCollision || joint.builtOwner is not { } own || joint.builtConnected is not { } other) continue;
            var rootA = Root(own);
            var rootB = Root(other);
            // Linking a root to itself would make Root loop forever.
            if (rootA != rootB) rootA.unionParent = rootB;
        }
        // A second pass, because roots can still change until all links are made.
        foreach (var joint in _joints)
        {
            if (joint.enableCollision || joint.builtOwner is not { } own || joint.builtConnected is not { } other) continue;
            own.group = other.group = Root(own).instanceId;
        }
    }

    static Rigidbody Root(Rigidbody rigidbody)
    {
        while (rigidbody.unionParent is { } parent) rigidbody = parent;
        return rigidbody;
    }
}
