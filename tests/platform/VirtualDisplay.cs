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
    private static readonly Lazy<string?> withoutGl = new(() => Launch("-extension GLX"), isThreadSafe: true);
    private static readonly List<Process> servers = new();

    /// <summary>Whether a display could be had: one is set, or Xvfb is installed.</summary>
    public static bool CanProvide => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindXvfb() is not null;

    /// <summary>The display name to use (":99"), or null with the reason in <see cref="Problem"/>.</summary>
    public static string? Name => display.Value;

    public static string Problem { get; private set; } = "";

    /// <summary>A display of our own whose X server offers no OpenGL (no GLX extension), or null when Xvfb cannot be had.</summary>
    public static string? WithoutOpenGl => withoutGl.Value;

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
        return Launch("");
    }

    private static string? Launch(string extraArguments)
    {
        var binary = FindXvfb();
        if (binary is null)
        {
            Problem = "no display and no Xvfb available";
            return null;
        }
        // A display number of our own, claimed through Xvfb's lock file (/tmp/.X<n>-lock), which it takes atomically
        // and which every locking server respects: two test runs on one machine never share a server. (Servers
        // started with -displayfd take no lock at all, so two of them can end up sharing a socket, and one's exit
        // cuts the other's clients off.) Numbers are drawn far above the low ones that servers picking the first
        // free number take. -noreset: by default the server resets whenever its last client leaves, and a window
        // opening during that reset cannot reach the display (seen when two test runs load the machine).
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var number = Random.Shared.Next(400, 30000);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var process = Process.Start(new ProcessStartInfo(binary, $":{number} -screen 0 1920x1080x24 -nolisten tcp -noreset {extraArguments}")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (process is null) break;
            process.ErrorDataReceived += (_, _) => { };
            process.OutputDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var name = $":{number}";
            for (var i = 0; i < 100 && !process.HasExited; i++)
            {
                if (OwnsLock(number, process.Id) && DisplayProbe.IsAvailable(name, out _))
                {
                    lock (servers) servers.Add(process);
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Terminate(process);
                    return name;
                }
                Thread.Sleep(50);
            }
            Terminate(process);
        }
        Problem = "Xvfb would not start";
        return null;
    }

    private static bool OwnsLock(int number, int pid)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out var owner) && owner == pid;
        }
        catch (IOException)
        {
            return false;
        }
    }

    // SIGTERM lets Xvfb remove its socket and lock file; a kill (SIGKILL) would leave both behind.
    private static void Terminate(Process process)
    {
        try
        {
            if (process.HasExited) return;
            if (SendSignal(process.Id, 15) != 0 || !process.WaitForExit(3000)) process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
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
