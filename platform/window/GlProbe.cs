using System.Runtime.InteropServices;

namespace Kerbside.Platform.Window;

/// <summary>
/// Whether the X display can give us an OpenGL context, asked through GLX before the window library starts: raylib
/// crashes when its windowing library cannot start (no GLX on the display, no GL driver), and may not be started
/// twice, so the answer (and whether multisampled surfaces exist) must be known beforehand.
/// </summary>
public static unsafe class GlProbe
{
    // GLX attribute names and values.
    private const int None = 0, True = 1;
    private const int GlxDoubleBuffer = 5, GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxDepthSize = 12;
    private const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxXRenderable = 0x8012, GlxRgbaType = 0x8014;
    private const int GlxWindowBit = 1, GlxRgbaBit = 1, GlxSampleBuffers = 100000, GlxSamples = 100001;

    private static int xErrors;

    /// <summary>What the display offers: whether a GL context can be made, and with a 4x multisampled surface.</summary>
    public readonly record struct Result(bool Usable, bool Multisample, string Reason);

    /// <summary>Asks the X display <paramref name="x11"/> (such as ":99"); off Linux a desktop with GL is assumed.</summary>
    public static Result Probe(string? x11)
    {
        if (!OperatingSystem.IsLinux()) return new Result(true, true, "");
        if (string.IsNullOrEmpty(x11)) return new Result(false, false, "no DISPLAY is set");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x)) return new Result(false, false, "the X11 library (libX11.so.6) is not installed");
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return new Result(false, false, "no OpenGL library (libGL.so.1) is installed");
        // Both stay loaded: the window library loads them next, and neither takes being unloaded well.
        return Ask(gl, x, x11);
    }

    private static Result Ask(nint gl, nint x, string x11)
    {
        if (!Export(x, "XOpenDisplay", out var open) || !Export(x, "XCloseDisplay", out var close) || !Export(x, "XFree", out var free)
            || !Export(x, "XDefaultScreen", out var defaultScreen) || !Export(x, "XSetErrorHandler", out var setHandler) || !Export(x, "XSync", out var sync))
            return new Result(false, false, "libX11 lacks the functions the probe needs");
        if (!Export(gl, "glXQueryExtension", out var query) || !Export(gl, "glXChooseFBConfig", out var choose)
            || !Export(gl, "glXCreateNewContext", out var create) || !Export(gl, "glXDestroyContext", out var destroy))
            return new Result(false, false, "the OpenGL library has no GLX (it is not an X11 OpenGL driver)");

        var name = System.Text.Encoding.ASCII.GetBytes(x11 + "\0");
        nint display;
        fixed (byte* p = name) display = ((delegate* unmanaged<byte*, nint>)open)(p);
        if (display == 0) return new Result(false, false, $"the display {x11} does not answer");
        // X errors during the probe must not end the process (the default handler exits).
        var previous = ((delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)setHandler)(&OnXError);
        try
        {
            int errorBase, eventBase;
            if (((delegate* unmanaged<nint, int*, int*, int>)query)(display, &errorBase, &eventBase) == 0)
                return new Result(false, false, $"the display {x11} has no OpenGL (its X server lacks the GLX extension)");
            var screen = ((delegate* unmanaged<nint, int>)defaultScreen)(display);
            var config = Choose(choose, free, display, screen, multisample: false);
            if (config.Count == 0) return new Result(false, false, $"the display {x11} offers no OpenGL surface with colour, depth and double buffering");
            xErrors = 0;
            var context = ((delegate* unmanaged<nint, nint, int, nint, int, nint>)create)(display, config.First, GlxRgbaType, 0, True);
            ((delegate* unmanaged<nint, int, int>)sync)(display, 0);
            if (context == 0 || xErrors > 0)
                return new Result(false, false, $"the display {x11} would not make an OpenGL context");
            ((delegate* unmanaged<nint, nint, void>)destroy)(display, context);
            var multisample = Choose(choose, free, display, screen, multisample: true).Count > 0;
            return new Result(true, multisample, "");
        }
        finally
        {
            ((delegate* unmanaged<nint, int, int>)sync)(display, 0);
            ((delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)setHandler)((delegate* unmanaged<nint, nint, int>)previous);
            ((delegate* unmanaged<nint, int>)close)(display);
        }
    }

    /// <summary>How many framebuffer configurations match, and the first (its array already freed; configs outlive it).</summary>
    private static (int Count, nint First) Choose(nint choose, nint free, nint display, int screen, bool multisample)
    {
        var attributes = stackalloc int[]
        {
            GlxXRenderable, True, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 24, GlxDoubleBuffer, True,
            GlxSampleBuffers, multisample ? 1 : 0, GlxSamples, multisample ? 4 : 0, None,
        };
        int count;
        var configs = ((delegate* unmanaged<nint, int, int*, int*, nint*>)choose)(display, screen, attributes, &count);
        if (configs == null) return (0, 0);
        var first = count > 0 ? configs[0] : 0;
        ((delegate* unmanaged<nint, int>)free)((nint)configs);
        return (count, first);
    }

    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint errorEvent)
    {
        xErrors++;
        return 0;
    }

    private static bool Export(nint library, string name, out nint address) => NativeLibrary.TryGetExport(library, name, out address);
}
