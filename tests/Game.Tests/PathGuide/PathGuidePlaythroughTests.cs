/*
 * Plays the path guide in the running game and reads the result from WorldNavigation: whether a
 * route is showing, the points of its line and where the guide object stands. Routes are started
 * by a click on the map app, by a mission's navigate button and by a direct call, and each is
 * judged by its last point, which must lie at the target with a lift of 0.2. Other checks ask
 * CanGuideTo about the places named in the app and in the content files, or compare the waypoints
 * of a vehicle's path with a walker's.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Content;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Phone;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.PathGuide;

/// <summary>
/// The path guide played from a new game: P, the map app, a destination; the route on the ground and the
/// guide running to the place's door; the map's end-route button; the missions' navigate button; every
/// place the phone and the missions name, and a habitat mission's gate once the zoo has a habitat.
/// </summary>
public class PathGuidePlaythroughTests
{
    [Fact]
    public void A_new_player_picks_Toko_Sembako_on_the_phones_map_and_the_route_and_its_guide_lead_to_the_shops_door()
    {
        using var game = GameTestHost.StartMain(stored: false);
        var walk = new PlayerWalk(game);
        walk.CloseFirstSettings();
        var g = PhoneGame.On(game);
        var map = g.OpenApp<NavigationApp>();
        // Single also fails the test if the key is missing or listed twice.
        var go = map.DestinationButtons.Single(d => d.key == "TokoSembako").button;
        Assert.True(go.gameObject.activeInHierarchy);
        Assert.False(g.Shows(NavigationApp.NoGuideText));

        g.Click(go);
        Assert.False(g.Phone.Showed);
        var nav = WorldNavigation.Instance!;
        Assert.True(WorldNavigation.ShowingNavigation);
        var line = nav.PathLine!;
        Assert.True(line.gameObject.activeInHierarchy);
        // The door is worked out from the shop's measures: half the width plus 1 from the centre
        // towards +X. The missions test below uses the same sum, so both must follow if the door
        // moves.
        var door = TokoSembako.Centre + new Vector3(TokoSembako.Width / 2f + 1f, 0f, 0f);
        var player = PlayerController.Instance!.transform.position;
        var first = line.GetPosition(0);
        var last = line.GetPosition(line.positionCount - 1);
        // Height is left out, because the line's points need not lie at the player's own height.
        Assert.True(Vector2.Distance(new Vector2(first.X, first.Z), new Vector2(player.X, player.Z)) < 0.01f);
        Assert.True(Vector3.Distance(last, door + new Vector3(0f, 0.2f, 0f)) < 0.01f);
        // The route keeps to the forecourt: every stretch is short, none cuts across the shop.
        for (int i = 1; i < line.positionCount; i++)
            Assert.True(Vector3.Distance(line.GetPosition(i - 1), line.GetPosition(i)) < 12f, $"stretch {i} too long");

        Assert.True(nav.PathGuide!.activeInHierarchy);
        // The pattern does not match a null routine, so a guide that never started ends in the
        // same timeout as one that never arrives.
        Assert.True(game.RunUntil(() => nav.PathGuideRoutine is { IsRunning: false }, 15f), "the guide never arrived");
        Assert.True(Vector3.Distance(nav.PathGuide.transform.position, door + Vector3.UnitY) < 0.01f);

        // Back on the map, the route can be ended by hand; then the destinations come back.
        var again = g.OpenApp<NavigationApp>();
        Assert.True(g.Shows("Akhiri Rute"));
        g.Click(PhoneGame.Named<Button>(again.NavigationCloseUI!.transform, "EndRoute"));
        Assert.False(WorldNavigation.ShowingNavigation);
        Assert.False(line.gameObject.activeInHierarchy);
        // This is the button found at the first opening, so the check also relies on the app
        // keeping its buttons from one opening to the next.
        Assert.True(go.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_missions_navigate_button_leads_to_the_missions_place()
    {
        using var game = GameTestHost.StartMain(stored: false);
        new PlayerWalk(game).CloseFirstSettings();
        // The list is opened only once the mission manager reports that it has restored its state.
        Assert.True(game.RunUntil(() => GameMissionManager.Instance!.Restored, 3f));
        var g = PhoneGame.On(game);
        var missions = g.OpenApp<GameMissionApp>();
        var food = GameMissionApp.EntriesOf(missions.AllMissionList!).Single(e => e.TitleText!.text == "Beli Makanan Hewan");
        g.Click(food.Button!);
        // The entry has to be clicked first; its navigate button is expected to be active after
        // that.
        Assert.True(food.NavigateButton!.gameObject.activeInHierarchy);

        g.Click(food.NavigateButton);
        Assert.True(WorldNavigation.ShowingNavigation);
        var line = WorldNavigation.Instance!.PathLine!;
        var door = TokoSembako.Centre + new Vector3(TokoSembako.Width / 2f + 1f, 0f, 0f);
        Assert.True(Vector3.Distance(line.GetPosition(line.positionCount - 1), door + new Vector3(0f, 0.2f, 0f)) < 0.01f);
        // Nobody ends the route here: it must go by itself when ShowSeconds are over, and 0.1 s is
        // added to get past that moment.
        game.Run(WorldNavigation.ShowSeconds + 0.1f);
        Assert.False(WorldNavigation.ShowingNavigation);
        Assert.False(line.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Every_place_the_phone_and_the_missions_send_has_a_door_the_guide_knows()
    {
        using var game = GameTestHost.StartMain(stored: false);
        game.Run(0.5f);
        foreach (var (key, _) in NavigationApp.Destinations)
            Assert.True(WorldNavigation.CanGuideTo(key), key);
        var texts = new[] { "missions/missions.json", "story/chapter1.json" }.Select(f => File.ReadAllText(ContentFiles.PathOf(f)));
        // Takes the places from the raw JSON, so a place added to either file is checked with no
        // change here. For example, "EventPosition": "TokoSembako" gives TokoSembako, while a null
        // or an empty string does not match. Habitat is left out because it depends on what the
        // zoo has built.
        var missionPlaces = texts.SelectMany(t => Regex.Matches(t, "\"(?:TargetDestination|EventPosition)\"\\s*:\\s*\"([^\"]+)\"").Select(m => m.Groups[1].Value))
            .Where(k => k != "Habitat").Distinct().ToList();
        // Without this, a renamed property would leave the list empty and the loop below would
        // pass without checking anything.
        Assert.NotEmpty(missionPlaces);
        foreach (var key in missionPlaces) Assert.True(WorldNavigation.CanGuideTo(key), key);
        // The zoo has no habitat yet, so there is nowhere to lead to for a habitat.
        Assert.False(WorldNavigation.CanGuideTo("Habitat"));
    }

    [Fact]
    public void A_habitat_mission_leads_to_the_gate_of_the_zoos_first_habitat()
    {
        using var g = new PhoneGame(d => PhoneGame.AddHabitat(d, "Rusa", new Vector3(-14f, 0f, 24f), PhoneGame.Animal("Rusa", "Bima")));
        Assert.True(WorldNavigation.CanGuideTo("Habitat"));
        var gate = Zoo.Game.Construction.BuildingManager.Instance!.Habitats.Single().Gate!;
        WorldNavigation.Current!.ShowNavigationPath("Habitat");
        var line = WorldNavigation.Instance!.PathLine!;
        var end = line.GetPosition(line.positionCount - 1);
        // X and Z must agree with the gate to three decimals; the height is checked on its own, as
        // 0.2 and not relative to the gate.
        Assert.Equal(gate.position.X, end.X, 3);
        Assert.Equal(gate.position.Z, end.Z, 3);
        Assert.Equal(0.2f, end.Y, 3);
    }

    [Fact]
    public void A_truck_is_guided_from_its_bay_to_the_warehouse_through_the_staff_gate_and_a_walker_through_the_entrance()
    {
        using var game = GameTestHost.StartMain(stored: false);
        game.Run(0.5f);
        var nav = WorldNavigation.Instance!;
        // Waypoints are found by name, so each name used here must occur exactly once among the
        // points.
        Vector3 At(string name) => nav.Points.Single(p => p.name == name).transform.position;
        var bay = Zoo.Game.Vehicles.PlayerCarManager.Instance!.HouseParkingSpot!.position;
        var warehouse = Zoo.Game.Construction.BuildingManager.Instance!.MainWarehouse!.Entrance!.position;
        var byTruck = nav.GetPath(bay, warehouse, onFoot: false);
        // Contains compares vectors exactly, so GetPath has to return a waypoint's position
        // unchanged. This match also gives the DoesNotContain below its meaning.
        Assert.Contains(At("StaffGateIn"), byTruck);
        Assert.DoesNotContain(At("GateIn"), byTruck);
        // Without the onFoot argument the path is a walker's, which is expected to use the
        // entrance instead.
        Assert.Contains(At("GateIn"), nav.GetPath(bay, At("TicketBack")));
    }
}
