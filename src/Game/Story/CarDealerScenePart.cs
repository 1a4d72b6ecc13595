using Zoo.Engine;
using Zoo.Game.Phone;

namespace Zoo.Game.Story;

/// <summary>The car shop screen and the car dealer's showroom with Om Heru. Comes after the conversation player and the player's cars.</summary>
public static class CarDealerScenePart
{
    public static CarShowroom.Result Build(Transform zooRoot)
    {
        CarBuyMenu.Build(zooRoot);
        return CarShowroom.Build(zooRoot, ConversationLibrary.Of(zooRoot));
    }
}
