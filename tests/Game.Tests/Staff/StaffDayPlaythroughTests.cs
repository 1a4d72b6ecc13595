using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Population;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Staff;

/// <summary>
/// A new player walks into the worker agent's office, talks to him, hires a keeper on the hiring screen
/// and pays for it; the next morning the keeper steps out of the warehouse, feeds a hungry tiger from a
/// rack, and carries a sick deer to the vet at the KLINIK HEWAN; the game is closed while it waits there
/// and, started again, the keeper picks the wait up and brings the deer home fit.
/// </summary>
public class StaffDayPlaythroughTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-staff-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    static Button SlotOf(string name)
        => WorkerRecruitmentMenu.Instance!.WorkerRecruitmentList!.Children.Select(t => t.gameObject.GetComponent<Button>()!)
            .Single(b => b.transform.GetChild(1).gameObject.GetComponent<Label>()!.text == name);

    /// <summary>Into the office past the car showroom's back, up to the agent's desk, and the talk.</summary>
    static DialogueManager TalkToTheAgent(GameTestHost game, PlayerWalk walk)
    {
        var office = KantorAgenPekerja.Centre;
        walk.WalkTo(new Vector3(0f, 0f, -6.2f));
        walk.WalkTo(new Vector3(10f, 0f, -6.2f));
        walk.WalkTo(new Vector3(10f, 0f, -8.4f));
        walk.WalkTo(new Vector3(office.X, 0f, -8.4f));
        walk.WalkTo(new Vector3(office.X, 0f, office.Z - 0.6f));
        var agent = EngineObject.FindObjectsOfType<AgenPekerja>().Single();
        walk.TurnTo(agent.transform.position);
        Assert.True(game.RunUntil(() => game.Shows("BICARA"), 2f), "the interact button offers the talk");
        game.Input.Tap(Key.F);
        var dm = DialogueManager.Instance!;
        Assert.True(game.RunUntil(() => dm.DialoguePanelVisible, 1f));
        Assert.True(game.RunUntil(() => game.Shows("Pak Darto"), 3f));
        walk.ReadUntilAnswers(dm);
        return dm;
    }

    string SavedText() => File.ReadAllText(Path.Combine(_folder, GameData.DataName + ".json"));

    [Fact]
    public void A_hired_keeper_feeds_a_hungry_tiger_and_takes_a_sick_deer_to_the_vet_and_back_across_a_restart()
    {
        long afterHire;
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            var walk = new PlayerWalk(game);
            walk.CloseFirstSettings();
            long money = GameData.Main!.Money;
            var dm = TalkToTheAgent(game, walk);
            game.Click(PlayerWalk.AnswerButton(dm, "Saya mau lihat daftar pekerja."));
            Assert.True(walk.ReadToTheEnd(dm));
            var menu = WorkerRecruitmentMenu.Instance!;
            Assert.True(game.RunUntil(() => menu.Showed, 1f), "the hiring screen opens");
            Assert.True(game.Shows(WorkerRecruitmentMenu.Title) && game.Shows("Budi") && game.Shows("Pawang Hewan"));

            game.Click(SlotOf("Budi"));
            Assert.True(game.Shows("Konfirmasi Rekrut") && game.Shows("4.500.000 Tm"), string.Join(" | ", game.VisibleTexts()));
            game.Click(menu.RecruitConfirmationMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_" + WorkerRecruitmentMenu.HireCaption));
            Assert.False(menu.Showed);
            Assert.Equal(money - 4_500_000, GameData.Main.Money);
            Assert.True(game.RunUntil(() => game.Shows("Budi sekarang bekerja untukmu"), 3f), "the agent names the new keeper");
            Assert.True(walk.ReadToTheEnd(dm));
            Assert.True(game.RunUntil(() => game.Shows("Budi Akan Mulai Bekerja Besok Pagi"), 3f));
            Assert.Contains("Employee_Recruit_Keeper_Budi", MissionEvents.Recorded);
            Assert.Equal(new[] { "Pawang1" }, GameData.Main.ZooData.RecruitedEmployees);
            afterHire = GameData.Main.Money;
        }

        // What the player built meanwhile: a tiger enclosure and a deer meadow, and meat on the first rack.
        string saved = SavedText();
        Assert.Contains("Pawang1", saved);
        void Zoo(GameData d)
        {
            Assert.True(d.TryOverlay(saved, out _));
            d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", -15f, 30f, StaffZoo.Tiger(4f)));
            d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Rusa", 12f, 40f, StaffZoo.Deer(10f)));
            d.ZooData.WarehouseStorages.FoodStorages.RemoveAll(r => r.StorageKey == "FoodRack1");
            d.ZooData.WarehouseStorages.FoodStorages.Add(StaffZoo.Rack("FoodRack1", "DagingSapi", 10));
        }

        using (var game = GameTestHost.StartMain(Zoo, dataFolder: _folder))
        {
            game.Step(3);
            var keeper = StaffZoo.Employee<AnimalKeeper>("Pawang1");
            var tiger = BuildingManager.Instance!.Habitats.Single(h => h.Info!.TargetAnimalKey == "Harimau").Animals[0];
            var deer = BuildingManager.Instance.Habitats.Single(h => h.Info!.TargetAnimalKey == "Rusa").Animals[0];

            // The next morning the keeper steps out of the warehouse door and feeds the tiger from the rack.
            Assert.True(game.RunUntil(() => keeper.gameObject.activeSelf && keeper.Agent is { enabled: true }, 70f, 1f / 30f), "the keeper comes to work");
            Assert.True(Vector3.Distance(Warehouse.Instance!.Entrance!.position, keeper.transform.position) < 2f);
            Assert.True(game.RunUntil(() => keeper.FoodCount("meat") > 0, 60f, 1f / 30f), "the keeper takes meat at the rack");
            Assert.Equal(7, Warehouse.Instance.Storages[0].Items[0].Count);
            Assert.True(game.RunUntil(() => tiger.FeedTime > 8f, 90f, 1f / 30f), "the tiger is fed");

            // Later the deer falls sick: the keeper pays the vet and carries it out through the staff gate.
            deer.FeedTime = 0.5f;
            AnimalConditionRule.Apply(deer);
            Assert.True(game.RunUntil(() => keeper.CarryOutCycle, 120f, 1f / 30f), "the keeper sets off with the deer");
            Assert.Equal(afterHire - 1_000_000, GameData.Main!.Money);
            game.Step(2);
            Assert.False(deer.Visible);
            var passed = false;
            Assert.True(game.RunUntil(() =>
            {
                passed |= MathF.Abs(keeper.transform.position.X - StaffGatePassage.Position.X) < 2f && MathF.Abs(keeper.transform.position.Z) < 1f;
                return keeper.WaitForDoctorCycle && !keeper.Agent!.enabled;
            }, 90f, 1f / 30f), "the keeper sits at the vet");
            Assert.True(passed, "the way to the clinic goes through the staff gate");
            Assert.Contains(keeper.TargetSitPosition, DokterHewan.Instance!.SitPoints);
            game.Run(10f, 1f / 30f);
        }

        using (var game = GameTestHost.StartMain(d => Assert.True(d.TryOverlay(SavedText(), out _)), dataFolder: _folder))
        {
            // Started again mid-wait: the keeper is back on the vet's bench and carries the deer home when it is done.
            game.Run(Habitat.KeeperRestoreDelay + 0.5f);
            var keeper = StaffZoo.Employee<AnimalKeeper>("Pawang1");
            Assert.True(keeper.WaitForDoctorCycle);
            Assert.Contains(keeper.TargetSitPosition, DokterHewan.Instance!.SitPoints);
            var deer = BuildingManager.Instance!.Habitats.Single(h => h.Info!.TargetAnimalKey == "Rusa").Animals[0];
            Assert.False(deer.Visible);
            Assert.True(game.RunUntil(() => keeper.CarryInCycle, 60f, 1f / 30f), "the wait ends well within a cure");
            Assert.Contains("Animal_Cured", MissionEvents.Recorded);
            Assert.True(game.RunUntil(() => deer.Visible, 120f, 1f / 30f), "the deer comes home");
            Assert.Equal(AnimalCondition.Fit, deer.Condition);
            Assert.Empty(BuildingManager.Instance.Habitats.Single(h => h.Info!.TargetAnimalKey == "Rusa").KeeperDatas);
        }
    }
}
