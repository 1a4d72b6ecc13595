/*
 * Calls the quest engine directly to check its action texts, its condition names and the way it
 * places and animates characters. Each test starts a QuestScene on a chapter whose quest is
 * blocked by an unfinished mission, so what changes comes from the test's own calls. Actions go
 * through DoAction and are judged by their effect on money, items, objects or callbacks, and
 * conditions go through QuestConditionValid. The staging tests use PrepareNPCPosition and
 * ResetNPCToHome, then let game time run so that walks, turns and fades can finish.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Story;

/// <summary>The story's actions and conditions, and the staging of its characters.</summary>
public class QuestVocabularyTests
{
    // A quest that waits on a mission nobody finishes here: the engine stages nothing by itself.
    const string OneQuest = """
        { "Episodes": [ { "Quests": [
          { "Quest": { "Title": "Satu", "Condition": "Misi_ObatiHewan", "Talkers": ["Pak Sulpen"], "TalkerIds": ["Sulpen"],
              "NPCInfos": [ { "ID": "Sulpen", "Position": {"x":-25.4,"y":0,"z":-13.7}, "Rotation": {"x":0,"y":110,"z":0} } ],
              "Events": [ { "ID": "A", "Trigger": { "Trigger": 1, "TargetNPCID": "Sulpen" }, "Choices": [], "Text": "[NPC]Halo." } ] } } ] } ] }
        """;

    /// <summary>
    /// Spaces are ignored, so "Money_ 1 200 " takes 1200 and leaves 8800 of the 10000. An item
    /// without a number means one piece, a comma separates several gifts, and an unknown head such
    /// as Beri or an empty text changes nothing.
    /// </summary>
    [Theory]
    [InlineData("Give:Money_500", -500, 0)]
    [InlineData("  Give : Money_ 1 200 ", -1200, 0)]
    [InlineData("Give:RumputGajah", 0, -1)]
    [InlineData("Give:RumputGajah_3", 0, -3)]
    [InlineData("Give:Money_100,RumputGajah_2", -100, -2)]
    [InlineData("Give:Money_999999999999", 0, 0)]
    [InlineData("Beri:Money_500", 0, 0)]
    [InlineData("", 0, 0)]
    public void Give_takes_money_or_items_from_the_player_and_other_heads_do_nothing(string action, long money, int grass)
    {
        using var s = new QuestScene(OneQuest, "C1>E1>Q1>A", d => d.Money = 10_000);
        var bag = Inventory.Instance!;
        // The saved bag is restored before anything is added, and the count is taken after that,
        // so the expected change does not depend on what the player starts with. Five pieces cover
        // the largest gift of three.
        bag.EnsureRestored();
        bag.Insert(bag.FindItem("RumputGajah")!, 5);
        int grassBefore = bag.GetItemCountID("RumputGajah");
        s.Quests.DoAction(action);
        // An amount too big for a number is no amount: the whole text is an item id, and there is no such item.
        Assert.Equal(10_000 + money, GameData.Main!.Money);
        Assert.Equal(grassBefore + grass, bag.GetItemCountID("RumputGajah"));
    }

    /// <summary>
    /// The two heads differ in how long an entry lives: a spawn entry is removed after use, while
    /// registered callbacks are looked up by key and all run, in the order they were added.
    /// </summary>
    [Fact]
    public void Spawn_switches_its_objects_on_once_and_npc_runs_every_callback_of_its_key()
    {
        using var s = new QuestScene(OneQuest, "C1>E1>Q1>A");
        var gift = new GameObject("Hadiah");
        gift.SetActive(false);
        s.Quests.SpawnActions.Add(new SpawnActionReference { SpawnKey = "Hadiah", ObjectToSpawn = gift });
        s.Quests.DoAction("Spawn:Hadiah");
        Assert.True(gift.activeSelf);
        // The object is switched off by hand so that a second spawn would be visible. It stays off
        // because its entry has already been removed.
        gift.SetActive(false);
        s.Quests.DoAction("Spawn:Hadiah");
        Assert.False(gift.activeSelf);
        Assert.Empty(s.Quests.SpawnActions);

        var heard = new List<string>();
        s.Quests.RegisterAction("Peluit", () => heard.Add("a"));
        s.Quests.RegisterAction("Peluit", () => heard.Add("b"));
        s.Quests.RegisterAction("Lain", () => heard.Add("x"));
        s.Quests.DoAction("NPC: Peluit");
        Assert.Equal(new[] { "a", "b" }, heard);
    }

    [Fact]
    public void Conditions_read_the_story_flags_the_necklace_halves_and_the_missions()
    {
        using var s = new QuestScene(OneQuest, "C1>E1>Q1>A", d => d.StoryData.ZunasDad_CardioCompleted = true);
        var q = s.Quests;
        // Mission conditions read the mission manager, so the test waits until its saved state has
        // been restored.
        Assert.True(s.RunUntil(() => GameMissionManager.Instance!.Restored, 2f));
        // An empty condition holds, and "true" is accepted in any case, but flag names are
        // case-sensitive: DadCardio holds through the seeded flag and dadcardio does not. Unknown
        // missions and unknown words count as false, so a misspelt condition blocks its quest.
        var cases = new (string Condition, bool Holds)[]
        {
            ("", true), ("true", true), ("TRUE", true), ("DadCardio", true), ("dadcardio", false), ("DadWeightlift", false),
            ("ChaosCompleted", false), ("Sarun_KalungCollected", false), ("Misi_BeliMakanan", false), ("Misi_TidakAda", false), ("Apa saja", false),
        };
        foreach (var (condition, holds) in cases) Assert.True(q.QuestConditionValid(condition) == holds, condition);

        MissionEvents.Report("Buy_Item_Food");
        Assert.True(q.QuestConditionValid("Misi_BeliMakanan"));
        var missions = GameMissionManager.Instance!;
        // Claiming removes the mission's record, so a condition that looked for the record alone
        // would turn false again and block the story.
        missions.CompleteMission(missions.GetInfo("BeliMakanan")!, null);
        Assert.Null(missions.RecordOf("BeliMakanan"));
        Assert.True(q.QuestConditionValid("Misi_BeliMakanan"), "a claimed mission still counts as done");
        Assert.False(q.QuestConditionValid("Misi_HabitatPertama"));
    }

    /// <summary>
    /// Stages two overlapping groups. Sulpen is in both and walks on to a new mark, Rako is dropped
    /// and Pakri joins, so one call has to handle staying, leaving and arriving.
    /// </summary>
    [Fact]
    public void A_new_staging_puts_the_characters_it_leaves_out_back_at_once_and_walks_the_others_to_their_marks()
    {
        using var s = new QuestScene(OneQuest, "C1>E1>Q1>A");
        var q = s.Quests;
        var (sulpen, rako, pakri) = (s.Sulpen, s.Rako, s.Pakri);
        var rakoHome = rako.transform.position;
        QuestEventNPCInfo At(string id, float x, float z, bool snap = false) => new() { ID = id, Position = new Vector3(x, 0f, z), StartSnap = snap };

        q.PrepareNPCPosition(new() { At("Sulpen", -20f, -12f), At("Rako", -4f, -12f, snap: true) });
        s.Game.Run(1.5f);
        Assert.Equal(new Vector3(-4f, 0f, -12f), rako.transform.position);

        q.PrepareNPCPosition(new() { At("Sulpen", -19f, -12f), At("Pakri", 2f, -11f) });
        // No frame runs between the call and this check, so Rako is put back inside the call and
        // does not walk. His agent is off as well.
        Assert.Equal(rakoHome, rako.transform.position);
        Assert.False(rako.Agent!.enabled);
        Assert.True(sulpen.Walking && pakri.Walking);
        Assert.Equal(new Vector3(-19f, 0f, -12f), sulpen.TargetWalkPosition);

        // Home: its own, or the event's other home facing north.
        q.ResetNPCToHome(new() { At("Sulpen", 0f, 0f), new QuestEventNPCInfo { ID = "Pakri", OverrideHome = true, HomePoint = new Vector3(3f, 0f, -10f) } });
        Assert.Equal(sulpen.DefaultPosition, sulpen.TargetWalkPosition);
        Assert.Equal(new Vector3(3f, 0f, -10f), pakri.TargetWalkPosition);
        Assert.True(s.RunUntil(() => !pakri.Walking, 25f));
        s.Game.Run(0.6f);
        // DeltaAngle measures the shortest turn, so a yaw of 359.99 counts as close to 0.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, pakri.transform.eulerAngles.Y), 1);
        Assert.Empty(q.LastNPCStates);

        // An empty list counts as ready, so an event without characters is not held up, but it
        // leaves a note in the log.
        Assert.True(q.IsNPCReady(new()));
        Assert.Contains("Event Have No NPC Infos", s.Logged("NPC Infos"));
    }

    /// <summary>
    /// Roles follow the order of the list: the first id plays NPC, the second NPC1 and the third
    /// NPC2. Each role is made to wave in turn, and the other two must be back in Idle.
    /// </summary>
    [Fact]
    public void In_a_conversation_of_three_the_talkers_play_the_roles_of_their_places_and_know_where_the_others_stand()
    {
        using var s = new QuestScene(OneQuest, "C1>E1>Q1>A");
        var handle = new ConversationShowInfo();
        s.Quests.PrepareNPCDialogueAnim(handle, new() { "Sulpen", "Rako", "Pakri" });
        s.Game.Run(1.2f);
        var roles = new Dictionary<string, Zoo.Game.Characters.QuestNPC> { ["NPC"] = s.Sulpen, ["NPC1"] = s.Rako, ["NPC2"] = s.Pakri };
        foreach (var (role, npc) in roles)
        {
            handle.RaiseNPCAnimation(new[] { role }, "Wave");
            // A cross-fade to "Idle" waits until the body has left "Idle": let the fades settle.
            s.Game.Run(0.8f);
            foreach (var (other, o) in roles)
            {
                var a = o.Anim!;
                // During a cross-fade the state being faded to is the one that was asked for, so
                // that is the one compared.
                string playing = a.IsInTransition(0) ? a.GetNextStateName(0) : a.GetCurrentStateName(0);
                Assert.True((other == role ? "Wave" : "Idle") == playing, $"{role}: {other} plays {playing}");
            }
        }
        // Rako looks at whoever plays NPC2.
        handle.RaiseLookat(new[] { "NPC1" }, "NPC2");
        s.Game.Run(1.2f);
        var toPakri = s.Pakri.transform.position - s.Rako.transform.position;
        // Height is dropped because the character turns about the vertical axis only. A dot
        // product above 0.99 means facing within about 8 degrees.
        Assert.True(Vector3.Dot(s.Rako.transform.forward, Vector3.Normalize(new Vector3(toPakri.X, 0f, toPakri.Z))) > 0.99f);
    }
}
