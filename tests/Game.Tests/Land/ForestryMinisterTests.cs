/*
 * Checks the sale of forest plots by MenteriKehutanan in three stages: the price of a pack, the
 * conditions that decide which packs are offered, and the purchase itself. The first two are
 * worked from plain numbers; purchases run in a LandWorld, whose seeded save record supplies the
 * money and the plots already bought.
 */
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Land;

public class ForestryMinisterTests
{
    /// <summary>
    /// Three plots cost 5 % less and five cost 10 % less: 3 x 30,000,000 = 90,000,000, less
    /// 4,500,000, gives 85,500,000. In the rounded case the exact total 99,999,999 less 5,000,000
    /// gives 94,999,999.
    /// </summary>
    [Theory]
    [InlineData(1, 30_000_000, 30_000_000L)]
    [InlineData(3, 30_000_000, 85_500_000L)]
    [InlineData(5, 30_000_000, 135_000_000L)]
    // The discount is worked in single precision: 99,999,999 reads as 100,000,000 before 5 % comes off.
    [InlineData(3, 33_333_333, 94_999_999L)]
    // A dear plot does not wrap round 32 bits.
    [InlineData(5, 1_000_000_000, 4_500_000_000L)]
    public void A_pack_costs_its_plots_less_the_pack_discount(int plots, int landPrice, long price)
        => Assert.Equal(price, MenteriKehutanan.PackPrice(plots, landPrice));

    /// <summary>
    /// Money equal to a price is enough, and one unit short is not. With two plots left only the
    /// single pack is offered, however much money there is.
    /// </summary>
    [Theory]
    [InlineData(85_500_000L, 140, true, true, false)]
    [InlineData(135_000_000L, 140, true, true, true)]
    [InlineData(29_999_999L, 140, false, false, false)]
    [InlineData(500_000_000L, 2, true, false, false)]
    [InlineData(500_000_000L, 0, false, false, false)]
    public void Packs_are_offered_when_the_money_and_the_forest_left_cover_them(long money, int forest, bool one, bool three, bool five)
    {
        var c = MenteriKehutanan.Conditions(5, forest, money, 30_000_000, 85_500_000, 135_000_000);
        Assert.Equal((one, three, five), ((bool)c["CanBuy1"], (bool)c["CanBuy3"], (bool)c["CanBuy5"]));
        // CanBuy holds in each row, even where no pack is offered, so it does not tell whether a
        // sale is possible.
        Assert.True((bool)c["CanBuy"]);
        Assert.Equal(forest == 0, (bool)c["HutanHabis"]);
        Assert.False((bool)c["DiscussAquarium"]);
    }

    [Fact]
    public void Buying_three_plots_with_exactly_their_price_leaves_nothing_and_starts_three_sites()
    {
        using var w = new LandWorld(d => d.Money = 85_500_000);
        Assert.True(MenteriKehutanan.Buy(3, MenteriKehutanan.PackPrice(3, MenteriKehutanan.LandPrice)));
        Assert.Equal(0, GameData.Main!.Money);
        Assert.Equal(3, w.Land.Unlocks.Count);
        // The saved count rises at purchase, while the three plots are still building sites.
        Assert.Equal(3, GameData.Main.OccupiedForestCount);
    }

    [Fact]
    public void No_sale_is_made_without_enough_forest_or_money()
    {
        // 138 of 140 plots are taken, so two remain and a pack of three fails on forest alone. The
        // later try for one plot fails on money alone. A refused sale must change neither money
        // nor land.
        using var w = new LandWorld(d => { d.OccupiedForestCount = 138; d.Money = 500_000_000; });
        w.Step(5);
        Assert.False(MenteriKehutanan.Buy(3, 85_500_000));
        Assert.Equal(500_000_000, GameData.Main!.Money);
        Assert.Equal(137, w.Land.LastUnlockedLand);
        Assert.Empty(w.Land.Unlocks);

        GameData.Main.Money = 10;
        Assert.False(MenteriKehutanan.Buy(1, 30_000_000));
        Assert.Equal(10, GameData.Main.Money);
        Assert.Equal(137, w.Land.LastUnlockedLand);
    }
}
