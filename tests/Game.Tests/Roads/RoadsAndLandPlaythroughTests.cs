/*
 * Plays through laying roads and buying land in the main scene, using simulated input and the
 * drawn UI. Each test makes its own temporary folder, plays one game in it, disposes that game and
 * starts a second one on the same folder to compare what was kept. Managers are reached through
 * their static Instance, so they are fetched again after the restart. For land, TalkToTheMinister
 * must come before BuyOnePlot, because it leaves the dialogue waiting at the answers that
 * BuyOnePlot clicks.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Roads;

/// <summary>
/// A new player lays a footpath with a branch in build mode and pays for it, then buys forest from the
/// forestry minister and waits while it is cleared; a returning player's twentieth plot completes the
/// first ring round the zoo. Everything goes through the keys, the mouse and the drawn UI, and the
/// game is started again to find it all still there.
/// </summary>
public class RoadsAndLandPlaythroughTests
{
    /// <summary>
    /// The new Guid gives each test a folder of its own, so no test finds another's save.
    /// </summary>
    static string NewFolder() => Path.Combine(Path.GetTempPath(), "zoo-roads-" + Guid.NewGuid().ToString("N"));

    static void Delete(string folder)
    {
        // Called from finally blocks, where an exception would hide the test's own failure.
        // IOException is swallowed, which includes the case of a folder that was not created.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Copies the positions and levels out of the segments, so the list can be compared after its
    /// game is disposed. The order of segments counts in that comparison.
    /// </summary>
    static List<(Vector2, Vector2, int)> Network()
        => RoadManager.Instance!.Segments.Select(s => (s.StartPos, s.EndPos, s.CurrentLevel)).ToList();

    [Fact]
    public void A_new_player_lays_a_path_with_a_branch_pays_the_bill_and_finds_the_same_network_after_a_restart()
    {
        string folder = NewFolder();
        try
        {
            // Declared outside the using block so that the second game can be compared with what
            // the first one left.
            List<(Vector2, Vector2, int)> laid;
            long left;
            using (var game = GameTestHost.StartMain(dataFolder: folder, stored: false))
            {
                new PlayerWalk(game).CloseFirstSettings();
                var roads = RoadManager.Instance!;
                Assert.Equal(4, roads.Segments.Count);
                Assert.Contains(roads.Segments, s => s.JunctionTypes.Contains(3));   // the starter crossing
                // Read before anything is built, so that the whole bill shows up as the difference
                // later.
                long money = GameData.Main!.Money;

                game.Input.Tap(Key.B);
                game.Step(3);
                var build = BuildModeCameraController.Instance!;
                game.Click(build.ToolPanel!.RoadButton!);
                Assert.True(roads.Active);
                Assert.True(game.Shows(RoadModeScreen.NewCaption));

                // Over free grass west of the main path, then a new run in the middle of the view.
                game.Input.Hold(Key.A);
                game.Run(0.6f);
                game.Input.Release(Key.A);
                game.Run(1f);
                // Picks the button by position, as the last child of the control menu. A child
                // added after it would make this click something else.
                game.Click(roads.ControlMenu!.GetChild(roads.ControlMenu.childCount - 1).gameObject.GetComponent<Button>()!);
                game.Step(3);
                var run = roads.Selected!;
                Assert.True(run.OneGrid);
                var start = run.StartPos;

                // Its up button stretches it forward six metres, its "+" at the far end branches off to the right.
                DragBy(game, build, run.SingleAddUpTool!, new Vector3(0f, 0f, 4.8f));
                // The end lands 6 metres away after a drag of 4.8, and the branch below ends 8
                // metres away after 6.8. The drag length is therefore not the length expected of
                // the run.
                Assert.Equal(new Vector2(start.X, start.Y + 6f), run.EndPos);
                Assert.True(game.Shows(RoadModeScreen.UpgradeCaption));
                DragBy(game, build, run.EndAddRightTool!, new Vector3(6.8f, 0f, 0f));
                var branch = roads.Selected!;
                Assert.NotEqual(run, branch);
                // The branch starts one 2-metre cell beside the run's end and not on it, so the
                // run keeps its end cell and shows the corner there.
                Assert.Equal((new Vector2(start.X + 2f, start.Y + 6f), new Vector2(start.X + 8f, start.Y + 6f)), (branch.StartPos, branch.EndPos));
                game.Step(3);
                Assert.Equal(1, run.JunctionTypes[^1]);     // a corner where the branch leaves

                // Leaving road mode shows the bill; "Simpan" pays it.
                game.Click(build.ToolPanel.RoadButton!);
                long bill = roads.ChangesPrice;
                // With cells 2 metres apart the run covers offsets 0, 2, 4 and 6 and the branch 2,
                // 4, 6 and 8. That makes eight cells at 50,000 each, 400,000 in all, which the
                // message writes with a dot.
                Assert.Equal(8L * 50_000, bill);
                Assert.True(roads.SaveChagesMenu!.Showed);
                Assert.Equal("Simpan Perubahan? Memerlukan Biaya Sebesar 400.000", roads.SaveChagesMenu.MessageText!.text);
                Assert.True(game.Shows("Memerlukan Biaya Sebesar") && game.Shows("400.000"), string.Join(" | ", game.VisibleTexts()));
                game.Click(roads.SaveChagesMenu!.SaveButton!);
                game.Step(3);
                Assert.False(roads.Active);
                Assert.Equal(money - bill, GameData.Main.Money);
                laid = Network();
                // The four starter runs plus the run and its branch.
                Assert.Equal(6, laid.Count);
                left = GameData.Main.Money;
            }

            using (var game = GameTestHost.StartMain(dataFolder: folder, stored: false))
            {
                game.Run(0.5f);
                Assert.Equal(laid, Network());
                Assert.Equal(left, GameData.Main!.Money);
                // Index 4 is the first run laid after the four starter runs, so this also depends
                // on the saved order.
                var run = RoadManager.Instance!.Segments[4];
                // Cuts the family out of the tile name: "RoadCorner_1" gives "RoadCorner" before
                // the underscore, and dropping the four letters of "Road" leaves "Corner".
                Assert.Equal(("Corner", 1), (run.TileAt(run.TileCount - 1).name.Split('_')[0][4..], run.JunctionTypes[^1]));
            }
        }
        finally { Delete(folder); }
    }

    /// <summary>Drags a road tool so that its world point moves by the given metres, as the player's finger would.</summary>
    static void DragBy(GameTestHost game, BuildModeCameraController build, Component tool, Vector3 metres)
    {
        // Lays the UI out first, so that the tool's rectangle is current when its centre is read.
        UiSystem.Layout();
        var from = tool.GetComponent<UiRect>()!.ScreenRect.center;
        // Measured where the tool is: seen at a slant, a metre covers more of the screen further down.
        var at = RoadManager.Instance!.GroundPointAt(from);
        var a = build.Cam!.WorldToScreenPoint(at);
        var b = build.Cam.WorldToScreenPoint(at + metres);
        // Only the difference between the two projected points is used, so the drag still starts
        // at the tool's centre even where the tool stands away from its world point.
        var to = from + new Vector2(b.X - a.X, b.Y - a.Y);
        game.Input.MoveMouse(from);
        game.Input.HoldMouse(MouseButton.Left);
        // One frame with the button down at the start point lets the press land on the tool before
        // the pointer moves.
        game.Step();
        // Thirty small moves; the last has i / 30 = 1 and so ends exactly on the target.
        for (int i = 1; i <= 30; i++)
        {
            game.Input.MoveMouse(Vector2.Lerp(from, to, i / 30f));
            game.Step();
        }
        game.Input.ReleaseMouse(MouseButton.Left);
        game.Step(3);
    }

    /// <summary>Walks into the forestry office and talks to the minister until his answers come up.</summary>
    static DialogueManager TalkToTheMinister(GameTestHost game, PlayerWalk walk)
    {
        var office = DinasKehutanan.Centre;
        // Walks in legs: first to z = -23, then sideways until level with the office, then forward
        // to its centre in two steps. After the first leg only one coordinate changes at a time.
        walk.WalkTo(new Vector3(0f, 0f, -23f));
        walk.WalkTo(new Vector3(office.X, 0f, -23f));
        walk.WalkTo(new Vector3(office.X, 0f, office.Z - 5f));
        walk.WalkTo(new Vector3(office.X, 0f, office.Z + 0.1f));
        // Single throws unless the scene has exactly one minister.
        var minister = EngineObject.FindObjectsOfType<MenteriKehutanan>().Single();
        walk.TurnTo(minister.transform.position);
        Assert.True(game.RunUntil(() => game.Shows("BICARA"), 2f), "the interact button offers the talk");
        game.Input.Tap(Key.F);
        var dm = DialogueManager.Instance!;
        Assert.True(game.RunUntil(() => dm.DialoguePanelVisible, 1f));
        Assert.True(game.RunUntil(() => game.Shows("Pak Menteri") && game.Shows("Dinas Kehutanan"), 3f));
        walk.ReadUntilAnswers(dm);
        return dm;
    }

    /// <summary>Asks for the prices, buys one plot and reads on to the end; answers the packs that were offered.</summary>
    static List<string> BuyOnePlot(GameTestHost game, PlayerWalk walk, DialogueManager dm)
    {
        game.Click(PlayerWalk.AnswerButton(dm, "Saya mau beli tanah, Pak."));
        walk.ReadUntilAnswers(dm);
        // Read before the purchase is clicked, because the dialogue then moves on and these
        // answers are no longer the current ones.
        var offered = PlayerWalk.Answers(dm);
        Assert.Contains("Beli 1 petak (30.000.000 Tm)", offered);
        game.Click(PlayerWalk.AnswerButton(dm, "Beli 1 petak (30.000.000 Tm)"));
        Assert.True(walk.ReadToTheEnd(dm));
        return offered;
    }

    /// <summary>
    /// Gives the wall positions rounded to whole metres with the height set to zero, so that tests
    /// can look for exact vectors. The Where uses the engine object's own conversion to bool to
    /// filter the children.
    /// </summary>
    static List<Vector3> Walls()
        => LandManager.Instance!.WallParent!.Children.Where(w => w)
            .Select(w => new Vector3(MathF.Round(w.position.X), 0f, MathF.Round(w.position.Z))).ToList();

    [Fact]
    public void A_new_player_buys_a_plot_from_the_forestry_minister_and_once_it_is_cleared_the_wall_has_moved_out()
    {
        string folder = NewFolder();
        try
        {
            using (var game = GameTestHost.StartMain(dataFolder: folder, stored: false))
            {
                var walk = new PlayerWalk(game);
                walk.CloseFirstSettings();
                long money = GameData.Main!.Money;
                var land = LandManager.Instance!;
                var plot = land.Lands[0];
                Assert.Contains(new Vector3(30f, 0f, 5f), Walls());

                var dm = TalkToTheMinister(game, walk);
                var offered = BuyOnePlot(game, walk, dm);
                // One plot is offered and the pack of three is not, so the starting money must lie
                // between 30,000,000 and 85,500,000.
                Assert.Equal(new[] { "Beli 1 petak (30.000.000 Tm)", "Uangnya belum cukup, Pak." }, offered);
                Assert.Equal(money - 30_000_000, GameData.Main.Money);
                Assert.NotNull(plot.Construction);
                Assert.True(land.Bulldozer!.activeSelf);
                // The plot counts as soon as it is paid for, while Occupied turns true only when
                // the clearing is done.
                Assert.Equal(1, GameData.Main.OccupiedForestCount);

                // Steps of 0.1 keep the number of frames low for a wait that may last up to 200
                // seconds.
                Assert.True(game.RunUntil(() => plot.Occupied, 200f, dt: 0.1f), "the site is cleared");
                game.Step(3);
                var walls = Walls();
                // The plot spans x from 30 to 40 and z from 0 to 10. Its inner wall at (30, 5)
                // disappears, and the three outer sides get walls at (40, 5), (35, 0) and (35,
                // 10).
                Assert.DoesNotContain(new Vector3(30f, 0f, 5f), walls);
                Assert.Contains(new Vector3(40f, 0f, 5f), walls);
                Assert.Contains(new Vector3(35f, 0f, 0f), walls);
                Assert.Contains(new Vector3(35f, 0f, 10f), walls);
                Assert.False(land.Bulldozer.activeSelf);
            }

            using (var game = GameTestHost.StartMain(dataFolder: folder, stored: false))
            {
                game.Run(0.5f);
                Assert.True(LandManager.Instance!.Lands[0].Occupied);
                Assert.False(LandManager.Instance.Lands[1].Occupied);
            }
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void The_twentieth_plot_bought_completes_the_first_ring_and_the_zoo_grows_to_eighty_by_seventy()
    {
        string folder = NewFolder();
        try
        {
            // Starts with nineteen plots owned, so a single purchase completes the ring. The money
            // covers that purchase with 70,000,000 left.
            using (var game = GameTestHost.StartMain(d => { d.OccupiedForestCount = 19; d.Money = 100_000_000; }, dataFolder: folder))
            {
                var walk = new PlayerWalk(game);
                game.Run(0.8f);
                var world = WorldManager.Instance!;
                Assert.Equal(new Vector2(60f, 60f), world.WorldSize);
                var dm = TalkToTheMinister(game, walk);
                // A hundred million buys one plot or three, not five.
                Assert.Equal(new[] { "Beli 1 petak (30.000.000 Tm)", "Beli 3 petak (85.500.000 Tm)", "Uangnya belum cukup, Pak." }, BuyOnePlot(game, walk, dm));
                Assert.Equal(70_000_000, GameData.Main!.Money);

                // Plots are counted from zero, so index 19 is the twentieth.
                var last = LandManager.Instance!.Lands[19];
                Assert.True(game.RunUntil(() => last.Occupied, 200f, dt: 0.1f), "the twentieth site is cleared");
                // The gain is 80 × 70 less 60 × 60, or 2000 square metres, which is twenty plots
                // of ten by ten.
                Assert.Equal(new Vector2(80f, 70f), world.WorldSize);
                game.Step(3);
                var walls = Walls();
                // The last plot spans x from -40 to -30 and z from 0 to 10, so the wall moves out
                // from x = -30 to x = -40.
                Assert.Contains(new Vector3(-40f, 0f, 5f), walls);
                Assert.Contains(new Vector3(-35f, 0f, 0f), walls);
                Assert.DoesNotContain(new Vector3(-30f, 0f, 5f), walls);
            }

            using (var game = GameTestHost.StartMain(dataFolder: folder, stored: false))
            {
                game.Run(0.5f);
                Assert.Equal(new Vector2(80f, 70f), WorldManager.Instance!.WorldSize);
                Assert.Contains(new Vector3(40f, 0f, 65f), Walls());
            }
        }
        finally { Delete(folder); }
    }
}
