using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.UI;

// Headless text uses a fixed metric: every character is 0.55 of the font size wide; lines are 1.2 of it apart.
public class TextLayoutTests : EngineTest
{
    private const float Size = 20f;
    private const float Glyph = 0.55f * Size;   // 11 pixels
    private const float Line = 1.2f * Size;     // 24 pixels

    private Text Label(string text, float width, float height, Alignment alignment = Alignment.TopLeft)
    {
        var canvas = UiBuilder.Canvas("HUD");
        return UiBuilder.Label(canvas, "Label", text, Placement.Center(width, height), Size, alignment: alignment);
    }

    private static string[] Lines(Text label)
    {
        var layout = label.GetLayout(1f);
        var lines = new string[layout.lineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            var l = layout.GetLine(i);
            lines[i] = label.text.Substring(l.start, l.length);
        }
        return lines;
    }

    [Theory]
    [InlineData("Cash Earned 250", 200f, new[] { "Cash Earned 250" })]          // 15 × 11 = 165 fits
    [InlineData("Cash Earned 250", 130f, new[] { "Cash Earned", "250" })]       // 11 × 11 = 121 fits, not 165
    [InlineData("Cash Earned 250", 60f, new[] { "Cash", "Earne", "d 250" })]    // a word wider than the line breaks between letters
    [InlineData("XP's Earned :\n 25", 300f, new[] { "XP's Earned :", " 25" })]  // a line break, and a leading space kept
    [InlineData("a  b", 22f, new[] { "a", "b" })]                              // spaces at a wrap belong to no line
    [InlineData("", 100f, new[] { "" })]
    public void Words_wrap_within_the_width_and_line_breaks_start_new_lines(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(Label(text, width, 200f)));
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_edge()
    {
        var label = Label("Cash Earned 250", 60f, 100f);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(new[] { "Cash Earned 250" }, Lines(label));
        Assert.Equal(15 * Glyph, label.preferredWidth, 3);
    }

    [Theory]
    // a 100×100 box around its centre: x from -50 to 50, y from -50 to 50; "abcd" is 44 wide; two lines are 48 high
    [InlineData(Alignment.TopLeft, -50f, 50f)]
    [InlineData(Alignment.Top, -22f, 50f)]
    [InlineData(Alignment.TopRight, 6f, 50f)]
    [InlineData(Alignment.Left, -50f, 24f)]
    [InlineData(Alignment.Center, -22f, 24f)]
    [InlineData(Alignment.Right, 6f, 24f)]
    [InlineData(Alignment.BottomLeft, -50f, -2f)]
    [InlineData(Alignment.Bottom, -22f, -2f)]
    [InlineData(Alignment.BottomRight, 6f, -2f)]
    public void Alignment_places_the_block_of_lines_in_the_box(Alignment alignment, float x, float top)
    {
        var label = Label("abcd\nef", 100f, 100f, alignment);
        var layout = label.GetLayout(1f);
        var box = label.rectTransform.rect;
        Assert.Equal(new Vector2(x, top), label.LineTopLeft(layout, 0, box));
        Assert.Equal(top - Line, label.LineTopLeft(layout, 1, box).Y);
    }

    [Fact]
    public void Truncation_drops_the_lines_that_do_not_fit()
    {
        var label = Label("one two three four", 60f, 50f);
        Assert.Equal(4, label.VisibleLineCount(label.GetLayout(1f), 50f));
        label.verticalOverflow = VerticalWrapMode.Truncate;
        Assert.Equal(2, label.VisibleLineCount(label.GetLayout(1f), 50f));
    }

    [Fact]
    public void Best_fit_takes_the_largest_whole_size_that_fits_the_box()
    {
        var label = Label("Level Complete", 300f, 60f);
        label.bestFit = true;
        label.minSize = 10;
        label.maxSize = 80;
        // 14 characters × 0.55 × s ≤ 300 gives s ≤ 38.96; one line 1.2 × s ≤ 60 gives s ≤ 50.
        Assert.Equal(38f, label.resolvedFontSize);
        label.text = "Level\nComplete";
        Assert.Equal(25f, label.resolvedFontSize);   // two lines: 2.4 × s ≤ 60
    }

    [Fact]
    public void The_caret_sits_after_the_characters_before_it_and_a_point_finds_the_nearest_character()
    {
        var label = Label("abc def", 100f, 60f);
        var (top, height) = label.CaretLocal(5);
        // "abc " fits, "abc def" (77) fits too: one line, top-left aligned in the box.
        Assert.Equal(new Vector2(-50 + 5 * Glyph, 30), top);
        Assert.Equal(Line, height);
        Assert.Equal(5, label.IndexAtLocal(new Vector2(-50 + 5 * Glyph + 3, 20)));
        Assert.Equal(7, label.IndexAtLocal(new Vector2(200, 20)));
        Assert.Equal(0, label.IndexAtLocal(new Vector2(-80, 20)));
    }

    [Fact]
    public void The_layout_is_redone_when_the_text_changes_and_kept_otherwise()
    {
        var label = Label("100", 200f, 40f);
        var first = label.GetLayout(1f);
        Assert.Equal(3 * Glyph, first.width);
        Assert.Same(first, label.GetLayout(1f));
        label.text = "1000";
        Assert.Equal(4 * Glyph, label.GetLayout(1f).width);
        Assert.Equal(8 * Glyph, label.GetLayout(2f).width);   // twice the pixels per unit
    }
}
