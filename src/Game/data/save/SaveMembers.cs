namespace Velmor.SaveLoadManagement;

/// <summary>The top-level member names a read met, split into the record's own and the ones it has no field for.</summary>
internal sealed class SaveMembers
{
    readonly List<string> _known = new();
    readonly List<string> _unknown = new();

    public IReadOnlyList<string> known => _known;
    public IReadOnlyList<string> unknown => _unknown;

    public void Add(string name, bool isKnown) => (isKnown ? _known : _unknown).Add(name);
}
