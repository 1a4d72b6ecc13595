using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.MainRoad;

/// <summary>
/// The zoo's first goal, played from a new game with the keys, the mouse and the drawn UI: the
/// architect sells a deer habitat, his crew rides the truck to the warehouse and the habitat is put
/// down in build mode; the minister sells a deer and loads it into the truck, which is driven to the
/// habitat's gate, where the deer moves in. Each price is taken once, the missions hear of both, and a
/// restart finds it all as it was left.
/// </summary>
public class MainRoadPlaythroughTests : IDisposable
{
    /// <summary>Where the deer habitat goes: north of the warehouse, its gate turned to face the path behind it.</summary>
    static readonly Vector3 PenCentre = new(20f, 0f, 33f);
    /// <summary>Beside the truck in its bay, on the side away from the walkway.</summary>
    static readonly Vector3 TruckSide = new(-10.7f, 0f, -11.8f);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-mainroad-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    static bool Offers(string label) => InteractionManager.Instance!.Interactions.Any(i => i.Value.Label == label);

    /// <summary>Turns to a character and presses F once the talk is offered.</summary>
    static void TalkTo(MainRoadGame g, Component who) => g.TalkByKey(who);

    /// <summary>Walks up beside the truck, turns to it and gets in with F.</summary>
    static void BoardTruck(MainRoadGame g, Vector3 beside) => g.BoardTruck(beside);

    static void GetOut(MainRoadGame g)
    {
        g.Game.Input.Tap(Key.F);
        Assert.True(g.Game.RunUntil(() => !PlayerController.Instance!.Riding, 3f));
        g.Game.Run(0.5f);
    }

