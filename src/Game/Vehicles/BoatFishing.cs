using Zoo.Game.Foundation;

namespace Zoo.Game.Vehicles;

/// <summary>The player's fishing mode, which the boat switches on when boarded and off when left.</summary>
public interface IBoatFishing
{
    /// <summary>The rod is shown and the throw is offered.</summary>
    void StartFishing();
    /// <summary>A running pull stops, the rod is put away.</summary>
    void EndFishing();
}

/// <summary>Where the boat finds the fishing mode; the player's fishing controller registers itself when it wakes.</summary>
public static class BoatFishing
{
    static HostSlot<IBoatFishing> _current;

    public static IBoatFishing? Current { get => _current.Value; set => _current.Set(value); }
}
