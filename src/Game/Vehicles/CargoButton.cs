using Zoo.Game.Foundation;

namespace Zoo.Game.Vehicles;

/// <summary>The truck-cargo button of the HUD (the container screen's), shown while a driven truck carries an animal.</summary>
public interface ICargoButton
{
    void SetShown(bool shown);
}

/// <summary>Where the vehicles find the cargo button; the container screen registers itself when it wakes.</summary>
public static class CargoButton
{
    static HostSlot<ICargoButton> _current;

    public static ICargoButton? Current { get => _current.Value; set => _current.Set(value); }

    public static void Show(bool shown) => Current?.SetShown(shown);
}
