/*
 * Checks how the player takes, works and leaves a ticket counter, each test building its own
 * VisitorWorld without a habitat and driving world.Cashier. TryOccupy picks a spot, disables the
 * player and shows the state button; leaving undoes this, so the tests look at the same flags on
 * both sides. The link is playerCashierSpot, which holds the taken CashierSpot and is null while
 * the player has none. The last test goes through screen clicks instead of direct calls, because
 * being seated decides whether a click counts.
 */
using System.Numerics;
using Xunit;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Tests.Population;

/// <summary>The player taking a counter, switching it, and leaving it by the prompt or the key E.</summary>
public class CashierSeatTests
{
    [Fact]
    public void The_player_takes_the_free_counter_with_the_longest_queue_and_gets_the_state_button_and_the_way_out()
    {
        using var world = new VisitorWorld(habitat: false);
        // An employee takes counter 0 out of the free ones, so the seat must go to counter 1 or 2
        // although counter 0 draws the longer queue.
        world.Spots[0].Employee = new NoService();
        for (int i = 0; i < 3; i++) world.Group(VisitorWorld.Outside + new Vector3(i, 0f, 0f), VisitorAge.Adult);
        world.Settle();
        // Counter 0 is staffed (two groups went there); counters 1 and 2 have none or one.
        int longest = world.Spots[1].Queue!.Queue.Count >= world.Spots[2].Queue!.Queue.Count ? 1 : 2;
        var player = world.Scene.Player!;

        Assert.True(world.Cashier.TryOccupy(player));
        var spot = world.Spots[longest];
        Assert.Same(spot, world.Cashier.playerCashierSpot);
        Assert.True(spot.ControlledByPlayer);
        Assert.True(player.Disabled);
        Assert.True(spot.SpotObject!.activeSelf);
        Assert.True(spot.PrintBtn!.enabled);
        Assert.True(world.Register.MainCashierBuilding!.CashierSpotStateBtn!.gameObject.activeSelf);
        Assert.Equal(Cashier.OpenLabel, world.Cashier.StateLabel);
        Assert.Equal(Cashier.ExitLabel, InteractionLabel(spot));

        world.Register.MainCashierBuilding.CashierSpotStateBtn.onClick.Invoke();
        Assert.Equal(CashierSpot.CashierState.Closed, spot.State);
        Assert.Equal(Cashier.ClosedLabel, world.Cashier.StateLabel);
        // Toggling is more than a swap of Open and Closed: from Rest it also leads to Open.
        spot.SetState(CashierSpot.CashierState.Rest);
        world.Cashier.ToggleState();
        Assert.Equal(CashierSpot.CashierState.Open, spot.State);
        Assert.Equal(Cashier.OpenLabel, world.Cashier.StateLabel);
    }

    /// <summary>
    /// Matches the key by reference, not by equality. With no match the default entry has a null
    /// Value, so the result is null instead of an exception.
    /// </summary>
    static string? InteractionLabel(object key)
        => InteractionManager.Instance?.Interactions.FirstOrDefault(e => ReferenceEquals(e.Key, key)).Value?.Label;

    /// <summary>
    /// Fills a counter without ever serving, so the spot counts as taken while its queue stays as
    /// it is.
    /// </summary>
    sealed class NoService : ICashierEmployee { public void Service() { } }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_by_the_key_or_the_prompt_hides_the_button_puts_the_player_out_and_offers_the_counter_again(bool byKey)
    {
        using var world = new VisitorWorld(habitat: false);
        var player = world.Scene.Player!;
        world.Cashier.TryOccupy(player);
        // Kept before leaving, because playerCashierSpot is null afterwards and the checks still
        // need the spot.
        var spot = world.Cashier.playerCashierSpot!;
        // The key travels through the scene's input, while the other branch calls the action
        // registered for the spot. First throws if that prompt is missing, which also fails the
        // test.
        if (byKey) world.Scene.Tap(Key.E);
        else InteractionManager.Instance!.Interactions.First(e => ReferenceEquals(e.Key, spot)).Value.Action!(spot);

        Assert.Null(world.Cashier.playerCashierSpot);
        Assert.False(spot.ControlledByPlayer);
        Assert.False(spot.SpotObject!.activeSelf);
        Assert.False(player.Disabled);
        Assert.False(world.Register.MainCashierBuilding!.CashierSpotStateBtn!.gameObject.activeSelf);
        Assert.True(Vector3.Distance(player.transform.position, world.Cashier.ExitPoint!.position) < 0.05f);
        Assert.False(InteractionManager.Instance!.HasInteraction(spot));
        Assert.Equal(Cashier.EnterLabel, InteractionLabel(world.Cashier));

        // Asking to come back at once is refused; a moment later it works.
        Assert.False(world.Cashier.TryOccupy(player));
        Assert.False(player.Disabled);
        // The refusal just checked wears off with time; 0.35 s is enough for the next attempt to
        // succeed.
        world.Run(0.35f);
        world.Cashier.ReOccupy(world.Cashier);
        Assert.True(player.Disabled);
    }

    [Fact]
    public void With_every_counter_taken_the_seat_is_refused_and_nothing_changes()
    {
        using var world = new VisitorWorld(habitat: false);
        foreach (var s in world.Spots) s.Employee = new NoService();
        var player = world.Scene.Player!;
        Assert.False(world.Cashier.HasUnoccupiedSpot);
        Assert.False(world.Cashier.TryOccupy(player));
        Assert.False(player.Disabled);
        Assert.Null(world.Cashier.playerCashierSpot);
        Assert.Null(world.Cashier.Player);
        Assert.False(world.Register.MainCashierBuilding!.CashierSpotStateBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void The_printer_answers_a_click_only_while_the_player_serves_and_only_on_its_buttons()
    {
        using var world = new VisitorWorld(habitat: false);
        var player = world.Scene.Player!;
        world.Cashier.TryOccupy(player);
        var spot = world.Cashier.playerCashierSpot!;
        // The printers show while the player is at the ticket building.
        world.Entrance.CounterInsides.ShowChunk(true);
        var camGo = new GameObject("View");
        var view = spot.SpotObject!.transform;
        // The view takes the pose of the spot's SpotObject, so the button can be projected to a
        // screen point to click.
        camGo.transform.SetPositionAndRotation(view.position, view.rotation);
        var cam = camGo.AddComponent<Zoo.Engine.Rendering.Camera>();
        cam.depth = 50f;
        world.Scene.Step();
        var screen = cam.WorldToScreenPoint(spot.AdultAddBtn!.transform.position);
        world.Scene.ClickAt(new Vector2(screen.X, screen.Y));
        Assert.Equal(1, spot.AdultCount);
        // A point in the screen's corner, away from the buttons, must leave the count at 1.
        world.Scene.ClickAt(new Vector2(5f, 5f));
        Assert.Equal(1, spot.AdultCount);

        // E gives up the seat. The click that follows uses the very point that raised the count
        // before, so only the missing player can explain that it stays at 1.
        world.Scene.Tap(Key.E);
        world.Scene.ClickAt(new Vector2(screen.X, screen.Y));
        Assert.Equal(1, spot.AdultCount);
    }
}
