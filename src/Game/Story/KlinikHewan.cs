using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Animals;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;
using Zoo.Game.World;

namespace Zoo.Game.Story;

/// <summary>
/// The animal clinic, KLINIK HEWAN, outside the zoo's front wall east of the forestry office: a white
/// room with its door towards the road, the vet behind her treatment table (the animal being treated
/// lies on it), a bench along the west wall where keepers wait, and the clinic's truck bay beside the
/// door. Keepers come out through the staff gate and hand animals over just inside the door.
/// </summary>
public static class KlinikHewan
{
    public static readonly Vector3 Centre = new(44.5f, 0f, -10.5f);
    public const float Width = 10f, Depth = 7f;
    public const string SignText = "KLINIK HEWAN";
    public const string DefaultKey = "DokterHewan_Default", CuringKey = "DokterHewan_Curing";
    /// <summary>The truck bay, nose towards the clinic, beside the door.</summary>
    public static readonly Vector3 BayPosition = new(48.4f, 0f, -17.7f);
    public const int KeeperSeats = 3;

    static readonly SmallOffice.Look Tones = new(Color.Hex("#F4F7F5"), Color.Hex("#2E7D6B"), Color.Hex("#3B8C7A"),
        Color.Hex("#D9E4E0"), Color.Hex("#2E7D6B"), Color.Hex("#FFFFFF"));
    static readonly Color Table = Color.Hex("#B8C4C9"), Steel = Color.Hex("#8E9AA0"), Wood = Color.Hex("#8A6240"), Cross = Color.Hex("#D64541");

    public sealed class Result
    {
        public Transform Root = null!;
        public DokterHewan Vet = null!;
        public ParkingSpot Bay = null!;
    }

    public static Result Build(Transform zooRoot, ConversationLibrary conversations)
    {
        SmallOffice.ClearLot(zooRoot, new Vector2(Centre.X - Width / 2f - 2f, -23f), new Vector2(Centre.X + Width / 2f + 2f, Centre.Z + Depth / 2f + 2f));
        var root = new GameObject("KlinikHewan", zooRoot).transform;
        root.localPosition = Centre;
        SmallOffice.Build(root, Width, Depth, Tones, SignText);
        Furnish(root);

        var vet = CharacterBuilder.Build<DokterHewan>(root, "DokterHewan", BodyLook.Vet, new Vector3(2.2f, 0f, 2.35f), 180f);
        vet.Dialogue1 = conversations.Get(DefaultKey);
        vet.CuringDialogue = conversations.Get(CuringKey);
        // She stands behind the table: a trigger over it reaches the visitor.
        var reach = vet.gameObject.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0f, 1.2f, 1.2f);
        reach.size = new Vector3(2.8f, 1.2f, 2.2f);
        vet.Entrance = Kit.Marker(root, "KeeperEntrance", new Vector3(0f, 0.02f, -Depth / 2f + 1f));
        vet.SitPoints.AddRange(Bench(root));
        var patient = Kit.Marker(root, "Patient", new Vector3(2.2f, 0.93f, 1.15f), 90f);
        vet.ShowPatient = animal => ShowPatient(patient, animal);

