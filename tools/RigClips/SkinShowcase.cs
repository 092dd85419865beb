using System.Text.Json.Nodes;

namespace RigClips;

/// <summary>
/// A scene lining every skin up on shelves in front of a portrait camera, three to a shelf, each turned
/// so that both the face and the load on the back show: the place to judge the skins side by side.
/// </summary>
static class SkinShowcase
{
    public const string SceneId = "scenes/SkinShowcase";
    const int PerShelf = 3;
    const float ShelfSpacing = 2.4f;
    const float Spacing = 1.4f;

    public static JsonObject Scene()
    {
        int shelves = (Skins.All.Length + PerShelf - 1) / PerShelf;
        float top = (shelves - 1) * ShelfSpacing;
        var objects = new JsonArray(
            new JsonObject
            {
                ["name"] = "Main Camera",
                ["tag"] = "MainCamera",
                // Far enough back for the whole wall to fit the portrait frame's width and height.
                ["position"] = Json.Vector(new(0, top / 2 + 0.8f, -11.8f)),
                ["components"] = new JsonArray(new JsonObject
                {
                    ["$type"] = "Engine.Camera", ["m_clearFlags"] = "Skybox", ["m_backgroundColor"] = "#BDE7FFFF", ["m_fieldOfView"] = 50,
                }),
            },
            new JsonObject
            {
                ["name"] = "Sun",
                ["rotation"] = Json.Vector(new(40, -30, 0)),
                ["components"] = new JsonArray(new JsonObject
                {
                    ["$type"] = "Engine.Light", ["m_type"] = "Directional", ["m_color"] = "#FFF6E8FF", ["m_intensity"] = 1.05f,
                }),
            },
            new JsonObject
            {
                ["name"] = "Environment",
                ["components"] = new JsonArray(new JsonObject { ["$type"] = "Engine.SceneEnvironment", ["m_skybox"] = Json.Asset("materials/sky-day") }),
            });
        for (int shelf = 0; shelf < shelves; shelf++)
            objects.Add(new JsonObject
            {
                ["name"] = $"Shelf {shelf + 1}",
                ["position"] = Json.Vector(new(0, top - shelf * ShelfSpacing - 0.1f, 0)),
                ["scale"] = Json.Vector(new(PerShelf * Spacing, 0.2f, 1.2f)),
                ["components"] = new JsonArray(
                    new JsonObject { ["$type"] = "Engine.MeshFilter", ["m_primitive"] = "Cube" },
                    new JsonObject { ["$type"] = "Engine.MeshRenderer", ["m_materials"] = new JsonArray(Json.Asset("materials/lookdev-path")) }),
            });
        for (int i = 0; i < Skins.All.Length; i++)
        {
            int shelf = i / PerShelf, column = i % PerShelf;
            objects.Add(new JsonObject
            {
                ["name"] = Skins.All[i].name,
                ["position"] = Json.Vector(new((column - (PerShelf - 1) / 2f) * Spacing, top - shelf * ShelfSpacing, 0)),
                ["rotation"] = Json.Vector(new(0, 120, 0)),
                ["components"] = new JsonArray(new JsonObject
                {
                    ["$type"] = "Velmor.SpawnTemplate", ["m_template"] = Json.Asset(SkinTemplate.Id(Skins.All[i])),
                }),
            });
        }
        return new JsonObject { ["$scene"] = true, ["objects"] = objects };
    }
}
