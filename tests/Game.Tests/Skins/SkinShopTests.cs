/*
 * Checks the skin shop's rules on a small fixed catalogue, so that prices and order are known. The
 * constructor sets balances and owned outfits in the save before the game starts, then replaces
 * the controller's catalogue once it runs. Tests open the shop with Open, pick outfits by clicking
 * slots, and mostly call the shop's own methods to buy, confirm or wear. Results are read from the
 * player record, the balances, the panels and the avatar's current skin.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Skins;

/// <summary>The skin shop on a returning player's zoo with a small catalogue of its own: A and C sold for money, B for gold.</summary>
public class SkinShopTests : IDisposable
{
    readonly GameTestHost _game;
    PlayerSkinShop Shop => PlayerSkinShop.Instance!;
    PlayerData Record => GameData.Main!.playerData;

    public SkinShopTests()
    {
        // The callback edits the save the game starts from. Prices below match it on purpose: A
        // costs all the money and B all the gold.
        _game = GameTestHost.StartMain(d =>
        {
            d.Money = 1_000;
            d.Gold = 1_500;
            d.playerData.OwnedSkins = new List<string> { "Default", "C" };
        });
        _game.Run(0.5f);
        // Must come after the start, when the controller exists, and before any Open, so that the
        // slots are built from this list.
        PlayerSkinController.Instance!.Skins = new List<PlayerSkinController.PlayerSkinInfo>
        {
            new() { SkinKey = "Default", SkinName = "Kaos" },
            new() { SkinKey = "A", SkinName = "Baju A", SkinPrice = 1_000, Look = BodyLook.Keeper },
            new() { SkinKey = "B", SkinName = "Baju B", SkinPrice = 1_500, CurrencyType = SkinPurchaseType.Gold, Tier = SkinTier.Premium, Look = BodyLook.Vet },
            new() { SkinKey = "C", SkinName = "Baju C", SkinPrice = 50, Look = BodyLook.Cleaner },
        };
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Returns only once the opening transition is over, so callers can click slots straight away.
    /// </summary>
    void Open(PlayerSkinShop.SkinFilter filter)
    {
        Shop.Show(filter);
        _game.Run(2.2f);
        Assert.False(Shop.InTransition);
    }

    /// <summary>
    /// Rebuilds the slots in an open shop without a transition; the frames after it let the new
    /// list settle before it is read.
    /// </summary>
    void List(PlayerSkinShop.SkinFilter filter)
    {
        Shop.GenerateSkinSlots(filter);
        _game.Step(3);
    }

    /// <summary>
    /// Reads captions in child order, which is the order on screen, and skips inactive children,
    /// which are not part of the list.
    /// </summary>
    List<string> Listed()
    {
        var names = new List<string>();
        foreach (var slot in Shop.SkinSlotContainers!.Children)
            if (slot.gameObject.activeSelf) names.Add(ShopPanels.LabelAt(slot, 1, 0)!.text);
        return names;
    }

    Button Slot(string name) => Shop.SkinSlotContainers!.gameObject.GetComponentsInChildren<Button>().Single(b => ShopPanels.LabelAt(b.transform, 1, 0)?.text == name);

    Label BuyPrice => ShopPanels.LabelAt(Shop.CurrentSkinMenu!.transform, 1, 2)!;

    /// <summary>
    /// The catalogue runs Kaos, A, B, C and is shown in reverse. C and Kaos are owned, B is the
    /// only premium outfit, and the other three have no tier set and count as standard.
    /// </summary>
    [Theory]
    [InlineData(PlayerSkinShop.SkinFilter.Owned, "GANTI SKIN", "Baju C,Kaos")]
    [InlineData(PlayerSkinShop.SkinFilter.Premium, "SKIN PREMIUM", "Baju B")]
    [InlineData(PlayerSkinShop.SkinFilter.Standard, "SKIN STANDAR", "Baju C,Baju A,Kaos")]
    [InlineData(PlayerSkinShop.SkinFilter.All, "SEMUA SKIN", "Baju C,Baju B,Baju A,Kaos")]
    public void Each_filter_lists_its_outfits_last_first_under_its_title(PlayerSkinShop.SkinFilter filter, string title, string names)
    {
        Open(PlayerSkinShop.SkinFilter.Owned);
        List(filter);
        Assert.Equal(title, Shop.SkinPanelTitle!.text);
        Assert.Equal(names.Split(','), Listed());
        foreach (var slot in Shop.SkinSlotContainers!.Children)
        {
            var name = ShopPanels.LabelAt(slot, 1, 0)!.text;
            // The lock mark sits in the slot's picture part. It must be on exactly for A and B,
            // the two outfits not owned, whatever the filter.
            bool locked = slot.GetChild(0).GetChild(1).gameObject.activeSelf;
            Assert.Equal(name is "Baju A" or "Baju B", locked);
        }
    }

    /// <summary>
    /// Tests both sides of the price limit in each currency: 1,000 buys A and 999 does not; 1,500
    /// gold buys B and 1,499 does not. The other currency cannot make up the difference, as B fails
    /// despite 1,000 money.
    /// </summary>
    [Theory]
    [InlineData("A", 1_000, 1_500, true)]
    [InlineData("A", 999, 1_500, false)]
    [InlineData("B", 0, 1_500, true)]
    [InlineData("B", 1_000, 1_499, false)]
    public void A_price_equal_to_the_balance_buys_and_one_short_opens_the_notice(string key, long money, int gold, bool bought)
    {
        GameData.Main!.Money = money;
        GameData.Main.Gold = gold;
        Open(PlayerSkinShop.SkinFilter.All);
        _game.Click(Slot(key == "A" ? "Baju A" : "Baju B"));
        Shop.TryBuySkin();
        Shop.ConfirmSkinPurchase();
        _game.Step(3);
        Assert.Equal(bought, Record.OwnedSkins.Contains(key));
        Assert.False(ShopPanels.Shown(Shop.SkinPurchaseMenu));
        // The notice depends on the currency of the price, and it replaces the purchase panel,
        // which is closed in either outcome.
        var notice = key == "A" ? Shop.NotEnoughMoneyMenu : Shop.NotEnoughGoldMenu;
        Assert.Equal(!bought, ShopPanels.Shown(notice));
        // The balance equals the price in the cases that buy, so exactly 0 is left; a refused
        // purchase leaves both balances whole.
        long moneyLeft = bought && key == "A" ? 0 : money;
        int goldLeft = bought && key == "B" ? 0 : gold;
        Assert.Equal(moneyLeft, GameData.Main.Money);
        Assert.Equal(goldLeft, GameData.Main.Gold);
        Assert.Equal(bought ? key : "Default", Record.CurrentSkin);
        if (bought) Assert.NotNull(Shop.LastSelectedSlot);
    }

    [Fact]
    public void A_second_confirmation_of_the_same_outfit_charges_nothing()
    {
        Open(PlayerSkinShop.SkinFilter.All);
        _game.Click(Slot("Baju B"));
        Shop.TryBuySkin();
        // Enter and a click on BELI in the same moment.
        _game.Input.Tap(Key.Enter);
        _game.Step();
        // Enter has already paid the full 1,500 gold, so this call must do nothing. The next pair
        // goes further and reopens the confirmation for an outfit now owned.
        Shop.ConfirmSkinPurchase();
        _game.Step(2);
        Shop.ShowPurchaseConfirmationMenu(Shop.CurrentSelectedSkin!);
        Shop.ConfirmSkinPurchase();
        Assert.Equal(0, GameData.Main!.Gold);
        // Asks for exactly one "B" in the list, so a duplicate entry fails even if no gold was
        // taken.
        Assert.Single(Record.OwnedSkins, "B");
    }

    [Fact]
    public void A_gold_price_shows_grouped_on_the_buy_button_and_plain_in_the_confirmation()
    {
        Open(PlayerSkinShop.SkinFilter.All);
        _game.Click(Slot("Baju B"));
        Assert.Equal("1.500", BuyPrice.text);
        Shop.TryBuySkin();
        Assert.Equal("1500 Emas", Shop.SkinPurchaseItemPriceText!.text);
        Assert.Equal(" Skin Baju B", Shop.SkinPurchaseItemNameText!.text);
        Assert.Equal("Premium", Shop.SkinPurchaseItemTierText!.text);
        // Gives the confirmation panel a moment to open before its button is clicked.
        _game.Run(0.3f);
        _game.Click(Shop.SkinPurchaseMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_BATAL"));
        _game.Click(Slot("Baju A"));
        Assert.Equal(1_000.ToRupiah(), BuyPrice.text);
    }

    [Fact]
    public void A_preview_is_taken_off_at_the_close_and_the_view_the_player_had_comes_back()
    {
        var player = PlayerController.Instance!;
        // Starts in third person, so coming back in first person after the close would show that
        // the earlier view was forgotten.
        player.SwitchPOV(false);
        _game.Step(2);
        Open(PlayerSkinShop.SkinFilter.All);
        _game.Click(Slot("Baju A"));
        Assert.Equal("A", PlayerSkinController.Instance!.CurrentSkin!.SkinKey);
        Shop.Close();
        _game.Run(2.2f);
        Assert.False(Shop.Showed);
        // A was tried on but never bought, so closing must return the avatar to the outfit in the
        // record.
        Assert.Equal("Default", PlayerSkinController.Instance.CurrentSkin!.SkinKey);
        Assert.False(player.IsFirstPerson);

        // Choosing an owned outfit and "PAKAI" makes it the one worn, saved.
        Open(PlayerSkinShop.SkinFilter.Owned);
        _game.Click(Slot("Baju C"));
        Shop.UseSelectedSkin();
        // Stored as soon as the outfit is chosen; the later close must then keep C and not undo it
        // like a preview.
        Assert.Equal("C", _game.StoredData()!.playerData.CurrentSkin);
        Shop.Close();
        _game.Run(2.2f);
        Assert.Equal("C", PlayerSkinController.Instance.CurrentSkin!.SkinKey);
    }
}
