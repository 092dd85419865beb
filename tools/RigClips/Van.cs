/*
 * Describes one van twice as JSON: as an object template, and as the animation clips and
 * controller that move it. The wheel table and the rig hold the joint names and rest poses both
 * sides share. Template turns them into a node tree, while Assets passes poses, most of them from
 * Drive, to a ClipWriter made from the same rig. A joint's name must therefore agree in the rig,
 * the template and the keys.
 */
using System.Text.Json.Nodes;
using static RigClips.Controllers;

namespace RigClips;

/// <summary>
/// The getaway van at the end of a level, built from boxes and cylinders, facing +z with its rear doors
/// open for the player to dive into. Everything that moves hangs on "Chassis", so the object itself
/// stays where the level put it. "FinisherAnimation" slams the doors and drives it off.
/// </summary>
static class Van
{
    public const string TemplateId = "templates/props/van";
    /// <summary>
    /// Template and the controller's states refer to assets by this prefix plus a name, so those
    /// names must equal the ids that Assets yields.
    /// </summary>
    const string Folder = "animation/van/";
    /// <summary>
    /// Also the height of the wheel joints, which puts the bottom of each tyre at 0. The tyre's 0.8
    /// scale in Template is twice this, written out by hand, so change both together.
    /// </summary>
    const float WheelRadius = 0.4f;
    /// <summary>
    /// Degrees of yaw from shut, positive on the left door and negative on the right. At 110 the
    /// left panel's centre, 0.5 from its hinge, lies about 0.17 outside and 0.47 behind it.
    /// </summary>
    const float DoorOpen = 110f;

    // Before the rig, which reads it when the class is first used.
    static readonly (string name, Vector3 position)[] Wheels =
    [
        ("WheelFrontLeft", new(-0.95f, WheelRadius, 1.6f)), ("WheelFrontRight", new(0.95f, WheelRadius, 1.6f)),
        ("WheelRearLeft", new(-0.95f, WheelRadius, -1.3f)), ("WheelRearRight", new(0.95f, WheelRadius, -1.3f)),
    ];

    public static readonly Rig rig = Build();

    static Rig Build()
    {
        var r = new Rig();
        r.Add("Chassis", "", Vector3.Zero);
        r.Add("DoorLeft", "Chassis", new(-1f, 1.3f, -2.03f), new(0, DoorOpen, 0));
        r.Add("DoorRight", "Chassis", new(1f, 1.3f, -2.03f), new(0, -DoorOpen, 0));
        foreach (var (wheel, position) in Wheels) r.Add(wheel, "Chassis", position);
        return r;
    }

    static JsonObject Piece(string name, string primitive, string material, Vector3 position, Vector3 scale, Vector3 euler = default) => new()
    {
        ["name"] = name,
        ["position"] = Json.Vector(position),
        ["rotation"] = Json.Vector(euler),
        ["scale"] = Json.Vector(scale),
        ["components"] = new JsonArray(
            new JsonObject { ["$type"] = "Engine.MeshFilter", ["m_primitive"] = primitive },
            new JsonObject { ["$type"] = "Engine.MeshRenderer", ["m_materials"] = new JsonArray(Json.Asset("materials/" + material)) }),
    };

    /// <summary>
    /// Has no mesh or scale of its own, so turning it swings its children about this pivot without
    /// stretching them.
    /// </summary>
    static JsonObject Joint(string name, Vector3 position, Vector3 euler, params JsonObject[] children) => new()
    {
        ["name"] = name, ["position"] = Json.Vector(position), ["rotation"] = Json.Vector(euler), ["children"] = new JsonArray(children),
    };

