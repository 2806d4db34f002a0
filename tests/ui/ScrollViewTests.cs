/*
 * Exercises a scrolling list by position, drag, wheel, flick and scrollbar. List builds one with
 * 1000 units of content, and tests that need items add buttons to that content with a probe
 * counting the clicks. Results are mostly read as a normalized position, where 1 shows the top and
 * 0 the end, so scrolling down by d units gives 1 - d / Hidden. Inertia is off unless a test asks
 * for it, because coasting would shift the exact positions being compared.
 */
using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.UI;

public class ScrollViewTests : EngineTest
{
    // A 300×300 list near the top-left; its viewport is 292 high, so 1000 of content hides 708.
    private const float Hidden = 1000f - 292f;

    private ScrollRect List(bool inertia = false)
    {
        var canvas = UiBuilder.Canvas("Menu");
        var list = UiBuilder.ScrollView(canvas, "Levels", Placement.TopLeft(300, 300, 20, 20), new Vector2(0, 1000));
        list.inertia = inertia;
        // Steps once so that the list has been through a frame before a test reads or scrolls it.
        Host.Step();
        return list;
    }

    private static Vector2 ViewCenter(ScrollRect list) => list.viewRect.screenRect.center;

    [Fact]
    public void Normalized_positions_place_the_content_against_the_viewport()
    {
        var list = List();
        var view = list.viewRect.screenRect;
        Assert.Equal(1f, list.verticalNormalizedPosition);                       // a new list shows its top
        Assert.Equal(view.yMax, list.content!.screenRect.yMax, 3);

        list.verticalNormalizedPosition = 0f;
        Assert.Equal(view.yMin, list.content.screenRect.yMin, 3);
        // Halfway, equal amounts of content hang over above and below, so the two centres
        // coincide.
        list.verticalNormalizedPosition = 0.5f;
        Assert.Equal(view.center.Y, list.content.screenRect.center.Y, 3);
        list.verticalNormalizedPosition = 7f;                                     // clamped
        Assert.Equal(1f, list.verticalNormalizedPosition, 4);

        Assert.Equal(0f, list.horizontalNormalizedPosition);                     // the content is as wide as the view
        // With no hidden width there is nothing to scroll sideways, so even setting the far end
        // must leave the left edges aligned.
        list.horizontalNormalizedPosition = 1f;
        Assert.Equal(view.xMin, list.content.screenRect.xMin, 3);
    }

    [Theory]
    [InlineData(100f, 1f - 100f / Hidden)]
    [InlineData(354f, 0.5f)]
    [InlineData(2000f, 0f)]      // dragged past the end: held at the end
    [InlineData(-80f, 1f)]       // dragged down at the top: stays at the top
    public void Dragging_moves_the_content_with_the_pointer_within_its_ends(float up, float expected)
    {
        var list = List();
        var from = ViewCenter(list);
        // Includes 30 units of sideways movement that must have no effect. The button stays down,
        // so the first checks see the list in mid-drag and those after the release show that it
        // holds its place.
        Host.Drag(from, from + new Vector2(30, up), release: false);
        Assert.Equal(expected, list.verticalNormalizedPosition, 4);
        Assert.Equal(0f, list.content!.screenRect.xMin - list.viewRect.screenRect.xMin, 3);   // sideways is not allowed
        Host.Scripted.ReleaseMouse();
        Host.StepFrames(3);
        Assert.Equal(expected, list.verticalNormalizedPosition, 4);                               // no coasting when switched off
    }

