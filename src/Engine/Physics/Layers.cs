namespace Zoo.Engine.Physics;

/// <summary>
/// Physics layer names and their indices (0 to 31). A layer is a bit in a mask: <c>1 &lt;&lt; layer</c>.
/// The built-in layers keep their usual slots (0 "Default", 1 "TransparentFX", 2 "Ignore Raycast",
/// 4 "Water", 5 "UI"); the game's own layers start at 8. More names can be registered at start-up.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    static readonly string[] Names = new string[32];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        string[] game =
        {
            "Player", "Vehicle", "Animal", "Ground",
            "Building", "BuildingDragCollider", "BuildingDragScreen", "Road", "Wall", "Forest", "Visitor",
            "FakeTree_Side", "FakeTree_Top",
        };
        for (int i = 0; i < game.Length; i++) Names[8 + i] = game[i];
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>The mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Names a free layer (from index 8 up) and answers its index; an existing name keeps its index; -1 when all are taken.</summary>
    public static int Register(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 8; i < Names.Length; i++)
        {
            if (Names[i] is not null) continue;
            Names[i] = name;
            return i;
        }
        return -1;
    }
}