    [Fact]
    public void A_new_player_buys_a_habitat_plan_brings_the_crew_builds_it_buys_a_deer_and_moves_it_in_by_truck()
    {
        long startMoney;
        int startGold, habitatPrice, deerPrice;
        Vector3 placedAt;
        Quaternion placedFacing;
        using (var g = MainRoadGame.Start(folder: _folder, fresh: true))
        {
            g.Walk.CloseFirstSettings();
            startMoney = g.Money;
            startGold = g.Gold;
            var architect = g.Architect;
            var house = g.TruckBay.transform.position;

            // Down the walkway, along the road side of the parking and up its far end to the studio, in to the drawing desk.
            g.Walk.WalkTo(new Vector3(0f, 0f, -19.5f));
            g.Walk.WalkTo(new Vector3(-25.2f, 0f, -19.5f));
            g.Walk.WalkTo(new Vector3(-25.2f, 0f, -9.0f));
            g.Walk.WalkTo(new Vector3(StudioArsitek.Centre.X, 0f, -8.9f));
            g.Walk.WalkTo(StudioArsitek.Centre + new Vector3(0f, 0f, -1.2f));
            g.Walk.WalkTo(StudioArsitek.Centre + new Vector3(-2.2f, 0f, -0.4f));
            TalkTo(g, architect);
            g.Answer("Boleh lihat rancangannya, Pak?");
            g.ReadToTheEnd();
            Assert.True(g.Plans.Showed);
            g.Run(0.4f);
            var plan = g.Plans.Habitats.Single(p => p.TargetAnimalKey == "Rusa");
            habitatPrice = plan.Price;
            g.BuyPlan(plan.Name);
            Assert.Equal(startMoney - habitatPrice, g.Money);

            // The truck stands in its bay: the crew comes along at once.
            Assert.True(g.Game.RunUntil(() => g.Dialogue.DialoguePanelVisible, 1f));
            g.Answer("Truknya sudah di depan, ayo berangkat!");
            g.ReadToTheEnd();
            Assert.True(g.Game.RunUntil(() => g.Box.CurrentType == CarContainer.BoxType.ConstructionGuys, 30f), "the crew never sat down");

            // Out of the studio, along the front of the offices to the truck's side, and in.
            g.Walk.WalkTo(StudioArsitek.Centre + new Vector3(0f, 0f, -1.2f));
            g.Walk.WalkTo(new Vector3(StudioArsitek.Centre.X, 0f, -8.9f));
            g.Walk.WalkTo(new Vector3(-11f, 0f, -9.1f));
            BoardTruck(g, TruckSide);
            Assert.True(g.Game.RunUntil(() => InGameNotification.Instance!.NotificationText!.text == Vehicle.CrewNotice, 2f), "the crew notice");

            // Out onto the road, east to the lane by the forestry office, through the staff gate into the warehouse's bay.
            var route = new TruckRoute(g.Game.Input, dt => g.Game.Step(1, dt), g.Truck);
            Assert.True(route.FromTheParkingToTheGateLane(house.X), "could not reach the lane to the gate: " + route.Stopped);
            Assert.True(route.ThroughTheGateIntoTheWarehouseBay(() => g.WarehouseBay.valid), "could not park in the warehouse bay: " + route.Stopped);
            Assert.True(g.Game.RunUntil(() => architect.InZooWarehouse, 3f), $"the crew did not get out (truck at {g.Truck.transform.position})");
            Assert.Equal(CarContainer.BoxType.Empty, g.Box.CurrentType);
            GetOut(g);

            // At the warehouse he starts the build: build mode opens holding the deer habitat.
            // Round the back of the truck (when let off on its far side) to where the crew stands beside the bay.
            if (PlayerController.Instance!.FirstPersonBody!.position.X < g.Truck.transform.position.X)
            {
                g.Walk.WalkTo(new Vector3(18.8f, 0f, 2.4f));
                g.Walk.WalkTo(new Vector3(23.6f, 0f, 2.4f));
            }
            g.Walk.WalkTo(architect.transform.position + new Vector3(0f, 0f, -1.1f));
            TalkTo(g, architect);
            g.Answer("Ayo mulai membangun!");
            g.ReadToTheEnd();
            var build = BuildModeCameraController.Instance!;
            Assert.True(g.Game.RunUntil(() => build.SpawnedBuilding != null, 2f));
            var habitat = Assert.IsType<Habitat>(build.SpawnedBuilding);
            Assert.Same(plan, habitat.Info);
            PutDown(g, build, habitat);
            Assert.Same(habitat, BuildingManager.Instance!.Habitats.Single());
            (placedAt, placedFacing) = (habitat.transform.position, habitat.transform.rotation);
            Assert.Equal(startMoney - habitatPrice, g.Money);

            // Back to the truck, back out to the minister's bay in front of his office.
            BoardTruck(g, g.Truck.transform.position + new Vector3(2.3f, 0f, -1.2f));
            Assert.True(route.BackFromTheWarehouseToTheTruckBay(house), "could not drive back to the truck's bay: " + route.Stopped);
            GetOut(g);

            // The minister: the shop, a deer, loaded into the truck in his bay.
            var minister = g.Minister;
            // Out on whichever side the truck let the player off; round its nose from the walkway side.
            if (PlayerController.Instance!.FirstPersonBody!.position.X > g.Truck.transform.position.X)
            {
                g.Walk.WalkTo(new Vector3(-6.4f, 0f, -11f));
                g.Walk.WalkTo(new Vector3(-6.5f, 0f, -9.1f));
            }
            g.Walk.WalkTo(new Vector3(KantorMenteriFauna.Centre.X, 0f, -9.0f));
            g.Walk.WalkTo(KantorMenteriFauna.Centre + new Vector3(0f, 0f, -0.8f));
            TalkTo(g, minister);
            g.Answer("Saya mau beli hewan, Pak.");
            g.ReadToTheEnd();
            Assert.True(g.Shop.Showed);
            g.Run(0.4f);
            var deer = g.Shop.FindAdult("Rusa")!;
            deerPrice = deer.Price;
            g.BuyAnimal("RUSA TIMOR");
            Assert.Equal(startMoney - habitatPrice, g.Money);
            Assert.True(g.Game.RunUntil(() => g.Dialogue.DialoguePanelVisible, 1f));
            g.Answer("Muat ke truk, Pak.");
            g.ReadToTheEnd();
            Assert.Equal(CarContainer.BoxType.AnimalBox, g.Box.CurrentType);
            Assert.Equal(startMoney - habitatPrice - deerPrice, g.Money);

            // To the habitat's gate, where KELOLA opens the habitat menu; the deer moves in.
            g.Walk.WalkTo(new Vector3(KantorMenteriFauna.Centre.X, 0f, -9.0f));
            BoardTruck(g, TruckSide);
            Assert.True(route.FromTheParkingToTheGateLane(house.X), route.Stopped);
            Assert.True(route.ToTheGateOf(habitat.GatePoint, () => Offers(HabitatsGate.InteractLabel)), $"the habitat's gate was never offered ({route.Stopped}; its gate at {habitat.GatePoint})");
            g.Game.Input.Tap(Key.F);
            g.Game.Step(5);
            var menu = HabitatManager.Instance!;
            Assert.True(menu.opened);
            var dropIn = menu.Slots.First(s => s.DropIn != null && s.DropIn.activeSelf);
            g.Game.Click(dropIn.Button!);
            g.Game.Step(3);
            Assert.Equal("Rusa", habitat.Animals.Single().Key);
            Assert.Equal(CarContainer.BoxType.Empty, g.Box.CurrentType);
            menu.CloseMenu();
            g.Game.Step(3);

            Assert.Equal(new[] { "New_Habitat_Rusa", "Buy_Animal_Rusa" }, g.Events);
            Assert.Equal(startMoney - habitatPrice - deerPrice, g.Money);
            Assert.Equal(startGold, g.Gold);
            GameData.Save();
        }

        // Started again: the habitat stands with its deer, the truck is empty, the errand is done, the money as it was.
        using (var g = MainRoadGame.Restart(_folder))
        {
            Assert.Equal(startMoney - habitatPrice - deerPrice, g.Money);
            Assert.Equal(startGold, g.Gold);
            var habitat = BuildingManager.Instance!.Habitats.Single();
            Assert.Equal("Habitat_Rusa", habitat.Info!.Key);
            Assert.True(Vector3.Distance(placedAt, habitat.transform.position) < 0.01f, $"the habitat moved to {habitat.transform.position}");
            Assert.True(Quaternion.Dot(placedFacing, habitat.transform.rotation) > 0.999f, "the habitat turned");
            var deer = habitat.Animals.Single();
            Assert.Equal(("Rusa", "Rusa Timor", AnimalCondition.Fit), (deer.Key, deer.Name, deer.Condition));
            Assert.Single(habitat.AnimalVisuals, v => v.Root != null && v.Root.activeInHierarchy);
            Assert.Equal(CarContainer.BoxType.Empty, g.Box.CurrentType);
            Assert.Equal(CarContainer.BoxType.Empty, g.Game.StoredData()!.ZooData.ContainerDatas.Single(c => c.TruckKey == g.Truck.CarKey).CurrentType);
            var errand = g.Errand;
            Assert.False(errand.WaitingForPlayerCar || errand.InPlayerCar || errand.InZooWarehouse);
            Assert.False(g.Architect.InZooWarehouse);
            Assert.True(Vector3.Distance(g.Architect.WorkPositions[0], g.Architect.transform.position) < 1e-3f);
        }
    }

