using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// Someone a loose animal frightens (a visitor): it runs away when the animal comes near.
/// The visitor answers this by fleeing without a guard.
/// </summary>
public interface IScaredByAnimal
{
    /// <summary>Where the frightened one stands (a loose animal may chase it there).</summary>
    Transform transform { get; }
    /// <summary>Runs away from the animal.</summary>
    void ScareAway();
}

/// <summary>
/// Someone who collects a netted escaped animal from its cage and carries it back to a habitat
/// (the animal catcher): touching the cage hands over the animal, and the cage goes away.
/// </summary>
public interface IAnimalCarrier
{
    /// <summary>Whether the carrier takes this animal now; a cage refused stays where it is.</summary>
    bool Accepts(AnimalInfo Animal) => true;
    void Assign(AnimalInfo Animal);
}
