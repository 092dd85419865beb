using System.Text.Json;
using System.Text.Unicode;

namespace Velmor;

/// <summary>
/// "sound.settings" as JSON: one object with exactly the members of <see cref="SoundManagerSettings"/>,
/// written and read member by member. Reading builds nothing the file names: a file with a missing,
/// unknown or mistyped member, or a volume out of range, is not a settings record and throws
/// <see cref="InvalidDataException"/> saying why.
/// </summary>
internal static class SoundSettingsJson
{
    /// <summary>Far above the few hundred bytes a settings file takes; anything larger is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    // The loudest level a restored mute may bring back: the top of the normalised range.
    static readonly float MaxMutedDecibels = SoundManagerSettingsInfo.NormalizedToDecibels(SoundManagerSettings._maxVolume);

    sealed record Member(string name, Action<Utf8JsonWriter, SoundManagerSettings> write, Action<JsonElement, SoundManagerSettings> read);

    static readonly Member[] Members =
    [
        Flag(nameof(SoundManagerSettings.OverrideMixerSettings), s => s.OverrideMixerSettings, (s, v) => s.OverrideMixerSettings = v),
        Text(nameof(SoundManagerSettings.MasterVolumeParameter), s => s.MasterVolumeParameter, (s, v) => s.MasterVolumeParameter = v),
        Text(nameof(SoundManagerSettings.MusicVolumeParameter), s => s.MusicVolumeParameter, (s, v) => s.MusicVolumeParameter = v),
        Text(nameof(SoundManagerSettings.SfxVolumeParameter), s => s.SfxVolumeParameter, (s, v) => s.SfxVolumeParameter = v),
        Text(nameof(SoundManagerSettings.UIVolumeParameter), s => s.UIVolumeParameter, (s, v) => s.UIVolumeParameter = v),
        Volume(nameof(SoundManagerSettings.MasterVolume), s => s.MasterVolume, (s, v) => s.MasterVolume = v),
        Flag(nameof(SoundManagerSettings.MasterOn), s => s.MasterOn, (s, v) => s.MasterOn = v),
        Level(nameof(SoundManagerSettings.MutedMasterVolume), s => s.MutedMasterVolume, (s, v) => s.MutedMasterVolume = v),
        Volume(nameof(SoundManagerSettings.MusicVolume), s => s.MusicVolume, (s, v) => s.MusicVolume = v),
        Flag(nameof(SoundManagerSettings.MusicOn), s => s.MusicOn, (s, v) => s.MusicOn = v),
        Level(nameof(SoundManagerSettings.MutedMusicVolume), s => s.MutedMusicVolume, (s, v) => s.MutedMusicVolume = v),
        Volume(nameof(SoundManagerSettings.SfxVolume), s => s.SfxVolume, (s, v) => s.SfxVolume = v),
        Flag(nameof(SoundManagerSettings.SfxOn), s => s.SfxOn, (s, v) => s.SfxOn = v),
        Level(nameof(SoundManagerSettings.MutedSfxVolume), s => s.MutedSfxVolume, (s, v) => s.MutedSfxVolume = v),
        Volume(nameof(SoundManagerSettings.UIVolume), s => s.UIVolume, (s, v) => s.UIVolume = v),
        Flag(nameof(SoundManagerSettings.UIOn), s => s.UIOn, (s, v) => s.UIOn = v),
        Level(nameof(SoundManagerSettings.MutedUIVolume), s => s.MutedUIVolume, (s, v) => s.MutedUIVolume = v),
        Flag(nameof(SoundManagerSettings.AutoLoad), s => s.AutoLoad, (s, v) => s.AutoLoad = v),
        Flag(nameof(SoundManagerSettings.AutoSave), s => s.AutoSave, (s, v) => s.AutoSave = v),
    ];

    public static byte[] Write(SoundManagerSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var member in Members) member.write(writer, settings);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static SoundManagerSettings Read(ReadOnlySpan<byte> bytes)
    {
        // The JSON reader checks the UTF-8 of a name only when the name is asked for, and then throws
        // something else than for bad JSON.
        if (!Utf8.IsValid(bytes)) throw new InvalidDataException("not UTF-8 text");
        JsonDocument document;
        try { document = JsonDocument.Parse(bytes.ToArray()); }
        catch (JsonException e) { throw new InvalidDataException($"not JSON ({e.Message})", e); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"a JSON {root.ValueKind}, not a settings object");
            var settings = new SoundManagerSettings();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                var member = Array.Find(Members, m => m.name == property.Name)
                    ?? throw new InvalidDataException($"unknown member '{property.Name}'");
                if (!seen.Add(property.Name)) throw new InvalidDataException($"member '{property.Name}' appears twice");
                try { member.read(property.Value, settings); }
                catch (Exception e) when (e is InvalidOperationException or FormatException) { throw new InvalidDataException($"member '{property.Name}': {e.Message}", e); }
            }
            if (seen.Count != Members.Length)
                throw new InvalidDataException("missing " + string.Join(", ", Members.Where(m => !seen.Contains(m.name)).Select(m => $"'{m.name}'")));
            return settings;
        }
    }

    static Member Flag(string name, Func<SoundManagerSettings, bool> get, Action<SoundManagerSettings, bool> set)
        => new(name, (w, s) => w.WriteBoolean(name, get(s)), (e, s) => set(s, e.GetBoolean()));

    static Member Text(string name, Func<SoundManagerSettings, string> get, Action<SoundManagerSettings, string> set)
        => new(name, (w, s) => w.WriteString(name, get(s)), (e, s) =>
            set(s, e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new InvalidOperationException($"expected a string, got {e.ValueKind}")));

    /// <summary>A normalised volume: within the range the settings write.</summary>
    static Member Volume(string name, Func<SoundManagerSettings, float> get, Action<SoundManagerSettings, float> set)
        => new(name, (w, s) => w.WriteNumber(name, get(s)), (e, s) =>
        {
            float value = e.GetSingle();
            if (!(value >= SoundManagerSettings._minimalVolume && value <= SoundManagerSettings._maxVolume))
                throw new InvalidOperationException($"{value} is outside {SoundManagerSettings._minimalVolume} to {SoundManagerSettings._maxVolume}");
            set(s, value);
        });

    /// <summary>A remembered mixer level in decibels: no louder than the loudest volume.</summary>
    static Member Level(string name, Func<SoundManagerSettings, float> get, Action<SoundManagerSettings, float> set)
        => new(name, (w, s) => w.WriteNumber(name, get(s)), (e, s) =>
        {
            float value = e.GetSingle();
            if (!(float.IsFinite(value) && value <= MaxMutedDecibels))
                throw new InvalidOperationException($"{value} dB is louder than {MaxMutedDecibels} dB");
            set(s, value);
        });
}
