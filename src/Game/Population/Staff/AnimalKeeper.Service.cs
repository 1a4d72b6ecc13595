using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;

namespace Zoo.Game.Population;

// Looking for work and feeding: the habitat check, the trip to the racks and the feeding itself, and
// the cure fee for a sick animal.
public partial class AnimalKeeper
{
    public const string MeatTag = "meat", VegetablesTag = "vegetables";
    public const string CurePaidText = "Uang Anda Berkurang {0} Untuk Biaya Pawang Mengobati Hewan";
    public const string CureUnpaidText = "Uang Anda Tidak Cukup Untuk Biaya Pawang Mengobati Hewan";
    public const int MostPerVisit = 100;
    public const float PickSeconds = 1f, HoldSeconds = 5.2f, FeedSeconds = 6.2f;

    /// <summary>
    /// Whole units of food the animal still takes: (1 - food / capacity) × units to fill, in single
    /// precision and cut toward zero (so 8 of 10 with 5 to fill comes out just under 1, and is 0).
    /// </summary>
    public static int FeedNeed(float feedTime, int feedRate, int foodToFull)
    {
        float r = feedTime / (float)feedRate;
        float need = (1f - r) * foodToFull;
        return float.IsFinite(need) ? (int)need : 0;
    }

    /// <summary>
    /// Feeds the animal unit by unit (a unit is the capacity over the units that fill it) while food is
    /// in hand, at most 100 units, until its need is below one; answers how many units it took.
    /// </summary>
    public static int Feed(AnimalInfo animal, AnimalShopInfo entry, int food)
    {
        int fed = 0;
        while (fed < food && fed < MostPerVisit && FeedNeed(animal.FeedTime, entry.FeedRate, entry.FoodToFull) >= 1)
        {
            animal.FeedTime += entry.FeedRate / (float)entry.FoodToFull;
            fed++;
        }
        return fed;
    }

    /// <summary>The food tag of a food type.</summary>
    public static string TagOf(AnimalFoodType type) => type == AnimalFoodType.Vegetables ? VegetablesTag : MeatTag;

    static AnimalShopInfo? CatalogueEntry(AnimalInfo? animal)
    {
        if (animal is null) return null;
        var animals = AnimalBuyMenu.Instance?.Animals;
        if (animals is null) return null;
        foreach (var a in animals)
            if (a is not null && a.AnimalKey == animal.Key) return a;
        return null;
    }

    bool Busy => ServiceCycle || CarryOutCycle || CarryInCycle || WaitForDoctorCycle;

    /// <summary>Starts a look through the habitats unless a job is in hand.</summary>
    public void CheckAnimal()
    {
        if (ServiceCycle || CarryOutRoutinee || CarryInRoutinee || WaitForDoctorRoutinee) return;
        // A keeper who found no seat last time tries again.
        if (TargetSitPosition is null && !RestCycle) Rest();
        StartCoroutine(ICheck());
    }

    /// <summary>Habitats with a sick animal first, then hungry ones, then the rest; one habitat a frame.</summary>
    IEnumerator ICheck()
    {
        TargetHabitat = null;
        bool found = false;
        float threshold = Rng.Range(FeedHungerMargin.X, FeedHungerMargin.Y);
        var habitats = BuildingManager.Instance?.Habitats;
        if (habitats is null) yield break;
        var ordered = habitats.Where(h => h != null).OrderBy(Priority).ToList();
        foreach (var habitat in ordered)
        {
            if (found) break;
            if (habitat == null) continue;
            foreach (var animal in habitat.Animals)
            {
                if (found) break;
                if (animal is null || !animal.Visible) continue;
                if (animal.FeedTime / animal.FeedRate <= threshold && !TakenByAKeeper(habitat))
                {
                    found = true;
                    TargetHabitat = habitat;
                }
            }
            yield return null;
        }
        Service();
    }

    static int Priority(Habitat h) => h.MostSickAnimal() switch
    {
        AnimalCondition.Sick => 0,
        AnimalCondition.Hungry => 500,
        _ => 1000,
    };

    /// <summary>Some keeper of the register serves this habitat already.</summary>
    static bool TakenByAKeeper(Habitat habitat)
    {
        var staffs = EmployeeManager.Instance?.Staffs;
        if (staffs is null) return false;
        foreach (var r in staffs)
            if (r?.Employee is AnimalKeeper k && k.TargetHabitat == habitat) return true;
        return false;
    }

    /// <summary>Sets off for the chosen habitat unless a job is in hand.</summary>
    public void Service()
    {
        if (Busy || TargetHabitat == null) return;
        RestCycle?.Stop();
        ClearCycle();
        ServiceCycle = this.StartCycle(IService());
    }

    /// <summary>Stops every routine of the keeper's work.</summary>
    public void ClearCycle()
    {
        walkingtostorage = false;
        RestCycle?.Stop();
        ServiceCycle?.Stop();
        CarryOutCycle?.Stop();
        CarryInCycle?.Stop();
        WaitForDoctorCycle?.Stop();
    }

