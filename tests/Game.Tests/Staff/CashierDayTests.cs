/*
 * Follows a cashier through opening its counter, closing it at night and coming back the next
 * morning, with and without the player in its place. FirstDayAndNight plays the shared first day
 * and hands over the running game, the cashier and its counter, and two of the tests go on from
 * there. The third builds its own start, because it needs the player at the counter before the
 * cashier's first morning. Time is moved by setting the hour just past MorningTime or NightTime
 * and then running the game. The counter's Employee, State and ControlledByPlayer show who holds
 * it.
 */
using System.Numerics;
using Zoo.Game.Foundation;
using Zoo.Game.Population;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Staff;

/// <summary>A cashier's day at its counter of the ticket building.</summary>
public class CashierDayTests
{
    /// <summary>
    /// The first child is what is seen of the employee. It is hidden while the cashier is at home,
    /// although the employee's own object stays active, so activeSelf on that object tells only
    /// whether it is in service.
    /// </summary>
    static bool Shown(Zoo.Game.Population.Staff s) => s.transform.GetChild(0).gameObject.activeSelf;

    /// <summary>A night start, the morning that brings the cashier into service, and the night that sends it home.</summary>
    static (GameTestHost game, CashierEmployee cashier, CashierSpot spot) FirstDayAndNight(bool playerAtCounter = false)
    {
        // Hour 4 is before the morning, so the hired cashier must still be inactive until the hour
        // is moved on.
        var game = StaffZoo.Start(4f, new[] { "Cashier1" });
        game.Step(3);
        StaffZoo.LongDays();
        var cashier = StaffZoo.Employee<CashierEmployee>("Cashier1");
        var spot = cashier.CurrentSpot!;
        Assert.False(cashier.gameObject.activeSelf);
        StaffZoo.SetHour(game, DayNightSystem.Instance!.MorningTime + 0.01f);
        game.Step(2);
        if (!playerAtCounter)
        {
            // Brought into service in the morning, it stands at its counter at once and opens it.
            Assert.True(Vector3.Distance(spot.EmployeeSpot!.position, cashier.transform.position) < 0.01f);
            Assert.Same(cashier, spot.Employee);
            // The cashier opens the counter on a periodic sync, so one SyncSeconds interval plus a
            // margin must be enough.
            Assert.True(game.RunUntil(() => spot.State == CashierSpot.CashierState.Open, CashierEmployee.SyncSeconds + 0.5f));
            StaffZoo.SetHour(game, DayNightSystem.Instance.NightTime + 0.01f);
            Assert.True(game.RunUntil(() => spot.Employee is null && spot.State == CashierSpot.CashierState.Closed, 12f), "the counter closes at night");
            // The counter closes first and the cashier is hidden only after its walk home, hence
            // the much longer limit.
            Assert.True(game.RunUntil(() => !Shown(cashier), 60f), "home and hidden");
        }
        // The game is returned still running and the caller has to dispose it, which the tests do
        // with a using on the discard-like name.
        return (game, cashier, spot);
    }

    [Fact]
    public void A_cashier_closes_its_counter_at_night_and_walks_back_to_it_from_the_warehouse_the_next_morning()
    {
        var (game, cashier, spot) = FirstDayAndNight();
        using var _ = game;
        StaffZoo.SetHour(game, DayNightSystem.Instance!.MorningTime + 0.01f);
        game.Step(2);
        // The cashier claims the counter in the morning but the counter stays closed until it
        // arrives. Claim and opening are separate steps here, unlike on the first morning, when it
        // is placed there directly.
        Assert.Same(cashier, spot.Employee);
        Assert.Equal(CashierSpot.CashierState.Closed, spot.State);
        Assert.True(game.RunUntil(() => Shown(cashier) && !cashier.Resting, 6f), "it sets off from the warehouse door");
        Assert.True(game.RunUntil(() => spot.State == CashierSpot.CashierState.Open, 60f), "it opens its counter on arrival");
        Assert.True(Vector3.Distance(spot.EmployeeSpot!.position, cashier.transform.position) < 0.01f);
        // Once at the counter it stands exactly on its spot with the walking agent switched off.
        Assert.False(cashier.Agent!.enabled);
    }

    [Fact]
    public void A_cashier_waits_while_the_player_runs_its_counter()
    {
        var (game, cashier, spot) = FirstDayAndNight();
        using var _ = game;
        // Set before the morning comes, so the cashier finds its counter taken when it would
        // normally claim it.
        spot.ControlledByPlayer = true;
        StaffZoo.SetHour(game, DayNightSystem.Instance!.MorningTime + 0.01f);
        game.Run(8f);
        Assert.Null(spot.Employee);
        Assert.False(Shown(cashier));
        spot.ControlledByPlayer = false;
        // The claim must follow within a second of the player leaving, without waiting for another
        // morning.
        Assert.True(game.RunUntil(() => ReferenceEquals(spot.Employee, cashier), 1f));
        Assert.True(game.RunUntil(() => spot.State == CashierSpot.CashierState.Open, 60f));
    }

    [Fact]
    public void A_cashier_brought_into_service_while_the_player_runs_its_counter_does_not_take_it_over()
    {
        var game = StaffZoo.Start(4f, new[] { "Cashier1" });
        using var _ = game;
        game.Step(3);
        StaffZoo.LongDays();
        var cashier = StaffZoo.Employee<CashierEmployee>("Cashier1");
        var spot = cashier.CurrentSpot!;
        spot.ControlledByPlayer = true;
        StaffZoo.SetHour(game, DayNightSystem.Instance!.MorningTime + 0.01f);
        game.Run(3f);
        // In service but neither shown nor holding the counter: the register has done its part and
        // the cashier itself holds back.
        Assert.True(cashier.gameObject.activeSelf);
        Assert.Null(spot.Employee);
        Assert.False(Shown(cashier));
        spot.ControlledByPlayer = false;
        Assert.True(game.RunUntil(() => spot.State == CashierSpot.CashierState.Open && ReferenceEquals(spot.Employee, cashier), 60f));
    }
}