        var bays = new GameObject("ClinicParking", root.parent);
        var bay = ParkingBay.Build(bays.transform, "ClinicBay", BayPosition, 0f, VehiclesScenePart.BaySize);
        vet.parkingSpot = bay;
        WorldBuild.Patch(root, "Apron", new Vector3(0f, 0f, -Depth / 2f - 2f), new Vector2(Width + 1f, 4f), Color.Hex("#BDB8AC"), 0.02f);
        return new Result { Root = root, Vet = vet, Bay = bay };
    }

    /// <summary>The bench along the west wall, looking into the room: one seat per waiting keeper.</summary>
    static IEnumerable<SitPosition> Bench(Transform root)
    {
        var bench = Kit.Group(root, "KeeperBench", new Vector3(-Width / 2f + 0.5f, 0.1f, 1.2f), 90f);
        Kit.Block(bench, "Seat", new Vector3(0f, 0.4f, 0f), new Vector3(3f, 0.08f, 0.46f), Wood);
        Kit.Block(bench, "Back", new Vector3(0f, 0.45f, -0.24f), new Vector3(3f, 0.5f, 0.06f), Wood);
        foreach (float x in new[] { -1.35f, 1.35f }) Kit.Block(bench, "Leg", new Vector3(x, 0f, 0f), new Vector3(0.1f, 0.4f, 0.42f), Steel);
        // On the floor under each seat, where the sitter's feet go.
        for (int i = 0; i < KeeperSeats; i++)
            yield return new SitPosition { SitPoint = Kit.Marker(bench, "Seat" + i, new Vector3(-1f + i, 0f, 0.05f)) };
    }

    static void Furnish(Transform root)
    {
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        float hz = Depth / 2f, hx = Width / 2f;
        // The treatment table with a lamp over it, and the vet's instruments.
        var table = WorldBuild.SolidBox(root, "TreatmentTable", new Vector3(2.2f, 0.45f, 1.15f), new Vector3(2.6f, 0.9f, 1.1f), Table, wall);
        WorldBuild.Obstacle(table.gameObject, Vector3.One);
        WorldBuild.Shape(root, "TableTop", PrimitiveShape.Cube, new Vector3(2.2f, 0.91f, 1.15f), new Vector3(2.7f, 0.04f, 1.2f), Color.Hex("#E8EEF0"));
        WorldBuild.Shape(root, "LampArm", PrimitiveShape.Cylinder, new Vector3(2.2f, 2.55f, 1.15f), new Vector3(0.05f, 0.9f, 0.05f), Steel);
        WorldBuild.Shape(root, "Lamp", PrimitiveShape.Hemisphere, new Vector3(2.2f, 2.05f, 1.15f), new Vector3(0.6f, 0.3f, 0.6f), Color.Hex("#DDE7EA"));
        WorldBuild.Shape(root, "Tray", PrimitiveShape.Cube, new Vector3(3.9f, 0.95f, 1.1f), new Vector3(0.5f, 0.04f, 0.35f), Steel);
        // Cabinets with medicine along the back wall, a sink and a poster.
        for (int i = 0; i < 3; i++)
        {
            float x = hx - 0.8f - i * 1.1f;
            var cabinet = WorldBuild.SolidBox(root, "Cabinet", new Vector3(x, 0.9f, hz - 0.35f), new Vector3(1f, 1.8f, 0.5f), Color.Hex("#E3EAEC"), wall);
            WorldBuild.Obstacle(cabinet.gameObject, Vector3.One);
            for (int s = 0; s < 3; s++)
                WorldBuild.Shape(root, "Bottle", PrimitiveShape.Cylinder, new Vector3(x - 0.3f + s * 0.3f, 1.95f, hz - 0.35f), new Vector3(0.12f, 0.3f, 0.12f),
                    s == 1 ? Color.Hex("#7FB3D5") : Color.Hex("#A9DFBF"));
        }
        WorldBuild.SolidBox(root, "Sink", new Vector3(-1.6f, 0.45f, hz - 0.35f), new Vector3(1.2f, 0.9f, 0.55f), Color.Hex("#D5DBDB"), wall);
        WorldBuild.Shape(root, "Poster", PrimitiveShape.Cube, new Vector3(-3.4f, 1.8f, hz - 0.12f), new Vector3(1.2f, 0.9f, 0.03f), Color.Hex("#D4E6F1"));
        WorldBuild.Shape(root, "PosterCross", PrimitiveShape.Cube, new Vector3(-3.4f, 1.8f, hz - 0.14f), new Vector3(0.5f, 0.14f, 0.02f), Cross);
        WorldBuild.Shape(root, "PosterCross", PrimitiveShape.Cube, new Vector3(-3.4f, 1.8f, hz - 0.14f), new Vector3(0.14f, 0.5f, 0.02f), Cross);
        // A red cross on the front wall beside the door.
        foreach (var size in new[] { new Vector3(0.8f, 0.24f, 0.1f), new Vector3(0.24f, 0.8f, 0.1f) })
            WorldBuild.Shape(root, "Cross", PrimitiveShape.Cube, new Vector3(-3.3f, 1.8f, -hz - 0.16f), size, Cross);
        WorldBuild.Shape(root, "Pot", PrimitiveShape.Cylinder, new Vector3(hx - 0.6f, 0.3f, -hz + 0.6f), new Vector3(0.5f, 0.6f, 0.5f), Color.Hex("#B5533C"));
        WorldBuild.Shape(root, "Plant", PrimitiveShape.Sphere, new Vector3(hx - 0.6f, 1f, -hz + 0.6f), new Vector3(0.8f, 1f, 0.8f), Color.Hex("#3F7D3A"));
    }

    /// <summary>The animal on the table while it is treated: its own body lying sick, made small enough for the table.</summary>
    static void ShowPatient(Transform place, AnimalInfo? animal)
    {
        foreach (var child in place.Children.ToArray())
        {
            child.gameObject.SetActive(false);
            EngineObject.Destroy(child.gameObject);
        }
        if (animal is not { HasAnimal: true }) return;
        var holder = new GameObject("PatientBody", place);
        var body = AnimalBody.Build(holder.transform, animal.Key);
        float longest = MathF.Max(body.Size.X, MathF.Max(body.Size.Y, body.Size.Z));
        holder.transform.localScale = Vector3.One * MathF.Min(1f, 1.1f / MathF.Max(longest, 0.01f));
        body.Animator.Play("Sick", 0);
    }
}
