using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Construction;

/// <summary>
/// Where the player's cars are parked, for the placement clearance: the scene point whose active
/// children are the cars. The car manager hands it over when it wakes; none means no cars to keep clear.
/// </summary>
public static class PlacementClearance
{
    static HostSlot<Transform> _carsParent;

    public static Transform? CarsParent { get => _carsParent.Value; set => _carsParent.Set(value); }
}

public partial class Draggable
{
    static readonly int DragColliderMask = Layers.GetMask("BuildingDragCollider");
    static readonly int BuildingMask = Layers.GetMask("Building");
    const int CastCapacity = 128;
    static readonly RaycastHit[] OverlapHits = new RaycastHit[CastCapacity];
    static readonly RaycastHit[] NeighbourHits = new RaycastHit[CastCapacity];
    static readonly NavPath StripPath = new();

    /// <summary>Half-height of the boxes of the placement sweeps.</summary>
    const float SweepHalfHeight = 2.5f;

    /// <summary>
    /// Whether the object may stand where it is now: it overlaps no other placed object, keeps the player
    /// and the player's cars out of its clearance, keeps a walkable side that leads to the entrance and
    /// every side its design locks, cuts no neighbour off, and leaves a walk from the entrance to the exit.
    /// </summary>
    public bool IsValidPosition()
    {
        EnsureAwake();
        bool valid = TestPosition();
        CurrentPoseValid = valid;
        if (valid) RememberValidPose();
        ValidityChecked?.Invoke(this, valid);
        return valid;
    }

    bool TestPosition()
    {
        // Queries must see this frame's poses: the object may have moved since the last physics step.
        Physics.SyncTransforms();
        var r = RSize;
        float s = SafeDistance;
        var origin = transform.TransformPoint(new Vector3(Offset.X, 30f, Offset.Y));

        // 1. Overlap sweep over the pick boxes.
        var overlapHalf = new Vector3(MathF.Max((r.X - 1f) / 2f, 0.01f), SweepHalfHeight, MathF.Max((r.Y - 1f) / 2f, 0.01f));
        int overlapCount = Physics.BoxCastNonAlloc(origin, overlapHalf, -Vector3.UnitY, OverlapHits, Quaternion.Identity, 50f,
            DragColliderMask, QueryTriggerInteraction.Collide);
        bool overlapsOther = false;
        for (int i = 0; i < overlapCount; i++)
            if (OverlapHits[i].collider != DragDetector) { overlapsOther = true; break; }

        // 2. The neighbours met before are looked at again.
        foreach (var n in LastNearbyBuildings)
            if (n != null) n.CheckExposedCorner();

        // 3. Neighbour sweep over the placed objects themselves.
        var wideHalf = new Vector3((r.X + s + 1f) / 2f, SweepHalfHeight, (r.Y + s + 1f) / 2f);
        int neighbourCount = Physics.BoxCastNonAlloc(origin, wideHalf, -Vector3.UnitY, NeighbourHits, Quaternion.Identity, 50f,
            BuildingMask, QueryTriggerInteraction.Collide);

        // 4. The player keeps clear of the footprint and its margin, whatever its height.
        var c = FootprintCenter;
        var clearance = new Bounds(c, wideHalf * 2f);
        var player = PlayerController.Instance;
        if (player != null)
        {
            var p = player.transform.position;
            if (clearance.Contains(new Vector3(p.X, c.Y, p.Z))) return false;
        }

        // 5. So do the player's cars.
        if (PlacementClearance.CarsParent is { } cars)
        {
            foreach (var car in cars.Children)
            {
                if (car == null || !car.gameObject.activeInHierarchy) continue;
                bool any = false;
                var union = new Bounds();
                foreach (var col in car.gameObject.GetComponentsInChildren<Collider>())
                {
                    if (!any) { union = col.bounds; any = true; }
                    else union.Encapsulate(col.bounds);
                }
                if (any && union.Intersects(clearance)) return false;
            }
        }

        // 6. Neighbours that would lose their last way out.
        bool cutOff = false;
        for (int i = 0; i < neighbourCount; i++)
        {
            var n = PlacedNeighbourOf(NeighbourHits[i].collider);
            if (n == null || n == this) continue;
            if (!LastNearbyBuildings.Contains(n)) LastNearbyBuildings.Add(n);
            if (!n.CheckExposedCorner()) cutOff = true;
        }

        // 7. In this order, stopping at the first failure.
        if (overlapsOther) return false;
        if (!CheckExposedCorner()) return false;
        if (cutOff) return false;
        var world = WorldManager.Instance;
        return world != null && world.InOutPossible();
    }

