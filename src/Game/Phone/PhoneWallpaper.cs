using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Phone;

/// <summary>
/// The phone's wallpaper, painted in code: a deep morning sky (the apps' white captions read on it) over
/// three rows of rolling green hills, the far ones paler, with a low sun between them. Each hill row is
/// a sum of two waves.
/// </summary>
public static class PhoneWallpaper
{
    static readonly Color SkyTop = Color.Hex("#2F78C4"), SkyLow = Color.Hex("#A8D6EC"), Sun = Color.Hex("#FFF3C4");
    static readonly (float level, float a1, float f1, float a2, float f2, float phase, Color colour)[] Hills =
    {
        (0.56f, 0.035f, 7.0f, 0.015f, 17f, 0.6f, Color.Hex("#9CCB86")),
        (0.66f, 0.045f, 5.0f, 0.020f, 13f, 2.1f, Color.Hex("#6DB25C")),
        (0.78f, 0.050f, 3.5f, 0.020f, 11f, 4.0f, Color.Hex("#3F8A3E")),
    };

    /// <summary>The picture; its corners are rounded off by <paramref name="cornerRadius"/>, a share of its width.</summary>
    public static Sprite Make(int width = 168, int height = 348, float cornerRadius = 0f)
    {
        float radius = cornerRadius * width;
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float v = y / (float)(height - 1);
            for (int x = 0; x < width; x++)
            {
                float u = x / (float)(width - 1);
                var c = Color.Lerp(SkyTop, SkyLow, Math.Clamp(v / 0.6f, 0f, 1f));
                // The sun, with a soft glow round it.
                float d = MathF.Sqrt((u - 0.7f) * (u - 0.7f) + (v - 0.53f) * (v - 0.53f) * 0.25f);
                c = Color.Lerp(c, Sun, Math.Clamp(1.2f - d * 9f, 0f, 1f) * 0.9f);
                foreach (var h in Hills)
                {
                    float edge = h.level - h.a1 * MathF.Sin(u * h.f1 + h.phase) - h.a2 * MathF.Sin(u * h.f2 + h.phase * 1.7f);
                    // A pixel wide blend keeps the ridge smooth; deeper down the hill darkens a little.
                    float cover = Math.Clamp((v - edge) * height + 0.5f, 0f, 1f);
                    if (cover <= 0f) continue;
                    var hill = Color.Lerp(h.colour, Color.Black, Math.Clamp((v - edge) * 0.6f, 0f, 0.25f));
                    c = Color.Lerp(c, hill, cover);
                }
                int i = (y * width + x) * 4;
                px[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
                px[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
                px[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
                px[i + 3] = (byte)(Corner(x + 0.5f, y + 0.5f, width, height, radius) * 255f);
            }
        }
        return Sprite.FromPixels("PhoneWallpaper", width, height, px);
    }

    /// <summary>How much of a pixel lies inside the rounded outline (1 away from the corners).</summary>
    static float Corner(float x, float y, int width, int height, float radius)
    {
        if (radius <= 0f) return 1f;
        float cx = Math.Clamp(x, radius, width - radius), cy = Math.Clamp(y, radius, height - radius);
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return Math.Clamp(radius - d + 0.5f, 0f, 1f);
    }
}
