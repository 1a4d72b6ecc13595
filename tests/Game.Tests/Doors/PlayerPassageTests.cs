/*
 * Runs the real player scene against a door, an exit gate and a chunk group, each built under the
 * scene root by a callback passed to PlayerScene. The tests teleport the player with Place, step
 * the scene, and read the animators or the visibility of the grouped object. The callback fills
 * captured variables, so those are usable once the scene has been constructed.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;
using Zoo.Game.Tests.Player;
using Zoo.Game.Construction;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Doors;

/// <summary>The real player against doors and chunk groups: its walking body counts, its own trigger volumes do not.</summary>
public sealed class PlayerPassageTests
{
    static readonly Vector3 Spawn = PlayerScenePart.SpawnPosition;

    static void Place(PlayerScene scene, Vector3 at)
    {
        // Both player transforms move together, and the sync makes physics see the new pose before
        // the next step, not the old one.
        scene.Fp.SetPositionAndRotation(at, Quaternion.Identity);
        scene.Tp.SetPositionAndRotation(at, Quaternion.Identity);
        Physics.SyncTransforms();
    }

    [Fact]
    public void TheWalkingBodyOpensTheDoorAndTheExitGateButNotTheHubVolume()
    {
        BuildingAutomaticDoor? door = null;
        ExitGate? gate = null;
        Animator? doorAnim = null, gateAnim = null;
        using var scene = new PlayerScene((root, _) =>
        {
            var d = new GameObject("Door", root);
            d.transform.position = new Vector3(20f, 0f, 20f);
            var db = d.AddComponent<BoxCollider>();
            db.isTrigger = true; db.size = new Vector3(3f, 3f, 3f); db.center = new Vector3(0f, 1.5f, 0f);
            doorAnim = d.AddComponent<Animator>();
            door = d.AddComponent<BuildingAutomaticDoor>();
            door.Anim = doorAnim;

            var g = new GameObject("Gate", root);
            g.transform.position = new Vector3(-20f, 0f, 20f);
            var gb = g.AddComponent<BoxCollider>();
            gb.isTrigger = true; gb.size = new Vector3(3f, 3f, 3f); gb.center = new Vector3(0f, 1.5f, 0f);
            gateAnim = g.AddComponent<Animator>();
            gate = g.AddComponent<ExitGate>();
            gate.Anim = gateAnim; gate.CheckCol = gb;
        });

        // The player's own capsule is handed straight to both handlers, which must turn it away.
        // Any later entry in the lists therefore comes from the walking body.
        var hub = scene.Player.GetComponent<CapsuleCollider>()!;
        door!.OnTriggerEnter(hub);
        gate!.OnTriggerEnter(hub);
        Assert.Empty(door.NearbyObjects);
        Assert.Empty(gate.NearbyObjects);

        Place(scene, new Vector3(20f, 0.02f, 20f));
        scene.Step(4);
        Assert.True(doorAnim!.GetBool("Opened"));
        Assert.All(door.NearbyObjects, c => Assert.False(c.isTrigger));

        // The gate is 40 m from the door, so this one move is an arrival for the gate and a
        // departure for the door. Six frames cover the leave event as well as the close that
        // follows it.
        Place(scene, new Vector3(-20f, 0.02f, 20f));
        scene.Step(6);
        Assert.True(gateAnim!.GetBool("Opened"));
        Assert.False(doorAnim.GetBool("Opened"));
    }

    [Fact]
    public void AChunkGroupShowsWhileThePlayerIsInsideAndHidesWithinASecondAfter()
    {
        ChunkGroup? chunk = null;
        GameObject? shown = null;
        using var scene = new PlayerScene((root, _) =>
        {
            var go = new GameObject("Chunk", root);
            go.transform.position = new Vector3(30f, 0f, 0f);
            shown = new GameObject("Shed", root);
            chunk = go.AddComponent<ChunkGroup>();
            // The size gives a box 10 m along X and Z around (30, 0, 0). The player at Z 2 is
            // therefore within its 5 m half-width, and at Z 20 well outside.
            chunk.ChunkSize = new Vector2(10f, 10f);
            chunk.GroupList.Add(shown);
        });
        Assert.False(chunk!.IsChunkActive);
        Assert.False(shown!.activeSelf);
        Assert.Equal(new Vector3(10f, 10f, 10f), chunk.Col!.size);
        Assert.True(chunk.Col.isTrigger);

        Place(scene, new Vector3(30f, 0.02f, 2f));
        scene.Step(4);
        Assert.True(chunk.IsChunkActive);
        Assert.True(shown.activeSelf);

        // Standing still for 2.5 s outlasts the one second hiding limit, so the group must stay
        // shown for as long as the player remains, not just for a while after entry.
        scene.Run(2.5f);
        Assert.True(shown.activeSelf);

        Place(scene, new Vector3(30f, 0.02f, 20f));
        scene.Run(1.1f);
        Assert.False(chunk.IsChunkActive);
        Assert.False(shown.activeSelf);
    }
}
