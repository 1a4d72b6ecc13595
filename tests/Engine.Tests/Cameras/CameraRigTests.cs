/*
 * Tests how a camera brain picks one virtual camera by priority, blends to it and writes the
 * result to the real camera. The nested Rig holds a host, a camera with its brain and a log of
 * live-camera changes. Tests add virtual cameras with Cam, advance time with Run and then read the
 * pose on screen. As a frame is an eighth of a second, eight frames make one second, and the
 * expected positions follow from that.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Rendering;

namespace Zoo.Engine.Tests.Cameras;

public class CameraRigTests
{
    const float Dt = 0.125f; // exact in binary, so blend ends land on whole frames

    sealed class Rig
    {
        public readonly EngineHost Host = new();
        public readonly Camera Camera;
        public readonly CameraBrain Brain;
        public readonly List<(VirtualCamera? incoming, VirtualCamera? outgoing)> Changes = new();

        public Rig(CameraBlend? blend = null)
        {
            // Built inactive so that the default blend and the change handler are in place before
            // the brain wakes.
            var go = GameObject.CreateInactive("Main Camera");
            Camera = go.AddComponent<Camera>();
            Brain = go.AddComponent<CameraBrain>();
            Brain.DefaultBlend = blend ?? new CameraBlend(CameraBlendStyle.Linear, 1f);
            Brain.LiveCameraChanged += (i, o) => Changes.Add((i, o));
            go.SetActive(true);
        }

        /// <summary>
        /// The object is active when the component is added, so the order of Cam calls is the order
        /// of enabling, which decides ties. Call Run before reading anything from the brain.
        /// </summary>
        public VirtualCamera Cam(string name, int priority, Vector3 position, float fov = 60f)
        {
            var go = new GameObject(name);
            go.transform.position = position;
            var v = go.AddComponent<VirtualCamera>();
            v.Priority = priority;
            v.FieldOfView = fov;
            return v;
        }

        public void Run(int frames) { for (int i = 0; i < frames; i++) Host.Step(Dt); }
        public Vector3 Pos => Camera.transform.position;
    }

    [Fact]
    public void Highest_priority_is_live_ties_go_to_the_camera_enabled_last()
    {
        var r = new Rig(CameraBlend.Cut);
        var a = r.Cam("A", 10, new Vector3(1, 0, 0));
        var b = r.Cam("B", 20, new Vector3(2, 0, 0));
        r.Run(1);
        Assert.Same(b, r.Brain.ActiveCamera);
        Assert.True(b.IsLive);
        Assert.False(a.IsLive);

        var c = r.Cam("C", 20, new Vector3(3, 0, 0));
        r.Run(1);
        Assert.Same(c, r.Brain.ActiveCamera);

        b.gameObject.SetActive(false);
        b.gameObject.SetActive(true); // re-enabling makes B the most recent of the tie
        r.Run(1);
        Assert.Same(b, r.Brain.ActiveCamera);

        // Prioritize wins the tie for C without changing its priority or enabling it again.
        c.Prioritize();
        r.Run(1);
        Assert.Same(c, r.Brain.ActiveCamera);

        // With C disabled and B lowered to 0, A wins at priority 10 although it was enabled first.
        c.enabled = false;
        b.Priority = 0;
        r.Run(1);
        Assert.Same(a, r.Brain.ActiveCamera);
        Assert.Equal(new Vector3(1, 0, 0), r.Pos);

        a.enabled = false;
        b.enabled = false;
        r.Run(1);
        Assert.Null(r.Brain.ActiveCamera);
        Assert.Equal(new Vector3(1, 0, 0), r.Pos); // the camera stays where it was
        // Losing the last camera is reported too, with null as the incoming one.
        Assert.Equal((null, a), r.Changes[^1]);
    }

    [Fact]
    public void A_blend_moves_pose_and_lens_over_its_time_and_then_stops()
    {
        var r = new Rig();
        var a = r.Cam("A", 10, Vector3.Zero, fov: 40f);
        r.Run(1);
        Assert.Equal(Vector3.Zero, r.Pos); // the very first camera is a cut
        Assert.False(r.Brain.IsBlending);

        var b = r.Cam("B", 20, new Vector3(10, 0, 0), fov: 80f);
        b.transform.rotation = Rotation.Yaw(90);
        // Four frames are 0.5 s of a 1 s linear blend, so each value is half way: x 5 of 10, field
        // of view 60 between 40 and 80, yaw 45 of 90. The frame that starts the blend already
        // counts towards its time.
        r.Run(4);
        Assert.True(r.Brain.IsBlending);
        // The incoming camera is the active one from the start of the blend, not from its end.
        Assert.Same(b, r.Brain.ActiveCamera);
        Assert.Same(a, r.Brain.BlendingFrom);
        Assert.Equal(5f, r.Pos.X, 3);
        Assert.Equal(60f, r.Camera.fieldOfView, 3);
        Assert.Equal(45f, r.Brain.CurrentState.Yaw, 1);

        r.Run(4);
        Assert.False(r.Brain.IsBlending);
        Assert.Equal(10f, r.Pos.X, 4);
        Assert.Equal(80f, r.Camera.fieldOfView, 4);
        // Two entries show that a change is reported once per switch, and that finishing a blend
        // adds none.
        Assert.Equal(new (VirtualCamera?, VirtualCamera?)[] { (a, null), (b, a) }, r.Changes);
    }

    [Fact]
    public void Blend_time_zero_cuts_and_a_camera_may_ask_for_its_own_blend()
    {
        var r = new Rig(new CameraBlend(CameraBlendStyle.EaseInOut, 2f));
        r.Cam("A", 10, Vector3.Zero);
        r.Run(1);
        var b = r.Cam("B", 20, new Vector3(0, 0, 8));
        // The incoming camera's own BlendIn replaces the 2 s default, and a length of zero means
        // the new pose is reached in the first frame.
        b.BlendIn = new CameraBlend(CameraBlendStyle.Linear, 0f);
        r.Run(1);
        Assert.False(r.Brain.IsBlending);
        Assert.Equal(new Vector3(0, 0, 8), r.Pos);

        var c = r.Cam("C", 30, new Vector3(0, 0, 16));
        r.Run(8); // 1 s of a 2 s ease in-out: half way
        Assert.True(r.Brain.IsBlending);
        // C sets no BlendIn, so the default applies. The ease is symmetric, so half the time is
        // half the way: from 8 to 16 that is 12.
        Assert.Equal(12f, r.Pos.Z, 3);
        r.Run(8);
        Assert.Equal(16f, r.Pos.Z, 4);
    }

    [Fact]
    public void An_interrupted_blend_carries_on_from_the_pose_on_screen()
    {
        var r = new Rig();
        r.Cam("A", 10, Vector3.Zero);
        r.Run(1);
        r.Cam("B", 20, new Vector3(10, 0, 0));
        r.Run(4);
        Assert.Equal(5f, r.Pos.X, 3);
        // C shares x = 5 with the interrupted pose, so x must hold still during the new blend.
        // Starting again from A or B would pull it towards 0 or 10.
        var c = r.Cam("C", 30, new Vector3(5, 0, 10));
        r.Run(1);
        Assert.Equal(5f, r.Pos.X, 3);
        // One frame is an eighth of the new 1 s blend, and 10 / 8 = 1.25.
        Assert.Equal(1.25f, r.Pos.Z, 3);
        // The blend starts from a mixed pose that belongs to no single camera, so there is none to
        // name.
        Assert.Null(r.Brain.BlendingFrom);
        r.Run(7);
        Assert.Equal(new Vector3(5, 0, 10), r.Pos);
        Assert.Same(c, r.Brain.ActiveCamera);
    }

    [Theory]
    [InlineData(FollowBinding.World, 1f, 2f, -3f)]
    [InlineData(FollowBinding.TargetYaw, -3f, 2f, 1f)]
    [InlineData(FollowBinding.Target, -3f, 1f, 1f)]
    public void Follow_offset_turns_with_its_binding(FollowBinding binding, float x, float y, float z)
    {
        var r = new Rig(CameraBlend.Cut);
        var target = new GameObject("Target").transform;
        target.position = new Vector3(1, 0, 1);
        // Heading +x and pitched down 14 degrees; only the full binding feels the pitch.
        target.rotation = Rotation.Euler(0, 90, 0) * Rotation.Euler(MathF.Atan2(1, 4) * Mathf.Rad2Deg, 0, 0);
        var v = r.Cam("Follow", 10, Vector3.Zero);
        v.Follow = target;
        v.Binding = binding;
        // World adds the offset as it is: (1, 0, 1) + (0, 2, -4) = (1, 2, -3). TargetYaw turns it
        // by the 90 degree heading first, so 4 behind becomes 4 towards -x, giving (-3, 2, 1).
        v.FollowOffset = new Vector3(0, 2, -4);
        r.Run(1);
        if (binding == FollowBinding.Target)
        {
            var expected = target.position + Vector3.Transform(v.FollowOffset, target.rotation);
            Assert.Equal(expected.X, r.Pos.X, 3);
            Assert.Equal(expected.Y, r.Pos.Y, 3);
            Assert.Equal(expected.Z, r.Pos.Z, 3);
            // Pitch tilts the offset, so the height cannot stay at 2; this tells the full binding
            // from the yaw-only one.
            Assert.NotEqual(2f, r.Pos.Y, 2);
        }
        else
        {
            Assert.Equal(x, r.Pos.X, 3);
            Assert.Equal(y, r.Pos.Y, 3);
            Assert.Equal(z, r.Pos.Z, 3);
        }
    }

    [Fact]
    public void Damped_follow_snaps_when_it_starts_then_closes_the_gap_over_its_damping_time()
    {
        var r = new Rig(CameraBlend.Cut);
        var target = new GameObject("Target").transform;
        // Starts far from the target so that a damped first frame would be plainly visible; the
        // first frame must land exactly on the offset.
        var v = r.Cam("Follow", 10, new Vector3(50, 50, 50));
        v.Follow = target;
        v.Binding = FollowBinding.World;
        v.FollowDamping = 1f;
        v.LookAt = target;
        v.FollowOffset = new Vector3(0, 0, -5);
        r.Run(1);
        Assert.Equal(new Vector3(0, 0, -5), r.Pos);

        target.position = new Vector3(10, 0, 0);
        r.Run(1);
        // One frame after the jump the camera has to be strictly between the old and new place,
        // neither stuck nor snapped.
        Assert.InRange(r.Pos.X, 0.5f, 9.5f);
        r.Run(7);
        Assert.Equal(10f, r.Pos.X, 0.11f); // about 1% of the gap is left after the damping time
        r.Run(16);
        Assert.Equal(10f, r.Pos.X, 0.01f);

        // Looks at its target from wherever it stands.
        var toTarget = Vector3.Normalize(target.position - r.Pos);
        Assert.True(Vector3.Dot(toTarget, r.Camera.transform.forward) > 0.9999f);

        target.position = new Vector3(-40, 0, 0);
        // Drops the damping for the coming frame, so a jump of 50 units is covered in one step.
        v.SnapToTargets();
        r.Run(1);
        Assert.Equal(new Vector3(-40, 0, -5), r.Pos);
    }

    [Fact]
    public void Noise_and_shake_move_the_camera_but_not_the_state_or_the_heading()
    {
        var r = new Rig(CameraBlend.Cut);
        var v = r.Cam("FP", 10, new Vector3(0, 1.6f, 0));
        v.transform.rotation = Rotation.Yaw(90);
        v.Noise = NoiseProfile.WalkBob();
        // With the gain at 0 the profile is set but adds nothing, which gives a still pose to
        // compare with.
        v.AmplitudeGain = 0f;
        r.Run(3);
        Assert.Equal(new Vector3(0, 1.6f, 0), r.Pos);

        v.AmplitudeGain = 1f;
        var seen = new List<float>();
        // Samples one second of bobbing, frame by frame, and looks at the spread, as a single
        // sample might fall near the rest height.
        for (int i = 0; i < 8; i++) { r.Run(1); seen.Add(r.Pos.Y); }
        Assert.True(seen.Max() - seen.Min() > 0.02f);
        // Noise is added to the real camera only, so the state keeps the undisturbed pose and the
        // heading does not wobble with it.
        Assert.Equal(new Vector3(0, 1.6f, 0), r.Brain.CurrentState.Position);
        Assert.Equal(90f, CameraBrain.MainYaw, 2);

        // Turning the bob off leaves the shake as the only thing that can move the rotation.
        v.AmplitudeGain = 0f;
        CameraShake.Shake(3f, 0.5f);
        r.Run(1);
        Assert.True(CameraShake.IsShaking);
        Assert.True(Rotation.Angle(r.Camera.transform.rotation, Rotation.Yaw(90)) > 0.01f);
        // Five frames in all make 0.625 s, past the 0.5 s shake, and the rotation returns to rest.
        r.Run(4);
        Assert.False(CameraShake.IsShaking);
        Assert.True(Rotation.Angle(r.Camera.transform.rotation, Rotation.Yaw(90)) < 1e-3f);
    }

    [Fact]
    public void Movement_input_is_read_relative_to_the_main_camera_heading()
    {
        var r = new Rig(CameraBlend.Cut);
        var v = r.Cam("TP", 10, new Vector3(0, 3, -5));
        v.transform.rotation = Rotation.Euler(30, 90, 0); // looking down, heading +x
        r.Run(1);
        Assert.Equal(90f, CameraBrain.MainYaw, 2);
        // Forward input becomes world +x at heading 90 and right input becomes -z. The 30 degree
        // downward look must not leak in: it would shorten the forward x to about 0.87 and give it
        // a height.
        var fwd = CameraBrain.CameraRelative(new Vector2(0, 1));
        var right = CameraBrain.CameraRelative(new Vector2(1, 0));
        Assert.Equal(1f, fwd.X, 4);
        Assert.Equal(0f, fwd.Y, 4);
        Assert.Equal(-1f, right.Z, 4);

        v.transform.rotation = Rotation.Euler(0, 225, 0);
        r.Run(1);
        // The heading is reported as 225, not as the equal angle -135.
        Assert.Equal(225f, CameraBrain.MainYaw, 2);
    }
}
