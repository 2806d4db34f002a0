using System.Diagnostics;
using System.Globalization;
using Kerbside.Engine.Services;

namespace Kerbside.Platform.Window;

/// <summary>
/// How long after the process started each step of the start-up finished, written to the log with the first frame
/// in one line (so a slow launch on a player's machine can be read from the log it sends).
/// </summary>
public static class StartupTimes
{
    private static readonly List<(string Step, double Ms)> marks = new();
    private static bool reported;

    // The process's age when the clock started: asked of the system once, as that costs more than the rest.
    private static readonly double startedAt = Age();
    private static readonly Stopwatch clock = Stopwatch.StartNew();

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceLaunch => startedAt + clock.Elapsed.TotalMilliseconds;

    private static double Age()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (InvalidOperationException)
        {
            return double.NaN;
        }
    }

    /// <summary>Notes that <paramref name="step"/> has just finished.</summary>
    public static void Mark(string step)
    {
        var ms = SinceLaunch;
        lock (marks)
            if (!reported) marks.Add((step, ms));
    }

    /// <summary>The first frame is on the screen: logs the steps once.</summary>
    public static void FirstFrame()
    {
        var inv = CultureInfo.InvariantCulture;
        var parts = new List<string>();
        lock (marks)
        {
            if (reported) return;
            reported = true;
            marks.Sort((a, b) => a.Ms.CompareTo(b.Ms));
            foreach (var (step, ms) in marks) parts.Add(string.Format(inv, "{0} {1:0} ms", step, ms));
            marks.Clear();
        }
        parts.Add(string.Format(inv, "first frame {0:0} ms", SinceLaunch));
        Log.Info("Start-up: " + string.Join(", ", parts));
    }
}
