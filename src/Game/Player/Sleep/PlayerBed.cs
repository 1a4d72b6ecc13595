using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>The player's bed: the interaction probe offers "TIDUR" on it, which starts the sleep.</summary>
public class PlayerBed : Component, IPlayerBed
{
    public void Sleep() => PlayerSleepManager.Instance?.Sleep();
}
