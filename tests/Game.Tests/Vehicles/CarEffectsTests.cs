/*
 * Checks what the truck shows and sounds while it moves: skid squeal, tyre marks, smoke, engine
 * pitch and volume, and wheel rotation. The tests each build a RideScene, board the truck so its
 * effects run, then move it by keys or by writing its velocity, and read the components
 * afterwards. Expected speeds come from the thresholds in CarAssembly, so the cases follow those
 * constants when they change.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

/// <summary>The truck's wheels, sounds and tyre marks.</summary>
public class CarEffectsTests
{
    /// <summary>Holds the driven truck sliding sideways at that speed for a while.</summary>
    static void Slide(RideScene s, float sideways, float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            // Velocity is written again before each step because the tyres would otherwise slow
            // the slide. Reading transform.right each time keeps it sideways even if the truck
            // turns.
            s.Truck.rb!.velocity = s.Truck.transform.right * sideways;
            s.Step();
        }
    }

    [Theory]
    [InlineData(-0.5f, false, false)]
    [InlineData(0.5f, true, false)]
    [InlineData(2f, true, true)]
    public void Sliding_sideways_plays_the_skid_sound_past_its_threshold_and_lays_marks_and_smoke_past_theirs(float past, bool sound, bool marks)
    {
        using var s = new RideScene();
        s.Board();
        // Past the squeal's threshold by that much (the marks' is one metre a second above it).
        float speed = CarAssembly.SquealThreshold + past;
        // The rows rely on this gap of one: -0.5 lies below both thresholds, 0.5 between them, and
        // 2 is one above the marks' threshold.
        Assert.Equal(1f, CarAssembly.MarkThreshold - CarAssembly.SquealThreshold, 3);
        Slide(s, speed, 0.5f);
        var skids = s.Truck.GetComponentsInChildren<SkidMarks>();
        Assert.Equal(2, skids.Count);
        Assert.Equal(!sound, s.Truck.SkidSound!.mute);
        Assert.All(skids, m => Assert.Equal(marks, m.skidMark!.emitting));
        Assert.All(skids, m => Assert.Equal(marks, m.smoke!.isPlaying));
        if (!marks) return;
        Assert.All(skids, m => Assert.True(m.skidMark!.PointCount > 2));

        // Stopped, the marks stay a little over two seconds, then go.
        s.Truck.rb!.velocity = Vector3.Zero;
        s.Run(1.5f);
        Assert.All(skids, m => Assert.True(m.skidMark!.PointCount > 0));
        // Together with the 1.5 seconds before, this makes 2.5 seconds at rest.
        s.Run(1f);
        Assert.All(skids, m => Assert.Equal(0, m.skidMark!.PointCount));
    }

    [Fact]
    public void The_engine_sounds_while_driven_with_its_pitch_rising_with_speed_and_its_volume_following_the_setting()
    {
        using var s = new RideScene(data: d => d.SettingsData.SoundVolume = 0.8f);
        var truck = s.Truck;
        Assert.False(truck.engineSound!.enabled);
        Assert.False(truck.SkidSound!.enabled);

        s.Board();
        Assert.True(truck.engineSound.enabled);
        Assert.Equal(0.8f, truck.engineSound.volume, 3);
        // The skid sound plays at a tenth of the setting: 0.8 gives 0.08, and 0.5 gives 0.05
        // further down.
        Assert.Equal(0.08f, truck.SkidSound.volume, 3);
        float idle = truck.engineSound.pitch;
        Assert.Equal(truck.minPitch, idle, 2);
        s.Drive(2f);
        Assert.True(truck.engineSound.pitch > idle + 0.3f);
        Assert.True(truck.engineSound.pitch <= truck.MaxPitch);

        SoundManager.SetSoundVolume(0.5f);
        Assert.Equal(0.5f, truck.engineSound.volume, 3);
        Assert.Equal(0.05f, truck.SkidSound.volume, 3);

        s.Hold(Key.Space, 2f);
        s.PressF();
        Assert.False(truck.engineSound.enabled);
        // With the player off, a new setting no longer reaches this truck, so its volume stays at
        // 0.5.
        SoundManager.SetSoundVolume(0.2f);
        Assert.Equal(0.5f, truck.engineSound.volume, 3);
    }

    [Fact]
    public void The_front_wheels_steer_with_the_keys_and_all_four_roll_as_the_truck_drives()
    {
        using var s = new RideScene();
        var truck = s.Truck;
        s.Board();
        var spin = truck.RearWheels[0].localRotation;
        s.Scene.Input.Hold(Key.W);
        s.Scene.Input.Hold(Key.D);
        s.Run(0.6f);
        float steer = Mathf.DeltaAngle(0f, truck.FrontWheels[0].localRotation.ToEuler().Y);
        Assert.InRange(steer, 15f, 31f);
        Assert.NotEqual(spin, truck.RearWheels[0].localRotation);
        // A front wheel steers on its outer transform and rolls on its child, so only the child
        // matches the rear wheel.
        Assert.Equal(truck.RearWheels[0].localRotation, truck.FrontWheels[0].GetChild(0).localRotation);
        s.Scene.Input.Release(Key.D);
        s.Scene.Input.Release(Key.W);
    }
}
