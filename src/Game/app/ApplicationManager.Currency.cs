using Engine;

namespace Velmor;

// Every balance change of the game goes through here, so that counters and sounds follow it. None of
// these writes the save: the balance reaches the file at the next save.
public sealed partial class ApplicationManager
{
    /// <summary>Sets the balance and always raises <see cref="onCurrencyChange"/>, even for the same value. No sound.</summary>
    public static void SetCurrency(string name, ulong value, FeedbackFlags flags)
    {
        if (flags.HasFlag(FeedbackFlags.Haptic)) PlayCurrencyHaptic();
        datas.currencyDictionary[name] = value;
        onCurrencyChange?.Invoke(name, value);
    }

    public static void AddCurrency(string name, ulong value) => AddCurrency(name, value, config.game.gainCurrencyDefaultFeedback);

    /// <summary>An amount of 0 does nothing at all.</summary>
    public static void AddCurrency(string name, ulong value, FeedbackFlags flags)
    {
        if (value == 0) return;
        if (flags.HasFlag(FeedbackFlags.Sound)) PlayCurrencySound(name);
        if (flags.HasFlag(FeedbackFlags.Haptic)) PlayCurrencyHaptic();
        var balances = datas.currencyDictionary;
        ulong balance = balances.GetValueOrDefault(name) + value;
        balances[name] = balance;
        onCurrencyChange?.Invoke(name, balance);
        onCurrencyAdded?.Invoke(name, value);
    }

    public static void RemoveCurrency(string name, ulong value) => RemoveCurrency(name, value, config.game.loseCurrencyDefaultFeedback);

    /// <summary>An amount of 0 does nothing. The caller makes sure the balance exists and covers <paramref name="value"/>: it is not clamped.</summary>
    public static void RemoveCurrency(string name, ulong value, FeedbackFlags flags)
    {
        if (value == 0) return;
        if (flags.HasFlag(FeedbackFlags.Haptic)) PlayCurrencyHaptic();
        var balances = datas.currencyDictionary;
        if (!balances.TryGetValue(name, out ulong balance))
        {
            Log.Error($"Cannot remove {value} {name}: there is no balance of that currency.");
            return;
        }
        balance -= value;
        balances[name] = balance;
        onCurrencyChange?.Invoke(name, balance);
    }

    static void PlayCurrencyHaptic() => HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, instant: false);

    static void PlayCurrencySound(string name)
    {
        if (assets.GetCurrencyAsset(name)?.soundToPlay is AudioClip clip)
            SoundManager.Instance.PlaySound(clip, PlaySoundOptions.Default);
        else
            Log.Warning($"The currency {name} has no sound to play.");
    }
}
