using System.Text.Json.Nodes;

namespace RigClips;

/// <summary>
/// The stick-man: a humanoid bone chain from the pelvis, capsule limbs and a sphere head on the bones,
/// and a ragdoll of one body, collider and joint per bone. Bones rest unturned, so a clip's Euler
/// angles read the same on every bone: x swings forward and back, z out to the side, y twists.
/// The root sits between the feet, facing +z.
/// </summary>
static class StickManRig
{
    public const string TemplateId = "templates/characters/stickman";
    public const string ControllerId = "animation/stickman/StickMan";
    public const string CharacterLayer = "Character";

    public static readonly Rig rig = Build();

    static Rig Build()
    {
        var r = new Rig();
        r.Add("Pelvis", "", new Vector3(0, 0.95f, 0));
        r.Add("LeftHips", "Pelvis", new Vector3(-0.1f, -0.06f, 0));
        r.Add("LeftKnee", "LeftHips", new Vector3(0, -0.42f, 0));
        r.Add("LeftFoot", "LeftKnee", new Vector3(0, -0.39f, 0));
        r.Add("RightHips", "Pelvis", new Vector3(0.1f, -0.06f, 0));
        r.Add("RightKnee", "RightHips", new Vector3(0, -0.42f, 0));
        r.Add("RightFoot", "RightKnee", new Vector3(0, -0.39f, 0));
        r.Add("MiddleSpine", "Pelvis", new Vector3(0, 0.08f, 0));
        r.Add("LeftArm", "MiddleSpine", new Vector3(-0.16f, 0.38f, 0));
        r.Add("LeftElbow", "LeftArm", new Vector3(0, -0.29f, 0));
        r.Add("RightArm", "MiddleSpine", new Vector3(0.16f, 0.38f, 0));
        r.Add("RightElbow", "RightArm", new Vector3(0, -0.29f, 0));
        r.Add("Head", "MiddleSpine", new Vector3(0, 0.47f, 0));
        return r;
    }

    /// <summary>What hangs on one bone: its parent, the capsule or sphere drawn on it, its collider, mass and joint.</summary>
    sealed record Part(string bone, string parent, string mesh, string primitive, Vector3 meshPosition, Vector3 meshEuler, Vector3 meshScale,
        JsonObject collider, float mass, JsonObject? joint);

    static IEnumerable<Part> Parts()
    {
        yield return new Part("Pelvis", "", "Hips", "Capsule", new(0, -0.02f, 0), new(0, 0, 90), new(0.15f, 0.14f, 0.15f),
            Box(new(0, -0.02f, 0), new(0.3f, 0.18f, 0.18f)), 8f, null);
        foreach (var side in (string[])["Left", "Right"])
        {
            yield return new Part(side + "Hips", "Pelvis", side + "Thigh", "Capsule", new(0, -0.21f, 0), default, new(0.13f, 0.26f, 0.13f),
                Capsule(new(0, -0.21f, 0), 0.07f, 0.5f), 5f, Twist("Pelvis", new(0, -1, 0), -20, 20, 75));
            yield return new Part(side + "Knee", side + "Hips", side + "Shin", "Capsule", new(0, -0.195f, 0), default, new(0.12f, 0.25f, 0.12f),
                Capsule(new(0, -0.2f, 0), 0.06f, 0.46f), 3.5f, Hinge(side + "Hips", -140, 0));
            yield return new Part(side + "Foot", side + "Knee", side + "Toes", "Capsule", new(0, -0.04f, 0.045f), new(90, 0, 0), new(0.1f, 0.095f, 0.1f),
                Box(new(0, -0.04f, 0.045f), new(0.1f, 0.09f, 0.22f)), 1f, Hinge(side + "Knee", -35, 35));
        }
        yield return new Part("MiddleSpine", "Pelvis", "Torso", "Capsule", new(0, 0.2f, 0), default, new(0.17f, 0.26f, 0.17f),
            Capsule(new(0, 0.2f, 0), 0.09f, 0.5f), 8f, Twist("Pelvis", new(0, 1, 0), -30, 30, 35));
        foreach (var side in (string[])["Left", "Right"])
        {
            yield return new Part(side + "Arm", "MiddleSpine", side + "UpperArm", "Capsule", new(0, -0.145f, 0), default, new(0.11f, 0.19f, 0.11f),
                Capsule(new(0, -0.145f, 0), 0.055f, 0.38f), 2.5f, Twist("MiddleSpine", new(0, -1, 0), -45, 45, 100));
            yield return new Part(side + "Elbow", side + "Arm", side + "Forearm", "Capsule", new(0, -0.14f, 0), default, new(0.1f, 0.19f, 0.1f),
                Capsule(new(0, -0.14f, 0), 0.05f, 0.38f), 1.5f, Hinge(side + "Arm", 0, 140));
        }
        yield return new Part("Head", "MiddleSpine", "Skull", "Sphere", new(0, 0.2f, 0), default, new(0.38f, 0.38f, 0.38f),
            Sphere(new(0, 0.2f, 0), 0.18f), 4f, Twist("MiddleSpine", new(0, 1, 0), -45, 45, 40));
    }

