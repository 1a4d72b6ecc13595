/*
 * Checks that player names and balances are shortened until they fit the HUD. The first tests call
 * the name cleaning and the two number formats directly with values on both sides of each limit.
 * The later ones start the main scene with a prepared record, step it, and compare the record, the
 * label texts, the painted positions and the settings menu's notice.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Foundation;

/// <summary>Names and balances of any size stay inside their HUD cards.</summary>
public class HudFittingTests
{
    /// <summary>
    /// The limit is 16 UTF-16 units. "Taman Satwa Ria " is exactly 16 with its blank, which is then
    /// trimmed to leave 15. "Penjaga Kebun " takes 14 and each lion 2, so the first ends at 16 and
    /// the second would reach 18. Blanks trimmed from the ends do not count as a cut.
    /// </summary>
    [Theory]
    [InlineData("  Putri Ayu  ", "Putri Ayu", false)]
    [InlineData("Nama\nDua\tBaris", "Nama Dua Baris", false)]
    [InlineData("Sang Penjaga Kebun Binatang", "Sang Penjaga Keb", true)]
    [InlineData("Taman Satwa Ria Jaya", "Taman Satwa Ria", true)]   // no blank left dangling at the cut
    [InlineData("Penjaga Kebun 🦁🦁", "Penjaga Kebun 🦁", true)]        // a two-part character is not split
    [InlineData("   ", "", false)]
    public void A_name_is_cleaned_trimmed_and_cut_at_the_limit(string typed, string kept, bool cut)
    {
        Assert.Equal(kept, GameManager.FitPlayerName(typed, out bool wasCut));
        Assert.Equal(cut, wasCut);
        Assert.True(kept.Length <= GameManager.PlayerNameLimit);
    }

    [Theory]
    [InlineData(75_000_000L, "75.000.000 Tm")]
    [InlineData(999_999_999L, "999.999.999 Tm")]
    [InlineData(1_000_000_000L, "1M Tm")]
    [InlineData(long.MaxValue, "9.223.372.036M Tm")]
    public void Money_is_in_full_up_to_the_millions_and_short_beyond(long money, string shown)
        => Assert.Equal(shown, MainHud.MoneyAmount(money));

    /// <summary>
    /// Full gold amounts carry no dots, unlike money. The largest int, 2,147,483,647, drops to 2M.
    /// </summary>
    [Theory]
    [InlineData(150, "150")]
    [InlineData(999_999, "999999")]
    [InlineData(1_000_000, "1jt")]
    [InlineData(int.MaxValue, "2M")]
    public void Gold_is_in_full_up_to_six_digits_and_short_beyond(int gold, string shown)
        => Assert.Equal(shown, MainHud.GoldAmount(gold));

    [Fact]
    public void A_huge_loaded_name_and_the_largest_balances_fit_their_cards_and_the_name_field_tells_of_the_cut()
    {
        using var game = GameTestHost.StartMain(d =>
        {
            d.PlayerName = new string('W', 10_000);
            d.Money = long.MaxValue;
            d.Gold = int.MaxValue;
        });
        game.Step(5);

        var hud = EngineObject.FindAnyObjectOfType<MainHud>()!;
        Assert.Equal(new string('W', GameManager.PlayerNameLimit), GameData.Main!.PlayerName);
        Assert.Equal(GameData.Main.PlayerName, hud.PlayerNameText!.text);
        Assert.Equal("9.223.372.036M Tm", hud.MoneyText!.text);
        Assert.Equal("2M", hud.GoldText!.text);

        // Layout runs first so that the rectangles read below belong to the texts just set.
        UiSystem.Layout();
        var painted = game.Paint();
        foreach (var label in new[] { hud.PlayerNameText, hud.MoneyText, hud.GoldText })
        {
            var box = label.GetComponent<UiRect>()!.ScreenRect;
            var (_, pos, _) = painted.Texts.Last(t => t.text == label.text);
            // The text may start up to half a unit left of its box.
            Assert.True(pos.X >= box.x - 0.5f && pos.X <= box.xMax, $"\"{label.text}\" starts at {pos.X}, outside {box.x}..{box.xMax}");
        }

        var menu = GameManager.Instance!.UserMenu!;
        menu.Show();
        game.Step(2);
        // A loaded name that already fills the limit brings up the notice as soon as the menu is
        // shown, without any typing.
        Assert.True(game.Shows(UserSettingsMenu.NameLimitText));
        GameData.Save();
        Assert.Equal(GameData.Main.PlayerName, game.StoredData()!.PlayerName);
    }

    [Fact]
    public void Typing_up_to_the_limit_in_the_name_field_says_the_rest_is_cut()
    {
        using var game = GameTestHost.StartMain(d => d.PlayerName = "Ani");
        game.Step(5);
        var menu = GameManager.Instance!.UserMenu!;
        menu.Show();
        game.Step(2);
        Assert.False(game.Shows(UserSettingsMenu.NameLimitText));

        // The first 16 units are "Anak Agung Gede " and the trailing blank goes, so 15 are kept.
        // The notice still shows, because the typed text was cut.
        game.TypeInto(menu.NameField!, "Anak Agung Gede Ngurah");

        Assert.Equal("Anak Agung Gede", GameData.Main!.PlayerName);
        Assert.True(game.Shows(UserSettingsMenu.NameLimitText));
    }
}
