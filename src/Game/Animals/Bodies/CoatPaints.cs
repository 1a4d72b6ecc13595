using Zoo.Engine;

namespace Zoo.Game.Animals;

/// <summary>Coat patterns as vertex paints: bellies, bands, rings and patches.</summary>
internal static class CoatPaints
{
    /// <summary>Dark bands across the back and flanks at the given places (0 rump to 1 chest), narrowing towards a plain belly.</summary>
    public static Paint Stripes(Paint under, Color dark, float[] centres, float width, float belly = -0.45f)
        => (in Surf s) =>
        {
            if (s.N.Y > belly)
            {
                float w = width * (0.35f + 0.65f * Mathf.InverseLerp(belly, 0.9f, s.N.Y));
                foreach (float c in centres)
                    if (MathF.Abs(s.Along - c) < w) return dark;
            }
            return under(s);
        };

    /// <summary>The cut places that make <see cref="Stripes"/> sharp.</summary>
    public static float[] StripeCuts(float[] centres, float width)
    {
        var cuts = new List<float>();
        foreach (float c in centres) { cuts.Add(c - width); cuts.Add(c + width); }
        return cuts.ToArray();
    }

    /// <summary>Rings along a tube (tails): every <paramref name="every"/> of its length from <paramref name="from"/>, and a dark tip.</summary>
    public static Paint Rings(Color coat, Color dark, float from, float every, float share, float tip = 0.9f)
        => (in Surf s) =>
        {
            if (s.Along >= tip) return dark;
            if (s.Along < from) return coat;
            float k = (s.Along - from) / every;
            return k - MathF.Floor(k) < share ? dark : coat;
        };

    /// <summary>Another colour between two places along a shape (a saddle, a rump patch), optionally only above a height of the normal.</summary>
    public static Paint Band(Paint under, Color color, float from, float to, float minUp = -2f, float maxUp = 2f)
        => (in Surf s) => s.Along >= from && s.Along <= to && s.N.Y >= minUp && s.N.Y <= maxUp ? color : under(s);

    public static Paint Below(Paint above, Color color, float up)
        => (in Surf s) => s.N.Y < up ? color : above(s);

    public static Paint Solid(Color c) => AnimalMeshBuilder.Solid(c);
}
