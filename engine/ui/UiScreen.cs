using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// The size of the screen the UI is laid out on, in pixels. The platform sets it from the window every frame;
/// headless runs keep 1280×720 unless a test says otherwise. Screen positions have the origin at the bottom left.
/// </summary>
public static class UiScreen
{
    /// <summary>The size headless runs start with.</summary>
    public static readonly Vector2 DefaultSize = new(1280, 720);

    private static readonly HostLocal<Vector2> currentPerHost = new(() => DefaultSize);
    private static Vector2 current { get => currentPerHost.Value; set => currentPerHost.Value = value; }

    /// <summary>Screen size in pixels; each side at least 1.</summary>
    public static Vector2 size
    {
        get => current;
        set => current = Vector2.Max(value, Vector2.One);
    }

    public static float width => current.X;

    public static float height => current.Y;

    private static void Reset() => current = DefaultSize;
}
