/*
 * Checks the text scripts that play timed input into the engine: how InputScript.Parse reads
 * lines, how InputScriptPlayer acts them out, and how UiControlFinder resolves the name in a
 * press. The parsing tests need only the text, while the playing tests assign a player to
 * Host.InputScript and step the host so that the steps come due. Target and TargetHost record
 * which button operations ran, and in what order.
 */
using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Tests.Services;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Input;

public class InputScriptTests : EngineTest
{
    [Fact]
    public void A_script_reads_its_steps_in_time_order_with_ties_in_file_order_and_comments_ignored()
    {
        // File order is 2.5, 1, 2.5, 0, 7, so the steps must be sorted, and the sort has to be
        // stable for press to stay ahead of hold at 2.5.
        var script = InputScript.Parse("""
            # the garage and back
            2.5 press _PlayBtn      # open the garage
            1   key Enter
            2.5 hold w 1.5
            0   click 640,360

            7   type Bus fan
            """);
        Assert.Equal(
            [(0f, InputScriptAction.Click), (1f, InputScriptAction.Key), (2.5f, InputScriptAction.Press), (2.5f, InputScriptAction.Hold), (7f, InputScriptAction.Type)],
            script.Steps.Select(s => (s.At, s.Action)));
        // Enter is accepted for KeyCode.Return, and lower-case w for KeyCode.W.
        Assert.Equal(KeyCode.Return, script.Steps[1].Key);
        Assert.Equal("_PlayBtn", script.Steps[2].Text);
        Assert.Equal((KeyCode.W, 1.5f), (script.Steps[3].Key, script.Steps[3].Seconds));
        Assert.Equal(new Vector2(640, 360), script.Steps[0].Point);
        Assert.Equal("Bus fan", script.Steps[4].Text);
    }

    [Theory]
    [InlineData("soon key W", "line 1", "time")]
    [InlineData("-1 key W", "line 1", "time")]
    [InlineData("1 jump", "line 1", "not an action")]
    [InlineData("1", "line 1", "a time and an action")]
    [InlineData("# fine\n2 key Wibble", "line 2", "not a key")]
    [InlineData("1 hold W", "line 1", "seconds")]
    [InlineData("1 hold W 0", "line 1", "above 0")]
    [InlineData("1 click 10;20", "line 1", "X,Y")]
    [InlineData("1 press", "line 1", "name")]
    public void A_malformed_line_is_a_clear_error_naming_the_line(string text, string line, string says)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(line, error.Message);
        Assert.Contains(says, error.Message);
    }

    [Fact]
    public void A_key_is_down_for_one_frame_and_a_hold_for_its_seconds()
    {
        var script = InputScript.Parse("0 key Escape\n0 hold W 0.5");
        // The finder can return null because this script has no press step.
        Host.InputScript = new InputScriptPlayer(script, Host.Scripted, _ => null);
        var escapeFrames = 0;
        var wFrames = 0;
        for (var i = 0; i < 60; i++)
        {
            Host.Step(0.1f);
            if (Engine.Input.Input.GetKeyDown(KeyCode.Escape)) escapeFrames++;
            // Adding 100 per held frame keeps two counts in one number: one down frame and one
            // held frame make 101.
            if (Engine.Input.Input.GetKey(KeyCode.Escape)) escapeFrames += 100;
            if (Engine.Input.Input.GetKey(KeyCode.W)) wFrames++;
        }
        Assert.Equal(101, escapeFrames);   // down on one frame, held on that frame only
        // 0.5 s at 0.1 s a frame is 5 frames.
        Assert.Equal(5, wFrames);
        Assert.True(Host.InputScript.Finished);
    }

    [Fact]
    public void A_click_is_in_window_pixels_from_the_top_left_and_a_press_finds_a_control_by_operation_label_or_name()
    {
        // Each button takes a different corner, so pixel 100,50 is the middle of Go Button only if
        // y runs down from the top. Measured from the bottom it would hit Two and record "pick 2".
        var canvas = UiBuilder.Canvas();
        var target = new Target();
        var host = canvas.gameObject.AddComponent<TargetHost>();
        host.target = target;
        UiBuilder.Button(canvas, "Go Button", "GO", Placement.TopLeft(200, 100, 0, 0), calls => calls.Add(host, nameof(TargetHost.Go)));
        UiBuilder.Button(canvas, "Other", "STOP", Placement.BottomRight(200, 100, 0, 0), calls => calls.Add(host, nameof(TargetHost.Stop)));
        UiBuilder.Button(canvas, "Two", "", Placement.BottomLeft(200, 100, 0, 0), calls => calls.Add(host, nameof(TargetHost.Pick), 2));
        UiBuilder.Button(canvas, "Three", "", Placement.TopRight(200, 100, 0, 0), calls => calls.Add(host, nameof(TargetHost.Pick), 3));
        Host.Step();

        using var log = new LogCapture();
        // Go is an operation, STOP a label and Go Button an object name, while Pick(3) needs its
        // argument to tell Three from Two. A name that matches no control only logs a warning, and
        // the script carries on.
        var script = InputScript.Parse("0 click 100,50\n0.1 press Go\n0.2 press STOP\n0.3 press Go Button\n0.4 press Nothing\n0.5 press Pick(3)");
        Host.InputScript = new InputScriptPlayer(script, Host.Scripted, UiControlFinder.FindPressable);
        Host.StepFrames(40);

        Assert.Equal(["go", "go", "stop", "go", "pick 3"], target.calls);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("\"Nothing\"", warning);
        Assert.Contains("line 5", warning);
    }

    [Fact]
    public void A_press_finds_no_control_that_something_covers_as_a_player_could_not_press_it()
    {
        var canvas = UiBuilder.Canvas();
        var target = new Target();
        var host = canvas.gameObject.AddComponent<TargetHost>();
        host.target = target;
        UiBuilder.Button(canvas, "Go", "GO", Placement.Center(200, 100), calls => calls.Add(host, nameof(TargetHost.Go)));
        // Added after the button on the same canvas, the image is drawn on top of it.
        var overlay = UiBuilder.Image(canvas, "Loading Overlay", Placement.Fill, color: UiColor.black);
        Host.Step();
        Assert.Null(UiControlFinder.FindPressable("Go"));

        overlay.gameObject.SetActive(false);
        Assert.NotNull(UiControlFinder.FindPressable("Go"));

        // A full-screen advertisement is drawn over every canvas.
        var ad = new Engine.Services.Ads.InterstitialAd("unit");
        ad.LoadAd(new Engine.Services.Ads.AdRequest());
        // Gives the ad time to load before Show.
        Host.RunFor(1f);
        ad.Show();
        Assert.Null(UiControlFinder.FindPressable("Go"));
        Assert.Empty(target.calls);
    }

    private sealed class Target
    {
        public readonly List<string> calls = new();
    }

    /// <summary>
    /// Buttons are bound to these methods by name, and a press line can use that name too. With a
    /// null target a call does nothing.
    /// </summary>
    private sealed class TargetHost : Engine.Core.Behaviour
    {
        public Target? target;

        public void Go() => target?.calls.Add("go");

        public void Stop() => target?.calls.Add("stop");

        public void Pick(int n) => target?.calls.Add($"pick {n}");
    }
}
