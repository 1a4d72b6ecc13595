using Zoo.Engine;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Story;

/// <summary>
/// Om Heru, the car dealer. Talking to him opens the car shop; a car confirmed there he confirms in a
/// conversation whose "SPAWN_CAR" takes the price, records the car as owned (saved at once) and puts
/// it on the delivery bay by the showroom. Every game day he refills the showroom (see the other part).
/// </summary>
public partial class CarDealer : NPC
{
    public const string OpenCarMenu = "OPEN_CAR_MENU", SpawnCarAction = "SPAWN_CAR";
    public const string NotEnoughMoney = "Uang Anda Tidak Cukup Untuk Membeli Mobil Ini";

    public Conversation? DefaultConversation, BuyingCarConversation, CancelPurchaseConversation;
    /// <summary>Where a bought car is delivered.</summary>
    public Transform? CarSpawnPoint;

    CarBuyMenu? _shop;

    protected override void Start()
    {
        _shop = CarBuyMenu.Instance;
        if (_shop != null)
        {
            _shop.OnCarPurchased += SelectCar;
            _shop.OnClosed += CancelCarSelection;
        }
        if (DayNightSystem.Instance is { } clock) clock.OnDayChanged += RandomizeCar;
        RandomizeCar(0);
    }

    protected override void OnDestroy()
    {
        if (_shop != null)
        {
            _shop.OnCarPurchased -= SelectCar;
            _shop.OnClosed -= CancelCarSelection;
        }
        if (DayNightSystem.Instance is { } clock) clock.OnDayChanged -= RandomizeCar;
    }

    public override void Interact()
    {
        OpenConversation(DefaultConversation)?.OnAction(a =>
        {
            if (a == OpenCarMenu) CarBuyMenu.Instance?.Open();
        });
    }

    /// <summary>The shop confirmed a car the money covers: the dealer asks once more, naming it and its price.</summary>
    public void SelectCar(int idx)
    {
        var car = CatalogueCar(idx);
        if (car is null) return;
        var tags = new Dictionary<string, string> { ["CAR_NAME"] = car.Name, ["CAR_PRICE"] = ((long)car.Price).ToGrouped() };
        // "Money" is a 64-bit value, which no condition of his compares; the shop has checked the money already.
        var values = new Dictionary<string, object> { ["Money"] = GameData.Main?.Money ?? 0L, ["CAR_PRICE"] = car.Price };
        OpenConversation(BuyingCarConversation)?.AddTags(tags).AddCondition(values).OnAction(a =>
        {
            if (a == SpawnCarAction) Sell(idx);
        });
    }

    /// <summary>The shop was closed without a purchase.</summary>
    public void CancelCarSelection() => OpenConversation(CancelPurchaseConversation);

    /// <summary>
    /// The sale: only a car that can be delivered and that the money still covers is sold; then the
    /// price is taken, the car recorded as owned and saved at once, and delivered. A sale that cannot
    /// go through changes nothing.
    /// </summary>
    public bool Sell(int idx)
    {
        var car = CatalogueCar(idx);
        var owned = GameData.Main?.ZooData?.UnlockedCars;
        var slot = car is null ? null : PlayerCarManager.Instance?.Slot(car.Key);
        if (car is null || owned is null || slot?.Car == null || owned.Contains(car.Key))
        {
            Debug.LogWarning($"The car dealer cannot deliver car {idx}; nothing was sold.");
            return false;
        }
        var money = GameMoney.Instance;
        if (money == null || !(money >= car.Price))
        {
            InGameNotification.Push(NotEnoughMoney, InGameNotificationType.Error);
            return false;
        }
        money.TakeMoney(car.Price);
        owned.Add(car.Key);
        GameData.Save();
        SpawnCar(idx);
        return true;
    }

    /// <summary>Puts the catalogue's car at the delivery point.</summary>
    public void SpawnCar(int Idx)
    {
        var car = CatalogueCar(Idx);
        var slot = car is null ? null : PlayerCarManager.Instance?.Slot(car.Key);
        if (slot?.Car == null || CarSpawnPoint == null) return;
        PlayerCarManager.Instance!.ShowAt(slot.Car, CarSpawnPoint);
    }

    static CarInfo? CatalogueCar(int idx)
    {
        var cars = CarBuyMenu.Instance?.Cars;
        return cars is not null && idx >= 0 && idx < cars.Count ? cars[idx] : null;
    }
}
