namespace Kerbside.Tests.Platform;

/// <summary>
/// The renderer's fast ways draw the very picture of its reference drawing (KERBSIDE_REFERENCE_DRAWING=1): the lit
/// shader's compiled variants against the one program that branches on uniforms (what every surface drew with before
/// them), the sun's depth map kept or drawn over its still casters against one drawn anew every frame. A level at
/// every quality, the demo street at night (emission maps) and in snow (fog, unlit flakes), and the menu's title and
/// garage, where the camera drifts, cars drive by and the bus turns over the kept still shadows.
/// </summary>
[Collection("Display")]
public sealed class ReferenceDrawingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kerbside-reference").FullName;

    private (int Width, int Height, byte[] Rgba) Shoot(string name, bool reference, string[] scene)
    {
        var display = VirtualDisplay.Name;
        Assert.True(display is not null, VirtualDisplay.Problem);
        var path = Path.Combine(folder, name + (reference ? "-reference.png" : "-fast.png"));
        var frames = scene.Contains("GARAGE") ? "600" : scene.Contains("MainMenu") ? "300" : "40";
        // A data folder per run, each starting as a returning player's (the menu offers no first-run profile).
        var data = Directory.CreateDirectory(Path.Combine(folder, name + (reference ? "-reference" : "-fast"))).FullName;
        // One seed for both runs: they must draw the same cars and walkers in the same places.
        var args = new List<string> { "--screenshot", path, "--frames", frames, "--size", "480x270", "--no-audio", "--data-dir", data, "--seed", "7" };
        // The menu's title view shows once its start-up overlay has gone (about 4 s in); the garage a few seconds after Play.
        var script = Path.Combine(folder, "garage.input");
        File.WriteAllText(script, "4.5 press _PlayBtn\n");
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{ \"format\": 1, \"keys\": { \"New\": { \"int\": 1 } } }");
        args.AddRange(scene.Select(a => a == "GARAGE" ? script : a));
        var environment = new Dictionary<string, string> { ["KERBSIDE_REFERENCE_DRAWING"] = reference ? "1" : "0" };
        var result = AppProcess.RunWindowed(display!, environment, args.ToArray());
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}\n{result.Output}");
        // The garage case is shot in the garage: Play was there to be pressed.
        Assert.DoesNotContain("no shown control", result.Output + result.Error);
        // The run says which way it drew, so the comparison cannot pass by comparing a picture with itself.
        Assert.Equal(reference, (result.Output + result.Error).Contains("KERBSIDE_REFERENCE_DRAWING=1", StringComparison.Ordinal));
        return AppProcess.ReadPng(path);
    }

    public static TheoryData<string, string[]> Scenes => new()
    {
        { "level-q0", new[] { "--level", "2", "--quality", "0" } },
        { "level-q1", new[] { "--level", "2", "--quality", "1" } },
        { "level-q2", new[] { "--level", "2", "--quality", "2" } },
        { "level-q3", new[] { "--level", "2", "--quality", "3" } },
        { "level-q4", new[] { "--level", "2", "--quality", "4" } },
        { "demo-night-q2", new[] { "--scene", "Demo", "--sky", "night", "--quality", "2" } },
        { "demo-snow-q4", new[] { "--scene", "Demo", "--sky", "snow", "--quality", "4" } },
        { "title-q2", new[] { "--scene", "MainMenu", "--quality", "2" } },
        { "garage-q3", new[] { "--scene", "MainMenu", "--quality", "3", "--input", "GARAGE" } },
    };

    [DisplayTheory]
    [MemberData(nameof(Scenes))]
    public void The_fast_ways_draw_the_picture_of_the_reference_drawing(string name, string[] scene)
    {
        var one = Shoot(name, reference: true, scene);
        var variants = Shoot(name, reference: false, scene);
        Assert.Equal((one.Width, one.Height), (variants.Width, variants.Height));
        int differing = 0, worst = 0;
        for (var i = 0; i < one.Rgba.Length; i += 4)
        {
            var d = 0;
            for (var c = 0; c < 3; c++) d = System.Math.Max(d, System.Math.Abs(one.Rgba[i + c] - variants.Rgba[i + c]));
            if (d > 2) differing++;
            worst = System.Math.Max(worst, d);
        }
        // Rounding may differ by a step or two where the compiler orders a sum otherwise, and on a loaded machine a
        // walker or a car now and then stands a frame apart between two runs (a handful of pixels); a missing or
        // wrong case, or a shadow lost, shows as thousands.
        Assert.True(differing <= one.Width * one.Height / 1000,
            $"{name}: {differing} of {one.Width * one.Height} pixels differ by more than 2/255 (by up to {worst}/255)");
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
