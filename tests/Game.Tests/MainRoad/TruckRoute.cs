using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Tests.Vehicles;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.MainRoad;

/// <summary>
/// The drives of the main road, with the keys only: out of the truck's bay onto the road, east along it,
/// north through the staff gate and into the warehouse's bay with a swing left and right, as a player
/// would. Line-following is the vehicles' <see cref="Autopilot"/>; turning on the spot is added here.
/// </summary>
public sealed class TruckRoute(ScriptedInput input, Action<float> run, Vehicle truck)
{
    const float Frame = 1f / 60f;
    public readonly Autopilot Lines = new(input, run, truck);

    float Yaw => Mathf.Repeat(truck.transform.rotation.ToEuler().Y, 360f);
    float Speed => Vector3.Dot(truck.rb!.velocity, truck.transform.forward);

    /// <summary>
    /// Drives at walking pace with the wheel held one way until the truck heads <paramref name="heading"/>
    /// (backwards with <paramref name="reverse"/>, where the wheel turns the other way round).
    /// </summary>
    public bool TurnTo(float heading, bool reverse = false, float seconds = 8f)
    {
        float last = Yaw;
        for (float t = 0f; t < seconds; t += Frame)
        {
            float error = Mathf.DeltaAngle(Yaw, heading);
            // The wheel takes a moment to come back straight: let go early by how fast the truck is turning.
            float rate = MathF.Abs(Mathf.DeltaAngle(last, Yaw)) / Frame;
            last = Yaw;
            if (MathF.Abs(error) < MathF.Max(3f, rate * 0.15f))
            {
                Release();
                Lines.Stop();
                return true;
            }
            bool clockwise = error > 0f;
            Set(Key.D, clockwise != reverse);
            Set(Key.A, clockwise == reverse);
            Set(reverse ? Key.S : Key.W, MathF.Abs(Speed) < 2.5f);
            run(Frame);
        }
        Release();
        return false;
    }

    /// <summary>Rolls straight on, the wheel left alone, until the truck's middle has come <paramref name="toZ"/> north, then brakes.</summary>
    public void Creep(float toZ, float seconds = 6f)
    {
        for (float t = 0f; t < seconds && truck.transform.position.Z < toZ - Speed * Speed / 12f; t += Frame)
        {
            Set(Key.W, Speed < 1.5f);
            run(Frame);
        }
        Release();
        Lines.Stop();
    }

    /// <summary>From the truck's bay out to the road, then east to the lane that leads north to the staff gate.</summary>
    public bool FromTheParkingToTheGateLane(float parkedX)
        => Step("out of the bay", Lines.Along(new Vector3(parkedX, 0f, -25f), 0f, reverse: true))
           && Step("east on the road", Lines.Along(new Vector3(26.5f, 0f, -25f), 90f, toGo: 2f));

    /// <summary>
    /// North through the staff gate, a swing left and right, and into the warehouse's bay nose to the
    /// door; <paramref name="parked"/> tells whether the bay counts the truck.
    /// </summary>
    public bool ThroughTheGateIntoTheWarehouseBay(Func<bool> parked)
    {
        if (!(Step("through the gate", Lines.Along(new Vector3(25f, 0f, 0.8f), 0f, seconds: 30f))
              && Step("swing left", TurnTo(295f)) && Step("swing right", TurnTo(0f))))
            return false;
        Creep(6.8f);
        run(Frame);
        run(Frame);
        return Step("parked", parked());
    }

    /// <summary>Out of the warehouse's bay, out through the staff gate, west along the road and up into the truck's own bay.</summary>
    public bool BackFromTheWarehouseToTheTruckBay(Vector3 bay)
    {
        // Up to the door, back out swinging the nose east, and a right turn into the gate.
        Creep(9.0f);
        return Step("reverse turn", TurnTo(90f, reverse: true))
               && Step("east", Lines.Along(new Vector3(22.3f, 0f, truck.transform.position.Z), 90f))
               && Step("into the gate", TurnTo(180f))
               && Step("south", Lines.Along(new Vector3(25f, 0f, -24.5f), 180f, seconds: 30f))
               && Step("onto the road", TurnTo(270f))
               && Step("west", Lines.Along(new Vector3(bay.X + 3.5f, 0f, -26f), 270f, seconds: 30f))
               && Step("up to the bay", TurnTo(0f))
               && Step("into the bay", Lines.Along(new Vector3(bay.X, 0f, bay.Z), 0f));
    }

    /// <summary>Where the last drive stopped and why, for a failure's message.</summary>
    public string Stopped { get; private set; } = "";

    bool Step(string name, bool done)
    {
        if (!done) Stopped = $"stopped at \"{name}\" with the truck at {truck.transform.position} heading {Yaw:0}";
        return done;
    }

    /// <summary>
    /// From the lane by the forestry office through the staff gate, west along the front inside the
    /// wall, north past the warehouse's west side and east along the path behind it, until the habitat's
    /// gate beside it is offered (<paramref name="offered"/>).
    /// </summary>
    public bool ToTheGateOf(Vector3 gatePoint, Func<bool> offered)
    {
        if (!(Step("through the gate", Lines.Along(new Vector3(25f, 0f, 0.8f), 0f, seconds: 30f)) && Step("west", TurnTo(270f))
              && Step("along the wall", Lines.Along(new Vector3(13f, 0f, 3.2f), 270f, seconds: 20f)) && Step("north", TurnTo(0f))
              && Step("past the warehouse", Lines.Along(new Vector3(11.5f, 0f, 21.5f), 0f, seconds: 20f)) && Step("east", TurnTo(90f))))
            return false;
        float z = gatePoint.Z - 2.4f;
        for (float x = truck.transform.position.X + 1f; x < gatePoint.X + 3f; x += 0.5f)
        {
            if (offered()) return true;
            Lines.Along(new Vector3(x, 0f, z), 90f, seconds: 5f);
        }
        return Step("along the habitat", offered());
    }

    void Set(Key k, bool held)
    {
        if (held) input.Hold(k);
        else input.Release(k);
    }

    void Release()
    {
        foreach (var k in new[] { Key.W, Key.S, Key.A, Key.D }) input.Release(k);
    }
}
