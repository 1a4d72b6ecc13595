using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Animals;

/// <summary>
/// A small decorative pond: a stone rim, a see-through water surface and a school of fish swimming
/// under it. Place it with <see cref="Build"/>; the pond's centre is on the ground at its position.
/// </summary>
public static class FishPond
{
    public static readonly Color Water = new(0.22f, 0.46f, 0.62f, 0.55f);
    public static readonly Color Stone = new(0.55f, 0.53f, 0.5f);

    /// <summary>
    /// A pond of <paramref name="size"/> (x and z across, y deep) at <paramref name="position"/>, holding
    /// <paramref name="count"/> fish of <paramref name="color"/>. Returns the school's spawner.
    /// </summary>
    public static Spawner Build(Transform parent, Vector3 position, Vector3 size, int count, Color color, string name = "FishPond")
    {
        var pond = new GameObject(name, parent);
        pond.transform.position = position;
        pond.AddComponent<BoidManager>();

        var water = new GameObject("Water", pond.transform);
        water.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        water.transform.localScale = new Vector3(size.X, 1f, size.Z);
        var wr = water.AddComponent<MeshRenderer>();
        wr.Shape = PrimitiveShape.Plane;
        wr.Color = Water;
        wr.CastShadows = false;

        var bed = new GameObject("Bed", pond.transform);
        bed.transform.localPosition = new Vector3(0f, -size.Y - 0.05f, 0f);
        bed.transform.localScale = new Vector3(size.X, 0.1f, size.Z);
        var br = bed.AddComponent<MeshRenderer>();
        br.Color = new Color(0.3f, 0.34f, 0.28f);
        br.CastShadows = false;

        float t = 0.3f;
        Rim(pond.transform, new Vector3(0f, 0.08f, size.Z / 2f + t / 2f), new Vector3(size.X + 2f * t, 0.16f, t));
        Rim(pond.transform, new Vector3(0f, 0.08f, -size.Z / 2f - t / 2f), new Vector3(size.X + 2f * t, 0.16f, t));
        Rim(pond.transform, new Vector3(size.X / 2f + t / 2f, 0.08f, 0f), new Vector3(t, 0.16f, size.Z));
        Rim(pond.transform, new Vector3(-size.X / 2f - t / 2f, 0.08f, 0f), new Vector3(t, 0.16f, size.Z));

        var school = GameObject.CreateInactive("School", pond.transform);
        school.transform.localPosition = new Vector3(0f, -size.Y / 2f, 0f);
        var spawner = school.AddComponent<Spawner>();
        spawner.settings = BoidSettings.Pond();
        spawner.spawnCount = count;
        spawner.spawnRadius = MathF.Min(size.X, size.Z) * 0.4f;
        spawner.PondSize = new Vector3(size.X, size.Y * 0.8f, size.Z);
        spawner.FishColor = color;
        school.SetActive(true);
        return spawner;
    }

    static void Rim(Transform parent, Vector3 local, Vector3 scale)
    {
        var go = new GameObject("Rim", parent);
        go.transform.localPosition = local;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Color = Stone;
    }
}
