namespace Engine.Assets;

/// <summary>A scene as authored: its root objects, kept as templates and copied into the world on load.</summary>
public sealed class SceneAsset : Asset
{
    internal readonly List<GameObject> rootTemplates = new();

    public IReadOnlyList<GameObject> roots => rootTemplates;
}
