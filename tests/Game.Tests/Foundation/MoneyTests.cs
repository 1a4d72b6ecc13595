/*
 * Tests money from its text form to the spending rules. The format tests call the extension
 * methods directly, while the balance tests start the main scene and work through GameMoney and
 * GameGold, whose operators change the balance in the main GameData record, save it and refresh
 * the labels. The last class covers the time before the scene has started, when there is no
 * currency object to spend from.
 */
using Zoo.Engine.Platform;
using Zoo.Game.Tests.Support;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Foundation;

public class MoneyFormatTests
{
    /// <summary>
    /// The smallest long has no positive counterpart, so its row fails if the sign is removed by
    /// simple negation before grouping.
    /// </summary>
    [Theory]
    [InlineData(0L, "0 Tm")]
    [InlineData(999L, "999 Tm")]
    [InlineData(1000L, "1.000 Tm")]
    [InlineData(15000L, "15.000 Tm")]
    [InlineData(75_000_000L, "75.000.000 Tm")]
    [InlineData(1_234_567_890_123L, "1.234.567.890.123 Tm")]
    [InlineData(-2500L, "-2.500 Tm")]
    [InlineData(long.MaxValue, "9.223.372.036.854.775.807 Tm")]
    [InlineData(long.MinValue, "-9.223.372.036.854.775.808 Tm")]
    public void ToRupiah_groups_thousands_with_dots(long value, string expected)
    {
        Assert.Equal(expected, value.ToRupiah());
        // Values that fit an int are run through the int overload too, and both must give the same
        // text.
        if (value is >= int.MinValue and <= int.MaxValue) Assert.Equal(expected, ((int)value).ToRupiah());
    }

    /// <summary>
    /// The steps are a thousand (k), a million (jt) and a thousand million (M). The rest is cut
    /// toward zero, never rounded: 999,999 gives 999k and -1,500,000 gives -1jt. What stands before
    /// the unit is still grouped with dots, as in 1.234M.
    /// </summary>
    [Theory]
    [InlineData(0L, "0 Tm")]
    [InlineData(999L, "999 Tm")]
    [InlineData(1000L, "1k Tm")]
    [InlineData(999_999L, "999k Tm")]
    [InlineData(1_500_000L, "1jt Tm")]
    [InlineData(999_999_999L, "999jt Tm")]
    [InlineData(2_000_000_000L, "2M Tm")]
    [InlineData(1_234_000_000_000L, "1.234M Tm")]
    [InlineData(-1_500_000L, "-1jt Tm")]
    [InlineData(long.MinValue, "-9.223.372.036M Tm")]
    public void ToShortRupiah_drops_the_remainder_of_each_step(long value, string expected)
    {
        Assert.Equal(expected, value.ToShortRupiah());
        if (value is >= int.MinValue and <= int.MaxValue) Assert.Equal(expected, ((int)value).ToShortRupiah());
    }
}

public sealed class MoneyTests : IDisposable
{
    readonly GameTestHost _game = GameTestHost.StartMain();

    /// <summary>
    /// One step passes before each test body, so no case works on a scene that has not had its
    /// first frame.
    /// </summary>
    public MoneyTests() => _game.Step();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks up the main record on each use, so it follows the current one.
    /// </summary>
    static GameData Data => GameData.Main!;

    /// <summary>
    /// Adding a negative amount takes it away, but subtracting one also takes its size away: 100 -
    /// (-30) is 70. Results below zero become 0 and results above the top become long.MaxValue. The
    /// long.MinValue rows cover an amount whose size does not fit a long.
    /// </summary>
    [Theory]
    [InlineData(100L, "-", 250L, 0L)]
    [InlineData(100L, "+", -250L, 0L)]
    [InlineData(100L, "-", -30L, 70L)]        // the sign of a subtracted amount is ignored
    [InlineData(100L, "+", 0L, 100L)]
    [InlineData(100L, "+", 5L, 105L)]
    [InlineData(100L, "-", 100L, 0L)]
    [InlineData(long.MaxValue - 1, "+", 10L, long.MaxValue)]   // no overflow at the top
    [InlineData(100L, "-", long.MinValue, 0L)]
    [InlineData(100L, "+", long.MinValue, 0L)]
    [InlineData(5_000_000_000L, "-", 3_000_000_000L, 2_000_000_000L)]
    public void Money_operators_clamp_at_zero_and_never_overflow(long start, string op, long amount, long expected)
    {
        Data.Money = start;
        var money = GameMoney.Instance;
        var result = op == "+" ? money + amount : money - amount;
        // The operators change the stored balance and return the same object, so even an
        // expression whose result is dropped would spend money.
        Assert.Same(money, result);
        Assert.Equal(expected, Data.Money);

        if (amount is >= int.MinValue and <= int.MaxValue)
        {
            // The balance is set back first, because the long operator above has already changed
            // it.
            Data.Money = start;
            result = op == "+" ? money + (int)amount : money - (int)amount;
            Assert.Equal(expected, Data.Money);
        }
    }

