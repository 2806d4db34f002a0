/*
 * Turns line renderers and debug lines into vertices for rlgl's immediate batch, rebuilt on the
 * CPU at each call. DrawRibbon copies a line's points into static buffers, measures the distance
 * along them, then joins each left and right edge pair to the previous one with two triangles.
 * DrawDebugLines sends plain two-vertex lines, and both write through Vertex. The buffers are
 * shared between calls, so two ribbons must not be built at once.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Raylib_cs;
using EngineColor = Kerbside.Engine.Rendering.Color;

namespace Kerbside.Platform.Rendering;

/// <summary>Line renderers as camera-facing ribbons, and the debug view's lines, through raylib's immediate batch.</summary>
internal static class LinePass
{
    /// <summary>
    /// Only the first count entries belong to the current line; the rest is left over from earlier
    /// ones. Both arrays must grow together, because only this one's length is checked.
    /// </summary>
    private static Vector3[] scratch = new Vector3[64];
    private static float[] lengths = new float[64];

    /// <summary>Draws one line renderer as a ribbon facing <paramref name="eye"/>; returns whether it drew anything.</summary>
    public static bool DrawRibbon(LineRenderer line, Vector3 eye)
    {
        var n = line.positionCount;
        if (n < 2) return false;
        // A loop repeats its first point at the end: 4 points give 5 entries and 4 segments.
        var count = line.loop ? n + 1 : n;
        if (scratch.Length < count)
        {
            scratch = new Vector3[count * 2];
            lengths = new float[count * 2];
        }
        for (var i = 0; i < n; i++) scratch[i] = line.GetWorldPosition(i);
        if (line.loop) scratch[n] = scratch[0];
        lengths[0] = 0f;
        for (var i = 1; i < count; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(scratch[i - 1], scratch[i]);
        // The floor avoids 0/0 when all points coincide; f is then 0 throughout.
        var total = MathF.Max(lengths[count - 1], 1e-6f);
        var tint = line.material?.color ?? EngineColor.white;

        Vector3 prevLeft = default, prevRight = default;
        Raylib_cs.Color prevColor = default;
        for (var i = 0; i < count; i++)
        {
            var p = scratch[i];
            var tangent = i == 0 ? scratch[1] - scratch[0]
                : i == count - 1 ? scratch[i] - scratch[i - 1]
                : scratch[i + 1] - scratch[i - 1];
            // Perpendicular to both line and view. It vanishes when the line points at the eye or
            // neighbours coincide, where normalizing would give NaN.
            var side = Vector3.Cross(tangent, eye - p);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            var f = lengths[i] / total;
            var half = (line.startWidth + (line.endWidth - line.startWidth) * f) * 0.5f;
            var c = EngineColor.Lerp(line.startColor, line.endColor, f) * tint;
            var color = new Raylib_cs.Color(EngineColor.ToByte(c.r), EngineColor.ToByte(c.g), EngineColor.ToByte(c.b), EngineColor.ToByte(c.a));
            var left = p - side * half;
            var right = p + side * half;
            if (i > 0)
            {
                // Makes room for both triangles before Begin, since a full batch is flushed here.
                Rlgl.CheckRenderBatchLimit(6);
                Rlgl.Begin(DrawMode.Triangles);
                Vertex(prevLeft, prevColor); Vertex(prevRight, prevColor); Vertex(right, color);
                Vertex(prevLeft, prevColor); Vertex(right, color); Vertex(left, color);
                Rlgl.End();
            }
            prevLeft = left;
            prevRight = right;
            prevColor = color;
        }
        return true;
    }

    /// <summary>Draws the debug view's lines; returns how many.</summary>
    public static int DrawDebugLines()
    {
        var lines = DebugDraw.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            var color = new Raylib_cs.Color(EngineColor.ToByte(l.color.r), EngineColor.ToByte(l.color.g), EngineColor.ToByte(l.color.b), EngineColor.ToByte(l.color.a));
            Rlgl.CheckRenderBatchLimit(2);
            Rlgl.Begin(DrawMode.Lines);
            Vertex(l.start, color);
            Vertex(l.end, color);
            Rlgl.End();
        }
        return lines.Count;
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        // rlgl gives each vertex the current colour, so colour goes first.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
