/*
 * Checks that jointed bodies hold together while they move: a straight chain thrown at a floor, a
 * skeleton-like ragdoll switched from kinematic to physical, and a door on a hinge with limits.
 * xUnit builds a new instance for each test case, so each gets its own PhysicsScene. A test builds
 * its objects in code, advances them with Steps, then measures distances and angles within a
 * tolerance rather than comparing exact poses.
 */
namespace Engine.Tests.Physics;

public sealed class JointTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Lays capsules along X, 0.5 long and 0.5 apart, so neighbours meet end to end. Link 1 at x =
    /// 0.5 has its anchor at 0.5 - 0.25 = 0.25, halfway to link 0. Link 0 gets no joint, so 13
    /// links make 12 joints.
    /// </summary>
    static Rigidbody[] Chain(int count, Func<GameObject, Joint> addJoint)
    {
        var links = new Rigidbody[count];
        for (int i = 0; i < count; i++)
        {
            var link = new GameObject($"Link{i}");
            link.transform.position = new Vector3(i * 0.5f, 10, 0);
            var capsule = link.AddComponent<CapsuleCollider>();
            capsule.direction = 0;
            capsule.radius = 0.1f;
            capsule.height = 0.5f;
            links[i] = link.AddComponent<Rigidbody>();
            if (i == 0) continue;
            var joint = addJoint(link);
            joint.anchor = new Vector3(-0.25f, 0, 0);
            joint.connectedBody = links[i - 1];
        }
        return links;
    }

    [Theory]
    [InlineData("character")]
    [InlineData("hinge")]
    public void A_jointed_chain_launched_at_speed_onto_the_floor_stays_together(string kind)
    {
        PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 20));
        var links = Chain(13, link => kind == "character" ? link.AddComponent<CharacterJoint>() : link.AddComponent<HingeJoint>());
        _scene.Steps(1);
        foreach (var link in links)
        {
            link.maxAngularVelocity = 50f;
            link.velocity = new Vector3(15, -20, 0);
            link.AddTorque(new Vector3(0, 0, -50), ForceMode.Impulse);
        }
        _scene.Steps(100);

        for (int i = 1; i < links.Length; i++)
        {
            // Both centres sit 0.25 from the shared joint, so the gap also shrinks when the joint
            // bends: 0.45 is reached at a bend of about 52 degrees. The check thus fails for a
            // torn joint and for a sharply folded one.
            float gap = Vector3.Distance(links[i - 1].position, links[i].position);
            Assert.True(MathF.Abs(gap - 0.5f) < 0.05f, $"links {i - 1} and {i} are {gap} apart");
        }
        Assert.All(links, l => Assert.True(l.position.Y > 0f, $"{l.name} fell through the floor"));
    }

    [Fact]
    public void A_nested_ragdoll_switched_to_physical_and_launched_keeps_its_bones_and_root_together()
    {
        PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 20));
        // Root body, then a spine of nested bones: each bone is a child of the one before, as in a skeleton.
        var root = new GameObject("Character");
        root.transform.position = new Vector3(0, 3, 0);
        var rootBody = root.AddComponent<Rigidbody>();
        var bones = new List<Rigidbody>();
        var colliders = new List<Collider>();
        var parent = root.transform;
        for (int i = 0; i < 4; i++)
        {
            var bone = new GameObject($"Bone{i}");
            bone.transform.SetParent(parent, false);
            bone.transform.localPosition = i == 0 ? Vector3.Zero : new Vector3(0, 0.4f, 0);
            var capsule = bone.AddComponent<CapsuleCollider>();
            capsule.radius = 0.1f;
            capsule.height = 0.4f;
            capsule.center = new Vector3(0, 0.2f, 0);
            capsule.enabled = false;
            var body = bone.AddComponent<Rigidbody>();
            body.isKinematic = true;
            // This body is not in the list yet, so bones[^1] is the previous bone. Adding it to
            // the list first would join the bone to itself.
            if (i > 0) bone.AddComponent<CharacterJoint>().connectedBody = bones[^1];
            bones.Add(body);
            colliders.Add(capsule);
            parent = bone.transform;
        }
        // With the root kinematic like the bones, nothing falls during the two steps before the
        // switch.
        rootBody.isKinematic = true;
        root.AddComponent<FixedJoint>().connectedBody = bones[0];
        _scene.Steps(2);

        foreach (var collider in colliders) collider.enabled = true;
        foreach (var bone in bones) bone.isKinematic = false;
        rootBody.isKinematic = false;
        // Only the bones are given a speed. The root has to be pulled along by its fixed joint,
        // which the distance to bone 0 checks below.
        foreach (var bone in bones) bone.velocity = new Vector3(6, 4, 0);
        _scene.Steps(60);

        Assert.True(bones[0].position.X > 2f, $"the ragdoll did not fly: {bones[0].position}");
        Assert.True(Vector3.Distance(rootBody.position, bones[0].position) < 0.05f, "the root let go of bone 0");
        for (int i = 1; i < bones.Count; i++)
        {
            float gap = Vector3.Distance(bones[i - 1].position, bones[i].position);
            Assert.True(MathF.Abs(gap - 0.4f) < 0.05f, $"bones {i - 1} and {i} are {gap} apart");
            // Moving a parent's transform carries its children along, so a nested bone matches its
            // body only if its own pose is applied on top of its parent's movement.
            Assert.True(Vector3.Distance(bones[i].position, bones[i].transform.position) < 1e-3f, "a bone's transform lags its body");
        }
    }

    /// <summary>
    /// No connected body is set, so the door hangs from a fixed point in the world, (0, 5, 0), and
    /// gravity swings its free end down about Z.
    /// </summary>
    [Fact]
    public void A_hinge_with_limits_stops_bending_at_its_limit()
    {
        var hinge = PhysicsScene.Box("Door", new Vector3(0.5f, 5, 0), new Vector3(1, 0.1f, 0.1f), body: true);
        var joint = hinge.AddComponent<HingeJoint>();
        joint.anchor = new Vector3(-0.5f, 0, 0);
        joint.axis = Vector3.UnitZ;
        joint.useLimits = true;
        joint.minLimit = -30f;
        joint.maxLimit = 30f;
        _scene.Steps(100);

        // The door's right vector starts as (1, 0), which is 0 degrees. At the lower limit it is
        // about (0.87, -0.5), which Atan2 turns into -30.
        var door = hinge.transform.right;
        float degrees = MathF.Atan2(door.Y, door.X) * 180f / MathF.PI;
        Assert.Equal(-30f, degrees, 3f);
        Assert.Equal(0f, hinge.transform.TransformPoint(new Vector3(-0.5f, 0, 0)).X, 0.02f);
    }
}
