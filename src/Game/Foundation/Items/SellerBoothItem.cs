using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;

namespace Zoo.Game.Foundation;

/// <summary>A trader booth carried in the bag until it is placed in build mode.</summary>
public class SellerBoothItem : InventoryItem
{
    /// <summary>One picture per booth level.</summary>
    public List<Sprite> Icons = new();
    /// <summary>One price per booth level.</summary>
    public List<int> Prices = new();
    /// <summary>Names the builder of the placed booth in <see cref="ItemTemplates"/>.</summary>
    public string TemplateKey = "";

    Func<Transform?, GameObject>? _prefab;

    public SellerBoothItem() { Type = InventoryItemType.SellerBooth; }

    /// <summary>The object template of the booth: set directly, or found by <see cref="TemplateKey"/>.</summary>
    public Func<Transform?, GameObject>? PrefabObject
    {
        get => _prefab ?? ItemTemplates.Find(TemplateKey);
        set => _prefab = value;
    }
}
