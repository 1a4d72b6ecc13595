using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;
using Zoo.Game.World;

namespace Zoo.Game.Population;

/// <summary>
/// The staff gate in the zoo's front wall, east of the entrance: an opening in the wall with a door that
/// swings away from whoever comes (staff, the player, vehicles and fleeing visitors), and under it a
/// navigation area of its own that only staff and fleeing visitors walk. It is the keepers' way out to
/// the animal clinic.
/// </summary>
public static class StaffGatePassage
{
    public static readonly Vector3 Position = new(25f, 0f, 0f);
    public const float Width = 3.6f;
    public const string AreaName = "StaffGate";
    public const int AreaIndex = 6;

    static readonly Color Steel = Color.Hex("#4F6B5A"), SteelDark = Color.Hex("#2F3F35"), Pillar = Color.Hex("#D8C6A0");

    /// <summary>The gate's area on the grid (as costly as plain ground).</summary>
    public static void Define(NavGrid grid)
    {
        if (grid.areas.IndexOf(AreaName) < 0) grid.areas.Define(AreaIndex, AreaName, 1f);
    }

    /// <summary>Every area but the staff gate's: what visitors walk while they are not fleeing.</summary>
    public static int VisitorMask(int mask)
    {
        int bit = NavMesh.GetAreaFromName(AreaName);
        return bit < 0 ? mask : mask & ~(1 << bit);
    }

    public static StaffGate Build(Transform zooRoot, Transform parent)
    {
        ZooWalls.OpenFront(zooRoot, Position.X, Width);
        var go = GameObject.CreateInactive("StaffGate", parent);
        go.transform.position = Position;
        var t = go.transform;
        float hw = Width / 2f;
        foreach (float x in new[] { -hw - 0.2f, hw + 0.2f })
        {
            WorldBuild.SolidBox(t, "GatePillar", new Vector3(x, 1.5f, 0f), new Vector3(0.5f, 3f, 0.8f), Pillar);
            WorldBuild.Shape(t, "PillarCap", PrimitiveShape.Cube, new Vector3(x, 3.07f, 0f), new Vector3(0.62f, 0.14f, 0.92f), Color.Hex("#B5533C"));
        }
        WorldBuild.Shape(t, "Sign", PrimitiveShape.Cube, new Vector3(0f, 2.75f, -0.05f), new Vector3(2.2f, 0.42f, 0.08f), SteelDark);
        Kit.Label(t, "KHUSUS STAF", new Vector3(0f, 2.75f, -0.1f), 0f, 2f, Color.Hex("#FFF4D6"), 0.05f);
        Kit.Label(t, "KHUSUS STAF", new Vector3(0f, 2.75f, 0f), 180f, 2f, Color.Hex("#FFF4D6"), 0.05f);

        // The door turns on a hinge at its west post.
        var hinge = Kit.Group(t, "Hinge", new Vector3(-hw, 0f, 0f));
        WorldBuild.Shape(hinge, "Door", PrimitiveShape.Cube, new Vector3(hw, 1.05f, 0f), new Vector3(Width - 0.1f, 1.7f, 0.08f), Steel);
        for (int i = 0; i < 6; i++)
            WorldBuild.Shape(hinge, "Bar", PrimitiveShape.Cube, new Vector3(0.35f + i * (Width - 0.6f) / 5f, 1.05f, 0f), new Vector3(0.06f, 1.72f, 0.12f), SteelDark);
        WorldBuild.Shape(hinge, "Rail", PrimitiveShape.Cube, new Vector3(hw, 1.85f, 0f), new Vector3(Width - 0.1f, 0.08f, 0.12f), SteelDark);

        var check = go.AddComponent<BoxCollider>();
        check.isTrigger = true;
        check.center = new Vector3(0f, 1.2f, 0f);
        check.size = new Vector3(Width + 1f, 2.4f, 6f);
        var anim = go.AddComponent<Animator>();
        var gate = go.AddComponent<StaffGate>();
        gate.GateAnim = anim;
        gate.CheckCol = check;
        var look = go.AddComponent<StaffGateLook>();
        look.Anim = anim;
        look.Hinge = hinge;

        var grid = zooRoot.gameObject.GetComponentInChildren<NavGrid>(true);
        if (grid != null) Define(grid);
        var area = new GameObject("StaffGateArea", t).AddComponent<NavArea>();
        area.area = AreaIndex;
        area.size = new Vector3(Width, 1f, 1.6f);
        area.priority = 5;

        // When the zoo grows the land manager keeps the gate in its place in the front wall.
        var land = zooRoot.gameObject.GetComponentInChildren<LandManager>(true);
        if (land != null) land.StaffGate = go;
        go.SetActive(true);
        return gate;
    }
}
