using System.Numerics;
using Zoo.Engine.Navigation;
using static Zoo.Engine.Tests.Navigation.NavWorld;

namespace Zoo.Engine.Tests.Navigation;

public class CarvingTests
{
    /// <summary>Two long walls leave a 2 m corridor along z = 19..21; it is the only way from west to east.</summary>
    static NavWorld Corridor()
    {
        var w = new NavWorld();
        w.Box(20f, 9.5f, 10f, 19f);
        w.Box(20f, 30.5f, 10f, 19f);
        return w;
    }

    static readonly Vector3 West = P(5f, 20f), East = P(35f, 20f);

    [Fact]
    public void An_obstacle_cuts_and_reopens_the_corridor_in_the_same_frame()
    {
        var w = Corridor();
        var path = new NavPath();
        Assert.True(w.Grid.CalculatePath(West, East, NavGrid.AllAreas, path));

        var plug = w.Box(20f, 20f, 1f, 3f, active: false);
        plug.gameObject.SetActive(true); // no frame step: the next query sees it
        Assert.False(w.Grid.IsReachable(West, East));
        Assert.False(w.Grid.CalculatePath(West, East, NavGrid.AllAreas, path));
        Assert.Equal(NavPathStatus.Partial, path.status);

        plug.enabled = false;
        Assert.True(w.Grid.IsReachable(West, East));
        plug.enabled = true;
        Assert.False(w.Grid.IsReachable(West, East));

        // Dragged out of the corridor and back: each position counts at once.
        plug.transform.position = P(10f, 20f);
        Assert.True(w.Grid.IsReachable(West, East));
        Assert.True(w.Grid.CalculatePath(West, East, NavGrid.AllAreas, path));
        Assert.True(w.StaysWalkable(path));
        plug.transform.position = P(22f, 20f);
        Assert.False(w.Grid.CalculatePath(West, East, NavGrid.AllAreas, path));

        // Turned a quarter: 3 m along x, 1 m across, the corridor opens again.
        plug.transform.rotation = Rotation.Yaw(90f);
        Assert.True(w.Grid.IsReachable(West, East));

        // Moving the parent moves the child's footprint too.
        var holder = new GameObject("Holder");
        plug.transform.SetParent(holder.transform, false);
        plug.transform.localPosition = Vector3.Zero;
        plug.transform.localRotation = Quaternion.Identity;
        Assert.True(w.Grid.IsReachable(West, East));
        holder.transform.position = P(25f, 20f);
        Assert.False(w.Grid.IsReachable(West, East));

        EngineObject.Destroy(holder); // gone at once, though it leaves at the end of the frame
        Assert.True(w.Grid.IsReachable(West, East));
        w.Host.Step(1f / 60f);
        Assert.True(w.Grid.IsReachable(West, East));
    }

    [Fact]
    public void Overlapping_obstacles_are_counted_per_cell()
    {
        var w = Corridor();
        var a = w.Box(20f, 20f, 1f, 3f);
        var b = w.Box(20.25f, 20f, 1f, 3f);
        Assert.False(w.Grid.IsReachable(West, East));
        a.gameObject.SetActive(false);
        Assert.False(w.Grid.IsReachable(West, East)); // b still stands there
        Assert.True(w.Grid.IsCarved(P(20.4f, 20f)));
        b.carving = false;
        Assert.True(w.Grid.IsReachable(West, East));
        a.gameObject.SetActive(true);
        b.carving = true;
        b.transform.position = P(30f, 5f); // b leaves; a keeps the corridor shut
        Assert.False(w.Grid.IsReachable(West, East));
        a.size = new Vector3(1f, 2f, 1f); // shrunk: a 1 m gap each side
        Assert.True(w.Grid.IsReachable(West, East));
    }

