/*
 * Checks how a parking spot tells a vehicle in its zone from one properly parked, and when it
 * reports the parking. Bay builds a RideScene with one spot and counts its parked events; Put
 * moves a vehicle to an offset from the bay's middle and steps the scene so the spot notices.
 * HasCar means a vehicle is in the zone, valid means it is wholly inside the lane, and the event
 * comes after it has stayed valid for 1.5 s. The last test repeats the check on the warehouse bay
 * of the main scene.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

/// <summary>A bay of 3.5 x 7 m at z = 20 facing +z, and the truck (2.3 x 6.2 m) put in it or near it.</summary>
public class ParkingTests
{
    /// <summary>
    /// The lane reaches from z = 16.5 to 23.5 and the truck at the origin only to z = 3.1, so the
    /// bay starts out empty.
    /// </summary>
    static readonly Vector3 BayAt = new(0f, 0f, 20f);

    sealed class Bay : IDisposable
    {
        public readonly RideScene Scene;
        public ParkingSpot Spot = null!;
        public int Parked;

        public Bay(bool car = false)
        {
            Scene = new RideScene(withCar: car, parts: root =>
            {
                // The spot is built and its event hooked before the scene wakes, so the count
                // starts from zero with no event missed.
                Spot = ParkingBay.Build(root, "Bay", BayAt, 0f, new Vector2(3.5f, 7f));
                Spot.OnParkedEvent += () => Parked++;
            });
        }

        public CarController Truck => Scene.Truck;

        /// <summary>Puts the truck at an offset from the bay's middle and lets the bay see it.</summary>
        public void Put(Vehicle v, Vector3 offset, float yaw = 0f)
        {
            v.PlaceAt(BayAt + offset, Rotation.Yaw(yaw));
            Scene.Step(2);
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void A_truck_that_stays_inside_the_lane_counts_as_parked_after_one_and_a_half_seconds_and_lights_the_lane()
    {
        using var b = new Bay();
        b.Put(b.Truck, Vector3.Zero);
        Assert.True(b.Spot.HasCar);
        Assert.True(b.Spot.valid);
        Assert.Equal(b.Spot.CarValidColor, b.Spot.LaneImg[0].Color);
        Assert.True(b.Spot.GetContainer(out var box));
        Assert.Same(b.Truck.Container, box);

        // 1.3 s is short of the wait and another 0.3 s passes it. The further 3 s show that one
        // stay is counted once and not every 1.5 s.
        b.Scene.Run(1.3f);
        Assert.Equal(0, b.Parked);
        b.Scene.Run(0.3f);
        Assert.Equal(1, b.Parked);
        b.Scene.Run(3f);
        Assert.Equal(1, b.Parked);

        // A nudge that keeps it inside counts again 1.5 s later.
        b.Put(b.Truck, new Vector3(0.1f, 0f, 0.1f));
        // The lane leaves 0.6 m on each side and 0.4 m at each end, so the 0.1 m nudge stays
        // valid; being moved is what starts the wait again.
        b.Scene.Run(1.6f);
        Assert.Equal(2, b.Parked);

        // Driving off: the bay forgets the truck (the lane keeps its last colour until a car comes).
        b.Put(b.Truck, new Vector3(0f, 0f, -20f));
        Assert.False(b.Spot.HasCar);
        Assert.Null(b.Spot.CurrentContainer);
        Assert.False(b.Spot.GetContainer(out box));
        Assert.Null(box);
    }

    /// <summary>
    /// The straight cases pass the spare room of 0.6 m sideways or 0.4 m lengthwise. At 25 degrees
    /// the truck reaches 1.15 x 0.91 + 3.1 x 0.42, about 2.35 m, to each side, past the 1.75 m half
    /// width.
    /// </summary>
    [Theory]
    [InlineData("sticks out at the head", 0f, 0.9f, 0f)]
    [InlineData("sticks out at the tail", 0f, -0.9f, 0f)]
    [InlineData("over the left line", -0.8f, 0f, 0f)]
    [InlineData("over the right line", 0.8f, 0f, 0f)]
    [InlineData("askew", 0f, 0f, 25f)]
    public void A_truck_not_wholly_inside_the_lane_is_in_the_zone_but_not_parked(string how, float x, float z, float yaw)
    {
        using var b = new Bay();
        b.Put(b.Truck, new Vector3(x, 0f, z), yaw);
        Assert.True(b.Spot.HasCar, how);
        // CurrentContainer follows the vehicle in the zone, while GetContainer hands the box over
        // only when the vehicle is also valid.
        Assert.Same(b.Truck.Container, b.Spot.CurrentContainer);
        Assert.False(b.Spot.valid, how);
        Assert.Equal(b.Spot.NormalColor, b.Spot.LaneImg[0].Color);
        Assert.False(b.Spot.GetContainer(out _));
        b.Scene.Run(2f);
        Assert.Equal(0, b.Parked);
    }

    [Fact]
    public void A_car_without_a_cargo_box_parks_but_hands_over_no_box_and_the_later_of_two_cars_is_the_bays()
    {
        using var b = new Bay(car: true);
        var car = b.Scene.Car!;
        b.Put(car, Vector3.Zero);
        Assert.True(b.Spot.valid);
        // Parking and cargo are separate: the event still comes for this car, so a listener must
        // not take a box for granted.
        Assert.False(b.Spot.HasContainer);
        Assert.False(b.Spot.GetContainer(out _));
        b.Scene.Run(1.6f);
        Assert.Equal(1, b.Parked);

        // The truck noses into the zone behind it: now it is the bay's car; the first one leaving changes nothing.
        b.Put(b.Truck, new Vector3(0f, 0f, -6.5f));
        // The truck's nose is 3.4 m behind the middle, 0.1 m inside the lane's tail end at 3.5 m,
        // which is enough to be in the zone.
        Assert.Same(b.Truck, b.Spot.currentCar);
        // Leaving clears the bay only when the one that leaves is the current car; without that
        // rule the truck would be forgotten here.
        b.Put(car, new Vector3(30f, 0f, 0f));
        Assert.Same(b.Truck, b.Spot.currentCar);
        Assert.True(b.Spot.HasCar);
        b.Put(b.Truck, new Vector3(0f, 0f, -30f));
        Assert.False(b.Spot.HasCar);
        Assert.Null(b.Spot.currentCar);
    }

    [Fact]
    public void The_warehouses_truck_bay_counts_the_truck_parked_nose_to_the_door_and_lights_its_lines()
    {
        using var game = Zoo.Game.Tests.Support.GameTestHost.StartMain();
        game.Step(5);
        var bay = Zoo.Game.Construction.BuildingManager.Instance!.MainWarehouse!.ParkingBay!;
        var spot = bay.gameObject.GetComponentInChildren<ParkingSpot>()!;
        Assert.Equal(3, spot.LaneImg.Count);
        var truck = PlayerCarManager.Instance!.DefaultTruck!.GetComponent<CarController>()!;
        // Placed by the bay's own position and heading, so the check holds wherever the warehouse
        // stands and whichever way it faces.
        truck.PlaceAt(bay.position - bay.forward * 1.9f, bay.rotation);
        game.Step(2);
        Assert.True(spot.valid);
        Assert.True(spot.GetContainer(out var box));
        Assert.Same(truck.Container, box);
        Assert.All(spot.LaneImg, l => Assert.Equal(spot.CarValidColor, l.Color));
    }
}