    /// <summary>
    /// Gold follows the same rules with int as its range: 2,147,483,646 + 10 stops at
    /// 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData(100, "-", 250, 0)]
    [InlineData(100, "+", -250, 0)]
    [InlineData(100, "-", -30, 70)]
    [InlineData(int.MaxValue - 1, "+", 10, int.MaxValue)]
    [InlineData(100, "-", int.MinValue, 0)]
    [InlineData(100, "+", int.MinValue, 0)]
    public void Gold_operators_clamp_at_zero_and_at_the_largest_int(int start, string op, int amount, int expected)
    {
        Data.Gold = start;
        var gold = GameGold.Instance;
        Assert.Same(gold, op == "+" ? gold + amount : gold - amount);
        Assert.Equal(expected, Data.Gold);
    }

    [Fact]
    public void Comparisons_read_the_balance_and_change_nothing()
    {
        // The balance equals the compared value, which separates >= from >. Both int and long
        // operands are tried.
        Data.Money = 1_000;
        Assert.True(GameMoney.Instance >= 1_000);
        Assert.False(GameMoney.Instance > 1_000);
        Assert.True(GameMoney.Instance < 1_001);
        Assert.True(GameMoney.Instance <= 1_000L);
        Assert.True(GameMoney.Instance >= 999L);
        Data.Gold = 3;
        Assert.True(GameGold.Instance >= 3);
        Assert.False(GameGold.Instance > 3);
        Assert.Equal(1_000L, Data.Money);
        Assert.Equal(3, Data.Gold);
    }

    [Fact]
    public void Every_change_even_of_zero_saves_and_refreshes_the_labels()
    {
        Data.Money = 1_234_000;
        Data.Gold = 12;
        // Setting the record's fields above is not what saves or redraws. Adding or taking zero
        // goes through the operators, and that is enough to do both.
        GameMoney.Instance = GameMoney.Instance + 0;
        GameGold.Instance = GameGold.Instance - 0;

        Assert.Equal("1.234.000 Tm", GameCurrency.Main!.MoneyText!.text);
        Assert.Equal("12", GameCurrency.Main.GoldText!.text);
        var stored = _game.StoredData()!;
        Assert.Equal(1_234_000L, stored.Money);
        Assert.Equal(12, stored.Gold);

        // 1,234,000 - 234,000 leaves 1,000,000 and 12 + 8 gives 20. The static calls save and
        // redraw just as the operators do.
        GameMoney.Take(234_000);
        GameGold.Add(8);
        Assert.True(_game.Shows("1.000.000 Tm"));
        Assert.True(_game.Shows("20"));
        Assert.Equal(1_000_000L, _game.StoredData()!.Money);
    }

    [Fact]
    public void The_price_table_has_its_defaults()
    {
        var c = GameCurrency.Main!;
        Assert.Equal(30_000_000, c.Forest_Unlock_Price);
        Assert.Equal(1_000_000, c.Doctor_Cure_Price);
        Assert.Equal(30_000, c.Zoo_Ticket_Child_Price);
        Assert.Equal(15_000, c.Zoo_Ticket_Adult_Price);
        Assert.Equal(1_000_000, c.AnimalFight_EnterPrice);
        Assert.Equal(5_000_000, c.AnimalFight_WinPrize);
        // The road prices are compared in order, so moving an entry breaks the test even if the
        // values stay the same.
        Assert.Equal([50_000, 100_000, 150_000, 175_000, 200_000, 30_000, 500_000], c.RoadPrices);
        Assert.Equal(0.7f, c.RoadSellPercentage);
        Assert.Equal(500_000, c.EmployeeRecruitmentAdm);
    }
}

public class MoneyBeforeTheMainSceneTests
{
    [Fact]
    public void Nothing_can_spend_before_the_currency_has_started()
    {
        // Clears the static state, so the record made next is the main one while no currency
        // object exists.
        GameBoot.ResetStatics();
        _ = new GameData(AsMain: true) { Money = 50 };

        // With a null instance the operators return null, the comparison is false and Take does
        // nothing. None of them throws, and the balance stays at 50.
        Assert.Null(GameMoney.Instance - 10);
        Assert.Null(GameGold.Instance + 10);
        Assert.False(GameMoney.Instance >= 1);
        GameMoney.Take(10);
        Assert.Equal(50L, GameData.Main!.Money);
        // Static state outlives the test, so it is cleared again for whatever runs next.
        GameBoot.ResetStatics();
    }
}
