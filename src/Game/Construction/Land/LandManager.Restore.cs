using System.Collections;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

public partial class LandManager
{
    /// <summary>
    /// Restores the plots bought in earlier sessions from their count: complete rings at once (with walls
    /// made for that size), then the rest one a frame, each finished unless it is among the newest whose
    /// construction time the closed game has not used up yet. With nothing bought the scene's walls stay.
    /// </summary>
    public void LoadWorld()
    {
        var data = GameData.Main;
        int n = data?.OccupiedForestCount ?? 0;
        if (n <= 0) return;
        if (n > Lands.Count)
        {
            Debug.LogWarning($"SAVED PLOT COUNT {n} IS PAST THE {Lands.Count} PLOTS; USING {Lands.Count}");
            n = Lands.Count;
        }
        if (n <= 0) return;
        LastUnlockedLand = n - 1;
        if (AquariumCol != null) AquariumCol.enabled = true;
        int k = UnlockedLandSegmentCount(n, out int r);
        if (World != null) World.UnlockedLandSegmentCount = k;
        for (int i = 0; i < n - r; i++) Lands[i].ForceOccupy();
        OccupiedForestCount = n - r;
        GenerateWalls();
        StartCoroutine(ILoadWorld(n, r));
    }

    IEnumerator ILoadWorld(int n, int r)
    {
        yield return null;
        yield return null;
        var data = GameData.Main;
        // A clock that ran backwards while the game was closed counts as no time at all.
        int closed = Math.Max(0, data?.SessionDelay ?? 0);
        var left = new List<int>();
        foreach (int seconds in data?.ForestUnlockProgress ?? new List<int>())
            if (seconds - closed > 0) left.Add(seconds - closed);
        left.Sort();
        int u = Math.Min(left.Count, r);
        // Only the entries of plots that resume count; the list goes back into the save with the next save.
        if (left.Count > u) left.RemoveRange(0, left.Count - u);
        if (data is not null) data.ForestUnlockProgress = new List<int>(left);

        for (int i = n - r; i < n; i++)
        {
            var plot = Lands[i];
            if (i >= n - u) StartConstruction(plot, left[u - (n - i)]);
            else
            {
                Merge(plot);
                plot.ForceOccupy();
                OccupiedForestCount++;
            }
            yield return null;
        }
        if (AquariumCol != null) AquariumCol.enabled = false;
    }
}
