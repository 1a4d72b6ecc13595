/*
 * Runs the father's cardio and weight tests inside the live main scene, by calling him directly,
 * by talking to him or through a quest action. Each route ends in GymUI, which holds the running
 * test, while a gym activity is marked occupied until the result is over. The outcome then comes
 * back as an event on the father and, for a win, as a flag in the stored story data. Waits are
 * bounded with RunUntil, since opening and ending a test take several frames.
 */
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Gym;

/// <summary>Zuna's father's two gym tests in the running game: their fixed difficulty, the endings, the flags and what is given back.</summary>
public class AyahZunaTests
{
    /// <summary>
    /// Looked up again on each use, and Single throws unless the scene holds exactly one of him.
    /// </summary>
    static AyahZuna Father => EngineObject.FindObjectsOfType<AyahZuna>().Single();

    static GameTestHost Gym()
    {
        var game = GameTestHost.StartMain();
        game.Step(5);
        // Makes a day far longer than a test run, so the time of day hardly moves while a test is
        // going on.
        DayNightSystem.Instance!.OneDayDuration = 100_000f;
        return game;
    }

    /// <summary>
    /// Counts all four events, so one tuple comparison shows both that the right one was raised
    /// once and that the others stayed silent.
    /// </summary>
    sealed class Outcomes
    {
        public int CardioWin, CardioLose, WeightWin, WeightLose;
        public Outcomes(AyahZuna f)
        {
            f.OnCardioWin.AddListener(() => CardioWin++);
            f.OnCardioLose.AddListener(() => CardioLose++);
            f.OnWeightWin.AddListener(() => WeightWin++);
            f.OnWeightLose.AddListener(() => WeightLose++);
        }
    }

    /// <summary>
    /// The durations fit 25 - 0.25 × level: level 5 gives 23.75 and level 20 gives 20. Levels
    /// outside 0 to 20 behave like the nearest end, so 30 equals 20 and -4 gives 25.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 23.75f)]
    [InlineData(20, 4, 20f)]
    [InlineData(30, 4, 20f)]
    [InlineData(-4, 1, 25f)]
    public void The_cardio_test_is_set_by_its_override_level(int level, int rows, float duration)
        => Assert.Equal((rows, duration), AyahZuna.CardioDifficulty(level));

