/*
 * Checks the job that sends a visitor to a habitat gate to let an animal out. TigerAndVisitor
 * prepares a calm visitor beside a tiger habitat; the tests then start the job through
 * CheckGateOpening, which also weighs the time since LastOpenGateTime, or through TryOpenGate,
 * which skips that wait. The job lives in the visitor's CurrentModule, and a released animal ends
 * up in world.Animals.EscapedAnimals. Each test disposes of the world it gets from the helper.
 */
using System.Numerics;
using Xunit;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Tests.Population;

/// <summary>A sneaking visitor sent to a habitat gate lets an animal out into the escape system.</summary>
public class GateOpeningTests
{
    /// <summary>A tiger habitat with a visitor standing beside it, let in long ago.</summary>
    static (VisitorWorld world, Visitor visitor) TigerAndVisitor()
    {
        var world = new VisitorWorld(escapes: true, animals: VisitorWorld.Tiger());
        // Both chances are set to zero so that no random module or rock throw takes up the visitor
        // before the gate job does.
        world.Manager.VisitorModuleProbability = 0f;
        world.Manager.ThrowRockProbability = 0f;
        var v = world.Group(world.Habitat!.transform.position + new Vector3(8f, 0f, 0f), VisitorAge.Adult)[0];
        world.Settle();
        // Settling puts the new visitor in a ticket queue. It is taken out by hand and made
        // Normal, as if it had already paid.
        if (v.QueueModule is { } q) { v.QueueModule = null; q.Finish(v); }
        v.Type = VisitorType.Normal;
        v.EnterTime = -100f;
        // Its own position as destination keeps the visitor standing beside the habitat.
        v.Agent.SetDestination(v.transform.position);
        return (world, v);
    }

    [Fact]
    public void A_visitor_by_a_habitat_takes_the_job_and_the_animal_is_let_out_at_the_gate_five_seconds_after_the_opening()
    {
        var (world, v) = TigerAndVisitor();
        using var _ = world;
        var tiger = world.Habitat!.Animals[0];
        // OpenGateRate is in minutes and the clock in seconds, hence the factor 60; the extra
        // second puts the check just past the interval.
        world.Manager.LastOpenGateTime = Visitor.Now - world.Manager.OpenGateRate * 60f - 1f;
        world.Manager.CheckGateOpening();
        var job = Assert.IsType<VisitorGateOpenerModule>(v.CurrentModule);
        Assert.Same(tiger, job.CurrentAnimal);
        Assert.Equal(Visitor.Now, world.Manager.LastOpenGateTime, 3);

        Assert.True(world.RunUntil(() => world.Animals!.EscapedAnimals.Count > 0, 30f));
        Assert.Same(tiger, world.Animals!.EscapedAnimals[0].Info);
        Assert.DoesNotContain(tiger, world.Habitat.Animals);
        Assert.True(Vector3.Distance(v.transform.position, world.Habitat.GatePoint) < 0.1f);
        Assert.Null(v.CurrentModule);
        Assert.Same(tiger, Assert.Single(GameData.Main!.ZooData.EscapedAnimal.UncatchedAnimal).Info);
    }

    [Fact]
    public void An_animal_taken_out_before_the_five_seconds_are_up_stays_where_it_is()
    {
        var (world, v) = TigerAndVisitor();
        using var _ = world;
        var tiger = world.Habitat!.Animals[0];
        Assert.True(v.TryOpenGate(world.Habitat));
        // The tiger leaves the habitat while the job is under way, so the job must end without
        // releasing anything.
        world.Habitat.Remove(tiger);
        world.Run(25f);
        Assert.Empty(world.Animals!.EscapedAnimals);
        Assert.Null(v.CurrentModule);
    }

    [Theory]
    [InlineData(true, 14.9f, false)]
    [InlineData(true, 15.1f, true)]
    [InlineData(false, 15.1f, false)]
    [InlineData(false, 20.1f, true)]
    public void Gates_open_every_15_minutes_with_the_animal_catcher_hired_else_every_20(bool catcher, float minutesAgo, bool taken)
    {
        var (world, v) = TigerAndVisitor();
        using var _ = world;
        if (catcher) GameData.Main!.ZooData.RecruitedEmployees.Add("AnimalCatcher");
        // With the catcher the limit is 900 s: 14.9 minutes give 894 s and no job, 15.1 give 906 s
        // and a job. Without, 906 s falls short of 1200 s and 20.1 minutes, 1206 s, pass it.
        world.Manager.LastOpenGateTime = Visitor.Now - minutesAgo * 60f;
        world.Manager.CheckGateOpening();
        Assert.Equal(taken, v.CurrentModule is VisitorGateOpenerModule);
    }

    [Fact]
    public void No_gate_is_opened_while_an_animal_is_loose_and_a_fleeing_visitor_takes_no_job()
    {
        var (world, v) = TigerAndVisitor();
        using var _ = world;
        world.Animals!.ReleaseAnimal(VisitorWorld.Tiger("T2"), new Vector3(20f, 0f, 40f), false);
        world.Scene.Step();
        // Far beyond either interval, so the wait cannot be what holds the job back; the loose
        // tiger is.
        world.Manager.LastOpenGateTime = -10_000f;
        world.Manager.CheckGateOpening();
        Assert.Null(v.CurrentModule);

        v.Escape(null);
        Assert.False(v.TryOpenGate(world.Habitat!));
        Assert.Null(v.CurrentModule);
    }

    [Fact]
    public void A_loose_animal_scares_a_visitor_nearby_into_fleeing()
    {
        var (world, v) = TigerAndVisitor();
        using var _ = world;
        world.Animals!.ReleaseAnimal(VisitorWorld.Tiger("T2"), v.transform.position + new Vector3(2f, 0f, 0f), false);
        world.Run(1.2f);
        Assert.True(v.Escaping);
        Assert.Equal(5f, v.Agent.speed);
    }
}
