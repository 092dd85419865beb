/*
 * Plays the van's finisher animation and compares it with a van left alone for the same 240
 * frames. The untriggered case shows that the doors and the drive wait for the trigger.
 */
using Engine;

namespace Velmor.Tests.Rig;

public sealed class VanTests : IDisposable
{
    readonly RigAssets _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_finisher_trigger_shuts_the_doors_and_drives_the_van_off(bool triggered)
    {
        var van = _rig.Spawn(RigAssets.Van, new Vector3(5, 0, 0));
        van.transform.rotation = QuaternionMath.Euler(0, 90, 0);
        var chassis = van.transform.Find("Chassis")!;
        var door = chassis.Find("DoorLeft")!;
        _rig.host.RunFrames(10);
        // Taken after ten frames, so the comparison starts from the pose the van holds while it
        // waits.
        var parked = chassis.position;
        var openDoor = door.localRotation;

        if (triggered) van.GetComponent<Animator>()!.SetTrigger("FinisherAnimation");
        _rig.host.RunFrames(240);

        if (!triggered)
        {
            Assert.True(Vector3.Distance(parked, chassis.position) < 0.05f, "the van left without the trigger");
            Assert.Equal(openDoor, door.localRotation);
        }
        else
        {
            // Facing +x, the van drives off along +x.
            Assert.True(chassis.position.X - parked.X > 15f, $"the van only reached {chassis.position}");
            Assert.True(MathF.Abs(chassis.position.Z - parked.Z) < 0.05f, "the van drove off sideways");
            // The dot product is the cosine of half the angle between the rotations, so 0.999
            // allows about five degrees. The absolute value is needed because q and -q are the
            // same rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(door.localRotation, Quaternion.Identity)) > 0.999f, "the rear door stayed open");
        }
        Assert.Empty(_rig.problems);
    }
}
