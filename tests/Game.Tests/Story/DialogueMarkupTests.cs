/*
 * Checks how DialogueManager.CutPages turns an authored text into pages. Markers in square
 * brackets split it into segments and name the talkers, braces give an animation, an at sign gives
 * a look-at, and angle brackets are filled from the tags. Without markers, blank lines split the
 * text instead. The tests share one talker list and one tag map through Cut, except where a test
 * needs its own tags.
 */
using Zoo.Game.Story;

namespace Zoo.Game.Tests.Story;

public class DialogueMarkupTests
{
    /// <summary>
    /// Order matters: NPC and NPC0 mean the first entry, NPC1 the second.
    /// </summary>
    static readonly List<string> Talkers = new() { "Bu Sari", "Pak Budi" };
    static readonly Dictionary<string, string> Tags = new() { ["PLAYER_NAME"] = "Ani", ["ITEM"] = "Daging Sapi" };

    static List<DialoguePage> Cut(string text, IReadOnlyList<string>? talkers = null) => DialogueManager.CutPages(text, talkers ?? Talkers, Tags);

    [Fact]
    public void A_segment_with_a_tag_an_animation_and_a_look_at_gives_one_page_with_the_marks_taken_out()
    {
        var page = Assert.Single(Cut("[NPC]{Wave}Halo @NPC1 <PLAYER_NAME>, mau beli <ITEM>?"));
        // The look-at mark goes together with one blank beside it, so no double space is left
        // between the two words.
        Assert.Equal("Halo Ani, mau beli Daging Sapi?", page.Text);
        Assert.Equal("Wave", page.Anim);
        Assert.Equal("NPC1", page.Lookat);
        Assert.Equal("Bu Sari", page.Name);
        Assert.Equal("NPC", page.TalkerId);
    }

    [Fact]
    public void Only_the_first_marks_count_and_a_segment_without_them_looks_at_the_player()
    {
        var pages = Cut("[NPC]{Talk}Satu {Wave}dua @NPC1 @player tiga[player]Ya.");
        // The later marks are removed from the text as well, though only the first of each kind is
        // used.
        Assert.Equal("Satu dua tiga", pages[0].Text);
        Assert.Equal("Talk", pages[0].Anim);
        Assert.Equal("NPC1", pages[0].Lookat);
        Assert.Equal(("", "PLAYER", "Ani"), (pages[1].Anim, pages[1].Lookat, pages[1].Name));
    }

    [Fact]
    public void A_missing_tag_shows_its_bare_name_and_the_text_is_not_trimmed()
    {
        var page = Assert.Single(Cut("[NPC] Harga <HARGA> saja. "));
        Assert.Equal(" Harga HARGA saja. ", page.Text);
    }

    /// <summary>
    /// The player's id is read in any of these spellings, but NPC ids and ALL must be upper case. A
    /// comma list joins the names with nothing between them, ALL puts the player first, and an
    /// index past the talkers gives an empty name instead of an error.
    /// </summary>
    [Theory]
    [InlineData("player", "Ani")]
    [InlineData("PLAYER", "Ani")]
    [InlineData("Player", "Ani")]
    [InlineData("NPC", "Bu Sari")]
    [InlineData("NPC1", "Pak Budi")]
    [InlineData("NPC0", "Bu Sari")]
    [InlineData("NPC,NPC1", "Bu SariPak Budi")]
    [InlineData("ALL", "Ani,  Bu Sari,  Pak Budi")]
    [InlineData("ALLNPC", "Bu Sari,  Pak Budi")]
    [InlineData("NPC7", "")]
    [InlineData("npc", "")]
    [InlineData("all", "")]
    public void Talker_ids_give_the_shown_names(string id, string name)
        => Assert.Equal(name, Assert.Single(Cut($"[{id}]Teks.")).Name);

    [Fact]
    public void Segments_take_the_ids_of_their_markers_in_order()
    {
        var pages = Cut("[NPC]Selamat pagi. [player]Pagi, Bu. [NPC1]Saya juga ikut.");
        Assert.Equal(new[] { "NPC", "player", "NPC1" }, pages.Select(p => p.TalkerId));
        Assert.Equal(new[] { "Selamat pagi. ", "Pagi, Bu. ", "Saya juga ikut." }, pages.Select(p => p.Text));
    }

    /// <summary>
    /// Ids and non-empty texts are paired by position. Three ids meet two texts here, so Satu goes
    /// to NPC although it stands after the player's marker, and the last id is left over.
    /// </summary>
    [Fact]
    public void Two_markers_with_nothing_between_them_shift_every_later_segment_by_one()
    {
        var pages = Cut("[NPC][player]Satu[NPC1]Dua");
        Assert.Equal(new[] { "NPC", "player" }, pages.Select(p => p.TalkerId));
        Assert.Equal(new[] { "Satu", "Dua" }, pages.Select(p => p.Text));
    }

    [Fact]
    public void A_text_without_markers_is_cut_at_blank_lines_and_the_talkers_speak_in_turn()
    {
        var pages = Cut("Satu <PLAYER_NAME>\n\nDua\nmasih dua\n\nTiga");
        Assert.Equal(new[] { "Satu Ani", "Dua\nmasih dua", "Tiga" }, pages.Select(p => p.Text));
        // With two talkers, page three wraps round to the first. A single line break does not cut
        // a page.
        Assert.Equal(new[] { "Bu Sari", "Pak Budi", "Bu Sari" }, pages.Select(p => p.Name));
        Assert.All(pages, p => Assert.Equal(("", "PLAYER"), (p.Anim, p.Lookat)));
    }

    [Fact]
    public void A_typed_name_full_of_markup_is_shown_as_it_is_and_changes_no_page()
    {
        var tags = new Dictionary<string, string> { ["PLAYER_NAME"] = DialogueManager.SafePlayerName("[NPC1]{Dance}@NPC <ITEM>\n\nx") };
        var pages = DialogueManager.CutPages("[NPC]{Talk}Halo <PLAYER_NAME>!", Talkers, tags);
        var page = Assert.Single(pages);
        // The name's line breaks have become two blanks. ITEM is missing from this map and a
        // missing tag would lose its brackets, so their survival shows the filled-in name is not
        // read again for tags.
        Assert.Equal("Halo [NPC1]{Dance}@NPC <ITEM>  x!", page.Text);
        Assert.Equal(("Talk", "PLAYER", "NPC"), (page.Anim, page.Lookat, page.TalkerId));

        // Without markers blank lines cut pages, so an unchanged name would have made two pages
        // here.
        var plain = DialogueManager.CutPages("Halo <PLAYER_NAME>", Talkers, tags);
        Assert.Single(plain);
    }
}
