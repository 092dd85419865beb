/*
 * Checks the stick-man template as it is spawned, without running frames: its bone hierarchy, the
 * physics parts on each bone and its overall size. The first two tests walk RigAssets.Bones, which
 * pairs a bone's name with its parent's and leaves the parent empty for the root.
 */
using Engine;

namespace Velmor.Tests.Rig;

public sealed class StickManTemplateTests : IDisposable
{
    readonly RigAssets _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_named_bone_is_in_the_hierarchy_under_its_parent_bone()
    {
        var man = _rig.Spawn(RigAssets.StickMan);

        foreach (var (bone, parent) in RigAssets.Bones)
        {
            var transform = RigAssets.Bone(man, bone);
            // The root bone has no parent bone, so it must hang directly from the spawned object.
            Assert.Equal(parent.Length == 0 ? man.transform : RigAssets.Bone(man, parent), transform.parent);
        }
        Assert.Equal(RigAssets.Bone(man, "Pelvis"), RigAssets.Bone(man, "Center").parent);
        Assert.NotNull(man.GetComponent<Animator>());
    }

    [Fact]
    public void Each_bone_carries_a_kinematic_body_a_switched_off_collider_and_a_joint_to_its_parent()
    {
        var man = _rig.Spawn(RigAssets.StickMan);
        float total = 0f;

        foreach (var (bone, parent) in RigAssets.Bones)
        {
            var transform = RigAssets.Bone(man, bone);
            var body = transform.GetComponent<Rigidbody>();
            Assert.NotNull(body);
            Assert.True(body.isKinematic, $"{bone} should follow the animation until the ragdoll takes over");
            Assert.InRange(body.mass, 1f, 8f);
            total += body.mass;
            var collider = transform.GetComponent<Collider>();
            Assert.NotNull(collider);
            Assert.False(collider.enabled, $"{bone}'s collider should be off while animated");
            var joint = transform.GetComponent<Joint>();
            // The joint must connect to the parent bone's own body. A missing joint yields null
            // here, so it fails the comparison instead of throwing.
            if (parent.Length == 0) Assert.Null(joint);
            else Assert.Equal(RigAssets.Bone(man, parent).GetComponent<Rigidbody>(), joint?.connectedBody);
        }
        // The range for one bone would still let the whole figure be too light or too heavy, so
        // the sum has its own.
        Assert.InRange(total, 35f, 70f);
    }

    [Fact]
    public void The_figure_stands_on_the_ground_about_as_tall_as_a_person()
    {
        var man = _rig.Spawn(RigAssets.StickMan);
        var renderers = man.GetComponentsInChildren<Renderer>();

        Assert.Equal(13, renderers.Length);
        // The lowest and highest edges over all the renderers; with the bottom held near zero, the
        // top reads as his height.
        float bottom = renderers.Min(r => r.bounds.min.Y), top = renderers.Max(r => r.bounds.max.Y);
        Assert.InRange(bottom, -0.05f, 0.05f);
        Assert.InRange(top, 1.6f, 2f);
    }
}
