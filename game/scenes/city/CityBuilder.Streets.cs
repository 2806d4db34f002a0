using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;
using Kerbside.Engine.Traffic;

namespace Kerbside.Game.Scenes.City;

// Carriageways, junction squares, road paint, sidewalks with kerbs, and the roads' navigation polygons.
public sealed partial class CityBuilder
{
    private const float PaintHeight = 0.02f;
    private const float LineWidth = 0.15f;
    private const float CentreLineGap = 0.15f;
    private const float DashLength = 3f, DashGap = 6f;
    private const float StopLineWidth = 0.4f;
    private const float ZebraStripeWidth = 0.5f, ZebraPitch = 1f;
    private const float KerbStoneWidth = 0.2f;

    // Kerb stones stand a centimetre proud of the paving's edge so their faces do not fight with it.
    private const float KerbProud = 0.01f;

    /// <summary>Pieces of sidewalk left out where a driveway crosses it at road level (world rectangles, x0 z0 x1 z1).</summary>
    private readonly List<(float x0, float z0, float x1, float z1)> driveways = new();

    private void BuildStreets()
    {
        foreach (var node in network.intersections)
            if (!PartOfRoundabout(node)) Junction(node);
        for (var r = 0; r < network.layout.roads.Count; r++)
        {
            var road = network.layout.roads[r];
            if (road.ring) continue;
            if (road.bends.Count > 0) BentCarriageway(road);
            else Carriageway(road);
        }
        Roundabout();
        Sidewalks();
        CrescentPavements();
    }

    private void Junction(Intersection node)
    {
        var p = node.position;
        PropKit.Ground(pile.For(looks.junction, p), p.X - Kerb, p.Z - Kerb, p.X + Kerb, p.Z + Kerb, 0f, Color.white, 1f / 3.5f);
        nav.AddRectangle(p, 2f * Kerb, 2f * Kerb);
    }

    private void Carriageway(LayoutRoad road)
    {
        var a = network.intersections[road.from];
        var b = network.intersections[road.to];
        var from = GridEnd(road.from);
        var length = Vector3.Distance(from, GridEnd(road.to));
        var d = (GridEnd(road.to) - from) / length;
        var right = Vector3.Cross(Vector3.UnitY, d);
        var p0 = from + d * CarriagewayCut(road.from);
        var p1 = GridEnd(road.to) - d * CarriagewayCut(road.to);
        // Across the carriageway u runs 0 to 1 from the left kerb; along it v counts carriageway widths.
        var width = 2f * Kerb;
        var v0 = CarriagewayCut(road.from) / width;
        var v1 = (length - CarriagewayCut(road.to)) / width;
        pile.For(looks.road, (p0 + p1) / 2f, 4).AddQuad(p0 - right * Kerb, p0 + right * Kerb, p1 + right * Kerb, p1 - right * Kerb, Vector3.UnitY, Color.white,
            new Vector2(0f, v0), new Vector2(1f, v0), new Vector2(1f, v1), new Vector2(0f, v1));
        nav.AddQuad(p0 - right * Kerb, p0 + right * Kerb, p1 + right * Kerb, p1 - right * Kerb);
        RoadPaint(road, a, b, d, right, length);
    }

