namespace Zoo.Engine.Navigation;

/// <summary>
/// The 32 navigation area types of a grid: a name and a travel cost each. A path prefers cheap
/// areas: a step costs its length times the cost of the cell it enters. Area
/// <see cref="NotWalkable"/> is never walkable, whatever the area mask says.
/// </summary>
public sealed class NavAreaTable
{
    public const int Count = 32;
    public const int Walkable = 0;
    public const int Road = 1;
    public const int Grass = 2;
    public const int NotWalkable = 3;
    /// <summary>Smallest cost an area may have; keeps the path search's estimate meaningful.</summary>
    public const float MinCost = 0.05f;

    readonly string[] _names = new string[Count];
    internal readonly float[] costs = new float[Count];

    /// <summary>Raised when a cost changes (paths computed before may no longer be the cheapest).</summary>
    internal int CostVersion { get; private set; }

    public NavAreaTable()
    {
        for (int i = 0; i < Count; i++) { _names[i] = ""; costs[i] = 1f; }
        _names[Walkable] = "Walkable";
        _names[Road] = "Road";
        _names[Grass] = "Grass";
        _names[NotWalkable] = "NotWalkable";
        costs[Road] = 0.5f;
        costs[Grass] = 1.5f;
    }

    /// <summary>Names an area and sets its cost. Area 3 stays not walkable whatever its name.</summary>
    public void Define(int index, string name, float cost)
    {
        if ((uint)index >= Count) return;
        _names[index] = name ?? "";
        SetCost(index, cost);
    }

    /// <summary>The index of the named area, or -1.</summary>
    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    public string NameOf(int index) => (uint)index < Count ? _names[index] : "";

    public float GetCost(int index) => (uint)index < Count ? costs[index] : 1f;

    public void SetCost(int index, float cost)
    {
        if ((uint)index >= Count) return;
        if (float.IsNaN(cost) || cost < MinCost) cost = MinCost;
        if (costs[index] == cost) return;
        costs[index] = cost;
        CostVersion++;
    }

    /// <summary>The mask bit of each named area, or'ed; unknown names add nothing.</summary>
    public int MaskOf(params string[] names)
    {
        int m = 0;
        foreach (var n in names)
        {
            int i = IndexOf(n);
            if (i >= 0) m |= 1 << i;
        }
        return m;
    }
}
