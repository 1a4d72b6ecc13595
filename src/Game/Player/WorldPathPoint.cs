using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>
/// A waypoint of the path guide's graph, laid along the zoo's paths and the road. Links are one-way:
/// a way that can be walked both ways is listed on both points (<see cref="Link"/> does that).
/// </summary>
public class WorldPathPoint : Component
{
    public List<WorldPathPoint> Neighbours = new();
    /// <summary>Only people on foot pass here (the entrance's ticket lanes): routes for a ride go round.</summary>
    public bool FootOnly;

    /// <summary>Joins two points both ways.</summary>
    public static void Link(WorldPathPoint a, WorldPathPoint b)
    {
        if (!a.Neighbours.Contains(b)) a.Neighbours.Add(b);
        if (!b.Neighbours.Contains(a)) b.Neighbours.Add(a);
    }
}
