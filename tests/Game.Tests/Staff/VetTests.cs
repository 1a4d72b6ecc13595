/*
 * Takes the vet's cure through a started zoo: the truck's box is loaded with a tiger and set as
 * the vet's container, Cure moves the animal into the saved record against the fee, and
 * TakeoutAnimal puts it back into the box. Results are read from the vet, from the live record in
 * GameData.Main and from the stored data, which have to agree. Further tests seed a cure into the
 * save before the start, or hand condition values straight to the dialogue choices without playing
 * the dialogue.
 */
using System.Globalization;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Staff;

/// <summary>The vet's cure of an animal brought by truck: the fee, the 60 seconds, the time the game was closed, and the hand-back.</summary>
public class VetTests
{
    /// <summary>
    /// The vet tests share this one box, the default truck's, so whatever a test assigns to it
    /// stays there until it is taken out.
    /// </summary>
    static CarContainer TruckBox() => PlayerCarManager.Instance!.DefaultTruck!.GetComponent<CarController>()!.Container!;

    /// <summary>A sick tiger in the truck's box in the clinic's bay, the box handed to the vet.</summary>
    static (DokterHewan vet, CarContainer box, AnimalInfo tiger) TigerInTheBay()
    {
        var vet = DokterHewan.Instance!;
        var box = TruckBox();
        // Half a unit of feed against a rate of 12 makes the tiger nearly starved, so the full
        // value after the cure shows a real change.
        var tiger = StaffZoo.Tiger(0.5f);
        Assert.True(box.Assign(tiger));
        // Set by hand instead of driving the truck into the bay; Cure does nothing while this is
        // null.
        vet.CurrentContainer = box;
        return (vet, box, tiger);
    }

    static GameTestHost Clinic(long money)
    {
        // The money goes into the record before the zoo starts, and no employees are hired.
        var game = StaffZoo.Day(Array.Empty<string>(), d => d.Money = money);
        return game;
    }

    [Fact]
    public void A_cure_takes_the_fee_and_the_animal_and_the_take_out_hands_it_back_fit_and_full()
    {
        using var game = Clinic(1_500_000);
        var (vet, box, tiger) = TigerInTheBay();

        vet.Cure();
        // 1,500,000 less the fee of 1,000,000.
        Assert.Equal(500_000, GameData.Main!.Money);
        Assert.True(vet.Curing);
        Assert.Equal(DokterHewan.CURE_DURATION, vet.CureTime);
        Assert.Equal(CarContainer.BoxType.Empty, box.CurrentType);
        var record = GameData.Main.ZooData.DokterHewanData;
        Assert.True(record.Curing);
        // The record holds the very object that was in the box, not a copy, so the later hand-back
        // can be checked by identity.
        Assert.Same(tiger, record.CurrentCuredAnimalInfo);
        Assert.Contains("Cure_Animal_Harimau", MissionEvents.Recorded);
        game.Step(3);
        Assert.Equal(DokterHewan.CuringText, InGameNotification.Instance!.NotificationText!.text);
        // The emptied box has to be in the save as well, or a reload would leave the tiger both in
        // the truck and with the vet.
        Assert.Equal(CarContainer.BoxType.Empty, game.StoredData()!.ZooData.ContainerDatas.Single(c => c.TruckKey == box.TruckKey).CurrentType);

        // A loaded truck cannot take the animal back: nothing is overwritten.
        var other = StaffZoo.Deer(10f);
        box.Assign(other);
        vet.TakeoutAnimal();
        Assert.Same(other, box.CurrentAnimal);
        Assert.True(vet.Curing);

        // Emptying the box is all that changes between the refused take-out and the one that
        // succeeds. Only a few frames of the cure have passed, so TakeoutAnimal goes by the box;
        // the wait is kept by the dialogue choice, tested at the end of this class.
        box.TakeOut(CarContainer.BoxType.AnimalBox);
        vet.TakeoutAnimal();
        Assert.False(vet.Curing);
        Assert.Same(tiger, box.CurrentAnimal);
        // The feed time has risen from 0.5 to 12, the tiger's full feed rate.
        Assert.Equal((CarContainer.BoxType.AnimalBox, AnimalCondition.Fit, 12f), (box.CurrentType, tiger.Condition, tiger.FeedTime));
        Assert.False(record.Curing);
        // The record keeps an animal object after the hand-back, but one that counts as no animal;
        // HasAnimal is the thing to ask, not null.
        Assert.False(record.CurrentCuredAnimalInfo.HasAnimal);
        Assert.Contains("Animal_Cured_Harimau", MissionEvents.Recorded);
        game.Step(3);
        Assert.Equal(DokterHewan.ReturnedText, InGameNotification.Instance.NotificationText.text);
    }

    [Fact]
    public void A_cure_is_never_sold_for_less_than_its_fee()
    {
        // One short of the fee: the refusal must leave both the money and the loaded box as they
        // were.
        using var game = Clinic(999_999);
        var (vet, box, _) = TigerInTheBay();
        vet.Cure();
        Assert.False(vet.Curing);
        Assert.Equal(999_999, GameData.Main!.Money);
        Assert.Equal(CarContainer.BoxType.AnimalBox, box.CurrentType);
        // Without a box nothing happens at all.
        vet.CurrentContainer = null;
        // Five million rules out the money as the reason for the second refusal, which leaves the
        // missing box.
        GameData.Main.Money = 5_000_000;
        vet.Cure();
        Assert.False(vet.Curing);
    }

