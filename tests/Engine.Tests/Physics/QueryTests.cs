/*
 * Checks what the physics queries report: rays, shape casts, overlaps and yes-or-no checks. Most
 * tests place a few boxes or balls along the z axis, query from the origin and compare the names,
 * order and distances that come back. No step is needed before a query sees newly made colliders,
 * but a later move shows only after a sync, a frame or with automatic syncing on. Expected
 * distances follow from the builders' sizes, so changing a position or size means working them out
 * again.
 */
using System.Numerics;
using Zoo.Engine.Physics;

namespace Zoo.Engine.Tests.Physics;

using Physics = Zoo.Engine.Physics.Physics;

public class QueryTests : PhysicsFixture
{
    /// <summary>
    /// Cast direction for the downward tests, of length one so that distances are in world units.
    /// </summary>
    static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void RayGivesTheNearestHitWithPointNormalAndDistance()
    {
        Box("Far", new Vector3(0, 0, 10), Vector3.One);
        Box("Near", new Vector3(0, 0, 5), Vector3.One);
        Box("Behind", new Vector3(0, 0, -5), Vector3.One);

        // The near box is centred at z = 5 with half depth 0.5, so its face is at 4.5 and its
        // normal points back along -z.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.collider.name);
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(4.5f, hit.point.Z, 3);
        Assert.Equal(-1f, hit.normal.Z, 3);
        Assert.Equal(hit.collider.transform, hit.transform);
        // A reach of 4 ends before the face at 4.5.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
        // A zero direction counts as a miss and does not throw.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        // Created out of distance order, so that creation order cannot pass for the sorted result.
        Box("C", new Vector3(0, 0, 9), Vector3.One);
        Box("A", new Vector3(0, 0, 3), Vector3.One);
        Box("B", new Vector3(0, 0, 6), Vector3.One);

        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f);
        Assert.Equal(new[] { "A", "B", "C" }, hits.Select(h => h.collider.name));

