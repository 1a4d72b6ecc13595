using System.Numerics;
using Xunit;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Population;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Population;

/// <summary>
/// A day at a small zoo with one deer habitat: visitors come and queue at the ticket counters, the player
/// walks in behind the counters, takes one with the interact key, counts the group at the front on the
/// printer's buttons and prints; the group walks in and watches the deer; at the end of the day the
/// visitors leave with their ratings, and the money and the rating are there again after a restart.
/// </summary>
public class VisitorDayPlaythroughTests
{
    static void SeedZoo(GameData d)
    {
        var habitats = HabitatCatalogue.LoadOrEmpty();
        int index = habitats.FindIndex(h => h.Key == "Habitat_Rusa");
        var animals = new HabitatAnimalInfo();
        for (int i = 0; i < 2; i++) animals.Animals.Add(new AnimalInfo { Key = "Rusa", Name = "Rusa" + (i + 1), FeedRate = 10, FeedTime = 9f });
        d.ZooData.HabitatsData.Add(new HabitatData(animals, new List<HabitatAnimalKeeperData>(), new Vector3(-10f, 0f, 26f), Vector3.Zero, 1, Math.Max(0, index)));
        d.CurrentGameTime = 6f;
    }

    [Fact]
    public void Visitors_queue_the_player_serves_them_at_a_counter_they_watch_the_deer_leave_with_ratings_and_it_all_stays_saved()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zoo-visit-" + Guid.NewGuid().ToString("N"));
        try
        {
            long money;
            float average;
            int rated;
            using (var game = GameTestHost.StartMain(SeedZoo, dataFolder: folder))
            {
                game.Step(3);
                // A short day: ten seconds an hour, and visits of half a minute or so.
                DayNightSystem.Instance!.OneDayDuration = 240f;
                var visitors = VisitorManager.Instance!;
                visitors.MinMaxVisitDuration = new Vector2(0.5f, 0.8f);
                visitors.VisitorRatingProbability = 1f;
                visitors.VisitorModuleProbability = 0f;
                Assert.True(game.RunUntil(() => visitors.Visitors.Count > 0, 5f), "visitors arrive in the morning");
                Assert.True(visitors.Visitors.Count <= 10 + 3, "no more than ten a habitat (a last group may pass the cap)");

                // In through the middle passage, round to the door at the back of the counters.
                var walk = new PlayerWalk(game);
                var cashier = EngineObject.FindObjectsOfType<Cashier>().Single();
                var door = cashier.transform.position;
                walk.WalkTo(new Vector3(0.2f, 0f, -2f));
                walk.WalkTo(new Vector3(0.2f, 0f, 10f));
                walk.WalkTo(new Vector3(door.X, 0f, door.Z + 1.2f));
                walk.TurnTo(door);
                Assert.True(game.RunUntil(() => game.Shows(Cashier.EnterLabel), 2f), "the interact button offers the counter");
                game.Input.Tap(Key.F);
                game.Step(5);
                var spot = cashier.playerCashierSpot!;
                Assert.NotNull(spot);
                Assert.True(PlayerController.Instance!.Disabled);
                Assert.True(game.Shows(Cashier.OpenLabel));
                game.Run(0.6f);

                long before = GameData.Main!.Money;
                Assert.True(game.RunUntil(() => FrontGroupWaiting(spot), 40f), "a group stands at the player's counter");
                var (adults, children) = spot.Queue!.FirstLineGroupCount();
                var group = spot.Queue.Queue[0].Controller!.Group();
                for (int i = 0; i < adults; i++) Press(game, spot.AdultAddBtn!);
                for (int i = 0; i < children; i++) Press(game, spot.ChildAddBtn!);
                Assert.Equal((adults, children), (spot.AdultCount, spot.ChildCount));
                Press(game, spot.PrintBtn!);
                Assert.True(game.RunUntil(() => GameData.Main!.Money > before, 4f), "the tickets are paid");
                Assert.Equal(before + adults * 15_000L + children * 30_000L, GameData.Main!.Money);
                Assert.Contains(CashierSpot.LocketServiceEvent, MissionEvents.Recorded);

                // The group walks in and stands by the deer.
                var habitat = BuildingManager.Instance!.Habitats.Single();
                Assert.True(game.RunUntil(() => group.Any(v => v && v.Type == VisitorType.Normal && v.Arrived && Near(v, habitat)), 40f),
                    "the admitted group watches the habitat");

                game.Input.Tap(Key.E);
                game.Step(3);
                Assert.False(PlayerController.Instance.Disabled);
                Assert.False(game.Shows(Cashier.OpenLabel));

                // The rest of the day: the visitors leave through the exit and rate the zoo.
                int day = DayNightSystem.Instance.CurrentDay;
                Assert.True(game.RunUntil(() => DayNightSystem.Instance.CurrentDay > day, 200f), "the day ends");
                var rating = RatingManager.Instance!;
                Assert.True(rating.RatingCounted > 0, "visitors left with ratings");
                Assert.All(rating.Ratings, r => Assert.InRange(r.Star, 1, 5));
                money = GameData.Main!.Money;
                average = rating.AverageRating;
                rated = rating.RatingCounted;
            }

            using (var game = GameTestHost.StartMain(dataFolder: folder, stored: false))
            {
                game.Step(3);
                Assert.Equal(money, GameData.Main!.Money);
                var rating = RatingManager.Instance!;
                Assert.Equal(rated, rating.RatingCounted);
                Assert.Equal(average, rating.AverageRating, 4);
                Assert.Equal(Math.Min(rated, 50), rating.Ratings.Count);
                Assert.Empty(VisitorManager.Instance!.Visitors);
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    static bool FrontGroupWaiting(CashierSpot spot)
    {
        var queue = spot.Queue!;
        if (queue.Queue.Count == 0 || queue.Queue[0].Controller is not { } leader) return false;
        return leader.Group().All(v => v.Type == VisitorType.CashierEnter && v.HasArrived());
    }

    static bool Near(Visitor v, Habitat h)
    {
        var d = v.transform.position - h.FootprintCenter;
        return MathF.Abs(d.X) < h.RSize.X / 2f + 4f && MathF.Abs(d.Z) < h.RSize.Y / 2f + 4f;
    }

    /// <summary>Clicks a printer button where the counter view shows it.</summary>
    static void Press(GameTestHost game, Collider button)
    {
        var cam = Camera.main!;
        var at = cam.WorldToScreenPoint(button.transform.position);
        Assert.True(at.Z > 0f, "the button is in view");
        game.Input.Click(new Vector2(at.X, at.Y));
        game.Step(2);
    }
}
