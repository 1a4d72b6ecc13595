namespace Zoo.Game.Construction;

/// <summary>Which sides of a booth must stay walkable at one level.</summary>
[Serializable]
public class LeveledLockArea
{
    public bool FrontEdge;
    public bool RightEdge;
    public bool BackEdge;
    public bool LeftEdge;
}
