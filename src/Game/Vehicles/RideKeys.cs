namespace Zoo.Game.Vehicles;

/// <summary>Which card of keys the HUD shows while a ride is ridden.</summary>
public enum RideKeys
{
    Driving,
    Pedalling,
    Rowing,
    Walking,
}
