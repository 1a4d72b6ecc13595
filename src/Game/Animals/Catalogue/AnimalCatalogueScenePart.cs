using Zoo.Engine;

namespace Zoo.Game.Animals;

/// <summary>The main scene's animal catalogue holder (the animal shop).</summary>
public static class AnimalCatalogueScenePart
{
    public static AnimalBuyMenu Build(Transform root)
    {
        var go = new GameObject("AnimalBuyMenu", root);
        return go.AddComponent<AnimalBuyMenu>();
    }
}
