using System.Numerics;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Tests.Staff;

/// <summary>An employee's day: out of the warehouse door in the morning, home and hidden at night, away while unpaid.</summary>
public class StaffDayTests
{
    static bool Shown(Zoo.Game.Population.Staff s) => s.transform.GetChild(0).gameObject.activeSelf;

    [Fact]
    public void At_night_an_employee_walks_home_from_where_it_stands_and_an_unpaid_one_stays_away_the_next_morning()
    {
        using var game = StaffZoo.Start(17.5f, new[] { "Cleaner1", "Cleaner2" }, d =>
        {
            d.ZooData.EmployeeDatas.Stats.Add(StaffZoo.Paid("Cleaner1", 5));
            d.ZooData.EmployeeDatas.Stats.Add(StaffZoo.Paid("Cleaner2", 1));
        });
        game.Step(2);
        StaffZoo.LongDays();
        var paid = StaffZoo.Employee<CleaningService>("Cleaner1");
        var unpaid = StaffZoo.Employee<CleaningService>("Cleaner2");
        Assert.True(game.RunUntil(() => paid.Agent is { enabled: true } && unpaid.Agent is { enabled: true }, 6f), "both come out late in the afternoon");
        Assert.True(game.RunUntil(() => Vector3.Distance(paid.transform.position, Warehouse.Instance!.Entrance!.position) > 2f, 20f), "out on its rounds");

        // The clock's night: both go to the door and are hidden there.
        StaffZoo.SetHour(game, DayNightSystem.Instance!.NightTime + 0.01f);
        Assert.True(game.RunUntil(() => !Shown(paid) && !Shown(unpaid), 90f), "both are home");
        Assert.True(paid.Resting && !paid.Agent!.enabled);
        Assert.True(Vector3.Distance(paid.transform.position, Warehouse.Instance!.Entrance!.position) < 1.6f);

        // The next day uses up the last paid day of the second; at the morning only the first comes.
        StaffZoo.StatsOf("Cleaner2")!.RemainingPayDay = 0;
        StaffZoo.SetHour(game, DayNightSystem.Instance.MorningTime + 0.01f);
        game.Run(6f);
        Assert.True(Shown(paid) && !paid.Resting);
        Assert.False(Shown(unpaid));
        Assert.True(unpaid.Resting);
    }

    [Fact]
    public void An_employee_whose_first_phase_is_noon_comes_late_and_later_phases_leave_it_be()
    {
        using var game = StaffZoo.Start(10f, new[] { "Security1" });
        game.Step(3);
        var guard = StaffZoo.Employee<Security>("Security1");
        Assert.True(guard.gameObject.activeSelf);
        Assert.True(guard.HasDoingRoutine);
        Assert.True(game.RunUntil(() => guard.Agent is { enabled: true } && !guard.Resting, 5.5f));
        Assert.True(Vector3.Distance(guard.transform.position, Warehouse.Instance!.Entrance!.position) < 3f, "it comes out at the warehouse door");
        Assert.Contains(guard, VisitorManager.Instance!.ZooSecurities);

        // The afternoon finds the routine started: nothing restarts.
        guard.MorningSpawnCycle = null;
        StaffZoo.SetHour(game, DayNightSystem.Instance!.AfterNoonTime + 0.01f);
        Assert.Null(guard.MorningSpawnCycle);
    }

    [Fact]
    public void An_employee_has_arrived_within_three_stopping_distances_once_its_path_is_walked_or_where_the_ground_ends()
    {
        using var game = StaffZoo.Start(10f, Array.Empty<string>());
        game.Step(3);
        var go = new Zoo.Engine.GameObject("Walker");
        go.transform.position = new Vector3(-10f, 0f, 20f);
        var agent = go.AddComponent<Zoo.Engine.Navigation.NavAgent>();
        agent.stoppingDistance = 0.5f;
        agent.speed = 3f;
        game.Step();
        var goal = new Vector3(-10f, 0f, 26f);
        agent.SetDestination(goal);
        Assert.False(Zoo.Game.Population.Staff.HasArrived(agent, go.transform.position, goal));
        Assert.True(game.RunUntil(() => agent.remainingDistance <= 0.5f, 5f));
        var at = go.transform.position;
        Assert.True(Zoo.Game.Population.Staff.HasArrived(agent, at, at + new Vector3(1.45f, 0f, 0f)));
        Assert.False(Zoo.Game.Population.Staff.HasArrived(agent, at, at + new Vector3(0f, 0f, -1.6f)));
        // A raised point (a seat) counts by its place on the ground.
        Assert.True(Zoo.Game.Population.Staff.HasArrived(agent, at, at + new Vector3(0.5f, 0.6f, 0f)));

        // A rack's middle is no walkable ground: the walk ends beside it, and that is arrival.
        var rack = Warehouse.Instance!.Storages[0].transform.position;
        Assert.True(agent.SetDestination(rack));
        Assert.True(game.RunUntil(() => Zoo.Game.Population.Staff.HasArrived(agent, go.transform.position, rack), 30f));
        Assert.True(Vector3.Distance(go.transform.position, rack) > 0.3f);
    }
}
