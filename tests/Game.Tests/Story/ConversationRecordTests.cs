/*
 * Pins down the rules of the conversation records and of ConversationShowInfo, the handle on which
 * a caller chains tags, conditions, options and listeners. No game is started: each test builds
 * its objects directly, and calls RaiseAction or RaiseClosed itself to set off the listeners.
 */
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Story;

public class ConversationRecordTests
{
    [Fact]
    public void A_dialogue_looked_up_through_its_conversation_speaks_with_the_conversations_talkers()
    {
        var d = new Dialogue { ID = "Sapa", Talkers = new() { "Orang Lain" } };
        var c = new Conversation { Talkers = new() { "Bu Sari" }, Dialogues = new() { new Dialogue { ID = "Awal" }, d } };
        Assert.Same(d, c.GetDialogue("Sapa"));
        // The lookup replaces the dialogue's own talkers with the conversation's list, the same
        // object and not a copy, so a later change to that list shows in both.
        Assert.Same(c.Talkers, d.Talkers);
        Assert.Null(c.GetDialogue("sapa"));           // ids are compared exactly
        Assert.Equal("Awal", c.MainDialogue(new Dictionary<string, object> { ["X"] = true })!.ID);
        // A new dialogue already has four blank choices; they stay hidden because they have
        // neither a label nor a condition.
        Assert.Equal(4, new Dialogue().Choices.Count);
    }

    [Theory]
    // text, ShowCondition, ShowConditionID, shown
    [InlineData("Beli", false, "", true)]
    [InlineData("", false, "", false)]
    [InlineData("", false, "Ok", true)]             // shown with an empty label
    [InlineData("Beli", true, "", false)]
    [InlineData("Beli", true, "Ok", true)]
    [InlineData("Beli", true, "!Ok", false)]
    [InlineData("Beli", false, "!Ok", true)]        // not conditional: the label alone shows it
    public void A_choice_is_shown_when_its_condition_holds_or_it_is_unconditional_with_a_label(string text, bool conditional, string condition, bool shown)
    {
        // Two ways lead to being shown: a condition that is given and holds, whatever the flag
        // says, or a label with the flag off. With the flag on, an empty condition hides the
        // choice, as in the fourth row.
        var choice = new DialogueChoice { Text = text, ShowCondition = conditional, ShowConditionID = condition };
        Assert.Equal(shown, choice.IsShown(new Dictionary<string, object> { ["Ok"] = true }));
    }

    [Fact]
    public void The_handle_chains_and_the_last_animation_registration_chooses_the_mode()
    {
        var h = new ConversationShowInfo();
        Assert.Same(h, h.OnNPCAnimation((_, _) => { }).OnAnimation(_ => { }));
        // OnAnimation came last and turned the mode off; registering OnNPCAnimation again turns it
        // back on.
        Assert.False(h.MultipleNPC);
        h.OnNPCAnimation((_, _) => { });
        Assert.True(h.MultipleNPC);

        // The last argument says whether to add the option at all, so the first one never reaches
        // AdditionalOptions.
        h.AddOption("Tidak tampil", () => { }, false).AddOption("Tampil", () => { });
        Assert.Equal(new[] { "Tampil" }, h.AdditionalOptions.Keys);
    }

    [Fact]
    public void A_key_added_twice_keeps_the_first_value_and_the_chain_goes_on()
    {
        var closed = 0;
        var h = new ConversationShowInfo(new Conversation { Key = "Uji" });
        h.AddTags(new Dictionary<string, string> { ["HARGA"] = "1" })
         .AddTags(new Dictionary<string, string> { ["HARGA"] = "2" })
         .AddCondition(new Dictionary<string, object> { ["Bisa"] = true })
         .AddCondition(new Dictionary<string, object> { ["Bisa"] = false })
         .AddOption("Beli", () => { })
         .AddOption("Beli", () => throw new InvalidOperationException())
         .OnClosed(() => closed++);
        Assert.Equal("1", h.Tags["HARGA"]);
        Assert.Equal(true, h.Conditions["Bisa"]);
        // The second Beli would throw here if it had replaced the first.
        h.AdditionalOptions["Beli"].Action();
        h.RaiseClosed();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Listeners_run_in_the_order_they_were_added_and_one_that_throws_does_not_stop_the_others()
    {
        var heard = new List<string>();
        var h = new ConversationShowInfo()
            .OnAction(a => heard.Add("1:" + a))
            .OnAction(_ => throw new InvalidOperationException("rusak"))
            .OnAction(a => heard.Add("3:" + a));
        // The second listener's exception does not reach this caller either, or the test would end
        // here.
        h.RaiseAction("BELI");
        Assert.Equal(new[] { "1:BELI", "3:BELI" }, heard);
    }
}
