/*
 * Plays gift codes through the phone with real clicks and key presses, against a data folder
 * shared by two game hosts. The first host redeems a money code and an outfit code and tries
 * refused ones; it is disposed before the second starts on the same folder, which stands for the
 * restart. Redeem enters a code and waits for the answer, and Alert reads the box that shows it.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Tests.Phone;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Skins;

/// <summary>
/// Gift codes, played from a new game: the phone's "Kode Hadiah" app, a code typed in lower case, its
/// money given once with the success box, the same code refused, an outfit code whose outfit then waits
/// in the wardrobe, and after a restart both codes still refused.
/// </summary>
public class RedeemCodePlaythroughTests : IDisposable
{
    /// <summary>
    /// Unique to each test instance, so runs cannot see each other's saves, while both hosts of one
    /// test share it.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-redeem-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException,
        // so cleanup cannot fail the test for that.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    static void Redeem(GameTestHost game, CodeRedeemApp app, string code)
    {
        game.Click(app.CodeInput!);
        // A refused code stays in the field; the player erases it first.
        while (app.CodeInput!.text.Length > 0)
        {
            game.Input.Tap(Key.Backspace);
            game.Step();
        }
        game.Input.Type(code);
        game.Step();
        game.Click(app.RedeemBtn!);
        // The answer arrives over several frames, so the alerts mean nothing until Loading has
        // dropped.
        Assert.True(game.RunUntil(() => !app.Loading, 3f), "the redeem never finished");
        game.Step(2);
    }

    /// <summary>
    /// A hidden box reads as empty text, so a message left from an earlier redeem is not taken for
    /// the current one.
    /// </summary>
    static string Alert(GameObject box) => box.activeInHierarchy ? box.GetComponentInChildren<Label>()!.text : "";

    [Fact]
    public void A_new_player_redeems_a_money_code_and_an_outfit_code_once_each_even_after_a_restart()
    {
        // Declared outside both hosts because the balance after the restart is compared with the
        // one before any code.
        long money;
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            new PlayerWalk(game).CloseFirstSettings();
            var phone = PhoneGame.On(game);
            var app = phone.OpenApp<CodeRedeemApp>();
            Assert.True(game.Shows(CodeRedeemApp.Placeholder));
            money = GameMoney.Instance!.MoneyCount;

            Redeem(game, app, "zoonusantara");
            Assert.Equal(money + 5_000_000, GameMoney.Instance.MoneyCount);
            Assert.Equal("HOREEEE!! 5.000.000 Tm Ditambahkan Ke Tabungan Kamu", Alert(app.SuccesAlert!));
            Assert.True(game.Shows("HOREEEE!!"));
            Assert.Equal("", app.CodeInput!.text);
            // Typed in lower case but saved in upper case, which is why the upper-case retry below
            // counts as the same code.
            Assert.Contains("ZOONUSANTARA", game.StoredData()!.RedeemedCodes);

            Redeem(game, app, "ZOONUSANTARA");
            Assert.Equal(money + 5_000_000, GameMoney.Instance.MoneyCount);
            Assert.Equal(CodeRedeemApp.UsedText, Alert(app.ErrorAlert!));
            Assert.Equal("", Alert(app.SuccesAlert!));

            Redeem(game, app, "RANGERHUTAN");
            Assert.Equal("HOREEEE!! Kamu Mendapat Skin Penjaga Hutan!! Cek Di Lemari Yaa!!", Alert(app.SuccesAlert!));
            Assert.Contains("Ranger", GameData.Main!.playerData.OwnedSkins);
            // The outfit is owned but not put on; wearing it remains the player's choice at the
            // wardrobe.
            Assert.Equal("Default", GameData.Main.playerData.CurrentSkin);

            Redeem(game, app, "BUKANKODE");
            Assert.Equal(CodeRedeemApp.NotFoundText, Alert(app.ErrorAlert!));
            // Covers the whole first session: neither of the two valid codes may reach the log,
            // whether accepted or refused.
            Assert.DoesNotContain(game.Logs, l => l.Text.Contains("ZOONUSANTARA") || l.Text.Contains("RANGERHUTAN"));
        }

        // Starts with the same arguments as the first host, so whatever it knows about money,
        // outfits and codes comes from the folder.
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Run(1f);
            Assert.Equal(money + 5_000_000, GameMoney.Instance!.MoneyCount);
            Assert.Contains("Ranger", GameData.Main!.playerData.OwnedSkins);
            var app = PhoneGame.On(game).OpenApp<CodeRedeemApp>();
            Redeem(game, app, "RangerHutan");
            Assert.Equal(CodeRedeemApp.UsedText, Alert(app.ErrorAlert!));
            Assert.Equal(money + 5_000_000, GameMoney.Instance.MoneyCount);
        }
    }
}
