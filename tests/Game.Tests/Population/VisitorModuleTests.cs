/*
 * Exercises what visitors do besides walking: starting a module, holding it for its time, and
 * giving the visitor back as it was. Inside supplies visitors stripped of their queue place, and a
 * test then starts a module through TryTalk, TrySit, TryAddDialogue or by setting CurrentModule.
 * VisitorWorld advances the clock frame by frame, and the checks read CurrentModule, Type and
 * whatever the module touched, such as the seat, the guards, the open conversation or the queue.
 * VisitorWorld sets the chances of rolls and throws to zero, so a test that wants one must raise
 * or start it.
 */
using System.Numerics;
using Xunit;
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Population;
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Population;

/// <summary>The behaviour modules: the roll, talks, rests on a chair, rock throws and questions.</summary>
public class VisitorModuleTests
{
    static readonly VisitorAge A = VisitorAge.Adult, C = VisitorAge.Child;

    /// <summary>Ordinary visitors inside the zoo, let in long enough ago to take up anything.</summary>
    static List<Visitor> Inside(VisitorWorld world, params Vector3[] at)
    {
        var list = at.Select(p => world.Group(p, A)[0]).ToList();
        // Must come before the loop: during these 1.6 s the visitors initialise and may join a
        // queue, and the loop undoes exactly that.
        world.Settle();
        foreach (var v in list)
        {
            if (v.QueueModule is { } q) { v.QueueModule = null; q.Finish(v); }
            v.Type = VisitorType.Normal;
            v.EnterTime = -100f;
            // Sending the agent to where it already stands ends a walk towards a counter, so the
            // tests find the visitor at the point they gave.
            v.Agent.SetDestination(v.transform.position);
            v.ModuleAddTime = 0f;
        }
        return list;
    }

    [Fact]
    public void The_roll_never_adds_a_module_within_five_seconds_of_arriving()
    {
        using var world = new VisitorWorld(dialogue: true);
        // A probability of 1 lets a roll add a module, and a talking priority of 0 leaves the
        // question as the outcome, which is why the final check can name the type.
        world.Manager.VisitorModuleProbability = 1f;
        world.Manager.TalkingModulePriority = 0f;
        world.Manager.VisitorConversations.Add(new Conversation { Key = "Q", Dialogues = { new Dialogue { ID = "A", Text = "[NPC]Halo" } } });
        var v = Inside(world, new Vector3(-10f, 0f, 12f))[0];
        // Guards the test itself: if the settle time had mostly passed already, the loop below
        // would prove little or nothing.
        Assert.True(Visitor.Now - v.SpawnTime < 1f);
        // Stops 0.1 s short of the limit, so that frame steps cannot carry the last check past it.
        for (float t = 0f; Visitor.Now - v.SpawnTime < Visitor.SettleSeconds - 0.1f; t += VisitorWorld.Frame)
        {
            // Set again before each frame so that a roll is due every time and only the time since
            // SpawnTime can hold it back.
            v.ModuleAddTime = 1000f;
            world.Scene.Step();
            Assert.Null(v.CurrentModule);
        }
        // The same overdue roll now succeeds, because the half second carries the visitor over the
        // 0.1 s that was left.
        v.ModuleAddTime = 1000f;
        world.Run(0.5f);
        Assert.IsType<VisitorDialogueModule>(v.CurrentModule);
    }

