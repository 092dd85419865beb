namespace Engine.Assets;

/// <summary>
/// Reads one asset file of a kind (by extension) into the object it stands for. <paramref name="path"/>
/// is the file's full path. Throw <see cref="AssetException"/> for anything wrong with the file.
/// </summary>
public delegate object AssetLoader(string id, string path);
