/*
 * Tests getting into, looking out of and getting out of vehicles, with RideScene supplying the
 * player, a truck and, on request, a car. The tests board through the scene, press the same keys a
 * player would, and then compare the state of player, vehicle and manager. They cover the handover
 * of control and back, the clear view from the cab, the remembered camera view, a ride that is not
 * available, and the orbit camera's sensitivity.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

public class BoardingTests
{
    [Fact]
    public void Boarding_hands_control_to_the_truck_and_F_puts_the_player_beside_it_facing_its_heading()
    {
        using var s = new RideScene();
        var p = s.Player;
        var truck = s.Truck;
        s.Board();

        Assert.True(p.Riding);
        Assert.Same(truck, p.RidedObject);
        Assert.True(truck.Active);
        Assert.False(truck.rb!.isKinematic);
        Assert.Same(truck, s.Manager.CurrentVehicle);
        Assert.True(truck.VirtualCamera!.activeSelf);
        // Exactly one camera may be on, or two views would compete for the picture.
        Assert.Single(truck.Cameras, c => c.activeSelf);
        Assert.False(p.GroupShown(PlayerController.MovementGroup));
        Assert.True(p.GroupShown(PlayerController.RidingGroup));
        Assert.False(p.GroupShown(PlayerController.ActionGroup));
        Assert.False(p.GroupShown(PlayerController.GeneralGroup));
        Assert.False(p.FirstPersonObject!.activeSelf);
        Assert.True(p.ThirdPersonObject!.activeSelf, "the driver shows in the cab");
        Assert.Equal(truck.SitPoint!.position, p.ThirdPersonBody!.position);
        Assert.Same(truck.m_input, p.MobileInputs!.Target);
        var offer = Assert.Single(s.Interaction.Interactions);
        Assert.Equal(Rideable.LeaveLabel, offer.Value.Label);
        Assert.Equal(InteractType.ExitVehicle, offer.Value.Type);

        // Drive off in a curve, stop, get out.
        s.Drive(2f, steer: 1);
        s.Hold(Key.Space, 2f);
        float yaw = RideScene.Yaw(truck);
        // The curve has to turn the truck well away from its first heading; otherwise the facing
        // check below would also pass for a player who was never turned.
        Assert.InRange(yaw, 20f, 200f);
        s.PressF();

        Assert.False(p.Riding);
        Assert.False(truck.Active);
        Assert.True(truck.rb.isKinematic);
        Assert.False(truck.VirtualCamera.activeSelf);
        Assert.DoesNotContain(truck.Cameras, c => c.activeSelf);
        Assert.True(p.FirstPersonObject.activeSelf, "back in the view from before the ride");
        Assert.True(p.GroupShown(PlayerController.MovementGroup));
        Assert.False(p.GroupShown(PlayerController.RidingGroup));
        Assert.Empty(s.Interaction.Interactions);
        var local = truck.transform.InverseTransformPoint(p.FirstPersonBody!.position);
        // The player stands on the left or right edge of the SpawnRadius box: X is half its width
        // to either side, while Z may lie anywhere along its length. Both allow 0.05.
        Assert.InRange(MathF.Abs(local.X), truck.SpawnRadius.X / 2f - 0.05f, truck.SpawnRadius.X / 2f + 0.05f);
        Assert.InRange(local.Z, -truck.SpawnRadius.Y / 2f - 0.05f, truck.SpawnRadius.Y / 2f + 0.05f);
        Assert.Equal(yaw, RideScene.Yaw(p.FirstPersonBody), 1);

        // And walks again.
        var at = p.FirstPersonBody.position;
        s.Hold(Key.W, 0.5f);
        Assert.True(Vector3.Distance(at, p.FirstPersonBody.position) > 1f);
    }

    [Fact]
    public void The_trucks_first_person_view_sees_past_every_part_of_its_own_cab()
    {
        using var s = new RideScene();
        s.Board();
        var view = s.Truck.Cameras[2].transform;
        var camera = view.gameObject.GetComponent<Zoo.Engine.Cameras.VirtualCamera>()!;
        // Half the height and width of the picture at distance 1. Dividing by 360 gives half the
        // angle in radians: 60 degrees would give tan 30 = 0.577 up and, at 16:9, 1.026 across.
        float up = MathF.Tan(camera.FieldOfView * MathF.PI / 360f), across = up * 16f / 9f;
        var parts = SightLine.Boxes(s.Truck.transform);
        // With no boxes found, each ray below would pass without testing anything.
        Assert.NotEmpty(parts);
        // A ray through each of a grid of points of the picture, to a few metres out.
        for (int i = 0; i <= 6; i++)
            for (int j = 0; j <= 6; j++)
            {
                // i and j from 0 to 6 map to -1 to 1: 0 is one edge of the picture, 3 the middle
                // and 6 the other edge.
                var local = new Vector3(across * (i / 3f - 1f), up * (j / 3f - 1f), 1f);
                var ray = view.TransformDirection(Vector3.Normalize(local));
                // The ray counts from the near clip distance, since anything closer is not drawn.
                var hit = SightLine.FirstAcross(parts, view.position, ray, camera.NearClip, 5f);
                Assert.True(hit is null, $"{hit?.gameObject.name} lies across the picture at ({i}, {j})");
            }
    }

    [Fact]
    public void Boarding_shows_the_remembered_view_and_C_cycles_the_views_in_order_and_remembers_them()
    {
        using var s = new RideScene(withCar: true);
        // The truck has three views, so 4 is out of range and comes out as 4 modulo 3 = 1.
        // Boarding also writes the 1 back to the manager.
        s.Manager.CurrentCarView = 4;
        s.Board();
        // Gives -1 when no camera is on, which would fail the comparisons.
        int Active(Vehicle v) => v.Cameras.FindIndex(c => c.activeSelf);
        Assert.Equal(1, Active(s.Truck));
        Assert.Equal(1, s.Manager.CurrentCarView);

        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            s.Scene.Tap(Key.C);
            seen.Add(Active(s.Truck));
        }
        Assert.Equal(new[] { 2, 0, 1 }, seen);
        // The cycle ended on 1, so this press leads to 2, a value that differs from the starting
        // view and shows that the choice was stored.
        s.Scene.Tap(Key.C);
        Assert.Equal(2, GameData.Main!.SettingsData.CurrentCarView);
        Assert.True(s.Player.IsFirstPerson, "C turns the ride's views, not the player's");

        // The next ride starts in the view last chosen.
        s.Hold(Key.Space, 0.2f);
        s.PressF();
        // F left the player beside the truck, so the player is put down next to the car before
        // boarding it.
        s.Player.Snap(s.Car!.transform.position + new Vector3(-3f, 0f, 0f), Quaternion.Identity);
        s.Board(s.Car);
        Assert.Equal(2, Active(s.Car));
    }

    [Fact]
    public void A_ride_that_is_not_available_cannot_be_boarded()
    {
        using var s = new RideScene();
        s.Truck.Available = false;
        s.Board();
        Assert.False(s.Player.Riding);
        Assert.False(s.Truck.Active);
    }

    [Fact]
    public void The_orbit_cameras_sensitivity_is_the_converted_setting_on_boarding_and_after_a_change()
    {
        using var s = new RideScene(data: d => d.SettingsData.ThirdPersonSensitivity = 1f);
        s.Board();
        Assert.Equal(CameraSensitivityCurve.Convert(1f), s.Truck.CameraSensitivity, 3);
        // Changed in mid-ride: one frame must be enough, without getting out and in again.
        GameData.Main!.SettingsData.ThirdPersonSensitivity = 0f;
        s.Step();
        Assert.Equal(CameraSensitivityCurve.Convert(0f), s.Truck.CameraSensitivity, 3);
    }
}
