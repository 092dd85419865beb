/*
 * Checks the transform hierarchy: composing and inverting poses, changing parents, sibling order
 * and the list of scene roots. The tests need a live host because game objects join its active
 * scene when they are created. Pose tests mostly start from RotatedScaledPair and compare through
 * Near, while order tests compare names or references exactly. Tests that destroy objects step the
 * host before they read the hierarchy again.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance with a small tolerance, since float rotations seldom land on exact
    /// values.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    (Transform parent, Transform child) RotatedScaledPair()
    {
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localRotation = QuaternionMath.Euler(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        // Keeping the local pose leaves the child without rotation or scale of its own, so its
        // world rotation and scale come from the parent alone. The position set next is in the
        // parent's space.
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(1, 0, 0);
        return (parent, child);
    }

    [Fact]
    public void World_pose_composes_scale_rotation_and_translation_of_the_parents()
    {
        var (parent, child) = RotatedScaledPair();

        Near(new Vector3(10, 2, 0), child.position);   // (1,0,0) scaled to 2, turned 90° about z, moved by 10
        Near(new Vector3(2, 2, 2), child.lossyScale);
        Near(Vector3.UnitY, child.right);
        Near(new Vector3(0, 0, 1), child.forward);

        // Setting the world position runs the parents backwards: (0,0,4) from the parent,
        // unchanged by a turn about z, divided by the scale of 2 gives (0,0,2).
        child.position = new Vector3(10, 0, 4);
        Near(new Vector3(0, 0, 2), child.localPosition);
        Near(new Vector3(10, 0, 4), child.position);
    }

    [Fact]
    public void Point_and_direction_transforms_invert_each_other()
    {
        var (_, child) = RotatedScaledPair();
        child.localRotation = QuaternionMath.Euler(30, 45, 10);
        var point = new Vector3(0.5f, -3, 7);

        Near(point, child.InverseTransformPoint(child.TransformPoint(point)));
        Near(point, child.InverseTransformDirection(child.TransformDirection(point)));
        Near(point, child.InverseTransformVector(child.TransformVector(point)));
        // A direction is turned but not scaled. The round trip above would also pass if the
        // parent's scale of 2 were applied and then removed, so the length is checked too.
        Assert.Equal(point.Length(), child.TransformDirection(point).Length(), 4);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_one_as_asked()
    {
        var (parent, child) = RotatedScaledPair();
        var other = new GameObject("other").transform;
        other.position = new Vector3(-5, 3, 1);
        other.rotation = QuaternionMath.Euler(0, 90, 0);
        var worldBefore = child.position;
        var forwardBefore = child.forward;

        // The new parent has another position and rotation, so the child's local values must be
        // rewritten for its world pose to stay.
        child.SetParent(other, worldPositionStays: true);
        Near(worldBefore, child.position);
        Near(forwardBefore, child.forward);

        child.SetParent(parent, worldPositionStays: false);
        // The local position was rewritten by the previous SetParent, so the expected point is
        // worked out afresh: scaled by 2, turned with the parent, moved by 10.
        Near(new Vector3(10, 0, 0) + Vector3.Transform(child.localPosition * 2, parent.rotation), child.position);
    }

    [Fact]
    public void Look_at_turns_forward_toward_the_target_with_up_kept_up()
    {
        var looker = new GameObject("looker").transform;
        looker.position = new Vector3(1, 1, 1);
        // The target lies 10 units along -Z. With forward reversed and up still +Y, right has to
        // flip to -X.
        looker.LookAt(new Vector3(1, 1, -9));

        Near(-Vector3.UnitZ, looker.forward);
        Near(Vector3.UnitY, looker.up);
        Near(-Vector3.UnitX, looker.right);
    }

    [Fact]
    public void Euler_angles_read_back_in_degrees()
    {
        var t = new GameObject("t").transform;
        // The 350 must come back as 350, not as the equal turn of -10.
        t.eulerAngles = new Vector3(10, 200, 350);
        Near(new Vector3(10, 200, 350), t.eulerAngles);
    }

    [Fact]
    public void Sibling_order_find_and_the_refusal_of_a_parent_cycle()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.SetParent(root);
        b.SetParent(root);
        // Children are appended as a, b. Moving b to the front pushes a to index 1.
        b.SetAsFirstSibling();
        Assert.Equal([b, a], new[] { root.GetChild(0), root.GetChild(1) });
        Assert.Equal(1, a.GetSiblingIndex());
        var leaf = new GameObject("leaf").transform;
        leaf.SetParent(a);
        // Each part of the path names a child of the one before, so leaf is found under a and not
        // under b.
        Assert.Same(leaf, root.Find("a/leaf"));
        Assert.Null(root.Find("b/leaf"));

        var errors = new List<LogEntry>();
        // The sink is added just before the bad call, so the single entry counted below comes from
        // the refusal.
        Log.AddSink(errors.Add);
        // leaf is a grandchild of root, so this would close a loop. The call does not throw; it
        // logs one entry and leaves the hierarchy as it was.
        root.SetParent(leaf);

        Assert.Null(root.parent);
        Assert.Single(errors);
        Assert.True(leaf.IsChildOf(root));
    }

    [Fact]
    public void Moving_an_object_under_a_parent_takes_it_out_of_the_scene_roots_and_back()
    {
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child").transform;
        child.SetParent(parent);
        Assert.Equal(["parent"], SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.name));

        // A null parent makes the child a root again, placed after the existing ones.
        child.SetParent(null);
        Assert.Equal(["parent", "child"], SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.name));
    }

    [Theory]
    [InlineData(new[] { 0 }, "b c d e f")]
    [InlineData(new[] { 5 }, "a b c d e")]
    [InlineData(new[] { 1, 3 }, "a c e f")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, "")]
    [InlineData(new[] { 4, 5, 0 }, "b c d")]
    public void Destroying_children_in_one_frame_keeps_the_others_in_their_order(int[] doomed, string remaining)
    {
        var parent = new GameObject("parent").transform;
        var children = "a b c d e f".Split(' ').Select(name => new GameObject(name).transform).ToArray();
        foreach (var child in children) child.SetParent(parent);
        // The indexes refer to the array built above, not to the live child list, so they do not
        // shift from one destroy to the next, in whatever order they come.
        foreach (int index in doomed) EngineObject.Destroy(children[index].gameObject);
        _host.Step();

        var names = Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).name);
        Assert.Equal(remaining, string.Join(' ', names));
        // Indexes must close up after the gaps: with b and d gone, a c e f are numbered 0 to 3.
        for (int i = 0; i < parent.childCount; i++) Assert.Equal(i, parent.GetChild(i).GetSiblingIndex());
    }

    [Fact]
    public void Roots_destroyed_in_one_frame_leave_the_rest_in_order_and_new_roots_go_last()
    {
        var roots = Enumerable.Range(0, 6).Select(i => new GameObject($"r{i}")).ToArray();
        EngineObject.Destroy(roots[0]);
        EngineObject.Destroy(roots[2]);
        EngineObject.Destroy(roots[3]);
        _host.Step();
        new GameObject("late");
        // The survivors r1 r4 r5 are followed by late. Moving r5 to the front gives r5 r1 r4 late,
        // which puts r4 at index 2.
        roots[5].transform.SetAsFirstSibling();

        var scene = SceneManager.GetActiveScene();
        Assert.Equal(["r5", "r1", "r4", "late"], scene.GetRootGameObjects().Select(g => g.name));
        Assert.Equal(2, roots[4].transform.GetSiblingIndex());
        Assert.Equal(4, scene.rootCount);
    }
}
