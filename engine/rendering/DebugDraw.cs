using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Rendering;

/// <summary>One developer line, world space, shown until <see cref="expiresAt"/> (game seconds).</summary>
public readonly record struct DebugLine(Vector3 start, Vector3 end, Color color, float expiresAt);

/// <summary>
/// The developer lines collected for the debug view. Off by default: until <see cref="enabled"/> is on,
/// <see cref="Debug"/> calls cost nothing and keep nothing. The platform toggles it (F3) and draws the lines.
/// </summary>
public static class DebugDraw
{
    /// <summary>Most lines kept at once; older ones are dropped first.</summary>
    public const int Capacity = 20000;

    private static readonly HostLocal<List<DebugLine>> linesPerHost = new(() => new());
    private static List<DebugLine> lines => linesPerHost.Value;

    /// <summary>Whether lines are collected (and drawn by the platform).</summary>
    private static readonly HostLocal<bool> enabledPerHost = new();
    public static bool enabled { get => enabledPerHost.Value; set => enabledPerHost.Value = value; }

    public static IReadOnlyList<DebugLine> Lines => lines;

    internal static void Add(Vector3 start, Vector3 end, Color color, float duration)
    {
        if (!enabled) return;
        if (lines.Count >= Capacity) lines.RemoveRange(0, Capacity / 10);
        lines.Add(new DebugLine(start, end, color, Time.time + MathF.Max(0f, duration)));
    }

    /// <summary>After drawing a frame: drops the lines whose time is up (a zero duration lasts one drawn frame).</summary>
    public static void EndFrame()
    {
        var now = Time.time;
        var kept = 0;
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].expiresAt > now) lines[kept++] = lines[i];
        lines.RemoveRange(kept, lines.Count - kept);
    }

    public static void Clear() => lines.Clear();
}

/// <summary>Developer drawing for the debug view (see <see cref="DebugDraw"/>). Durations in game seconds; 0 shows for one frame.</summary>
public static class Debug
{
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f) => DebugDraw.Add(start, end, color, duration);

    public static void DrawLine(Vector3 start, Vector3 end) => DebugDraw.Add(start, end, Color.white, 0f);

    /// <summary>A line from <paramref name="origin"/> to origin + direction (the direction's length is the line's).</summary>
    public static void DrawRay(Vector3 origin, Vector3 direction, Color color, float duration = 0f) =>
        DebugDraw.Add(origin, origin + direction, color, duration);

    public static void DrawRay(Vector3 origin, Vector3 direction) => DebugDraw.Add(origin, origin + direction, Color.white, 0f);

    /// <summary>Three circles around <paramref name="center"/>, one in each axis plane.</summary>
    public static void DrawWireSphere(Vector3 center, float radius, Color color, float duration = 0f)
    {
        if (!DebugDraw.enabled) return;
        const int segments = 24;
        for (var i = 0; i < segments; i++)
        {
            float a0 = i / (float)segments * MathF.Tau, a1 = (i + 1) / (float)segments * MathF.Tau;
            float c0 = MathF.Cos(a0) * radius, s0 = MathF.Sin(a0) * radius, c1 = MathF.Cos(a1) * radius, s1 = MathF.Sin(a1) * radius;
            DebugDraw.Add(center + new Vector3(c0, s0, 0), center + new Vector3(c1, s1, 0), color, duration);
            DebugDraw.Add(center + new Vector3(c0, 0, s0), center + new Vector3(c1, 0, s1), color, duration);
            DebugDraw.Add(center + new Vector3(0, c0, s0), center + new Vector3(0, c1, s1), color, duration);
        }
    }

    /// <summary>The edges of an axis-aligned box.</summary>
    public static void DrawWireBox(Bounds box, Color color, float duration = 0f)
    {
        if (!DebugDraw.enabled) return;
        var lo = box.min;
        var hi = box.max;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++) c[i] = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
        for (var i = 0; i < 8; i++)
            for (var bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) DebugDraw.Add(c[i], c[i | bit], color, duration);
    }
}
