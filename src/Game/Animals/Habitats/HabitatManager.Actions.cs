using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Animals;

// What the habitat menu does to an animal: drop-in from the truck, feeding, potions, and loading a
// sick or fighting animal into the truck.
public partial class HabitatManager
{
    /// <summary>Drops the truck's animal into the habitat's next slot when the species matches and there is room.</summary>
    public void AssignAnimal()
    {
        var habitat = CurrentHabitat;
        var container = currentCar?.Container;
        if (habitat == null || container == null || container.CurrentType != CarContainer.BoxType.AnimalBox) return;
        var animal = container.CurrentAnimal;
        string target = habitat.Info?.TargetAnimalKey ?? "";
        if (animal is null || string.IsNullOrEmpty(animal.Key) || animal.Key != target) return;
        if (habitat.Animals.Count >= (habitat.Info?.MaxAnimal ?? 0)) return;

        habitat.Add(animal);
        BuildingManager.Instance?.SaveBuildingData();
        container.TakeOut(CarContainer.BoxType.AnimalBox);
        currentCar?.SyncContainerBtn();
        ShowHabitat(habitat, currentCar, true, null);
        UpdateHabitatHints = true;
        var manager = BuildingManager.Instance;
        if (manager != null)
            foreach (var h in manager.Habitats) if (h != null) h.UpdateHint();
    }

    /// <summary>Feeds the selected animal one food item of its kind from the bag, or shows the no-food popup.</summary>
    public void Feed()
    {
        var animal = SelectedAnimal;
        var bag = Inventory.Instance;
        string tag = animal?.FoodType.ToString() ?? "";
        if (animal is not { Visible: true } || bag == null || !bag.HasItem(tag))
        {
            if (NoFoodMenu != null) NoFoodMenu.SetActive(true);
            return;
        }
        var entry = FeedEntry(animal.Key);
        if (entry is not null && entry.FoodToFull > 0)
            animal.FeedTime += (1f / entry.FoodToFull) * entry.FeedRate;
        MissionEvents.Report("Feed_Animal_" + (entry?.AnimalKey ?? animal.Key));
        var taken = bag.Take(tag);
        var icon = taken?.Icon ?? (animal.FoodType == AnimalFoodType.Meat ? DefaultMeatFoodIcon : DefaultVegetablesFoodIcon);
        FlyIcon(icon);
        Pulse(null);
        SoundManager.Play("AnimalEat", 0.8f);
    }

    /// <summary>Opens the bag with only the potions; a click gives that potion to the selected animal.</summary>
    public void OpenPotionMenu()
    {
        var bag = Inventory.Instance;
        if (bag == null) return;
        Action? closed = null;
        closed = () => bag.OnInventoryClosed.RemoveListener(closed!);
        bag.OnInventoryClosed.AddListener(closed);
        bag.Open();
        bag.Show(s => s is { HasItem: true } && s.Item is PotionItem, null, (idx, slot) =>
        {
            if (slot?.Item is not PotionItem potion) return;
            Potion(potion);
            bag.Take(idx, 1);
            bag.Close();
        }, true);
    }

    /// <summary>One combat level more for the selected animal (at most 15).</summary>
    public void Potion(PotionItem potion)
    {
        var animal = SelectedAnimal;
        if (animal is null) return;
        var entry = FeedEntry(animal.Key);
        animal.CombatLevel = Math.Clamp(animal.CombatLevel + 1, 0, MaxCombatLevel);
        FlyIcon(potion?.Icon);
        var habitat = CurrentHabitat;
        Pulse(() =>
        {
            ShowLevel(entry?.CombatType == AnimalCombatType.Combat, animal.CombatLevel);
            if (habitat != null) habitat.UpdateAnimal();
        });
        SoundManager.Play("AnimalPotion", 0.8f);
    }

    /// <summary>Loads the selected sick animal into the waiting truck for the vet.</summary>
    public void Cure() => LoadIntoTruck(CureNotice, InGameNotificationType.Error);

    /// <summary>Loads the selected fighter into the waiting truck for the arena.</summary>
    public void TakeoutFighterAnimal() => LoadIntoTruck(FightNotice, InGameNotificationType.Normal);

    void LoadIntoTruck(string notice, InGameNotificationType kind)
    {
        var animal = SelectedAnimal;
        var container = currentCar?.Container;
        var habitat = CurrentHabitat;
        if (currentCar is null || IsGone(currentCar) || animal is not { Visible: true } || container == null
            || container.CurrentType != CarContainer.BoxType.Empty || habitat == null)
        {
            if (NoCarMenu != null) NoCarMenu.SetActive(true);
            return;
        }
        int index = CurrentSelectedAnimal;
        var car = currentCar;
        container.Assign(animal);
        car.CheckContainerAndShowHabitatHint();
        car.SyncContainerBtn();
        CloseMenu();
        habitat.Remove(index);
        BuildingManager.Instance?.SaveBuildingData();
        InGameNotification.Push(notice, kind);
    }

    /// <summary>
    /// While a truck carries an animal box: the habitats of the carried species show their marker, the
    /// others none, and the one-second tick leaves the hints alone.
    /// </summary>
    public static void ShowCargoHints(CarContainer? container)
    {
        if (container == null || container.CurrentType != CarContainer.BoxType.AnimalBox) return;
        var menu = Instance;
        if (menu != null) menu.UpdateHabitatHints = false;
        var manager = BuildingManager.Instance;
        if (manager == null) return;
        string key = container.CurrentAnimal?.Key ?? "";
        foreach (var h in manager.Habitats)
        {
            if (h == null) continue;
            if (h.Info?.TargetAnimalKey == key) h.ShowHint();
            else h.ClearHint();
        }
    }

    void FlyIcon(Sprite? icon)
    {
        var bursts = UIBurstParticle.Instance;
        if (bursts == null || FeedAnimalBtn == null || FeedAnimalBtn.GetComponent<UiRect>() is not { } from) return;
        bursts.Show(UIBurstParticle.PositionOf(from), FeedAnimTargetPosition, icon, 1, 0, false);
    }

    /// <summary>Half a second after a feed or potion the animal's picture swells by a tenth and back, twice.</summary>
    void Pulse(Action? completed)
    {
        _pulse?.Kill();
        _pulse = null;
        var icon = CurrentAnimalIcon;
        if (icon == null) { completed?.Invoke(); return; }
        float t = 0f;
        var target = icon.transform;
        _pulse = Tweens.To(() => t, v =>
            {
                t = v;
                if (target != null) target.localScale = new Vector3(1f + 0.1f * v, 1f + 0.1f * v, 1f);
            }, 1f, 0.1f)
            .SetDelay(0.5f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo)
            .OnComplete(() =>
            {
                if (target != null) target.localScale = Vector3.One;
                completed?.Invoke();
            });
    }
}
