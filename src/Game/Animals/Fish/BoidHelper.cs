using System.Numerics;

namespace Zoo.Game.Animals;

/// <summary>
/// Probe directions for obstacle avoidance: points spread evenly over the sphere on a golden-ratio
/// spiral, starting straight ahead (+z) and winding outward, so the first free one is the smallest turn.
/// </summary>
public static class BoidHelper
{
    public const int numViewDirections = 300;

    public static readonly Vector3[] directions = Build();

    static Vector3[] Build()
    {
        var dirs = new Vector3[numViewDirections];
        double goldenRatio = (1.0 + Math.Sqrt(5.0)) / 2.0;
        double angleIncrement = Math.PI * 2.0 * goldenRatio;
        for (int i = 0; i < numViewDirections; i++)
        {
            double t = (double)i / numViewDirections;
            double inclination = Math.Acos(1.0 - 2.0 * t);
            double azimuth = angleIncrement * i;
            dirs[i] = new Vector3(
                (float)(Math.Sin(inclination) * Math.Cos(azimuth)),
                (float)(Math.Sin(inclination) * Math.Sin(azimuth)),
                (float)Math.Cos(inclination));
        }
        return dirs;
    }
}