    static JsonObject Box(Vector3 center, Vector3 size) =>
        new() { ["$type"] = "Engine.BoxCollider", ["enabled"] = false, ["m_center"] = Json.Vector(center), ["m_size"] = Json.Vector(size) };

    static JsonObject Capsule(Vector3 center, float radius, float height) => new()
    {
        ["$type"] = "Engine.CapsuleCollider", ["enabled"] = false, ["m_center"] = Json.Vector(center),
        ["m_radius"] = Json.Number(radius), ["m_height"] = Json.Number(height), ["m_direction"] = 1,
    };

    static JsonObject Sphere(Vector3 center, float radius) =>
        new() { ["$type"] = "Engine.SphereCollider", ["enabled"] = false, ["m_center"] = Json.Vector(center), ["m_radius"] = Json.Number(radius) };

    /// <summary>A ball joint whose twist axis runs along the limb.</summary>
    static JsonObject Twist(string parent, Vector3 axis, float lowTwist, float highTwist, float swing) => new()
    {
        ["$type"] = "Engine.CharacterJoint", ["m_connectedBody"] = Json.Ref(BonePath(parent)), ["m_axis"] = Json.Vector(axis),
        ["m_lowTwistLimit"] = lowTwist, ["m_highTwistLimit"] = highTwist, ["m_swingLimit"] = swing,
    };

    /// <summary>
    /// A knee, elbow or ankle: it turns about the bone's x axis only, between the limits in degrees. The
    /// joint measures the parent's turn against the bone, so a knee that bends back has negative limits.
    /// </summary>
    static JsonObject Hinge(string parent, float min, float max) => new()
    {
        ["$type"] = "Engine.HingeJoint", ["m_connectedBody"] = Json.Ref(BonePath(parent)), ["m_axis"] = Json.Vector(Vector3.UnitX),
        ["m_useLimits"] = true, ["m_minLimit"] = min, ["m_maxLimit"] = max,
    };

    static string BonePath(string bone) => rig[bone].path;

    public static JsonObject Template()
    {
        var parts = Parts().ToDictionary(p => p.bone);
        var root = new JsonObject
        {
            ["$template"] = true,
            ["name"] = "StickMan",
            ["components"] = new JsonArray(
                new JsonObject { ["$type"] = "Engine.Animator", ["controller"] = Json.Asset(ControllerId) },
                RagdollComponent(),
                AnimationComponent()),
            ["children"] = new JsonArray(BoneObject(parts, parts["Pelvis"])),
        };
        return root;
    }

