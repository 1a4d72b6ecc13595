using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// The register of placed objects: the live lists of habitats, decorations and seller booths, the one
/// warehouse and the one ticket building, and the catalogues that saved records index. Turns the whole
/// layout into the save record and back, and holds the price rules of upgrades, removals and pick-ups.
/// </summary>
public partial class BuildingManager : Component
{
    static SceneInstance<BuildingManager> _instance;
    public static BuildingManager? Instance => _instance.Value;

    /// <summary>The smoke effect of placed objects: makes a fresh, inactive effect under the parent.</summary>
    public Func<Transform?, SmokeBurst>? BuildingEndDragFX = SmokeBurst.Build;
    /// <summary>Drag-screen tint for a valid and an invalid pose.</summary>
    public Color DragScreenNormalColor = new(0.25f, 0.95f, 0.35f, 0.45f);
    public Color DragScreenErrorColor = new(1f, 0.2f, 0.2f, 0.5f);

    public Warehouse? MainWarehouse;
    public CashierBuilding? MainCashierBuilding;
    public Transform? HabitatsParent, DecorationsParent, BoothsParent;

    public List<Decoration> Decorations = new();
    public List<Habitat> Habitats = new();
    public List<SellerBooth> SellerBooths = new();

    /// <summary>The habitat catalogue; a saved habitat's index points here.</summary>
    public List<HabitatInfo> HabitatInfos = new();
    /// <summary>The decoration catalogue; a saved decoration's index points here. Taken from the item table when empty.</summary>
    public List<DecorationItem> DecorationItems = new();
    /// <summary>The booth catalogue; a saved booth's index points here. Taken from the item table when empty.</summary>
    public List<SellerBoothItem> SellerBoothItems = new();

    /// <summary>The layout has been restored (once, when the register starts).</summary>
    public bool Loaded { get; private set; }

