using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Story;
using Zoo.Game.Tests.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Phone;

/// <summary>
/// The phone played through the game's own keys and pointer: P, the home screen's handle, the app icons,
/// the habitat list into a habitat's menu and back, the welcome popup of a first launch into the missions
/// with a claim, and the settings a new player changes, still there after the game is closed and started again.
/// </summary>
public class PhonePlaythroughTests
{
    [Fact]
    public void A_habitat_from_the_phone_opens_its_menu_and_closing_the_menu_comes_back_to_the_habitat_list()
    {
        using var g = new PhoneGame(d => PhoneGame.AddHabitat(d, "Rusa", new Vector3(-14f, 0f, 24f), PhoneGame.Animal("Rusa", "Bima"), PhoneGame.Animal("Rusa", "Ayu")));
        var app = g.OpenApp<HabitatManagementApp>();
        var entry = app.Entries.Single();
        Assert.True(g.Shows("HABITAT RUSA"));

        g.Click(entry.Button!);
        var menu = HabitatManager.Instance!;
        Assert.False(g.Phone.Showed);
        Assert.True(menu.HasMenuShowed());
        Assert.False(menu.ShowActionButtons);
        Assert.Null(menu.currentCar);
        Assert.Equal("HABITAT RUSA", menu.TitleText!.text);
        Assert.Equal(2, menu.Slots.Count(s => s.AnimalPanel!.activeSelf));

        g.Press(Key.Escape);
        Assert.False(menu.HasMenuShowed());
        Assert.True(g.Phone.Showed);
        Assert.Same(app, g.Phone.CurrentApp);
        Assert.NotSame(entry, app.Entries.Single());
        Assert.True(MenuManager.Instance!.HasMenuShowed);

        g.PressP();
        Assert.False(g.Phone.Showed);
        Assert.False(MenuManager.Instance.HasMenuShowed);
    }

    [Fact]
    public void The_welcome_popups_Oke_opens_the_phone_on_the_missions_where_the_phones_own_mission_is_done_and_claimed()
    {
        using var game = GameTestHost.StartMain(stored: false, story: true);
        StoryStart.CloseFirstSettings(game);
        game.Step(3);
        Assert.True(game.RunUntil(() => game.Shows("LEWATI  »"), 5f));
        // The three cutscenes of the intro, each skipped as a player would.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(game.RunUntil(() => game.Shows("LEWATI  »"), 10f));
            game.Click(StoryStart.Button("LEWATI  »"));
            game.Click(StoryStart.Button("Lewati"));
        }
        Assert.True(game.RunUntil(() => game.Shows(FirstGameNotificationMenu.Title), 5f));
        Assert.True(game.RunUntil(() => GameMissionManager.Instance!.Restored, 3f));
        game.Click(StoryStart.Button("Oke"));

        var phone = Zoo.Game.Phone.Phone.Instance!;
        var missions = phone.App<GameMissionApp>()!;
        Assert.True(phone.Showed);
        Assert.Same(missions, phone.CurrentApp);
        Assert.True(game.Shows("Beli Makanan Hewan"));

        // Opening the missions app was the phone mission's event: its claim pays at once.
        var phoneMission = GameMissionApp.EntriesOf(missions.AllMissionList).Single(e => e.TitleText!.text == "Kenali Ponselmu");
        long money = GameData.Main!.Money;
        game.Click(phoneMission.ClaimButton!);
        Assert.Equal(money + 100_000, GameData.Main.Money);
        Assert.Contains("BukaPonsel", game.StoredData()!.ZooData.ClaimedMissions);
    }

    [Fact]
    public void A_new_player_switches_the_advertisements_and_the_small_map_off_and_turns_the_sounds_down_and_all_stay_so_after_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zoo-phone-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = GameTestHost.StartMain(stored: false, dataFolder: folder))
            {
                new PlayerWalk(game).CloseFirstSettings();
                var g = PhoneGame.On(game);
                var settings = g.OpenApp<SettingsApp>();
                Assert.True(settings.AdsToggle!.isOn);
                g.ScrollTo(settings.AdsToggle);
                g.Click(settings.AdsToggle);
                Assert.False(AdsManager.Live!.ShowAds);
                var minimap = settings.InGameMinimap!;
                Assert.True(minimap.activeSelf);   // the HUD, and the small map in it, is away while the phone is open
                g.ScrollTo(settings.InGameMinimapToggle!);
                g.Click(settings.InGameMinimapToggle!);
                Assert.False(minimap.activeSelf);
                ClickAlong(g, settings.SoundSlider!, 0.5f);
                ClickAlong(g, settings.MusicSlider!, 0.25f);
                Assert.Equal(0.5f, SoundManager.Instance!.SoundVolume, 2);
                Assert.Equal(0.25f, SoundManager.Instance.MusicVolume, 2);
                g.PressP();
                Assert.True(minimap.transform.parent!.gameObject.activeInHierarchy);
                Assert.False(minimap.activeInHierarchy);
            }

            using (var game = GameTestHost.StartMain(stored: false, dataFolder: folder))
            {
                game.Run(0.5f);
                Assert.False(AdsManager.Live!.ShowAds);
                Assert.Null(AdsManager.Live.ShowRewardedAd());
                Assert.Equal(0.5f, SoundManager.Instance!.SoundVolume, 2);
                Assert.Equal(0.25f, SoundManager.Instance.MusicVolume, 2);
                Assert.Equal(0.25f, GameData.Main!.SettingsData.MusicVolume, 2);
                var g = PhoneGame.On(game);
                var settings = g.OpenApp<SettingsApp>();
                Assert.False(settings.InGameMinimap!.activeSelf);
                Assert.False(settings.InGameMinimapToggle!.isOn);
                Assert.False(settings.AdsToggle!.isOn);
                Assert.Equal(0.5f, settings.SoundSlider!.value, 2);
                Assert.Equal(0.25f, settings.MusicSlider!.value, 2);
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>A click on a slider's track at a share of its width, once the wheel has brought it into view.</summary>
    static void ClickAlong(PhoneGame g, Slider slider, float share)
    {
        g.ScrollTo(slider);
        UiSystem.Layout();
        var r = slider.GetComponent<UiRect>()!.ScreenRect;
        g.Game.Input.Click(new Vector2(r.x + r.width * share, r.center.Y));
        g.Step(2);
    }
}
