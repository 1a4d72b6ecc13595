using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Audio;
using Zoo.Engine.Cameras;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>
/// Makes a drivable car from its design: the body (one upright rigid body whose lowest collider is the
/// drive sphere and whose box is the car's body), the visual body and wheels, the seat, the orbit camera
/// with its three views, the keys, the engine and skid sounds, the tyre marks and, on the truck, the
/// cargo box. The car is made inactive; whoever places it shows it.
/// </summary>
public static class CarAssembly
{
    public const int CameraPriority = 40;
    /// <summary>The views, in the order C cycles them: far behind, close behind (a new player's), on the bonnet.</summary>
    public static readonly string[] ViewNames = { "ViewFar", "ViewNear", "ViewBonnet" };

    public static CarController Build(CarDesign d, Transform? parent)
    {
        int layer = Math.Max(0, Layers.NameToLayer("Vehicle"));
        var root = GameObject.CreateInactive(d.Key, parent);
        root.layer = layer;
        var t = root.transform;

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = d.Mass;
        rb.drag = 0.05f;
        rb.angularDrag = 5f;
        rb.constraints = Vehicle.UprightConstraints;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        // The drive sphere first: the body takes its ground friction from its first collider.
        var sphere = root.AddComponent<SphereCollider>();
        float r = MathF.Max(0.42f, d.WheelRadius);
        sphere.radius = r;
        var box = root.AddComponent<BoxCollider>();
        float bodyHeight = d.Height - d.Clearance - 0.05f;
        box.center = new Vector3(0f, d.Clearance + 0.05f + bodyHeight / 2f, 0f);
        box.size = new Vector3(d.Width, bodyHeight, d.Length);

        var shadow = root.AddComponent<Zoo.Engine.Rendering.ContactShadow>();
        shadow.Radius = d.Width * 0.55f;
        shadow.Length = d.Length * 0.52f;
        shadow.Darkness = 0.5f;
        shadow.FadeHeight = 4f;

        var input = root.AddComponent<WalkingInput>();
        var keys = root.AddComponent<VehicleDeviceInput>();
        keys.enabled = false;
        var controller = root.AddComponent<CarController>();
        sphere.sharedMaterial = controller.frictionMaterial;
        box.sharedMaterial = controller.frictionMaterial;
        controller.CarKey = d.Key;
        controller.rb = rb;
        controller.carBody = rb;
        controller.m_input = input;
        controller.InputBinding = keys;
        controller.MaxSpeed = d.MaxSpeed;
        controller.accelaration = d.Acceleration;
        controller.turn = d.Turn;
        controller.WheelRadius = d.WheelRadius;
        controller.skidWidth = MathF.Min(0.34f, d.WheelRadius * 0.75f);
        controller.SpawnRadius = new Vector2(d.Width + 2.2f, d.Length * 0.6f);
        controller.ShowPlayerBody = true;
        controller.RideAnimName = "Drive";

        // The drive sphere floats over the ground on its spring; the visible car sits that much lower, on its tyres.
        // Raised by the gap it floats over the ground on its spring, so the car's own origin stands on the ground.
        sphere.center = new Vector3(0f, r + controller.RestGap, 0f);
        var model = CarModel.Build(d, t);
        var visual = model.Root;
        var body = model.Body;
        controller.BodyMesh = body;
        controller.FrontWheels = model.FrontWheels;
        controller.RearWheels = model.RearWheels;
        Seat(controller, t, d);
        Cameras(controller, t, d);
        Sounds(controller, root);
        Skids(controller, visual, d);
        Headlights(controller, t, d);
        if (d.Style == CarStyle.Truck) Cargo(controller, model.BodyFrame, d);
        return controller;
    }

    /// <summary>The driver sits on the right, as cars in Indonesia are driven.</summary>
    static void Seat(CarController car, Transform t, CarDesign d)
    {
        var seat = new GameObject("Seat", t).transform;
        float z = d.Style switch
        {
            CarStyle.Truck => d.Length / 2f - 0.95f,
            CarStyle.Pickup => d.Length * 0.06f,
            CarStyle.Jeep => -0.2f,
            CarStyle.Bus => d.Length / 2f - 1f,
            _ => -0.05f,
        };
        // The seat point is the floor under the driver's feet; the seated pose brings the hips down onto the seat.
        float y = d.Style switch
        {
            CarStyle.Truck => d.Clearance + 0.15f,
            CarStyle.Pickup => 0.25f,
            CarStyle.Jeep => d.Clearance + 0.35f,
            CarStyle.Bus => d.Clearance + 0.4f,
            _ => 0f,
        };
        seat.localPosition = new Vector3(d.Width * 0.22f, y, z);
        car.SitPoint = seat;
    }

