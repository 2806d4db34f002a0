/*
 * Tests the layout checker by building small screens with known clashes and reading what it
 * reports. The constructor makes one canvas in Expand mode, and Button adds named controls to it.
 * ProblemsAt resizes the window, steps a frame so that the layout takes the new size, and only
 * then collects the visible items and looks for problems. Tests usually assert a clean layout
 * first and then add one offending element, so a report can be tied to that element.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.UI;

/// <summary>The layout check itself: it must find what a player would call broken, and only that.</summary>
public class LayoutCheckTests : EngineTest
{
    private Canvas canvas = null!;

    private List<string> ProblemsAt(Vector2 size)
    {
        LayoutCheck.SetWindow(Host, size);
        Host.Step();
        return LayoutCheck.Problems(LayoutCheck.Visible(), size);
    }

    private Button Button(string name, Placement place) => UiBuilder.Button(canvas, name, name, place);

    /// <summary>
    /// Runs after the EngineTest constructor, as C# guarantees, and before the test body, so Button
    /// and the label calls can rely on canvas being set.
    /// </summary>
    public LayoutCheckTests() => canvas = UiBuilder.Canvas("Screen", scaleMode: CanvasScaleMode.Expand);

    [Fact]
    public void Corner_groups_that_clear_each_other_pass_and_a_button_over_another_or_past_the_edge_fails()
    {
        Button("Left", Placement.TopLeft(300f, 80f, 20f, 20f));
        Button("Right", Placement.TopRight(300f, 80f, 20f, 20f));
        Assert.Empty(ProblemsAt(new Vector2(1080, 1920)));

        // On a canvas 1280 units wide this bar covers 290 to 990, while Left ends at 320 and Right
        // begins at 960. It cuts into both by 30 units, and their heights overlap too.
        Button("Middle", Placement.Top(700f, 60f, 0f, 40f));
        var problems = ProblemsAt(new Vector2(1280, 720));
        Assert.Contains(problems, p => p.StartsWith("Left ") && p.Contains("overlaps Middle "));
        Assert.Contains(problems, p => p.StartsWith("Right ") && p.Contains("overlaps Middle "));

        // 1400 units centred on 1280 stick out by 60 on both sides.
        var wide = Button("Wide", Placement.Bottom(1400f, 60f, 0f, 20f));
        Assert.Contains(ProblemsAt(new Vector2(1280, 720)), p => p.StartsWith("Wide ") && p.EndsWith("leaves the screen"));
    }

    [Fact]
    public void Labels_count_by_the_text_they_draw_and_a_caption_inside_its_own_button_is_fine()
    {
        // Two wide rectangles whose left-aligned words are far apart: no overlap.
        UiBuilder.Label(canvas, "Name", "Fares", Placement.TopLeft(600f, 30f, 20f, 100f), alignment: Alignment.Left);
        // Shares its whole rectangle with "Name"; only the drawn words, at opposite ends of the
        // 600 units, keep the two apart.
        UiBuilder.Label(canvas, "Value", "120", Placement.TopLeft(600f, 30f, 20f, 100f), alignment: Alignment.Right);
        Button("Play", Placement.Center(200f, 80f));
        Assert.Empty(ProblemsAt(new Vector2(1280, 720)));

        // Starts at the same left edge and height as "Fares", so here the drawn words themselves
        // collide. The report quotes label texts, which is what the assertion searches for.
        UiBuilder.Label(canvas, "Clash", "Time bonus", Placement.TopLeft(300f, 30f, 20f, 100f), alignment: Alignment.Left);
        Assert.Contains(ProblemsAt(new Vector2(1280, 720)), p => p.Contains("\"Fares\"") && p.Contains("\"Time bonus\""));
    }

    [Fact]
    public void What_a_modal_backdrop_covers_is_not_counted_and_a_slid_away_panel_is_not_seen()
    {
        Button("Under", Placement.Center(300f, 300f));
        // Added after "Under", so it is drawn over it and covers it even though it is partly
        // transparent. The card button is a child of the dimmer, lies on top of it and still
        // counts.
        var dimmer = UiBuilder.Image(canvas, "Dimmer", Placement.Fill, color: new UiColor(0f, 0f, 0f, 0.7f));
        UiBuilder.Button(dimmer, "Card Button", "OK", Placement.Center(200f, 80f));
        var slid = UiBuilder.Rect(canvas, "Slot", Placement.TopLeft(200f, 200f, 0f, 0f));
        // Fills the 200-unit slot at the left edge and is then moved 400 left, so it spans -400 to
        // -200, wholly off the screen.
        UiBuilder.Button(slid, "Away", "Away", Placement.Fill.Offset(-400f, 0f));

        var items = LayoutCheck.Visible();
        Assert.Empty(ProblemsAt(new Vector2(800, 600)));
        Assert.Contains(items, i => i.name == "Dimmer/Card Button");
        Assert.DoesNotContain(items, i => i.name == "Under" || i.name.Contains("Away"));

        // With the backdrop inactive, the same button must be found again, which shows that it was
        // left out only because it was covered.
        dimmer.gameObject.SetActive(false);
        Assert.Contains(LayoutCheck.Visible(), i => i.name == "Under");
    }

    [Fact]
    public void The_whole_check_reports_every_window_size_it_fails_at()
    {
        // Fine while 1280 canvas units wide; a 1100-unit bar left of centre clashes only with a right-hand group.
        Button("Bar", Placement.TopLeft(700f, 60f, 20f, 20f));
        Button("Clock", Placement.TopRight(600f, 60f, 20f, 20f));
        var failure = Assert.ThrowsAny<Exception>(() => LayoutCheck.AssertFitsEveryWindow(Host, "top row"));
        // Finding all five sizes in one message shows that the check goes on after its first
        // failure and gathers the results.
        foreach (var size in new[] { "800×600", "1280×720", "1920×1080", "1280×800", "1080×1920" })
            Assert.Contains($"top row at {size}:", failure.Message);
        Assert.DoesNotContain("2560×1080", failure.Message);   // 1707 units wide: room for both
    }
}
