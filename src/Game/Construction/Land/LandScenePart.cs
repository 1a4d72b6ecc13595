using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Construction;

/// <summary>
/// The land plots of the main scene, in buying order: each plot takes over the trees planted on it
/// (under "PlotTrees", object "Plot_column_row"), gets its trigger box, its navigation obstacle and a few
/// far-view tree cards; and the land manager gets its sites, bulldozer, chests and wall segment.
/// </summary>
public static class LandScenePart
{
    static readonly Color[] CardLeaves = { Color.Hex("#2F6B35"), Color.Hex("#3F7D3A"), Color.Hex("#24563A") };

    /// <summary>
    /// The plot units of every ring, in buying order (x across, z in depth; a plot's centre is its unit
    /// times the plot size). Ring k: the outer column on side A from the front to the new back corner,
    /// the new back row across to side B, then side B's column forward to the front; side A is +x for
    /// even rings and −x for odd ones.
    /// </summary>
    public static List<Vector2> PlotUnits(int w0, int d0, int rings)
    {
        var list = new List<Vector2>();
        for (int k = 0; k < rings; k++)
        {
            float a = k % 2 == 0 ? 1f : -1f;
            float outer = w0 / 2f + k + 0.5f;
            float back = d0 + k + 0.5f;
            for (int i = 0; i <= d0 + k; i++) list.Add(new Vector2(a * outer, 0.5f + i));
            for (int i = 0; i < w0 + 2 * k + 1; i++) list.Add(new Vector2(a * (outer - 1f - i), back));
            for (int i = 0; i < d0 + k; i++) list.Add(new Vector2(-a * outer, d0 + k - 0.5f - i));
        }
        return list;
    }

    /// <summary>Makes the plots under the land manager's object and gives the manager what it builds with.</summary>
    public static void Build(LandManager land, Transform? plotTrees, Transform parent)
    {
        float s = land.SingleLandSize;
        var size = land.World != null ? land.World.DefaultWorldSize : new IntPair(6, 6);
        var plots = new GameObject("Lands", land.transform).transform;
        var units = PlotUnits(size.x, size.y, land.MaxRings);
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            int column = (int)MathF.Round(u.X + size.x / 2f - 0.5f), row = (int)MathF.Round(u.Y - 0.5f);
            var trees = plotTrees?.Find($"Plot_{column}_{row}");
            land.Lands.Add(Plot(land, plots, i, new Vector3(u.X * s, 0f, u.Y * s), trees, s));
        }
        land.ConstructionAreaPrefabs = LandTemplates.Sites(s);
        land.NormalTreasure = LandTemplates.NormalChest;
        land.RareTreasure = LandTemplates.RareChest;
        var dozer = LandTemplates.Bulldozer(parent);
        dozer.SetActive(false);
        land.Bulldozer = dozer;
        land.FreePlotKey = Environment.GetEnvironmentVariable(FreePlotVariable) == "1";
    }

    /// <summary>The tester's switch: with it set to 1, key U buys the next plot for nothing.</summary>
    public const string FreePlotVariable = "ZOO_FREE_LAND";

    static ForestChunk Plot(LandManager land, Transform parent, int index, Vector3 centre, Transform? trees, float s)
    {
        var go = new GameObject("ForestChunk_" + index, parent)
        {
            tag = ForestChunk.ForestTag,
            layer = Math.Max(0, Layers.NameToLayer("Forest")),
        };
        go.transform.position = centre;
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0f, 4f, 0f);
        volume.size = new Vector3(s, 8f, s);
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.SetBox(new Vector3(0f, 1f, 0f), new Vector3(s, 2f, s));
        var chunk = go.AddComponent<ForestChunk>();
        chunk.Manager = land;
        chunk.Volume = volume;
        chunk.Obstacle = obstacle;

        var forest = trees != null ? trees : new GameObject("Forest").transform;
        forest.SetParent(go.transform, worldPositionStays: true);
        forest.localPosition = Vector3.Zero;
        // The trees are solid only while someone is in the plot (see GenerateColliders).
        foreach (var tree in forest.Children)
            foreach (var c in tree.gameObject.GetComponentsInChildren<Collider>(includeInactive: true))
                EngineObject.Destroy(c);
        chunk.UnoccupiedObject = forest.gameObject;
        AddCards(chunk, go.transform, s, index);
        return chunk;
    }

    /// <summary>Two flat tree cards per plot, seen only from the walking view, to thicken the forest far off.</summary>
    static void AddCards(ForestChunk chunk, Transform plot, float s, int index)
    {
        int layer = Math.Max(0, Layers.NameToLayer("FakeTree_Side"));
        for (int i = 0; i < 2; i++)
        {
            float a = (index * 2.39996f + i * 3.1f) % (MathF.PI * 2f);
            var card = new GameObject("TreeCard", plot) { layer = layer };
            card.transform.localPosition = new Vector3(MathF.Cos(a) * s * 0.3f, 0f, MathF.Sin(a) * s * 0.3f);
            var crown = Kit.Part(card.transform, "Crown", PrimitiveShape.Sphere, new Vector3(0f, 4.3f, 0f), new Vector3(3.6f, 4.2f, 0.3f), CardLeaves[(index + i) % CardLeaves.Length]);
            crown.gameObject.layer = layer;
            crown.CastShadows = false;
            var trunk = Kit.Part(card.transform, "Trunk", PrimitiveShape.Cube, new Vector3(0f, 1.2f, 0f), new Vector3(0.35f, 2.4f, 0.1f), Color.Hex("#5B3F28"));
            trunk.gameObject.layer = layer;
            trunk.CastShadows = false;
            chunk.Billboards.Add(card.transform);
        }
    }
}