    public static JsonObject Template()
    {
        // The doors take their rest pose from the rig, so template and clips agree on it. Each
        // panel is shifted 0.5 towards the middle, so at yaw 0 the pair meets at x = 0.
        var chassis = new JsonArray(
            Piece("Body", "Cube", "stickman", new(0, 1.3f, -0.2f), new(2f, 1.6f, 3.6f)),
            Piece("Hood", "Cube", "stickman", new(0, 0.9f, 2f), new(2f, 0.8f, 0.8f)),
            Piece("Windshield", "Cube", "lookdev-blue", new(0, 1.72f, 1.61f), new(1.8f, 0.6f, 0.06f)),
            Piece("WindowLeft", "Cube", "lookdev-blue", new(-1.01f, 1.75f, 1f), new(0.04f, 0.5f, 0.9f)),
            Piece("WindowRight", "Cube", "lookdev-blue", new(1.01f, 1.75f, 1f), new(0.04f, 0.5f, 0.9f)),
            Piece("StripeLeft", "Cube", "lookdev-orange", new(-1.01f, 1.12f, 0.2f), new(0.04f, 0.24f, 4.4f)),
            Piece("StripeRight", "Cube", "lookdev-orange", new(1.01f, 1.12f, 0.2f), new(0.04f, 0.24f, 4.4f)),
            Piece("BumperFront", "Cube", "lookdev-path", new(0, 0.6f, 2.45f), new(2.1f, 0.22f, 0.16f)),
            Piece("BumperRear", "Cube", "lookdev-path", new(0, 0.6f, -2.05f), new(2.1f, 0.22f, 0.16f)),
            Joint("DoorLeft", rig["DoorLeft"].restPosition, rig["DoorLeft"].restEuler,
                Piece("DoorLeftPanel", "Cube", "stickman", new(0.5f, 0, 0), new(1f, 1.55f, 0.06f))),
            Joint("DoorRight", rig["DoorRight"].restPosition, rig["DoorRight"].restEuler,
                Piece("DoorRightPanel", "Cube", "stickman", new(-0.5f, 0, 0), new(1f, 1.55f, 0.06f))));
        // The 90 degree roll that lays the cylinder on its side belongs to the tyre, not the
        // joint, because Drive overwrites the joint's rotation.
        foreach (var (wheel, position) in Wheels)
            chassis.Add(Joint(wheel, position, default,
                Piece(wheel + "Tyre", "Cylinder", "lookdev-blue", Vector3.Zero, new(0.8f, 0.14f, 0.8f), new(0, 0, 90))));

        return new JsonObject
        {
            ["$template"] = true,
            ["name"] = "Van",
            ["components"] = new JsonArray(
                new JsonObject { ["$type"] = "Engine.Animator", ["controller"] = Json.Asset(Folder + "Van") },
                new JsonObject { ["$type"] = "Velmor.VanAnimation", ["m_animator"] = Json.Ref("") }),
            ["children"] = new JsonArray(new JsonObject
            {
                ["name"] = "Chassis",
                ["components"] = new JsonArray(new JsonObject { ["$type"] = "Engine.BlobShadow", ["m_radius"] = 1.6f, ["m_offset"] = Json.Vector(new(0, 0.6f, 0)) }),
                ["children"] = chassis,
            }),
        };
    }

    static Keys K() => new();

    /// <summary>The chassis at <paramref name="distance"/> along its way, wheels turned to match, tipped back by <paramref name="pitch"/>.</summary>
    static Keys Drive(float distance, float lift = 0f, float pitch = 0f)
    {
        // Both doors are keyed shut in each of these poses. In Finisher the left door is still at
        // 77 degrees at 0.3 s, so the first Drive key, at 0.55 s, is what closes it.
        var keys = K().Pos("Chassis", 0, lift, distance).Rot("Chassis", pitch).Rot("DoorLeft", 0).Rot("DoorRight", 0);
        // Rolling without slipping: distance over radius gives radians, then degrees. 0.6 gives
        // 1.5 radians, about 86 degrees; 27 gives about 3867, left unwrapped so the angle keeps
        // growing with distance. Rot must change keys in place, as its result is dropped here.
        foreach (var (wheel, _) in Wheels) keys.Rot(wheel, distance / WheelRadius * 180f / MathF.PI);
        return keys;
    }

    public static IEnumerable<(string id, JsonObject node)> Assets()
    {
        var w = new ClipWriter(rig);
        // Waiting with the engine running: a faint shiver of the body.
        yield return (Folder + "Parked", w.Clip("Parked", 0.3f, loop: true, K(), [
            (0f, K().Pos("Chassis", 0, 0, 0).Rot("Chassis", 0, 0, 0)),
            (0.15f, K().Pos("Chassis", 0, 0.012f, 0).Rot("Chassis", 0, 0, 0.35f)),
        ]));
        // The doors swing shut one after the other, the body rocks on the slam, then it pulls away.
        yield return (Folder + "Finisher", w.Clip("Finisher", 3.6f, loop: false, K(), [
            (0f, K().Pos("Chassis", 0, 0, 0).Rot("Chassis", 0).Rot("DoorLeft", 0, DoorOpen).Rot("DoorRight", 0, -DoorOpen)),
            (0.3f, K().Pos("Chassis", 0, 0, 0).Rot("Chassis", 0).Rot("DoorLeft", 0, DoorOpen * 0.7f).Rot("DoorRight", 0, 0)),
            (0.55f, Drive(0f, -0.04f, 1.2f)),
            (0.75f, Drive(0f, 0.01f, -0.6f)),
            (0.95f, Drive(0f)),
            (1.4f, Drive(0.6f, 0f, -3f)),
            (2.2f, Drive(6f, 0f, -1.5f)),
            (2.9f, Drive(15f)),
            (3.6f, Drive(27f)),
        ]));
        // The trigger's name has to match the declared parameter. Finisher lists no transition
        // out, and its clip doesn't loop.
        yield return (Folder + "Van", Controller(
            [Parameter("FinisherAnimation", "Trigger")],
            "Parked",
            [
                ClipState("Parked", Folder + "Parked", OnTrigger("Finisher", "FinisherAnimation", 0.1f)),
                ClipState("Finisher", Folder + "Finisher"),
            ],
            []));
        yield return (TemplateId, Template());
    }
}
