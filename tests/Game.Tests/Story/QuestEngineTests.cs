/*
 * Plays small JSON chapters in the running game and checks how the story moves from event to
 * event. Each test builds a QuestScene from a chapter and a starting key such as C1>E1>Q1>A, may
 * advance game time with Run, Step or RunUntil, and reads back the saved key, the character
 * markers, the dialogue panel or the log. The key ties these together: the engine rewrites it as
 * events end, and ReadOn watches it to tell when a conversation is over. The engine looks at the
 * story about every three seconds, so waits of 3.2 or 4 seconds cover one look.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Story;

/// <summary>The quest engine in the running game, over small chapters: when events start, show, rest and lead on.</summary>
public class QuestEngineTests
{
    /// <summary>
    /// Event A has a talk trigger, so it is staged and waits for the player, while B has no trigger
    /// and shows by itself. C sits in a second quest behind the condition Misi_BeliMakanan. The
    /// three together cover a staged start, an automatic start and a blocked start in one run.
    /// </summary>
    const string SulpenThenRako = """
        { "Episodes": [ { "Quests": [
          { "Quest": { "Title": "Satu", "Talkers": ["Pak Sulpen"], "TalkerIds": ["Sulpen"],
              "NPCInfos": [ { "ID": "Sulpen", "Position": {"x":-24.4,"y":0,"z":-13.7}, "Rotation": {"x":0,"y":90,"z":0} } ],
              "Events": [
                { "ID": "A", "Trigger": { "Trigger": 1, "TargetNPCID": "Sulpen" }, "Choices": [], "Text": "[NPC]Halo, Nak.",
                  "StartAction": "NPC:Mulai", "EndAction": "NPC:Selesai" },
                { "ID": "B", "Choices": [], "Text": "[NPC]Sekarang belanja dulu." } ] } },
          { "Quest": { "Title": "Dua", "Condition": "Misi_BeliMakanan", "Talkers": ["Rako"], "TalkerIds": ["Rako"],
              "NPCInfos": [ { "ID": "Rako", "Position": {"x":-5.2,"y":0,"z":-9.3}, "Rotation": {"x":0,"y":-110,"z":0} } ],
              "Events": [ { "ID": "C", "Trigger": { "Trigger": 1, "TargetNPCID": "Rako" }, "Choices": [], "Text": "[NPC]Truk siap." } ] } } ] } ] }
        """;

    /// <summary>
    /// Follows one story from A to C. The counters for Mulai and Selesai show that the start action
    /// runs when the event is staged, not when it is read, and that the end action runs only after
    /// the conversation has been read through.
    /// </summary>
    [Fact]
    public void A_talk_event_is_staged_with_a_marker_shows_on_talking_and_leads_to_the_next_event_and_a_quest_that_waits_for_its_mission()
    {
        using var s = new QuestScene(SulpenThenRako, "C1>E1>Q1>A");
        var sulpen = s.Sulpen;
        var home = sulpen.transform.position;
        int started = 0, ended = 0;
        // The names match what follows "NPC:" in the chapter's StartAction and EndAction. Both
        // must be registered before the first look at three seconds, or A's start would find no
        // callback to run.
        s.Quests.RegisterAction("Mulai", () => started++);
        s.Quests.RegisterAction("Selesai", () => ended++);

        // Read after a second, tested every three: the first start comes at three seconds.
        s.Game.Run(2.5f);
        Assert.False(sulpen.HasQuest);
        Assert.True(s.RunUntil(() => sulpen.HasQuest, 1f));
        Assert.NotNull(sulpen.dialogueFX);
        Assert.Equal(1, started);
        Assert.Equal("C1>E1>Q1>A", s.Key);
        // The character walks there, so the test accepts a stop within 0.4 units of the mark
        // instead of an exact match.
        Assert.True(s.RunUntil(() => Vector3.Distance(sulpen.transform.position, new Vector3(-24.4f, 0f, -13.7f)) < 0.4f, 5f), "walks to the mark");

        // Staged events wait: later checks leave it as it is.
        s.Game.Run(6f);
        // Six seconds hold about two further looks at the story. A count still at 1 shows that a
        // staged event is not started again by them.
        Assert.Equal(1, started);
        Assert.False(s.Dm.DialoguePanelVisible);

        sulpen.TalkWithPlayer();
        s.Game.Step(2);
        Assert.True(s.Dm.DialoguePanelVisible);
        // The marker goes when the talk opens, before the text is read, whereas HasQuest and the
        // end action are checked after ReadOn.
        Assert.Null(sulpen.dialogueFX);
        Assert.True(s.RunUntil(() => s.Dm.DialogueNPCNameText!.text == "Pak Sulpen", 2f));
        s.ReadOn();
        Assert.False(sulpen.HasQuest);
        Assert.Equal(1, ended);

        // B shows at once, and the last event sends Sulpen home and moves to the next quest, which waits for its mission.
        Assert.True(s.RunUntil(() => s.Dm.DialoguePanelVisible && s.Key == "C1>E1>Q1>B", 2f));
        s.ReadOn();
        Assert.False(s.Dm.DialoguePanelVisible);
        Assert.Equal("C1>E1>Q2>C", s.Key);
        // The key moves to C even though C cannot start yet: the position is saved first and the
        // quest then waits there. The failed start is logged once up to this point.
        Assert.Single(s.Logged("Starting New Quest Failed : C > Condition Does Not Met"));
        Assert.True(s.RunUntil(() => Vector3.Distance(sulpen.transform.position, home) < 0.4f, 6f), "walks home");
        // Four seconds include at least one more look, so Rako staying without a quest is due to
        // the unmet condition and not to the engine having had no chance to act.
        s.Game.Run(4f);
        Assert.False(s.Rako.HasQuest);

        // Reporting the purchase makes Misi_BeliMakanan true. Nothing else is called, so the next
        // regular look must pick it up, which is why the wait is a little over three seconds.
        MissionEvents.Report("Buy_Item_Food");
        Assert.True(s.RunUntil(() => s.Rako.HasQuest, 3.2f));
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// The quest carries ShowTime 8. In the test below, Jaga is not staged at hour 10, is staged at
    /// hour 20 and is withdrawn at hour 6.
    /// </summary>
    const string NightWatch = """
        { "Episodes": [ { "Quests": [
          { "Quest": { "Title": "Malam", "ShowTime": 8, "Talkers": ["Pak Pakri"], "TalkerIds": ["Pakri"],
              "NPCInfos": [ { "ID": "Pakri", "Position": {"x":2,"y":0,"z":-11}, "Rotation": {"x":0,"y":180,"z":0} } ],
              "Events": [ { "ID": "Jaga", "Trigger": { "Trigger": 1, "TargetNPCID": "Pakri" }, "Choices": [], "Text": "[NPC]Sst, sudah malam." } ] } } ] } ] }
        """;

    /// <summary>
    /// Sets the clock by hand instead of playing through a day, and gives the engine one look after
    /// each change. The order 10, 20, 6, 20 goes through blocked, staged, withdrawn and staged
    /// again.
    /// </summary>
    [Fact]
    public void A_night_event_waits_for_the_night_and_at_dawn_its_marker_goes_and_its_character_walks_home_until_the_next_night()
    {
        using var s = new QuestScene(NightWatch, "C1>E1>Q1>Jaga", hour: 10f);
        var pakri = s.Pakri;
        var clock = DayNightSystem.Instance!;
        s.Game.Run(4f);
        Assert.False(pakri.HasQuest);

        clock.CurrentHour = 20f;
        Assert.True(s.RunUntil(() => pakri.HasQuest, 3.2f));
        // This compares the goal of the walk, which is set at once, so it can be exact while the
        // body is still on its way.
        Assert.Equal(new Vector3(2f, 0f, -11f), pakri.TargetWalkPosition);

        clock.CurrentHour = 6f;
        Assert.True(s.RunUntil(() => !pakri.HasQuest, 3.2f));
        Assert.Null(pakri.dialogueFX);
        Assert.Equal(pakri.DefaultPosition, pakri.TargetWalkPosition);
        // The event is unprepared again but stays current. Were the flag left set, the second
        // night would count the event as staged already and never bring the marker back.
        Assert.False(s.Quests.CurrentQuest!.Quest.IsQuestPrepared);

        clock.CurrentHour = 20f;
        Assert.True(s.RunUntil(() => pakri.HasQuest, 3.2f));
    }

    /// <summary>
    /// The event starts from a place instead of a talk. Its box is centred at x 0, z -20, so a body
    /// put at that point is well inside it.
    /// </summary>
    const string AreaThenTalk = """
        { "Episodes": [ { "Quests": [
          { "Quest": { "Title": "Jalan", "Talkers": ["Rako"], "TalkerIds": ["Rako"],
              "NPCInfos": [ { "ID": "Rako", "Position": {"x":-5.2,"y":0,"z":-9.3}, "Rotation": {"x":0,"y":-110,"z":0} } ],
              "Events": [
                { "ID": "Masuk", "Trigger": { "Trigger": 2, "TriggerAreaBounds": { "center": {"x":0,"y":1,"z":-20}, "extents": {"x":1.5,"y":2,"z":1.5} } },
                  "Choices": [], "Text": "[NPC]Nah, di sini jalan masuknya." } ] } } ] } ] }
        """;

    /// <summary>
    /// Puts Rako into the box first and the player second, so the two results differ only in who is
    /// standing there. A second box then tests leaving and coming back.
    /// </summary>
    [Fact]
    public void An_area_fires_once_for_the_player_and_never_for_anyone_else()
    {
        using var s = new QuestScene(AreaThenTalk, "C1>E1>Q1>Masuk");
        // An area event gives its character no marker to wait for, so the prepared flag is the
        // sign that the box is in place.
        Assert.True(s.RunUntil(() => s.Quests.CurrentQuest?.Quest.IsQuestPrepared == true, 4f));
        var player = PlayerController.Instance!;

        // Another body in the box does nothing.
        s.Rako.transform.position = new Vector3(0f, 0f, -20f);
        s.Game.Step(5);
        Assert.False(s.Dm.DialoguePanelVisible);

        player.Snap(new Vector3(0f, 0.02f, -20f), Quaternion.Identity);
        Assert.True(s.RunUntil(() => s.Dm.DialoguePanelVisible, 1f));
        // The callback is cleared once it has fired, which is what keeps the same area from
        // starting its event twice.
        Assert.Null(s.Quests.OnPlayerAreaTrigger);

        int fired = 0;
        s.Quests.PrepareTriggerArea(new Zoo.Engine.Physics.Bounds(new Vector3(0f, 1f, -30f), new Vector3(3f, 4f, 3f)), () => fired++);
        // The player goes in at -30, out at -36 and in again at -30. Two entries with a count of 1
        // show that the area is used up by the first.
        foreach (var z in new[] { -30f, -36f, -30f })
        {
            player.Snap(new Vector3(0f, 0.02f, z), Quaternion.Identity);
            s.Game.Step(5);
        }
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// Build mode must not use the area up. The callback is checked to be still set after a second
    /// inside the box, and the same callback then opens the dialogue once the player has left build
    /// mode and moves.
    /// </summary>
    [Fact]
    public void The_area_lets_a_player_in_build_mode_through_and_fires_once_they_walk_in_it_again()
    {
        using var s = new QuestScene(AreaThenTalk, "C1>E1>Q1>Masuk");
        Assert.True(s.RunUntil(() => s.Quests.CurrentQuest?.Quest.IsQuestPrepared == true, 4f));
        var player = PlayerController.Instance!;
        player.ToggleBuildMode(true);
        s.Game.Step(2);
        player.Snap(new Vector3(0f, 0.02f, -20.5f), Quaternion.Identity);
        s.Game.Run(1f);
        Assert.False(s.Dm.DialoguePanelVisible);
        Assert.NotNull(s.Quests.OnPlayerAreaTrigger);

        player.ToggleBuildMode(false);
        s.Game.Step(2);
        // The player already stands in the box, so a short press of the walk key gives movement
        // inside it without a new snap.
        s.Game.Input.Hold(Zoo.Engine.Key.W);
        s.Game.Run(0.3f);
        s.Game.Input.Release(Zoo.Engine.Key.W);
        Assert.True(s.RunUntil(() => s.Dm.DialoguePanelVisible, 1f));
    }

    /// <summary>
    /// A character has a conversation of its own besides the story's. It is withheld while the
    /// quest holds the character and must return after the walk home, or the player could not talk
    /// to them between quests.
    /// </summary>
    [Fact]
    public void A_character_the_story_walked_offers_its_own_talk_again_once_it_is_home()
    {
        using var s = new QuestScene(SulpenThenRako, "C1>E1>Q1>A");
        var sulpen = s.Sulpen;
        Assert.True(sulpen.HasConversation);
        Assert.True(s.RunUntil(() => sulpen.HasQuest, 4f));
        Assert.False(sulpen.HasConversation);
        sulpen.TalkWithPlayer();
        s.Game.Step(2);
        s.ReadOn();
        // The first ReadOn returns when the key goes from A to B. This one reads B, the quest's
        // last event, which moves the key to C and sends Sulpen home.
        s.ReadOn();
        Assert.Equal("C1>E1>Q2>C", s.Key);
        Assert.True(s.RunUntil(() => !sulpen.Walking, 8f));
        s.Game.Step();
        Assert.True(sulpen.HasConversation);
        Assert.True(sulpen.OffersTalk);
    }

    /// <summary>
    /// Pesan has no trigger and may not lead on until Misi_BeliMakanan holds, so it shows again
    /// each time it is closed. The third quest is there to expose a double advance: a story that
    /// moved twice would stand at C1&gt;E1&gt;Q3&gt;Lagi instead of at Q2.
    /// </summary>
    const string WaitForFood = """
        { "Episodes": [ { "Quests": [
          { "Quest": { "Title": "Tunggu", "Talkers": ["Pak Pakri"], "TalkerIds": ["Pakri"],
              "NPCInfos": [ { "ID": "Pakri", "Position": {"x":1.4,"y":0,"z":-12.6}, "Rotation": {"x":0,"y":225,"z":0}, "StartSnap": true } ],
              "Events": [ { "ID": "Pesan", "UseNextCondition": true, "NextCondition": "Misi_BeliMakanan", "Choices": [],
                            "Text": "[NPC]Belanja makanan hewan dulu, ya." } ] } },
          { "Quest": { "Title": "Kedua", "Talkers": ["Pak Pakri"], "TalkerIds": ["Pakri"],
              "NPCInfos": [ { "ID": "Pakri", "Position": {"x":1.4,"y":0,"z":-12.6}, "Rotation": {"x":0,"y":225,"z":0}, "StartSnap": true } ],
              "Events": [ { "ID": "Bagus", "Trigger": { "Trigger": 1, "TargetNPCID": "Pakri" }, "Choices": [], "Text": "[NPC]Bagus!" } ] } },
          { "Quest": { "Title": "Ketiga", "Talkers": ["Pak Pakri"], "TalkerIds": ["Pakri"],
              "NPCInfos": [ { "ID": "Pakri", "Position": {"x":1.4,"y":0,"z":-12.6}, "Rotation": {"x":0,"y":225,"z":0}, "StartSnap": true } ],
              "Events": [ { "ID": "Lagi", "Choices": [], "Text": "[NPC]Lagi." } ] } } ] } ] }
        """;

    /// <summary>
    /// Meets the condition while the panel is open, the moment when both the item and the closing
    /// conversation could move the story. The key must hold until the panel closes and then move by
    /// exactly one quest.
    /// </summary>
    [Fact]
    public void An_event_that_waits_on_a_condition_repeats_and_an_item_that_meets_it_while_it_shows_moves_the_story_once_it_closes()
    {
        using var s = new QuestScene(WaitForFood, "C1>E1>Q1>Pesan");
        Assert.True(s.RunUntil(() => s.Dm.DialoguePanelVisible, 4f));
        s.ReadOn();
        Assert.Contains("Looping Pesan", s.Logged("Looping"));
        Assert.True(s.RunUntil(() => s.Dm.DialoguePanelVisible, 1f), "shown again at once");

        // The food is bought while Pakri talks: the story stays until the conversation closes, then moves one quest on.
        MissionEvents.Report("Buy_Item_Food");
        // The report makes the condition true, and the inserted item is what prompts the engine to
        // test it outside its regular look.
        var bag = Inventory.Instance!;
        Assert.True(bag.Insert(bag.FindItem("RumputGajah")!, 1));
        s.Game.Step(3);
        Assert.Equal("C1>E1>Q1>Pesan", s.Key);
        Assert.True(s.Dm.DialoguePanelVisible);
        s.ReadOn();
        Assert.Equal("C1>E1>Q2>Bagus", s.Key);
        Assert.True(s.RunUntil(() => s.Pakri.HasQuest, 1f));

        // Staged and waiting for its talk: an item meeting nothing leaves it alone.
        Assert.True(bag.Insert(bag.FindItem("RumputGajah")!, 1));
        s.Game.Step(2);
        Assert.Equal("C1>E1>Q2>Bagus", s.Key);
    }

    /// <summary>
    /// Here the condition is met before anyone talks to Rako. The quest ends without its
    /// conversation being shown, so the marker and the quest on the character have to be cleared by
    /// that path too.
    /// </summary>
    [Fact]
    public void An_item_that_meets_a_staged_events_condition_ends_its_quest_at_once_and_takes_its_marker_away()
    {
        const string chapter = """
            { "Episodes": [ { "Quests": [
              { "Quest": { "Title": "Cari", "Talkers": ["Rako"], "TalkerIds": ["Rako"],
                  "NPCInfos": [ { "ID": "Rako", "Position": {"x":-5.2,"y":0,"z":-9.3}, "Rotation": {"x":0,"y":-110,"z":0} } ],
                  "Events": [ { "ID": "Tanya", "Trigger": { "Trigger": 1, "TargetNPCID": "Rako" }, "UseNextCondition": true,
                                "NextCondition": "Misi_BeliMakanan", "Choices": [], "Text": "[NPC]Sudah beli makanan?" } ] } },
              { "Quest": { "Title": "Lanjut", "Talkers": ["Pak Pakri"], "TalkerIds": ["Pakri"],
                  "NPCInfos": [ { "ID": "Pakri", "Position": {"x":1.4,"y":0,"z":-12.6}, "Rotation": {"x":0,"y":225,"z":0} } ],
                  "Events": [ { "ID": "Berikut", "Trigger": { "Trigger": 1, "TargetNPCID": "Pakri" }, "Choices": [], "Text": "[NPC]Berikutnya." } ] } } ] } ] }
            """;
        using var s = new QuestScene(chapter, "C1>E1>Q1>Tanya");
        Assert.True(s.RunUntil(() => s.Rako.HasQuest, 4f));
        MissionEvents.Report("Buy_Item_Food");
        var bag = Inventory.Instance!;
        bag.Insert(bag.FindItem("RumputGajah")!, 1);
        // A single step is far shorter than the three-second interval, so the change must come
        // from the item itself.
        s.Game.Step();
        Assert.Equal("C1>E1>Q2>Berikut", s.Key);
        Assert.False(s.Rako.HasQuest);
        Assert.Null(s.Rako.dialogueFX);
        Assert.Contains("Tanya Ended Because Misi_BeliMakanan is true", s.Logged("Ended Because"));
    }

    /// <summary>
    /// Tanya's answers pick the next event by id, not by list order. Lagi has ProceedNextQuest
    /// false and so returns to the question. The event Sulpen overrides the quest's character list,
    /// which names Pakri alone, so that Sulpen can be staged at his own mark.
    /// </summary>
    const string TalkThenChoice = """
        { "Episodes": [ { "Quests": [
          { "Quest": { "Title": "Pilih", "Talkers": ["Pak Pakri"], "TalkerIds": ["Pakri"],
              "NPCInfos": [ { "ID": "Pakri", "Position": {"x":1.4,"y":0,"z":-12.6}, "Rotation": {"x":0,"y":225,"z":0}, "StartSnap": true } ],
              "Events": [
                { "ID": "Tanya", "Text": "[NPC]Mau ke mana dulu?",
                  "Choices": [ { "Text": "Ke Pak Sulpen", "NextDialogueID": "Sulpen" }, { "Text": "Dengar lagi", "NextDialogueID": "Lagi" } ] },
                { "ID": "Lagi", "Choices": [], "Text": "[NPC]Baik, Bapak ulangi.", "ProceedNextQuest": false },
                { "ID": "Sulpen", "Trigger": { "Trigger": 1, "TargetNPCID": "Sulpen" }, "Choices": [], "Text": "[NPC]Pak Sulpen di sini.",
                  "OverrideNPCInfos": true, "NPCInfos": [ { "ID": "Sulpen", "Position": {"x":-25.4,"y":0,"z":-13.7}, "Rotation": {"x":0,"y":110,"z":0} } ] } ] } } ] } ] }
        """;

    /// <summary>
    /// Takes both answers in one run. "Dengar lagi" comes first because it leads back to the
    /// question, which leaves the second answer still to be given.
    /// </summary>
    [Fact]
    public void An_answer_that_leads_to_a_talk_event_closes_the_panel_and_frees_the_player_and_one_that_stays_returns_to_the_question()
    {
        using var s = new QuestScene(TalkThenChoice, "C1>E1>Q1>Tanya");
        Assert.True(s.RunUntil(() => s.Dm.DialoguePanelVisible, 4f));
        s.ReadOn();
        s.Game.Click(Support.PlayerWalk.AnswerButton(s.Dm, "Dengar lagi"));
        // The key changes before the new line has begun to appear, so the wait also asks for some
        // text on the panel before reading on.
        Assert.True(s.RunUntil(() => s.Key == "C1>E1>Q1>Lagi" && s.Dm.DialogueText!.text.Length > 0, 2f));
        s.ReadOn();
        // Not going on: back to the question it came from.
        Assert.True(s.RunUntil(() => s.Key == "C1>E1>Q1>Tanya" && s.Dm.DialoguePanelVisible, 2f));
        s.ReadOn();

        s.Game.Click(Support.PlayerWalk.AnswerButton(s.Dm, "Ke Pak Sulpen"));
        s.Game.Step(2);
        Assert.False(s.Dm.DialoguePanelVisible);
        // A talk event waits for the player to walk over, so the panel closing is not enough: no
        // menu may still count as open.
        Assert.False(MenuManager.Instance!.HasMenuShowed);
        Assert.True(s.Sulpen.HasQuest);
        Assert.Equal("C1>E1>Q1>Sulpen", s.Key);
    }

    const string AutoHello = """
        { "Episodes": [ { "Quests": [
          { "Quest": { "Title": "Halo", "Talkers": ["Pak Pakri"], "TalkerIds": ["Pakri"],
              "NPCInfos": [ { "ID": "Pakri", "Position": {"x":1.4,"y":0,"z":-12.6}, "Rotation": {"x":0,"y":225,"z":0}, "StartSnap": true } ],
              "Events": [ { "ID": "Halo", "Choices": [], "Text": "[NPC]Halo!" } ] } } ] } ] }
        """;

    /// <summary>
    /// An event without a trigger takes the screen by itself, so it has to hold back while the
    /// player is busy. The test blocks it with an open menu, then with build mode, and then checks
    /// that it still comes.
    /// </summary>
    [Fact]
    public void An_event_that_shows_at_once_waits_while_a_screen_is_open_or_the_player_builds()
    {
        using var s = new QuestScene(AutoHello, "C1>E1>Q1>Halo");
        s.Game.Step(2);
        // The menu opens after a few frames, well before the first look at three seconds, so the
        // event meets it on its first attempt.
        ComingSoonMenu.Instance!.Show(null, "Kandang Burung", "Habitat", "Segera hadir.");
        s.Game.Run(7f);
        Assert.False(s.Dm.DialoguePanelVisible);
        // The event must not be marked active while it is held back, since it has not been shown
        // and still has to start later.
        Assert.False(s.Quests.CurrentQuest!.Quest.eventActive);

        ComingSoonMenu.Instance.Close();
        var player = PlayerController.Instance!;
        player.ToggleBuildMode(true);
        s.Game.Run(4f);
        Assert.False(s.Dm.DialoguePanelVisible);

        player.ToggleBuildMode(false);
        Assert.True(s.RunUntil(() => s.Dm.DialoguePanelVisible, 3.2f));
        Assert.Equal("Pak Pakri", s.Dm.DialogueNPCNameText!.text);
    }

    /// <summary>
    /// The keys fail in different ways: chapter 0 (numbers start at one), a letter for a number, a
    /// quest past the end, an unknown event id, a missing event part and a negative number.
    /// </summary>
    [Theory]
    [InlineData("C0>E1>Q1>Halo")]
    [InlineData("Cx>E1>Q1>Halo")]
    [InlineData("C1>E1>Q2>Halo")]
    [InlineData("C1>E1>Q1>Pamit")]
    [InlineData("C1>E1>Q1")]
    [InlineData("C-1>E1>Q1>Halo")]
    public void A_saved_position_that_names_no_event_leaves_the_story_waiting_and_says_so(string key)
    {
        using var s = new QuestScene(AutoHello, key);
        s.Game.Run(4.5f);
        Assert.Null(s.Quests.CurrentQuest);
        Assert.False(s.Dm.DialoguePanelVisible);
        // The problem is logged once, and the saved key is left as it was, not reset to the start
        // of the story.
        Assert.Single(s.Logged("names no event of the story"));
        Assert.Equal(key, s.Key);
    }

    /// <summary>
    /// Numbers in a key count from one but QuestIdx counts from zero, so Q2 gives 1. A leading zero
    /// is accepted, as in C01.
    /// </summary>
    [Fact]
    public void Reading_keys_takes_plain_decimal_numbers_from_one_and_the_first_event_with_the_id()
    {
        using var s = new QuestScene(SulpenThenRako, "C1>E1>Q1>A");
        var q = s.Quests;
        Assert.Equal(1, q.GetQuest("C1>E1>Q2>C")!.QuestIdx);
        Assert.Equal("B", q.GetQuest("C01>E1>Q1>B")!.Event.ID);
        // These cover numbers past the end, an id in the wrong case, a fifth part, a digit outside
        // 0 to 9, a space within a part and an empty key. Each must give null and not throw.
        foreach (var bad in new[] { "C1>E1>Q3>C", "C2>E1>Q1>A", "C1>E2>Q1>A", "C1>E1>Q1>a", "C1>E1>Q1>A>B", "C1>E1>Q٣>A", "C 1>E1>Q1>A", "" })
            Assert.Null(q.GetQuest(bad));

        var info = q.GetQuestMission("C1>E1>Q2>C")!;
        // The chapter JSON names neither the chapter nor the episode, so their labels are made
        // from the numbers. The quest title is taken from the JSON.
        Assert.Equal(("Chapter 1", "Episode 1", "Dua", "C1>E1>Q2>C"), (info.Chapter, info.Episode, info.QuestTitle, info.Key));
        Assert.Null(q.GetQuestMission("C9>E1>Q1>A"));
    }

    /// <summary>
    /// Only the first quest has a Reward, so finishing the chapter may leave just its key among the
    /// unclaimed ones. The last event, Akhir, is the one the test names as the end of the story.
    /// </summary>
    const string RewardAndEnd = """
        { "Episodes": [ { "Quests": [
          { "Reward": 5000000, "Quest": { "Title": "Rencana", "Talkers": ["Pak Pakri"], "TalkerIds": ["Pakri"],
              "NPCInfos": [ { "ID": "Pakri", "Position": {"x":1.4,"y":0,"z":-12.6}, "Rotation": {"x":0,"y":225,"z":0}, "StartSnap": true } ],
              "Events": [ { "ID": "Hadiah", "Choices": [], "Text": "[NPC]Ini untukmu." } ] } },
          { "Quest": { "Title": "Akhir", "Talkers": ["Pak Pakri"], "TalkerIds": ["Pakri"],
              "NPCInfos": [ { "ID": "Pakri", "Position": {"x":1.4,"y":0,"z":-12.6}, "Rotation": {"x":0,"y":225,"z":0}, "StartSnap": true } ],
              "Events": [ { "ID": "Penutup", "Choices": [], "Text": "[NPC]Terima kasih." },
                          { "ID": "Akhir", "Choices": [], "Text": "[NPC]Sampai jumpa di bab berikutnya." } ] } } ] } ] }
        """;

    /// <summary>
    /// The end of the story has no next event to move to, so the key stays on Akhir. The test
    /// checks that this resting key is not taken for an event still to be shown, in the same
    /// session or in a new one.
    /// </summary>
    [Fact]
    public void A_rewarded_quest_leaves_its_key_for_the_missions_app_and_the_last_event_shows_once_and_never_after_a_restart()
    {
        // Both scenes use this folder, which makes the second one a restart on the first one's
        // data. The random name keeps parallel or repeated runs apart.
        string folder = Path.Combine(Path.GetTempPath(), "zoo-akhir-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var s = new QuestScene(RewardAndEnd, "C1>E1>Q1>Hadiah", dataFolder: folder))
            {
                // This must name the test chapter's own last key, and be set before the first look
                // at three seconds.
                s.Quests.EndOfEvent = "C1>E1>Q2>Akhir";
                int shown = 0;
                // Three conversations follow one another: Hadiah, Penutup and Akhir. The key is
                // read while the panel is open, because ReadOn may move it.
                for (int i = 0; i < 3; i++)
                {
                    Assert.True(s.RunUntil(() => s.Dm.DialoguePanelVisible, 4f));
                    if (s.Key.EndsWith(">Akhir")) shown++;
                    s.ReadOn();
                }
                Assert.Equal(1, shown);
                Assert.Equal(new[] { "C1>E1>Q1>Hadiah" }, GameData.Main!.StoryData.UnclaimedQuest);
                // The same key is checked in stored data, because the reward has to survive a
                // restart and not just live in memory.
                Assert.Equal(new[] { "C1>E1>Q1>Hadiah" }, s.Game.StoredData()!.StoryData.UnclaimedQuest);
                s.Game.Run(8f);
                Assert.False(s.Dm.DialoguePanelVisible);
                Assert.Equal("C1>E1>Q2>Akhir", s.Key);
            }
            using (var s = new QuestScene(RewardAndEnd, "C1>E1>Q2>Akhir", dataFolder: folder))
            {
                s.Quests.EndOfEvent = "C1>E1>Q2>Akhir";
                s.Game.Run(8f);
                Assert.False(s.Dm.DialoguePanelVisible);
                Assert.Equal("C1>E1>Q2>Akhir", s.Key);
            }
        }
        finally
        {
            // A file still in use can make the delete fail; swallowing that keeps the cleanup from
            // hiding the test's own result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
