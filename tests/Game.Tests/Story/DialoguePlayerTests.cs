/*
 * Plays conversations through DialogueManager and checks their timing, skipping, answers,
 * callbacks and ownership. DialogueScene records what happens, with times, in Heard and Said, and
 * offers the panel's text and buttons for reading. Show registers a conversation under an owner
 * and returns a handle; the panel opens a frame later, which leaves room to add tags, conditions
 * and options. Pages are then typed and held in turn, after which the dialogue either offers
 * answers or raises its end action and closes.
 */
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Story;
using static Zoo.Game.Tests.Story.DialogueScene;

namespace Zoo.Game.Tests.Story;

public class DialoguePlayerTests
{
    /// <summary>
    /// Wide enough for a few frames of rounding at the 5 and 10 ms steps used by the timing tests,
    /// yet far below the 0.6 s pause they look for.
    /// </summary>
    const float Tolerance = 0.03f;

    static void Near(float expected, float actual) => Assert.InRange(actual, expected - Tolerance, expected + Tolerance);

    // Typing: 0.05 s, then 15 ms a letter; the page then stays 5 to 15 s.
    static float Typed(string text) => DialogueManager.TypingDelay + text.Length * DialogueManager.LetterDelay + DialogueManager.HoldTime(text.Length);

    /// <summary>
    /// Satu. takes 0.05 + 5 * 0.015 + 5 = 5.125 s, and the pause makes it 5.725 s to the next page.
    /// The second page is preceded by a pause even when the speaker stays the same; the third only
    /// when the speaker changes, so two player pages in a row have none.
    /// </summary>
    [Theory]
    [InlineData("[NPC]Satu.[NPC]Dua.[player]Tiga.", true)]
    [InlineData("[NPC]Satu.[player]Dua.[player]Tiga.", false)]
    public void Pages_follow_each_other_with_a_pause_before_the_second_and_at_each_change_of_speaker(string text, bool pauseBeforeThird)
    {
        using var s = new DialogueScene(dt: 0.005f);
        s.Show(this, Conv(D("A", text)));
        Assert.False(s.PanelUp);              // the dialogue opens a frame later
        s.Step();
        Assert.True(s.PanelUp);
        Assert.True(s.RunUntil(() => s.Said.Contains("closed"), 30f));

        // One look-at is raised as each page begins, so these entries serve as the page start
        // times.
        var pages = s.Heard.Where(h => h.What.StartsWith("look:")).Select(h => h.Time).ToArray();
        Assert.Equal(3, pages.Length);
        Near(Typed("Satu.") + 0.6f, pages[1] - pages[0]);
        Near(Typed("Dua.") + (pauseBeforeThird ? 0.6f : 0f), pages[2] - pages[1]);
        // No pause follows the last page; the end comes as soon as its hold runs out, and closing
        // a second after that.
        Near(pages[2] + Typed("Tiga."), s.TimeOf("end"));
        Near(s.TimeOf("end") + 1f, s.TimeOf("closed"));
        Assert.False(s.PanelUp);
        Assert.False(s.Dm.DialoguePanelVisible);
    }

    /// <summary>
    /// Length divided by 50, kept within 5 to 15: 100 letters would give 2 and are raised to 5, 600
    /// give 12, and 1000 would give 20 and are cut to 15.
    /// </summary>
    [Theory]
    [InlineData(100, 5f)]
    [InlineData(250, 5f)]
    [InlineData(600, 12f)]
    [InlineData(750, 15f)]
    [InlineData(1000, 15f)]
    public void A_page_is_held_a_second_per_fifty_letters_from_five_to_fifteen_seconds(int length, float seconds)
        => Assert.Equal(seconds, DialogueManager.HoldTime(length));

