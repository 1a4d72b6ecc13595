using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Vehicles;

/// <summary>The small parts every car body is made of: painted panels, glass, lamps, bumpers and wheels.</summary>
internal static class CarParts
{
    public static readonly Color Glass = new(0.28f, 0.42f, 0.52f, 0.6f);
    public static readonly Color Tyre = Color.Hex("#1F2023"), Rim = Color.Hex("#B9BEC5"), Trim = Color.Hex("#2B2D31"),
        Chrome = Color.Hex("#C9CDD2"), Wood = Color.Hex("#A4743F"), Seat = Color.Hex("#3B3430");
    public static readonly Color HeadLamp = Color.Hex("#F6F1D8"), TailLamp = Color.Hex("#B0241C");

    public static MeshRenderer Box(Transform parent, string name, Vector3 centre, Vector3 size, Color color, float pitch = 0f, float yaw = 0f, float roll = 0f)
        => Kit.Part(parent, name, PrimitiveShape.Cube, centre, size, color, yaw, pitch, roll);

    /// <summary>A panel in the car's body colour.</summary>
    public static MeshRenderer Paint(Transform parent, string name, Vector3 centre, Vector3 size, CarPaint paint, float pitch = 0f)
        => Box(parent, CarPaint.BodyPart + name, centre, size, paint.Body, pitch);

    public static MeshRenderer Accent(Transform parent, string name, Vector3 centre, Vector3 size, CarPaint paint, float pitch = 0f)
        => Box(parent, CarPaint.AccentPart + name, centre, size, paint.Accent, pitch);

    public static MeshRenderer GlassPane(Transform parent, string name, Vector3 centre, Vector3 size, float pitch = 0f)
    {
        var r = Box(parent, "Glass" + name, centre, size, Glass, pitch);
        r.CastShadows = false;
        return r;
    }

    /// <summary>A pair of lamps at ±x that glow at night; answers the left one.</summary>
    public static void Lamps(Transform parent, string name, float x, float y, float z, Vector3 size, bool front, bool round = false)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var r = round
                ? Kit.Part(parent, name, PrimitiveShape.Cylinder, new Vector3(side * x, y, z), new Vector3(size.X, size.Z, size.Y), front ? HeadLamp : TailLamp, 0f, 90f)
                : Box(parent, name, new Vector3(side * x, y, z), size, front ? HeadLamp : TailLamp);
            r.CastShadows = false;
            var night = r.gameObject.AddComponent<NightLight>();
            night.Glow = r;
            night.GlowColor = front ? new Color(1f, 0.92f, 0.6f) : new Color(0.9f, 0.12f, 0.08f);
            night.DayBulbColor = r.Color;
            night.NightBulbColor = front ? new Color(1f, 0.98f, 0.85f) : new Color(1f, 0.25f, 0.2f);
        }
    }

    /// <summary>
    /// A wheel: a pivot at the hub (it steers a front wheel), its first child the rolling part with the
    /// tyre, the rim and the hub cap. The tyre's name keeps it out of the paint.
    /// </summary>
    public static Transform Wheel(Transform parent, string name, Vector3 hub, float radius, float width, bool pivotOnly)
    {
        var pivot = new GameObject(name, parent).transform;
        pivot.localPosition = hub;
        var spin = pivotOnly ? new GameObject("Spin", pivot).transform : pivot;
        float d = radius * 2f;
        Kit.Part(spin, "Tire", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(d, width, d), Tyre, 0f, 0f, 90f);
        Kit.Part(spin, "TireRim", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(d * 0.62f, width + 0.02f, d * 0.62f), Rim, 0f, 0f, 90f);
        // A spoke mark, so the rolling shows.
        Kit.Part(spin, "TireSpoke", PrimitiveShape.Cube, Vector3.Zero, new Vector3(width + 0.04f, d * 0.5f, d * 0.1f), Trim);
        return pivot;
    }
}
