/*
 * Plays the gate-opener episode in the full main scene and checks that its outcome survives a
 * restart. The long test seeds one visible tiger and a story event, walks the player to Rako and
 * reads the talk, then polls with RunUntil while the story flags, the culprit and the list of
 * escaped animals change in turn. A second host then starts on the same data folder without any
 * seeding, so what it finds comes from the save. The short test begins between the two flags,
 * started but not passed, where the culprit must come without a talk.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Story;
using Zoo.Game.Tests.MainRoad;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Escapes;

/// <summary>
/// The escape episode as a player meets it: on the first night Rako warns of animals let out, and soon
/// after a hooded man sneaks to the tiger's gate, the view following him, and lets the tiger out. The
/// story remembers it, and a restart neither loses the loose tiger nor plays the episode again.
/// </summary>
public class GateOpenerPlaythroughTests : IDisposable
{
    static readonly Vector3 Pen = new(-16f, 0f, 40f);
    /// <summary>
    /// xUnit builds a new instance for each test and the name holds a fresh Guid, so no test reads
    /// the save of another.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-gateopener-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException too, so a test that ended before the folder
        // existed still disposes quietly.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public void After_Rakos_night_warning_a_culprit_lets_the_tiger_out_at_its_gate_once()
    {
        using (var game = GameTestHost.StartMain(d =>
               {
                   d.ZooData.HabitatsData.Add(MainRoadGame.Habitat("Habitat_Harimau", Pen, new AnimalInfo { Key = "Harimau", Name = "Harimau Sumatra", FeedRate = 10, FeedTime = 10, Visible = true, CombatType = AnimalCombatType.Combat }));
                   d.StoryData.CurrentEvent = "C1>E1>Q11>Jaga";
                   d.CurrentGameTime = 20f;
               }, dataFolder: _folder, story: true))
        {
            game.Step(3);
            // A long day keeps the clock near its night hour through the waits below, which may
            // take 40 seconds for the walk and 90 for the release.
            DayNightSystem.Instance!.OneDayDuration = 3600f;
            var walk = new PlayerWalk(game);
            var dm = DialogueManager.Instance!;
            var rako = EngineObject.FindObjectsOfType<Rako>().Single();
            // He walks to his night post by the gate first.
            var post = new Vector3(-2.8f, 0f, -3.4f);
            // Both conditions are needed, since he may have the quest before he arrives. The post
            // has Y 0, so his position is flattened before it is compared.
            Assert.True(game.RunUntil(() => rako.HasQuest && Vector3.Distance(rako.transform.position.Flat(), post) < 0.3f, 40f), $"Rako is not at his post by night (at {rako.transform.position})");
            // Across the gate's rail from him, the talk as the probe offers it.
            walk.WalkTo(rako.transform.position + new Vector3(0f, 0f, -1.6f));
            rako.TalkWithPlayer();
            Assert.True(game.RunUntil(() => dm.DialoguePanelVisible, 2f));
            Assert.True(walk.ReadToTheEnd(dm));
            // Reading to the end sets this flag before any culprit is looked for; the other test
            // seeds the same flag to resume from here.
            Assert.True(GameData.Main!.StoryData.AnimalEscapeChaosStarted);

            var habitat = BuildingManager.Instance!.Habitats.Single();
            // Kept from before the release, so the checks below can show that the very same record
            // moves from the habitat to the manager.
            var tiger = habitat.Animals.Single();
            GateOpenerQuestNPC? culprit = null;
            // The condition assigns as it polls, so the culprit it finds stays at hand for the
            // later checks.
            Assert.True(game.RunUntil(() => (culprit = EngineObject.FindObjectsOfType<GateOpenerQuestNPC>().FirstOrDefault()) != null, 8f), "no culprit came");
            Assert.True(culprit!.StartCam!.GetComponent<VirtualCamera>()!.IsLive, "the view follows him");
            // The tiger is still inside while he is on his way: the talk alone frees nothing.
            Assert.Contains(tiger, habitat.Animals);

            Assert.True(game.RunUntil(() => AnimalManager.Instance!.EscapedAnimals.Count == 1, 90f), $"the tiger never got out (he is at {culprit.transform.position}, the gate at {habitat.GatePoint})");
            Assert.Same(tiger, AnimalManager.Instance!.EscapedAnimals.Single().Info);
            Assert.DoesNotContain(tiger, habitat.Animals);
            Assert.True(Vector3.Distance(habitat.GatePoint.Flat(), culprit.transform.position.Flat()) < 0.1f);
            // The flag is polled because it follows the end of the episode, which comes a little
            // after the release.
            Assert.True(game.RunUntil(() => GameData.Main.StoryData.AnimalEscapeChaosPassed, 2f));
            // The variable still holds a reference; the comparison turns true once the engine has
            // destroyed the object.
            Assert.True(game.RunUntil(() => culprit == null, 3f), "the culprit stayed");
            // Three more seconds would show a second culprit being made after the first has gone.
            game.Run(3f);
            Assert.Empty(EngineObject.FindObjectsOfType<GateOpenerQuestNPC>());
            // Longer than the one-second save interval, so the escape reaches the folder before
            // the host closes.
            game.Run(1.5f);
        }

        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder, story: true))
        {
            // The first culprit came within 8 seconds of the talk, so 10 seconds are enough for a
            // replay to show itself.
            game.Run(10f);
            Assert.True(GameData.Main!.StoryData.AnimalEscapeChaosPassed);
            Assert.Single(AnimalManager.Instance!.EscapedAnimals);
            Assert.Empty(BuildingManager.Instance!.Habitats.Single().Animals);
            Assert.Empty(EngineObject.FindObjectsOfType<GateOpenerQuestNPC>());
        }
    }

    [Fact]
    public void An_episode_cued_before_a_restart_runs_after_it_and_a_save_from_before_the_cue_knows_nothing_of_it()
    {
        var old = new GameData(AsMain: false);
        // The JSON names the passed flag but not the started one, so the overlay must succeed and
        // leave the missing flag false.
        Assert.True(old.TryOverlay("{\"StoryData\":{\"CurrentEvent\":\"C1>E1>Q5>Selamat\",\"AnimalEscapeChaosPassed\":false}}", out _));
        Assert.False(old.StoryData.AnimalEscapeChaosStarted);

        using var game = GameTestHost.StartMain(d =>
        {
            d.ZooData.HabitatsData.Add(MainRoadGame.Habitat("Habitat_Harimau", Pen, new AnimalInfo { Key = "Harimau", Name = "Harimau Sumatra", FeedRate = 10, FeedTime = 10, Visible = true, CombatType = AnimalCombatType.Combat }));
            // Started is set while passed keeps its default, the state a save has between the talk
            // and the end of the episode.
            d.StoryData.AnimalEscapeChaosStarted = true;
        }, dataFolder: _folder);
        Assert.True(game.RunUntil(() => EngineObject.FindObjectsOfType<GateOpenerQuestNPC>().Any(), 10f), "the cued episode did not resume");
    }
}
