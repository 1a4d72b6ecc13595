/*
 * Assembles two pedalled rides from primitives and hands their moving parts to the ride components
 * that animate them. Each build makes a root with a collider, then calls Pedaller for the shared
 * settings and a child that carries the visible parts, so the lean tilts those without turning the
 * collider. The bicycle's physics body sits on its root, while the unicycle's is a separate ball.
 * One wheel radius per ride sets the drawn size, the axle height and the rolling rate together.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;

namespace Zoo.Game.Vehicles;

/// <summary>The bicycle and the unicycle, made from primitives, facing +z with their wheels on the ground.</summary>
public static class BikeAssembly
{
    static readonly Color Frame = Color.Hex("#1F8A70"), Dark = Color.Hex("#24272B"), Saddle = Color.Hex("#3A2E28"), Metal = Color.Hex("#C9CDD2");

    public static Bike BuildBike(Transform parent, string key, Vector3 at, float yaw)
    {
        var root = RideKit.Root(parent, "Bike_" + key, at, Rotation.Yaw(yaw));
        var rb = RideKit.GlidingBody(root, 40f);
        var box = root.AddComponent<BoxCollider>();
        // Centre 0.7 and height 1.0 make the box span heights 0.2 to 1.2, leaving its underside
        // clear of the ground.
        box.center = new Vector3(0f, 0.7f, 0f);
        box.size = new Vector3(0.55f, 1.0f, 1.5f);
        var bike = root.AddComponent<Bike>();
        const float r = 0.34f;
        // Bike.TurnWheels rolls by the radius passed here, so it has to be the one the wheels are
        // drawn with, or they would seem to slip.
        var lean = Pedaller(root, bike, key, rb, new Vector2(2.2f, 1.4f), r);
        foreach (float z in new[] { -0.55f, 0.55f })
        {
            var wheel = new GameObject(z < 0 ? "RearWheel" : "FrontWheel", lean).transform;
            // An axle at height r rests the wheel on the ground.
            wheel.localPosition = new Vector3(0f, r, z);
            // The quarter turn about z lays the cylinder's axis along x, the axis TurnWheels
            // rotates the wheel around.
            Kit.Part(wheel, "Tire", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(r * 2f, 0.05f, r * 2f), Dark, 0f, 0f, 90f);
            // The crossed spokes make the rolling visible; a bare round tire looks the same at any
            // angle.
            Kit.Part(wheel, "Spoke", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.03f, r * 1.8f, 0.03f), Metal);
            Kit.Part(wheel, "Spoke", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.03f, 0.03f, r * 1.8f), Metal);
            bike.Wheels.Add(wheel);
        }
        // The frame: down tube, seat tube, top tube and the rear stays.
        Kit.Beam(lean, "DownTube", new Vector3(0f, r, 0f), new Vector3(0f, 0.8f, 0.42f), 0.03f, Frame);
        Kit.Beam(lean, "SeatTube", new Vector3(0f, r, 0f), new Vector3(0f, 0.86f, -0.14f), 0.03f, Frame);
        Kit.Beam(lean, "TopTube", new Vector3(0f, 0.8f, -0.12f), new Vector3(0f, 0.84f, 0.42f), 0.028f, Frame);
        Kit.Beam(lean, "Stay", new Vector3(0f, r, -0.55f), new Vector3(0f, 0.8f, -0.12f), 0.022f, Frame);
        Kit.Beam(lean, "Chain", new Vector3(0.05f, r, -0.55f), new Vector3(0.05f, r, 0f), 0.015f, Dark);
        Kit.Part(lean, "Saddle", PrimitiveShape.Cube, new Vector3(0f, 0.9f, -0.16f), new Vector3(0.16f, 0.06f, 0.26f), Saddle);

        // The crank is centred on its own pivot so that it turns in place. It gets 0.45 of the
        // wheels' angle: a full wheel turn of 360 degrees moves it 162.
        var crank = new GameObject("Crank", lean).transform;
        crank.localPosition = new Vector3(0f, r, 0f);
        Kit.Part(crank, "Arm", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.2f, 0.03f, 0.3f), Metal);
        // The side's sign moves both x and z, which puts the left pedal at z -0.14 and the right
        // at 0.14, half a turn apart.
        foreach (float side in new[] { -1f, 1f })
            Kit.Part(crank, "Pedal", PrimitiveShape.Cube, new Vector3(side * 0.13f, 0f, side * 0.14f), new Vector3(0.1f, 0.03f, 0.07f), Dark);
        bike.Crank = crank;

        // Fork, bar and basket hang from this pivot because Bike.Update steers by turning it
        // alone.
        var handle = new GameObject("Handle", lean).transform;
        handle.localPosition = new Vector3(0f, 0.84f, 0.46f);
        // The lower end is given relative to the pivot: height 0.84 + (0.34 - 0.84) = 0.34 and z
        // 0.46 + 0.09 = 0.55, exactly the front wheel's axle. Moving the pivot or the wheel means
        // changing these numbers too.
        Kit.Beam(handle, "Fork", new Vector3(0f, 0.14f, 0f), new Vector3(0f, r - 0.84f, 0.09f), 0.025f, Frame);
        Kit.Part(handle, "Bar", PrimitiveShape.Cylinder, new Vector3(0f, 0.16f, -0.04f), new Vector3(0.04f, 0.56f, 0.04f), Dark, 0f, 0f, 90f);
        Kit.Part(handle, "Basket", PrimitiveShape.Cube, new Vector3(0f, 0.05f, 0.14f), new Vector3(0.34f, 0.2f, 0.24f), Color.Hex("#B48A52"));
        bike.Handle = handle;

        RideKit.Seat(bike, lean, new Vector3(0f, 0f, -0.2f));
        // The views get the root rather than the leaning part, whose local roll changes with the
        // steering.
        bike.CameraTarget = RideKit.Views(bike, root.transform, 1.5f, 3.4f, 5.6f);
        var shadow = root.AddComponent<ContactShadow>();
        shadow.Radius = 0.35f;
        shadow.Length = 0.8f;
        return bike;
    }

    /// <summary>What both get alike: the key, the pushed body, the exit area, the pedalling rider, the keys and the leaning part (answered).</summary>
    static Transform Pedaller(GameObject root, PedalRide ride, string key, Rigidbody body, Vector2 exitArea, float wheelRadius)
    {
        ride.RideKey = key;
        // The body is passed in because it need not be on the ride's own object: the unicycle's is
        // on its ball, where a GetComponent on the root would not find it.
        ride.rb = body;
        ride.SpawnRadius = exitArea;
        ride.ShowPlayerBody = true;
        ride.RideAnimName = RidePoseNames.Pedal;
        ride.Keys = RideKeys.Pedalling;
        ride.WheelRadius = wheelRadius;
        RideKit.Keys(root, ride);
        // Left at the root's origin, so heights given for the visible parts count from the ground;
        // Bike.Update overwrites its local rotation while ridden.
        var lean = new GameObject("Root", root.transform).transform;
        ride.Root = lean;
        return lean;
    }

    /// <summary>
    /// The ball has to be made before Pedaller is called, since its rigidbody becomes the ride's
    /// body.
    /// </summary>
    public static UniBike BuildUnicycle(Transform parent, string key, Vector3 at, float yaw)
    {
        var root = RideKit.Root(parent, "UniBike_" + key, at, Rotation.Yaw(yaw));
        var seatBox = root.AddComponent<BoxCollider>();
        seatBox.center = new Vector3(0f, 0.85f, 0f);
        seatBox.size = new Vector3(0.4f, 0.5f, 0.5f);

        // The ball body rolls beside the unicycle in the world (not under it, since the unicycle follows it).
        var ballGo = new GameObject("UniBike_" + key + "_Ball", parent) { layer = RideKit.VehicleLayer };
        // With radius 0.3 and its centre 0.36 up, the ball starts 0.06 above the ground instead of
        // inside it.
        ballGo.transform.SetPositionAndRotation(at + new Vector3(0f, 0.36f, 0f), Rotation.Yaw(yaw));
        var ball = RideKit.GlidingBody(ballGo, 30f);
        ballGo.AddComponent<SphereCollider>().radius = 0.3f;

        var uni = root.AddComponent<UniBike>();
        // The root's seat box is handed over separately because the ball has a collider of its
        // own.
        uni.OwnCollider = seatBox;
        const float r = 0.32f;
        var lean = Pedaller(root, uni, key, ball, new Vector2(2f, 1.2f), r);
        var wheel = new GameObject("Wheel", lean).transform;
        wheel.localPosition = new Vector3(0f, r, 0f);
        Kit.Part(wheel, "Tire", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(r * 2f, 0.06f, r * 2f), Dark, 0f, 0f, 90f);
        Kit.Part(wheel, "Spoke", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.03f, r * 1.8f, 0.03f), Metal);
        // These pedals are part of the wheel and turn with it one to one, unlike the bicycle's
        // geared crank.
        Kit.Part(wheel, "Pedals", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.32f, 0.03f, 0.2f), Metal);
        uni.Wheel = wheel;
        // The fork runs from the axle to 0.86, just under the saddle, whose underside is at 0.9 -
        // 0.03 = 0.87.
        Kit.Beam(lean, "Fork", new Vector3(0f, r, 0f), new Vector3(0f, 0.86f, 0f), 0.03f, Color.Hex("#D35400"));
        Kit.Part(lean, "Saddle", PrimitiveShape.Cube, new Vector3(0f, 0.9f, 0f), new Vector3(0.16f, 0.06f, 0.28f), Saddle);

        RideKit.Seat(uni, lean, new Vector3(0f, 0f, -0.05f));
        uni.CameraTarget = RideKit.Views(uni, root.transform, 1.5f, 3.2f, 5.4f);
        var shadow = root.AddComponent<ContactShadow>();
        shadow.Radius = 0.3f;
        shadow.Length = 0.35f;
        return uni;
    }
}
