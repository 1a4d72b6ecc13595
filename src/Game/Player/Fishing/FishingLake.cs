using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Animals;
using Zoo.Game.Story;
using Zoo.Game.World;

namespace Zoo.Game.Player;

/// <summary>
/// The lake across the road at the far west, past Sarun's house and the gym: a stone-banked basin of clear water with a school of
/// fish under the surface, and a wooden jetty from the roadside bank out over the water, with three
/// steps up to its deck. The end of the jetty is the fishing spot; the boat moors beside it.
/// The basin stands a little above the grass, so the fish swim above the ground and show through the water.
/// </summary>
public static class FishingLake
{
    public static readonly Vector3 Centre = new(-64f, 0f, -67f);
    public const float Width = 30f, Length = 24f;
    /// <summary>Height of the water surface, where a thrown float stops.</summary>
    public const float WaterHeight = 0.62f;
    public const float BankHeight = 0.7f, DeckHeight = 0.8f, JettyWidth = 2.4f, JettyLength = 9f;
    /// <summary>The north edge of the water, on the roadside.</summary>
    public static float NorthShore => Centre.Z + Length / 2f;
    /// <summary>The end of the jetty over the water, where the player fishes.</summary>
    public static Vector3 JettyEnd => new(Centre.X, DeckHeight, NorthShore - JettyLength + 1.2f);
    /// <summary>Where the boat lies moored (beside the jetty) and where its rider steps off (on the deck).</summary>
    public static Vector3 BoatMooring => new(Centre.X + JettyWidth / 2f + 1.6f, WaterHeight, NorthShore - 4.5f);
    public static Vector3 BoatLanding => new(Centre.X, DeckHeight, NorthShore - 3.5f);
    /// <summary>The deep middle, where big fish bite.</summary>
    public static Bounds DeepWater => new(new Vector3(Centre.X, WaterHeight - 0.5f, Centre.Z - 3f), new Vector3(16f, 4f, 12f));

    static readonly Color Stone = Color.Hex("#8C877D"), StoneTop = Color.Hex("#A39E92"), Wood = Color.Hex("#8A5A34"),
        WoodDark = Color.Hex("#6B4527"), Reed = Color.Hex("#5E8A3A");

    public sealed class Result
    {
        public Transform Root = null!;
        public Transform FishingSpot = null!;
        public Spawner School = null!;
    }

