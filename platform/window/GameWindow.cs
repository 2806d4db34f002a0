using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;
using Raylib_cs;

namespace Kerbside.Platform.Window;

/// <summary>The native window: opened resizable with vsync and, when the starting quality wants it, 4x multisampling.</summary>
public static unsafe class GameWindow
{
    /// <summary>Exit code when the window library cannot start.</summary>
    public const int NoWindowExitCode = 1;

    private static bool opening;

    /// <summary>Opens the window; false when there is no display to open it on (<paramref name="reason"/> says why).</summary>
    public static bool Open(WindowOptions options, out string reason)
    {
        // The window library may be started once only, and crashes the process when it cannot start: ask first.
        var display = GlProbe.Probe(Environment.GetEnvironmentVariable("DISPLAY"));
        reason = display.Reason;
        StartupTimes.Mark("display probed");
        if (!display.Usable) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        // Multisampling only where the display offers such a surface (otherwise the window would not be made).
        if (RenderQuality.Level(options.Quality).msaaSamples > 0 && display.Multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        opening = true;
        try
        {
            Raylib.InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            opening = false;
        }
        if (!Raylib.IsWindowReady())
        {
            reason = "the window could not be made";
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);   // Escape belongs to the game (back)
        Raylib.SetWindowMinSize(320, 180);
        return true;
    }

    // raylib's messages go to our log. One of them matters more: raylib carries on after its windowing library failed
    // to start and then crashes on the missing GL context, so that failure ends the run here, cleanly.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRaylibMessage(int level, sbyte* format, sbyte* args)
    {
        var message = "raylib: " + Logging.GetLogMessage(new IntPtr(format), new IntPtr(args));
        if (level >= (int)TraceLogLevel.Error) Log.Error(message);
        else if (level >= (int)TraceLogLevel.Warning) Log.Warning(message);
        else Log.Info(message);
        if (!opening || !message.Contains("Failed to initialize GLFW", StringComparison.Ordinal)) return;
        const string reason = "Could not open a window: the window library could not reach the display";
        Log.Error(reason + ".");
        Console.Error.WriteLine(reason + ". Use --headless to run without one.");
        Environment.Exit(NoWindowExitCode);
    }

    /// <summary>Whether the window fills the screen (borderless).</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches to borderless full screen or back to the window, when it is not so already.</summary>
    public static void SetFullscreen(bool on)
    {
        if (on != IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
