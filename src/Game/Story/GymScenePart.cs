using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// The gym across the road from Toko Sembako with its stations, the exercise screen, Coach Bima who
/// sells the workouts, Zuna's father who tests the player there, and Torvik, whose road runs between the
/// store and the gym. Comes after the story (conversations, quests), the sound (the gym music) and the
/// player.
/// </summary>
public static class GymScenePart
{
    public const string TrainerKey = "GymTrainer_Default", TorvikKey = "Torvik_Default", FatherKey = "AyahZuna_Default";
    public const string TestLostText = "Belum berhasil. Bicara lagi dengan Ayah Zuna untuk mencoba lagi.";

    /// <summary>Torvik's road, world positions: before Toko Sembako, across the parking and the road, into the gym.</summary>
    static readonly Vector3[] TorvikRoad =
    {
        new(-25.6f, 0f, -8.6f), new(-25.2f, 0f, -20.8f), new(-32f, 0f, -30.8f), new(-34.5f, 0f, -35.2f),
    };

    public sealed class Result
    {
        public GymHall.Result Hall = null!;
        public GymUI Screen = null!;
        public GymTrainer Trainer = null!;
        public AyahZuna Father = null!;
        public Torvik Torvik = null!;
    }

    public static Result Build(Transform zooRoot)
    {
        var conversations = ConversationLibrary.Of(zooRoot);
        var go = zooRoot.gameObject;
        var player = go.GetComponentInChildren<PlayerController>(true);
        var hall = GymHall.Build(zooRoot);
        var screen = GymUI.Build(zooRoot);
        if (player?.ControlMenu?.transform.parent is { } hud) screen.DisabledUIs.Add(hud.gameObject);
        if (go.GetComponentInChildren<MainHud>(true) is { } status) screen.DisabledUIs.Add(status.gameObject);
        if (go.GetComponentInChildren<TouchControlsOverlay>(true) is { } touch) screen.DisabledUIs.Add(touch.gameObject);
        if (go.GetComponentInChildren<InteractionManager>(true)?.InteractButton is { } talk) screen.DisabledUIs.Add(talk.gameObject);
        if (go.GetComponentInChildren<SoundManager>(true) is { } sound) sound.GymBounds = hall.Volume;

        // The trainer moves through a holder of his own; he stays at its origin.
        var spot = new GameObject("GymTrainerSpot", hall.Root);
        spot.transform.SetPositionAndRotation(hall.TrainerHome.position, hall.TrainerHome.rotation);
        var trainer = CharacterBuilder.Build<GymTrainer>(spot.transform, "GymTrainer", GymLooks.Trainer, Vector3.Zero, 0f);
        trainer.Player = player;
        trainer.DefaultConversation = conversations.Get(TrainerKey);
        trainer.InitialPosition = spot.transform.position;
        trainer.InitialRotation = spot.transform.rotation;
        trainer.IsStaticNPC = true;

        var stations = hall.Manager.Activities;
        var father = CharacterBuilder.Build<AyahZuna>(hall.Root, "AyahZuna", GymLooks.AyahZuna, new Vector3(-4.4f, 0f, -2.4f), 180f);
        father.Player = player;
        father.DefaultConversation = conversations.Get(FatherKey);
        father.CardioActivity = stations.FirstOrDefault(a => a.Type == GymUI.GymType.Cardio);
        father.WeightliftingActivity = stations.FirstOrDefault(a => a.Type == GymUI.GymType.Weight);
        father.OnCardioLose.AddListener(() => InGameNotification.Push(TestLostText, InGameNotificationType.Normal));
        father.OnWeightLose.AddListener(() => InGameNotification.Push(TestLostText, InGameNotificationType.Normal));
        if (go.GetComponentInChildren<QuestManager>(true) is { } quests) father.RegisterStoryActions(quests);

        var road = new GameObject("TorvikGymPath", zooRoot).transform;
        var points = TorvikRoad.Append(hall.Inside.position).ToArray();
        for (int i = 0; i < points.Length; i++)
        {
            var point = new GameObject("Point" + i, road).transform;
            point.position = points[i];
            // Each point faces the way on; the store's looks out over the parking.
            var next = i + 1 < points.Length ? points[i + 1] - points[i] : points[i] - points[i - 1];
            next.Y = 0f;
            point.rotation = i == 0 ? Rotation.Yaw(90f) : Rotation.LookRotation(Vector3.Normalize(next));
        }
        // Until the clock's first change of phase he stands at the dumbbell rack, clear of the door.
        var torvik = CharacterBuilder.Build<Torvik>(zooRoot, "Torvik", GymLooks.Torvik, hall.Root.TransformPoint(new Vector3(-GymHall.Width / 2f + 1.4f, 0f, -1f)), GymHall.Yaw - 90f);
        torvik.GymPath = road;
        torvik.DefaultConversation = conversations.Get(TorvikKey);

        var result = new Result { Hall = hall, Screen = screen, Trainer = trainer, Father = father, Torvik = torvik };
        GymLaunchOptions.Apply(zooRoot, result);
        return result;
    }
}