    /// <summary>
    /// The receiver of the clips' end-of-cycle events. It stays passive here: no idle of its own on enable
    /// and (0, 0) loop counts, so a stick-man plays only what the game (or a showcase) asks; a character
    /// that should keep itself busy sets its own delays and loop counts.
    /// </summary>
    static JsonObject AnimationComponent() => new()
    {
        ["$type"] = "Velmor.StickManAnimation",
        ["m_idleAnimationCount"] = StickManController.FamilySize,
        ["m_looseAnimationCount"] = StickManController.FamilySize,
        ["m_winAnimationCount"] = StickManController.FamilySize,
        ["m_danceAnimationCount"] = StickManController.FamilySize,
        ["m_playRandomIdleOnEnable"] = false,
    };

    /// <summary>The ragdoll switch over every bone's body and collider, the pelvis first: a character's root joint holds it.</summary>
    static JsonObject RagdollComponent()
    {
        var bones = BodyPartFields.Select(field => field.bone).ToArray();
        var bodyParts = new JsonObject();
        foreach (var (field, bone) in BodyPartFields) bodyParts[field] = Json.Ref(BonePath(bone));
        return new JsonObject
        {
            ["$type"] = "Velmor.Ragdoll",
            // The stick-man stands animated until a launch throws him.
            ["m_enabledByDefault"] = false,
            ["m_ragdollRbs"] = new JsonArray(bones.Select(bone => (JsonNode)Json.Ref(BonePath(bone))).ToArray()),
            ["m_ragdollCols"] = new JsonArray(bones.Select(bone => (JsonNode)Json.Ref(BonePath(bone))).ToArray()),
            ["bodyParts"] = bodyParts,
        };
    }

    /// <summary>The ragdoll's body-part fields and the bones they name, in the record's order.</summary>
    static readonly (string field, string bone)[] BodyPartFields =
    [
        ("pelvis", "Pelvis"), ("leftHips", "LeftHips"), ("leftKnee", "LeftKnee"), ("leftFoot", "LeftFoot"),
        ("rightHips", "RightHips"), ("rightKnee", "RightKnee"), ("rightFoot", "RightFoot"),
        ("leftArm", "LeftArm"), ("leftElbow", "LeftElbow"), ("rightArm", "RightArm"), ("rightElbow", "RightElbow"),
        ("middleSpine", "MiddleSpine"), ("head", "Head"),
    ];

    static JsonObject BoneObject(Dictionary<string, Part> parts, Part part)
    {
        var bone = rig[part.bone];
        var components = new JsonArray(
            new JsonObject { ["$type"] = "Engine.Rigidbody", ["m_mass"] = part.mass, ["m_isKinematic"] = true },
            part.collider.DeepClone());
        if (part.joint is not null) components.Add(part.joint.DeepClone());
        if (part.bone == "Pelvis") components.Add(new JsonObject { ["$type"] = "Engine.BlobShadow", ["m_radius"] = 0.5f });

        var children = new JsonArray(new JsonObject
        {
            ["name"] = part.mesh,
            ["position"] = Json.Vector(part.meshPosition),
            ["rotation"] = Json.Vector(part.meshEuler),
            ["scale"] = Json.Vector(part.meshScale),
            ["components"] = new JsonArray(
                new JsonObject { ["$type"] = "Engine.MeshFilter", ["m_primitive"] = part.primitive },
                new JsonObject { ["$type"] = "Engine.MeshRenderer", ["m_materials"] = new JsonArray(Json.Asset("materials/stickman")) }),
        });
        // The character's reference point rides on the pelvis, so it follows the ragdoll too.
        if (part.bone == "Pelvis") children.Add(new JsonObject { ["name"] = "Center", ["position"] = Json.Vector(new(0, 0.1f, 0)) });
        foreach (var child in parts.Values.Where(p => p.parent == part.bone)) children.Add(BoneObject(parts, child));

        return new JsonObject
        {
            ["name"] = part.bone,
            // Characters have a layer of their own, so the chaser's navigation grid sees walls, not people.
            ["layer"] = CharacterLayer,
            ["position"] = Json.Vector(bone.restPosition),
            ["components"] = components,
            ["children"] = children,
        };
    }
}
