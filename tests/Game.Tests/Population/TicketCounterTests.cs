/*
 * Checks the ticket printer from button press to paid entry. The counts on a CashierSpot are set
 * by its buttons, by a test or by an employee's service; Print compares them with the group at the
 * front of the queue. Only an exact match earns money, empties the place in the queue and makes
 * the gate passage walkable for GateOpenSeconds. FamilyAtCounter and PrintCounts bring a test to
 * the moment after a print, and world.Run supplies the time that printing, walking and closing
 * need.
 */
using System.Numerics;
using Xunit;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Tests.Population;

/// <summary>Queues, the printer and what a print does: the counts, the price, the gate and the money.</summary>
public class TicketCounterTests
{
    static readonly VisitorAge A = VisitorAge.Adult, C = VisitorAge.Child;

    /// <summary>A family of two adults and a child waiting at the front of counter 0 (the player's).</summary>
    static (VisitorWorld world, CashierSpot spot, List<Visitor> family) FamilyAtCounter()
    {
        var world = new VisitorWorld();
        var spot = world.Spots[0];
        // The player must sit down before the family comes: a served counter is preferred, so the
        // group is drawn to counter 0.
        world.Cashier.TryOccupy(world.Scene.Player!);
        var family = world.Group(VisitorWorld.Outside, A, A, C);
        world.Settle();
        Assert.Same(spot.Queue, VisitorQueue.All.First(q => q.Queue.Count > 0));
        // Waits for all three members, not just the leader, to stand at the counter; a print
        // before that would test something else.
        Assert.True(world.RunUntil(() => family.All(v => v.Type == VisitorType.CashierEnter && v.HasArrived()), 40f));
        return (world, spot, family);
    }

    /// <summary>
    /// Sets the counts directly, without the buttons, and runs past the printing time. The extra
    /// 1.2 s also covers the error that a print of 0 and 0 shows for a second.
    /// </summary>
    static void PrintCounts(VisitorWorld world, CashierSpot spot, int adults, int children)
    {
        spot.AdultCount = adults;
        spot.ChildCount = children;
        spot.Print();
        world.Run(CashierSpot.TicketSeconds + 1.2f);
    }

    /// <summary>
    /// The family is 2 adults and 1 child. The cases are a child too many, an adult too many and
    /// nothing entered.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(0, 0)]
    public void Counts_that_differ_from_the_group_leave_it_waiting_and_earn_nothing(int adults, int children)
    {
        var (world, spot, family) = FamilyAtCounter();
        using var _ = world;
        long money = GameData.Main!.Money;
        PrintCounts(world, spot, adults, children);
        Assert.All(family, v => Assert.Equal(VisitorType.CashierEnter, v.Type));
        Assert.Equal(money, GameData.Main!.Money);
        Assert.Single(spot.Queue!.Queue);
        Assert.False(spot.Printing);
    }

    [Fact]
    public void The_exact_counts_let_the_family_in_through_the_opened_gate_and_earn_two_adult_and_one_child_tickets()
    {
        var (world, spot, family) = FamilyAtCounter();
        using var _ = world;
        long money = GameData.Main!.Money;
        var grid = NavGrid.Instance!;
        // A point 0.6 m before the first gate point. Its cell in the grid is blocked while the
        // gate is shut, so walkability tells whether the gate is open.
        var passage = world.Register.MainCashierBuilding!.GatePoints[0].position + new Vector3(0f, 0f, -0.6f);
        Assert.False(grid.IsWalkable(passage));

        PrintCounts(world, spot, 2, 1);
        // Two adults at 15.000 and a child at 30.000 add up to 60.000; the child's ticket is the
        // dearer one.
        Assert.Equal(money + 2 * 15_000 + 30_000, GameData.Main!.Money);
        Assert.Contains(CashierSpot.LocketServiceEvent, MissionEvents.Recorded);
        Assert.Empty(spot.Queue!.Queue);
        Assert.True(grid.IsWalkable(passage));
        Assert.Equal(("0", "0", "0"), (spot.PanelText(0), spot.PanelText(1), spot.PanelText(2)));

        Assert.True(world.RunUntil(() => family.All(v => v.transform.position.Z > 9f), 20f), "the family walks in through its passage");
        Assert.Equal(VisitorType.Normal, family[0].Type);
        Assert.All(family.Skip(1), v => Assert.Equal(VisitorType.Follow, v.Type));
        Assert.InRange(family[0].RemainingVisitTime, 100f, 240f);
        // Part of the window has already gone by during the walk, so a full GateOpenSeconds more
        // is certain to pass its end.
        world.Run(CashierSpot.GateOpenSeconds);
        Assert.False(grid.IsWalkable(passage));
    }

    [Fact]
    public void The_buttons_keep_the_counts_between_0_and_9_and_the_price_follows_them()
    {
        using var world = new VisitorWorld(habitat: false);
        var spot = world.Spots[1];
        // Twelve presses must stop at 9.
        for (int i = 0; i < 12; i++) spot.Press(spot.AdultAddBtn!);
        spot.Press(spot.ChildAddBtn!);
        spot.Press(spot.ChildMinBtn!);
        // A press at 0 must change nothing. If the count sank to -1, the last press would bring it
        // to 0 instead of the expected 1.
        spot.Press(spot.ChildMinBtn!);
        spot.Press(spot.ChildAddBtn!);
        Assert.Equal((9, 1), (spot.AdultCount, spot.ChildCount));
        // Nine adults at 15.000 are 135.000, and one child at 30.000 makes 165.000.
        Assert.Equal("165.000", spot.PanelText(2));
    }

