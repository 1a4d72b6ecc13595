/*
 * Checks which cars stand in the parking spots of the main scene, judged by the list of unlocked
 * car keys. Each test starts the game through GameTestHost, lets it run a few frames and compares
 * car positions with the spots held by PlayerCarManager. A key's index in the list picks the spot.
 * Manager is looked up anew on each use, so after a restart the same helpers reach the new game's
 * cars.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Tests.Support;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

public class OwnedCarsTests
{
    static PlayerCarManager Manager => PlayerCarManager.Instance!;
    /// <summary>
    /// Only for keys that have a slot; another key would end in a null reference here.
    /// </summary>
    static GameObject Car(string key) => Manager.Slot(key)!.Car!;

    [Fact]
    public void A_new_game_has_only_the_truck_standing_in_its_bay()
    {
        using var game = GameTestHost.StartMain(stored: false);
        game.Step(5);
        var truck = Manager.DefaultTruck!;
        Assert.True(truck.activeInHierarchy);
        Assert.Equal(Manager.HouseParkingSpot!.position, truck.transform.position);
        Assert.All(Manager.Cars, slot => Assert.False(slot.Car!.activeInHierarchy));
    }

    [Fact]
    public void Owned_cars_stand_at_their_spots_in_the_order_bought_and_are_back_there_after_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zoo-cars-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = GameTestHost.StartMain(d => d.ZooData.UnlockedCars.AddRange(new[] { "Jeep", "CityCar" }), dataFolder: folder))
            {
                game.Step(5);
                Assert.Equal(Manager.ParkingSpots!.GetChild(0).position, Car("Jeep").transform.position);
                Assert.Equal(Manager.ParkingSpots.GetChild(1).position, Car("CityCar").transform.position);
                Assert.False(Car("Pickup").activeInHierarchy);

                // The jeep is driven off; a pickup is bought meanwhile: the jeep stays where it is.
                var jeep = Car("Jeep").GetComponent<Vehicle>()!;
                jeep.PlaceAt(new Vector3(0f, 0f, -26f), Rotation.Yaw(90f));
                GameData.Main!.ZooData.UnlockedCars.Add("Pickup");
                // The key was added straight to the list, so the manager is told to look again.
                // This second pass must fill the third spot without pulling the jeep back to its
                // own.
                Manager.CheckSpawnCars();
                game.Step(4);
                Assert.Equal(new Vector3(0f, 0f, -26f), jeep.transform.position);
                Assert.True(Car("Pickup").activeInHierarchy);
                Assert.Equal(Manager.ParkingSpots.GetChild(2).position, Car("Pickup").transform.position);
                GameData.Save();
            }
            // Same folder, but no data given by the test, so the owned cars can only come from
            // what the first run stored.
            using (var game = GameTestHost.StartMain(stored: false, dataFolder: folder))
            {
                game.Step(5);
                // The jeep was left at (0, 0, -26), yet it is back at the first spot: the list
                // decides where an owned car starts, not where it was parked.
                Assert.Equal(Manager.ParkingSpots!.GetChild(0).position, Car("Jeep").transform.position);
                Assert.True(Car("Pickup").activeInHierarchy);
            }
        }
        finally
        {
            // A missing folder or a file still in use raises an IOException, which is dropped so
            // that cleaning up does not hide the test's own result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Keys_with_no_car_or_no_spot_place_nothing_and_break_nothing()
    {
        // The first three keys bring no car but still use up indexes 0 to 2, which puts the pickup
        // at 3 and the jeep and city car at 4 and 5, past the last spot.
        var keys = new[] { "Becak", "Bajaj", "Oplet", "Pickup", "Jeep", "CityCar" };
        using var game = GameTestHost.StartMain(d => d.ZooData.UnlockedCars.AddRange(keys));
        game.Step(5);
        // Four owned spots: the pickup takes the fourth; the jeep and the city car, bought later, have none.
        Assert.Equal(Manager.ParkingSpots!.GetChild(3).position, Car("Pickup").transform.position);
        Assert.False(Car("Jeep").activeInHierarchy);
        Assert.False(Car("CityCar").activeInHierarchy);
        Assert.Contains(game.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("CityCar"));
    }
}