    static void Cameras(CarController car, Transform t, CarDesign d)
    {
        var rig = GameObject.CreateInactive("CameraRig", t);
        car.VirtualCamera = rig;
        var pivot = new GameObject("CameraTarget", rig.transform);
        pivot.transform.localPosition = new Vector3(0f, d.Height * 0.75f, 0f);
        car.CameraTarget = pivot;
        float near = d.Length * 0.9f + 3.4f, far = d.Length * 1.3f + 7f;
        car.Cameras.Add(View(pivot.transform, ViewNames[0], new Vector3(0f, 1.2f, -far), 56f));
        car.Cameras.Add(View(pivot.transform, ViewNames[1], new Vector3(0f, 0.4f, -near), 60f));
        var bonnet = View(rig.transform, ViewNames[2], BonnetView(d), 66f);
        car.Cameras.Add(bonnet);
        foreach (var v in car.Cameras) v.SetActive(false);
    }

    /// <summary>
    /// Where the first-person view sits: over the bonnet of a car. The truck's flat-fronted cab has no
    /// bonnet: its view is at a driver's eyes just before the windscreen, clear of everything of the
    /// cab, since from above the cab its roof and sun visor lie across the picture and from inside the
    /// tinted glass ends below the top of it.
    /// </summary>
    static Vector3 BonnetView(CarDesign d) => d.Style == CarStyle.Truck
        ? new Vector3(0f, d.Clearance + 1.35f, d.Length / 2f + 0.08f)
        : new Vector3(0f, d.Height * 0.85f + 0.25f, d.Length * 0.38f);

    static GameObject View(Transform parent, string name, Vector3 at, float fov)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = CameraPriority;
        cam.FieldOfView = fov;
        cam.NearClip = 0.2f;
        return go;
    }

    static void Sounds(CarController car, GameObject root)
    {
        car.engineSound = Loop(root, GameSounds.EngineLoop);
        car.SkidSound = Loop(root, GameSounds.SkidLoop);
        car.SetVolume(1f);
    }

    static AudioSource Loop(GameObject root, string clip)
    {
        var s = root.AddComponent<AudioSource>();
        s.clip = GameSounds.Get(clip);
        s.loop = true;
        s.playOnAwake = false;
        s.spatialBlend = 1f;
        s.minDistance = 4f;
        s.maxDistance = 60f;
        s.enabled = false;
        return s;
    }

    /// <summary>Sideways speeds above which a car's tyres squeal and leave marks.</summary>
    public const float SquealThreshold = 2.5f, MarkThreshold = 3.5f;

    static void Skids(CarController car, Transform t, CarDesign d)
    {
        car.SkidThreshold = SquealThreshold;
        foreach (var wheel in car.RearWheels)
        {
            var go = new GameObject("SkidMarks", t);
            go.transform.localPosition = new Vector3(wheel.localPosition.X, 0f, wheel.localPosition.Z);
            var trail = go.AddComponent<TrailRenderer>();
            trail.startWidth = car.skidWidth;
            var smoke = go.AddComponent<ParticleSystem>();
            smoke.startSize = d.WheelRadius * 0.8f;
            smoke.endSize = d.WheelRadius * 3f;
            var marks = go.AddComponent<SkidMarks>();
            // The cars drive at town speeds: they slide, and leave marks, in a hard braked turn.
            marks.SkidThreshold = MarkThreshold;
            marks.carController = car;
            marks.skidMark = trail;
            marks.smoke = smoke;
        }
    }

    /// <summary>While driven at night the headlights light the road ahead.</summary>
    static void Headlights(CarController car, Transform t, CarDesign d)
    {
        var go = new GameObject("HeadlightBeam", t);
        go.transform.localPosition = new Vector3(0f, 1f, d.Length / 2f + 4f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.93f, 0.75f);
        light.intensity = 1.8f;
        light.range = 11f;
        var night = go.AddComponent<NightLight>();
        night.Lamp = light;
        car.InDriveDecorations.Add(go);
    }

    static void Cargo(CarController car, Transform body, CarDesign d)
    {
        var cargo = new GameObject("Cargo", body);
        cargo.transform.localPosition = new Vector3(0f, TruckBody.DeckHeight(d), (TruckBody.BedFront(d) - d.Length / 2f) / 2f);
        var container = cargo.AddComponent<CarContainer>();
        container.TruckKey = d.Key;
        container.AnimalBox = TruckBody.Crate(cargo.transform, d);
        container.ConstructionGuys = TruckBody.Crew(cargo.transform, d);
        container.AnimalBox.SetActive(false);
        container.ConstructionGuys.SetActive(false);
        car.Container = container;
    }
}
