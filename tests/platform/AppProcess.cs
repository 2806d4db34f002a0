using System.Diagnostics;
using Raylib_cs;

namespace Kerbside.Tests.Platform;

/// <summary>Runs the game as a child process and reads what it left behind.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Runs Kerbside with <paramref name="args"/>; <paramref name="display"/> null removes DISPLAY from its environment.</summary>
    public static Result Run(string? display, params string[] args) => Run(display, new Dictionary<string, string>(), args);

    /// <summary>The same, with extra environment variables for the child.</summary>
    public static Result Run(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var dll = typeof(Kerbside.App.Program).Assembly.Location;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Kerbside {string.Join(' ', args)} did not finish.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// <see cref="Run"/> for a windowed run, tried again (up to twice) when the window library could not reach a display
    /// that had just answered the game's own probe: on a machine busy with several test runs an X connection now and
    /// then fails for a moment, and the game then exits saying so rather than drawing.
    /// </summary>
    public static Result RunWindowed(string display, params string[] args) => RunWindowed(display, new Dictionary<string, string>(), args);

    /// <summary>The same, with extra environment variables for the child.</summary>
    public static Result RunWindowed(string display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var result = Run(display, environment, args);
        for (var attempt = 0; attempt < 2 && result.ExitCode == 1 && result.Error.Contains("could not reach the display", StringComparison.Ordinal); attempt++)
        {
            Thread.Sleep(200);
            result = Run(display, environment, args);
        }
        return result;
    }

    /// <summary>A PNG's pixels as RGBA bytes, row by row from the top (raylib reads it; no window needed).</summary>
    public static (int Width, int Height, byte[] Rgba) ReadPng(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} could not be read as an image");
            var bytes = new byte[image.Width * image.Height * 4];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var i = (y * image.Width + x) * 4;
                    bytes[i] = c.R;
                    bytes[i + 1] = c.G;
                    bytes[i + 2] = c.B;
                    bytes[i + 3] = c.A;
                }
            return (image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The mean colour of a rectangle of the image (x, y from the top left), 0-255 per channel.</summary>
    public static (double R, double G, double B) Mean((int Width, int Height, byte[] Rgba) image, int x, int y, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (var py = y; py < y + h; py++)
            for (var px = x; px < x + w; px++)
            {
                var i = (py * image.Width + px) * 4;
                r += image.Rgba[i];
                g += image.Rgba[i + 1];
                b += image.Rgba[i + 2];
            }
        var n = (double)w * h;
        return (r / n, g / n, b / n);
    }
}