    private void RoadPaint(LayoutRoad road, Intersection a, Intersection b, Vector3 d, Vector3 right, float length)
    {
        var lift = Vector3.UnitY * PaintHeight;
        var origin = GridEnd(road.from);
        Vector3 At(float s, float lateral) => origin + d * s + right * lateral + lift;
        // Lines start at the stop lines of signalled ends, just past the junction square (or the ring's edge) elsewhere.
        var start = a.signalled ? a.radius : CarriagewayCut(road.from) + 1f;
        var end = length - (b.signalled ? b.radius : CarriagewayCut(road.to) + 1f);
        var middle = At(length / 2f, 0f);

        var white = pile.For(looks.paintWhite, middle, 400);
        if (road.oneWay)
        {
            // One lane line between the two lanes running the same way, a solid edge where the parking strip starts,
            // and an arrow every 40 m pointing the way the traffic goes.
            PropKit.Strip(white, At(start, 0f), At(end, 0f), LineWidth, Color.white);
            for (var s = start + 1f; s + DashLength <= end - 1f; s += DashLength + DashGap)
                PropKit.Strip(white, At(s, CityPlan.LaneWidth), At(s + DashLength, CityPlan.LaneWidth), LineWidth, Color.white);
            for (var s = start + 20f; s <= end - 20f; s += 40f)
                foreach (var lane in new[] { CityPlan.LaneWidth / 2f, CityPlan.KerbLaneOffset })
                {
                    PropKit.Strip(white, At(s, lane), At(s + 3f, lane), 0.3f, Color.white);
                    PropKit.Strip(white, At(s + 2.2f, lane - 0.45f), At(s + 3.4f, lane), 0.3f, Color.white);
                    PropKit.Strip(white, At(s + 2.2f, lane + 0.45f), At(s + 3.4f, lane), 0.3f, Color.white);
                }
        }
        else
        {
            var yellow = pile.For(looks.paintYellow, middle, 8);
            foreach (var side in new[] { -CentreLineGap, CentreLineGap })
                PropKit.Strip(yellow, At(start, side), At(end, side), LineWidth, Color.white);
            foreach (var lateral in new[] { -CityPlan.LaneWidth, CityPlan.LaneWidth })
                for (var s = start + 1f; s + DashLength <= end - 1f; s += DashLength + DashGap)
                    PropKit.Strip(white, At(s, lateral), At(s + DashLength, lateral), LineWidth, Color.white);
        }

        // The stop line goes only over lanes that come in: a one-way street has none at its start.
        if (a.signalled) CrossingAndStopLine(white, a.position + lift, d, right, a.radius, stopLine: !road.oneWay);
        if (b.signalled) CrossingAndStopLine(white, b.position + lift, -d, -right, b.radius, stopLine: true);
    }

    /// <summary>
    /// The zebra over a road where it leaves a signalled junction (between the sidewalks' lines, where the walkers
    /// cross) and the stop line over the lanes coming in, which keep to the left of <paramref name="outward"/>.
    /// </summary>
    private static void CrossingAndStopLine(MeshBuilder paint, Vector3 node, Vector3 outward, Vector3 right, float stopRadius, bool stopLine)
    {
        var near = Kerb + 0.2f;
        var far = BlockEdge - 0.2f;
        for (var lateral = -Kerb + 1f; lateral <= Kerb - 1f + 1e-3f; lateral += ZebraPitch)
            PropKit.Strip(paint, node + outward * near + right * lateral, node + outward * far + right * lateral, ZebraStripeWidth, Color.white);
        if (!stopLine) return;
        var s = stopRadius - StopLineWidth / 2f - 0.05f;
        PropKit.Strip(paint, node + outward * s - right * 0.3f, node + outward * s - right * (Kerb - 0.1f), StopLineWidth, Color.white);
    }

    // ---- Sidewalks ----

    private void Sidewalks()
    {
        for (var bz = 0; bz < CityPlan.Rows - 1; bz++)
            for (var bx = 0; bx < CityPlan.Columns - 1; bx++)
            {
                float x0 = bx * CityPlan.Spacing, z0 = bz * CityPlan.Spacing, x1 = x0 + CityPlan.Spacing, z1 = z0 + CityPlan.Spacing;
                // The ring of sidewalk round the block: long strips north and south, short ones between them.
                SidewalkStrip(x0 + Kerb, z0 + Kerb, x1 - Kerb, z0 + BlockEdge);
                SidewalkStrip(x0 + Kerb, z1 - BlockEdge, x1 - Kerb, z1 - Kerb);
                SidewalkStrip(x0 + Kerb, z0 + BlockEdge, x0 + BlockEdge, z1 - BlockEdge);
                SidewalkStrip(x1 - BlockEdge, z0 + BlockEdge, x1 - Kerb, z1 - BlockEdge);
                KerbLine(x0 + Kerb - KerbProud, z0 + Kerb - KerbProud, x1 - Kerb + KerbProud, z1 - Kerb + KerbProud, facingOut: true);
            }
        // The far sides of the ring streets.
        var e = CityPlan.Extent;
        SidewalkStrip(-BlockEdge, -BlockEdge, e + BlockEdge, -Kerb);
        SidewalkStrip(-BlockEdge, e + Kerb, e + BlockEdge, e + BlockEdge);
        SidewalkStrip(-BlockEdge, -Kerb, -Kerb, e + Kerb);
        SidewalkStrip(e + Kerb, -Kerb, e + BlockEdge, e + Kerb);
        KerbLine(-Kerb + KerbProud, -Kerb + KerbProud, e + Kerb - KerbProud, e + Kerb - KerbProud, facingOut: false);
    }

