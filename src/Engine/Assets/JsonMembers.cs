using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// The members of one JSON object of an asset file, looked up by exact name and kept in file order.
/// A member written twice is an error (JSON itself would let the last one win silently).
/// </summary>
internal sealed class JsonMembers
{
    readonly string _file;
    readonly List<KeyValuePair<string, JsonElement>> _members = new();

    /// <param name="what">What the object should be, for the message when the value is not an object.</param>
    public JsonMembers(string file, string path, JsonElement value, string what)
    {
        _file = file;
        this.path = path;
        if (value.ValueKind != JsonValueKind.Object)
            throw new AssetException(file, path, $"expected {what} (a JSON object), got {AssetJson.Describe(value)}");
        foreach (var property in value.EnumerateObject())
        {
            if (Has(property.Name)) throw new AssetException(file, PathOf(property.Name), "this member is written twice");
            _members.Add(new(property.Name, property.Value));
        }
    }

    public string path { get; }

    public IReadOnlyList<KeyValuePair<string, JsonElement>> all => _members;

    public string PathOf(string name) => MemberPath.Member(path, name);

    public bool Has(string name) => TryGet(name, out _);

    public bool TryGet(string name, out JsonElement value)
    {
        // A plain loop: objects have a handful of members, and this runs for every member of every file read.
        for (int i = 0; i < _members.Count; i++)
        {
            if (_members[i].Key != name) continue;
            value = _members[i].Value;
            return true;
        }
        value = default;
        return false;
    }

    public JsonElement Require(string name)
        => TryGet(name, out var value) ? value : throw new AssetException(_file, path, $"the member \"{name}\" is missing");

    /// <summary>Fails on the first member that is not one of <paramref name="known"/>, suggesting the closest.</summary>
    public void RejectUnknown(IReadOnlyCollection<string> known)
    {
        foreach (var member in _members)
            if (!known.Contains(member.Key))
                throw new AssetException(_file, PathOf(member.Key),
                    $"unknown member \"{member.Key}\"{NameSuggestion.DidYouMean(member.Key, known)}; expected one of {string.Join(", ", known)}");
    }
}
