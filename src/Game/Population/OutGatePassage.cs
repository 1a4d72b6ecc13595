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
/// The zoo's west out-gate in the front wall, between the architect's studio and Toko Sembako: a gate
/// whose leaf swings out for visitors, the player and rideable vehicles, over "GateOut" ground, so that
/// only leaving visitors walk it. Its exit point just outside is the second of the visitors' exits.
/// </summary>
public static class OutGatePassage
{
    /// <summary>Where the land manager keeps it when the zoo grows.</summary>
    public static readonly Vector3 Position = new(-2.5f * LandManager.DefaultLandSize, 0f, 0f);
    public const float Width = 2.6f;
    /// <summary>Where a visitor leaving this way is taken away, a couple of steps outside.</summary>
    public static readonly Vector3 ExitPoint = Position + new Vector3(0f, 0f, -1.8f);

    static readonly Color Iron = Color.Hex("#3E4A3F"), Pillar = Color.Hex("#D8C6A0"), Cap = Color.Hex("#B5533C"), Sign = Color.Hex("#A8302A");

    public static ExitGate Build(Transform zooRoot, Transform parent)
    {
        ZooWalls.OpenFront(zooRoot, Position.X, Width);
        var go = GameObject.CreateInactive("DefaultGateOut", parent);
        go.transform.position = Position;
        var t = go.transform;
        float hw = Width / 2f;
        foreach (float x in new[] { -hw - 0.2f, hw + 0.2f })
        {
            WorldBuild.SolidBox(t, "GatePillar", new Vector3(x, 1.5f, 0f), new Vector3(0.5f, 3f, 0.8f), Pillar);
            WorldBuild.Shape(t, "PillarCap", PrimitiveShape.Cube, new Vector3(x, 3.07f, 0f), new Vector3(0.62f, 0.14f, 0.92f), Cap);
        }
        WorldBuild.Shape(t, "Sign", PrimitiveShape.Cube, new Vector3(0f, 2.75f, 0f), new Vector3(1.9f, 0.42f, 0.08f), Sign);
        Kit.Label(t, "KELUAR", new Vector3(0f, 2.75f, -0.05f), 0f, 1.6f, Palette.SignBoard, 0.05f);
        Kit.Label(t, "KELUAR", new Vector3(0f, 2.75f, 0.05f), 180f, 1.6f, Palette.SignBoard, 0.05f);

        // One iron leaf on a hinge at the east post; it swings outwards, away from the zoo.
        var hinge = Kit.Group(t, "Hinge", new Vector3(hw, 0f, 0f));
        WorldBuild.Shape(hinge, "Leaf", PrimitiveShape.Cube, new Vector3(-hw, 0.12f, 0f), new Vector3(Width - 0.1f, 0.08f, 0.08f), Iron);
        WorldBuild.Shape(hinge, "Rail", PrimitiveShape.Cube, new Vector3(-hw, 1.55f, 0f), new Vector3(Width - 0.1f, 0.08f, 0.08f), Iron);
        for (int i = 0; i < 6; i++)
            WorldBuild.Shape(hinge, "Bar", PrimitiveShape.Cube, new Vector3(-0.2f - i * (Width - 0.4f) / 5f, 0.84f, 0f), new Vector3(0.05f, 1.42f, 0.05f), Iron);

        var check = go.AddComponent<BoxCollider>();
        check.isTrigger = true;
        check.center = new Vector3(0f, 1.2f, 0f);
        check.size = new Vector3(Width + 0.6f, 2.4f, 4f);
        var anim = go.AddComponent<Animator>();
        var gate = go.AddComponent<ExitGate>();
        gate.Anim = anim;
        gate.CheckCol = check;
        var look = go.AddComponent<GateLook>();
        look.Anim = anim;
        look.OpenBool = ExitGate.OpenedParameter;
        look.Part = hinge;
        look.OpenRotation = Rotation.Yaw(100f);

        if (PopulationAreas.GridOf(zooRoot) is { } grid) PopulationAreas.Define(grid);
        var area = new GameObject("GateOutArea", t).AddComponent<NavArea>();
        area.area = PopulationAreas.GateOutIndex;
        area.size = new Vector3(Width, 1f, 1.6f);
        area.priority = 5;

        var land = zooRoot.gameObject.GetComponentInChildren<LandManager>(true);
        if (land != null) land.DefaultGateOut = go;
        var world = zooRoot.gameObject.GetComponentInChildren<WorldManager>(true);
        world?.Exits.Add(Kit.Marker(world.transform, "ExitWest", ExitPoint, 180f));
        go.SetActive(true);
        return gate;
    }
}
