using Zoo.Engine;

namespace Zoo.Game.Vehicles;

/// <summary>What a truck carries: nothing, an animal box or the construction crew.</summary>
public partial class CarContainer : Component
{
    public enum BoxType { Empty = 0, AnimalBox = 1, ConstructionGuys = 2 }
}
