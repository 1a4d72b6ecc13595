namespace Zoo.Game.Event;

/// <summary>What one reward of the pass gives.</summary>
public enum HaloweenRewardType
{
    Money = 0,
    Gold = 1,
    Skin = 2,
    Item = 3,
    Car = 4,
}
