namespace Zoo.Game.Construction;

/// <summary>
/// A placed decoration (bench, lamp, flower bed, tree, statue, fountain, fence). Never upgraded; joins
/// the register when it starts and puffs smoke when it was moved. Its collider and obstacle come from
/// its template, sized to its footprint.
/// </summary>
public class Decoration : Draggable
{
    protected override void Start()
    {
        Upgradeable = false;
        var manager = BuildingManager.Instance;
        if (manager != null && !manager.Decorations.Contains(this)) manager.Decorations.Add(this);
        OnBaseAwake();
    }

    protected override void OnDragEnd(bool Moved)
    {
        if (Moved) ShowSmokeFX();
    }
}
