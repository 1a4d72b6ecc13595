using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Phone;

/// <summary>
/// The car dealer's shop: every car model of the catalogue, the ones owned and the ones not yet on
/// sale marked, a confirmation panel for the car picked and a check that the money covers it. It sells
/// nothing itself: a confirmed car raises <see cref="OnCarPurchased"/> with its place in
/// <see cref="Cars"/>, and the dealer takes the price and delivers it. Closing without a purchase
/// raises <see cref="OnClosed"/>; a purchase closes the shop without it.
/// </summary>
public partial class CarBuyMenu : MenuController
{
    public const string SoldOut = "Habis";
    public const string ComingSoonLabel = "SEGERA HADIR";
    public const string ComingSoonKind = "KENDARAAN";
    public const string ComingSoonNote = "Item Ini Akan Segera Hadir Di Versi Berikutnya.";
    public const string PreviewCaption = "LIHAT 3D";
    public const string PreviewSelectCaption = "PILIH MOBIL INI";

    static SceneInstance<CarBuyMenu> _instance;
    public static CarBuyMenu? Instance => _instance.Value;

    public GameObject? CarMenu, BuyConfirmationMenu, NotEnoughCoinMenu;
    public Transform? CarListContainer;
    /// <summary>Makes one slot: child 0 the picture frame (its child 0 the picture), 1 the name, 2 the price; the slot is its button.</summary>
    public Func<Transform, Button>? CarSlot;
    /// <summary>The car catalogue in the shop's order; a car's index here names it to the dealer.</summary>
    public List<CarInfo> Cars = new();
    public bool Showed;
    public int CurrentSelectedCar;

    /// <summary>A car was confirmed and its price is covered: its index in <see cref="Cars"/>.</summary>
    public event Action<int>? OnCarPurchased;
    /// <summary>The shop was closed without a purchase.</summary>
    public event Action? OnClosed;

    readonly List<string> _problems = new();
    public IReadOnlyList<string> ContentProblems => _problems;

    public override bool HasMenuShowed() => Showed;

    public override bool CloseByBack()
    {
        if (ShopUi.Shown(NotEnoughCoinMenu)) NotEnoughCoinMenu!.SetActive(false);
        else if (ShopUi.Shown(BuyConfirmationMenu)) BuyConfirmationMenu!.SetActive(false);
        else Close();
        return true;
    }

    protected override void Awake()
    {
        _instance.Set(this);
        base.Awake();
        if (Cars.Count == 0) LoadCatalogue();
    }

    protected override void OnDestroy() => _instance.Clear(this);

    void LoadCatalogue()
    {
        var problems = new List<ContentException>();
        Cars = CarCatalogue.Load(problems);
        foreach (var p in problems)
        {
            _problems.Add(p.Message);
            Debug.LogError("Car catalogue: " + p.Message);
        }
    }

    /// <summary>Whether the player owns the car: bought from the dealer, or the zoo's own truck.</summary>
    public static bool IsOwned(CarInfo car)
    {
        if (car is null) return false;
        var owned = GameData.Main?.ZooData?.UnlockedCars;
        if (owned is not null && owned.Contains(car.Key)) return true;
        var truck = PlayerCarManager.Instance?.DefaultTruck;
        return truck != null && truck.GetComponent<Vehicle>() is { } v && v.CarKey == car.Key;
    }

    /// <summary>The first car of the catalogue with that key, or none (the seasonal pass finds its reward car by key).</summary>
    public CarInfo? Find(string key) => Cars.FirstOrDefault(c => c.Key == key);

    /// <summary>Rebuilds the list from the owned cars of now and opens the shop.</summary>
    public void Open()
    {
        ShopUi.ClearList(CarListContainer);
        for (int i = 0; i < Cars.Count; i++) AddSlot(Cars[i], i);
        ShopUi.SetActive(BuyConfirmationMenu, false);
        ShopUi.SetActive(NotEnoughCoinMenu, false);
        ShowScreen(ref Showed, CarMenu);
    }

    void AddSlot(CarInfo car, int index)
    {
        if (CarListContainer == null || CarSlot is null) return;
        var slot = CarSlot(CarListContainer);
        var t = slot.transform;
        bool owned = IsOwned(car);
        var icon = IconOf(car);
        if (t.GetChild(0).childCount > 0 && t.GetChild(0).GetChild(0).gameObject.GetComponent<Image>() is { } picture)
        {
            picture.sprite = icon;
            picture.color = owned || car.ComingSoon ? new Color(0f, 0f, 0f, 0.5f) : Color.White;
        }
        ShopUi.SetText(t.GetChild(1), car.Name);
        ShopUi.SetText(t.GetChild(2), owned ? SoldOut : car.ComingSoon ? ComingSoonLabel : car.Price.ToRupiah());
        slot.onClick.RemoveAllListeners();
        if (car.ComingSoon) slot.onClick.AddListener(() => ComingSoonMenu.Instance?.Show(icon, car.Name, ComingSoonKind, ComingSoonNote));
        else if (!owned) slot.onClick.AddListener(() => SelectCar(index));
    }

