/*
 * Checks when trigger zones report enter, stay and exit, to whom, and in what order. Tests build a
 * zone and something that moves, put an EventRecorder on the side of interest, shift the object
 * and run steps. Events are worked out during a step or at the end of a frame, so a move or a
 * switch shows in the log only after time has advanced. The last two tests use dynamic bodies to
 * show that a trigger reports without holding anything up.
 */
using System.Numerics;
using Zoo.Engine.Physics;

namespace Zoo.Engine.Tests.Physics;

using Physics = Zoo.Engine.Physics.Physics;

public class TriggerTests : PhysicsFixture
{
    /// <summary>A static trigger box at the origin with a recorder, and a kinematic box well outside it.</summary>
    (EventRecorder zone, GameObject mover, EventRecorder moverLog) ZoneAndMover()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var mover = Box("Mover", new Vector3(10, 0, 0), Vector3.One);
        Body(mover, kinematic: true);
        // This step runs with the mover far outside, so the later move is a true arrival and not a
        // first appearance.
        Steps(1);
        return (zone.AddComponent<EventRecorder>(), mover, mover.AddComponent<EventRecorder>());
    }

    [Fact]
    public void KinematicBodyEntersStaysAndLeaves()
    {
        var (zone, mover, moverLog) = ZoneAndMover();
        // The move is carried out within the next step, and the same step already reports the
        // entry to both sides.
        mover.GetComponent<Rigidbody>()!.MovePosition(Vector3.Zero);
        Steps(1);
        Assert.Equal(new[] { "enter Mover" }, zone.Log);
        Assert.Equal(new[] { "enter Zone" }, moverLog.Log);
        Steps(3);
        // The step of entry sends no stay, so three further steps give exactly three.
        Assert.Equal(3, zone.Stays);
        Assert.Single(zone.Log);

        // Setting the transform directly is noticed as well as MovePosition.
        mover.transform.position = new Vector3(10, 0, 0);
        Steps(1);
        Assert.Equal(new[] { "enter Mover", "exit Mover" }, zone.Log);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, moverLog.Log);
    }

    [Fact]
    public void TheBodysObjectHearsItsChildColliders()
    {
        Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var car = new GameObject("Car");
        car.transform.position = new Vector3(10, 0, 0);
        var log = car.AddComponent<EventRecorder>();
        var wheel = Ball("Wheel", new Vector3(10, 0, 1), 0.3f);
        // Parenting keeps the wheel's world position, so it sits at (0, 0, 1) relative to the car.
        wheel.transform.SetParent(car.transform);
        Body(car, kinematic: true);
        // The wheel has no body of its own and is joined to the nearest one above it, the car's.
        Assert.Equal(car.GetComponent<Rigidbody>(), wheel.GetComponent<Collider>()!.attachedRigidbody);

        // This puts the wheel at the origin, inside the zone. The recorder is on Car, which has no
        // collider, so the event must travel from the wheel to the body's object.
        car.transform.position = new Vector3(0, 0, -1);
        Steps(1);
        Assert.Equal(new[] { "enter Zone" }, log.Log);
    }

    [Fact]
    public void AStaticColliderMovedIntoAZoneCountsButStillOnesDoNot()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<EventRecorder>();
        Box("Resting", new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var dragged = Box("Dragged", new Vector3(8, 0, 0), Vector3.One);
        Steps(2);
        // Both appeared on the first step; the one already inside counts as arriving.
        Assert.Equal(new[] { "enter Resting" }, zone.Log);

        dragged.transform.position = new Vector3(0, 0, 0.5f);
        // Neither side has a body. Moving the collider is enough for the pair to be found.
        Steps(1);
        Assert.Equal(new[] { "enter Resting", "enter Dragged" }, zone.Log);
        Steps(200); // stays inside while it stands still, long after it stopped being watched
        Assert.Equal(2, zone.Log.Count);
        // The exit can be reported only if the pair was remembered through the 200 quiet steps.
        dragged.transform.position = new Vector3(8, 0, 0);
        Steps(1);
        Assert.Equal("exit Dragged", zone.Log[^1]);
    }

    [Fact]
    public void DisablingOrDestroyingEitherSideEndsThePair()
    {
        var (zone, mover, moverLog) = ZoneAndMover();
        mover.transform.position = Vector3.Zero;
        Steps(1);
        Assert.Equal(new[] { "enter Mover" }, zone.Log);

        // Each change below is followed by one step, since the event comes with the step and not
        // with the switch. Switching back on inside the zone counts as a new entry.
        mover.SetActive(false);
        Steps(1);
        Assert.Equal(new[] { "enter Mover", "exit Mover" }, zone.Log);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, moverLog.Log); // the switched-off side hears it too

        mover.SetActive(true);
        Steps(1);
        Assert.Equal("enter Mover", zone.Log[^1]);

        mover.GetComponent<BoxCollider>()!.enabled = false;
        Steps(1);
        Assert.Equal("exit Mover", zone.Log[^1]);
        mover.GetComponent<BoxCollider>()!.enabled = true;
        Steps(1);
        Assert.Equal("enter Mover", zone.Log[^1]);

        EngineObject.Destroy(mover);
        Steps(1);
        Assert.Equal("exit Mover", zone.Log[^1]);
        Steps(2);
        // Three enters and three exits. The two extra steps show that the destroyed mover is not
        // reported again.
        Assert.Equal(6, zone.Log.Count);
    }

    [Fact]
    public void DestroyingTheZoneTellsTheBodyInside()
    {
        var (zone, mover, moverLog) = ZoneAndMover();
        mover.transform.position = Vector3.Zero;
        Steps(1);
        EngineObject.Destroy(zone.gameObject);
        Host.Step(0.005f); // the frame ends without a step: the zone leaves at its end
        // A full step afterwards must not send the exit a second time.
        Steps(1);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, moverLog.Log);
    }

    [Fact]
    public void ExitsComeBeforeEntersAndPairsInAStableOrder()
    {
        var left = Box("Left", new Vector3(-3, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var right = Box("Right", new Vector3(3, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var mover = Box("Mover", new Vector3(-3, 0, 0), Vector3.One);
        Body(mover, kinematic: true);
        var log = mover.AddComponent<EventRecorder>();
        Steps(1);
        // Jumps from one zone to the other in a single step, so the exit and the enter fall
        // together and their order can be seen.
        mover.transform.position = new Vector3(3, 0, 0);
        Steps(1);
        Assert.Equal(new[] { "enter Left", "exit Left", "enter Right" }, log.Log);

        // Two zones entered in one step: in the order the zones were made.
        var wide = Box("Wide", new Vector3(0, 0, 10), new Vector3(8, 2, 2), trigger: true);
        Steps(1);
        // Cleared while the mover is still inside Right, so the log below holds only the events of
        // the next step.
        log.Log.Clear();
        var second = Box("Narrow", new Vector3(0, 0, 10), new Vector3(1, 2, 2), trigger: true);
        // One move leaves Right and enters both zones at z = 10. The exit comes first, then the
        // enters by age of the zone.
        mover.transform.position = new Vector3(0, 0, 10);
        Steps(1);
        Assert.Equal(new[] { "exit Right", "enter Wide", "enter Narrow" }, log.Log);
        Assert.NotNull(left); Assert.NotNull(right); Assert.NotNull(wide); Assert.NotNull(second);
    }

    [Fact]
    public void IgnoredLayersAndPairsFormNoTriggerPairs()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), "Forest", trigger: true).AddComponent<EventRecorder>();
        var visitor = Box("Visitor", new Vector3(10, 0, 0), Vector3.One, "Visitor");
        var other = Box("Other", new Vector3(10, 0, 3), Vector3.One);
        Body(visitor, kinematic: true);
        Body(other, kinematic: true);
        // Two ways to rule out a pair: Visitor by its layer, Other by its own collider.
        Physics.IgnoreLayerCollision(Layers.NameToLayer("Forest"), Layers.NameToLayer("Visitor"));
        Physics.IgnoreCollision(zone.GetComponent<Collider>()!, other.GetComponent<Collider>()!);
        Steps(1);
        visitor.transform.position = Vector3.Zero;
        other.transform.position = new Vector3(0, 0, 0.2f);
        Steps(2);
        Assert.Empty(zone.Log);
        // Passing false lifts the collider rule. Other is already inside and does not move, yet
        // the next step reports it. Visitor stays silent because the layer rule still holds.
        Physics.IgnoreCollision(zone.GetComponent<Collider>()!, other.GetComponent<Collider>()!, false);
        Steps(1);
        Assert.Equal(new[] { "enter Other" }, zone.Log);
    }

    [Fact]
    public void ADynamicBodyFallingThroughAZone()
    {
        Ground();
        var zone = Box("Zone", new Vector3(0, 2, 0), new Vector3(3, 1, 3), trigger: true).AddComponent<EventRecorder>();
        var crate = Box("Crate", new Vector3(0, 5, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Body(crate);
        // 150 steps are 3 s, while the fall to the floor takes about 1 s. The crate has passed the
        // zone and come to rest with its centre at half its height, 0.25.
        Steps(150);
        Assert.Equal(new[] { "enter Crate", "exit Crate" }, zone.Log);
        Assert.InRange(crate.transform.position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void TriggerFlagSwitchedAtRunTime()
    {
        Ground();
        var lid = Box("Lid", new Vector3(0, 1, 0), new Vector3(3, 0.2f, 3));
        var crate = Box("Crate", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Body(crate);
        // The lid's top is at 1.1, so a resting crate has its centre at 1.35.
        Steps(100);
        Assert.InRange(crate.transform.position.Y, 1.3f, 1.4f); // resting on the lid
        // The crate is at rest when its support stops being solid. It must start to fall again
        // without being touched, and ends at 0.25 on the floor.
        lid.GetComponent<BoxCollider>()!.isTrigger = true;
        Steps(100);
        Assert.InRange(crate.transform.position.Y, 0.2f, 0.3f); // fell through onto the ground
    }
}
