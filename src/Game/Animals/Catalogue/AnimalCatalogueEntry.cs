using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// One entry of content/animals/catalogue.json as written: the fields of <see cref="AnimalShopInfo"/>
/// with the kinds spelt out as words ("Meat", "Combat", "Gold"), so the file reads well and a typo is
/// caught instead of becoming a number nobody meant.
/// </summary>
internal sealed class AnimalCatalogueEntry
{
    public string Name = "";
    public string AnimalKey = "";
    public string Age = nameof(AnimalShopInfo.AnimalAge.Adult);
    public string Type = nameof(AnimalShopInfo.AnimalType.Normal);
    public string FoodType = nameof(AnimalFoodType.Meat);
    public string CombatType = nameof(AnimalCombatType.NonCombat);
    public int FeedRate = 10;
    public int FoodToFull = 5;
    public int Price;
    public string ResourceType = nameof(Zoo.Game.Foundation.ResourceType.Money);

    /// <summary>Every field name the file may use.</summary>
    public static readonly HashSet<string> Fields = new(StringComparer.Ordinal)
    {
        nameof(Name), nameof(AnimalKey), nameof(Age), nameof(Type), nameof(FoodType), nameof(CombatType),
        nameof(FeedRate), nameof(FoodToFull), nameof(Price), nameof(ResourceType),
    };
}