    /// <summary>Drags the held habitat to its place, turns it round (its gate to the path behind the warehouse), puts it down and leaves build mode.</summary>
    static void PutDown(MainRoadGame g, BuildModeCameraController build, Habitat habitat)
    {
        g.Run(0.5f);
        Vector2 Screen(Vector3 w)
        {
            var s = build.Cam!.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        }
        // The camera over the place first (W pans north), then the habitat dragged onto it.
        for (int i = 0; i < 6 && Screen(PenCentre).Y < 260f; i++)
        {
            g.Game.Input.Hold(Key.W);
            g.Run(0.25f);
            g.Game.Input.Release(Key.W);
            g.Run(0.3f);
        }
        for (int attempt = 0; attempt < 4 && Vector3.Distance(habitat.transform.position.Flat(), PenCentre) > 1.5f; attempt++)
        {
            // Taken by its far half: the tool panel covers the bottom of the screen.
            var grip = habitat.FootprintCenter + new Vector3(0f, 0f, 3f);
            var from = Screen(grip);
            var to = Screen(PenCentre + (grip - habitat.transform.position));
            g.Game.Input.MoveMouse(from);
            g.Game.Input.HoldMouse(MouseButton.Left);
            g.Game.Step();
            for (int f = 1; f <= 30; f++)
            {
                g.Game.Input.MoveMouse(Vector2.Lerp(from, to, f / 30f));
                g.Game.Step();
            }
            g.Game.Input.ReleaseMouse(MouseButton.Left);
            g.Game.Step(20);
        }
        for (int i = 0; i < 2; i++)
        {
            g.Game.Input.Click(Zoo.Engine.Input.mousePosition, MouseButton.Right);
            g.Game.Step(20);
        }
        Assert.True(habitat.IsValidPosition(), $"the habitat cannot stand at {habitat.transform.position}");
        g.Game.Input.Click(Screen(habitat.FootprintCenter));
        g.Game.Step(5);
        Assert.Null(build.SpawnedBuilding);
        g.Game.Input.Tap(Key.B);
        g.Game.Step(5);
        Assert.False(PlayerController.Instance!.BuildMode);
    }
}
