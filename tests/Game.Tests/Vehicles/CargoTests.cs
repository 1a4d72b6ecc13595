/*
 * Checks what the truck's container carries, how its saved record follows it, and what the player
 * is told on boarding. Loading goes through Assign and unloading through TakeOut, and the tests
 * compare the box, its visible crate or crew, and the record in GameData after each. Some cases
 * change the saved data before the scene starts, to see how the box comes up from it. The boarding
 * cases put a fake in CargoButton.Current to catch what the truck asks of the button.
 */
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Tests.Support;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

public class CargoTests
{
    static AnimalInfo Deer(string name = "Rusa1", AnimalCondition condition = AnimalCondition.Fit)
        => new() { Name = name, Key = "Rusa", FeedRate = 10, FeedTime = 10, Condition = condition };

    /// <summary>
    /// Looks the record up afresh on each call, so it shows the present save data. Single throws if
    /// the truck has no record or more than one.
    /// </summary>
    static TruckContainerData Record() => GameData.Main!.ZooData.ContainerDatas.Single(c => c.TruckKey == "Truck3");

    [Fact]
    public void Loading_an_animal_shows_the_crate_and_saves_and_a_loaded_box_refuses_a_second_load()
    {
        using var s = new RideScene();
        var box = s.Truck.Container!;
        Assert.Equal("Truck3", box.TruckKey);
        Assert.False(box.AnimalBox!.activeSelf);

        var deer = Deer();
        // Starts hidden so that the check after Assign proves that loading made the animal
        // visible.
        deer.Visible = false;
        Assert.True(box.Assign(deer));
        Assert.True(deer.Visible);
        Assert.True(box.AnimalBox.activeSelf);
        // The record holds the very same object as the box, not a copy, so a later change to the
        // animal shows in both.
        Assert.Same(deer, Record().CurrentAnimalInfo);
        Assert.Equal(CarContainer.BoxType.AnimalBox, Record().CurrentType);

        // Nothing overwrites a load: not another animal, not the crew.
        Assert.False(box.Assign(Deer("Rusa2")));
        // The crew is refused with the same false as a second animal, and the checks below make
        // sure the refusal left box, record and crew model untouched.
        Assert.False(box.Assign(CarContainer.BoxType.ConstructionGuys, true));
        Assert.Same(deer, box.CurrentAnimal);
        Assert.Same(deer, Record().CurrentAnimalInfo);
        Assert.False(box.ConstructionGuys!.activeSelf);

        // Taken out, the box is empty though it still names the animal; then the crew may board.
        box.TakeOut(CarContainer.BoxType.AnimalBox);
        Assert.Equal(CarContainer.BoxType.Empty, box.CurrentType);
        Assert.Same(deer, box.CurrentAnimal);
        Assert.False(box.AnimalBox.activeSelf);
        Assert.Equal(CarContainer.BoxType.Empty, Record().CurrentType);
        Assert.True(box.Assign(CarContainer.BoxType.ConstructionGuys, true));
        Assert.True(box.ConstructionGuys.activeSelf);
        Assert.Equal(CarContainer.BoxType.ConstructionGuys, Record().CurrentType);
    }

    [Fact]
    public void A_truck_that_had_an_animal_aboard_has_it_again_after_a_restart()
    {
        // A folder of its own lets two games in a row share one save without meeting the data of
        // another run.
        string folder = Path.Combine(Path.GetTempPath(), "zoo-cargo-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = GameTestHost.StartMain(dataFolder: folder))
            {
                game.Step(5);
                var truck = PlayerCarManager.Instance!.DefaultTruck!.GetComponent<Vehicle>()!;
                // Nothing here asks for a save, so the load has to reach the folder through Assign
                // or through the game's shutdown.
                Assert.True(truck.Container!.Assign(Deer("Bambi")));
            }
            using (var game = GameTestHost.StartMain(stored: false, dataFolder: folder))
            {
                game.Step(5);
                var box = PlayerCarManager.Instance!.DefaultTruck!.GetComponent<Vehicle>()!.Container!;
                Assert.Equal(CarContainer.BoxType.AnimalBox, box.CurrentType);
                Assert.Equal("Bambi", box.CurrentAnimal!.Name);
                // After loading, box and record again share one animal object, as they did when it
                // was first assigned.
                Assert.Same(box.CurrentAnimal, Record().CurrentAnimalInfo);
                Assert.True(box.AnimalBox!.activeInHierarchy);
            }
        }
        finally
        {
            // A folder that is still in use is left behind rather than failing the test.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_truck_without_a_record_gets_one_at_start_and_an_animal_box_without_an_animal_reads_as_empty()
    {
        using (var s = new RideScene(data: d => d.ZooData.ContainerDatas.Clear()))
        {
            // The list was emptied before the start, so finding one record shows that the start
            // added it.
            Assert.Equal(CarContainer.BoxType.Empty, Record().CurrentType);
            Assert.NotNull(Zoo.Engine.Platform.PlayerPrefs.GetString(GameData.DataName));
        }
        // The record claims an animal but names none, and the box must settle on Empty instead of
        // showing a crate with nothing in it.
        using (var s = new RideScene(data: d => d.ZooData.ContainerDatas[0].CurrentType = CarContainer.BoxType.AnimalBox))
        {
            Assert.Equal(CarContainer.BoxType.Empty, s.Truck.Container!.CurrentType);
            Assert.False(s.Truck.Container.AnimalBox!.activeSelf);
        }
    }

    sealed class FakeCargoButton : ICargoButton
    {
        /// <summary>
        /// Stays null until the truck calls SetShown, so a check for false proves the button was
        /// told to hide, not merely left alone.
        /// </summary>
        public bool? Shown;
        public void SetShown(bool shown) => Shown = shown;
    }

    [Theory]
    [InlineData("nothing", null, false)]
    [InlineData("a fit animal", Vehicle.HabitatNotice, true)]
    [InlineData("a sick animal", Vehicle.SickNotice, true)]
    [InlineData("the crew", Vehicle.CrewNotice, false)]
    [InlineData("a car", null, false)]
    public void Getting_on_tells_where_the_cargo_goes_and_shows_the_cargo_button_only_for_an_animal(string cargo, string? notice, bool button)
    {
        using var s = new RideScene(withCar: true);
        var fake = new FakeCargoButton();
        // Has to be in place before boarding, since getting on is what sets the button.
        CargoButton.Current = fake;
        var box = s.Truck.Container!;
        if (cargo == "a fit animal") box.Assign(Deer());
        if (cargo == "a sick animal") box.Assign(Deer(condition: AnimalCondition.Sick));
        if (cargo == "the crew") box.Assign(CarContainer.BoxType.ConstructionGuys, true);
        // In the "a car" row the player boards the other vehicle, and still no notice appears and
        // the button is told to hide.
        s.Board(cargo == "a car" ? s.Car : s.Truck);
        s.Step(3);

        var bar = s.Scene.Notifications;
        if (notice is null) Assert.False(bar.IsShowing, cargo);
        else
        {
            Assert.True(bar.IsShowing, cargo);
            Assert.Equal(notice, bar.NotificationText!.text);
            // Only the sick animal's notice uses the error colour; the fit animal and the crew get
            // the normal one.
            Assert.Equal(cargo == "a sick animal" ? bar.ErrorNotificationColor : bar.NormalNotificationColor, bar.NotificationText.color);
        }
        Assert.Equal(button, fake.Shown);

        // Off the truck the button goes away.
        s.Hold(Key.Space, 0.1f);
        s.PressF();
        Assert.False(fake.Shown);
    }
}
