/*
 * Covers how hired employees enter service and how their paid days are made, used up, bought and
 * warned about. The tests start a game at a chosen hour with hires and pay records in the save,
 * then move the clock with SetHour or NextDay and read the records through StaffZoo.StatsOf. A
 * day's count comes about four seconds after its announcement, so the running times between steps
 * decide whether a test sees the state before or after it. Some tests also read the stored save to
 * show that the change was written.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Population;
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Staff;

/// <summary>The register's pass that brings hired employees into service, their paid days and the unpaid warning.</summary>
public class EmployeeRegisterTests
{
    [Theory]
    [InlineData(10, 9)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    // A damaged save's count above the most is brought back within it.
    [InlineData(35, 30)]
    public void A_new_day_uses_up_one_paid_day_four_seconds_after_its_announcement_and_saves(int before, int after)
    {
        // An employee without paid days is not brought into service, so the save gets at least one
        // day and the count under test is set afterwards on the live record.
        using var game = StaffZoo.Start(10f, new[] { "Pawang1" }, d => d.ZooData.EmployeeDatas.Stats.Add(StaffZoo.Paid("Pawang1", Math.Max(before, 1))));
        game.Step(5);
        var keeper = StaffZoo.Employee<AnimalKeeper>("Pawang1");
        Assert.True(keeper.gameObject.activeSelf);
        var stats = StaffZoo.StatsOf("Pawang1")!;
        stats.RemainingPayDay = before;

        keeper.CountDay(2);
        // The same day is announced twice on purpose; together the two calls may use up one day,
        // so 10 becomes 9 and not 8.
        keeper.CountDay(2);
        // Stops 0.2 seconds short of the delay, and the next run ends 0.2 seconds past it, which
        // pins the moment of the change from both sides.
        game.Run(Zoo.Game.Population.Staff.PayDayDelay - 0.2f);
        Assert.Equal(before, stats.RemainingPayDay);
        game.Run(0.4f);
        // A count of 0 stays at 0 and never goes negative. A count of 35 ends at 30 and not 29, so
        // the limit acts on what is left after the day is taken.
        Assert.Equal(after, stats.RemainingPayDay);
        Assert.Equal(2, stats.LastRegisteredDay);
        Assert.Equal(after, game.StoredData()!.ZooData.EmployeeDatas.Stats.Single(s => s.Key == "Pawang1").RemainingPayDay);

        // A day already counted (the clock announcing today again) uses up nothing.
        keeper.CountDay(1);
        // Longer than the pay delay, so a wrongly accepted day would have shown by now.
        game.Run(5f);
        Assert.Equal(after, stats.RemainingPayDay);
    }

    [Fact]
    public void The_morning_pass_brings_hired_paid_employees_into_service_and_leaves_the_unhired_and_unpaid_off()
    {
        // Three hires with different records: Pawang1 has none, Pawang2 has no paid days and
        // Cashier1 has five. Cleaner1, checked further down, is not hired at all.
        using var game = StaffZoo.Start(22f, new[] { "Pawang1", "Pawang2", "Cashier1" }, d =>
        {
            d.CurrentGameDay = 4;
            d.ZooData.EmployeeDatas.Stats.Add(StaffZoo.Paid("Pawang2", 0, 4));
            d.ZooData.EmployeeDatas.Stats.Add(StaffZoo.Paid("Cashier1", 5, 4));
        });
        game.Step(5);
        // At night nobody comes, paid or not.
        Assert.All(EmployeeManager.Instance!.Staffs, r => Assert.False(r.Employee!.gameObject.activeSelf));
        // The missing record is not made at load; it appears with the morning pass that brings the
        // employee in.
        Assert.Null(StaffZoo.StatsOf("Pawang1"));

        StaffZoo.SetHour(game, DayNightSystem.Instance!.MorningTime + 0.01f);
        var made = StaffZoo.StatsOf("Pawang1")!;
        // A first record starts with 30 paid days and today as its last counted day, so the day of
        // arrival costs nothing.
        Assert.Equal((30, DayNightSystem.Instance!.CurrentDay), (made.RemainingPayDay, made.LastRegisteredDay));
        Assert.True(StaffZoo.Employee<AnimalKeeper>("Pawang1").gameObject.activeSelf);
        Assert.True(StaffZoo.Employee<CashierEmployee>("Cashier1").gameObject.activeSelf);
        // The unpaid one has its key but stays off, and off it uses up nothing.
        var unpaid = StaffZoo.Employee<AnimalKeeper>("Pawang2");
        Assert.False(unpaid.gameObject.activeSelf);
        // The key is assigned even to an employee kept off for lack of pay, so its record can
        // still be found and paid.
        Assert.Equal("Pawang2", unpaid.StaffRealKey);
        Assert.False(StaffZoo.Employee<CleaningService>("Cleaner1").gameObject.activeSelf);
        Assert.Null(StaffZoo.StatsOf("Cleaner1"));
        Assert.Contains(game.StoredData()!.ZooData.EmployeeDatas.Stats, s => s.Key == "Pawang1");

        DayNightSystem.Instance.NextDay();
        game.Run(5f);
        // Day counting belongs to employees in service. The unpaid keeper stays at 0, while the
        // working one goes from 30 to 29.
        Assert.Equal(0, StaffZoo.StatsOf("Pawang2")!.RemainingPayDay);
        Assert.Equal(29, made.RemainingPayDay);
    }

    [Fact]
    public void A_keeper_its_habitat_wakes_at_night_for_a_vet_wait_has_its_key_and_record_and_sits_at_the_vet()
    {
        using var game = StaffZoo.Start(22f, new[] { "Pawang1" }, d =>
        {
            var sick = StaffZoo.Tiger(0.5f);
            // A hidden tiger together with a keeper record marked as waiting is how the save
            // describes an animal that is away at the vet.
            sick.Visible = false;
            var habitat = StaffZoo.Habitat("Habitat_Harimau", -15f, 30f, sick);
            habitat.KeeperDatas.Add(new HabitatAnimalKeeperData { KeeperID = "Pawang1", WaitDuration = 30f, Waiting = true });
            d.ZooData.HabitatsData.Add(habitat);
        });
        // The habitat brings its keeper back only after KeeperRestoreDelay, so nothing can be
        // checked before that.
        game.Run(Habitat.KeeperRestoreDelay + 0.5f);
        var keeper = StaffZoo.Employee<AnimalKeeper>("Pawang1");
        Assert.True(keeper.gameObject.activeSelf);
        Assert.Equal("Pawang1", keeper.StaffRealKey);
        // This keeper comes in through its habitat and not through the morning pass, yet it must
        // get the same fresh 30-day record.
        Assert.Equal(30, StaffZoo.StatsOf("Pawang1")!.RemainingPayDay);
        Assert.True(keeper.WaitForDoctorCycle);
        var seat = DokterHewan.Instance!.SitPoints[0];
        Assert.Same(seat, keeper.TargetSitPosition);
        // It is put straight onto the seat instead of walking there, so the position has to match
        // almost exactly.
        Assert.True(Vector3.Distance(seat.SitPoint!.position, keeper.transform.position) < 0.01f);
    }

    [Fact]
    public void An_employee_hired_by_day_waits_for_the_next_morning()
    {
        using var game = StaffZoo.Start(10f, Array.Empty<string>());
        game.Step(5);
        var cleaner = StaffZoo.Employee<CleaningService>("Cleaner1");
        // Recruit alone only records the hire; the three seconds that follow show that no pass
        // picks the cleaner up during the day.
        AgenPekerja.Recruit(new EmployeeInfo { Key = "Cleaner1", Name = "Slamet", Type = EmployeeInfo.EmployeeType.Cleaner, Salary = 2_000_000 });
        game.Run(3f);
        Assert.False(cleaner.gameObject.activeSelf);
        Assert.Null(StaffZoo.StatsOf("Cleaner1"));

        DayNightSystem.Instance!.NextDay();
        game.Run(1f);
        Assert.True(cleaner.gameObject.activeSelf);
        Assert.Equal(30, StaffZoo.StatsOf("Cleaner1")!.RemainingPayDay);
        // It comes out at the warehouse door within five seconds.
        Assert.True(game.RunUntil(() => !cleaner.Resting && cleaner.Agent!.enabled, 6f));
    }

    /// <summary>
    /// Each number is the paid days of Pawang1 to Pawang3 in turn, and -1 leaves that keeper
    /// without a record. In the last row two keepers are at 0 and the first hired is named.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 0, 5 }, "Pawang2")]
    [InlineData(new[] { 10, 3, 5 }, null)]
    [InlineData(new[] { 0, 0, -1 }, "Pawang1")]
    public void One_warning_names_the_first_hired_employee_without_paid_days(int[] days, string? first)
    {
        using var game = StaffZoo.Start(10f, new[] { "Pawang1", "Pawang2", "Pawang3" }, d =>
        {
            for (int i = 0; i < days.Length; i++)
                if (days[i] >= 0) d.ZooData.EmployeeDatas.Stats.Add(StaffZoo.Paid("Pawang" + (i + 1), days[i]));
        });
        game.Step(5);
        Assert.Equal(first, EmployeeManager.Instance!.FirstUnpaid()?.Key);
    }

    [Fact]
    public void The_day_announcement_warns_of_unpaid_staff_before_their_day_is_counted()
    {
        using var game = StaffZoo.Start(10f, new[] { "Pawang1", "Cashier1" }, d =>
        {
            // One day left is the edge case: the keeper is still paid when the next day is
            // announced and is at 0 once that day has been counted.
            d.ZooData.EmployeeDatas.Stats.Add(StaffZoo.Paid("Pawang1", 1));
            d.ZooData.EmployeeDatas.Stats.Add(StaffZoo.Paid("Cashier1", 4));
        });
        game.Step(5);
        DayNightSystem.Instance!.NextDay();
        game.Run(1f);
        // Still one day left at the announcement: no warning yet.
        Assert.NotEqual(EmployeeManager.UnpaidWarning, InGameNotification.Instance!.NotificationText!.text);
        // Brings the time since the announcement to five seconds, past the pay delay, so the last
        // day is now used up.
        game.Run(4f);
        Assert.Equal(0, StaffZoo.StatsOf("Pawang1")!.RemainingPayDay);
        DayNightSystem.Instance.NextDay();
        game.Run(1f);
        // The warning looks at the count as it stands at the announcement, so it comes one day
        // after the last paid day was used.
        Assert.Equal(EmployeeManager.UnpaidWarning, InGameNotification.Instance.NotificationText.text);
    }

    [Fact]
    public void A_paid_day_is_sold_for_a_thirtieth_of_the_monthly_salary_up_to_thirty_days()
    {
        using var game = StaffZoo.Start(10f, new[] { "Pawang1" }, d =>
        {
            // Enough for three days, so the third purchase below is refused for the limit and not
            // for money: after two days 400,000 - 266,666 = 133,334 is left, still one more than
            // the price.
            d.Money = 400_000;
            d.ZooData.EmployeeDatas.Stats.Add(StaffZoo.Paid("Pawang1", 28));
        });
        game.Step(5);
        var register = EmployeeManager.Instance!;
        long price = EmployeeManager.DayPrice(register.Find("Pawang1")!);
        // Whole-number division drops the remainder: 4,000,000 / 30 gives 133,333.
        Assert.Equal(4_000_000 / 30, price);
        Assert.True(register.PayOneDay("Pawang1"));
        Assert.True(register.PayOneDay("Pawang1"));
        Assert.False(register.PayOneDay("Pawang1"));
        Assert.Equal(30, StaffZoo.StatsOf("Pawang1")!.RemainingPayDay);
        Assert.Equal(400_000 - 2 * price, GameData.Main!.Money);
        // Not hired, or not enough money: nothing changes.
        Assert.False(register.PayOneDay("Cashier1"));
        StaffZoo.StatsOf("Pawang1")!.RemainingPayDay = 3;
        // One short of the price, with only 3 days on the record, so money is the sole reason for
        // this refusal.
        GameData.Main.Money = price - 1;
        Assert.False(register.PayOneDay("Pawang1"));
        Assert.Equal(3, StaffZoo.StatsOf("Pawang1")!.RemainingPayDay);
    }
}
