/*
 * Plays out animal escapes in the main zoo scene: release, siren, netting, cages, and the saved
 * record that mirrors them. Most tests start through Zoo, which loads the scene with optional
 * seeded data and waits until the restore has run, then act through AnimalManager and let frames
 * pass. Results are read from two places that must agree, the manager's live lists and the
 * EscapedAnimal record in GameData.Main. Components at the end stand in for visitors and for the
 * catcher who carries a cage.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Tests.Support;
using Xunit;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Escapes;

/// <summary>Loose animals, their cages, the siren and the saved mirror, in the real zoo scene.</summary>
public class EscapesTests
{
    static AnimalInfo Tiger(string name = "Harimau1", int level = 0) => new() { Key = "Harimau", Name = name, FeedRate = 10, FeedTime = 10, CombatType = AnimalCombatType.Combat, CombatLevel = level };

    /// <summary>
    /// Seeds the save before the scene starts, then hands back a running game that the caller must
    /// dispose. Seeded animals and habitats are in place on return, because the wait covers the
    /// delayed restore.
    /// </summary>
    static (GameTestHost game, AnimalManager m) Zoo(Action<GameData>? seed = null)
    {
        var game = GameTestHost.StartMain(seed);
        game.Step(2);
        var m = AnimalManager.Instance!;
        Assert.NotNull(m);
        game.Run(0.6f); // the restore has run
        return (game, m);
    }

    /// <summary>
    /// The index is a place in the live list and shifts as animals are caught: once A has gone,
    /// index 0 is B.
    /// </summary>
    static EscapedAnimal Loose(AnimalManager m, int i) => m.EscapedAnimals[i];

    /// <summary>A saved habitat holding the animal.</summary>
    static Action<GameData> HabitatWith(AnimalInfo animal) => d =>
    {
        var held = new HabitatAnimalInfo();
        held.Animals.Add(animal);
        d.ZooData.HabitatsData = new List<HabitatData> { new(held, new List<HabitatAnimalKeeperData>(), new Vector3(30, 0, 40), Vector3.Zero, 1, 0) };
    };

    [Fact]
    public void A_release_through_a_habitat_roams_sounds_the_siren_and_is_mirrored()
    {
        var (game, m) = Zoo(HabitatWith(Tiger(level: 11)));
        using var _ = game;
        // The habitat list can hold null entries, so they are filtered out before asking for the
        // single one.
        var home = BuildingManager.Instance!.Habitats.Single(h => h != null);
        var tiger = home.Animals.Single();
        home.ReleaseAnimal(tiger);
        Assert.Empty(home.Animals);

        var animal = Assert.Single(m.EscapedAnimals);
        Assert.Same(tiger, animal.Info);
        Assert.True(m.HasEscapedAnimal);
        Assert.True(m.SirenPlaying);
        // At combat level 11 the second armour object is shown and the first hidden.
        Assert.False(animal.Armors[0]!.activeSelf);
        Assert.True(animal.Armors[1]!.activeSelf);
        var saved = Assert.Single(GameData.Main!.ZooData.EscapedAnimal.UncatchedAnimal);
        Assert.Same(tiger, saved.Info);

        Assert.True(game.RunUntil(() => game.Shows("Hewanmu Kabur! Tangkap"), 6f));
        game.Run(1f);
        Assert.Equal("Hewanmu Kabur! Tangkap Menggunakan Pelontar Jaring!", AnimalManager.EscapeNotice);
        game.Run(1.5f);
        Assert.NotNull(animal.Sign);
        // By now the siren has settled at 0.8 of the saved sound volume. The floor of 0.01 keeps
        // the range valid at volume zero, where the bounds become 0 and 0.0081.
        Assert.InRange(m.SirenVolume, 0.79f * (GameData.Main.SettingsData.SoundVolume), 0.81f * MathF.Max(0.01f, GameData.Main.SettingsData.SoundVolume));
        // The mirror follows it about.
        Assert.Equal(animal.transform.position, GameData.Main.ZooData.EscapedAnimal.UncatchedAnimal[0].LastPosition, new Vec3Near(1.5f));
    }

    [Fact]
    public void Animals_of_species_that_break_out_are_fighters_after_a_load()
    {
        var (game, _) = Zoo(d =>
        {
            var held = new HabitatAnimalInfo();
            // Both animals are saved as non-fighters. Loading must turn the tiger into a fighter
            // by its species key and leave the deer alone.
            held.Animals.Add(new AnimalInfo { Key = "Harimau", Name = "Loreng", CombatType = AnimalCombatType.NonCombat });
            held.Animals.Add(new AnimalInfo { Key = "Rusa", Name = "Bambi", CombatType = AnimalCombatType.NonCombat });
            d.ZooData.HabitatsData = new List<HabitatData> { new(held, new List<HabitatAnimalKeeperData>(), new Vector3(30, 0, 40), Vector3.Zero, 1, 0) };
        });
        using var _ = game;
        var animals = BuildingManager.Instance!.Habitats.Single(h => h != null).Animals;
        Assert.Equal(AnimalCombatType.Combat, animals.Single(a => a.Key == "Harimau").CombatType);
        Assert.Equal(AnimalCombatType.NonCombat, animals.Single(a => a.Key == "Rusa").CombatType);
    }

    [Fact]
    public void A_netted_animal_becomes_a_cage_and_a_second_catch_in_the_same_frame_is_dropped()
    {
        var (game, m) = Zoo();
        using var _ = game;
        {
            m.ReleaseAnimal(Tiger("A"), new Vector3(0, 0, 20), true);
            m.ReleaseAnimal(Tiger("B"), new Vector3(10, 0, 30), true);
            var a = Loose(m, 0);
            var b = Loose(m, 1);
            ICatchable ca = a, cb = b;
            // Both catches land before any frame passes. The first one marks A as caught at once,
            // although its object goes only in a later step, and the second is dropped without
            // touching B.
            ca.CatchByDart();
            cb.CatchByDart();
            Assert.False(ca.CanBeCaught);
            Assert.True(cb.CanBeCaught); // the dart is spent, the animal stays free
            // Read before stepping, because A is destroyed by the time its cage is compared with
            // this point.
            var at = a.transform.position;
            game.Step(2);

            // The engine's == treats a destroyed object as null while the variable still holds a
            // reference, so Assert.Null would not do here.
            Assert.True(a == null);
            Assert.Equal("Animal_Escape_Catch_Harimau", MissionEvents.Recorded[^1]);
            var cage = Assert.Single(m.AnimalCages);
            Assert.Equal("A", cage.Info.Name);
            Assert.Equal(new Vector3(at.X, 1f, at.Z), cage.transform.position, new Vec3Near(0.01f));
            var record = GameData.Main!.ZooData.EscapedAnimal;
            // The record has moved A from loose to caged and kept B loose, so neither is lost or
            // listed twice.
            Assert.Equal("B", Assert.Single(record.UncatchedAnimal).Info.Name);
            Assert.Equal("A", Assert.Single(record.CatchedAnimal).Info.Name);
        }

    }

    [Fact]
    public void The_siren_starts_once_and_fades_out_within_two_seconds_after_the_last_catch()
    {
        var (game, m) = Zoo();
        using var _ = game;
        var source = m.Siren!.GetComponent<Zoo.Engine.Audio.AudioSource>()!;
        m.ReleaseAnimal(Tiger("A"), new Vector3(0, 0, 20), true);
        game.Run(0.5f);
        // Taken half a second into the fade-in. A siren restarted by the second release would fall
        // below this level.
        float mid = source.volume;
        m.ReleaseAnimal(Tiger("B"), new Vector3(5, 0, 20), true);
        Assert.True(source.volume >= mid); // not restarted from silence
        game.Run(1f);
        ((ICatchable)Loose(m, 0)).CatchByDart();
        // Frames must pass between the two catches, since a second one in the same frame would be
        // dropped.
        game.Step(2);
        ((ICatchable)Loose(m, 0)).CatchByDart();
        game.Step(2);
        Assert.Empty(m.EscapedAnimals);
        // Two seconds of fade plus 0.1 s of slack.
        Assert.True(game.RunUntil(() => !m.SirenPlaying, 2.1f));
        Assert.False(m.HasEscapedAnimal);
        Assert.Equal(0f, source.volume, 3);
    }

    [Fact]
    public void A_saved_loose_animal_and_cage_come_back_and_the_record_is_not_wiped_first()
    {
        var game = GameTestHost.StartMain(d =>
        {
            d.ZooData.EscapedAnimal.UncatchedAnimal.Add(new() { LastPosition = new Vector3(4, 0, 25), Info = Tiger("Loose") });
            d.ZooData.EscapedAnimal.CatchedAnimal.Add(new() { LastPosition = new Vector3(-6, 0, 18), Info = Tiger("Caged") });
        });
        using var _ = game;
        // Five frames in, the animal is not yet restored, but the saved entry must still be there.
        // Mirroring the empty live list at this stage would erase it.
        game.Step(5);
        Assert.Single(GameData.Main!.ZooData.EscapedAnimal.UncatchedAnimal);
        var m = AnimalManager.Instance!;
        game.Run(1.5f);
        Assert.Equal("Loose", Assert.Single(m.EscapedAnimals).Info.Name);
        var cage = Assert.Single(m.AnimalCages);
        // The cage was saved at Y 0 and comes back at Y 1, the same height as a cage dropped by a
        // netted animal.
        Assert.Equal(new Vector3(-6, 1, 18), cage.transform.position, new Vec3Near(0.01f));
        Assert.True(m.HasEscapedAnimal);
        Assert.True(m.SirenPlaying);
        var record = GameData.Main.ZooData.EscapedAnimal;
        // Still one entry: the restored animal replaces its saved record and does not add to it.
        Assert.Single(record.UncatchedAnimal);
        Assert.Equal("Caged", Assert.Single(record.CatchedAnimal).Info.Name);
        game.Run(2f);
        Assert.True(game.Shows("Hewanmu Kabur!"));
    }

    [Fact]
    public void A_species_without_an_escape_profile_is_caged_rather_than_lost()
    {
        var (game, m) = Zoo();
        using var _ = game;
        var deer = new AnimalInfo { Key = "Rusa", Name = "Rusa1" };
        Assert.False(m.CanEscape(deer));
        // The release returns null, yet the animal is not thrown away: the very same info object
        // turns up among the caged ones.
        Assert.Null(m.ReleaseAnimal(deer, new Vector3(0, 0, 20), true));
        Assert.Empty(m.EscapedAnimals);
        Assert.Same(deer, Assert.Single(GameData.Main!.ZooData.EscapedAnimal.CatchedAnimal).Info);
    }

    /// <summary>
    /// Pairs each toucher with whether it takes the cage. The names must match the switch in the
    /// test; "passer-by" has no case there and so gets a collider and nothing else.
    /// </summary>
    public static IEnumerable<object[]> Touchers() => new[]
    {
        new object[] { "empty truck", true },
        new object[] { "loaded truck", false },
        new object[] { "catcher", true },
        new object[] { "passer-by", false },
    };

    [Theory]
    [MemberData(nameof(Touchers))]
    public void A_cage_goes_only_to_an_empty_truck_or_the_catcher(string who, bool taken)
    {
        var (game, m) = Zoo();
        using var _ = game;
        var tiger = Tiger("Caged");
        var cage = m.SpawnCage(tiger, new Vector3(0, 0, 20))!;
        var go = new GameObject("Toucher");
        CarContainer? box = null;
        Carrier? carrier = null;
        switch (who)
        {
            case "empty truck": box = go.AddComponent<CarContainer>(); break;
            case "loaded truck": box = go.AddComponent<CarContainer>(); break;
            case "catcher": carrier = go.AddComponent<Carrier>(); break;
        }
        var col = go.AddComponent<BoxCollider>();
        game.Step();
        // This load is the one difference between the two trucks. It must block the pickup and
        // still be there afterwards.
        if (who == "loaded truck") box!.CurrentType = CarContainer.BoxType.ConstructionGuys;
        // Writes the cage into the record before the touch, so a count of 0 later proves that it
        // was removed, not that it had yet to be saved.
        m.Save();
        // The contact is passed in directly, so no body has to be moved into the cage.
        cage.OnCollisionEnter(new Collision(col, Vector3.Zero, Vector3.UnitY, Vector3.Zero));
        game.Step();

        Assert.Equal(taken, cage == null);
        Assert.Equal(taken ? 0 : 1, m.AnimalCages.Count);
        Assert.Equal(taken ? 0 : 1, GameData.Main!.ZooData.EscapedAnimal.CatchedAnimal.Count);
        if (who == "empty truck") Assert.Same(tiger, box!.CurrentAnimal);
        if (who == "loaded truck") Assert.Equal(CarContainer.BoxType.ConstructionGuys, box!.CurrentType);
        if (carrier is not null) Assert.Same(tiger, carrier.Got);
    }

    [Fact]
    public void Visitors_near_flee_and_one_standing_by_the_front_edge_is_never_chased()
    {
        var (game, m) = Zoo();
        using var _ = game;
        m.ReleaseAnimal(Tiger(), new Vector3(0, 0, 8), true);
        var animal = Loose(m, 0);
        // About 4.5 m from the animal at (0, 0, 8), while the other visitor is some 66 m away.
        var near = Frightened(new Vector3(2, 0, 4));
        var far = Frightened(new Vector3(40, 0, 60));
        game.Step();
        // Each call scares the near visitor exactly once, hence 40. At Z 4 it is still never
        // picked as a target in any of those calls.
        for (int i = 0; i < 40; i++) animal.ScareNearby();
        Assert.Equal(40, near.Scared);
        Assert.Equal(0, far.Scared);
        Assert.Null(animal.ChaseTarget);

        var inside = Frightened(new Vector3(-3, 0, 12));
        game.Step();
        // A chase need not start on the first call, so up to 40 are allowed and the loop ends as
        // soon as a target is set.
        for (int i = 0; i < 40 && animal.ChaseTarget == null; i++) animal.ScareNearby();
        Assert.Same(inside.transform, animal.ChaseTarget);
        Assert.Equal(inside.transform.position, animal.currentDestination);
    }

    [Fact]
    public void Idle_choices_fire_the_trigger_a_fifth_of_the_time_and_favour_the_last_name()
    {
        var (game, m) = Zoo();
        using var _ = game;
        m.ReleaseAnimal(Tiger(), new Vector3(0, 0, 20), false);
        var animal = Loose(m, 0);
        animal.IdleRoamAnims = new() { "A", "B", "C" };
        // The fixed seed makes the draws repeatable.
        Rng.InitState(7);
        var counts = new Dictionary<string, int>();
        const int n = 20000;
        for (int i = 0; i < n; i++)
        {
            var s = animal.ChooseIdle();
            counts[s] = counts.GetValueOrDefault(s) + 1;
        }
        // A fifth of the draws give "Idle". The remaining 0.8 falls as 0.2, 0.2 and 0.4, the last
        // name getting a double share. In 20000 draws that is about 4000 each for "Idle", "A" and
        // "B" and 8000 for "C", with 400 allowed either way.
        Assert.InRange(counts["Idle"] / (float)n, 0.18f, 0.22f);
        Assert.InRange(counts["A"] / (float)n, 0.18f, 0.22f);
        Assert.InRange(counts["B"] / (float)n, 0.18f, 0.22f);
        Assert.InRange(counts["C"] / (float)n, 0.38f, 0.42f);
    }

    [Fact]
    public void A_loose_animal_runs_about_the_zoo()
    {
        var (game, m) = Zoo();
        using var _ = game;
        m.ReleaseAnimal(Tiger(), new Vector3(0, 0, 20), true);
        var animal = Loose(m, 0);
        // Cuts the pauses to at most 0.2 s, so that four seconds leave time for real movement.
        animal.RoamIdleDuration = new Vector2(0f, 0.2f);
        var start = animal.transform.position;
        game.Run(4f);
        Assert.True(Vector3.Distance(start, animal.transform.position) > 1f);
        Assert.True(WorldManager.Instance!.IsPointInsideZoo(animal.currentDestination) || animal.currentDestination.Z >= 5f);
    }

    [Fact]
    public void Wild_animals_stay_at_the_cap_and_a_netted_one_drops_its_cage()
    {
        var (game, m) = Zoo();
        using var _ = game;
        // Without spawn areas no extra animals appear while the four are being made, so the count
        // below is exact.
        m.WildAnimalSpawnAreas.Clear(); // only the ones made here
        var made = new List<WildAnimal>();
        for (int i = 0; i < 4; i++)
        {
            // The list holds builder functions, and each call makes a new animal under the given
            // parent. It is positioned before it is activated.
            var w = m.WildAnimals[0](m.WildAnimalParent!);
            w.transform.position = new Vector3(-120 + i * 3, 0, 60);
            w.gameObject.SetActive(true);
            made.Add(w);
        }
        // With a spawn area available again, six seconds must still add no fifth animal.
        m.WildAnimalSpawnAreas.Add(new AnimalManager.SpawnArea(new Vector3(0, 0, 20), new Vector3(5, 0, 5)));
        game.Run(6f);
        Assert.Equal(4, m.LiveWildCount);

        {
            var at = made[0].transform.position;
            ICatchable c = made[0];
            c.CatchByDart();
            // Unlike loose animals, which share one catch per frame, a wild one being netted
            // leaves the next catchable.
            Assert.True(((ICatchable)made[1]).CanBeCaught);
            game.Step(2);
            Assert.True(made[0] == null);
            // The key is read from a neighbour made by the same builder, so it matches that of the
            // netted animal.
            Assert.Equal("Animal_Wild_Catch_" + made[1].CageItem!.Key, MissionEvents.Recorded[^1]);
            Assert.Equal(3, m.LiveWildCount);
            // The cage is searched for by place, one metre above where the animal stood, which
            // keeps any other cage in the scene out of the match.
            var cage = Assert.Single(GameObject.FindObjectsOfType<WildAnimalCage>(), p => Vector3.Distance(p.transform.position, at + Vector3.UnitY) < 0.01f);
            // The engine object is destroyed, but its C# fields can still be read through the
            // reference held in the list.
            Assert.Same(made[0].CageItem, cage.AnimalItem);
        }

    }

    static Frightened Frightened(Vector3 at)
    {
        var go = new GameObject("Visitor");
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.4f;
        return go.AddComponent<Frightened>();
    }
}

/// <summary>
/// Counts the scares and does not move, so distances stay as the test set them.
/// </summary>
public class Frightened : Component, IScaredByAnimal
{
    public int Scared;
    public void ScareAway() => Scared++;
}

/// <summary>
/// Keeps the reference it is given, which lets the test check that the very same animal was handed
/// over.
/// </summary>
public class Carrier : Component, IAnimalCarrier
{
    public AnimalInfo? Got;
    public void Assign(AnimalInfo Animal) => Got = Animal;
}

/// <summary>
/// Treats two points as equal when they are at most the tolerance apart, the limit included. All
/// hashes are 0 because points that count as equal must share one, and no hash of the coordinates
/// could promise that.
/// </summary>
sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
