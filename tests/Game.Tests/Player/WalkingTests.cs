/*
 * Checks how the player moves and what follows from it: walls, jumping, sprinting, mouse look,
 * sensitivity, the active camera and footsteps. Each test builds its own PlayerScene, drives it
 * with scripted input over simulated frames and measures the bodies afterwards. Distances are
 * bands rather than exact values, because movement and easing are spread over many frames.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.World;

namespace Zoo.Game.Tests.Player;

public class WalkingTests
{
    /// <summary>
    /// The player starts here facing +z with X near zero, so forward travel is simply the gain in
    /// Z.
    /// </summary>
    static readonly Vector3 Spawn = PlayerScenePart.SpawnPosition;

    [Fact]
    public void Walking_into_a_wall_stops_at_it_in_either_view()
    {
        // A wall across the way, 6 m ahead of the start; its collider's near face is 0.4 m before its middle.
        using var s = new PlayerScene(parts: (root, _) => ZooWalls.Segment(root, Spawn + new Vector3(0f, -Spawn.Y, 6f), 0f, 10f));
        // The collider is 0.3 m deeper than the wall's nominal thickness, and half of that total
        // lies on the near side of its middle.
        float face = Spawn.Z + 6f - (ZooWalls.Thickness + 0.3f) / 2f;
        // Walking covers at least 4 m in 1.5 s, so three seconds would carry the body well past
        // the wall if it did not stop it.
        s.Hold(Key.W, 3f);
        Assert.True(s.Player.IsFirstPerson);
        // The position is the middle of the body, so it comes to rest 0.3 to 0.45 m short of the
        // face.
        Assert.InRange(s.Fp.position.Z, face - 0.45f, face - 0.3f);
        Assert.InRange(s.Fp.position.X, -0.05f, 0.05f);
        Assert.InRange(s.Fp.position.Y, -0.05f, 0.1f);

        s.Tap(Key.C);
        Assert.False(s.Player.IsFirstPerson);
        s.Hold(Key.W, 2f);
        Assert.InRange(s.Tp.position.Z, face - 0.45f, face - 0.3f);
        // The hub follows the active body.
        Assert.Equal(s.Tp.position, s.Player.transform.position);
    }

    [Fact]
    public void A_jump_rises_and_lands_back_on_the_ground()
    {
        using var s = new PlayerScene();
        s.Run(0.5f);
        Assert.True(s.FpController.Grounded);
        float top = 0f;
        s.Input.Hold(Key.Space);
        // 90 frames are 1.5 s with Space down throughout, so the landing happens with the key
        // still held.
        for (int i = 0; i < 90; i++)
        {
            s.Step();
            // Keeps the highest point seen on any frame, since the body is back on the ground when
            // the loop ends.
            top = MathF.Max(top, s.Fp.position.Y);
        }
        s.Input.Release(Key.Space);
        Assert.InRange(top, 0.9f, 1.5f);
        s.Run(0.5f);
        Assert.True(s.FpController.Grounded);
        Assert.InRange(s.Fp.position.Y, -0.05f, 0.1f);

        // Holding the key did not jump again on landing.
        float before = s.Fp.position.Y;
        s.Run(0.5f);
        Assert.Equal(before, s.Fp.position.Y, 2);
    }

    [Fact]
    public void Sprint_is_faster_than_walking_and_widens_the_first_person_view()
    {
        using var s = new PlayerScene();
        float baseFov = s.FpController.BaseFieldOfView;
        s.Hold(Key.W, 1.5f);
        float walked = s.Fp.position.Z - Spawn.Z;
        Assert.InRange(walked, 4f, 6.5f);
        Assert.InRange(s.FpController.Camera!.AmplitudeGain, 0.8f, 1.05f);
        // Standing for a second also gives the sprint a start from rest, like the walk it is
        // compared with.
        s.Run(1f);
        Assert.True(s.FpController.Camera.AmplitudeGain < 0.2f, "the bob settles when standing");

        var start = s.Fp.position.Z;
        s.Input.Hold(Key.LeftShift);
        s.Input.Hold(Key.W);
        s.Run(1.5f);
        // The view widens towards 1.2 times the base; the lower bound leaves room for easing that
        // has not quite finished.
        Assert.InRange(s.FpController.Camera.FieldOfView, baseFov * 1.17f, baseFov * 1.2f);
        Assert.True(s.FpController.Camera.AmplitudeGain > 1.4f, "sprint bob");
        Assert.True(s.FpController.Anim!.GetBool("Run"));
        Assert.False(s.FpController.Anim.GetBool("Walk"));
        s.Input.Release(Key.W);
        s.Input.Release(Key.LeftShift);
        // One frame after the release, as Hold does, so the walked and sprinted distances cover
        // the same time.
        s.Step();
        Assert.True(s.Fp.position.Z - start > walked * 1.3f);
        s.Run(1.5f);
        Assert.InRange(s.FpController.Camera.FieldOfView, baseFov - 0.1f, baseFov + 0.1f);
    }

    [Fact]
    public void Mouse_look_turns_the_same_per_pixel_at_any_frame_rate()
    {
        foreach (float dt in new[] { 1f / 60f, 1f / 30f })
        {
            using var s = new PlayerScene();
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
            // The pointer's jump as it was just locked is not counted.
            s.Step(Input.LockSettleFrames, dt);
            float yaw = s.Fp.rotation.ToEuler().Y;
            s.Input.MoveMouse(new Vector2(100f, 0f));
            s.Step(1, dt);
            // Three more frames without pointer movement: the turn must be complete and must not
            // drift on. Scaling the look by frame time would give twice the angle at 30 frames per
            // second and miss the band.
            s.Step(3, dt);
            float turned = Mathf.DeltaAngle(yaw, s.Fp.rotation.ToEuler().Y);
            // 100 px x 0.25 look units x the default sensitivity 0.64.
            Assert.InRange(turned, 15.9f, 16.1f);
        }
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.3f, 0.64f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 1.5f)]
    [InlineData(1f, 2f)]
    public void Camera_sensitivity_comes_from_the_saved_slider_positions(float slider, float sensitivity)
    {
        // The rows fit two straight pieces: 0.1 to 1 over the lower half of the slider, then twice
        // the position. For 0.3 that is 0.1 + 0.9 x 0.3 / 0.5 = 0.64.
        Assert.Equal(sensitivity, CameraSensitivityCurve.Convert(slider), 4);
        using var s = new PlayerScene(data: d =>
        {
            d.SettingsData.FirstPersonSensitivity = slider;
            // The mirrored position gives the two views different values in all rows but 0.5, so
            // mixing up the settings would show.
            d.SettingsData.ThirdPersonSensitivity = 1f - slider;
        });
        Assert.Equal(sensitivity, s.FpController.CameraSensitivity, 4);
        Assert.Equal(CameraSensitivityCurve.Convert(1f - slider), s.TpController.CameraSensitivity, 4);
    }

    [Fact]
    public void The_players_camera_draws_the_frame_and_the_main_yaw_follows_the_body()
    {
        using var s = new PlayerScene(parts: (root, _) =>
        {
            var overview = new GameObject("Overview", root).AddComponent<Zoo.Engine.Rendering.Camera>();
            // A second camera competes for the main one; its low depth must leave the player's
            // camera in charge.
            overview.depth = -10f;
        });
        Assert.Equal("PlayerCamera", Zoo.Engine.Rendering.Camera.main!.name);
        s.Player.Snap(new Vector3(3f, 0f, 3f), Rotation.Yaw(90f));
        s.Step(2);
        Assert.InRange(Mathf.DeltaAngle(90f, Zoo.Engine.Cameras.CameraBrain.MainYaw), -0.5f, 0.5f);
    }

    [Fact]
    public void Steps_play_at_the_body_and_follow_the_sound_volume()
    {
        using var s = new PlayerScene();
        var fpSteps = s.Fp.gameObject.GetComponentInChildren<PlayerFirstPersonFootstepController>()!;
        // The third-person rig is switched off at the start, so the search has to include inactive
        // objects.
        var tpSteps = s.Tp.gameObject.GetComponentInChildren<FootstepSounds>(includeInactive: true)!;
        Assert.Equal(1f, fpSteps.SoundVolume);
        s.Hold(Key.W, 2f);
        Assert.True(fpSteps.Played >= 2, "steps while walking");
        Assert.Equal(0, tpSteps.Played);

        SoundManager.SetSoundVolume(0.4f);
        Assert.Equal(0.4f, fpSteps.SoundVolume);
        // The third-person body takes the saved volume when it first shows.
        s.Tap(Key.C);
        Assert.Equal(0.4f, tpSteps.SoundVolume);

        // Standing still, no steps.
        s.Run(0.4f);
        // Counted 0.4 s after the switch, so a late step is not mistaken for one made while
        // standing; the sum covers both bodies.
        int before = tpSteps.Played + fpSteps.Played;
        s.Run(1f);
        Assert.Equal(before, tpSteps.Played + fpSteps.Played);
    }
}
