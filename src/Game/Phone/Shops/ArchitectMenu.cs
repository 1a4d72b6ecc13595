using System.Globalization;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The architect's plans: the habitat kinds he builds, each with its picture and price. A picked plan
/// shows its capacity, price and the animal that lives in it; confirming with the money there raises
/// <see cref="OnBuildingSelectedEvent"/> with the plan's index in <see cref="Habitats"/> and then takes
/// the price. The list is made once, when the screen wakes; the pictures are drawn the first time the
/// screen opens (drawing them costs a moment, and most games open it later or never).
/// </summary>
public partial class ArchitectMenu : MenuController
{
    public const string DescriptionFormat = "HABITAT INI DIHUNI {0} DENGAN HARGA {1}";

    static SceneInstance<ArchitectMenu> _instance;
    public static ArchitectMenu? Instance => _instance.Value;

    /// <summary>The HUD's interaction controls, hidden while the screen is open.</summary>
    public GameObject? InteractionMenu;
    public GameObject? Menu, BuyConfirmationMenu, NotEnoughMoneyMenu;
    public Transform? ListContent;
    /// <summary>Makes one card of the list: child 0 holds the picture, child 1 is the name, child 2 the price; the card is its own button.</summary>
    public Func<Transform, Button>? HabitatSlot;
    /// <summary>The plans on offer: the architect's own list (the same object), which the bought index points into.</summary>
    public List<HabitatInfo> Habitats = new();
    public bool Showed;
    /// <summary>Raised when the screen is closed without a purchase.</summary>
    public readonly UiEvent OnClosedEvent = new();
    /// <summary>Raised with the bought plan's index, before its price is taken.</summary>
    public readonly UiEvent<int> OnBuildingSelectedEvent = new();
    public int SelectedSlotId = -1;

    // The confirmation panel's parts (set by the builder).
    public Image? ConfirmIcon;
    public Label? ConfirmNameText, ConfirmCapacityText, ConfirmPriceText, ConfirmDescriptionText;

    readonly List<(Image Picture, HabitatInfo Info)> _pictures = new();
    bool _picturesDrawn, _lastInteractionMenuVisible;

    public override bool HasMenuShowed() => Showed;

    public override bool CloseByBack()
    {
        if (!Showed) return false;
        if (!PopupMenu.CloseTopmost()) Hide();
        return true;
    }

    protected override void Awake()
    {
        _instance.Set(this);
        base.Awake();
        BuildList();
        Menu?.GetComponent<PopupMenu>()?.OnClosed.AddListener(() => { if (Showed) Hide(); });
    }

    protected override void OnDestroy() => _instance.Clear(this);

    /// <summary>Enter buys the plan on the confirmation, as BELI does.</summary>
    protected override void Update()
    {
        if (!Showed || Input.KeyboardCaptured || !ShopUi.Shown(BuyConfirmationMenu) || ShopUi.Shown(NotEnoughMoneyMenu)) return;
        if (Input.GetKeyDown(Key.Enter)) OnBuyConfirm();
    }

    /// <summary>One card per plan that names the species it houses; a card remembers the plan's own index.</summary>
    void BuildList()
    {
        if (ListContent == null || HabitatSlot is null) return;
        ShopPanels.Clear(ListContent);
        _pictures.Clear();
        for (int i = 0; i < Habitats.Count; i++)
        {
            var info = Habitats[i];
            if (info is null || string.IsNullOrEmpty(info.TargetAnimalKey)) continue;
            var slot = HabitatSlot(ListContent);
            var t = slot.transform;
            if (t.GetChild(0).childCount > 0 && t.GetChild(0).GetChild(0).gameObject.GetComponent<Image>() is { } picture)
            {
                ShopPanels.Picture(picture, null);
                _pictures.Add((picture, info));
            }
            ShopPanels.Text(ShopPanels.LabelAt(t, 1), info.Name);
            ShopPanels.Text(ShopPanels.LabelAt(t, 2), info.Price.ToRupiah());
            int idx = i;
            slot.onClick.RemoveAllListeners();
            slot.onClick.AddListener(() =>
            {
                SelectedSlotId = idx;
                ShowConfirmationMenu();
            });
        }
        ShopPanels.ArrangeGrid(ListContent, SlotColumns, SlotSize, SlotGap);
    }

