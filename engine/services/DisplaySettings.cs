using Kerbside.Engine.Core;

namespace Kerbside.Engine.Services;

/// <summary>
/// How the window is sized and how frames are paced, for game code: the window's size when it is not full screen,
/// whether frames wait for the screen's refresh, and a cap on frames a second. The values are the wanted ones;
/// the platform's window follows them within a frame (and tells <see cref="screenSize"/>), and without a window they
/// are only recorded. Every change raises <see cref="revision"/>.
/// </summary>
public static class DisplaySettings
{
    private static readonly HostLocal<(int width, int height)?> sizePerHost = new();
    private static (int width, int height)? size { get => sizePerHost.Value; set => sizePerHost.Value = value; }
    private static readonly HostLocal<bool> vsyncOnPerHost = new(() => true);
    private static bool vsyncOn { get => vsyncOnPerHost.Value; set => vsyncOnPerHost.Value = value; }
    private static readonly HostLocal<int> capPerHost = new();
    private static int cap { get => capPerHost.Value; set => capPerHost.Value = value; }

    /// <summary>The common window sizes, smallest first, that the settings offer where they fit the screen.</summary>
    public static readonly IReadOnlyList<(int width, int height)> CommonSizes =
    [
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1600, 900), (1920, 1080), (2560, 1080), (2560, 1440), (3840, 2160),
    ];

    /// <summary>The frame caps the settings offer, frames a second; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>Goes up by one at every change, so the platform applies each change once.</summary>
    private static readonly HostLocal<int> revisionPerHost = new();
    public static int revision { get => revisionPerHost.Value; private set => revisionPerHost.Value = value; }

    /// <summary>The size of the screen the window is on, in pixels, as the platform last told it; (0, 0) without a window.</summary>
    private static readonly HostLocal<(int width, int height)> screenSizePerHost = new();
    public static (int width, int height) screenSize { get => screenSizePerHost.Value; set => screenSizePerHost.Value = value; }

    /// <summary>The window's size when it is not full screen, in pixels; null leaves the window as it opened or was dragged.</summary>
    public static (int width, int height)? windowSize
    {
        get => size;
        set
        {
            if (value is { } v && (v.width <= 0 || v.height <= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A window has a positive size.");
            if (size == value) return;
            size = value;
            revision++;
        }
    }

    /// <summary>Whether frames wait for the screen's refresh.</summary>
    public static bool vsync
    {
        get => vsyncOn;
        set
        {
            if (vsyncOn == value) return;
            vsyncOn = value;
            revision++;
        }
    }

    /// <summary>The most frames a second, or 0 for no cap.</summary>
    public static int frameCap
    {
        get => cap;
        set
        {
            var v = System.Math.Max(0, value);
            if (cap == v) return;
            cap = v;
            revision++;
        }
    }

    /// <summary>
    /// The common sizes that fit a screen of <paramref name="screen"/> pixels (all of them up to 1920×1080 when the
    /// screen's size is not known).
    /// </summary>
    public static List<(int width, int height)> SizesThatFit((int width, int height) screen)
    {
        var fit = new List<(int width, int height)>();
        foreach (var s in CommonSizes)
        {
            var fits = screen.width > 0 && screen.height > 0
                ? s.width <= screen.width && s.height <= screen.height
                : s.width <= 1920 && s.height <= 1080;
            if (fits) fit.Add(s);
        }
        if (fit.Count == 0) fit.Add(CommonSizes[0]);
        return fit;
    }

}
