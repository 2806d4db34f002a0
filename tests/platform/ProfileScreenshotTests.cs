/*
 * Runs the menu in a real window, saves a screenshot and judges it by the mean colour of small
 * squares. Shoot prepares a data folder, launches the app and returns the pixels; Around turns a
 * position in the 1280×720 design into screenshot pixels for AppProcess.Mean. Whether prefs are
 * supplied decides if the app starts as a first run or as a returning player.
 */
namespace Kerbside.Tests.Platform;

/// <summary>The first run's profile and the settings in a real window, checked through their screenshots.</summary>
[Collection("Display")]
public sealed class ProfileScreenshotTests : IDisposable
{
    private const int Width = 960, Height = 540;
    /// <summary>
    /// 960 / 1280 = 0.75, and 540 / 720 gives the same, so one factor serves both axes; a new size
    /// must keep the 16:9 shape.
    /// </summary>
    private const float Scale = Width / 1280f;   // the menu is designed at 1280×720
    /// <summary>
    /// xUnit creates a new instance for each test, so each has its own folder, removed by Dispose.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kerbside-profile-shots").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Width, int Height, byte[] Rgba) Shoot(string name, int frames, string? prefs, string? script)
    {
        var display = VirtualDisplay.Name;
        Assert.True(display is not null, VirtualDisplay.Problem);
        // One data folder per shot name, so saved keys from one shot cannot reach another.
        var data = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        // With null prefs no file is written, and the app sees a first run.
        if (prefs is not null) File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        var path = Path.Combine(folder, name + ".png");
        var args = new List<string> { "--scene", "MainMenu", "--screenshot", path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--size", $"{Width}x{Height}", "--no-audio", "--data-dir", data };
        if (script is not null)
        {
            var file = Path.Combine(folder, name + ".txt");
            File.WriteAllText(file, script);
            args.AddRange(["--input", file]);
        }
        var result = AppProcess.Run(display, args.ToArray());
        // Checked before the PNG is read, so a failed launch reports the app's error output rather
        // than a missing image.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        return AppProcess.ReadPng(path);
    }

    // A square of the 1280×720 design, given by its centre, in screenshot pixels.
    private static (int x, int y, int w, int h) Around(float cx, float cy, float side) =>
        ((int)((cx - side / 2f) * Scale), (int)((cy - side / 2f) * Scale), (int)(side * Scale), (int)(side * Scale));

    [DisplayFact]
    public void The_first_run_offers_the_profile_with_eight_different_painted_avatars()
    {
        var image = Shoot("first-run", 200, null, null);
        var means = new List<(double R, double G, double B)>();
        // Four columns by two rows: i = 5 is column 1, row 1, centred on (746, 516). The 80-unit
        // sample leaves 16 units clear on each side of the 112-unit cell, keeping borders and gaps
        // out of the mean.
        for (var i = 0; i < 8; i++)
        {
            // The avatar grid: 112-unit cells 16 apart, from (562, 332) in the design.
            var (x, y, w, h) = Around(562f + 56f + i % 4 * 128f, 332f + 56f + i / 4 * 128f, 80f);
            var mean = AppProcess.Mean(image, x, y, w, h);
            Assert.True(mean.R + mean.G + mean.B > 200, $"avatar {i + 1} is dark: {mean}");
            means.Add(mean);
        }
        // Compares all 28 pairs; the distance is the sum of the channel differences, so avatars
        // differing by 10, 10 and 10 pass with 30.
        for (var a = 0; a < means.Count; a++)
            for (var b = a + 1; b < means.Count; b++)
            {
                var d = System.Math.Abs(means[a].R - means[b].R) + System.Math.Abs(means[a].G - means[b].G) + System.Math.Abs(means[a].B - means[b].B);
                Assert.True(d > 25, $"avatars {a + 1} and {b + 1} look alike: {means[a]} and {means[b]}");
            }
    }

    [DisplayFact]
    public void The_settings_mark_the_saved_control_scheme_in_green()
    {
        // The New key keeps the first run's profile from covering the menu, and controller 2 is
        // tilt, the third tile.
        const string prefs = """{ "format": 1, "keys": { "New": { "int": 1 }, "CurrentController": { "int": 2 } } }""";
        var image = Shoot("settings", 260, prefs, "3 press _SettingsBtn\n");
        // The marks sit on the tiles' top-right corners; the tiles of arrows, wheel and tilt are 125 apart.
        var marks = new (double R, double G, double B)[3];
        for (var i = 0; i < 3; i++)
        {
            // A 14-unit square becomes 10 pixels a side after truncation, small enough to stay on
            // the mark; for tilt it is centred on x = 799.
            var (x, y, w, h) = Around(549f + i * 125f, 284f, 14f);
            marks[i] = AppProcess.Mean(image, x, y, w, h);
        }
        // Green must lead red by more than 40, since a bright or white tile would also have a high
        // green value.
        Assert.True(marks[2].G > marks[2].R + 40, $"the tilt mark is not green: {marks[2]}");
        Assert.False(marks[0].G > marks[0].R + 40, $"the arrows carry a mark: {marks[0]}");
    }
}
