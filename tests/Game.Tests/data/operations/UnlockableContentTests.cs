/*
 * Covers the life of unlockable contents in GameDatas: counting video claims, unlocking,
 * equipping, drawing at random, and telling whether a shop purchase or win panel content is
 * available. Tests call the datas object and then check three places for side effects: the saved
 * entry of the group, the analytics events and the logged errors, which the fixture exposes. A
 * content is addressed by its group and its index there, and index 0 is unlocked and equipped from
 * the start.
 */
using Engine;
using static Velmor.UnlockableContentType;

namespace Velmor.Tests.Data.Operations;

public sealed class UnlockableContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case starts from its
    /// own fixture and Dispose releases it afterwards.
    /// </summary>
    readonly OperationsFixture _fixture = new();

    GameDatas datas => _fixture.datas;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The numeric value of the group is its position in the catalogue array, so the order of the
    /// enum and that of the catalogue must agree.
    /// </summary>
    UnlockableContent Content(UnlockableContentType group, int index) => _fixture.assets.unlockableContentInfoArray![(int)group].unlockableContentArray![index];

    /// <summary>
    /// With a price of 3 the first two calls only count, the third unlocks and the fourth returns
    /// false because the content is already unlocked. A price of 0 behaves like 1 and unlocks on
    /// the first call.
    /// </summary>
    [Theory]
    // video price, outcome of each call ('+' unlocked by this call)
    [InlineData(3, "--+-")]
    [InlineData(2, "-+-")]
    [InlineData(1, "+-")]
    [InlineData(0, "+-")]
    public void Claims_count_up_to_the_video_price_and_the_content_unlocks_once(int rVCountPrice, string outcomes)
    {
        int unlocksSoFar = 0;
        foreach (char outcome in outcomes)
        {
            bool unlocked = datas.UnlockContent(CHARACTER_SKIN, 3, rVCountPrice);
            if (unlocked) unlocksSoFar++;
            Assert.Equal(outcome == '+', unlocked);
            // Comparing after every call shows that the event goes out with the unlocking call,
            // not with a mere claim or a repeat.
            Assert.Equal(unlocksSoFar, _fixture.analytics.Count);
        }

        Assert.True(datas.IsContentUnlocked(CHARACTER_SKIN, 3));
        Assert.Equal([0, 3], _fixture.Saved(CHARACTER_SKIN).unlockedContentList);
        var claims = datas.GetUnlockableContentSaveDictionnary(CHARACTER_SKIN)!;
        // The count stops at the price: the extra call after the unlock adds nothing, so a price
        // of 3 leaves 3 and not 4. A price of 0 leaves no entry at all.
        Assert.Equal(rVCountPrice > 0 ? new Dictionary<int, int> { [3] = rVCountPrice } : new Dictionary<int, int>(), claims);
        var sent = Assert.Single(_fixture.analytics);
        Assert.Equal("content_unlocked", sent.name);
        Assert.Equal(["content_type=CHARACTER_SKIN", "content_index=3", "content_name=Clown"],
            sent.properties.Select(p => $"{p.Key}={p.Value}"));
        Assert.False(sent.forced);
    }

    [Fact]
    public void The_content_form_counts_claims_in_the_content_s_own_group_with_its_own_price()
    {
        var mohawk = Content(HAIRCUT, 2);

        // No price is passed here, so it comes from the content itself; false and then true means
        // this one costs two claims.
        Assert.False(datas.UnlockContent(mohawk));
        Assert.True(datas.UnlockContent(mohawk));

        Assert.True(datas.IsContentUnlocked(HAIRCUT, 2));
        Assert.False(datas.IsContentUnlocked(CHARACTER_SKIN, 2));
        Assert.Empty(datas.GetUnlockableContentSaveDictionnary(CHARACTER_SKIN)!);
        Assert.Equal(nameof(HAIRCUT), Assert.Single(_fixture.analytics).properties[0].Value.text);
    }

    [Fact]
    public void Selecting_a_content_equips_it_in_its_group_and_announces_it_once()
    {
        var equipped = new List<UnlockableContent>();
        GameDatas.onEquipUnlockableContent += equipped.Add;
        var pirate = Content(CHARACTER_SKIN, 5);

        datas.SetCurrentUnlockableContent(pirate);

        Assert.Equal([pirate], equipped);
        Assert.Same(pirate, datas.GetCurrentUnlockableContent(CHARACTER_SKIN));
        Assert.Same(Content(HAIRCUT, 0), datas.GetCurrentUnlockableContent(HAIRCUT));
    }

    [Theory]
    // contents unlocked besides the default one, the content a draw of 0 selects
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 1 }, 3)]
    [InlineData(new[] { 1, 3 }, 5)]
    [InlineData(new[] { 3 }, 1)]
    public void The_draw_skips_contents_not_sold_in_the_shop_and_those_already_unlocked(int[] unlocked, int selected)
    {
        // Adding to the saved list directly sets up the unlocked state without going through
        // UnlockContent and its analytics.
        _fixture.Saved(CHARACTER_SKIN).unlockedContentList.AddRange(unlocked);

        // The last argument bounds the draw. With 1 the only possible draw is 0, which picks the
        // first eligible index: from 1, 3 and 5, having 1 unlocked gives 3.
        var (content, index) = datas.SelectRandomUnlockableContent(CHARACTER_SKIN, 1);

        Assert.Equal(selected, index);
        Assert.Same(Content(CHARACTER_SKIN, selected), content);
    }

    [Fact]
    public void A_seed_always_draws_the_same_content_and_every_eligible_one_can_come_up()
    {
        int[] eligible = [1, 3, 5];
        var drawn = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            GlobalRandom.InitState(seed);
            int expected = eligible[GlobalRandom.Range(0, eligible.Length)];
            // Seeding again rewinds the generator, so the call below sees the same first number as
            // the expected draw. Without it the call would use the second number, and an extra
            // draw inside the selection would also break the match.
            GlobalRandom.InitState(seed);

            var (_, index) = datas.SelectRandomUnlockableContent(CHARACTER_SKIN, eligible.Length);

            Assert.Equal(expected, index);
            drawn.Add(index);
        }
        // Forty seeds must between them reach 1, 3 and 5, so an index that can never be drawn
        // fails here.
        Assert.Equal(eligible, drawn.Order());
    }

    [Fact]
    public void Unlocking_at_random_unlocks_the_selected_content_without_counting_claims()
    {
        var content = datas.UnlockRandomUnlockableContent(CHARACTER_SKIN, 1);

        Assert.Same(Content(CHARACTER_SKIN, 1), content);
        Assert.True(datas.IsContentUnlocked(CHARACTER_SKIN, 1));
        Assert.Empty(datas.GetUnlockableContentSaveDictionnary(CHARACTER_SKIN)!);
        Assert.Single(_fixture.analytics);
    }

    [Fact]
    public void A_draw_with_nothing_left_is_logged_and_unlocks_nothing()
    {
        // These are all the contents the draw may pick, so nothing eligible remains although the
        // group still has locked ones.
        _fixture.Saved(CHARACTER_SKIN).unlockedContentList.AddRange([1, 3, 5]);

        var (content, index) = datas.SelectRandomUnlockableContent(CHARACTER_SKIN, 1);
        Assert.Null(content);
        Assert.Equal(-1, index);
        // The unlocking form must pass the failed selection on as null, leaving the saved list and
        // analytics as they were.
        Assert.Null(datas.UnlockRandomUnlockableContent(CHARACTER_SKIN, 1));

        Assert.Equal([0, 1, 3, 5], _fixture.Saved(CHARACTER_SKIN).unlockedContentList);
        Assert.Empty(_fixture.analytics);
        Assert.Contains("No content of CHARACTER_SKIN is left to select at random.", _fixture.errors);
    }

    /// <summary>
    /// The price is inclusive: 499 falls short and 500 is enough. Three billion is above the int
    /// limit of 2,147,483,647, so a comparison narrowed to int would get that row wrong. Soft never
    /// stands in for Gem.
    /// </summary>
    [Theory]
    // Gem and Soft balances, a skin bought already, purchase available (skins are paid in Gem from 500)
    [InlineData(499UL, 0UL, false, false)]
    [InlineData(500UL, 0UL, false, true)]
    [InlineData(500UL, 0UL, true, false)]
    [InlineData(0UL, 100_000UL, false, false)]
    [InlineData(3_000_000_000UL, 0UL, false, true)]
    public void A_first_purchase_is_available_when_the_price_currency_covers_it(ulong gem, ulong soft, bool skinBought, bool available)
    {
        datas.currencyDictionary["Gem"] = gem;
        datas.currencyDictionary["Soft"] = soft;
        if (skinBought) _fixture.Saved(CHARACTER_SKIN).unlockedContentList.Add(1);

        Assert.Equal(available, datas.HasShopPurchaseAvailable(CHARACTER_SKIN));
    }

    [Fact]
    public void Any_group_with_an_affordable_first_purchase_makes_a_purchase_available()
    {
        Assert.False(datas.HasShopPurchaseAvailable());

        // 300 Soft pays for a first purchase in the haircut group, which is enough for the whole
        // query to answer true.
        datas.currencyDictionary["Soft"] = 300;
        Assert.True(datas.HasShopPurchaseAvailable());

        // Unlocking one haircut at price 0 ends that group's first purchase, so the answer turns
        // false although the balance is unchanged.
        datas.UnlockContent(HAIRCUT, 1, 0);
        Assert.False(datas.HasShopPurchaseAvailable());
    }

    [Fact]
    public void The_win_panel_hands_out_its_contents_in_order_until_all_are_unlocked()
    {
        var robot = Content(CHARACTER_SKIN, 4);
        var afro = Content(HAIRCUT, 1);

        // Selecting does not unlock, so the same content would come back until UnlockContent is
        // called. The sequence crosses groups, from a skin to a haircut.
        Assert.Same(robot, datas.SelectNextWinPanelUnlockableContent());
        datas.UnlockContent(robot);
        Assert.Same(afro, datas.SelectNextWinPanelUnlockableContent());
        Assert.True(datas.HasWinPanelUnlockableContentRemaining());
        datas.UnlockContent(afro);

        Assert.Null(datas.SelectNextWinPanelUnlockableContent());
        Assert.False(datas.HasWinPanelUnlockableContentRemaining());
    }

    /// <summary>
    /// The first two rows leave the range of groups at either end, the last two the range of
    /// indexes within a group.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 6)]
    [InlineData(0, -1)]
    public void A_content_outside_the_catalogue_is_logged_and_changes_nothing(int group, int index)
    {
        // C# does not check an enum cast, so 3 and -1 reach the methods as undefined groups.
        var type = (UnlockableContentType)group;
        int equips = 0;
        GameDatas.onEquipUnlockableContent += _ => equips++;

        Assert.Null(datas.GetUnlockableContent(type, index));
        // With a price of 2 a wrongly accepted call would return false too, but leave a claim
        // behind; the empty claim dictionaries below rule that out.
        Assert.False(datas.UnlockContent(type, index, 2));
        datas.SetCurrentUnlockableContent(type, index);

        Assert.Equal(0, equips);
        Assert.NotEmpty(_fixture.errors);
        Assert.Empty(_fixture.analytics);
        Assert.All(datas.unlockableContentDataArray!, entry =>
        {
            Assert.Equal([0], entry.unlockedContentList);
            Assert.Equal(0, entry.currentUnlockableContentID);
            Assert.Empty(entry.rvCountDictionary!);
        });
    }
}
