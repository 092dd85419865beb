using System.Text.Json.Nodes;

namespace RigClips;

/// <summary>
/// A skin template: a root holding the skin component, with a copy of the stick-man below it painted in
/// the skin's colours, its accessories on the bones, and the visual that the game swaps clips on and
/// flashes through the instanced renderer. A player skin's ragdoll objects are tagged "Player", so a
/// contact with any limb of the worn skin counts as one with the player.
/// </summary>
static class SkinTemplate
{
    public const string Folder = "templates/skins/";
    const string MaterialFolder = "materials/skins/";
    const string Rig = "StickMan";

    public static string Id(Skins.Skin skin) => Folder + skin.name;

    public static string MaterialId(string colour) => MaterialFolder + colour;

    /// <summary>The stick-man's toon material in one palette colour; the shaded side keeps the stick-man's cool tint.</summary>
    public static JsonObject Material(string hex)
    {
        var colour = Vector3.Create(Convert.ToInt32(hex[1..3], 16), Convert.ToInt32(hex[3..5], 16), Convert.ToInt32(hex[5..7], 16)) / 255f;
        var shadow = colour * new Vector3(0.6f, 0.65f, 0.84f);
        return new JsonObject
        {
            ["$type"] = "Engine.Material",
            ["shader"] = Json.Asset("shaders/toon"),
            ["colors"] = new JsonArray(
                new JsonObject { ["name"] = "_Color", ["value"] = hex + "FF" },
                new JsonObject { ["name"] = "_ShadowColor", ["value"] = Json.Vector(shadow) }),
            ["floats"] = new JsonArray(new JsonObject { ["name"] = "_OutlineWidth", ["value"] = 3.5f }),
        };
    }

    /// <param name="shader">The toon shader's asset, whose properties the instanced renderer records.</param>
    public static JsonObject Template(Skins.Skin skin, JsonObject shader)
    {
        var rig = Visual(skin, shader, tagLimbsAsPlayer: true);
        var bag = skin.accessories.Single(a => a.name == skin.bag);
        return new JsonObject
        {
            ["$template"] = true,
            ["name"] = skin.name,
            ["components"] = new JsonArray(new JsonObject
            {
                ["$type"] = "Velmor.CharacterSkin",
                ["characterVisual"] = Json.Ref(Rig),
                ["name"] = skin.name,
                ["isUnlock"] = true,
                ["bag"] = Json.Ref(PathOf(bag)),
            }),
            ["children"] = new JsonArray(rig),
        };
    }

    /// <summary>
    /// The dressed stick-man with its visual and instanced renderer, as the child "StickMan" of a template.
    /// Only the player's skins tag the limbs "Player"; the other characters' limbs must not count as his.
    /// </summary>
    public static JsonObject Visual(Skins.Skin skin, JsonObject shader, bool tagLimbsAsPlayer)
    {
        var rig = StickManRig.Template();
        rig.Remove("$template");
        rig["name"] = Rig;
        NestReferences(rig);

        var renderers = new JsonArray();
        Dress(rig, Rig, skin, renderers, tagLimbsAsPlayer);
        var rigComponents = rig["components"]!.AsArray();
        rigComponents.Add(new JsonObject
        {
            ["$type"] = "Velmor.CharacterVisual",
            ["m_center"] = Json.Ref(Rig + "/Pelvis/Center"),
            ["m_renderers"] = renderers.DeepClone(),
            ["instancedRenderer"] = Json.Ref(Rig),
            ["m_animator"] = Json.Ref(Rig),
            ["m_ragdoll"] = Json.Ref(Rig),
        });
        rigComponents.Add(new JsonObject
        {
            ["$type"] = "Velmor.InstancedRenderer",
            ["attachedRenderer"] = renderers,
            ["serializedPropertyValues"] = PropertyRecord(shader, Material(Skins.Palette[skin.outfit])),
        });
        return rig;
    }

    /// <summary>
    /// Every property of the shader at the outfit material's value, none marked as changed: the game
    /// drives colours, outline and flashes through the record, and until it does each renderer keeps its
    /// own material's look.
    /// </summary>
    static JsonObject PropertyRecord(JsonObject shader, JsonObject material)
    {
        var keys = new JsonArray();
        var values = new JsonArray();
        foreach (var property in shader["properties"]!.AsArray())
        {
            string name = (string)property!["name"]!, type = (string)property["type"]!;
            var own = material[type == "Color" ? "colors" : "floats"]?.AsArray().FirstOrDefault(p => (string?)p!["name"] == name)?["value"];
            keys.Add(name);
            values.Add(type == "Color"
                ? new JsonObject { ["type"] = type, ["colorValue"] = (own ?? property["color"])!.DeepClone(), ["hasChanged"] = false }
                : new JsonObject { ["type"] = type, ["floatValue"] = (own ?? property["value"])!.DeepClone(), ["hasChanged"] = false });
        }
        return new JsonObject { ["keys"] = keys, ["values"] = values };
    }

    /// <summary>The rig's references start below its own root; one level down they must start at the rig.</summary>
    static void NestReferences(JsonNode? node)
    {
        if (node is JsonArray array)
            foreach (var item in array) NestReferences(item);
        if (node is not JsonObject obj) return;
        if (obj["ref"] is JsonValue path)
        {
            var inner = path.GetValue<string>();
            obj["ref"] = inner is "" or "." ? Rig : Rig + "/" + inner;
            return;
        }
        foreach (var (_, child) in obj) NestReferences(child);
    }

    /// <summary>Paints the meshes below <paramref name="node"/>, tags the ragdoll's objects and hangs the accessories on their bones, collecting every renderer's path.</summary>
    static void Dress(JsonObject node, string path, Skins.Skin skin, JsonArray renderers, bool tagLimbsAsPlayer)
    {
        var components = node["components"]?.AsArray() ?? [];
        if (tagLimbsAsPlayer && components.Any(c => (string?)c!["$type"] == "Engine.Rigidbody")) node["tag"] = "Player";
        if (components.FirstOrDefault(c => (string?)c!["$type"] == "Engine.MeshRenderer") is JsonObject renderer)
        {
            var colour = (string?)node["name"] == "Skull" ? skin.face : skin.outfit;
            renderer["m_materials"] = new JsonArray(Json.Asset(MaterialId(colour)));
            renderers.Add(Json.Ref(path));
        }
        var children = node["children"]?.AsArray();
        foreach (var child in children ?? [])
            Dress(child!.AsObject(), path + "/" + (string?)child["name"], skin, renderers, tagLimbsAsPlayer);

        var worn = skin.accessories.Where(a => a.bone == (string?)node["name"]).ToArray();
        if (worn.Length == 0) return;
        if (children is null) node["children"] = children = [];
        foreach (var accessory in worn)
        {
            children.Add(AccessoryObject(accessory));
            renderers.Add(Json.Ref(PathOf(accessory)));
        }
    }

    static string PathOf(Skins.Accessory accessory) => Rig + "/" + StickManRig.rig[accessory.bone].path + "/" + accessory.name;

    static JsonObject AccessoryObject(Skins.Accessory a) => new()
    {
        ["name"] = a.name,
        ["position"] = Json.Vector(a.position),
        ["rotation"] = Json.Vector(a.euler),
        ["scale"] = Json.Vector(a.scale),
        ["components"] = new JsonArray(
            new JsonObject { ["$type"] = "Engine.MeshFilter", ["m_primitive"] = a.primitive },
            new JsonObject { ["$type"] = "Engine.MeshRenderer", ["m_materials"] = new JsonArray(Json.Asset(MaterialId(a.colour))) }),
    };
}
