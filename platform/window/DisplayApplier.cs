using Kerbside.Engine.Services;
using Raylib_cs;

namespace Kerbside.Platform.Window;

/// <summary>
/// Makes the window follow <see cref="DisplaySettings"/>: its size while it is not full screen, vsync and the frame
/// cap. Each change is applied once, on the frame after it was made; the screen's size is told back every frame
/// so the settings offer only sizes that fit.
/// </summary>
internal sealed class DisplayApplier
{
    private int appliedRevision = -1;
    private bool wasFullScreen;

    public void Apply()
    {
        var monitor = Raylib.GetCurrentMonitor();
        DisplaySettings.screenSize = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var fullScreen = GameWindow.IsFullscreen;
        // Leaving full screen puts the chosen size back.
        var leftFullScreen = wasFullScreen && !fullScreen;
        wasFullScreen = fullScreen;
        if (DisplaySettings.revision == appliedRevision && !leftFullScreen) return;
        appliedRevision = DisplaySettings.revision;

        if (DisplaySettings.vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(DisplaySettings.frameCap);
        if (!fullScreen && DisplaySettings.windowSize is { } size
            && (Raylib.GetScreenWidth() != size.width || Raylib.GetScreenHeight() != size.height))
        {
            Raylib.SetWindowSize(size.width, size.height);
            Log.Info($"Window sized to {size.width}x{size.height}.");
        }
    }
}
