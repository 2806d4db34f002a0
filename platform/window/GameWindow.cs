using Kerbside.Engine.Rendering;
using Raylib_cs;

namespace Kerbside.Platform.Window;

/// <summary>The native window: opened resizable with vsync and, when the starting quality wants it, 4x multisampling.</summary>
public static class GameWindow
{
    /// <summary>Opens the window; false when there is no display to open it on (<paramref name="reason"/> says why).</summary>
    public static bool Open(WindowOptions options, out string reason)
    {
        if (!DisplayProbe.IsAvailable(out reason)) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        var msaa = RenderQuality.Level(options.Quality).msaaSamples > 0;
        if (!TryInit(options, msaa ? flags | ConfigFlags.Msaa4xHint : flags))
        {
            // Some displays offer no multisampled surface: try once more without it.
            if (!msaa || !TryInit(options, flags))
            {
                reason = "the window could not be made";
                return false;
            }
        }
        Raylib.SetExitKey(KeyboardKey.Null);   // Escape belongs to the game (back)
        Raylib.SetWindowMinSize(320, 180);
        return true;
    }

    private static bool TryInit(WindowOptions options, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (Raylib.IsWindowReady()) return true;
        return false;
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
