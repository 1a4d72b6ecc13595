/*
 * Checks how the truck drives on a flat floor: gaining speed, coasting, reversing, steering,
 * braking, and switching a forest plot's colliders. Each test boards the truck in a RideScene,
 * holds keys for a set time and measures speed, yaw or position. The limits are ranges, not exact
 * values, so small changes in tuning pass while a broken drive does not.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

/// <summary>The truck on a flat floor, driven with the keys.</summary>
public class DriveTests
{
    [Fact]
    public void The_truck_picks_up_speed_toward_its_top_speed_coasts_when_let_go_and_backs_up_on_S()
    {
        using var s = new RideScene();
        var truck = s.Truck;
        // Starts far back because the five seconds of throttle below may cover up to 70 units.
        truck.PlaceAt(new Vector3(0f, 0f, -90f), Quaternion.Identity);
        s.Board();
        s.Drive(1f);
        Assert.InRange(RideScene.Speed(truck), 5f, 11f);
        s.Drive(4f);
        float top = RideScene.Speed(truck);
        Assert.InRange(top, 0.75f * truck.MaxSpeed, truck.MaxSpeed);
        // Starting at -90, the truck must have covered between 35 and 70 units, and the next check
        // shows it ran straight.
        Assert.InRange(truck.transform.position.Z, -90f + 35f, -90f + 70f);
        Assert.InRange(MathF.Abs(truck.transform.position.X), 0f, 0.05f);

        // Let go: it rolls on and slows down by itself.
        var at = truck.transform.position;
        s.Run(1f);
        float rolled = Vector3.Distance(at, truck.transform.position);
        // At an unchanged speed one second would cover exactly top, so a smaller distance shows
        // slowing and at least half of it shows no sudden stop.
        Assert.InRange(rolled, 0.5f * top, top);
        Assert.InRange(RideScene.Speed(truck), 0.5f * top, 0.95f * top);
        s.Run(12f);
        Assert.InRange(RideScene.Speed(truck), -0.05f, 0.05f);

        s.Drive(1.5f, reverse: true);
        Assert.True(RideScene.Speed(truck) < -4f);
    }

    [Fact]
    public void Steering_turns_right_on_D_left_on_A_and_not_at_a_standstill()
    {
        using var s = new RideScene();
        var truck = s.Truck;
        s.Board();
        // Only the steering key is held, so any yaw beyond half a degree would mean the truck
        // turns on the spot.
        s.Hold(Key.D, 1f);
        Assert.InRange(RideScene.Yaw(truck), -0.5f, 0.5f);

        s.Drive(1.5f);
        s.Drive(1.5f, steer: 1);
        // DeltaAngle folds the yaw into a signed angle: 350 degrees reads as -10, so left and
        // right compare correctly.
        float right = Mathf.DeltaAngle(0f, RideScene.Yaw(truck));
        Assert.InRange(right, 30f, 140f);
        s.Drive(1.5f, steer: -1);
        float back = Mathf.DeltaAngle(0f, RideScene.Yaw(truck));
        Assert.True(back < right - 30f, $"A turned from {right} only to {back}");
        // The tyres grip: the truck goes where it points, sliding only a little.
        Assert.InRange(MathF.Abs(truck.carVelocity.X), 0f, 3f);
    }

    [Fact]
    public void Space_brakes_the_truck_to_a_stop_within_a_few_lengths_and_holds_it_against_the_throttle()
    {
        using var s = new RideScene();
        var truck = s.Truck;
        s.Board();
        s.Drive(3f);
        Assert.True(RideScene.Speed(truck) > 9f);
        var at = truck.transform.position;
        s.Scene.Input.Hold(Key.Space);
        // A short run lets the brake take hold, so the lock is read while the truck is still
        // slowing.
        s.Run(0.1f);
        Assert.True((truck.rb!.constraints & RigidbodyConstraints.FreezeRotationX) != 0, "the brake locks the drive sphere's roll");
        s.Run(2.4f);
        Assert.InRange(RideScene.Speed(truck), -0.05f, 0.05f);
        Assert.InRange(Vector3.Distance(at, truck.transform.position), 4f, 14f);

        // Throttle and brake together: the throttle does not push.
        s.Scene.Input.Hold(Key.W);
        s.Run(1f);
        Assert.InRange(RideScene.Speed(truck), -0.05f, 0.05f);
        s.Scene.Input.Release(Key.W);
        s.Scene.Input.Release(Key.Space);
        s.Step(2);
        // Letting go must restore the whole set of constraints, or the drive sphere would stay
        // locked and the truck could not roll.
        Assert.Equal(Vehicle.UprightConstraints, truck.rb.constraints);
    }

    sealed class Plot : Component, Zoo.Game.Construction.IForestChunk
    {
        /// <summary>
        /// Counts calls instead of making colliders, so a double entry or exit shows up as 2.
        /// </summary>
        public int Made, Taken;
        public void GenerateColliders() => Made++;
        public void RemoveColliders() => Taken++;
    }

    [Fact]
    public void Driving_into_a_forest_plot_gives_its_trees_colliders_and_driving_out_takes_them_away()
    {
        Plot? plot = null;
        using var s = new RideScene(parts: root =>
        {
            var go = new GameObject("Plot", root) { tag = "Forest", layer = Layers.NameToLayer("Forest") };
            go.transform.position = new Vector3(0f, 0f, 20f);
            // The zone is 10 deep around Z 20, so it reaches from 15 to 25. As a trigger it
            // reports the truck without stopping it.
            var zone = go.AddComponent<BoxCollider>();
            zone.isTrigger = true;
            zone.size = new Vector3(10f, 4f, 10f);
            plot = go.AddComponent<Plot>();
        });
        s.Board();
        s.Drive(2.6f);
        // The truck meets the zone with its sphere and its body: the plot hears of it once.
        Assert.Equal((1, 0), (plot!.Made, plot.Taken));
        s.Drive(2.5f);
        // Makes sure the truck is well beyond the zone's far edge at 25 before the exit is
        // counted.
        Assert.True(s.Truck.transform.position.Z > 30f);
        Assert.Equal((1, 1), (plot.Made, plot.Taken));
    }
}
