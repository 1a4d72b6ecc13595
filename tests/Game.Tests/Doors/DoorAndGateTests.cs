/*
 * Exercises three passages that open for bodies in a trigger volume: the automatic door, the exit
 * gate and the staff gate. A helper in each class takes an inactive volume from DoorFixture, wires
 * up the animator and settings, activates it and steps one frame. The tests then move fake bodies
 * in and out, or call the trigger handlers directly where timing matters. They judge the result by
 * the list of nearby bodies and by the animator, which holds an "Opened" flag for the first two
 * and separate open and close triggers for the staff gate.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;
using Zoo.Game.Construction;

namespace Zoo.Game.Tests.Doors;

public sealed class AutomaticDoorTests : DoorFixture
{
    (BuildingAutomaticDoor door, Animator anim) Door(Action<BuildingAutomaticDoor>? setup = null)
    {
        var (door, anim, _) = Volume<BuildingAutomaticDoor>();
        door.Anim = anim;
        // Runs while the volume is still inactive, so the detection flags and listed colliders are
        // in place before the door goes live.
        setup?.Invoke(door);
        door.gameObject.SetActive(true);
        Step();
        return (door, anim);
    }

    [Fact]
    public void OpensForCountedKindsAndClosesTheFrameAfterTheLastLeaves()
    {
        var (door, anim) = Door();
        var visitor = Body<FakeVisitor>("Visitor");
        var staff = Body<FakeStaff>("Staff");
        Move(visitor, Inside);
        Move(staff, Inside + new Vector3(0.5f, 0f, 0f));
        Step(3);
        Assert.True(anim.GetBool("Opened"));
        Assert.Equal(2, door.NearbyObjects.Count);

        // The list drops from two bodies to one, which must not start a close.
        Move(visitor, Far);
        Step(3);
        Assert.True(anim.GetBool("Opened"));

        Move(staff, Far);
        // The exit arrives after a physics step; the close follows one frame later.
        for (int i = 0; i < 10 && door.NearbyObjects.Count > 0; i++) Step();
        // The loop above stops on the very frame the list empties, so the door is caught between
        // the two states: nobody is listed, yet the flag is still set until the delayed close
        // runs.
        Assert.Empty(door.NearbyObjects);
        Assert.True(anim.GetBool("Opened"));
        Step(2);
        Assert.False(anim.GetBool("Opened"));
    }

    [Fact]
    public void ABodyThatVanishedInsideNoLongerHoldsTheDoorOpenAfterTheRecheck()
    {
        var (door, anim) = Door();
        var visitor = Body<FakeVisitor>("Visitor");
        Move(visitor, Inside);
        Step(3);
        Assert.True(anim.GetBool("Opened"));
        EngineObject.Destroy(visitor);
        // A destroyed body is dropped by the periodic recheck, so the run lasts one full period
        // plus 0.1 s of slack.
        Host.Run(ExitGate.RecheckPeriod + 0.1f, Frame);
        Assert.Empty(door.NearbyObjects);
        Assert.False(anim.GetBool("Opened"));
    }

    [Theory]
    [InlineData("visitor")]
    [InlineData("staff")]
    [InlineData("car")]
    public void DisabledKindsLeaveTheDoorShut(string kind)
    {
        var (_, anim) = Door(d =>
        {
            // Just the kind under test is switched off. For "car", visitors and staff still count,
            // so a shut door can be put down to the car flag alone.
            d.DetectNPC = kind != "visitor";
            d.DetectStaff = kind != "staff";
            d.DetectCar = kind != "car";
        });
        var body = kind switch
        {
            "visitor" => Body<FakeVisitor>("B"),
            "staff" => Body<FakeStaff>("B"),
            _ => Body<FakeCar>("B"),
        };
        Move(body, Inside);
        Step(4);
        Assert.False(anim.GetBool("Opened"));
    }

    [Fact]
    public void WithIncludedCollidersOnlyJustTheListedOnesOpenIt()
    {
        // Made before the door because the setup callback needs its collider. The visitor below
        // would open a door with default settings, but here it is not in the list and is passed
        // over.
        var listed = Body<FakeRideable>("Listed");
        var (door, anim) = Door(d =>
        {
            d.IncludedColsOnly = true;
            d.Staffs.Add(listed.GetComponent<SphereCollider>()!);
        });
        var visitor = Body<FakeVisitor>("Visitor");
        Move(visitor, Inside);
        Step(4);
        Assert.False(anim.GetBool("Opened"));

        Move(listed, Inside);
        Step(4);
        Assert.True(anim.GetBool("Opened"));
        Assert.Single(door.NearbyObjects);
    }

    [Fact]
    public void ABodyArrivingWhileTheCloseIsPendingKeepsTheDoorOpen()
    {
        var (door, anim) = Door();
        var visitor = Body<FakeVisitor>("Visitor").GetComponent<SphereCollider>()!;
        var other = Body<FakeVisitor>("Other").GetComponent<SphereCollider>()!;
        // Direct calls put the leave and the next arrival in the same frame, before the delayed
        // close can run. A close that did not take the new arrival into account would shut the
        // door during the three steps below.
        door.OnTriggerEnter(visitor);
        door.OnTriggerExit(visitor);
        door.OnTriggerEnter(other);
        Step(3);
        Assert.True(anim.GetBool("Opened"));
    }
}

public sealed class ExitGateTests : DoorFixture
{
    (ExitGate gate, Animator anim) Gate()
    {
        var (gate, anim, box) = Volume<ExitGate>();
        gate.Anim = anim;
        gate.CheckCol = box;
        gate.gameObject.SetActive(true);
        Step();
        return (gate, anim);
    }

    [Fact]
    public void StaffDoNotCountRideablesDo()
    {
        var (gate, anim) = Gate();
        var staff = Body<FakeStaff>("Staff");
        Move(staff, Inside);
        Step(4);
        Assert.False(anim.GetBool("Opened"));

        var ride = Body<FakeRideable>("Ride");
        Move(ride, Inside);
        Step(4);
        Assert.True(anim.GetBool("Opened"));
        // The staff body is still inside, so a single entry shows that just the rideable was
        // counted.
        Assert.Single(gate.NearbyObjects);
    }

    [Fact]
    public void ADestroyedBodyIsDroppedAtTheNextRecheckAfterTheOtherLeft()
    {
        var (gate, anim) = Gate();
        var a = Body<FakeVisitor>("A");
        var b = Body<FakeVisitor>("B");
        var aCol = a.GetComponent<SphereCollider>()!;
        // Simulate a body that vanishes without a leave event: listed, then gone from the volume.
        gate.OnTriggerEnter(aCol);
        Move(b, Inside);
        Step(3);
        // A was listed by hand while standing at the far point, and B by physics, which makes two.
        // No leave event can follow for A, since it was never in the volume.
        Assert.Equal(2, gate.NearbyObjects.Count);
        Assert.True(anim.GetBool("Opened"));

        Move(b, Far);
        Step(4);
        Assert.Single(gate.NearbyObjects);
        Assert.True(anim.GetBool("Opened"));

        // This run is long enough to include a recheck, which drops A because it is not in the
        // volume. The empty list then closes the gate and puts the check timer back to zero.
        Host.Run(2.1f, Frame);
        Assert.Empty(gate.NearbyObjects);
        Assert.False(anim.GetBool("Opened"));
        Assert.Equal(0f, gate.CheckTime);
    }
}

public sealed class StaffGateTests : DoorFixture
{
    (StaffGate gate, Animator anim) Gate(bool invert = false)
    {
        var (gate, anim, box) = Volume<StaffGate>();
        gate.GateAnim = anim;
        gate.CheckCol = box;
        gate.Invert = invert;
        gate.gameObject.SetActive(true);
        Step();
        return (gate, anim);
    }

    [Theory]
    [InlineData(-1f, false, "Open1")]
    [InlineData(1f, false, "Open2")]
    [InlineData(-1f, true, "Open2")]
    [InlineData(1f, true, "Open1")]
    public void SwingsAwayFromTheSideTheBodyComesFrom(float side, bool invert, string expected)
    {
        var (_, anim) = Gate(invert);
        var staff = Body<FakeStaff>("Staff");
        // The sign of Z picks the side: from -1 the gate fires "Open1", from 1 "Open2", and Invert
        // swaps the two.
        Move(staff, new Vector3(0f, 1f, side));
        Step(3);
        Assert.True(anim.IsTriggerSet(expected));
        Assert.False(anim.IsTriggerSet(expected == "Open1" ? "Open2" : "Open1"));
    }

    [Fact]
    public void OnlyAFleeingVisitorOpensIt()
    {
        var (gate, anim) = Gate();
        var visitor = Body<FakeVisitor>("Visitor");
        Move(visitor, new Vector3(0f, 1f, 1f));
        Step(3);
        Assert.Empty(gate.NearbyStaffs);

        // The visitor has to leave before it starts fleeing, so that its return counts as a fresh
        // entry. Coming back at Z -1, it fires "Open1".
        Move(visitor, Far);
        Step(3);
        visitor.GetComponent<FakeVisitor>()!.Escaping = true;
        Move(visitor, new Vector3(0f, 1f, -1f));
        Step(3);
        Assert.Single(gate.NearbyStaffs);
        Assert.True(anim.IsTriggerSet("Open1"));
    }

    [Fact]
    public void ClosesWhenTheLastBodyLeavesOrVanishes()
    {
        var (gate, anim) = Gate();
        var a = Body<FakeStaff>("A");
        var b = Body<FakeStaff>("B");
        Move(a, Inside);
        Move(b, Inside);
        Step(3);
        Assert.Equal(2, gate.NearbyStaffs.Count);

        Move(a, Far);
        Step(3);
        Assert.Single(gate.NearbyStaffs);
        Assert.False(anim.IsTriggerSet("Close"));

        // B is destroyed while still inside, so no body walks out. The gate must notice within
        // three frames, about 0.05 s, far sooner than the recheck the exit gate waits for.
        EngineObject.Destroy(b);
        Step(3);
        Assert.Empty(gate.NearbyStaffs);
        Assert.True(anim.IsTriggerSet("Close"));
    }
}
