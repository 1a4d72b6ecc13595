/*
 * Takes the tool panel's upgrade and removal from the click to the saved data: a test clicks a
 * placed object to hold it, presses a panel button, reads the popup, then confirms or cancels.
 * Money, levels and the live lists are compared with amounts worked out from the price lists. The
 * habitat tests start from a seeded save, while the booth and the bench are placed by their
 * catalogue key. Prices count from zero, so reaching level 2 costs Prices[1], and a refund adds up
 * the entries from Prices[0] to the current level.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.BuildMode;

/// <summary>The tool panel's upgrade and removal with their confirmation screens, prices and refunds.</summary>
public class ToolPanelTests
{
    /// <summary>
    /// Indexes into HabitatInfos that also serve as PrefabIdx in the saved records, so seeding,
    /// lookup and the checks on the save must use the same numbers.
    /// </summary>
    const int Komodo = 0, Tapir = 5;
    static readonly Vector3 TapirAt = new(-16f, 0f, 40f), KomodoAt = new(8f, 0f, 44f);

    /// <summary>Two habitats: an empty tapir habitat and a komodo habitat with one komodo.</summary>
    static BuildModeGame StartWithHabitats(long money = 500_000_000) => BuildModeGame.Start(d =>
    {
        // BuildModeGame.Start sets its own amount before it invokes this seed, so the value given
        // here wins; that is how a test can start with little money.
        d.Money = money;
        var komodo = new HabitatAnimalInfo();
        komodo.Animals.Add(new AnimalInfo { Key = "Komodo", Name = "Komo" });
        // Replaces the whole list, so the zoo holds exactly these two habitats, which the counts
        // and the last-habitat rule depend on.
        d.ZooData.HabitatsData = new List<HabitatData>
        {
            new(new HabitatAnimalInfo(), new List<HabitatAnimalKeeperData>(), TapirAt, Vector3.Zero, 1, Tapir),
            new(komodo, new List<HabitatAnimalKeeperData>(), KomodoAt, Vector3.Zero, 1, Komodo),
        };
    });

    /// <summary>The message of an open popup, its drawn lines joined again.</summary>
    static string ShownMessage(BuildModeGame g, BuildModeConfirmMenu? menu)
    {
        Assert.NotNull(menu);
        Assert.True(menu!.Showed, menu.name + " is not open");
        string text = menu.MessageText!.text;
        // The returned message comes from the text component. Only its first word, such as
        // "Hapus", is looked for on the screen, so the check does not depend on where the message
        // breaks into lines.
        Assert.True(g.Game.Shows(text.Split(' ')[0]));
        return text;
    }

    /// <summary>
    /// Single throws when a kind is missing or present twice, so this works only with one habitat
    /// of the kind in the zoo.
    /// </summary>
    static Habitat HabitatAt(BuildModeGame g, int index) => g.Buildings.Habitats.Single(h => h.Info == g.Buildings.HabitatInfos[index]);

    [Fact]
    public void An_upgrade_shows_and_charges_the_next_levels_price()
    {
        using var g = StartWithHabitats();
        g.Enter();
        var tapir = HabitatAt(g, Tapir);
        // The habitat stands at level 1, so the next level is entry 1; entry 0 is the price of the
        // habitat itself.
        long price = g.Buildings.HabitatInfos[Tapir].Prices[1];
        long money = g.Money;

        g.ClickAt(tapir.FootprintCenter);
        Assert.Equal(tapir, g.Build.DraggedObject);
        Assert.True(g.Game.Shows("Tingkatkan"));
        Assert.True(g.Game.Shows(price.ToRupiah()));
        g.Press(g.Panel.UpgradeButton);
        Assert.True(g.Build.UpgradeConfirmationMenu!.Showed);
        Assert.Equal("Tingkatkan Habitat Ini Seharga " + price.ToRupiah(), g.Build.UpgradeConfirmationMenu.MessageText!.text);

        g.Press(g.Build.UpgradeConfirmationMenu.ConfirmButton);
        Assert.Equal(2, tapir.CurrentLevel);
        Assert.Equal(money - price, g.Money);
        // A confirmed upgrade also puts the object down and reaches the save without the test
        // asking for one.
        Assert.Null(g.Build.DraggedObject);
        Assert.Equal(2, g.Game.StoredData()!.ZooData.HabitatsData.Single(h => h.PrefabIdx == Tapir).Level);
    }

    [Fact]
    public void An_upgrade_the_money_does_not_cover_is_refused_with_a_message()
    {
        // The refusal depends on Prices[1] of this habitat being above 1,000,000; a cheaper price
        // list would let the upgrade through.
        using var g = StartWithHabitats(money: 1_000_000);
        g.Enter();
        var tapir = HabitatAt(g, Tapir);
        g.ClickAt(tapir.FootprintCenter);
        g.Press(g.Panel.UpgradeButton);
        g.Press(g.Build.UpgradeConfirmationMenu!.ConfirmButton);
        g.Run(0.5f);
        Assert.Equal(1, tapir.CurrentLevel);
        Assert.Equal(1_000_000, g.Money);
        var bar = InGameNotification.Instance!;
        Assert.True(bar.IsShowing);
        Assert.Equal(BuildingManager.NotEnoughMoneyMessage, bar.NotificationText!.text);
        // Still held, so the player can choose something else.
        Assert.Equal(tapir, g.Build.DraggedObject);
    }

    /// <summary>
    /// The order of the three stages matters. The komodo habitat is tried while two habitats exist,
    /// so its remove button is shown and the animal is what stops the removal. Selling the empty
    /// one then leaves a single habitat, and the button itself has to disappear.
    /// </summary>
    [Fact]
    public void A_habitat_with_an_animal_is_not_removed_and_the_last_habitat_offers_no_removal()
    {
        using var g = StartWithHabitats();
        g.Enter();
        var komodo = HabitatAt(g, Komodo);
        var tapir = HabitatAt(g, Tapir);
        long money = g.Money;

        g.ClickAt(komodo.FootprintCenter);
        Assert.Equal(komodo, g.Build.DraggedObject);
        g.Press(g.Panel.RemoveButton);
        Assert.True(g.Build.CantRemoveMenu!.Showed);
        Assert.False(g.Build.RemoveConfirmationMenu!.Showed);
        Assert.Contains("masih berisi hewan", g.Build.CantRemoveMenu.MessageText!.text);
        // Even the confirm button of this screen removes nothing: the count and the money stay as
        // they were.
        g.Press(g.Build.CantRemoveMenu.ConfirmButton);
        Assert.Equal(2, g.Buildings.Habitats.Count);
        Assert.Equal(money, g.Money);

        // The empty one goes, for everything paid for it.
        g.ClickAt(tapir.FootprintCenter);
        Assert.Equal(tapir, g.Build.DraggedObject);
        // At level 1 only the first entry has been paid, so the refund is Prices[0] alone.
        long refund = g.Buildings.HabitatInfos[Tapir].Prices[0];
        g.Press(g.Panel.RemoveButton);
        Assert.Equal("Hapus Bangunan Ini? Anda Akan Mendapat " + refund.ToRupiah(), ShownMessage(g, g.Build.RemoveConfirmationMenu));
        g.Press(g.Build.RemoveConfirmationMenu.ConfirmButton);
        g.Step(2);
        Assert.Equal(money + refund, g.Money);
        Assert.Single(g.Buildings.Habitats);
        Assert.Single(g.Game.StoredData()!.ZooData.HabitatsData);

        // Now the komodo habitat is the zoo's only one.
        g.ClickAt(komodo.FootprintCenter);
        Assert.Equal(komodo, g.Build.DraggedObject);
        Assert.False(g.Shown(g.Panel.RemoveButton));
    }

    [Fact]
    public void A_booth_upgraded_twice_refunds_every_level_paid_and_cannot_go_back_into_the_bag()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        var booth = g.Place("WarungMakan", new Vector3(-12f, 0f, 36f));
        var prices = ((SellerBoothItem)booth.ItemReference!).Prices;
        long money = g.Money;
        // Round 0 buys level 2 for prices[1], round 1 buys level 3 for prices[2]. The booth is
        // clicked anew in each round because a confirmed upgrade lets go of the object.
        for (int i = 0; i < 2; i++)
        {
            g.ClickAt(booth.FootprintCenter);
            Assert.Equal(booth, g.Build.DraggedObject);
            g.Press(g.Panel.UpgradeButton);
            Assert.Equal("Tingkatkan Warung Ini Seharga " + ((long)prices[i + 1]).ToRupiah(), ShownMessage(g, g.Build.UpgradeConfirmationMenu));
            g.Press(g.Build.UpgradeConfirmationMenu!.ConfirmButton);
        }
        Assert.Equal(3, booth.CurrentLevel);
        Assert.Equal(money - prices[1] - prices[2], g.Money);

        g.ClickAt(booth.FootprintCenter);
        Assert.False(g.Shown(g.Panel.UpgradeButton));
        Assert.False(g.Shown(g.Panel.PickupBoothButton));
        long refund = prices[0] + prices[1] + prices[2];
        g.Press(g.Panel.RemoveButton);
        Assert.Equal("Hapus Warung Ini? Anda Akan Mendapat " + refund.ToRupiah(), ShownMessage(g, g.Build.RemoveConfirmationMenu));
        g.Press(g.Build.RemoveConfirmationMenu!.ConfirmButton);
        // The two upgrades cancel out, so the balance ends at money + prices[0]: money was read
        // when the booth already stood there.
        Assert.Equal(money - prices[1] - prices[2] + refund, g.Money);
        Assert.Empty(g.Buildings.SellerBooths);
        Assert.Empty(g.Game.StoredData()!.ZooData.SellerBoothsData);
    }

    [Fact]
    public void Cancelling_a_confirmation_changes_nothing()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        var bench = g.Place("BangkuKayu", new Vector3(-8f, 0f, 20f));
        long money = g.Money;
        g.ClickAt(bench.FootprintCenter);
        g.Press(g.Panel.RemoveButton);
        Assert.Equal("Hapus Bangunan Ini? Anda Akan Mendapat 750.000 Tm", ShownMessage(g, g.Build.RemoveConfirmationMenu));
        g.Press(g.Build.RemoveConfirmationMenu!.CancelButton);
        Assert.False(g.Build.RemoveConfirmationMenu.Showed);
        Assert.Single(g.Buildings.Decorations);
        Assert.Equal(money, g.Money);
        Assert.Equal(bench, g.Build.DraggedObject);

        // The bench is still held after the cancel, so no new click is needed, and the same popup
        // must open again and this time pay out.
        g.Press(g.Panel.RemoveButton);
        g.Press(g.Build.RemoveConfirmationMenu.ConfirmButton);
        Assert.Equal(money + 750_000, g.Money);
        Assert.Empty(g.Game.StoredData()!.ZooData.DecorationsData);
    }
}
