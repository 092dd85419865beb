using Engine;

namespace Velmor;

/// <summary>
/// How play sounds and feels: a whoosh on each fling, a chime for every bit of cash, a jingle when a
/// level starts, a fanfare and confetti on a win, a sting and a shake of the camera on a loss.
/// </summary>
public sealed class PlayFeedback : Component
{
    [SerializeField] internal ShakePreset m_lossShake = ShakePreset.Hard;

    int m_cash;

    protected override void Awake()
    {
        // The sound keys are looked up when the sound manager first wakes: make sure it has.
        _ = SoundManager.Instance;
        SlingshotHandler.onSlingshotRelease += OnFling;
        Level.onCurrencyValueChange += OnCash;
        GameManager.onLevelStart += OnLevelStart;
        GameManager.onLevelEnd += OnLevelEnd;
    }

    protected override void OnDestroy()
    {
        SlingshotHandler.onSlingshotRelease -= OnFling;
        Level.onCurrencyValueChange -= OnCash;
        GameManager.onLevelStart -= OnLevelStart;
        GameManager.onLevelEnd -= OnLevelEnd;
    }

    static void Play(SoundInfo? sound) => SoundManager.Instance.PlaySound(sound);

    static void OnFling(Vector3 release, float intensity)
    {
        if (intensity > Player.WeakestLaunchIntensity) Play(SoundKeys.Whoosh);
    }

    void OnCash(int amount)
    {
        if (amount > m_cash) Play(SoundKeys.CoinPickup);
        m_cash = amount;
    }

    void OnLevelStart()
    {
        m_cash = 0;
        Play(SoundKeys.LevelStart);
    }

    void OnLevelEnd(bool won)
    {
        Play(won ? SoundKeys.LevelWon : SoundKeys.LevelLost);
        if (FXManager.Instance is not { } effects) return;
        if (won) effects.SpawnConffetiOnCameraPos();
        else effects.ShakeScreen(m_lossShake);
    }
}
