using Zoo.Engine;

namespace Zoo.Game.Construction;

/// <summary>A seat: where the sitter is placed (the floor under its feet), and whether someone sits there.</summary>
[Serializable]
public class SitPosition
{
    public Transform? SitPoint;
    public bool Occupied;
}
