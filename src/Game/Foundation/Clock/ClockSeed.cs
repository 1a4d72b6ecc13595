using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// The game reseeds its shared random generator from the local clock's milliseconds at set moments (the
/// zoo's start, a visitor leaving or fleeing, a shelf restocked, a burst of icons, an ambience pick), so
/// no two sessions draw alike. The clock is read through <see cref="GameData.Now"/>: a test that fixes it
/// draws the same every run, however fast the machine.
/// </summary>
public static class ClockSeed
{
    public static void Reseed() => Rng.InitState(GameData.Now().Millisecond);
}
