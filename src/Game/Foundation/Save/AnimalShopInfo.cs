using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// One entry of the animal catalogue: authored content, never saved. A bought animal's
/// <see cref="AnimalInfo"/> is made from it. Partial so the fight code can add the species' fighter profile.
/// </summary>
public partial class AnimalShopInfo
{
    public enum AnimalAge { Adult = 0, Child = 1 }
    public enum AnimalType { Normal = 0, Premium = 1, Legendary = 2 }

    public string Name = "";
    /// <summary>Species key, copied into <see cref="AnimalInfo.Key"/>.</summary>
    public string AnimalKey = "";
    /// <summary>Not read by the game's logic.</summary>
    public AnimalAge Age = AnimalAge.Adult;
    public AnimalType Type = AnimalType.Normal;
    public AnimalFoodType FoodType = AnimalFoodType.Meat;
    public AnimalCombatType CombatType = AnimalCombatType.NonCombat;
    /// <summary>Food capacity, copied into the animal's <c>FeedRate</c> and <c>FeedTime</c>.</summary>
    public int FeedRate = 10;
    /// <summary>Food items that fill an empty animal.</summary>
    public int FoodToFull = 5;
    /// <summary>Price in <see cref="ResourceType"/>.</summary>
    public int Price;
    public ResourceType ResourceType = ResourceType.Money;
    public Sprite? Icon;
}
