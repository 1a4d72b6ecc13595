/*
 * Walks capsule character controllers through small scenes with walls, steps, ramps, ceilings and
 * triggers. Frame is the driver: it steps the host, updates _verticalSpeed from the grounded state
 * left by the previous Move, and then calls Move once; Frames repeats it and Feet reads the
 * outcome. The vertical speed belongs to the test instance and not to a walker, so tests that
 * bring in a second walker reset it first. SimpleMove is tested without this driver.
 */
using System.Numerics;
using Zoo.Engine.Physics;

namespace Zoo.Engine.Tests.Physics;

using Physics = Zoo.Engine.Physics.Physics;

public class CharacterControllerTests : PhysicsFixture
{
    /// <summary>
    /// Frame counts in the tests are sixtieths of a second, so 90 frames at 4 m/s ask for 6 m.
    /// </summary>
    const float Dt = 1f / 60f;
    /// <summary>
    /// In m/s, positive upwards, and carried from one Frame call to the next. xUnit creates a new
    /// instance per test, so it starts at zero each time.
    /// </summary>
    float _verticalSpeed;

    /// <summary>A 2 m tall capsule whose feet stand at <paramref name="feet"/>.</summary>
    static CharacterController Walker(Vector3 feet)
    {
        var go = new GameObject("Walker");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        // Puts the capsule's middle 1 m above the transform, which makes the transform's position
        // the feet.
        cc.center = new Vector3(0f, 1f, 0f);
        return cc;
    }

    /// <summary>
    /// What a walking kit does each frame: hold a small push down while grounded, fall under gravity
    /// otherwise, optionally jump, and move by the frame's displacement.
    /// </summary>
    CollisionFlags Frame(CharacterController cc, Vector3 walkVelocity, float jumpSpeed = 0f)
    {
        Host.Step(Dt);
        // Still holds what the last Move found. Resetting the speed keeps gravity from piling up
        // while standing; a grounded frame then pushes down about 2.16 / 60 = 0.036 m.
        if (cc.isGrounded && _verticalSpeed < 0f) _verticalSpeed = -2f;
        // Comes after the reset so that the jump speed replaces the push. In mid-air a jump
        // request is ignored.
        if (jumpSpeed > 0f && cc.isGrounded) _verticalSpeed = jumpSpeed;
        _verticalSpeed += Physics.gravity.Y * Dt;
        // Move takes a displacement, not a velocity, hence the factor Dt on both parts.
        return cc.Move(walkVelocity * Dt + new Vector3(0f, _verticalSpeed * Dt, 0f));
    }

    void Frames(CharacterController cc, Vector3 walkVelocity, int count)
    {
        for (int i = 0; i < count; i++) Frame(cc, walkVelocity);
    }

    static Vector3 Feet(CharacterController cc) => cc.transform.position;

    [Fact]
    public void StandsOnTheGround()
    {
        Ground();
        var cc = Walker(new Vector3(0, 0.5f, 0));
        Frames(cc, Vector3.Zero, 30);
        Assert.True(cc.isGrounded);
        Assert.InRange(Feet(cc).Y, 0f, 0.05f);
        // Exact equality: standing still must report no side contact.
        Assert.Equal(CollisionFlags.Below, cc.collisionFlags);
    }

    [Fact]
    public void WalkingIntoAWallStopsAtItAndSlidesAlongIt()
    {
        Ground();
        Box("Wall", new Vector3(3, 1, 0), new Vector3(1, 2, 20)); // face at x = 2.5
        var cc = Walker(Vector3.Zero);
        Frames(cc, new Vector3(4, 0, 0), 90);
        // The capsule's radius of 0.5 stops its centre at 2.5 - 0.5 = 2.0; the range allows a
        // small gap.
        Assert.InRange(Feet(cc).X, 1.9f, 2.0f);
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.isGrounded);
        // The velocity reports the motion achieved, not the 4 m/s asked for.
        Assert.InRange(cc.velocity.X, -0.01f, 0.01f);

