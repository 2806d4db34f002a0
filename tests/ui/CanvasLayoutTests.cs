/*
 * Checks how canvases turn design units into screen pixels, and that hit testing agrees with the
 * result. The tests set UiScreen.size, build a canvas with a 1280×720 design, and compare
 * scaleFactor, rect (design units) and screenRect (pixels) with values worked out by hand. Later
 * tests place widgets on such a canvas and probe points just inside and outside them, also after a
 * resize, a scale or a rotation. Screen coordinates start at the bottom left, with y pointing up.
 */
using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.UI;

public class CanvasLayoutTests : EngineTest
{
    // The scale blends the width and height ratios in log space: ratio_w^(1-m) * ratio_h^m.
    [Theory]
    [InlineData(1280, 720, 0.0f, 1.0f)]
    [InlineData(1280, 720, 1.0f, 1.0f)]
    [InlineData(1920, 1080, 0.0f, 1.5f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(800, 600, 0.0f, 0.625f)]
    [InlineData(800, 600, 1.0f, 0.833333f)]
    [InlineData(800, 600, 0.5f, 0.721688f)]   // sqrt(0.625 × 0.8333)
    [InlineData(2560, 720, 0.0f, 2.0f)]
    [InlineData(2560, 720, 1.0f, 1.0f)]
    [InlineData(2560, 720, 0.5f, 1.414214f)]
    public void The_canvas_scales_from_its_reference_resolution_by_width_height_or_a_blend(int width, int height, float match, float expectedScale)
    {
        UiScreen.size = new Vector2(width, height);
        var canvas = UiBuilder.Canvas("HUD", matchWidthOrHeight: match);

        Assert.Equal(expectedScale, canvas.scaleFactor, 4);
        // The canvas's own size is in design units, so it is the window divided by the scale. An
        // 800×600 window matched by width gives 800 / 0.625 = 1280 by 600 / 0.625 = 960.
        var size = canvas.rectTransform.rect.size;
        Assert.Equal(width / expectedScale, size.X, 2);
        Assert.Equal(height / expectedScale, size.Y, 2);
        var covered = canvas.rectTransform.screenRect;
        Assert.Equal(new Rect(0, 0, width, height), Round(covered));
    }

    // Expand takes the smaller ratio, so the whole 1280×720 design fits in any window.
    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(800, 600, 0.625f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(1080, 1920, 0.84375f)]
    public void An_expanding_canvas_fits_its_design_inside_the_window(int width, int height, float expectedScale)
    {
        // For 1080×1920 the ratios are 0.84375 and about 2.667. The smaller one wins, which makes
        // the canvas 1280 wide and about 2276 high.
        UiScreen.size = new Vector2(width, height);
        var canvas = UiBuilder.Canvas("HUD", scaleMode: CanvasScaleMode.Expand);

        Assert.Equal(expectedScale, canvas.scaleFactor, 4);
        var size = canvas.rectTransform.rect.size;
        Assert.True(size.X >= 1280f - 0.01f && size.Y >= 720f - 0.01f, $"{size} does not hold the design");
        // At least one side must equal the design exactly, otherwise a larger scale would still
        // have fitted.
        Assert.True(MathF.Abs(size.X - 1280f) < 0.01f || MathF.Abs(size.Y - 720f) < 0.01f, $"{size} is larger than it needs to be");
    }

    [Theory]
    [InlineData(1280, 720, 0.5f)]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(800, 600, 0.0f)]
    [InlineData(800, 600, 1.0f)]
    [InlineData(2560, 1080, 0.5f)]
    public void A_corner_widget_keeps_its_scaled_size_and_margin_and_is_hit_only_inside(int width, int height, float match)
    {
        UiScreen.size = new Vector2(width, height);
        var canvas = UiBuilder.Canvas("HUD", matchWidthOrHeight: match);
        var panel = UiBuilder.Panel(canvas, "Pause", Placement.TopRight(200, 100, 20, 30));
        Host.Step();
        var s = canvas.scaleFactor;

        // Both margin and size grow with the scale. At 1920×1080 with s = 1.5 the left edge is
        // 1920 - 330 = 1590 and the bottom edge 1080 - 195 = 885, for a panel of 300×150 pixels.
        var expected = new Rect(width - (20 + 200) * s, height - (30 + 100) * s, 200 * s, 100 * s);
        Assert.Equal(Round(expected), Round(panel.rectTransform.screenRect));

        var system = EventSystem.current!;
        Assert.Same(panel.gameObject, system.RaycastTopmost(expected.center));
        Assert.Same(panel.gameObject, system.RaycastTopmost(expected.min + new Vector2(1, 1)));
        // One pixel beyond an edge gives null and not the canvas, since the panel is the only
        // thing here that takes hits.
        Assert.Null(system.RaycastTopmost(expected.min - new Vector2(1, 0)));
        Assert.Null(system.RaycastTopmost(expected.max + new Vector2(0, 1)));
        Assert.True(panel.rectTransform.Contains(expected.center));
        Assert.False(panel.rectTransform.Contains(new Vector2(expected.xMin - 1, expected.center.Y)));
    }

    [Fact]
    public void A_click_lands_on_the_right_button_after_the_window_is_resized()
    {
        var canvas = UiBuilder.Canvas("HUD");
        var probe = canvas.gameObject.AddComponent<UiProbe>();
        var button = UiBuilder.Button(canvas, "Go", "Go", Placement.BottomRight(100, 60, 10, 10), c => c.Add(probe, nameof(UiProbe.Hit)));
        Host.Step();

        // The scale becomes 1.5, so the button's centre moves from (1220, 40) to (1830, 60). It
        // now starts at x = 1755, which leaves the old spot empty.
        UiScreen.size = new Vector2(1920, 1080);
        Host.Tap(button);
        Assert.Equal(1, probe.hits);
        // Where the button was at 1280×720 is now empty canvas.
        Host.TapAt(new Vector2(1280 - 60, 40));
        Assert.Equal(1, probe.hits);
        Host.TapAt(new Vector2(1920 - 60 * 1.5f, 40 * 1.5f));
        Assert.Equal(2, probe.hits);
    }

    [Fact]
    public void Scaling_the_parent_scales_the_children_and_rotation_turns_the_hit_area()
    {
        var canvas = UiBuilder.Canvas("HUD");
        var holder = UiBuilder.Rect(canvas, "Holder", Placement.Center(100, 100));
        var bar = UiBuilder.Panel(holder, "Bar", Placement.Center(200, 20));
        Host.Step();

        holder.transform.localScale = new Vector3(2, 2, 1);
        // Read without a step in between, so a changed transform has to show in the screen rect at
        // once. The bar doubles around the centre from 200×20 to 400×40.
        Assert.Equal(new Rect(640 - 200, 360 - 20, 400, 40), Round(bar.rectTransform.screenRect));

        holder.transform.localScale = Vector3.One;
        holder.transform.localEulerAngles = new Vector3(0, 0, 90);
        // Turned by 90 degrees, the bar reaches 100 up and down but just 10 to each side, so a
        // point 90 away is inside vertically and outside horizontally.
        Assert.True(bar.rectTransform.Contains(new Vector2(640, 360 + 90)));    // along the turned bar
        Assert.False(bar.rectTransform.Contains(new Vector2(640 + 90, 360)));   // where it lay before turning
        Assert.Same(bar.gameObject, EventSystem.current!.RaycastTopmost(new Vector2(640, 360 - 90)));
    }

    /// <summary>
    /// Rect equality compares exact floats, so both sides are rounded to two decimals to absorb
    /// scaling error.
    /// </summary>
    private static Rect Round(Rect r) =>
        new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));
}
