namespace RigClips;

/// <summary>
/// The stick-man's skins: an outfit colour for the limbs and torso, a face colour for the skull, and a
/// few primitives on the head and the back. The order is the shop's (the content entries' indexes) and
/// saves keep a skin by its position, so a new skin only ever goes at the end.
/// </summary>
static class Skins
{
    /// <summary>A primitive worn on a bone; position, Euler angles and scale are in the bone's frame.</summary>
    public sealed record Accessory(string name, string bone, string primitive, string colour, Vector3 position, Vector3 scale, Vector3 euler = default);

    /// <param name="bag">Name of the accessory the menu character hides: what the skin carries on its back.</param>
    public sealed record Skin(string name, string outfit, string face, string bag, Accessory[] accessories);

    /// <summary>Colours by name; every one becomes a shared toon material, so skins wearing the same colour batch together.</summary>
    public static readonly Dictionary<string, string> Palette = new()
    {
        ["Black"] = "#1B1C24", ["Charcoal"] = "#3A3E52", ["White"] = "#F2F2EE", ["Face"] = "#F5C9A3",
        ["DarkFace"] = "#C98E5E", ["Sack"] = "#C9A36B", ["Red"] = "#E23B3B", ["Yellow"] = "#FFD23F",
        ["Orange"] = "#FF8A3D", ["Purple"] = "#8A5BE0", ["Brown"] = "#8A5A33", ["DarkBrown"] = "#4F3320",
        ["Tan"] = "#D9BC85", ["Silver"] = "#C3CAD6", ["Steel"] = "#7C8799", ["Gold"] = "#F4B72E",
        ["Blue"] = "#3D74E8", ["Navy"] = "#26335C", ["Cyan"] = "#56E3FF", ["Zombie"] = "#8DBF5A",
        ["Pink"] = "#FF8FB1",
    };