    [Fact]
    public void The_time_left_is_saved_at_the_start_of_a_cure_and_every_two_seconds()
    {
        using var game = Clinic(2_000_000);
        var (vet, box, _) = TigerInTheBay();
        vet.Cure();
        game.Step();
        // A single frame is enough for the first save, so quitting right after paying does not
        // lose the cure.
        Assert.InRange(game.StoredData()!.ZooData.DokterHewanData.RemainingCureTime, 59.9f, 60f);
        game.Run(5f);
        float stored = game.StoredData()!.ZooData.DokterHewanData.RemainingCureTime;
        // The stored time is older and therefore larger than the live one. The gap is the time
        // since the last save, at most SaveEvery, with 0.05 s to spare for frame length.
        Assert.InRange(stored - vet.CureTime, 0f, DokterHewan.SaveEvery + 0.05f);
    }

    // The clock stands still for the test, so after 20 s away 40 s are left but for the frames stepped.
    [Theory]
    [InlineData(100, 0f, 0f)]
    [InlineData(20, 39.8f, 40f)]
    public void Time_the_game_was_closed_counts_toward_the_cure(int closedSeconds, float min, float max)
    {
        // The last play time is written in the save's own pattern and the invariant culture, so it
        // reads back the same on a machine with other regional settings.
        string closedAt = GameData.Now().AddSeconds(-closedSeconds).ToString(GameData.PlayTimePattern, CultureInfo.InvariantCulture);
        using var game = StaffZoo.Start(10f, Array.Empty<string>(), d =>
        {
            d.LastPlayTime = closedAt;
            d.ZooData.DokterHewanData = new DokterHewanData { Curing = true, RemainingCureTime = 60f, CurrentCuredAnimalInfo = StaffZoo.Tiger(0.5f) };
        });
        game.Step(2);
        var vet = DokterHewan.Instance!;
        // Still curing even after 100 s away from a 60 s cure: running out of time does not end
        // it, since the animal waits to be collected.
        Assert.True(vet.Curing);
        // 60 s less 100 s may leave the time below zero, so it is clamped before the comparison;
        // 60 less 20 leaves 40.
        Assert.InRange(MathF.Max(vet.CureTime, 0f), min, max);
        Assert.Equal(vet.CureTime > 0f, (bool)DokterHewan.CuringConditions(null, vet.CureTime)["Curing"]);
        Assert.Equal("Harimau", vet.CurrentCuredAnimal!.Key);
    }

    [Fact]
    public void A_saved_cure_without_an_animal_is_a_vet_with_no_animal()
    {
        // The record says a cure is running with 30 s left but holds no animal, so the flag alone
        // must not keep the vet busy.
        using var game = StaffZoo.Start(10f, Array.Empty<string>(), d =>
            d.ZooData.DokterHewanData = new DokterHewanData { Curing = true, RemainingCureTime = 30f });
        game.Step(2);
        Assert.False(DokterHewan.Instance!.Curing);
        Assert.Null(DokterHewan.Instance.CurrentCuredAnimal);
    }

    [Theory]
    [InlineData(1_000_000L, true, true)]
    [InlineData(999_999L, true, false)]
    [InlineData(80_000_000_000L, false, false)]
    public void The_cure_is_offered_only_for_an_animal_in_the_bay_and_the_whole_fee(long money, bool animalInBay, bool offered)
    {
        using var game = Clinic(money);
        var box = TruckBox();
        if (animalInBay) box.Assign(StaffZoo.Tiger(0.5f));
        var values = DokterHewan.Conditions(box, money, 1_000_000);
        // The largest amount tested, 80,000,000,000, does not fit an int, so the value must stay a
        // long in the dictionary.
        Assert.IsType<long>(values["Money"]);
        // The fee itself is enough: 1,000,000 passes and 999,999 does not.
        Assert.Equal(money >= 1_000_000, (bool)values["EnoughMoney"]);
        var greeting = DokterHewan.Instance!.Dialogue1!.Dialogues[0];
        var cure = greeting.Choices.Single(c => c.NextDialogueID == "Biaya");
        // The third case has plenty of money but an empty box, which shows that money alone does
        // not bring up the offer.
        Assert.Equal(offered, cure.IsShown(values));
    }

    [Fact]
    public void Taking_the_animal_back_needs_an_empty_box_and_a_finished_cure()
    {
        using var game = Clinic(0);
        var box = TruckBox();
        var curing = DokterHewan.Instance!.CuringDialogue!.Dialogues[0];
        var takeOut = curing.Choices.Single(c => c.NextDialogueID == "Ambil");
        // An empty box and no time left is the one combination of the four tried here that shows
        // the choice.
        Assert.True(takeOut.IsShown(DokterHewan.CuringConditions(box, 0f)));
        Assert.False(takeOut.IsShown(DokterHewan.CuringConditions(box, 12f)));
        box.Assign(StaffZoo.Deer(10f));
        // The value is false although the truck is there, because its box is loaded: it tells
        // whether a box can receive the animal, not whether a car is parked.
        Assert.False((bool)DokterHewan.CuringConditions(box, 0f)["HasCarInGarage"]);
        Assert.False(takeOut.IsShown(DokterHewan.CuringConditions(box, 0f)));
        Assert.False(takeOut.IsShown(DokterHewan.CuringConditions(null, 0f)));
    }
}
