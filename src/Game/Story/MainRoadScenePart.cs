using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Story;

/// <summary>
/// The road of the zoo's first goal: the architect's studio with his plans screen, the animal
/// minister's office with the animal shop's partner, the trade screen, both beside the zoo truck's bay
/// (their bay), and the warehouse's bay where the architect's crew gets out. Comes after the vehicles
/// (the truck's bay) and the construction (the warehouse and the habitat kinds).
/// </summary>
public static class MainRoadScenePart
{
    public sealed class Result
    {
        public Arsitek Architect = null!;
        public MentriFauna Minister = null!;
        public ArchitectMenu Plans = null!;
        public AnimalSellMenu Trades = null!;
        public WarehouseCrewBay? WarehouseBay;
    }

    public static Result Build(Transform zooRoot)
    {
        var conversations = ConversationLibrary.Of(zooRoot);
        var go = zooRoot.gameObject;
        var register = go.GetComponentInChildren<BuildingManager>(true);
        var shop = go.GetComponentInChildren<AnimalBuyMenu>(true);
        var cars = go.GetComponentInChildren<PlayerCarManager>(true);
        var bag = go.GetComponentInChildren<Inventory>(true);
        var truckBay = cars != null && cars.HouseParkingSpot != null ? cars.HouseParkingSpot.GetComponent<ParkingSpot>() : null;
        var warehouse = register != null ? register.MainWarehouse : null;

        var plans = ArsitekPlans.Load(register?.HabitatInfos ?? new List<HabitatInfo>(), shop?.Animals ?? new List<AnimalShopInfo>());
        var menu = ArchitectMenu.Build(zooRoot, plans);
        var trades = AnimalSellMenu.Build(zooRoot);
        (trades.MoneyTrades, trades.CombatPotionTrades) = AnimalTrades.Load(key => bag != null ? bag.FindItem(key) : null);

        var studio = StudioArsitek.Build(zooRoot, conversations, plans, menu, truckBay, warehouse);
        var minister = KantorMenteriFauna.Build(zooRoot, conversations, truckBay);
        var road = new Result
        {
            Architect = studio.Architect, Minister = minister, Plans = menu, Trades = trades,
            WarehouseBay = WarehouseCrewBay.Build(warehouse),
        };
        MainRoadLaunchOptions.Apply(zooRoot, road);
        return road;
    }
}
