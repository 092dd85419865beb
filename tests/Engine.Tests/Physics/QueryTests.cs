/*
 * Checks ray casts, overlap queries, closest points and bounds against colliders at known places.
 * Each test places unit cubes through Target, runs a step, and then queries the scene, so the
 * expected numbers follow from half a unit on each side of a cube's centre. Tests that move or
 * scale an object run another step before they query again. The queries are written as
 * Engine.Physics because the plain name Physics would mean this namespace here.
 */
namespace Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Makes a static cube of side 1, so its faces lie 0.5 from the position: a target at x = 5 is
    /// first met at x = 4.5.
    /// </summary>
    GameObject Target(string name, Vector3 position, int layer = 0, bool trigger = false)
    {
        var target = PhysicsScene.Box(name, position, Vector3.One);
        target.layer = layer;
        target.GetComponent<Collider>()!.isTrigger = trigger;
        return target;
    }

    /// <summary>
    /// The rows cover a side face, a top face and a miss. The cube at y = -2 has its top at -1.5,
    /// hence distance 1.5 and a normal pointing up, back towards the ray.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, "Right", 4.5f, -1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, "Floor", 1.5f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, 0f, null, 0f, 0f, 0f, 0f)]
    public void A_ray_reports_the_first_collider_with_distance_point_and_normal(float dx, float dy, float dz, string? expected,
        float distance, float nx, float ny, float nz)
    {
        Target("Right", new Vector3(5, 0, 0));
        Target("Floor", new Vector3(0, -2, 0));
        _scene.Steps(1);

        bool hit = Engine.Physics.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), out var info);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), info.normal) < 1e-3f, $"normal {info.normal}");
        // The ray starts at the origin, so the hit point is simply the unit direction times the
        // distance.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(dx, dy, dz)) * distance, info.point) < 1e-3f);
    }

    /// <summary>
    /// The targets stand in line at x = 2, 4 and 6, and each row removes the nearer ones. Ignoring
    /// triggers uncovers Near; clearing bit 8 of the mask as well hides Near and uncovers Far. A
    /// mask with only bit 3 matches no target, as they are on layers 0 and 8.
    /// </summary>
    [Theory]
    [InlineData(Engine.Physics.AllLayers, QueryTriggerInteraction.Collide, "Trigger")]
    [InlineData(Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore, "Near")]
    [InlineData(~(1 << 8), QueryTriggerInteraction.Ignore, "Far")]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, null)]
    public void Rays_honour_the_layer_mask_and_the_trigger_switch(int mask, QueryTriggerInteraction triggers, string? expected)
    {
        Target("Trigger", new Vector3(2, 0, 0), trigger: true);
        Target("Near", new Vector3(4, 0, 0), layer: 8);
        Target("Far", new Vector3(6, 0, 0));
        _scene.Steps(1);

        bool hit = Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var info, 100f, mask, triggers);

        Assert.Equal(expected, hit ? info.collider.name : null);
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first_within_the_distance()
    {
        // Created out of order, so the sorted result can't come from creation order. The near
        // faces are at 1.5, 3.5 and 5.5, and the 5 unit limit drops C.
        Target("C", new Vector3(6, 0, 0));
        Target("A", new Vector3(2, 0, 0));
        Target("B", new Vector3(4, 0, 0));
        _scene.Steps(1);

        var hits = Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 5f);

        Assert.Equal(["A", "B"], hits.Select(h => h.collider.name));
        Assert.Equal([1.5f, 3.5f], hits.Select(h => MathF.Round(h.distance, 3)));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_see_it()
    {
        // The origin lies inside this cube, which a ray along X would otherwise leave at x = 0.5,
        // well before Beyond.
        Target("Around", Vector3.Zero);
        Target("Beyond", new Vector3(3, 0, 0));
        _scene.Steps(1);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var info));
        Assert.Equal("Beyond", info.collider.name);
    }

    [Theory]
    [InlineData(Engine.Physics.AllLayers, QueryTriggerInteraction.Collide, "First,Second,Trigger,Layered")]
    [InlineData(Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore, "First,Second,Layered")]
    [InlineData(1 << 8, QueryTriggerInteraction.Collide, "Layered")]
    public void Sphere_overlaps_honour_masks_and_triggers_and_come_oldest_collider_first(int mask, QueryTriggerInteraction triggers, string expected)
    {
        // The four cubes around the origin have their near faces at distance 1.0, just within the
        // 1.1 radius, while Outside begins at 2.5. As the four are equally far away, the expected
        // order can only reflect the order of creation.
        Target("First", new Vector3(1.5f, 0, 0));
        Target("Second", new Vector3(-1.5f, 0, 0));
        Target("Trigger", new Vector3(0, 1.5f, 0), trigger: true);
        Target("Layered", new Vector3(0, -1.5f, 0), layer: 8);
        Target("Outside", new Vector3(3f, 0, 0));
        _scene.Steps(1);

        var found = Engine.Physics.OverlapSphere(Vector3.Zero, 1.1f, mask, triggers);

        Assert.Equal(expected, string.Join(",", found.Select(c => c.name)));
    }

    /// <summary>
    /// The size passed to the query is half extents. Unturned, the box ends at x = 1.3, short of
    /// Side's face at 1.4. Turned by 45 degrees, its corner reaches 1.3 * 1.414 = 1.84 and touches
    /// Side. Corner's nearest edge is 1.98 away along the diagonal, where the turned box has a flat
    /// face at 1.3.
    /// </summary>
    [Theory]
    [InlineData(0f, "Inside")]
    [InlineData(45f, "Inside,Side")]
    public void Box_overlaps_test_the_box_itself_not_only_its_bounds(float degrees, string expected)
    {
        Target("Inside", Vector3.Zero);
        Target("Side", new Vector3(1.9f, 0, 0));
        Target("Corner", new Vector3(1.9f, 1.9f, 0));     // inside the turned box's bounds, outside the box
        _scene.Steps(1);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var found = Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(1.3f, 1.3f, 0.5f), turn);

        Assert.Equal(expected, string.Join(",", found.Select(c => c.name)));
    }

    [Fact]
    public void The_closest_point_of_a_collider_is_on_its_surface_or_the_point_itself_inside()
    {
        var box = Target("Box", new Vector3(0, 0, 0)).GetComponent<Collider>()!;
        var sphere = PhysicsScene.Sphere("Ball", new Vector3(5, 0, 0), 1f).GetComponent<Collider>()!;
        _scene.Steps(1);

        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.2f, 0), box.ClosestPoint(new Vector3(3, 0.2f, 0))) < 1e-3f);
        // A point inside comes back unchanged, so this one is compared exactly, without a
        // tolerance.
        Assert.Equal(new Vector3(0.1f, 0.1f, 0.1f), box.ClosestPoint(new Vector3(0.1f, 0.1f, 0.1f)));
        Assert.True(Vector3.Distance(new Vector3(5, 1, 0), sphere.ClosestPoint(new Vector3(5, 4, 0))) < 1e-3f);
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_found_where_it_now_is()
    {
        var wall = Target("Wall", new Vector3(3, 0, 0));
        _scene.Steps(1);
        // The wall has no body, so the physics side has to pick up the new transform by itself.
        // The checks cover both ends: the old place must be empty and the new one filled.
        wall.transform.position = new Vector3(0, 0, 3);
        _scene.Steps(1);

        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(2.5f, hit.distance, 1e-3f);
        Assert.Equal(["Wall"], Engine.Physics.OverlapSphere(new Vector3(0, 0, 3), 0.2f).Select(c => c.name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_scaled_at_run_time_gets_its_new_size(bool onBody)
    {
        var box = Target("Box", Vector3.Zero);
        // Kinematic, so that gravity does not move the box away from the probe point.
        if (onBody) box.AddComponent<Rigidbody>().isKinematic = true;
        _scene.Steps(1);
        box.transform.localScale = new Vector3(3, 1, 1);
        _scene.Steps(1);

        Assert.Equal(3f, box.GetComponent<Collider>()!.bounds.size.X, 1e-3f);
        // The tripled box reaches x = 1.5 and contains the probe at 1.4. The old one ended at 0.5,
        // so this fails if only the reported bounds grew and not the shape that queries use.
        Assert.Equal(["Box"], Engine.Physics.OverlapSphere(new Vector3(1.4f, 0, 0), 0.05f).Select(c => c.name));
    }

    /// <summary>
    /// Here the scale is set before the first step, so the collider starts out scaled instead of
    /// being resized later.
    /// </summary>
    [Fact]
    public void Bounds_follow_the_objects_scale()
    {
        var box = Target("Box", new Vector3(1, 2, 3));
        box.transform.localScale = new Vector3(2, 4, 1);
        _scene.Steps(1);

        var bounds = box.GetComponent<Collider>()!.bounds;
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), bounds.center) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(2, 4, 1), bounds.size) < 1e-3f);
    }
}
