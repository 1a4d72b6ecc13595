/*
 * Follows the architect's errand through its stages in a running game: plan paid, waiting or
 * walking, riding, at the warehouse, building. The stage is held in ArsitekData and in the content
 * of the truck's box, and only the two together tell where the crew is, so the tests check the
 * stored copies of both. Unlike an animal, a plan is paid for at once, which is why later stages
 * must not charge again and no interruption may lose it. Tests of the later stages and of a
 * restart write the two records into the game data before starting, instead of playing up to that
 * point.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.MainRoad;

/// <summary>The architect's errand: a plan bought, the crew's walk into the truck, the ride, the warehouse, the build, and its restore after a restart.</summary>
public class ArchitectTests : IDisposable
{
    /// <summary>
    /// Position in the list of habitat plans, and also the value stored as HabitatIdx. It must
    /// point to the same plan as the name below.
    /// </summary>
    const int RusaPlan = 1;
    const string RusaPlanName = "Habitat Rusa Timor";
    const string GoNow = "Truknya sudah di depan, ayo berangkat!", FetchTruck = "Sebentar, saya ambil truknya dulu.";
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-arsitek-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// TalkOn and TalkOff are not opposites: when only some of his colliders are enabled both are
    /// false, so a half-switched architect fails either assert.
    /// </summary>
    static bool TalkOn(Arsitek a) => a.gameObject.GetComponents<Collider>().All(c => c.enabled);
    static bool TalkOff(Arsitek a) => a.gameObject.GetComponents<Collider>().All(c => !c.enabled);

    /// <summary>Buys the deer plan at the studio and reads on to the question about the truck.</summary>
    static List<string> BuyRusaPlan(MainRoadGame g)
    {
        // The dialogue opens only after the purchase, so each wait has a time limit and fails the
        // test if the text does not come. Returns the answers about the truck.
        g.OpenPlans();
        g.BuyPlan(RusaPlanName);
        Assert.True(g.Game.RunUntil(() => g.Dialogue.DialoguePanelVisible, 1f));
        // The plan's name stands in for its tag.
        Assert.True(g.Game.RunUntil(() => g.Game.Shows(RusaPlanName + " segera kami kerjakan"), 3f));
        return g.Answers();
    }

    [Fact]
    public void A_paid_plan_walks_the_crew_into_the_empty_truck_in_the_bay_which_waits_until_the_last_one_sits()
    {
        using var g = MainRoadGame.Start(folder: _folder);
        long money = g.Money;
        var a = g.Architect;
        var answers = BuyRusaPlan(g);
        Assert.Equal(money - g.Plans.Habitats[RusaPlan].Price, g.Money);
        // The plan is stored as soon as it is paid, before the truck question is answered.
        Assert.Equal(RusaPlan, g.Game.StoredData()!.ZooData.ArsitekData.HabitatIdx);
        Assert.Contains(GoNow, answers);
        Assert.DoesNotContain(FetchTruck, answers);

        g.Answer(GoNow);
        g.ReadToTheEnd();
        Assert.True(TalkOff(a));
        Assert.False(a.HasConversation);
        // The truck is held back while the crew is still walking, otherwise it could drive off
        // without them.
        Assert.False(g.Truck.Available);
        // InPlayerCar is stored at the start of the walk while the box is still empty. A restart
        // recognises a broken-off walk by exactly this pair.
        Assert.True(g.Game.StoredData()!.ZooData.ArsitekData.InPlayerCar);
        Assert.Equal(CarContainer.BoxType.Empty, g.Box.CurrentType);

        // He reaches the door (the fifth point) and waits there a second; the workers set off then, one a second after the other.
        var points = a.WalkPoints();
        var t1 = a.Tukang1!;
        var t2 = a.Tukang2!;
        var t2Home = t2.position;
        Assert.True(g.Game.RunUntil(() => Vector3.Distance(a.transform.position, points[Arsitek.JoinPoint]) < 0.05f, 10f));
        // Taken when he reaches the door, before the workers move, so the distance below measures
        // only their own walk.
        var t1Home = t1.position;
        g.Run(0.5f);
        Assert.True(Vector3.Distance(a.transform.position, points[Arsitek.JoinPoint]) < 0.05f, "he waits at the door");
        // Now 1.25 seconds after his arrival: past the first worker's start at one second, short
        // of the second worker's at two.
        g.Run(0.75f);
        Assert.True(Vector3.Distance(t1.position, t1Home) > 0.3f, "the first worker has set off");
        Assert.True(Vector3.Distance(t2.position, t2Home) < 0.05f, "the second worker waits a second longer");
        // The box changes its content only when the last of the three is in, and the truck is free
        // again from then on.
        Assert.True(g.Game.RunUntil(() => g.Box.CurrentType == CarContainer.BoxType.ConstructionGuys, 30f));

        Assert.True(g.Truck.Available);
        Assert.False(t1.gameObject.activeSelf);
        Assert.False(t2.gameObject.activeSelf);
        // His own children are switched off, and the three figures in the box take the crew's
        // place for the ride.
        Assert.All(a.transform.Children, c => Assert.False(c.gameObject.activeSelf));
        var crew = g.Box.ConstructionGuys!.transform;
        Assert.True(crew.gameObject.activeSelf);
        Assert.All(new[] { "Worker0", "Worker1", "Worker2" }, n => Assert.True(crew.Find(n)!.gameObject.activeSelf));
        var saved = g.Game.StoredData()!.ZooData;
        Assert.Equal(CarContainer.BoxType.ConstructionGuys, saved.ContainerDatas.Single(c => c.TruckKey == g.Truck.CarKey).CurrentType);
        Assert.True(saved.ArsitekData.InPlayerCar);
    }

    [Fact]
    public void With_an_animal_in_the_truck_the_architect_offers_only_to_wait_after_a_purchase_and_while_waiting()
    {
        using var g = MainRoadGame.Start(folder: _folder);
        // Any content makes the box unfit for the crew, even with the truck standing in the right
        // bay.
        g.Box.Assign(MainRoadGame.Animal("Rusa"));
        var answers = BuyRusaPlan(g);
        Assert.Contains(FetchTruck, answers);
        Assert.DoesNotContain(GoNow, answers);
        g.Answer(FetchTruck);
        g.ReadToTheEnd();
        Assert.True(g.Architect.WaitingForCar);
        Assert.True(g.Game.StoredData()!.ZooData.ArsitekData.WaitingForPlayerCar);

        g.Talk(g.Architect);
        // The full list is compared: with the truck still loaded, he must not offer to leave.
        Assert.Equal(new[] { "Belum, Pak. Sebentar lagi." }, g.Answers());
    }

    [Fact]
    public void A_plan_conversation_that_ends_without_an_answer_leaves_him_waiting_for_the_truck()
    {
        using var g = MainRoadGame.Start(folder: _folder);
        var a = g.Architect;
        // Swaps in a conversation without choices. It can only run out, so the waiting below must
        // come from its end and not from an answer.
        a.BuildingSelectedDialogue = new Conversation
        {
            Key = "Test_NoAnswer", Talkers = new List<string> { "Pak Arsitek" },
            Dialogues = new List<Dialogue> { new() { ID = "Main", Text = "[NPC]Nanti kita bicarakan lagi.", Choices = new List<DialogueChoice>() } },
        };
        g.OpenPlans();
        g.BuyPlan(RusaPlanName);
        Assert.True(g.Game.RunUntil(() => g.Dialogue.DialoguePanelVisible, 1f));
        g.ReadToTheEnd();
        Assert.True(a.WaitingForCar);
        var saved = g.Game.StoredData()!.ZooData.ArsitekData;
        Assert.True(saved.WaitingForPlayerCar);
        // The plan is already paid, so its index has to survive the missing answer.
        Assert.Equal(RusaPlan, saved.HabitatIdx);
    }

    [Fact]
    public void Closing_the_plans_screen_unbought_gets_a_word_from_him_and_changes_nothing()
    {
        using var g = MainRoadGame.Start(folder: _folder);
        long money = g.Money;
        g.OpenPlans();
        // Leaves by the close button, the way a player does, so that the closing itself triggers
        // his remark.
        g.Game.Click(g.Plans.Menu!.transform.Find("CloseButton")!.gameObject.GetComponent<Zoo.Engine.Ui.Button>()!);
        Assert.False(g.Plans.Showed);
        Assert.True(g.Game.RunUntil(() => g.Game.Shows("Belum ada yang cocok?"), 2f));
        g.ReadToTheEnd();
        Assert.Equal(money, g.Money);
        Assert.False(g.Architect.WaitingForCar);
        // -1 stands for no plan.
        Assert.Equal(-1, g.Errand.HabitatIdx);
    }

    [Fact]
    public void The_crew_steps_out_at_the_warehouse_and_START_CONSTRUCTION_opens_build_mode_with_the_plan_and_a_refund_if_given_up()
    {
        using var g = MainRoadGame.Start(d =>
        {
            // Starts in the middle of the ride. Both records are needed: with an empty box he
            // would be taken for someone still waiting for the truck.
            d.ZooData.ArsitekData = new ArsitekData { InPlayerCar = true, HabitatIdx = RusaPlan };
            d.ZooData.ContainerDatas = new List<TruckContainerData> { new() { TruckKey = "Truck3", CurrentType = CarContainer.BoxType.ConstructionGuys } };
        }, _folder);
        var a = g.Architect;
        Assert.True(TalkOff(a));
        g.ParkTruckIn(g.WarehouseBay, behind: 1.9f);
        Assert.True(g.Game.RunUntil(() => a.InZooWarehouse, 3f));
        Assert.Equal(CarContainer.BoxType.Empty, g.Box.CurrentType);
        // The first mark belongs to the architect, the second and third to the two workers.
        var marks = BuildingManager.Instance!.MainWarehouse!.CrewPoints;
        Assert.True(Vector3.Distance(marks[0].position, a.transform.position) < 1e-3f);
        Assert.True(Vector3.Distance(marks[1].position, a.Tukang1!.position) < 1e-3f);
        Assert.True(Vector3.Distance(marks[2].position, a.Tukang2!.position) < 1e-3f);
        Assert.True(TalkOn(a));
        var saved = g.Game.StoredData()!.ZooData.ArsitekData;
        // The two flags change over together in the stored data, so a restart finds the crew in
        // one place only.
        Assert.True(saved.InZooWarehouse);
        Assert.False(saved.InPlayerCar);

        long money = g.Money;
        g.Talk(a);
        g.Answer("Ayo mulai membangun!");
        g.ReadToTheEnd();
        var build = BuildModeCameraController.Instance!;
        Assert.True(PlayerController.Instance!.BuildMode);
        Assert.Equal(new[] { "New_Habitat_Rusa" }, g.Events);
        // The only habitat allowed at this point is the one being placed; nothing may count as
        // built yet.
        Assert.DoesNotContain(BuildingManager.Instance!.Habitats, h => h != null && h != build.SpawnedBuilding);
        // The building can appear a little after build mode opens, so it is waited for before its
        // key is read.
        Assert.True(g.Game.RunUntil(() => build.SpawnedBuilding != null, 2f));
        Assert.Equal("Habitat_Rusa", ((Habitat)build.SpawnedBuilding!).Info!.Key);
        Assert.True(Vector3.Distance(a.WorkPositions[0], a.transform.position) < 1e-3f, "the crew is back at the studio");
        Assert.False(g.Errand.InZooWarehouse);
        // Starting to build costs nothing more, as the plan was paid for at the studio.
        Assert.Equal(money, g.Money);

        // Given up where it cannot stand: the plan's price comes back, once.
        build.OnCantLeave_LeaveConfirm();
        g.Game.Step(3);
        Assert.Equal(money + g.Plans.Habitats[RusaPlan].Price, g.Money);
        Assert.Contains(g.Game.Logs, l => l.Text == "BUILD FAILED, RETURNING MONEY");
        // Nothing is left waiting for a forced leave, so giving up a later building cannot pay
        // this plan back again.
        Assert.Equal(0, build.OnForceLeave.Count);
    }

    /// <summary>
    /// Record and Box are what the save holds; the remaining values are what must be true after
    /// loading.
    /// </summary>
    public sealed record RestoreCase(string Name, ArsitekData Record, CarContainer.BoxType Box, bool Waiting, bool AtWarehouse, bool Hidden, int Plan)
    {
        /// <summary>
        /// Shows the plain case name in the test report instead of the record's whole content.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The walk and the ride differ only in the box. With an empty box the crew never got in, so he
    /// goes back to waiting and keeps the plan; with the crew in it, they stay hidden and ride on.
    /// Index 99 fits no plan and is reset to -1, which also ends the waiting.
    /// </summary>
    public static TheoryData<RestoreCase> Restores => new()
    {
        new("idle", new ArsitekData(), CarContainer.BoxType.Empty, false, false, false, -1),
        new("waiting for the truck", new ArsitekData { WaitingForPlayerCar = true, HabitatIdx = RusaPlan }, CarContainer.BoxType.Empty, true, false, false, RusaPlan),
        new("stopped on the walk to the truck", new ArsitekData { InPlayerCar = true, HabitatIdx = RusaPlan }, CarContainer.BoxType.Empty, true, false, false, RusaPlan),
        new("riding in the truck", new ArsitekData { InPlayerCar = true, HabitatIdx = RusaPlan }, CarContainer.BoxType.ConstructionGuys, false, false, true, RusaPlan),
        new("at the warehouse", new ArsitekData { InZooWarehouse = true, HabitatIdx = RusaPlan }, CarContainer.BoxType.Empty, false, true, false, RusaPlan),
        new("a plan that is not on the list", new ArsitekData { WaitingForPlayerCar = true, HabitatIdx = 99 }, CarContainer.BoxType.Empty, false, false, false, -1),
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void A_restart_takes_the_errand_up_where_it_was_and_never_loses_a_paid_plan(RestoreCase c)
    {
        using var g = MainRoadGame.Start(d =>
        {
            d.ZooData.ArsitekData = c.Record;
            d.ZooData.ContainerDatas = new List<TruckContainerData> { new() { TruckKey = "Truck3", CurrentType = c.Box } };
        }, _folder);
        var a = g.Architect;
        Assert.Equal(c.Waiting, a.WaitingForCar);
        Assert.Equal(c.AtWarehouse, a.InZooWarehouse);
        Assert.Equal(c.Plan, a.CurrentHabitatIdxToBuild);
        // The corrected state must be in the stored data as well, or the next start would meet the
        // same broken record again.
        Assert.Equal(c.Plan, g.Game.StoredData()!.ZooData.ArsitekData.HabitatIdx);
        // Hidden is read from a worker and from the architect's colliders: during the ride neither
        // may be seen or spoken to at the studio.
        Assert.Equal(c.Hidden, !a.Tukang1!.gameObject.activeSelf);
        Assert.Equal(c.Hidden, TalkOff(a));
        if (c.AtWarehouse)
        {
            Assert.True(Vector3.Distance(BuildingManager.Instance!.MainWarehouse!.CrewPoints[0].position, a.transform.position) < 1e-3f);
            // The box of the ride is not kept over a restart.
            Assert.Null(a.CurrentContainer);
        }
        // Dropping a plan is reported in the log, so that the loss can be traced.
        if (c.Plan == -1 && c.Record.HabitatIdx == 99)
            Assert.Contains(g.Game.Logs, l => l.Text.Contains("the errand starts afresh"));
    }
}
