using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// Zuna's father tests the player at the gym, once on a treadmill and once with the barbell, each at a
/// fixed difficulty instead of the player's own level. He takes the trainer's place at the station,
/// puts the player on it and opens the exercise game; a win sets the story's flag ("DadCardio",
/// "DadWeightlift"), and one of four events tells the story how it went. Talking to him offers the test
/// not yet passed; the story reaches the tests through its actions "NPC:AyahZuna_Cardio" and
/// "NPC:AyahZuna_WeightLift" as well.
/// </summary>
public partial class AyahZuna : QuestNPC
{
    public const string CardioAction = "AyahZuna_Cardio", WeightLiftAction = "AyahZuna_WeightLift";

    public PlayerController? Player;
    public int CardioLevelOverride = 5;
    public int WeightLiftingLevelOverride = 5;
    public GymManager.GymActivity? CardioActivity;
    public GymManager.GymActivity? WeightliftingActivity;
    public readonly UiEvent OnCardioWin = new(), OnCardioLose = new(), OnWeightWin = new(), OnWeightLose = new();
    public bool LastPlayeraPOV;
    public bool LastAgentEnabled;
    public Conversation? DefaultConversation;

    static GameStoryData? Story => GameData.Main?.StoryData;

    /// <summary>His own talk: the conversation offers the test the player has not passed yet.</summary>
    public override void Interact()
    {
        var handle = OpenConversation(DefaultConversation);
        if (handle is null) return;
        var story = Story;
        handle.OnAction(key =>
            {
                switch (key)
                {
                    case "CARDIO": Cardio(); break;
                    case "WEIGHTLIFTING": WeightLift(); break;
                }
            })
            .AddCondition(new Dictionary<string, object>
            {
                ["DadCardio"] = story?.ZunasDad_CardioCompleted ?? false,
                ["DadWeightlift"] = story?.ZunasDad_WeightliftCompleted ?? false,
            });
    }

    /// <summary>The quest engine's actions that start the two tests.</summary>
    public void RegisterStoryActions(QuestManager quests)
    {
        quests.RegisterAction(CardioAction, Cardio);
        quests.RegisterAction(WeightLiftAction, WeightLift);
    }

    public void Cardio() => StartCoroutine(ITest(GymUI.GymType.Cardio));

    public void WeightLift() => StartCoroutine(ITest(GymUI.GymType.Weight));
}
