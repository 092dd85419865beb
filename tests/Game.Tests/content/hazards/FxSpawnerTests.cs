/*
 * Plays effects by key through the static `FxSpawner` calls and checks where the copies appear,
 * how they are turned and when they vanish. The constructor prepares one short smoke template, and
 * `Spawner` creates the scene object that maps keys to effects. Tests call it only when a spawner
 * should exist, since its presence is part of what they check.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Content.Hazards;

public sealed class FxSpawnerTests : IDisposable
{
    static readonly Vector3 Where = new(3f, 2f, 0f);

    readonly HeadlessHost _host = HeadlessHost.Create(null, [ShippedAssets.GameAssembly]);
    readonly ParticleSystem _smokeTemplate;

    public FxSpawnerTests()
    {
        var smoke = new GameObject("Smoke");
        smoke.transform.rotation = QuaternionMath.Euler(-90f, 0f, 0f);
        _smokeTemplate = smoke.AddComponent<ParticleSystem>();
        // A copy does not start by itself, so a playing one was started by the spawner. Without
        // looping, 0.5 s of emission plus 0.5 s of lifetime ends it within 1 s, well before the 90
        // frames (1.5 s) a test waits.
        _smokeTemplate.playOnAwake = false;
        _smokeTemplate.loop = false;
        _smokeTemplate.duration = 0.5f;
        _smokeTemplate.startLifetime = 0.5f;
    }

    public void Dispose() => _host.Dispose();

    List<ParticleSystem> Played() => EngineObject.FindObjectsOfType<ParticleSystem>().Where(effect => effect != _smokeTemplate).ToList();

    FxSpawner Spawner(string name = "Effects")
    {
        var spawner = new GameObject(name).AddComponent<FxSpawner>();
        // Keys and effects are matched by index: "dust" is listed but has no effect, and "smoke"
        // has the template.
        spawner.keys = ["dust", "smoke"];
        spawner.effects = [null, _smokeTemplate];
        return spawner;
    }

    [Fact]
    public void A_listed_effect_plays_once_where_asked_turned_as_its_template_and_goes_away_when_done()
    {
        var spawner = Spawner();
        var parent = new GameObject("Crate").transform;
        parent.position = new Vector3(1f, 0f, 0f);
        Assert.True(FxSpawner.activated);

        // The parent stands at (1, 0, 0), so a position taken as local to it would end at (4, 2,
        // 0) instead of the requested point.
        FxSpawner.PlayEffect("smoke", Where, parent);
        FxSpawner.PlayEffect("smoke", Where);

        var played = Played();
        // Without a parent the copy goes under the spawner's own object. Sorting the names keeps
        // the check independent of search order.
        Assert.Equal(["Crate", "Effects"], played.Select(effect => effect.transform.parent!.name).Order());
        Assert.All(played, effect =>
        {
            Assert.True(effect.isPlaying);
            HazardScene.AssertNear(Where, effect.transform.position);
            Assert.Equal(_smokeTemplate.transform.rotation, effect.transform.rotation);
        });
        _host.RunFrames(90);
        Assert.Empty(Played());
    }

    /// <summary>
    /// The rows are the three ways to find nothing: no spawner, a key that is not listed, and a
    /// listed key whose effect is null.
    /// </summary>
    [Theory]
    [InlineData(false, "smoke")]
    [InlineData(true, "fire")]
    [InlineData(true, "dust")]
    public void Without_a_spawner_or_an_effect_for_the_key_nothing_plays(bool spawnerExists, string key)
    {
        if (spawnerExists) Spawner();
        Assert.Equal(spawnerExists, FxSpawner.activated);

        FxSpawner.PlayEffect(key, Where);

        Assert.Empty(Played());
    }
}
