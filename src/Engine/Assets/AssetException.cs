namespace Engine.Assets;

/// <summary>An asset file that cannot be used, with the file and the member path at fault.</summary>
public sealed class AssetException(string file, string memberPath, string problem, Exception? inner = null)
    : Exception(memberPath.Length == 0 ? $"{file}: {problem}" : $"{file}: {memberPath}: {problem}", inner)
{
    /// <summary>The file, relative to the assets folder (e.g. "scenes/InitScene.json").</summary>
    public string file { get; } = file;

    /// <summary>Where in the file, e.g. "children[2].components[0].m_speed"; "" for the whole file.</summary>
    public string memberPath { get; } = memberPath;

    public string problem { get; } = problem;
}
