/*
 * Tests the fish flocking at three levels: the neighbour pass over plain records, the steering of
 * a single fish, and a whole pond run by the engine host. RunKernel feeds positions and directions
 * through the kernel and returns the summed results, which the single-fish tests instead write
 * into a Boid by hand before calling UpdateBoid. MakePond seeds the random generator and builds a
 * school, which host.Step then moves frame by frame. Expected values are mostly worked out from
 * the default settings: speeds from 2 to 5 and a steering force of at most 3.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Zoo.Engine;
using Zoo.Game;
using Zoo.Game.Animals;

namespace Zoo.Game.Tests.FishSchool;

public class FishSchoolTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Runs the neighbour pass once, without any fish objects: the inputs are packed into records,
    /// sent through a buffer and read back into the same array with the sums filled in.
    /// </summary>
    static BoidData[] RunKernel(Vector3[] positions, Vector3[] directions, float view, float avoid)
    {
        int n = positions.Length;
        var records = new BoidData[n];
        for (int i = 0; i < n; i++) records[i] = new BoidData { position = positions[i], direction = directions[i] };
        var buffer = new FlockBuffer(n, BoidData.Size);
        buffer.SetData(records, n);
        var k = new FlockKernel();
        k.SetBuffer(k.FindKernel("CSMain"), "boids", buffer);
        k.SetInt("numBoids", n);
        k.SetFloat("viewRadius", view);
        k.SetFloat("avoidRadius", avoid);
        // Rounds the group count up so that a part-filled last group still runs: one fish more
        // than ThreadGroupSize gives 2 groups, where plain division would give 1 and leave that
        // fish out.
        k.Dispatch(0, (n + FlockKernel.ThreadGroupSize - 1) / FlockKernel.ThreadGroupSize);
        buffer.GetData(records, n);
        buffer.Release();
        return records;
    }

    [Fact]
    public void The_record_is_64_bytes()
    {
        // Size is the stride given to the buffer, so it has to match the marshalled layout; a
        // field added to the record must keep the two equal.
        Assert.Equal(64, BoidData.Size);
        Assert.Equal(64, Marshal.SizeOf<BoidData>());
    }

    [Fact]
    public void The_neighbour_pass_sums_flockmates_in_view_and_pushes_away_from_close_ones()
    {
        // Seen from fish 0 the others are 0.5, 2 and 10 away. With a view of 2.5 and an avoidance
        // radius of 1, the first two count as flockmates, only the nearest pushes, and the last is
        // out of reach of them all.
        var pos = new[] { Vector3.Zero, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 2f, 0f), new Vector3(10f, 0f, 0f) };
        var dir = new[] { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ };
        var r = RunKernel(pos, dir, view: 2.5f, avoid: 1f);

        Assert.Equal(2, r[0].numFlockmates);
        Assert.Equal(Vector3.UnitX + Vector3.UnitY, r[0].flockHeading);
        Assert.Equal(pos[1] + pos[2], r[0].flockCentre);   // plain sum, the fish divides
        // Fish 2 is in view but farther than 1, so a push along Y would mean the wrong radius was
        // used.
        Assert.True(r[0].avoidanceHeading.X < 0f && MathF.Abs(r[0].avoidanceHeading.Y) < 1e-6f, "pushed away from the close fish only");
        Assert.True(r[1].avoidanceHeading.X > 0f);
        Assert.Equal(0, r[3].numFlockmates);
        Assert.Equal(Vector3.Zero, r[3].avoidanceHeading);
        // The records' own inputs come back untouched.
        Assert.Equal(pos[2], r[2].position);
        Assert.Equal(dir[2], r[2].direction);
    }

    [Fact]
    public void Avoidance_counts_even_outside_view_and_fish_on_one_spot_give_no_nan()
    {
        // The view is smaller than the avoidance radius here. The fish at 1.5 lies between the
        // two, so it pushes without being counted as a flockmate.
        var r = RunKernel(new[] { Vector3.Zero, new Vector3(0f, 0f, 1.5f), Vector3.Zero }, new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ }, view: 1f, avoid: 2f);
        Assert.Equal(1, r[0].numFlockmates);                 // the twin at the same spot
        Assert.True(r[0].avoidanceHeading.Z < 0f);           // the fish ahead pushes it back
        // One check covers three components, since a NaN or infinity in any of them makes the sum
        // non-finite. The twin at distance zero gives no direction to push in, which is where a
        // NaN could arise.
        Assert.True(float.IsFinite(r[0].avoidanceHeading.X + r[0].avoidanceHeading.Y + r[0].avoidanceHeading.Z));
    }

    [Fact]
    public void The_pass_covers_every_fish_across_several_thread_groups()
    {
        // Six more than one group holds, so the last two fish fall outside the first group and
        // would keep a count of 0 if only that group ran.
        int n = FlockKernel.ThreadGroupSize + 6;
        var pos = new Vector3[n];
        var dir = new Vector3[n];
        for (int i = 0; i < n; i++) { pos[i] = new Vector3(i * 10f, 0f, 0f); dir[i] = Vector3.UnitZ; }
        // The fish stand 10 apart, beyond the view of 2.5. Moving the last one to 0.5 above its
        // neighbour makes these two the only pair that sees each other.
        pos[n - 1] = pos[n - 2] + new Vector3(0f, 0.5f, 0f);
        var r = RunKernel(pos, dir, 2.5f, 1f);
        Assert.Equal(1, r[n - 1].numFlockmates);
        Assert.Equal(1, r[n - 2].numFlockmates);
        Assert.Equal(0, r[0].numFlockmates);
    }

    [Fact]
    public void The_probe_directions_start_straight_ahead_and_cover_the_sphere()
    {
        var d = BoidHelper.directions;
        Assert.Equal(300, d.Length);
        Assert.Equal(Vector3.UnitZ, d[0]);
        Assert.All(d, v => Assert.InRange(v.Length(), 0.999f, 1.001f));
        Assert.True(d[^1].Z < -0.99f);
        // Samples along the array show Z falling from front to back, so a search from the start
        // meets the small turns first.
        Assert.True(d[1].Z > d[150].Z && d[150].Z > d[298].Z);
    }

    /// <summary>
    /// Position and facing are set before Initialize, so that the fish starts out from them.
    /// Without settings of its own it gets the defaults.
    /// </summary>
    static Boid MakeFish(EngineHost host, Vector3 pos, Vector3 facing, BoidSettings? s = null)
    {
        var go = new GameObject("Fish");
        go.transform.position = pos;
        go.transform.rotation = Rotation.LookRotation(facing);
        var b = go.AddComponent<Boid>();
        b.Initialize(s ?? new BoidSettings(), null);
        return b;
    }

    [Fact]
    public void A_new_fish_swims_ahead_at_the_mean_speed_and_alone_keeps_going_straight()
    {
        var host = new EngineHost();
        var b = MakeFish(host, new Vector3(1f, 2f, 3f), Vector3.UnitX);
        // The mean of the speed limits, (2 + 5) / 2 = 3.5.
        Assert.Equal(3.5f, b.velocity.Length(), 4);
        Assert.True(Vector3.Distance(Vector3.UnitX, b.forward) < 1e-4f);
        for (int i = 0; i < 60; i++) b.UpdateBoid(Dt);
        Assert.Equal(3.5f, b.velocity.Length(), 3);
        // Sixty steps of 1/60 s make one second, so X goes from 1 to 1 + 3.5 = 4.5.
        Assert.Equal(4.5f, b.position.X, 2);
        Assert.Equal(b.position, b.transform.position);
    }

    [Fact]
    public void Steering_is_capped_and_a_zero_wish_brakes_towards_standstill()
    {
        var host = new EngineHost();
        var b = MakeFish(host, Vector3.Zero, Vector3.UnitZ);
        var back = b.SteerTowards(-Vector3.UnitZ);
        Assert.Equal(3f, back.Length(), 4);                   // max steer force
        Assert.True(back.Z < 0f);
        // A wish this short counts as no direction, so the wanted velocity is zero. Subtracting
        // the current 3.5 along Z gives -3.5, which the cap cuts to -3.
        var none = b.SteerTowards(new Vector3(1e-7f, 0f, 0f));
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -3f), none) < 1e-5f, $"{none}");   // straight back against the motion, capped
    }

    /// <summary>
    /// Each row points one rule's input sideways to the fish's starting direction of +Z, so a turn
    /// towards the expected axis can be told from swimming on.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Rules => new()
    {
        // rule, flock heading sum, centre sum (2 mates), avoidance, expected turn
        { "alignment", new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 0f), Vector3.Zero, Vector3.UnitX },
        { "cohesion", new Vector3(0f, 0f, 2f), new Vector3(0f, 8f, 0f), Vector3.Zero, Vector3.UnitY },
        { "separation", new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 0f), new Vector3(-3f, 0f, 0f), -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_flocking_rule_turns_the_fish_its_way(string rule, Vector3 heading, Vector3 centre, Vector3 avoid, Vector3 expected)
    {
        var host = new EngineHost();
        // Only the rule under test has a weight; the other two are at 0 and cannot cause the turn.
        var s = new BoidSettings
        {
            alignWeight = rule == "alignment" ? 1f : 0f,
            cohesionWeight = rule == "cohesion" ? 1f : 0f,
            seperateWeight = rule == "separation" ? 1f : 0f,
        };
        var b = MakeFish(host, Vector3.Zero, Vector3.UnitZ, s);
        b.avgFlockHeading = heading;
        b.centreOfFlockmates = centre;
        b.avgAvoidanceHeading = avoid;
        // The heading and centre are sums over this many mates, so the cohesion row's centre of
        // (0, 8, 0) becomes a mean of (0, 4, 0).
        b.numPerceivedFlockmates = 2;
        b.UpdateBoid(0.1f);
        Assert.True(Vector3.Dot(b.acceleration.Normalized(), expected) > 0.5f, $"{rule}: {b.acceleration}");
        // The fish began at right angles to the expected direction, a dot product of 0, so
        // anything above 0 is a turn towards it.
        Assert.True(Vector3.Dot(b.forward, expected) > 0f, rule);
        if (rule == "cohesion") Assert.Equal(new Vector3(0f, 4f, 0f), b.centreOfFlockmates);   // stored as the mean
    }

    /// <summary>
    /// Below the range, above it, and at a standstill: 0.1 and 0 are raised to 2, and 40 is cut to
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2f)]
    [InlineData(40f, 5f)]
    [InlineData(0f, 2f)]
    public void Speed_stays_between_the_limits(float speed, float expected)
    {
        var host = new EngineHost();
        var b = MakeFish(host, Vector3.Zero, Vector3.UnitZ);
        b.velocity = Vector3.UnitX * speed;
        b.UpdateBoid(Dt);
        Assert.Equal(expected, b.velocity.Length(), 3);
        Assert.True(float.IsFinite(b.position.X) && float.IsFinite(b.forward.X));
        // A velocity of zero has no direction to normalise, so the fish is expected to go on along
        // its earlier heading of +Z.
        var heading = speed == 0f ? Vector3.UnitZ : Vector3.UnitX;
        Assert.True(Vector3.Dot(b.forward, heading) > 0.99f);
    }

    [Fact]
    public void A_fish_blocked_everywhere_keeps_its_heading_and_a_free_one_takes_the_smallest_turn()
    {
        var host = new EngineHost();
        var b = MakeFish(host, Vector3.Zero, Vector3.UnitX, new BoidSettings { collisionAvoidDst = 5f });
        b.SetPond(new Vector3(-1f), new Vector3(1f));        // every probe leaves the tiny pond
        Assert.True(b.IsHeadingForCollision());
        // With a probe length of 5 in a pond reaching 1 each way, no direction is free, and the
        // search falls back on the present heading.
        Assert.Equal(b.forward, b.ObstacleRays());

        var c = MakeFish(host, new Vector3(3f, 0f, 0f), Vector3.UnitX, new BoidSettings { collisionAvoidDst = 2f });
        c.SetPond(new Vector3(-10f, -10f, -10f), new Vector3(4f, 10f, 10f));   // the wall just ahead
        Assert.True(c.IsHeadingForCollision());
        var way = c.ObstacleRays();
        // The fish is at X = 3 with the wall at 4, so a probe of 2 straight ahead would end at 5.
        // The direction chosen must end short of the wall by the fish's own radius.
        Assert.True(3f + way.X * 2f <= 4f - c.settings.boundsRadius);
        Assert.True(way.X > 0f, "turns aside rather than back");
    }

    /// <summary>
    /// The seed is set before the pond is built, so the random draws for the school repeat with it.
    /// The root stays inactive until the build is complete, and activating it brings the school to
    /// life.
    /// </summary>
    static (EngineHost host, Spawner spawner) MakePond(int seed, int count)
    {
        var host = new EngineHost();
        Rng.InitState(seed);
        var root = GameObject.CreateInactive("Root");
        var spawner = FishPond.Build(root.transform, new Vector3(5f, 0f, -3f), new Vector3(6f, 1.2f, 4f), count, FishBody.Orange);
        root.SetActive(true);
        return (host, spawner);
    }

    [Fact]
    public void A_pond_school_swims_within_its_water_at_legal_speeds()
    {
        var (host, spawner) = MakePond(7, 24);
        Assert.NotNull(spawner.boids);
        var boids = spawner.boids!;
        Assert.Equal(24, boids.Length);
        var s = spawner.settings;
        // Centre (5, 0, -3) and size (6, 1.2, 4) give X from 2 to 8 and Z from -5 to -1. The water
        // lies below the centre's height, from -1.2 to 0, and the fish keep 0.12 from both surface
        // and floor.
        var min = new Vector3(2f, -1.08f, -5f);
        var max = new Vector3(8f, -0.12f, -1f);
        var start = boids[0].position;
        // Counts the frames in which the first fish has company, so the test cannot pass with fish
        // that merely swim alone.
        int withMates = 0;
        // 1200 frames are 20 seconds, with position and speed checked for every fish in each
        // frame; 1e-3 allows for rounding.
        for (int f = 0; f < 1200; f++)
        {
            host.Step(Dt);
            foreach (var b in boids)
            {
                Assert.True(b.position.X >= min.X - 1e-3f && b.position.X <= max.X + 1e-3f
                    && b.position.Y >= min.Y - 1e-3f && b.position.Y <= max.Y + 1e-3f
                    && b.position.Z >= min.Z - 1e-3f && b.position.Z <= max.Z + 1e-3f, $"fish left the pond at {b.position} in frame {f}");
                Assert.InRange(b.velocity.Length(), s.minSpeed - 1e-3f, s.maxSpeed + 1e-3f);
            }
            if (boids[0].numPerceivedFlockmates > 0) withMates++;
        }
        Assert.True(withMates > 0, "the school never met");
        Assert.NotEqual(start, boids[0].position);
        Assert.All(boids, b => Assert.Equal(FishBody.Orange, b.GetComponentInChildrenRenderer().Color));
    }

    [Fact]
    public void The_same_seed_swims_the_same_school()
    {
        // Reseeds and builds a new pond on each call, then returns the positions after 300 frames,
        // or 5 seconds.
        Vector3[] Run(int seed)
        {
            var (host, spawner) = MakePond(seed, 12);
            for (int f = 0; f < 300; f++) host.Step(Dt);
            return spawner.boids!.Select(b => b.position).ToArray();
        }
        var a = Run(42);
        var b = Run(42);
        var c = Run(43);
        // Positions are compared exactly, so anything in the simulation that varies between runs
        // would show up. The third run, with another seed, proves that the seed has an effect at
        // all.
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}

static class FishTestExtensions
{
    /// <summary>
    /// Searches the fish's object and its children for the mesh. The result is taken as present, so
    /// a fish without one would fail where its colour is read.
    /// </summary>
    public static Zoo.Engine.Rendering.MeshRenderer GetComponentInChildrenRenderer(this Boid b)
        => b.gameObject.GetComponentInChildren<Zoo.Engine.Rendering.MeshRenderer>()!;
}