    [Fact]
    public void The_weight_test_is_set_by_its_override_level()
    {
        // Level 5 lies a quarter of the way between the two ends below: 3 to 2 gives 2.75, 1 to 2
        // gives 1.25 and 25 to 15 gives 22.5.
        Assert.Equal((2.75f, 1.25f, 22.5f), AyahZuna.WeightDifficulty(5));
        Assert.Equal((2f, 2f, 15f), AyahZuna.WeightDifficulty(20));
        Assert.Equal((3f, 1f, 25f), AyahZuna.WeightDifficulty(-1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_cardio_test_leaves_the_flag_raises_only_the_lose_event_and_gives_back_the_view_and_the_agent(bool agentOn)
    {
        using var game = Gym();
        var father = Father;
        var seen = new Outcomes(father);
        // Both starting states are tried because the agent must return to what it was; always
        // switching it on at the end would fail the false case.
        father.Agent!.enabled = agentOn;
        var player = PlayerController.Instance!;
        Assert.True(player.IsFirstPerson);
        var ui = GymUI.Instance!;

        father.Cardio();
        Assert.True(game.RunUntil(() => ui.Showed, 1f));
        game.Step(6);
        Assert.False(player.IsFirstPerson);
        Assert.False(father.Agent.enabled);
        Assert.True(father.CardioActivity!.Occupied);
        Assert.Equal(1, ui.ArrowGenerationCount);
        // Adding one modulo 4 gives a direction that is certainly wrong and still in range: 3
        // wraps to 0.
        ui.PushCardioArrow((ui.CardioArrows[0] + 1) % 4);
        Assert.True(game.RunUntil(() => seen.CardioLose > 0, 6f));
        game.Step(12);

        Assert.Equal((0, 1, 0, 0), (seen.CardioWin, seen.CardioLose, seen.WeightWin, seen.WeightLose));
        Assert.False(GameData.Main!.StoryData.ZunasDad_CardioCompleted);
        Assert.True(player.IsFirstPerson);
        Assert.Equal(agentOn, father.Agent.enabled);
        Assert.True(father.GetComponent<Zoo.Engine.Physics.Collider>()!.enabled);
        Assert.False(father.CardioActivity.Occupied);
        Assert.False(ui.Showed);
    }

    [Fact]
    public void A_won_weight_test_hides_the_barbell_before_the_result_sets_its_flag_for_good_and_raises_the_win()
    {
        using var game = Gym();
        var father = Father;
        var seen = new Outcomes(father);
        var station = father.WeightliftingActivity!;
        var ui = GymUI.Instance!;
        father.WeightLift();
        Assert.True(game.RunUntil(() => ui.Showed, 1f));
        game.Step(6);
        Assert.True(station.Barble!.activeSelf);
        // The cap of 30 taps ends the loop even if the test never finishes; the next line then
        // fails instead of hanging.
        for (int i = 0; i < 30 && !ui.GameEnded; i++) game.Click(ui.TapArea!);
        Assert.True(ui.LastGameWon);
        var rig = PlayerController.Instance!.SetupRoot!;
        // The hidden player marks the moment of the move, before the result, and the barbell and
        // station are checked right there.
        Assert.True(game.RunUntil(() => !rig.activeSelf, 1f), "the ending hides the player for the move");
        Assert.False(station.Barble.activeSelf);
        Assert.True(station.Occupied, "the station is left only after the result");
        Assert.True(game.RunUntil(() => seen.WeightWin > 0, 6f));
        Assert.Equal((0, 0, 1, 0), (seen.CardioWin, seen.CardioLose, seen.WeightWin, seen.WeightLose));
        Assert.True(GameData.Main!.StoryData.ZunasDad_WeightliftCompleted);
        Assert.True(game.StoredData()!.StoryData.ZunasDad_WeightliftCompleted);
        Assert.False(station.Occupied);
    }

    [Fact]
    public void His_talk_offers_the_test_not_passed_yet()
    {
        using var game = Gym();
        var walk = new PlayerWalk(game);
        var dm = DialogueManager.Instance!;
        Father.Interact();
        walk.ReadUntilAnswers(dm);
        Assert.Equal(new[] { "Saya siap tes lari, Pak.", "Nanti saja, Pak." }, PlayerWalk.Answers(dm));
        game.Click(PlayerWalk.AnswerButton(dm, "Nanti saja, Pak."));
        Assert.True(walk.ReadToTheEnd(dm));

        // Sets the flag directly, so the second talk can be checked without running and winning
        // the cardio test.
        GameData.Main!.StoryData.ZunasDad_CardioCompleted = true;
        game.Run(1.5f);
        Father.Interact();
        walk.ReadUntilAnswers(dm);
        Assert.Equal(new[] { "Saya siap tes angkat beban, Pak.", "Nanti saja, Pak." }, PlayerWalk.Answers(dm));
        game.Click(PlayerWalk.AnswerButton(dm, "Saya siap tes angkat beban, Pak."));
        Assert.True(walk.ReadToTheEnd(dm));
        Assert.True(game.RunUntil(() => GymUI.Instance!.Showed && GymUI.Instance.WeightUI!.activeSelf, 2f), "WEIGHTLIFTING starts his test");
    }

    [Fact]
    public void While_someone_trains_on_his_treadmill_he_takes_the_other_one()
    {
        using var game = Gym();
        var father = Father;
        var own = father.CardioActivity!;
        // Taking his own treadmill first forces the search for a free one.
        own.Occupy(false);
        father.Cardio();
        Assert.True(game.RunUntil(() => GymUI.Instance!.Showed, 1f));
        // Single also requires that the gym has exactly one other cardio station.
        var other = GymManager.Instance!.Activities.Single(a => a.Type == GymUI.GymType.Cardio && !ReferenceEquals(a, own));
        Assert.True(other.Occupied);
        game.Step(6);
        var at = PlayerController.Instance!.transform.position;
        Assert.True(System.Numerics.Vector3.Distance(at, other.MainPosition!.position) < 0.3f, $"the player trains at {at}");
    }

    [Fact]
    public void The_story_starts_his_tests_through_its_character_actions()
    {
        using var game = GameTestHost.StartMain(story: true);
        game.Step(5);
        var quests = QuestManager.Instance!;
        // Looks up the weight action in the list and runs the cardio one below, so both keys are
        // covered without playing two tests.
        Assert.Contains(quests.NPCActions, a => a.ActionKey == AyahZuna.WeightLiftAction);
        quests.DoAction("NPC:" + AyahZuna.CardioAction);
        Assert.True(game.RunUntil(() => GymUI.Instance!.Showed && GymUI.Instance.CardioUI!.activeSelf, 1f), "the cardio test opens");
    }
}