    [Fact]
    public void A_long_page_is_held_for_its_length_on_the_running_clock()
    {
        using var s = new DialogueScene(dt: 0.01f);
        // Together 600 letters, so 0.05 + 9 + 12 = 21.05 s are expected, inside the 30 s limit
        // below.
        string text = new string('a', 599) + ".";
        s.Show(this, Conv(D("A", "[NPC]" + text)));
        s.Step();
        Assert.True(s.RunUntil(() => s.Said.Contains("end"), 30f));
        Near(DialogueManager.TypingDelay + 600 * 0.015f + 12f, s.TimeOf("end") - s.TimeOf("look:ALL:PLAYER"));
    }

    [Fact]
    public void A_skip_before_the_first_blank_types_on_to_the_blank_then_shows_the_rest_and_a_second_skip_ends_the_page()
    {
        using var s = new DialogueScene(dt: 0.01f);
        // The first word has 13 letters before its blank and the whole page 52, which is what
        // tells the two ways of skipping apart.
        const string first = "Selamatdatang di Kebun Binatang Nusantara, semuanya!";
        s.Show(this, Conv(D("A", "[NPC]" + first + "[player]Terima kasih.")));
        s.Step();
        // At least one letter must be showing, so that the skip falls into the typing and not
        // before it.
        Assert.True(s.RunUntil(() => s.Text.Length >= 1, 1f));
        s.Dm.DoSkip();
        int frames = 0, lastLength = s.Text.Length;
        while (s.Text != first && frames < 200)
        {
            s.Step();
            frames++;
            // The final jump to the full text is exempt; until then a 10 ms frame may add at most
            // two letters.
            if (s.Text != first) Assert.InRange(s.Text.Length - lastLength, 0, 2);   // still a letter at a time
            lastLength = s.Text.Length;
        }
        Assert.Equal(first, s.Text);
        Assert.InRange(frames, 17, 24);       // about 13 letters at 15 ms, not the 52 of the whole page

        // The page would stay 5 s; the second skip ends it, and the pause before the player's page goes too.
        float before = Time.time;
        s.Dm.DoSkip();
        // The first page looks at the player too, so the entry alone proves nothing; two look-ats
        // mean that the second page has begun.
        Assert.True(s.RunUntil(() => s.Said.Contains("look:ALL:PLAYER") && s.Heard.Count(h => h.What.StartsWith("look:")) == 2, 1f));
        Assert.InRange(Time.time - before, 0f, 0.05f);
        // The flag must be down again, or the player's page would be skipped as well.
        Assert.False(s.Dm.Skipping);
    }

    [Fact]
    public void A_dialogue_without_answers_closes_a_second_after_its_last_page_with_its_end_action_upper_cased_before_the_closed_callbacks()
    {
        using var s = new DialogueScene();
        var menus = s.Scene.Menus;
        var d = D("A", "[NPC]{Talk}Sampai jumpa.");
        // Written in lower case on purpose, to show that listeners receive it in upper case.
        d.EndAction = "open_shop";
        s.Show(this, Conv(d));
        s.Step();
        Assert.True(menus.HasMenuShowed);
        s.SkipToEnd();
        // Poses of the player are filtered out because only the order of end action and closing
        // matters here.
        Assert.Equal(new[] { "action:OPEN_SHOP", "closed" }, s.Said.SkipWhile(w => w != "action:OPEN_SHOP").Where(w => !w.StartsWith("player:")));
        Assert.False(s.PanelUp);
        Assert.False(menus.HasMenuShowed);
    }

    [Fact]
    public void Answers_show_by_their_conditions_and_a_pressed_one_leads_to_its_dialogue_on_the_same_handle()
    {
        using var s = new DialogueScene();
        var c = Conv(
            D("Sapa", "[NPC]Mau apa?", C("Tanya <HARGA>", "Jawab"), C("Rahasia", "Jawab", "TahuRahasia"), C("", "Jawab"), C("Beli", "Beli", "Uang >= 100")),
            D("Jawab", "[NPC]Begitulah."),
            D("Beli", "[NPC]Terima kasih."));
        var next = new List<string>();
        s.Show(this, c)
            .OnNextDialogue(next.Add)
            .AddTags(new Dictionary<string, string> { ["HARGA"] = "harga" })
            .AddCondition(new Dictionary<string, object> { ["TahuRahasia"] = false, ["Uang"] = 150 });
        s.SkipToEnd();
        Assert.True(s.AnswersUp);
        Assert.False(s.Dm.DialogueSkipPanel!.activeSelf);
        Assert.Equal(new[] { true, false, false, true }, s.AnswersShown);
        Assert.Equal("Tanya harga", s.AnswerLabel(0));

        s.Scene.Click(s.Answer(3));
        Assert.Equal(new[] { "Beli" }, next);
        Assert.False(s.AnswersUp);             // a second click cannot answer again
        s.SkipToEnd();
        Assert.Equal("Terima kasih.", s.Text);
        // The callback was registered with the first Show, so it stays attached while the answer
        // leads on to another dialogue.
        Assert.Contains("closed", s.Said);
    }

