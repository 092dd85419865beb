/*
 * Checks that physics settings written as JSON reach the running engine. A test calls Start once
 * with its own collision masks, which writes the project and scene files, then creates and starts
 * the runtime from them. Steps advances that runtime and Find looks objects up by their authored
 * names. Start has to come first, because Dispose quits the runtime that it creates.
 */
using Engine.Tests.Assets;

namespace Engine.Tests.Physics;

/// <summary>Physics as authored: project gravity and collision matrix, colliders, bodies and joints from a scene file.</summary>
public sealed class AuthoredSceneTests : IDisposable
{
    readonly AssetFolder _folder = new();
    Runtime _runtime = null!;

    public void Dispose()
    {
        _runtime.Quit();
        _folder.Dispose();
    }

    void Start(string collisionMasks)
    {
        // With two dollar signs only double braces interpolate, so the single braces of the JSON
        // stay plain text.
        _folder
            .Write("project.json", $$"""
                {
                  "$type": "Engine.ProjectSettings",
                  "layers": ["Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "", "Ghost", "Ground"],
                  "scenes": ["scenes/main"],
                  "gravity": [0, -20, 0],
                  "layerCollisionMasks": {{collisionMasks}}
                }
                """)
            .Write("scenes/main.json", """
                { "$scene": true, "objects": [
                    { "name": "Floor", "layer": "Ground", "position": [0, -0.5, 0],
                      "components": [ { "$type": "BoxCollider", "m_size": [20, 1, 20] } ] },
                    { "name": "Anchor", "layer": "Ghost", "position": [0, 3, 0],
                      "components": [ { "$type": "SphereCollider", "m_radius": 0.25 }, { "$type": "Rigidbody", "m_mass": 2 } ] },
                    { "name": "Hanger", "layer": "Ghost", "position": [0, 3.5, 0],
                      "components": [
                        { "$type": "CapsuleCollider", "m_radius": 0.1, "m_height": 0.5 },
                        { "$type": "Rigidbody" },
                        { "$type": "CharacterJoint", "m_connectedBody": { "ref": "Anchor" }, "m_anchor": [0, -0.25, 0], "m_axis": [0, 1, 0] } ] }
                ] }
                """);
        _runtime = _folder.CreateRuntime();
        _runtime.Start();
    }

    void Steps(int count)
    {
        // Each frame is handed exactly one fixed step of time, so a count of frames stands for the
        // same count of physics steps.
        for (int i = 0; i < count; i++) _runtime.Frame(Time.fixedDeltaTime);
    }

    static GameObject Find(string name) => GameObject.Find(name)!;

    [Fact]
    public void Authored_gravity_masses_and_joints_apply()
    {
        Start("[]");
        Steps(1);
        Assert.Equal(new Vector3(0, -20, 0), Engine.Physics.gravity);
        Assert.Equal(2f, Find("Anchor").GetComponent<Rigidbody>()!.mass);

        Steps(100);

        // The floor's top is at 0, so the sphere of radius 0.25 rests at 0.25. The joint point
        // lies 0.25 below Hanger, at 3.25, which is also 0.25 above Anchor, so the centres must
        // stay 0.5 apart.
        Assert.Equal(0.25f, Find("Anchor").transform.position.Y, 0.03f);
        float gap = Vector3.Distance(Find("Anchor").transform.position, Find("Hanger").transform.position);
        Assert.Equal(0.5f, gap, 0.05f);
    }

    [Fact]
    public void The_authored_collision_matrix_lets_a_layer_fall_through_another()
    {
        // Ghost (8) collides with everything but Ground (9).
        Start($"[-1, -1, -1, -1, -1, -1, -1, -1, {~(1 << 9)}]");
        Steps(60);

        Assert.True(Find("Anchor").transform.position.Y < -5f);
        // The mask that excludes Ground belongs to layer 8, while the query names 9 first, so the
        // rule has to hold in either order.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(9, 8));
    }
}
