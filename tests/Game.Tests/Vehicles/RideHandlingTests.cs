/*
 * Boards each kind of ride, works it with the keys and checks its movement, its pose and what
 * getting off leaves behind. Park builds a RideScene holding all the rides and hands them back in
 * a Rides object; a test boards one, holds keys through Hold or the scene's input, and leaves with
 * PressF. Measurements are taken from the ride itself, before and after, because the keys act over
 * many frames. Some tests reach past the keys, to the stick value, the footstep handler or the
 * saved poses.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

/// <summary>How each ride of the ride park handles under the keys, and what getting on and off does.</summary>
public class RideHandlingTests
{
    /// <summary>The fishing mode as the boat sees it: counts its switches.</summary>
    sealed class FishingProbe : IBoatFishing
    {
        /// <summary>
        /// Counts instead of flags, so a second start or end for the same trip would show up.
        /// </summary>
        public int Started, Ended;
        public void StartFishing() => Started++;
        public void EndFishing() => Ended++;
    }

    /// <summary>The player scene with every ride of the ride park, clear of the truck at the origin; the lake's middle at (40, 0, 0).</summary>
    static RideScene Park(out Rides rides)
    {
        // A lambda cannot capture an out parameter, so the rides are gathered in a local object
        // and handed out once the scene stands.
        var made = new Rides();
        var scene = new RideScene(parts: root =>
        {
            made.Bike = BikeAssembly.BuildBike(root, "TestBike", new Vector3(-12f, 0f, 0f), 0f);
            made.Unicycle = BikeAssembly.BuildUnicycle(root, "TestUni", new Vector3(-20f, 0f, 0f), 0f);
            made.Gorilla = GorillaAssembly.Build(root, "TestGorilla", new Vector3(-12f, 0f, 20f), 0f);
            made.Robot = SpiderBotAssembly.Build(root, new Vector3(12f, 0f, 20f), 0f);
            made.Boat = BoatAssembly.Build(root, new Vector3(40f, 0f, 0f), new Vector2(20f, 14f), -4f);
            // Switched on only after all five are built and placed, still before the scene wakes.
            foreach (var r in new Rideable[] { made.Bike, made.Unicycle, made.Gorilla, made.Robot, made.Boat }) r.gameObject.SetActive(true);
        });
        rides = made;
        return scene;
    }

    /// <summary>
    /// The fields are empty until the callback in Park has run, which happens inside the RideScene
    /// constructor.
    /// </summary>
    sealed class Rides
    {
        public Bike Bike = null!;
        public UniBike Unicycle = null!;
        public GorillaCarry Gorilla = null!;
        public SpiderBot Robot = null!;
        public Boat Boat = null!;
    }

    /// <summary>
    /// The angle may wrap, so two of these are compared with DeltaAngle and not by subtraction:
    /// from 350 to 10 degrees is a turn of 20, not -340.
    /// </summary>
    static float Yaw(Component c) => c.transform.rotation.ToEuler().Y;

    /// <summary>
    /// Unlike the scene's own Hold, this presses several keys together. The extra frame at the end
    /// lets the ride see them released.
    /// </summary>
    static void Hold(RideScene s, float seconds, params Key[] keys)
    {
        foreach (var k in keys) s.Scene.Input.Hold(k);
        s.Run(seconds);
        foreach (var k in keys) s.Scene.Input.Release(k);
        s.Step();
    }

    [Fact]
    public void The_boat_turns_only_while_it_moves_and_getting_out_anywhere_puts_it_at_its_mooring_and_the_player_on_the_landing()
    {
        using var s = Park(out var rides);
        var fishing = new FishingProbe();
        // Set before boarding, because getting on is what starts the fishing.
        BoatFishing.Current = fishing;
        var boat = rides.Boat;
        s.Board(boat);
        Assert.True(s.Player.Riding);
        Assert.Equal(1, fishing.Started);

        float yaw = Yaw(boat);
        // Steering alone, with no way on, may turn the boat by half a degree at most; the same key
        // together with W must then turn it more than 10.
        Hold(s, 1f, Key.D);
        Assert.InRange(Mathf.DeltaAngle(yaw, Yaw(boat)), -0.5f, 0.5f);
        Hold(s, 2f, Key.W, Key.D);
        Assert.True(Mathf.DeltaAngle(yaw, Yaw(boat)) > 10f, $"the boat turned right only to {Yaw(boat)} from {yaw}");
        // The boat has to be clearly away from its mooring, or finding it there after the exit
        // would prove nothing.
        Assert.True(Vector3.Distance(boat.SpawnPoint!.position, boat.transform.position) > 2f);

        s.PressF();
        Assert.False(s.Player.Riding);
        Assert.Equal(1, fishing.Ended);
        Assert.Equal(boat.SpawnPoint!.position, boat.transform.position);
        Assert.True(Vector3.Distance(boat.PlayerSpawnPoint!.position, s.Player.FirstPersonBody!.position) < 0.3f);
        Assert.True(boat.InteractionCollider!.enabled, "the boat is offered again");
    }

    [Fact]
    public void Rowing_hard_at_the_bank_leaves_the_boat_on_its_water()
    {
        using var s = Park(out var rides);
        var boat = rides.Boat;
        s.Board(boat);
        // Out from the jetty toward the far bank, then along it, then back across at an angle.
        Hold(s, 8f, Key.W);
        // The whole hull must be over water, not only the boat's middle; 5 cm are taken off the
        // radius as slack for touching the bank.
        Assert.True(boat.Water!.Holds(boat.transform.position, boat.HullRadius - 0.05f), $"the boat stood at {boat.transform.position}");
        Hold(s, 4f, Key.W, Key.A);
        Hold(s, 6f, Key.W);
        Assert.True(boat.Water.Holds(boat.transform.position, boat.HullRadius - 0.05f), $"the boat stood at {boat.transform.position}");
    }

    [Fact]
    public void Zuna_and_Oyta_sit_in_the_boat_only_when_the_story_seats_the_player_and_leave_on_every_exit()
    {
        using var s = Park(out var rides);
        var boat = rides.Boat;
        Assert.False(boat.ZunaVisual!.activeSelf);
        // This call both seats the player and shows the two passengers. The plain Board at the end
        // of the test shows neither.
        boat.StartZunaCutscene(s.Player);
        s.Step(3);
        Assert.True(s.Player.Riding);
        Assert.True(boat.ZunaVisual.activeSelf && boat.OytaVisual!.activeSelf);
        s.PressF();
        Assert.False(boat.ZunaVisual.activeSelf || boat.OytaVisual!.activeSelf);

        s.Run(0.5f);
        s.Board(boat);
        Assert.False(boat.ZunaVisual.activeSelf);
    }

    [Theory]
    [InlineData("bike")]
    [InlineData("unicycle")]
    public void With_the_throttle_the_stick_turns_a_bike_toward_its_side_and_without_it_barely_at_all(string kind)
    {
        using var s = Park(out var rides);
        // Both kinds are driven through their common base, so one test body serves the two.
        OrbitRide ride = kind == "bike" ? rides.Bike : rides.Unicycle;
        s.Board(ride);
        float yaw = Yaw(ride);
        Hold(s, 1f, Key.D);
        float still = Mathf.DeltaAngle(yaw, Yaw(ride));
        Hold(s, 1f, Key.W, Key.D);
        // The turn made while standing is taken off, so only the turn made under throttle counts:
        // 30 degrees in all with 0.4 while standing leaves 29.6.
        float rolling = Mathf.DeltaAngle(yaw, Yaw(ride)) - still;
        Assert.True(rolling > 20f, $"the {kind} turned right by only {rolling}");
        Assert.InRange(MathF.Abs(still), 0f, 1f);
    }

    [Fact]
    public void The_unicycle_never_rolls_faster_than_its_top_speed_and_parks_where_it_is_left()
    {
        using var s = Park(out var rides);
        var uni = rides.Unicycle;
        s.Board(uni);
        float fastest = 0f;
        s.Scene.Input.Hold(Key.W);
        // Speed is sampled on every frame so that a short overshoot is caught too. The lower bound
        // of 80 % shows that the unicycle really came near its limit, and the 0.001 allows for
        // rounding.
        for (int i = 0; i < 300; i++)
        {
            s.Step();
            fastest = MathF.Max(fastest, uni.rb!.velocity.Length());
        }
        s.Scene.Input.Release(Key.W);
        Assert.InRange(fastest, uni.MaxSpeed * 0.8f, uni.MaxSpeed + 1e-3f);
        s.Run(0.5f);
        s.PressF();
        Assert.False(s.Player.Riding);
        var at = uni.transform.position;
        s.Run(1f);
        // An exact match is fair because the body is kinematic once the rider is off, so gravity
        // and pushes no longer move it.
        Assert.Equal(at, uni.transform.position);
        Assert.True(uni.rb!.isKinematic);
    }

    [Fact]
    public void The_gorilla_roars_at_each_boarding_jumps_once_per_press_and_widens_the_view_only_when_sprinting_on_the_move()
    {
        using var s = Park(out var rides);
        var g = rides.Gorilla;
        // The second round stays aboard, so the view and jump checks below start from a seated
        // player.
        for (int boarding = 0; boarding < 2; boarding++)
        {
            s.Board(g);
            // Just after boarding the animator may still be blending into the roar, so the state
            // it is heading for counts as well.
            Assert.True(g.Anim!.IsInState("Roar") || g.Anim.GetNextStateName() == "Roar", $"boarding {boarding + 1} roars");
            s.Run(2.5f);
            Assert.False(g.Anim.IsInState("Roar"), "the roar plays once");
            if (boarding == 0) s.PressF();
        }

        float fov = g.DefaultCameraPOV;
        Hold(s, 0.6f, Key.LeftShift);
        Assert.InRange(g.VCam!.FieldOfView, fov - 0.01f, fov + 0.01f);
        s.Scene.Input.Hold(Key.LeftShift);
        // Shift is held outside this call, so only W is released at its end. The view is thus read
        // with sprinting and moving both just done, while the earlier check had Shift alone.
        Hold(s, 1.2f, Key.W);
        Assert.True(g.VCam.FieldOfView > fov * 1.15f, $"the view is {g.VCam.FieldOfView}, normally {fov}");
        s.Scene.Input.Release(Key.LeftShift);

        // Holding Space jumps once: up to about the jump height, then down onto the ground again.
        float ground = g.transform.position.Y, top = ground;
        // Space stays down for 90 frames. Keeping the highest point within 30 % of the jump height
        // shows that no second jump is added in the air.
        s.Scene.Input.Hold(Key.Space);
        for (int i = 0; i < 90; i++)
        {
            s.Step();
            top = MathF.Max(top, g.transform.position.Y);
        }
        s.Scene.Input.Release(Key.Space);
        s.Run(0.5f);
        Assert.InRange(top - ground, g.JumpHeight * 0.7f, g.JumpHeight * 1.3f);
        Assert.InRange(g.transform.position.Y - ground, -0.05f, 0.05f);
    }

    /// <summary>
    /// With the flag a push of 0.2 should give about a fifth of the walking speed; without it, any
    /// push walks at about full speed.
    /// </summary>
    [Theory]
    [InlineData(true, 0.2f, 0.1f, 0.35f)]
    [InlineData(false, 0.2f, 0.9f, 1.1f)]
    public void A_barely_pushed_stick_walks_the_gorilla_slowly_only_with_the_analog_flag(bool analog, float stick, float least, float most)
    {
        using var s = Park(out var rides);
        var g = rides.Gorilla;
        g.AnalogMovement = analog;
        s.Board(g);
        for (int i = 0; i < 120; i++)
        {
            // A key is either up or down, so the part-way push is written straight into the input,
            // anew before each frame.
            g.m_input!.move = new Vector2(0f, stick);
            s.Step();
        }
        var v = g._controller!.velocity;
        // Falling or settling must not count as walking, so the height is dropped, and dividing by
        // MoveSpeed makes 1 the full walk.
        float speed = new Vector3(v.X, 0f, v.Z).Length() / g.MoveSpeed;
        Assert.InRange(speed, least, most);
    }

    [Fact]
    public void Reversing_walks_the_robots_legs_backward_within_a_few_frames_and_a_parked_robot_keeps_its_pose()
    {
        using var s = Park(out var rides);
        var bot = rides.Robot;
        s.Board(bot);
        Hold(s, 1.5f, Key.W);
        Assert.InRange(bot.BotAnim!.GetFloat("Direction"), 0.95f, 1f);
        // The robot still has forward speed, so it gets 1.5 s to lose it and roll back before its
        // legs are judged. Ten more frames are allowed for the pose to follow.
        s.Scene.Input.Hold(Key.S);
        s.Run(1.5f);
        Assert.True(bot.carVelocity.Z < 0f);
        s.Step(10);
        Assert.True(bot.BotAnim.GetFloat("Direction") < -0.9f);
        Assert.True(bot.BotAnim.GetFloat("Speed") > 0.1f);
        s.Scene.Input.Release(Key.S);
        // Leaving right after the key is let go catches the robot in mid-stride. Both pose values
        // must then stay exactly the same for a second.
        s.PressF();
        Assert.False(s.Player.Riding);
        float speed = bot.BotAnim.GetFloat("Speed"), direction = bot.BotAnim.GetFloat("Direction");
        s.Run(1f);
        Assert.Equal(speed, bot.BotAnim.GetFloat("Speed"));
        Assert.Equal(direction, bot.BotAnim.GetFloat("Direction"));
    }

    [Fact]
    public void Only_a_walk_that_counts_in_the_robots_pose_sounds_a_step()
    {
        using var s = Park(out var rides);
        var steps = rides.Robot.GetComponentInChildren<SpiderBotStepController>()!;
        // The handler is called directly, with no clip played. The two events differ only in 0.5
        // against 0.51, so 0.5 itself is not yet enough for a step.
        steps.OnFootstep(new AnimationEvent("Footstep", "Leg0", "Walk", 0, 0.5f, 0f, rides.Robot.BotAnim!));
        Assert.Equal(0, steps.Steps);
        steps.OnFootstep(new AnimationEvent("Footstep", "Leg0", "Walk", 0, 0.51f, 0f, rides.Robot.BotAnim!));
        Assert.Equal(1, steps.Steps);
    }

    [Fact]
    public void A_player_on_one_ride_is_not_put_on_a_second_one()
    {
        using var s = Park(out var rides);
        s.Board(rides.Bike);
        // Board is called directly, past any offer, so the refusal has to come from the ride and
        // not from the interact button.
        rides.Gorilla.Board(s.Player);
        s.Step(3);
        Assert.Same(rides.Bike, s.Player.RidedObject);
        Assert.True(rides.Bike.Active);
        Assert.False(rides.Gorilla.Active);
        Assert.Same(rides.Bike, PlayerCarManager.Instance!.CurrentVehicle);
    }

    [Fact]
    public void A_save_without_ride_poses_loads_and_a_damaged_pose_leaves_the_ride_at_its_own_place()
    {
        var record = new GameData(AsMain: false);
        // The text names only the cars. The pose list must come out empty and not null, since code
        // that restores rides reads it.
        Assert.True(record.TryOverlay("{\"ZooData\":{\"UnlockedCars\":[\"CityCar\"]}}", out _));
        Assert.NotNull(record.ZooData.RidePoses);
        Assert.Empty(record.ZooData.RidePoses);

        using var s = Park(out var rides);
        var bike = rides.Bike;
        var home = bike.transform.position;
        // One pose is not a number and the other is 5000 m up. Both have the right key, so the
        // rides must turn them down by their values.
        GameData.Main!.ZooData.RidePoses.Add(new RidePoseData { Key = bike.RideKey, Position = new Vector3(float.NaN, 0f, 3f), Yaw = 90f });
        GameData.Main.ZooData.RidePoses.Add(new RidePoseData { Key = rides.Unicycle.RideKey, Position = new Vector3(-20f, 5000f, 0f) });
        RidePoses.Restore(bike);
        RidePoses.Restore(rides.Unicycle);
        Assert.Equal(home, bike.transform.position);
        Assert.Equal(new Vector3(-20f, 0f, 0f), rides.Unicycle.transform.position);
    }
}
