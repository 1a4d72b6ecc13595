/*
 * Plays the first launch's intro in a headless main scene, through keys and drawn buttons.
 * Starting with stored: false makes a new player, whose settings menu must be closed before the
 * intro comes; the default stored record is a returning player's and brings no intro. The tests
 * follow the intro through currentCutsceneIdx, which counts its three cutscenes from 0, and
 * through the singletons it touches: ads, menus, clock and player. The last test needs no story
 * and times the typing of one label.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Story;

/// <summary>The first launch's intro: the monologue, the cutscenes and their skipping, the pause, the end pose and the popup.</summary>
public class TutorialStoryTests
{
    /// <summary>
    /// Searches the scene anew at each use, so it turns null once the intro is gone; two intros at
    /// once would throw.
    /// </summary>
    static TutorialStoryManager? Intro => EngineObject.FindObjectsOfType<TutorialStoryManager>().SingleOrDefault();

    [Fact]
    public void A_later_launch_never_shows_the_intro_and_leaves_none_of_it_in_the_scene()
    {
        using var game = GameTestHost.StartMain(story: true);
        game.Run(0.5f);
        Assert.Null(Intro);
        Assert.Empty(EngineObject.FindObjectsOfType<FirstGameNotificationMenu>());
        Assert.Null(GameObject.Find("IntroCutscene"));
        Assert.False(AdsManager.Instance!.DisableAds);
        Assert.False(MenuManager.Instance!.HasMenuShowed);
        Assert.DoesNotContain(CutsceneManager.Instance!.Actors.Keys, k => k.StartsWith("Monologue", StringComparison.Ordinal));
    }

    [Fact]
    public void The_skip_question_pauses_the_cutscene_resuming_goes_on_where_it_stood_and_a_skip_starts_the_next_or_ends_the_intro()
    {
        using var game = GameTestHost.StartMain(stored: false, story: true);
        StoryStart.CloseFirstSettings(game);
        var player = PlayerController.Instance!;
        // The pose from before the cutscenes, which the player must have again when the intro
        // ends.
        var before = (player.transform.position, player.transform.rotation);
        game.Step(3);
        var intro = Intro!;
        Assert.True(intro.Showed);
        Assert.True(AdsManager.Instance!.DisableAds);
        Assert.True(game.RunUntil(() => game.Shows("Kakek meninggalkan kebun binatang ini untukku…"), 3f));

        // Esc asks; the cutscene and its wait stand still until the answer.
        game.Run(1f);
        var animator = CutsceneManager.Instance!.UI!.CutsceneAnimator!;
        game.Input.Tap(Key.Escape);
        game.Step(2);
        Assert.True(game.Shows("Lewati cuplikan ini?"));
        float at = animator.time;
        // Unpaused, this would be long enough to leave the first cutscene: the clock test below is
        // in the second after 20 s.
        game.Run(30f);
        Assert.Equal(at, animator.time);
        Assert.Equal(0, intro.currentCutsceneIdx);
        game.Click(StoryStart.Button("Lanjutkan"));
        Assert.False(game.Shows("Lewati cuplikan ini?"));
        game.Run(0.5f);
        Assert.True(animator.time > at);

        // Skipping the first starts the second at once; the second the third; the third ends the intro.
        foreach (int next in new[] { 1, 2 })
        {
            // The first button opens the question and the second confirms it. Both are found by
            // their exact label among the active buttons, so a missing one throws here.
            game.Click(StoryStart.Button("LEWATI  »"));
            game.Click(StoryStart.Button("Lewati"));
            Assert.Equal(next, intro.currentCutsceneIdx);
            Assert.True(animator.IsPlaying);
            // The question had stopped the game, so a skip must also set time running again or the
            // next cutscene would stand still.
            Assert.Equal(1f, Time.timeScale);
        }
        Assert.True(game.RunUntil(() => game.Shows("Pak Pakri") || game.Shows("Masih kosong"), 8f));
        game.Click(StoryStart.Button("LEWATI  »"));
        game.Click(StoryStart.Button("Lewati"));
        game.Step(2);
        Assert.Null(Intro);
        Assert.Null(GameObject.Find("IntroCutscene"));
        Assert.False(AdsManager.Instance.DisableAds);
        Assert.True(player.IsFirstPerson);
        Assert.True(Vector3.Distance(before.position, player.transform.position) < 0.01f);
        Assert.True(Rotation.Angle(before.rotation, player.transform.rotation) < 1f);
        Assert.True(game.Shows(FirstGameNotificationMenu.Title));
        Assert.True(MenuManager.Instance!.HasMenuShowed);
    }

    [Fact]
    public void The_clock_stands_still_while_the_intro_plays_and_runs_on_once_it_is_skipped()
    {
        using var game = GameTestHost.StartMain(stored: false, story: true);
        StoryStart.CloseFirstSettings(game);
        game.Step(3);
        var clock = DayNightSystem.Instance!;
        float start = clock.CurrentHour;
        var phase = clock.CurrentTime;
        // Into the second cutscene, which a minute-long day would have carried to the evening.
        game.Run(20f);
        Assert.Equal(1, Intro!.currentCutsceneIdx);
        // The tolerance is in hours: 0.05 is three minutes of game time.
        Assert.Equal(start, clock.CurrentHour, 0.05f);
        Assert.Equal(phase, clock.CurrentTime);

        // The second cutscene is already playing, so two skips, for it and the third, end the
        // intro.
        for (int i = 0; i < 2; i++)
        {
            game.Click(StoryStart.Button("LEWATI  »"));
            game.Click(StoryStart.Button("Lewati"));
        }
        game.Run(5f);
        // With a day of one minute, 5 s make about two hours; asking for more than one leaves room
        // for the frames the ending takes.
        Assert.True(clock.CurrentHour > start + 1f);
    }

    [Fact]
    public void A_monologue_line_of_forty_letters_is_typed_out_two_frames_and_one_point_two_seconds_after_it_is_shown()
    {
        using var game = GameTestHost.StartMain();
        game.Step(2);
        const string line = "Empat puluh huruf tepat di baris ini ya.";
        Assert.Equal(40, line.Length);
        var label = Zoo.Engine.Ui.Ui.Label(QuestScene.ZooRoot, "Baris", line);
        // The animator is added while the label is inactive, so typing begins when the label is
        // shown and the frames can be counted from there.
        label.gameObject.SetActive(false);
        label.gameObject.AddComponent<MonologueTextAnimator>();
        label.gameObject.SetActive(true);
        const float dt = 0.01f;
        game.Step(1, dt);
        Assert.Equal("", label.text);
        game.Step(1, dt);
        Assert.Equal("E", label.text);
        // One letter stands already. The other 39 need about 1.17 s at 0.03 s each, so the line is
        // unfinished after 1.1 s and complete after 0.2 s more.
        game.Run(1.1f, dt);
        Assert.NotEqual(line, label.text);
        Assert.StartsWith(label.text, line);
        // Each letter waits 0.03 s, rounded up to whole frames.
        game.Run(0.2f, dt);
        Assert.Equal(line, label.text);

        // Shown again, it types again from the start.
        label.gameObject.SetActive(false);
        label.gameObject.SetActive(true);
        game.Step(1, dt);
        Assert.Equal("", label.text);
    }
}