    /// <summary>A raised strip of paving (with its collider), less any driveway that crosses it.</summary>
    private void SidewalkStrip(float x0, float z0, float x1, float z1)
    {
        foreach (var (a0, b0, a1, b1) in LessDriveways(x0, z0, x1, z1))
        {
            var centre = new Vector3((a0 + a1) / 2f, SidewalkTop / 2f, (b0 + b1) / 2f);
            var size = new Vector3(a1 - a0, SidewalkTop, b1 - b0);
            var builder = pile.For(looks.sidewalk, centre, 24);
            PropKit.Box(builder, centre, size, Color.white, 0.5f);
            Solid("Sidewalks", new Vector3(a0, 0f, b0), new Vector3(a1, SidewalkTop, b1));
        }
    }

    /// <summary>Kerb stones round the rectangle, on its inside when the road is outside it (a block) and on its outside otherwise.</summary>
    private void KerbLine(float x0, float z0, float x1, float z1, bool facingOut)
    {
        var w = facingOut ? KerbStoneWidth : -KerbStoneWidth;
        KerbRun(x0, z0, x1, z0 + w);
        KerbRun(x0, z1 - w, x1, z1);
        KerbRun(x0, z0 + w, x0 + w, z1 - w);
        KerbRun(x1 - w, z0 + w, x1, z1 - w);
    }

    private void KerbRun(float x0, float z0, float x1, float z1)
    {
        if (x1 < x0) (x0, x1) = (x1, x0);
        if (z1 < z0) (z0, z1) = (z1, z0);
        foreach (var (a0, b0, a1, b1) in LessDriveways(x0, z0, x1, z1))
        {
            var centre = new Vector3((a0 + a1) / 2f, (SidewalkTop + 0.02f) / 2f, (b0 + b1) / 2f);
            PropKit.Box(pile.For(looks.stone, centre, 24), centre, new Vector3(a1 - a0, SidewalkTop + 0.02f, b1 - b0), Color.white, 1f);
        }
    }

    /// <summary>The parts of a strip outside every driveway (driveways cross strips from side to side).</summary>
    private IEnumerable<(float, float, float, float)> LessDriveways(float x0, float z0, float x1, float z1)
    {
        var pieces = new List<(float x0, float z0, float x1, float z1)> { (x0, z0, x1, z1) };
        foreach (var (dx0, dz0, dx1, dz1) in driveways)
        {
            var next = new List<(float, float, float, float)>();
            foreach (var p in pieces)
            {
                var overlaps = dx0 < p.x1 && dx1 > p.x0 && dz0 < p.z1 && dz1 > p.z0;
                if (!overlaps) { next.Add(p); continue; }
                var alongX = p.x1 - p.x0 >= p.z1 - p.z0;
                if (alongX)
                {
                    if (dx0 > p.x0) next.Add((p.x0, p.z0, dx0, p.z1));
                    if (dx1 < p.x1) next.Add((dx1, p.z0, p.x1, p.z1));
                }
                else
                {
                    if (dz0 > p.z0) next.Add((p.x0, p.z0, p.x1, dz0));
                    if (dz1 < p.z1) next.Add((p.x0, dz1, p.x1, p.z1));
                }
            }
            pieces = next;
        }
        return pieces.Select(p => (p.x0, p.z0, p.x1, p.z1));
    }
}