        // Pressing into the wall at an angle slides along it.
        float z = Feet(cc).Z;
        Frames(cc, new Vector3(4, 0, 4), 30);
        Assert.InRange(Feet(cc).X, 1.9f, 2.0f);
        // Half a second at 4 m/s along z would give 2 m if the wall took nothing away.
        Assert.True(Feet(cc).Z > z + 1.5f);
    }

    [Fact]
    public void ClimbsAStepButNotAWall()
    {
        Ground();
        // Both obstacles start at x = 2, in separate lanes around z = 0 and z = 10, so each walker
        // meets just one.
        Box("Kerb", new Vector3(4, 0.1f, 0), new Vector3(4, 0.2f, 4));      // 0.2 high, under the 0.3 step
        Box("Ledge", new Vector3(4, 0.3f, 10), new Vector3(4, 0.6f, 4));    // 0.6 high, too tall
        var low = Walker(new Vector3(0, 0, 0));
        Frames(low, new Vector3(3, 0, 0), 60);
        Assert.True(Feet(low).X > 2.5f);
        Assert.InRange(Feet(low).Y, 0.19f, 0.26f);
        Assert.True(low.isGrounded);

        // The first walker's last frame left a downward speed here that the second must not
        // inherit.
        _verticalSpeed = 0f;
        var high = Walker(new Vector3(0, 0, 10));
        Frames(high, new Vector3(3, 0, 0), 60);
        Assert.InRange(Feet(high).X, 1.4f, 1.5f);
        Assert.InRange(Feet(high).Y, 0f, 0.05f);
    }

    /// <summary>
    /// One angle lies on each side of the controller's slope limit, which the test leaves at its
    /// default.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void WalksUpGentleSlopesOnly(float degrees, bool climbs)
    {
        Ground();
        // A long ramp rising towards +x from x = 2.
        float length = 12f;
        float rad = degrees * Mathf.Deg2Rad;
        var ramp = new GameObject("Ramp");
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rad);
        // Places the start of the top surface at (2, 0): from there go half the length up the
        // slope, then half the thickness down along its normal. At 30 degrees the centre is about
        // (7.45, 2.57).
        ramp.transform.position = new Vector3(2f + MathF.Cos(rad) * length / 2f + MathF.Sin(rad) * 0.5f, MathF.Sin(rad) * length / 2f - MathF.Cos(rad) * 0.5f, 0f);
        ramp.AddComponent<BoxCollider>().size = new Vector3(length, 1f, 6f);

        var cc = Walker(new Vector3(0, 0, 0));
        Frames(cc, new Vector3(3, 0, 0), 120);
        if (climbs)
        {
            Assert.True(Feet(cc).Y > 2f);
            // Compared to the whole metre only. The round underside touches the slope beside the
            // feet, so they hover about 0.08 above the surface at 30 degrees.
            Assert.Equal(MathF.Tan(rad) * (Feet(cc).X - 2f), Feet(cc).Y, 0);
        }
        else
        {
            Assert.True(Feet(cc).Y < 0.4f);
            Assert.True(Feet(cc).X < 2.5f);
        }
    }

    [Fact]
    public void RunningDownASlopeAndOffAKerbStaysOnTheGround()
    {
        Ground();
        float rad = 30f * Mathf.Deg2Rad;
        var ramp = new GameObject("Ramp");
        // Its top falls towards +x and meets the ground at x = 6: y = tan 30 x (6 - x).
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -rad);
        var topNormal = Vector3.Transform(Vector3.UnitY, ramp.transform.rotation);
        // Starts from the surface point at x = 3 and goes in by half the thickness. The box is
        // lengthened by 1 / cos so that it covers 12 m horizontally, from about x = -3.
        ramp.transform.position = new Vector3(3f, 3f * MathF.Tan(rad), 0f) - topNormal * 0.5f;
        ramp.AddComponent<BoxCollider>().size = new Vector3(12f / MathF.Cos(rad), 1f, 6f);
        Box("Kerb", new Vector3(10f, 0.1f, 10f), new Vector3(4f, 0.2f, 4f));

        var cc = Walker(new Vector3(-2f, 4.7f, 0));
        Frames(cc, Vector3.Zero, 10);
        Assert.True(cc.isGrounded);
        // Each frame moves 0.1 m forward, over which the slope falls 0.058 m. That is more than
        // the 0.036 m push from Frame, so staying grounded takes more than that push.
        for (int i = 0; i < 40; i++)
        {
            Frame(cc, new Vector3(6, 0, 0));
            Assert.True(cc.isGrounded, $"left the slope at x = {Feet(cc).X}");
        }
        Assert.True(Feet(cc).X > 1.5f);

        _verticalSpeed = 0f;
        var kerb = Walker(new Vector3(10f, 0.25f, 10f));
        Frames(kerb, Vector3.Zero, 10);
        // Covers 3 m from x = 10 and so crosses the kerb's edge at x = 12, a drop of 0.2 that must
        // not cost a single grounded frame.
        for (int i = 0; i < 30; i++)
        {
            Frame(kerb, new Vector3(6, 0, 0));
            Assert.True(kerb.isGrounded, $"hopped off the kerb at x = {Feet(kerb).X}");
        }
        Assert.InRange(Feet(kerb).Y, 0f, 0.05f);
    }

    [Fact]
    public void AJumpLeavesTheGroundAndLands()
    {
        Ground();
        var cc = Walker(Vector3.Zero);
        // Frame ignores a jump while airborne, so the walker has to be grounded first.
        Frames(cc, Vector3.Zero, 10);
        Assert.True(cc.isGrounded);

        Frame(cc, Vector3.Zero, jumpSpeed: 5f);
        Assert.False(cc.isGrounded);
        float peak = 0f;
        int frames = 0;
        // The counter rises only while the walker is airborne, so it measures the flight: 1.02 s
        // is about 61 frames. The cap ends the loop if it never lands.
        while (!cc.isGrounded && frames++ < 200)
        {
            Frame(cc, new Vector3(1, 0, 0));
            peak = MathF.Max(peak, Feet(cc).Y);
        }
        Assert.True(cc.isGrounded);
        Assert.InRange(peak, 1.1f, 1.35f);           // v^2 / 2g = 1.27
        Assert.InRange(frames, 55, 66);              // 2v/g = 1.02 s
        Assert.InRange(Feet(cc).Y, 0f, 0.05f);
        Assert.InRange(Feet(cc).X, 0.9f, 1.1f);
    }

    [Fact]
    public void AJumpUnderACeilingBumpsItsHead()
    {
        Ground();
        // A 2 m capsule leaves 0.5 m of headroom, while a jump at 6 m/s would otherwise rise about
        // 1.8 m.
        Box("Ceiling", new Vector3(0, 2.75f, 0), new Vector3(4, 0.5f, 4)); // underside at 2.5
        var cc = Walker(Vector3.Zero);
        Frames(cc, Vector3.Zero, 5);
        Frame(cc, Vector3.Zero, jumpSpeed: 6f);
        bool bumped = false;
        for (int i = 0; i < 60; i++)
        {
            var flags = Frame(cc, Vector3.Zero);
            // Dropping the speed lets the fall begin at once; otherwise the walker would press
            // against the ceiling until gravity had used it up.
            if ((flags & CollisionFlags.Above) != 0) { bumped = true; _verticalSpeed = 0f; }
            Assert.True(Feet(cc).Y <= 0.5f + 1e-3f);
        }
        Assert.True(bumped);
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void WalkingOffAnEdgeKeepsFalling()
    {
        Ground();
        Box("Roof", new Vector3(0, 4.5f, 0), new Vector3(4, 1, 4)); // top at 5, edge at x = 2
        var cc = Walker(new Vector3(0, 5, 0));
        Frames(cc, Vector3.Zero, 5);
        Assert.True(cc.isGrounded);

        float lastY = Feet(cc).Y;
        bool leftTheRoof = false;
        for (int i = 0; i < 150; i++)
        {
            Frame(cc, new Vector3(3, 0, 0));
            // With a radius of 0.5 the capsule is clear of the roof's edge once its centre passes
            // 2.5. From then on its height may not rise unless it is grounded.
            if (Feet(cc).X > 2.6f)
            {
                if (leftTheRoof) Assert.True(Feet(cc).Y <= lastY + 1e-4f || cc.isGrounded);
                leftTheRoof = true;
            }
            lastY = Feet(cc).Y;
            // The height test tells the ground from the roof, where the walker is grounded as
            // well.
            if (cc.isGrounded && Feet(cc).Y < 1f) break;
        }
        Assert.True(leftTheRoof);
        Assert.True(cc.isGrounded);
        Assert.InRange(Feet(cc).Y, 0f, 0.05f);
        Assert.True(Feet(cc).X > 3f);
    }

    [Fact]
    public void TriggersDontBlockButAreHeard()
    {
        Ground();
        // The zone's underside at 0.2 keeps clear of the ground, and the exact comparisons below
        // accept no entries besides the walker's.
        var zone = Box("Zone", new Vector3(3, 1.2f, 0), new Vector3(1, 2, 4), trigger: true).AddComponent<EventRecorder>();
        var cc = Walker(Vector3.Zero);
        var log = cc.gameObject.AddComponent<EventRecorder>();
        // Covers 4.5 m, which takes the capsule's rear to x = 4, past the zone's end at 3.5, so
        // the exit is heard too.
        Frames(cc, new Vector3(3, 0, 0), 90);
        Assert.True(Feet(cc).X > 4f);
        Assert.Equal(new[] { "enter Walker", "exit Walker" }, zone.Log);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, log.Log);
    }

    [Fact]
    public void StartingInsideABoxPushesOut()
    {
        Ground();
        Box("Crate", new Vector3(0.8f, 1, 0), new Vector3(1, 2, 1)); // overlaps the capsule by 0.2
        var cc = Walker(Vector3.Zero);
        Frame(cc, Vector3.Zero);
        // The crate's near face is at 0.3, so the centre must end at -0.2 or less, give or take
        // 0.011, though no walking was asked for.
        Assert.True(Feet(cc).X <= 0.3f - 0.5f + 1e-3f + 0.01f);
        // The probe is slightly thinner than the walker and spans y = 0.11 to 1.89, so touching
        // the crate or standing on the ground does not count as overlap.
        Assert.False(Physics.CheckCapsule(new Vector3(Feet(cc).X, 0.6f, 0), new Vector3(Feet(cc).X, 1.4f, 0), 0.49f, Physics.AllLayers, ignore: cc));
    }

    [Fact]
    public void OwnCollidersAndIgnoredPairsAreNotObstacles()
    {
        Ground();
        var cc = Walker(Vector3.Zero);
        var hub = Box("Hub", new Vector3(0, 1, 0), new Vector3(0.4f, 1.8f, 0.4f));
        // The hub sits inside the capsule; being a child of the walker is what keeps it from
        // blocking.
        hub.transform.SetParent(cc.transform);
        var post = Box("Post", new Vector3(2, 1, 0), new Vector3(0.2f, 2, 2));
        // Without this the post's face at x = 1.9 would stop the walker well short of 2.5.
        Physics.IgnoreCollision(cc, post.GetComponent<Collider>()!);
        Frames(cc, new Vector3(3, 0, 0), 60);
        Assert.True(Feet(cc).X > 2.5f);
    }

    [Fact]
    public void BodiesLandOnTheCapsule()
    {
        Ground();
        var cc = Walker(Vector3.Zero);
        Frames(cc, Vector3.Zero, 2);
        var ball = Ball("Ball", new Vector3(0, 4, 0), 0.25f);
        Body(ball);
        for (int i = 0; i < 60; i++) Frame(cc, Vector3.Zero);
        // Resting on the capsule's top at 2 puts the ball's centre near 2.25. Falling that far
        // takes about 0.6 s of the one second simulated.
        Assert.True(ball.transform.position.Y > 2f);
    }

    [Fact]
    public void SimpleMoveWalksAndFalls()
    {
        Ground();
        Box("Wall", new Vector3(3, 1, 0), new Vector3(1, 2, 20));
        var cc = Walker(new Vector3(0, 3, 0));
        for (int i = 0; i < 120; i++)
        {
            Host.Step(Dt);
            // Takes a velocity and handles falling itself, so _verticalSpeed plays no part. The
            // upward 7 must be ignored, or the walker would not come down.
            cc.SimpleMove(new Vector3(2, 7, 0));
        }
        Assert.True(cc.isGrounded);
        Assert.InRange(Feet(cc).Y, 0f, 0.05f);
        Assert.InRange(Feet(cc).X, 1.9f, 2.0f);
    }

    [Fact]
    public void ADisabledControllerDoesNotMove()
    {
        Ground();
        var cc = Walker(Vector3.Zero);
        cc.enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1, 0, 0)));
        Assert.Equal(Vector3.Zero, Feet(cc));
        // The ray ends at x = -0.2, beyond the capsule's surface at -0.5, so it misses only
        // because the disabled controller is out of the physics queries. The same ray hits once it
        // is enabled again.
        Assert.False(Physics.Raycast(new Vector3(-3, 1, 0), Vector3.UnitX, 2.8f));
        cc.enabled = true;
        Assert.True(Physics.Raycast(new Vector3(-3, 1, 0), Vector3.UnitX, 2.8f));
    }
}
