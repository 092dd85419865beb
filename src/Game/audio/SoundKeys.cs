using Engine;

namespace Velmor;

/// <summary>
/// The game's sounds by name, resolved from the sound manager's library when the manager starts, so
/// that a name missing from the library is reported once at start-up rather than when the sound is due.
/// A key not found stays null (playing null only logs a warning).
/// </summary>
public static class SoundKeys
{
    static SoundKeys() => StaticState.Register(() => Resolve([]));

    public static SoundInfo? ButtonClick { get; private set; }
    public static SoundInfo? Pop { get; private set; }
    public static SoundInfo? CoinPickup { get; private set; }
    public static SoundInfo? CashBag { get; private set; }
    public static SoundInfo? Whoosh { get; private set; }
    public static SoundInfo? ImpactSoft { get; private set; }
    public static SoundInfo? ImpactHard { get; private set; }
    public static SoundInfo? Boing { get; private set; }
    public static SoundInfo? Explosion { get; private set; }
    public static SoundInfo? Break { get; private set; }
    public static SoundInfo? Shot { get; private set; }
    public static SoundInfo? EnemyKo { get; private set; }
    public static SoundInfo? LevelStart { get; private set; }
    public static SoundInfo? LevelWon { get; private set; }
    public static SoundInfo? LevelLost { get; private set; }
    public static SoundInfo? GaugeTick { get; private set; }
    public static SoundInfo? Unlock { get; private set; }
    public static SoundInfo? UIOpen { get; private set; }
    public static SoundInfo? UIClose { get; private set; }
    public static SoundInfo? MusicMenu { get; private set; }
    public static SoundInfo? MusicGame { get; private set; }

    /// <summary>Looks every key up in the sound manager's library; does nothing while it has none.</summary>
    public static void FindAllKeys()
    {
        if (SoundManager.Instance.soundLibrary?.allSounds is { } sounds) Resolve(sounds.ToArray());
    }

    static void Resolve(SoundInfo[] sounds)
    {
        bool report = sounds.Length > 0;
        ButtonClick = Find(sounds, "button_click", report);
        Pop = Find(sounds, "pop", report);
        CoinPickup = Find(sounds, "coin_pickup", report);
        CashBag = Find(sounds, "cash_bag", report);
        Whoosh = Find(sounds, "whoosh", report);
        ImpactSoft = Find(sounds, "impact_soft", report);
        ImpactHard = Find(sounds, "impact_hard", report);
        Boing = Find(sounds, "boing", report);
        Explosion = Find(sounds, "explosion", report);
        Break = Find(sounds, "break", report);
        Shot = Find(sounds, "shot", report);
        EnemyKo = Find(sounds, "enemy_ko", report);
        LevelStart = Find(sounds, "level_start", report);
        LevelWon = Find(sounds, "level_won", report);
        LevelLost = Find(sounds, "level_lost", report);
        GaugeTick = Find(sounds, "gauge_tick", report);
        Unlock = Find(sounds, "unlock", report);
        UIOpen = Find(sounds, "ui_open", report);
        UIClose = Find(sounds, "ui_close", report);
        MusicMenu = Find(sounds, "music_menu", report);
        MusicGame = Find(sounds, "music_game", report);
    }

    static SoundInfo? Find(SoundInfo[] sounds, string name, bool report)
    {
        foreach (var sound in sounds)
            if (sound is not null && sound.name == name) return sound;
        if (report) Log.Warning("Key " + name + " has not been found in selected sound library");
        return null;
    }
}
