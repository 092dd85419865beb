// Writes the stick-man and van assets (their templates, clips and controllers) and the stick-man's skins
// with their materials and showcase scene. Run from anywhere in the repository
// (dotnet run --project tools/RigClips) and commit what it writes.
using System.Text.Json.Nodes;
using RigClips;

string assets = AssetsFolder();
var writer = new ClipWriter(StickManRig.rig);
foreach (var (name, clip) in StickManClips.All(writer)) Json.Write(assets, "animation/stickman/" + name, clip);
Json.Write(assets, StickManRig.ControllerId, StickManController.Build());
Json.Write(assets, StickManRig.TemplateId, StickManRig.Template());
foreach (var (id, node) in Van.Assets()) Json.Write(assets, id, node);
foreach (var colour in Skins.All.Concat(Opponents.All).SelectMany(UsedColours).Distinct())
    Json.Write(assets, SkinTemplate.MaterialId(colour), SkinTemplate.Material(Skins.Palette[colour]));
var toon = JsonNode.Parse(File.ReadAllText(Path.Combine(assets, "shaders/toon.json")))!.AsObject();
foreach (var skin in Skins.All) Json.Write(assets, SkinTemplate.Id(skin), SkinTemplate.Template(skin, toon));
foreach (var outfit in Opponents.All) Json.Write(assets, Opponents.Id(outfit), Opponents.Template(outfit, toon));
Json.Write(assets, SkinShowcase.SceneId, SkinShowcase.Scene());

static IEnumerable<string> UsedColours(Skins.Skin skin) => [skin.outfit, skin.face, .. skin.accessories.Select(a => a.colour)];

static string AssetsFolder()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "FlingRun.slnx"))) return Path.Combine(dir.FullName, "assets");
    throw new DirectoryNotFoundException("Run this inside the repository: FlingRun.slnx is not above the current folder.");
}
