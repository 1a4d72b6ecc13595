using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Tests.Vehicles;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.MainRoad;

/// <summary>
/// The drives of the main road, with the keys only: out of the truck's bay onto the road, east along it,
/// north through the service gate and into the warehouse's bay with a swing left and right, as a player
/// would. Line-following is the vehicles' <see cref="Autopilot"/>; turning on the spot is added here.
/// </summary>
public sealed class TruckRoute(ScriptedInput input, Action<float> run, Vehicle truck)
{
    const float Frame = 1f / 60f;
    public readonly Autopilot Lines = new(input, run, truck);

    float Yaw => Mathf.Repeat(truck.transform.rotation.ToEuler().Y, 360f);
    float Speed => Vector3.Dot(truck.rb!.velocity, truck.transform.forward);

    /// <summary>Drives forward at walking pace with the wheel held one way until the truck heads <paramref name="heading"/>.</summary>
    public bool TurnTo(float heading, float seconds = 8f)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            float error = Mathf.DeltaAngle(Yaw, heading);
            if (MathF.Abs(error) < 3f)
            {
                Release();
                return true;
            }
            Set(Key.D, error > 0f);
            Set(Key.A, error < 0f);
            Set(Key.W, Speed < 2.5f);
            run(Frame);
        }
        Release();
        return false;
    }

    /// <summary>From the truck's bay out to the road, then east to the lane that leads north to the service gate.</summary>
    public bool FromTheParkingToTheGateLane(float parkedX)
        => Lines.Along(new Vector3(parkedX, 0f, -25f), 0f, reverse: true)
           && Lines.Along(new Vector3(26.5f, 0f, -25f), 90f, toGo: 2f);

    /// <summary>North through the service gate, a swing left and right, and into the warehouse's bay nose to the door.</summary>
    public bool ThroughTheGateIntoTheWarehouseBay()
        => Lines.Along(new Vector3(25f, 0f, 0.8f), 0f, seconds: 30f)
           && TurnTo(290f) && TurnTo(0f)
           && Lines.Along(new Vector3(21f, 0f, 6.8f), 0f);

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