    public static TheoryData<string, float, float, float, int> Footprints => new()
    {
        // name, size x, size z, yaw, cells covered (0.5 m cells)
        { "aligned box", 4f, 2f, 0f, 8 * 4 },
        { "quarter-turned box", 4f, 2f, 90f, 8 * 4 },
        { "box ending inside cells", 1.25f, 1f, 0f, 4 * 2 }, // x 9.375..10.625 touches four columns
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void Box_footprints_carve_the_cells_they_overlap(string name, float sx, float sz, float yaw, int cells)
    {
        var w = new NavWorld();
        var o = w.Box(10f, 10f, sx, sz, yaw);
        Assert.Equal(cells, o.carvedCellCount);
        if (yaw == 90f)
        {
            Assert.True(w.Grid.IsCarved(P(10.9f, 11.9f)));
            Assert.False(w.Grid.IsCarved(P(11.1f, 10f)));
        }
        _ = name;
    }

    [Fact]
    public void A_cylinder_carves_a_disc()
    {
        var w = new NavWorld();
        var o = w.Cylinder(10f, 10f, 1f);
        Assert.True(w.Grid.IsCarved(P(10.9f, 10f)));
        Assert.True(w.Grid.IsCarved(P(10f, 9.1f)));
        Assert.True(w.Grid.IsCarved(P(10.9f, 10.9f))); // the circle reaches into the corner cell
        Assert.False(w.Grid.IsCarved(P(11.2f, 10.2f))); // it only touches this one's corner
        Assert.Equal(16, o.carvedCellCount);
        o.radius = 0.2f; // within one cell's quarter: the four cells around the centre
        Assert.Equal(4, o.carvedCellCount);
    }

    [Fact]
    public void Growing_the_grid_keeps_obstacles_and_areas()
    {
        var w = new NavWorld(20f);
        w.Box(10f, 10f, 2f, 2f);
        w.Paint(0f, 2f, 20f, 3f, NavAreaTable.Road);
        var late = w.Box(30f, 30f, 2f, 2f); // beyond the grid for now
        Assert.Equal(0, late.carvedCellCount);
        w.Grid.SetBounds(new Vector2(-10f, 0f), new Vector2(40f, 40f));
        Assert.Equal(100, w.Grid.width);
        Assert.True(w.Grid.IsCarved(P(10f, 10f)));
        Assert.True(w.Grid.IsCarved(P(30f, 30f)));
        Assert.Equal(NavAreaTable.Road, w.Grid.GetAreaAt(P(5f, 2.5f)));
        Assert.True(w.Grid.IsReachable(P(-5f, 35f), P(15f, 5f)));
    }

    [Fact]
    public void Reachability_matches_the_path_search_while_obstacles_come_and_go()
    {
        var w = new NavWorld(48f);
        var rnd = new System.Random(11);
        var obstacles = new List<NavObstacle>();
        for (int i = 0; i < 60; i++)
            obstacles.Add(w.Box(rnd.NextSingle() * 48f, rnd.NextSingle() * 48f, 1f + rnd.NextSingle() * 8f, 0.5f + rnd.NextSingle() * 2f, rnd.Next(4) * 90f));
        var path = new NavPath();
        int yes = 0, no = 0;
        for (int round = 0; round < 40; round++)
        {
            var o = obstacles[rnd.Next(obstacles.Count)];
            switch (rnd.Next(3))
            {
                case 0: o.enabled = !o.enabled; break;
                case 1: o.transform.position = P(rnd.NextSingle() * 48f, rnd.NextSingle() * 48f); break;
                default: o.transform.rotation = Rotation.Yaw(rnd.Next(4) * 90f); break;
            }
            for (int q = 0; q < 25; q++)
            {
                var a = P(rnd.NextSingle() * 48f, rnd.NextSingle() * 48f);
                var b = P(rnd.NextSingle() * 48f, rnd.NextSingle() * 48f);
                bool reach = w.Grid.IsReachable(a, b);
                Assert.Equal(reach, w.Grid.CalculatePath(a, b, NavGrid.AllAreas, path));
                if (reach) yes++; else no++;
            }
        }
        Assert.True(yes > 100 && no > 50, $"{yes} reachable, {no} not");
    }
}
