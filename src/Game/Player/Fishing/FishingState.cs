namespace Zoo.Game.Player;

/// <summary>Where the rod is: in hand, being thrown, the float on the water, or a fish on the line.</summary>
public enum FishingState
{
    Idle = 0,
    Throwing = 1,
    Waiting = 2,
    Pulling = 3,
}
