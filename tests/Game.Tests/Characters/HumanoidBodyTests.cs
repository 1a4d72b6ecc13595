/*
 * Builds whole humanoid bodies and steps the engine to check their size, poses, animation states,
 * timed events, outfits and joint transforms. Make creates the host and a body, Run advances time
 * in small steps, and Bounds measures the renderers in world space. Most tests set an Animator
 * parameter or play a state, let time pass and then read the state or the joints. The waits
 * between matter, because a state change may still be fading when it is read too early.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Game;
using Zoo.Game.Characters;

namespace Zoo.Game.Tests.Characters;

public class HumanoidBodyTests
{
    /// <summary>
    /// The host is created before the first GameObject and handed back, because the tests have to
    /// step it themselves.
    /// </summary>
    static (EngineHost host, HumanoidBody body) Make(BodyLook? look = null)
    {
        var host = new EngineHost();
        var holder = new GameObject("Person");
        return (host, HumanoidBody.Build(holder.transform, look ?? BodyLook.Default));
    }

    static (Vector3 min, Vector3 max) Bounds(HumanoidBody body) => MeshBounds.World(body.Renderers);

    /// <summary>
    /// A step of 1/32 is exact in binary, so the sum does not drift: 0.25 seconds is 8 steps. Other
    /// lengths round up, so 2.2 seconds takes 71 steps.
    /// </summary>
    static void Run(EngineHost host, float seconds) { for (float t = 0; t < seconds; t += 1f / 32f) host.Step(1f / 32f); }

    [Theory]
    [InlineData(1.75f, 1f)]
    [InlineData(1.6f, 1f)]
    [InlineData(1.85f, 1.35f)]
    public void A_body_stands_its_height_on_the_ground_facing_forward(float height, float girth)
    {
        var (host, body) = Make(BodyLook.Default with { Height = height, Girth = girth });
        foreach (var name in HumanoidJoints.All) Assert.NotNull(body.Joint(name));
        Assert.Equal(HumanoidJoints.All.Length, body.Rig.Count);
        Assert.Same(HumanoidAnimations.Controller, body.Animator.controller);

        var (min, max) = Bounds(body);
        Assert.Equal(0f, min.Y, 0.01f);
        // The allowance grows with the body: 2 percent of a height of 1.75 is 0.035.
        Assert.Equal(height, max.Y, height * 0.02f);

        Run(host, 1f); // standing idle keeps the feet down and the head up
        (min, max) = Bounds(body);
        Assert.Equal("Idle", body.Animator.GetCurrentStateName());
        Assert.InRange(min.Y, -0.02f, 0.02f);
        Assert.InRange(max.Y, height * 0.97f, height * 1.02f);
        Assert.True(body.Eyes.position.Z > body.Head.position.Z, "face points to +z");
        Assert.True(body.Joint(HumanoidJoints.RightHand)!.position.X > 0f, "right hand on +x");
        Assert.InRange(body.Eyes.position.Y, height * 0.88f, height * 0.96f);
    }

    [Fact]
    public void The_controller_has_every_standard_state_and_their_timed_events()
    {
        var c = HumanoidAnimations.Controller;
        var layer = c.Layers[HumanoidAnimations.BaseLayer];
        foreach (var s in HumanoidAnimations.States) Assert.NotNull(layer.GetState(s));
        Assert.Null(layer.GetState("Dance"));

        // Joins a state's markers in their stored order, as Name:Parameter, or the bare name when
        // there is no parameter. The order is therefore checked too: Left comes before Right.
        string Events(string state, int l = 0) => string.Join(",", c.Layers[l].GetState(state)!.Markers.Select(m => m.Name + (m.Parameter is null ? "" : ":" + m.Parameter)));
        Assert.Equal("Footstep:Left,Footstep:Right", Events("Walk"));
        Assert.Equal("Footstep:Left,Footstep:Right", Events("Run"));
        Assert.Equal("KickHit", Events("Kick"));
        Assert.Equal("KickHit", Events("Kick2"));
        Assert.Equal("ThrowRelease", Events("Throw"));
        Assert.Equal("PunchHit", Events("Punch"));

        // The overlay layers start empty, so the base shows through.
        foreach (int l in new[] { HumanoidAnimations.GestureLayer, HumanoidAnimations.RideLayer })
        {
            Assert.Equal("Idle", c.Layers[l].DefaultState);
            Assert.Null(c.Layers[l].GetState("Idle")!.Motion);
        }
        Assert.NotNull(c.Layers[HumanoidAnimations.GestureLayer].GetState("Talk2"));
        Assert.NotNull(c.Layers[HumanoidAnimations.RideLayer].GetState("Drive"));
    }

    [Fact]
    public void Every_state_poses_a_sound_body()
    {
        var (host, body) = Make();
        foreach (var state in HumanoidAnimations.States)
        {
            // Each state is played from its beginning and followed for one second, 20 steps of
            // 1/20, so poses in the middle of a motion are measured as well.
            body.Animator.Play(state, 0, 0f);
            for (int i = 0; i < 20; i++)
            {
                host.Step(1f / 20f);
                foreach (var j in HumanoidJoints.All)
                {
                    var t = body.Joint(j)!;
                    // One sum checks three numbers: a NaN or an infinity in any of them leaves the
                    // sum not finite.
                    Assert.True(float.IsFinite(t.position.X + t.position.Y + t.position.Z), $"{state}: {j} at {t.position}");
                }
                var (min, max) = Bounds(body);
                Assert.True(min.Y > -0.03f, $"{state} sinks to {min.Y}");
                // Separate limits for lying, sitting and standing also catch a state that did not
                // play, since a body left standing would be too tall for the first two.
                if (state is "Sleep" or "LieDown") Assert.True(max.Y < 0.5f, $"{state} stands {max.Y} high");
                else if (state is "Sit" or "Drive" or "Ride") Assert.InRange(max.Y, 1.05f, 1.6f);
                else Assert.True(max.Y > 1.3f, $"{state} is only {max.Y} high");
            }
        }
    }

    [Fact]
    public void Walking_parameters_drive_the_locomotion_and_steps_come_from_both_feet()
    {
        var (host, body) = Make();
        var a = body.Animator;
        var steps = new List<string>();
        // While two motions blend, both may raise footsteps; the weight limit counts those of the
        // stronger one, so a fade does not add extra steps.
        a.AddEventHandler("Footstep", e => { if (e.Weight > 0.5f) steps.Add(e.Parameter!); });
        Run(host, 0.25f);

        a.SetFloat("Speed", 1.4f);
        Run(host, 2.2f);
        Assert.Equal("Walk", a.GetCurrentStateName());
        Assert.InRange(steps.Count, 3, 5);
        Assert.Contains("Left", steps);
        Assert.Contains("Right", steps);

        a.SetFloat("Speed", 5f);
        Run(host, 0.5f);
        Assert.Equal("Run", a.GetCurrentStateName());
        a.SetFloat("Speed", 0f);
        Run(host, 0.5f);
        Assert.Equal("Idle", a.GetCurrentStateName());

        // Speed is back at 0, so the bool alone has to bring up the walk.
        a.SetBool("Walking", true);
        Run(host, 0.5f);
        Assert.Equal("Walk", a.GetCurrentStateName());
        a.SetBool("Walking", false);
        a.SetBool("Run", true); // sprinting
        Run(host, 0.5f);
        Assert.Equal("Run", a.GetCurrentStateName());

        // A stopped animator must not pass any markers, even though Run is still set and the host
        // keeps stepping.
        a.speed = 0f; // a frozen body takes no steps
        steps.Clear();
        Run(host, 1f);
        Assert.Empty(steps);
    }

    [Fact]
    public void A_kick_trigger_hits_once_and_the_body_returns_to_idle()
    {
        var (host, body) = Make();
        var a = body.Animator;
        int hits = 0;
        a.AddEventHandler("KickHit", _ => hits++);
        Run(host, 0.25f);
        a.SetTrigger("Kick2");
        Run(host, 0.2f);
        // After 0.2 seconds the kick may still be fading in, so it counts as the current or as the
        // next state.
        Assert.True(a.GetCurrentStateName() == "Kick2" || a.GetNextStateName() == "Kick2");
        Run(host, 1.2f);
        Assert.Equal(1, hits);
        Assert.Equal("Idle", a.GetCurrentStateName());
        // The trigger has to be used up by the transition; if it stayed set, the kick would start
        // again from idle.
        Assert.False(a.IsTriggerSet("Kick2"));
    }

    [Fact]
    public void Carrying_on_the_gesture_layer_keeps_the_legs_walking()
    {
        var (host, body) = Make();
        var a = body.Animator;
        a.SetBool("Walking", true);
        // The carry goes on a layer above the walk. The wait below is longer than the 0.2 second
        // fade, so the samples do not include the arms moving into place.
        a.CrossFade("Carry", 0.2f, HumanoidAnimations.GestureLayer);
        Run(host, 0.6f);
        var thigh = body.Joint(HumanoidJoints.LeftUpperLeg)!;
        var arm = body.Joint(HumanoidJoints.LeftUpperArm)!;
        var thighAngles = new List<float>();
        var armAngles = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            host.Step(1f / 16f);
            // The angle to the identity reduces a joint's pose to one number. Sixteen samples over
            // one second show its swing as the gap between the largest and the smallest.
            thighAngles.Add(Rotation.Angle(thigh.localRotation, Quaternion.Identity));
            armAngles.Add(Rotation.Angle(arm.localRotation, Quaternion.Identity));
        }
        Assert.True(thighAngles.Max() - thighAngles.Min() > 15f, "legs keep walking");
        Assert.True(armAngles.Max() - armAngles.Min() < 3f, "arms hold the load still");
        Assert.InRange(armAngles.Average(), 30f, 55f);
        Assert.Equal("Walk", a.GetCurrentStateName(0));

        a.CrossFade("Idle", 0.3f, HumanoidAnimations.GestureLayer);
        Run(host, 0.5f);
        Assert.Equal("Idle", a.GetCurrentStateName(HumanoidAnimations.GestureLayer));
    }

    [Fact]
    public void Changing_the_outfit_rebuilds_the_clothes_and_keeps_the_animation()
    {
        var (host, body) = Make(BodyLook.Keeper);
        body.Animator.SetBool("Walking", true);
        body.Animator.Play("Walk");
        Run(host, 0.3f);
        // The copy keeps the old renderers at hand, so the test can see that the change of outfit
        // destroyed them.
        var old = body.Renderers.ToList();
        float shoulder = body.Joint(HumanoidJoints.RightUpperArm)!.localPosition.X;
        float t = body.Animator.GetCurrentNormalizedTime();

        body.ApplyLook(BodyLook.Security.Heavy() with { Height = 1.9f });
        // The references are still in the list; they compare equal to null because the engine
        // treats a destroyed object that way.
        Assert.All(old, r => Assert.True(r == null));
        // Every segment is dressed again (in as many parts as the new outfit has colours).
        Assert.Equal(HumanoidBodyMeshes.Segments.Length, body.Renderers.Select(r => r.transform.parent).Distinct().Count());
        Assert.True(body.Joint(HumanoidJoints.RightUpperArm)!.localPosition.X > shoulder);
        Run(host, 0.5f);
        Assert.Equal("Walk", body.Animator.GetCurrentStateName());
        // A walk restarted by the new outfit would begin again near 0, so a larger time shows that
        // the animation carried on.
        Assert.True(body.Animator.GetCurrentNormalizedTime() > t);
        var (min, max) = Bounds(body);
        Assert.InRange(max.Y, 1.8f, 1.95f);
        Assert.InRange(min.Y, -0.04f, 0.05f);
    }

    [Fact]
    public void Looks_are_plain_records_and_visitors_follow_the_shared_generator()
    {
        var presets = new[] { BodyLook.Default, BodyLook.Keeper, BodyLook.Cashier, BodyLook.Cleaner, BodyLook.Security, BodyLook.Vet };
        // Records compare by value, so this fails if two presets have the same content, not merely
        // if they are the same object.
        Assert.Equal(presets.Length, presets.Distinct().Count());
        Assert.Equal(BodyLook.Keeper, BodyLook.Keeper);
        Assert.True(BodyLook.Keeper.Badge);
        Assert.True(BodyLook.Cashier.Apron);
        Assert.True(BodyLook.Vet.Coat);

        Rng.InitState(42);
        // ToList draws the twenty visitors at once. Left lazy, they would be drawn after the
        // second seeding and the comparison would mean nothing.
        var first = Enumerable.Range(0, 20).Select(_ => BodyLook.RandomVisitor()).ToList();
        Rng.InitState(42);
        var again = Enumerable.Range(0, 20).Select(_ => BodyLook.RandomVisitor()).ToList();
        Assert.Equal(first, again);
        Assert.True(first.Distinct().Count() > 15);
        Assert.All(first, v => Assert.InRange(v.Height, 1.5f, 1.95f));
        Assert.True(first.Select(v => v.HairStyle).Distinct().Count() >= 3);
    }

    [Fact]
    public void The_motions_pose_each_joint_by_its_place_in_the_rig()
    {
        var (_, body) = Make();
        // Reads the integer constants by reflection as name and place. The motions address joints
        // by these numbers, so a joint moved in the rig without its constant would get another
        // joint's pose.
        var places = typeof(HumanoidJointIndex).GetFields().Where(f => f.IsLiteral).ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!);
        Assert.Equal(HumanoidJoints.All.Length, places.Count);
        foreach (var name in HumanoidJoints.All) Assert.Equal(places[name], body.Rig.IndexOf(name));
    }

    [Fact]
    public void A_walking_body_puts_every_part_where_its_joints_composed_from_scratch_say()
    {
        var (host, body) = Make(BodyLook.RandomVisitor());
        body.Animator.SetFloat("Speed", 1.4f);
        var root = body.transform.parent!;
        // The root moves and turns on each frame while the joints animate, so a world position
        // left over from an earlier frame would show.
        for (int f = 0; f < 50; f++)
        {
            root.position += new Vector3(0.02f, 0f, 0.01f);
            root.rotation = Rotation.Yaw(f * 3f);
            host.Step(1f / 60f);
        }
        Assert.Equal("Walk", body.Animator.GetCurrentStateName());
        foreach (var r in body.Renderers.Concat(body.Lod.Levels[1].Renderers))
        {
            var t = r.transform;
            var composed = Matrix4x4.Identity;
            // Climbs from the part to the root, multiplying each parent on the right, because
            // System.Numerics transforms row vectors and applies the left matrix first. A point at
            // x 1 on a part scaled by 2 and moved by 1 lands at 3, not 4.
            for (var p = t; p is not null; p = p.parent)
                composed *= Matrix4x4.CreateScale(p.localScale) * Matrix4x4.CreateFromQuaternion(p.localRotation) * Matrix4x4.CreateTranslation(p.localPosition);
            Assert.True(Vector3.Distance(composed.Translation, t.position) < 1e-4f, $"{t.gameObject.name} is off");
            // A point away from the part's origin shows errors in rotation and scale, which the
            // position check alone would miss.
            var tip = new Vector3(0.1f, -0.2f, 0.05f);
            Assert.True(Vector3.Distance(Vector3.Transform(tip, composed), t.TransformPoint(tip)) < 1e-4f, $"{t.gameObject.name} is turned wrong");
        }
    }
}
