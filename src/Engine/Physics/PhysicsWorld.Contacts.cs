using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Simulation;

internal sealed partial class PhysicsWorld
{
    /// <summary>Contacts further apart than this are Jitter's look-ahead, not touching yet.</summary>
    const float TouchSlop = 0.01f;

    readonly Dictionary<ulong, Collider> _collidersByShape = new();
    readonly Dictionary<long, ContactPair> _pairs = new(PairsMadeAhead);
    /// <summary>The pairs by key: what the colliders' creation order asks of the callbacks' order.</summary>
    readonly List<ContactPair> _pairOrder = new(PairsMadeAhead);
    /// <summary>Exits as pairs end; while the callbacks run, every event of the step in delivery order.</summary>
    readonly List<PairEvent> _events = new(2 * PairsMadeAhead);
    readonly List<PairEvent> _exits = new(PairsMadeAhead);
    /// <summary>Ended pairs, reused so that contacts starting and ending allocate nothing.</summary>
    readonly Stack<ContactPair> _sparePairs = new(PairsMadeAhead);
    readonly List<IDynamicTreeProxy> _candidates = new();

    /// <summary>Solid pairs from Jitter's contacts: touching now, touched before or not.</summary>
    void FindContacts()
    {
        var contacts = _world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++) ReadContact(ref contacts[i]);
        // Sleeping contacts keep their pairs without callbacks until they wake.
        var sleeping = _world.RawData.InactiveContacts;
        for (int i = 0; i < sleeping.Length; i++)
        {
            if (!TryColliders(ref sleeping[i], out var first, out var second)) continue;
            if (_pairs.TryGetValue(ContactPair.KeyOf(first, second), out var pair)) pair.lastSeen = _stepCount;
        }
    }

    bool TryColliders(ref ContactData contact, out Collider first, out Collider second)
    {
        first = second = null!;
        if (!_collidersByShape.TryGetValue(contact.Key.Key1, out var one) || !_collidersByShape.TryGetValue(contact.Key.Key2, out var two)) return false;
        // Make "first" the collider on the contact's first body.
        if (one.jitterBody!.Handle == contact.Body1) (first, second) = (one, two);
        else (first, second) = (two, one);
        return true;
    }

    void ReadContact(ref ContactData contact)
    {
        if ((contact.UsageMask & ContactData.MaskContactAll) == 0) return;
        if (!TryColliders(ref contact, out var first, out var second)) return;
        CombineMaterials(ref contact, first, second);
        ref var body1 = ref contact.Body1.Data;
        ref var body2 = ref contact.Body2.Data;
        if (!Touches(ref contact, ref body1, ref body2)) return;

        _pairs.TryGetValue(ContactPair.KeyOf(first, second), out var pair);
        bool entering = pair is null;
        pair ??= StartPair(first, second, trigger: false);
        var (forFirst, forSecond) = pair.a == first ? (pair.forA, pair.forB) : (pair.forB, pair.forA);
        int count = 0;
        count = AddPoint(ref contact.Contact0, ContactData.MaskContact0, ref contact, ref body1, ref body2, forFirst, forSecond, count);
        count = AddPoint(ref contact.Contact1, ContactData.MaskContact1, ref contact, ref body1, ref body2, forFirst, forSecond, count);
        count = AddPoint(ref contact.Contact2, ContactData.MaskContact2, ref contact, ref body1, ref body2, forFirst, forSecond, count);
        count = AddPoint(ref contact.Contact3, ContactData.MaskContact3, ref contact, ref body1, ref body2, forFirst, forSecond, count);
        forFirst.pointCount = forSecond.pointCount = count;
        // Velocities from before the solver stopped them: what the impact was.
        var relative = (second.owner?.stepStartVelocity ?? default) - (first.owner?.stepStartVelocity ?? default);
        forFirst.relativeVelocity = relative;
        forSecond.relativeVelocity = -relative;
        pair.lastSeen = _stepCount;
        pair.QueueEvent(_stepCount, entering);
    }

    static bool Touches(ref ContactData contact, ref RigidBodyData body1, ref RigidBodyData body2)
        => Touches(ref contact.Contact0, ContactData.MaskContact0, ref contact, ref body1, ref body2)
        || Touches(ref contact.Contact1, ContactData.MaskContact1, ref contact, ref body1, ref body2)
        || Touches(ref contact.Contact2, ContactData.MaskContact2, ref contact, ref body1, ref body2)
        || Touches(ref contact.Contact3, ContactData.MaskContact3, ref contact, ref body1, ref body2);

    static bool Touches(ref ContactData.Contact point, uint mask, ref ContactData contact, ref RigidBodyData body1, ref RigidBodyData body2)
        => (contact.UsageMask & mask) != 0 && Separation(ref point, ref body1, ref body2, out _, out _) <= TouchSlop;

    /// <summary>How far apart the two bodies' points of a contact are along its normal; negative when they overlap.</summary>
    static float Separation(ref ContactData.Contact point, ref RigidBodyData body1, ref RigidBodyData body2, out Vector3 on1, out Vector3 on2)
    {
        on1 = body1.Position + point.RelativePosition1;
        on2 = body2.Position + point.RelativePosition2;
        Vector3 normal = point.Normal;      // from the first body toward the second
        return Vector3.Dot(on2 - on1, normal);
    }

    /// <summary>
    /// The pair's friction and bounciness by the colliders' combine modes, from the step after the
    /// contact was made. Jitter fixes a new contact's values when it makes it, from its bodies (the
    /// larger of the two), so the very first impact uses those: see <see cref="ApplySurface"/>.
    /// </summary>
    static void CombineMaterials(ref ContactData contact, Collider first, Collider second)
    {
        var a = first.materialOrDefault;
        var b = second.materialOrDefault;
        contact.Friction = PhysicMaterial.Combine(a.dynamicFriction, a.frictionCombine, b.dynamicFriction, b.frictionCombine);
        contact.Restitution = PhysicMaterial.Combine(a.bounciness, a.bounceCombine, b.bounciness, b.bounceCombine);
    }

    static int AddPoint(ref ContactData.Contact point, uint mask, ref ContactData contact, ref RigidBodyData body1, ref RigidBodyData body2,
        Collision forFirst, Collision forSecond, int count)
    {
        if ((contact.UsageMask & mask) == 0) return count;
        float separation = Separation(ref point, ref body1, ref body2, out var on1, out var on2);
        if (separation > TouchSlop) return count;
        Vector3 normal = point.Normal;
        var at = (on1 + on2) * 0.5f;
        var first = forSecond.collider;
        var second = forFirst.collider;
        forFirst.points[count] = new ContactPoint { point = at, normal = -normal, separation = separation, thisCollider = first, otherCollider = second };
        forSecond.points[count] = new ContactPoint { point = at, normal = normal, separation = separation, thisCollider = second, otherCollider = first };
        return count + 1;
    }

    /// <summary>
    /// Trigger pairs: each trigger against the colliders whose boxes it overlaps, tested exactly. Triggers
    /// without a body take the bodies' colliders found in them (see <see cref="FindBodiesInStaticZones"/>):
    /// the other colliders without bodies they would find in the tree never report them. Triggers on bodies
    /// search the tree.
    /// </summary>
    void FindTriggerOverlaps()
    {
        FindBodiesInStaticZones();
        var found = CollectionsMarshal.AsSpan(_zoneCandidates);
        for (int i = 0; i < found.Length; i++) TestTriggerPair(found[i].trigger, found[i].other);
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            if (trigger.owner is null) continue;
            _candidates.Clear();
            tree.Query(_candidates, trigger.shape!.WorldBoundingBox);
            for (int i = 0; i < _candidates.Count; i++)
                if (_candidates[i] is IColliderShape { collider: var other }) TestTriggerPair(trigger, other);
        }
    }

    void TestTriggerPair(Collider trigger, Collider other)
    {
        if (other == trigger) return;
        var body = trigger.jitterBody!;
        var otherBody = other.jitterBody!;
        if (otherBody == body) return;
        // Two colliders without bodies never report each other.
        if (trigger.owner is null && other.owner is null) return;
        if (!layers.Collide(trigger.gameObject.layer, other.gameObject.layer)) return;
        var key = ContactPair.KeyOf(trigger, other);
        if (_pairs.TryGetValue(key, out var pair) && pair.lastSeen == _stepCount) return;
        RigidBodyShape a = trigger.shape!, b = other.shape!;
        JQuaternion orientationA = body.Orientation, orientationB = otherBody.Orientation;
        JVector positionA = body.Position, positionB = otherBody.Position;
        if (!NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB)) return;
        bool entering = pair is null;
        pair ??= StartPair(trigger, other, trigger: true);
        pair.lastSeen = _stepCount;
        pair.QueueEvent(_stepCount, entering);
    }

    ContactPair StartPair(Collider x, Collider y, bool trigger)
    {
        var pair = _sparePairs.Count > 0 ? _sparePairs.Pop() : new ContactPair();
        if (x.instanceId < y.instanceId) pair.Begin(x, y, trigger);
        else pair.Begin(y, x, trigger);
        _pairs.Add(pair.key, pair);
        _pairOrder.Insert(PlaceInOrder(pair.key), pair);
        x.pairCount++;
        y.pairCount++;
        return pair;
    }

    /// <summary>Where a pair of this key goes among the pairs kept in key order.</summary>
    int PlaceInOrder(long key)
    {
        int low = 0, high = _pairOrder.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (_pairOrder[middle].key < key) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    /// <summary>Pairs not seen this step have come apart.</summary>
    void EndStalePairs()
    {
        int kept = 0;
        for (int i = 0; i < _pairOrder.Count; i++)
        {
            var pair = _pairOrder[i];
            if (pair.lastSeen == _stepCount) _pairOrder[kept++] = pair;
            else EndPair(pair);
        }
        _pairOrder.RemoveRange(kept, _pairOrder.Count - kept);
    }

    /// <summary>A collider leaves the world (or changes kind): its pairs end with an exit at the next delivery.</summary>
    void EndPairsOf(Collider collider)
    {
        for (int i = 0; i < _pairOrder.Count && collider.pairCount > 0; i++)
        {
            var pair = _pairOrder[i];
            if (pair.a != collider && pair.b != collider) continue;
            EndPair(pair);
            _pairOrder.RemoveAt(i--);
        }
    }

    void EndPair(ContactPair pair)
    {
        pair.ended = true;
        pair.a.pairCount--;
        pair.b.pairCount--;
        _pairs.Remove(pair.key);
        pair.forA.pointCount = pair.forB.pointCount = 0;
        _events.Add(new PairEvent(PairEventKind.Exit, pair));
    }

    /// <summary>
    /// Solid contacts first, then triggers, then pairs that came apart; within each, by the colliders'
    /// creation order. Jitter lists its contacts in an order that changes from process to process, and
    /// which callback runs first decides, say, which limb a bounce pad throws the player by. The pairs
    /// are kept in that order, so only the few exits need sorting.
    /// </summary>
    void PutStepEventsInOrder()
    {
        _exits.Clear();
        _exits.AddRange(_events);
        _exits.Sort(ByPairKey);
        _events.Clear();
        AddEventsOfPairs(trigger: false);
        AddEventsOfPairs(trigger: true);
        _events.AddRange(_exits);
        _exits.Clear();
    }

    void AddEventsOfPairs(bool trigger)
    {
        foreach (var pair in CollectionsMarshal.AsSpan(_pairOrder))
            if (pair.trigger == trigger && pair.eventStep == _stepCount)
                _events.Add(new PairEvent(pair.entering ? PairEventKind.Enter : PairEventKind.Stay, pair));
    }

    static readonly Comparison<PairEvent> ByPairKey = (x, y) => x.pair.key.CompareTo(y.pair.key);

    /// <summary>Runs the callbacks of this step in delivery order (<see cref="PutStepEventsInOrder"/>), then those the callbacks cause, in order.</summary>
    void DispatchEvents()
    {
        PutStepEventsInOrder();
        for (int i = 0; i < _events.Count; i++)
        {
            var (kind, pair) = _events[i];
            if (pair.ended && kind != PairEventKind.Exit) continue;
            var (forA, forB) = pair.trigger ? (null, null) : (pair.forA, pair.forB);
            Deliver(pair.a, pair.bodyObjectA, kind, forA, pair.b);
            Deliver(pair.b, pair.bodyObjectB, kind, forB, pair.a);
        }
        // Every event of an ended pair has run: it can stand for another pair.
        for (int i = 0; i < _events.Count; i++)
            if (_events[i].kind == PairEventKind.Exit) _sparePairs.Push(_events[i].pair);
        _events.Clear();
    }

    public static void SendTriggerEnter(Collider trigger, Collider other)
        => Deliver(trigger, trigger.attachedRigidbody?.gameObject, PairEventKind.Enter, null, other);

    static void Deliver(Collider self, GameObject? bodyObject, PairEventKind kind, Collision? collision, Collider other)
    {
        Send(self.gameObject, kind, collision, other);
        if (bodyObject is not null && bodyObject != self.gameObject) Send(bodyObject, kind, collision, other);
    }

    static void Send(GameObject target, PairEventKind kind, Collision? collision, Collider other)
    {
        if (target.isDestroyed || !target.mayHearPhysics) return;
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Components without contact or trigger callbacks would only run the empty defaults.
            if (!component.awoken || component.isDestroyed || !component.typeInfo.hasPhysicsCallbacks) continue;
            try
            {
                if (collision is null)
                {
                    if (kind == PairEventKind.Enter) component.CallOnTriggerEnter(other);
                    else if (kind == PairEventKind.Stay) component.CallOnTriggerStay(other);
                    else component.CallOnTriggerExit(other);
                }
                else
                {
                    if (kind == PairEventKind.Enter) component.CallOnCollisionEnter(collision);
                    else if (kind == PairEventKind.Stay) component.CallOnCollisionStay(collision);
                    else component.CallOnCollisionExit(collision);
                }
            }
            catch (Exception e) { World.ReportException(component, CallbackName(kind, collision is null), e); }
        }
    }

    static string CallbackName(PairEventKind kind, bool trigger) => (trigger ? "OnTrigger" : "OnCollision") + kind;
}
