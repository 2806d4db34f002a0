/*
 * Pins down the arithmetic that turns anchors, pivot, position and size into a rectangle on the
 * screen. The tests place children in the fixed rectangle made by Frame, change the child or the
 * frame, and compare exact pixel values. Coordinates start at the lower left and y grows upwards.
 * Results are read straight after a change without stepping a frame, so the layout has to be up to
 * date whenever it is asked for.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.UI;

public class RectLayoutTests : EngineTest
{
    // A 400×200 frame whose lower-left corner sits at (100, 100) on a 1280×720 screen at scale 1.
    private RectTransform Frame()
    {
        var canvas = UiBuilder.Canvas("HUD");
        return UiBuilder.Rect(canvas, "Frame", new Placement(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200)));
    }

    /// <summary>
    /// Size is added to the span between the anchors. In the stretched row the anchors span 400 ×
    /// 200 and the size is -20, giving 380 × 180. The pivot is the point of the child that is put
    /// at the anchor plus the position: in the last row the anchor is (300, 200), and with the
    /// pivot at the lower right the left edge is 300 - 80 = 220.
    /// </summary>
    [Theory]
    // anchorMin      anchorMax      pivot        position      size         expected screen rect
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 250f, 175f, 100f, 50f)]       // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 50f, 110f, 120f, 50f, 50f)]                   // from the lower-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 60f, 40f, 430f, 250f, 60f, 40f)]                 // from the upper-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 110f, 380f, 180f)]              // stretched with a 10 margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -5f, 0f, 30f, 100f, 265f, 400f, 30f)]                  // a bar along the top
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 200f, 100f, 200f, 100f)]             // a fraction of the parent
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 0f, 0f, 0f, 80f, 40f, 220f, 200f, 80f, 40f)]              // pivot at its lower-right
    public void Anchors_pivot_position_and_size_place_the_rectangle_in_its_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var frame = Frame();
        var child = UiBuilder.Rect(frame, "Child", new Placement(new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY)));
        Assert.Equal(new Rect(x, y, w, h), child.screenRect);
        Assert.Equal(new Vector2(w, h), child.rect.size);
    }

    [Fact]
    public void Offsets_are_the_corners_relative_to_their_anchors_and_setting_them_keeps_the_other_corner()
    {
        var frame = Frame();
        var child = UiBuilder.Rect(frame, "Child", Placement.Fill);
        // Measured from the frame's corners: the lower left becomes (110, 120) and the upper right
        // (470, 260), which leaves 360 × 140.
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);

        Assert.Equal(new Rect(110, 120, 360, 140), child.screenRect);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);

        // The upper right returns to (500, 300) while the lower left stays at (110, 120), so the
        // size has to grow to 390 × 180.
        child.offsetMax = Vector2.Zero;
        Assert.Equal(new Rect(110, 120, 390, 180), child.screenRect);
    }

    [Fact]
    public void A_child_follows_its_anchor_when_the_parent_changes_size()
    {
        var frame = Frame();
        var corner = UiBuilder.Rect(frame, "Corner", Placement.TopRight(50, 50, 10, 10));
        Assert.Equal(new Rect(440, 240, 50, 50), corner.screenRect);

        // The frame's upper-right corner goes from (500, 300) to (700, 400). The child keeps its
        // 10-unit inset and its size, so only its screen position changes.
        frame.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Rect(640, 340, 50, 50), corner.screenRect);
        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);
        Assert.Equal(new Vector3(690, 390, 0), corner.transform.position);   // world space is screen space: the pivot's pixel
    }

    [Fact]
    public void Moving_the_transform_moves_the_rectangle_and_its_anchored_position_follows()
    {
        var frame = Frame();
        var button = UiBuilder.Rect(frame, "Level 3", Placement.Center(80, 40, -140, 60));
        var highlight = UiBuilder.Rect(frame, "Highlight", Placement.Center(90, 50));

        // How the level list moves its highlight frame onto the chosen button.
        highlight.transform.position = button.transform.position;

        Assert.Equal(button.screenRect.center, highlight.screenRect.center);
        Assert.Equal(new Vector2(-140, 60), highlight.anchoredPosition);
        frame.sizeDelta = new Vector2(500, 200);   // the highlight is anchored at the centre and stays 140 left of it
        Assert.Equal(new Vector2(100 + 250 - 140, 100 + 100 + 60), highlight.screenRect.center);
    }

    [Fact]
    public void A_copy_placed_under_another_parent_keeps_its_anchored_position_there()
    {
        var frame = Frame();
        var other = UiBuilder.Rect(frame.parentRectTransform!, "Other", new Placement(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(700, 300), new Vector2(200, 200)));
        var popup = UiBuilder.Label(frame, "Popup", "+10", Placement.Top(100, 30, 0, 5));
        Assert.Equal(new Rect(250, 265, 100, 30), popup.rectTransform.screenRect);

        var copy = EngineObject.Instantiate(popup.gameObject, other.transform);
        var rect = copy.GetComponent<RectTransform>()!;
        // The anchored position is kept, not the place on screen. The top middle of the new parent
        // is (800, 500), so the copy's top is at 495 and its lower edge at 465.
        Assert.Equal(new Vector2(0, -5), rect.anchoredPosition);
        Assert.Equal(new Rect(750, 465, 100, 30), rect.screenRect);

        // Copied at a given screen position instead, it stays there.
        var placed = EngineObject.Instantiate(popup.gameObject, new Vector3(800, 400, 0), Quaternion.Identity, other.transform);
        Assert.Equal(new Rect(750, 370, 100, 30), placed.GetComponent<RectTransform>()!.screenRect);   // its pivot, the top middle, at that point
    }

    [Fact]
    public void Setting_the_size_with_current_anchors_gives_that_size_whatever_the_stretch()
    {
        var frame = Frame();
        // Its anchors span half the frame's width and its full height, 200 × 200. To end at 120 ×
        // 80 the method must make up for that span and can't simply store the requested size.
        var bar = UiBuilder.Rect(frame, "Fuel", Placement.Relative(0f, 0f, 0.5f, 1f));
        bar.SetSizeWithCurrentAnchors(new Vector2(120, 80));
        Assert.Equal(new Vector2(120, 80), bar.rect.size);
    }
}
