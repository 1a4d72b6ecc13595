/*
 * Runs the meatball seller through a started game and checks his daily round, his mission records
 * and his later move to a booth. The game tests seed a clock hour, a day and optional mission
 * records into the game data, start the game, slow the clock, and then read the seller's state
 * after running it or calling his handlers directly. Slowing the clock comes first, so the time of
 * day barely moves while a test waits for him to walk. The last class tests the spot keeper alone
 * in a small scene, where requests are answered through callbacks some frames later.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Population;
using Zoo.Game.Tests.MainRoad;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Population;

/// <summary>The meatball seller's day and his mission line, in the running game.</summary>
public class TraderTests
{
    /// <summary>
    /// Searches the scene afresh on every use, and Single throws unless exactly one seller exists;
    /// the tests therefore keep the result in a local.
    /// </summary>
    static TukangBakso Seller => EngineObject.FindObjectsOfType<TukangBakso>().Single();

    /// <summary>
    /// The lambda edits the game data the game starts from, so hour, day and records are in place
    /// before the seller first looks at them. With no missions passed, no seller record is added at
    /// all, which is the state of a player who has not met him.
    /// </summary>
    static MainRoadGame Start(float hour, int day = 1, params MissionData[] missions) => MainRoadGame.Start(d =>
    {
        d.CurrentGameTime = hour;
        d.CurrentGameDay = day;
        if (missions.Length > 0) d.ZooData.SellerDatas.Add(new SellerData { Key = TukangBakso.TraderKey, Missions = missions.ToList() });
    });

    /// <summary>
    /// At 3600 seconds a day one game hour takes 150 seconds, so even a full 90 second wait moves
    /// the clock by only 0.6 hours.
    /// </summary>
    static void SlowClock(MainRoadGame g)
    {
        g.Game.Step(2);
        DayNightSystem.Instance!.OneDayDuration = 3600f;
    }

    /// <summary>
    /// StandOffset is local to the spot, so TransformPoint turns it with the spot's rotation before
    /// the distance is measured; 0.7 leaves room for where he stops.
    /// </summary>
    static bool Beside(Component who, Transform spot) => Vector3.Distance(who.transform.position.Flat(), spot.TransformPoint(Pedagang.StandOffset).Flat()) < 0.7f;

    [Fact]
    public void In_the_morning_he_pushes_his_cart_to_a_roadside_spot_parks_and_steps_out_beside_it_to_be_talked_to()
    {
        using var g = Start(6f);
        SlowClock(g);
        var seller = Seller;
        Assert.True(g.Game.RunUntil(() => seller.WalkingToSpot, 3f), "he did not set out");
        Assert.False(seller.HasConversation);
        Assert.True(seller.Gerobak!.gameObject.activeInHierarchy);
        Assert.True(seller.Gerobak.Moving);
        var spot = seller.CurrentSpot!;
        Assert.Same(SpotPedagang.Instance!.Spots, spot.parent);
        // The end of the walk is not enough: StandTime and AdjustRotationTime must also run out
        // before his position beside the cart is final.
        Assert.True(g.Game.RunUntil(() => !seller.WalkingToSpot && seller.StandTime <= 0f && seller.AdjustRotationTime <= 0f, 90f), $"he never parked (at {seller.transform.position}, spot {spot.position})");
        Assert.True(Beside(seller, spot), $"he stands at {seller.transform.position}");
        Assert.True(seller.HasConversation);
        Assert.False(seller.Gerobak.Moving);
        Assert.True(Vector3.Distance(seller.Gerobak.transform.position.Flat(), spot.TransformPoint(Pedagang.CartOffset).Flat()) < 0.3f, "the cart stands in the spot");
    }

    /// <summary>
    /// Hour of loading, then whether he is at his spot: 12 finds him trading, 16 and 21 find him
    /// gone.
    /// </summary>
    public static TheoryData<float, bool> Loads => new() { { 12f, true }, { 16f, false }, { 21f, false } };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_game_loaded_at_noon_finds_him_at_his_spot_and_one_loaded_later_finds_him_gone(float hour, bool there)
    {
        using var g = Start(hour);
        SlowClock(g);
        g.Run(1.5f);
        var seller = Seller;
        Assert.Equal(there, seller.HasConversation);
        Assert.Equal(there, seller.Gerobak!.gameObject.activeInHierarchy);
        // The first child's own flag is read, while the cart is checked through activeInHierarchy,
        // which also turns false when a parent is switched off.
        Assert.Equal(there, seller.transform.GetChild(0).gameObject.activeSelf);
        if (there) Assert.True(Beside(seller, seller.CurrentSpot!));
        else Assert.True(seller.LeavingSpot);
    }

    [Fact]
    public void In_the_afternoon_he_pushes_the_cart_home_and_is_hidden_there_and_night_does_not_send_him_again()
    {
        using var g = Start(12f);
        SlowClock(g);
        g.Run(1.5f);
        var seller = Seller;
        // The time change is delivered by hand, because the slowed clock would stay close to noon
        // for the whole test.
        seller.OnTimeChanged(TimeOfDay.AfterNoon);
        Assert.True(seller.LeavingSpot);
        Assert.False(seller.HasConversation);
        // The cart being switched off is the sign that he has reached home; only then is his
        // distance to SpawnPos meaningful.
        Assert.True(g.Game.RunUntil(() => !seller.Gerobak!.gameObject.activeSelf, 90f), $"he never got home (at {seller.transform.position})");
        Assert.True(Vector3.Distance(seller.transform.position.Flat(), seller.SpawnPos!.position.Flat()) < 1f);
        // No frame runs between the two readings, so exact equality shows that the Night call
        // itself left the leave time alone and did not start a second departure.
        float leaveTime = seller.LeaveTime;
        seller.OnTimeChanged(TimeOfDay.Night);
        Assert.Equal(leaveTime, seller.LeaveTime);
    }

    [Fact]
    public void Each_mission_step_is_offered_from_the_day_after_the_last_records_day_and_completing_keeps_the_day()
    {
        // Today is day 8 and record 2 carries day 5, so three days have passed since: DayPassed(2,
        // 3) holds and DayPassed(2, 4), which needs day 9, does not. Record 2 is still incomplete
        // here, so the day count does not depend on the Completed flag.
        using var g = Start(12f, day: 8, new MissionData { MissionIdx = 1, Started = true, Completed = true, CompletedDayIdx = 1 },
            new MissionData { MissionIdx = 2, Started = true, Completed = false, CompletedDayIdx = 5 });
        SlowClock(g);
        g.Run(1.5f);
        var seller = Seller;
        Assert.True(seller.DayPassed(1));
        Assert.True(seller.DayPassed(2, 3));
        Assert.False(seller.DayPassed(2, 4));
        // Completing on day 8 leaves the record's day at 5. If it were overwritten with 8,
        // DayPassed(2) would fail and the next step, Trade, would not be offered in the talk
        // below.
        seller.CompleteMission(2);
        Assert.Equal(5, seller.Missions.Single(m => m.MissionIdx == 2).CompletedDayIdx);
        Assert.True(seller.MissionCompleted(2));
        Assert.True(seller.DayPassed(2));

        g.Talk(seller);
        Assert.Contains(TukangBakso.Trade, g.Answers());
        Assert.DoesNotContain(TukangBakso.SmallTalk, g.Answers());
        // Read back from the stored data rather than from the seller, so this also proves that the
        // completion was saved.
        var saved = g.Game.StoredData()!.ZooData.SellerDatas.Single(s => s.Key == TukangBakso.TraderKey);
        Assert.True(saved.Missions.Single(m => m.MissionIdx == 2).Completed);
    }

    /// <summary>
    /// Today is day 4 in both rows: a last record from day 4 makes him wait with his cart, and one
    /// from day 3 lets him start at the booth.
    /// </summary>
    public static TheoryData<int, bool> JoinDays => new() { { 4, true }, { 3, false } };

    [Theory]
    [MemberData(nameof(JoinDays))]
    public void With_his_last_mission_done_he_keeps_the_cart_that_day_and_works_the_booth_from_a_later_one(int lastRecordDay, bool waits)
    {
        using var g = Start(12f, day: 4, new MissionData { MissionIdx = 1, Started = true, Completed = true, CompletedDayIdx = 1 },
            new MissionData { MissionIdx = 2, Started = true, Completed = true, CompletedDayIdx = 2 },
            new MissionData { MissionIdx = 3, Started = true, Completed = true, CompletedDayIdx = 3 },
            new MissionData { MissionIdx = 4, Started = true, Completed = true, CompletedDayIdx = lastRecordDay });
        SlowClock(g);
        g.Run(1.5f);
        var seller = Seller;
        // Joined holds in both rows, since it follows from the finished missions; WaitForJoin and
        // Entered are what tell the two days apart.
        Assert.True(seller.Joined);
        Assert.Equal(waits, seller.WaitForJoin);
        Assert.Equal(!waits, seller.Entered);
        Assert.Equal(waits, seller.Gerobak!.gameObject.activeSelf);
    }
    [Fact]
    public void Working_his_booth_he_stands_at_its_counter_follows_it_when_it_is_upgraded_and_walks_in_by_its_entrance_in_the_morning()
    {
        // Start cannot seed a booth, so the data is written out here: four missions completed on
        // days 1 to 4 and today day 6, well past the waiting day.
        using var g = MainRoadGame.Start(d =>
        {
            d.CurrentGameTime = 12f;
            d.CurrentGameDay = 6;
            d.ZooData.SellerDatas.Add(new SellerData { Key = TukangBakso.TraderKey, Missions = Enumerable.Range(1, 4)
                .Select(i => new MissionData { MissionIdx = i, Started = true, Completed = true, CompletedDayIdx = i }).ToList() });
            // The Warung Bakso (the fifth booth of the shelf) at level 1 beside the main road.
            d.ZooData.SellerBoothsData.Add(new BuildingData { Position = new Vector3(8f, 0f, 26f), Rotation = new Vector3(0f, 270f, 0f), Level = 1, PrefabIdx = 4 });
        });
        SlowClock(g);
        g.Run(1.5f);
        var seller = Seller;
        var booth = Zoo.Game.Construction.BuildingManager.Instance!.SellerBooths.Single();
        Assert.True(seller.Entered);
        Assert.Same(booth, seller.TargetBooth);
        Assert.False(seller.Gerobak!.gameObject.activeSelf);
        Assert.True(Vector3.Distance(booth.CurrentStandPoint!.position, seller.transform.position) < 0.05f);
        Assert.True(seller.HasConversation);

        // No frame is run before the check, so SetLevel must move him within the call. Level 2
        // uses StandPoints[1], as the list counts from zero.
        booth.SetLevel(2);
        Assert.True(Vector3.Distance(booth.StandPoints[1].position, seller.transform.position) < 0.05f, "he followed the upgrade");

        seller.OnTimeChanged(TimeOfDay.AfterNoon);
        Assert.True(g.Game.RunUntil(() => !seller.transform.GetChild(0).gameObject.activeSelf, 90f), "he never got home");
        // An upgrade while he is at home must not bring his body back into view, although the same
        // call moved him when he was working.
        booth.SetLevel(3);
        Assert.False(seller.transform.GetChild(0).gameObject.activeSelf);

        seller.OnTimeChanged(TimeOfDay.Morning);
        Assert.True(seller.WalkingToSpot);
        // He walks to the entrance of the booth's present level, but on arrival he is placed at
        // its stand point, and the cart stays hidden throughout.
        Assert.Same(booth.CurrentEntrance, seller.CurrentSpot);
        Assert.True(g.Game.RunUntil(() => !seller.WalkingToSpot, 90f), $"he never reached the booth (at {seller.transform.position}, its entrance {booth.CurrentEntrance!.position})");
        Assert.True(Vector3.Distance(booth.CurrentStandPoint!.position, seller.transform.position) < 0.05f);
        Assert.False(seller.Gerobak.gameObject.activeSelf);
    }
}

/// <summary>The roadside spot keeper: one search at a time, different spots while any are free.</summary>
public class RoadsideSpotTests
{
    /// <summary>
    /// The keeper is created inside the scene's parts callback, with the spots as children of its
    /// list. The caller owns the returned scene and must dispose it.
    /// </summary>
    static (Zoo.Game.Tests.Screens.ScreenScene Scene, SpotPedagang Keeper) Keeper(int spots)
    {
        SpotPedagang keeper = null!;
        var scene = new Zoo.Game.Tests.Screens.ScreenScene(parts: (root, _) =>
        {
            keeper = new GameObject("Spots", root).AddComponent<SpotPedagang>();
            keeper.Spots = new GameObject("List", root).transform;
            for (int i = 0; i < spots; i++) new GameObject("Spot" + i, keeper.Spots);
        });
        return (scene, keeper);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    public void Two_traders_asking_in_the_same_frame_get_different_spots_while_there_are_enough_and_the_same_one_when_there_is_only_one(int spots)
    {
        var (scene, keeper) = Keeper(spots);
        using (scene)
        {
            // Both requests are made before any frame runs, so the second arrives while the first
            // search is pending. With four spots the results must differ; with one, both callers
            // get the same Transform, and OccupiedSpots still counts two.
            var got = new List<Transform>();
            keeper.Occupy(got.Add);
            keeper.Occupy(got.Add);
            Assert.True(keeper.Occupying);
            scene.Step(4);
            Assert.Equal(2, got.Count);
            Assert.Equal(spots > 1, got[0] != got[1]);
            Assert.Equal(2, keeper.OccupiedSpots.Count);
            Assert.False(keeper.Occupying);
        }
    }
}
