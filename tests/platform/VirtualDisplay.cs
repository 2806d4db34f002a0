using System.Diagnostics;
using Kerbside.Platform.Window;

namespace Kerbside.Tests.Platform;

/// <summary>
/// An X display for tests that open windows: the one in $DISPLAY if it answers, else an Xvfb started once for the
/// test run (and stopped when it ends).
/// </summary>
internal static class VirtualDisplay
{
    private static readonly Lazy<string?> display = new(Start, isThreadSafe: true);
    private static Process? xvfb;

    /// <summary>Whether a display could be had: one is set, or Xvfb is installed.</summary>
    public static bool CanProvide => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindXvfb() is not null;

    /// <summary>The display name to use (":99"), or null with the reason in <see cref="Problem"/>.</summary>
    public static string? Name => display.Value;

    public static string Problem { get; private set; } = "";

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Append("/usr/bin"))
        {
            var path = Path.Combine(dir, "Xvfb");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private static string? Start()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) && DisplayProbe.IsAvailable(existing, out _)) return existing;
        var binary = FindXvfb();
        if (binary is null)
        {
            Problem = "no display and no Xvfb available";
            return null;
        }
        // Xvfb picks a free display number itself and writes it to the descriptor given with -displayfd
        // (its standard output here), so two test runs on one machine never race for the same display.
        var process = Process.Start(new ProcessStartInfo(binary, "-displayfd 1 -screen 0 1920x1080x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        });
        if (process is not null)
        {
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var line = process.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result?.Trim(), out var number))
            {
                var name = $":{number}";
                for (var i = 0; i < 100 && !process.HasExited; i++)
                {
                    if (DisplayProbe.IsAvailable(name, out _))
                    {
                        xvfb = process;
                        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                        return name;
                    }
                    Thread.Sleep(50);
                }
            }
            if (!process.HasExited) process.Kill();
        }
        Problem = "Xvfb would not start";
        return null;
    }

    private static void Stop()
    {
        try
        {
            if (xvfb is { HasExited: false }) xvfb.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }
}

/// <summary>A test that needs a display: skipped, saying so, when neither a display nor Xvfb exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!VirtualDisplay.CanProvide) Skip = "no display and no Xvfb available";
    }
}

/// <summary>The theory form of <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!VirtualDisplay.CanProvide) Skip = "no display and no Xvfb available";
    }
}
