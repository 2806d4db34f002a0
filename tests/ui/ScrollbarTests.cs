/*
 * Checks a UI scrollbar's value, its handle and its change event through the running UI, mostly by
 * setting the value and partly by scripted mouse input. Each test gets a fresh bar from one
 * helper, which fixes the size and steps a frame before returning. The expected pixels and anchors
 * all follow from that quarter-length handle.
 */
using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.UI;

public class ScrollbarTests : EngineTest
{
    private Scrollbar Bar(ScrollbarDirection direction = ScrollbarDirection.LeftToRight)
    {
        var canvas = UiBuilder.Canvas("Settings");
        var bar = UiBuilder.Scrollbar(canvas, "Quality", Placement.Center(400, 20), direction);   // track from x 440 to 840
        // The handle takes 100 of the track's 400 pixels, so its middle travels only 300 pixels,
        // from x 490 at value 0 to 790 at value 1.
        bar.size = 0.25f;
        Host.Step();
        return bar;
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_value_is_kept_between_0_and_1(float set, float expected)
    {
        var bar = Bar();
        bar.value = set;
        Assert.Equal(expected, bar.value);
    }

    [Fact]
    public void Steps_snap_the_value_and_listeners_hear_only_real_changes()
    {
        var bar = Bar();
        var heard = new List<float>();
        bar.onValueChanged.AddListener(heard.Add);
        bar.numberOfSteps = 5;
        // Five steps lie 0.25 apart: 0.3 × 4 = 1.2 rounds to step 1, which is 0.25.
        bar.value = 0.3f;
        bar.value = 0.26f;              // snaps to the same step
        bar.SetValueWithoutNotify(1f);
        bar.value = 1f;
        Assert.Equal(new[] { 0.25f }, heard);
        Assert.Equal(1f, bar.value);
    }

    /// <summary>
    /// The handle starts at value × (1 - size): 0.25 × 0.75 = 0.1875, ending 0.25 later. Right to
    /// left mirrors both ends, 1 - 0.4375 = 0.5625.
    /// </summary>
    [Theory]
    [InlineData(ScrollbarDirection.LeftToRight, 0.25f, 0.1875f, 0.4375f)]
    [InlineData(ScrollbarDirection.RightToLeft, 0.25f, 0.5625f, 0.8125f)]
    [InlineData(ScrollbarDirection.BottomToTop, 1f, 0.75f, 1f)]
    public void The_handle_covers_its_size_at_its_value_along_the_track(ScrollbarDirection direction, float value, float from, float to)
    {
        var bar = Bar(direction);
        bar.value = value;
        var handle = bar.handleRect!;
        var along = direction is ScrollbarDirection.BottomToTop ? (handle.anchorMin.Y, handle.anchorMax.Y) : (handle.anchorMin.X, handle.anchorMax.X);
        Assert.Equal((from, to), along);
    }

    [Fact]
    public void Dragging_the_handle_sets_the_value_and_a_press_on_the_track_brings_the_handle_there()
    {
        var bar = Bar();
        var heard = new List<float>();
        bar.onValueChanged.AddListener(heard.Add);
        var handle = UiTest.CenterOf(bar.handleRect!);
        Assert.Equal(new Vector2(440 + 50, 360), handle);

        Host.Drag(handle, new Vector2(640, 360), release: false);   // the handle's middle to the track's middle
        Assert.Equal(0.5f, bar.value, 4);
        // The button is still down, so a pointer far past the track's end must hold the value at
        // 1.
        Host.Scripted.MoveMouse(new Vector2(2000, 360));
        Host.Step();
        Assert.Equal(1f, bar.value);
        Host.Scripted.ReleaseMouse();
        Host.Step();
        Assert.Equal(1f, heard[^1]);

        Host.TapAt(new Vector2(440 + 50 + 75, 360));   // a quarter of the free length along
        Assert.Equal(0.25f, bar.value, 4);
    }
}
