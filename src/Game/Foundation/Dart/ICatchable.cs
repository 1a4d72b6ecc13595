using Zoo.Game.Animals;

namespace Zoo.Game.Foundation;

/// <summary>
/// An animal the net dart can cage: escaped animals hand themselves back through
/// <c>AnimalManager.CatchAnimal</c>, wild ones through <c>AnimalManager.CatchWildAnimal</c>.
/// The dart looks for it on the struck collider's object or its parents.
/// </summary>
public interface ICatchable
{
    /// <summary>False once the animal is caged (or otherwise out of reach), so a second dart passes it by.</summary>
    bool CanBeCaught { get; }

    /// <summary>Cages the animal.</summary>
    void CatchByDart();
}
