/*
 * Drives GameMissionManager inside a started game: tests seed the save data, report events by
 * string tag, and check progress, toasts and stored data. Start hands back a game only once the
 * missions are restored, because adding or reporting earlier would race that restore. Info builds
 * small artificial missions, while other tests use the game's own, such as BeliMakanan, which
 * leads on to HabitatPertama. Progress and the manager's static Credit are the main probes.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Story;

/// <summary>Missions in the running game: what counts, what opens, what is credited, the toasts and the claim.</summary>
public class MissionTests
{
    static GameMissionManager Missions => GameMissionManager.Instance!;

    /// <summary>
    /// The seed edits the game data the game starts with; a folder is passed only when a second
    /// game has to find the first one's save.
    /// </summary>
    static GameTestHost Start(Action<GameData>? seed = null, string? folder = null)
    {
        var game = GameTestHost.StartMain(seed, dataFolder: folder);
        Assert.True(game.RunUntil(() => Missions.Restored, 2f));
        return game;
    }

    static GameMissionInfo Info(string key, string tag, int target = 1, bool older = false, params GameMissionInfo[] next)
        => new() { Key = key, Title = "Uji " + key, EventTags = tag, TargetEventCount = target, DetectOlderEvents = older, Next = next.ToList() };

    /// <summary>
    /// Gives -1 when the mission has no record, which keeps "not open" apart from "open with no
    /// progress".
    /// </summary>
    static int Progress(string key) => Missions.RecordOf(key)?.Progress ?? -1;

    [Fact]
    public void An_event_counts_for_every_mission_whose_tag_it_contains_whatever_the_letter_case_and_an_empty_tag_counts_them_all()
    {
        using var game = Start();
        foreach (var m in new[] { Info("A", "Buy_Item"), Info("B", "BUY_ITEM_FOOD"), Info("C", ""), Info("D", "Feed_Animal") })
        {
            Missions.MissionRefereces.Add(m);
            Assert.True(Missions.AddMission(m, 0, true));
        }
        int updates = 0;
        Missions.OnMissionUpdated.AddListener(() => updates++);

        // The event has to contain the tag, not the reverse: "buy_item_food" contains "Buy_Item",
        // "BUY_ITEM_FOOD" and the empty tag once case is ignored, but not "Feed_Animal".
        Missions.RegisterEvent("buy_item_food");
        Assert.Equal((1, 1, 1, 0), (Progress("A"), Progress("B"), Progress("C"), Progress("D")));
        // Three missions advanced, yet the listener ran once, so the update is raised per event
        // and not per mission.
        Assert.Equal(1, updates);
        // The manager works on the very list held by the save data, so progress needs no copying
        // back before a save.
        Assert.Same(Missions.Missions, GameData.Main!.ZooData.CurrentMissionData);
    }

    [Fact]
    public void A_follow_up_opened_by_an_event_counts_that_same_event_and_a_mission_keeps_counting_past_its_target_but_completes_once()
    {
        using var game = Start();
        var b = Info("B", "Buy_Item_Food", target: 2);
        var a = Info("A", "Buy_Item", next: b);
        Missions.MissionRefereces.AddRange(new[] { a, b });
        Missions.AddMission(a, 0, true);
        // Gets past the opening five seconds, in which toasts are held back; the toast checks
        // below would fail without it.
        game.Run(5f);

        // A reaches 1 of 1 and opens B, and B then counts the same event, standing at 1 of 2.
        Missions.RegisterEvent("Buy_Item_Food");
        Assert.Equal((1, 1), (Progress("A"), Progress("B")));
        Assert.True(game.RunUntil(() => game.Shows("Misi Selesai : Uji A"), 1f));
        Assert.True(game.RunUntil(() => game.Shows("Misi Baru : Uji B"), 4f));

        // The first of these brings B to 2 of 2 and completes it; the second takes both to 3
        // without completing either again or adding a second record of B.
        Missions.RegisterEvent("Buy_Item_Food");
        Missions.RegisterEvent("Buy_Item_Food");
        Assert.Equal((3, 3), (Progress("A"), Progress("B")));
        Assert.Single(Missions.Missions, m => m.MissionKey == "B");
        Assert.True(game.RunUntil(() => game.Shows("Misi Selesai : Uji B"), 1f));
        game.Run(4f);
        Assert.False(game.Shows("Misi"));
    }

    [Fact]
    public void In_the_first_five_seconds_missions_complete_and_open_without_a_toast()
    {
        // No extra run follows Start, which keeps the report and the three seconds after it inside
        // the quiet period.
        using var game = Start();
        MissionEvents.Report("Buy_Item_Food");
        Assert.True(Missions.IsComplete("BeliMakanan"));
        Assert.NotNull(Missions.RecordOf("HabitatPertama"));
        game.Run(3f);
        Assert.False(game.Shows("Misi"));
    }

    [Fact]
    public void At_start_saved_progress_is_kept_an_unknown_mission_is_dropped_and_claimed_defaults_lead_to_the_first_unclaimed_behind_them()
    {
        // Two claimed missions in a row test that the search for an open one goes on past the
        // first, ending at BeliHewan. The stale tag "lama" and the unknown key "MisiLama" test how
        // saved records are reconciled with the game's definitions.
        using var game = Start(d =>
        {
            d.ZooData.ClaimedMissions.AddRange(new[] { "BeliMakanan", "HabitatPertama" });
            d.ZooData.CurrentMissionData.Add(new GameMissionData { MissionKey = "LayaniLoket", Progress = 3, Tag = "lama" });
            d.ZooData.CurrentMissionData.Add(new GameMissionData { MissionKey = "MisiLama", Progress = 1 });
        });
        Assert.Equal(3, Progress("LayaniLoket"));
        // Progress comes from the save but the tag from the definition, so a changed tag takes
        // effect in existing saves.
        Assert.Equal("Locket_Service", Missions.RecordOf("LayaniLoket")!.Tag);
        Assert.Null(Missions.RecordOf("MisiLama"));
        Assert.Contains(game.Logs, l => l.Text.Contains("\"MisiLama\" is not in the game any more"));
        Assert.Null(Missions.RecordOf("BeliMakanan"));
        Assert.Null(Missions.RecordOf("HabitatPertama"));
        Assert.Equal(0, Progress("BeliHewan"));
        Assert.NotNull(Missions.RecordOf("BukaPonsel"));
        Assert.DoesNotContain(GameData.Main!.ZooData.CurrentMissionData, m => m.MissionKey == "MisiLama");
    }

    /// <summary>
    /// Derives the type from the key's prefix and uses the whole key as the name, so "Keeper_1"
    /// answers to the tag "Employee_Recruit_Keeper_Keeper_1".
    /// </summary>
    sealed class Roster : IStaffRoster
    {
        public bool TryDescribe(string key, out string typeName, out string name)
        {
            typeName = key.StartsWith("Cashier", StringComparison.Ordinal) ? "Cashier" : "Keeper";
            name = key;
            return true;
        }
    }

    /// <summary>
    /// Pens differ in x only, so two of them need different x values to stand apart; with no
    /// animals given the pen is empty.
    /// </summary>
    static HabitatData Pen(float x, int index, params AnimalInfo[] animals)
        => new(new HabitatAnimalInfo { Animals = animals.ToList() }, new List<HabitatAnimalKeeperData>(), new Vector3(x, 0f, 30f), Vector3.Zero, 1, index);

    [Fact]
    public void A_new_mission_is_credited_with_what_the_zoo_and_the_player_already_have()
    {
        using var game = Start(d =>
        {
            d.playerData.StaminaLevel = 12;
            d.playerData.CombatLevel = 3;
            d.ZooData.RecruitedEmployees.AddRange(new[] { "Cashier_1", "Cashier_2", "Cashier_3", "Cashier_4", "Keeper_1" });
            d.ZooData.HabitatsData.Add(Pen(-15f, 2, new AnimalInfo { Key = "Harimau" }, new AnimalInfo { Key = "Harimau" }));
            d.ZooData.HabitatsData.Add(Pen(5f, 2));
        });
        StaffRoster.Current = new Roster();
        // The habitat credits below rely on both pens standing, so this fails first if the seed
        // did not place them.
        Assert.Equal(2, BuildingManager.Instance!.Habitats.Count(h => h.IsPlaced));
        // The trailing underscore matters: "New_Habitat" gives 1, while "New_Habitat_" gives 2 for
        // the two pens. "Employee_Recruit_Cashier" gives 4, one for each seeded cashier.
        var cases = new (string Tag, int Credit)[]
        {
            ("Buy_Item_RumputGajah", 1), ("Buy_Item_Food", 1), ("Buy_Item_Pisang", 0),
            ("Gym_Train_Completed_Cardio_Lvl1", 1), ("Gym_Train_Completed_Cardio_Lvl2", 0), ("Gym_Train_Completed", 2),
            ("Employee_Recruit_Cashier", 4), ("Employee_Recruit_Keeper_Keeper_1", 1),
            ("New_Habitat", 1), ("New_Habitat_", 2), ("New_Habitat_Harimau", 2), ("New_Habitat_Gajah", 0),
            ("Buy_Animal_Harimau", 2), ("Buy_Animal_Gajah", 0),
            ("Locket_Service", 1), ("Animal_Escape_Catch_", 0),
        };
        // The message carries the tag and the actual credit, since a bare failure would not show
        // which case broke.
        foreach (var (tag, credit) in cases) Assert.True(GameMissionManager.Credit(tag) == credit, $"{tag}: {GameMissionManager.Credit(tag)}");

        // With three cashiers left the credit falls from 1 to 0, so it depends on the current
        // staff and not on past recruits.
        GameData.Main!.ZooData.RecruitedEmployees.Remove("Cashier_4");
        Assert.Equal(0, GameMissionManager.Credit("Locket_Service"));
    }

    [Fact]
    public void A_curing_mission_opened_in_a_zoo_without_a_sick_animal_makes_the_first_animal_hungry()
    {
        // The first pen is empty on purpose: the animal made hungry has to be found in a later
        // one.
        using var game = Start(d =>
        {
            d.ZooData.HabitatsData.Add(Pen(-15f, 2));
            d.ZooData.HabitatsData.Add(Pen(5f, 2, new AnimalInfo { Key = "Harimau", FeedTime = 8f, FeedRate = 10 }));
        });
        var tiger = BuildingManager.Instance!.Habitats.Single(h => h.HasAnimals).Animals[0];
        // Guards the last assertion, which would prove nothing if the feed time were already zero.
        Assert.True(tiger.FeedTime > 0f);
        Missions.AddMission(Missions.GetInfo("ObatiHewan"), 0, true);
        Assert.Equal(0f, tiger.FeedTime);
    }

    [Theory]
    [InlineData("Cure_Animal", true)]
    [InlineData("Cure_Animal_Harimau", true)]
    [InlineData("Animal_Cured", false)]
    public void The_curing_mission_counts_a_keepers_wait_at_the_vet_as_well_as_the_vets_own_cure(string reported, bool counts)
    {
        // One matching report is enough to complete the mission. "Cure_Animal_Harimau" contains
        // "Cure_Animal" and counts, whereas "Animal_Cured" has the words the other way round and
        // does not.
        using var game = Start();
        Missions.AddMission(Missions.GetInfo("ObatiHewan"), 0, true);
        MissionEvents.Report(reported);
        Assert.Equal(counts, Missions.IsComplete("ObatiHewan"));
    }

    [Fact]
    public void A_claim_pays_the_reward_retires_the_mission_for_good_and_is_saved()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zoo-missions-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = Start(d => d.Money = 1_000, folder))
            {
                MissionEvents.Report("Buy_Item_Food");
                var info = Missions.GetInfo("BeliMakanan")!;
                Missions.CompleteMission(info, null);
                Assert.Equal(1_000 + info.MoneyReward, GameData.Main!.Money);
                // A claimed mission is refused even when added directly, which keeps its reward
                // from being earned twice.
                Assert.False(Missions.AddMission(info, 0, true));
                Assert.Null(Missions.RecordOf("BeliMakanan"));
                // The test asks for no save itself, so finding the claim in the stored data shows
                // that claiming writes it.
                var stored = game.StoredData()!;
                Assert.Contains("BeliMakanan", stored.ZooData.ClaimedMissions);
                Assert.DoesNotContain(stored.ZooData.CurrentMissionData, m => m.MissionKey == "BeliMakanan");
            }
            // No seed is passed, so what is claimed and open here comes from the folder the first
            // game wrote.
            using (var game = GameTestHost.StartMain(stored: false, dataFolder: folder))
            {
                Assert.True(game.RunUntil(() => Missions.Restored, 2f));
                Assert.Null(Missions.RecordOf("BeliMakanan"));
                Assert.NotNull(Missions.RecordOf("HabitatPertama"));
            }
        }
        finally
        {
            // A file still in use must not fail the test or hide an earlier assertion failure.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
