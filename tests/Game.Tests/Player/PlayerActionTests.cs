/*
 * Covers what the player does apart from the gun: kicks and stamina, dialogue poses, forest zones,
 * outfits and aiming. Each test builds a PlayerScene, some with extra objects or altered saved
 * data, acts through calls such as Kick and SwitchPOV or through simulated input, and reads the
 * result from the player, its fighter or the animators. The two views have separate bodies and
 * controllers, so third-person behaviour is checked after SwitchPOV(false). Where chance decides,
 * a test seeds Rng or accepts either result.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Characters;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Player;

public class PlayerActionTests
{
    public sealed class Doubles
    {
        /// <summary>A forest plot that counts what the player's zone visits ask of it.</summary>
        public class ForestChunk : Component, Zoo.Game.Construction.IForestChunk
        {
            /// <summary>
            /// Counts rather than flags, so a repeated call during a single visit would show up.
            /// </summary>
            public int Generated, Removed;
            public void GenerateColliders() => Generated++;
            public void RemoveColliders() => Removed++;
        }
    }

    /// <summary>
    /// The limit itself counts as enough: 0.2 allows a kick and leaves 0, while 0.19 is refused and
    /// stays untouched.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.19f, false)]
    public void A_kick_needs_a_fifth_of_the_stamina_and_costs_it(float stamina, bool kicks)
    {
        using var s = new PlayerScene();
        var fighter = s.Player.Fighter!;
        fighter.Stamina = stamina;
        s.Player.Kick();
        Assert.Equal(kicks, s.Player.LastKick is not null);
        Assert.Equal(kicks ? stamina - 0.2f : stamina, fighter.Stamina, 4);
        if (kicks) Assert.True(s.FpController.Anim!.IsTriggerSet(s.Player.LastKick!));
    }

    [Fact]
    public void Five_quick_kicks_empty_the_stamina_and_a_sixth_waits_for_the_refill()
    {
        using var s = new PlayerScene();
        var fighter = s.Player.Fighter!;
        int kicks = 0;
        // No step runs between the kicks, so nothing refills: 1, 0.8, 0.6, 0.4, 0.2, 0. A kick is
        // counted by the drop in stamina, because LastKick can hold the same name twice in a row.
        for (int i = 0; i < 6; i++)
        {
            string? before = s.Player.LastKick;
            float st = fighter.Stamina;
            s.Player.Kick();
            if (fighter.Stamina < st) kicks++;
            _ = before;
        }
        Assert.Equal(5, kicks);
        Assert.InRange(fighter.Stamina, -0.01f, 0.01f);
        // Level 0 refills the whole bar in 30 s, so 0.2 takes about 6 s; below 0.2 the player walks at half speed.
        s.Step(2);
        Assert.Equal(0.5f, s.Player.SpeedMultiplier);
        // 6.2 seconds at a thirtieth of the bar per second give about 0.207, just over the 0.2 a
        // kick needs.
        s.Run(6.2f);
        Assert.True(fighter.CanAttack);
        Assert.Equal(1f, s.Player.SpeedMultiplier);
    }

    [Fact]
    public void Kick2_comes_twice_as_often_as_Kick1_and_the_right_button_kicks()
    {
        using var s = new PlayerScene();
        var fighter = s.Player.Fighter!;
        Rng.InitState(7);
        int kick2 = 0;
        const int n = 3000;
        for (int i = 0; i < n; i++)
        {
            // Refilled on each pass so that every call really kicks and chooses a name.
            fighter.Stamina = 1f;
            s.Player.Kick();
            if (s.Player.LastKick == "Kick2") kick2++;
        }
        // Twice as often means two thirds, about 0.667; over 3000 kicks the band leaves room for
        // random scatter but not for an even split.
        Assert.InRange(kick2 / (float)n, 0.63f, 0.70f);

        fighter.Stamina = 1f;
        s.Input.Click(new Vector2(640, 360), MouseButton.Right);
        s.Step(2);
        // One kick leaves 0.8 and two steps refill almost nothing, so a second kick, at about 0.6,
        // would fall outside the range.
        Assert.InRange(fighter.Stamina, 0.79f, 0.85f);
    }

    [Fact]
    public void Riding_blocks_kicks_and_view_switches()
    {
        using var s = new PlayerScene();
        s.Player.Riding = true;
        s.Player.Kick();
        Assert.Null(s.Player.LastKick);
        // Both forms are refused while riding: the plain toggle and the call that names a view.
        s.Player.SwitchPOV();
        s.Player.SwitchPOV(false);
        Assert.True(s.Player.IsFirstPerson);
        s.Player.ToggleBuildMode();
        Assert.False(s.Player.BuildMode);
    }

    [Fact]
    public void Dialogue_poses_play_on_the_third_person_body_only_and_not_in_a_fight()
    {
        using var s = new PlayerScene();
        var p = s.Player;
        var anim = s.TpController.Anim!;
        const int gesture = HumanoidAnimations.GestureLayer;

        p.OnDialoguePose("Wave");
        // An empty next state means that no transition has started, so the pose was ignored.
        Assert.Equal("", anim.GetNextStateName(gesture));

        p.SwitchPOV(false);
        s.Step();
        p.OnDialoguePose("Talk");
        Assert.Contains(anim.GetNextStateName(gesture), new[] { "Talk", "Talk2" });
        // Time for the blend to finish, so the next state read below belongs to the new pose and
        // not to this one.
        s.Run(0.5f);
        p.OnDialoguePose("Wave");
        Assert.Equal("Wave", anim.GetNextStateName(gesture));
        s.Run(0.5f);
        // An empty pose name is a request to end the gesture, which blends back to Idle.
        p.OnDialoguePose("");
        Assert.Equal("Idle", anim.GetNextStateName(gesture));
        s.Run(1f);

        p.Fighter!.Fighting = true;
        p.OnDialoguePose("Wave");
        Assert.Equal("", anim.GetNextStateName(gesture));
    }

    [Fact]
    public void Walking_through_a_forest_zone_gives_its_trees_colliders_and_takes_them_away()
    {
        Doubles.ForestChunk? chunk = null;
        using var s = new PlayerScene(parts: (root, _) =>
        {
            var zone = new GameObject("Plot", root) { tag = "Forest" };
            // With a depth of 3 around 4.5, the zone spans 3 to 6 units ahead of the spawn point.
            // The first walk ends inside it and the second beyond it, which makes one entry and
            // one exit.
            zone.transform.position = PlayerScenePart.SpawnPosition + new Vector3(0f, 1f, 4.5f);
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(10f, 2f, 3f);
            chunk = zone.AddComponent<Doubles.ForestChunk>();
        });
        s.Hold(Key.W, 1.1f);
        Assert.Equal(1, chunk!.Generated);
        Assert.Equal(0, chunk.Removed);
        s.Hold(Key.W, 1.5f);
        Assert.Equal(1, chunk.Generated);
        Assert.Equal(1, chunk.Removed);
    }

    /// <summary>
    /// An outfit key that does not exist falls back to Default instead of leaving the bodies
    /// undressed.
    /// </summary>
    [Theory]
    [InlineData("Juragan", true, "Juragan")]
    [InlineData("Default", false, "Default")]
    [InlineData("NoSuchOutfit", false, "Default")]
    public void The_saved_outfit_dresses_both_bodies_and_a_fat_one_sets_Fat_in_third_person(string key, bool fat, string worn)
    {
        using var s = new PlayerScene(data: d => d.playerData.CurrentSkin = key);
        var skins = PlayerSkinController.Instance!;
        Assert.Equal(worn, skins.CurrentSkin!.SkinKey);
        Assert.Equal(fat, skins.IsFatSkin);
        var fpBody = s.Fp.gameObject.GetComponentInChildren<HumanoidBody>()!;
        // The third-person body is inactive in first person, so the search must include inactive
        // objects to find it.
        var tpBody = s.Tp.gameObject.GetComponentInChildren<HumanoidBody>(includeInactive: true)!;
        Assert.Equal(fpBody.Look, tpBody.Look);
        Assert.Equal(fat, tpBody.Look.Girth > 1.2f);
        s.Player.SwitchPOV(false);
        Assert.Equal(fat ? 1f : 0f, s.TpController.Anim!.GetFloat("Fat"));
    }

    [Fact]
    public void With_an_aim_target_the_third_person_body_faces_it_and_strafes()
    {
        using var s = new PlayerScene();
        s.Player.SwitchPOV(false);
        s.Step(2);
        var target = new GameObject("Target").transform;
        target.position = PlayerScenePart.SpawnPosition + new Vector3(6f, 0f, 0f);
        s.TpController.TargetAim = target;
        s.Hold(Key.W, 1f);
        // Facing the target while walking where the camera looks (+z).
        var to = target.position - s.Tp.position;
        // Atan2(x, z) gives the yaw measured from +z: a target straight to the right is at 90
        // degrees, and one at (6, 0, -6) from the body is at 135. DeltaAngle compares the two
        // angles across the wrap at 360.
        float toTarget = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        Assert.InRange(Mathf.DeltaAngle(toTarget, s.Tp.rotation.ToEuler().Y), -4f, 4f);
        // The body moved along +z while turned towards the target at its side, so its walking
        // direction is independent of its facing.
        Assert.True(s.Tp.position.Z > PlayerScenePart.SpawnPosition.Z + 1.5f);
        s.Hold(Key.D, 1.5f);
        Assert.True(s.TpController.Anim!.GetFloat("WalkDirection") > 0.5f);
        s.TpController.TargetAim = null;
    }
}
