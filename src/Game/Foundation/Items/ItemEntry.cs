using Zoo.Game.Construction;

namespace Zoo.Game.Foundation;

/// <summary>One item as written in the catalogue files under content/items (see <see cref="ItemCatalogue"/>).</summary>
public sealed class ItemEntry
{
    /// <summary>"Pocket", "Droppable", "Potion", "Equippable", "Decoration" or "SellerBooth".</summary>
    public string Kind = "";
    public string Key = "";
    public string Name = "";
    public string Description = "";
    public string ItemTypeTitle = "";
    public int Price;
    public int MaxStack = 10;
    public bool Sellable = true;
    public bool SingleItem;
    public bool ComingSoon;
    /// <summary>Pocket kinds: comma-separated tags.</summary>
    public string Tags = "";
    /// <summary>Decorations, booths and droppable items: the builder of their world object.</summary>
    public string TemplateKey = "";
    /// <summary>Booths: one price per level (level 1 first).</summary>
    public List<int> Prices = new();
    /// <summary>The painted picture (<see cref="ItemIcons.Shapes"/>).</summary>
    public string Icon = "";
    /// <summary>The picture's tile colour, "#RRGGBB".</summary>
    public string Color = "";
}
