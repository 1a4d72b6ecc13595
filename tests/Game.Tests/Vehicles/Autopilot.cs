using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Vehicles;

/// <summary>
/// Drives a ridden vehicle with the keys only, as a patient player would: W or S at walking pace, A
/// and D to keep on a straight line, Space to stop. Used by the playthroughs.
/// </summary>
public sealed class Autopilot(ScriptedInput input, Action<float> run, Vehicle vehicle)
{
    const float Frame = 1f / 60f;
    public float Pace = 3f;

    float Speed => Vector3.Dot(vehicle.rb!.velocity, vehicle.transform.forward);
    float Yaw => Mathf.Repeat(vehicle.transform.rotation.ToEuler().Y, 360f);

    /// <summary>
    /// Drives along the line through <paramref name="point"/> heading <paramref name="heading"/> (degrees)
    /// until the vehicle's middle is <paramref name="toGo"/> metres short of the point (or <paramref name="until"/>
    /// holds), then brakes to a stop.
    /// Backwards with <paramref name="reverse"/> (the vehicle keeps facing the heading). False when it took too long.
    /// </summary>
    public bool Along(Vector3 point, float heading, bool reverse = false, float toGo = 0f, float seconds = 30f, Func<bool>? until = null)
    {
        var dir = new Vector3(MathF.Sin(heading * Mathf.Deg2Rad), 0f, MathF.Cos(heading * Mathf.Deg2Rad));
        var side = new Vector3(dir.Z, 0f, -dir.X);
        for (float t = 0f; t < seconds; t += Frame)
        {
            if (until is not null && until())
            {
                Release();
                return true;
            }
            var at = vehicle.transform.position;
            float ahead = Vector3.Dot(point - at, dir) * (reverse ? -1f : 1f);
            if (ahead <= toGo + Speed * Speed / 12f)
            {
                Release();
                return Stop();
            }
            float offset = Vector3.Dot(at - point, side);
            // Forward, aim back at the line; backwards the steering works the other way round.
            float want = heading + Math.Clamp(-offset * 14f, -35f, 35f) * (reverse ? -1f : 1f);
            float error = Mathf.DeltaAngle(Yaw, want);
            if (reverse) error = -error;
            Set(Key.D, error > 2f);
            Set(Key.A, error < -2f);
            bool slow = MathF.Abs(Speed) < Pace;
            Set(reverse ? Key.S : Key.W, slow);
            Set(reverse ? Key.W : Key.S, false);
            run(Frame);
        }
        Release();
        return false;
    }

    /// <summary>Brakes until the vehicle stands still.</summary>
    public bool Stop()
    {
        input.Hold(Key.Space);
        for (float t = 0f; t < 4f; t += Frame)
        {
            run(Frame);
            if (MathF.Abs(Speed) < 0.05f) break;
        }
        input.Release(Key.Space);
        run(Frame);
        return MathF.Abs(Speed) < 0.1f;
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
