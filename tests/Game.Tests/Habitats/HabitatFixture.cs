/*
 * Builds a small running zoo around one "Rusa" habitat for the habitat tests. The constructor
 * creates the register, the menu and the habitat inside the scene's callback, puts the given
 * animals in, activates the habitat and runs one frame, so a test starts with everything already
 * running. Truck adds a vehicle with a container when a test needs one, and Dispose closes the
 * scene, so fixtures belong in a using statement.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Tests.Screens;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Habitats;

/// <summary>
/// A headless zoo with the screen registry, the building register, the habitat menu with a small
/// catalogue, and one placed habitat of "Rusa" (two slots). A truck is a plain vehicle stand-in with a container.
/// </summary>
public sealed class HabitatFixture : IDisposable
{
    public ScreenScene Scene { get; }
    public BuildingManager Register { get; private set; } = null!;
    public HabitatManager Menu { get; private set; } = null!;
    public Habitat Habitat { get; private set; } = null!;
    public HabitatInfo Info { get; } = new() { Key = "HabitatRusa", Name = "Habitat Rusa", TargetAnimalKey = "Rusa", MaxAnimal = 2, Sizes = { new Vector2(12, 12) } };
    /// <summary>
    /// The menu gets this very list, so an entry that a test inserts later is seen by the menu too.
    /// For both entries one portion is worth 10 / 5 = 2 units of feed.
    /// </summary>
    public List<AnimalShopInfo> Catalogue { get; } = new()
    {
        new AnimalShopInfo { Name = "Rusa", AnimalKey = "Rusa", FeedRate = 10, FoodToFull = 5, FoodType = AnimalFoodType.Vegetables },
        new AnimalShopInfo { Name = "Harimau", AnimalKey = "Harimau", FeedRate = 10, FoodToFull = 5, CombatType = AnimalCombatType.Combat },
    };

    public HabitatFixture(params AnimalInfo[] animals)
    {
        Scene = new ScreenScene(parts: (root, canvas) =>
        {
            Register = new GameObject("Register", root).AddComponent<BuildingManager>();
            Register.HabitatsParent = new GameObject("Habitats", root).transform;
            Register.HabitatInfos = new List<HabitatInfo> { Info };
            Menu = HabitatScenePart.BuildMenu(canvas);
            Menu.Animals = Catalogue;
            var go = HabitatTemplates.Build(Info, Register.HabitatsParent);
            go.transform.position = new Vector3(0, 0, 20);
            Habitat = go.GetComponent<Habitat>()!;
            // The animals go straight into the list before SetActive, without a check of species
            // or free places, so a test can start from a state that the menu would refuse.
            foreach (var a in animals) Habitat.CurrentAnimalInfo.Animals.Add(a);
            go.SetActive(true);
        });
        Scene.Step();
    }

    /// <summary>
    /// The default feed of 10 equals FeedRate, so a deer starts full. Its key matches the habitat's
    /// TargetAnimalKey.
    /// </summary>
    public static AnimalInfo Deer(float feed = 10, string name = "Rusa1") => new() { Name = name, Key = "Rusa", FeedRate = 10, FeedTime = feed, FoodType = AnimalFoodType.Vegetables };

    /// <summary>A truck stand-in (a plain component) with a cargo container.</summary>
    public (TestTruck car, CarContainer box) Truck()
    {
        var go = new GameObject("Truck");
        var car = go.AddComponent<TestTruck>();
        var box = go.AddComponent<CarContainer>();
        // The key is set before the frame below runs. Tests use it to find this container's record
        // in the save.
        box.TruckKey = "Truck3";
        Scene.Step();
        return (car, box);
    }

    public void Dispose() => Scene.Dispose();
}

public class TestTruck : Component, IGateVehicle
{
    /// <summary>
    /// Counts the calls of SyncContainerBtn, so a test can check that the truck was told of a
    /// change exactly once.
    /// </summary>
    public int Syncs;
    /// <summary>
    /// Looked up at each read, so it also finds a container that was added after the truck, as
    /// Truck does.
    /// </summary>
    public CarContainer? Container => GetComponent<CarContainer>();
    public void SyncContainerBtn() => Syncs++;
    public void CheckContainerAndShowHabitatHint() => HabitatManager.ShowCargoHints(Container);
}
