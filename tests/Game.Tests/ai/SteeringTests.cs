/*
 * Tests the detectors and steering behaviours one at a time, without a scene. Detectors fill an
 * AIData, and behaviours read it and return danger and interest arrays with one weight for each of
 * the eight directions, index 0 being up and the rest following clockwise. The tests therefore run
 * a detector first or fill the AIData by hand, then compare the weights.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Ai;

/// <summary>An agent at a fixed point with one obstacle or one target around it, and the weights its behaviours give the eight directions.</summary>
public sealed class SteeringTests : IDisposable
{
    /// <summary>
    /// The cosine of 45 degrees, which is the share a direction gets when it lies one step to the
    /// side of the exact one.
    /// </summary>
    const float D = 0.70710677f;
    static readonly Vector3 AgentPosition = new(1f, 2f, 0f);

    readonly HeadlessHost _host = HeadlessHost.Create(null, [ShippedAssets.GameAssembly]);
    /// <summary>
    /// Field initialisers run in order of declaration, so the host above exists before this object
    /// is created.
    /// </summary>
    readonly GameObject _agent = new("Agent");

    public SteeringTests() => _agent.transform.position = AgentPosition;

    public void Dispose() => _host.Dispose();

    /// <summary>Where a small obstacle is from the agent, and the danger expected in each direction (radius 2, agent size 0.6).</summary>
    public static TheoryData<Vector3, float[]> Obstacles => new()
    {
        // Straight above and touching: full danger up, a diagonal's share on each side, nothing elsewhere.
        { new Vector3(0f, 0.5f, 0f), [1f, D, 0f, 0f, 0f, 0f, 0f, D] },
        // One unit to the right: half danger, fading to the diagonals.
        { new Vector3(1f + 0.1f, 0f, 0f), [0f, 0.5f * D, 0.5f, 0.5f * D, 0f, 0f, 0f, 0f] },
        // Down and to the left, within the agent's size.
        { new Vector3(-0.35f, -0.35f, 0f), [0f, 0f, 0f, 0f, D, 1f, D, 0f] },
        // At the radius or beyond: no danger at all.
        { new Vector3(0f, -2.1f, 0f), [0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f] },
        { new Vector3(-3f, 0f, 0f), [0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void An_obstacle_raises_the_danger_of_the_directions_toward_it_by_nearness(Vector3 offset, float[] expected)
    {
        var obstacle = new GameObject("Obstacle");
        obstacle.transform.position = AgentPosition + offset;
        var collider = obstacle.AddComponent<SphereCollider>();
        // Danger goes by the distance to the sphere's surface, 0.1 less than the offset. At 1.1 to
        // the right the surface is 1 away, giving (2 - 1) / 2 = 0.5, times D on the diagonals. At
        // 0.5 it is 0.4 away, within the agent size of 0.6, so the danger is 1. At 2.1 it is
        // exactly 2 away, so the danger is 0.
        collider.radius = 0.1f;
        _host.Step();
        var detector = _agent.AddComponent<ObstacleDetector>();
        // Wider than the avoidance radius of 2, so the far obstacles are still detected and their
        // zero danger comes from the behaviour, not from an empty list.
        detector.m_detectionRadius = 5f;
        detector.m_layerMask = Physics.AllLayers;
        var avoidance = _agent.AddComponent<ObstacleAvoidanceBehaviour>();
        var data = new AIData();

        // Detection fills data.obstacles, which GetSteering then reads, so the order matters.
        detector.Detect(data);
        var (danger, interest) = avoidance.GetSteering(new float[8], new float[8], data);

        Assert.Equal([collider], data.obstacles);
        AssertWeights(expected, danger);
        Assert.All(interest, weight => Assert.Equal(0f, weight));
        Assert.Same(danger, avoidance.dangersResultTemp);
    }

    /// <summary>Where the target is from the agent, and the interest expected in each direction.</summary>
    public static TheoryData<Vector3, float[]> Targets => new()
    {
        { new Vector3(3f, 0f, 0f), [0f, D, 1f, D, 0f, 0f, 0f, 0f] },
        { new Vector3(0f, 4f, 0f), [1f, D, 0f, 0f, 0f, 0f, 0f, D] },
        { new Vector3(-2f, -2f, 0f), [0f, 0f, 0f, 0f, D, 1f, D, 0f] },
    };

    /// <summary>
    /// The weight depends on direction alone: targets 3, 4 and about 2.8 units away all give a full
    /// 1. Directions at a right angle or pointing away get 0, not a negative weight.
    /// </summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void A_target_in_sight_is_wanted_in_the_directions_toward_it(Vector3 offset, float[] expected)
    {
        var target = new GameObject("Target").transform;
        target.position = AgentPosition + offset;
        var seek = _agent.AddComponent<SeekBehaviour>();
        var data = new AIData { targets = [target] };

        var (danger, interest) = seek.GetSteering(new float[8], new float[8], data);

        AssertWeights(expected, interest);
        Assert.All(danger, weight => Assert.Equal(0f, weight));
        Assert.Same(target, data.currentTarget);
    }

    [Fact]
    public void Out_of_sight_the_target_is_sought_where_it_was_last_seen_until_the_agent_gets_there()
    {
        var target = new GameObject("Target").transform;
        target.position = AgentPosition + new Vector3(2f, 0f, 0f);
        var seek = _agent.AddComponent<SeekBehaviour>();
        var data = new AIData { targets = [target] };
        // This call, made with the target in sight, leaves behind the position that the next one
        // falls back on.
        seek.GetSteering(new float[8], new float[8], data);

        // The target moves to the other side and drops out of the data, so interest that still
        // points right can only come from the remembered position.
        target.position = AgentPosition + new Vector3(-5f, 0f, 0f);
        data.targets = null;
        var (_, interest) = seek.GetSteering(new float[8], new float[8], data);

        Assert.Null(data.currentTarget);
        AssertWeights([0f, D, 1f, D, 0f, 0f, 0f, 0f], interest);

        // Now 0.2 from the remembered point at 2, which counts as having arrived.
        _agent.transform.position = AgentPosition + new Vector3(1.8f, 0f, 0f);
        (_, interest) = seek.GetSteering(new float[8], new float[8], data);
        Assert.All(interest, weight => Assert.Equal(0f, weight));
        Assert.True(seek.m_reachedLastTarget);

        (_, interest) = seek.GetSteering(new float[8], new float[8], data);
        // A further call must stay at zero and not take up the old position again.
        Assert.All(interest, weight => Assert.Equal(0f, weight));
    }

    [Fact]
    public void The_nearest_of_several_targets_is_the_one_sought()
    {
        var far = new GameObject("Far").transform;
        far.position = AgentPosition + new Vector3(0f, 4f, 0f);
        var near = new GameObject("Near").transform;
        near.position = AgentPosition + new Vector3(-1.5f, 0f, 0f);
        var seek = _agent.AddComponent<SeekBehaviour>();
        // The far target is listed first, so taking the first entry would fail; the distances are
        // 4 and 1.5.
        var data = new AIData { targets = [far, near] };

        var (_, interest) = seek.GetSteering(new float[8], new float[8], data);

        Assert.Same(near, data.currentTarget);
        AssertWeights([0f, 0f, 0f, 0f, 0f, D, 1f, D], interest);
    }

    /// <summary>Where the player is, whether a wall stands half-way, and whether the detector sees him.</summary>
    [Theory]
    [InlineData(1.5f, false, true)]
    [InlineData(1.5f, true, false)]
    [InlineData(3f, false, false)]
    public void The_target_detector_sees_a_player_in_range_with_nothing_in_between(float distance, bool wall, bool seen)
    {
        // Any named layer other than Default would serve here; it lets the player mask pick out
        // the player and leave out the wall.
        int playerLayer = LayerMask.NameToLayer("Water");
        var player = new GameObject("Player") { layer = playerLayer };
        player.transform.position = AgentPosition + new Vector3(distance, 0f, 0f);
        player.AddComponent<SphereCollider>().radius = 0.3f;
        if (wall)
        {
            var block = new GameObject("Wall");
            block.transform.position = AgentPosition + new Vector3(distance / 2f, 0f, 0f);
            block.AddComponent<BoxCollider>().size = new Vector3(0.2f, 2f, 2f);
        }
        _host.Step();
        // The detection range is left at the component's default, so that must take in the player
        // at 1.5 and leave out the one at 3.
        var detector = _agent.AddComponent<TargetDetector>();
        detector.m_playerLayerMask = 1 << playerLayer;
        // Covers the player's layer as well as the wall's, so a sight check with this mask can
        // meet either of them.
        detector.m_obstacleLayerMask = (1 << playerLayer) | (1 << Layers.Default);
        // Starts as an empty list, so the null expected when nobody is seen shows that the
        // detector replaced it.
        var data = new AIData { targets = [] };

        detector.Detect(data);

        if (seen) Assert.Equal([player.transform], data.targets);
        else Assert.Null(data.targets);
        Assert.Same(data.targets, detector.m_colliders);
        // The count is 0 for a null list, so callers can ask for it without a check of their own.
        Assert.Equal(seen ? 1 : 0, data.GetTargetsCount());
    }

    static void AssertWeights(float[] expected, float[] actual)
    {
        // Lengths are compared first, so a short result fails here with a clear message and not
        // with an index error in the loop.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i] - actual[i]) < 1e-4f, $"direction {i}: expected {expected[i]}, got {actual[i]} ({string.Join(", ", actual)})");
    }
}
