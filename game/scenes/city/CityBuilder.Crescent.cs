using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;
using Kerbside.Engine.Traffic;

namespace Kerbside.Game.Scenes.City;

// The Garden Suburb's crescent (see CityPlan.CrescentOffset): a street whose carriageway, paint, kerbs, pavements and
// lamps follow its bend, with grass verges where the bend leaves the blocks' straight edges behind.
public sealed partial class CityBuilder
{
    // The straight pavements and kerbs give way to the curved ones this far before and after the bend.
    private const float CrescentOverlap = 2f;

    /// <summary>The piece of block ground the crescent's bow takes: block (3, 3) starts this much further east.</summary>
    private static float CrescentInset(int bx, int bz) => (bx, bz) == (3, 3) ? CityPlan.CrescentBow : 0f;

    private static (float x0, float z0, float x1, float z1) CrescentCut =>
        (CityPlan.CrescentX - BlockEdge - 1f, CityPlan.CrescentFromZ - CrescentOverlap, CityPlan.CrescentX + BlockEdge + CityPlan.CrescentBow + 1f, CityPlan.CrescentToZ + CrescentOverlap);

    /// <summary>A bent road's carriageway: a quadrilateral per segment of its centre line, its paint along the same line.</summary>
    private void BentCarriageway(LayoutRoad road)
    {
        var a = network.intersections[road.from];
        var b = network.intersections[road.to];
        var from = GridEnd(road.from);
        var to = GridEnd(road.to);
        var first = Vector3.Normalize(road.bends[0] - from);
        var last = Vector3.Normalize(to - road.bends[^1]);
        var line = new List<Vector3> { from + first * CarriagewayCut(road.from) };
        line.AddRange(road.bends);
        line.Add(to - last * CarriagewayCut(road.to));
        var centre = line.ToArray();
        var left = RoadNetworkLines.Beside(centre, -Kerb);
        var right = RoadNetworkLines.Beside(centre, Kerb);
        var width = 2f * Kerb;
        var v = CarriagewayCut(road.from) / width;
        for (var i = 0; i + 1 < centre.Length; i++)
        {
            var dv = Vector3.Distance(centre[i], centre[i + 1]) / width;
            pile.For(looks.road, (centre[i] + centre[i + 1]) / 2f, 4).AddQuad(left[i], right[i], right[i + 1], left[i + 1], Vector3.UnitY, Color.white,
                new Vector2(0f, v), new Vector2(1f, v), new Vector2(1f, v + dv), new Vector2(0f, v + dv));
            nav.AddQuad(left[i], right[i], right[i + 1], left[i + 1]);
            v += dv;
        }

        // Paint from just past the start to the far end's stop line, as on a straight street.
        var lift = Vector3.UnitY * PaintHeight;
        var total = RoadNetworkLines.Length(centre);
        var start = 1f;
        var end = total - (b.signalled ? b.radius - CarriagewayCut(road.to) : 1f);
        var middle = RoadNetworkLines.At(centre, total / 2f);
        var white = pile.For(looks.paintWhite, middle, 400);
        var yellow = pile.For(looks.paintYellow, middle, 40);
        foreach (var side in new[] { -CentreLineGap, CentreLineGap })
            PaintAlong(yellow, RoadNetworkLines.Beside(centre, side), start, end, lift);
        foreach (var lateral in new[] { -CityPlan.LaneWidth, CityPlan.LaneWidth })
        {
            var lane = RoadNetworkLines.Beside(centre, lateral);
            for (var s = start + 1f; s + DashLength <= end - 1f; s += DashLength + DashGap) PaintAlong(white, lane, s, s + DashLength, lift);
        }
        if (a.signalled) CrossingAndStopLine(white, a.position + lift, first, Vector3.Cross(Vector3.UnitY, first), a.radius, stopLine: true);
        if (b.signalled) CrossingAndStopLine(white, b.position + lift, -last, -Vector3.Cross(Vector3.UnitY, last), b.radius, stopLine: true);
    }

