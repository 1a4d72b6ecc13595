/*
 * Opens the exercise screen directly, with no trainer, payment or station involved, and checks how
 * its cardio and weight games end. Screen starts a new running game for each test and hands back
 * the UI with an Outcome, whose two methods go in as the win and lose callbacks. A test then feeds
 * presses or clicks, lets frames or seconds pass, and compares the callback counts with the state
 * of the screen.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Gym;

/// <summary>The exercise screen's two games in the running game: presses, taps, timing, and the one ending a game reports.</summary>
public class GymScreenTests
{
    /// <summary>
    /// Counts the endings instead of storing a flag, so a game that reported twice would show as 2
    /// and fail the comparison.
    /// </summary>
    sealed class Outcome
    {
        public int Wins, Losses;
        public void Win() => Wins++;
        public void Lose() => Losses++;
    }

    static (GameTestHost Game, GymUI Ui, Outcome Result) Screen()
    {
        var game = GameTestHost.StartMain();
        game.Step(5);
        return (game, GymUI.Instance!, new Outcome());
    }

    /// <summary>
    /// Needs an arrow in the row: index 0 throws once the row is empty.
    /// </summary>
    static void PressRight(GymUI ui) => ui.PushCardioArrow(ui.CardioArrows[0]);
    /// <summary>
    /// Adding one modulo 4 stays a valid direction yet differs from the front arrow: 3 becomes 0, 1
    /// becomes 2.
    /// </summary>
    static int Wrong(GymUI ui) => (ui.CardioArrows[0] + 1) % 4;

    [Fact]
    public void Ten_right_presses_clear_a_row_and_win_when_the_last_arrow_has_faded_and_a_frame_has_passed()
    {
        var (game, ui, result) = Screen();
        // The host comes out of a tuple, so this second variable is what disposes it when the test
        // ends.
        using var _ = game;
        ui.ShowCardioGame(1, 10f, result.Win, result.Lose);
        Assert.True(MenuManager.Instance!.HasMenuShowed);
        Assert.Equal(10, ui.CardioArrows.Count);
        Assert.All(ui.CardioArrows, d => Assert.InRange(d, 0, 3));
        for (int i = 0; i < 10; i++)
        {
            PressRight(ui);
            game.Step();
        }
        Assert.Empty(ui.CardioArrows);
        // The two runs bracket the fade: 0.1 s before its end there is no win yet, and 0.05 s past
        // it the win has been reported.
        game.Run(GymUI.ArrowFadeSeconds - 0.1f);
        Assert.Equal(0, result.Wins);
        game.Run(0.15f);
        Assert.Equal((1, 0), (result.Wins, result.Losses));
        Assert.True(ui.GameEnded);
        Assert.False(ui.CardioUI!.activeSelf);
        Assert.True(ui.Showed, "the screen waits for its caller to close it");
    }

    [Fact]
    public void A_wrong_press_keeps_its_arrow_and_loses_once_after_six_pulses_whatever_follows()
    {
        var (game, ui, result) = Screen();
        using var _ = game;
        ui.ShowCardioGame(1, 10f, result.Win, result.Lose);
        PressRight(ui);
        game.Step();
        int left = ui.CardioArrows.Count;
        // The second wrong press falls within the pulses of the first, so it must neither remove
        // an arrow nor add a loss.
        ui.PushCardioArrow(Wrong(ui));
        game.Step();
        ui.PushCardioArrow(Wrong(ui));
        Assert.Equal(left, ui.CardioArrows.Count);
        game.Run(0.2f);
        Assert.Equal(0, result.Losses);
        game.Run(0.2f);
        Assert.Equal((0, 1), (result.Wins, result.Losses));
        // Time running out after the end is no second ending.
        game.Run(11f);
        Assert.Equal((0, 1), (result.Wins, result.Losses));
    }

    [Fact]
    public void Clearing_a_row_with_rows_left_lays_a_new_row_while_the_time_runs_on_and_the_time_limit_loses()
    {
        var (game, ui, result) = Screen();
        using var _ = game;
        ui.ShowCardioGame(2, 5f, result.Win, result.Lose);
        for (int i = 0; i < 10; i++)
        {
            PressRight(ui);
            game.Step();
        }
        game.Run(0.6f);
        // The count includes the row on screen: two were asked for and one is cleared, which
        // leaves 1.
        Assert.Equal(10, ui.CardioArrows.Count);
        Assert.Equal(1, ui.ArrowGenerationCount);
        // The ten frames of presses and the 0.6 s run take more than 0.7 s together, so less than
        // 4.3 s is left; a timer restarted with the new row would still read close to 5.
        Assert.True(ui.CardioRemainingDuration < 5f - 0.7f, "the timer did not restart");
        Assert.True(game.Shows(GymUI.RowsText(1)));
        game.Run(5f);
        Assert.Equal((0, 1), (result.Wins, result.Losses));
    }

    [Fact]
    public void Four_clicks_on_the_target_fill_the_bar_clicks_on_what_covers_it_do_not_and_the_bar_drains_by_itself()
    {
        var (game, ui, result) = Screen();
        using var _ = game;
        // The target stays put: it jumps at most every 100 s.
        ui.ShowWeightLiftGame(100f, 1f, 10f, result.Win, result.Lose);
        game.Step();
        // Half a bar left alone for one second must fall to about 0.4, a drain of roughly 0.1 a
        // second.
        ui.CurrentWeight = 0.5f;
        game.Run(1f);
        Assert.InRange(ui.CurrentWeight, 0.39f, 0.41f);
        ui.CurrentWeight = 0f;

        // Something drawn over the target takes the click.
        var cover = Zoo.Engine.Ui.Ui.Panel(ui.transform, "Cover", Color.Black, 0f);
        cover.At(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(2000, 2000));
        game.Click(ui.TapArea!);
        Assert.Equal(0f, ui.CurrentWeight, 2);
        cover.gameObject.SetActive(false);

        for (int i = 0; i < 4; i++) game.Click(ui.TapArea!);
        game.Step(2);
        Assert.Equal((1, 0), (result.Wins, result.Losses));
    }

    [Fact]
    public void A_bar_filled_in_the_frame_the_time_runs_out_is_a_loss()
    {
        var (game, ui, result) = Screen();
        using var _ = game;
        ui.ShowWeightLiftGame(100f, 1f, 10f, result.Win, result.Lose);
        game.Step();
        // One click would fill the bar from 0.95, but the time left is shorter than a frame, so
        // both endings fall due together and the loss must win.
        ui.CurrentWeight = 0.95f;
        ui.WeightRemainingDuration = 0.001f;
        game.Click(ui.TapArea!);
        game.Step(2);
        Assert.Equal((0, 1), (result.Wins, result.Losses));
    }

    [Fact]
    public void Closing_brings_the_hidden_interface_back_and_tells_the_screen_registry()
    {
        var (game, ui, result) = Screen();
        using var _ = game;
        // Assert.All passes on an empty list, so the checks below mean something only if there are
        // interfaces to hide.
        Assert.NotEmpty(ui.DisabledUIs);
        ui.ShowWeightLiftGame(3f, 1f, 10f, result.Win, result.Lose);
        game.Step();
        Assert.All(ui.DisabledUIs, o => Assert.False(o.activeSelf));
        Assert.False(game.Shows("PONSEL"), "the HUD is hidden during a game");
        ui.Close();
        game.Step();
        // The interact button shows itself again only when there is something to offer.
        Assert.All(ui.DisabledUIs.Where(o => o.name != "InteractButton"), o => Assert.True(o.activeSelf));
        Assert.False(MenuManager.Instance!.HasMenuShowed);
        Assert.False(ui.WeightUI!.activeSelf);
        Assert.True(game.Shows("PONSEL"));
    }
}
