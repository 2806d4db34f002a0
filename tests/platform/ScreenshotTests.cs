namespace Kerbside.Tests.Platform;

/// <summary>The game in a real window on a (virtual) display, checked through its screenshots.</summary>
[Collection("Display")]
public sealed class ScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kerbside-shots").FullName;

    private (int Width, int Height, byte[] Rgba) Shoot(string name, params string[] extra)
    {
        var display = VirtualDisplay.Name;
        Assert.True(display is not null, VirtualDisplay.Problem);
        var path = Path.Combine(folder, name + ".png");
        var args = new List<string> { "--scene", "Demo", "--screenshot", path, "--frames", "30", "--size", "640x360", "--no-audio", "--data-dir", folder };
        args.AddRange(extra);
        var result = AppProcess.RunWindowed(display!, args.ToArray());
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}\n{result.Output}");
        Assert.True(File.Exists(path), $"no screenshot; stderr: {result.Error}");
        var image = AppProcess.ReadPng(path);
        Assert.Equal(640, image.Width);
        Assert.Equal(360, image.Height);
        return image;
    }

    private static int DistinctColours((int Width, int Height, byte[] Rgba) image)
    {
        var set = new HashSet<int>();
        for (var i = 0; i < image.Rgba.Length; i += 4) set.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
        return set.Count;
    }

    [DisplayFact]
    public void The_demo_scene_draws_a_varied_picture()
    {
        var image = Shoot("demo");
        Assert.True(DistinctColours(image) > 500, $"only {DistinctColours(image)} colours");
        // The street's surface fills the bottom middle and is darker than the sky at the top middle.
        var sky = AppProcess.Mean(image, 300, 5, 40, 20);
        var road = AppProcess.Mean(image, 300, 330, 40, 20);
        Assert.True(sky.B > road.B + 40, $"sky {sky}, road {road}");
    }

    [DisplayFact]
    public void The_night_sky_is_darker_and_less_blue_than_the_day_sky()
    {
        var day = AppProcess.Mean(Shoot("day", "--sky", "day"), 300, 5, 40, 20);
        var night = AppProcess.Mean(Shoot("night", "--sky", "night"), 300, 5, 40, 20);
        Assert.True(day.B > 150, $"day sky {day}");
        Assert.True(night.R + night.G + night.B < (day.R + day.G + day.B) / 3, $"day {day}, night {night}");
    }

    [DisplayTheory]
    [InlineData("0")]
    [InlineData("4")]
    public void Lowest_and_highest_quality_both_render(string quality)
    {
        var image = Shoot("quality" + quality, "--quality", quality);
        Assert.True(DistinctColours(image) > 500, $"quality {quality}: only {DistinctColours(image)} colours");
    }

    [DisplayFact]
    public void The_sun_casts_shadows_only_at_qualities_that_have_them()
    {
        // Quality 0 has no shadows and 2 has them; the same frame differs only there, and shadows only darken.
        var flat = Shoot("q0", "--quality", "0");
        var shaded = Shoot("q2", "--quality", "2");
        long darker = 0, lighter = 0;
        for (var i = 0; i < flat.Rgba.Length; i += 4)
        {
            var d = (shaded.Rgba[i] + shaded.Rgba[i + 1] + shaded.Rgba[i + 2]) - (flat.Rgba[i] + flat.Rgba[i + 1] + flat.Rgba[i + 2]);
            if (d < -30) darker++;
            else if (d > 30) lighter++;
        }
        Assert.True(darker > 2000, $"only {darker} pixels in shadow");
        Assert.True(lighter < darker / 10, $"{lighter} pixels got lighter, {darker} darker");
    }

    // The demo's UI panel is laid out for 1280×720; these shots are 640×360, so every UI length halves.
    private const float UiScale = 0.5f;

    [DisplayFact]
    public void The_ui_panel_draws_its_colours_inside_its_rectangle()
    {
        var image = Shoot("ui");
        // The panel's margin (left of its children) shows the panel's dark blue; the swatch shows its green.
        var margin = AppProcess.Mean(image, (int)(26 * UiScale), (int)(300 * UiScale), 6, 40);
        Assert.True(margin.B > margin.R + 20 && margin.R < 60 && margin.G < 80, $"panel margin {margin}");
        var swatch = AppProcess.Mean(image, (int)(120 * UiScale), (int)(128 * UiScale), 60, 6);
        Assert.True(swatch.G > swatch.R + 60 && swatch.G > swatch.B + 30, $"swatch {swatch}");
        // Just outside the panel, to its right, is the scene, not the panel's colour.
        var outside = AppProcess.Mean(image, (int)(420 * UiScale), (int)(300 * UiScale), 10, 40);
        Assert.True(System.Math.Abs(outside.R - margin.R) + System.Math.Abs(outside.G - margin.G) + System.Math.Abs(outside.B - margin.B) > 40,
            $"outside {outside}, margin {margin}");
    }

    [DisplayFact]
    public void A_click_on_the_button_changes_its_label()
    {
        // The button is 200×48 at the top of the 360-wide panel, 148 below its top edge; the panel sits 24 from the corner.
        var (x, y, w, h) = ((int)((24 + 80) * UiScale), (int)((24 + 148) * UiScale), (int)(200 * UiScale), (int)(48 * UiScale));
        var before = Shoot("unclicked");
        var after = Shoot("clicked", "--click", $"{x + w / 2},{y + h / 2}");
        // "Press me" sits in the middle of the button; "Pressed 1 time" is wide enough to reach its left edge.
        // (Hovering tints the whole button, so only the text's reach tells a click from a hover.)
        int Letters((int Width, int Height, byte[] Rgba) image)
        {
            var count = 0;
            for (var py = y + 4; py < y + h - 4; py++)
                for (var px = x + 4; px < x + w * 15 / 100; px++)
                {
                    var i = (py * image.Width + px) * 4;
                    if (image.Rgba[i] > 200 && image.Rgba[i + 1] > 200 && image.Rgba[i + 2] > 200) count++;
                }
            return count;
        }
        Assert.Equal(0, Letters(before));
        Assert.True(Letters(after) > 5, $"only {Letters(after)} light pixels at the button's left edge after the click");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
