using System.Text.Json.Nodes;

namespace RigClips;

/// <summary>
/// The outfits of the thief's opponents, written as visuals for the enemy templates to wear
/// (`assets/templates/enemies/visuals/`). Guards read as threats at a glance: a uniform, a cap and
/// something in hand; the rival thief who chases the player wears another colour and a mohawk, so his
/// silhouette never passes for the player's.
/// </summary>
static class Opponents
{
    public const string Folder = "templates/enemies/visuals/";

    public static string Id(Skins.Skin outfit) => Folder + outfit.name;

    static Skins.Accessory Head(string name, string primitive, string colour, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        new(name, "Head", primitive, colour, position, scale, euler);

    static Skins.Accessory Chest(string name, string primitive, string colour, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        new(name, "MiddleSpine", primitive, colour, position, scale, euler);

    /// <summary>A peaked cap: a flat crown and a visor over the face (+z).</summary>
    static Skins.Accessory[] Cap(string colour) =>
    [
        Head("CapCrown", "Cylinder", colour, new(0, 0.36f, 0), new(0.4f, 0.07f, 0.4f)),
        Head("CapVisor", "Cube", "Black", new(0, 0.31f, 0.17f), new(0.3f, 0.025f, 0.14f)),
    ];

    static Skins.Accessory Badge() => Chest("Badge", "Cube", "Gold", new(0.05f, 0.32f, 0.085f), new(0.08f, 0.08f, 0.03f));

    /// <summary>
    /// Held in the right hand along the forearm: turned so that its forward axis runs down the bone, the
    /// way the muzzle points. The shooter's weapon aiming turns the arm to point this forward at the thief.
    /// </summary>
    public static Skins.Accessory Gun() =>
        new("Gun", "RightElbow", "Cube", "Steel", new(0, -0.34f, 0.03f), new(0.07f, 0.1f, 0.34f), new(90, 0, 0));

    public static readonly Skins.Skin[] All =
    [
        new("Guard", "Navy", "Face", "Badge",
        [
            .. Cap("Navy"),
            Badge(),
            new("Baton", "RightElbow", "Cylinder", "Black", new(0, -0.32f, 0), new(0.06f, 0.2f, 0.06f)),
        ]),
        new("Gunman", "Black", "Face", "Gun",
        [
            .. Cap("Red"),
            Head("Shades", "Cube", "Black", new(0, 0.23f, 0.17f), new(0.3f, 0.06f, 0.05f)),
            Gun(),
        ]),
        new("Bruiser", "Red", "Face", "Helmet",
        [
            Head("Helmet", "Sphere", "Charcoal", new(0, 0.25f, -0.01f), new(0.44f, 0.38f, 0.44f)),
            Head("Visor", "Cube", "Cyan", new(0, 0.21f, 0.17f), new(0.3f, 0.1f, 0.04f)),
            Chest("Vest", "Cube", "Charcoal", new(0, 0.26f, 0), new(0.24f, 0.3f, 0.2f)),
        ]),
        new("Rival", "Purple", "Face", "Duffel",
        [
            Head("Mohawk", "Cube", "Orange", new(0, 0.38f, -0.02f), new(0.07f, 0.2f, 0.36f)),
            Head("Mask", "Cylinder", "Yellow", new(0, 0.18f, 0), new(0.42f, 0.05f, 0.42f)),
            Chest("Duffel", "Capsule", "Yellow", new(0, 0.22f, -0.18f), new(0.24f, 0.2f, 0.24f), new(0, 0, 90)),
        ]),
    ];

    /// <summary>A template whose only child is the dressed, untagged stick-man.</summary>
    public static JsonObject Template(Skins.Skin outfit, JsonObject shader) => new()
    {
        ["$template"] = true,
        ["name"] = outfit.name,
        ["children"] = new JsonArray(SkinTemplate.Visual(outfit, shader, tagLimbsAsPlayer: false)),
    };
}
