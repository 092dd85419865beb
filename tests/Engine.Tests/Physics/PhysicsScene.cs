/*
 * Gives physics tests a private headless runtime, helpers that build simple colliders and bodies,
 * and a component that records contact callbacks. A test creates a PhysicsScene first, because the
 * objects it builds belong to the runtime made there, then calls Steps and inspects the result.
 * ContactJournal keeps its entries in one static list shared by all journals, so a test can check
 * the order of callbacks across objects.
 */
using Engine.Hosting;

namespace Engine.Tests.Physics;

/// <summary>A fresh runtime for physics tests: build bodies in code, then step whole fixed steps.</summary>
public sealed class PhysicsScene : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();
    public readonly List<LogEntry> log = new();

    public PhysicsScene() => Log.AddSink(log.Add);

    public void Dispose() => _host.Dispose();

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Steps(int count)
    {
        // The frame time equals the fixed step, so a frame neither skips a physics step nor runs
        // two.
        for (int i = 0; i < count; i++) _host.Step(Time.fixedDeltaTime);
    }

    /// <summary>
    /// The size goes to the collider and the transform's scale stays at one, so a test that sets
    /// localScale later multiplies this size. Without a body the collider is static and mass is
    /// ignored.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool body = false, float mass = 1f)
    {
        var gameObject = new GameObject(name);
        gameObject.transform.position = position;
        gameObject.AddComponent<BoxCollider>().size = size;
        if (body) gameObject.AddComponent<Rigidbody>().mass = mass;
        return gameObject;
    }

    public static GameObject Sphere(string name, Vector3 position, float radius, bool body = false)
    {
        var gameObject = new GameObject(name);
        gameObject.transform.position = position;
        gameObject.AddComponent<SphereCollider>().radius = radius;
        if (body) gameObject.AddComponent<Rigidbody>();
        return gameObject;
    }

    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static GameObject Floor(string name = "Floor") => Box(name, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
}

/// <summary>Writes every contact callback it gets as "object.Callback(other)".</summary>
public sealed class ContactJournal : Component
{
    public static readonly List<string> Entries = new();
    public Collision? lastCollision;
    public int lastPointCount;

    /// <summary>
    /// Creating a journal empties the shared list, so add every journal before the first step whose
    /// entries matter.
    /// </summary>
    public ContactJournal() => Entries.Clear();

    void Note(string callback, Collider other) => Entries.Add($"{name}.{callback}({other.name})");

    protected override void OnCollisionEnter(Collision collision) { Remember(collision); Note("CollisionEnter", collision.collider); }
    protected override void OnCollisionStay(Collision collision) { Remember(collision); Note("CollisionStay", collision.collider); }
    protected override void OnCollisionExit(Collision collision) { Remember(collision); Note("CollisionExit", collision.collider); }
    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
    protected override void OnTriggerStay(Collider other) => Note("TriggerStay", other);
    protected override void OnTriggerExit(Collider other) => Note("TriggerExit", other);

    void Remember(Collision collision)
    {
        // Exit callbacks also land here, so after a separation these fields describe the exit, not
        // the last touch. Trigger callbacks leave them alone.
        lastCollision = collision;
        lastPointCount = collision.contactCount;
    }

    /// <summary>
    /// Matches the whole entry, for example "Ball.CollisionEnter(Floor)".
    /// </summary>
    public static int Count(string entry) => Entries.Count(e => e == entry);
}
