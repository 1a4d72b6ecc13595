/*
 * Exercises ComingSoonMenu, NPCInteractedMenu, UserSettingsMenu and ConnectionUI, with the screen
 * under test added by the parts callback before the scene wakes. Tests open a screen by a call, by
 * activating its object or by letting simulated time pass, then compare its own state with
 * MenuManager's answer and, in several cases, the player's controls. Time and clicks go through
 * the scripted host, so long waits cost only steps. Tests that swap the static
 * Application.IsNetworkReachable put back a reachable probe in finally, because it outlives the
 * scene.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Screens;

public class SmallScreensTests
{
    const string Later = "Item Ini Akan Segera Hadir Di Versi Berikutnya.";

    [Fact]
    public void Coming_soon_shows_the_item_and_closes_with_its_popup_however_it_is_closed()
    {
        ComingSoonMenu? menu = null;
        using var s = new ScreenScene(parts: (root, canvas) => menu = ComingSoonMenu.Build(canvas));
        Assert.Same(menu, ComingSoonMenu.Instance);
        Assert.Contains(menu!, s.Menus.Menus);

        menu!.Show(null, "Truk Pengangkut", "KENDARAAN", Later);
        Assert.True(menu.Showed);
        Assert.True(s.Menus.HasMenuShowed);
        Assert.False(s.Player!.ControlEnabled);
        s.Run(0.4f); // the pop-in and fade-in
        var painter = s.Paint();
        Assert.True(painter.Shows("Truk Pengangkut"));
        Assert.True(painter.Shows("KENDARAAN"));
        // The note wraps over lines.
        Assert.Contains(Later, string.Join(" ", painter.Texts.Select(t => t.text)));

        // A click beside the popup: the screen closes and the player walks again.
        s.ClickAt(new Vector2(10, 10));
        Assert.False(menu.Showed);
        Assert.False(menu.PopupMenu!.activeSelf);
        Assert.True(s.Player.ControlEnabled);

        // The second opening proves the menu can be used again after an outside click, and the
        // wait lets the popup settle before its button is clicked at its place on the screen.
        menu.Show(null, "Kursi", "DEKORASI", Later);
        s.Run(0.4f);
        var close = menu.PopupMenu.GetComponentsInChildren<Button>().Single(b => b.name == "Button_Tutup");
        s.Click(close);
        Assert.False(menu.Showed);
        Assert.False(s.Menus.HasMenuShowed);
    }

    [Fact]
    public void Interacted_panel_counts_while_enabled_and_hiding_it_any_way_closes_it()
    {
        NPCInteractedMenu? panel = null;
        using var s = new ScreenScene(parts: (root, canvas) =>
        {
            var p = ScreenStyle.Holder(canvas, "TalkPanel");
            // Deactivated before the component is added, so the panel starts closed and does not
            // open when the root wakes, yet it must already be in the manager's list.
            p.gameObject.SetActive(false);
            panel = p.gameObject.AddComponent<NPCInteractedMenu>();
        });
        Assert.Contains(panel!, s.Menus.Menus);
        panel!.gameObject.SetActive(true);
        Assert.True(panel.MenuShowed);
        Assert.True(s.Menus.HasMenuShowed);
        Assert.False(s.Player!.ControlEnabled);

        panel.Close();
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(s.Menus.HasMenuShowed);
        Assert.True(s.Player.ControlEnabled);

        // This round bypasses Close and hides the object directly, so the closing has to follow
        // from the deactivation itself.
        panel.gameObject.SetActive(true);
        panel.gameObject.SetActive(false); // hidden by something else
        Assert.False(panel.MenuShowed);
        Assert.False(s.Menus.HasMenuShowed);
        Assert.True(s.Player.ControlEnabled);
    }

    [Fact]
    public void Settings_popup_reads_the_record_writes_the_sliders_and_saves_when_it_closes()
    {
        UserSettingsMenu? menu = null;
        using var s = new ScreenScene(parts: (root, canvas) => menu = UserSettingsMenu.Build(canvas));
        // The record is changed after the scene has woken but before Show, so the popup must read
        // its values when it opens; values copied at build time would fail.
        s.Data.SettingsData.ThirdPersonSensitivity = 0.6f;
        s.Data.PlayerName = "Budi";
        menu!.Show();
        Assert.True(s.Menus.HasMenuShowed);
        Assert.Equal(0.6f, menu.ThirdPersonSensitivitySlider!.value, 4);
        Assert.Equal("Budi", menu.NameField!.text);
        s.Run(0.4f);
        var painter = s.Paint();
        foreach (var text in new[] { "Pengaturan", "Nama Pemain", "Simpan", "60%" })
            Assert.True(painter.Shows(text), text);

        // Drag the first-person slider to its right end.
        UiSystem.Layout();
        var r = menu.FirstPersonSensitivitySlider!.ScreenRect;
        // One unit inside the right edge keeps the click on the slider. The value then lands just
        // under the end, hence the check for more than 0.95 instead of exactly 1.
        s.ClickAt(new Vector2(r.xMax - 1, r.center.Y));
        Assert.True(s.Data.SettingsData.FirstPersonSensitivity > 0.95f);
        menu.BuildModeSensitivitySlider!.value = 0.1f;
        Assert.Equal(0.1f, s.Data.SettingsData.BuildModeSensitivity, 4);
        // Slider changes have reached the record in memory but not the store, which started in a
        // fresh folder; only closing the popup writes them.
        Assert.False(PlayerPrefsHasRecord());

        var save = menu.PopupMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_Simpan");
        s.Click(save);
        Assert.False(menu.Showed);
        Assert.False(s.Menus.HasMenuShowed);
        Assert.True(PlayerPrefsHasRecord());
        Assert.Contains("\"BuildModeSensitivity\"", Zoo.Engine.Platform.PlayerPrefs.GetString(GameData.DataName));
    }

    static bool PlayerPrefsHasRecord() => Zoo.Engine.Platform.PlayerPrefs.HasKey(GameData.DataName);

    [Fact]
    public void Connection_screen_checks_after_five_minutes_then_every_ping_and_holds_the_game_while_offline()
    {
        ConnectionUI? ui = null;
        bool online = true;
        using var s = new ScreenScene(parts: (root, canvas) =>
        {
            ui = ConnectionUI.Build(root);
            // Set before the scene wakes. Without this flag an offline probe does not open the
            // screen, as the desktop test shows.
            ui.ServicesNeedInternet = true;
        });
        // The lambda reads the local variable on each call, so flipping it later changes what the
        // next check sees.
        Application.IsNetworkReachable = () => online;
        try
        {
            // One decimal of tolerance absorbs the frame the constructor has stepped: 300 less
            // 1/60 is about 299.98, which rounds to 300.0.
            Assert.Equal(300f, ui!.SecondsToNextCheck, 1);
            online = false;
            // 299 s stops just short of the first check at 300 s, and the next 1.25 s carries the
            // clock to about 300.25, past it.
            s.Run(299f, 0.25f);
            Assert.False(ui.Showed);
            s.Run(1.25f, 0.25f);
            Assert.True(ui.Showed);
            Assert.False(ui.HasConnection);
            Assert.True(s.Menus.HasMenuShowed);
            Assert.False(s.Player!.ControlEnabled);
            Assert.True(s.Paint().Shows("Tidak Ada Koneksi Internet"));

            // Back online: the screen stays until the next check, ten seconds on.
            online = true;
            // Counting from the check at about 300 s, 9 s more reaches about 309.25, before the
            // next one at 310; another 1.25 s reaches about 310.5 and passes it.
            s.Run(9f, 0.25f);
            Assert.True(ui.Showed);
            s.Run(1.25f, 0.25f);
            Assert.False(ui.Showed);
            Assert.True(ui.HasConnection);
            Assert.True(s.Player.ControlEnabled);
        }
        finally { Application.IsNetworkReachable = () => true; }
    }

    [Fact]
    public void An_offline_desktop_player_is_never_held_by_the_connection_screen()
    {
        ConnectionUI? ui = null;
        using var s = new ScreenScene(parts: (root, canvas) => ui = ConnectionUI.Build(root));
        Application.IsNetworkReachable = () => false;
        try
        {
            // Long enough to pass the first check at 300 s and later pings, so the screen stays
            // shut although checks have come due.
            s.Run(330f, 0.5f);
            Assert.False(ui!.Showed);
            Assert.False(s.Menus.HasMenuShowed);
        }
        finally { Application.IsNetworkReachable = () => true; }
    }

    /// <summary>
    /// A rate of 10 must still give a first wait between 299.9 and 300 s, while for 1000 any wait
    /// from 299.9 to 1000 s is accepted. The 0.1 s of slack covers the frame already stepped.
    /// </summary>
    [Theory]
    [InlineData(10f, 300f, 300f)]
    [InlineData(1000f, 300f, 1000f)]
    public void First_check_waits_at_least_five_minutes_and_at_most_the_ping_rate(float rate, float min, float max)
    {
        ConnectionUI? ui = null;
        using var s = new ScreenScene(parts: (root, canvas) =>
        {
            ui = ConnectionUI.Build(root);
            ui.PingRate = rate;
        });
        Assert.InRange(ui!.SecondsToNextCheck, min - 0.1f, max);
    }

    [Fact]
    public void A_failing_network_probe_does_not_lock_the_player_out()
    {
        ConnectionUI? ui = null;
        using var s = new ScreenScene(parts: (root, canvas) =>
        {
            ui = ConnectionUI.Build(root);
            ui.ServicesNeedInternet = true;
        });
        Application.IsNetworkReachable = () => throw new InvalidOperationException("no probe");
        try
        {
            // 301 s takes the clock past the first check, so the probe's exception is met during
            // the run. It must neither escape nor count as being offline.
            s.Run(301f, 0.5f);
            Assert.False(ui!.Showed);
            Assert.True(ui.HasConnection);
        }
        finally { Application.IsNetworkReachable = () => true; }
    }
}
