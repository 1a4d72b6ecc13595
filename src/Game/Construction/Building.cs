using System.Numerics;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;

namespace Zoo.Game.Construction;

/// <summary>
/// A placed object that can be upgraded: its box collider and its navigation obstacle follow the
/// current level's footprint, the obstacle carving the walkable ground (also while it is dragged).
/// </summary>
public class Building : Draggable
{
    protected override void Start() => OnBaseStart();

    /// <summary>Upgradeable when a higher level exists, then the wake-up steps.</summary>
    public void OnBaseStart()
    {
        Upgradeable = Levels.Count > 1 && CurrentLevel < Levels.Count;
        OnBaseAwake();
    }

    protected override void OnLevelChanged() => FitFootprintVolumes(this);

    /// <summary>Sizes the object's own box collider and carving obstacle to the current footprint.</summary>
    internal static void FitFootprintVolumes(Draggable d)
    {
        var center = new Vector3(d.Offset.X, 1f, d.Offset.Y);
        var size = new Vector3(d.Size.X, 2f, d.Size.Y);
        var box = d.GetComponent<BoxCollider>();
        if (box != null)
        {
            box.center = center;
            box.size = size;
        }
        var obstacle = d.GetComponent<NavObstacle>();
        if (obstacle != null)
        {
            obstacle.carving = true;
            obstacle.SetBox(center, size);
        }
    }
}
