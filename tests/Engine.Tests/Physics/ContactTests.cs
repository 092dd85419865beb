/*
 * Checks which collision and trigger callbacks objects receive, how often and in what order.
 * ContactJournal components write entries such as "Crate.CollisionEnter(Floor)" into one static
 * list, which the tests read after stepping the scene. Adding a journal empties that list, so
 * journals go on before the events of interest, or are added late on purpose. Many tests compare
 * the whole list, so an extra, missing or reordered callback fails them. Events come from
 * simulation steps, except in the test that sends one by hand.
 */
namespace Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case, since xUnit constructs the class again every time; the
    /// journal's list is static and is not part of this object.
    /// </summary>
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_landing_body_gets_one_enter_then_stays_then_one_exit_when_lifted_away()
    {
        PhysicsScene.Floor().AddComponent<ContactJournal>();
        // The crate starts half a metre above its resting height, so the 60 steps cover both the
        // fall and a long rest. The rest must add stays but no second enter.
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 1, 0), Vector3.One, body: true);
        var journal = crate.AddComponent<ContactJournal>();
        _scene.Steps(60);

        Assert.Equal(1, ContactJournal.Count("Crate.CollisionEnter(Floor)"));
        Assert.Equal(1, ContactJournal.Count("Floor.CollisionEnter(Crate)"));
        Assert.True(ContactJournal.Count("Crate.CollisionStay(Floor)") > 10);
        var contact = journal.lastCollision!.GetContact(0);
        Assert.True(Vector3.Distance(Vector3.UnitY, contact.normal) < 1e-4f, $"normal {contact.normal}");   // from the floor toward the crate
        Assert.Equal(0f, contact.point.Y, 0.02f);
        Assert.Same(crate.GetComponent<Collider>(), contact.thisCollider);

        // Lifting the crate by its transform ends the contact without a bounce. The exit carries
        // no contact points, and three steps are too few to fall back from 5, so the enter count
        // must stay at one.
        crate.transform.position = new Vector3(0, 5, 0);
        _scene.Steps(3);

        Assert.Equal(1, ContactJournal.Count("Crate.CollisionExit(Floor)"));
        Assert.Equal(1, ContactJournal.Count("Floor.CollisionExit(Crate)"));
        Assert.Equal(0, journal.lastPointCount);
        Assert.Equal(1, ContactJournal.Count("Crate.CollisionEnter(Floor)"));
    }

    [Fact]
    public void The_first_contact_reports_the_speed_of_impact()
    {
        PhysicsScene.Floor();
        // The ball's lowest point is 0.1 above the floor and it covers about 0.08 a step, so it
        // touches within the three steps.
        var ball = PhysicsScene.Sphere("Ball", new Vector3(0, 0.6f, 0), 0.5f, body: true);
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(0, -4, 0);
        var journal = ball.AddComponent<ContactJournal>();
        _scene.Steps(3);

        Assert.Equal("Ball.CollisionEnter(Floor)", ContactJournal.Entries[0]);
        // The speed must be the one from before the contact was solved, as it would be near zero
        // afterwards. It is positive because it is the floor's velocity relative to the falling
        // ball: 0 - (-4) = 4.
        Assert.True(journal.lastCollision!.relativeVelocity.Y > 3f, $"relative velocity {journal.lastCollision.relativeVelocity}");
    }

    [Fact]
    public void Disabling_a_collider_mid_contact_gives_one_exit_and_nothing_after()
    {
        PhysicsScene.Floor();
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        crate.AddComponent<ContactJournal>();
        var collider = crate.GetComponent<BoxCollider>()!;
        _scene.Steps(5);

        collider.enabled = false;
        _scene.Steps(5);
        // The count is taken once the exit has had time to arrive. The last entry must be that
        // exit, and five more steps must add nothing, so no stay may follow it.
        int after = ContactJournal.Entries.Count;
        _scene.Steps(5);

        Assert.Equal("Crate.CollisionExit(Floor)", ContactJournal.Entries[after - 1]);
        Assert.Equal(1, ContactJournal.Count("Crate.CollisionExit(Floor)"));
        Assert.Equal(after, ContactJournal.Entries.Count);
    }

    [Fact]
    public void Destroying_a_body_in_its_own_enter_callback_ends_the_contact_cleanly()
    {
        // The floor carries the journal because the crate is gone before it could report its own
        // exit. The survivor must still hear both the enter and the matching exit.
        PhysicsScene.Floor().AddComponent<ContactJournal>();
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 0.6f, 0), Vector3.One, body: true);
        crate.AddComponent<DestroyOnContact>();
        _scene.Steps(30);

        Assert.True(crate.isDestroyed);
        Assert.Equal(1, ContactJournal.Count("Floor.CollisionEnter(Crate)"));
        Assert.Equal(1, ContactJournal.Count("Floor.CollisionExit(Crate)"));
    }

    sealed class DestroyOnContact : Component
    {
        /// <summary>
        /// Destroys the whole object, not just this component, while contact events are still being
        /// handed out.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => Destroy(gameObject);
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_static_trigger_enters_and_exits_it_once()
    {
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(1, 4, 4));
        zone.GetComponent<Collider>()!.isTrigger = true;
        zone.AddComponent<ContactJournal>();
        var mover = PhysicsScene.Box("Mover", new Vector3(-3, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), body: true);
        var body = mover.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        mover.AddComponent<ContactJournal>();

        // Thirty moves of 0.2 take the mover from -3 to 3. The half widths of 0.5 and 0.25 make it
        // overlap the zone while it is within 0.75 of the centre, which lasts several steps and so
        // gives stays as well.
        for (int i = 0; i < 30; i++)
        {
            body.MovePosition(body.position + new Vector3(0.2f, 0, 0));
            _scene.Steps(1);
        }

        // The number of stays depends on speed and sizes, so Distinct folds them into one and the
        // comparison covers only the kinds of event and their order.
        var zoneEvents = ContactJournal.Entries.Where(e => e.StartsWith("Zone.")).Distinct().ToArray();
        Assert.Equal(["Zone.TriggerEnter(Mover)", "Zone.TriggerStay(Mover)", "Zone.TriggerExit(Mover)"], zoneEvents);
        Assert.Equal(1, ContactJournal.Count("Zone.TriggerEnter(Mover)"));
        Assert.Equal(1, ContactJournal.Count("Mover.TriggerEnter(Zone)"));
        Assert.Equal(1, ContactJournal.Count("Mover.TriggerExit(Zone)"));
        Assert.DoesNotContain(ContactJournal.Entries, e => e.Contains("Collision"));
    }

    [Fact]
    public void A_static_trigger_moved_onto_a_resting_body_reports_it()
    {
        PhysicsScene.Floor();
        PhysicsScene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        var zone = PhysicsScene.Box("Zone", new Vector3(10, 0.5f, 0), Vector3.One);
        zone.GetComponent<Collider>()!.isTrigger = true;
        zone.AddComponent<ContactJournal>();
        _scene.Steps(120);     // the crate is asleep by now

        // Neither object has an awake body, so the moved trigger itself must cause the pair to be
        // tested. The exact list also shows that the step of the enter brings no stay.
        zone.transform.position = new Vector3(0, 0.5f, 0);
        _scene.Steps(1);

        Assert.Equal(["Zone.TriggerEnter(Crate)"], ContactJournal.Entries);
    }

    [Fact]
    public void A_static_trigger_carried_by_its_moving_parent_reports_the_resting_body_it_reaches()
    {
        PhysicsScene.Floor();
        PhysicsScene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        var carrier = new GameObject("Carrier");
        carrier.transform.position = new Vector3(10, 0, 0);
        var zone = PhysicsScene.Box("Zone", new Vector3(10, 0.5f, 0), Vector3.One);
        zone.transform.SetParent(carrier.transform);
        zone.GetComponent<Collider>()!.isTrigger = true;
        zone.AddComponent<ContactJournal>();
        _scene.Steps(120);     // the crate is asleep by now
        // Only the parent's transform is written. The zone keeps its local offset of (0, 0.5, 0)
        // and lands on the crate, so the engine has to notice a change in world pose that was
        // inherited.
        carrier.transform.position = Vector3.Zero;
        _scene.Steps(1);
        Assert.Equal(["Zone.TriggerEnter(Crate)"], ContactJournal.Entries);
        carrier.transform.position = new Vector3(-10, 0, 0);
        _scene.Steps(1);
        Assert.Equal(["Zone.TriggerEnter(Crate)", "Zone.TriggerExit(Crate)"], ContactJournal.Entries);
    }

    [Fact]
    public void A_body_entering_overlapping_triggers_hears_them_in_the_order_they_were_made()
    {
        // Far is made first and never touched, and the other three follow neither rising nor
        // falling size, so an order by size would not pass for the order of creation.
        var names = new[] { "Far", "Wide", "Small", "Tall" };
        var sizes = new[] { new Vector3(1, 1, 1), new Vector3(6, 1, 1), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(1, 8, 1) };
        for (int i = 0; i < names.Length; i++)
        {
            var zone = PhysicsScene.Box(names[i], i == 0 ? new Vector3(30, 0, 0) : Vector3.Zero, sizes[i]);
            zone.GetComponent<Collider>()!.isTrigger = true;
        }
        var ball = PhysicsScene.Sphere("Ball", new Vector3(0, 20, 0), 0.2f, body: true);
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        ball.AddComponent<ContactJournal>();
        _scene.Steps(2);
        ball.transform.position = Vector3.Zero;
        _scene.Steps(1);
        Assert.Equal(["Ball.TriggerEnter(Wide)", "Ball.TriggerEnter(Small)", "Ball.TriggerEnter(Tall)"], ContactJournal.Entries);
        ball.transform.position = new Vector3(0, 20, 0);
        _scene.Steps(1);
        // The ball leaves on the step right after it entered, so no stays lie between, and
        // skipping the three enters leaves just the exits.
        Assert.Equal(["Ball.TriggerExit(Wide)", "Ball.TriggerExit(Small)", "Ball.TriggerExit(Tall)"], ContactJournal.Entries.Skip(3));
    }

    [Fact]
    public void Trigger_callbacks_reach_the_body_object_of_a_child_collider()
    {
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.GetComponent<Collider>()!.isTrigger = true;
        var root = new GameObject("Root");
        var limb = new GameObject("Limb");
        limb.transform.SetParent(root.transform);
        limb.AddComponent<SphereCollider>().radius = 0.3f;
        // The limb owns the collider and the root owns the body, and a single overlap must be
        // reported to both objects.
        limb.AddComponent<ContactJournal>();
        root.AddComponent<Rigidbody>().useGravity = false;
        root.AddComponent<ContactJournal>();
        _scene.Steps(1);

        Assert.Contains("Root.TriggerEnter(Zone)", ContactJournal.Entries);
        Assert.Contains("Limb.TriggerEnter(Zone)", ContactJournal.Entries);
    }

    [Fact]
    public void A_trigger_enter_can_be_sent_by_hand_to_the_trigger_object()
    {
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, Vector3.One);
        zone.GetComponent<Collider>()!.isTrigger = true;
        zone.AddComponent<ContactJournal>();
        var bullet = PhysicsScene.Sphere("Bullet", new Vector3(9, 0, 0), 0.1f, body: true);

        // No step runs and the bullet is 9 m away, so the entry can only come from this direct
        // call. Only the zone, on whose collider it is made, hears it.
        zone.GetComponent<Collider>()!.SendTriggerEnter(bullet.GetComponent<Collider>()!);

        Assert.Equal(["Zone.TriggerEnter(Bullet)"], ContactJournal.Entries);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, -5f)]
    public void The_layer_matrix_decides_whether_a_pair_collides(bool ignore, float expectedBelow)
    {
        // The expected value has two meanings: the exact resting height when the layers collide,
        // and an upper limit when they do not. Falling freely for 1.2 s takes the crate from 1 to
        // about -6, below the limit of -5.
        var floor = PhysicsScene.Floor();
        floor.layer = 9;
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 1, 0), Vector3.One, body: true);
        crate.layer = 8;
        Engine.Physics.IgnoreLayerCollision(8, 9, ignore);
        _scene.Steps(60);

        if (ignore) Assert.True(crate.transform.position.Y < expectedBelow);
        else Assert.Equal(expectedBelow, crate.transform.position.Y, 0.03f);
        // The pair was set as (8, 9) and is read as (9, 8), so the matrix must be symmetric.
        Assert.Equal(ignore, Engine.Physics.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void Bodies_joined_by_a_joint_pass_through_each_other_others_do_not()
    {
        var anchor = PhysicsScene.Box("Anchor", new Vector3(0, 5, 0), Vector3.One, body: true).GetComponent<Rigidbody>()!;
        anchor.isKinematic = true;
        // Unit boxes half a metre apart overlap by half their width. Without the exemption for
        // joined bodies they would report a collision at once.
        var overlapping = PhysicsScene.Box("Joined", new Vector3(0.5f, 5, 0), Vector3.One, body: true);
        overlapping.AddComponent<FixedJoint>().connectedBody = anchor;
        overlapping.AddComponent<ContactJournal>();
        _scene.Steps(10);

        Assert.DoesNotContain(ContactJournal.Entries, e => e.Contains("Collision"));
    }

    /// <summary>Changes to triggers without a body at run time, each leaving one around a kinematic ball.</summary>
    public static TheoryData<string> StaticTriggerChanges() => new() { "made a trigger", "made at run time", "moved while disabled", "resized" };

    [Theory]
    [MemberData(nameof(StaticTriggerChanges))]
    public void A_trigger_without_a_body_changed_at_run_time_reports_the_ball_it_now_holds(string change)
    {
        var ball = PhysicsScene.Sphere("Ball", Vector3.Zero, 0.2f, body: true);
        ball.GetComponent<Rigidbody>()!.isKinematic = true;     // a solid box around it does not push it out
        ball.AddComponent<ContactJournal>();
        // Where the zone starts depends on the case. It stands around the ball only when it begins
        // solid; otherwise it is 8 m away and out of reach.
        var zone = PhysicsScene.Box("Zone", change == "made a trigger" ? Vector3.Zero : new Vector3(8, 0, 0), change == "resized" ? new Vector3(1, 1, 1) : new Vector3(2, 2, 2));
        var collider = zone.GetComponent<BoxCollider>()!;
        collider.isTrigger = change != "made a trigger";
        if (change == "made at run time") zone.SetActive(false);
        _scene.Steps(2);
        // Proves that the ball hears no trigger before the change, so what is found later must
        // come from the change itself.
        Assert.DoesNotContain(ContactJournal.Entries, e => e.StartsWith("Ball.Trigger"));

        switch (change)
        {
            case "made a trigger": collider.isTrigger = true; break;
            case "made at run time":
                var late = PhysicsScene.Box("Late", Vector3.Zero, new Vector3(2, 2, 2));
                late.GetComponent<Collider>()!.isTrigger = true;
                break;
            case "moved while disabled":
                collider.enabled = false;
                zone.transform.position = Vector3.Zero;
                collider.enabled = true;
                break;
            // The zone stays centred at 8, and a width of 17 stretches it from -0.5 to 16.5, which
            // takes in the ball at 0 without any transform moving.
            case "resized": collider.size = new Vector3(17, 1, 1); break;
        }
        _scene.Steps(1);

        // One step has to be enough. The filter leaves out collision entries, which do not matter
        // while the zone is still solid.
        Assert.Equal([change == "made at run time" ? "Ball.TriggerEnter(Late)" : "Ball.TriggerEnter(Zone)"], ContactJournal.Entries.Where(e => e.StartsWith("Ball.Trigger")));
    }

    [Fact]
    public void A_ball_jumping_back_and_forth_along_a_row_of_triggers_is_heard_by_each_it_lands_in()
    {
        for (int i = 0; i < 10; i++)
        {
            var zone = PhysicsScene.Box($"Zone{i}", new Vector3(i * 5, 0, 0), Vector3.One);
            zone.GetComponent<Collider>()!.isTrigger = true;
        }
        var ball = PhysicsScene.Sphere("Ball", new Vector3(-20, 0, 0), 0.2f, body: true);
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        ball.AddComponent<ContactJournal>();
        _scene.Steps(1);

        // The landings jump both ways and skip zones, so a search that assumes small or one-way
        // moves would miss some. Zones are 5 m apart and 1 m wide, so the ball is in one at a
        // time.
        foreach (int landing in new[] { 9, 2, 7, 0, 1, 8 })
        {
            ball.transform.position = new Vector3(landing * 5, 0, 0);
            _scene.Steps(1);
            // Leaving one zone and entering the next fall in the same step, so the last enter is
            // looked for and not simply the last entry.
            Assert.Equal($"Ball.TriggerEnter(Zone{landing})", ContactJournal.Entries.Last(e => e.Contains("Enter")));
        }
        Assert.Equal(6, ContactJournal.Entries.Count(e => e.Contains("Enter")));
        // Six landings give six enters but five exits, as the ball is still inside the last zone.
        Assert.Equal(5, ContactJournal.Entries.Count(e => e.Contains("Exit")));
    }

    [Fact]
    public void Stays_come_in_the_order_the_triggers_were_made_whichever_was_entered_first()
    {
        var first = PhysicsScene.Box("First", new Vector3(0, 0, 0), new Vector3(1, 1, 1));
        first.GetComponent<Collider>()!.isTrigger = true;
        var second = PhysicsScene.Box("Second", new Vector3(1, 0, 0), new Vector3(3, 1, 1));
        second.GetComponent<Collider>()!.isTrigger = true;
        // At 2 the ball lies only in Second, which spans -0.5 to 2.5. Moving to 0.3 adds First, so
        // the order of entry is the reverse of the order of creation.
        var ball = PhysicsScene.Sphere("Ball", new Vector3(2, 0, 0), 0.2f, body: true);
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        ball.AddComponent<ContactJournal>();
        _scene.Steps(1);
        ball.transform.position = new Vector3(0.3f, 0, 0);
        _scene.Steps(1);
        // Dropping the enters leaves the next step to record stays alone.
        ContactJournal.Entries.Clear();
        _scene.Steps(1);

        Assert.Equal(["Ball.TriggerStay(First)", "Ball.TriggerStay(Second)"], ContactJournal.Entries);
    }

    /// <summary>Hears triggers through the callback its base class overrides.</summary>
    sealed class InheritedJournal : JournalBase;

    /// <summary>
    /// Holds the override so that the derived listener declares no callback of its own. A check of
    /// only the concrete type's methods would therefore miss it.
    /// </summary>
    class JournalBase : Component
    {
        public int enters;
        protected override void OnTriggerEnter(Collider other) => enters++;
    }

    [Fact]
    public void A_copy_of_a_listening_trigger_and_a_listener_added_later_hear_the_ball()
    {
        var original = PhysicsScene.Box("Zone", new Vector3(20, 0, 0), new Vector3(2, 2, 2));
        original.GetComponent<Collider>()!.isTrigger = true;
        original.AddComponent<ContactJournal>();
        // The journal is copied along with the trigger, and the copy must be known as a listener
        // without any further call. Renaming it afterwards still changes the entries, while the
        // original, 20 m away, stays silent.
        var copy = EngineObject.Instantiate(original, Vector3.Zero, Quaternion.Identity);
        copy.name = "Copy";
        var plain = PhysicsScene.Box("Plain", new Vector3(0, 5, 0), new Vector3(2, 2, 2));
        plain.GetComponent<Collider>()!.isTrigger = true;
        var ball = PhysicsScene.Sphere("Ball", Vector3.Zero, 0.2f, body: true);
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        _scene.Steps(1);
        Assert.Equal(["Copy.TriggerEnter(Ball)"], ContactJournal.Entries);

        plain.AddComponent<ContactJournal>();     // which starts the journal afresh
        // Plain was already simulated without a listener, so the engine must notice the one added
        // since. The jump out of Copy and into Plain happens in one step, and the enter must be
        // reported before the exit.
        ball.transform.position = new Vector3(0, 5, 0);
        _scene.Steps(1);

        Assert.Equal(["Plain.TriggerEnter(Ball)", "Copy.TriggerExit(Ball)"], ContactJournal.Entries);
    }

    [Fact]
    public void A_component_whose_base_class_has_the_callback_hears_the_trigger()
    {
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.GetComponent<Collider>()!.isTrigger = true;
        var listener = zone.AddComponent<InheritedJournal>();
        var ball = PhysicsScene.Sphere("Ball", Vector3.Zero, 0.2f, body: true);
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        _scene.Steps(1);

        // Counted on the component itself, since this listener writes nothing to the shared
        // journal.
        Assert.Equal(1, listener.enters);
    }
}
