namespace Kerbside.Tests.Platform;

/// <summary>
/// The lit shader's compiled variants draw the very picture of the one program that branches on uniforms (what every
/// surface drew with before them, still there behind KERBSIDE_ONE_LIT_PROGRAM=1): a level at every quality, the demo
/// street at night (emission maps) and in snow (fog, unlit flakes).
/// </summary>
[Collection("Display")]
public sealed class LitShaderVariantTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kerbside-variants").FullName;

    private (int Width, int Height, byte[] Rgba) Shoot(string name, bool oneProgram, string[] scene)
    {
        var display = VirtualDisplay.Name;
        Assert.True(display is not null, VirtualDisplay.Problem);
        var path = Path.Combine(folder, name + (oneProgram ? "-one.png" : "-variants.png"));
        var args = new List<string> { "--screenshot", path, "--frames", "40", "--size", "480x270", "--no-audio", "--data-dir", Path.Combine(folder, name + "-data") };
        args.AddRange(scene);
        var environment = new Dictionary<string, string> { ["KERBSIDE_ONE_LIT_PROGRAM"] = oneProgram ? "1" : "0" };
        var result = AppProcess.RunWindowed(display!, environment, args.ToArray());
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}\n{result.Output}");
        // The run says which shader it drew with, so the comparison cannot pass by comparing a picture with itself.
        Assert.Equal(oneProgram, (result.Output + result.Error).Contains("KERBSIDE_ONE_LIT_PROGRAM=1", StringComparison.Ordinal));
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
    };

    [DisplayTheory]
    [MemberData(nameof(Scenes))]
    public void The_variants_draw_the_picture_of_the_one_program(string name, string[] scene)
    {
        var one = Shoot(name, oneProgram: true, scene);
        var variants = Shoot(name, oneProgram: false, scene);
        Assert.Equal((one.Width, one.Height), (variants.Width, variants.Height));
        int differing = 0, worst = 0;
        for (var i = 0; i < one.Rgba.Length; i += 4)
        {
            var d = 0;
            for (var c = 0; c < 3; c++) d = System.Math.Max(d, System.Math.Abs(one.Rgba[i + c] - variants.Rgba[i + c]));
            if (d > 0) differing++;
            worst = System.Math.Max(worst, d);
        }
        // Rounding may differ by a step where the compiler orders a sum otherwise; a missing or wrong case shows as far more.
        Assert.True(worst <= 2 && differing <= one.Width * one.Height / 500,
            $"{name}: {differing} of {one.Width * one.Height} pixels differ, by up to {worst}/255");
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