        // Three boxes are in range but only two fit. The buffer receives the nearest two and the
        // return value is the number written, not the number found.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 20f));
        Assert.Equal("A", buffer[0].collider.name);
        Assert.Equal("B", buffer[1].collider.name);
    }

    [Fact]
    public void EqualDistancesFallBackToCreationOrder()
    {
        // Two boxes whose tops sit at the same height, both touched by a downward sphere at once.
        Box("First", new Vector3(-0.6f, 0, 0), Vector3.One);
        // The boxes leave a gap from x = -0.1 to 0.1. The sphere comes down on both inner edges at
        // the same moment, so the two distances tie.
        Box("Second", new Vector3(0.6f, 0, 0), Vector3.One);
        // Repeated to show that the tie is broken the same way on each query. The single cast must
        // agree with the first entry of the full list.
        for (int i = 0; i < 3; i++)
        {
            var hits = Physics.SphereCastAll(new Vector3(0, 5, 0), 1f, Down, 10f);
            Assert.Equal(new[] { "First", "Second" }, hits.Select(h => h.collider.name));
            Assert.True(Physics.SphereCast(new Vector3(0, 5, 0), 1f, Down, out var hit, 10f));
            Assert.Equal("First", hit.collider.name);
        }
    }

    [Fact]
    public void LayerMaskSelectsColliders()
    {
        Box("Wall", new Vector3(0, 0, 3), Vector3.One, "Wall");
        Box("Road", new Vector3(0, 0, 6), Vector3.One, "Road");
        Box("Hidden", new Vector3(0, 0, 1.5f), Vector3.One, "Ignore Raycast");

        // All three boxes lie on the ray. The mask alone decides which one is nearest: Road at
        // 5.5, Wall at 2.5 with the default mask, Hidden at 1 with all layers.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f, Layers.GetMask("Road")));
        Assert.Equal("Road", hit.collider.name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Wall", hit.collider.name); // the default mask skips "Ignore Raycast"
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f, Physics.AllLayers));
        Assert.Equal("Hidden", hit.collider.name);
        // The sphere sits inside the Wall box, so the empty result comes from the mask and not
        // from the position.
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0, 3), 0.5f, Layers.GetMask("Visitor")));
    }

    [Fact]
    public void TriggersAreLeftOutUnlessAskedFor()
    {
        Box("Zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        Box("Solid", new Vector3(0, 0, 6), Vector3.One);

        // Zone is nearer, yet the ray goes through it, because triggers are skipped by default.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Solid", hit.collider.name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", hit.collider.name);
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0, 3), 0.2f));
        Assert.Single(Physics.OverlapSphere(new Vector3(0, 0, 3), 0.2f, Physics.AllLayers, QueryTriggerInteraction.Collide));

        // This setting changes only what happens when the caller gives no choice. An explicit
        // Ignore or Collide argument still wins, as the last query shows.
        Physics.queriesHitTriggers = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Zone", hit.collider.name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Solid", hit.collider.name);
    }

    [Fact]
    public void StartingInsideAColliderRaysAndSingleCastsPassOutOverlapsInclude()
    {
        Box("Room", Vector3.Zero, new Vector3(4, 4, 4));
        Box("Outside", new Vector3(0, 0, 6), Vector3.One);

        // The origin lies inside Room, whose walls are 2 away. A ray does not report the collider
        // it starts in, not even where it leaves it.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Outside", hit.collider.name);
        Assert.Equal(new[] { "Outside" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.collider.name));

        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out hit));
        Assert.Equal("Outside", hit.collider.name);
        // The "all" form of a shape cast differs from the single one: it lists colliders touched
        // at the start as well. They have no real contact face, so they get distance 0 and a
        // normal opposite to the cast direction, and therefore sort first.
        var all = Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ);
        Assert.Equal(new[] { "Room", "Outside" }, all.Select(h => h.collider.name));
        Assert.Equal(0f, all[0].distance);
        Assert.Equal(-Vector3.UnitZ, all[0].normal);

        Assert.Equal(new[] { "Room" }, Physics.OverlapSphere(Vector3.Zero, 0.1f).Select(c => c.name));
        Assert.True(Physics.CheckSphere(Vector3.Zero, 0.1f));
        // A query shape that swallows a collider whole finds it too.
        Assert.Contains(Physics.OverlapBox(new Vector3(0, 0, 6), new Vector3(3, 3, 3)), c => c.name == "Outside");
    }

    [Fact]
    public void TheCasterIsNeverReportedWhenNamed()
    {
        var player = new GameObject("Player");
        // Body and Hand become children of Player, so the ignore argument can be tried on one
        // collider and on a whole family.
        var body = Ball("Body", Vector3.Zero, 0.5f);
        body.transform.SetParent(player.transform);
        var hand = Box("Hand", new Vector3(0, 0, 1), new Vector3(0.2f, 0.2f, 0.2f));
        hand.transform.SetParent(player.transform);
        Box("Crate", new Vector3(0, 0, 4), Vector3.One);
        var from = new Vector3(0, 0, -3);
        var own = body.GetComponent<Collider>()!;

        // From z = -3 the faces are met at 2.5 for Body, 3.9 for Hand and 6.5 for Crate.
        Assert.Equal(new[] { "Body", "Hand", "Crate" }, Physics.RaycastAll(from, Vector3.UnitZ).Select(h => h.collider.name));
        // Passing a collider leaves out that collider alone. Passing the parent object, or its
        // transform as further down, leaves out the colliders beneath it too.
        Assert.Equal(new[] { "Hand", "Crate" }, Physics.RaycastAll(from, Vector3.UnitZ, ignore: own).Select(h => h.collider.name));
        Assert.Equal(new[] { "Crate" }, Physics.RaycastAll(from, Vector3.UnitZ, ignore: player).Select(h => h.collider.name));
        // The sphere reaches z = 1.5 and Crate starts at 3.5, so only the player's own parts are
        // in range.
        Assert.Equal(new[] { "Hand" }, Physics.OverlapSphere(Vector3.Zero, 1.5f, ignore: own).Select(c => c.name));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1.5f, ignore: player.transform));
        Assert.True(Physics.SphereCast(from, 0.3f, Vector3.UnitZ, out var hit, 10f, ignore: player));
        Assert.Equal("Crate", hit.collider.name);
    }

    [Fact]
    public void OverlapsComeNearestCentreFirst()
    {
        Ball("Far", new Vector3(2.5f, 0, 0), 0.5f);
        Ball("Near", new Vector3(1, 0, 0), 0.5f);
        Ball("Mid", new Vector3(0, 0, 1.8f), 0.5f);
        // Centres are 1, 1.8 and 2.5 away from the query centre, while the balls were made in
        // another order.
        var found = Physics.OverlapSphere(Vector3.Zero, 3f);
        Assert.Equal(new[] { "Near", "Mid", "Far" }, found.Select(c => c.name));

        // With room for two, the buffer is filled from the near end, so the farthest ball is the
        // one dropped.
        var buffer = new Collider[2];
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, buffer));
        Assert.Equal("Near", buffer[0].name);
    }

    [Fact]
    public void OverlapAndChecksUseTheExactShapeNotItsBox()
    {
        // A thin plank turned 45 degrees runs along (1, 0, -1); its world box also covers (3, 0, 3), the plank doesn't.
        Box("Plank", Vector3.Zero, new Vector3(10f, 0.2f, 0.2f), rotation: Rotation.Yaw(45f));
        var offPlank = new Vector3(3f, 0f, 3f);
        Assert.Empty(Physics.OverlapSphere(offPlank, 0.3f));
        Assert.False(Physics.CheckBox(offPlank, new Vector3(0.3f)));
        // This point lies on the plank's axis, about 2.83 from its middle and well inside its half
        // length of 5.
        Assert.True(Physics.CheckBox(new Vector3(2f, 0f, -2f), new Vector3(0.3f)));
        // The upright capsule at (-1, 1) in x and z crosses the axis. The next one, at (-1, -1),
        // stands about 1.41 away from it and misses.
        Assert.True(Physics.CheckCapsule(new Vector3(-1, 1, 1), new Vector3(-1, -1, 1), 0.2f));
        Assert.False(Physics.CheckCapsule(new Vector3(-1, 1, -1), new Vector3(-1, -1, -1), 0.2f));
        // A long query box laid along the plank, beside it, misses; turned across it, it touches.
        var beside = new Vector3(1f, 0f, 1f);
        // The box centre is about 1.41 from the axis. Laid along the plank it reaches only 0.2
        // sideways, and the plank adds 0.1. Turned across, its half length of 2 covers the gap.
        Assert.Empty(Physics.OverlapBox(beside, new Vector3(2f, 0.5f, 0.2f), Rotation.Yaw(45f)));
        Assert.Single(Physics.OverlapBox(beside, new Vector3(2f, 0.5f, 0.2f), Rotation.Yaw(-45f)));
    }

    [Fact]
    public void ShapeCastsReportWhereTheyTouch()
    {
        Ground();
        Box("Step", new Vector3(0, 0.5f, 3), Vector3.One);

        // Box sizes here are half extents. The lower face starts at 10 - 0.4 = 9.6 and the step's
        // top is at 1, giving 8.6.
        Assert.True(Physics.BoxCast(new Vector3(0, 10, 3), new Vector3(0.4f), Down, out var hit, default, 20f));
        Assert.Equal("Step", hit.collider.name);
        Assert.Equal(8.6f, hit.distance, 2);
        Assert.Equal(1f, hit.normal.Y, 2);

        // The sphere's underside is at 0.1, just clear of the floor. Its centre stops at 2.5 - 0.5
        // = 2, which is 5 from the start, while the touch point is on the face at 2.5.
        Assert.True(Physics.SphereCast(new Vector3(0, 0.6f, -3), 0.5f, Vector3.UnitZ, out hit, 10f));
        Assert.Equal("Step", hit.collider.name);
        Assert.Equal(5f, hit.distance, 2);
        Assert.Equal(2.5f, hit.point.Z, 2);

        // The two points are the centres of the capsule's end spheres. The lowest point is
        // therefore 5 - 0.5 = 4.5 above the floor.
        Assert.True(Physics.CapsuleCast(new Vector3(0, 5, 0), new Vector3(0, 6, 0), 0.5f, Down, out hit, 10f));
        Assert.Equal("Ground", hit.collider.name);
        Assert.Equal(4.5f, hit.distance, 2);

        // The lower face starts at 27.5, so the step is met after 26.5 and the floor after 27.5.
        // The cast goes on past the first hit to list both.
        var downward = Physics.BoxCastAll(new Vector3(0, 30, 3), new Vector3(0.4f, 2.5f, 0.4f), Down, default, 50f);
        Assert.Equal(new[] { "Step", "Ground" }, downward.Select(h => h.collider.name));
    }

    [Fact]
    public void ScaleAndCentreShapeTheCollider()
    {
        var go = new GameObject("Scaled");
        go.transform.position = new Vector3(0, 0, 10);
        go.transform.localScale = new Vector3(2, 2, 2);
        var box = go.AddComponent<BoxCollider>();
        // The centre is in local space, so the scale of 2 turns -1 into -2 and the collider lands
        // at z = 8. The unset size of 1 becomes 2.
        box.center = new Vector3(0, 0, -1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(7f, hit.distance, 3); // centre at z 8, half depth 1
        var b = box.bounds;
        Assert.Equal(new Vector3(0, 0, 8), b.center);
        Assert.Equal(new Vector3(2, 2, 2), b.size);
    }

    [Fact]
    public void MovedCollidersAreFoundWhereTheyAreNow()
    {
        var door = Box("Door", new Vector3(0, 0, 3), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        door.transform.position = new Vector3(5, 0, 3);
        // Moving a transform does not by itself update what queries see. This call pushes the
        // change through without running a step.
        Physics.SyncTransforms();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ));

        // Without the explicit sync, the next frame sees the move as well.
        door.transform.position = new Vector3(0, 0, 3);
        // At 1/60 s the frame is shorter than a 0.02 s step, and the move must show all the same.
        Host.Step(1f / 60f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        // A second move within the frame shows after a sync, or at once with automatic syncing.
        door.transform.position = new Vector3(-5, 0, 3);
        // Still a hit, because the query answers from the place the door had at the last sync.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        // From here each query first takes in pending moves, so both later answers follow the
        // transform directly.
        Physics.autoSyncTransforms = true;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        door.transform.position = new Vector3(0, 0, 3);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void DisabledAndDestroyedCollidersAreGoneAtOnce()
    {
        var a = Box("A", new Vector3(0, 0, 3), Vector3.One);
        var b = Box("B", new Vector3(0, 0, 6), Vector3.One);
        var c = Box("C", new Vector3(0, 0, 9), Vector3.One);
        // Disabling, destroying and deactivating must each show in the next query, with no sync or
        // step between. With A and B gone, the ray reaches C.
        a.GetComponent<BoxCollider>()!.enabled = false;
        EngineObject.Destroy(b);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("C", hit.collider.name);
        c.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        c.SetActive(true);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void ColliderHelpers()
    {
        var go = Ball("Ball", new Vector3(0, 0, 5), 1f);
        var col = go.GetComponent<Collider>()!;
        // A point outside is moved to the surface, here 5 - 1 = 4. A point inside is returned
        // unchanged, as the next check shows.
        Assert.Equal(new Vector3(0, 0, 4), col.ClosestPoint(Vector3.Zero));
        Assert.Equal(new Vector3(0, 0, 5.2f), col.ClosestPoint(new Vector3(0, 0, 5.2f)));
        Assert.True(col.Raycast(new Zoo.Engine.Rendering.Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 10f));
        Assert.Equal(4f, hit.distance, 3);
        // The same ray with a reach of 3 stops before the surface at 4.
        Assert.False(col.Raycast(new Zoo.Engine.Rendering.Ray(Vector3.Zero, Vector3.UnitZ), out _, 3f));
    }
}
