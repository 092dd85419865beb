using System.Text.Json;
using Engine;

namespace Velmor.SaveLoadManagement;

/// <summary>
/// What it takes for a readable save to be trusted. Parsing is not enough: a bit flipped in a member's
/// name leaves valid JSON that silently loses that member (a flipped "currencyDictionary" is a player
/// with no coins), and the file would then replace the good backup. So a record is refused when it has
/// none of the record's members, lacks one every save has always held, or lacks a member while it has
/// one of an unknown name, which is what a damaged name looks like. A record from an older build (members
/// missing, none unknown) and one from a newer build (unknown members, none missing) are both taken.
/// Values a component cannot work with are then brought into range field by field.
/// </summary>
internal static class SaveRecordCheck
{
    /// <summary>Far more levels, starts or attempts than anyone plays, and far enough from int.MaxValue that counting on never overflows.</summary>
    const int MaxCount = 10_000_000;

    /// <summary>The progress itself: every build has written these.</summary>
    static readonly string[] CoreMembers =
    [
        "sessionCount", "currencyDictionary", "levelProgression", "totalLevelDoneCount", "equippedSkin", "unlockedSkins",
    ];

    /// <summary>Every member the record writes, taken from the writer itself so the two cannot drift apart.</summary>
    static readonly string[] AllMembers = MembersOfANewRecord();

    /// <summary>Why a record with these members is not a save to trust, or null when it is.</summary>
    public static string? Problem(SaveMembers members)
    {
        if (members.known.Count == 0)
            return "it holds no member of a save";
        var lacking = CoreMembers.Where(name => !members.known.Contains(name)).ToList();
        if (lacking.Count > 0)
            return $"it lacks {Quoted(lacking)}, which every save has" + (members.unknown.Count > 0 ? $", and has the unknown {Quoted(members.unknown)}" : "");
        if (members.unknown.Count > 0 && AllMembers.FirstOrDefault(name => !members.known.Contains(name)) is { } missing)
            return $"it has the unknown member {Quoted(members.unknown)} while '{missing}' is missing, as a damaged name leaves it";
        return null;
    }

    /// <summary>Logs, once, members of <paramref name="path"/> that this build does not know and leaves out.</summary>
    public static void ReportUnknown(SaveMembers members, string path)
    {
        if (members.unknown.Count > 0)
            Log.Warning($"The save '{path}' has members this game does not know, left out: {Quoted(members.unknown)}.");
    }

    /// <summary>
    /// Brings each value that would stop a component (a skin index off the catalogue, a negative or
    /// overflowing counter, an unknown quality level, a gauge fill that is not a fraction) into range, with
    /// one warning naming the field for each one changed.
    /// </summary>
    public static void BringIntoRange(SavedDatas r, ISaveDataCatalogue catalogue, string path)
    {
        // Reset rather than clamped: the first skin is always the player's, the last one perhaps not.
        if (r.equippedSkin < 0 || r.equippedSkin >= Math.Max(catalogue.skins.Count, 1))
            r.equippedSkin = Changed(path, nameof(r.equippedSkin), r.equippedSkin, $"0 to {catalogue.skins.Count - 1}", 0);
        Count(ref r.inGameQuality, nameof(r.inGameQuality), 2, path);
        Count(ref r.rateboxShown, nameof(r.rateboxShown), MaxCount, path);
        Count(ref r.levelProgression, nameof(r.levelProgression), MaxCount, path);
        Count(ref r.postGameLevelDoneCount, nameof(r.postGameLevelDoneCount), MaxCount, path);
        Count(ref r.totalLevelDoneCount, nameof(r.totalLevelDoneCount), MaxCount, path);
        Count(ref r.totalLevelStartedCount, nameof(r.totalLevelStartedCount), MaxCount, path);
        Count(ref r.currentLevelAttemps, nameof(r.currentLevelAttemps), MaxCount, path);
        Count(ref r.currentBiomeIndex, nameof(r.currentBiomeIndex), MaxCount, path);
        Count(ref r.currentBiomeArenaIndex, nameof(r.currentBiomeArenaIndex), MaxCount, path);
        float fill = r.levelGiftProgression;
        if (!(fill >= 0f && fill <= 1f))
            r.levelGiftProgression = Changed(path, nameof(r.levelGiftProgression), fill, "0 to 1", float.IsNaN(fill) ? 0f : Math.Clamp(fill, 0f, 1f));
    }

    static void Count(ref int value, string field, int max, string path)
    {
        if (value < 0 || value > max)
            value = Changed(path, field, value, $"0 to {max}", Math.Clamp(value, 0, max));
    }

    static T Changed<T>(string path, string field, T value, string range, T replacement)
    {
        Log.Warning($"The save '{path}': '{field}' is {value}, outside {range}; it is set to {replacement}.");
        return replacement;
    }

    static string Quoted(IEnumerable<string> names) => string.Join(", ", names.Select(name => $"'{name}'"));

    static string[] MembersOfANewRecord()
    {
        using var document = JsonDocument.Parse(SavedDatasJson.Write(new SavedDatas(), new NoCatalogue()));
        return document.RootElement.EnumerateObject().Select(member => member.Name).ToArray();
    }

    sealed class NoCatalogue : ISaveDataCatalogue
    {
        public IEnumerable<string> currencyNames => [];
        public IReadOnlyList<ICharacterSkin> skins => [];
        public int unlockableContentGroupCount => 0;
    }
}
