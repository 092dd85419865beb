/*
 * Checks what Instantiate copies, what it shares and where it places the result. Patrol holds the
 * kinds of field that matter: plain values, references into and out of the hierarchy, a list, an
 * array of nested objects and private fields. The first test fills an original, copies it and
 * compares the two field by field; the second covers the overloads that take a parent or a pose,
 * and an inactive template.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class InstancingTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A plain serializable class rather than a component, so a copy needs a new instance of it and
    /// also has to redirect the marker inside.
    /// </summary>
    [Serializable]
    public sealed class Waypoint
    {
        public Vector3 offset;
        public Transform? marker;
    }

    public sealed class Patrol : Component
    {
        public float speed;
        public Transform? eye;                 // inside the hierarchy
        public GameObject? outsider;           // outside it
        public Patrol? partner;                // another component inside it
        public List<Transform> stops = new();
        public Waypoint[] waypoints = [];
        public Gradient tint = new();
        [SerializeField] int m_hidden;
        /// <summary>
        /// Private and without SerializeField, so it is not carried over: the original holds 99 and
        /// the copy starts at 0.
        /// </summary>
        int _runtimeOnly;
        public bool referencesWereSetAtAwake;

        public int hidden { get => m_hidden; set => m_hidden = value; }
        public int runtimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }

        /// <summary>
        /// Tells whether the reference fields were already filled when Awake ran.
        /// </summary>
        protected override void Awake() => referencesWereSetAtAwake = eye is not null && partner is not null;
    }

    [Fact]
    public void A_copy_points_into_itself_keeps_outside_references_and_copies_nested_values_deeply()
    {
        var outsider = new GameObject("outsider");
        var root = new GameObject("guard");
        var eye = new GameObject("eye");
        eye.transform.SetParent(root.transform);
        var original = root.AddComponent<Patrol>();
        var partner = eye.AddComponent<Patrol>();
        original.speed = 4.5f;
        original.eye = eye.transform;
        original.outsider = outsider;
        original.partner = partner;
        original.stops = [eye.transform, outsider.transform];
        original.waypoints = [new Waypoint { offset = Vector3.UnitX, marker = eye.transform }];
        original.hidden = 7;
        original.runtimeOnly = 99;

        // Passing a component copies its whole object with the children, and returns the copy's
        // matching component.
        var copy = EngineObject.Instantiate(original);

        Assert.NotSame(original, copy);
        var copyEye = copy.transform.Find("eye")!;
        Assert.NotSame(eye.transform, copyEye);
        Assert.Equal(4.5f, copy.speed);
        Assert.Same(copyEye, copy.eye);
        Assert.Same(outsider, copy.outsider);
        Assert.Same(copyEye.GetComponent<Patrol>(), copy.partner);
        // The list mixes both cases: the entry inside the hierarchy is redirected to the copy's
        // eye, the one outside is kept.
        Assert.Equal([copyEye, outsider.transform], copy.stops);
        Assert.NotSame(original.stops, copy.stops);
        Assert.Same(copyEye, copy.waypoints[0].marker);
        Assert.NotSame(original.waypoints[0], copy.waypoints[0]);
        Assert.NotSame(original.tint, copy.tint);
        Assert.Equal(7, copy.hidden);
        Assert.Equal(0, copy.runtimeOnly);
        // The original got its Awake on being added, before eye and partner were set, so its own
        // flag is false. True here can only come from the copy's Awake running after its
        // references were in place.
        Assert.True(copy.referencesWereSetAtAwake);
    }

    [Fact]
    public void Instancing_under_a_parent_at_a_pose_and_the_copy_of_an_inactive_object()
    {
        var template = new GameObject("coin");
        template.transform.localPosition = new Vector3(1, 2, 3);
        template.tag = Tags.Player;
        template.layer = 5;
        var holder = new GameObject("holder").transform;
        holder.position = new Vector3(100, 0, 0);

        var local = EngineObject.Instantiate(template, holder);
        var placed = EngineObject.Instantiate(template, new Vector3(0, 9, 0), QuaternionMath.Euler(0, 0, 90), holder);
        template.SetActive(false);
        var asleep = EngineObject.Instantiate(template);

        // With only a parent given, the template's local position is kept, so x is 100 + 1 = 101.
        Assert.Equal(new Vector3(101, 2, 3), local.transform.position);
        Assert.Same(holder, local.transform.parent);
        Assert.Equal((Tags.Player, 5), (local.tag, local.layer));
        // A position passed to Instantiate is in world space, so the holder's offset of 100 does
        // not show up in it.
        Assert.True(Vector3.Distance(new Vector3(0, 9, 0), placed.transform.position) < 1e-4f);
        Assert.False(asleep.activeSelf);
    }
}
