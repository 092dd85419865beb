/*
 * Tests the versus screen's random rival names, the ranks of both sides, and the two widgets built
 * on AVsPlayerDisplay: the sliding name cards and the tug-of-war gauge. The name tests each create
 * a host, since the list is read from its assets, and draw through the static NicknameGenerator.
 * The widget tests share an application fixture with a two-name list. They build each widget
 * inactive, fill in its fields, activate it, and only then call Init and UpdateValues.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Velmor.Tests.App.Core;

namespace Velmor.Tests.Screens.Versus;

public sealed class NicknameTests
{
    /// <summary>The shipped list drawn from a seed: the same seed always names the same rival.</summary>
    [Theory]
    [InlineData(1, "SneakyPete", "MoneyMaker")]
    [InlineData(7, "StreetSmart", "CaptainLoot")]
    [InlineData(42, "NeonNinja", "PixelPirate")]
    public void A_seed_always_draws_the_same_names_from_the_shipped_list(int seed, string first, string second)
    {
        using var host = ShippedAssets.CreateHost();
        // Seeded after the host exists and right before the draws, so that nothing else uses up
        // random numbers in between. The tuple is evaluated from left to right, which makes the
        // first name the first draw.
        GlobalRandom.InitState(seed);

        Assert.Equal((first, second), (NicknameGenerator.GetRandomNickname(), NicknameGenerator.GetRandomNickname()));
        Assert.Equal(40, NicknameGenerator.NickNames.Length);
        Assert.DoesNotContain("", NicknameGenerator.NickNames);
    }

    [Fact]
    public void A_list_ending_with_a_line_feed_keeps_an_empty_last_name_that_can_be_drawn()
    {
        using var assets = new TestAssetsFolder();
        // Splitting at line feeds leaves an empty piece after the last one, so two names make a
        // list of three entries.
        assets.WriteText("texts/nicknames", "Ann\nBob\n");
        using var host = HeadlessHost.Create(assets.path);

        Assert.Equal(["Ann", "Bob", ""], NicknameGenerator.NickNames);
        // No seed is set here. If the three entries are equally likely, the chance that 60 draws
        // miss one of them is below one in a billion.
        var drawn = Enumerable.Range(0, 60).Select(_ => NicknameGenerator.GetRandomNickname()).ToHashSet();
        Assert.Equal(["", "Ann", "Bob"], drawn.Order());
    }

    [Fact]
    public void A_missing_list_is_reported_and_names_the_rival_with_nothing()
    {
        using var host = HeadlessHost.Create();
        var errors = new List<string>();
        Log.AddSink(entry => { if (entry.Level == LogLevel.Error) errors.Add(entry.Message); });

        Assert.Equal("", NicknameGenerator.GetRandomNickname());
        Assert.Equal("", NicknameGenerator.GetRandomNickname());
        // Two draws but a single error: the missing list is reported once, and later draws give
        // the empty name silently.
        Assert.Contains("nickname list", Assert.Single(errors));
    }

    /// <summary>The rival's rank is the player's progression plus an offset of -2 to 4, never below 1.</summary>
    [Theory]
    [InlineData(0, -2, 1, 1)]
    [InlineData(0, 1, 1, 1)]
    [InlineData(0, 2, 1, 2)]
    [InlineData(0, 4, 1, 4)]
    [InlineData(1, 0, 2, 1)]
    [InlineData(3, -1, 4, 2)]
    [InlineData(9, -2, 10, 7)]
    [InlineData(9, 4, 10, 13)]
    public void Ranks_of_the_player_and_the_rival(int levelProgression, int offset, int player, int opponent)
        => Assert.Equal((player, opponent), AVsPlayerDisplay.Ranks(levelProgression, offset));
}

public sealed class VsWidgetTests : IDisposable
{
    const float Step = 0.05f;

    /// <summary>
    /// The names are in lower case on purpose: the cards are expected to show GHOST or FOX, so the
    /// test also covers the change to capitals.
    /// </summary>
    readonly AppFixture _app = new(writeAssets: assets => assets.WriteText("texts/nicknames", "ghost\nfox"));
    readonly GameObject _canvas;

    public VsWidgetTests()
    {
        _app.StartUntilDataInitialised();
        _canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The object stays inactive while it is put together, so the component does not start with
    /// empty fields. The caller adds the fields of its own widget type and then has to activate the
    /// object before Init. In each array index 0 is the player and index 1 the opponent.
    /// </summary>
    T Widget<T>() where T : AVsPlayerDisplay, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.transform.SetParent(_canvas.transform, false);
        go.AddComponent<RectTransform>();
        var widget = go.AddComponent<T>();
        widget.m_playerNameTextArray = [Label(go, "Name0"), Label(go, "Name1")];
        widget.m_playerRankTextArray = [Label(go, "Rank0"), Label(go, "Rank1")];
        widget.m_scoreTextArray = [Label(go, "Score0"), Label(go, "Score1")];
        return widget;
    }

    static Text Label(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Text>();
    }

    static RectTransform Rect(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Rounds to whole frames, because a division such as 0.25 / 0.05 can come out just below 5 in
    /// floating point and a plain cast would then lose a frame.
    /// </summary>
    void Run(float seconds) => _app.host.RunFrames((int)MathF.Round(seconds / Step), Step);

    [Fact]
    public void The_cards_name_and_rank_both_sides_and_slide_in_after_a_moment()
    {
        ApplicationManager.datas.levelProgression = 4;
        var info = Widget<VsPlayerInfo>();
        var left = Rect(info.gameObject, "Left", new Vector2(0f, 80f), new Vector2(400f, 120f));
        var right = Rect(info.gameObject, "Right", new Vector2(0f, 80f), new Vector2(400f, 120f));
        info.m_playerInfoRectTfmArray = [left, right];
        // Each entry is a pair of horizontal positions and not a point: X is where the card starts
        // and Y where it comes to rest. The left card goes from -900 to -250.
        info.m_playerInfoPosArray = [new Vector2(-900f, -250f), new Vector2(900f, 250f)];
        info.gameObject.SetActive(true);

        info.Init("YOU");
        Assert.Equal((-900f, 900f), (left.anchoredPosition.X, right.anchoredPosition.X));
        Assert.Equal("YOU", info.m_playerNameTextArray[0].text);
        Assert.Contains(info.m_playerNameTextArray[1].text, new[] { "GHOST", "FOX" });
        Assert.Equal("Rank 5", info.m_playerRankTextArray[0].text);
        int rival = int.Parse(info.m_playerRankTextArray[1].text["Rank ".Length..]);
        // With a progression of 4 the player has rank 5, and the rival's offset of -2 to 4 gives a
        // rank from 2 to 8. The name and the rank are random, so the test checks what is allowed
        // and not one value.
        Assert.InRange(rival, 2, 8);
        Assert.Equal(("0", "0"), (info.m_scoreTextArray[0].text, info.m_scoreTextArray[1].text));

        // The slide waits first: after 0.25 s the card has not moved, and at 1 s it has arrived.
        // Its height of 80 stays as it was, since only the horizontal position is animated.
        Run(0.25f);
        Assert.Equal(-900f, left.anchoredPosition.X);
        Run(0.75f);
        Assert.Equal((-250f, 250f, 80f), (left.anchoredPosition.X, right.anchoredPosition.X, left.anchoredPosition.Y));

        info.UpdateValues(AVsPlayerDisplay.OpponentIndex, 3);
        Assert.Equal(("0", "3"), (info.m_scoreTextArray[0].text, info.m_scoreTextArray[1].text));
        Assert.Equal(3, info.Score(AVsPlayerDisplay.OpponentIndex));
    }

    [Fact]
    public void The_tug_of_war_starts_even_and_moves_to_the_players_share()
    {
        var gauge = Widget<VsPlayerGauge>();
        var bar = Rect(gauge.gameObject, "Player part", Vector2.Zero, new Vector2(800f, 40f));
        gauge.m_playerGaugeRctTfm = bar;
        gauge.gameObject.SetActive(true);

        gauge.Init("YOU");
        // Init takes the bar's width of 800 as the full gauge and shows half of it at once, with
        // no frame needed.
        Assert.Equal(new Vector2(400f, 40f), bar.sizeDelta);

        // The last two arguments are the player's part and the total: 3 of 4 gives 800 * 3 / 4 =
        // 600. The share is taken of the full width, not of the 400 shown at that moment, and the
        // score text of 2 does not depend on it.
        gauge.UpdateValues(AVsPlayerDisplay.PlayerIndex, 2, 3f, 4f);
        Run(1.1f);
        Assert.Equal(new Vector2(600f, 40f), bar.sizeDelta);
        Assert.Equal("2", gauge.m_scoreTextArray[0].text);
    }
}
