/*
 * Plays the wardrobe from walking in to a restart, with keys and drawn buttons. WalkToWardrobe
 * brings the player to where the interaction is offered; the test then opens the shop, tries and
 * buys an outfit, and closes it, comparing the live controller, the live record and the stored
 * save along the way. A second host on the same folder then checks that the purchase lasted.
 * Frames must run after opening and closing, because the shop moves the avatar and changes the
 * camera during a transition.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Skins;

/// <summary>
/// The wardrobe, played from a new game: walking into the zoo's office, opening the wardrobe with F,
/// trying an outfit in the studio, buying it with gold on the drawn buttons, leaving the studio in it,
/// and finding after a restart that it is owned and still worn.
/// </summary>
public class SkinShopPlaythroughTests : IDisposable
{
    /// <summary>
    /// Both hosts save here, which is what carries the purchase across the restart; the random part
    /// keeps runs apart.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-skins-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    static bool Offers(string label) => InteractionManager.Instance!.Interactions.Any(i => i.Value.Label == label);

    /// <summary>
    /// Starts 1.3 units outside the office's low-z side, walks in near the centre, then to a point
    /// one unit beside the wardrobe. The middle stop splits the route, so the player enters first
    /// and turns to the wardrobe afterwards. It ends only when the wardrobe's label is on offer, so
    /// a caller can press F at once.
    /// </summary>
    internal static void WalkToWardrobe(GameTestHost game, PlayerWalk walk)
    {
        var office = KantorPengelola.Centre;
        PlayerController.Instance!.Snap(office + new Vector3(0f, 0.1f, -KantorPengelola.Depth / 2f - 1.3f), Quaternion.Identity);
        game.Step(3);
        walk.WalkTo(office + new Vector3(0f, 0f, -0.6f));
        walk.WalkTo(office + SkinShopScenePart.WardrobeLocal + new Vector3(-1.0f, 0f, 0f));
        Assert.True(game.RunUntil(() => Offers(SkinShopScenePart.WardrobeLabel), 2f), "the wardrobe was not offered");
    }

    /// <summary>
    /// Finds a slot by its visible caption and fails unless exactly one matches, so the tab that
    /// lists the outfit must be open first.
    /// </summary>
    internal static Button SlotNamed(PlayerSkinShop shop, string name)
        => shop.SkinSlotContainers!.gameObject.GetComponentsInChildren<Button>()
            .Single(b => ShopPanels.LabelAt(b.transform, 1, 0)?.text == name);

    /// <summary>
    /// Takes the first match below the given root, so callers pass the narrowest panel: the buy
    /// caption is on both the outfit panel and the purchase panel.
    /// </summary>
    static Button ButtonNamed(GameObject root, string name)
        => root.GetComponentsInChildren<Button>().First(b => b.name == name);

    [Fact]
    public void A_new_player_tries_on_and_buys_an_outfit_at_the_wardrobe_and_still_wears_it_after_a_restart()
    {
        // The key is what saves and the controller hold; the name is what the screen shows.
        const string key = "Petualang", name = "Petualang Safari";
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            var walk = new PlayerWalk(game);
            walk.CloseFirstSettings();
            WalkToWardrobe(game, walk);
            var player = PlayerController.Instance!;
            Assert.True(player.IsFirstPerson);
            // Position and gold are noted before the shop opens, because opening moves the avatar
            // to the studio and buying changes the balance.
            var standing = player.transform.position;
            int gold = GameGold.Instance!.GoldCount;

            game.Input.Tap(Key.F);
            var shop = PlayerSkinShop.Instance!;
            Assert.True(game.RunUntil(() => shop.Showed, 1f), "F did not open the wardrobe");
            Assert.True(MenuManager.Instance!.HasMenuShowed);
            // Lets the opening transition finish; until then the camera, the avatar's place and
            // the panels are not settled.
            game.Run(2.2f);
            Assert.False(shop.InTransition);
            Assert.False(player.IsFirstPerson);
            Assert.True(Vector3.Distance(player.ThirdPersonBody!.position, SkinShopScenePart.StudioPosition) < 0.5f, "the avatar is not in the studio");
            Assert.True(shop.SkinChangeCamera!.activeSelf);
            Assert.True(game.Shows("GANTI SKIN"));
            Assert.False(game.Shows(name), "only the outfits owned are listed first");

            game.Click(ButtonNamed(shop.PanelMenu!, "Tab_SEMUA"));
            game.Step(3);
            Assert.True(game.Shows("SEMUA SKIN"));
            game.Click(SlotNamed(shop, name));
            // Trying on changes what the avatar wears but not the record, which still says
            // Default. That difference lets an unbought outfit be taken off again.
            Assert.Equal(key, PlayerSkinController.Instance!.CurrentSkin!.SkinKey);
            Assert.Equal("Default", GameData.Main!.playerData.CurrentSkin);
            Assert.True(game.Shows(PlayerSkinShop.BuyCaption));
            Assert.False(game.Shows(PlayerSkinShop.UseCaption));

            game.Click(ButtonNamed(shop.CurrentSkinMenu!, "Button_" + PlayerSkinShop.BuyCaption));
            Assert.True(game.Shows(" Skin " + name));
            Assert.True(game.Shows("25 Emas"));
            Assert.True(game.Shows("Premium"));
            game.Click(ButtonNamed(shop.SkinPurchaseMenu!, "Button_" + PlayerSkinShop.BuyCaption));
            Assert.Equal(gold - 25, GameGold.Instance.GoldCount);
            Assert.Contains(key, GameData.Main.playerData.OwnedSkins);
            Assert.Equal(key, GameData.Main.playerData.CurrentSkin);
            // Read while the shop is still open: the purchase is stored at once and does not wait
            // for the wardrobe to close.
            var stored = game.StoredData()!;
            Assert.Contains(key, stored.playerData.OwnedSkins);
            Assert.Equal(gold - 25, stored.Gold);
            game.Step(3);
            Assert.True(game.Shows(PlayerSkinShop.UseCaption), "a bought outfit is offered to wear, not to buy again");

            game.Click(ButtonNamed(shop.PanelMenu!, "Button_" + PlayerSkinShop.CloseCaption));
            game.Run(2.2f);
            Assert.False(shop.Showed);
            Assert.False(MenuManager.Instance.HasMenuShowed);
            Assert.True(player.IsFirstPerson, "back in the view the player had");
            // A small tolerance is enough, since the player must return to the spot by the
            // wardrobe and not stay in the studio.
            Assert.True(Vector3.Distance(player.transform.position, standing) < 0.3f, "the player is back where they stood");
            Assert.Equal(key, PlayerSkinController.Instance.CurrentSkin!.SkinKey);
        }

        // Nothing is bought or chosen in this session, so the owned and worn outfit can only come
        // from the folder.
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Run(1f);
            Assert.Contains(key, GameData.Main!.playerData.OwnedSkins);
            Assert.Equal(key, PlayerSkinController.Instance!.CurrentSkin!.SkinKey);
        }
    }
}