    // The head bone's skull: a ball of radius 0.19 centred 0.2 above the bone, face toward +z.
    // The spine's torso: a capsule of radius 0.085 from 0 to 0.46 above its bone; the back is -z.
    static Accessory Head(string name, string primitive, string colour, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        new(name, "Head", primitive, colour, position, scale, euler);

    static Accessory Back(string name, string primitive, string colour, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        new(name, "MiddleSpine", primitive, colour, position, scale, euler);

    /// <summary>The loot sack slung on the back, the getaway's trademark.</summary>
    static Accessory Sack(string colour = "Sack") => Back("Sack", "Sphere", colour, new(0, 0.24f, -0.2f), new(0.34f, 0.38f, 0.3f));

    /// <summary>A band around the head at eye height (a bandit's mask) or lower (a bandana) or higher (a headband).</summary>
    static Accessory Band(string name, string colour, float height, float thickness) =>
        Head(name, "Cylinder", colour, new(0, height, 0), new(0.42f, thickness, 0.42f));

    /// <summary>A flat brim and a round crown: the cowboy's and the detective's hats.</summary>
    static Accessory[] BrimmedHat(string colour, float brim) =>
    [
        Head("HatBrim", "Cylinder", colour, new(0, 0.34f, 0), new(brim, 0.012f, brim)),
        Head("HatCrown", "Cylinder", colour, new(0, 0.42f, 0), new(0.3f, 0.08f, 0.3f)),
    ];

    public static readonly Skin[] All =
    [
        new("Thieve", "Charcoal", "Face", "Sack",
        [
            Band("Mask", "Black", 0.18f, 0.04f),
            Head("Beanie", "Sphere", "Black", new(0, 0.36f, 0), new(0.4f, 0.2f, 0.4f)),
            Back("Stripe", "Cylinder", "White", new(0, 0.24f, 0), new(0.19f, 0.035f, 0.19f)),
            Sack(),
        ]),
        new("Ninja", "Black", "Black", "Sack",
        [
            Band("Headband", "Red", 0.3f, 0.03f),
            Head("EyeSlit", "Cube", "Face", new(0, 0.23f, 0.165f), new(0.24f, 0.05f, 0.06f)),
            Back("Katana", "Cube", "Steel", new(0, 0.22f, -0.12f), new(0.04f, 0.7f, 0.03f), new(0, 0, 35)),
            Sack("Navy"),
        ]),
        new("Cowboy", "Brown", "Face", "Sack",
        [
            .. BrimmedHat("DarkBrown", 0.62f),
            Band("Bandana", "Red", 0.12f, 0.05f),
            Sack(),
        ]),
        new("Clown", "Yellow", "White", "Sack",
        [
            Head("Nose", "Sphere", "Red", new(0, 0.2f, 0.19f), new(0.11f, 0.11f, 0.11f)),
            Head("HairLeft", "Sphere", "Orange", new(-0.17f, 0.27f, -0.02f), new(0.2f, 0.2f, 0.2f)),
            Head("HairRight", "Sphere", "Orange", new(0.17f, 0.27f, -0.02f), new(0.2f, 0.2f, 0.2f)),
            Sack("Purple"),
        ]),
        new("Pirate", "Red", "Face", "Chest",
        [
            Head("Hat", "Cylinder", "Black", new(0, 0.36f, 0), new(0.52f, 0.04f, 0.36f)),
            Head("HatCrown", "Sphere", "Black", new(0, 0.39f, 0), new(0.36f, 0.2f, 0.3f)),
            Head("EyePatch", "Cylinder", "Black", new(0.07f, 0.23f, 0.175f), new(0.08f, 0.01f, 0.08f), new(90, 0, 0)),
            Back("Chest", "Cube", "Brown", new(0, 0.22f, -0.17f), new(0.34f, 0.26f, 0.2f)),
        ]),
        new("Chef", "White", "Face", "Sack",
        [
            Head("Hat", "Cylinder", "White", new(0, 0.44f, 0), new(0.3f, 0.12f, 0.3f)),
            Head("HatPuff", "Sphere", "White", new(0, 0.6f, 0), new(0.42f, 0.26f, 0.42f)),
            Back("Neckerchief", "Cylinder", "Red", new(0, 0.44f, 0), new(0.2f, 0.03f, 0.2f)),
            Sack("Tan"),
        ]),
        new("Detective", "Tan", "Face", "Briefcase",
        [
            .. BrimmedHat("DarkBrown", 0.5f),
            Head("Pipe", "Cylinder", "Brown", new(0.06f, 0.12f, 0.2f), new(0.04f, 0.06f, 0.04f), new(90, 0, 0)),
            Back("Briefcase", "Cube", "DarkBrown", new(0, 0.2f, -0.15f), new(0.34f, 0.26f, 0.1f)),
        ]),
        new("Zombie", "Zombie", "Zombie", "Sack",
        [
            Head("Brain", "Sphere", "Pink", new(0.05f, 0.33f, -0.02f), new(0.22f, 0.14f, 0.2f)),
            Head("EyeLeft", "Sphere", "Black", new(-0.07f, 0.23f, 0.165f), new(0.07f, 0.07f, 0.07f)),
            Head("EyeRight", "Sphere", "White", new(0.07f, 0.24f, 0.165f), new(0.09f, 0.09f, 0.09f)),
            Sack("Brown"),
        ]),
        new("Knight", "Silver", "Silver", "Shield",
        [
            Head("Helmet", "Cylinder", "Silver", new(0, 0.22f, 0), new(0.42f, 0.2f, 0.42f)),
            Head("Visor", "Cube", "Black", new(0, 0.24f, 0.2f), new(0.28f, 0.04f, 0.04f)),
            Head("Plume", "Sphere", "Red", new(0, 0.47f, -0.02f), new(0.12f, 0.22f, 0.24f)),
            Back("Shield", "Cylinder", "Blue", new(0, 0.2f, -0.13f), new(0.36f, 0.02f, 0.42f), new(90, 0, 0)),
        ]),
        new("Robot", "Steel", "Silver", "Battery",
        [
            Head("HeadBox", "Cube", "Silver", new(0, 0.2f, 0), new(0.42f, 0.38f, 0.4f)),
            Head("Visor", "Cube", "Cyan", new(0, 0.22f, 0.2f), new(0.3f, 0.08f, 0.02f)),
            Head("Antenna", "Sphere", "Red", new(0, 0.44f, 0), new(0.09f, 0.09f, 0.09f)),
            Back("Battery", "Cube", "Yellow", new(0, 0.22f, -0.16f), new(0.28f, 0.34f, 0.14f)),
        ]),
        new("Astronaut", "White", "Face", "Backpack",
        [
            Head("Helmet", "Sphere", "White", new(0, 0.2f, 0), new(0.5f, 0.5f, 0.5f)),
            Head("Visor", "Sphere", "Navy", new(0, 0.21f, 0.1f), new(0.36f, 0.28f, 0.34f)),
            Back("Backpack", "Cube", "Silver", new(0, 0.22f, -0.16f), new(0.3f, 0.36f, 0.16f)),
            Back("Antenna", "Cylinder", "Steel", new(0.1f, 0.48f, -0.16f), new(0.02f, 0.1f, 0.02f)),
        ]),
        new("Pharaoh", "White", "DarkFace", "Sack",
        [
            Head("Headdress", "Cube", "Gold", new(0, 0.25f, -0.03f), new(0.42f, 0.34f, 0.34f)),
            Head("HeaddressStripe", "Cube", "Blue", new(0, 0.3f, -0.03f), new(0.44f, 0.05f, 0.36f)),
            Head("Beard", "Cube", "Gold", new(0, 0.01f, 0.13f), new(0.06f, 0.14f, 0.06f)),
            Sack("Gold"),
        ]),
    ];
}
