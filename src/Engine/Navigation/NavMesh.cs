using System.Numerics;

namespace Zoo.Engine.Navigation;

/// <summary>
/// Path and point queries on the scene's grid (<see cref="NavGrid.Instance"/>). Without a grid
/// every query answers "nothing found".
/// </summary>
public static class NavMesh
{
    public const int AllAreas = NavGrid.AllAreas;

    /// <inheritdoc cref="NavGrid.CalculatePath"/>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        var g = NavGrid.Instance;
        if (g is null) { path.ClearCorners(); return false; }
        return g.CalculatePath(from, to, areaMask, path);
    }

    /// <inheritdoc cref="NavGrid.SamplePosition"/>
    public static bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = default;
        return NavGrid.Instance?.SamplePosition(point, maxDistance, areaMask, out hit) ?? false;
    }

    /// <inheritdoc cref="NavGrid.FindClosestEdge"/>
    public static bool FindClosestEdge(Vector3 point, int areaMask, out NavHit hit)
    {
        hit = default;
        return NavGrid.Instance?.FindClosestEdge(point, areaMask, out hit) ?? false;
    }

    /// <inheritdoc cref="NavGrid.Raycast"/>
    public static bool Raycast(Vector3 source, Vector3 target, int areaMask, out NavHit hit)
    {
        var g = NavGrid.Instance;
        if (g is null) { hit = new NavHit { position = source, hit = true }; return true; }
        return g.Raycast(source, target, areaMask, out hit);
    }

    /// <inheritdoc cref="NavGrid.IsReachable"/>
    public static bool IsReachable(Vector3 a, Vector3 b, int areaMask = AllAreas)
        => NavGrid.Instance?.IsReachable(a, b, areaMask) ?? false;

    /// <summary>Index of the named area of the scene's grid, or -1.</summary>
    public static int GetAreaFromName(string name) => NavGrid.Instance?.areas.IndexOf(name) ?? -1;

    public static float GetAreaCost(int area) => NavGrid.Instance?.areas.GetCost(area) ?? 1f;

    public static void SetAreaCost(int area, float cost) => NavGrid.Instance?.areas.SetCost(area, cost);
}
