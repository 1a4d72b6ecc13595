/*
 * Drives the phone's mission app inside a headless game and reads back the rows it builds for
 * missions and story quests. Most tests go through OpenMissions, which waits for the missions to
 * be restored and then opens the app by its icon; the quest slot and quest claim tests call the
 * app directly without opening it. Rows are read with EntriesOf and picked by their visible title.
 * A claim or an update can replace rows, so the tests look them up again afterwards instead of
 * keeping old references.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Phone;

public class GameMissionAppTests
{
    /// <summary>
    /// Reaches the app as a player would: P, the home screen's handle, then the icon. That opening
    /// raises a mission event of its own, so the lists returned already reflect it.
    /// </summary>
    static GameMissionApp OpenMissions(PhoneGame g)
    {
        // The app must not be opened before the manager has restored its missions, or the lists
        // could be read too early. The wait is bounded, and running out of time fails the test
        // here rather than in a later assert.
        Assert.True(g.Game.RunUntil(() => GameMissionManager.Instance!.Restored, 3f));
        return g.OpenApp<GameMissionApp>();
    }

    /// <summary>
    /// Single throws when the title is missing and also when two rows carry it, so each lookup
    /// doubles as a check that the title is unique in that list.
    /// </summary>
    static MissionEntryView Entry(Transform list, string title)
        => GameMissionApp.EntriesOf(list).Single(e => e.TitleText!.text == title);

    [Fact]
    public void Every_mission_is_listed_once_under_all_and_once_under_its_own_tab()
    {
        using var g = new PhoneGame();
        var app = OpenMissions(g);
        var all = GameMissionApp.EntriesOf(app.AllMissionList);
        var main = GameMissionApp.EntriesOf(app.MainMissionList);
        var side = GameMissionApp.EntriesOf(app.SideMissionList);
        // The expected number comes from the manager rather than a constant, so adding a mission
        // to the game does not break this test.
        Assert.Equal(GameMissionManager.Instance!.Missions.Count, all.Count);
        // If a mission were missing from both tabs, or listed in both, this sum would no longer
        // match the full list. The two titles below then pin one known mission to each tab.
        Assert.Equal(all.Count, main.Count + side.Count);
        Assert.Contains(main, e => e.TitleText!.text == "Beli Makanan Hewan");
        Assert.Contains(side, e => e.TitleText!.text == "Kenali Ponselmu");

        // Panel 0 is the full list and the one shown on opening; the side missions are panel 2.
        // Switching must move three things together: the index, the active list and the tab
        // colours.
        Assert.Equal(0, app.CurrentPanel);
        g.Click(PhoneGame.Named<Button>(app.AppScreen!.transform, "Tab_Sampingan"));
        Assert.Equal(2, app.CurrentPanel);
        Assert.True(app.SideMissionList!.gameObject.activeSelf);
        Assert.False(app.AllMissionList!.gameObject.activeSelf);
        Assert.Equal(app.PageBtnColorOn, app.SideMissionBtn!.color);
        Assert.Equal(app.PageBtnColorNormal, app.AllMissionBtn!.color);
    }

    [Fact]
    public void A_mission_of_one_event_has_no_bar_and_a_claim_once_done_and_a_counted_one_shows_its_progress()
    {
        // Seeds a half-done counted mission into the record before the game starts, so its
        // progress has to come through the restore and not from play.
        using var g = new PhoneGame(d => d.ZooData.CurrentMissionData.Add(new GameMissionData { MissionKey = "LayaniLoket", Tag = "Locket_Service", Progress = 2 }));
        var app = OpenMissions(g);
        // Opening an app is what the phone mission counts, so it is done by now and its entry rebuilt.
        var phoneMission = Entry(app.AllMissionList!, "Kenali Ponselmu");
        Assert.False(phoneMission.ProgressGroup!.activeSelf);
        Assert.True(phoneMission.ClaimButton!.gameObject.activeSelf);
        Assert.False(Entry(app.AllMissionList!, "Beli Makanan Hewan").ClaimButton!.gameObject.activeSelf);

        // Finds the row by its visible bar instead of its title, which also proves that no other
        // mission shows a bar in this state.
        var counter = GameMissionApp.EntriesOf(app.AllMissionList).Single(e => e.ProgressGroup!.activeSelf);
        Assert.Equal("2/5", counter.ProgressText!.text);
        // Progress 2 of 5 gives a fill of 2 / 5 = 0.4. The mission is unfinished, so it must not
        // offer a claim.
        Assert.Equal(0.4f, counter.ProgressBar!.fillAmount, 3);
        Assert.False(counter.ClaimButton!.gameObject.activeSelf);

        // Read just before the click so the reward is measured as a difference and does not depend
        // on the starting money.
        long money = GameData.Main!.Money;
        g.Click(phoneMission.ClaimButton);
        Assert.Equal(money + 100_000, GameData.Main.Money);
        Assert.Contains("BukaPonsel", GameData.Main.ZooData.ClaimedMissions);
        // A claimed mission leaves the full list as well as its own tab; its key in
        // ClaimedMissions is what records it.
        Assert.DoesNotContain(GameMissionApp.EntriesOf(app.AllMissionList), e => e.TitleText!.text == "Kenali Ponselmu");
        Assert.DoesNotContain(GameMissionApp.EntriesOf(app.SideMissionList), e => e.TitleText!.text == "Kenali Ponselmu");
    }

    /// <summary>
    /// Knows exactly one destination and writes down each path it is asked for, so a test can check
    /// both which rows offer navigation and where the button leads.
    /// </summary>
    sealed class Guide : IWorldNavigation
    {
        public readonly List<string> Asked = new();
        public bool ShowingNavigation => false;
        public bool Knows(string destinationKey) => destinationKey == "TokoSembako";
        public void ShowNavigationPath(string destinationKey) => Asked.Add(destinationKey);
        public void EndNavigation() { }
    }

    [Fact]
    public void The_navigate_button_shows_only_on_an_open_entry_whose_place_the_path_guide_knows_and_leads_there()
    {
        using var g = new PhoneGame();
        // The zoo's own path guide steps aside: the test's stand-in decides which places are known.
        WorldNavigation.Current = null;
        var app = OpenMissions(g);
        var food = Entry(app.AllMissionList!, "Beli Makanan Hewan");
        var phone = Entry(app.AllMissionList!, "Kenali Ponselmu");
        // Without a path guide in the game nothing leads anywhere.
        g.Click(food.Button!);
        Assert.False(food.NavigateButton!.gameObject.activeSelf);
        // With no guide set, the button is hidden and also carries the disabled name, so both
        // signs are checked.
        Assert.Equal(GameMissionApp.NavigateDisabledName, food.NavigateButton.name);

        var guide = new Guide();
        WorldNavigation.Current = guide;
        // Makes the app build its rows against the guide just set. The rows found earlier may be
        // gone after this, hence the two fresh lookups.
        app.UpdateMissions();
        food = Entry(app.AllMissionList!, "Beli Makanan Hewan");
        phone = Entry(app.AllMissionList!, "Kenali Ponselmu");
        Assert.False(food.NavigateButton!.gameObject.activeSelf);
        var rect = food.GetComponent<UiRect>()!;
        // Rows start collapsed after an update, even though this one had been clicked open before
        // it.
        Assert.Equal(GameMissionApp.CollapsedHeight, rect.sizeDelta.Y);
        g.Click(food.Button!);
        Assert.True(food.NavigateButton.gameObject.activeSelf);
        // The height is asked for at the text's actual width, because wrapping decides how many
        // lines it needs. The open row must be taller than its collapsed height plus that text.
        float text = food.DetailText!.PreferredHeight(food.DetailText.rect.sizeDelta.X);
        Assert.True(rect.sizeDelta.Y > GameMissionApp.CollapsedHeight + text);
        // This row is opened too, so its hidden button is down to its destination not being known
        // and not to the row being collapsed.
        g.Click(phone.Button!);
        Assert.False(phone.NavigateButton!.gameObject.activeSelf);

        g.Click(food.NavigateButton);
        Assert.Equal(new[] { "TokoSembako" }, guide.Asked);
        // Choosing a destination also closes the phone, which is why the app is opened again
        // below.
        Assert.False(g.Phone.Showed);

        g.OpenApp<GameMissionApp>();
        food = Entry(app.AllMissionList!, "Beli Makanan Hewan");
        // The first click opens the row and the second collapses it, which must restore the exact
        // height and hide the button again.
        g.Click(food.Button!);
        g.Click(food.Button!);
        Assert.Equal(GameMissionApp.CollapsedHeight, food.GetComponent<UiRect>()!.sizeDelta.Y);
        Assert.False(food.NavigateButton!.gameObject.activeSelf);
    }

    /// <summary>
    /// The array follows the order of TimeIcons. Morning with Night lights positions 0 and 3, Noon
    /// with Afternoon lights 1 and 2, and Always lights only position 4 instead of all the phases.
    /// Disable lights none, yet the panel itself stays active.
    /// </summary>
    [Theory]
    [InlineData(QuestTime.Disable, new bool[] { false, false, false, false, false })]
    [InlineData(QuestTime.Always, new bool[] { false, false, false, false, true })]
    [InlineData(QuestTime.Morning | QuestTime.Night, new bool[] { true, false, false, true, false })]
    [InlineData(QuestTime.Noon | QuestTime.Afternoon, new bool[] { false, true, true, false, false })]
    public void A_quests_time_panel_shows_the_phases_it_plays_in_and_always_only_as_any_time(QuestTime time, bool[] shown)
    {
        using var g = new PhoneGame();
        var app = g.Phone.App<GameMissionApp>()!;
        var slot = app.QuestSlot!(app.MainMissionList!);
        // The slot is filled directly, without opening the phone. With false as the last argument
        // it gets no claim button.
        app.SetupQuestSlot(slot, new QuestInfo { Chapter = "Chapter 1", Episode = "Episode 1", QuestTitle = "Uji", ShowTime = time }, false);
        Assert.Equal(shown, slot.TimeIcons.Select(t => t.activeSelf).ToArray());
        Assert.True(slot.TimePanel!.activeSelf);
        Assert.False(slot.ClaimButton!.gameObject.activeSelf);
        Assert.Equal("Episode 1 : Uji", slot.TitleText!.text);
    }

    [Fact]
    public void A_quest_reward_is_claimed_once_in_gold_or_money()
    {
        using var g = new PhoneGame(d => d.StoryData.UnclaimedQuest.AddRange(new[] { "C1>E1>Q2>SapaSulpen", "C1>E1>Q3>SapaRako" }));
        var app = g.Phone.App<GameMissionApp>()!;
        int gold = GameData.Main!.Gold;
        long money = GameData.Main.Money;
        // Reward type 1 pays into Gold and type 0 into Money, as the two claims here show.
        var golden = new QuestInfo { Key = "C1>E1>Q2>SapaSulpen", RewardType = 1, RewardCount = 25 };
        app.ClaimQuest(golden, null);
        // The first claim took the key out of UnclaimedQuest, so this one pays nothing: the gold
        // rises by 25, not 50.
        app.ClaimQuest(golden, null);
        Assert.Equal(gold + 25, GameData.Main.Gold);
        app.ClaimQuest(new QuestInfo { Key = "C1>E1>Q3>SapaRako", RewardType = 0, RewardCount = 50_000 }, null);
        Assert.Equal(money + 50_000, GameData.Main.Money);
        Assert.Empty(GameData.Main.StoryData.UnclaimedQuest);
        // Checks the stored record as well as the live one, since a claim left unsaved could be
        // paid again after a restart.
        Assert.Empty(g.Game.StoredData()!.StoryData.UnclaimedQuest);
    }

    [Fact]
    public void The_story_quest_and_the_waiting_rewards_are_main_entries_and_a_key_that_leads_nowhere_is_skipped_and_kept()
    {
        using var game = GameTestHost.StartMain(d => d.StoryData.UnclaimedQuest.AddRange(new[] { "C9>E9>Q9>Hilang", "C1>E1>Q2>SapaSulpen" }), story: true);
        // On only wraps a running game, so the settling time that PhoneGame's own constructor
        // allows has to be given here.
        game.Run(0.5f);
        var g = PhoneGame.On(game);
        var app = OpenMissions(g);
        // Missions share this list with quests; a subtitle starting with "Chapter" tells the
        // quests apart.
        var quests = GameMissionApp.EntriesOf(app.MainMissionList).Where(e => e.SubtitleText!.text.StartsWith("Chapter", StringComparison.Ordinal)).ToList();
        // The running story quest comes first and the waiting reward second. The unknown C9 key
        // was seeded ahead of the valid one, so a bad key must not stop those after it.
        Assert.Equal(new[] { "Episode 1 : Perkenalan", "Episode 1 : Belanja di Toko Sembako" }, quests.Select(q => q.TitleText!.text));
        // The running quest shows its time and no claim; the waiting reward is the other way
        // round.
        Assert.False(quests[0].ClaimButton!.gameObject.activeSelf);
        Assert.True(quests[0].TimePanel!.activeSelf);
        Assert.True(quests[1].ClaimButton!.gameObject.activeSelf);
        Assert.False(quests[1].TimePanel!.activeSelf);
        Assert.Equal(2, GameMissionApp.EntriesOf(app.AllMissionList).Count(e => e.SubtitleText!.text.StartsWith("Chapter", StringComparison.Ordinal)));
        Assert.DoesNotContain(GameMissionApp.EntriesOf(app.SideMissionList), e => e.SubtitleText!.text.StartsWith("Chapter", StringComparison.Ordinal));

        // The claim button clicked next belongs to the main list, so that tab has to be the one
        // showing.
        g.Click(PhoneGame.Named<Button>(app.AppScreen!.transform, "Tab_Utama"));
        g.Click(quests[1].ClaimButton!);
        // Only the claimed key is removed. The key that matches no quest stays in the record even
        // though it has no row.
        Assert.Equal(new[] { "C9>E9>Q9>Hilang" }, GameData.Main!.StoryData.UnclaimedQuest);
        Assert.Single(GameMissionApp.EntriesOf(app.MainMissionList), e => e.SubtitleText!.text.StartsWith("Chapter", StringComparison.Ordinal));
    }
}
