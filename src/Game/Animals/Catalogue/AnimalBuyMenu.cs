using Zoo.Engine;
using Zoo.Game.Content;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// The animal minister's shop. For now it holds the game's animal catalogue, <see cref="Animals"/>,
/// which the habitats, keepers, trucks and screens read; the shop screen itself grows on this
/// component. The catalogue is loaded from content when the component wakes (unless entries were set
/// before) and kept in the shop's order (<see cref="AnimalCatalogue.SortForShop"/>). Faulty entries are
/// left out and logged; the rest of the catalogue still loads.
/// </summary>
public partial class AnimalBuyMenu : MenuController
{
    static SceneInstance<AnimalBuyMenu> _instance;
    public static AnimalBuyMenu? Instance => _instance.Value;

    /// <summary>The animal catalogue, in the shop's order.</summary>
    public List<AnimalShopInfo> Animals = new();
    /// <summary>The shop is open.</summary>
    public bool Showed;

    readonly List<string> _problems = new();
    /// <summary>What was wrong with the catalogue file when it loaded (empty when all was well).</summary>
    public IReadOnlyList<string> ContentProblems => _problems;

    public override bool HasMenuShowed() => Showed;

    protected override void Awake()
    {
        _instance.Set(this);
        base.Awake();
        if (Animals.Count == 0) LoadCatalogue();
        Animals = AnimalCatalogue.SortForShop(Animals);
    }

    protected override void OnDestroy() => _instance.Clear(this);

    void LoadCatalogue()
    {
        var problems = new List<ContentException>();
        try { Animals = AnimalCatalogue.Load(problems); }
        catch (ContentException e)
        {
            problems.Add(e);
            Animals = new List<AnimalShopInfo>();
        }
        foreach (var p in problems)
        {
            _problems.Add(p.Message);
            Debug.LogError("Animal catalogue: " + p.Message);
        }
    }

    /// <summary>The first entry for a species (a baby entry too, when it comes first): feeding and potions read this one.</summary>
    public AnimalShopInfo? Find(string? animalKey)
    {
        if (string.IsNullOrEmpty(animalKey)) return null;
        foreach (var a in Animals)
            if (a.AnimalKey == animalKey) return a;
        return null;
    }

    /// <summary>The first entry for a species whose name has no "Bayi": what lists and detail pages show.</summary>
    public AnimalShopInfo? FindAdult(string? animalKey)
    {
        if (string.IsNullOrEmpty(animalKey)) return null;
        foreach (var a in Animals)
            if (a.AnimalKey == animalKey && !a.Name.Contains(AnimalCatalogue.BabyMark, StringComparison.Ordinal)) return a;
        return null;
    }

    /// <summary>A new animal as the minister delivers it: fed full, fit, level 0, visible, with a random fighting look 0 to 3.</summary>
    public static AnimalInfo NewAnimal(AnimalShopInfo entry) => new()
    {
        Name = entry.Name,
        Key = entry.AnimalKey,
        FeedRate = entry.FeedRate,
        FeedTime = entry.FeedRate,
        FoodType = entry.FoodType,
        CombatType = entry.CombatType,
        Condition = AnimalCondition.Fit,
        CombatLevel = 0,
        Visible = true,
        CombatSkinIdx = Rng.Range(0, 4),
    };
}
