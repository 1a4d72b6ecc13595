using Zoo.Engine.Animation;

namespace Zoo.Game.Characters;

/// <summary>
/// The standard animator of every humanoid body.
///
/// Layer 0 (base) has every state. It moves by itself between "Idle", "Walk" and "Run" from the
/// parameters the walking code sets: bools "Walk", "Walking", "Run" and the float "Speed"
/// (metres per second; above 0.1 walks, above 3.5 runs), and into "Fall" while the bool
/// "Airborne" is set. Triggers "Kick" / "Kick1", "Kick2", "Punch", "Throw" and "Jump" start
/// those actions from any state; one-shot actions return to "Idle" at their end.
///
/// Layer 1 ("Gesture") lies over the base: its "Idle" is empty (the base shows through), its
/// "Talk", "Talk2", "Wave", "Eat" and "Carry" move only the upper body (so a body can walk while
/// carrying), and its other states are whole-body. Layer 2 ("Ride") has an empty "Idle" and the
/// seated poses "Sit", "Drive", "Ride" for rides, and the moving ones "Pedal" (its legs turn the cranks
/// at the rate of the float "PedalRate") and "Row" (its arms pull the oars at the rate of "RowRate").
///
/// Timed events: "Footstep" (parameter "Left" / "Right") in "Walk", "Run" and "Sneak";
/// "KickHit" in "Kick" and "Kick2"; "PunchHit" in "Punch"; "ThrowRelease" in "Throw";
/// "Bite" in "Eat". The float "Fat" (0..1) holds the arms further out for heavy outfits, and
/// the float "Steer" (-1..1) turns the arms of "Drive".
///
/// The staff's parameters: the bool "Sit" sits the body down on the base layer (in "Seated", the pose of
/// "Sit"); the float "Carry" (0 nothing, 1 food, 2 an animal crate) holds the gesture layer's
/// "Holding" (the pose of "Carry") while above 0.5; the
/// triggers "Pick" (reach down to a shelf) and "Give" (hand food over a fence) play once on the
/// gesture layer; the bool "Chasing" runs, and the float "ChasingNear" (0..1) slows a chase near its
/// end to a walk.
/// </summary>
public static partial class HumanoidAnimations
{
    public const int BaseLayer = 0;
    public const int GestureLayer = 1;
    public const int RideLayer = 2;

    /// <summary>Every state of the base layer.</summary>
    public static readonly string[] States =
    {
        "Idle", "Walk", "Run", "Sneak", "Jump", "Fall", "Talk", "Talk2", "Wave", "Sit", "Kick", "Kick2",
        "Punch", "Carry", "Cheer", "Sad", "Throw", "Sleep", "LieDown", "Eat", "Drive", "Ride",
    };

    static AnimatorController? _controller;
    public static AnimatorController Controller => _controller ??= Create();

    static bool Moving(Animator a) => a.GetBool("Walk") || a.GetBool("Walking") || a.GetBool("Run") || a.GetBool("Chasing") || a.GetFloat("Speed") > 0.1f;
    static bool Running(Animator a) => a.GetBool("Run") || (a.GetBool("Chasing") && a.GetFloat("ChasingNear") < 0.5f) || a.GetFloat("Speed") > 3.5f;
    static bool Seated(Animator a) => a.GetBool("Sit") && !Moving(a);

