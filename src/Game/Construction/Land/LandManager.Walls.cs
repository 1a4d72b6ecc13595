/*
 * Builds the zoo's boundary walls and moves them outwards as plots join. GenerateWalls replaces
 * the whole set from the ring count, while Merge queues single plots in readyToMergeChunks, which
 * IMerge hands to MergeWalls a frame later. MergeWalls keeps no record of the walls: it finds them
 * and the neighbouring forest by raycasts, so it relies on wall colliders being on the layer
 * "Wall" and locked plots' trigger boxes on "Forest".
 */
using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;

namespace Zoo.Game.Construction;

public partial class LandManager
{
    static readonly int WallMask = Layers.GetMask("Wall");
    static readonly int ForestMask = Layers.GetMask("Forest");

    /// <summary>
    /// Walls all round a zoo of the restored rings: both sides, the back, and the front outside its six
    /// middle plots (the entrance and the gates stand there, outside the wall parent).
    /// </summary>
    public void GenerateWalls()
    {
        if (WallParent == null || WallPrefab == null) return;
        // Works on a copy, since detaching a child changes the list being walked.
        foreach (var child in WallParent.Children.ToArray())
        {
            child.SetParent(null);
            Destroy(child.gameObject);
        }
        int k = World != null ? World.UnlockedLandSegmentCount : 0;
        var d0 = DefaultSize;
        // A ring adds a column on both sides and a row at the back only: one ring turns 6 by 6
        // into 8 by 7, with side walls at x = ±40, the back at z = 70, and front walls only at
        // columns 0 and 7.
        int w = d0.x + 2 * k, d = d0.y + k;
        float s = SingleLandSize;
        if (StaffGate != null) StaffGate.transform.position = new Vector3(2.5f * s, 0f, 0f);
        if (DefaultGateOut != null) DefaultGateOut.transform.position = new Vector3(-2.5f * s, 0f, 0f);
        for (int i = 0; i < d; i++)
        {
            Wall(new Vector3(w / 2f * s, 0f, (i + 0.5f) * s), 90f);
            Wall(new Vector3(-w / 2f * s, 0f, (i + 0.5f) * s), 90f);
        }
        for (int i = 0; i < w; i++)
        {
            float c = -w / 2f + 0.5f + i;
            Wall(new Vector3(c * s, 0f, d * s), 0f);
            bool middle = i >= w / 2f - 3f && i < w / 2f + 3f;
            if (!middle) Wall(new Vector3(c * s, 0f, 0f), 0f);
        }
    }

    GameObject? Wall(Vector3 at, float yaw)
    {
        if (WallParent == null || WallPrefab == null) return null;
        var wall = WallPrefab(WallParent);
        wall.transform.SetPositionAndRotation(at, Rotation.Yaw(yaw));
        return wall;
    }

    /// <summary>Queues a plot for its walls; the merge starts over with the whole queue, so no plot is lost.</summary>
    public void Merge(ForestChunk forest)
    {
        readyToMergeChunks.Add(forest);
        StopCoroutine(MergeRoutine);
        MergeRoutine = StartCoroutine(IMerge());
    }

    /// <summary>
    /// The wait lets Occupy set Occupied, which it does after calling Merge, before neighbours are
    /// tested. It also comes before the queue is emptied, so a routine stopped here loses nothing.
    /// </summary>
    IEnumerator IMerge()
    {
        yield return null;
        var plots = readyToMergeChunks.ToArray();
        readyToMergeChunks.Clear();
        foreach (var plot in plots)
            if (plot != null) MergeWalls(plot);
        MergeRoutine = null;
    }

    /// <summary>
    /// Front, back, left, right, with SideYaw in the same order. Opposite sides must stay paired,
    /// because i ^ 1 swaps 0 with 1 and 2 with 3.
    /// </summary>
    static readonly Vector3[] Sides = { -Vector3.UnitZ, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX };
    static readonly float[] SideYaw = { 0f, 180f, 90f, -90f };

    /// <summary>
    /// A plot that joined the zoo takes the wall between it and the zoo out to its far side, and gets
    /// walls wherever it borders forest or the farthest the zoo can grow.
    /// </summary>
    void MergeWalls(ForestChunk plot)
    {
        // An earlier plot of the same batch may just have moved walls, and the rays must meet them
        // at their new places.
        Physics.SyncTransforms();
        float s = SingleLandSize;
        var p = plot.transform.position;
        var origin = p + new Vector3(0f, 1f, 0f);
        var found = new GameObject?[4];
        for (int i = 0; i < 4; i++)
            if (Physics.Raycast(origin, Sides[i], out var hit, 1.2f * s, WallMask, QueryTriggerInteraction.Ignore))
            {
                var go = hit.collider.gameObject;
                // The ray may hit a child's collider; without a NavObstacle on it, the parent is
                // taken as the wall, so the segment moves whole.
                found[i] = go.GetComponent<NavObstacle>() != null || go.transform.parent == null ? go : go.transform.parent.gameObject;
            }

        var d0 = DefaultSize;
        int halfW0 = d0.x / 2;
        // The comparisons mark the edges of the land: with the default sizes, Z below 10, Z from
        // 100, X up to −70 and X from 70.
        bool[] needs =
        {
            BordersForest(origin, Sides[0], s, plot) || p.Z < s,
            BordersForest(origin, Sides[1], s, plot) || p.Z >= s * (d0.y + ExpandCount.y - 1),
            BordersForest(origin, Sides[2], s, plot) || p.X <= s * (-halfW0 - ExpandCount.x + 1),
            BordersForest(origin, Sides[3], s, plot) || p.X >= s * (ExpandCount.x + halfW0 - 1),
        };

        var kept = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            if (!needs[i]) continue;
            // For a plot right of the zoo, the wall found on its left moves to its right side.
            // kept stops one wall from serving two sides and spares it from the removal below; a
            // side without a wall to reuse gets a new one.
            int opposite = i ^ 1;
            var wall = found[opposite];
            if (wall != null && !kept.Contains(wall)) kept.Add(wall);
            else wall = WallPrefab != null && WallParent != null ? WallPrefab(WallParent) : null;
            if (wall == null) continue;
            wall.transform.SetPositionAndRotation(p + Sides[i] * (s / 2f), Rotation.Yaw(SideYaw[i]));
        }
        foreach (var wall in found)
            if (wall != null && !kept.Contains(wall)) Destroy(wall);
    }

    /// <summary>
    /// The ray is one plot long, so it reaches no further than the neighbour, and it must accept
    /// triggers because the forest boxes are triggers. A neighbour under construction still counts
    /// as forest until it is Occupied.
    /// </summary>
    static bool BordersForest(Vector3 origin, Vector3 side, float s, ForestChunk self)
    {
        var hits = Physics.RaycastAll(origin, side, s, ForestMask, QueryTriggerInteraction.Collide);
        foreach (var h in hits)
        {
            var chunk = h.collider.GetComponentInParent<ForestChunk>();
            if (chunk != null && chunk != self && !chunk.Occupied) return true;
        }
        return false;
    }
}
