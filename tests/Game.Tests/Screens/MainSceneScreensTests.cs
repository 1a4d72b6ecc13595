/*
 * Checks parts of the main scene's UI in a game started by GameTestHost: the first-start settings
 * popup, the notification bar and the coin bursts. Each test steps the game for a set time and
 * then looks both at component state and at the text drawn on the screen. FindOne fetches
 * components that are reached without a static Instance.
 */
using Zoo.Game.Tests.Support;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Screens;

/// <summary>The screens, the notification bar and the bursts as the main scene builds them.</summary>
public class MainSceneScreensTests
{
    [Fact]
    public void First_start_opens_the_settings_popup_and_the_game_goes_on_once_it_is_saved()
    {
        using var game = GameTestHost.StartMain(stored: false);
        // Null means the event has not been raised, which a plain bool could not tell apart from
        // being raised with false.
        bool? firstOpen = null;
        game.Step();
        // Added before the popup's wait, so an event raised too early would be seen by the null
        // check below.
        GameManager.Instance!.OnFirstAppOpen.AddListener(v => firstOpen = v);
        game.Run(0.6f);
        var menu = FindOne<UserSettingsMenu>();
        Assert.True(menu.Showed);
        Assert.True(MenuManager.Instance!.HasMenuShowed);
        foreach (var text in new[] { "Pengaturan", "Nama Pemain", "Volume Suara", "Volume Musik", "Sensitivitas Kamera", "Simpan" })
            Assert.True(game.Shows(text), text);
        Assert.Null(firstOpen);

        var save = menu.PopupMenu!.GetComponentsInChildren<Zoo.Engine.Ui.Button>().Single(b => b.name == "Button_Simpan");
        game.Click(save);
        game.Step(3);
        Assert.False(menu.Showed);
        Assert.False(MenuManager.Instance.HasMenuShowed);
        Assert.True(firstOpen);
    }

    [Fact]
    public void A_notification_pushed_in_the_main_scene_is_drawn_on_the_bar()
    {
        using var game = GameTestHost.StartMain();
        game.Step(5);
        // The notification is pushed with no menu open, so the check covers the bar on its own.
        Assert.False(MenuManager.Instance!.HasMenuShowed);
        InGameNotification.Push("Hewan Baru Sudah Berada Di Truk", InGameNotificationType.Normal);
        game.Run(0.5f);
        Assert.True(InGameNotification.Instance!.IsShowing);
        Assert.True(game.Shows("Hewan Baru Sudah Berada Di Truk"));
        game.Run(5f);
        Assert.False(game.Shows("Hewan Baru Sudah Berada Di Truk"));
    }

    [Fact]
    public void Coins_fly_to_the_balance_pills_of_the_hud()
    {
        using var game = GameTestHost.StartMain();
        game.Step(2);
        var bursts = UIBurstParticle.Instance!;
        var hud = FindOne<MainHud>();
        var money = bursts.MoneyBarPosition;
        var gold = bursts.GoldBarPosition;
        var moneyPill = UIBurstParticle.PositionOf(hud.MoneyText!.transform.parent!.gameObject.GetComponent<Zoo.Engine.Ui.UiRect>()!);
        // On the money pill, left of its middle (its coin), and the gold pill below it.
        Assert.InRange(money.Y, moneyPill.Y - 1f, moneyPill.Y + 1f);
        Assert.True(money.X < moneyPill.X);
        // Y grows downwards here, so the larger value is the lower pill.
        Assert.True(gold.Y > money.Y);
        // Shows that the position was taken from the HUD and is not the fallback constant.
        Assert.NotEqual(UIBurstParticle.FallbackMoneyPosition, money);
        bursts.ShowMoneyBurst(UIBurstParticle.CenterPosition, 50, 10);
        game.Run(1.5f);
        Assert.Empty(bursts.Shows);
    }

    /// <summary>
    /// Includes inactive objects, so closed screens are found too, and throws with the type's name
    /// where the search finds nothing.
    /// </summary>
    static T FindOne<T>() where T : Zoo.Engine.Component
        => Zoo.Engine.EngineObject.FindAnyObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException(typeof(T).Name + " missing");
}
