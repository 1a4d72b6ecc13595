using Zoo.Engine;

namespace Zoo.Game.Vehicles;

/// <summary>One car model the player can own: its key as kept in the owned cars, and the car in the scene (inactive until owned).</summary>
public sealed class CarReference
{
    public string Key = "";
    public GameObject? Car;
}
