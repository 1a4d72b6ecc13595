/*
 * Runs the player hub in a headless scene and checks what it owns: which body and view are active,
 * build mode, the HUD groups, freezing, snapping, disabling and the rescue after a fall. Each test
 * builds its own PlayerScene, whose constructor wakes the objects and steps two frames, so the hub
 * is ready at once. A test then acts either through scripted keys, which need a step before they
 * show, or by calling the hub directly, where many results are asserted without a step. The cursor
 * and the hub's Instance are static, so the scene is disposed at the end of each test.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Player;

public class PlayerControlTests
{
    /// <summary>
    /// Nesting keeps the double's name out of the tests' own scope, because the game has a class
    /// with the same simple name; tests have to write Doubles.BuildModeCameraController.
    /// </summary>
    public sealed class Doubles
    {
        /// <summary>A build camera that refuses to close while <see cref="Refuse"/> is set.</summary>
        public class BuildModeCameraController : Component, IBuildModeCamera
        {
            public bool Refuse;
            /// <summary>
            /// Counts refused requests as well, since it goes up before the answer is given.
            /// </summary>
            public int Asked;
            /// <summary>
            /// True lets the hub leave build mode; false makes it stay.
            /// </summary>
            public bool CloseBuildMode()
            {
                Asked++;
                return !Refuse;
            }
        }
    }

    [Fact]
    public void The_hub_gathers_itself_and_both_rigs_under_PlayerSetup_and_starts_in_first_person()
    {
        using var s = new PlayerScene();
        var p = s.Player;
        Assert.Same(p, PlayerController.Instance);
        var setup = p.SetupRoot!;
        Assert.Equal(PlayerController.SetupRootName, setup.name);
        Assert.Equal(setup.transform, p.transform.parent);
        Assert.Equal(setup.transform, p.FirstPersonObject!.transform.parent);
        Assert.Equal(setup.transform, p.ThirdPersonObject!.transform.parent);
        // With the root at the origin, the rigs' positions under it are not shifted from world
        // positions.
        Assert.Equal(Vector3.Zero, setup.transform.position);
        Assert.True(p.IsFirstPerson);
        Assert.True(p.FirstPersonObject.activeSelf);
        Assert.False(p.ThirdPersonObject.activeSelf);
        Assert.Equal(PlayerScenePart.SpawnPosition, p.DefaultPosition);
        // The hub is kept at the active body's position, so its collider overlaps that body's
        // character controller all the time; without the ignored pair the two would collide.
        Assert.True(Zoo.Engine.Physics.Physics.GetIgnoreCollision(p.HubCollider!, s.Fp.gameObject.GetComponent<Zoo.Engine.Physics.CharacterController>()!));
    }

    [Fact]
    public void C_switches_the_view_and_the_new_body_stands_where_the_old_one_stood()
    {
        using var s = new PlayerScene();
        var p = s.Player;
        // A place and yaw away from the start, so a third-person body left at its spawn pose would
        // fail the checks below.
        s.Player.Snap(new Vector3(4f, 0f, 2f), Rotation.Yaw(60f));
        s.Step();
        // Tap and one step by hand, because the scene's own Tap steps two frames and would run
        // past the single frame in which both devices are off.
        s.Input.Tap(Key.C);
        s.Step();
        Assert.False(p.IsFirstPerson);
        Assert.False(p.FirstPersonObject!.activeSelf);
        Assert.True(p.ThirdPersonObject!.activeSelf);
        Assert.Equal(4f, s.Tp.position.X, 3);
        // DeltaAngle compares the short way round, so the result does not depend on how the yaw is
        // wrapped.
        Assert.InRange(Mathf.DeltaAngle(60f, s.Tp.rotation.ToEuler().Y), -0.5f, 0.5f);
        // The one-frame switch: neither rig hears the devices, then the active one does.
        Assert.False(p.FirstPersonDevice!.enabled);
        Assert.False(p.ThirdPersonDevice!.enabled);
        s.Step();
        Assert.True(p.ThirdPersonDevice.enabled);
        Assert.False(p.FirstPersonDevice.enabled);
        Assert.Same(p.ThirdPersonInput, p.MobileInputs!.Target);

        // Walks in third person first, so the first-person body is left behind and has to be moved
        // when the view switches back.
        s.Hold(Key.W, 1f);
        s.Tap(Key.C);
        Assert.True(p.IsFirstPerson);
        Assert.Equal(s.Tp.position.X, s.Fp.position.X, 3);
        Assert.Equal(s.Tp.position.Z, s.Fp.position.Z, 3);
        Assert.Same(p.FirstPersonInput, p.MobileInputs.Target);
    }

    [Fact]
    public void Sprint_carries_over_to_the_other_rig()
    {
        using var s = new PlayerScene();
        s.Input.Hold(Key.LeftShift);
        s.Step(2);
        Assert.True(s.Player.FirstPersonInput!.sprint);
        // No frame runs between the switch and the assert, so the third-person device cannot have
        // supplied the sprint flag; the switch itself has to copy it.
        s.Player.SwitchPOV();
        Assert.True(s.Player.ThirdPersonInput!.sprint);
    }

    [Fact]
    public void C_does_nothing_while_a_screen_is_open_or_in_build_mode_and_B_still_leaves_build_mode()
    {
        TestScreenRef screen = new();
        // The callback runs while the scene root is still inactive, so the screen is in place
        // before anything wakes.
        using var s = new PlayerScene(parts: (_, canvas) => screen.Screen = PlayerScene.AddScreen(canvas, "A"));
        var p = s.Player;
        screen.Screen!.Show();
        s.Tap(Key.C);
        Assert.True(p.IsFirstPerson);
        // B is ignored too while a screen is open; only after the screen closes does the same key
        // enter build mode.
        s.Tap(Key.B);
        Assert.False(p.BuildMode);
        screen.Screen.Close();

        s.Tap(Key.B);
        Assert.True(p.BuildMode);
        s.Tap(Key.C);
        Assert.True(p.IsFirstPerson);
        s.Tap(Key.B);
        Assert.False(p.BuildMode);
    }

    /// <summary>
    /// Carries the screen out of the scene's setup callback. Screen is null until the PlayerScene
    /// constructor has run that callback.
    /// </summary>
    sealed class TestScreenRef { public Zoo.Game.Tests.Screens.TestScreen? Screen; }

    [Fact]
    public void Build_mode_shows_the_third_person_body_at_the_first_person_pose_and_gives_everything_back()
    {
        using var s = new PlayerScene();
        var p = s.Player;
        p.Snap(new Vector3(-3f, 0f, 5f), Rotation.Yaw(-45f));
        s.Step();
        // Read after the step, so it is the settled pose that build mode must show and later give
        // back.
        var fpPose = s.Fp.position;

        p.ToggleBuildMode();
        Assert.True(p.BuildMode);
        Assert.True(p.BuildModeObject!.activeSelf);
        // The flag keeps the view to return to, not the body on show: it stays true although the
        // third-person body is the visible one.
        Assert.True(p.IsFirstPerson);
        Assert.False(p.FirstPersonObject!.activeSelf);
        Assert.True(p.ThirdPersonObject!.activeSelf);
        Assert.Equal(fpPose, s.Tp.position);
        Assert.False(s.FpController.CanMove);
        Assert.False(s.TpController.CanMove);
        Assert.True(Cursor.visible);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        // Only the general controls stay.
        Assert.False(p.GroupShown(PlayerController.MovementGroup));
        Assert.False(p.GroupShown(PlayerController.ActionGroup));
        Assert.True(p.GroupShown(PlayerController.GeneralGroup));
        // The build view is what the camera shows.
        s.Step(30);
        // The view is checked half a second after entering (30 frames of 1/60 s), not at once like
        // the state above.
        Assert.Same(p.BuildModeObject.GetComponent<Zoo.Engine.Cameras.VirtualCamera>(), Zoo.Engine.Cameras.CameraBrain.Main!.ActiveCamera);

        p.ToggleBuildMode();
        Assert.False(p.BuildMode);
        Assert.True(p.FirstPersonObject.activeSelf);
        Assert.False(p.ThirdPersonObject.activeSelf);
        // Exact equality: the frames spent in build mode must not have moved the hidden
        // first-person body at all.
        Assert.Equal(fpPose, s.Fp.position);
        Assert.True(s.FpController.CanMove);
        Assert.False(Cursor.visible);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.True(p.GroupShown(PlayerController.ActionGroup));
    }

    [Fact]
    public void A_build_camera_that_refuses_keeps_build_mode_open()
    {
        Doubles.BuildModeCameraController? cam = null;
        using var s = new PlayerScene(parts: (root, _) =>
        {
            // Created inactive, so it is the hub that has to switch it on when build mode opens.
            var go = GameObject.CreateInactive("BuildCam", root);
            cam = go.AddComponent<Doubles.BuildModeCameraController>();
        });
        var p = s.Player;
        Assert.Same(cam, p.BuildModeController);
        Assert.Same(cam!.gameObject, p.BuildModeObject);
        p.ToggleBuildMode(true);
        Assert.True(cam.gameObject.activeSelf);

        cam.Refuse = true;
        // Taken after build mode opened, so the difference below counts the refused close alone.
        int syncs = p.GunController!.SyncCount;
        p.ToggleBuildMode();
        Assert.True(p.BuildMode);
        Assert.Equal(1, cam.Asked);
        // A refused close still syncs the gun controller, exactly once.
        Assert.Equal(syncs + 1, p.GunController.SyncCount);
        // The refusal must leave the walker frozen; freeing it before asking the camera would let
        // the player walk during build mode.
        Assert.False(s.FpController.CanMove);

        cam.Refuse = false;
        p.ToggleBuildMode();
        Assert.False(p.BuildMode);
        Assert.True(s.FpController.CanMove);
    }

    // control, hide, movement only, build mode -> menu shown, movement, actions, general, can move
    [Theory]
    [InlineData(true, false, false, false, true, true, true, true, true)]
    [InlineData(true, false, true, false, true, true, false, false, true)]
    [InlineData(true, false, true, true, true, true, false, true, true)]
    [InlineData(false, false, false, false, true, false, false, false, false)]
    [InlineData(false, false, false, true, true, false, false, true, false)]
    [InlineData(false, true, false, false, false, false, false, false, false)]
    public void ToggleControl_sets_the_HUD_groups_and_freezes_or_frees_both_walkers(
        bool control, bool hide, bool movementOnly, bool buildMode, bool menu, bool movement, bool actions, bool general, bool canMove)
    {
        using var s = new PlayerScene();
        var p = s.Player;
        // Comes before ToggleControl because entering build mode freezes the walkers itself; in
        // the other order it would overwrite the state that the row sets.
        if (buildMode) p.ToggleBuildMode(true);
        p.ToggleControl(control, hide, movementOnly);
        // The rows follow these rules: the menu shows unless hidden, movement and walking follow
        // control, actions need control without movement only, and general needs the same or build
        // mode. For example, control with movement only gives general off on foot, but on in build
        // mode.
        Assert.Equal(menu, p.ControlMenu!.activeSelf);
        // The group constants double as child indices of the control menu, so reordering the
        // menu's children breaks this lookup.
        Assert.Equal(movement, p.ControlMenu.transform.GetChild(PlayerController.MovementGroup).gameObject.activeSelf);
        Assert.Equal(actions, p.ControlMenu.transform.GetChild(PlayerController.ActionGroup).gameObject.activeSelf);
        Assert.Equal(general, p.ControlMenu.transform.GetChild(PlayerController.GeneralGroup).gameObject.activeSelf);
        // The riding controls are left alone (hidden on foot).
        Assert.False(p.ControlMenu.transform.GetChild(PlayerController.RidingGroup).gameObject.activeSelf);
        Assert.Equal(canMove, s.FpController.CanMove);
        Assert.Equal(canMove, s.TpController.CanMove);
        Assert.Equal(control, p.ControlEnabled);
        Assert.Equal(hide, p.OverlayHidden);
    }

    [Fact]
    public void Frozen_walkers_move_nothing_and_the_third_person_camera_still_turns_unless_a_screen_is_open()
    {
        TestScreenRef screen = new();
        using var s = new PlayerScene(parts: (_, canvas) => screen.Screen = PlayerScene.AddScreen(canvas, "A"));
        var p = s.Player;
        p.SwitchPOV(false);
        // Two frames, so the one-frame gap after a view switch is over and the third-person device
        // hears W.
        s.Step(2);
        s.Input.Hold(Key.W);
        s.Run(0.5f);
        p.ToggleControl(false, false, false);
        // Asserted without a step: the freeze has to clear the animator's speed itself, or the
        // body would go on playing its walk on the spot.
        Assert.Equal(0f, s.TpController.Anim!.GetFloat("Speed"));
        var at = s.Tp.position;
        s.Run(1f);
        // W is still held during this second, so the body stands still because of the freeze and
        // not for lack of input.
        Assert.Equal(at, s.Tp.position);

        float yaw = s.TpController.CameraYaw;
        // Written straight to the input and left there, so it keeps turning the camera every frame
        // until it is zeroed at the end.
        p.ThirdPersonInput!.look = new Vector2(3f, 0f);
        s.Step(10);
        Assert.True(Mathf.DeltaAngle(yaw, s.TpController.CameraYaw) > 5f, "turns while frozen");

        screen.Screen!.Show();
        yaw = s.TpController.CameraYaw;
        s.Step(10);
        // The look input is still (3, 0) here, so only the open screen can be what stops the turn.
        Assert.Equal(yaw, s.TpController.CameraYaw);
        p.ThirdPersonInput.look = Vector2.Zero;
        s.Input.Release(Key.W);
    }

    [Fact]
    public void Opening_a_screen_freezes_the_player_and_closing_it_frees_them()
    {
        TestScreenRef screen = new();
        using var s = new PlayerScene(parts: (_, canvas) => screen.Screen = PlayerScene.AddScreen(canvas, "A"));
        var p = s.Player;
        screen.Screen!.Show();
        Assert.False(p.ControlEnabled);
        Assert.False(p.ControlMenu!.activeSelf);
        Assert.True(Cursor.visible);
        var at = s.Fp.position;
        s.Hold(Key.W, 1f);
        // The key was held for a full second, so an exact match shows that no movement leaked
        // through.
        Assert.Equal(at, s.Fp.position);

        screen.Screen.Close();
        Assert.True(p.ControlEnabled);
        Assert.True(p.ControlMenu.activeSelf);
        Assert.False(Cursor.visible);
        s.Hold(Key.W, 1f);
        Assert.True(s.Fp.position.Z > at.Z + 2f);
    }

    [Fact]
    public void Snap_clears_the_move_input_so_the_body_stands_still_until_new_input()
    {
        using var s = new PlayerScene();
        s.Input.Hold(Key.W);
        s.Run(0.5f);
        var target = new Vector3(10f, 0f, 10f);
        s.Player.Snap(target, Rotation.Yaw(180f));
        // Both rigs are cleared, not just the active one, and this holds although W is still down.
        Assert.Equal(Vector2.Zero, s.Player.FirstPersonInput!.move);
        Assert.Equal(Vector2.Zero, s.Player.ThirdPersonInput!.move);
        s.Run(1f);
        // After another second with W held the body is still there: a key that merely stays down
        // does not fill the move input again.
        Assert.InRange(Vector3.Distance(target, s.Fp.position), 0f, 0.05f);
        Assert.Equal(s.Fp.position, s.Player.transform.position);

        // A fresh press walks again (facing -z now).
        s.Input.Release(Key.W);
        // Gives the device a frame with W up, so the next hold counts as a new press.
        s.Step();
        s.Hold(Key.W, 0.5f);
        Assert.True(s.Fp.position.Z < target.Z - 0.5f);
    }

    [Fact]
    public void Disable_hides_and_parks_the_player_and_Respawn_brings_them_back_at_the_point()
    {
        using var s = new PlayerScene();
        var p = s.Player;
        p.Disable();
        Assert.True(p.Disabled);
        // The hub sits under this root as well, so Respawn below is called on an object that is
        // inactive in the scene.
        Assert.False(p.SetupRoot!.activeSelf);
        Assert.False(p.ControlEnabled);
        Assert.False(p.GroupShown(PlayerController.MovementGroup));

        var point = new GameObject("Exit").transform;
        point.SetPositionAndRotation(new Vector3(-6f, 0f, 8f), Rotation.Yaw(270f));
        p.Respawn(point);
        s.Step();
        Assert.False(p.Disabled);
        Assert.True(p.SetupRoot.activeSelf);
        Assert.True(p.ControlEnabled);
        Assert.True(p.GroupShown(PlayerController.MovementGroup));
        Assert.True(p.GroupShown(PlayerController.ActionGroup));
        Assert.InRange(Vector3.Distance(point.position, s.Fp.position), 0f, 0.05f);
        // The third-person body is placed too although it is not showing, so a later look at it
        // does not find it at the old spot.
        Assert.InRange(Vector3.Distance(point.position, s.Tp.position), 0f, 0.05f);
        Assert.InRange(Mathf.DeltaAngle(270f, s.Fp.rotation.ToEuler().Y), -0.5f, 0.5f);
    }

    [Fact]
    public void A_fall_out_of_the_world_is_put_right_at_the_next_check_with_a_warning()
    {
        using var s = new PlayerScene();
        var p = s.Player;
        // A player somewhere else but above the limit is never moved.
        p.Snap(new Vector3(20f, 0f, 20f), Quaternion.Identity);
        s.Run(6.5f);
        // The 6.5 s before this cover more than two of the 3.2 s windows allowed for a rescue
        // below, so at least one check has passed without moving the player.
        Assert.InRange(Vector3.Distance(new Vector3(20f, 0f, 20f), s.Fp.position), 0f, 0.05f);

        p.Snap(new Vector3(50f, -450f, 50f), Quaternion.Identity);
        // Ends as soon as the first-person body is above -1 m, and answers false if that takes
        // longer than 3.2 s.
        Assert.True(s.RunUntilRescued(3.2f));
        Assert.InRange(Vector3.Distance(PlayerScenePart.SpawnPosition, s.Fp.position), 0f, 0.3f);
        Assert.InRange(Vector3.Distance(PlayerScenePart.SpawnPosition, s.Tp.position), 0f, 0.3f);
        // A controller left disabled by the rescue would leave the body unable to walk or collide.
        Assert.True(s.Fp.gameObject.GetComponent<Zoo.Engine.Physics.CharacterController>()!.enabled);
        s.Step(3);
        Assert.True(s.Notifications.IsShowing);
        Assert.Equal(PlayerController.FallMessage, s.Notifications.NotificationText!.text);
        // And it stands on the ground again.
        s.Run(0.5f);
        Assert.True(s.FpController.Grounded);
    }

    [Fact]
    public void The_hub_follows_the_active_body()
    {
        using var s = new PlayerScene();
        s.Hold(Key.D, 0.5f);
        Assert.Equal(s.Fp.position, s.Player.transform.position);
        // Shows that the body really moved; otherwise the equality above would also hold for a hub
        // that never left the start.
        Assert.True(s.Fp.position.X > 0.5f);
    }
}