    [Theory]
    [InlineData(-1f, 1f - 40f / Hidden)]
    [InlineData(-3f, 1f - 120f / Hidden)]
    [InlineData(2f, 1f)]
    [InlineData(-100f, 0f)]
    public void The_wheel_scrolls_the_list_under_the_mouse(float notches, float expected)
    {
        var list = List();
        Host.Scripted.MoveMouse(ViewCenter(list));
        Host.Scripted.Scroll(new Vector2(0, notches));
        Host.Step();
        Assert.Equal(expected, list.verticalNormalizedPosition, 4);

        Host.Scripted.MoveMouse(new Vector2(900, 300));   // elsewhere the wheel does nothing
        Host.Scripted.Scroll(new Vector2(0, -1));
        Host.Step();
        Assert.Equal(expected, list.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_cannot_be_tapped_until_scrolled_in()
    {
        var list = List();
        var probe = list.gameObject.AddComponent<UiProbe>();
        // Lies 400 to 440 below the content's top, beyond the 292 units in view.
        var item = UiBuilder.Button(list.content!, "Level 9", "9", Placement.TopBar(40).Offset(0, -400), c => c.Add(probe, nameof(UiProbe.Hit)));
        Host.Step();
        var at = UiTest.CenterOf(item);
        Assert.True(at.Y < list.viewRect.screenRect.yMin);   // below the visible window, still on the screen

        Host.TapAt(at);
        Assert.Equal(0, probe.hits);

        // Scrolls by 354 units, which brings the item to between 46 and 86 below the top of the
        // view, where a tap can reach it.
        list.verticalNormalizedPosition = 0.5f;
        Host.Tap(item);
        Assert.Equal(1, probe.hits);
    }

    [Fact]
    public void A_drag_that_starts_on_an_item_scrolls_the_list_instead_of_clicking_the_item()
    {
        var list = List();
        var probe = list.gameObject.AddComponent<UiProbe>();
        var item = UiBuilder.Button(list.content!, "Level 1", "1", Placement.TopBar(40).Offset(0, -150), c => c.Add(probe, nameof(UiProbe.Hit)));
        Host.Step();
        var at = UiTest.CenterOf(item);
        Host.Drag(at, at + new Vector2(0, 60));
        Assert.Equal(0, probe.hits);
        // The content followed the pointer by the full 60 units, with nothing lost to the drag
        // threshold.
        Assert.Equal(1f - 60f / Hidden, list.verticalNormalizedPosition, 4);

        // The centre is worked out again because the item has moved up with the content.
        Host.Drag(UiTest.CenterOf(item), UiTest.CenterOf(item) + new Vector2(0, 4));   // a wobble under the drag threshold is still a tap
        Assert.Equal(1, probe.hits);
    }

    [Fact]
    public void A_flick_coasts_on_slowing_down_and_stops_at_the_end()
    {
        var list = List(inertia: true);
        var from = ViewCenter(list);
        // Covering 120 units in only two steps gives the list speed at the moment of release.
        Host.Drag(from, from + new Vector2(0, 120), steps: 2);
        var afterRelease = list.verticalNormalizedPosition;
        Host.StepFrames(5);
        var coasting = list.verticalNormalizedPosition;
        // A lower value means further down the list, so the content went on in the direction of
        // the flick.
        Assert.True(coasting < afterRelease);
        Host.RunFor(5f);
        var rest = list.verticalNormalizedPosition;
        Host.StepFrames(10);
        // Compared without a tolerance: after five seconds the list must stand completely still,
        // not creep. The range below also allows it to have stopped at the end, but not beyond it.
        Assert.Equal(rest, list.verticalNormalizedPosition);
        Assert.InRange(rest, 0f, coasting);
    }

    [Fact]
    public void The_scrollbar_follows_the_content_and_moves_it()
    {
        var list = List();
        var bar = list.verticalScrollbar!;
        list.verticalNormalizedPosition = 0.25f;
        Host.Step();
        Assert.Equal(0.25f, bar.value, 4);
        // The handle's size is the share of the content in view, 292 of 1000.
        Assert.Equal(292f / 1000f, bar.size, 4);

        bar.value = 0.75f;   // as dragging its handle does
        // Read without stepping a frame, so a change of the bar has to reach the content at once.
        Assert.Equal(0.75f, list.verticalNormalizedPosition, 4);
    }
}