    /// <summary>The first level's picture, or none when the plan has no pictures.</summary>
    static Sprite? Picture(HabitatInfo info) => HabitatIcons.Get(info, 0);

    public void Show()
    {
        if (!_picturesDrawn)
        {
            _picturesDrawn = true;
            foreach (var (picture, info) in _pictures) ShopPanels.Picture(picture, Picture(info));
        }
        if (!Showed) _lastInteractionMenuVisible = InteractionMenu != null && InteractionMenu.activeSelf;
        ShopPanels.SetActive(InteractionMenu, false);
        ShopPanels.SetActive(BuyConfirmationMenu, false);
        ShopPanels.SetActive(NotEnoughMoneyMenu, false);
        ShowScreen(ref Showed, Menu);
    }

    /// <summary>Closes without a purchase.</summary>
    public void Hide()
    {
        if (!Close()) return;
        OnClosedEvent.Invoke();
    }

    bool Close()
    {
        bool wasOpen = Showed;
        Showed = false;
        ShopPanels.SetActive(BuyConfirmationMenu, false);
        ShopPanels.SetActive(NotEnoughMoneyMenu, false);
        CloseScreen(ref Showed, Menu);
        if (wasOpen && InteractionMenu != null) InteractionMenu.SetActive(_lastInteractionMenuVisible);
        return wasOpen;
    }

    HabitatInfo? Selected => SelectedSlotId >= 0 && SelectedSlotId < Habitats.Count ? Habitats[SelectedSlotId] : null;

    /// <summary>"Habitat Harimau Sumatra" reads "HARIMAUSUMATRA": the word "Habitat" and every blank left out.</summary>
    public static string ConfirmName(string name)
        => (name ?? "").Replace("Habitat", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal).ToUpperInvariant();

    /// <summary>Who lives in the plan's habitat and what it costs, from the shop's catalogue; empty when the shop does not sell it.</summary>
    public static string Description(HabitatInfo info)
    {
        var catalogue = AnimalBuyMenu.Instance?.Animals;
        var animal = catalogue?.FirstOrDefault(a => a is not null && a.AnimalKey == info.TargetAnimalKey);
        if (animal is null) return "";
        string price = animal.ResourceType == ResourceType.Gold
            ? animal.Price.ToString(CultureInfo.InvariantCulture) + " EMAS"
            : animal.Price.ToRupiah();
        return string.Format(CultureInfo.InvariantCulture, DescriptionFormat, animal.Name.ToUpperInvariant(), price);
    }

    public void ShowConfirmationMenu()
    {
        if (Selected is not { } info) return;
        ShopPanels.Picture(ConfirmIcon, Picture(info));
        ShopPanels.Text(ConfirmNameText, ConfirmName(info.Name));
        ShopPanels.Text(ConfirmCapacityText, info.MaxAnimal.ToString(CultureInfo.InvariantCulture));
        ShopPanels.Text(ConfirmPriceText, info.Price.ToRupiah());
        ShopPanels.Text(ConfirmDescriptionText, Description(info));
        ShopPanels.SetActive(BuyConfirmationMenu, true);
    }

    /// <summary>The confirmation's buy button: the architect hears of the plan first, then the price is taken.</summary>
    public void OnBuyConfirm()
    {
        ShopPanels.SetActive(BuyConfirmationMenu, false);
        if (Selected is not { } info) return;
        if (GameMoney.Instance < info.Price)
        {
            ShopPanels.SetActive(NotEnoughMoneyMenu, true);
            return;
        }
        int idx = SelectedSlotId;
        OnBuildingSelectedEvent.Invoke(idx);
        Close();
        GameMoney.Take(info.Price);
    }
}
