namespace Engine.Assets;

// Contract placeholder: the loader engineer replaces this file with the real implementation.
public sealed class AssetDatabase
{
    public AssetDatabase(string assetsFolder, TypeRegistry types)
    {
        this.assetsFolder = assetsFolder;
        this.types = types;
    }

    public string assetsFolder { get; }
    public TypeRegistry types { get; }

    public T Load<T>(string id) where T : class => throw new NotImplementedException();
    public bool TryLoad<T>(string id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? asset, out string error) where T : class => throw new NotImplementedException();
    public string FileOf(string id) => id + ".json";
}
