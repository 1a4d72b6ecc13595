namespace Zoo.Game.Vehicles;

/// <summary>The rider's poses and rates of the humanoid's ride layer that the rides play.</summary>
public static class RidePoseNames
{
    public const string Pedal = "Pedal", Row = "Row", Ride = "Ride";
    public const string PedalRate = "PedalRate", RowRate = "RowRate";
}
