/*
 * Feeds short JSON texts to ContentFiles and checks that each failure arrives as a
 * ContentException naming the file and, where one is to blame, the entry.
 */
using Zoo.Game.Content;

namespace Zoo.Game.Tests.Content;

public class ContentFilesTests
{
    public sealed class Entry
    {
        public string Key = "";
        public int Price;
    }

    [Fact]
    public void A_bad_value_names_the_file_and_the_entry()
    {
        var e = Assert.Throws<ContentException>(() =>
            ContentFiles.ParseList<Entry>("things.json", """[{"Key":"a","Price":1},{"Key":"b","Price":"mahal"}]"""));
        Assert.Equal("things.json", e.File);
        // Entries are counted from zero, so #1 is the second one, the one with text for a price.
        Assert.Equal("#1", e.Entry);
    }

    [Theory]
    [InlineData("""[{"Key":"a"},{"Key":"a"}]""", "a")]
    [InlineData("""[{"Key":"a"},{"Key":""}]""", "#1")]
    public void Keys_must_be_present_and_used_once(string json, string entry)
    {
        // Parsing accepts both lists; only CheckKeys rejects them. It names a repeated key by the
        // key itself and an empty one by its position.
        var list = ContentFiles.ParseList<Entry>("things.json", json);
        var e = Assert.Throws<ContentException>(() => ContentFiles.CheckKeys("things.json", list, x => x.Key));
        Assert.Equal(entry, e.Entry);
    }

    [Fact]
    public void Text_that_is_not_json_is_a_content_error()
    {
        var e = Assert.Throws<ContentException>(() => ContentFiles.ParseList<Entry>("things.json", "[{"));
        Assert.Equal("things.json", e.File);
    }
}
