namespace Kerbside.Tests.Platform;

/// <summary>The main menu's title and garage views in a real window, checked through their screenshots.</summary>
[Collection("Display")]
public sealed class MenuScreenshotTests : IDisposable
{
    private const int Width = 960, Height = 540;
    private const float Scale = Width / 1280f;   // the menu is designed at 1280×720
    private readonly string folder = Directory.CreateTempSubdirectory("kerbside-menu-shots").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Width, int Height, byte[] Rgba) Shoot(string name, int frames, string? script = null)
    {
        var display = VirtualDisplay.Name;
        Assert.True(display is not null, VirtualDisplay.Problem);
        var path = Path.Combine(folder, name + ".png");
        // A returning player: the first run's profile would stand over the title view.
        var data = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "format": 1, "keys": { "New": { "int": 1 } } }""");
        var args = new List<string> { "--scene", "MainMenu", "--screenshot", path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--size", $"{Width}x{Height}", "--no-audio", "--data-dir", data };
        if (script is not null)
        {
            var file = Path.Combine(folder, name + ".txt");
            File.WriteAllText(file, script);
            args.Add("--input");
            args.Add(file);
        }
        var result = AppProcess.Run(display, args.ToArray());
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        return AppProcess.ReadPng(path);
    }

    private static int DistinctColours((int Width, int Height, byte[] Rgba) image, int x0, int x1)
    {
        var set = new HashSet<int>();
        for (var y = 0; y < image.Height; y++)
            for (var x = x0; x < x1; x++)
            {
                var i = (y * image.Width + x) * 4;
                set.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
            }
        return set.Count;
    }

    // A rectangle of the 1280×720 design, given from its top-left corner, in screenshot pixels.
    private static (int x, int y, int w, int h) Design(float x, float y, float w, float h) =>
        ((int)(x * Scale), (int)(y * Scale), (int)(w * Scale), (int)(h * Scale));

    [DisplayFact]
    public void The_title_view_shows_the_logo_and_play_over_a_lit_3d_backdrop()
    {
        var image = Shoot("title", 200);
        // The street and its buildings fill the right two thirds: a picture, not a flat colour.
        Assert.True(DistinctColours(image, Width / 3, Width) > 800, $"only {DistinctColours(image, Width / 3, Width)} colours behind the menu");

        // The logo's letters are bus yellow; Play is green.
        var (lx, ly, lw, lh) = Design(60, 50, 360, 50);
        var logo = AppProcess.Mean(image, lx, ly, lw, lh);
        Assert.True(logo.R > 120 && logo.G > 90 && logo.B < logo.G - 30, $"logo {logo}");
        var (px, py, pw, ph) = Design(60, 260, 360, 70);
        var play = AppProcess.Mean(image, px, py, pw, ph);
        Assert.True(play.G > play.R + 60 && play.G > play.B + 40, $"play {play}");
    }

    [DisplayFact]
    public void Play_opens_the_garage_view_through_its_camera()
    {
        var title = Shoot("before", 500);
        var garage = Shoot("garage", 500, "3 press _PlayBtn\n");
        Assert.True(DistinctColours(garage, Width / 3, Width) > 400, $"only {DistinctColours(garage, Width / 3, Width)} colours in the garage");
        // A different place: most of the right two thirds changed.
        long changed = 0, total = 0;
        for (var y = 0; y < Height; y++)
            for (var x = Width / 3; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                var d = System.Math.Abs(title.Rgba[i] - garage.Rgba[i]) + System.Math.Abs(title.Rgba[i + 1] - garage.Rgba[i + 1]) + System.Math.Abs(title.Rgba[i + 2] - garage.Rgba[i + 2]);
                if (d > 60) changed++;
                total++;
            }
        Assert.True(changed > total / 2, $"only {changed} of {total} pixels changed");
        // The title panel went away: the logo's corner no longer holds the yellow letters.
        var (lx, ly, lw, lh) = Design(60, 50, 360, 50);
        var before = AppProcess.Mean(title, lx, ly, lw, lh);
        var after = AppProcess.Mean(garage, lx, ly, lw, lh);
        Assert.True(System.Math.Abs(before.R - after.R) + System.Math.Abs(before.G - after.G) + System.Math.Abs(before.B - after.B) > 40, $"title corner {before} vs garage {after}");
    }
}
