/*
 * Checks what building changes cost and give back, by calling BuildingManager in a running main
 * scene and comparing the money, its lists, the bag and the stored record afterwards. Objects are
 * spawned straight from their templates, which charges nothing, so any change in money comes from
 * the upgrade or removal under test. After a spawn one frame runs before the object is used.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Tests.Support;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Construction;

/// <summary>Prices of upgrades, refunds of removals, and putting objects back into the bag.</summary>
public class CostsTests
{
    /// <summary>
    /// Puts a level 1 habitat of the given catalogue index into the world without charging for it,
    /// and runs one frame before handing it over.
    /// </summary>
    static Habitat PlaceHabitat(GameTestHost game, int index, Vector3 at)
    {
        var m = BuildingManager.Instance!;
        var h = (Habitat)PlaceableTemplates.Spawn(m.HabitatInfos[index].Prefab, m.HabitatsParent, at, Quaternion.Identity)!;
        game.Step();
        return h;
    }

    static SellerBooth PlaceBooth(GameTestHost game, SellerBoothItem item, Vector3 at)
    {
        var m = BuildingManager.Instance!;
        var b = (SellerBooth)PlaceableTemplates.Spawn(ItemTemplates.Find("Booth_Food"), m.BoothsParent, at, Quaternion.Identity)!;
        // Set before the frame runs, so the booth already has its item, with its key and prices,
        // when its first frame comes.
        b.ItemReference = item;
        game.Step();
        return b;
    }

    [Fact]
    public void An_upgrade_charges_the_price_its_screen_shows_and_is_refused_without_the_money()
    {
        using var game = GameTestHost.StartMain(d => d.Money = 100_000_000);
        game.Step(2);
        var m = BuildingManager.Instance!;
        var h = PlaceHabitat(game, 0, new Vector3(-15f, 0f, 25f));
        var prices = h.Info!.Prices;
        // Prices are indexed by the current level: at level 1 the next step costs prices[1], and
        // prices[0] is the price of the building itself.
        Assert.Equal("Tingkatkan Habitat Ini Seharga " + prices[1].ToRupiah(), BuildingManager.UpgradeText(h));

        Assert.True(m.TryUpgrade(h));
        Assert.Equal(2, h.CurrentLevel);
        Assert.Equal(100_000_000L - prices[1], GameData.Main!.Money);

        // Takes all but prices[2] - 1, leaving the player one short of the next level.
        GameMoney.Take(GameData.Main.Money - (prices[2] - 1));
        Assert.False(m.TryUpgrade(h));
        Assert.Equal(2, h.CurrentLevel);
        // A refused upgrade must leave the money untouched.
        Assert.Equal(prices[2] - 1, GameData.Main.Money);
        game.Step(30);
        // The bar wraps the message over two lines.
        Assert.True(game.Shows("Uang Anda Tidak Cukup Untuk Meningkatkan"));

        // One more makes the sum exact: having just the price is enough, and the money ends at 0.
        GameMoney.Add(1);
        Assert.True(m.TryUpgrade(h));
        Assert.Equal(3, h.CurrentLevel);
        Assert.False(h.Upgradeable);
        Assert.False(m.TryUpgrade(h));
        Assert.Equal(0, GameData.Main.Money);
        // The new level must be in the stored record too, without a separate save by the test.
        Assert.Equal(3, game.StoredData()!.ZooData.HabitatsData.Single().Level);
    }

    [Fact]
    public void Removing_gives_back_every_level_paid_and_the_layout_no_longer_lists_it()
    {
        using var game = GameTestHost.StartMain(d => d.Money = 1000);
        game.Step(2);
        var m = BuildingManager.Instance!;
        var item = new SellerBoothItem { Key = "WarungUji", Name = "Warung Uji", Prices = new List<int> { 100, 200, 300 }, Price = 100 };
        var booth = PlaceBooth(game, item, new Vector3(8f, 0f, 26f));
        // Sets the level without payment; the refund is worked out from the price list and the
        // level, not from what was spent.
        booth.SetLevel(3);
        Assert.Equal("Hapus Warung Ini? Anda Akan Mendapat 600 Tm", BuildingManager.RemoveText(booth));

        Assert.Equal(RemoveResult.Removed, m.TryRemove(booth));
        // 1000 to start with plus 100 + 200 + 300 for the three levels.
        Assert.Equal(1600, GameData.Main!.Money);
        Assert.DoesNotContain(booth, m.SellerBooths);
        Assert.Empty(game.StoredData()!.ZooData.SellerBoothsData);
    }

    [Fact]
    public void A_habitat_with_animals_or_the_only_habitat_is_not_removed()
    {
        using var game = GameTestHost.StartMain(d => d.Money = 0);
        game.Step(2);
        var m = BuildingManager.Instance!;
        var first = PlaceHabitat(game, 8, new Vector3(-15f, 0f, 25f));
        // This is the only habitat in the zoo, so removal is neither offered nor carried out.
        Assert.False(m.CanOfferRemoval(first));
        Assert.Equal(RemoveResult.OnlyHabitat, m.TryRemove(first));

        var second = PlaceHabitat(game, 9, new Vector3(15f, 0f, 40f));
        // Adding a record to the list is enough; the removal check goes by this list.
        second.CurrentAnimalInfo.Animals.Add(new AnimalInfo { Key = "Merak" });
        Assert.Equal(RemoveResult.HasAnimals, m.TryRemove(second));
        // Neither refusal paid a refund.
        Assert.Equal(0, GameData.Main!.Money);

        Assert.Equal("Hapus Bangunan Ini? Anda Akan Mendapat " + first.Info!.Prices[0].ToRupiah(), BuildingManager.RemoveText(first));
        // The same habitat that was refused before can go now, because a second one stands. At
        // level 1 it gives back prices[0] alone.
        Assert.Equal(RemoveResult.Removed, m.TryRemove(first));
        Assert.Equal(first.Info.Prices[0], GameData.Main.Money);
        Assert.Equal(new[] { second }, m.Habitats);
        // The main warehouse is refused by kind, whatever else has been built.
        Assert.Equal(RemoveResult.NotRemovable, m.TryRemove(m.MainWarehouse));
    }

    [Fact]
    public void A_decoration_goes_back_into_the_bag_and_out_of_the_saved_layout()
    {
        using var game = GameTestHost.StartMain();
        game.Step(2);
        var m = BuildingManager.Instance!;
        var bag = Inventory.Instance!;
        var bench = (Decoration)PlaceableTemplates.Spawn(ItemTemplates.Find("Decoration_BenchWood"), m.DecorationsParent, new Vector3(4f, 0f, 20f), Quaternion.Identity)!;
        game.Step();
        Assert.Equal("BangkuKayu", bench.ItemReference!.Key);
        // The bag may already hold some benches, so the check is on the difference. The spawned
        // bench was not taken from the bag, which is why picking it up adds one.
        int had = bag.GetItemCountID("BangkuKayu");

        Assert.True(m.TryPickup(bench));
        Assert.Equal(had + 1, bag.GetItemCountID("BangkuKayu"));
        Assert.Empty(m.Decorations);
        Assert.Empty(game.StoredData()!.ZooData.DecorationsData);
    }

    [Fact]
    public void An_object_from_the_bag_let_go_at_an_invalid_spot_returns_its_unit_to_the_bag()
    {
        using var game = GameTestHost.StartMain();
        game.Step(2);
        var m = BuildingManager.Instance!;
        var bag = Inventory.Instance!;
        var item = bag.FindItem("LampuTaman")!;
        // Makes sure there is a unit to take, whatever the bag starts with.
        Assert.True(bag.Insert(item));
        int had = bag.GetItemCountID("LampuTaman");
        // Taking the unit and spawning the lamp by hand copies what placing from the bag does: one
        // less in the bag, one object in the world.
        bag.Take(item, 1);
        var lamp = PlaceableTemplates.Spawn(((DecorationItem)item).PrefabObject, m.DecorationsParent, new Vector3(-1f, 0f, 6f), Quaternion.Identity)!;
        game.Step();
        // Confirms the premise: the spot really is invalid before the lamp is sent back.
        Assert.False(lamp.IsValidPosition());

        m.ReturnToBag(lamp);
        game.Step();
        Assert.Equal(had, bag.GetItemCountID("LampuTaman"));
        Assert.Empty(m.Decorations);
        // The variable still refers to the lamp; the comparison is true because the engine's
        // equality treats a destroyed object as null.
        Assert.True(lamp == null);
    }

    [Fact]
    public void GetBooth_answers_the_first_booth_with_the_key_in_register_order()
    {
        using var game = GameTestHost.StartMain();
        game.Step(2);
        var m = BuildingManager.Instance!;
        var item = new SellerBoothItem { Key = "WarungUji", Prices = new List<int> { 1, 2, 3 } };
        // Both booths share one item and so one key; placing this one first makes it the first to
        // register.
        var a = PlaceBooth(game, item, new Vector3(8f, 0f, 26f));
        var b = PlaceBooth(game, item, new Vector3(-8f, 0f, 26f));
        Assert.Equal(a.BoothKey, b.BoothKey);
        Assert.True(m.GetBooth(a.BoothKey, out var found));
        Assert.Same(a, found);
        // An unknown key answers false and sets the out value to null.
        Assert.False(m.GetBooth("TIDAK_ADA", out var none));
        Assert.Null(none);
    }
}
