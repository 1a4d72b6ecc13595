using System.Numerics;

namespace Zoo.Game.Player;

public partial class WorldNavigation
{
    /// <summary>
    /// The route from a place to a destination: the place at ground height, the chain of waypoints from
    /// the one nearest the place to the one nearest the destination, and the destination at ground height.
    /// With no waypoints at all the route runs straight. A route for a ride (<paramref name="onFoot"/> false)
    /// keeps off the waypoints only people on foot pass.
    /// </summary>
    public List<Vector3> GetPath(Vector3 sourcePosition, Vector3 destination, bool onFoot = true)
    {
        var route = new List<Vector3> { sourcePosition with { Y = 0f } };
        var a = Nearest(sourcePosition);
        var b = Nearest(destination);
        if (a == null || b == null)
        {
            route.Add(destination with { Y = 0f });
            return route;
        }

        var shortestPath = new List<WorldPathPoint>();
        bool finded = false;
        GetPathPoints(new List<WorldPathPoint>(), new List<WorldPathPoint>(), a, b, ref shortestPath, ref finded, onFoot);
        foreach (var p in shortestPath) route.Add(p.transform.position);
        route.Add(b.transform.position);
        route.Add(destination with { Y = 0f });

        // No stepping back to a waypoint behind the player.
        if (Vector3.Distance(route[0], route[2]) < Vector3.Distance(route[1], route[2])) route.RemoveAt(1);
        return route;
    }

    /// <summary>Of equally near waypoints the earlier in <see cref="Points"/> wins.</summary>
    WorldPathPoint? Nearest(Vector3 position)
    {
        WorldPathPoint? best = null;
        float bestDistance = float.MaxValue;
        foreach (var p in Points)
        {
            if (p == null) continue;
            float d = Vector3.DistanceSquared(p.transform.position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// Depth-first over the simple paths from <paramref name="start"/>, each branch with its own copies of
    /// the chain so far and of the points on it; a branch already longer than the best chain found stops.
    /// The best chain ends with the waypoint before <paramref name="end"/>. Not <paramref name="onFoot"/>, the
    /// chain passes no foot-only waypoint (the end itself may be one).
    /// </summary>
    public static void GetPathPoints(List<WorldPathPoint> lastPoints, List<WorldPathPoint> discoveredPath, WorldPathPoint start,
        WorldPathPoint end, ref List<WorldPathPoint> shortestPath, ref bool finded, bool onFoot = true)
    {
        if (finded && PathLength(shortestPath) < PathLength(lastPoints)) return;
        discoveredPath.Add(start);
        lastPoints.Add(start);
        foreach (var neighbour in start.Neighbours)
        {
            if (neighbour == null) continue;
            if (neighbour == end)
            {
                if (!finded || PathLength(shortestPath) > PathLength(lastPoints))
                {
                    finded = true;
                    shortestPath = new List<WorldPathPoint>(lastPoints);
                }
                continue;
            }
            if (discoveredPath.Contains(neighbour) || (!onFoot && neighbour.FootOnly)) continue;
            GetPathPoints(new List<WorldPathPoint>(lastPoints), new List<WorldPathPoint>(discoveredPath), neighbour, end, ref shortestPath, ref finded, onFoot);
        }
    }

    /// <summary>The length along a chain of waypoints (not counting the hop into the end point).</summary>
    public static float PathLength(IReadOnlyList<WorldPathPoint> chain)
    {
        float length = 0f;
        for (int i = 1; i < chain.Count; i++)
            length += Vector3.Distance(chain[i - 1].transform.position, chain[i].transform.position);
        return length;
    }
}
