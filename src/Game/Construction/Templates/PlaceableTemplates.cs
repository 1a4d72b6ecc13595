using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// The templates of everything that can be placed. Decorations and booths are registered under the
/// catalogue's template keys in <see cref="ItemTemplates"/>; habitats come with the habitat catalogue.
/// Every registered builder makes a fresh object under the parent and returns it switched on (its
/// start steps run before its first frame); <see cref="Spawn"/> places one first.
/// </summary>
public static class PlaceableTemplates
{
    static bool _registered;

    /// <summary>Registers the decoration and booth builders (once; later calls do nothing).</summary>
    public static void RegisterAll()
    {
        if (_registered) return;
        _registered = true;
        foreach (var (key, build) in DecorationTemplates.All.Concat(BoothTemplates.All))
        {
            string templateKey = key;
            var make = build;
            ItemTemplates.Register(templateKey, parent =>
            {
                var go = Activate(make(parent));
                var placed = go.GetComponent<Draggable>();
                if (placed != null && placed.ItemReference is null) placed.ItemReference = ItemOfTemplate(templateKey);
                return go;
            });
        }
    }

    /// <summary>The first catalogue item (in the bag's item table, else the register's catalogues) built by a template key.</summary>
    public static InventoryItem? ItemOfTemplate(string templateKey)
    {
        static bool Builds(InventoryItem? i, string key) => i switch
        {
            DecorationItem d => d.TemplateKey == key,
            SellerBoothItem b => b.TemplateKey == key,
            _ => false,
        };
        var bag = Inventory.Instance;
        if (bag != null)
            foreach (var i in bag.ItemReferences)
                if (Builds(i, templateKey)) return i;
        var manager = BuildingManager.Instance;
        if (manager != null)
        {
            foreach (var i in manager.DecorationItems) if (Builds(i, templateKey)) return i;
            foreach (var i in manager.SellerBoothItems) if (Builds(i, templateKey)) return i;
        }
        return null;
    }

    /// <summary>Every decoration and booth template key this part builds.</summary>
    public static IEnumerable<string> Keys => DecorationTemplates.All.Select(p => p.Key).Concat(BoothTemplates.All.Select(p => p.Key));

    /// <summary>Switches a freshly built object on and hands it back.</summary>
    public static GameObject Activate(GameObject go)
    {
        if (!go.activeSelf) go.SetActive(true);
        return go;
    }

    /// <summary>Makes an object from a template at a pose under the parent; answers its placed-object component.</summary>
    public static Draggable? Spawn(Func<Transform?, GameObject>? template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        if (template is null) return null;
        var go = template(parent);
        go.transform.SetPositionAndRotation(position, rotation);
        Activate(go);
        return go.GetComponent<Draggable>();
    }

    /// <summary>
    /// Gives a placed object's root its footprint volumes: a box collider (the object's own, on the
    /// "Building" layer once it wakes) and a carving obstacle, both the size of the footprint.
    /// </summary>
    internal static void FootprintVolumes(GameObject root, Vector2 size, Vector2 offset = default, float height = 2f)
    {
        var center = new Vector3(offset.X, height / 2f, offset.Y);
        var box = root.AddComponent<BoxCollider>();
        box.center = center;
        box.size = new Vector3(size.X, height, size.Y);
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.carving = true;
        obstacle.SetBox(center, new Vector3(size.X, height, size.Y));
    }

    /// <summary>A root with one level object; the kind's component is added by the caller.</summary>
    internal static (GameObject root, Transform level) Root(string name, Transform? parent)
    {
        var root = GameObject.CreateInactive(name, parent);
        var level = Kit.Group(root.transform, "Level1");
        return (root, level);
    }
}