    [Fact]
    public void The_roll_chooses_talking_by_its_weight_against_the_question()
    {
        using var world = new VisitorWorld(habitat: false);
        // A fixed seed gives the same 4000 draws on each run, so the share below cannot fail by
        // chance.
        Rng.InitState(3);
        int talks = 0;
        for (int i = 0; i < 4000; i++)
            if (world.Manager.GetRandomModule() == VisitorManager.ModuleKind.Talker) talks++;
        // The band is 0.6 plus or minus 0.03, that is 2280 to 2520 talks. One standard deviation
        // at 4000 draws is about 0.008, so the band is wide for noise but narrow for a changed
        // weight.
        Assert.InRange(talks / 4000f, 0.57f, 0.63f);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void A_talk_starts_with_one_or_two_free_visitors_nearby_but_never_with_three(int partners, bool mayStart)
    {
        using var world = new VisitorWorld();
        // The other three spots lie 0.4 from the first, so the number of neighbours is what
        // differs between the cases, not their distance.
        var spots = new[] { new Vector3(-10f, 0f, 12f), new Vector3(-9.6f, 0f, 12f), new Vector3(-10f, 0f, 12.4f), new Vector3(-10.4f, 0f, 12f) };
        var all = Inside(world, spots.Take(partners + 1).ToArray());
        world.Scene.Step();
        bool started = false;
        // One refusal is not taken as the answer: a permitted talk has twenty tries to start, and
        // with three partners all twenty must fail.
        for (int i = 0; i < 20 && !started; i++) started = all[0].TryTalk();
        Assert.Equal(mayStart, started);
        if (!started) return;
        var talk = Assert.IsType<VisitorTalkerModule>(all[0].CurrentModule);
        // The visitors share one module object, so its end has to release each of them.
        Assert.All(all, v => Assert.Same(talk, v.CurrentModule));
        Assert.All(all, v => Assert.Equal(VisitorType.Talk, v.Type));
        Assert.Same(all[1], talk.talker);
        world.Run(talk.RemainingDuration + 0.1f);
        Assert.All(all, v => Assert.Null(v.CurrentModule));
        Assert.All(all, v => Assert.Equal(VisitorType.Normal, v.Type));
    }

    [Fact]
    public void No_talk_starts_in_front_of_the_zoo_and_a_queuing_visitor_does_not_talk()
    {
        using var world = new VisitorWorld();
        // The pair stands 0.4 apart, as close as visitors that may talk inside, so the refusal
        // comes from the place and not from the distance.
        var far = Inside(world, new Vector3(0f, 0f, -8f), new Vector3(0.4f, 0f, -8f));
        Assert.False(far[0].TryTalk());
        far[0].Type = VisitorType.Queue;
        far[0].transform.position = new Vector3(-10f, 0f, 12f);
        Assert.False(far[0].TryTalk());
    }

    [Fact]
    public void A_rest_on_a_chair_sits_the_visitor_for_a_while_and_puts_it_back_where_it_stood()
    {
        using var world = new VisitorWorld();
        var v = Inside(world, new Vector3(-10f, 0f, 12f))[0];
        var bench = ChairScenePart.BuildBenchChair(null, stone: false);
        bench.transform.position = new Vector3(-6f, 0f, 12f);
        bench.SetActive(true);
        var chair = bench.GetComponent<Chair>()!;
        world.Scene.Step();
        // Equal minimum and maximum take the chance out of the sitting time, which the waits below
        // depend on.
        world.Manager.MinMaxSitDuration = new Vector2(3f, 3f);
        v.TrySit(chair, 0);
        var sit = Assert.IsType<VisitorSitModule>(v.CurrentModule);
        Assert.Equal(VisitorType.Sit, v.Type);
        // The seat is taken as soon as the visitor decides to sit, before it has walked there.
        Assert.True(chair.Occupations[0]);
        Assert.True(world.RunUntil(() => sit.SitReady, 10f));
        // Read at the moment SitReady turns true, because this is the pose the visitor returns to,
        // not the point where it was created.
        var start = (v.transform.position, v.transform.rotation);
        world.Run(1f);
        var seat = chair.GetPosition(0);
        // Compares only X and Z, since the visitor keeps its standing height, as the next check
        // shows.
        Assert.True(new Vector2(v.transform.position.X - seat.X, v.transform.position.Z - seat.Z).Length() < 0.05f, "seated");
        Assert.Equal(start.position.Y, v.transform.position.Y, 3);
        Assert.False(v.Agent.enabled);
        // One second of the three has been spent, so about two remain and 2.2 s leaves a little
        // slack.
        Assert.True(world.RunUntil(() => v.CurrentModule is null, 2.2f));
        Assert.True(Vector3.Distance(v.transform.position, start.position) < 0.05f);
        Assert.True(Quaternion.Dot(v.transform.rotation, start.rotation) > 0.999f);
        Assert.Equal(VisitorType.Normal, v.Type);
        Assert.False(chair.Occupations[0]);
        Assert.True(chair.IsIgnored(v));
        Assert.True(v.Agent.enabled);
    }

    [Fact]
    public void A_queuing_leader_that_sits_down_beside_the_line_goes_back_to_its_place_and_its_group_stays()
    {
        using var world = new VisitorWorld(habitat: false);
        // With one counter open, both groups have to line up in the same queue.
        foreach (var s in world.Spots.Skip(1)) s.SetState(CashierSpot.CashierState.Closed);
        var first = world.Group(VisitorWorld.Outside, A)[0];
        world.Scene.Step();
        var family = world.Group(VisitorWorld.Outside + new Vector3(1f, 0f, 0f), A, C);
        world.Settle();
        var queue = world.Spots[0].Queue!;
        // Index 1 is the second place, behind the visitor that came first. It is worked out before
        // the leader leaves, to compare with afterwards.
        var place = queue.LinePose(queue.LineDistance(1)).position;
        var bench = ChairScenePart.BuildBenchChair(null, stone: true);
        bench.transform.position = place + new Vector3(2f, 0f, 0f);
        bench.SetActive(true);
        world.Scene.Step();
        world.Manager.MinMaxSitDuration = new Vector2(2f, 2f);
        family[0].TrySit(bench.GetComponent<Chair>()!, 0);
        Assert.True(world.RunUntil(() => family[0].CurrentModule is null, 20f));
        world.Scene.Step(2);
        Assert.Equal(VisitorType.Queue, family[0].Type);
        // Checks where the leader is heading rather than where it is, as it may still be walking
        // back from the bench.
        Assert.True(new Vector2(family[0].Agent.destination.X - place.X, family[0].Agent.destination.Z - place.Z).Length() < 0.3f);
        // Three visitors make two entries, because a group holds a single place through its
        // leader.
        Assert.Equal(2, queue.Queue.Count);
        Assert.Equal(VisitorType.Follow, family[1].Type);
    }

    /// <summary>
    /// A guard without a body that remembers whom it was sent after. Chase also marks it as
    /// chasing, so one call makes it busy for the next.
    /// </summary>
    sealed class Guard : IVisitorGuard
    {
        public bool Chasing { get; set; }
        public bool Resting { get; set; }
        public float RunSpeed => 6f;
        public Visitor? Target;
        public void Chase(Visitor visitor) { Target = visitor; Chasing = true; }
    }

    [Fact]
    public void A_thrower_with_no_habitat_below_walks_on_at_once()
    {
        using var world = new VisitorWorld();
        // This point is far from the only habitat, whose centre is at (-10, 0, 24), so the thrower
        // finds nothing to aim at.
        var v = Inside(world, new Vector3(10f, 0f, 12f))[0];
        var thrower = new VisitorThrowerModule(v);
        v.CurrentModule = thrower;
        world.Scene.Step(2);
        Assert.True(thrower.Finished);
        Assert.Null(v.CurrentModule);
    }

    [Fact]
    public void A_thrower_by_a_habitat_turns_throws_and_calls_a_guard_that_is_neither_chasing_nor_resting()
    {
        using var world = new VisitorWorld();
        var resting = new Guard { Resting = true };
        var busy = new Guard { Chasing = true };
        var free = new Guard();
        // The free guard comes last, so simply taking the first in the list would fail the test.
        world.Manager.ZooSecurities.AddRange(new IVisitorGuard[] { resting, busy, free });
        // The habitat is 12 wide, so 7.5 from its centre is 1.5 outside its edge.
        var v = Inside(world, world.Habitat!.transform.position + new Vector3(7.5f, 0f, 0f))[0];
        var thrower = new VisitorThrowerModule(v);
        v.CurrentModule = thrower;
        // The call for a guard belongs to the throw and not to the start of the module: none at
        // 0.5 s, one by 1.1 s.
        world.Run(0.5f);
        Assert.Null(free.Target);
        world.Run(0.6f);
        Assert.Same(v, free.Target);
        Assert.Null(resting.Target);
        Assert.Same(thrower, v.CurrentModule);
        world.Run(3f);
        Assert.Null(v.CurrentModule);

        // Now two guards are chasing and one is resting, and the resting one must be left alone
        // even with nobody else to send.
        free.Chasing = true;
        world.Manager.SetHostile(v);
        Assert.Null(resting.Target);
    }

    static Conversation Question(string endAction = "") => new()
    {
        Key = "Pengunjung_Test",
        Talkers = { "Pengunjung" },
        Dialogues = { new Dialogue { ID = "Tanya", Text = "[NPC]{Talk}Boleh masuk duluan?", EndAction = endAction, Choices = new() } },
    };

    [Fact]
    public void A_question_waits_two_to_four_minutes_and_running_out_closes_its_open_conversation()
    {
        using var world = new VisitorWorld(dialogue: true);
        world.Manager.VisitorConversations.Add(Question());
        var v = Inside(world, new Vector3(-10f, 0f, 12f))[0];
        v.TryAddDialogue();
        var question = Assert.IsType<VisitorDialogueModule>(v.CurrentModule);
        Assert.InRange(question.RemainingDuration, 120f, 240f);
        Assert.NotNull(question.QuestionMarkObject);
        v.ShowDialogue(new Vector3(-10f, 0f, 14f));
        world.Scene.Step(3);
        Assert.True(world.Dialogue!.DialoguePanelVisible);
        Assert.Equal(VisitorType.Talk, v.Type);
        Assert.True(question.LockMovement);

        // Cuts the minutes of waiting down to half a second while the conversation is open, to
        // reach the timeout quickly.
        question.RemainingDuration = 0.5f;
        world.Run(0.6f);
        Assert.False(world.Dialogue.DialoguePanelVisible);
        Assert.Null(v.CurrentModule);
        Assert.Equal(VisitorType.Normal, v.Type);
        Assert.True(question.QuestionMarkObject == null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skipping_the_queue_sends_a_followers_whole_waiting_group_in_but_does_nothing_for_a_group_inside(bool queuing)
    {
        using var world = new VisitorWorld(dialogue: true);
        world.Manager.VisitorConversations.Add(Question(VisitorDialogueModule.SkipQueueAction));
        var group = world.Group(VisitorWorld.Outside, A, C);
        world.Settle();
        var (leader, child) = (group[0], group[1]);
        if (!queuing)
        {
            // Takes the group out of the line through its leader, which holds the queue module, so
            // the second case has nobody waiting.
            leader.QueueModule!.Finish(leader);
            leader.QueueModule = null;
            leader.Type = VisitorType.Normal;
        }
        long money = Zoo.Game.Foundation.GameData.Main!.Money;
        // The question goes to the child, a follower, to show that the end action reaches the
        // whole group through its leader.
        child.TryAddDialogue();
        child.ShowDialogue(child.transform.position + Vector3.UnitZ);
        world.Scene.Step(3);
        Assert.True(world.Dialogue!.DialoguePanelVisible);
        // Reading to the end closes the conversation, which sends its end action.
        for (int i = 0; i < 600 && world.Dialogue.DialoguePanelVisible; i++) { world.Dialogue.DoSkip(); world.Scene.Step(); }
        Assert.False(world.Dialogue.DialoguePanelVisible);
        world.Run(1f);
        Assert.Null(child.CurrentModule);
        Assert.Equal(VisitorType.Normal, leader.Type);
        var entries = world.Spots.Select(s => s.EnterPoint!.position).ToList();
        // Heading in means that the leader's destination is within 0.5 of some counter's enter
        // point, measured on the ground plane.
        bool headsIn = entries.Any(p => new Vector2(p.X - leader.Agent.destination.X, p.Z - leader.Agent.destination.Z).Length() < 0.5f);
        Assert.Equal(queuing, headsIn);
        // Holds in both cases: the waiting group left by skipping, the other was taken out above.
        Assert.True(world.Spots.All(s => s.Queue!.Queue.Count == 0));
        Assert.Equal(money, Zoo.Game.Foundation.GameData.Main!.Money);
    }
}
