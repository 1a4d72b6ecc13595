/*
 * Checks the phone's employee list with one hired cleaner: the days left, the gauge, the price and
 * what the pay button changes. Hired prepares the money, the hiring and, if asked, a pay record;
 * Open starts the game with that seed and returns it with its one entry, and the caller disposes
 * the game. A payment changes the record and the money at once, while the entry catches up after
 * GaugeDelay, so the tests read the data and the display separately.
 */
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Population;

namespace Zoo.Game.Tests.Phone;

public class EmployeeAppTests
{
    // The cleaner Slamet earns 2,000,000 a month: 66,666 a day.
    const string Key = "Cleaner1";
    /// <summary>
    /// A thirtieth of the monthly pay is 66,666.67; the fraction is dropped.
    /// </summary>
    const long DayPrice = 66_666;

    static Action<GameData> Hired(int? days, long money = 1_000_000)
        => d =>
        {
            d.Money = money;
            d.ZooData.RecruitedEmployees.Add(Key);
            // With days null no record is added, which gives an employee who is hired but not yet
            // registered.
            if (days is { } n) d.ZooData.EmployeeDatas.Stats.Add(new EmployeeStatsData { Key = Key, RemainingPayDay = n, LastRegisteredDay = 1 });
            // At night nobody comes to work, so the register makes no record of its own.
            d.CurrentGameTime = 20f;
        };

    static (PhoneGame g, EmployeeEntryView entry) Open(Action<GameData> seed)
    {
        var g = new PhoneGame(seed);
        var app = g.OpenApp<EmployeeManagementApp>();
        return (g, app.Entries.Single());
    }

    [Fact]
    public void A_fully_paid_employee_shows_a_full_month_and_never_opens_a_payment()
    {
        var (g, entry) = Open(Hired(30));
        using (g)
        {
            Assert.Equal("Slamet", entry.NameText!.text);
            Assert.Equal("30h", entry.DaysText!.text);
            Assert.Equal(1f, entry.Bar!.fillAmount);
            g.Click(entry.Button!);
            Assert.False(entry.PaymentRow!.activeSelf);
            // The height is checked too, since a hidden payment row could still leave the entry
            // unfolded.
            Assert.Equal(EmployeeManagementApp.CollapsedHeight, entry.GetComponent<UiRect>()!.sizeDelta.Y);
        }
    }

    [Fact]
    public void Paying_the_last_day_counts_at_once_and_the_gauge_follows_after_the_coins_fly()
    {
        var (g, entry) = Open(Hired(29));
        using (g)
        {
            Assert.Equal("66k Tm/Hari", entry.PriceText!.text);
            g.Click(entry.Button!);
            Assert.True(entry.PaymentRow!.activeSelf);
            g.Click(entry.PayButton!);
            Assert.Equal(30, EmployeeManager.FindStats(Key)!.RemainingPayDay);
            Assert.Equal(1_000_000 - DayPrice, GameData.Main!.Money);
            // The record already says 30, but the text keeps the old value until the gauge has
            // caught up.
            Assert.Equal("29h", entry.DaysText!.text);

            // A second press before the gauge catches up pays nothing more.
            g.Click(entry.PayButton!);
            // The price has been taken once, although the pay button was still there to press.
            Assert.Equal(1_000_000 - DayPrice, GameData.Main!.Money);

            g.Run(EmployeeManagementApp.GaugeDelay + 0.05f);
            Assert.Equal("30h", entry.DaysText.text);
            Assert.False(entry.PaymentRow.activeSelf);
            Assert.Equal(EmployeeManagementApp.CollapsedHeight, entry.GetComponent<UiRect>()!.sizeDelta.Y);
            // A month paid in full leaves the entry without a click handler, so it cannot unfold
            // again.
            Assert.Equal(0, entry.Button!.onClick.Count);
        }
    }

    [Theory]
    [InlineData(10, 1_000L)]   // not enough money for a day
    [InlineData(null, 1_000_000L)]  // hired since the last morning: no pay record yet
    public void A_payment_that_cannot_be_made_takes_nothing(int? days, long money)
    {
        var (g, entry) = Open(Hired(days, money));
        using (g)
        {
            // Without a record the entry shows a full month, the same text as for 30 paid days.
            Assert.Equal(days is null ? "30h" : "10h", entry.DaysText!.text);
            g.Click(entry.Button!);
            // The row need not open in both cases; where it does, the pay button is pressed as
            // well.
            if (entry.PaymentRow!.activeSelf) g.Click(entry.PayButton!);
            g.Run(0.6f);
            Assert.Equal(money, GameData.Main!.Money);
            // For days null this expects FindStats to find nothing, so it also shows that the
            // attempt created no record.
            Assert.Equal(days, EmployeeManager.FindStats(Key)?.RemainingPayDay);
            Assert.Equal(days is null ? "30h" : "10h", entry.DaysText.text);
        }
    }

    [Fact]
    public void Nobody_hired_says_so()
    {
        using var g = new PhoneGame();
        var app = g.OpenApp<EmployeeManagementApp>();
        Assert.Empty(app.Entries);
        Assert.True(g.Shows("Belum ada karyawan."));
    }
}
