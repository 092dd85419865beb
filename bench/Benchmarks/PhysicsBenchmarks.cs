using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Simulation;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Benchmarks;

/// <summary>
/// A level-sized world: 300 static boxes in the side-view plane, 64 trigger boxes among them (the
/// level's pickups and hazard zones, each with a component listening for enters and exits), 8 kinematic
/// platforms sliding to and fro, 8 ragdoll-like chains of 13 jointed capsules and one more chain whose
/// links are parented one under the other as the stick-man's rig is, all dropped among the boxes and
/// relaunched every 150 steps so that they keep tumbling. One physics step through our components, the
/// same scene built on Jitter2 alone (the trigger boxes are in its tree too, never colliding), and the
/// navigation grid's 4,096 cell queries.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    // The last chain is the parented one.
    const int Chains = 9, Links = 13, StaticBoxes = 300, Triggers = 64, Movers = 8, RelaunchEvery = 150;
    const float Step = 0.02f, LinkLength = 0.5f, LinkRadius = 0.1f;
    static readonly Vector3 Launch = new(2f, 3f, 0f);

    HeadlessHost _host = null!;
    PhysicsWorld _physics = null!;
    readonly List<Rigidbody> _links = new();
    readonly List<Vector3> _linkStarts = new();
    readonly List<Rigidbody> _movers = new();
    int _ourSteps;

    JWorld _bare = null!;
    readonly List<JRigidBody> _bareLinks = new();
    readonly List<JRigidBody> _bareMovers = new();
    int _bareSteps;

    static Vector3 BoxPosition(int i) => new((i % 30) * 2.1f, (i / 30) * 3f + (i % 3) * 0.4f, 0f);
    static Vector3 ChainStart(int chain) => new(4f + chain * 7f, 16.5f, 0f);
    static Vector3 LinkPosition(int chain, int link) => ChainStart(chain) + new Vector3(link * LinkLength, 0f, 0f);
    static Vector3 TriggerPosition(int i) => new((i % 16) * 3.9f + 1f, (i / 16) * 4f + 1.4f, 0f);
    static readonly Vector3 TriggerSize = new(1f, 1f, 1f);
    static Vector3 MoverPosition(int mover, int step) => new(mover * 7.5f + 3f + 2f * MathF.Sin(step * 0.05f + mover), 13.5f, 0f);
    static readonly Vector3 MoverSize = new(2f, 0.3f, 1.8f);

    /// <summary>
    /// Steps before measuring: the runtime recompiles hot code optimised only after seconds of use (the
    /// engine's step has more of it than Jitter's alone), and a level is measured in play, not at start-up.
    /// </summary>
    const int WarmUpSteps = 5000;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        BuildOurs();
        BuildBare();
        _host.RunFrames(1, Step);
    }

    [GlobalSetup(Target = nameof(EngineStep))]
    public void SetupEngineStep()
    {
        Setup();
        for (int i = 0; i < WarmUpSteps; i++) EngineStep();
    }

    [GlobalSetup(Target = nameof(BareJitterStep))]
    public void SetupBareJitterStep()
    {
        Setup();
        for (int i = 0; i < WarmUpSteps; i++) BareJitterStep();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        _host.Dispose();
    }

    void BuildOurs()
    {
        _physics = PhysicsWorld.Current;
        for (int i = 0; i < StaticBoxes; i++)
        {
            var box = new GameObject($"Box{i}");
            box.transform.position = BoxPosition(i);
            box.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.5f, 1.8f);
        }
        for (int i = 0; i < Triggers; i++)
        {
            var zone = new GameObject($"Trigger{i}");
            zone.transform.position = TriggerPosition(i);
            var collider = zone.AddComponent<BoxCollider>();
            collider.size = TriggerSize;
            collider.isTrigger = true;
            zone.AddComponent<OverlapCounter>();
        }
        for (int i = 0; i < Movers; i++)
        {
            var platform = new GameObject($"Mover{i}");
            platform.transform.position = MoverPosition(i, 0);
            platform.AddComponent<BoxCollider>().size = MoverSize;
            var body = platform.AddComponent<Rigidbody>();
            body.isKinematic = true;
            _movers.Add(body);
        }
        for (int chain = 0; chain < Chains; chain++)
        {
            Rigidbody? previous = null;
            bool parented = chain == Chains - 1;
            for (int link = 0; link < Links; link++)
            {
                var part = new GameObject($"Chain{chain}.{link}");
                if (parented && previous is not null) part.transform.SetParent(previous.transform, worldPositionStays: false);
                part.transform.position = LinkPosition(chain, link);
                var capsule = part.AddComponent<CapsuleCollider>();
                capsule.direction = 0;
                capsule.radius = LinkRadius;
                capsule.height = LinkLength;
                var body = part.AddComponent<Rigidbody>();
                body.maxAngularVelocity = 50f;
                if (previous is not null)
                {
                    var joint = part.AddComponent<CharacterJoint>();
                    joint.anchor = new Vector3(-LinkLength / 2f, 0f, 0f);
                    joint.connectedBody = previous;
                }
                _links.Add(body);
                _linkStarts.Add(part.transform.position);
                previous = body;
            }
        }
    }

    void BuildBare()
    {
        // The solver our physics runs, so that both sides do the same work.
        _bare = new JWorld { SolveMode = Jitter2.SolveMode.Deterministic };
        _bare.BroadPhaseFilter = new SameChainFilter();
        for (int i = 0; i < StaticBoxes; i++)
        {
            var box = _bare.CreateRigidBody();
            box.MotionType = MotionType.Static;
            box.Position = BoxPosition(i);
            box.AddShape(new BoxShape(1.8f, 0.5f, 1.8f));
        }
        for (int i = 0; i < Triggers; i++)
        {
            var zone = _bare.CreateRigidBody();
            zone.MotionType = MotionType.Static;
            zone.Position = TriggerPosition(i);
            zone.AddShape(new BoxShape(TriggerSize.X, TriggerSize.Y, TriggerSize.Z));
            zone.Tag = TriggerTag;
        }
        for (int i = 0; i < Movers; i++)
        {
            var platform = _bare.CreateRigidBody();
            platform.MotionType = MotionType.Kinematic;
            platform.Position = MoverPosition(i, 0);
            platform.AddShape(new BoxShape(MoverSize.X, MoverSize.Y, MoverSize.Z));
            _bareMovers.Add(platform);
        }
        var alongX = JMatrix.CreateFromQuaternion(JQuaternion.CreateRotationZ(-MathF.PI / 2f));
        for (int chain = 0; chain < Chains; chain++)
        {
            JRigidBody? previous = null;
            for (int link = 0; link < Links; link++)
            {
                var body = _bare.CreateRigidBody();
                body.Position = LinkPosition(chain, link);
                body.AddShape(new TransformedShape(new CapsuleShape(LinkRadius, LinkLength - 2f * LinkRadius), JVector.Zero, alongX));
                body.SetMassInertia(1f);
                body.Tag = chain;
                if (previous is not null)
                {
                    JVector anchor = LinkPosition(chain, link) - new Vector3(LinkLength / 2f, 0f, 0f);
                    var socket = _bare.CreateConstraint<BallSocket>(body, previous);
                    socket.Initialize(anchor);
                    var cone = _bare.CreateConstraint<ConeLimit>(body, previous);
                    cone.Initialize(JVector.UnitX, AngularLimit.FromDegree(0f, 40f));
                    var twist = _bare.CreateConstraint<TwistAngle>(body, previous);
                    twist.Initialize(JVector.UnitX, JVector.UnitX, AngularLimit.FromDegree(-20f, 70f));
                }
                _bareLinks.Add(body);
                previous = body;
            }
        }
    }

    const string TriggerTag = "trigger";

    /// <summary>Links of one chain skip each other; trigger boxes never collide.</summary>
    sealed class SameChainFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is RigidBodyShape { RigidBody.Tag: TriggerTag } || proxyB is RigidBodyShape { RigidBody.Tag: TriggerTag }) return false;
            return proxyA is not RigidBodyShape { RigidBody.Tag: int a } || proxyB is not RigidBodyShape { RigidBody.Tag: int b } || a != b;
        }
    }

    /// <summary>Stands for the level's pickups and hazard zones, which react to what enters and leaves them.</summary>
    sealed class OverlapCounter : Component
    {
        public int inside;
        protected override void OnTriggerEnter(Collider other) => inside++;
        protected override void OnTriggerExit(Collider other) => inside--;
    }

    /// <summary>One 20 ms physics step through the engine's components, callbacks included.</summary>
    [Benchmark]
    public void EngineStep()
    {
        if (_ourSteps++ % RelaunchEvery == 0)
            for (int i = 0; i < _links.Count; i++)
            {
                _links[i].position = _linkStarts[i];
                _links[i].rotation = Quaternion.Identity;
                _links[i].velocity = Launch;
                _links[i].angularVelocity = default;
            }
        for (int i = 0; i < _movers.Count; i++) _movers[i].MovePosition(MoverPosition(i, _ourSteps));
        _physics.Step();
    }

    /// <summary>The same step on Jitter2 alone.</summary>
    [Benchmark(Baseline = true)]
    public void BareJitterStep()
    {
        if (_bareSteps++ % RelaunchEvery == 0)
            for (int i = 0; i < _bareLinks.Count; i++)
            {
                var body = _bareLinks[i];
                body.Position = _linkStarts[i];
                body.Orientation = JQuaternion.Identity;
                body.Velocity = Launch;
                body.AngularVelocity = JVector.Zero;
                body.SetActivationState(true);
            }
        for (int i = 0; i < _bareMovers.Count; i++)
        {
            var platform = _bareMovers[i];
            platform.Velocity = (MoverPosition(i, _bareSteps) - (Vector3)platform.Position) / Step;
            platform.SetActivationState(true);
        }
        _bare.Step(Step, multiThread: false);
    }

    /// <summary>4,096 unit-cell box queries over a 64 × 64 grid of the level, as the navigation grid makes them.</summary>
    [Benchmark]
    public int GridOverlaps() => OverGrid(static (center, half) => Physics.OverlapBox(center, half, Quaternion.Identity).Length);

    static readonly Collider[] CellHits = new Collider[16];

    /// <summary>The same queries into one buffer of the caller's.</summary>
    [Benchmark]
    public int GridOverlapsIntoBuffer() => OverGrid(static (center, half) => Physics.OverlapBoxNonAlloc(center, half, CellHits, Quaternion.Identity));

    static int OverGrid(Func<Vector3, Vector3, int> query)
    {
        int found = 0;
        var half = new Vector3(0.5f);
        for (int x = 0; x < 64; x++)
            for (int y = 0; y < 64; y++)
                found += query(new Vector3(x + 0.5f, y + 0.5f, 0f), half);
        return found;
    }
}
