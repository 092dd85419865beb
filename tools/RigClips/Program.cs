// Writes the stick-man and van assets: their templates, clips and controllers. Run from anywhere in the
// repository (dotnet run --project tools/RigClips) and commit what it writes.
using RigClips;

string assets = AssetsFolder();
var writer = new ClipWriter(StickManRig.rig);
foreach (var (name, clip) in StickManClips.All(writer)) Json.Write(assets, "animation/stickman/" + name, clip);
Json.Write(assets, StickManRig.ControllerId, StickManController.Build());
Json.Write(assets, StickManRig.TemplateId, StickManRig.Template());
foreach (var (id, node) in Van.Assets()) Json.Write(assets, id, node);

static string AssetsFolder()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "FlingRun.slnx"))) return Path.Combine(dir.FullName, "assets");
    throw new DirectoryNotFoundException("Run this inside the repository: FlingRun.slnx is not above the current folder.");
}
