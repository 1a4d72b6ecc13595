namespace Zoo.Game.Foundation;

/// <summary>A potion, given to an animal from the habitat menu.</summary>
public class PotionItem : PocketItem
{
}
