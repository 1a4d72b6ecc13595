/*
 * Checks the routes WorldNavigation computes, the line and guide ball it shows for them, and how
 * long they stay. Fixture sets up an EngineHost with the waypoints, one building and the display
 * objects. Route tests call GetPath directly; display tests place the start with StandAt, call
 * ShowNavigationPath and then advance time with Run. StandAt has to come first, because the route
 * is laid from where the guide's object stands at the time of the request. The riding test builds
 * a RideScene instead, as it needs a player and a vehicle.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Player;
using Zoo.Game.Tests.Vehicles;

namespace Zoo.Game.Tests.Player;

/// <summary>
/// The path guide on a small graph: a square with a long way round, so the search must give up the first
/// chain it finds for a shorter one, one waypoint raised off the ground and one left unlinked.
/// </summary>
public class PathGuideTests
{
    const float Dt = 1f / 60f;

    sealed class Fixture : IDisposable
    {
        public readonly EngineHost Host = new();
        public readonly WorldNavigation Nav;
        public readonly WorldPathPoint P0, P1, P2, P3, Lone;
        public readonly Transform Shop;

        public Fixture()
        {
            // Stays inactive while waypoints, building and display objects are filled in and is
            // switched on as the last step, so WorldNavigation starts with everything in place.
            var root = GameObject.CreateInactive("Guide");
            Nav = root.AddComponent<WorldNavigation>();
            WorldPathPoint Point(string name, float x, float y, float z)
            {
                var go = new GameObject(name, root.transform);
                go.transform.position = new Vector3(x, y, z);
                var p = go.AddComponent<WorldPathPoint>();
                Nav.Points.Add(p);
                return p;
            }
            // From P0 to P2 the way over P1 is about 20.4 units, two legs of 10.2 that include
            // P1's height of 2. The way over P3 is about 34.1, made of 14.1 and 20.
            P0 = Point("P0", 0f, 0f, 0f);
            P1 = Point("P1", 10f, 2f, 0f);
            P2 = Point("P2", 10f, 0f, 10f);
            P3 = Point("P3", -10f, 0f, 10f);
            // In the list but never linked, so it can be the waypoint nearest to a destination
            // while no chain leads to it.
            Lone = Point("Lone", 50f, 0f, 50f);
            // P0 lists the long way first.
            WorldPathPoint.Link(P0, P3);
            WorldPathPoint.Link(P3, P2);
            WorldPathPoint.Link(P0, P1);
            WorldPathPoint.Link(P1, P2);

            Shop = new GameObject("ShopDoor", root.transform).transform;
            Shop.position = new Vector3(11f, 0f, 12f);
            Nav.Buildings.Add(new WorldNavigation.WorldBuilding { BuildingKey = "Toko", BuildingEntrance = Shop });
            Nav.PathLine = new GameObject("Line", root.transform).AddComponent<LineRenderer>();
            // Hidden at first, so a test can tell that showing a route switches it on.
            Nav.PathLine.gameObject.SetActive(false);
            Nav.PathGuide = new GameObject("GuideBall", root.transform);
            Nav.PathGuide.AddComponent<ParticleSystem>();
            root.SetActive(true);
        }

        /// <summary>With no player in the scene the route starts where the guide's object stands.</summary>
        public void StandAt(Vector3 at) => Nav.transform.position = at;

        public ParticleSystem Trail => Nav.PathGuide!.GetComponent<ParticleSystem>()!;
        public Vector3 Guide => Nav.PathGuide!.transform.position;

        public void Run(float seconds)
        {
            // Steps until the added-up time reaches the request, so a run can overshoot by up to a
            // frame. Checks close to a time limit need a margin for that.
            for (float t = 0; t < seconds; t += Dt) Host.Step(Dt);
        }

        public void Dispose() => Host.Quit();
    }

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    [Fact]
    public void A_route_runs_from_the_ground_under_the_start_over_the_shortest_chain_to_the_ground_under_the_destination()
    {
        using var f = new Fixture();
        Vector3 p0 = f.P0.transform.position, p1 = f.P1.transform.position, p2 = f.P2.transform.position, lone = f.Lone.transform.position;
        // Both ends are expected at y = 0 whatever height was asked for, while waypoints keep
        // their own: (-1, 3, -2) becomes (-1, 0, -2), but P1 stays at y = 2. In the third row the
        // start is 4.0 from P0 and 6.3 from P1, so P0 is the nearest, yet the route goes straight
        // on to P1. In the fourth, both ends belong to P0, and P1 is chosen as the detour because
        // it is 10.2 away against 14.1 for P3.
        var cases = new (string why, Vector3 from, Vector3 to, Vector3[] route)[]
        {
            ("the long way is found first and given up", V(-1f, 3f, -2f), V(11f, 5f, 12f), new[] { V(-1f, 0f, -2f), p0, p1, p2, V(11f, 0f, 12f) }),
            ("a direct neighbour: the chain is the start waypoint alone", V(-1f, 0f, -2f), V(11f, 0f, -1f), new[] { V(-1f, 0f, -2f), p0, p1, V(11f, 0f, -1f) }),
            ("a start past its nearest waypoint does not step back to it", V(4f, 0f, 0.5f), V(10f, 0f, 11f), new[] { V(4f, 0f, 0.5f), p1, p2, V(10f, 0f, 11f) }),
            ("both ends by one waypoint: out to the nearest neighbour that links back and home again", V(1f, 0f, -1f), V(-1f, 0f, 1f), new[] { V(1f, 0f, -1f), p1, p0, V(-1f, 0f, 1f) }),
            ("no chain: straight from the start over the destination's waypoint", V(-1f, 0f, -2f), V(52f, 1f, 50f), new[] { V(-1f, 0f, -2f), lone, V(52f, 0f, 50f) }),
        };
        foreach (var (why, from, to, expected) in cases)
            Assert.True(expected.SequenceEqual(f.Nav.GetPath(from, to)), why + ": " + string.Join(" ", f.Nav.GetPath(from, to)));
    }

    [Fact]
    public void A_ride_is_sent_the_long_way_round_a_foot_only_waypoint_that_a_walker_takes()
    {
        using var f = new Fixture();
        // The links stay as they are; only a search with onFoot false avoids the waypoint. Leaving
        // the argument out means walking, as the first assertion shows. The ride accepts about
        // 34.1 units between P0 and P2 instead of 20.4.
        f.P1.FootOnly = true;
        Vector3 from = V(-1f, 0f, -2f), to = V(11f, 0f, 12f);
        Vector3 p0 = f.P0.transform.position, p1 = f.P1.transform.position, p2 = f.P2.transform.position, p3 = f.P3.transform.position;
        Assert.Equal(new[] { from, p0, p1, p2, to }, f.Nav.GetPath(from, to));
        Assert.Equal(new[] { from, p0, p3, p2, to }, f.Nav.GetPath(from, to, onFoot: false));
    }

    [Fact]
    public void With_no_waypoints_a_route_runs_straight_to_the_destination()
    {
        using var f = new Fixture();
        // Only the two ends remain, and both are still dropped to the ground: heights 4 and 1
        // become 0.
        f.Nav.Points.Clear();
        Assert.Equal(new[] { V(1f, 0f, 2f), V(5f, 0f, 6f) }, f.Nav.GetPath(V(1f, 4f, 2f), V(5f, 1f, 6f)));
    }

    [Fact]
    public void The_line_lies_just_above_the_route_and_the_guide_runs_once_along_it_above_the_points_even_when_the_route_is_ended_at_once()
    {
        using var f = new Fixture();
        f.StandAt(V(-1f, 0f, -2f));
        f.Nav.ShowNavigationPath("Toko");
        var route = f.Nav.GetPath(V(-1f, 0f, -2f), f.Shop.position);
        var line = f.Nav.PathLine!;
        Assert.True(line.gameObject.activeSelf);
        Assert.Equal(route.Select(p => p + V(0f, 0.2f, 0f)), Enumerable.Range(0, line.positionCount).Select(line.GetPosition));
        Assert.True(WorldNavigation.ShowingNavigation);
        // The guide starts on the ground at the first point; the points it then runs to are raised
        // by 1.
        Assert.Equal(route[0], f.Guide);

        // Ending the route hides the line at once but leaves the guide's run going, which the rest
        // of the test follows to its end.
        f.Nav.EndNavigation();
        Assert.False(line.gameObject.activeSelf);
        Assert.False(WorldNavigation.ShowingNavigation);
        f.Host.Step(Dt);
        f.Host.Step(Dt);
        Assert.True(f.Trail.isPlaying);

        // The length includes the first rise of 1 unit from the ground: 1 + 2.2 + 10.2 + 10.2 +
        // 2.2 gives about 25.9 units, or roughly 3.2 seconds at 8 units a second.
        float length = 0f;
        var at = route[0];
        foreach (var p in route) { length += Vector3.Distance(at, p + V(0f, 1f, 0f)); at = p + V(0f, 1f, 0f); }
        // Halfway along the time the run takes at 8 units a second, the guide is still out on the route.
        f.Run(length / 8f / 2f);
        Assert.True(f.Nav.PathGuideRoutine!.IsRunning);
        Assert.True(Vector3.Distance(f.Guide, route[^1] + V(0f, 1f, 0f)) > 3f);
        // The second half of the run, with 0.2 seconds added so that frame rounding cannot leave
        // the guide just short of the end.
        f.Run(length / 8f / 2f + 0.2f);
        Assert.False(f.Nav.PathGuideRoutine!.IsRunning);
        Assert.Equal(route[^1] + V(0f, 1f, 0f), f.Guide);
        Assert.False(f.Trail.isPlaying);
    }

    [Fact]
    public void A_route_goes_after_thirty_seconds_and_a_new_one_replaces_it_and_its_guide_and_starts_the_thirty_seconds_again()
    {
        using var f = new Fixture();
        f.StandAt(V(-1f, 0f, -2f));
        f.Nav.ShowNavigationPath("Toko");
        f.Run(20f);
        Assert.True(WorldNavigation.ShowingNavigation);
        // Kept in a variable because the next request puts another routine into PathGuideRoutine.
        var firstRun = f.Nav.PathGuideRoutine!;

        // A different start makes the new route recognisable by its first point.
        f.StandAt(V(4f, 0f, 0.5f));
        f.Nav.ShowNavigationPath("Toko");
        Assert.False(firstRun.IsRunning);
        Assert.True(f.Nav.PathGuideRoutine!.IsRunning);
        Assert.Equal(V(4f, 0.2f, 0.5f), f.Nav.PathLine!.GetPosition(0));
        Assert.Equal(V(4f, 0f, 0.5f), f.Guide);
        // By now 49.8 seconds have passed since the first request, so the route is still up only
        // because the second one restarted the count. The next 0.3 seconds bring that count to
        // 30.1.
        f.Run(29.8f);
        Assert.True(WorldNavigation.ShowingNavigation);
        f.Run(0.3f);
        Assert.False(WorldNavigation.ShowingNavigation);
        Assert.False(f.Nav.PathLine.gameObject.activeSelf);
        Assert.Equal(0f, f.Nav.NavigationShowTime);
        // The guide goes with the route once its run is over.
        f.Host.Step(Dt);
        Assert.False(f.Nav.PathGuide!.activeSelf);
    }

    [Fact]
    public void A_place_the_zoo_does_not_have_is_not_offered_and_asking_for_it_keeps_the_old_line_and_sends_no_guide()
    {
        using var f = new Fixture();
        Assert.True(WorldNavigation.CanGuideTo("Toko"));
        Assert.False(WorldNavigation.CanGuideTo("Kolam"));
        Assert.False(WorldNavigation.CanGuideTo(""));
        f.StandAt(V(-1f, 0f, -2f));
        f.Nav.ShowNavigationPath("Toko");
        // Twelve seconds are far more than the guide's run of about 3.2, so it is at rest and any
        // later movement would betray a new run. They also give the show time a value that the
        // reset can be seen against.
        f.Run(12f);
        var before = Enumerable.Range(0, f.Nav.PathLine!.positionCount).Select(f.Nav.PathLine.GetPosition).ToList();
        var guideAt = f.Guide;

        // An unknown key still sets the show time back to 0, so the old line stays up for longer
        // although its points do not change.
        f.Nav.ShowNavigationPath("Kolam");
        Assert.True(WorldNavigation.ShowingNavigation);
        Assert.Equal(0f, f.Nav.NavigationShowTime);
        Assert.Equal(before, Enumerable.Range(0, f.Nav.PathLine.positionCount).Select(f.Nav.PathLine.GetPosition));
        f.Run(1f);
        Assert.Equal(guideAt, f.Guide);
    }

    [Fact]
    public void Riding_the_route_starts_at_the_vehicle()
    {
        WorldNavigation nav = null!;
        using var s = new RideScene(parts: root =>
        {
            var go = new GameObject("Guide", root);
            nav = go.AddComponent<WorldNavigation>();
            var point = new GameObject("P", go.transform).AddComponent<WorldPathPoint>();
            point.transform.position = V(0f, 0f, 40f);
            nav.Points.Add(point);
            var door = new GameObject("Door", go.transform).transform;
            door.position = V(2f, 0f, 42f);
            nav.Buildings.Add(new WorldNavigation.WorldBuilding { BuildingKey = "Toko", BuildingEntrance = door });
            // No PathGuide is set here; the test reads only the line.
            nav.PathLine = new GameObject("Line", go.transform).AddComponent<LineRenderer>();
        });
        // Assigned after the scene is built, since the parts callback gets only the root and not
        // the player.
        nav.Player = s.Player;
        s.Board();
        s.Drive(2f);
        Assert.True(s.Player.Riding);
        var truck = s.Truck.transform.position;
        Assert.True(Vector3.Distance(s.Player.transform.position with { Y = 0f }, truck with { Y = 0f }) > 1f, "the hub stays behind; the test needs it apart from the truck");

        nav.ShowNavigationPath("Toko");
        var start = nav.PathLine!.GetPosition(0);
        // Only X and Z are compared, because the line is drawn slightly above the ground and its
        // height need not match the truck's.
        Assert.Equal(truck.X, start.X, 3);
        Assert.Equal(truck.Z, start.Z, 3);
    }
}
