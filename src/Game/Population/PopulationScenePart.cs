using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Story;

namespace Zoo.Game.Population;

/// <summary>
/// The visitors' part of the main scene: the spawner with its tuning, templates and parents, the rating
/// with its authored texts and curves, the ticket counters with their queues and the booth door, the
/// exit turnstile, and the counter state button on screen.
/// </summary>
public static class PopulationScenePart
{
    public const int HudSortingOrder = 12;

    public sealed class Result
    {
        public VisitorManager Visitors = null!;
        public RatingManager Rating = null!;
        public EntrancePlaza.Result? Entrance;
        public ExitGate? OutGate;
    }

    public static Result Build(Transform zooRoot)
    {
        var root = new GameObject("Population", zooRoot).transform;
        IgnoreWhatVisitorsNeverTouch();

        var result = new Result();
        var managerGo = new GameObject("VisitorManager", root);
        var manager = managerGo.AddComponent<VisitorManager>();
        manager.VisitorParent = new GameObject("Visitors", root).transform;
        manager.TrashParent = new GameObject("Litter", root).transform;
        manager.AdultSingleVisitorPref = VisitorTemplates.SingleAdult;
        manager.ChildSingleVisitorPref = VisitorTemplates.SingleChild;
        manager.VisitorGroupPrefs = VisitorTemplates.Groups();
        manager.RockPrefab = VisitorTemplates.Rock;
        manager.TrashPrefab_Standing = VisitorTemplates.StandingLitter;
        manager.TrashPrefab_Flat = VisitorTemplates.FlatLitter;
        manager.LeaveFX = VisitorTemplates.LeavePuff;
        manager.QuestionMarkFX = VisitorTemplates.QuestionMark;
        foreach (var c in ConversationLibrary.Of(zooRoot).All)
            if (c.Key.StartsWith(VisitorManager.ConversationPrefix, StringComparison.Ordinal)) manager.VisitorConversations.Add(c);
        manager.TrashSprites_Stand.AddRange(new[] { Color.Hex("#E74C3C"), Color.Hex("#F5F5F0"), Color.Hex("#3498DB") });
        manager.TrashSprites_Flat.AddRange(new[] { Color.Hex("#F1C40F"), Color.Hex("#E8E8E0"), Color.Hex("#2ECC71"), Color.Hex("#E67E22") });
        var curves = PopulationContent.LoadCurvesOrDefault();
        manager.VisitorRatingCurve = PopulationContent.ToCurve(curves.VisitorRatingCurve);
        manager.VisitorVisitPercentageByRate = PopulationContent.ToCurve(curves.VisitorVisitPercentageByRate);
        result.Visitors = manager;

        var rating = managerGo.AddComponent<RatingManager>();
        var texts = PopulationContent.LoadRatingsOrDefault();
        rating.VisitorNames = texts.VisitorNames;
        rating.Comments_1Star = texts.Comments_1Star;
        rating.Comments_5Star = texts.Comments_5Star;
        result.Rating = rating;

        // The scene is still asleep while it is built: find the ticket building itself.
        var building = EngineObject.FindAnyObjectOfType<CashierBuilding>(includeInactive: true);
        if (building != null)
        {
            result.Entrance = EntrancePlaza.Build(root, building);
            manager.SpawnPointList = result.Entrance.SpawnPoints;
            building.CashierSpotStateBtn = StateButton(root);
        }
        result.OutGate = OutGatePassage.Build(zooRoot, root);
        return result;
    }

    /// <summary>
    /// Visitors' volumes are triggers: they pass through each other (their agents keep them apart) and
    /// need to meet only doors, gates, chairs and the player. Pairing them with the ground, the paths,
    /// the walls and the build-mode volumes they always stand in would cost every physics step.
    /// </summary>
    static void IgnoreWhatVisitorsNeverTouch()
    {
        int visitor = Layers.NameToLayer("Visitor");
        if (visitor < 0) return;
        foreach (var name in new[] { "Visitor", "Ground", "Road", "Wall", "Forest", "FakeTree_Side", "FakeTree_Top", "BuildingDragCollider", "BuildingDragScreen", "Animal" })
        {
            int other = Layers.NameToLayer(name);
            if (other >= 0) Physics.IgnoreLayerCollision(visitor, other);
        }
    }

    /// <summary>The counter's open/closed button at the bottom of the screen, hidden until the player serves.</summary>
    static Button StateButton(Transform root)
    {
        var canvasGo = new GameObject("CounterHud", root);
        canvasGo.AddComponent<UiRect>().Stretch();
        canvasGo.AddComponent<Canvas>().sortingOrder = HudSortingOrder;
        var button = Ui.Button(canvasGo.transform, "CounterStateButton", Cashier.OpenLabel, null, new Color(0.2f, 0.5f, 0.32f), 26f);
        button.At(UiRect.Anchor.Bottom, new Vector2(0f, -28f), new Vector2(200f, 60f));
        var hint = Ui.Label(button.transform, "Hint", "Klik tombol printer untuk menghitung tiket · E untuk keluar", 17f, TextAlign.MiddleCenter);
        hint.raycastTarget = false;
        hint.shadow = true;
        hint.At(UiRect.Anchor.Top, new Vector2(0f, -34f), new Vector2(560f, 26f));
        button.gameObject.SetActive(false);
        return button;
    }
}