    [Fact]
    public void Extra_options_fill_the_buttons_after_the_shown_answers_and_only_on_the_first_dialogue()
    {
        using var s = new DialogueScene();
        int bought = 0;
        // The option's button is the number of shown answers, here one, and not the first free
        // button.
        var c = Conv(D("Sapa", "[NPC]Pilih.", C("Tersembunyi", "Sapa", "Tidak"), C("Lagi", "Sapa")));
        s.Show(this, c)
            .AddCondition(new Dictionary<string, object> { ["Tidak"] = false })
            .AddOption("Beli <BARANG>", () => bought++)
            .AddOption("Disembunyikan", () => { }, false)
            .AddTags(new Dictionary<string, string> { ["BARANG"] = "Pakan" });
        s.SkipToEnd();
        // Choice 0 is hidden and choice 1 shown: the option takes button 1, over choice 1.
        Assert.Equal(new[] { false, true, false, false }, s.AnswersShown);
        Assert.Equal("Beli Pakan", s.AnswerLabel(1));
        s.Scene.Click(s.Answer(1));
        Assert.Equal(1, bought);
        Assert.True(s.PanelUp);                // an option only runs its action; the caller decides what follows
        Assert.True(s.AnswersUp);
    }

    [Fact]
    public void Options_after_a_full_row_of_answers_find_no_button()
    {
        using var s = new DialogueScene();
        var c = Conv(D("Sapa", "[NPC]Pilih.", C("1", "Sapa"), C("2", "Sapa"), C("3", "Sapa"), C("4", "Sapa")));
        // Four shown answers point the option at a fifth button; the row has four, so the option
        // is dropped without an error.
        s.Show(this, c).AddOption("Lima", () => { });
        s.SkipToEnd();
        Assert.Equal(new[] { "1", "2", "3", "4" }, Enumerable.Range(0, 4).Select(s.AnswerLabel));
    }

    [Theory]
    [InlineData(true, false)]     // answers, but AutoClose
    [InlineData(false, true)]     // every answer hidden
    public void A_dialogue_that_offers_no_answers_closes_and_raises_its_end_action(bool autoClose, bool allHidden)
    {
        using var s = new DialogueScene();
        // An empty condition leaves the answer visible, so in the first case only AutoClose stops
        // it from being offered.
        var d = D("A", "[NPC]Selesai.", C("Jawab", "A", allHidden ? "Tidak" : ""));
        d.AutoClose = autoClose;
        d.EndAction = "Selesai";
        // The extra option is there to show that it cannot keep such a dialogue open either.
        s.Show(this, Conv(d)).AddCondition(new Dictionary<string, object> { ["Tidak"] = false }).AddOption("Opsi", () => { });
        s.SkipToEnd();
        Assert.Contains("action:SELESAI", s.Said);
        Assert.Contains("closed", s.Said);
        Assert.False(s.AnswersUp);
    }

    [Fact]
    public void A_dialogue_that_offers_answers_never_raises_its_end_action()
    {
        using var s = new DialogueScene();
        var d = D("A", "[NPC]Pilih.", C("Jawab", "A"));
        d.EndAction = "JANGAN";
        s.Show(this, Conv(d));
        s.SkipToEnd();
        // Extra frames give a late close or end action the chance to show up before both are ruled
        // out.
        s.Step(120);
        Assert.True(s.AnswersUp);
        Assert.DoesNotContain(s.Said, w => w.StartsWith("action:") || w == "closed");
    }

