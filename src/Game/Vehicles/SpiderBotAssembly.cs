/*
 * Builds the walking robot in code: physics, drive settings, jointed body, sound, seat, cameras
 * and shadow. Build returns it inactive, and the caller switches it on. The legs are moved by an
 * animator whose controller is made on first use and shared by later robots; its Stand and Walk
 * functions pose the joints by the names Build gave them. SpiderBot feeds that animator the floats
 * "Speed" and "Direction" as it drives.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Audio;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The walking robot: a round hull with an open cockpit on four jointed legs, on the cars' drive sphere
/// and body box. Its legs walk in diagonal pairs at a pace that follows its speed, backwards when it
/// reverses, and each foot that comes down sounds a step.
/// </summary>
public static class SpiderBotAssembly
{
    /// <summary>
    /// Also the key of the robot's saved pose: with another value an earlier record is no longer
    /// found and the robot stands at its built place.
    /// </summary>
    public const string Key = "SpiderBot";
    static readonly Color Shell = Color.Hex("#E0A526"), Steel = Color.Hex("#5D6770"), Joint = Color.Hex("#2B2F33"), Glow = Color.Hex("#5CE1E6");
    /// <summary>
    /// The gait relies on four: legs are 90 degrees apart, even and odd ones form the diagonal
    /// pairs, and the first two share a side.
    /// </summary>
    const int Legs = 4;
    /// <summary>
    /// The leg lengths derive from this so that the feet reach the root's level: hull 1.35, hip
    /// 1.25, knee 1.6, then the shin drops 1.6 to 0.
    /// </summary>
    const float HipHeight = 1.1f;

    public static SpiderBot Build(Transform parent, Vector3 at, float yaw)
    {
        var root = RideKit.Root(parent, "SpiderBot", at, Rotation.Yaw(yaw));
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 600f;
        rb.drag = 0.05f;
        rb.angularDrag = 5f;
        rb.constraints = Vehicle.UprightConstraints;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        var box = root.AddComponent<BoxCollider>();
        // Spans heights 0.8 to 1.9, which leaves the drive sphere alone to meet flat ground.
        box.center = new Vector3(0f, 1.35f, 0f);
        box.size = new Vector3(1.8f, 1.1f, 1.8f);
        var bot = root.AddComponent<SpiderBot>();
        RideKit.Keys(root, bot);
        // The material comes from the robot component, so the colliders can only get it once that
        // exists.
        sphere.sharedMaterial = bot.frictionMaterial;
        box.sharedMaterial = bot.frictionMaterial;
        bot.CarKey = Key;
        // One rigidbody serves as both drive body and car body.
        bot.rb = rb;
        bot.carBody = rb;
        // Full walking pace is reached at this speed, since SpiderBot divides by it: moving at 3
        // gives "Speed" 0.5.
        bot.MaxSpeed = 6f;
        bot.accelaration = 10f;
        bot.turn = 0.08f;
        bot.RotateWhenStationary = true;
        bot.BodyTilt = 3f;
        bot.SpawnRadius = new Vector2(4.2f, 2.6f);
        bot.ShowPlayerBody = true;
        bot.RideAnimName = "Sit";
        // With radius 0.5 the sphere's underside rests RestGap above the root's origin.
        sphere.center = new Vector3(0f, 0.5f + bot.RestGap, 0f);

        var body = new GameObject("Body", root.transform).transform;
        bot.BodyMesh = body;
        var animated = new GameObject("Frame", body);
        // Names the poses use to find the joints; they must match those in Stand and Walk exactly.
        var joints = new List<(string, Transform)>();
        var hull = new GameObject("Hull", animated.transform).transform;
        hull.localPosition = new Vector3(0f, HipHeight + 0.25f, 0f);
        joints.Add(("Hull", hull));
        Kit.Part(hull, "Shell", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.6f, 0.7f, 1.7f), Shell);
        Kit.Part(hull, "Rim", PrimitiveShape.Cylinder, new Vector3(0f, 0.22f, 0f), new Vector3(1.25f, 0.08f, 1.25f), Steel);
        Kit.Part(hull, "Eye", PrimitiveShape.Sphere, new Vector3(0f, 0.05f, 0.82f), new Vector3(0.34f, 0.2f, 0.12f), Glow).Emission = Glow;
        Kit.Part(hull, "SeatBack", PrimitiveShape.Cube, new Vector3(0f, 0.55f, -0.42f), new Vector3(0.6f, 0.55f, 0.1f), Joint);
        Kit.Part(hull, "Seat", PrimitiveShape.Cube, new Vector3(0f, 0.3f, -0.15f), new Vector3(0.6f, 0.08f, 0.5f), Joint);
        for (int i = 0; i < Legs; i++)
        {
            // Legs stand at 45, 135, 225 and 315 degrees, so 0 and 2 are diagonal opposites, as
            // are 1 and 3, while 0 and 1 share the +X side.
            float angle = 45f + 90f * i;
            var dir = Vector3.Transform(Vector3.UnitZ, Rotation.Yaw(angle));
            var hip = new GameObject("Leg" + i, hull).transform;
            hip.localPosition = dir * 0.62f + new Vector3(0f, -0.1f, 0f);
            hip.localRotation = Rotation.Yaw(angle);
            Kit.Part(hip, "HipJoint", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.26f), Joint);
            Kit.Beam(hip, "Thigh", Vector3.Zero, new Vector3(0f, 0.35f, 0.75f), 0.09f, Steel);
            // Hangs from the hip at the thigh's far end, so turning the hip carries the whole leg.
            var knee = new GameObject("Leg" + i + "Knee", hip).transform;
            knee.localPosition = new Vector3(0f, 0.35f, 0.75f);
            Kit.Part(knee, "KneeJoint", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.2f), Joint);
            Kit.Beam(knee, "Shin", Vector3.Zero, new Vector3(0f, -(HipHeight + 0.5f), 0.35f), 0.07f, Shell);
            Kit.Part(knee, "Foot", PrimitiveShape.Sphere, new Vector3(0f, -(HipHeight + 0.5f), 0.35f), new Vector3(0.22f, 0.1f, 0.22f), Joint);
            joints.Add(("Leg" + i, hip));
            joints.Add(("Leg" + i + "Knee", knee));
        }
        var rig = new Rig(joints);
        var anim = animated.AddComponent<Animator>();
        anim.Rig = rig;
        anim.controller = Controller;
        bot.BotAnim = anim;
        var steps = animated.AddComponent<SpiderBotStepController>();
        steps.Source = animated.AddComponent<AudioSource>();
        steps.Source.spatialBlend = 1f;
        steps.Source.minDistance = 3f;
        steps.Source.maxDistance = 40f;
        steps.Volume = 0.8f;

        // A child of the hull, so the rider bobs along with it.
        RideKit.Seat(bot, hull, new Vector3(0f, -0.14f, -0.15f));
        var rigGo = GameObject.CreateInactive("CameraRig", root.transform);
        bot.VirtualCamera = rigGo;
        bot.CameraTarget = RideKit.Views(bot, rigGo.transform, 2.6f, 5.5f, 8.5f);
        var shadow = root.AddComponent<ContactShadow>();
        shadow.Radius = 1.3f;
        shadow.Length = 1.3f;
        shadow.Darkness = 0.45f;
        return bot;
    }

    /// <summary>
    /// Shared between robots, so a change to it reaches each one; their own values belong in the
    /// animator's parameters.
    /// </summary>
    static AnimatorController? _controller;

    /// <summary>"Idle" stands; "Walk" steps the diagonal pairs in turn, its pace the float "Speed", its way the float "Direction".</summary>
    static AnimatorController Controller => _controller ??= MakeController();

    static AnimatorController MakeController()
    {
        var c = new AnimatorController("SpiderBot");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        c.AddParameter("Direction", AnimatorParameterType.Float, 1f);
        c.AddState("Idle", Stand, 3f, true);
        var walk = c.AddState("Walk", Walk, 0.9f, true);
        walk.SpeedParameter = "Speed";
        for (int i = 0; i < Legs; i++) walk.AddEvent(i * 0.25f, "Footstep", "Leg" + i);
        // Both transitions turn on 0.1, a tenth of top speed or of full steering; at exactly 0.1
        // the current state holds.
        c.AddTransition("Idle", "Walk", 0.3f).Greater("Speed", 0.1f);
        c.AddTransition("Walk", "Idle", 0.3f).Less("Speed", 0.1f);
        return c;
    }

    static void Stand(Pose p, PoseContext c)
    {
        // One breath takes 3 seconds, the length given to the "Idle" state, so the loop closes
        // without a jump.
        float breathe = MathF.Sin(c.Seconds * MathF.Tau / 3f);
        p.Move("Hull", new Vector3(0f, 0.02f * breathe, 0f));
    }

    static void Walk(Pose p, PoseContext c)
    {
        // SpiderBot eases this between -1 and 1, so on a change of direction the stride shrinks
        // through zero and grows again the other way.
        float dir = Math.Clamp(c.GetFloat("Direction"), -1f, 1f);
        float a = c.Phase * MathF.Tau;
        // The absolute value gives four rises per cycle and never sinks the hull below its rest
        // height.
        p.Move("Hull", new Vector3(0f, 0.04f * MathF.Abs(MathF.Sin(a * 2f)), 0f));
        for (int i = 0; i < Legs; i++)
        {
            // Diagonal legs move together; a leg lifts while it swings forward.
            float phase = a + (i % 2 == 0 ? 0f : MathF.PI);
            // Cosine is positive just while sine rises, so a leg is lifted for one half of its
            // swing and down for the other. At a = 0 legs 0 and 2 are mid-swing with lift 18 while
            // 1 and 3 have none; a quarter cycle later the first pair is at 22 degrees with lift
            // 0.
            float swing = MathF.Sin(phase) * 22f * dir;
            float lift = MathF.Max(0f, MathF.Cos(phase)) * 18f;
            // Equal yaw would move the feet of opposite sides in opposite directions along the
            // hull; the sign makes them agree.
            float side = i < 2 ? 1f : -1f;
            p.Rotate("Leg" + i, -lift, swing * side, 0f);
            // The knee takes back most of the hip's tilt: at lift 18 it turns 14.4 degrees,
            // leaving the shin only 3.6 off its rest angle.
            p.Rotate("Leg" + i + "Knee", lift * 0.8f, 0f, 0f);
        }
    }
}
