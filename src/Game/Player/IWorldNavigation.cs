namespace Zoo.Game.Player;

/// <summary>
/// The path guide: a route drawn on the ground from the player to a building, named by its building key.
/// The guide registers itself as <see cref="WorldNavigation.Current"/> when it wakes; until it is in the
/// game, the buttons that would start a route (the map's destinations, the missions' "navigate") stay hidden.
/// </summary>
public interface IWorldNavigation
{
    /// <summary>A route is being shown now.</summary>
    bool ShowingNavigation { get; }
    /// <summary>Whether it can lead to that building (one the zoo has).</summary>
    bool Knows(string destinationKey);
    void ShowNavigationPath(string destinationKey);
    void EndNavigation();
}
