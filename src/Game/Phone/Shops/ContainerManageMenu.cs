using System.Globalization;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Phone;

/// <summary>
/// The truck's animal box, seen from the driving seat: the carried animal's name, kind, food, condition
/// with its food bar, fighting level and picture, and its sale back to the minister for the catalogue
/// price, whatever its condition or level. The HUD's cargo button (<see cref="ContainerBtn"/>, or K)
/// opens it; the vehicles show that button only while the driven truck carries an animal.
/// </summary>
public partial class ContainerManageMenu : MenuController, ICargoButton
{
    public const string SickText = "SAKIT", HungryText = "LAPAR", FitText = "SEHAT";
    public const string CombatText = "PETARUNG", NormalText = "BIASA", PlantsText = "TUMBUHAN", MeatText = "DAGING";
    public const string SoldGoldFormat = "Hewan Berhasil Dijual, Anda Mendapat {0} Emas";
    public const string SoldMoneyPrefix = "Hewan Berhasil Dijual, Anda Mendapat ";
    public const string NoBuyerText = "Hewan ini tidak bisa dijual: Pak Menteri tidak mengenal jenisnya.";
    public const int MaxCombatLevel = HabitatManager.MaxCombatLevel;

    static SceneInstance<ContainerManageMenu> _instance;
    public static ContainerManageMenu? Instance => _instance.Value;

    public GameObject? PopupMenu, SellConfirmMenu;
    public Label? AnimalNameText, AnimalFoodTypeText, AnimalConditionText, AnimalCombatTypeText, AnimalCombatLevelText, AnimalPriceText, SellConfirmText;
    public GameObject? AnimalCombatLevelSliderRoot;
    public Image? AnimalCombatLevelSlider, AnimalConditionBar, AnimalIcon;
    public Color AnimalConditionBarFitColor = new(0.3f, 0.85f, 0.4f), AnimalConditionBarHungryColor = new(0.98f, 0.72f, 0.2f),
        AnimalConditionBarSickColor = new(0.92f, 0.28f, 0.25f);
    public Color AnimalConditionTextSickColor = new(1f, 0.45f, 0.4f), AnimalConditionTextFitColor = new(0.96f, 0.96f, 0.94f);
    public bool Showed;
    /// <summary>The HUD button that opens the screen.</summary>
    public GameObject? ContainerBtn;
    /// <summary>The box last shown (kept after closing).</summary>
    public CarContainer? CurrentContainer;
    /// <summary>The catalogue; when not set, the one the animal shop holds.</summary>
    public List<AnimalShopInfo>? Animals;

    public override bool HasMenuShowed() => Showed;

    public override bool CloseByBack()
    {
        if (!Showed) return false;
        if (ShopPanels.Shown(SellConfirmMenu)) ShopPanels.SetActive(SellConfirmMenu, false);
        else Close();
        return true;
    }

    protected override void Awake()
    {
        _instance.Set(this);
        base.Awake();
        CargoButton.Current = this;
        ShopPanels.SetActive(ContainerBtn, false);
        // However the card is closed (its button, a click beside it, Esc), the screen closes with it.
        PopupMenu?.GetComponent<Foundation.PopupMenu>()?.OnClosed.AddListener(() => { if (Showed) Close(); });
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
        if (ReferenceEquals(CargoButton.Current, this)) CargoButton.Current = null;
    }

    public void SetShown(bool shown) => ShopPanels.SetActive(ContainerBtn, shown);

    protected override void Update()
    {
        if (!Showed && ContainerBtn != null && ContainerBtn.activeInHierarchy && Input.GetKeyDown(Key.K)) Show();
    }

    List<AnimalShopInfo> Catalogue => Animals ?? AnimalBuyMenu.Instance?.Animals ?? new List<AnimalShopInfo>();

    /// <summary>The box of the vehicle the player drives.</summary>
    public void Show()
    {
        if (PlayerController.Instance?.RidedObject is Vehicle { Container: { } box }) Show(box);
    }

