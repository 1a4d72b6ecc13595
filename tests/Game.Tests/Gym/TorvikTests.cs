/*
 * Follows Torvik through the phases of a day by calling DoCycle directly, with the game clock
 * slowed until it cannot interfere. His path runs from the store at point 0 to the gym at the last
 * point, and DoCycle places him at one end before he walks. The tests let game time pass and check
 * his position, whether he can be talked to, and which gym station he holds.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Gym;

/// <summary>Torvik's day in the running game: his walks by the clock, the store where he can be talked to, and his training at the gym.</summary>
public class TorvikTests
{
    static Torvik Torvik => EngineObject.FindObjectsOfType<Torvik>().Single();

    static GameTestHost Game()
    {
        var game = GameTestHost.StartMain();
        game.Step(5);
        // The clock stands still: the test gives the phases itself.
        DayNightSystem.Instance!.OneDayDuration = 1_000_000f;
        return game;
    }

    static Vector3 Point(int i) => Torvik.GymPath!.GetChild(i).position;
    /// <summary>
    /// The gym end of the path; its index comes from the child count, so points can be added
    /// without changing the tests.
    /// </summary>
    static Vector3 LastPoint => Point(Torvik.GymPath!.childCount - 1);
    /// <summary>
    /// The tolerance of 0.05 units absorbs rounding but is small enough that a few frames of
    /// walking count as having left the point.
    /// </summary>
    static bool At(Vector3 p) => Vector3.Distance(Torvik.transform.position, p) < 0.05f;

    [Fact]
    public void In_the_morning_he_walks_from_the_gym_to_the_store_and_only_there_can_be_talked_to()
    {
        using var game = Game();
        var torvik = Torvik;
        Assert.False(torvik.HasConversation, "not before the first phase change");
        torvik.DoCycle(TimeOfDay.Morning);
        // No frame has run since DoCycle, so he is put at the start of the walk within the call
        // itself.
        Assert.True(At(LastPoint));
        Assert.False(torvik.HasConversation);
        game.Run(2f);
        Assert.False(At(LastPoint), "he is on his way");
        Assert.True(game.RunUntil(() => torvik.HasConversation, 40f), "he reaches the store");
        Assert.True(At(Point(0)));
    }

    [Fact]
    public void Noon_during_the_morning_walk_puts_him_at_the_store_and_the_walk_carries_on_back_to_it()
    {
        using var game = Game();
        var torvik = Torvik;
        torvik.DoCycle(TimeOfDay.Morning);
        game.Run(3f);
        // Noon moves him to the store but does not stop the walk in progress. The next frames
        // therefore put him back on the segment he had reached, and he arrives a second time.
        torvik.DoCycle(TimeOfDay.Noon);
        Assert.True(At(Point(0)));
        Assert.True(torvik.HasConversation);
        game.Step(2);
        Assert.False(At(Point(0)), "the running walk goes on from its segment");
        Assert.True(game.RunUntil(() => At(Point(0)), 40f));
        Assert.True(torvik.HasConversation);
    }

    [Fact]
    public void In_the_afternoon_he_walks_to_the_gym_and_trains_on_a_station_he_keeps_through_the_night()
    {
        using var game = Game();
        var torvik = Torvik;
        torvik.DoCycle(TimeOfDay.AfterNoon);
        Assert.True(At(Point(0)));
        Assert.False(torvik.HasConversation);
        Assert.True(game.RunUntil(() => torvik.CurrentGymActivity is not null, 40f), "he starts training");
        var station = torvik.CurrentGymActivity!;
        Assert.True(station.Occupied);
        Assert.True(At(station.MainPosition!.position));
        Assert.False(station.Camera!.activeSelf, "his station's camera stays off");
        game.Run(1f);
        Assert.Contains(torvik.Anim!.GetCurrentStateName(0), station.Clips);

        torvik.DoCycle(TimeOfDay.Night);
        // These frames give the night phase time to act; he already holds a station, so it must
        // not choose another.
        game.Step(6);
        Assert.Same(station, torvik.CurrentGymActivity);
        torvik.DoCycle(TimeOfDay.Morning);
        // Again no frame has passed: the morning phase frees the station during the call, before
        // his walk begins.
        Assert.Null(torvik.CurrentGymActivity);
        Assert.False(station.Occupied);
    }

    [Fact]
    public void A_game_begun_at_night_sends_him_straight_to_a_station()
    {
        using var game = Game();
        var torvik = Torvik;
        // Without an afternoon before it he holds no station, so the night phase has to find him
        // one without the walk.
        torvik.DoCycle(TimeOfDay.Night);
        game.Step(6);
        Assert.NotNull(torvik.CurrentGymActivity);
        Assert.True(torvik.CurrentGymActivity!.Occupied);
    }

    [Fact]
    public void Talking_about_the_gym_counts_every_talk_and_keeps_the_day_of_the_first()
    {
        using var game = Game();
        var torvik = Torvik;
        var walk = new PlayerWalk(game);
        var dm = DialogueManager.Instance!;
        // Read before the loop and not updated, so it stays the day of the first talk after
        // NextDay has moved the game on.
        int day = DayNightSystem.Instance!.CurrentDay;
        torvik.DoCycle(TimeOfDay.Noon);
        for (int talk = 1; talk <= 2; talk++)
        {
            if (talk == 2) DayNightSystem.Instance.NextDay();
            torvik.Interact();
            walk.ReadUntilAnswers(dm);
            game.Click(PlayerWalk.AnswerButton(dm, "Ceritakan soal gym itu."));
            Assert.True(walk.ReadToTheEnd(dm));
            game.Step(3);
            var data = GameData.Main!;
            // Expects (1, day) and then (2, day): the count follows each talk, while the start day
            // is written only by the first.
            Assert.Equal((talk, day), (data.TorvikInteractionCount, data.TorvikExerciseStartDay));
            // Compares the stored copy too, so each talk must have been saved within the three
            // frames after the dialogue.
            Assert.Equal(talk, game.StoredData()!.TorvikInteractionCount);
        }
    }
}
