/*
 * Runs CutsceneManager inside a started game, with timelines written as JSON. Show begins a
 * timeline and stepping the game moves it on; the callback given to Show runs when the timeline
 * ends, but the screen stays up until Close, which also gives the player back their place and
 * view. The first three tests call Show and Close themselves, while the last lets a quest event do
 * so through QuestScene. Time moves only by the frames a test steps, so the number of steps before
 * a check decides what it sees.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Timeline;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Story;

/// <summary>The cutscene player in the running game: the subtitle, the cutscene camera, pausing and giving the player back.</summary>
public class CutsceneTests
{
    /// <summary>
    /// A sixteenth is exact in binary, so adding up frames brings no rounding error and a letter or
    /// clip edge falls on the expected frame.
    /// </summary>
    const float Dt = 1f / 16f;

    /// <summary>
    /// Looked up at each use because every test starts its own game, so a stored manager could
    /// belong to an earlier one.
    /// </summary>
    static CutsceneManager Cutscenes => CutsceneManager.Instance!;

    static TimelineAsset Timeline(string json) => TimelineAsset.Parse(json, "test.json");

    [Fact]
    public void A_subtitle_types_evenly_over_its_clip_with_the_players_name_under_its_speakers_colour()
    {
        using var game = GameTestHost.StartMain(d => d.PlayerName = "Kartini");
        game.Step(3);
        // "Hai, Kartini" is 12 letters, typed over 0.75 s: one letter each sixteenth of a second.
        Cutscenes.Show(Timeline("""
            { "Tracks": [ { "Kind": "Show", "Target": "Manager", "Clips": [ { "Start": 0, "Duration": 1 } ] },
                          { "Kind": "Text", "Target": "Manager", "Clips": [ { "Start": 0, "Duration": 0.75, "Talker": "Bu Sari", "Text": "Hai, PLAYER" } ] } ] }
            """), null);
        var ui = Cutscenes.UI!;
        // The panel is already on before any frame is stepped: Show applies the timeline's state
        // at time zero at once.
        Assert.True(ui.DialoguePanel!.activeSelf);
        game.Step(1, Dt);
        Assert.Equal("H", ui.DialogueText!.text);
        // Six frames in all, 0.375 s, half of the clip and so 6 of the 12 letters, counting the
        // comma and the space.
        game.Step(5, Dt);
        Assert.Equal("Hai, K", ui.DialogueText.text);
        Assert.Equal("Bu Sari", ui.TalkerText!.text);
        Assert.Equal(Color.Hex("#F4B860"), ui.TalkerText.color);
        // Thirteen frames make 0.8125 s, past the end of the text clip at 0.75 s. The full line
        // stays because the Show clip keeps the panel up until 1 s.
        game.Step(7, Dt);
        Assert.Equal("Hai, Kartini", ui.DialogueText.text);
        Assert.True(game.Shows("Hai, Kartini"));
        // Nineteen frames make 1.1875 s, past the Show clip, so the panel goes off without a call
        // to Close.
        game.Step(6, Dt);
        Assert.False(ui.DialoguePanel.activeSelf);
        Cutscenes.Close();
    }

    const string TwoSeconds = """
        { "Tracks": [ { "Kind": "Camera", "Target": "Camera", "Clips": [
            { "Start": 0, "Duration": 2, "Position": {"x":0,"y":10,"z":-30}, "Rotation": {"x":20,"y":0,"z":0} } ] } ] }
        """;

    [Fact]
    public void The_cutscene_camera_draws_while_its_track_plays_and_nothing_moves_while_the_game_is_paused()
    {
        using var game = GameTestHost.StartMain();
        game.Step(3);
        var playerCamera = Camera.main;
        int ended = 0;
        Cutscenes.Show(Timeline(TwoSeconds), () => ended++);
        game.Step(1, Dt);
        Assert.Same(Cutscenes.Camera!.GetComponent<Camera>(), Camera.main);
        Assert.Equal(new Vector3(0, 10, -30), Cutscenes.Camera.transform.position);
        Assert.True(MenuManager.Instance!.HasMenuShowed);

        // With the time scale at zero, a hundred frames, 6.25 s of stepping, must leave the
        // timeline at the one frame it had played.
        Time.timeScale = 0f;
        game.Step(100, Dt);
        var animator = Cutscenes.UI!.CutsceneAnimator!;
        Assert.True(animator.IsPaused);
        Assert.Equal(Dt, animator.time, 4);
        Assert.Equal(0, ended);
        Time.timeScale = 1f;

        // One frame of the two seconds was played before the pause, so 1.9375 s remain and 2.2 s
        // carries it past the end.
        game.Run(2.2f, Dt);
        Assert.Equal(1, ended);
        Assert.False(Cutscenes.Camera.activeSelf);
        Assert.Same(playerCamera, Camera.main);
        // The screen stays until the caller closes it.
        Assert.True(Cutscenes.Showing);
        Cutscenes.Close();
        Assert.False(Cutscenes.Showing);
        game.Step(2);
        // The end was already reported when the timeline ran out; closing the screen must not
        // report it again.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Closing_puts_the_player_back_at_once_in_its_view_a_frame_later_with_the_interaction_controls_shown()
    {
        using var game = GameTestHost.StartMain();
        game.Step(3);
        var player = PlayerController.Instance!;
        var pose = new Vector3(3f, 0.02f, -15f);
        player.Snap(pose, Rotation.Yaw(30f));
        game.Step(2);
        Assert.True(player.IsFirstPerson);
        var controls = InteractionManager.Instance!.InteractButton!.gameObject;
        // Hidden beforehand so that finding them active later proves that Close turned them on.
        controls.SetActive(false);

        int closed = 0;
        Cutscenes.OnClosed += () => closed++;
        Cutscenes.Show(Timeline(TwoSeconds), null);
        Assert.False(player.IsFirstPerson);
        game.Step(5);
        // Moves the player away during the cutscene, so that standing at the first pose again can
        // only come from Close.
        player.Snap(new Vector3(-10f, 0.02f, -20f), Quaternion.Identity);
        game.Step(2);

        Cutscenes.Close();
        Assert.True(Vector3.Distance(pose, player.transform.position) < 1e-3f);
        // The place is restored inside Close, but first person returns on the next frame, so code
        // that runs right after Close still sees the other view.
        Assert.False(player.IsFirstPerson);
        Assert.True(controls.activeSelf);
        Assert.Equal(1, closed);
        game.Step();
        Assert.True(player.IsFirstPerson);
        Assert.Contains(game.Logs, l => l.Text == "SWITCHING PLAYER POV : True");
    }

    /// <summary>
    /// Two events in a row: a cutscene named by its id, then a plain line of talk, which shows that
    /// the quest moves on by itself once the cutscene has closed.
    /// </summary>
    const string WatchPakri = """
        { "Episodes": [ { "Quests": [
          { "Quest": { "Title": "Datang", "Talkers": ["Pak Pakri"], "TalkerIds": ["Pakri"],
              "NPCInfos": [ { "ID": "Pakri", "Position": {"x":0.4,"y":0,"z":-11.6}, "Rotation": {"x":0,"y":190,"z":0}, "StartSnap": true } ],
              "Events": [
                { "ID": "Lihat", "IsCutscene": true, "Cutscene": "Pakri_Datang" },
                { "ID": "Sapa", "Choices": [], "Text": "[NPC]Halo!" } ] } } ] } ] }
        """;

    [Fact]
    public void A_cutscene_event_plays_with_the_cars_hidden_its_character_walks_the_cutscenes_path_and_the_next_event_follows()
    {
        using var s = new QuestScene(WatchPakri, "C1>E1>Q1>Lihat");
        // Cars are hidden only for event ids in this list, so the id must be in it before the
        // event begins.
        s.Quests.EventWithDisabledCars.Add("Lihat");
        var cars = Zoo.Game.Vehicles.PlayerCarManager.Instance!.CarsParent!.gameObject;
        Assert.True(s.RunUntil(() => Cutscenes.Showing, 4f));
        Assert.False(cars.activeSelf);
        // The event stays active for as long as its cutscene runs, which holds back the next one.
        Assert.True(s.Quests.CurrentQuest!.Quest.eventActive);
        s.Game.Run(4.5f);
        Assert.True(s.Pakri.transform.position.X < 9f, "walking the cutscene's path");

        Assert.True(s.RunUntil(() => !Cutscenes.Showing, 8f));
        Assert.True(cars.activeSelf);
        // Afterwards the character stands at the position its NPCInfos entry gives, wherever the
        // cutscene's path had taken him.
        Assert.True(Vector3.Distance(new Vector3(0.4f, 0f, -11.6f), s.Pakri.transform.position) < 0.05f);
        Assert.True(s.RunUntil(() => s.Dm.DialoguePanelVisible && s.Key == "C1>E1>Q1>Sapa", 1f));
    }
}
