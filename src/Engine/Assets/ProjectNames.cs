namespace Engine.Assets;

/// <summary>
/// Tag and layer names as the project defines them. Files may be loaded before the runtime has applied
/// the project settings (validation at start-up, a level check), so the project file is consulted as
/// well as the live tables; a tag the project lists is added to the tag table, as starting would.
/// </summary>
internal static class ProjectNames
{
    public static bool TryTag(AssetDatabase database, string name, out string problem)
    {
        problem = "";
        if (Tags.Contains(name)) return true;
        var project = ProjectOf(database);
        if (project is not null && Array.IndexOf(project.tags, name) >= 0)
        {
            Tags.Add(name);
            return true;
        }
        var known = Tags.all.Concat(project?.tags ?? []).Distinct().ToList();
        problem = $"unknown tag \"{name}\"{NameSuggestion.DidYouMean(name, known)}; the project's tags are {string.Join(", ", known)}";
        return false;
    }

    /// <summary>The index of the named layer; otherwise a message listing the named layers.</summary>
    public static bool TryLayer(AssetDatabase database, string name, out int layer, out string problem)
    {
        problem = "";
        var project = ProjectOf(database);
        var known = new List<string>();
        layer = -1;
        for (int i = 0; i < Layers.Count; i++)
        {
            var slot = project is not null && i < project.layers.Length && project.layers[i].Length > 0 ? project.layers[i] : Layers.LayerToName(i);
            if (slot.Length == 0) continue;
            known.Add(slot);
            if (slot == name && layer < 0) layer = i;
        }
        if (layer >= 0) return true;
        problem = $"unknown layer \"{name}\"{NameSuggestion.DidYouMean(name, known)}; the project's layers are {string.Join(", ", known)}";
        return false;
    }

    static ProjectSettings? ProjectOf(AssetDatabase database)
        => database.Contains(ProjectSettings.AssetId) && database.TryLoad<ProjectSettings>(ProjectSettings.AssetId, out var project, out _)
            ? project
            : null;
}
