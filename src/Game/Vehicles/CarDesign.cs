using Zoo.Engine;

namespace Zoo.Game.Vehicles;

/// <summary>The kinds of body the car builder knows.</summary>
public enum CarStyle { Truck, Hatchback, Pickup, Jeep, Bus }

/// <summary>
/// What the car builder needs to make one car model: its key, body style and size, its wheels, its
/// paint and how it drives. Lengths in metres, speeds in metres per second.
/// </summary>
public sealed record CarDesign
{
    public string Key { get; init; } = "";
    public CarStyle Style { get; init; } = CarStyle.Hatchback;
    public float Length { get; init; } = 3.9f;
    public float Width { get; init; } = 1.75f;
    public float Height { get; init; } = 1.5f;
    public float Wheelbase { get; init; } = 2.45f;
    public float WheelRadius { get; init; } = 0.33f;
    public float Mass { get; init; } = 1000f;
    public float MaxSpeed { get; init; } = 17f;
    public float Acceleration { get; init; } = 11f;
    public float Turn { get; init; } = 0.1f;
    public CarPaint Paint { get; init; } = CarPaint.Palette[0];

    /// <summary>Distance between the left and the right wheels' middles.</summary>
    public float Track => Width - WheelRadius * 0.9f;

    /// <summary>The body's bottom above the ground (the drive sphere reaches lower).</summary>
    public float Clearance => WheelRadius * 0.85f;

    /// <summary>The zoo's truck: cab in front, flatbed with rails behind.</summary>
    public static readonly CarDesign Truck = new()
    {
        Key = "Truck3", Style = CarStyle.Truck, Length = 6.2f, Width = 2.3f, Height = 2.7f, Wheelbase = 3.7f, WheelRadius = 0.5f,
        Mass = 2600f, MaxSpeed = 15f, Acceleration = 9f, Turn = 0.085f, Paint = new CarPaint(Color.Hex("#2F7D4E"), Color.Hex("#F2F0E6")),
    };

    public static readonly CarDesign CityCar = new()
    {
        Key = "CityCar", Style = CarStyle.Hatchback, Length = 3.8f, Width = 1.72f, Height = 1.5f, Wheelbase = 2.4f, WheelRadius = 0.33f,
        Mass = 950f, MaxSpeed = 19f, Acceleration = 13f, Turn = 0.11f, Paint = CarPaint.Palette[0],
    };

    public static readonly CarDesign Pickup = new()
    {
        Key = "Pickup", Style = CarStyle.Pickup, Length = 5.0f, Width = 1.9f, Height = 1.8f, Wheelbase = 3.0f, WheelRadius = 0.4f,
        Mass = 1600f, MaxSpeed = 18f, Acceleration = 11f, Turn = 0.095f, Paint = CarPaint.Palette[1],
    };

    public static readonly CarDesign Jeep = new()
    {
        Key = "Jeep", Style = CarStyle.Jeep, Length = 4.1f, Width = 1.85f, Height = 1.9f, Wheelbase = 2.5f, WheelRadius = 0.45f,
        Mass = 1400f, MaxSpeed = 20f, Acceleration = 12f, Turn = 0.11f, Paint = CarPaint.Palette[2],
    };

    public static readonly CarDesign SafariBus = new()
    {
        Key = "SafariBus", Style = CarStyle.Bus, Length = 7.4f, Width = 2.4f, Height = 3.0f, Wheelbase = 4.4f, WheelRadius = 0.5f,
        Mass = 4200f, MaxSpeed = 13f, Acceleration = 7f, Turn = 0.075f, Paint = new CarPaint(Color.Hex("#E0A526"), Color.Hex("#5B3A1E")),
    };

    /// <summary>Every model the builder makes, by key.</summary>
    public static readonly IReadOnlyList<CarDesign> All = new[] { Truck, CityCar, Pickup, Jeep, SafariBus };

    public static CarDesign? Find(string? key)
    {
        foreach (var d in All)
            if (d.Key == key) return d;
        return null;
    }
}
