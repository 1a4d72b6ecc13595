namespace Zoo.Game;

/// <summary>A potion, given to an animal from the habitat menu.</summary>
public class PotionItem : PocketItem
{
}
