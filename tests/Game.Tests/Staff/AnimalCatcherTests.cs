/*
 * Runs the animal catcher in a full game seeded with one employee and chosen habitats. Most tests
 * wait until he is seated, create work for him as a loose animal, a cage or a carried animal, and
 * then run the game until an expected state or a time limit. The flags Chasing, PickingUp,
 * Assigning and Resting show which stage he is in. The carried animal is also kept in his saved
 * record, which the tests compare with the live one. Later tests remove habitats, change the hour
 * and fill the seats.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Population;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Staff;

/// <summary>Morek at work: his checks, the chase and the darts, the cages he fetches, his carried animal across a restart, his day.</summary>
public class AnimalCatcherTests
{
    const string Key = AnimalCatcher.RegisterKey;

    static GameTestHost Zoo(Action<GameData>? seed = null) => StaffZoo.Day(new[] { Key }, seed);

    static AnimalCatcher Catcher => StaffZoo.Employee<AnimalCatcher>(Key);

    /// <summary>
    /// Single throws unless exactly one habitat takes the species, so a test that builds two of a
    /// kind has to find them another way.
    /// </summary>
    static Habitat HabitatOf(string species) => BuildingManager.Instance!.Habitats.Single(h => h.Info!.TargetAnimalKey == species);

    /// <summary>Steps until he sits on his seat (agent off, seated).</summary>
    static void Seated(GameTestHost game, AnimalCatcher catcher)
        => Assert.True(game.RunUntil(() => catcher.Agent is { enabled: false } && catcher.TargetSitPosition is not null && !catcher.Busy, 30f), "he sits down");

    [Fact]
    public void A_loose_animal_gets_him_running_within_five_seconds_his_first_dart_waits_five_more_and_he_brings_it_home()
    {
        // Two tigers fill this habitat, as a later test shows, so seeding one leaves a place for
        // the loose one.
        using var game = Zoo(d => d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", -15f, 30f, StaffZoo.Tiger(10f))));
        var catcher = Catcher;
        Seated(game, catcher);
        var door = Warehouse.Instance!.Entrance!.position;
        var tiger = StaffZoo.Tiger(10f, "Loreng");
        AnimalManager.Instance!.ReleaseAnimal(tiger, door + new Vector3(0f, 0f, 14f), true);
        // Starts the wait for his next check from zero, so it must come within one CheckPeriod.
        // The extra 0.1 s below covers frame steps.
        catcher.CheckTime = 0f;

        Assert.True(game.RunUntil(() => catcher.Chasing, AnimalCatcher.CheckPeriod + 0.1f), "within one check he chases");
        Assert.Equal(6f, catcher.Agent!.speed);
        // He stops at 8 / 1.5, about 5.33.
        Assert.Equal(8f / 1.5f, catcher.Agent.stoppingDistance, 3);
        Assert.True(catcher.Gun!.activeSelf);
        float chaseStart = Time.time;
        Assert.True(game.RunUntil(() => catcher.ShotCount > 0, 30f), "he fires");
        // The dart has a wait of its own, counted from the start of the chase. The 0.02 s
        // tolerance covers about one frame at 60 a second.
        Assert.True(Time.time - chaseStart >= AnimalCatcher.CheckPeriod - 0.02f, $"the first dart flew {Time.time - chaseStart:0.00} s into the chase");
        Assert.True(catcher.Agent.remainingDistance <= catcher.ShootRadius);

        Assert.True(game.RunUntil(() => AnimalManager.Instance.AnimalCages.Count > 0, 60f), "a dart nets the tiger");
        // Caught: straight to the cage, before the next check could start anything else.
        Assert.True(game.RunUntil(() => catcher.PickingUp || catcher.Assigning, 1f));
        Assert.True(game.RunUntil(() => catcher.Assigning, 30f), "he picks the cage up");
        // The cage leaves the manager's list when he takes it up, not when he delivers it.
        Assert.Empty(AnimalManager.Instance.AnimalCages);
        Assert.True(catcher.Container!.activeSelf);
        Assert.False(catcher.Gun.activeSelf);
        // The record holds the animal from pickup on, so a save made on the way does not lose it.
        Assert.Same(tiger, GameData.Main!.ZooData.EmployeeDatas.AnimalCatcherDatas.Single(r => r.StaffKey == Key).CarryedAnimalInfo);

        var habitat = HabitatOf("Harimau");
        Assert.True(game.RunUntil(() => habitat.Animals.Contains(tiger), 60f), "he carries it into the tiger habitat");
        Assert.False(catcher.Container.activeSelf);
        // After delivery the record must name no animal, or a restart would have him carry the
        // same tiger home again.
        Assert.True(AnimalCatcher.IsNone(GameData.Main.ZooData.EmployeeDatas.AnimalCatcherDatas.Single(r => r.StaffKey == Key).CarryedAnimalInfo));
        Seated(game, catcher);
    }

    [Fact]
    public void A_cage_the_player_left_is_fetched_at_the_next_check_walking()
    {
        using var game = Zoo(d => d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", -15f, 30f)));
        var catcher = Catcher;
        Seated(game, catcher);
        AnimalManager.Instance!.SpawnCage(StaffZoo.Tiger(10f), Warehouse.Instance!.Entrance!.position + new Vector3(3f, 0f, 8f));
        catcher.CheckTime = 0f;
        Assert.True(game.RunUntil(() => catcher.PickingUp, AnimalCatcher.CheckPeriod + 0.1f));
        // Only a chase uses the higher speed; a cage is fetched at his normal walk.
        Assert.Equal(catcher.WalkSpeed, catcher.Agent!.speed);
        Assert.True(game.RunUntil(() => HabitatOf("Harimau").Animals.Count == 1, 60f),
            $"the tiger reaches its habitat: {catcher.PickingUp} {catcher.Assigning} {catcher.CarryedAnimalInfo?.Name} {catcher.transform.position} {catcher.RealDestination} {AnimalManager.Instance.AnimalCages.Count} {catcher.TargetAnimalCage?.transform.position}");
    }

    [Theory]
    [InlineData("full deer habitat that could hold three")]
    [InlineData("no habitat of the kind")]
    public void A_cage_no_habitat_can_take_stays_for_the_truck_even_when_he_touches_it(string zoo)
    {
        using var game = Zoo(d =>
        {
            // The other case adds no deer habitat at all. Both must end the same way, with no
            // candidate found.
            if (zoo.StartsWith("full")) d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Rusa", 10f, 40f, StaffZoo.Deer(10f, "A"), StaffZoo.Deer(10f, "B")));
        });
        var catcher = Catcher;
        Seated(game, catcher);
        var deer = StaffZoo.Deer(10f, "C");
        var cage = AnimalManager.Instance!.SpawnCage(deer, Warehouse.Instance!.Entrance!.position + new Vector3(3f, 0f, 8f))!;
        catcher.CheckTime = 0f;
        // Runs past one whole check, so he has had his chance to fetch the cage and passed it
        // over.
        game.Run(AnimalCatcher.CheckPeriod + 0.5f);
        Assert.False(catcher.PickingUp);
        Assert.Null(AnimalCatcher.FirstCandidate(deer));
        // Touching a cage is a second way to pick it up, so it has to refuse on the same grounds
        // as the check.
        Assert.False(cage.Touch(catcher.transform));
        Assert.Contains(cage, AnimalManager.Instance.AnimalCages);
        Assert.Null(catcher.CarryedAnimalInfo);
    }

    [Theory]
    [InlineData("UNNAMED", false)]
    [InlineData("", false)]
    [InlineData("ANIMAL_TYPE", false)]
    [InlineData("Harimau", true)]
    public void A_saved_carried_animal_is_taken_home_after_a_restart_unless_the_record_names_none(string species, bool carried)
    {
        var saved = StaffZoo.Tiger(10f, "Belang");
        // Only the species key is replaced; the name and the rest stay valid. The key alone
        // therefore decides whether the record counts as an animal.
        saved.Key = species;
        using var game = Zoo(d =>
        {
            d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", -15f, 30f));
            d.ZooData.EmployeeDatas.AnimalCatcherDatas.Add(new AnimalCatcherData { StaffKey = Key, CarryedAnimalInfo = saved });
        });
        var catcher = Catcher;
        Assert.Equal(carried, catcher.CarryedAnimalInfo is not null);
        if (!carried) return;
        Assert.True(game.RunUntil(() => HabitatOf("Harimau").Animals.Any(a => a.Name == "Belang"), 60f), "he brings the saved tiger home");
    }

    [Fact]
    public void A_saved_animal_no_habitat_takes_stays_with_him_and_goes_home_once_a_habitat_has_room()
    {
        using var game = Zoo(d =>
        {
            // The habitat starts full, so the saved animal has nowhere to go when the game begins.
            d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", -15f, 30f, StaffZoo.Tiger(10f, "A"), StaffZoo.Tiger(10f, "B")));
            d.ZooData.EmployeeDatas.AnimalCatcherDatas.Add(new AnimalCatcherData { StaffKey = Key, CarryedAnimalInfo = StaffZoo.Tiger(10f, "Belang") });
        });
        var catcher = Catcher;
        Seated(game, catcher);
        Assert.Equal("Belang", catcher.CarryedAnimalInfo!.Name);
        // He sits with the container hidden although he still holds the animal, so its visibility
        // does not tell whether he carries one.
        Assert.False(catcher.Container!.activeSelf);
        // A loose animal cannot make him drop the one he holds.
        AnimalManager.Instance!.SpawnCage(StaffZoo.Tiger(10f, "Lain"), Warehouse.Instance!.Entrance!.position + new Vector3(3f, 0f, 8f));
        var habitat = HabitatOf("Harimau");
        // Frees exactly one place, which both the carried tiger and the caged one could take.
        habitat.Remove(0);
        catcher.CheckTime = 0f;
        Assert.True(game.RunUntil(() => habitat.Animals.Any(a => a.Name == "Belang"), 60f), "a freed place takes him home with it");
        // The caged tiger is still there, so the free place went to the animal in his hands.
        Assert.Single(AnimalManager.Instance.AnimalCages);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_habitat_removed_on_the_way_sends_him_to_another_or_he_keeps_the_animal(bool another)
    {
        using var game = Zoo(d =>
        {
            d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", -15f, 30f));
            // Two habitats of the same species give him a second choice once the first is gone.
            if (another) d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", 15f, 45f));
        });
        var catcher = Catcher;
        Seated(game, catcher);
        var tiger = StaffZoo.Tiger(10f, "Belang");
        // Hands him the animal directly, without a chase or a cage, so the test starts at the
        // delivery.
        catcher.Assign(tiger);
        var first = catcher.TargetAssignHabitat!;
        Assert.True(catcher.Assigning);
        // Taken off the list as well as destroyed, so the search for another home cannot return
        // the same habitat.
        BuildingManager.Instance!.Habitats.Remove(first);
        EngineObject.Destroy(first.gameObject);
        game.Step(3);
        if (another)
        {
            Assert.True(catcher.Assigning);
            Assert.NotSame(first, catcher.TargetAssignHabitat);
            // The target is cleared on delivery, which makes null the sign that he is done.
            Assert.True(game.RunUntil(() => catcher.TargetAssignHabitat is null, 60f));
            Assert.Contains(tiger, BuildingManager.Instance.Habitats.Single().Animals);
        }
        else
        {
            Assert.False(catcher.Assigning);
            // With no habitat left the delivery ends, but the animal stays both with him and in
            // his record.
            Assert.Same(tiger, catcher.CarryedAnimalInfo);
            Assert.Same(tiger, GameData.Main!.ZooData.EmployeeDatas.AnimalCatcherDatas.Single(r => r.StaffKey == Key).CarryedAnimalInfo);
        }
    }

    [Fact]
    public void Night_sends_him_home_only_once_his_job_is_done_and_a_morning_that_came_first_keeps_him_on_duty()
    {
        using var game = Zoo(d => d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", -15f, 30f)));
        var catcher = Catcher;
        var habitat = HabitatOf("Harimau");
        Seated(game, catcher);
        // A cage at the zoo's far corner keeps him busy well past the fall of night.
        AnimalManager.Instance!.SpawnCage(StaffZoo.Tiger(10f, "A"), new Vector3(-25f, 0f, 55f));
        // Starts the job at once instead of waiting for the next check, so he is already busy when
        // night falls.
        catcher.Pickup();
        StaffZoo.SetHour(game, 20f);
        game.Run(6f);
        Assert.True(catcher.Busy);
        Assert.False(catcher.Resting);
        Assert.True(game.RunUntil(() => catcher.Resting, 120f), "done, he heads home");
        // Resting began only after the tiger was home, so the job came before the rest.
        Assert.Single(habitat.Animals);
        Assert.True(game.RunUntil(() => catcher.Agent is { enabled: false }, 60f));
        // His first child object is switched off once he is home and must be on while he is on
        // duty.
        Assert.False(catcher.transform.GetChild(0).gameObject.activeSelf);

        // The next day: a job that lasts past the morning never sends him home.
        StaffZoo.SetHour(game, 7f);
        Assert.True(game.RunUntil(() => !catcher.Resting && catcher.TargetSitPosition is not null, 20f));
        Seated(game, catcher);
        AnimalManager.Instance.SpawnCage(StaffZoo.Tiger(10f, "B"), new Vector3(-25f, 0f, 55f));
        catcher.Pickup();
        StaffZoo.SetHour(game, 20f);
        game.Run(6f);
        // Morning returns while he is still on the job, so the night's order to go home has to
        // lapse instead of being carried out late.
        StaffZoo.SetHour(game, 7f);
        Assert.True(game.RunUntil(() => habitat.Animals.Count == 2 && !catcher.Busy, 120f));
        // Eight more seconds give a leftover order to go home time to show itself.
        game.Run(8f);
        Assert.False(catcher.Resting);
        Assert.True(catcher.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void With_every_warehouse_seat_taken_he_waits_at_the_door()
    {
        using var game = Zoo();
        var catcher = Catcher;
        Seated(game, catcher);
        // His own seat is marked as well, and his target is cleared next, so SitRest has to search
        // and finds none free.
        foreach (var seat in Warehouse.Instance!.SitPositions) seat.Occupied = true;
        catcher.TargetSitPosition = null;
        catcher.SitRest();
        var door = Warehouse.Instance.Entrance!.position;
        Assert.True(game.RunUntil(() => catcher.Agent is { enabled: false }, 30f));
        // Height is dropped from both points, so only the distance along the ground counts.
        Assert.True(Vector3.Distance(door with { Y = 0f }, catcher.transform.position with { Y = 0f }) < 0.1f);
        Assert.Null(catcher.TargetSitPosition);
    }
}
