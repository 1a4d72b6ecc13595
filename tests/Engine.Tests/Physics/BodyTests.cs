/*
 * Exercises rigid bodies in the stepped simulation: resting contacts, forces, drag, spin limits,
 * kinematic motion, teleports and switching off. Scenes are built with the inherited Ground, Box,
 * Ball and Body helpers, and results are read after Steps advances time by 0.02 s a step. Tests
 * that need undisturbed motion first set the static Physics.gravity to zero, so their expected
 * numbers follow from simple arithmetic.
 */
using System.Numerics;
using Zoo.Engine.Physics;

namespace Zoo.Engine.Tests.Physics;

using Physics = Zoo.Engine.Physics.Physics;

public class BodyTests : PhysicsFixture
{
    [Fact]
    public void AFallingBoxComesToRestOnTheGroundAndSleeps()
    {
        var ground = Ground().AddComponent<EventRecorder>();
        // The tilt makes the crate land on an edge or corner, so it has to topple onto a face
        // before it can sleep. The 300 steps give it six seconds.
        var crate = Box("Crate", new Vector3(0, 3, 0), Vector3.One, rotation: Rotation.Euler(10, 20, 5));
        var rb = Body(crate);
        var log = crate.AddComponent<EventRecorder>();
        Steps(300);

        // A unit cube resting flat has its centre at 0.5; the range allows slight sinking into the
        // ground.
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.52f);
        Assert.True(rb.velocity.Length() < 0.05f);
        Assert.True(rb.IsSleeping());
        // It settles flat on a face.
        Assert.True(MathF.Abs(Vector3.Dot(crate.transform.up, Vector3.UnitY)) > 0.99f
                    || MathF.Abs(Vector3.Dot(crate.transform.right, Vector3.UnitY)) > 0.99f
                    || MathF.Abs(Vector3.Dot(crate.transform.forward, Vector3.UnitY)) > 0.99f);

