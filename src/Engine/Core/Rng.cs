using System.Numerics;

namespace Zoo.Engine;

/// <summary>The one shared random generator of the game. Reseeded by the game at set moments.</summary>
public static class Rng
{
    static System.Random _r = new(0);

    public static void InitState(int seed) => _r = new System.Random(seed);

    /// <summary>Whole number from min (inclusive) to max (exclusive); max itself when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _r.Next(min, max);

    /// <summary>Float from min to max, both inclusive.</summary>
    public static float Range(float min, float max) => min + (float)_r.NextDouble() * (max - min);

    public static float Value => (float)_r.NextDouble();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>
    /// The game's habitual pick: an index drawn from 0 to Count inclusive, clamped to the last index,
    /// so the last entry comes twice as often as each other one.
    /// </summary>
    public static int PickIndexLastTwice(int count) => count <= 0 ? -1 : Math.Min(Range(0, count + 1), count - 1);

    public static T Pick<T>(IReadOnlyList<T> list) => list[Range(0, list.Count)];
}