    /// <summary>The placed object a neighbour hit belongs to: a habitat (on the hit or above it), a building or booth, or the warehouse.</summary>
    static Draggable? PlacedNeighbourOf(Collider? hit)
    {
        if (hit == null) return null;
        var habitat = hit.GetComponentInParent<Habitat>();
        if (habitat != null) return habitat;
        var building = hit.GetComponent<Building>();
        if (building != null) return building;
        return hit.GetComponent<Warehouse>();
    }

    /// <summary>
    /// Tests the strip outside each world side of the footprint and sets the four edge flags. True when
    /// the object stays connected to the entrance (the last walkable side decides) and every side its
    /// design locks stays walkable.
    /// </summary>
    public bool CheckExposedCorner()
    {
        var c = FootprintCenter;
        c.Y = 0f;
        var r = RSize;
        float s = SafeDistance;
        var world = WorldManager.Instance;
        Vector3? entrance = world != null && world.Entrance != null ? world.Entrance.position : null;
        bool connected = false;

        rightEdge = TestSide(new Vector3(c.X + r.X / 2f + s + 0.5f, 0f, c.Z), Vector3.UnitZ, r.Y / 2f - 1f, 1.2f * r.Y, entrance, ref connected);
        leftEdge = TestSide(new Vector3(c.X - r.X / 2f - s - 0.5f, 0f, c.Z), Vector3.UnitZ, r.Y / 2f - 1f, 1.2f * r.Y, entrance, ref connected);
        frontEdge = TestSide(new Vector3(c.X, 0f, c.Z + r.Y / 2f + s + 0.5f), Vector3.UnitX, r.X / 2f - 1f, 1.2f * r.X, entrance, ref connected);
        backEdge = TestSide(new Vector3(c.X, 0f, c.Z - r.Y / 2f - s - 0.5f), Vector3.UnitX, r.X / 2f - 1f, 1.2f * r.X, entrance, ref connected);

        if (!connected) return false;

        // The design's lock that lands on each world side after k quarter turns.
        int k = QuarterTurns;
        bool needRight = k switch { 0 => LockLeftEdge, 1 => LockFrontEdge, 2 => LockRightEdge, _ => LockBackEdge };
        bool needLeft = k switch { 0 => LockRightEdge, 1 => LockBackEdge, 2 => LockLeftEdge, _ => LockFrontEdge };
        bool needFront = k switch { 0 => LockFrontEdge, 1 => LockRightEdge, 2 => LockBackEdge, _ => LockLeftEdge };
        bool needBack = k switch { 0 => LockBackEdge, 1 => LockLeftEdge, 2 => LockFrontEdge, _ => LockRightEdge };
        if (needRight && !rightEdge) return false;
        if (needLeft && !leftEdge) return false;
        if (needFront && !frontEdge) return false;
        if (needBack && !backEdge) return false;
        return true;
    }

    /// <summary>One side: walkable along the strip within the length limit; when walkable, whether either end reaches the entrance.</summary>
    static bool TestSide(Vector3 p, Vector3 u, float a, float limit, Vector3? entrance, ref bool connected)
    {
        var from = p - a * u;
        var to = p + a * u;
        bool walkable = NavMesh.CalculatePath(from, to, NavMesh.AllAreas, StripPath) && GetPathLength(StripPath) < limit;
        if (walkable)
            connected = entrance is { } e && (NavMesh.IsReachable(from, e) || NavMesh.IsReachable(to, e));
        return walkable;
    }

    /// <summary>Length of a path along its corners; infinity for none or fewer than two corners.</summary>
    public static float GetPathLength(NavPath? path)
    {
        if (path is null || path.cornerCount < 2) return float.PositiveInfinity;
        var c = path.corners;
        float sum = 0f;
        for (int i = 1; i < c.Count; i++) sum += Vector3.Distance(c[i - 1], c[i]);
        return sum;
    }
}
