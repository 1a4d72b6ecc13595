using Zoo.Engine;

namespace Zoo.Game.Phone;

/// <summary>The main scene's animal shop: the catalogue every habitat and keeper reads, and the minister's shop screen.</summary>
public static class AnimalCatalogueScenePart
{
    public static AnimalBuyMenu Build(Transform root) => AnimalBuyMenu.Build(root);
}
