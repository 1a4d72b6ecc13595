using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Construction;

namespace Zoo.Game.Foundation;

public partial class BuildingData
{
    /// <summary>
    /// The record of a placed object: its pose (a held object's last valid pose), its level and its
    /// catalogue index. The yaw is written as the object's whole quarter turns.
    /// </summary>
    public BuildingData(Draggable placed, int index)
    {
        var (position, rotation) = placed.SavePose();
        Position = position;
        var euler = rotation.ToEuler();
        Rotation = placed.Initialized ? new Vector3(0f, placed.SavedQuarterTurns * 90f, 0f) : euler;
        Level = placed.CurrentLevel;
        PrefabIdx = index;
    }
}

public partial class HabitatData
{
    /// <summary>The record of a placed habitat; its animal and keeper lists are the habitat's own (shared, not copied).</summary>
    public HabitatData(Habitat habitat, int index)
        : this(habitat.CurrentAnimalInfo, habitat.KeeperDatas, Vector3.Zero, Vector3.Zero, habitat.CurrentLevel, index)
    {
        var pose = new BuildingData(habitat, index);
        Position = pose.Position;
        Rotation = pose.Rotation;
    }
}
