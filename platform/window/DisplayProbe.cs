using System.Runtime.InteropServices;

namespace Kerbside.Platform.Window;

/// <summary>
/// Whether a window can be opened at all. raylib does not survive a failed start of its windowing library
/// (it goes on without a GL context and crashes), so on Linux we try the X display ourselves first.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>True when the display in $DISPLAY answers (always true off Linux, where a desktop is assumed).</summary>
    public static bool IsAvailable(out string reason) => IsAvailable(Environment.GetEnvironmentVariable("DISPLAY"), out reason);

    /// <summary>True when the X display <paramref name="x11"/> (such as ":99") answers; always true off Linux.</summary>
    public static bool IsAvailable(string? x11, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(x11))
        {
            reason = "no DISPLAY is set";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            reason = "the X11 library (libX11.so.6) is not installed";
            return false;
        }
        // The library stays loaded: the window library uses it next, and libX11 does not take being unloaded well.
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            {
                reason = "libX11 lacks XOpenDisplay";
                return false;
            }
            // The window library calls XInitThreads before anything else, as Xlib requires of threaded programs; it
            // must come first here too, or Xlib's state is set up unlocked and later opens can fail.
            if (NativeLibrary.TryGetExport(lib, "XInitThreads", out var initThreads)) ((delegate* unmanaged<int>)initThreads)();
            var name = System.Text.Encoding.ASCII.GetBytes(x11 + "\0");
            nint display;
            fixed (byte* p = name) display = ((delegate* unmanaged<byte*, nint>)open)(p);
            if (display == 0)
            {
                reason = $"the display {x11} does not answer";
                return false;
            }
            ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
    }
}
