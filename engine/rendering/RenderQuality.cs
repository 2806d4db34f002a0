using Kerbside.Engine.Core;

namespace Kerbside.Engine.Rendering;

/// <summary>What one quality level draws. Distances in world units.</summary>
/// <param name="name">Shown in settings.</param>
/// <param name="drawDistance">Nothing farther than this is drawn (cameras' far planes are cut to it).</param>
/// <param name="shadows">Whether the sun casts shadows.</param>
/// <param name="shadowMapSize">Side of the sun's depth map, pixels.</param>
/// <param name="shadowDistance">How far from the camera shadows reach.</param>
/// <param name="msaaSamples">Multisampling (needs the window to be made with it: only the starting level counts).</param>
/// <param name="softShadows">Filtered shadow edges.</param>
public readonly record struct RenderQualityLevel(string name, float drawDistance, bool shadows, int shadowMapSize, float shadowDistance, int msaaSamples, bool softShadows);

/// <summary>
/// The renderer's quality levels, 0 (lowest) to 4 (highest), and the current one. The engine's quality index
/// selects the level; the platform reads <see cref="Current"/> every frame.
/// </summary>
public static class RenderQuality
{
    public const int LevelCount = 5;
    public const int DefaultIndex = 2;

    private static readonly RenderQualityLevel[] defaults =
    {
        new("Very Low", 150f, false, 0, 0f, 0, false),
        new("Low", 250f, false, 0, 0f, 0, false),
        // Medium draws as far as Low: past 250 m a four-core machine without a GPU paid 2.5 ms a frame for the rest
        // of the city (twice the triangles and two thirds more draws on level 2), and the fog ends before it.
        new("Medium", 250f, true, 1024, 60f, 0, false),
        // Multisampling costs a software rasteriser a third of its frame, more than anything else on the ladder, and
        // a 4096 map twice the shadow pass of a 2048 one for edges the soft filter already smooths: the top levels
        // spend their time on distance instead (farther drawing, longer shadows).
        new("High", 600f, true, 2048, 90f, 0, true),
        new("Ultra", 1000f, true, 2048, 140f, 0, true),
    };

    // Each host starts from the table (a benchmark may replace a level for its run).
    private static readonly HostLocal<RenderQualityLevel[]> levelsPerHost = new(() => (RenderQualityLevel[])defaults.Clone());
    private static RenderQualityLevel[] levels => levelsPerHost.Value;

    private static readonly HostLocal<int> indexPerHost = new(() => DefaultIndex);
    private static int index { get => indexPerHost.Value; set => indexPerHost.Value = value; }

    /// <summary>The current level, clamped into 0 to 4 when set.</summary>
    public static int Index
    {
        get => index;
        set => index = System.Math.Clamp(value, 0, LevelCount - 1);
    }

    public static RenderQualityLevel Current => levels[index];

    public static IReadOnlyList<RenderQualityLevel> Levels => levels;

    /// <summary>Replaces level <paramref name="i"/> until the next reset (benchmarks weighing one setting against another).</summary>
    internal static void Replace(int i, RenderQualityLevel level) => levels[System.Math.Clamp(i, 0, LevelCount - 1)] = level;

    /// <summary>The level at <paramref name="i"/>, clamped into range.</summary>
    public static RenderQualityLevel Level(int i) => levels[System.Math.Clamp(i, 0, LevelCount - 1)];
}
