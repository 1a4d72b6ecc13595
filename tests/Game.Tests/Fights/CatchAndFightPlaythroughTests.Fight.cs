/*
 * Plays one arena fight from start to finish through the player's own controls, then restarts the
 * game to check that the result was saved. TigerInTheTruck prepares the data for the first host;
 * the test then walks, drives, talks and clicks on that host, and PressReadyMoves fights the duel.
 * Either outcome is accepted: `won` is read from the manager once the duel has ended and selects
 * the figures expected afterwards, both in the same run and after the restart. The two hosts share
 * one temporary data folder, which is how the result passes between them.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;
using Zoo.Game.Tests.Vehicles;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Fights;

// The arena: a fighter trucked across the road, entered at the cashier, the duel fought on the buttons.
public partial class CatchAndFightPlaythroughTests
{
    /// <summary>
    /// Checks the interactions on offer at this moment without waiting, so the test polls it
    /// through RunUntil.
    /// </summary>
    static bool Offering(string label) => InteractionManager.Instance!.Interactions.Any(i => i.Value.Label == label);

    /// <summary>The zoo's truck carries a fighting tiger, as the habitat menu's "Bawa Ke Arena" leaves it.</summary>
    static void TigerInTheTruck(GameData d)
    {
        var box = d.ZooData.ContainerDatas.Single(c => c.TruckKey == "Truck3");
        box.CurrentType = CarContainer.BoxType.AnimalBox;
        // The numbers here are what the later checks count from: level 10 shows the ultimate
        // button and becomes 11 on a win, and a FeedTime of 12 drops to 8.4 on a win or to 0 on a
        // loss.
        box.CurrentAnimalInfo = new AnimalInfo
        {
            Name = "Loreng", Key = "Harimau", FeedRate = 12, FeedTime = 12, FoodType = AnimalFoodType.Meat,
            CombatType = AnimalCombatType.Combat, CombatLevel = 10, CombatSkinIdx = 2, Visible = true,
        };
    }

    /// <summary>Presses whichever of the four move buttons is ready, strongest first, as a player mashing them would.</summary>
    static void PressReadyMoves(GameTestHost game, AnimalFighter fighter)
    {
        // The order of the array is the priority. At most one button is pressed per call, so the
        // next call judges readiness afresh after that move has begun.
        foreach (var button in new[] { fighter.UltimateBtn, fighter.Skill2Btn, fighter.Skill1Btn, fighter.ShieldBtn })
        {
            if (button == null || !button.gameObject.activeInHierarchy || !button.interactable) continue;
            game.Click(button);
            return;
        }
        // With nothing ready, six frames must pass here; otherwise the caller's loop would use up
        // its passes without the game moving on.
        game.Step(6);
    }

    [Fact]
    public void A_fighter_trucked_to_the_arena_is_entered_at_the_cashier_fights_on_the_buttons_and_its_result_is_saved()
    {
        // This test needs a folder that outlives the first host, so it makes its own under a fresh
        // Guid and removes it in the finally block.
        string folder = Path.Combine(Path.GetTempPath(), "zoo-fight-" + Guid.NewGuid().ToString("N"));
        bool won;
        try
        {
            using (var game = GameTestHost.StartMain(TigerInTheTruck, dataFolder: folder))
            {
                game.Input.MoveMouse(new Vector2(640, 360));
                game.Step(5);
                var data = GameData.Main!;
                long money = data.Money;
                var truck = PlayerCarManager.Instance!.DefaultTruck!.GetComponent<CarController>()!;
                // The reference is kept so that the test can later prove the arena fights with
                // this very object, and can read the result of the fight from it.
                var tiger = truck.Container!.CurrentAnimal!;
                var cashier = EngineObject.FindObjectsOfType<AnimalFightCashier>().Single();
                var bay = cashier.ParkSpot!;

                // Into the truck and backwards across the road into the bay in front of the arena.
                var walk = new PlayerWalk(game);
                // Stops beside the truck rather than at its position, then turns to face it so
                // that boarding is offered.
                walk.WalkTo(truck.transform.position + new Vector3(3f, 0f, -1f));
                walk.TurnTo(truck.transform.position);
                Assert.True(game.RunUntil(() => Offering(Rideable.BoardLabel), 2f), "the truck is offered");
                game.Input.Tap(Key.F);
                game.Step(5);
                Assert.True(PlayerController.Instance!.Riding);
                var drive = new Autopilot(game.Input, dt => game.Step(1, dt), truck);
                // The first leg keeps the truck's own X and changes only Z, to -25, so it backs
                // straight out before heading for the bay.
                Assert.True(drive.Along(new Vector3(truck.transform.position.X, 0f, -25f), 0f, reverse: true), $"onto the road: {truck.transform.position}");
                Assert.True(drive.Along(bay.transform.position, 0f, reverse: true), $"into the arena's bay: {truck.transform.position}");
                // The bay has to report the parked container before the player gets out, because
                // the talk below registers the animal in that truck.
                Assert.True(game.RunUntil(() => bay.GetContainer(out _), 3f), $"the truck stood at {truck.transform.position}, the bay at {bay.transform.position}");
                game.Input.Tap(Key.F);
                game.Step(5);
                Assert.False(PlayerController.Instance.Riding);

                // Up to the booth and the talk.
                var booth = cashier.transform.position;
                // Two legs: first a point 4 to the side of the booth, then the spot 2.6 in front
                // of it, from where the player faces the cashier.
                walk.WalkTo(new Vector3(booth.X - 4f, 0f, booth.Z + 3f));
                walk.WalkTo(new Vector3(booth.X, 0f, booth.Z + 2.6f));
                walk.TurnTo(booth + Vector3.UnitY);
                Assert.True(game.RunUntil(() => game.Shows("BICARA"), 2f), "the cashier offers a talk");
                game.Input.Tap(Key.F);
                var dm = DialogueManager.Instance!;
                Assert.True(game.RunUntil(() => game.Shows("Arena Tarung"), 3f));
                walk.ReadUntilAnswers(dm);
                game.Click(PlayerWalk.AnswerButton(dm, "Daftarkan hewan di truk saya."));
                walk.ReadUntilAnswers(dm);
                // Compares the whole list, so an extra answer at this point fails the test as
                // surely as a missing one.
                Assert.Equal(new[] { "Bagaimana?" }, PlayerWalk.Answers(dm));
                game.Click(PlayerWalk.AnswerButton(dm, "Bagaimana?"));
                // The expected text goes through ToRupiah, so the check does not depend on how the
                // currency is written out.
                Assert.True(game.RunUntil(() => game.Shows(1_000_000.ToRupiah()), 3f), "the fee is named");
                walk.ReadUntilAnswers(dm);
                game.Click(PlayerWalk.AnswerButton(dm, "Siap, mulai pertarungannya!"));
                Assert.True(walk.ReadToTheEnd(dm));
                var manager = AnimalFightManager.Instance!;
                var ui = manager.FightUI!;
                Assert.True(game.RunUntil(() => manager.InFight, 2f), "FIGHT starts the fight");
                // The fee of 1,000,000 is already gone when the fight starts, whatever its
                // outcome.
                Assert.Equal(money - 1_000_000, data.Money);
                Assert.Same(tiger, manager.CurrentAnimal);

                // The intro; the buttons only with the duel.
                Assert.False(ui.Menu!.activeSelf);
                Assert.True(game.RunUntil(() => game.Shows("VS"), 12f), "the versus panel");
                Assert.True(game.RunUntil(() => ui.Menu.activeSelf, 4f), "the controls come with the duel");
                Assert.True(game.Shows(AnimalFightUI.Skill1Caption));
                Assert.True(game.Shows("Pamungkas"), "the ultimate is there from level 10");
                Assert.False(game.Shows("BICARA"), "the cashier's talk offer is away during the fight");

                var fighter = manager.PlayerFighter!;
                // The limit of 400 counts 0.1 per pass, whether the pass clicked a button or
                // waited six frames, so it caps the loop at about 4000 passes and a duel that
                // never ends fails below instead of hanging.
                for (float t = 0f; t < 400f && !ui.CompleteMenu!.activeSelf; t += 0.1f) PressReadyMoves(game, fighter);
                Assert.True(ui.CompleteMenu!.activeSelf, $"the duel never ended: {fighter.Health} against {manager.EnemyFighter!.Health}");
                Assert.NotEqual("", fighter.LastMove);
                won = manager.LastFightIsWin;
                game.Step(3);
                Assert.True(game.Shows(won ? AnimalFightUI.WinText : AnimalFightUI.LoseText));
                // Works both ways: the prize line must appear after a win and must be absent after
                // a loss.
                Assert.Equal(won, game.Shows("+" + 5_000_000.ToRupiah()));

                // The close button is recognised by the caption on a label beneath it; Single
                // fails if none or several carry it.
                game.Click(ui.CompleteMenu.GetComponentsInChildren<Button>().Single(b => b.GetComponentsInChildren<Label>().Any(l => l.text == AnimalFightUI.CloseCaption)));
                game.Step(3);
                Assert.False(manager.InFight);
                Assert.True(PlayerController.Instance.SetupRoot!.activeSelf);
                if (won)
                {
                    Assert.Equal(money - 1_000_000 + 5_000_000, data.Money);
                    // A win gives one level and costs 30 percent of the feed: 12 - 0.3 * 12 = 8.4,
                    // which leaves the tiger hungry.
                    Assert.Equal((11, 12f - 0.3f * 12f, AnimalCondition.Hungry), (tiger.CombatLevel, tiger.FeedTime, tiger.Condition));
                }
                else
                {
                    Assert.Equal(money - 1_000_000, data.Money);
                    // A loss keeps level 10, empties the feed to 0 and leaves the tiger sick; the
                    // fee is not returned.
                    Assert.Equal((10, 0f, AnimalCondition.Sick), (tiger.CombatLevel, tiger.FeedTime, tiger.Condition));
                }
                Assert.True(game.Shows("Jalan"), "the walking keys are back");
                Assert.True(game.RunUntil(() => game.Shows("BICARA"), 2f), "the cashier can be talked to again");
            }

            // After a restart the tiger in the truck carries the result, and the arena remembers it was played.
            using (var game = GameTestHost.StartMain(stored: false, dataFolder: folder))
            {
                // No setup callback is passed this time, so the tiger found in the truck can only
                // come from what the first run left in the folder.
                game.Step(5);
                var tiger = PlayerCarManager.Instance!.DefaultTruck!.GetComponent<CarController>()!.Container!.CurrentAnimal!;
                Assert.Equal("Loreng", tiger.Name);
                Assert.Equal(won ? (11, AnimalCondition.Hungry) : (10, AnimalCondition.Sick), (tiger.CombatLevel, tiger.Condition));
                Assert.True(GameData.Main!.ZooData.AnimalFightPlayed);
            }
        }
        finally
        {
            // DirectoryNotFoundException is an IOException too, so a folder that was never created
            // is tolerated like one still in use, and a failed clean-up does not hide the test's
            // own result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
