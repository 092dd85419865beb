using System.Globalization;
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// How play sounds and feels: a whoosh on each fling and slow motion framed by a darkened vignette
/// while aiming; a chime and a rising "+n" for every bit of cash; dust where the player lands and a
/// thud and a shake of the camera when he hits something hard; a jingle when a level starts; a
/// fanfare and confetti on a win, a puff of smoke where he was caught, a sting and a shake on a loss.
/// </summary>
public sealed class PlayFeedback : Component
{
    const float FloatingTextSeconds = 1f;
    const float VignetteFadeSeconds = 0.15f;

    [SerializeField] internal ShakePreset m_lossShake = ShakePreset.Hard;
    [SerializeField] internal FloatingText? m_floatingText;
    [SerializeField] internal Color m_floatingTextColor = Color.white;
    /// <summary>World units above the player where the "+n" of a pickup starts rising.</summary>
    [SerializeField] internal float m_floatingTextHeight = 0.8f;
    [SerializeField] internal GameObject? m_landingDust;
    /// <summary>Having fallen faster than this (units per second), coming to rest raises dust.</summary>
    [SerializeField] internal float m_landingSpeed = 5f;
    /// <summary>A change of speed this sudden (units per second, in one physics step), or a landing from a fall this fast, is a hard hit.</summary>
    [SerializeField] internal float m_hardHitSpeed = 13f;
    [SerializeField] internal ShakePreset m_hardHitShake = ShakePreset.Subtle;
    /// <summary>Shown over the screen while the player aims.</summary>
    [SerializeField] internal CanvasGroup? m_aimVignette;

    /// <summary>Below this vertical speed (units per second) a fall has come to rest.</summary>
    const float RestingSpeed = 1f;

    int m_cash;
    Vector3 m_lastVelocity;
    // The fastest he has been falling since he last touched down: a ragdoll stops over a few steps.
    float m_fallSpeed;
    // A fling sets the velocity on purpose: the next step's change is no hit.
    bool m_flungThisStep;

    protected override void Awake()
    {
        // The sound keys are looked up when the sound manager first wakes: make sure it has.
        _ = SoundManager.Instance;
        SlingshotHandler.onStartDrag += OnAim;
        SlingshotHandler.onSlingshotRelease += OnFling;
        Level.onCurrencyValueChange += OnCash;
        CollectibleSoftCurrency.onSoftCurrencyCollected += OnCashPickedUp;
        GameManager.onLevelStart += OnLevelStart;
        GameManager.onLevelEnd += OnLevelEnd;
        if (m_aimVignette is not null)
        {
            m_aimVignette.alpha = 0f;
            m_aimVignette.gameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        SlingshotHandler.onStartDrag -= OnAim;
        SlingshotHandler.onSlingshotRelease -= OnFling;
        Level.onCurrencyValueChange -= OnCash;
        CollectibleSoftCurrency.onSoftCurrencyCollected -= OnCashPickedUp;
        GameManager.onLevelStart -= OnLevelStart;
        GameManager.onLevelEnd -= OnLevelEnd;
    }

    static void Play(SoundInfo? sound) => SoundManager.Instance.PlaySound(sound);

    static Rigidbody? PlayerBody()
    {
        var bodies = GameManager.Instance?.level?.player?.visual?.ragdoll?.ragdollRbs;
        return bodies is { Length: > 0 } ? bodies[0] : null;
    }

    protected override void FixedUpdate()
    {
        if (GameManager.Instance?.gameState != GameState.InGame || PlayerBody() is not { } body)
        {
            m_lastVelocity = Vector3.Zero;
            m_fallSpeed = 0f;
            return;
        }
        var velocity = body.velocity;
        var last = m_lastVelocity;
        m_lastVelocity = velocity;
        if (m_flungThisStep)
        {
            m_flungThisStep = false;
            m_fallSpeed = 0f;
            return;
        }
        m_fallSpeed = Math.Max(m_fallSpeed, -velocity.Y);
        bool landed = velocity.Y > -RestingSpeed && m_fallSpeed > m_landingSpeed;
        bool hardHit = (velocity - last).Length() > m_hardHitSpeed || (landed && m_fallSpeed > m_hardHitSpeed);
        if (landed)
        {
            Spawn(m_landingDust, body.position);
            m_fallSpeed = 0f;
        }
        if (hardHit)
        {
            Play(SoundKeys.ImpactHard);
            FXManager.Instance?.ShakeScreen(m_hardHitShake);
        }
        else if (landed)
        {
            Play(SoundKeys.ImpactSoft);
        }
    }

    void OnAim() => FadeVignette(1f);

    void OnFling(Vector3 release, float intensity)
    {
        FadeVignette(0f);
        m_flungThisStep = true;
        if (intensity > Player.WeakestLaunchIntensity) Play(SoundKeys.Whoosh);
    }

    // On real time: the vignette comes with the slow motion and must not crawl in with it. Hidden, it is
    // switched off: a clear full-screen image still costs a software renderer a whole screen of blending.
    void FadeVignette(float alpha)
    {
        if (m_aimVignette is not { } vignette) return;
        vignette.DOKill();
        if (alpha > 0f) vignette.gameObject.SetActive(true);
        else if (!vignette.gameObject.activeSelf) return;
        var fade = vignette.DOFade(alpha, VignetteFadeSeconds).SetUpdate(true);
        if (alpha <= 0f) fade.OnComplete(() => vignette.gameObject.SetActive(false));
    }

    void OnCash(int amount)
    {
        if (amount > m_cash) Play(SoundKeys.CoinPickup);
        m_cash = amount;
    }

    void OnCashPickedUp()
    {
        if (m_floatingText is null || GameManager.Instance?.level?.player?.visual is not { } visual) return;
        int gain = ApplicationManager.config.meta.mainGainPerCollectible;
        var position = visual.center.position + new Vector3(0f, m_floatingTextHeight, 0f);
        Instantiate(m_floatingText).DisplayFloatingText(position, "+" + gain.ToString(CultureInfo.InvariantCulture), FloatingTextSeconds, m_floatingTextColor);
    }

    void OnLevelStart()
    {
        m_cash = 0;
        m_lastVelocity = Vector3.Zero;
        Play(SoundKeys.LevelStart);
    }

    void OnLevelEnd(bool won)
    {
        FadeVignette(0f);
        Play(won ? SoundKeys.LevelWon : SoundKeys.LevelLost);
        // A puff where he was caught, before the level's failed camera pulls away.
        if (!won && PlayerBody() is { } body) FXManager.SpawnSmoke(body.position);
        if (FXManager.Instance is not { } effects) return;
        if (won) effects.SpawnConffetiOnCameraPos();
        else effects.ShakeScreen(m_lossShake);
    }

    static void Spawn(GameObject? effect, Vector3 position)
    {
        if (effect is null) return;
        Instantiate(effect, position, effect.transform.rotation).GetComponent<ParticleSystem>()?.Play(withChildren: true);
    }
}
