using System.Numerics;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Scenes.Hud;

/// <summary>
/// Paints the HUD's icons and gauge faces with smooth edges: circles, rings and arcs, lines, rounded boxes and
/// polygons, each laid over what is already there (or cutting it away). Shapes are given in design units of a
/// <see cref="units"/>-wide box (y down); the painter scales them to its pixels, so one drawing serves any
/// resolution. Angles are degrees clockwise from straight up, as on a dial.
/// </summary>
public sealed class HudPainter
{
    private readonly float[] r, g, b, a;
    private readonly float scale;

    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    /// <param name="units">How many design units the width spans.</param>
    public HudPainter(int width, int height, float units)
    {
        this.width = width;
        this.height = height;
        this.units = units;
        scale = width / units;
        var n = width * height;
        r = new float[n];
        g = new float[n];
        b = new float[n];
        a = new float[n];
    }

    public int width { get; }
    public int height { get; }
    public float units { get; }

    /// <summary>The point at <paramref name="radius"/> from <paramref name="centre"/> in the dial direction <paramref name="degrees"/>.</summary>
    public static Vector2 Polar(Vector2 centre, float radius, float degrees)
    {
        var t = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Sin(t), -MathF.Cos(t)) * radius;
    }

    public void Circle(Vector2 centre, float radius, UiColor color, bool cut = false) =>
        Shape(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) - radius, color, cut);

    /// <summary>A ring of <paramref name="thickness"/> around <paramref name="radius"/>; with angles, only the arc between them (round ends).</summary>
    public void Ring(Vector2 centre, float radius, float thickness, UiColor color, float fromDegrees = 0f, float toDegrees = 360f, bool cut = false)
    {
        var half = thickness * 0.5f;
        var full = toDegrees - fromDegrees >= 359.99f;
        var start = Polar(centre, radius, fromDegrees);
        var end = Polar(centre, radius, toDegrees);
        var outer = radius + half;
        Shape(centre - new Vector2(outer), centre + new Vector2(outer), p =>
        {
            var d = p - centre;
            var ring = MathF.Abs(d.Length() - radius) - half;
            if (full) return ring;
            var angle = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
            if (Within(angle, fromDegrees, toDegrees)) return ring;
            return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - half;
        }, color, cut);
    }

    /// <summary>A straight stroke from <paramref name="from"/> to <paramref name="to"/> with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, UiColor color, bool cut = false)
    {
        var half = thickness * 0.5f;
        Shape(Vector2.Min(from, to) - new Vector2(half), Vector2.Max(from, to) + new Vector2(half),
            p => SegmentDistance(p, from, to) - half, color, cut);
    }

    /// <summary>A stroke along the dial direction <paramref name="degrees"/> from <paramref name="inner"/> to <paramref name="outer"/> radius.</summary>
    public void Tick(Vector2 centre, float degrees, float inner, float outer, float thickness, UiColor color) =>
        Line(Polar(centre, inner, degrees), Polar(centre, outer, degrees), thickness, color);

    public void RoundedBox(Vector2 min, Vector2 max, float radius, UiColor color, bool cut = false)
    {
        var c = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var rr = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Shape(min, max, p =>
        {
            var q = Vector2.Abs(p - c) - half + new Vector2(rr);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - rr;
        }, color, cut);
    }

    /// <summary>A filled polygon (corners in order, either winding).</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, UiColor color, bool cut = false)
    {
        var points = corners.ToArray();
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Shape(min, max, p =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var pi = points[i];
                var pj = points[j];
                d = MathF.Min(d, SegmentDistance(p, pj, pi));
                if ((pi.Y > p.Y) != (pj.Y > p.Y) && p.X < (pj.X - pi.X) * (p.Y - pi.Y) / (pj.Y - pi.Y) + pi.X) inside = !inside;
            }
            return inside ? -d : d;
        }, color, cut);
    }

    /// <summary>A five-pointed star, point up; <paramref name="innerShare"/> is the inner radius as a share of the outer.</summary>
    public void Star(Vector2 centre, float radius, UiColor color, float innerShare = 0.45f)
    {
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++) corners[i] = Polar(centre, i % 2 == 0 ? radius : radius * innerShare, i * 36f);
        Polygon(corners, color);
    }

    /// <summary>The finished picture.</summary>
    public HudTexture ToTexture(string name)
    {
        var bytes = new byte[width * height * 4];
        for (var i = 0; i < a.Length; i++)
        {
            bytes[i * 4] = ToByte(r[i]);
            bytes[i * 4 + 1] = ToByte(g[i]);
            bytes[i * 4 + 2] = ToByte(b[i]);
            bytes[i * 4 + 3] = ToByte(a[i]);
        }
        return new HudTexture(name, width, height, bytes);
    }

    // Coverage from the signed distance (design units, negative inside): one pixel of soft edge.
    private void Shape(Vector2 min, Vector2 max, Func<Vector2, float> distance, UiColor color, bool cut)
    {
        var x0 = System.Math.Max(0, (int)MathF.Floor(min.X * scale) - 1);
        var y0 = System.Math.Max(0, (int)MathF.Floor(min.Y * scale) - 1);
        var x1 = System.Math.Min(width - 1, (int)MathF.Ceiling(max.X * scale) + 1);
        var y1 = System.Math.Min(height - 1, (int)MathF.Ceiling(max.Y * scale) + 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) / scale, (y + 0.5f) / scale);
                var coverage = System.Math.Clamp(0.5f - distance(p) * scale, 0f, 1f);
                if (coverage <= 0f) continue;
                var i = y * width + x;
                if (cut)
                {
                    a[i] *= 1f - coverage * color.a;
                    continue;
                }
                var sa = color.a * coverage;
                var outA = sa + a[i] * (1f - sa);
                if (outA <= 0f) continue;
                r[i] = (color.r * sa + r[i] * a[i] * (1f - sa)) / outA;
                g[i] = (color.g * sa + g[i] * a[i] * (1f - sa)) / outA;
                b[i] = (color.b * sa + b[i] * a[i] * (1f - sa)) / outA;
                a[i] = outA;
            }
    }

    private static bool Within(float angle, float from, float to)
    {
        // Bring the angle into [from, from + 360).
        var t = angle - from;
        t -= MathF.Floor(t / 360f) * 360f;
        return t <= to - from;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a0, Vector2 a1)
    {
        var ab = a1 - a0;
        var len = ab.LengthSquared();
        var t = len > 0f ? System.Math.Clamp(Vector2.Dot(p - a0, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a0 + ab * t);
    }

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