    [Fact]
    public void An_answer_that_leads_nowhere_ends_the_conversation_without_closed_callbacks()
    {
        using var s = new DialogueScene();
        s.Show(this, Conv(D("A", "[NPC]Pilih.", C("Hilang", "TidakAda"))));
        s.SkipToEnd();
        s.Scene.Click(s.Answer(0));
        Assert.False(s.PanelUp);
        // The menu state has to be released as well, even though no closed callback reports the
        // end.
        Assert.False(s.Scene.Menus.HasMenuShowed);
        s.Step(200);
        Assert.DoesNotContain("closed", s.Said);
    }

    [Fact]
    public void Showing_a_dialogue_id_that_is_not_there_gives_no_handle()
    {
        using var s = new DialogueScene();
        // The third argument names the dialogue to start with; when it is missing the caller gets
        // null and has to check for it before chaining.
        Assert.Null(s.Dm.Show(this, Conv(D("A", "[NPC]x")), "B"));
        s.Step(3);
        Assert.False(s.PanelUp);
    }

    [Fact]
    public void Only_the_owner_of_the_conversation_shown_last_can_end_it()
    {
        using var s = new DialogueScene();
        // Owners are plain objects used only as keys, so End has to be given the same one that was
        // passed to Show.
        object cashier = new(), dealer = new();
        s.Dm.End(cashier);                                     // nothing is up: nothing happens
        s.Show(cashier, Conv(D("A", "[NPC]Halo.", C("Ya", "A"))));
        s.Step();
        s.Dm.End(dealer);
        Assert.True(s.PanelUp);
        s.Dm.End(cashier);
        Assert.False(s.PanelUp);
        Assert.False(s.Scene.Menus.HasMenuShowed);

        // The sequence goes on behind the hidden panel and raises what is left as usual.
        s.Step(2);
        // End only takes the panel and menu state down; the running sequence is not cancelled by
        // it.
        Assert.True(s.Dm.DialogueShowCycle);
    }

    [Fact]
    public void A_show_by_another_owner_replaces_the_conversation_whose_closed_callbacks_then_never_fire()
    {
        using var s = new DialogueScene();
        object cashier = new(), dealer = new();
        int firstClosed = 0;
        s.Dm.Show(cashier, Conv(D("A", "[NPC]Halo dari kasir.")))!.OnClosed(() => firstClosed++);
        // Thirty frames in, the first conversation is under way, so this replaces a running one
        // and not one still waiting to open.
        s.Step(30);
        s.Show(dealer, Conv(D("B", "[NPC]Halo dari dealer.")));
        s.Dm.End(cashier);                                     // no longer the last owner
        s.SkipToEnd();
        Assert.Equal("Halo dari dealer.", s.Text);
        Assert.Contains("closed", s.Said);
        Assert.Equal(0, firstClosed);
    }

    [Fact]
    public void Force_show_ends_the_last_owners_conversation_first()
    {
        using var s = new DialogueScene();
        object cashier = new(), story = new();
        s.Show(cashier, Conv(D("A", "[NPC]Halo.", C("Ya", "A"))));
        s.SkipToEnd();
        Assert.True(s.AnswersUp);
        var h = s.Dm.ForceShow(story, Conv(D("B", "[NPC]Cerita dimulai.")));
        Assert.False(s.PanelUp);                               // ended now, shown again a frame later
        // The new owner is recorded at once, before its panel appears, so from here on the
        // previous owner's End no longer applies.
        Assert.Same(story, s.Dm.LastDialogueShowKey);
        s.Step();
        Assert.True(s.PanelUp);
        Assert.NotNull(h);
    }

