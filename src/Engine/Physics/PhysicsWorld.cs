using Jitter2.Collision;
using JWorld = Jitter2.World;

namespace Engine.Simulation;

/// <summary>
/// The physics of one runtime over a Jitter world. Every enabled <see cref="Rigidbody"/> is one Jitter
/// body (dynamic or kinematic) carrying the shapes of its colliders; every enabled collider without a
/// body gets a static Jitter body of its own, placed on the shape's centre. Each fixed step: transform
/// changes and queued forces go to the bodies, joints are (re)made from those poses, Jitter steps
/// single-threaded (so the results repeat exactly), poses come back to the transforms (parents first),
/// then contacts and triggers are compared with the previous step and the callbacks run. Anything the
/// callbacks change applies at once, outside the solver. Moving a collider under another body at run
/// time does not move it onto that body; re-enable it to re-home it.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    static PhysicsWorld? s_current;

    readonly Runtime _runtime;
    readonly JWorld _world = new();
    readonly PairFilter _filter;
    ProjectSettings? _appliedSettings;
    int _stepCount;
    float _dampedStep;

    static PhysicsWorld() => StaticState.Register(() =>
    {
        s_current?.Dispose();
        s_current = null;
    });

    PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _filter = new PairFilter(this);
        _world.BroadPhaseFilter = _filter;
        // Contacts are found in an order that changes from process to process (Jitter hashes pairs
        // with the runtime's per-process seed); solved in creation order instead, a play repeats exactly.
        _world.SolveMode = Jitter2.SolveMode.Deterministic;
        _rayPre = RayCandidate;
        _rayPost = RayHitOutside;
        // Pairs made ahead, so that the first contacts of a level (and a busier moment later) allocate nothing.
        for (int i = 0; i < PairsMadeAhead; i++) _sparePairs.Push(new ContactPair());
        ApplySettingsIfChanged();
    }

    const int PairsMadeAhead = 32;

    /// <summary>The physics of the current runtime.</summary>
    public static PhysicsWorld Current => s_current ?? throw new InvalidOperationException("No runtime is running.");

    public static PhysicsWorld? CurrentOrNull => s_current;

    /// <summary>Makes the physics of a new runtime current.</summary>
    public static PhysicsWorld Create(Runtime runtime)
    {
        s_current?.Dispose();
        RestartJitterIds();
        s_current = new PhysicsWorld(runtime);
        return s_current;
    }

    public JWorld jitter => _world;

    public DynamicTree tree => _world.DynamicTree;

    public Vector3 gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    public bool queriesHitTriggers { get; set; } = true;

    public int solverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (Math.Max(1, value), _world.SolverIterations.relaxation);
    }

    public LayerCollisionMatrix layers { get; } = new();

    /// <summary>One physics step of the current fixed step's length, then its callbacks.</summary>
    public void Step()
    {
        float dt = Time.fixedDeltaTime;
        if (!(dt > 0f)) return;
        ApplySettingsIfChanged();
        if (dt != _dampedStep) ApplyDampingToAll(dt);
        PushToBodies(dt);
        RebuildJoints();
        _world.Step(dt, multiThread: false);
        _stepCount++;
        PullFromBodies();
        FindContacts();
        FindTriggerOverlaps();
        EndStalePairs();
        DispatchEvents();
    }

    /// <summary>Gravity and the collision matrix from the project settings, once per settings object.</summary>
    void ApplySettingsIfChanged()
    {
        var settings = _runtime.settings;
        if (ReferenceEquals(settings, _appliedSettings)) return;
        _appliedSettings = settings;
        gravity = settings.gravity;
        _world.AllowDeactivation = settings.sleepingBodies;
        layers.Load(settings.layerCollisionMasks);
    }

    public void Dispose()
    {
        if (!_world.IsDisposed) _world.Dispose();
    }
}
