/*
 * Plays the main scene through GameTestHost and checks what the player can do there: read the
 * board, be stopped by a wall, enter build mode and be frozen by a popup. Each test starts its own
 * host and steps a few frames before it reads singletons such as PlayerController.Instance. It
 * then sends key input, advances the game and reads the resulting state. A held key acts until it
 * is released, so the order of Hold, Run and Release matters. The wall test queries Physics
 * directly instead of moving the player.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Tests.Support;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.World;

namespace Zoo.Game.Tests.Player;

using Physics = Zoo.Engine.Physics.Physics;

public class MainScenePlayerTests
{
    /// <summary>
    /// Limits the ray queries to one layer, so an object on another layer neither stops nor
    /// shortens a ray.
    /// </summary>
    static readonly int WallMask = Layers.GetMask("Wall");

    [Fact]
    public void In_the_main_scene_the_player_walks_up_to_the_info_board_and_F_reads_it()
    {
        using var game = GameTestHost.StartMain();
        game.Step(5);
        var p = PlayerController.Instance!;
        Assert.NotNull(p);
        Assert.Equal("PlayerCamera", Zoo.Engine.Rendering.Camera.main!.name);
        Assert.True(game.Shows("Jalan"));
        // The button has to start hidden, or its appearance after the walk would prove nothing.
        Assert.False(InteractionManager.Instance!.InteractButton!.gameObject.activeSelf);

        game.Input.Hold(Key.W);
        Assert.True(game.RunUntil(() => InteractionManager.Instance.InteractButton.gameObject.activeSelf, 3f));
        game.Input.Release(Key.W);
        Assert.True(game.Shows("BACA"));
        game.Input.Tap(Key.F);
        game.Step(6);
        Assert.True(game.Shows("Selamat datang di Kebun Binatang Nusantara"));
    }

    [Fact]
    public void The_front_wall_stops_the_player_and_the_gate_lets_them_in()
    {
        using var game = GameTestHost.StartMain();
        game.Step(5);
        var p = PlayerController.Instance!;
        var body = p.FirstPersonBody!;
        // x = 11 lies to the side of the gate and identity rotation faces +z, so W walks straight
        // at the front wall. The second walk covers more than 10 units in the same three seconds,
        // so a stop near z = -1 comes from the wall and not from lack of time.
        p.Snap(new Vector3(11f, 0f, -4f), Quaternion.Identity);
        game.Input.Hold(Key.W);
        game.Run(3f);
        Assert.InRange(body.position.Z, -1.2f, -0.3f);

        // Through the gate the way is open.
        p.Snap(new Vector3(0f, 0f, -4f), Quaternion.Identity);
        // The key is let go for one frame so that the second walk begins with a fresh press at the
        // new spot.
        game.Input.Release(Key.W);
        game.Step();
        game.Input.Hold(Key.W);
        game.Run(3f);
        Assert.True(body.position.Z > 6f);
        Assert.True(WorldManager.Instance == null || WorldManager.Instance.IsPointInsideZoo(body.position));
    }

    [Fact]
    public void B_opens_the_zoos_build_camera_and_closes_it_again()
    {
        using var game = GameTestHost.StartMain();
        game.Step(5);
        var p = PlayerController.Instance!;
        game.Input.Tap(Key.B);
        game.Step(2);
        Assert.True(p.BuildMode);
        Assert.True(p.BuildModeObject!.activeInHierarchy);
        Assert.False(p.FPController!.CanMove);
        Assert.True(p.ThirdPersonObject!.activeSelf);
        // Build mode is a state of its own: the third-person body is shown while IsFirstPerson
        // stays true, and closing the mode brings the first-person body back.
        Assert.True(p.IsFirstPerson);

        game.Input.Tap(Key.B);
        game.Step(2);
        Assert.False(p.BuildMode);
        Assert.True(p.FPController.CanMove);
        Assert.True(p.FirstPersonObject!.activeSelf);
        Assert.False(p.ThirdPersonObject.activeSelf);
    }

    [Fact]
    public void Wall_queries_see_the_walls_by_layer_skip_trigger_zones_and_ignore_a_start_inside()
    {
        using var game = GameTestHost.StartMain();
        game.Step(3);
        // The middle of the zoo, with x between -30 and 30 and z between 0 and 60, so a ray of 100
        // units reaches the side and back walls. The accepted hits allow half a unit inwards for
        // wall thickness.
        var from = new Vector3(0f, 1f, 30f);
        // The side and back walls bound the zoo rectangle; trees and benches are not on the layer.
        Assert.True(Physics.Raycast(from, -Vector3.UnitX, out var left, 100f, WallMask, QueryTriggerInteraction.Ignore));
        Assert.InRange(left.point.X, -30f, -29.5f);
        Assert.True(Physics.Raycast(from, Vector3.UnitX, out var right, 100f, WallMask, QueryTriggerInteraction.Ignore));
        Assert.InRange(right.point.X, 29.5f, 30f);
        Assert.True(Physics.Raycast(from, Vector3.UnitZ, out var back, 100f, WallMask, QueryTriggerInteraction.Ignore));
        Assert.InRange(back.point.Z, 59.5f, 60f);
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 5f), -Vector3.UnitZ, 30f, WallMask, QueryTriggerInteraction.Ignore), "the entrance is open");
        // A ray that starts inside a wall does not report that wall.
        Assert.False(Physics.Raycast(new Vector3(-30f, 1f, 25f), Vector3.UnitX, 20f, WallMask, QueryTriggerInteraction.Ignore));

        // The information board's zone is a trigger: only queries that ask for triggers find it.
        var zone = EngineObject.FindAnyObjectOfType<InteractionZone>()!;
        var at = zone.transform.position;
        // Both sphere queries use all layers and the same spot, so only the trigger argument can
        // explain the different results.
        Assert.DoesNotContain(Physics.OverlapSphere(at, 0.5f, Physics.AllLayers, QueryTriggerInteraction.Ignore), c => c.gameObject == zone.gameObject);
        Assert.Contains(Physics.OverlapSphere(at, 0.5f, Physics.AllLayers, QueryTriggerInteraction.Collide), c => c.gameObject == zone.gameObject);
    }

    [Fact]
    public void The_settings_popup_of_a_first_start_freezes_the_player_until_it_closes()
    {
        using var game = GameTestHost.StartMain(seed: d => d.FirstOpen = true);
        game.Step(8);
        var p = PlayerController.Instance!;
        Assert.True(MenuManager.Instance!.HasMenuShowed);
        Assert.False(p.ControlEnabled);
        Assert.False(p.FPController!.CanMove);
        // Compared exactly after half a second of W: a frozen player may not drift at all.
        var at = p.FirstPersonBody!.position;
        game.Input.Hold(Key.W);
        game.Run(0.5f);
        game.Input.Release(Key.W);
        Assert.Equal(at, p.FirstPersonBody.position);

        game.Input.Tap(Key.Escape);
        game.Step(3);
        Assert.False(MenuManager.Instance.HasMenuShowed);
        Assert.True(p.FPController.CanMove);
    }
}
