using System.Numerics;

namespace Kerbside.Engine.Traffic;

// Polylines for roads that bend: cutting a centre line back to the stop lines, and lines beside it.
public sealed partial class RoadNetwork
{
    /// <summary>A road's centre line in the direction from <paramref name="start"/>'s end to the other.</summary>
    private Vector3[] CentreLineFrom(LayoutRoad road, Intersection start)
    {
        var line = road.CentreLine(layout);
        if (road.from != start.index) Array.Reverse(line);
        for (var i = 0; i < line.Length; i++) line[i].Y = 0f;
        return line;
    }

    /// <summary>The length of a polyline, world units.</summary>
    internal static float LineLength(ReadOnlySpan<Vector3> line)
    {
        var total = 0f;
        for (var i = 0; i + 1 < line.Length; i++) total += Vector3.Distance(line[i], line[i + 1]);
        return total;
    }

    /// <summary>The part of <paramref name="line"/> from <paramref name="startCut"/> after its start to <paramref name="endCut"/> before its end.</summary>
    internal static Vector3[] Trim(Vector3[] line, float startCut, float endCut)
    {
        var total = LineLength(line);
        var from = startCut;
        var to = total - endCut;
        var result = new List<Vector3> { PointAlong(line, from) };
        var s = 0f;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            s += Vector3.Distance(line[i], line[i + 1]);
            if (s > from + 0.01f && s < to - 0.01f) result.Add(line[i + 1]);
        }
        result.Add(PointAlong(line, to));
        return result.ToArray();
    }

    private static Vector3 PointAlong(Vector3[] line, float distance)
    {
        var s = 0f;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var segment = Vector3.Distance(line[i], line[i + 1]);
            if (s + segment >= distance || i + 2 == line.Length)
                return line[i] + (line[i + 1] - line[i]) * (segment > 1e-6f ? System.Math.Clamp((distance - s) / segment, 0f, 1f) : 0f);
            s += segment;
        }
        return line[^1];
    }

    /// <summary>
    /// The line <paramref name="lateral"/> to the right of <paramref name="line"/> (to its left when negative), each
    /// corner mitred so the new line keeps its distance from both segments that meet there.
    /// </summary>
    internal static Vector3[] Beside(Vector3[] line, float lateral)
    {
        var result = new Vector3[line.Length];
        for (var i = 0; i < line.Length; i++)
        {
            var before = i > 0 ? Flat(line[i] - line[i - 1]) : Flat(line[1] - line[0]);
            var after = i + 1 < line.Length ? Flat(line[i + 1] - line[i]) : before;
            var rightBefore = Vector3.Cross(Vector3.UnitY, before);
            var rightAfter = Vector3.Cross(Vector3.UnitY, after);
            var mitre = Flat(rightBefore + rightAfter);
            var cos = Vector3.Dot(mitre, rightAfter);
            result[i] = line[i] + mitre * (lateral / MathF.Max(0.5f, cos));
        }
        return result;
    }
}