    IEnumerator IService()
    {
        walkingtostorage = true;
        var habitat = TargetHabitat!;
        var animals = habitat.Animals.Where(a => a is not null).OrderBy(a => a.FeedTime).ToList();
        bool hasSick = animals.Any(a => a.Condition == AnimalCondition.Sick);
        var target = animals.FirstOrDefault();
        var entry = CatalogueEntry(target);
        int need = entry is null ? 0 : FeedNeed(target!.FeedTime, entry.FeedRate, entry.FoodToFull);
        if (need == 0 && !hasSick)
        {
            Rest();
            ServiceUpdateTime = 0f;
            yield break;
        }
        FreeSeat();
        ShowContainer(false);
        string tag = MeatTag;

        if (!hasSick)
        {
            // To the first rack that has the animals' food.
            WarehouseFoodStorage? rack;
            while (true)
            {
                var firstAnimal = habitat.Animals.FirstOrDefault(a => a is not null);
                tag = TagOf(firstAnimal?.FoodType ?? AnimalFoodType.Meat);
                rack = Warehouse.Instance?.Storages.FirstOrDefault(s => s != null && s.HasItem(tag));
                if (rack == null)
                {
                    ServiceUpdateTime = 0f;
                    yield break;
                }
                ToggleVisual(true);
                Walking(true);
                if (LookUpAgent() is { } agent) agent.enabled = true;
                targetStorage = rack;
                ServiceUpdateTime = 0f;
                TargetServicePoint = rack.TakePosition;
                WalkTo(TargetServicePoint);
                while (!KeeperArrived(TargetServicePoint)) yield return null;
                if (rack.HasItem(tag)) break;
            }

            for (int i = 0; FoodCount(tag) < need; i++)
            {
                if (i >= MostPerVisit || !rack.HasItem(tag)) break;
                var item = rack.Take(tag);
                if (item is null) break;
                AddFood(new InventoryItemSlot(item, 1));
            }
            SaveData();
            if (FoodCount(tag) < 1)
            {
                ServiceUpdateTime = 0f;
                Rest();
                targetStorage = null;
                yield break;
            }

            if (Agent != null) Agent.enabled = false;
            ServiceUpdateTime = 0f;
            Trigger("Pick");
            TurnAlong(rack.TakePosition, rack.transform.position, 0.3f);
            yield return new WaitForSeconds(PickSeconds);

            SetAnim("Carry", 1f);
            // The rack's kinds of food on a shelf, the last twice as likely, each carried as the keeper's armful of it.
            bool vegetables = tag == VegetablesTag;
            var models = vegetables ? rack.VegetablesVisual : rack.MeatsVisual;
            int pick = Rng.PickIndexLastTwice(models.Length);
            UpdateFoodCarry(pick >= 0 ? p => StaffProps.Food(p, vegetables, pick) : null);
            yield return new WaitForSeconds(HoldSeconds);
            if (Agent != null) Agent.enabled = true;
            rack.UpdateVisual();
            targetStorage = null;
        }

        // To the habitat.
        ServiceUpdateTime = 0f;
        if (hasSick) SetAnim("Carry", 0f);
        walkingtostorage = false;
        Walking(true);
        habitat.GetRandomWatchPosition(out TargetServicePoint, out _);
        if (LookUpAgent() is { } a) a.enabled = true;
        WalkTo(TargetServicePoint);
        while (!KeeperArrived(TargetServicePoint)) yield return null;

        if (Agent != null) Agent.enabled = false;
        TurnAlong(TargetServicePoint, habitat.transform.position, 0.3f);
        Walking(false);

        if (hasSick)
        {
            if (habitat.MostSickAnimal() != AnimalCondition.Sick)
            {
                Rest();
                yield break;
            }
            yield return new WaitForSeconds(1f);
            PayTheCure();
            yield break;
        }

        // Only the least fed animal is fed; the others wait for later checks.
        Trigger("Give");
        if (entry is not null && target is not null)
        {
            int fed = Feed(target, entry, FoodCount(tag));
            for (int i = 0; i < fed; i++) TakeFood(tag);
        }
        SaveData();
        yield return new WaitForSeconds(FeedSeconds);
        SetAnim("Carry", 0f);
        UpdateFoodCarry(null);
        if (Agent != null) Agent.enabled = true;
        Walking(true);
        Rest();
    }

    /// <summary>The cure fee: paid, the animal is carried to the vet; not paid, the keeper goes back to rest.</summary>
    void PayTheCure()
    {
        int price = GameCurrency.Main?.Doctor_Cure_Price ?? 1_000_000;
        if (GameMoney.Instance >= price)
        {
            InGameNotification.Push(string.Format(CurePaidText, ((long)price).ToRupiah()), InGameNotificationType.Normal);
            GameMoney.Take(price);
            CarryOut();
        }
        else
        {
            InGameNotification.Push(CureUnpaidText, InGameNotificationType.Error);
            Rest();
        }
    }
}
