/*
 * Starts the full game and holds the characters' own conversations, checking who animates, who
 * turns and what is left afterwards. Each test finds its characters by type and name, opens a talk
 * with TalkWithPlayer and steps the game so that the panel can react. SkipToAnswersOrEnd and
 * Answer then carry the conversation to its end, and the yaw noted beforehand is compared after
 * about a second, when the turn back is done.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Story;

public class StoryCharactersTests
{
    /// <summary>
    /// Single throws if the scene has no such character or more than one, so a missing or doubled
    /// character fails here and not in a later check.
    /// </summary>
    static T Find<T>(string name) where T : NPC => EngineObject.FindObjectsOfType<T>().Single(c => c.name == name);

    static DialogueManager Dm => DialogueManager.Instance!;

    /// <summary>
    /// Stops at the answers or when the conversation has ended. The limit of 400 rounds keeps a
    /// stuck conversation from hanging the run; the caller's next check then fails instead.
    /// </summary>
    static void SkipToAnswersOrEnd(GameTestHost game)
    {
        game.Step();
        for (int i = 0; i < 400; i++)
        {
            if (Dm.DialogueOptionsContainer!.gameObject.activeSelf || !Dm.DialogueShowCycle) return;
            Dm.DoSkip();
            game.Step();
        }
    }

    /// <summary>
    /// There are four answer buttons and unused ones are inactive, so those are skipped before the
    /// label is compared. First throws when no visible answer has the text.
    /// </summary>
    static void Answer(GameTestHost game, string label)
    {
        var b = Enumerable.Range(0, 4).Select(i => Dm.DialogueOptionsContainer!.GetChild(i))
            .First(t => t.gameObject.activeSelf && t.GetChild(0).gameObject.GetComponent<Label>()!.text == label);
        game.Click(b.gameObject.GetComponent<Button>()!);
    }

    static string Playing(NPC npc) => npc.Anim!.IsInTransition(0) ? npc.Anim.GetNextStateName(0) : npc.Anim.GetCurrentStateName(0);

    [Fact]
    public void The_store_cashier_talks_with_animations_turns_to_the_player_and_back_and_changes_nothing()
    {
        using var game = GameTestHost.StartMain();
        game.Step(3);
        var cashier = Find<StoreCashier>("StoreCashier");
        var player = PlayerController.Instance!;
        // Two units ahead and 1.2 to the side: straight ahead the cashier would already face the
        // player, and the turn could not be measured.
        player.Snap(cashier.transform.position + cashier.transform.forward * 2f + new System.Numerics.Vector3(1.2f, 0f, 0f), System.Numerics.Quaternion.Identity);
        game.Step(2);
        float yaw = cashier.transform.eulerAngles.Y;
        long money = GameData.Main!.Money;
        // The bag is restored before it is noted down, so that a late restore cannot look like a
        // change made by the talk.
        Inventory.Instance!.EnsureRestored();
        string bag = string.Join(",", Inventory.Instance.Items);

        Assert.True(cashier.OffersTalk);
        cashier.TalkWithPlayer();
        game.Step(2);
        Assert.True(Dm.DialoguePanelVisible);
        Assert.Equal("Bu Sari", Dm.DialogueNPCNameText!.text);
        Assert.Equal("Wave", Playing(cashier));
        game.Run(1.1f);
        Assert.NotEqual(yaw, cashier.transform.eulerAngles.Y, 0);

        SkipToAnswersOrEnd(game);
        Answer(game, "Nanti saja, Bu. Permisi.");
        SkipToAnswersOrEnd(game);
        Assert.False(Dm.DialoguePanelVisible);
        game.Run(1.2f);
        Assert.Equal(yaw, cashier.transform.eulerAngles.Y, 1);
        Assert.Equal(money, GameData.Main!.Money);
        Assert.Equal(bag, string.Join(",", Inventory.Instance.Items));
        Assert.Equal("Idle", Playing(cashier));
    }

    [Fact]
    public void Zuna_and_Oyta_each_play_the_lines_addressed_to_them_and_both_the_lines_for_all()
    {
        using var game = GameTestHost.StartMain();
        game.Step(3);
        var zuna = Find<Zuna>("Zuna");
        var oyta = Find<Oyta>("Oyta");
        float zunaYaw = zuna.transform.eulerAngles.Y, oytaYaw = oyta.transform.eulerAngles.Y;

        zuna.TalkWithPlayer();
        game.Step(2);
        Assert.Equal(("Wave", "Idle"), (Playing(zuna), Playing(oyta)));      // [NPC]: Zuna alone
        // No skipping here: the conversation moves on by itself to Oyta's line, and the animations
        // are read as that line starts.
        Assert.True(game.RunUntil(() => Dm.DialogueNPCNameText!.text == "Oyta", 15f));
        game.Step();
        Assert.Equal(("Idle", "Talk"), (Playing(zuna), Playing(oyta)));      // [NPC1]: Oyta alone

        SkipToAnswersOrEnd(game);
        Answer(game, "Hewan apa yang paling kalian suka?");
        // Two names joined by a comma mark a line spoken by both. The coarser time step makes the
        // long wait cheaper to run.
        Assert.True(game.RunUntil(() => Dm.DialogueNPCNameText!.text.Contains(",  "), 40f, dt: 1f / 30f));
        game.Step();
        Assert.Equal(("Cheer", "Cheer"), (Playing(zuna), Playing(oyta)));    // [ALL]: both

        SkipToAnswersOrEnd(game);
        Assert.False(Dm.DialoguePanelVisible);
        game.Run(1.2f);
        Assert.Equal(zunaYaw, zuna.transform.eulerAngles.Y, 1);
        Assert.Equal(oytaYaw, oyta.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void Sulpen_and_Pakri_talk_on_their_own_and_turn_back_and_Oyta_Rako_and_Haltur_offer_no_talk()
    {
        using var game = GameTestHost.StartMain();
        game.Step(3);
        foreach (var (npc, name) in new (QuestNPC, string)[] { (Find<Sulpen>("Sulpen"), "Pak Sulpen"), (Find<Pakri>("Pakri"), "Pak Pakri") })
        {
            float yaw = npc.transform.eulerAngles.Y;
            npc.TalkWithPlayer();
            game.Step(2);
            Assert.Equal(name, Dm.DialogueNPCNameText!.text);
            SkipToAnswersOrEnd(game);
            // The first answer is taken whatever its text, as the test needs only a way to the end
            // of the talk.
            game.Click(Dm.DialogueOptionsContainer!.GetChild(0).gameObject.GetComponent<Button>()!);
            SkipToAnswersOrEnd(game);
            Assert.False(Dm.DialoguePanelVisible);
            game.Run(1.2f);
            Assert.Equal(yaw, npc.transform.eulerAngles.Y, 1);
        }

        foreach (var npc in new QuestNPC[] { Find<Oyta>("Oyta"), Find<Rako>("Rako"), Find<Haltur>("Haltur") })
        {
            Assert.False(npc.OffersTalk);
            // Talking to a character with nothing to say must be harmless: no panel opens.
            npc.TalkWithPlayer();
            game.Step(2);
            Assert.False(Dm.DialoguePanelVisible);
            // The story can still call on them.
            npc.PrepareQuestIteraction(() => { });
            // A prepared quest interaction is enough to make the character offer a talk, even
            // without a conversation of its own.
            Assert.True(npc.OffersTalk);
            npc.RemoveQuestInteraction();
        }
    }
}
