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
        var result = AppProcess.Run(display, args.ToArray());
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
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
