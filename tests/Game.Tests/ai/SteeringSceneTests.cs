/*
 * Plays the steering showcase scene for 600 frames and watches its three agents. In each frame no
 * agent's position may lie inside an obstacle's bounds, while arrivals and visible rays are
 * collected and judged after the loop.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Ai;

public sealed class SteeringSceneTests : IDisposable
{
    readonly HeadlessHost _host = ShippedAssets.CreateHost();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_steering_showcase_fliers_find_their_way_round_the_obstacles_to_the_moving_target_and_show_their_rays()
    {
        _host.runtime.Start();
        SceneManager.LoadScene("Steering");
        // The frames let the requested scene come up before its objects are looked up by type and
        // name.
        _host.RunFrames(2);
        var agents = EngineObject.FindObjectsOfType<SteeringShowcaseAgent>();
        var target = GameObject.Find("Target")!.transform;
        var obstacles = new[] { "Pillar", "Crate", "Beam", "Floor" }.Select(name => GameObject.Find(name)!.GetComponent<Collider>()!).ToArray();
        var reached = new HashSet<SteeringShowcaseAgent>();
        bool dangerShown = false, interestShown = false;

        for (int frame = 0; frame < 60 * 10; frame++)
        {
            _host.Step();
            foreach (var agent in agents)
            {
                // Coming within one unit once is enough: the set keeps an agent even if the target
                // moves away again.
                if (Vector3.Distance(agent.transform.position, target.position) < 1f) reached.Add(agent);
                foreach (var obstacle in obstacles)
                    Assert.False(obstacle.bounds.Contains(agent.transform.position), $"{agent.gameObject.name} flew into {obstacle.gameObject.name}");
                foreach (var ray in agent.transform.GetComponentsInChildren<MeshRenderer>())
                {
                    // Rays are told apart by the name prefix of the agent's child objects, so
                    // renaming those breaks this test; one sighting in any frame is enough.
                    dangerShown |= ray.gameObject.name.StartsWith("Danger", StringComparison.Ordinal);
                    interestShown |= ray.gameObject.name.StartsWith("Interest", StringComparison.Ordinal);
                }
            }
        }

        Assert.Equal(3, agents.Count);
        Assert.Equal(agents.Count, reached.Count);
        Assert.True(dangerShown && interestShown, "the rays were not drawn");
    }
}
