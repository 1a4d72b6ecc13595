using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;

namespace Zoo.Game.Construction;

/// <summary>
/// The habitat template: one enclosure per level (ground cover, fence with a gate on the front, and the
/// scenery of its look), the footprint volumes and the places where the animals stand.
/// </summary>
public static class HabitatTemplates
{
    /// <summary>Makes a fresh habitat of this kind under the parent, still inactive (place it, then switch it on).</summary>
    public static GameObject Build(HabitatInfo info, Transform? parent)
    {
        var root = GameObject.CreateInactive(string.IsNullOrEmpty(info.Key) ? "Habitat" : info.Key, parent);
        var habitat = root.AddComponent<Habitat>();
        habitat.Info = info;
        habitat.SafeDistance = 2;
        // The gate is on the front: the truck must always be able to reach it.
        habitat.LockFrontEdge = true;

        var sizes = info.Sizes.Count > 0 ? info.Sizes : new List<Vector2> { new(10f, 10f) };
        var look = HabitatLooks.Get(info.Style);
        for (int i = 0; i < sizes.Count; i++)
        {
            var size = sizes[i];
            habitat.Offsets.Add(Vector2.Zero);
            habitat.Sizes.Add(size);
            var level = Kit.Group(root.transform, "Level" + (i + 1));
            // The first mesh of a level is its ground: the drag screen copies it.
            Kit.Box(level, "Ground", new Vector3(0f, 0.04f, 0f), new Vector3(size.X, 0.08f, size.Y), look.Ground);
            var gate = Fences.Perimeter(level, size, look.Fence, look.Accent);
            habitat.Gates.Add(gate);
            Props.SignBoard(level, new Vector3(Fences.GateWidth / 2f + 1.6f, 0f, size.Y / 2f + 0.2f), 0f, look.Accent, SignText(info.Name));

            var interior = size - new Vector2(1.4f, 1.4f);
            var layout = new HabitatLayout(interior, new System.Random(Kit.Seed(info.Key)));
            foreach (var spot in AnimalPlaces(sizes[0], info.MaxAnimal)) layout.Reserve(spot, 1.3f);
            look.Dress(level, interior, layout, i + 1);
            level.gameObject.SetActive(i == 0);
            habitat.Levels.Add(level.gameObject);
        }

        var spots = Kit.Group(root.transform, "AnimalSpots");
        int n = 0;
        foreach (var p in AnimalPlaces(sizes[0], info.MaxAnimal))
            habitat.AnimalSpots.Add(Kit.Marker(spots, "Spot" + n++, p, 180f + n * 40f));

        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(sizes[0].X, 2f, sizes[0].Y);
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.carving = true;
        obstacle.SetBox(new Vector3(0f, 1f, 0f), new Vector3(sizes[0].X, 2f, sizes[0].Y));
        return root;
    }

    /// <summary>The species' name for the habitat's sign ("Habitat Harimau Sumatra" reads "HARIMAU SUMATRA").</summary>
    public static string SignText(string name)
    {
        foreach (var prefix in new[] { "Habitat ", "Sangkar ", "Kandang " })
            if (name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) name = name[prefix.Length..];
        return name.ToUpperInvariant();
    }

    /// <summary>Where the animals stand: spread across the smallest level's interior, clear of the gate lane.</summary>
    public static IEnumerable<Vector3> AnimalPlaces(Vector2 smallest, int count)
    {
        count = Math.Max(1, count);
        float hx = smallest.X / 2f - 2f, hz = smallest.Y / 2f - 2.5f;
        for (int i = 0; i < count; i++)
        {
            float a = (i + 0.5f) / count * MathF.PI * 2f + 0.4f;
            yield return new Vector3(MathF.Cos(a) * hx * 0.55f, 0.08f, MathF.Sin(a) * hz * 0.55f - 0.6f);
        }
    }
}
