using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Tests.Player;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

/// <summary>
/// The player scene (real player, HUD, interact button, notifications, a flat floor) with the owned-cars
/// manager and a truck built as the game builds it, parked at the origin facing +z; optionally a small
/// car beside it and whatever else the test adds before the scene wakes.
/// </summary>
public sealed class RideScene : IDisposable
{
    public PlayerScene Scene { get; }
    public CarController Truck { get; private set; } = null!;
    public CarController? Car { get; private set; }
    public PlayerCarManager Manager { get; private set; } = null!;

    public RideScene(bool withCar = false, Action<Transform>? parts = null, Action<GameData>? data = null, Action<Transform, Transform>? screens = null)
    {
        Scene = new PlayerScene((root, canvas) =>
        {
            Manager = new GameObject("PlayerCars", root).AddComponent<PlayerCarManager>();
            Truck = CarAssembly.Build(CarDesign.Truck, root);
            Truck.gameObject.SetActive(true);
            if (withCar)
            {
                Car = CarAssembly.Build(CarDesign.CityCar, root);
                Car.transform.position = new Vector3(12f, 0f, 0f);
                Car.gameObject.SetActive(true);
            }
            parts?.Invoke(root);
            screens?.Invoke(root, canvas);
        }, data);
    }

    public PlayerController Player => Scene.Player;
    public InteractionManager Interaction => Scene.Interaction;

    public void Step(int frames = 1) => Scene.Step(frames);
    public void Run(float seconds) => Scene.Run(seconds);
    public void Hold(Key key, float seconds) => Scene.Hold(key, seconds);

    /// <summary>Gets on (as the probe's "NAIK" does) and lets the input come on.</summary>
    public void Board(Rideable? ride = null)
    {
        (ride ?? Truck).Board(Player);
        Step(3);
    }

    /// <summary>Presses F (the "TURUN" offer) and lets the exit routine run.</summary>
    public void PressF()
    {
        Scene.Tap(Key.F);
        Step(2);
    }

    /// <summary>Drives at full throttle for that long, steering as given (-1 left, 1 right).</summary>
    public void Drive(float seconds, int steer = 0, bool reverse = false)
    {
        var keys = new List<Key> { reverse ? Key.S : Key.W };
        if (steer < 0) keys.Add(Key.A);
        if (steer > 0) keys.Add(Key.D);
        foreach (var k in keys) Scene.Input.Hold(k);
        Run(seconds);
        foreach (var k in keys) Scene.Input.Release(k);
        Step();
    }

    /// <summary>The vehicle's speed along its heading.</summary>
    public static float Speed(Vehicle v) => Vector3.Dot(v.rb!.velocity, v.transform.forward);

    public static float Yaw(Component c) => Mathf.Repeat(c.transform.rotation.ToEuler().Y, 360f);

    /// <summary>A solid wall (a box) standing on the floor.</summary>
    public static GameObject Wall(Transform parent, Vector3 centre, Vector3 size)
    {
        var go = new GameObject("Wall", parent);
        go.transform.position = centre + new Vector3(0f, size.Y / 2f, 0f);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public void Dispose() => Scene.Dispose();
}
