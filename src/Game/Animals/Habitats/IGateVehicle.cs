using Zoo.Engine;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Animals;

/// <summary>
/// What a habitat gate and the habitat menu need of the truck standing at the gate. The truck's
/// controller implements it; <c>enabled</c> and <c>gameObject</c> come with the component itself.
/// </summary>
public interface IGateVehicle
{
    /// <summary>The truck's cargo box, or none for a vehicle without one.</summary>
    CarContainer? Container { get; }
    /// <summary>Off while the habitat menu holds the truck at the gate, on again when the menu closes.</summary>
    bool enabled { get; set; }
    GameObject gameObject { get; }
    /// <summary>Shows the cargo button as the box now is (after the menu loaded or unloaded it).</summary>
    void SyncContainerBtn();
    /// <summary>Marks the habitats that can take the carried animal (see <see cref="HabitatManager.ShowCargoHints"/>).</summary>
    void CheckContainerAndShowHabitatHint();
}
