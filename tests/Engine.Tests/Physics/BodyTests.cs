/*
 * Exercises rigid bodies through whole simulation steps: landing, forces, joints, kinematic moves,
 * sleep, compound colliders, bad input and materials. A typical test builds objects with the
 * static helpers of PhysicsScene, changes the body's settings, advances the simulation with Steps
 * and compares the resulting pose or velocity with a value worked out by hand. Those values rest
 * on a step of 0.02 s, so 50 steps are one second. Tolerances leave room for drag and solver
 * error, and changing a step count usually means working out the expected number again.
 */
namespace Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, each InlineData row included,
    /// so no case inherits bodies through this field.
    /// </summary>
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The resting height is the distance from the collider's centre to its lowest point at default
    /// size, measured from a floor whose top is at 0: half a unit box, the radius of the sphere,
    /// half the height of the capsule.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 1f)]
    public void A_dropped_body_lands_on_a_static_floor_and_rests(string kind, float restingHeight)
    {
        PhysicsScene.Floor();
        var falling = new GameObject("Falling");
        falling.transform.position = new Vector3(0, 3, 0);
        switch (kind)
        {
            case "box": falling.AddComponent<BoxCollider>(); break;
            case "sphere": falling.AddComponent<SphereCollider>(); break;
            default: falling.AddComponent<CapsuleCollider>(); break;
        }
        var body = falling.AddComponent<Rigidbody>();

        _scene.Steps(200);

        Assert.Equal(restingHeight, falling.transform.position.Y, 0.03f);
        Assert.True(body.velocity.Length() < 0.05f, $"still moving at {body.velocity}");
    }

    /// <summary>
    /// Impulse divides by mass (4 / 2 = 2) and VelocityChange does not (4). Force and Acceleration
    /// are spread over the step, so Acceleration gives 50 * 0.02 = 1 whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 4f, 4f)]
    [InlineData(ForceMode.Force, 2f, 50f, 0.5f)]          // 50 N over one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 2f, 50f, 1f)]
    public void Each_force_mode_changes_the_velocity_by_its_rule(ForceMode mode, float mass, float amount, float expectedChange)
    {
        var box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One, body: true, mass: mass);
        var body = box.GetComponent<Rigidbody>()!;
        // With gravity and drag off, the force is the only thing that can change the velocity.
        body.useGravity = false;
        body.drag = 0f;
        _scene.Steps(1);

        body.AddForce(new Vector3(amount, 0, 0), mode);
        _scene.Steps(1);

        Assert.Equal(expectedChange, body.velocity.X, 0.01f);
    }

    [Fact]
    public void A_torque_impulse_spins_the_body_and_the_spin_is_capped_at_its_maximum()
    {
        var body = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One, body: true).GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.angularDrag = 0f;
        // An impulse of 1000 on an inertia of 1/6 would give 6000 rad/s, far beyond this limit, so
        // the length read back must be the limit itself.
        body.maxAngularVelocity = 50f;
        body.AddTorque(new Vector3(0, 0, 1000f), ForceMode.Impulse);
        _scene.Steps(1);

        Assert.Equal(50f, body.angularVelocity.Length(), 0.01f);
        // The cap has to shorten the spin without turning it: nearly all of the 50 must still be
        // about Z.
        Assert.True(MathF.Abs(body.angularVelocity.Z) > 49f);
    }

    [Fact]
    public void A_torque_impulse_right_after_switching_to_dynamic_spins_the_body()
    {
        var body = PhysicsScene.Box("Bone", Vector3.Zero, Vector3.One, body: true).GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        body.useGravity = false;
        _scene.Steps(2);

        // No step runs between this switch and the torque, so the impulse must already act on the
        // dynamic mass and inertia and not on the kinematic state. The limit of 50 keeps the
        // expected 5 * 6 = 30 rad/s from being cut.
        body.isKinematic = false;
        body.maxAngularVelocity = 50f;
        body.AddTorque(new Vector3(0, -5, 0), ForceMode.Impulse);
        _scene.Steps(1);

        Assert.Equal(-30f, body.angularVelocity.Y, 0.5f);     // a unit cube of 1 kg: I = 1/6
    }

    [Fact]
    public void Switching_a_jointed_chain_from_kinematic_to_dynamic_keeps_every_pose()
    {
        var links = new Rigidbody[5];
        for (int i = 0; i < links.Length; i++)
        {
            // Links are 1 long and 1.1 apart, each turned 0.1 rad further than the last. The
            // joints are therefore made in a bent pose, and one that pulled towards a straight
            // chain would show up as movement.
            var link = PhysicsScene.Box($"Link{i}", new Vector3(i * 1.1f, 5, 0), new Vector3(1, 0.3f, 0.3f), body: true);
            link.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * i);
            links[i] = link.GetComponent<Rigidbody>()!;
            links[i].isKinematic = true;
            if (i > 0) link.AddComponent<FixedJoint>().connectedBody = links[i - 1];
        }
        _scene.Steps(3);
        var before = links.Select(l => (l.transform.position, l.transform.rotation)).ToArray();

        // The links turn dynamic one at a time, but no step runs until all have switched. Gravity
        // goes off as well, so any movement in the next step would come from the joints.
        foreach (var link in links)
        {
            link.isKinematic = false;
            link.useGravity = false;
        }
        _scene.Steps(1);

        for (int i = 0; i < links.Length; i++)
        {
            Assert.True(Vector3.Distance(before[i].position, links[i].transform.position) < 1e-3f, $"link {i} moved to {links[i].transform.position}");
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.9999 allows a turn of roughly 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(before[i].rotation, links[i].transform.rotation)) > 0.9999f, $"link {i} turned");
        }
    }

    [Fact]
    public void A_fixed_joint_holds_two_bodies_together_when_launched_at_speed()
    {
        var first = PhysicsScene.Box("First", new Vector3(0, 10, 0), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        var second = PhysicsScene.Box("Second", new Vector3(1.5f, 10, 0), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        second.gameObject.AddComponent<FixedJoint>().connectedBody = first;
        _scene.Steps(1);

        first.velocity = second.velocity = new Vector3(30, 20, 0);
        // Only the first body is given spin, so the joint has to pass it on and swing the second
        // body around with it.
        first.angularVelocity = new Vector3(0, 0, 5);
        _scene.Steps(40);

        // The pair turns in flight, so the offset is rotated back into the first body's frame,
        // where it should still be 1.5 along X. The pattern matches whatever the value is and
        // serves only to name the inverse.
        var offset = Quaternion.Inverse(first.rotation) is var inverse ? Vector3.Transform(second.position - first.position, inverse) : default;
        Assert.Equal(1.5f, offset.X, 0.05f);
        Assert.Equal(0f, offset.Y, 0.05f);
        // At 30 m/s, 40 steps of 0.02 s cover about 24 m. The check catches a joint that holds the
        // pair together but brakes it.
        Assert.True(first.position.X > 20f, $"the pair only reached {first.position}");
    }

    [Fact]
    public void A_kinematic_body_moved_step_by_step_pushes_a_dynamic_one()
    {
        PhysicsScene.Floor();
        var pusher = PhysicsScene.Box("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        pusher.isKinematic = true;
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        _scene.Steps(5);

        // Each target is built from the body's current position, so one step has to follow each
        // move before the next is asked for. A hundred moves of 0.04 take the pusher from -2 to 2.
        // Its front face then stands at 2.5 and the crate's centre near 3, which is why the crate
        // must be past 2.8.
        for (int i = 0; i < 100; i++)
        {
            pusher.MovePosition(pusher.position + new Vector3(0.04f, 0, 0));
            _scene.Steps(1);
        }

        Assert.Equal(2f, pusher.transform.position.X, 0.01f);
        Assert.True(crate.transform.position.X > 2.8f, $"the crate stayed at {crate.transform.position}");
    }

    [Fact]
    public void A_kinematic_body_jumps_with_its_transform_and_move_rotation_turns_it()
    {
        var mover = PhysicsScene.Box("Mover", Vector3.Zero, Vector3.One, body: true).GetComponent<Rigidbody>()!;
        mover.isKinematic = true;
        _scene.Steps(1);
        // Writing the transform is a jump, not a move over time: the body takes the new position
        // but must not gain the velocity that 3 m in one step would imply.
        mover.transform.position = new Vector3(3, 0, 0);
        _scene.Steps(1);
        Assert.Equal(3f, mover.position.X, 1e-4f);
        Assert.Equal(Vector3.Zero, mover.velocity);

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        mover.MoveRotation(turned);
        _scene.Steps(1);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, mover.transform.rotation)) > 0.9999f);
    }

    [Fact]
    public void Frozen_axes_do_not_move()
    {
        var body = PhysicsScene.Box("Box", new Vector3(0, 5, 0), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        // Gravity stays on, so the frozen Y axis has something to resist. X is left free and
        // should cover about 0.5 m in 25 steps, while the spin given below must not turn the body
        // at all.
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        body.velocity = new Vector3(1, 0, 0);
        body.angularVelocity = new Vector3(0, 3, 0);
        _scene.Steps(25);

        Assert.Equal(5f, body.position.Y, 1e-3f);
        Assert.True(body.position.X > 0.4f);
        Assert.True(MathF.Abs(body.rotation.W) > 0.9999f);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_wakes_when_pushed()
    {
        PhysicsScene.Floor();
        var body = PhysicsScene.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        // Three seconds at rest give the body time to fall asleep; the push only proves waking if
        // it does.
        _scene.Steps(150);
        Assert.True(body.IsSleeping());

        body.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        _scene.Steps(1);
        Assert.False(body.IsSleeping());
        // A change of 5 m/s moves the box about 0.1 m in one step, less a little for gravity, so
        // it should be near 0.6.
        Assert.True(body.position.Y > 0.55f);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_body_as_one_compound_and_scale_with_it()
    {
        PhysicsScene.Floor();
        var root = new GameObject("Dumbbell");
        root.transform.position = new Vector3(0, 3, 0);
        root.transform.localScale = new Vector3(2, 2, 2);
        foreach (var side in new[] { -1f, 1f })
        {
            var end = new GameObject(side < 0 ? "Left" : "Right");
            end.transform.SetParent(root.transform, false);
            end.transform.localPosition = new Vector3(side, 0, 0);
            // The root's scale of 2 applies to both offset and radius: local ±1 becomes 2 m to
            // either side, and 0.25 becomes 0.5. The body is added last, so it has to pick up
            // colliders that already exist on the children.
            end.AddComponent<SphereCollider>().radius = 0.25f;
        }
        var body = root.AddComponent<Rigidbody>();
        _scene.Steps(200);

        Assert.Equal(2, body.colliders.Count);
        Assert.Equal(0.5f, root.transform.position.Y, 0.03f);   // scaled radius 0.5 resting on the floor
        Assert.Equal(2f, root.transform.Find("Right")!.position.X, 0.05f);
    }

    [Fact]
    public void Deactivating_a_body_takes_its_child_colliders_out_and_reactivating_brings_them_back_on_it()
    {
        var root = new GameObject("Root");
        root.transform.position = new Vector3(0, 5, 0);
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        child.AddComponent<SphereCollider>();
        root.AddComponent<BoxCollider>();
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        _scene.Steps(1);

        root.SetActive(false);
        _scene.Steps(1);
        // The query sphere reaches 2 m around the midpoint between root and child, so it would
        // find either collider if one stayed behind.
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0.5f, 5, 0), 2f));

        root.SetActive(true);
        _scene.Steps(1);
        var found = Engine.Physics.OverlapSphere(new Vector3(0.5f, 5, 0), 2f);
        Assert.Equal(["Child", "Root"], found.Select(c => c.name));      // the child's collider was made first
        Assert.All(found, c => Assert.Same(body, c.attachedRigidbody));
    }

    [Fact]
    public void A_body_moved_under_another_body_still_gets_its_own_pose_written()
    {
        // The child body is made before its later parent. If poses were written in that order with
        // no correction, moving the parent's transform afterwards would drag the child along by
        // 0.08 m a step.
        var child = PhysicsScene.Box("Child", new Vector3(3, 5, 0), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        var parent = PhysicsScene.Box("Parent", new Vector3(0, 5, 0), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        _scene.Steps(1);
        child.transform.SetParent(parent.transform);
        parent.velocity = new Vector3(0, 0, 4);
        _scene.Steps(10);

        Assert.True(Vector3.Distance(child.position, child.transform.position) < 1e-4f, $"body {child.position}, transform {child.transform.position}");
        // The parent travels about 0.8 m along Z, but the child is a body of its own and must not
        // follow.
        Assert.Equal(0f, child.position.Z, 1e-3f);
    }

    [Fact]
    public void A_not_finite_velocity_is_refused_with_an_error_naming_the_object()
    {
        var body = PhysicsScene.Box("Crate", Vector3.Zero, Vector3.One, body: true).GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(1, 0, 0);
        // The bad value must be dropped whole and leave the earlier velocity in place. No step
        // runs here, so gravity cannot blur the exact comparison, and the two bad calls must log
        // one error each.
        body.velocity = new Vector3(float.NaN, 0, 0);
        body.AddForce(new Vector3(0, float.PositiveInfinity, 0));

        Assert.Equal(new Vector3(1, 0, 0), body.velocity);
        Assert.Equal(2, _scene.log.Count(e => e.Level == LogLevel.Error && e.Message.Contains("'Crate'")));
    }

    [Fact]
    public void A_zero_size_is_clamped_with_a_warning_naming_the_object()
    {
        var flat = PhysicsScene.Box("Flat", Vector3.Zero, new Vector3(1, 0, 1));

        Assert.Contains(_scene.log, e => e.Level == LogLevel.Warning && e.Message.Contains("'Flat'"));
        Assert.True(flat.GetComponent<BoxCollider>()!.bounds.size.Y > 0f);
    }

    [Theory]
    [InlineData(0f, PhysicMaterialCombine.Average, false)]
    [InlineData(1f, PhysicMaterialCombine.Maximum, true)]
    [InlineData(1f, PhysicMaterialCombine.Average, true)]
    public void A_bouncy_material_makes_a_ball_bounce(float bounciness, PhysicMaterialCombine combine, bool bounces)
    {
        PhysicsScene.Floor();
        var ball = PhysicsScene.Sphere("Ball", new Vector3(0, 2.5f, 0), 0.5f, body: true);
        ball.GetComponent<Collider>()!.material = new PhysicMaterial { bounciness = bounciness, bounceCombine = combine };
        _scene.Steps(35);    // falls 2 m in about 32 steps

        // Height is tracked only after the ball has come down, so the drop itself does not count.
        // At rest the centre is at 0.5, and a peak above 1 therefore means a rise of more than
        // half a metre.
        float highest = 0f;
        for (int i = 0; i < 40; i++)
        {
            _scene.Steps(1);
            highest = MathF.Max(highest, ball.transform.position.Y);
        }

        Assert.Equal(bounces, highest > 1f);
    }

    [Theory]
    [InlineData(PhysicMaterialCombine.Minimum, true)]
    [InlineData(PhysicMaterialCombine.Average, false)]
    public void Friction_combines_by_the_stronger_mode(PhysicMaterialCombine combine, bool slidesFar)
    {
        // The ground is 100 m long so that the crate cannot slide off it. Without friction the
        // crate covers about 5 m in 50 steps at 5 m/s. Minimum must let the crate's zero win over
        // the ground's friction, while Average must still brake it to less than 4 m.
        PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 10));
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        crate.GetComponent<Collider>()!.material = new PhysicMaterial { dynamicFriction = 0f, frictionCombine = combine };
        _scene.Steps(5);
        crate.GetComponent<Rigidbody>()!.velocity = new Vector3(5, 0, 0);
        _scene.Steps(50);

        Assert.Equal(slidesFar, crate.transform.position.X > 4f);
    }

    [Fact]
    public void A_fast_small_sphere_passes_through_a_thin_wall()
    {
        PhysicsScene.Box("Wall", new Vector3(5, 0, 0), new Vector3(0.05f, 4, 4));
        var bullet = PhysicsScene.Sphere("Bullet", Vector3.Zero, 0.05f, body: true).GetComponent<Rigidbody>()!;
        bullet.useGravity = false;
        // At 200 m/s the sphere moves 4 m a step, from 4 to 8 across a wall at 5 that is 0.05
        // thick, so it does not touch the wall at the end of a step. The test fixes this
        // tunnelling as expected behaviour.
        bullet.velocity = new Vector3(200, 0, 0);
        _scene.Steps(5);

        Assert.True(bullet.position.X > 10f, $"stopped at {bullet.position}");
    }
}
