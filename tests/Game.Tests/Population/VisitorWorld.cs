using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Tweening;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Population;
using Zoo.Game.Story;
using Zoo.Game.Tests.Screens;

namespace Zoo.Game.Tests.Population;

/// <summary>
/// A headless entrance and a bit of zoo: walkable ground, the zoo's entrance and exit, the building
/// register, the price table, the ticket building with its three counters and queues, the visitor
/// spawner (visitors without looks, so they are cheap), the rating, and optionally the escape system and
/// one deer habitat at (-10, 0, 24). Nobody arrives or misbehaves by chance. The save record is a fresh one.
/// </summary>
public sealed class VisitorWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 ExitPoint = ConstructionScenePart.ExitPosition;
    public static readonly Vector3 Outside = new(0f, 0f, -14f);

    public ScreenScene Scene { get; }
    public VisitorManager Manager { get; private set; } = null!;
    public RatingManager Rating { get; private set; } = null!;
    public BuildingManager Register { get; private set; } = null!;
    public EntrancePlaza.Result Entrance { get; private set; } = null!;
    public AnimalManager? Animals { get; private set; }
    public DialogueManager? Dialogue { get; private set; }
    public Habitat? Habitat { get; private set; }
    public WorldManager World { get; private set; } = null!;
    public HabitatInfo Info { get; } = new() { Key = "HabitatRusa", Name = "Habitat Rusa", TargetAnimalKey = "Rusa", MaxAnimal = 4, Sizes = { new Vector2(12, 12) } };

    public VisitorWorld(bool habitat = true, bool escapes = false, bool dialogue = false, params AnimalInfo[] animals)
    {
        Scene = new ScreenScene(withPlayer: true, parts: (root, _) =>
        {
            var nav = new GameObject("Nav", root).AddComponent<NavGrid>();
            nav.SetBounds(new Vector2(-40f, -40f), new Vector2(40f, 80f), 0.5f);

            var worldGo = new GameObject("World", root);
            World = worldGo.AddComponent<WorldManager>();
            World.Entrance = Kit.Marker(worldGo.transform, "Entrance", ConstructionScenePart.EntrancePosition);
            World.Exits.Add(Kit.Marker(worldGo.transform, "Exit", ExitPoint, 180f));

            Register = new GameObject("Register", root).AddComponent<BuildingManager>();
            Register.HabitatsParent = new GameObject("Habitats", root).transform;
            Register.HabitatInfos = new List<HabitatInfo> { Info };
            root.gameObject.AddComponent<GameCurrency>();
            new GameObject("Interaction", root).AddComponent<InteractionManager>();
            if (escapes) Animals = EscapesScenePart.Build(root);
            if (dialogue) Dialogue = DialogueManager.Build(root);

            var ticket = BuildingTemplates.TicketBuilding(root);
            ticket.transform.position = ConstructionScenePart.TicketBuildingPosition;
            var building = PlaceableTemplates.Activate(ticket).GetComponent<CashierBuilding>()!;
            Register.MainCashierBuilding = building;

            var managerGo = new GameObject("VisitorManager", root);
            Manager = managerGo.AddComponent<VisitorManager>();
            // Nobody arrives by themselves: each test brings its own visitors (or calls the spawner).
            Manager.SpawnRate = float.MaxValue;
            // Nor do they take up anything by chance: the tests that need a roll or a throw ask for it.
            Manager.VisitorModuleProbability = 0f;
            Manager.ThrowRockProbability = 0f;
            Manager.ThrowTrashProbability = 0f;
            Manager.VisitorParent = new GameObject("Visitors", root).transform;
            Manager.TrashParent = new GameObject("Litter", root).transform;
            Manager.LookBuilder = (_, _, _) => null;
            Manager.AdultSingleVisitorPref = VisitorTemplates.SingleAdult;
            Manager.ChildSingleVisitorPref = VisitorTemplates.SingleChild;
            Manager.VisitorGroupPrefs = VisitorTemplates.Groups();
            Manager.TrashPrefab_Flat = VisitorTemplates.FlatLitter;
            Manager.TrashPrefab_Standing = VisitorTemplates.StandingLitter;
            Manager.QuestionMarkFX = VisitorTemplates.QuestionMark;
            Manager.VisitorRatingCurve = EaseCurve.Linear((0f, 0f), (1f, 1f));
            Manager.VisitorVisitPercentageByRate = EaseCurve.Linear((0f, 0f), (1f, 1f));
            Rating = managerGo.AddComponent<RatingManager>();
            Rating.VisitorNames = new List<string> { "Budi" };
            Rating.Comments_1Star = new List<string> { "Kurang" };
            Rating.Comments_5Star = new List<string> { "Bagus" };

            Entrance = EntrancePlaza.Build(root, building);
            Manager.SpawnPointList = Entrance.SpawnPoints;
            building.CashierSpotStateBtn = Zoo.Engine.Ui.Ui.Button(root, "StateButton", Cashier.OpenLabel);

            if (habitat)
            {
                var go = HabitatTemplates.Build(Info, Register.HabitatsParent);
                go.transform.position = new Vector3(-10f, 0f, 24f);
                Habitat = go.GetComponent<Habitat>()!;
                foreach (var a in animals) Habitat.CurrentAnimalInfo.Animals.Add(a);
                go.SetActive(true);
            }
        });
        Scene.Host.AddSystem(new PhysicsSystem());
        Scene.Step(2);
    }

    public List<CashierSpot> Spots => Entrance.Spots;
    public Cashier Cashier => Entrance.Cashier;

    /// <summary>A group (or a single visitor) made from ages at a point and woken; the leader comes first.</summary>
    public List<Visitor> Group(Vector3 at, params VisitorAge[] ages)
    {
        var root = ages.Length == 1
            ? VisitorTemplates.Single(Manager.VisitorParent, ages[0]).gameObject
            : VisitorTemplates.Group(Manager.VisitorParent, "Test", ages);
        root.transform.position = at;
        root.SetActive(true);
        return root.GetComponentsInChildren<Visitor>(true);
    }

    /// <summary>Lets the visitors initialise and look for a queue (1.5 s and a frame).</summary>
    public void Settle() => Scene.Run(1.6f);

    /// <summary>Runs until the condition holds; false when the time ran out.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (float t = 0f; t < maxSeconds; t += Frame)
        {
            if (condition()) return true;
            Scene.Step();
        }
        return condition();
    }

    public void Run(float seconds) => Scene.Run(seconds);

    public static AnimalInfo Tiger(string name = "T1") => new() { Key = "Harimau", Name = name, FeedRate = 10, FeedTime = 10, CombatType = AnimalCombatType.Combat };

    public void Dispose() => Scene.Dispose();
}
