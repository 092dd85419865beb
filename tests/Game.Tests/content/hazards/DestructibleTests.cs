/*
 * Breaks a crate by touch or by a direct call and follows its debris through the wait and the
 * shrink. The crate starts with its intact model shown and three debris pieces inactive, and
 * breaking it swaps the two at once. The pieces then keep their size for 2.5 seconds before tweens
 * shrink them to nothing. Tests place their checks on either side of that moment by counting
 * frames of 1/60 second.
 */
using Engine;
using Engine.Hosting;
using Velmor.Tests.Content.Collectibles;

namespace Velmor.Tests.Content.Hazards;

public sealed class DestructibleTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create(null, [ShippedAssets.GameAssembly]);
    readonly Destructible _crate = HazardScene.Crate(Vector3.Zero);

    public DestructibleTests()
    {
        PickupScene.AddContactTags();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    void Touch(string tag) => _crate.GetComponent<Collider>()!.SendTriggerEnter(PickupScene.Toucher(tag));

    /// <summary>
    /// True while a tween runs on any piece. A shrink that is still waiting for its delay does not
    /// count, which the bomb case below relies on at frame 162.
    /// </summary>
    bool DebrisShrinking => HazardScene.Pieces(_crate).Any(piece => Tweens.IsTweening(piece));

    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData("Bullet", true)]
    [InlineData("Object", true)]
    [InlineData("Obstacle", false)]
    [InlineData(Tags.Untagged, false)]
    public void The_player_a_bullet_or_a_flung_prop_breaks_it_and_its_debris_shrinks_away_after_two_and_a_half_seconds(string tag, bool breaks)
    {
        Touch(tag);

        Assert.Equal(breaks, _crate.m_destroy);
        Assert.Equal(!breaks, _crate.m_baseObject!.activeSelf);
        Assert.Equal(breaks, _crate.m_destroyedObject!.activeSelf);

        // Just short of the 2.5 s delay, every piece has to keep its scale of 0.3 and its
        // collider, whether the crate broke or not.
        _host.RunFrames(145);                                // 2.42 s
        Assert.All(HazardScene.Pieces(_crate), piece =>
        {
            Assert.Equal(0.3f, piece.localScale.X);
            Assert.True(piece.GetComponent<Collider>()!.enabled);
        });
        // At 160 frames the shrink is over, so it takes less than about 0.17 s. Crates that did
        // not break keep their pieces as they were.
        _host.RunFrames(15);                                 // 2.67 s
        Assert.All(HazardScene.Pieces(_crate), piece =>
        {
            Assert.Equal(breaks ? 0f : 0.3f, piece.localScale.X);
            Assert.Equal(!breaks, piece.GetComponent<Collider>()!.enabled);
        });
    }

    /// <summary>
    /// A second hit one second after the first: a trigger finds the prop broken and leaves it, a bomb
    /// breaks it again, so its debris shrinks a second time 2.5 s after the blast.
    /// </summary>
    [Theory]
    [InlineData("trigger", false)]
    [InlineData("bomb", true)]
    public void A_broken_prop_ignores_further_touches_but_not_a_bomb(string secondHit, bool brokenAgain)
    {
        Touch(Tags.Player);
        _host.RunFrames(60);
        // The direct call is the bomb's way in: it skips the test for an already broken prop that
        // a touch goes through.
        if (secondHit == "bomb") _crate.DestroyObject();
        else
        {
            Touch(Tags.Player);
            Touch("Object");
        }

        // 60 + 102 frames make 2.7 s since the first hit, but 1.7 s since the second, so neither
        // shrink is running.
        _host.RunFrames(102);                                // 2.7 s after the first hit: its shrink is over
        Assert.False(DebrisShrinking);
        // 153 frames after the second hit fall into the short span in which a second shrink would
        // be running.
        _host.RunFrames(51);                                 // 2.55 s after the second
        Assert.Equal(brokenAgain, DebrisShrinking);
    }

    [Fact]
    public void Destroying_the_prop_while_its_debris_shrinks_stops_the_shrinking()
    {
        _crate.DestroyObject();
        _host.RunFrames(152);                                // 2.53 s: halfway through the shrink
        var piece = HazardScene.Pieces(_crate).First();
        Assert.True(Tweens.IsTweening(piece));

        // This destroys the component and not the crate's objects, so the piece can still be
        // inspected afterwards.
        EngineObject.Destroy(_crate);
        _host.Step();

        Assert.False(Tweens.IsTweening(piece));
        // A size between 0 and 0.3 shows that the shrink stopped midway and was neither finished
        // nor undone.
        Assert.InRange(piece.localScale.X, 0.01f, 0.29f);
    }
}
