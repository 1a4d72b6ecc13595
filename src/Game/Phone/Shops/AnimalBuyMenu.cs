using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Content;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The animal minister's shop. It holds the game's animal catalogue, <see cref="Animals"/>, which the
/// habitats, keepers, trucks and screens read, and lists it: normal animals first, then premium, then
/// legendary, each rank by price. Picking an animal checks that a habitat of its species has room and
/// shows a confirmation; confirming checks the price against the money or the gold and raises
/// <see cref="OnAnimalBuy"/>. The shop takes nothing itself: the minister loads the animal and takes
/// the price. The catalogue is loaded from content when the component wakes (unless entries were set
/// before); faulty entries are left out and logged, the rest still loads.
/// </summary>
public partial class AnimalBuyMenu : MenuController
{
    public const string PremiumBadge = "PREMIUM", LegendaryBadge = "LEGENDARY";
    public const string CombatKind = "PETARUNG", NormalKind = "BIASA";

    static SceneInstance<AnimalBuyMenu> _instance;
    public static AnimalBuyMenu? Instance => _instance.Value;

    /// <summary>The HUD's interaction controls, hidden while the shop is open.</summary>
    public GameObject? InteractionMenu;
    public GameObject? Menu, NotEnoughMoneyMenu, NoHabitatMenu, BuyMenu;
    /// <summary>
    /// Makes one card under the list: child 0 holds the picture, child 1 the name area (its own picture
    /// lit for premium and legendary animals) with the name as its child 0, child 2 the price, child 3 the
    /// rank badge (hidden) with its text at 3/0/0. The card is its own button.
    /// </summary>
    public Func<Transform, Button>? AnimalSlot;
    public Color PremiumColor = AnimalCatalogue.PremiumBadge, LegendaryColor = AnimalCatalogue.LegendaryBadge;
    public Transform? SlotList;

    /// <summary>The animal catalogue, in the shop's order.</summary>
    public List<AnimalShopInfo> Animals = new();
    /// <summary>The shop is open.</summary>
    public bool Showed;
    /// <summary>Raised with the entry the player confirmed and can pay for (the shop has closed itself).</summary>
    public readonly UiEvent<AnimalShopInfo> OnAnimalBuy = new();
    /// <summary>Raised when the player closes the shop without buying.</summary>
    public readonly UiEvent OnClosed = new();

    // The confirmation panel's parts (set by the builder).
    public Image? BuyIcon;
    public Label? BuyNameText, BuyKindText, BuyPriceText;
    public Button? BuyButton;

    readonly List<string> _problems = new();
    bool _lastInteractionMenuVisible, _loaded;

    /// <summary>What was wrong with the catalogue file when it loaded (empty when all was well).</summary>
    public IReadOnlyList<string> ContentProblems => _problems;

    public override bool HasMenuShowed() => Showed;

    public override bool CloseByBack()
    {
        if (!Showed) return false;
        if (PopupMenu.CloseTopmost()) return true;
        Close();
        return true;
    }

    protected override void Awake()
    {
        _instance.Set(this);
        base.Awake();
        if (Animals.Count == 0 && !_loaded) LoadCatalogue();
        Animals = AnimalCatalogue.SortForShop(Animals);
        Generate();
        Menu?.GetComponent<PopupMenu>()?.OnClosed.AddListener(OnListHidden);
    }

    protected override void OnDestroy() => _instance.Clear(this);

