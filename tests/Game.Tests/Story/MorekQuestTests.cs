/*
 * Plays Morek's quest through the dialogue UI and checks missions, inventory and staff after each
 * talk. Start opens a game on the test's own folder, or reloads what the previous game saved
 * there; Talk holds one conversation and returns the answers offered; Give fills the bag. The
 * talks depend on order: the introduction lays out the belongings, handing them over leads to the
 * request for a gun and darts, and meeting that recruits him and removes him from the camp.
 */
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Population;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Story;

/// <summary>Morek's three talks in turn, what each gives and takes, and his leaving for good.</summary>
public class MorekQuestTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests never share a save folder.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-morek-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>A zoo at ten in the morning, or (again) the zoo the last game of this test saved.</summary>
    GameTestHost Start(bool again = false)
    {
        // Read before the new game starts on the same folder. It needs an earlier game to have
        // saved, as ReadAllText throws when the file is missing.
        string? saved = again ? File.ReadAllText(Path.Combine(_folder, GameData.DataName + ".json")) : null;
        var game = GameTestHost.StartMain(d =>
        {
            // The overlay goes first so that the hour set below wins over the saved one.
            if (saved is not null) Assert.True(d.TryOverlay(saved, out _));
            d.CurrentGameTime = 10f;
        }, dataFolder: _folder);
        // Talks read both missions and items, so both must be restored before a test acts.
        Assert.True(game.RunUntil(() => GameMissionManager.Instance is { Restored: true } && Inventory.Instance!.Restored, 3f));
        return game;
    }

    /// <summary>
    /// Null once he has left; SingleOrDefault throws if two of him exist, which also catches a
    /// duplicate spawn.
    /// </summary>
    static AnimalCatcher_Quest? Morek => EngineObject.FindObjectsOfType<AnimalCatcher_Quest>().SingleOrDefault();

    /// <summary>Talks to him and answers with the given text when it is offered; answers the shown answers.</summary>
    static List<string> Talk(GameTestHost game, string? answer)
    {
        // The answers are collected before the click, while they are still on screen, so a test
        // can check what was offered as well as what was chosen. With a null answer nothing is
        // clicked.
        var walk = new PlayerWalk(game);
        var dm = DialogueManager.Instance!;
        Morek!.Interact();
        Assert.True(game.RunUntil(() => dm.DialoguePanelVisible, 1f));
        walk.ReadUntilAnswers(dm);
        var answers = PlayerWalk.Answers(dm);
        if (answer is not null) game.Click(PlayerWalk.AnswerButton(dm, answer));
        Assert.True(walk.ReadToTheEnd(dm));
        game.Step(2);
        return answers;
    }

    static void Give(params (string key, int count)[] items)
    {
        var bag = Inventory.Instance!;
        foreach (var (key, count) in items) Assert.True(bag.Insert(bag.FindItem(key)!, count));
    }

    static bool Done(string mission) => AnimalCatcher_Quest.MissionCompleted(mission);

    [Fact]
    public void Three_talks_in_order_recruit_the_catcher_and_the_camp_stays_empty_after_a_restart()
    {
        using (var game = Start())
        {
            // Passing true includes inactive objects; the pickups are hidden until the
            // introduction and would be missed otherwise.
            var camp = EngineObject.FindObjectsOfType<Zoo.Game.Foundation.PickableObject>(true).Where(p => p.PickupKey.StartsWith("Morek_")).ToList();
            Assert.Equal(3, camp.Count);
            Assert.All(camp, p => Assert.False(p.gameObject.activeInHierarchy));

            Talk(game, "Biar saya bantu carikan, Pak.");
            Assert.True(Done(MorekCamp.IntroductionMission));
            Assert.False(Done(MorekCamp.MissingObjectMission));
            Assert.All(camp, p => Assert.True(p.gameObject.activeInHierarchy));

            // Without the belongings the same talk comes again, with no answer to hand them over.
            for (int i = 0; i < 2; i++)
                Assert.DoesNotContain("Ini, Pak. Semuanya sudah ketemu.", Talk(game, "Belum, saya cari dulu."));
            Assert.False(Done(MorekCamp.MissingObjectMission));

            // Picking up all three is what makes the hand-over answer appear in the next talk.
            foreach (var pickup in camp) Assert.True(pickup.TryPickUp());
            Assert.Contains("Ini, Pak. Semuanya sudah ketemu.", Talk(game, "Ini, Pak. Semuanya sudah ketemu."));
            Assert.True(Done(MorekCamp.MissingObjectMission));
            Assert.All(AnimalCatcher_Quest.Belongings, key => Assert.Equal(0, Inventory.Instance!.GetItemCountID(key)));

            // Nineteen darts are not enough.
            Give(("Gun1", 1), ("PeluruJaring", 19));
            Assert.DoesNotContain("Ini senapan dan pelurunya, Pak.", Talk(game, "Nanti saya belikan dulu."));
            // Brings the darts to 19 + 6 = 25; the hand-over takes 20, which leaves the 5 checked
            // below.
            Give(("PeluruJaring", 6));
            Talk(game, "Ini senapan dan pelurunya, Pak.");
            game.Step(2);
            Assert.Null(Morek);
            Assert.Contains(AnimalCatcher.RegisterKey, GameData.Main!.ZooData.RecruitedEmployees);
            Assert.Equal(0, Inventory.Instance!.GetItemCountID("Gun1"));
            Assert.Equal(5, Inventory.Instance.GetItemCountID("PeluruJaring"));
            Assert.True(game.RunUntil(() => EmployeeManager.Instance!.Find(AnimalCatcher.RegisterKey)!.Employee!.gameObject.activeSelf, 2f), "by day he starts at once");
            game.Run(1.5f);
        }
        // His absence, the active catcher and the missing pickups must all follow from saved data,
        // as no talk is held in this game.
        using (var game = Start(again: true))
        {
            game.Run(1f);
            Assert.Null(Morek);
            Assert.True(EmployeeManager.Instance!.Find(AnimalCatcher.RegisterKey)!.Employee!.gameObject.activeSelf);
            Assert.DoesNotContain(EngineObject.FindObjectsOfType<Zoo.Game.Foundation.PickableObject>(), p => p.PickupKey.StartsWith("Morek_"));
        }
    }

    [Fact]
    public void The_hand_overs_look_in_the_bag_themselves_so_a_gun_in_the_hand_or_a_dropped_belonging_gives_nothing()
    {
        using var game = Start();
        var morek = Morek!;
        // Only two of the three belongings, so the hand-over must refuse.
        Give(("KompassMorek", 1), ("GolokMorek", 1));
        Assert.False(morek.GiveBelongings());
        Give(("Gun1", 1), ("PeluruJaring", 20));
        // Equips by slot index, and empty slots have a null Item, hence the null-conditional. The
        // 20 darts would suffice, so the refusal below comes from the gun being in the hand.
        Assert.True(Inventory.Instance!.Equip(Enumerable.Range(0, Inventory.Instance.Items.Count).First(i => Inventory.Instance.Items[i].Item?.Key == "Gun1")));
        Assert.False(morek.GiveGun());
        Assert.DoesNotContain(AnimalCatcher.RegisterKey, GameData.Main!.ZooData.RecruitedEmployees);
        // Both belongings are still in the bag: a refused hand-over takes nothing.
        Assert.Equal(2, Inventory.Instance.Items.Count(s => s.HasItem && s.Item!.Key.EndsWith("Morek")));
    }

    [Fact]
    public void After_the_introduction_a_restart_lays_out_the_belongings_again_ten_seconds_in()
    {
        using (var game = Start())
        {
            Talk(game, "Kenapa tidak dicari sendiri?");
            game.Run(1.5f);
        }
        using (var game = Start(again: true))
        {
            // Keeps a reference to the parent object, so its state can be read while it is
            // inactive.
            var parent = Morek!.MissingObjects!;
            // Even if Start used its full three seconds, this reaches only 8, short of the ten;
            // the next run adds six and passes it.
            game.Run(5f);
            Assert.False(parent.activeSelf);
            game.Run(6f);
            Assert.True(parent.activeSelf);
        }
    }
}
