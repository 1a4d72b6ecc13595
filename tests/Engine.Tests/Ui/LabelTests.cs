/*
 * Tests how a label wraps, shrinks, measures and caches its text, with no window. Two recording
 * painters derived from NullPainter stand in for the screen: one keeps what was drawn, the other
 * counts measurements. Each test calls Paint or PreferredHeight directly and steps no frames.
 */
using System.Numerics;
using Zoo.Engine.Ui;

namespace Zoo.Engine.Tests.Ui;

public class LabelTests
{
    sealed class Lines : NullPainter
    {
        public readonly List<(Vector2 pos, float size)> Drawn = new();
        public override void DrawText(string text, Vector2 topLeft, float size, Color c, bool bold = false) => Drawn.Add((topLeft, size));
    }

    [Theory]
    [InlineData(20, 22f)]   // fits: drawn at its size
    [InlineData(120, 0f)]   // three lines in a two-line box: drawn smaller, inside the box
    public void Wrapped_text_stays_inside_its_box(int words, float expectSize)
    {
        var label = new GameObject("L").AddComponent<Label>();
        // The repeat count is a quarter of the case's number: 20 gives five "kata", 120 gives
        // thirty.
        label.text = string.Join(' ', Enumerable.Repeat("kata", words / 4));
        label.fontSize = 22f;
        var box = new Rect(0, 0, 400, 56);
        var p = new Lines();
        label.Paint(p, box, 1f);
        Assert.NotEmpty(p.Drawn);
        float size = p.Drawn[0].size;
        // An expected size of 0 means "shrunk": the exact size is left open, but must lie between
        // the smallest wrap scale and just under 22.
        if (expectSize > 0f) Assert.Equal(expectSize, size);
        else Assert.InRange(size, 22f * Label.SmallestWrapScale, 21.9f);
        foreach (var (pos, s) in p.Drawn) Assert.InRange(pos.Y + s, 0f, box.height + 0.01f);
    }

    [Fact]
    public void The_measured_height_grows_by_a_line_for_each_wrap_and_ignores_the_box()
    {
        var label = new GameObject("L").AddComponent<Label>();
        label.fontSize = 20f;
        // Headless text is measured at 0.55 of its size a character: "kata " is 55 wide at size 20.
        label.text = "kata kata kata kata";
        label.rect.sizeDelta = new Vector2(100, 10);
        // A line is 1.2 times the font size, here 24. At width 110 two words (99) fit and three
        // (154) do not, giving two lines; at 50 each word stands alone, giving four.
        Assert.Equal(24f, label.PreferredHeight(400f), 3);
        Assert.Equal(48f, label.PreferredHeight(110f), 3);
        Assert.Equal(96f, label.PreferredHeight(50f), 3);
        label.text = "satu\ndua";
        Assert.Equal(48f, label.PreferredHeight(400f), 3);
        label.wrap = false;
        label.text = "kata kata kata kata";
        Assert.Equal(24f, label.PreferredHeight(50f), 3);
        label.text = "";
        Assert.Equal(0f, label.PreferredHeight(50f));
    }

    sealed class Measures : NullPainter
    {
        public int Count;
        public override Vector2 MeasureText(string text, float size, bool bold = false) { Count++; return base.MeasureText(text, size, bold); }
    }

    [Fact]
    public void An_unchanged_label_is_laid_out_once_and_again_when_its_text_or_box_changes()
    {
        var label = new GameObject("L").AddComponent<Label>();
        label.text = "kata kata kata kata kata kata";
        var box = new Rect(0, 0, 120, 200);
        var p = new Measures();
        label.Paint(p, box, 1f);
        int first = p.Count;
        // Counting restarts before each paint, so the comparisons concern one paint at a time.
        p.Count = 0;
        label.Paint(p, box, 1f);
        // Only the drawing measures now: one width per line for its alignment.
        Assert.True(p.Count < first);
        int drawOnly = p.Count;
        p.Count = 0;
        label.text = "kata kata";
        label.Paint(p, box, 1f);
        Assert.True(p.Count > 1);
        p.Count = 0;
        // The text stays the same here, so only the new width can force the extra measuring.
        label.Paint(p, box with { width = 60 }, 1f);
        Assert.True(p.Count > drawOnly);
    }
}