    [Fact]
    public void Printing_nothing_shows_the_error_for_a_second_and_blocks_the_buttons_meanwhile()
    {
        using var world = new VisitorWorld(habitat: false);
        var spot = world.Spots[0];
        spot.Press(spot.PrintBtn!);
        Assert.Equal(3, spot.ShownPanel);
        // This press falls in the second during which panel 3, the error, is shown, and so it must
        // be lost.
        spot.Press(spot.AdultAddBtn!);
        Assert.Equal(0, spot.AdultCount);
        world.Run(1.1f);
        Assert.Equal(0, spot.ShownPanel);
        Assert.False(spot.Printing);
    }

    [Fact]
    public void From_the_serving_view_nothing_of_the_printer_hides_a_button()
    {
        using var world = new VisitorWorld(habitat: false);
        foreach (var spot in world.Spots)
        {
            var eye = spot.SpotObject!.transform.position;
            var printer = spot.transform.Find(CounterTemplates.PrinterName)!;
            var parts = SightLine.Boxes(printer);
            Assert.NotEmpty(parts);
            foreach (var button in new[] { spot.AdultMinBtn!, spot.AdultAddBtn!, spot.ChildMinBtn!, spot.ChildAddBtn!, spot.PrintBtn! })
            {
                // The button's own boxes are left out of the search, or it would be found to hide
                // itself.
                var own = SightLine.Boxes(button.transform);
                // The top of the button's cap, at its middle and its two ends.
                var box = (Zoo.Engine.Physics.BoxCollider)button;
                // Fractions of the button's width measured from its middle, so 0.45 lies just
                // short of either end.
                foreach (float along in new[] { -0.45f, 0f, 0.45f })
                {
                    var top = button.transform.TransformPoint(box.center + new Vector3(along * box.size.X, box.size.Y / 2f - 0.02f, 0f));
                    var to = top - eye;
                    // The ray stops 5 mm before the target point, so that only a part lying in
                    // front of the button is reported.
                    var hit = SightLine.FirstAcross(parts.Except(own), eye, Vector3.Normalize(to), 0f, to.Length() - 0.005f);
                    Assert.True(hit is null, $"{hit?.gameObject.name} hides {button.gameObject.name} at counter {world.Spots.IndexOf(spot)}");
                }
            }
        }
    }

    /// <summary>
    /// Answers each call to Service at once with the result set in Correct and counts the calls.
    /// Spot must be set before the first service.
    /// </summary>
    sealed class StubEmployee : ICashierEmployee
    {
        public CashierSpot? Spot;
        public bool Correct;
        public int Services;

        public void Service()
        {
            Services++;
            Spot!.OnEmployeeService(Correct);
        }
    }

    [Fact]
    public void A_wrong_service_never_lets_the_group_in_and_the_employee_serves_again_until_it_is_right()
    {
        using var world = new VisitorWorld();
        var spot = world.Spots[2];
        var employee = new StubEmployee { Spot = spot };
        spot.Employee = employee;
        var family = world.Group(VisitorWorld.Outside, A, C);
        world.Settle();
        Assert.True(world.RunUntil(() => employee.Services > 0, 40f), "the employee serves once the group stands at the counter");
        // The group is 1 adult and 1 child. A wrong service enters counts that do not fit, here a
        // child too many.
        Assert.Equal((1, 2), (spot.AdultCount, spot.ChildCount));
        world.Run(3f);
        Assert.True(employee.Services >= 2);
        Assert.All(family, v => Assert.Equal(VisitorType.CashierEnter, v.Type));

        long money = GameData.Main!.Money;
        // From here the next service is right, so the same waiting group gets in without queuing
        // again.
        employee.Correct = true;
        Assert.True(world.RunUntil(() => family[0].Type == VisitorType.Normal, 8f));
        Assert.Equal(money + 15_000 + 30_000, GameData.Main!.Money);
        // An employee's print earns the money but does not record the event that the player's own
        // print does.
        Assert.DoesNotContain(CashierSpot.LocketServiceEvent, MissionEvents.Recorded);
    }

    [Fact]
    public void A_second_print_before_the_first_window_ends_keeps_the_passage_open_for_its_group()
    {
        using var world = new VisitorWorld();
        var spot = world.Spots[0];
        world.Cashier.TryOccupy(world.Scene.Player!);
        var first = world.Group(VisitorWorld.Outside, A);
        // Spawned further back so that it queues second and reaches the counter only once the
        // first group has gone in.
        var second = world.Group(VisitorWorld.Outside + new Vector3(1f, 0f, -1f), A);
        world.Settle();
        Assert.True(world.RunUntil(() => first[0].Type == VisitorType.CashierEnter && first[0].HasArrived(), 40f));
        PrintCounts(world, spot, 1, 0);
        Assert.True(world.RunUntil(() => second[0].Type == VisitorType.CashierEnter && second[0].HasArrived(), 20f));
        PrintCounts(world, spot, 1, 0);
        // The first print's window is over by now; the second one's is not.
        world.Run(CashierSpot.GateOpenSeconds - 2f);
        // Measured from the end of the second TicketSeconds, this check falls at GateOpenSeconds
        // less 0.8 s and the next one 1.7 s after it. Were the first print's closing still in
        // force, the passage would already be shut here.
        Assert.True(spot.GateHeldOpen);
        world.Run(2.5f);
        Assert.False(spot.GateHeldOpen);
    }
}
