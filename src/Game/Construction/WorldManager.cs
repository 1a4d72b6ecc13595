using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;

namespace Zoo.Game.Construction;

/// <summary>
/// The zoo's extent. The zoo runs from x = -WorldSize.x / 2 to +WorldSize.x / 2 and from z = 0 (the
/// entrance edge, which never moves) to z = WorldSize.y. Every complete ring of land plots widens it by
/// one plot on each side and deepens it by one plot at the back. Also answers where a dragged footprint
/// may go between the walls, picks random reachable points, and tells whether visitors can still walk
/// from the entrance to the exit.
/// </summary>
public class WorldManager : Component
{
    static SceneInstance<WorldManager> _instance;
    public static WorldManager? Instance => _instance.Value;

    /// <summary>The land manager; its plot size scales every size here.</summary>
    public LandManager? Land;
    /// <summary>Complete rings of plots around the starting area. Written by the land manager only.</summary>
    public int UnlockedLandSegmentCount;
    /// <summary>The zoo's entrance point (inside, just behind the ticket building).</summary>
    public Transform? Entrance;
    /// <summary>The visitors' exit points; the first one is the target of the walk-through check.</summary>
    public List<Transform> Exits = new();
    /// <summary>Width and depth of the starting zoo, in plots.</summary>
    public IntPair DefaultWorldSize = new(6, 6);

    /// <summary>Candidates tested by <see cref="GetRandomPosition"/> before one is taken untested.</summary>
    public const int RandomPositionTries = 100;

    static readonly int WallMask = Layers.GetMask("Wall");

    float LandSize => Land != null ? Land.SingleLandSize : LandManager.DefaultLandSize;

    /// <summary>The zoo's width (x) and depth (y) in world units; follows the ring count at once.</summary>
    public Vector2 WorldSize
    {
        get
        {
            int w = DefaultWorldSize.x + 2 * UnlockedLandSegmentCount;
            int d = DefaultWorldSize.y + UnlockedLandSegmentCount;
            float s = LandSize;
            return new Vector2(s * w, s * d);
        }
    }

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    /// <summary>
    /// The bounds a footprint centred at <paramref name="position"/> with extent <paramref name="size"/>
    /// (x, z) may lie within: (smallest x, largest x, largest z). The smallest z is always 0. The nearest
    /// wall seen from the footprint's corners limits it; where no wall is met, the zoo rectangle does.
    /// </summary>
    public Vector3 GetClampPos(Vector3 position, Vector2 size)
    {
        float hx = size.X / 2f, hz = size.Y / 2f;
        float h = position.Y + 1f;
        var world = WorldSize;
        float length = 2f * world.X;

        var frontLeft = new Vector3(position.X - hx, h, position.Z - hz);
        var backLeft = new Vector3(position.X - hx, h, position.Z + hz);
        var frontRight = new Vector3(position.X + hx, h, position.Z - hz);
        var backRight = new Vector3(position.X + hx, h, position.Z + hz);

        float minX = Ray(frontLeft, -Vector3.UnitX, length, out var hit) ? hit.point.X : -world.X / 2f;
        if (Ray(backLeft, -Vector3.UnitX, length, out hit)) minX = MathF.Max(minX, hit.point.X);

        float maxX = Ray(frontRight, Vector3.UnitX, length, out hit) ? hit.point.X : world.X / 2f;
        if (Ray(backRight, Vector3.UnitX, length, out hit)) maxX = MathF.Min(maxX, hit.point.X);

        float maxZ = Ray(backLeft, Vector3.UnitZ, length, out hit) ? hit.point.Z : world.Y;
        if (Ray(backRight, Vector3.UnitZ, length, out hit)) maxZ = MathF.Min(maxZ, hit.point.Z);

        return new Vector3(minX, maxX, maxZ);
    }

    static bool Ray(Vector3 origin, Vector3 direction, float length, out RaycastHit hit)
        => Physics.Raycast(origin, direction, out hit, length, WallMask, QueryTriggerInteraction.Ignore);

    /// <summary>
    /// A random point of the zoo (y = 0) that can be walked to from <paramref name="sourcePosition"/>.
    /// Points within 5 units of the entrance edge are never chosen. When none of the tested candidates
    /// is reachable, one more is drawn and returned untested.
    /// </summary>
    public Vector3 GetRandomPosition(Vector3 sourcePosition)
    {
        for (int i = 0; i < RandomPositionTries; i++)
        {
            var candidate = RandomCandidate();
            if (NavMesh.IsReachable(sourcePosition, candidate, NavMesh.AllAreas)) return candidate;
        }
        return RandomCandidate();
    }

    Vector3 RandomCandidate()
    {
        var world = WorldSize;
        return new Vector3(Rng.Range(-world.X / 2f, world.X / 2f), 0f, Rng.Range(5f, world.Y));
    }

    /// <summary>Strictly inside the zoo rectangle; the height is ignored and edges are outside.</summary>
    public bool IsPointInsideZoo(Vector3 point)
    {
        var world = WorldSize;
        return point.Z > 0f && point.Z < world.Y && point.X > -world.X / 2f && point.X < world.X / 2f;
    }

    /// <summary>Visitors can still walk from the entrance to the first exit.</summary>
    public bool InOutPossible()
    {
        if (Entrance == null || Exits.Count == 0 || Exits[0] == null)
        {
            Debug.LogWarning("WorldManager has no entrance or exit; the walk-through check fails.");
            return false;
        }
        return NavMesh.IsReachable(Entrance.position, Exits[0].position, NavMesh.AllAreas);
    }
}
