using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Story;

// The two services: taking a sick animal in for the cure and handing it back.
public partial class DokterHewan
{
    /// <summary>
    /// Takes the fee and the animal out of the captured box and starts the 60-s cure. Nothing happens
    /// without a box holding an animal, or when the money does not cover the fee.
    /// </summary>
    public void Cure()
    {
        var box = CurrentContainer;
        if (box == null || !box.HasAnimal || Curing) return;
        int fee = Fee;
        if (!(GameMoney.Instance >= fee))
        {
            InGameNotification.Push(NoMoneyText, InGameNotificationType.Warning);
            return;
        }
        GameMoney.Take(fee);
        var animal = box.CurrentAnimal!;
        Curing = true;
        CureTime = CURE_DURATION;
        SavingTime = 0f;
        CurrentCuredAnimal = animal;
        if (Record is { } record)
        {
            record.Curing = true;
            record.RemainingCureTime = CURE_DURATION;
            record.CurrentCuredAnimalInfo = animal;
        }
        // The truck's save writes the vet's record with it.
        box.TakeOut(CarContainer.BoxType.AnimalBox);
        ShowPatient?.Invoke(animal);
        InGameNotification.Push(CuringText, InGameNotificationType.Normal);
        MissionEvents.Report("Cure_Animal_" + animal.Key);
    }

    /// <summary>
    /// Loads the cured animal, fit and full, into the captured box. Nothing happens without a box, and a
    /// box that is not empty is told to the player and keeps the animal at the vet.
    /// </summary>
    public void TakeoutAnimal()
    {
        var box = CurrentContainer;
        var animal = CurrentCuredAnimal;
        if (box == null || animal is null) return;
        if (box.CurrentType != CarContainer.BoxType.Empty)
        {
            InGameNotification.Push(WaitText, InGameNotificationType.Warning);
            return;
        }
        Curing = false;
        if (Record is { } record)
        {
            record.CurrentCuredAnimalInfo = new AnimalInfo();
            record.RemainingCureTime = 0f;
            record.Curing = false;
        }
        animal.Condition = AnimalCondition.Fit;
        animal.FeedTime = animal.FeedRate;
        box.Assign(animal);
        ShowPatient?.Invoke(null);
        InGameNotification.Push(ReturnedText, InGameNotificationType.Normal);
        MissionEvents.Report("Animal_Cured_" + animal.Key);
        CurrentCuredAnimal = null;
    }
}
