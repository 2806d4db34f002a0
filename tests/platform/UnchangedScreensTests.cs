namespace Kerbside.Tests.Platform;

/// <summary>
/// The title, the garage, the city level list and the HUD at 1280×720 draw exactly the pictures kept in
/// tests/platform/references: the menu and the HUD are built from small panel types now, and a rebuilt screen
/// must not move a pixel. The runs are fixed (one seed, a 1/30 s frame, no audio, no ads), so two runs of the
/// same code draw the same bytes; only the HUD's wall clock, which shows the time of day, is left out.
///
/// To take the references again (after a change that is meant to alter one of these screens), run this test with
/// KERBSIDE_WRITE_REFERENCES=1 in the environment: it writes the pictures it took into the references folder and
/// fails, so the new pictures are looked at and committed on purpose.
/// </summary>
[Collection("Display")]
public sealed class UnchangedScreensTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kerbside-unchanged").FullName;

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

    public static TheoryData<string, string, string[]> Screens => new()
    {
        // The title view, once its start-up overlay has gone.
        { "title", "", new[] { "--scene", "MainMenu", "--frames", "200" } },
        // Play: the garage on the first bus.
        { "garage", "4.5 press _PlayBtn\n", new[] { "--scene", "MainMenu", "--frames", "400" } },
        // Play, drive the first bus, the city mode: its level list with the first card chosen.
        { "levels", "3 press _PlayBtn\n10 press Select\n15 press CITY\n", new[] { "--scene", "MainMenu", "--frames", "650" } },
        // Level 3 straight away: the HUD under the objective panel.
        { "hud", "", new[] { "--level", "2", "--frames", "240" } },
    };

    // The HUD's wall clock (the time of day, top right): the one thing that differs between two runs.
    private static readonly (int X, int Y, int W, int H)[] Unfixed = { (1174, 40, 92, 32) };

    [DisplayTheory]
    [MemberData(nameof(Screens))]
    public void The_screen_draws_the_reference_picture(string name, string script, string[] scene)
    {
        var display = VirtualDisplay.Name;
        Assert.True(display is not null, VirtualDisplay.Problem);
        var path = Path.Combine(folder, name + ".png");
        var data = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "format": 1, "keys": { "New": { "int": 1 } } }""");
        var args = new List<string> { "--no-audio", "--no-ads", "--seed", "7", "--size", "1280x720", "--dt", "0.0333333",
            "--data-dir", data, "--screenshot", path };
        args.AddRange(scene);
        if (script.Length > 0)
        {
            var file = Path.Combine(folder, name + ".input");
            File.WriteAllText(file, script);
            args.Add("--input");
            args.Add(file);
        }
        var result = AppProcess.RunWindowed(display!, args.ToArray());
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}\n{result.Output}");
        Assert.DoesNotContain("no shown control", result.Output + result.Error);

        var reference = Path.Combine(ReferenceFolder(), name + ".png");
        if (Environment.GetEnvironmentVariable("KERBSIDE_WRITE_REFERENCES") == "1")
        {
            File.Copy(path, reference, overwrite: true);
            Assert.Fail($"wrote {reference}: look at it and commit it");
        }
        Assert.True(File.Exists(reference), $"no reference picture {reference}");
        var expected = AppProcess.ReadPng(reference);
        var shot = AppProcess.ReadPng(path);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.Equal((expected.Width, expected.Height), (shot.Width, shot.Height));
        int differing = 0, firstX = -1, firstY = -1;
        for (var y = 0; y < shot.Height; y++)
            for (var x = 0; x < shot.Width; x++)
            {
                if (name == "hud" && InUnfixed(x, y)) continue;
                var i = (y * shot.Width + x) * 4;
                if (shot.Rgba[i] == expected.Rgba[i] && shot.Rgba[i + 1] == expected.Rgba[i + 1] && shot.Rgba[i + 2] == expected.Rgba[i + 2]) continue;
                if (differing++ == 0) (firstX, firstY) = (x, y);
            }
        Assert.True(differing == 0, $"{name}: {differing} pixels differ from {reference}, the first at {firstX},{firstY} (the picture taken: {path})");
    }

    private static bool InUnfixed(int x, int y)
    {
        foreach (var (ux, uy, uw, uh) in Unfixed)
            if (x >= ux && x < ux + uw && y >= uy && y < uy + uh) return true;
        return false;
    }

    // tests/platform/references in the source tree, found from the test assembly's folder upwards.
    private static string ReferenceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "platform", "references");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/platform/references not found above " + AppContext.BaseDirectory);
    }
}
