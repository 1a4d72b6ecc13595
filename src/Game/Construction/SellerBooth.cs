using Zoo.Engine;

namespace Zoo.Game.Construction;

/// <summary>
/// A trader's booth. Per level it has its locked sides, the point where the trader stands and the
/// point where he comes in; it tells its trader when it was moved, dragged or upgraded.
/// </summary>
public class SellerBooth : Building
{
    /// <summary>Which trader works here.</summary>
    public string BoothKey = "BOOTH_KEY";
    /// <summary>Per level: which sides must stay walkable.</summary>
    public List<LeveledLockArea> LockAreas = new();
    /// <summary>Per level: where the trader stands.</summary>
    public List<Transform> StandPoints = new();
    /// <summary>Per level: where the trader comes in.</summary>
    public List<Transform> Entrances = new();

    /// <summary>At every end of a drag, moved or not.</summary>
    public event Action? OnMoved;
    /// <summary>At every drag step.</summary>
    public event Action? OnDragged;
    /// <summary>After every level change.</summary>
    public event Action? OnLevelUpdated;

    protected override void Start()
    {
        OnBaseStart();
        var manager = BuildingManager.Instance;
        if (manager != null && !manager.SellerBooths.Contains(this)) manager.SellerBooths.Add(this);
    }

    protected override void OnDragEnd(bool Moved) => OnMoved?.Invoke();

    protected override void OnDrag() => OnDragged?.Invoke();

    protected override void OnLevelChanged()
    {
        base.OnLevelChanged();
        if (LockAreas.Count > 0)
        {
            var area = LockAreas[Math.Clamp(CurrentLevel - 1, 0, LockAreas.Count - 1)];
            LockFrontEdge = area.FrontEdge;
            LockRightEdge = area.RightEdge;
            LockBackEdge = area.BackEdge;
            LockLeftEdge = area.LeftEdge;
        }
        OnLevelUpdated?.Invoke();
    }

    /// <summary>The trader's standing point for the current level, or none.</summary>
    public Transform? CurrentStandPoint => PerLevel(StandPoints);

    /// <summary>The trader's way in for the current level, or none.</summary>
    public Transform? CurrentEntrance => PerLevel(Entrances);

    Transform? PerLevel(List<Transform> list)
        => list.Count == 0 ? null : list[Math.Clamp(CurrentLevel - 1, 0, list.Count - 1)];
}
