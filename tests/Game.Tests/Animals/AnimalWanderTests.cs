/*
 * Lets one animal wander in a bare EngineHost and checks where it goes, what state it reports and
 * what its body plays. Make builds a habitat frame, an animal with a body and an AnimalWander
 * limited to a rectangle; the navigation test builds its own scene with a grid and a wall. Each
 * test then advances the host in steps of a thirtieth of a second and reads the position, State
 * and the body's Animator. Wandering is random, so the generator is seeded during setup and the
 * checks use long runs with loose totals instead of exact paths.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Game;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Animals;

public class AnimalWanderTests
{
    /// <summary>
    /// At this step a run of 240 s is about 7200 frames, each checked.
    /// </summary>
    const float Dt = 1f / 30f;

    /// <summary>A turned, shifted habitat frame with an animal wandering in a rectangle of it.</summary>
    static (EngineHost host, Transform frame, AnimalWander wander) Make(string key, Vector2 size, Vector3 start, int seed = 5)
    {
        // The random state is set before the animal exists, so its first choices repeat from run
        // to run. The animal stays inactive until it has a body, an area and a start position, so
        // its first frame finds them all.
        var host = new EngineHost();
        Rng.InitState(seed);
        var frame = new GameObject("Habitat").transform;
        // The shift and turn make local and world coordinates differ, so code that mixes the two
        // fails the area checks.
        frame.position = new Vector3(40f, 0f, -12f);
        frame.rotation = Rotation.Yaw(35f);
        var animal = GameObject.CreateInactive("Animal", frame);
        animal.transform.localPosition = start;
        AnimalBody.Build(animal.transform, key);
        var w = animal.AddComponent<AnimalWander>();
        // The centre is in the frame's local X and Z, with the Vector2's Y standing for Z. Limits
        // in the tests are therefore 1 ± size.X / 2 and 2 ± size.Y / 2.
        w.SetArea(frame, new Vector2(1f, 2f), size);
        animal.SetActive(true);
        return (host, frame, w);
    }

    static Vector3 Local(Transform frame, AnimalWander w) => frame.InverseTransformPoint(w.transform.position);

    [Fact]
    public void A_land_animal_walks_round_its_pool_and_never_over_the_water()
    {
        var (host, frame, w) = Make("Harimau", new Vector2(14f, 10f), new Vector3(-4f, 0f, 2f));
        // The pool sits in the middle of the area with a radius of 2.5. In a 14 by 10 area that
        // leaves 4.5 free on the X sides and 2.5 on the Z sides, so the animal has to go round.
        // Its start is 5 from the centre, on dry land.
        var pool = frame.TransformPoint(new Vector3(1f, 0f, 2f));
        // Works in world coordinates and drops the height, so only the ground distance counts.
        bool InPool(Vector3 p) => Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(pool.X, 0f, pool.Z)) < 2.5f;
        w.KeepOff = InPool;
        float travelled = 0f;
        var last = w.transform.position;
        for (float t = 0; t < 240f; t += Dt)
        {
            host.Step(Dt);
            Assert.False(InPool(w.transform.position), $"on the water at {Local(frame, w)} after {t:0.0} s");
            travelled += Vector3.Distance(last, w.transform.position);
            last = w.transform.position;
        }
        Assert.True(travelled > 20f, $"only walked {travelled} m");
        host.Quit();
    }

    [Theory]
    [InlineData("Harimau", 12f, 9f)]
    [InlineData("Gajah", 14f, 12f)]
    [InlineData("Merak", 5f, 4f)]
    [InlineData("Buaya", 10f, 6f)]
    public void An_animal_wanders_all_over_its_area_and_never_leaves_it(string key, float sx, float sz)
    {
        var (host, frame, w) = Make(key, new Vector2(sx, sz), new Vector3(1f, 0f, 2f));
        var seen = new HashSet<WanderState>();
        var visited = new List<Vector3>();
        float travelled = 0f;
        var last = w.transform.position;
        for (float t = 0; t < 240f; t += Dt)
        {
            host.Step(Dt);
            var l = Local(frame, w);
            // For the 12 by 9 area, local X must stay within -5 to 7 and local Z within -2.5 to
            // 6.5. The small margin absorbs rounding from the turned frame.
            Assert.True(MathF.Abs(l.X - 1f) <= sx / 2f + 1e-3f && MathF.Abs(l.Z - 2f) <= sz / 2f + 1e-3f, $"{key} left its area at {l} after {t:0.0} s");
            Assert.InRange(l.Y, -1e-3f, 1e-3f);
            Assert.True(w.Contains(w.transform.position));
            seen.Add(w.State);
            travelled += Vector3.Distance(last, w.transform.position);
            last = w.transform.position;
            // Keeps a point only when it is over 1.5 from the last one kept, so a resting animal
            // does not fill the list with copies.
            if (visited.Count == 0 || Vector3.Distance(visited[^1], l) > 1.5f) visited.Add(l);
        }
        Assert.Contains(WanderState.Walking, seen);
        Assert.Contains(WanderState.Eating, seen);
        Assert.Contains(WanderState.Idle, seen);
        Assert.True(travelled > 20f, $"{key} only walked {travelled} m");
        // It gets around: points on both sides of the middle, both ways.
        Assert.Contains(visited, p => p.X < 1f - sx * 0.15f);
        // In the 5 by 4 area this asks for X below 0.25 and above 1.75, and Z below 1.4 and above
        // 2.6.
        Assert.Contains(visited, p => p.X > 1f + sx * 0.15f);
        Assert.Contains(visited, p => p.Z < 2f - sz * 0.15f);
        Assert.Contains(visited, p => p.Z > 2f + sz * 0.15f);
        host.Quit();
    }

    [Fact]
    public void The_walk_plays_on_the_body_while_it_moves_and_stands_still_otherwise()
    {
        var (host, _, w) = Make("Rusa", new Vector2(12f, 12f), Vector3.Zero);
        var a = w.Body!.Animator;
        int checkedFrames = 0;
        var last = w.transform.position;
        for (float t = 0; t < 90f; t += Dt)
        {
            host.Step(Dt);
            float moved = Vector3.Distance(last, w.transform.position);
            last = w.transform.position;
            if (w.State == WanderState.Eating) Assert.True(a.GetBool("Eat"));
            if (w.State is WanderState.Idle or WanderState.Eating) Assert.True(moved < 1e-4f, $"moved {moved} while {w.State}");
            // Counts only settled walking: running, blends between clips and frames with under
            // 0.005 of travel are left out. The last limit is 0.15 per second at this step.
            if (w.State == WanderState.Walking && !w.Running && moved > 0.005f && a.GetCurrentStateName() == "Walk" && !a.IsInTransition())
                checkedFrames++;
        }
        // More than 60 frames is just over two seconds of walking in total.
        Assert.True(checkedFrames > 60, "the walk never showed");
        host.Quit();
    }

    [Fact]
    public void A_sick_animal_lies_down_and_stays_put_until_it_is_well()
    {
        var (host, _, w) = Make("Harimau", new Vector2(12f, 9f), Vector3.Zero);
        var a = w.Body!.Animator;
        // It wanders first, so falling ill interrupts real activity. The next 2 s let it settle
        // before the position is noted, because the comparison after 60 s is exact.
        host.Run(20f, Dt);
        w.SetCondition(AnimalCondition.Sick);
        host.Run(2f, Dt);
        var at = w.transform.position;
        host.Run(60f, Dt);
        Assert.Equal(at, w.transform.position);
        Assert.Equal(WanderState.Resting, w.State);
        Assert.Equal("Sick", a.GetCurrentStateName());

        w.SetCondition(AnimalCondition.Fit);
        // The moment it sets off is random, so the loop ends at the first walking frame and gives
        // up after 60 s.
        bool walked = false;
        for (float t = 0; t < 60f && !walked; t += Dt)
        {
            host.Step(Dt);
            walked = w.State == WanderState.Walking;
        }
        Assert.True(walked, "a cured animal walks again");
        Assert.False(a.GetBool("Sick"));
        host.Quit();
    }

    [Fact]
    public void A_hungry_animal_hangs_its_head_walks_slowly_and_searches_the_ground_more()
    {
        // Runs a complete host for one condition, with the same seed both times, and returns the
        // top walking speed. The host is quit before returning, so the two runs do not overlap.
        float Fastest(AnimalCondition c, out int eats)
        {
            var (host, _, w) = Make("Anoa", new Vector2(16f, 16f), Vector3.Zero, seed: 9);
            w.SetCondition(c);
            float top = 0f;
            eats = 0;
            var last = w.transform.position;
            var was = w.State;
            for (float t = 0; t < 200f; t += Dt)
            {
                host.Step(Dt);
                // Running frames are skipped, as one burst would set the maximum and hide the
                // slower walk.
                if (!w.Running) top = MathF.Max(top, Vector3.Distance(last, w.transform.position) / Dt);
                last = w.transform.position;
                // Counts the change into Eating, not the frames spent in it, so one long meal
                // counts once.
                if (w.State == WanderState.Eating && was != WanderState.Eating) eats++;
                was = w.State;
            }
            // The comparison is exact, so the droop must have reached its final value by the end
            // of the run.
            Assert.Equal(c == AnimalCondition.Hungry ? 0.8f : 0f, w.Body!.Animator.GetFloat("Droop"));
            host.Quit();
            return top;
        }
        float fit = Fastest(AnimalCondition.Fit, out int fitEats);
        float hungry = Fastest(AnimalCondition.Hungry, out int hungryEats);
        Assert.True(hungry < fit * 0.75f, $"hungry {hungry} m/s, fit {fit} m/s");
        Assert.True(hungryEats > fitEats, $"hungry ate {hungryEats} times, fit {fitEats}");
    }

    [Fact]
    public void An_animal_outside_its_area_is_brought_in_and_a_smaller_area_pulls_it_along()
    {
        // The area spans X -2 to 4 and Z -1 to 5, so this start is far outside, and a single step
        // must bring the animal in.
        var (host, frame, w) = Make("Tapir", new Vector2(6f, 6f), new Vector3(30f, 0f, -30f));
        host.Step(Dt);
        Assert.True(w.Contains(w.transform.position));
        host.Run(10f, Dt);
        // The new area spans X -6 to -4 and shares no point with the old one, so wherever the
        // animal stands it has to be moved.
        w.SetArea(frame, new Vector2(-5f, 5f), new Vector2(2f, 2f));
        host.Step(Dt);
        Assert.True(w.Contains(w.transform.position));
        host.Run(30f, Dt);
        Assert.True(w.Contains(w.transform.position));
        host.Quit();
    }

    [Fact]
    public void Sleeping_lays_it_down_and_waking_lets_it_wander()
    {
        var (host, _, w) = Make("Kasuari", new Vector2(8f, 8f), Vector3.Zero);
        w.SetSleeping(true);
        host.Run(3f, Dt);
        Assert.Equal("Sleep", w.Body!.Animator.GetCurrentStateName());
        // Sleeping is still set here, so this shows that sickness wins over sleep.
        w.SetCondition(AnimalCondition.Sick);
        host.Run(3f, Dt);
        Assert.Equal("Sick", w.Body.Animator.GetCurrentStateName());
        // Both causes of lying down are cleared before it is expected to leave Resting.
        w.SetCondition(AnimalCondition.Fit);
        w.SetSleeping(false);
        host.Run(3f, Dt);
        Assert.NotEqual(WanderState.Resting, w.State);
        host.Quit();
    }

    [Fact]
    public void With_navigation_the_agent_walks_it_to_reachable_points_of_the_area()
    {
        var host = new EngineHost();
        Rng.InitState(3);
        var navGo = GameObject.CreateInactive("Navigation");
        var grid = navGo.AddComponent<NavGrid>();
        grid.SetBounds(new Vector2(-20f, -20f), new Vector2(20f, 20f), 0.5f);
        navGo.SetActive(true);
        // A wall across the middle of the area leaves a gap at one end.
        var wall = GameObject.CreateInactive("Wall");
        // The wall covers X -5 to 3, while the area set below reaches from -5 to 5. The only way
        // round inside the area is the strip from X 3 to 5.
        wall.transform.position = new Vector3(-1f, 0f, 0f);
        var o = wall.AddComponent<NavObstacle>();
        o.size = new Vector3(8f, 2f, 0.6f);
        wall.SetActive(true);

        var animal = GameObject.CreateInactive("Animal");
        animal.transform.position = new Vector3(0f, 0f, -3f);
        AnimalBody.Build(animal.transform, "Rusa");
        animal.AddComponent<NavAgent>();
        var w = animal.AddComponent<AnimalWander>();
        w.UseNavigation = true;
        // With a null frame the area is given in world coordinates, so positions are checked
        // without conversion.
        w.SetArea(null, Vector2.Zero, new Vector2(10f, 10f));
        animal.SetActive(true);

        bool crossed = false;
        for (float t = 0; t < 240f; t += Dt)
        {
            host.Step(Dt);
            var p = w.transform.position;
            // Allows 0.6 beyond the half size of 5.
            Assert.True(MathF.Abs(p.X) <= 5.6f && MathF.Abs(p.Z) <= 5.6f, $"left the area at {p}");
            Assert.False(grid.IsCarved(p), $"walked into the wall at {p}");
            // The wall ends at Z 0.3, so Z above 1 is clearly on the far side of the start at -3.
            // Once set, the flag stays set.
            crossed |= p.Z > 1f;
        }
        Assert.True(crossed, "it never went round the wall to the other half");
        host.Quit();
    }
}