    public static Result Build(Transform zooRoot)
    {
        float hx = Width / 2f, hz = Length / 2f;
        SmallOffice.ClearLot(zooRoot, new Vector2(Centre.X - hx - 3f, Centre.Z - hz - 3f), new Vector2(Centre.X + hx + 2f, Centre.Z + hz + 3f));
        // And the way from the road to the steps.
        SmallOffice.ClearLot(zooRoot, new Vector2(Centre.X - 3f, Centre.Z + hz), new Vector2(Centre.X + 3f, -30.6f));
        var root = new GameObject("Danau", zooRoot).transform;
        root.localPosition = Centre;
        root.gameObject.AddComponent<Zoo.Game.Foundation.DayNightTint>();
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));

        var school = FishPond.Build(root, root.position + new Vector3(0f, WaterHeight - 0.02f, 0f),
            new Vector3(Width, WaterHeight - 0.08f, Length), 16, FishBody.Orange, "Water");

        // The bank round the water: stone walls from the grass up past the surface, which keep walkers out.
        const float t = 1.2f;
        Bank(root, "BankNorth", new Vector3(0f, 0f, hz + t / 2f), new Vector3(Width + 2f * t, BankHeight, t), wall);
        Bank(root, "BankSouth", new Vector3(0f, 0f, -hz - t / 2f), new Vector3(Width + 2f * t, BankHeight, t), wall);
        Bank(root, "BankEast", new Vector3(hx + t / 2f, 0f, 0f), new Vector3(t, BankHeight, Length), wall);
        Bank(root, "BankWest", new Vector3(-hx - t / 2f, 0f, 0f), new Vector3(t, BankHeight, Length), wall);

        BuildJetty(root, wall);
        PlantReeds(root);

        var spot = new GameObject("FishingSpot", root);
        spot.transform.position = JettyEnd + new Vector3(0f, 1f, 0f);
        var box = spot.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(JettyWidth + 0.6f, 2.4f, 4.2f);
        return new Result { Root = root, FishingSpot = spot.transform, School = school };
    }

    static void Bank(Transform root, string name, Vector3 at, Vector3 size, int wall)
    {
        var w = WorldBuild.SolidBox(root, name, new Vector3(at.X, size.Y / 2f, at.Z), size, Stone, wall);
        w.CastShadows = false;
        WorldBuild.Shape(root, name + "Top", PrimitiveShape.Cube, new Vector3(at.X, size.Y + 0.04f, at.Z), new Vector3(size.X + 0.1f, 0.08f, size.Z + 0.1f), StoneTop, shadows: false);
        WorldBuild.Obstacle(w.gameObject, Vector3.One);
    }

    /// <summary>The deck on posts from the north bank over the water, its steps down to the grass on the roadside.</summary>
    static void BuildJetty(Transform root, int wall)
    {
        var jetty = new GameObject("Jetty", root).transform;
        float north = Length / 2f + 1.2f;
        float south = Length / 2f - JettyLength;
        float deckLength = north - south;
        float midZ = (north + south) / 2f;
        var deck = WorldBuild.SolidBox(jetty, "Deck", new Vector3(0f, DeckHeight - 0.08f, midZ), new Vector3(JettyWidth, 0.16f, deckLength), Wood, wall);
        deck.CastShadows = false;
        for (float z = south + 0.4f; z < north; z += 0.7f)
            WorldBuild.Shape(jetty, "Plank", PrimitiveShape.Cube, new Vector3(0f, DeckHeight + 0.005f, z), new Vector3(JettyWidth, 0.01f, 0.05f), WoodDark, shadows: false);
        for (float z = south + 0.3f; z < Length / 2f; z += 2.4f)
            foreach (float x in new[] { -JettyWidth / 2f + 0.15f, JettyWidth / 2f - 0.15f })
                WorldBuild.Shape(jetty, "Post", PrimitiveShape.Cylinder, new Vector3(x, DeckHeight / 2f, z), new Vector3(0.2f, DeckHeight + 0.3f, 0.2f), WoodDark);
        // A low rail along both sides of the part over the water.
        foreach (float x in new[] { -JettyWidth / 2f + 0.06f, JettyWidth / 2f - 0.06f })
        {
            WorldBuild.SolidBox(jetty, "Rail", new Vector3(x, DeckHeight + 0.45f, south + (Length / 2f - south) / 2f + 0.5f), new Vector3(0.08f, 0.08f, Length / 2f - south - 1f), WoodDark, wall).CastShadows = false;
            for (float z = south + 1f; z < Length / 2f; z += 1.6f)
                WorldBuild.Shape(jetty, "RailPost", PrimitiveShape.Cube, new Vector3(x, DeckHeight + 0.22f, z), new Vector3(0.08f, 0.45f, 0.08f), WoodDark);
        }
        // Steps from the grass: each rise is below what a walker steps up by itself.
        for (int i = 0; i < 3; i++)
        {
            float top = DeckHeight * (i + 1) / 4f + 0.06f;
            float z = north + 0.3f + (2 - i) * 0.6f;
            WorldBuild.SolidBox(jetty, "Step" + i, new Vector3(0f, top / 2f, z), new Vector3(JettyWidth, top, 0.6f), Wood, wall).CastShadows = false;
        }
    }

    static void PlantReeds(Transform root)
    {
        var rng = new Random(4711);
        var reeds = new GameObject("Reeds", root).transform;
        for (int i = 0; i < 26; i++)
        {
            bool alongX = i % 2 == 0;
            float along = (float)rng.NextDouble() * 2f - 1f;
            float side = rng.Next(2) == 0 ? -1f : 1f;
            var at = alongX
                ? new Vector3(along * (Width / 2f - 1f), 0f, side * (Length / 2f - 0.5f))
                : new Vector3(side * (Width / 2f - 0.5f), 0f, along * (Length / 2f - 1f));
            // The roadside bank by the jetty stays open, so the steps and the deck are seen from the road.
            if (MathF.Abs(at.X) < 4f && at.Z > 0f) continue;
            float h = 0.6f + (float)rng.NextDouble() * 0.6f;
            WorldBuild.Shape(reeds, "Reed", PrimitiveShape.Cylinder, new Vector3(at.X, WaterHeight + h / 2f - 0.1f, at.Z), new Vector3(0.06f, h, 0.06f), Reed, shadows: false);
        }
    }
}