    /// <summary>Reads the catalogue file (once; the scene's builder does it so the parts built after the shop can read it).</summary>
    public void LoadCatalogue()
    {
        if (_loaded) return;
        _loaded = true;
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

    // ---------------------------------------------------------------- the screen

    /// <summary>Opens the shop on a fresh list (the minister's "OPEN_ANIMAL_MENU").</summary>
    public void Show()
    {
        ShopPanels.SetActive(BuyMenu, false);
        ShopPanels.SetActive(NoHabitatMenu, false);
        ShopPanels.SetActive(NotEnoughMoneyMenu, false);
        Generate();
        if (!Showed) _lastInteractionMenuVisible = InteractionMenu != null && InteractionMenu.activeSelf;
        ShopPanels.SetActive(InteractionMenu, false);
        ShowScreen(ref Showed, Menu);
        if (SlotList != null) UiTweenAnimation.RestartAll(SlotList.gameObject);
    }

    /// <summary>Closes the shop without a purchase.</summary>
    public void Close()
    {
        if (!Showed) return;
        Hide();
        OnClosed.Invoke();
    }

    /// <summary>The list closed by its own popup (a click beside it, Esc): the shop closes with it.</summary>
    void OnListHidden()
    {
        if (Showed) Close();
    }

    void Hide()
    {
        // The flag first: hiding the list's popup must not count as a second closing.
        bool wasOpen = Showed;
        ShopPanels.SetActive(BuyMenu, false);
        ShopPanels.SetActive(NoHabitatMenu, false);
        ShopPanels.SetActive(NotEnoughMoneyMenu, false);
        CloseScreen(ref Showed, Menu);
        if (wasOpen && InteractionMenu != null) InteractionMenu.SetActive(_lastInteractionMenuVisible);
    }

    /// <summary>Sorts the catalogue and rebuilds the list; baby entries stay in the catalogue but are not sold.</summary>
    public void Generate()
    {
        Animals = AnimalCatalogue.SortForShop(Animals);
        if (SlotList == null || AnimalSlot is null) return;
        ShopPanels.Clear(SlotList);
        foreach (var entry in Animals)
        {
            if (entry is null || entry.Name.Contains(AnimalCatalogue.BabyMark, StringComparison.Ordinal)) continue;
            AddSlot(entry);
        }
        ShopPanels.ArrangeGrid(SlotList, SlotColumns, SlotSize, SlotGap);
    }

    void AddSlot(AnimalShopInfo entry)
    {
        var slot = AnimalSlot!(SlotList!);
        var t = slot.transform;
        ShopPanels.Picture(t.GetChild(0).childCount > 0 ? t.GetChild(0).GetChild(0).gameObject.GetComponent<Image>() : null, entry.Icon);
        var nameArea = t.GetChild(1);
        ShopPanels.Text(ShopPanels.LabelAt(nameArea, 0), entry.Name.ToUpperInvariant());
        ShopPanels.Text(ShopPanels.LabelAt(t, 2), PriceText(entry));
        if (entry.Type != AnimalShopInfo.AnimalType.Normal)
        {
            bool legendary = entry.Type == AnimalShopInfo.AnimalType.Legendary;
            var colour = legendary ? LegendaryColor : PremiumColor;
            if (slot.GetComponent<Image>() is { } card) card.outlineColor = colour;
            if (nameArea.gameObject.GetComponent<Image>() is { } band)
            {
                band.enabled = true;
                band.color = colour * 0.55f;
            }
            var badge = t.GetChild(3);
            badge.gameObject.SetActive(true);
            if (badge.gameObject.GetComponent<Image>() is { } plate) plate.color = colour;
            ShopPanels.Text(ShopPanels.LabelAt(badge, 0, 0), legendary ? LegendaryBadge : PremiumBadge);
        }
        slot.onClick.RemoveAllListeners();
        slot.onClick.AddListener(() => Buy(entry));
    }

    /// <summary>A gold price as "60 EMAS", a money price in rupiah.</summary>
    public static string PriceText(AnimalShopInfo entry)
        => entry.ResourceType == ResourceType.Gold
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} EMAS", entry.Price)
            : entry.Price.ToRupiah();

    public static string KindText(AnimalShopInfo entry) => entry.CombatType == AnimalCombatType.Combat ? CombatKind : NormalKind;

    /// <summary>A placed habitat of the species with room for one more, or none.</summary>
    public static Habitat? HabitatWithRoom(string animalKey)
    {
        var register = BuildingManager.Instance;
        if (register == null) return null;
        foreach (var habitat in register.Habitats)
        {
            if (habitat == null || habitat.Info is not { } info || info.TargetAnimalKey != animalKey) continue;
            if (habitat.Animals.Count < info.MaxAnimal) return habitat;
        }
        return null;
    }

    /// <summary>A card was picked: the confirmation when a habitat has room for it, else the no-habitat notice.</summary>
    public void Buy(AnimalShopInfo animal)
    {
        if (animal is null) return;
        if (HabitatWithRoom(animal.AnimalKey) == null)
        {
            ShopPanels.SetActive(NoHabitatMenu, true);
            return;
        }
        ShopPanels.Picture(BuyIcon, animal.Icon);
        ShopPanels.Text(BuyNameText, animal.Name);
        ShopPanels.Text(BuyKindText, KindText(animal));
        ShopPanels.Text(BuyPriceText, PriceText(animal));
        if (BuyButton != null)
        {
            BuyButton.onClick.RemoveAllListeners();
            BuyButton.onClick.AddListener(() => OnBuyClicked(animal));
        }
        ShopPanels.SetActive(BuyMenu, true);
    }

    /// <summary>Whether the player holds the price in the entry's own currency.</summary>
    public static bool CanPay(AnimalShopInfo animal)
        => animal.ResourceType == ResourceType.Gold ? GameGold.Instance >= animal.Price : GameMoney.Instance >= animal.Price;

    /// <summary>The confirmation's buy button: hands the entry to the minister and closes, or says the money is short.</summary>
    public void OnBuyClicked(AnimalShopInfo animal)
    {
        if (animal is null) return;
        if (!CanPay(animal))
        {
            ShopPanels.SetActive(NotEnoughMoneyMenu, true);
            return;
        }
        OnAnimalBuy.Invoke(animal);
        Hide();
    }

    // ---------------------------------------------------------------- catalogue look-ups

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
