/*
 * Plays longer stretches of the game the way a player would, with keys, clicks and drawn text:
 * parking the truck, buying a car, and delivering a deer to its habitat. PlayerWalk moves the
 * player on foot and works the dialogues, while Autopilot drives through the same input. Each test
 * plays one game on a save folder, disposes it, then starts a second on the same folder to see
 * what lasted. The steps in a test build on each other, so a failure early on usually spoils those
 * after it.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Tests.Support;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

/// <summary>A new player's drive: from a new game, through the game's own keys and the drawn UI.</summary>
public class DrivingPlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder, while the two games
    /// inside one test share it.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-drive-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after each test, also a failed one. A folder that was never made or is still in use
        // raises an IOException, which is ignored so it cannot hide the test's own result.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>A new game with its first-open settings saved away, the player on the forecourt.</summary>
    GameTestHost NewGame()
    {
        var game = GameTestHost.StartMain(stored: false, dataFolder: _folder);
        // The first-open settings have to be closed before the player can be walked about with the
        // keys.
        new PlayerWalk(game).CloseFirstSettings();
        return game;
    }

    /// <summary>
    /// Compares the label only, so it tells that some interaction with that text is on offer, not
    /// which object offers it.
    /// </summary>
    static bool Offers(string label) => InteractionManager.Instance!.Interactions.Any(i => i.Value.Label == label);

    [Fact]
    public void A_new_player_walks_to_the_truck_gets_in_drives_to_the_next_bay_parks_and_gets_out()
    {
        using (var game = NewGame())
        {
            var player = PlayerController.Instance!;
            var truck = PlayerCarManager.Instance!.DefaultTruck!.GetComponent<CarController>()!;
            var nextBay = GameObject.Find("OwnedParking1")!.GetComponent<ParkingSpot>()!;
            int parked = 0;
            // Subscribed before the truck moves, so the later check for 1 covers the whole drive
            // and would catch a bay that reports the same parking twice.
            nextBay.OnParkedEvent += () => parked++;

            // Up past the bench, then sideways toward the parking until the truck is offered.
            game.Input.Hold(Key.W);
            game.Run(0.75f);
            game.Input.Release(Key.W);
            game.Input.Hold(Key.A);
            // A stays held while the game runs, and the walk ends as soon as the offer appears.
            // After 4 seconds without one, RunUntil gives false and the message names the cause.
            Assert.True(game.RunUntil(() => Offers(Rideable.BoardLabel), 4f), "the truck was never offered");
            game.Input.Release(Key.A);
            Assert.True(game.Shows("NAIK"));
            game.Input.Tap(Key.F);
            game.Step(5);
            Assert.True(player.Riding);
            Assert.Same(truck, player.RidedObject);
            Assert.True(game.Shows("Maju / Mundur"), "the HUD shows the driving keys");
            Assert.True(game.Shows("TURUN"));

            // Back out onto the road, then forward into the next bay along its middle.
            var drive = new Autopilot(game.Input, dt => game.Step(1, dt), truck);
            var bay = nextBay.transform.position;
            // Keeps the truck's own X and a heading of 0, so it backs straight out of its bay
            // before turning toward the next one.
            Assert.True(drive.Along(new Vector3(truck.transform.position.X, 0f, -25f), 0f, reverse: true));
            Assert.True(drive.Along(bay, 0f));
            // Gives the truck time to settle in the bay before its state is read.
            game.Run(2f);
            Assert.True(nextBay.valid, $"the truck stood at {truck.transform.position} turned {RideScene.Yaw(truck)}");
            Assert.True(nextBay.GetContainer(out var box));
            // The bay must hand out the container of this very truck, since other code reaches the
            // cargo through the parking spot.
            Assert.Same(truck.Container, box);
            Assert.Equal(1, parked);
            Assert.Equal(nextBay.CarValidColor, nextBay.LaneImg[0].Color);

            game.Input.Tap(Key.F);
            game.Step(5);
            Assert.False(player.Riding);
            Assert.True(game.Shows("Jalan"), "the walking keys are back");
            // The player is set down beside the truck: nearer than 1.5 would be inside the body,
            // farther than 4.5 would be out of reach of it.
            Assert.InRange(Vector3.Distance(player.FirstPersonBody!.position, truck.transform.position), 1.5f, 4.5f);

            // Looking at the truck again offers it again.
            game.Run(0.3f);
            var toTruck = truck.transform.position - player.FirstPersonBody.position;
            // Flattening the direction keeps the view level, so the player turns toward the truck
            // without looking up or down at it.
            player.Snap(player.FirstPersonBody.position, Rotation.LookRotation(toTruck.Flat()));
            Assert.True(game.RunUntil(() => Offers(Rideable.BoardLabel), 1f));
            // Saved while the truck stands in the neighbouring bay, so the restart below shows
            // that its place is not taken from where it was left.
            GameData.Save();
        }

        // After a restart the truck stands in its own bay again.
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Step(5);
            var manager = PlayerCarManager.Instance!;
            Assert.Equal(manager.HouseParkingSpot!.position, manager.DefaultTruck!.transform.position);
        }
    }

    [Fact]
    public void A_new_player_buys_a_car_from_the_dealer_finds_it_on_the_delivery_bay_and_in_its_own_bay_after_a_restart()
    {
        using (var game = NewGame())
        {
            // Single also makes sure that the scene has just one dealer.
            var dealer = EngineObject.FindObjectsOfType<Zoo.Game.Story.CarDealer>().Single();
            var dm = Zoo.Game.Story.DialogueManager.Instance!;
            var walk = new PlayerWalk(game);
            // Walks by way of an open point first, then to a spot 1.2 to the side of the dealer,
            // and turns to face him so that the talk is offered.
            walk.WalkTo(new Vector3(0.5f, 0f, -13f));
            walk.WalkTo(dealer.transform.position + new Vector3(-1.2f, 0f, 0f));
            walk.TurnTo(dealer.transform.position);
            Assert.True(game.RunUntil(() => game.Shows("BICARA"), 2f), "the dealer offers a talk");
            game.Input.Tap(Key.F);
            Assert.True(game.RunUntil(() => game.Shows("Om Heru"), 3f));
            walk.ReadUntilAnswers(dm);
            game.Click(PlayerWalk.AnswerButton(dm, "Boleh lihat mobil yang dijual?"));
            var shop = Zoo.Game.Phone.CarBuyMenu.Instance!;
            // The && binds tighter than the ||: if the shop is not up within a second, the rest of
            // the dialogue is read to its end and the shop gets one more second.
            Assert.True(game.RunUntil(() => shop.Showed, 1f) || walk.ReadToTheEnd(dm) && game.RunUntil(() => shop.Showed, 1f), "the shop opens");
            Assert.True(game.Shows("35.000.000 Tm"));

            // The car's index in Cars also serves as its child index in the list, which holds as
            // long as the slots are laid out in catalogue order.
            int city = shop.Cars.FindIndex(c => c.Key == "CityCar");
            game.Click(shop.CarListContainer!.GetChild(city).gameObject.GetComponent<Button>()!);
            game.Run(0.4f);
            game.Click(shop.BuyConfirmationMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_BELI"));
            // Pressing the buy button has cost nothing yet. The money goes only once the player
            // accepts the dealer's price.
            Assert.Equal(75_000_000, GameData.Main!.Money);
            Assert.True(game.RunUntil(() => game.Shows("harganya 35.000.000 Tm"), 4f), "the dealer names the price");
            walk.ReadUntilAnswers(dm);
            game.Click(PlayerWalk.AnswerButton(dm, "Jadi, Om. Saya ambil!"));
            Assert.True(walk.ReadToTheEnd(dm));
            // A few steps let the end of the dialogue carry out the sale before the balance is
            // read.
            game.Step(3);

            // 75,000,000 less the price of 35,000,000 leaves 40,000,000.
            Assert.Equal(40_000_000, GameData.Main.Money);
            Assert.Equal(new[] { "CityCar" }, GameData.Main.ZooData.UnlockedCars);
            var car = PlayerCarManager.Instance!.Slot("CityCar")!.Car!;
            Assert.True(car.activeInHierarchy);
            // A car just bought waits at the dealer's delivery point, not in its own bay. The
            // restart below moves it there.
            Assert.Equal(dealer.CarSpawnPoint!.position, car.transform.position);
            Assert.False(MenuManager.Instance!.HasMenuShowed);
        }

        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Step(5);
            var manager = PlayerCarManager.Instance!;
            // No save is asked for in this test, so the purchase must have been stored by the sale
            // or by the first game's shutdown.
            Assert.Equal(40_000_000, GameData.Main!.Money);
            var car = manager.Slot("CityCar")!.Car!;
            Assert.True(car.activeInHierarchy);
            // The only owned car stands on the first parking spot after loading.
            Assert.Equal(manager.ParkingSpots!.GetChild(0).position, car.transform.position);
            // The shop has to take the car as owned from the loaded data, not just from the
            // session in which it was bought.
            Zoo.Game.Phone.CarBuyMenu.Instance!.Open();
            game.Step(2);
            Assert.True(game.Shows(Zoo.Game.Phone.CarBuyMenu.SoldOut));
        }
    }

    /// <summary>A deer habitat inside the zoo near the staff gate, its gate facing the front wall, and the truck loaded with a deer.</summary>
    static void DeerHabitatAndLoadedTruck(GameData d)
    {
        // The Y rotation of 180 turns the habitat toward negative Z, where the front wall lies, so
        // the truck can reach the gate by driving north.
        d.ZooData.HabitatsData.Add(new HabitatData(new HabitatAnimalInfo(), new List<HabitatAnimalKeeperData>(),
            new Vector3(9f, 0f, 17f), new Vector3(0f, 180f, 0f), 1, 8));
        var box = d.ZooData.ContainerDatas.Single(c => c.TruckKey == "Truck3");
        // Type and animal are set together, because an animal box without an animal would come up
        // as Empty. Writing the record directly skips Assign, so Visible is set here by hand.
        box.CurrentType = CarContainer.BoxType.AnimalBox;
        box.CurrentAnimalInfo = new AnimalInfo { Name = "Rusa Totol", Key = "Rusa", FeedRate = 10, FeedTime = 10, Visible = true };
    }

    [Fact]
    public void The_player_drives_the_loaded_truck_through_the_staff_gate_to_the_habitat_and_moves_the_deer_in()
    {
        using (var game = GameTestHost.StartMain(DeerHabitatAndLoadedTruck, dataFolder: _folder))
        {
            // The pointer rests in the middle before the view follows it, so the first frame does not jerk the view.
            game.Input.MoveMouse(new Vector2(640, 360));
            game.Step(5);
            var truck = PlayerCarManager.Instance!.DefaultTruck!.GetComponent<CarController>()!;
            var habitat = Zoo.Game.Construction.BuildingManager.Instance!.Habitats.Single();
            Assert.True(truck.Container!.HasAnimal);
            var walk = new PlayerWalk(game);
            // Stops 3 to the side of the truck, clear of its body, then turns to face it so that
            // boarding is offered.
            walk.WalkTo(truck.transform.position + new Vector3(3f, 0f, -1f));
            walk.TurnTo(truck.transform.position);
            Assert.True(game.RunUntil(() => Offers(Rideable.BoardLabel), 2f), $"the truck is offered; player {PlayerController.Instance!.FirstPersonBody!.position} offers {string.Join(",", InteractionManager.Instance!.Interactions.Select(i => i.Value.Label))} last {PlayerController.Instance.GetComponent<Zoo.Game.Player.PlayerInteractionController>()?.LastCol?.name}");
            game.Input.Tap(Key.F);
            game.Step(5);
            Assert.True(PlayerController.Instance!.Riding);
            // The notice comes up shortly after boarding, so the test waits for it up to a second
            // instead of reading it at once.
            Assert.True(game.RunUntil(() => InGameNotification.Instance!.IsShowing, 1f));
            Assert.Equal(Vehicle.HabitatNotice, InGameNotification.Instance!.NotificationText!.text);

            // Back onto the road, east along it, north through the staff gate, west inside the wall, up to the gate.
            var drive = new Autopilot(game.Input, dt => game.Step(1, dt), truck);
            // The route takes its corners from the gates' own positions, so it follows them if
            // they move. Headings are in degrees: 0 is north along Z, 90 east along X and 270
            // west.
            var staffGate = Zoo.Game.Population.StaffGatePassage.Position;
            var gate = habitat.GetComponentInChildren<Zoo.Game.Animals.HabitatsGate>()!;
            // Z -25 is the middle line for the road and 3.5 the line inside the wall; each later
            // leg starts where the one before it ended.
            Assert.True(drive.Along(new Vector3(truck.transform.position.X, 0f, -25f), 0f, reverse: true));
            Assert.True(drive.Along(new Vector3(staffGate.X, 0f, -25f), 90f, toGo: 3f), $"along the road: {truck.transform.position}");
            Assert.True(drive.Along(new Vector3(staffGate.X, 0f, 3.5f), 0f, toGo: 1f), $"through the staff gate: {truck.transform.position}");
            Assert.True(drive.Along(new Vector3(gate.transform.position.X, 0f, 3.5f), 270f, toGo: 3f), $"inside the wall: {truck.transform.position}");
            bool offered = false;
            // Slows the last leg, so the truck does not rush past the place where the gate offers
            // its interaction.
            drive.Pace = 2f;
            // The lambda stores the answer and also returns it, which ends the leg as soon as the
            // gate is offered. The result of Along is left unused because being offered matters
            // here, not reaching the point.
            drive.Along(gate.transform.position, 0f, toGo: 2f, until: () => offered = InteractionManager.Instance!.HasInteraction(gate));
            Assert.True(offered, $"the gate was never offered; the truck stood at {truck.transform.position}");
            // Brings the truck to a halt before F is pressed, so it does not roll out of the
            // gate's reach.
            drive.Stop();
            Assert.True(game.Shows(Zoo.Game.Animals.HabitatsGate.InteractLabel));

            // "KELOLA" opens the habitat menu with the truck; the deer drops into the free slot.
            game.Input.Tap(Key.F);
            var menu = Zoo.Game.Animals.HabitatManager.Instance!;
            Assert.True(game.RunUntil(() => menu.opened, 1f));
            // The open menu switches the truck's controller off, so keys pressed in the menu
            // cannot drive it. Closing the menu has to switch it on again, as checked below.
            Assert.False(truck.enabled);
            // An active DropIn marks a slot that can take the animal, so the first such slot is
            // used whatever its position.
            var slot = menu.Slots.First(s => s.DropIn!.activeSelf);
            game.Click(slot.Button!);
            game.Step(3);
            Assert.Single(habitat.Animals);
            Assert.Equal("Rusa Totol", habitat.Animals[0].Name);
            // The move must empty the truck as well as fill the habitat, or the same deer would be
            // in two places.
            Assert.Equal(CarContainer.BoxType.Empty, truck.Container.CurrentType);
            Assert.False(truck.Container.AnimalBox!.activeSelf);
            menu.CloseMenu();
            game.Step(2);
            Assert.True(truck.enabled);
        }

        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Step(5);
            var habitat = Zoo.Game.Construction.BuildingManager.Instance!.Habitats.Single();
            // Both sides of the move must survive the restart: exactly one deer in the habitat and
            // none on the truck. If only one side were stored, the deer would be doubled or lost.
            Assert.Equal("Rusa Totol", habitat.Animals.Single().Name);
            Assert.Equal(CarContainer.BoxType.Empty, PlayerCarManager.Instance!.DefaultTruck!.GetComponent<Vehicle>()!.Container!.CurrentType);
        }
    }
}
