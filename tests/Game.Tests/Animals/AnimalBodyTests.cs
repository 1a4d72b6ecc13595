/*
 * Tests the built animal bodies: their joints and stance, the poses of each animation state, the
 * events raised by the clips, the sharing of meshes and controllers, and the shop pictures. Most
 * tests call Make for an engine host and one body, set animator parameters, step frames with Run,
 * and then read the state name or the world positions. The host must be stepped for the animator
 * to move, and these tests quit it when done. Tests that take a species key run once for every
 * registered body.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Game;
using Zoo.Game.Animals;

namespace Zoo.Game.Tests.Animals;

public class AnimalBodyTests
{
    public static IEnumerable<object[]> Species => AnimalBodies.Keys.Select(k => new object[] { k });

    static (EngineHost host, AnimalBody body) Make(string key)
    {
        var host = new EngineHost();
        var holder = new GameObject(key);
        return (host, AnimalBody.Build(holder.transform, key));
    }

    /// <summary>
    /// Measured afresh from the renderers at each call, so it gives the pose of the moment.
    /// </summary>
    static (Vector3 min, Vector3 max) Bounds(AnimalBody body) => MeshBounds.World(body.Renderers);

    static void Run(EngineHost host, float seconds)
    {
        // Steps whole frames of a thirtieth of a second, so the time run can slightly exceed the
        // time asked for.
        for (float t = 0; t < seconds; t += 1f / 30f) host.Step(1f / 30f);
    }

    [Theory]
    [MemberData(nameof(Species))]
    public void A_body_stands_on_the_ground_facing_forward_with_the_shared_joints(string key)
    {
        var (host, body) = Make(key);
        Assert.Equal(key, body.Key);
        foreach (var j in AnimalJoints.Common) Assert.NotNull(body.Joint(j));
        // Birds carry wings where the other families have front legs, so the second set of
        // required joints depends on the family.
        var family = body.Family == AnimalFamily.Bird ? AnimalJoints.Wings : AnimalJoints.FrontLegs;
        foreach (var j in family) Assert.NotNull(body.Joint(j));
        // The rig must hold just the joints of the design, and the next check keeps their names
        // within the shared list that animations address.
        Assert.Equal(body.Design.Joints.Count, body.Rig.Count);
        Assert.All(body.Rig.JointNames, n => Assert.Contains(n, AnimalJoints.All));

        var (min, max) = Bounds(body);
        Assert.InRange(min.Y, -0.03f, 0.03f);
        Assert.InRange(max.Y, 0.25f, 4f);
        Run(host, 1f);
        Assert.Equal("Idle", body.Animator.GetCurrentStateName());
        (min, max) = Bounds(body);
        // Slightly wider than the limit at rest, as the idle pose moves the body.
        Assert.InRange(min.Y, -0.04f, 0.04f);
        // The head leads: the mouth is ahead of the body's middle.
        Assert.True(body.Mouth.position.Z > body.Joint(AnimalJoints.Body)!.position.Z, $"{key} faces backwards");
        Assert.True(body.HeadTop.position.Y > body.Mouth.position.Y);
        Assert.True(body.WalkSpeed > 0f && body.RunSpeed > body.WalkSpeed);
        host.Quit();
    }

    [Theory]
    [MemberData(nameof(Species))]
    public void Every_state_poses_a_sound_body_and_lying_down_is_low(string key)
    {
        var (host, body) = Make(key);
        // Taken before any frame runs; this height is the scale for the limits below.
        var (_, standing) = Bounds(body);
        var a = body.Animator;
        foreach (var state in AnimalAnimations.States)
        {
            // The parameters hold the state (the rules would lead any other state back to them).
            foreach (var flag in new[] { "Walk", "Run", "Eat", "Sleep", "Sick" }) a.SetBool(flag, flag == state);
            // Starts the state at its beginning without waiting for a transition from the previous
            // one.
            a.Play(state, 0, 0f);
            float lowest = float.MaxValue, highest = float.MinValue;
            // 24 frames of a twentieth of a second cover 1.2 seconds of each state.
            for (int i = 0; i < 24; i++)
            {
                host.Step(1f / 20f);
                // One sum checks three coordinates, since a NaN or an infinity in any of them
                // makes the sum non-finite.
                foreach (var t in body.Rig.JointNames.Select(n => body.Joint(n)!))
                    Assert.True(float.IsFinite(t.position.X + t.position.Y + t.position.Z), $"{key} {state}: {t.gameObject.name}");
                var (min, max) = Bounds(body);
                // The extremes cover all the frames, so a brief dip counts. A body 2 m tall may
                // reach 0.265 m below the ground (0.12 * 2 + 0.025).
                lowest = MathF.Min(lowest, min.Y);
                highest = MathF.Max(highest, max.Y);
            }
            // A bent leg dips its foot a little, nothing more.
            Assert.True(lowest > -0.12f * standing.Y - 0.025f, $"{key} sinks to {lowest} in {state}");
            // Lying states are judged by the body joint in the last frame, the others by the
            // highest point reached. Eating may stay lower, at 35% of the standing height instead
            // of half.
            if (state is "Sleep" or "Sick")
            {
                // Only the body counts: a lying peacock may still hold its head up a little.
                float bodyTop = body.Joint(AnimalJoints.Body)!.position.Y;
                // A body joint that rests at 1 m must have come down below 0.85 m.
                Assert.True(bodyTop < body.Design.RestPosition(AnimalJoints.Body).Y * 0.85f, $"{key} does not lie down in {state}");
            }
            else Assert.True(highest > standing.Y * (state == "Eat" ? 0.35f : 0.5f), $"{key} collapses in {state}");
        }
        host.Quit();
    }

    [Theory]
    [MemberData(nameof(Species))]
    public void Eating_brings_the_mouth_down_to_the_ground_at_the_bite(string key)
    {
        var (host, body) = Make(key);
        // Scales the limit for the mouth: a rest height of 1 m allows 0.3 m at the bite, while 0.4
        // m would give 0.12 and so falls back to the floor of 0.14.
        float restMouth = body.Mouth.position.Y;
        // NaN marks a bite that never came, which a real height of zero could not be confused
        // with.
        float atBite = float.NaN, handAtBite = float.NaN;
        body.Animator.AddEventHandler("Bite", _ =>
        {
            atBite = body.Mouth.position.Y;
            var hand = body.Renderers.First(r => r.gameObject.name == AnimalJoints.FrontRightShin + "Mesh");
            // The joint's origin is not the hand's end, so the mesh vertex nearest to the mouth is
            // taken as the tip.
            var tip = hand.Mesh!.Vertices.Select(v => hand.transform.TransformPoint(v)).MinBy(v => Vector3.Distance(v, body.Mouth.position));
            handAtBite = Vector3.Distance(tip, body.Mouth.position);
        });
        body.Animator.SetBool("Eat", true);
        // Long enough for the transition and a bite; if several come, the last one's values are
        // kept.
        Run(host, 5f);
        Assert.Equal("Eat", body.Animator.GetCurrentStateName());
        Assert.False(float.IsNaN(atBite), "no Bite event");
        // The bite is raised after the pose is put on the joints, so it sees the pose of its own frame.
        if (body.Design.EatsSitting) Assert.True(handAtBite < 0.3f, $"{key}: hand {handAtBite} m from the mouth at the bite");
        else Assert.True(atBite < MathF.Max(0.14f, restMouth * 0.3f), $"{key}: mouth at {atBite} (rests at {restMouth})");
        host.Quit();
    }

    [Fact]
    public void The_parameters_choose_the_state_and_a_sick_animal_lies_down_whatever_else_is_set()
    {
        var (host, body) = Make("Harimau");
        var a = body.Animator;
        var steps = new List<string>();
        // Footsteps with a weight of one half or less are ignored, so a clip that is mostly
        // blended out does not count.
        a.AddEventHandler("Footstep", e => { if (e.Weight > 0.5f) steps.Add(e.Parameter!); });

        (Action set, string state)[] cases =
        {
            (() => a.SetBool("Walk", true), "Walk"),
            (() => a.SetBool("Run", true), "Run"),
            (() => a.SetBool("Eat", true), "Eat"),
            (() => a.SetBool("Sleep", true), "Sleep"),
            (() => a.SetBool("Sick", true), "Sick"),
            (() => { a.SetBool("Sick", false); a.SetBool("Sleep", false); a.SetBool("Eat", false); a.SetBool("Run", false); }, "Walk"),
            (() => { a.SetBool("Walk", false); a.SetFloat("Speed", 5f); }, "Run"),
            (() => a.SetFloat("Speed", 0f), "Idle"),
        };
        // The cases run in order on one animator and build on each other. By "Sick" all five flags
        // are set, which proves the order Sick, Sleep, Eat, Run, Walk. Clearing the first four
        // uncovers Walk again, and with no flags left, Speed alone chooses Run or Idle.
        foreach (var (set, state) in cases)
        {
            set();
            // Leaves time for the transition to finish before the state is read.
            Run(host, 1.5f);
            Assert.Equal(state, a.GetCurrentStateName());
        }
        Assert.Contains("Left", steps);
        Assert.Contains("Right", steps);
        host.Quit();
    }

    [Theory]
    [InlineData("Attack", "Attack")]
    [InlineData("Skill1", "Attack")]
    [InlineData("Hit", "Hit")]
    [InlineData("HitUlt", "Hit")]
    [InlineData("Ult", "Roar")]
    public void Fight_triggers_play_their_move_once_and_hand_back(string trigger, string state)
    {
        var (host, body) = Make("Komodo");
        var a = body.Animator;
        int strikes = 0;
        a.AddEventHandler("AttackHit", _ => strikes++);
        // Walking is set first, so handing back means returning to the state the parameters ask
        // for and not merely to Idle.
        a.SetBool("Walk", true);
        Run(host, 0.5f);
        a.SetTrigger(trigger);
        // Short enough to catch the move while it plays; the longer run below lets it end.
        Run(host, 0.2f);
        Assert.Equal(state, a.GetCurrentStateName());
        Run(host, 2.5f);
        Assert.Equal("Walk", a.GetCurrentStateName());
        // Exactly one strike shows that the attack did not loop; the other moves must raise none.
        Assert.Equal(state == "Attack" ? 1 : 0, strikes);
        host.Quit();
    }

    [Fact]
    public void An_unknown_species_gets_a_stand_in_body_and_a_warning()
    {
        var warnings = new List<string>();
        void OnLog(LogLevel l, string t) { if (l == LogLevel.Warning) warnings.Add(t); }
        // The log event is static, so the handler is taken off in the finally block even when a
        // check fails, or it would keep listening during other tests.
        Debug.Logged += OnLog;
        try
        {
            var (host, body) = Make("Naga");
            // The body keeps the key that was asked for, although its shape is a substitute.
            Assert.Equal("Naga", body.Key);
            Assert.NotEmpty(body.Renderers);
            Assert.Contains(warnings, w => w.Contains("\"Naga\""));
            // Building the substitute must not register the unknown name as a species.
            Assert.False(AnimalBodies.Has("Naga"));
            host.Quit();
        }
        finally { Debug.Logged -= OnLog; }
    }

    [Fact]
    public void Bodies_of_a_species_share_their_meshes_and_controller()
    {
        var host = new EngineHost();
        var a = AnimalBody.Build(new GameObject("A").transform, "Gajah");
        var b = AnimalBody.Build(new GameObject("B").transform, "Gajah");
        Assert.Same(a.Animator.controller, b.Animator.controller);
        Assert.Same(a.Renderers[0].Mesh, b.Renderers[0].Mesh);
        // The controller is shared within a species, not between species.
        Assert.NotSame(a.Animator.controller, AnimalBody.Build(new GameObject("C").transform, "Tapir").Animator.controller);
        host.Quit();
    }

    [Theory]
    [MemberData(nameof(Species))]
    public void Every_species_has_a_readable_shop_picture(string key)
    {
        var icon = AnimalIcons.For(key, AnimalCatalogue.NormalBadge);
        // A second request with the same key and badge must return the same picture object, not an
        // equal new one.
        Assert.Same(icon, AnimalIcons.For(key, AnimalCatalogue.NormalBadge));
        Assert.Equal((AnimalIcons.Size, AnimalIcons.Size), (icon.Width, icon.Height));
        var px = icon.Pixels!;
        Assert.Equal(icon.Width * icon.Height * 4, px.Length);
        // Gives the byte offset of a pixel stored row by row with four bytes each; adding 3
        // reaches its alpha. In a picture 64 wide, pixel (1, 2) starts at byte 516.
        int At(int x, int y) => (y * icon.Width + x) * 4;
        Assert.Equal(0, px[At(0, 0) + 3]);                        // round badge: the corners are clear
        Assert.Equal(255, px[At(icon.Width / 2, icon.Height / 2) + 3]);
        // The animal covers a fair part of the badge: count pixels far from the badge colour.
        var bg = AnimalCatalogue.NormalBadge;
        int animal = 0, inside = 0;
        for (int y = 0; y < icon.Height; y++)
            for (int x = 0; x < icon.Width; x++)
            {
                int i = At(x, y);
                // Half a pixel is added to measure from pixel centres, which keeps the circle
                // symmetrical.
                float dx = x + 0.5f - icon.Width / 2f, dy = y + 0.5f - icon.Height / 2f;
                // Skips pixels that are not fully opaque or lie beyond 45% of the width from the
                // centre, so the badge's edge is not mistaken for the animal.
                if (px[i + 3] < 255 || dx * dx + dy * dy > MathF.Pow(icon.Width * 0.45f, 2)) continue; // inside the rim
                inside++;
                // Sums the differences of three channels, each from 0 to 1. Being 0.1 off in each
                // gives 0.3 and still counts as badge; 0.12 in each gives 0.36 and counts as
                // animal.
                float d = MathF.Abs(px[i] / 255f - bg.R) + MathF.Abs(px[i + 1] / 255f - bg.G) + MathF.Abs(px[i + 2] / 255f - bg.B);
                if (d > 0.35f) animal++;
            }
        // The centre pixel was found opaque above, so the divisor is at least one. Too small a
        // share would be a speck, too large would hide the badge.
        Assert.InRange(animal / (float)inside, 0.08f, 0.8f);
    }
}
