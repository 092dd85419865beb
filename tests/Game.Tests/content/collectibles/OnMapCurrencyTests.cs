/*
 * Touches an on-map cash pickup, built in code inside a loaded level, and checks what the level,
 * the player's device and the screen get from it. The constructor creates the game fixture, then
 * the text and effect templates, then the pickup that refers to them, and steps the host once.
 * Tests send contacts straight to the pickup's collider. Templates live in the same scene as their
 * copies, so each search for copies has to filter the template out.
 */
using Engine;
using Engine.UI;
using Velmor.Tests.Gameplay;
using Velmor.UI;

namespace Velmor.Tests.Content.Collectibles;

/// <summary>On-map cash with the default gain, lying in a loaded level and touched.</summary>
public sealed class OnMapCurrencyTests : IDisposable
{
    static readonly Vector3 PickupPosition = new(4f, 2f, 0f);

    readonly GameFixture _game = new();
    readonly OnMapCurrency _pickup;
    readonly FloatingText _floatingTextTemplate;
    readonly ParticleSystem _effectTemplate;
    /// <summary>
    /// Keeps the value passed by every change event, so a test sees both how often the level's cash
    /// changed and to what.
    /// </summary>
    readonly List<int> _levelCashChanges = new();

    public OnMapCurrencyTests()
    {
        PickupScene.AddContactTags();
        Level.onCurrencyValueChange += _levelCashChanges.Add;

        _floatingTextTemplate = new GameObject("Floating Text").AddComponent<FloatingText>();
        var label = new GameObject("Label");
        label.transform.SetParent(_floatingTextTemplate.transform);
        _floatingTextTemplate.m_floatingText = label.AddComponent<Text>();
        _effectTemplate = new GameObject("Sparkle").AddComponent<ParticleSystem>();

        var pickup = new GameObject("Cash Bag");
        pickup.transform.position = PickupPosition;
        pickup.AddComponent<SphereCollider>().isTrigger = true;
        _pickup = pickup.AddComponent<OnMapCurrency>();
        _pickup.m_visual = pickup.AddComponent<Visual>();
        _pickup.m_floatingText = _floatingTextTemplate;
        _pickup.m_OnCollectPS = _effectTemplate;
        // The pickup's visual, text and effect references are assigned before this first step
        // runs.
        _game.host.Step();
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(Tags.Player, 1, "+1")]
    [InlineData(Tags.Untagged, 0, null)]
    [InlineData("Obstacle", 0, null)]
    [InlineData("Bullet", 0, null)]
    public void The_player_collects_one_into_the_level_and_sees_plus_one_where_the_cash_was(string tag, int expectedCash, string? expectedText)
    {
        var level = _game.manager.level!;

        _pickup.GetComponent<Collider>()!.SendTriggerEnter(PickupScene.Toucher(tag));
        Assert.Equal(expectedCash, level.softCurrencyCollected);
        Assert.Equal(expectedCash == 0 ? [] : [expectedCash], _levelCashChanges);
        Assert.Equal(expectedCash, PickupScene.LightImpacts);
        // Read before any further step, so the text has to appear during the contact itself. A
        // null expected text stands for no copy at all, which the empty list below demands.
        var shown = EngineObject.FindObjectsOfType<FloatingText>()
            .Where(text => text != _floatingTextTemplate)
            .Select(text => (text.m_floatingText!.text, text.m_floatingText.color, text.transform.position));
        Assert.Equal(expectedText is null ? [] : [(expectedText, Color.white, PickupPosition)], shown);

        // The effect copy stands where the cash was, unturned, and outlives it.
        _game.host.Step();
        // The pickup is checked after the step, while the cash, vibration and text above are
        // checked straight after the contact.
        Assert.Equal(expectedCash == 1, _pickup.isDestroyed);
        var effects = EngineObject.FindObjectsOfType<ParticleSystem>()
            .Where(effect => effect != _effectTemplate)
            .Select(effect => (effect.transform.position, effect.transform.rotation, effect.isPlaying));
        Assert.Equal(expectedText is null ? [] : [(PickupPosition, Quaternion.Identity, true)], effects);
    }

    [Fact]
    public void Several_limbs_entering_before_the_pickup_is_gone_pay_its_gain_once()
    {
        var collider = _pickup.GetComponent<Collider>()!;
        // No step runs between the three contacts, so the pickup has to refuse the later ones
        // itself; paying per limb would give 3.
        for (int limb = 0; limb < 3; limb++) collider.SendTriggerEnter(PickupScene.Toucher(Tags.Player));

        Assert.Equal(1, _game.manager.level!.softCurrencyCollected);
        // The single entry also rules out a repeated event that leaves the total at 1.
        Assert.Equal([1], _levelCashChanges);
        Assert.Equal(1, PickupScene.LightImpacts);
    }
}