    static AnimatorController Create()
    {
        var c = new AnimatorController("Humanoid");
        var gesture = c.AddLayer("Gesture");
        var ride = c.AddLayer("Ride");

        foreach (var (name, type) in new[]
        {
            ("Walk", AnimatorParameterType.Bool), ("Walking", AnimatorParameterType.Bool), ("Run", AnimatorParameterType.Bool),
            ("Airborne", AnimatorParameterType.Bool), ("Speed", AnimatorParameterType.Float), ("Fat", AnimatorParameterType.Float),
            ("Steer", AnimatorParameterType.Float), ("WalkDirection", AnimatorParameterType.Float),
            ("Kick", AnimatorParameterType.Trigger), ("Kick1", AnimatorParameterType.Trigger), ("Kick2", AnimatorParameterType.Trigger),
            ("Punch", AnimatorParameterType.Trigger), ("Throw", AnimatorParameterType.Trigger), ("Jump", AnimatorParameterType.Trigger),
            ("Sit", AnimatorParameterType.Bool), ("Carry", AnimatorParameterType.Float), ("Pick", AnimatorParameterType.Trigger),
            ("Give", AnimatorParameterType.Trigger), ("Chasing", AnimatorParameterType.Bool), ("ChasingNear", AnimatorParameterType.Float),
            ("PedalRate", AnimatorParameterType.Float), ("RowRate", AnimatorParameterType.Float),
        })
            c.AddParameter(name, type);

        // Base layer: the first state is where a body starts.
        AddStates(c, BaseLayer, legs: true);

        c.AddTransition("Idle", "Walk", 0.25f).Where(a => Moving(a) && !Running(a));
        c.AddTransition("Idle", "Run", 0.25f).Where(Running);
        c.AddTransition("Walk", "Run", 0.25f).Where(Running);
        c.AddTransition("Walk", "Idle", 0.25f).Where(a => !Moving(a));
        c.AddTransition("Run", "Walk", 0.3f).Where(a => Moving(a) && !Running(a));
        c.AddTransition("Run", "Idle", 0.3f).Where(a => !Moving(a));
        foreach (var from in new[] { "Idle", "Walk", "Run" }) c.AddTransition(from, "Fall", 0.2f).If("Airborne");
        c.AddTransition("Fall", "Idle", 0.15f).IfNot("Airborne");
        // The parameters have their own states, so a pose played by name is never left by them.
        c.AddState("Seated", HumanoidMotions.Sit, 4f, true, BaseLayer);
        foreach (var from in new[] { "Idle", "Walk", "Run" }) c.AddTransition(from, "Seated", 0.3f).Where(Seated);
        c.AddTransition("Seated", "Idle", 0.3f).Where(a => !Seated(a));

        c.AddTransition(null, "Kick", 0.08f).If("Kick1");
        c.AddTransition(null, "Kick", 0.08f).If("Kick");
        c.AddTransition(null, "Kick2", 0.08f).If("Kick2");
        c.AddTransition(null, "Punch", 0.08f).If("Punch");
        c.AddTransition(null, "Throw", 0.1f).If("Throw");
        c.AddTransition(null, "Jump", 0.1f).If("Jump");
        foreach (var oneShot in new[] { "Kick", "Kick2", "Punch", "Throw" })
            c.AddTransition(oneShot, "Idle", 0.2f).AtExitTime(1f);
        c.AddTransition("Jump", "Fall", 0.25f).AtExitTime(1f).If("Airborne");
        c.AddTransition("Jump", "Idle", 0.2f).AtExitTime(1f).IfNot("Airborne");

        // Gesture layer: "Idle" leaves the base alone.
        c.AddState("Idle", null, 1f, true, GestureLayer);
        gesture.DefaultState = "Idle";
        AddStates(c, GestureLayer, legs: false);
        c.AddState("Pick", HumanoidMotions.Pick, 1f, false, GestureLayer);
        c.AddState("Give", HumanoidMotions.Give, 1.2f, false, GestureLayer);
        c.AddTransition(null, "Pick", 0.15f, GestureLayer).If("Pick");
        c.AddTransition(null, "Give", 0.15f, GestureLayer).If("Give");
        foreach (var oneShot in new[] { "Pick", "Give" })
            c.AddTransition(oneShot, "Idle", 0.25f, GestureLayer).AtExitTime(1f);
        c.AddState("Holding", HumanoidMotions.Carry(false), 2f, true, GestureLayer);
        c.AddTransition("Idle", "Holding", 0.25f, GestureLayer).Greater("Carry", 0.5f);
        c.AddTransition("Holding", "Idle", 0.25f, GestureLayer).Less("Carry", 0.5f);

        c.AddState("Idle", null, 1f, true, RideLayer);
        ride.DefaultState = "Idle";
        c.AddState("Sit", HumanoidMotions.Sit, 4f, true, RideLayer);
        c.AddState("Drive", HumanoidMotions.Drive, 4f, true, RideLayer);
        c.AddState("Ride", HumanoidMotions.Ride, 4f, true, RideLayer);
        c.AddState("Pedal", HumanoidMotions.Pedal, 1f, true, RideLayer).SpeedParameter = "PedalRate";
        c.AddState("Row", HumanoidMotions.Row, 1.6f, true, RideLayer).SpeedParameter = "RowRate";
        AddGunLayer(c);
        AddFightStates(c);
        AddGymStates(c);
        return c;
    }

    static void AddStates(AnimatorController c, int layer, bool legs)
    {
        if (legs)
        {
            c.AddState("Idle", HumanoidMotions.Idle, 4f, true, layer);
            c.AddState("Walk", HumanoidMotions.Walk, 1.1f, true, layer).AddEvent(0f, "Footstep", "Left").AddEvent(0.5f, "Footstep", "Right");
            c.AddState("Run", HumanoidMotions.Run, 0.68f, true, layer).AddEvent(0f, "Footstep", "Left").AddEvent(0.5f, "Footstep", "Right");
            c.AddState("Sneak", HumanoidMotions.Sneak, 1.5f, true, layer).AddEvent(0f, "Footstep", "Left").AddEvent(0.5f, "Footstep", "Right");
        }
        c.AddState("Talk", HumanoidMotions.Talk(legs), 3.2f, true, layer);
        c.AddState("Talk2", HumanoidMotions.Talk2(legs), 3.6f, true, layer);
        c.AddState("Wave", HumanoidMotions.Wave(legs), 1.2f, true, layer);
        c.AddState("Eat", HumanoidMotions.Eat(legs), 2.4f, true, layer).AddEvent(0.45f, "Bite");
        c.AddState("Carry", HumanoidMotions.Carry(legs), 2f, true, layer);
        c.AddState("Jump", HumanoidMotions.Jump, 0.6f, false, layer);
        c.AddState("Fall", HumanoidMotions.Fall, 1.2f, true, layer);
        c.AddState("Sit", HumanoidMotions.Sit, 4f, true, layer);
        c.AddState("Kick", HumanoidMotions.Kick(1), 0.75f, false, layer).AddEvent(0.42f, "KickHit");
        c.AddState("Kick2", HumanoidMotions.Kick(0), 0.75f, false, layer).AddEvent(0.42f, "KickHit");
        c.AddState("Punch", HumanoidMotions.Punch, 0.55f, false, layer).AddEvent(0.4f, "PunchHit");
        c.AddState("Cheer", HumanoidMotions.Cheer, 0.8f, true, layer);
        c.AddState("Sad", HumanoidMotions.Sad, 5f, true, layer);
        c.AddState("Throw", HumanoidMotions.Throw, 0.9f, false, layer).AddEvent(0.45f, "ThrowRelease");
        c.AddState("Sleep", HumanoidMotions.Lie(true), 5f, true, layer);
        c.AddState("LieDown", HumanoidMotions.Lie(false), 5f, true, layer);
        c.AddState("Drive", HumanoidMotions.Drive, 4f, true, layer);
        c.AddState("Ride", HumanoidMotions.Ride, 4f, true, layer);
    }
}