    protected override void Awake()
    {
        _instance.Set(this);
        PlaceableTemplates.RegisterAll();
        // Pick boxes and drag screens are for queries only: nothing bumps into them.
        int pick = Layers.NameToLayer("BuildingDragCollider");
        int screen = Layers.NameToLayer("BuildingDragScreen");
        for (int l = 0; l < 32; l++)
        {
            if (pick >= 0) Physics.IgnoreLayerCollision(pick, l);
            if (screen >= 0) Physics.IgnoreLayerCollision(screen, l);
        }
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    protected override void Start() => LoadBuildingData();

    /// <summary>Fills the item catalogues from the bag's item table (catalogue order) when the scene gave none.</summary>
    public void EnsureCatalogues()
    {
        if (DecorationItems.Count > 0 && SellerBoothItems.Count > 0) return;
        IEnumerable<InventoryItem>? items = Inventory.Instance?.ItemReferences;
        if (items is null || !items.Any()) items = ItemCatalogue.LoadOrEmpty().Items;
        if (DecorationItems.Count == 0) DecorationItems.AddRange(items.OfType<DecorationItem>());
        if (SellerBoothItems.Count == 0) SellerBoothItems.AddRange(items.OfType<SellerBoothItem>());
    }

    // ---------------------------------------------------------------- queries

    /// <summary>The first booth, in register order, with that trader key.</summary>
    public bool GetBooth(string Key, out SellerBooth? booth)
    {
        foreach (var b in SellerBooths)
        {
            if (b != null && b.BoothKey == Key)
            {
                booth = b;
                return true;
            }
        }
        booth = null;
        return false;
    }

    /// <summary>Every live placed object the player can select in build mode.</summary>
    public IEnumerable<Draggable> AllPlaced()
    {
        foreach (var h in Habitats) if (h != null) yield return h;
        foreach (var d in Decorations) if (d != null) yield return d;
        foreach (var b in SellerBooths) if (b != null) yield return b;
        if (MainWarehouse != null) yield return MainWarehouse;
        if (MainCashierBuilding != null) yield return MainCashierBuilding;
    }

    /// <summary>
    /// Switches every decoration's navigation obstacle (build mode switches them off, so decorations never
    /// block the placement tests, and on again when it closes).
    /// </summary>
    public void SetDecorationObstacles(bool on)
    {
        foreach (var d in Decorations)
        {
            if (d == null) continue;
            foreach (var o in d.GetComponentsInChildren<Zoo.Engine.Navigation.NavObstacle>(includeInactive: true)) o.enabled = on;
        }
    }

    /// <summary>A catalogue index by the item's identity, or its key; -1 when it is not in the catalogue.</summary>
    static int IndexOfItem<T>(List<T> catalogue, InventoryItem? item) where T : InventoryItem
    {
        if (item is null) return -1;
        for (int i = 0; i < catalogue.Count; i++)
            if (ReferenceEquals(catalogue[i], item)) return i;
        for (int i = 0; i < catalogue.Count; i++)
            if (catalogue[i] is not null && catalogue[i].Key == item.Key) return i;
        return -1;
    }

    int IndexOfHabitat(HabitatInfo? info)
    {
        if (info is null) return -1;
        int i = HabitatInfos.IndexOf(info);
        if (i >= 0) return i;
        return HabitatInfos.FindIndex(h => h.Key == info.Key);
    }

    // ---------------------------------------------------------------- save

    /// <summary>Writes only the habitats into the save record (not to disk).</summary>
    public void SaveHabitatData()
    {
        var zoo = GameData.Main?.ZooData;
        if (zoo is null) return;
        var list = new List<HabitatData>();
        foreach (var h in Habitats)
            if (h != null) list.Add(new HabitatData(h, IndexOfHabitat(h.Info)));
        zoo.HabitatsData = list;
    }

    /// <summary>Writes the whole layout into the save record and saves it to disk.</summary>
    public void SaveBuildingData()
    {
        var zoo = GameData.Main?.ZooData;
        if (zoo is null) return;
        EnsureCatalogues();
        SaveHabitatData();
        var decorations = new List<BuildingData>();
        foreach (var d in Decorations)
            if (d != null) decorations.Add(new BuildingData(d, IndexOfItem(DecorationItems, d.ItemReference)));
        var booths = new List<BuildingData>();
        foreach (var b in SellerBooths)
            if (b != null) booths.Add(new BuildingData(b, IndexOfItem(SellerBoothItems, b.ItemReference)));
        if (MainWarehouse != null) zoo.WarehouseData = new BuildingData(MainWarehouse, -1);
        if (MainCashierBuilding != null) zoo.CahierBuildingData = new BuildingData(MainCashierBuilding, -1);
        zoo.DecorationsData = decorations;
        zoo.SellerBoothsData = booths;
        GameData.Save();
    }

    // ---------------------------------------------------------------- load

    /// <summary>
    /// Restores the layout from the save record: the warehouse's pose and level, the ticket building's
    /// level, then the decorations, booths and habitats. Records this game would not have written (an
    /// index past its catalogue, a level past the object's levels) are brought into range with a log line.
    /// </summary>
    public void LoadBuildingData()
    {
        if (Loaded) return;
        Loaded = true;
        var main = GameData.Main;
        if (main is null) return;
        var zoo = main.ZooData;
        EnsureCatalogues();

        if (MainWarehouse != null)
        {
            var w = zoo.WarehouseData ?? new BuildingData();
            if (main.SessionHasData && w.Position.Length() > 2f)
                MainWarehouse.SetPose(w.Position, Rotation.Euler(w.Rotation));
            MainWarehouse.SetLevel(w.Level);
        }
        if (MainCashierBuilding != null)
            MainCashierBuilding.SetLevel((zoo.CahierBuildingData ?? new BuildingData()).Level);

        zoo.DecorationsData ??= new List<BuildingData>();
        foreach (var record in zoo.DecorationsData)
        {
            if (record is null || record.PrefabIdx < 0) continue;
            var item = Pick(DecorationItems, record.PrefabIdx, "DECORATION");
            var made = item is null ? null : Place(item.PrefabObject, DecorationsParent, record);
            if (made != null) made.ItemReference ??= item;
        }

        zoo.SellerBoothsData ??= new List<BuildingData>();
        foreach (var record in zoo.SellerBoothsData)
        {
            if (record is null || record.PrefabIdx < 0) continue;
            var item = Pick(SellerBoothItems, record.PrefabIdx, "SELLER BOOTH");
            var made = item is null ? null : Place(item.PrefabObject, BoothsParent, record);
            if (made != null) made.ItemReference ??= item;
        }

        if (main.SessionHasData)
        {
            if (HabitatsParent != null)
                foreach (var child in HabitatsParent.Children.ToArray()) Destroy(child.gameObject);
            Habitats.Clear();
        }

        zoo.HabitatsData ??= new List<HabitatData>();
        foreach (var record in zoo.HabitatsData)
        {
            if (record is null) continue;
            if (record.PrefabIdx < 0) record.PrefabIdx = HabitatCatalogue.FallbackIndex;
            var info = Pick(HabitatInfos, record.PrefabIdx, "HABITAT");
            if (info is null) continue;
            var placed = Place(info.Prefab, HabitatsParent, record, applyLevel: false);
            if (placed is not Habitat habitat) continue;
            record.AnimalsInfo ??= new HabitatAnimalInfo();
            record.AnimalsInfo.Animals ??= new List<AnimalInfo>();
            record.KeeperDatas ??= new List<HabitatAnimalKeeperData>();
            habitat.Info ??= info;
            habitat.CurrentAnimalInfo = record.AnimalsInfo;
            habitat.KeeperDatas = record.KeeperDatas;
            MarkFighters(record.AnimalsInfo.Animals);
            habitat.SetLevel(Math.Max(record.Level, 1));
        }
    }

    /// <summary>Animals of the species strong enough to break out are fighters, whatever the record says.</summary>
    static void MarkFighters(List<AnimalInfo> animals)
    {
        var escapes = AnimalManager.Instance;
        if (escapes == null) return;
        foreach (var animal in animals)
            if (animal is not null && escapes.CanEscape(animal)) animal.CombatType = AnimalCombatType.Combat;
    }

    /// <summary>The catalogue entry at a saved index; an index past the end takes the last entry, with a log line.</summary>
    static T? Pick<T>(List<T> catalogue, int index, string what) where T : class
    {
        if (catalogue.Count == 0)
        {
            Debug.LogWarning($"SAVED {what} {index} SKIPPED: THE CATALOGUE IS EMPTY");
            return null;
        }
        if (index >= catalogue.Count)
        {
            Debug.LogWarning($"SAVED {what} INDEX {index} IS PAST THE CATALOGUE ({catalogue.Count}); USING {catalogue.Count - 1}");
            index = catalogue.Count - 1;
        }
        return catalogue[index];
    }

    /// <summary>Makes an object at the record's position with no rotation, then gives it the record's angles and level.</summary>
    static Draggable? Place(Func<Transform?, GameObject>? template, Transform? parent, BuildingData record, bool applyLevel = true)
    {
        if (template is null)
        {
            Debug.LogWarning("SAVED OBJECT SKIPPED: ITS TEMPLATE IS MISSING");
            return null;
        }
        var placed = PlaceableTemplates.Spawn(template, parent, record.Position, Quaternion.Identity);
        if (placed == null) return null;
        placed.transform.rotation = Rotation.Euler(record.Rotation);
        if (applyLevel) placed.SetLevel(Math.Max(record.Level, 1));
        return placed;
    }
}