    /// <summary>Shows a box; one that carries no animal opens nothing.</summary>
    public void Show(CarContainer container)
    {
        if (container == null || !container.HasAnimal) return;
        CurrentContainer = container;
        var animal = container.CurrentAnimal!;
        var entry = Catalogue.FirstOrDefault(a => a is not null && a.AnimalKey == animal.Key && !a.Name.Contains(AnimalCatalogue.BabyMark, StringComparison.Ordinal));

        var (text, textColour, barColour) = animal.Condition switch
        {
            AnimalCondition.Sick => (SickText, AnimalConditionTextSickColor, AnimalConditionBarSickColor),
            AnimalCondition.Hungry => (HungryText, AnimalConditionTextFitColor, AnimalConditionBarHungryColor),
            _ => (FitText, AnimalConditionTextFitColor, AnimalConditionBarFitColor),
        };
        if (AnimalConditionText != null)
        {
            AnimalConditionText.text = text;
            AnimalConditionText.color = textColour;
        }
        if (AnimalConditionBar != null)
        {
            AnimalConditionBar.color = barColour;
            AnimalConditionBar.fillAmount = animal.FeedRate <= 0 ? 0f : Math.Clamp(animal.FeedTime / animal.FeedRate, 0f, 1f);
        }

        // An animal the catalogue no longer knows still shows what it carries about itself.
        ShopPanels.Picture(AnimalIcon, HabitatManager.IconOf(entry, animal));
        bool combat = (entry?.CombatType ?? animal.CombatType) == AnimalCombatType.Combat;
        ShopPanels.Text(AnimalCombatTypeText, combat ? CombatText : NormalText);
        ShopPanels.SetActive(AnimalCombatLevelSliderRoot, combat);
        ShopPanels.Text(AnimalCombatLevelText, "Lvl " + animal.CombatLevel.ToString(CultureInfo.InvariantCulture));
        if (AnimalCombatLevelSlider != null) AnimalCombatLevelSlider.fillAmount = Math.Clamp(animal.CombatLevel / (float)MaxCombatLevel, 0f, 1f);
        ShopPanels.Text(AnimalFoodTypeText, (entry?.FoodType ?? animal.FoodType) == AnimalFoodType.Vegetables ? PlantsText : MeatText);
        ShopPanels.Text(AnimalNameText, entry?.Name ?? animal.Name);
        var buyer = SaleEntry(animal);
        ShopPanels.Text(AnimalPriceText, buyer is null ? "-" : AnimalBuyMenu.PriceText(buyer));

        ShopPanels.SetActive(SellConfirmMenu, false);
        ShowScreen(ref Showed, PopupMenu);
    }

    /// <summary>What the minister pays by: the first entry of the species, a baby one too.</summary>
    AnimalShopInfo? SaleEntry(AnimalInfo animal) => Catalogue.FirstOrDefault(a => a is not null && a.AnimalKey == animal.Key);

    /// <summary>The sell button: asks before the animal goes.</summary>
    public void AskSell()
    {
        if (CurrentContainer is not { HasAnimal: true } box) return;
        var entry = SaleEntry(box.CurrentAnimal!);
        if (entry is null)
        {
            InGameNotification.Push(NoBuyerText, InGameNotificationType.Warning);
            return;
        }
        ShopPanels.Text(SellConfirmText, "Jual " + (box.CurrentAnimal!.Name) + " seharga " + AnimalBuyMenu.PriceText(entry) + "?");
        ShopPanels.SetActive(SellConfirmMenu, true);
    }

    /// <summary>
    /// Sells the carried animal back for its full catalogue price. Nothing changes when it can't be
    /// sold (no catalogue entry, no box, no animal left in it): the animal stays and nothing is paid.
    /// </summary>
    public bool SellCurrentAnimal()
    {
        ShopPanels.SetActive(SellConfirmMenu, false);
        if (CurrentContainer == null || !CurrentContainer.HasAnimal) return false;
        var box = CurrentContainer;
        var entry = SaleEntry(box.CurrentAnimal!);
        bool gold = entry?.ResourceType == ResourceType.Gold;
        if (entry is null || (gold ? GameGold.Instance : (object?)GameMoney.Instance) is null)
        {
            InGameNotification.Push(NoBuyerText, InGameNotificationType.Warning);
            return false;
        }

        Close();
        // The animal leaves the box and its saved record before the price comes in, so no save holds both.
        box.CurrentAnimal = null;
        box.TakeOut(CarContainer.BoxType.AnimalBox);
        string message;
        if (gold)
        {
            GameGold.Add(entry.Price);
            message = string.Format(CultureInfo.InvariantCulture, SoldGoldFormat, entry.Price);
        }
        else
        {
            GameMoney.Add(entry.Price);
            message = SoldMoneyPrefix + ((long)entry.Price).ToRupiah();
        }
        InGameNotification.Push(message, InGameNotificationType.Normal);
        ShopPanels.SetActive(ContainerBtn, false);
        return true;
    }

    public void Close()
    {
        ShopPanels.SetActive(SellConfirmMenu, false);
        CloseScreen(ref Showed, PopupMenu);
    }
}
