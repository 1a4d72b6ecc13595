using Zoo.Engine.Storage;
using Zoo.Engine.Ui;

namespace Zoo.Game.Vehicles;

/// <summary>One car model of the car shop's catalogue (content/vehicles/cars.json).</summary>
public sealed class CarInfo
{
    public string Name = "";
    /// <summary>The identifier kept in <c>ZooData.UnlockedCars</c> once the car is owned.</summary>
    public string Key = "";
    /// <summary>The kind and the version, shown in the shop ("PIKAP", "Kabin Tunggal").</summary>
    public string Type = "", Variant = "";
    /// <summary>The price in money.</summary>
    public int Price;
    /// <summary>Shown in the shop but not sold yet.</summary>
    public bool ComingSoon;
    /// <summary>The model the car is built from (a key of <see cref="CarDesign"/>).</summary>
    public string Model = "";

    /// <summary>The shop's picture, drawn from the model.</summary>
    [SkipSave] public Sprite? Icon;

    public CarDesign? Design => CarDesign.Find(Model);
}