        // Both recorders were attached before the first step, so entry 0 is the first contact, and
        // each side names the other.
        Assert.Equal("hit Ground", log.Log[0]);
        Assert.Equal("hit Crate", ground.Log[0]);
        var hit = Assert.IsType<Collision>(log.FirstHit);
        Assert.True(hit.normal.Y > 0.9f);          // from the ground towards the crate
        Assert.True(hit.relativeVelocity.Y > 3f);   // the ground rushing up at the falling crate
        // The ground receives the same contact mirrored: normal and relative velocity change sign,
        // and collider and rigidbody refer to the crate.
        Assert.True(ground.FirstHit!.normal.Y < -0.9f);
        Assert.True(ground.FirstHit.relativeVelocity.Y < -3f);
        Assert.Equal(crate.GetComponent<Collider>(), ground.FirstHit.collider);
        Assert.Equal(rb, ground.FirstHit.rigidbody);
    }

    [Fact]
    public void ForcesChangeVelocityByMode()
    {
        Physics.gravity = Vector3.Zero;
        var a = Body(Ball("A", new Vector3(-5, 0, 0), 0.5f));
        var b = Body(Ball("B", new Vector3(0, 0, 0), 0.5f));
        var c = Body(Ball("C", new Vector3(5, 0, 0), 0.5f));
        // A mass other than 1 is what separates the modes. The impulse gives 4 / 2 = 2 m/s, the
        // velocity change gives 4 whatever the mass, and the plain force gives 100 x 0.02 / 2 = 1.
        a.mass = b.mass = c.mass = 2f;
        a.angularDrag = b.angularDrag = c.angularDrag = 0f;
        a.AddForce(new Vector3(0, 0, 4), ForceMode.Impulse);
        b.AddForce(new Vector3(0, 0, 4), ForceMode.VelocityChange);
        c.AddForce(new Vector3(0, 0, 100)); // 100 N over one 0.02 s step on 2 kg
        Steps(1);
        Assert.Equal(2f, a.velocity.Z, 3);
        Assert.Equal(4f, b.velocity.Z, 3);
        Assert.Equal(1f, c.velocity.Z, 3);
        // The position already moves with the new velocity in the step that applied the impulse.
        Assert.Equal(2f * 0.02f, a.transform.position.Z, 3);

        var before = c.transform.position.Z;
        Steps(50);
        Assert.Equal(before + 1f, c.transform.position.Z, 2); // one second at 1 m/s, no forces left
    }

    [Fact]
    public void DragSlowsAndAngularSpeedIsCapped()
    {
        Physics.gravity = Vector3.Zero;
        var rb = Body(Ball("Ball", Vector3.Zero, 0.5f));
        rb.velocity = new Vector3(10, 0, 0);
        rb.drag = 5f;
        rb.angularVelocity = new Vector3(0, 50, 0);
        Steps(1);
        // Drag takes off drag x step: 10 x (1 - 5 x 0.02) = 9.
        Assert.Equal(9f, rb.velocity.X, 3);
        // No limit was set on this body, so the default one cuts the spin of 50 down to 7.
        Assert.Equal(7f, rb.angularVelocity.Length(), 2);

        // Raising the default also affects this existing body, because it has no limit of its own
        // yet. Once maxAngularVelocity is set below, that value wins over the 100.
        Physics.defaultMaxAngularSpeed = 100f;
        rb.angularVelocity = new Vector3(0, 50, 0);
        Steps(1);
        Assert.True(rb.angularVelocity.Length() > 45f);
        rb.maxAngularVelocity = 1f;
        Steps(1);
        Assert.Equal(1f, rb.angularVelocity.Length(), 2);
    }

    [Fact]
    public void FrozenRotationStaysPut()
    {
        Physics.gravity = Vector3.Zero;
        var rb = Body(Box("Wheel", Vector3.Zero, Vector3.One));
        // With just X frozen, the X spin is removed while the Y spin carries on at 2.
        rb.constraints = RigidbodyConstraints.FreezeRotationX;
        rb.angularDrag = 0f;
        rb.angularVelocity = new Vector3(3, 2, 0);
        Steps(10);
        Assert.Equal(0f, rb.angularVelocity.X, 4);
        Assert.Equal(2f, rb.angularVelocity.Y, 2);
        // Freezes the remaining axes too: the spin left over from before stops and the torque has
        // no effect.
        rb.freezeRotation = true;
        rb.AddTorque(new Vector3(0, 0, 50));
        Steps(10);
        Assert.True(rb.angularVelocity.Length() < 1e-3f);
        Assert.True(rb.freezeRotation);
    }

    [Fact]
    public void KinematicBodiesIgnoreGravityAndPushDynamicOnes()
    {
        Ground();
        // Its underside touches the ground at y = 0, and the exact position check after 20 steps
        // shows that neither gravity nor contact moves it.
        var pusher = Box("Pusher", new Vector3(-3, 1, 0), new Vector3(1, 2, 2));
        var p = Body(pusher, kinematic: true);
        var crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        Body(crate);
        Steps(20);
        Assert.Equal(new Vector3(-3, 1, 0), pusher.transform.position);

        for (int i = 0; i < 100; i++)
        {
            // The target is built from the current position, so a step must follow each call for
            // the next one to get further. In total 100 x 0.04 = 4 m, from -3 to 1.
            p.MovePosition(pusher.transform.position + new Vector3(0.04f, 0, 0));
            Steps(1);
        }
        Assert.Equal(1f, pusher.transform.position.X, 3); // arrived exactly where it was moved
        Assert.True(crate.transform.position.X > 1.4f);    // and shoved the crate ahead of it
    }

    [Fact]
    public void KinematicSwitchStopsAndRestarts()
    {
        Physics.gravity = Vector3.Zero;
        var rb = Body(Ball("Car", Vector3.Zero, 0.5f));
        rb.velocity = new Vector3(5, 0, 0);
        Steps(5);
        // Going kinematic discards the velocity; switching back does not restore it.
        rb.isKinematic = true;
        var parked = rb.transform.position;
        Steps(5);
        Assert.Equal(parked, rb.transform.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
        rb.isKinematic = false;
        Steps(5);
        Assert.Equal(parked, rb.transform.position); // starts again from rest
    }

    [Fact]
    public void ABodyTurnsAboutTheCentreOfItsColliders()
    {
        Physics.gravity = Vector3.Zero;
        var root = new GameObject("Lever");
        var rb = Body(root);
        var arm = Box("Arm", new Vector3(2, 0, 0), Vector3.One);
        arm.transform.SetParent(root.transform);
        // The arm was parented after the body was added, and this step lets the body take up its
        // collider. The root has none of its own, so the centre of mass is the arm's middle.
        Steps(1);
        Assert.Equal(new Vector3(2, 0, 0), rb.worldCenterOfMass);
        rb.angularDrag = 0f;
        rb.angularVelocity = new Vector3(0, 1, 0);
        // Half a second at 1 rad/s turns the body 0.5 rad. Turning about the root's origin instead
        // would bring the arm to x = 2 cos 0.5 = 1.76.
        Steps(25);
        Assert.Equal(2f, arm.transform.position.X, 2); // spins in place about its own middle
        Assert.Equal(0f, arm.transform.position.Z, 2);
        Assert.NotEqual(Quaternion.Identity, root.transform.rotation);
    }

    [Fact]
    public void MovingAStaticColliderMovesWhatRestsOnItsTop()
    {
        var platform = Box("Platform", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        Ground();
        var crate = Box("Crate", new Vector3(0, 1.7f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var rb = Body(crate);
        Steps(100);
        Assert.InRange(crate.transform.position.Y, 1.3f, 1.4f);
        // The crate must be asleep here, so that its later fall shows that moving a static
        // collider wakes what rested on it.
        Assert.True(rb.IsSleeping());

        // The crate's centre drops from about 1.35 (platform top 1.1 plus half its height) to 0.25
        // on the ground.
        platform.transform.position = new Vector3(5, 1, 0); // dragged away underneath
        Steps(100);
        Assert.InRange(crate.transform.position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void TeleportingTheTransformMovesTheBody()
    {
        Ground();
        var crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var rb = Body(crate);
        Steps(20);
        crate.transform.position = new Vector3(6, 0.5f, 0);
        Steps(20);
        Assert.Equal(6f, crate.transform.position.X, 2);
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.52f);
        // Setting the body's position works the other way round: the transform shows it after a
        // step. Height is left unchecked because the crate is already falling.
        rb.position = new Vector3(-6, 4, 0);
        Steps(1);
        Assert.Equal(-6f, crate.transform.position.X, 2);
    }

    [Fact]
    public void BouncyMaterialBounces()
    {
        var ground = Ground();
        var rubber = new PhysicsMaterial("Rubber") { bounciness = 1f };
        // Both surfaces get the rubber, so the result does not hang on how it would combine with a
        // default material.
        ground.GetComponent<Collider>()!.sharedMaterial = rubber;
        var ball = Ball("Ball", new Vector3(0, 3, 0), 0.5f);
        ball.GetComponent<Collider>()!.sharedMaterial = rubber;
        Body(ball);
        float peakAfterBounce = 0f;
        bool bounced = false;
        for (int i = 0; i < 150; i++)
        {
            Steps(1);
            var rb = ball.GetComponent<Rigidbody>()!;
            // The peak counts only after the ball has turned upwards; otherwise its starting
            // height of 3 would satisfy the check without a bounce.
            if (rb.velocity.Y > 0.5f) bounced = true;
            if (bounced) peakAfterBounce = MathF.Max(peakAfterBounce, ball.transform.position.Y);
        }
        Assert.True(peakAfterBounce > 2f);
    }

    [Fact]
    public void AMovingBodySwitchedOffKeepsItsVelocityForWhenItIsSwitchedOnAgain()
    {
        Physics.gravity = Vector3.Zero;
        var ball = Ball("Thrown", new Vector3(0, 2, 0), 0.2f);
        var rb = Body(ball);
        rb.velocity = new Vector3(3, 0, 0);
        Steps(2);
        var problems = new List<string>();
        // Keeps warnings and errors only, so that stepping with the moving ball switched off must
        // log neither.
        void OnLog(LogLevel level, string text) { if (level != LogLevel.Info) problems.Add(text); }
        Debug.Logged += OnLog;
        try
        {
            ball.SetActive(false);
            Steps(1);
            Assert.Empty(problems);
        }
        finally { Debug.Logged -= OnLog; }
        ball.SetActive(true);
        Steps(1);
        Assert.Equal(3f, rb.velocity.X, 2);
    }
}