    // A painted line along a polyline from one distance to another (a strip per segment).
    private static void PaintAlong(MeshBuilder paint, Vector3[] line, float from, float to, Vector3 lift)
    {
        var previous = RoadNetworkLines.At(line, from);
        var s = 0f;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var next = s + Vector3.Distance(line[i], line[i + 1]);
            if (next > from && s < to)
            {
                var point = next >= to ? RoadNetworkLines.At(line, to) : line[i + 1];
                PropKit.Strip(paint, previous + lift, point + lift, LineWidth, Color.white);
                previous = point;
            }
            s = next;
            if (s >= to) break;
        }
    }

    /// <summary>
    /// The crescent's pavements, both sides, from just before its bend to just after: paving, kerb stones, colliders,
    /// a lamp every 40 m, and the grass verges between the pavements and the blocks' straight edges.
    /// </summary>
    private void CrescentPavements()
    {
        var line = new List<Vector3> { new(CityPlan.CrescentX, 0f, CityPlan.CrescentFromZ - CrescentOverlap) };
        line.AddRange(CityPlan.CrescentLine());
        line.Add(new Vector3(CityPlan.CrescentX, 0f, CityPlan.CrescentToZ + CrescentOverlap));
        var centre = line.ToArray();
        var top = new Vector3(0f, SidewalkTop + 0.003f, 0f);
        var stoneTop = new Vector3(0f, SidewalkTop + 0.02f, 0f);
        foreach (var side in new[] { -1f, 1f })
        {
            var kerb = RoadNetworkLines.Beside(centre, side * Kerb);
            var stone = RoadNetworkLines.Beside(centre, side * (Kerb + KerbStoneWidth));
            var back = RoadNetworkLines.Beside(centre, side * BlockEdge);
            for (var i = 0; i + 1 < centre.Length; i++)
            {
                var middle = (back[i] + back[i + 1]) / 2f;
                Quad(pile.For(looks.sidewalk, middle, 4), stone[i] + top, back[i] + top, back[i + 1] + top, stone[i + 1] + top, Vector3.UnitY, 0.5f);
                Quad(pile.For(looks.stone, middle, 4), kerb[i] + stoneTop, stone[i] + stoneTop, stone[i + 1] + stoneTop, kerb[i + 1] + stoneTop, Vector3.UnitY, 1f);
                var toRoad = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, kerb[i + 1] - kerb[i])) * side;
                Quad(pile.For(looks.stone, middle, 4), kerb[i], kerb[i + 1], kerb[i + 1] + stoneTop, kerb[i] + stoneTop, toRoad, 1f);
                // The verge: from the pavement's back to the block's straight edge (west) or its inset edge (east).
                var edge = side < 0f ? CityPlan.CrescentX - BlockEdge : CityPlan.CrescentX + BlockEdge + CityPlan.CrescentBow;
                var v0 = new Vector3(edge, 0f, back[i].Z);
                var v1 = new Vector3(edge, 0f, back[i + 1].Z);
                if (MathF.Abs(back[i].X - edge) > 0.01f || MathF.Abs(back[i + 1].X - edge) > 0.01f)
                    Quad(pile.For(looks.grass, middle, 4), back[i] + top, v0 + top, v1 + top, back[i + 1] + top, Vector3.UnitY, 0.125f);
                var mid = (kerb[i] + kerb[i + 1] + back[i] + back[i + 1]) / 4f;
                var half = new Vector3(1.2f, 0f, Vector3.Distance(centre[i], centre[i + 1]) / 2f);
                Solid("Crescent pavements", mid - half, mid + half + new Vector3(0f, SidewalkTop, 0f));
            }
            for (var s = 20f; s < RoadNetworkLines.Length(centre) - 10f; s += 40f)
            {
                var at = RoadNetworkLines.At(RoadNetworkLines.Beside(centre, side * (Kerb + LampFromKerb)), side < 0f ? s : s + 20f) + Vector3.UnitY * SidewalkTop;
                LampPost(at, new Vector3(-side, 0f, 0f), collider: true);
            }
        }
        // East of the bow, block (3, 3)'s ground starts further in: grass from the straight pavement to it, north of the roundabout's corner.
        var x0 = CityPlan.CrescentX + BlockEdge;
        var z0 = CityPlan.RoundaboutCentre.Z + RingPavementOuter + 2f;
        foreach (var (za, zb) in new[] { (z0, CityPlan.CrescentFromZ - CrescentOverlap), (CityPlan.CrescentToZ + CrescentOverlap, CityPlan.Extent - BlockEdge) })
            PropKit.Ground(pile.For(looks.grass, new Vector3(x0, SidewalkTop, (za + zb) / 2f), 4), x0, za, x0 + CityPlan.CrescentBow, zb, SidewalkTop, Color.white, 0.125f);
    }

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, float uvPerMetre) =>
        PavingQuad(b, p0, p1, p2, p3, normal, uvPerMetre);
}

/// <summary>Polyline helpers for the city's bent streets (the lanes themselves come from the traffic package).</summary>
internal static class RoadNetworkLines
{
    /// <summary>The line <paramref name="lateral"/> to the right of <paramref name="line"/> (left when negative), corners mitred.</summary>
    public static Vector3[] Beside(Vector3[] line, float lateral)
    {
        var result = new Vector3[line.Length];
        for (var i = 0; i < line.Length; i++)
        {
            var before = Vector3.Normalize(i > 0 ? line[i] - line[i - 1] : line[1] - line[0]);
            var after = Vector3.Normalize(i + 1 < line.Length ? line[i + 1] - line[i] : before);
            var mitre = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, before) + Vector3.Cross(Vector3.UnitY, after));
            var cos = Vector3.Dot(mitre, Vector3.Cross(Vector3.UnitY, after));
            result[i] = line[i] + mitre * (lateral / MathF.Max(0.5f, cos));
        }
        return result;
    }

    public static float Length(Vector3[] line)
    {
        var total = 0f;
        for (var i = 0; i + 1 < line.Length; i++) total += Vector3.Distance(line[i], line[i + 1]);
        return total;
    }

    /// <summary>The point <paramref name="distance"/> along the line (clamped to its ends).</summary>
    public static Vector3 At(Vector3[] line, float distance)
    {
        var s = 0f;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var segment = Vector3.Distance(line[i], line[i + 1]);
            if (s + segment >= distance) return Vector3.Lerp(line[i], line[i + 1], segment > 1e-6f ? MathF.Max(0f, distance - s) / segment : 0f);
            s += segment;
        }
        return line[^1];
    }
}
