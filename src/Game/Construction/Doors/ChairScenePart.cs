using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// Makes the placed benches chairs that visitors sit on: replaces the two bench builders with ones that
/// build the bench as a <see cref="Chair"/> whose seats are the bench's seat marks.
/// </summary>
public static class ChairScenePart
{
    public static readonly string[] BenchKeys = { "Decoration_BenchWood", "Decoration_BenchStone" };

    public static void Build(Transform zooRoot)
    {
        PlaceableTemplates.RegisterAll();
        foreach (var key in BenchKeys)
        {
            string templateKey = key;
            bool stone = key == "Decoration_BenchStone";
            ItemTemplates.Register(templateKey, parent =>
            {
                var go = PlaceableTemplates.Activate(BuildBenchChair(parent, stone));
                var chair = go.GetComponent<Chair>();
                if (chair != null && chair.ItemReference is null) chair.ItemReference = PlaceableTemplates.ItemOfTemplate(templateKey);
                return go;
            });
        }
    }

    /// <summary>A bench as a chair, still inactive, its seats taken from the "Seat0", "Seat1" marks.</summary>
    public static GameObject BuildBenchChair(Transform? parent, bool stone)
    {
        var go = DecorationTemplates.Bench<Chair>(parent, stone);
        var chair = go.GetComponent<Chair>();
        if (chair == null) return go;
        chair.SitPositions.Clear();
        for (int i = 0; ; i++)
        {
            var mark = Find(go.transform, "Seat" + i);
            if (mark == null) break;
            var local = go.transform.InverseTransformPoint(mark.position);
            chair.SitPositions.Add(new Vector3(local.X, local.Y, local.Z));
        }
        return go;
    }

    static Transform? Find(Transform t, string name)
    {
        if (t.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = Find(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
