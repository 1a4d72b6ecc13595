/*
 * Checks how a bench chair hands out its seats, invites passing visitors and ignores those who
 * have just left, and that the bench templates yield such chairs. The chair tests build a real
 * bench, then either call Occupy and Release directly or move bodies past it and let physics raise
 * the trigger events. Fake visitors record each invitation, so the tests read the outcome from
 * them and from the chair's own ignore list.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Doors;

public sealed class ChairTests : DoorFixture
{
    Chair Bench(Vector3 at, float yaw = 0f)
    {
        var go = ChairScenePart.BuildBenchChair(null, stone: false);
        // The pose is set before activation, so the chair first goes live at its final place.
        go.transform.SetPositionAndRotation(at, Rotation.Yaw(yaw));
        go.SetActive(true);
        Step();
        return go.GetComponent<Chair>()!;
    }

    [Fact]
    public void ABenchChairHasTwoFreeSeatsMappedByItsPose()
    {
        var chair = Bench(new Vector3(10f, 0f, 5f), 90f);
        Assert.Equal(2, chair.SitPositions.Count);
        Assert.Equal(new[] { false, false }, chair.Occupations);
        Assert.Equal(0, chair.GetEmptyPosition());
        Assert.NotNull(chair.CheckSphere);
        Assert.True(chair.CheckSphere!.isTrigger);
        Assert.Equal(2f, chair.CheckSphere.radius);

        var seat = chair.GetPosition(0);
        var expected = chair.transform.TransformPoint(chair.SitPositions[0]);
        Assert.True(Vector3.Distance(seat, expected) < 1e-4f);
        // A yaw of 90 degrees turns a seat's local X offset onto world Z, so only its local Z
        // offset can move X away from 10.
        Assert.True(MathF.Abs(seat.X - 10f) < 0.2f, $"seat {seat}");
        // No walkable ground anywhere: the visitor walks to the seat itself.
        Assert.Equal(seat, chair.GetWalkPosition(0));
        // Seat 7 does not exist, and the answer falls back to the chair's own position.
        Assert.Equal(chair.transform.position, chair.GetPosition(7));
    }

    [Fact]
    public void SeatsFillInOrderAndAFullChairAnswersMinusOne()
    {
        var chair = Bench(Vector3.Zero);
        chair.Occupy(0);
        Assert.Equal(1, chair.GetEmptyPosition());
        chair.Occupy(1);
        Assert.Equal(-1, chair.GetEmptyPosition());
        // Occupying a seat that does not exist must neither throw nor change the others, and
        // releasing with no visitor must leave the ignore list empty.
        chair.Occupy(5);
        chair.Release(0, null);
        Assert.Equal(0, chair.GetEmptyPosition());
        Assert.Empty(chair.IgnoredVisitors);
    }

    [Fact]
    public void InvitesPassingVisitorsWhileASeatIsFreeButNotOnesThatLeftIt()
    {
        var chair = Bench(Vector3.Zero);
        var a = Body<FakeVisitor>("A");
        var b = Body<FakeVisitor>("B");
        var va = a.GetComponent<FakeVisitor>()!;
        var vb = b.GetComponent<FakeVisitor>()!;
        va.Accept = true;

        Move(a, new Vector3(1.2f, 0.5f, 0f));
        Step(3);
        Assert.Equal(new[] { (chair, 0) }, va.Invitations);
        // A accepted, so it took seat 0 during the invitation itself and seat 1 is the next free
        // one.
        Assert.Equal(1, chair.GetEmptyPosition());

        chair.Occupy(1);
        Move(b, new Vector3(-1.2f, 0.5f, 0f));
        Step(3);
        Assert.Empty(vb.Invitations);

        chair.Release(0, va);
        chair.Release(1, null);
        Assert.Single(chair.IgnoredVisitors);
        Assert.Equal(25f, chair.IgnoredVisitors[0].IgnoreDuration);
        // A second release of the same visitor must not add a second entry.
        chair.Release(0, va);
        Assert.Single(chair.IgnoredVisitors);

        // Both bodies go away and return while both seats are free. A is still within its 25
        // seconds and keeps its single invitation, while B was never listed and gets its first.
        Move(a, Far);
        Move(b, Far);
        Step(3);
        Move(a, new Vector3(1.2f, 0.5f, 0f));
        Move(b, new Vector3(-1.2f, 0.5f, 0f));
        Step(3);
        Assert.Single(va.Invitations);
        Assert.Single(vb.Invitations);
    }

    [Fact]
    public void AnIgnoredVisitorIsInvitedAgainAfterTheIgnoreTimeAndARemovedOneLeavesTheList()
    {
        var chair = Bench(Vector3.Zero);
        var a = Body<FakeVisitor>("A");
        var b = Body<FakeVisitor>("B");
        var va = a.GetComponent<FakeVisitor>()!;
        chair.Release(0, va);
        chair.Release(1, b.GetComponent<FakeVisitor>());
        EngineObject.Destroy(b);
        Step(2);
        Assert.Single(chair.IgnoredVisitors);

        // The two checks straddle the limit: about one second before it A is still ignored, and
        // 1.2 s later it is not.
        Host.Run(Chair.IgnoreSeconds - 1f, Frame);
        Assert.True(chair.IsIgnored(va));
        Host.Run(1.2f, Frame);
        Assert.False(chair.IsIgnored(va));
        Move(a, new Vector3(1.2f, 0.5f, 0f));
        Step(3);
        Assert.Single(va.Invitations);
    }
}

public sealed class ChairTemplateTests : DoorFixture
{
    [Fact]
    public void TheBenchTemplatesBuildChairsOnceThePartIsBuilt()
    {
        PlaceableTemplates.RegisterAll();
        // The template registry is static and outlives the test, so the current builders are kept
        // here and put back in the finally block, even when an assertion fails.
        var saved = ChairScenePart.BenchKeys.Select(k => (k, ItemTemplates.Find(k))).ToList();
        try
        {
            var root = new GameObject("Zoo");
            ChairScenePart.Build(root.transform);
            foreach (var key in ChairScenePart.BenchKeys)
            {
                var go = ItemTemplates.Find(key)!(root.transform);
                Step();
                var chair = go.GetComponent<Chair>();
                Assert.NotNull(chair);
                Assert.True(go.activeSelf);
                Assert.Equal(2, chair!.Occupations.Count);
            }
        }
        finally
        {
            foreach (var (key, build) in saved)
                if (build is not null) ItemTemplates.Register(key, build);
        }
    }
}