    /// <summary>The picture of a car: its own when set, else drawn from its model.</summary>
    static Sprite? IconOf(CarInfo car)
    {
        if (car.Icon is null && car.Design is { } design) car.Icon = CarIcons.For(design);
        return car.Icon;
    }

    /// <summary>A slot was picked: the confirmation panel with the car's picture, version, kind and price.</summary>
    public void SelectCar(int idx)
    {
        if (idx < 0 || idx >= Cars.Count) return;
        CurrentSelectedCar = idx;
        var car = Cars[idx];
        var panel = BuyConfirmationMenu;
        if (panel == null) return;
        var t = panel.transform;
        if (t.GetChild(0).childCount > 0 && t.GetChild(0).GetChild(0).gameObject.GetComponent<Image>() is { } picture)
        {
            picture.sprite = IconOf(car);
            picture.color = Color.White;
        }
        ShopUi.SetText(t.GetChild(1).GetChild(0), car.Variant);
        ShopUi.SetText(t.GetChild(2).GetChild(0), car.Type);
        ShopUi.SetText(t.GetChild(3).GetChild(0), car.Price.ToRupiah());
        panel.SetActive(true);
    }

    /// <summary>
    /// The confirmation's buy button: with too little money the not-enough panel shows over it and the
    /// shop stays; otherwise the shop closes and the dealer hears of the car. Nothing is paid here.
    /// </summary>
    public void TryBuyCar()
    {
        if (CurrentSelectedCar < 0 || CurrentSelectedCar >= Cars.Count) return;
        if (!(GameMoney.Instance >= Cars[CurrentSelectedCar].Price))
        {
            ShopUi.SetActive(NotEnoughCoinMenu, true);
            return;
        }
        OnCarPurchased?.Invoke(CurrentSelectedCar);
        CloseScreen(ref Showed, CarMenu);
        ShopUi.SetActive(BuyConfirmationMenu, false);
    }

    /// <summary>Closes the shop without a purchase.</summary>
    public void Close()
    {
        ShopUi.SetActive(BuyConfirmationMenu, false);
        ShopUi.SetActive(NotEnoughCoinMenu, false);
        if (!CloseScreen(ref Showed, CarMenu)) return;
        OnClosed?.Invoke();
    }

    /// <summary>
    /// "LIHAT 3D": the cars on sale turning in the item preview; the one picked there comes back here to
    /// its confirmation, and leaving the preview comes back to the shop. Nothing is bought in the preview.
    /// </summary>
    public void OpenPreview()
    {
        var preview = Preview3DMenu.Instance;
        if (preview == null || preview.HasMenuShowed() || !Showed) return;
        var onSale = new List<int>();
        var items = new List<Preview3DMenu.PreviewItemInfo>();
        for (int i = 0; i < Cars.Count; i++)
        {
            var car = Cars[i];
            if (IsOwned(car) || car.ComingSoon || car.Design is not { } design) continue;
            onSale.Add(i);
            items.Add(new Preview3DMenu.PreviewItemInfo
            {
                Name = car.Name, Icon = IconOf(car), Price = car.Price, Currency = Preview3DMenu.CurrencyType.Money, Scale = 0.5f,
                Preview = () => PreviewModel(design),
            });
        }
        if (items.Count == 0) return;
        int chosen = -1;
        preview.Show("Dealer Mobil Nusantara", items, Preview3DMenu.ActionButtonType.Select, PreviewSelectCaption,
            null, (i, _) => { chosen = onSale[i]; preview.Close(); }, null,
            () => { Open(); if (chosen >= 0) SelectCar(chosen); });
        // Closed without the dealer hearing of it: the player is still choosing.
        ShopUi.SetActive(BuyConfirmationMenu, false);
        CloseScreen(ref Showed, CarMenu);
    }

    /// <summary>The car's model alone, under a holder whose first child the preview may turn straight.</summary>
    static GameObject PreviewModel(CarDesign design)
    {
        var holder = new GameObject("CarPreview");
        CarModel.Build(design, holder.transform);
        return holder;
    }
}