    [Fact]
    public void One_character_gets_each_lines_animation_and_the_players_lines_make_it_idle()
    {
        using var s = new DialogueScene();
        s.Show(this, Conv(D("A", "[NPC]{Wave}Halo @NPC1 semua.[player]{Talk}Hai.")));
        s.SkipToEnd();
        var said = s.Said.Where(w => !w.StartsWith("player:")).ToArray();
        // The character is set to idle before its first line. On the player's line it goes idle
        // again, and the line's animation goes to the player instead.
        Assert.Equal(new[] { "anim:Idle", "anim:Wave", "look:ALL:NPC1", "anim:Idle", "look:ALL:PLAYER", "end", "closed" }, said);
        Assert.Equal(new[] { "player:", "player:Talk", "player:" }, s.Said.Where(w => w.StartsWith("player:")));
    }

    [Fact]
    public void Several_characters_get_the_talker_ids_of_each_line_and_all_pages_animate_the_player_too()
    {
        using var s = new DialogueScene();
        // The answer keeps the dialogue from closing, so the record finishes with everyone idle
        // after the end.
        s.Show(this, Conv(D("A", "[NPC1]{Talk}@NPC Kamu dulu.[ALL]{Cheer,Wave}Hore![player]Ya.", C("Lagi", "A"))), multiple: true);
        s.SkipToEnd();
        var said = s.Said.ToArray();
        Assert.Equal(new[] { "npcs:NPC1:Talk", "look:NPC1:NPC", "npcs:ALL:Cheer,Wave", "look:ALL:PLAYER", "npcs:ALL:Idle", "look:ALL:PLAYER", "end", "npcs:ALL:Idle" },
            said.Where(w => w.StartsWith("npcs:") || w.StartsWith("look:") || w == "end"));
        var poses = said.Where(w => w.StartsWith("player:")).ToArray();
        Assert.Equal("player:", poses[0]);
        // The characters receive the whole comma list, but the player gets just one entry from it;
        // either is accepted, as the test does not fix which.
        Assert.Contains(poses[1], new[] { "player:Cheer", "player:Wave" });
        Assert.Equal("player:", poses[2]);
    }

    [Fact]
    public void The_speakers_name_takes_its_authored_colour_and_the_player_is_found_by_name()
    {
        using var s = new DialogueScene();
        // Names are listed in upper case and still match the shown Bu Sari. The player is listed
        // as PLAYER, so the colour holds whatever name has been typed in.
        s.Dm.TalkerColors = new()
        {
            new NamedTalkerColor { TalkerName = "BU SARI", TalkerColor = Color.Yellow },
            new NamedTalkerColor { TalkerName = "PLAYER", TalkerColor = Color.Green },
        };
        GameData.Main!.PlayerName = "Ani";
        s.Show(this, Conv(D("A", "[NPC]Halo <PLAYER_NAME>.[player]Halo, Bu.")));
        s.Step(3);
        Assert.Equal(("Bu Sari", Color.Yellow), (s.Name, s.Dm.DialogueNPCNameText!.color));
        Assert.True(s.RunUntil(() => s.Name == "Ani", 10f));
        Assert.Equal(Color.Green, s.Dm.DialogueNPCNameText!.color);
        // A talker without an entry falls back to white.
        Assert.Equal(Color.White, s.Dm.TalkerColor("PAK BUDI"));
    }

    [Fact]
    public void Space_skips_and_the_number_keys_pick_the_answers()
    {
        using var s = new DialogueScene();
        var next = new List<string>();
        // The two answers lead to different dialogues, so the recorded id shows which key was
        // taken.
        s.Show(this, Conv(D("A", "[NPC]Pilih satu.", C("Pertama", "A"), C("Kedua", "B")), D("B", "[NPC]Oke."))).OnNextDialogue(next.Add);
        s.Step();
        // Stops as soon as the answers are up; the limit of 20 presses turns a dialogue that never
        // offers them into a failed assertion instead of an endless loop.
        for (int i = 0; i < 20 && !s.AnswersUp; i++) s.Scene.Tap(Key.Space);
        Assert.True(s.AnswersUp);
        s.Scene.Tap(Key.Alpha2);
        Assert.Equal(new[] { "B" }, next);
    }
}
