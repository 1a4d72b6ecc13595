using Zoo.Engine;
using Zoo.Game.Construction;

namespace Zoo.Game.Foundation;

/// <summary>A decoration carried in the bag until it is dragged into the zoo in build mode.</summary>
public class DecorationItem : InventoryItem
{
    /// <summary>Names the builder of the placed object in <see cref="ItemTemplates"/>.</summary>
    public string TemplateKey = "";

    Func<Transform?, GameObject>? _prefab;

    public DecorationItem() { Type = InventoryItemType.Decoration; }

    /// <summary>The object template of the decoration: set directly, or found by <see cref="TemplateKey"/>.</summary>
    public Func<Transform?, GameObject>? PrefabObject
    {
        get => _prefab ?? ItemTemplates.Find(TemplateKey);
        set => _prefab = value;
    }
}
