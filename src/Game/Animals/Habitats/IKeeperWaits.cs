using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// The animal keepers, as the habitats need them at start: a keeper who was waiting at the vet with one
/// of the habitat's animals when the game closed takes the wait up again. Without them the waits stay
/// in the habitat's list untouched.
/// </summary>
public interface IKeeperWaits
{
    /// <summary>Hands the wait back to its keeper; false when no keeper answers to its id.</summary>
    bool ResumeKeeperWait(Habitat habitat, HabitatAnimalKeeperData wait);
}
